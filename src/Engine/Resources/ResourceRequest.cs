using Engine.Routines;
using Engine.Scene;

namespace Engine.Resources;

/// <summary>
/// One asynchronous resource load. The file is read on a worker thread (or at once, see
/// <see cref="ResourceStore.ReadOnWorkerThread"/>); the load is done on a later frame than the one that
/// started it, when polled on the main thread (a routine yielding it, or <see cref="isDone"/>).
/// A missing resource completes with a null asset.
/// </summary>
public sealed class ResourceRequest : IWait
{
    private readonly World _world;
    private readonly long _startFrame;
    private object? _result;
    private volatile bool _finished;
    private bool _done;

    internal ResourceRequest(string path, World world)
    {
        this.path = path;
        _world = world;
        _startFrame = world.Clock.FrameCount;
    }

    /// <summary>the name the load was asked for.</summary>
    public string path { get; }

    public bool isDone
    {
        get
        {
            if (_done) return true;
            if (!_finished || _world.Clock.FrameCount <= _startFrame) return false;
            _done = true;
            return true;
        }
    }

    /// <summary>0 while loading, 1 when done.</summary>
    public float progress => isDone ? 1f : 0f;

    /// <summary>the loaded asset once done; null before, and for a missing resource.</summary>
    public object? asset => isDone ? _result : null;

    public bool KeepWaiting => !isDone;

    /// <summary>the file was read and decoded (a worker has finished), whether or not a frame has passed.</summary>
    internal bool ReadFinished => _finished;

    internal void Finish(object? asset)
    {
        _result = asset;
        _finished = true;
    }

    /// <summary>blocks until the worker has finished; for tests only.</summary>
    internal bool WaitForRead(TimeSpan timeout) => SpinWait.SpinUntil(() => _finished, timeout);

    public override string ToString() => $"load {path}{(isDone ? " (done)" : "")}";
}
