using System.Text;

namespace Engine.Storage;

/// <summary>
/// Every file the game keeps is replaced in one step: the bytes go to a temporary file beside it, are flushed
/// to the disk and then renamed over the old file, so a crash or a kill leaves either the old file or the new
/// one, never half of one. Renames of files set aside (an unreadable store, a rotated log) go through here too,
/// so the rules of replacing a file live in one place.
/// </summary>
public static class AtomicFile
{
    /// <summary>the ending of the temporary file a write goes to before its rename.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// replaces <paramref name="path"/> with <paramref name="bytes"/>, creating its folder when missing.
    /// With <paramref name="keepPreviousAs"/>, the file being replaced is first kept under that name (itself
    /// written in one step), so the generation before this one survives a write of bad content.
    /// The temporary file is removed when the write fails; the exception is the caller's to handle.
    /// </summary>
    /// <param name="tempSuffix">the temporary file's ending ("<paramref name="path"/>" + suffix).</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? keepPreviousAs = null, string tempSuffix = TempSuffix)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        if (keepPreviousAs != null && File.Exists(path)) WriteAllBytes(keepPreviousAs, File.ReadAllBytes(path), null, tempSuffix);

        var temp = path + tempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // the bytes must be on the disk before the rename makes them the file, or a crash could leave
                // the new name over empty blocks
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary><see cref="WriteAllBytes"/> of the text in UTF-8.</summary>
    public static void WriteAllText(string path, string text, string? keepPreviousAs = null) =>
        WriteAllBytes(path, Encoding.UTF8.GetBytes(text), keepPreviousAs);

    /// <summary>
    /// renames a whole file; with <paramref name="overwrite"/> false an existing <paramref name="to"/> is never
    /// replaced (the rename throws instead).
    /// </summary>
    public static void Rename(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    /// <summary><see cref="Rename"/>, false instead of an exception when the file system refuses.</summary>
    public static bool TryRename(string from, string to, bool overwrite)
    {
        try
        {
            Rename(from, to, overwrite);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>the file's text, or null when it is missing, larger than <paramref name="maxBytes"/> or unreadable.</summary>
    public static string? TryReadText(string path, int maxBytes = 1 << 20)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > maxBytes) return null;
            return File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>deletes the file if it can; a stray temporary file does no harm, the next write replaces it.</summary>
    public static void TryDelete(string path)
    {
        if (string.IsNullOrEmpty(path)) return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // left for the next write or start to clear
        }
    }
}
