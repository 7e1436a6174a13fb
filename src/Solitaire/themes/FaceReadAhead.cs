using Engine.Core;
using Velloran.Files;

/// <summary>
/// The card-face package the table showed last, read and decoded on a worker while the window and its device open: a
/// package is a file read and a picture decode, tens of milliseconds that the first table would otherwise wait for
/// after the window is up. The data folder keeps its path (<see cref="HintFile"/>); the read looks where the loader
/// looks, in the same order (a downloaded package, then the shipped one), and its result is taken only for a request of
/// that very path, so a face chosen since, a missing file or a damaged one goes the ordinary way.
/// </summary>
public static class FaceReadAhead
{
    /// <summary>the file in the data folder that names the package last put on the table.</summary>
    public const string HintFile = "startup.face";

    private static readonly object Gate = new();
    private static string? _path;
    private static Task<PokerThemeConfig?>? _read;
    private static string? _remembered;

    static FaceReadAhead() => ProcessState.Register(static () =>
    {
        lock (Gate)
        {
            _path = null;
            _read = null;
        }

        _remembered = null;
    });

    /// <summary>starts reading the package the hint names, if there is one; needs Host.Platform.</summary>
    public static void Start()
    {
        if (Host.Platform is not { } platform) return;
        string path;
        try
        {
            path = File.ReadAllText(Path.Combine(platform.PersistentDataPath, HintFile)).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        _remembered = path;
        if (!FileHelper.IsSafeRelativePath(path)) return;
        var file = new[] { platform.PersistentDataPath, platform.StreamingAssetsPath }.Select(folder => folder + "/" + path).FirstOrDefault(File.Exists);
        if (file == null) return;
        lock (Gate)
        {
            _path = path;
            // a thread of its own that ends after it: the parser's pooled buffers are cached per thread
            _read = Task.Factory.StartNew(() => PokerThemeConfig.TryCreate(FileHelper.Utf8(File.ReadAllBytes(file))), CancellationToken.None,
                TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }

    /// <summary>the read of <paramref name="path"/> started by <see cref="Start"/>, once; null when none was started for it.</summary>
    public static Task<PokerThemeConfig?>? Take(string path)
    {
        lock (Gate)
        {
            if (_read == null || !string.Equals(_path, path, StringComparison.Ordinal)) return null;
            var read = _read;
            _read = null;
            _path = null;
            return read;
        }
    }

    /// <summary>the table shows the package at <paramref name="path"/>: the next start reads it ahead.</summary>
    public static void Remember(string path)
    {
        if (string.Equals(_remembered, path, StringComparison.Ordinal) || Host.Platform is not { } platform) return;
        _remembered = path;
        try
        {
            File.WriteAllText(Path.Combine(platform.PersistentDataPath, HintFile), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // without the hint the next start reads the package the ordinary way
        }
    }
}
