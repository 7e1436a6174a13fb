namespace Velloran.Helpers;

/// <summary>folder listings over lists of relative paths ('/' or '\' separators) and over the real file system.</summary>
public static class PathHelper
{
    /// <summary>
    /// the names of the entries directly in folder <paramref name="path"/>, each once, in first-seen order.
    /// Every entry of <paramref name="files"/> is normalised in place (backslashes become '/').
    /// </summary>
    public static string[] GetFiles(string path, string[] files) =>
        Children(path, files, rest => rest.Contains('/') ? null : rest);

    /// <summary>the names of the immediate sub-folders of <paramref name="path"/>, each once, in first-seen order.</summary>
    public static string[] GetDirectories(string path, string[] files) =>
        Children(path, files, rest => rest.IndexOf('/') is var slash and >= 0 ? rest[..slash] : null);

    /// <summary>
    /// each distinct non-null <paramref name="name"/> of what follows <paramref name="path"/>'s folder in the
    /// entries below it, in first-seen order; the entries are normalised to '/' in place.
    /// </summary>
    private static string[] Children(string path, string[] files, Func<string, string?> name)
    {
        var folder = Folder(path);
        var result = new List<string>();
        for (var i = 0; i < files.Length; i++)
        {
            var entry = files[i] = (files[i] ?? "").Replace('\\', '/');
            if (!entry.StartsWith(folder, StringComparison.Ordinal)) continue;
            if (name(entry[folder.Length..]) is { } child && !result.Contains(child)) result.Add(child);
        }

        return [.. result];
    }

    /// <summary>the files directly in the real folder <paramref name="baseFile"/>.</summary>
    public static string[] GetFiles(string baseFile) => GetFiles(baseFile, AllFilesBelow(baseFile));

    /// <summary>the immediate sub-folders (that hold files) of the real folder <paramref name="baseFile"/>.</summary>
    public static string[] GetDirectories(string baseFile) => GetDirectories(baseFile, AllFilesBelow(baseFile));

    /// <summary>
    /// the thumbnail of a picture: same folder, "_small" after the file name, same extension
    /// (images/a.png gives images/a_small.png; a name without extension gets "_small" appended).
    /// </summary>
    public static string GetThumbnail(string path)
    {
        var slash = Math.Max(path.LastIndexOf('/'), path.LastIndexOf('\\'));
        var dot = path.LastIndexOf('.');
        return dot > slash ? path[..dot] + "_small" + path[dot..] : path + "_small";
    }

    private static string Folder(string path)
    {
        var folder = (path ?? "").Replace('\\', '/');
        return folder.EndsWith('/') ? folder : folder + "/";
    }

    /// <summary>every file below the folder: its own files first, then each sub-folder's, in the file system's order.</summary>
    internal static string[] AllFilesBelow(string baseFile)
    {
        var result = new List<string>();
        Collect(baseFile, result, 0);
        return [.. result];
    }

    private static void Collect(string folder, List<string> into, int depth)
    {
        // a linked folder that points back up must not recurse forever
        if (depth > 64) return;
        try
        {
            if (!Directory.Exists(folder)) return;
            into.AddRange(Directory.GetFiles(folder));
            foreach (var sub in Directory.GetDirectories(folder))
            {
                if (new DirectoryInfo(sub).LinkTarget != null) continue;
                Collect(sub, into, depth + 1);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // an unreadable folder lists nothing
        }
    }
}
