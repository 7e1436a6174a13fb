using Engine.Logging;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// Answers that arrive on other threads (a file dialog closing) wait here and run on the main thread
/// at the start of the next frame, never in the middle of one.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object _gate = new();
    private List<Action> _pending = [];
    private List<Action> _running = [];

    /// <summary>told after each post, on the posting thread (the window ends a rest with it).</summary>
    public Action? Posted { get; set; }

    public void Post(Action action)
    {
        lock (_gate) _pending.Add(action);
        Posted?.Invoke();
    }

    public int Count
    {
        get
        {
            lock (_gate) return _pending.Count;
        }
    }

    /// <summary>runs what was posted before this call; actions posted while running wait for the next frame.</summary>
    public void RunPending()
    {
        lock (_gate) (_pending, _running) = (_running, _pending);
        foreach (var action in _running)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error("main-thread callback failed: " + e);
            }
        }

        _running.Clear();
    }
}
