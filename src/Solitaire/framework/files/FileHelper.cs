using System.Collections;
using Engine.Core;
using Engine.Graphics;
using Engine.Logging;
using Engine.Net;
using Engine.Routines;
using Engine.UI.Widgets;
using Velloran.Helpers;
using Velloran.Loaders;
using Velloran.UIExtensions;
using Engine.Storage;

namespace Velloran.Files;

/// <summary>the listeners of one read in flight; they all receive the same bytes.</summary>
public sealed class ReadCompelete
{
    private readonly UIEvent<byte[]> _listeners = new();

    public int ListenerCount => _listeners.ListenerCount;

    public void AddListener(Action<byte[]>? callback) => _listeners.AddListener(callback);

    public void RemoveAllListeners() => _listeners.RemoveAllListeners();

    public void Invoke(byte[] bytes) => _listeners.Invoke(bytes);
}

/// <summary>
/// The framework's file operations: an asynchronous byte reader that merges simultaneous reads of one address,
/// and existence and listing helpers. Local files ("file://" addresses) are read on a worker thread and handed
/// over on the main thread in a later frame (the web client has no file scheme); other addresses go through
/// the web-request runner. A read never blocks a frame and never throws: what cannot be read arrives as no bytes.
/// </summary>
public static class FileHelper
{
    /// <summary>largest local file read; a longer one reads as no bytes.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private const int MaxPathChars = 1024;
    private const string FileScheme = "file://";

    /// <summary>the reads in flight by address.</summary>
    private static readonly Dictionary<string, ReadCompelete> reads = new(StringComparer.Ordinal);

    static FileHelper() => ProcessState.Register(static () =>
    {
        reads.Clear();
        ReadOnWorkerThread = true;
    });

    /// <summary>
    /// true (the default): local files are read on a worker thread. False: they are read when asked and still
    /// handed over on the next frame, so a headless run sees every read finish on a known frame.
    /// </summary>
    public static bool ReadOnWorkerThread { get; set; } = true;

    /// <summary>number of addresses being read now.</summary>
    public static int ReadsInFlight => reads.Count;

    /// <summary>
    /// reads path + "/" + fileName and hands the bytes to <paramref name="callback"/> on a later frame; a read of
    /// the same address already in flight serves this caller too. Nothing happens without a callback.
    /// </summary>
    public static void ReadBytesAsyn(string path, string fileName, Action<byte[]>? callback)
    {
        if (callback == null) return;
        var address = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", path, fileName);
        if (!address.Contains("://", StringComparison.Ordinal)) address = string.Format(System.Globalization.CultureInfo.InvariantCulture, "file://{0}", address);
        if (reads.TryGetValue(address, out var running))
        {
            running.AddListener(callback);
            return;
        }

        var ev = new ReadCompelete();
        reads[address] = ev;
        ev.AddListener(callback);
        if (address.StartsWith(FileScheme, StringComparison.Ordinal))
        {
            var local = address[FileScheme.Length..];
            if (!IsSafeRelativePath(fileName))
            {
                Log.Info($"FileHelper: refused to read \"{fileName}\" (not a plain relative path)");
                local = null;
            }

            AsyncHelper.Get().StartRoutine(ReadLocal(address, local));
        }
        else
        {
            AsyncHelper.Get().StartWebRequest(WebRequest.Get(address), body => Finish(address, body.Data));
        }
    }

    /// <summary>the same read, the bytes handed on as UTF-8 text (a leading byte-order mark dropped).</summary>
    public static void ReadTextAsyn(string path, string fileName, Action<string>? callback)
    {
        if (callback == null) return;
        ReadBytesAsyn(path, fileName, bytes => callback(Utf8(bytes)));
    }

    /// <summary>the same read, the bytes decoded as a picture (an undecodable file gives the decoder's 2 x 2 picture).</summary>
    public static void ReadSpriteAsyn(string path, string fileName, Action<Sprite>? callback)
    {
        if (callback == null) return;
        ReadBytesAsyn(path, fileName, bytes => callback(SpriteExtension.ToSprite(bytes)));
    }

