using Engine.Core;
using Engine.Logging;
using Velloran.Helpers;
using Velloran.Loaders;

namespace Velloran.Files;

/// <summary>
/// The index of the streaming-assets folder: the packaged text "StreamingAssets.txt", one relative path per line,
/// split at line feeds only (a carriage return stays part of its line). Read once, when the service is created.
/// Where the folder is a real folder (the desktop) and holds files the index does not list, the index is damaged or
/// out of date: the folder's own listing takes its place, with one log line, so that the table still finds its faces.
/// </summary>
public class StreamingAssetsPathHelper : SingletonBehaviour<StreamingAssetsPathHelper>
{
    public string[] paths = [];

    protected override void Awake()
    {
        paths = LoaderHelper.Get().LoadText("StreamingAssets.txt").Split('\n');
        var folder = Host.Platform?.StreamingAssetsPath;
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;

        var onDisk = ListFolder(folder);
        var listed = new HashSet<string>(paths, StringComparer.Ordinal);
        var missing = onDisk.Count(p => !listed.Contains(p));
        if (missing == 0) return;
        Log.Info($"streaming-assets index lacks {missing} of the folder's {onDisk.Length} files; the folder's listing is used");
        paths = onDisk;
    }

    /// <summary>the folder's files as the index writes them: relative, '/'-separated, in ordinal order.</summary>
    private static string[] ListFolder(string folder) =>
        [.. PathHelper.AllFilesBelow(folder)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/'))
            .Where(FileHelper.IsSafeRelativePath)
            .Order(StringComparer.Ordinal)];

    /// <summary>a path with an extension must be a line; a folder (no extension) must begin some line.</summary>
    public bool Exists(string path)
    {
        if (Path.HasExtension(path)) return Array.IndexOf(paths, path) >= 0;
        foreach (var line in paths)
            if (line.StartsWith(path, StringComparison.Ordinal)) return true;
        return false;
    }

    public string[] GetFiles(string path) => PathHelper.GetFiles(path, paths);

    public string[] GetDirectories(string path) => PathHelper.GetDirectories(path, paths);
}
