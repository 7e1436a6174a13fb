namespace Engine.Scene;

/// <summary>
/// When the world next changes, for a host that rests between changes instead of stepping at a fixed rate: it asks
/// after each step and may leave the world alone until then (or until input arrives). What the world cannot see, a
/// behaviour that changes its picture from Update at a moment of its own (a clock reaching the next second), it is told
/// each frame with <see cref="StepWithin"/>.
/// </summary>
public sealed partial class World
{
    private double _stepWithin = double.PositiveInfinity;

    /// <summary>
    /// asks for a step within <paramref name="realSeconds"/> real seconds from this frame (0: the next frame). Made during a
    /// step, it holds until the next step begins, so a behaviour that keeps needing it asks again every frame.
    /// </summary>
    public void StepWithin(double realSeconds)
    {
        if (double.IsNaN(realSeconds) || realSeconds < 0) realSeconds = 0;
        if (realSeconds < _stepWithin) _stepWithin = realSeconds;
    }

    /// <summary>
    /// real seconds the world can go without a step before anything in it changes by itself: 0 when the next frame may
    /// (a tween moves, a routine waits a frame, the end of a frame or a condition, a Start or a destruction is pending, a
    /// step was asked for at once); otherwise the time to the earliest timed wait, timer or <see cref="StepWithin"/>;
    /// infinity when nothing is scheduled. Waits on game time count as never while the time scale is 0. Input is the
    /// host's to watch: any input needs a step.
    /// </summary>
    public double SecondsToNextChange()
    {
        if (_startQueue.Count > 0 || _destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0 || Tweens.Moving) return 0;
        return Math.Min(_stepWithin, Math.Min(Routines.SecondsToNextResume(), Timers.SecondsToNextDue()));
    }
}
