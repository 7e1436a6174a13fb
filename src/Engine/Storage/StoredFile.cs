using System.Text;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>
/// Reading a small file the game keeps in its data folder (a schedule, a window place, settings). Whatever the file
/// holds is data: the parser may refuse it by returning null or by throwing anything at all, and either way the
/// file is moved aside as "name.unreadable" with one log line and the caller starts from its default. A start is
/// therefore never stopped by a file, and the next start no longer meets it.
/// </summary>
public static class StoredFile
{
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>
    /// the parsed content of <paramref name="path"/>; null when the file is missing, cannot be opened, is larger
    /// than <paramref name="maxBytes"/> or is refused by <paramref name="parse"/> (those last two are set aside).
    /// With <paramref name="secret"/> the log line says only that the file was set aside, never why (the parser's
    /// message may quote the content).
    /// </summary>
    public static T? Read<T>(string path, Func<string, T?> parse, int maxBytes = 1 << 20, bool secret = false) where T : class
    {
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > maxBytes)
            {
                SetAside(path, $"{info.Length} bytes is more than it may hold");
                return null;
            }

            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // not the content's fault: the file stays as it is for a later start
            Log.Info($"{Path.GetFileName(path)} could not be opened, using the default: {e.Message}");
            return null;
        }

        string reason;
        try
        {
            var value = parse(text);
            if (value != null) return value;
            reason = "no usable content";
        }
        catch (Exception e)
        {
            reason = e.GetType().Name + ": " + e.Message;
        }

        SetAside(path, secret ? "its content is not shown" : reason);
        return null;
    }

    /// <summary>renames the file to "name.unreadable" (an older one there is replaced) and says so in one line.</summary>
    public static void SetAside(string path, string reason)
    {
        var name = Path.GetFileName(path);
        var aside = path + UnreadableSuffix;
        if (AtomicFile.TryRename(path, aside, overwrite: true))
            Log.Info($"{name} could not be read ({Shorten(reason)}); kept as {Path.GetFileName(aside)}, using the default");
        else
            Log.Info($"{name} could not be read ({Shorten(reason)}) nor moved aside; using the default");
    }

    private static string Shorten(string s)
    {
        s = s.ReplaceLineEndings(" ");
        return s.Length <= 200 ? s : s[..200] + "...";
    }
}
