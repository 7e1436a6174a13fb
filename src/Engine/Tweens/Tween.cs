using Engine.Routines;

namespace Engine.Tweens;

/// <summary>
/// An animation of values over time. A tween knows where its playhead is (seconds since it began, its delay
/// included) and applies itself at any playhead position, so it can be advanced by any amount of time, jumped
/// to its end or rewound without drifting.
/// A tween made during a frame is first advanced on the next frame; its start value is read when it starts,
/// i.e. on that first update after its delay, so motions chained in a sequence start where the previous one ended.
/// Yield a tween from a routine to wait for its completion.
/// </summary>
public abstract partial class Tween : IWait
{
    // frame times summed in single precision land a hair short of a boundary; this much counts as arrived
    internal const double Tolerance = 1e-5;

    private double _position;
    private int _loop;
    private int _loopLimit = -1;
    private int _version;
    private bool _ending;

    internal Tween(TweenRunner runner)
    {
        Runner = runner;
        EaseKind = runner.DefaultEase;
        CreatedFrame = runner.World.Clock.FrameCount;
    }

    internal TweenRunner Runner { get; }

    internal Sequence? Parent { get; set; }

    internal long CreatedFrame { get; }

    internal float DelaySeconds { get; set; }

    internal int LoopCount { get; set; } = 1;

    internal LoopType LoopKind { get; set; }

    internal Ease EaseKind { get; set; }

    internal bool RealClock { get; set; }

    internal bool AutoKill { get; set; } = true;

    internal object? TargetObject { get; set; }

    /// <summary>length of one loop in seconds, without the delay.</summary>
    public abstract float Duration { get; }

    public float Delay => DelaySeconds;

    /// <summary>number of loops; -1 loops forever.</summary>
    public int Loops => LoopCount;

    public LoopType LoopType => LoopKind;

    public Ease Ease => EaseKind;

    /// <summary>what the tween animates (used by kill-by-target and to drop tweens of destroyed objects).</summary>
    public object? Target => TargetObject;

    /// <summary>updated on the real clock (runs while the game's time scale is 0).</summary>
    public bool UsesRealClock => RealClock;

    /// <summary>seconds played so far, the delay included.</summary>
    public float Elapsed => (float)_position;

    /// <summary>loops played to their end so far.</summary>
    public int CompletedLoops => IsComplete ? EffectiveLoops : _loop;

    /// <summary>the delay plus all loops; infinity for endless loops.</summary>
    public float FullDuration => (float)FullLength;

