using Engine.Logging;
using Engine.Scene;

namespace Engine.Routines;

/// <summary>
/// Runs the delayed and repeating calls of all behaviours, once a frame after the routines.
/// A timer fires at the first frame whose clock reaches its due time; a frame that spans several periods
/// fires it several times, so a 1 s period fires exactly once per second of clock whatever the frame rate.
/// Timers keep running while their host is disabled or inactive and are cancelled when it is destroyed.
/// </summary>
public sealed class TimerRunner(World world)
{
    // half a microsecond: frame times summed in single precision must not cost a frame
    private const double Tolerance = 5e-7;

    private readonly List<TimerHandle> _timers = [];
    private readonly List<TimerHandle> _snapshot = [];

    public World World { get; } = world;

    /// <summary>timers still waiting.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _timers)
                if (t.IsActive) n++;
            return n;
        }
    }

    /// <summary>calls <paramref name="action"/> once after <paramref name="delay"/> seconds.</summary>
    public TimerHandle After(Behaviour host, float delay, Action action, bool realTime = false) =>
        Add(host, delay, 0, action, realTime);

    /// <summary>
    /// calls <paramref name="action"/> after <paramref name="firstDelay"/> seconds and then every
    /// <paramref name="period"/> seconds until cancelled or the host is destroyed.
    /// </summary>
    public TimerHandle Repeat(Behaviour host, float firstDelay, float period, Action action, bool realTime = false)
    {
        if (!(period > 0) || float.IsInfinity(period))
            throw new ArgumentOutOfRangeException(nameof(period), period, "a repeating timer needs a positive period");
        return Add(host, firstDelay, period, action, realTime);
    }

    private TimerHandle Add(Behaviour host, float delay, double period, Action action, bool realTime)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(action);
        if (float.IsNaN(delay) || delay < 0) delay = 0;
        var timer = new TimerHandle(host, action, Now(realTime) + delay, period, realTime);
        if (host.IsDestroyed || host.GameObject.IsDestroyed)
        {
            // nothing would ever cancel it
            Log.Info($"timer not started: {host} is destroyed");
            timer.Cancel();
            return timer;
        }

        _timers.Add(timer);
        return timer;
    }

    /// <summary>real seconds until the next timer is due (0 when one is due now), infinity when none waits.</summary>
    public double SecondsToNextDue()
    {
        var soonest = double.PositiveInfinity;
        foreach (var t in _timers)
            if (t.IsActive) soonest = Math.Min(soonest, World.Clock.RealSecondsUntil(t.NextDue - Tolerance, t.RealTime));
        return soonest;
    }

    public void Tick()
    {
        if (_timers.Count == 0) return;
        _snapshot.Clear();
        _snapshot.AddRange(_timers);
        foreach (var t in _snapshot)
        {
            var now = Now(t.RealTime);
            while (t.IsActive && now >= t.NextDue - Tolerance)
            {
                t.FireCount++;
                if (t.IsRepeating) t.NextDue += t.Period;
                else t.Cancel();
                Fire(t);
            }
        }

        _snapshot.Clear();
        _timers.RemoveAll(static t => !t.IsActive);
    }

    private static void Fire(TimerHandle t)
    {
        try
        {
            t.Action();
        }
        catch (Exception e)
        {
            // like a failing Update: log it, the timer keeps its schedule
            Log.Error($"timer on {t.Host}: {e}");
        }
    }

    public void CancelAllOn(GameObject go)
    {
        foreach (var t in _timers)
            if (t.Host.GameObject == go) t.Cancel();
        _timers.RemoveAll(static t => !t.IsActive);
    }

    public void CancelAllOn(Behaviour host)
    {
        foreach (var t in _timers)
            if (t.Host == host) t.Cancel();
        _timers.RemoveAll(static t => !t.IsActive);
    }

    private double Now(bool realTime) => realTime ? World.Clock.RealTime : World.Clock.Time;
}
