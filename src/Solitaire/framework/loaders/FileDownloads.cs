using Engine.Core;
using Engine.Logging;
using Velloran.Helpers;

namespace Velloran.Loaders;

/// <summary>
/// Where the file loader and the theme service hand their downloads to the download queue. The queue installs
/// the two handlers when it starts; until then a request is not queued, one line says so, and the caller keeps
/// waiting (a file that never arrives leaves its entry waiting, as a failed download would).
/// The handlers are process-wide and cleared by <see cref="ProcessState.ResetAll"/>.
/// </summary>
public static class FileDownloads
{
    private static bool _toldNoSaver;
    private static bool _toldNoFetcher;

    static FileDownloads() => ProcessState.Register(static () =>
    {
        SaveHandler = null;
        FetchHandler = null;
        _toldNoSaver = false;
        _toldNoFetcher = false;
    });

    /// <summary>
    /// (container, path, small) queues a download of blob container + "/" + path with priority Last, saved under
    /// path in the persistent data folder (with its "_small" thumbnail when small is set); true when queued.
    /// When the file is on disk the queue calls <see cref="FileLoaderHelper.OnDownloadCompeleted"/>.
    /// </summary>
    public static Func<string, string, bool, bool>? SaveHandler { get; set; }

    /// <summary>
    /// (container, path, priority, onBody) queues a download of blob container + "/" + path that saves nothing;
    /// onBody receives a non-empty body on the main thread, and is not called after a failure. True when queued.
    /// </summary>
    public static Func<string, string, TaskPriority, Action<byte[]>, bool>? FetchHandler { get; set; }

    public static bool Save(string container, string path, bool small)
    {
        var handler = SaveHandler;
        if (handler != null) return handler(container, path, small);
        if (!_toldNoSaver) Log.Info($"no download queue: {container}/{path} waits until one is running");
        _toldNoSaver = true;
        return false;
    }

    public static bool Fetch(string container, string path, TaskPriority priority, Action<byte[]> onBody)
    {
        var handler = FetchHandler;
        if (handler != null) return handler(container, path, priority, onBody);
        if (!_toldNoFetcher) Log.Info($"no download queue: {container}/{path} is not fetched");
        _toldNoFetcher = true;
        return false;
    }
}