    /// <summary>false once killed (also once finished, unless auto-kill is off).</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>its delay is over and its start value was read.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>it reached its end (it stays active, at its end, when auto-kill is off).</summary>
    public bool IsComplete { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>active, not paused and not finished.</summary>
    public bool IsPlaying => IsAlive && !IsPaused && !IsComplete;

    /// <summary>belongs to a sequence, which drives it.</summary>
    public bool IsNested => Parent != null;

    bool IWait.KeepWaiting => IsAlive && !IsComplete;

    /// <summary>active itself and inside an active sequence, if any.</summary>
    internal bool IsAlive => IsActive && (Parent == null || Parent.IsAlive);

    internal double Position => _position;

    /// <summary>changes with every move of the playhead; a caller that sees it change after a callback stops.</summary>
    internal int Version => _version;

    internal int EffectiveLoops
    {
        get
        {
            // a loop too short to tell from rounding cannot repeat forever
            if (Duration <= Tolerance) return 1;
            return _loopLimit >= 0 ? _loopLimit : LoopCount;
        }
    }

    internal double FullLength
    {
        get
        {
            var loops = EffectiveLoops;
            return loops < 0 ? double.PositiveInfinity : DelaySeconds + (double)Math.Max(0f, Duration) * loops;
        }
    }

    /// <summary>reads the start values; called once, when the delay is over.</summary>
    private protected abstract void Startup();

    /// <summary>
    /// shows the state at <paramref name="loopTime"/> seconds into a loop (0 to <see cref="Duration"/>, already
    /// mirrored for backward yoyo loops). Callbacks may run only when <paramref name="fire"/> is set.
    /// </summary>
    private protected abstract void Apply(double loopTime, bool fire);

    /// <summary>a loop begins (playing forward or backward).</summary>
    private protected virtual void BeginLoop(bool forward)
    {
    }

    /// <summary>advances a playing root tween by one frame's time.</summary>
    internal void Advance(double seconds) => Goto(_position + seconds, fire: true);

    /// <summary>
    /// moves the playhead to <paramref name="target"/> seconds (negative: before the tween's slot in a sequence).
    /// Going forward runs the callbacks passed on the way when <paramref name="fire"/> is set; going back runs none.
    /// </summary>
    internal void Goto(double target, bool fire)
    {
        if (!IsActive) return;
        _version++;
        var full = FullLength;
        if (target > full) target = full;
        if (target >= _position || !IsStarted) Forward(target, full, fire);
        else Backward(target);
    }

    private void Forward(double target, double full, bool fire)
    {
        var version = _version;
        var delay = (double)DelaySeconds;
        if (!IsStarted)
        {
            if (target < delay - Tolerance && target < full)
            {
                _position = Math.Max(0, target);
                return;
            }

            IsStarted = true;
            _loop = 0;
            _position = delay;
            Startup();
            BeginLoop(forward: true);
            if (fire && !Call(StartCallbacks, version)) return;
            // a hair short of the delay's end counts as its end
            if (target < delay) target = delay;
        }

        if (target < delay)
        {
            // restarted and waiting out the delay again: the start state is already shown
            _position = Math.Max(0, target);
            return;
        }

        var length = (double)Math.Max(0f, Duration);
        var loops = EffectiveLoops;
        while (true)
        {
            var loopStart = delay + length * _loop;
            var loopEnd = loopStart + length;
            var last = loops >= 0 && _loop >= loops - 1;
            if (target < loopEnd - Tolerance && length > 0)
            {
                ApplyInLoop(Math.Max(0, target - loopStart), length, fire);
                if (Interrupted(version)) return;
                _position = Math.Max(target, loopStart);
                if (fire) Call(UpdateCallbacks, version);
                return;
            }

            ApplyInLoop(length, length, fire);
            if (Interrupted(version)) return;
            _position = loopEnd;
            if (fire && !Call(UpdateCallbacks, version)) return;
            if (fire && !Call(StepCompleteCallbacks, version)) return;
            if (last)
            {
                IsComplete = true;
                if (fire) Call(CompleteCallbacks, version);
                return;
            }

            _loop++;
            var forward = IsForwardLoop(_loop);
            if (LoopKind == LoopType.Restart) Apply(0, false);
            BeginLoop(forward);
            if (Interrupted(version)) return;
        }
    }

    private void Backward(double target)
    {
        IsComplete = false;
        var delay = (double)DelaySeconds;
        var length = (double)Math.Max(0f, Duration);
        if (target < 0) target = 0;
        while (true)
        {
            var loopStart = delay + length * _loop;
            if (target >= loopStart)
            {
                ApplyInLoop(target - loopStart, length, false);
                _position = target;
                return;
            }

            ApplyInLoop(0, length, false);
            if (_loop == 0)
            {
                _position = target;
                BeginLoop(forward: true);
                return;
            }

            _loop--;
            // the previous loop ended at its end state; restart loops jump there, yoyo loops meet it anyway
            if (LoopKind == LoopType.Restart) Apply(length, false);
        }
    }

    private void ApplyInLoop(double t, double length, bool fire)
    {
        if (t > length) t = length;
        Apply(IsForwardLoop(_loop) ? t : length - t, fire);
    }

    private bool IsForwardLoop(int loop) => LoopKind != LoopType.Yoyo || loop % 2 == 0;

    /// <summary>the playhead position of the end: all loops, or the end of the loop in progress when endless.</summary>
    internal double EndPosition()
    {
        if (EffectiveLoops >= 0) return FullLength;
        return DelaySeconds + (double)Math.Max(0f, Duration) * ((IsStarted ? _loop : 0) + 1);
    }

    /// <summary>jumps to the end running the completion actions on the way; endless loops finish the loop in progress.</summary>
    internal void GotoEnd()
    {
        // a callback run on the way to the end may ask for the end again
        if (_ending) return;
        _ending = true;
        try
        {
            var end = EndPosition();
            if (EffectiveLoops < 0) _loopLimit = IsStarted ? _loop + 1 : 1;
            Goto(end, fire: true);
        }
        finally
        {
            _ending = false;
        }
    }

    internal void MarkKilled() => IsActive = false;

    internal void SetPaused(bool paused) => IsPaused = paused;

    /// <summary>back to the start (the start values read at the first start are kept), ready to play again.</summary>
    internal void Rewind()
    {
        if (IsStarted) Goto(0, fire: false);
        else _position = 0;
        IsComplete = false;
        _loopLimit = -1;
    }
}
