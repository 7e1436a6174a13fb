using System.Collections;
using Engine.Logging;
using Engine.Scene;

namespace Engine.Routines;

public enum RoutineStage
{
    /// <summary>after every Update of the frame.</summary>
    Update,

    /// <summary>after layout, at the very end of the frame.</summary>
    EndOfFrame,
}

/// <summary>
/// Runs the routines of all behaviours. A routine started during a frame runs its first step at once
/// (up to its first yield), like a call; later steps run at the stage its last yield asked for.
/// Routines stop when stopped, when their host is destroyed, or when the host's object is deactivated.
/// </summary>
public sealed class RoutineRunner(World world)
{
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _snapshot = [];

    public World World { get; } = world;

    public int Count => _running.Count;

    public Routine Start(Behaviour host, IEnumerator body)
    {
        var r = new Routine(host, body);
        if (host.IsDestroyed || host.GameObject.IsDestroyed)
        {
            // nothing would ever stop it
            Log.Info($"routine not started: {host} is destroyed");
            r.IsDone = true;
            return r;
        }

        if (!host.IsActiveAndEnabled && host.GameObject.InScene && !host.GameObject.ActiveInHierarchy)
        {
            // an inactive object cannot run routines
            Log.Info($"routine not started: {host.GameObject.Name} is inactive");
            r.IsDone = true;
            return r;
        }

        _running.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine? r)
    {
        if (r == null || r.IsDone) return;
        r.IsDone = true;
        _running.Remove(r);
    }

    public void StopAllOn(Behaviour host) => StopWhere(r => r.Host == host);

    public void StopAllOn(GameObject go) => StopWhere(r => r.Host.GameObject == go);

    private void StopWhere(Predicate<Routine> match)
    {
        foreach (var r in _running)
            if (match(r)) r.IsDone = true;
        _running.RemoveAll(r => r.IsDone);
    }

    public void Tick(RoutineStage stage)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        var clock = World.Clock;
        foreach (var r in _snapshot)
        {
            if (r.IsDone || r.Stage != stage) continue;
            if (r.ResumeFrame >= clock.FrameCount && stage == RoutineStage.Update) continue;
            if (r.TimedWait)
            {
                var now = r.UsesRealTime ? clock.RealTime : clock.Time;
                if (now < r.ResumeAt - 1e-9) continue;
            }

            if (r.Condition != null && r.Condition.KeepWaiting) continue;
            if (r.Awaited != null && !r.Awaited.IsDone) continue;
            Advance(r);
        }

        _snapshot.Clear();
    }

    /// <summary>
    /// real seconds until a routine resumes: 0 when one may resume at the next frame (it waits a frame, the end of a
    /// frame, a condition or a finished routine), the earliest timed wait otherwise, infinity when none runs.
    /// </summary>
    public double SecondsToNextResume()
    {
        var soonest = double.PositiveInfinity;
        foreach (var r in _running)
        {
            if (r.IsDone) continue;
            if (r.Awaited != null)
            {
                // the awaited routine's own schedule says when it ends
                if (r.Awaited.IsDone) return 0;
                continue;
            }

            if (!r.TimedWait) return 0;
            soonest = Math.Min(soonest, World.Clock.RealSecondsUntil(r.ResumeAt, r.UsesRealTime));
        }

        return soonest;
    }

    private void Advance(Routine r)
    {
        r.TimedWait = false;
        r.Condition = null;
        r.Awaited = null;
        r.Stage = RoutineStage.Update;
        r.ResumeFrame = World.Clock.FrameCount;
        while (!r.IsDone)
        {
            var top = r.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"routine on {r.Host}: {e}");
                Finish(r);
                return;
            }

            if (!moved)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0)
                {
                    Finish(r);
                    return;
                }

                continue;
            }

            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    r.TimedWait = true;
                    r.UsesRealTime = false;
                    r.ResumeAt = World.Clock.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.TimedWait = true;
                    r.UsesRealTime = true;
                    r.ResumeAt = World.Clock.RealTime + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    r.Stage = RoutineStage.EndOfFrame;
                    return;
                case Routine other:
                    r.Awaited = other;
                    if (other.IsDone) continue;
                    return;
                case IWait wait:
                    r.Condition = wait;
                    if (!wait.KeepWaiting) continue;
                    return;
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                default:
                    // any other value waits one frame
                    return;
            }
        }
    }

    private void Finish(Routine r)
    {
        r.IsDone = true;
        _running.Remove(r);
    }
}
