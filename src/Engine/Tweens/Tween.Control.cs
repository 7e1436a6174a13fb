using Engine.Logging;

namespace Engine.Tweens;

/// <summary>callbacks and the controls a caller uses on a tween it holds.</summary>
public abstract partial class Tween
{
    internal Action? StartCallbacks { get; set; }
    internal Action? UpdateCallbacks { get; set; }
    internal Action? StepCompleteCallbacks { get; set; }
    internal Action? CompleteCallbacks { get; set; }
    internal Action? KillCallbacks { get; set; }

    /// <summary>
    /// stops the tween for good. With <paramref name="complete"/> it first jumps to its end state, running
    /// the completion actions it has not reached yet (nested sequence callbacks included, in order).
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive || RefuseNested(nameof(Kill))) return;
        if (complete && !IsComplete) GotoEnd();
        if (!IsActive) return;
        IsActive = false;
        Invoke(KillCallbacks);
    }

    /// <summary>jumps to the end state running the completion actions; an auto-kill tween is then killed.</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete || RefuseNested(nameof(Complete))) return;
        GotoEnd();
        AfterStep();
    }

    public void Pause()
    {
        if (RefuseNested(nameof(Pause))) return;
        IsPaused = true;
    }

    public void Play()
    {
        if (RefuseNested(nameof(Play))) return;
        IsPaused = false;
    }

    /// <summary>plays again from the start (the delay included); start values read the first time are kept.</summary>
    public void Restart()
    {
        if (!IsActive || RefuseNested(nameof(Restart))) return;
        Rewind();
        IsPaused = false;
    }

    /// <summary>after a root tween moved: a finished auto-kill tween is killed.</summary>
    internal void AfterStep()
    {
        if (Parent == null && IsActive && IsComplete && AutoKill)
        {
            IsActive = false;
            Invoke(KillCallbacks);
        }
    }

    private bool RefuseNested(string what)
    {
        if (Parent == null) return false;
        Log.Error($"tween: {what} ignored on a tween inside a sequence; control the sequence");
        return true;
    }

    /// <summary>runs callbacks; false when the tween was moved or killed by them (the caller then stops).</summary>
    private bool Call(Action? callbacks, int version)
    {
        Invoke(callbacks);
        return _version == version && IsAlive;
    }

    private bool Interrupted(int version) => _version != version || !IsAlive;

    /// <summary>runs each handler; a failing one is logged and the others still run.</summary>
    internal static void Invoke(Action? callbacks)
    {
        if (callbacks == null) return;
        foreach (var d in callbacks.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                Log.Error($"tween callback: {e}");
            }
        }
    }
}
