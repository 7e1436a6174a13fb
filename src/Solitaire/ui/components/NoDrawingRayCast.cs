using Engine.Graphics;
using Engine.UI;

namespace Velloran.UIExtensions;

/// <summary>an invisible touch blocker: it catches the pointer in its box and draws nothing at all.</summary>
public sealed class NoDrawingRayCast : Graphic
{
    public NoDrawingRayCast() => RaycastTarget = true;

    protected override void Draw(DrawContext context)
    {
    }
}
