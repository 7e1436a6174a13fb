using System.Collections;
using Engine.Scene;

namespace Engine.Routines;

/// <summary>
/// A stepwise routine hosted by a behaviour: an iterator resumed by the engine. Yield null for the next
/// frame, a wait object, another routine or iterator (nested: resumes when it ends).
/// </summary>
public sealed class Routine : IWait
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal double ResumeAt;
    internal bool UsesRealTime;
    internal bool TimedWait;
    internal IWait? Condition;
    internal Routine? Awaited;
    internal RoutineStage Stage = RoutineStage.Update;
    internal long ResumeFrame;

    internal Routine(Behaviour host, IEnumerator body)
    {
        Host = host;
        Frames.Push(body);
    }

    public Behaviour Host { get; }

    /// <summary>finished or stopped.</summary>
    public bool IsDone { get; internal set; }

    public bool KeepWaiting => !IsDone;
}
