using Engine.Scene;

namespace Engine.UI;

/// <summary>lays out every canvas once a frame. (to be completed)</summary>
public sealed class CanvasSystem(World world)
{
    public World World { get; } = world;

    public void UpdateLayout()
    {
    }
}
