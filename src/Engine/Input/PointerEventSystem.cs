using Engine.Scene;

namespace Engine.Input;

/// <summary>delivers pointer events to the objects under the pointer. (to be completed)</summary>
public sealed class PointerEventSystem(World world)
{
    public World World { get; } = world;

    public void Process()
    {
    }
}
