using Engine.Scene;

namespace Engine.Tweens;

/// <summary>advances every running tween once a frame. (to be completed)</summary>
public sealed class TweenRunner(World world)
{
    public World World { get; } = world;

    public void Tick()
    {
    }

    public void KillTargetsOn(GameObject go)
    {
    }
}
