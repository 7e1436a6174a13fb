using Engine.Scene;

namespace Engine.Routines;

/// <summary>
/// Shorthands for the timers of a behaviour's world:
/// <c>this.Repeat(3f, 1f, Check)</c> or <c>Timers.After(this, 0.2f, Open)</c>; keep the handle to cancel one.
/// </summary>
public static class Timers
{
    /// <summary>calls <paramref name="action"/> once after <paramref name="delay"/> game seconds (real seconds with <paramref name="realTime"/>).</summary>
    public static TimerHandle After(this Behaviour host, float delay, Action action, bool realTime = false) =>
        host.GameObject.World.Timers.After(host, delay, action, realTime);

    /// <summary>calls <paramref name="action"/> after <paramref name="firstDelay"/>, then every <paramref name="period"/> seconds.</summary>
    public static TimerHandle Repeat(this Behaviour host, float firstDelay, float period, Action action, bool realTime = false) =>
        host.GameObject.World.Timers.Repeat(host, firstDelay, period, action, realTime);

    /// <summary>cancels every timer hosted by <paramref name="host"/>.</summary>
    public static void CancelTimers(this Behaviour host) => host.GameObject.World.Timers.CancelAllOn(host);
}
