using System.Collections;
using System.Globalization;
using Engine.Logging;
using Engine.Net;
using Engine.Routines;
using Engine.Storage;
using Engine.UI.Widgets;
using Velloran.Azure;
using Velloran.Files;
using Velloran.UIExtensions;

namespace Velloran.Helpers;

/// <summary>
/// The download queue. At most <see cref="MaxTask"/> downloads from the waiting line run at once (a <c>Now</c> task
/// starts whatever is running); a request for an address already being downloaded joins that download. A finished
/// download with a save path is written to the persistent data folder at the end of its frame (and its thumbnail at
/// the end of the next), then <see cref="downloadCompeleted"/> is raised and the slot freed, and only then are the
/// task's own listeners told. A failure (no answer, time-out, a status other than 2xx) saves nothing and tells no
/// listener. The network never holds a frame: requests run on the thread pool and are polled once a frame.
/// </summary>
public class DownloadHelper : SingletonBehaviour<DownloadHelper>
{
    /// <summary>largest body saved; a blob request already stops receiving past it.</summary>
    public const long MaxSaveBytes = AzureBlobStorage.MaxBlobBytes;

    public int MaxTask = 5;

    public List<DownloadTask> downloading = [];

    /// <summary>the head starts first.</summary>
    public readonly LinkedList<DownloadTask> waiting = new();

    // the waiting task of each request, so queueing a request again finds it at once however long the line is
    private readonly Dictionary<TaskInfo, LinkedListNode<DownloadTask>> _waitingOf = new(ReferenceEqualityComparer.Instance);

    /// <summary>a download has finished (its file is on disk when it had one); raised before the task's listeners.</summary>
    public UIEvent downloadCompeleted = new();

    /// <summary>sets how many waiting downloads may run at once (at least one, or the line would never move).</summary>
    public void SetMaxTaskCount(int max) => MaxTask = Math.Max(1, max);

    /// <summary>queues the download with <paramref name="priority"/> set on it.</summary>
    public bool NewTask(TaskInfo taskInfo, TaskPriority priority)
    {
        if (taskInfo != null) taskInfo.taskPriority = priority;
        return NewTask(taskInfo!);
    }

    /// <summary>queues a download; true when it runs, waits or joined a running download of the same address.</summary>
    public bool NewTask(TaskInfo taskInfo)
    {
        if (taskInfo?.request == null) return false;
        if (!string.IsNullOrEmpty(taskInfo.path) && !FileHelper.IsSafeRelativePath(taskInfo.path))
        {
            Log.Info($"download of {StorageAddress.ForLog(taskInfo.request.Url)} refused: \"{taskInfo.path}\" is not a plain relative path");
            return false;
        }

        foreach (var running in downloading)
        {
            if (!running._TaskInfo.IsEquals(taskInfo)) continue;
            running.AddListener(taskInfo.callback);
            return true;
        }

        DownloadTask task;
        if (_waitingOf.Remove(taskInfo, out var queued))
        {
            task = queued.Value;
            waiting.Remove(queued);
        }
        else
        {
            task = new DownloadTask(taskInfo);
        }

        task.AddListener(taskInfo.callback);

        switch (taskInfo.taskPriority)
        {
            case TaskPriority.Now:
                downloading.Add(task);
                Begin(task);
                break;
            case TaskPriority.Frist:
                _waitingOf[taskInfo] = waiting.AddFirst(task);
                break;
            default:
                _waitingOf[taskInfo] = waiting.AddLast(task);
                break;
        }

        TryNewTask();
        return true;
    }

    /// <summary>starts the head of the waiting line when a slot is free; at most one per call.</summary>
    public void TryNewTask()
    {
        if (downloading.Count >= MaxTask || waiting.Count == 0) return;
        var next = waiting.First!.Value;
        waiting.RemoveFirst();
        _waitingOf.Remove(next._TaskInfo);
        downloading.Add(next);
        Begin(next);
    }

    private void Begin(DownloadTask task)
    {
        // a body to be saved is capped while it arrives, whoever built the request
        if (!string.IsNullOrEmpty(task._TaskInfo.path)) task.Request.MaxResponseBytes = Math.Min(task.Request.MaxResponseBytes, MaxSaveBytes);
        StartRoutine(Run(task));
    }

    private IEnumerator Run(DownloadTask task)
    {
        var request = task.Request;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Start Download {0}.", StorageAddress.ForLog(request.Url)));
        var operation = request.Send();
        yield return operation;
        Finish(task, operation);
    }

    private void Finish(DownloadTask task, WebRequestOperation operation)
    {
        var address = StorageAddress.ForLog(task.Request.Url);
        if (!operation.Succeeded)
        {
            var error = ErrorText(operation);
            if (IsUnreachable(operation, error))
            {
                // playing offline is normal: one line for the session, not an error per file
                if (!_toldOffline) Log.Info($"offline: the storage service cannot be reached ({error}); playing with the files the game has");
                _toldOffline = true;
            }
            else
            {
                // only a failed download is an error line: a good one is told by "Download Completed" alone
                Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}======Error======{1}", address, error));
            }

            Compelete(task);
            return;
        }

