using Engine.Scene;

namespace Engine.Routines;

/// <summary>repeating timers on behaviours. (to be completed)</summary>
public sealed class TimerRunner(World world)
{
    public World World { get; } = world;

    public void Tick()
    {
    }

    public void CancelAllOn(GameObject go)
    {
    }

    public void CancelAllOn(Behaviour host)
    {
    }
}
