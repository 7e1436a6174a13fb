using Engine.Graphics;
using Engine.Scene;

namespace Solitaire.Desktop.Rendering;

/// <summary>turns the world's scene into this frame's draw list.</summary>
internal sealed class SceneFrame
{
    private readonly DrawList _list = new();

    public DrawList Build(World world)
    {
        _list.Clear();
        return _list;
    }
}
