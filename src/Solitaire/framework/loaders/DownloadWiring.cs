using Engine.Core;
using Engine.Logging;
using Velloran.Azure;
using Velloran.Files;
using Velloran.Helpers;

namespace Velloran.Loaders;

/// <summary>
/// Connects the file loader and the theme service to the download queue: <see cref="FileDownloads.SaveHandler"/>
/// queues a saved blob download with priority Last, <see cref="FileDownloads.FetchHandler"/> a download that saves
/// nothing and hands the body back, and every finished download lets the file loader start the reads that waited
/// for it. Called once at start-up, after the first world exists; calling it again changes nothing.
/// </summary>
public static class DownloadWiring
{
    /// <summary>the queue whose event the file loader listens to; a new queue (after a reset) is subscribed again.</summary>
    private static DownloadHelper? _listened;

    static DownloadWiring() => ProcessState.Register(static () => _listened = null);

    public static void Install()
    {
        FileDownloads.SaveHandler = Save;
        FileDownloads.FetchHandler = Fetch;
        _ = Queue();
    }

    private static DownloadHelper Queue()
    {
        var queue = DownloadHelper.Get();
        if (!ReferenceEquals(queue, _listened))
        {
            queue.downloadCompeleted.AddListener(static () => FileLoaderHelper.Get().OnDownloadCompeleted());
            _listened = queue;
        }

        return queue;
    }

    private static bool Save(string container, string path, bool small)
    {
        if (!Accept(container, path)) return false;
        return Queue().NewTask(new TaskInfo(container, path) { small = small }, TaskPriority.Last);
    }

    private static bool Fetch(string container, string path, TaskPriority priority, Action<byte[]> onBody)
    {
        if (onBody == null || !Accept(container, path)) return false;
        var info = new TaskInfo(AzureBlobStorage.Get().GetBlob(container + "/" + path, 0))
        {
            // the queue tells listeners only of a non-empty body
            callback = task => onBody(task.Body),
        };
        return Queue().NewTask(info, priority);
    }

    /// <summary>container and path go into the blob address: both must be plain relative names.</summary>
    private static bool Accept(string container, string path)
    {
        if (FileHelper.IsSafeRelativePath(container) && FileHelper.IsSafeRelativePath(path)) return true;
        Log.Info($"download refused: \"{container}/{path}\" is not a plain relative path");
        return false;
    }
}