        var body = operation.Body;
        var info = task._TaskInfo;
        if (string.IsNullOrEmpty(info.path))
        {
            Compelete(task);
            if (body.Length == 0) return;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Download Completed: {0}...", address));
            Tell(task);
            return;
        }

        if (body.Length == 0)
        {
            Compelete(task);
            return;
        }

        AsyncHelper.Get().StartRoutine(Save(task, body, address));
    }

    /// <summary>"" after a success; the transport's reason, or the status for an answer outside 2xx.</summary>
    private bool _toldOffline;

    /// <summary>no answer at all: the address refused, or no route or name for it (not a server that failed).</summary>
    private static bool IsUnreachable(WebRequestOperation operation, string error) =>
        operation.IsDone && operation.StatusCode == 0 && UnreachableSigns.Any(sign => error.Contains(sign, StringComparison.OrdinalIgnoreCase));

    private static readonly string[] UnreachableSigns =
        ["Connection refused", "No such host", "Name or service not known", "Network is unreachable", "No route to host", "Temporary failure in name resolution"];

    private static string ErrorText(WebRequestOperation operation)
    {
        if (operation.Succeeded) return "";
        if (!string.IsNullOrEmpty(operation.Error)) return operation.Error;
        return operation.IsDone ? "HTTP " + operation.StatusCode.ToString(CultureInfo.InvariantCulture) : "not finished";
    }

    /// <summary>
    /// the file at the end of this frame, its thumbnail at the end of the next, then the event, then the listeners.
    /// Where files are read off the main thread the write and the thumbnail are made off it too (a flushed write of
    /// megabytes and a picture decoded and encoded again cost tens of milliseconds); the steps keep their order.
    /// </summary>
    private IEnumerator Save(DownloadTask task, byte[] body, string address)
    {
        yield return WaitForEndOfFrame.Instance;
        var info = task._TaskInfo;
        var write = Work(() => CacheFile.TryWrite(info.path, body, address));
        if (!write.IsCompleted) yield return new WaitUntil(() => write.IsCompleted);
        var saved = write.IsCompletedSuccessfully && write.Result;
        yield return WaitForEndOfFrame.Instance;
        if (saved && info.NeedThumbnail())
        {
            var thumbnail = Work(() =>
            {
                WriteThumbnail(info.path, body, address);
                return true;
            });
            if (!thumbnail.IsCompleted) yield return new WaitUntil(() => thumbnail.IsCompleted);
        }

        Compelete(task);
        if (!saved) yield break;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Download Completed: {0}...", address));
        Tell(task);
    }

    private static Task<bool> Work(Func<bool> step) => FileHelper.ReadOnWorkerThread ? Task.Run(step) : Task.FromResult(step());

    private static void WriteThumbnail(string path, byte[] body, string address)
    {
        var thumbPath = PathHelper.GetThumbnail(path);
        byte[] bytes;
        try
        {
            // a body that is no picture decodes as the 2 x 2 stand-in, so its thumbnail is a single pixel
            var picture = SpriteExtension.ToTexture2D(body);
            var thumbnail = picture.GetThumbnails(3);
            bytes = Path.GetExtension(thumbPath) == ".png" ? thumbnail.EncodeToPNG() : thumbnail.EncodeToJPG(75);
            picture.Release();
            thumbnail.Release();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            Log.Info($"no thumbnail for {address}: {e.Message}");
            return;
        }

        CacheFile.TryWrite(thumbPath, bytes, address);
    }

    /// <summary>the end of a download: the event, then the slot is freed and the next waiting task may start.</summary>
    private void Compelete(DownloadTask task)
    {
        downloadCompeleted.Invoke();
        downloading.Remove(task);
        TryNewTask();
    }

    private static void Tell(DownloadTask task)
    {
        task.competeled.Invoke(task);
        task.competeled.RemoveAllListeners();
    }
}

/// <summary>
/// Writes downloaded files into the persistent data folder: only at a plain relative path inside it, at most
/// <see cref="DownloadHelper.MaxSaveBytes"/>, and atomically (a flushed temp file renamed over the old one), so a
/// kill or a full disk leaves the previous file or none, never a cut one.
/// </summary>
internal static class CacheFile
{
    private const string PartSuffix = ".part";

    public static bool TryWrite(string path, byte[] bytes, string address)
    {
        var folder = Engine.Core.Host.Platform?.PersistentDataPath;
        if (string.IsNullOrEmpty(folder)) return Refuse(address, "there is no data folder");
        if (!FileHelper.IsSafeRelativePath(path)) return Refuse(address, $"\"{path}\" is not a plain relative path");
        if (bytes.LongLength > DownloadHelper.MaxSaveBytes) return Refuse(address, $"{bytes.LongLength} bytes is more than allowed");

        try
        {
            var root = Path.GetFullPath(folder);
            var full = Path.GetFullPath(Path.Combine(root, path));
            if (!full.StartsWith(Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                return Refuse(address, $"\"{path}\" leaves the data folder");

            AtomicFile.WriteAllBytes(full, bytes, tempSuffix: PartSuffix);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse(address, e.Message);
        }
    }

    private static bool Refuse(string address, string reason)
    {
        Log.Info($"download of {address} not saved: {reason}");
        return false;
    }
}
