using System.Collections;
using Engine.Scene;

namespace Engine.Routines;

public enum RoutineStage
{
    Update,
    EndOfFrame,
}

/// <summary>runs stepwise routines hosted by behaviours. (to be completed)</summary>
public sealed class RoutineRunner(World world)
{
    public World World { get; } = world;

    public void Tick(RoutineStage stage)
    {
    }

    public void StopAllOn(GameObject go)
    {
    }

    public void StopAllOn(Behaviour host)
    {
    }
}
