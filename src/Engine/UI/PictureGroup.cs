using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Marks a subtree that moves as a whole (a card with its marks): the draw list names the run of items it drew and
/// its rectangle's corners on screen (<see cref="Graphics.DrawList.Groups"/>), so a renderer may draw those items once
/// into a picture at screen scale and draw that picture in their place while they stay the same relative to the
/// rectangle. Drawing is unchanged without such a renderer. A group inside another is part of the outer one.
/// </summary>
public sealed class PictureGroup : Behaviour
{
}
