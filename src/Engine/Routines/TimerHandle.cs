using Engine.Scene;

namespace Engine.Routines;

/// <summary>
/// A delayed or repeating call hosted by a behaviour; the handle cancels it.
/// Due times are kept on the clock (not as counters), so the leftover of a frame carries into the next period.
/// </summary>
public sealed class TimerHandle
{
    internal TimerHandle(Behaviour host, Action action, double firstDue, double period, bool realTime)
    {
        Host = host;
        Action = action;
        NextDue = firstDue;
        Period = period;
        RealTime = realTime;
    }

    public Behaviour Host { get; }

    /// <summary>seconds between calls; 0 for a one-shot timer.</summary>
    public double Period { get; }

    /// <summary>counts real seconds (ignores the time scale) instead of game seconds.</summary>
    public bool RealTime { get; }

    /// <summary>clock time of the next call (game or real clock, see <see cref="RealTime"/>).</summary>
    public double NextDue { get; internal set; }

    /// <summary>calls made so far.</summary>
    public int FireCount { get; internal set; }

    /// <summary>false once cancelled, once a one-shot has fired, or once the host is gone.</summary>
    public bool IsActive { get; private set; } = true;

    internal Action Action { get; }

    public bool IsRepeating => Period > 0;

    /// <summary>stops the timer; calling it again, or on a finished timer, does nothing.</summary>
    public void Cancel() => IsActive = false;
}