    /// <summary>the same read, the bytes opened as an asset bundle (an unreadable one is empty).</summary>
    public static void ReadAssetBundleAsyn(string path, string fileName, Action<AssetBundle>? callback)
    {
        if (callback == null) return;
        ReadBytesAsyn(path, fileName, bytes => callback(AssetBundle.LoadFromMemory(bytes)));
    }

    /// <summary>path + "/" + fileName: a name with an extension is tested as a file, one without as a folder.</summary>
    public static bool Exists(string path, string fileName) => Exists(path + "/" + fileName);

    public static bool Exists(string fileName)
    {
        try
        {
            return Path.HasExtension(fileName) ? File.Exists(fileName) : Directory.Exists(fileName);
        }
        catch (Exception e) when (e is ArgumentException or IOException)
        {
            return false;
        }
    }

    /// <summary>creates the folder that contains <paramref name="path"/>, when missing.</summary>
    public static void CreateDirectory(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || Directory.Exists(folder)) return;
        Directory.CreateDirectory(folder);
    }

    /// <summary>every file below the folder: its own files first, then those of each sub-folder in turn.</summary>
    public static List<string> GetFiles(string path) => [.. PathHelper.AllFilesBelow(path)];

    /// <summary>
    /// true for a relative path that stays inside the folder it is joined to: not empty, '/' separators only
    /// (a backslash separates on some systems), no drive or scheme (':'), not rooted, no empty, "." or ".."
    /// part, no control characters, and no '%': a path also becomes an address, whose decoding would turn "%2e%2e"
    /// into ".." after this check. Paths from the network pass here before any file is touched.
    /// </summary>
    public static bool IsSafeRelativePath(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Length > MaxPathChars) return false;
        foreach (var c in path)
            if (c == '\\' || c == ':' || c == '%' || char.IsControl(c)) return false;
        if (path[0] == '/' || Path.IsPathRooted(path)) return false;
        foreach (var part in path.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        return true;
    }

    /// <summary>
    /// moves a file of the download cache that cannot be used aside, as "name.unreadable" (one log line naming
    /// <paramref name="what"/>), so that it is neither read again nor taken for a finished download; false when
    /// the path is not a cached file or the move failed (also logged).
    /// </summary>
    public static bool SetAsideCached(string path, string what)
    {
        var folder = Host.Platform?.PersistentDataPath;
        if (string.IsNullOrEmpty(folder) || !IsSafeRelativePath(path) || !RescoureData.InPersistentFolder(path)) return false;
        var file = Path.Combine(folder, path);
        try
        {
            AtomicFile.Rename(file, file + UnreadableExtension, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"{what} {path} is unreadable and could not be moved aside: {e.Message}");
            return false;
        }

        Log.Info($"{what} {path} in the download cache is unreadable; kept as {Path.GetFileName(file)}{UnreadableExtension}");
        return true;
    }

    public const string UnreadableExtension = ".unreadable";

    internal static string Utf8(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(System.Text.Encoding.UTF8.Preamble)) span = span[3..];
        return System.Text.Encoding.UTF8.GetString(span);
    }

    private static IEnumerator ReadLocal(string address, string? file)
    {
        Task<byte[]> read;
        if (file == null) read = Task.FromResult(Array.Empty<byte>());
        else if (ReadOnWorkerThread) read = Task.Run(() => ReadFile(file));
        else read = Task.FromResult(ReadFile(file));

        // the answer comes in a later frame, however fast the disk was
        yield return null;
        if (!read.IsCompleted) yield return new WaitUntil(() => read.IsCompleted);
        Finish(address, read.Result);
    }

    private static byte[] ReadFile(string file)
    {
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) return [];
            if (info.Length > MaxFileBytes)
            {
                Log.Info($"FileHelper: {file} is too large to read ({info.Length} bytes)");
                return [];
            }

            return File.ReadAllBytes(file);
        }
        catch (Exception e)
        {
            // every failure must still complete the read, or the entry waiting for it would wait forever
            Log.Info($"FileHelper: cannot read {file}: {e.Message}");
            return [];
        }
    }

    private static void Finish(string address, byte[] bytes)
    {
        if (!reads.Remove(address, out var ev)) return;
        // the address is free before the listeners run, so a listener may start a fresh read of it
        ev.Invoke(bytes);
        ev.RemoveAllListeners();
    }
}
