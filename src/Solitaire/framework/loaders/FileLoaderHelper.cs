using Engine.Logging;
using Velloran.Files;
using Velloran.Helpers;

namespace Velloran.Loaders;

/// <summary>
/// The loader of files that are not compiled into the app (theme files, catalogues, house-ad pictures). One entry
/// per path; the file is read from the persistent data folder (the download cache) when it is there, else from
/// the streaming-assets folder, else it waits until a download saves it. Reads of priority Now start at once;
/// the others start one per call while at most three are in flight, so at most four run together.
/// Paths are relative and must stay inside those folders: a path with "..", a root, a drive or a backslash is
/// refused with a log line and never read, written or downloaded.
/// </summary>
public class FileLoaderHelper : SingletonClass<FileLoaderHelper>
{
    /// <summary>more reads than this in flight and no lower-priority read is started.</summary>
    private const int MaxReadsBeforeHold = 3;

    public List<RescoureData> caches = [];

    /// <summary>delivers the object of <paramref name="path"/> to <paramref name="callback"/> for the screen <paramref name="scene"/>; at once when loaded.</summary>
    public void ReadAsset(string scene, string path, Action<RescoureData>? callback, TaskPriority taskPriority = TaskPriority.Last)
    {
        if (callback == null) return;
        if (!Accept(path)) return;
        var data = Find(path);
        if (data == null)
        {
            data = new RescoureData(path);
            caches.Add(data);
        }
        else if (data.IsLoaded)
        {
            callback(data);
            return;
        }

        data.taskPriority = taskPriority;
        data.AddScene(scene);
        data.AddListener(scene, callback);
        TryRead();
    }

    /// <summary>makes sure <paramref name="path"/> will exist locally: queues a download of it unless it is ready.</summary>
    public void TryRead(string container, string path, bool small)
    {
        if (!Accept(path) || IsReady(path)) return;
        FileDownloads.Save(container, path, small);
    }

    /// <summary>the file is in the streaming-assets index or in the persistent data folder.</summary>
    public bool IsReady(string path) =>
        FileHelper.IsSafeRelativePath(path) && (RescoureData.InStreamingAssets(path) || RescoureData.InPersistentFolder(path));

    /// <summary>
    /// lets the loaded text of <paramref name="path"/> go (a package already parsed into objects of its own); the entry
    /// keeps its screens, and the next request reads the file again. Not while its callbacks are being told.
    /// </summary>
    public void ForgetText(string path)
    {
        var data = Find(path);
        if (data is { obj: string, isReading: false }) data.obj = null;
    }

    /// <summary>the screen no longer needs its entries, except those whose path is in <paramref name="excepts"/>.</summary>
    public void UnloadScene(string scene, string[]? excepts)
    {
        for (var i = 0; i < caches.Count; i++)
        {
            if (!caches[i].UnloadScene(scene, excepts)) continue;
            caches.RemoveAt(i);
            i--;
        }
    }

    /// <summary>starts the reads that can start now.</summary>
    public void TryRead()
    {
        foreach (var data in caches.ToArray())
            if (data.taskPriority == TaskPriority.Now && data.WaitForRead()) data.StartRead(TryRead);

        var inFlight = 0;
        foreach (var data in caches)
            if (data.isReading) inFlight++;
        if (inFlight > MaxReadsBeforeHold) return;

        // ordered by priority; equal priorities keep the order of first request (a stable sort)
        var next = caches.OrderBy(static d => d.taskPriority).FirstOrDefault(static d => d.WaitForRead());
        next?.StartRead(TryRead);
    }

    /// <summary>the download queue saved a file: entries waiting for it can be read now.</summary>
    public void OnDownloadCompeleted() => TryRead();

    private RescoureData? Find(string path)
    {
        foreach (var data in caches)
            if (string.Equals(data.path, path, StringComparison.Ordinal)) return data;
        return null;
    }

    private static bool Accept(string path)
    {
        if (FileHelper.IsSafeRelativePath(path)) return true;
        Log.Info($"FileLoaderHelper: refused path \"{path}\" (not a plain relative path)");
        return false;
    }
}
