namespace Engine.Timing;

/// <summary>
/// The frame clock. Game time is scaled by <see cref="TimeScale"/> (0 stands the table still);
/// real time always runs, so popups can animate while the game is paused.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>seconds of game time since start; stops while the time scale is 0.</summary>
    public double Time { get; private set; }

    /// <summary>game seconds of the current frame (scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>seconds of real time since start.</summary>
    public double RealTime { get; private set; }

    /// <summary>real seconds of the current frame (unscaled).</summary>
    public float RealDeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>advances both clocks by one frame of <paramref name="realSeconds"/>.</summary>
    public void Advance(float realSeconds)
    {
        if (realSeconds < 0 || float.IsNaN(realSeconds)) realSeconds = 0;
        // a stalled frame (debugger, suspended window) must not fling every animation to its end
        if (realSeconds > MaxFrameSeconds) realSeconds = MaxFrameSeconds;
        RealDeltaTime = realSeconds;
        RealTime += realSeconds;
        DeltaTime = realSeconds * _timeScale;
        Time += DeltaTime;
        FrameCount++;
    }

    public const float MaxFrameSeconds = 1f / 3f;

    /// <summary>
    /// real seconds from now until the clock reads <paramref name="at"/> (real time with <paramref name="realTime"/>,
    /// game time otherwise): 0 when it is past, infinity when game time stands still.
    /// </summary>
    public double RealSecondsUntil(double at, bool realTime)
    {
        var left = at - (realTime ? RealTime : Time);
        if (left <= 0) return 0;
        if (realTime) return left;
        return _timeScale > 0 ? left / _timeScale : double.PositiveInfinity;
    }
}
