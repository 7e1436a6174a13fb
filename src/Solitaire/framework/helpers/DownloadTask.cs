using Engine.Net;
using Engine.UI.Widgets;

namespace Velloran.Helpers;

/// <summary>the completion callbacks of one download, called in the order they were added.</summary>
public sealed class DownloadTaskEvent
{
    private readonly UIEvent<DownloadTask> _listeners = new();

    public int ListenerCount => _listeners.ListenerCount;

    public void AddListener(Action<DownloadTask>? callback) => _listeners.AddListener(callback);

    public void RemoveAllListeners() => _listeners.RemoveAllListeners();

    public void Invoke(DownloadTask task) => _listeners.Invoke(task);
}

/// <summary>
/// A queued or running download. Every <see cref="TaskInfo"/> merged into it adds its callback to
/// <see cref="competeled"/>; the listeners read the received body from the request while they are called.
/// </summary>
public class DownloadTask
{
    public TaskInfo _TaskInfo;

    public DownloadTaskEvent competeled = new();

    public DownloadTask(TaskInfo taskInfo) => _TaskInfo = taskInfo;

    /// <summary>adds a completion callback; an absent one is ignored.</summary>
    public void AddListener(Action<DownloadTask>? callback) => competeled.AddListener(callback);

    public WebRequest Request => _TaskInfo.request;

    /// <summary>the received body; empty before the download finished.</summary>
    public byte[] Body => Request.Operation?.Body ?? [];

    /// <summary>the received body as UTF-8 text.</summary>
    public string Text => Request.Operation?.Text ?? "";
}
