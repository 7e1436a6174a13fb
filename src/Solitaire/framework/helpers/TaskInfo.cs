using Engine.Net;
using Velloran.Azure;

namespace Velloran.Helpers;

/// <summary>
/// One download to queue: the request, the path under the persistent data folder it is saved to (empty: saved
/// nowhere, the body is only handed to the listeners), the callback, the priority and whether a picture also gets
/// its "_small" thumbnail. Callers set the callback, priority and <see cref="small"/> before queueing it.
/// </summary>
public class TaskInfo
{
    public WebRequest request;

    /// <summary>relative to the persistent data folder; empty when nothing is saved.</summary>
    public string path = "";

    /// <summary>called with the finished task after a success; never after a failure.</summary>
    public Action<DownloadTask>? callback;

    public TaskPriority taskPriority = TaskPriority.Last;

    /// <summary>also save a thumbnail at a third of the size (pictures ending exactly in .png or .jpg only).</summary>
    public bool small;

    /// <summary>the whole blob <paramref name="container"/> + "/" + <paramref name="path"/>, saved under <paramref name="path"/>.</summary>
    public TaskInfo(string container, string path)
    {
        this.path = path ?? "";
        request = AzureBlobStorage.Get().GetBlob(container + "/" + this.path, 0);
    }

    /// <summary>a request of the caller's whose body is handed to the listeners and saved nowhere.</summary>
    public TaskInfo(WebRequest request) => this.request = request;

    /// <summary>a thumbnail is wanted and the path ends exactly (case-sensitive) in .png or .jpg.</summary>
    public bool NeedThumbnail() => small && Path.GetExtension(path ?? "") is ".png" or ".jpg";

    /// <summary>both ask for the same address.</summary>
    public bool IsEquals(TaskInfo? info) =>
        info?.request != null && request != null && string.Equals(request.Url, info.request.Url, StringComparison.Ordinal);
}
