using Engine.Logging;

/// <summary>
/// Reads a picture file the player chose, whichever chooser it came from: a PNG or JPEG of at most
/// <see cref="MaxFileBytes"/>; anything else is refused before it is read whole.
/// </summary>
public static class PictureFile
{
    public const long MaxFileBytes = 32L * 1024 * 1024;

    public enum Problem
    {
        None,

        /// <summary>gone, a folder, or unreadable (no note: the player can see why).</summary>
        Missing,

        /// <summary>not a PNG or JPEG, or too large: the player is told.</summary>
        Refused,
    }

    /// <summary>the file's bytes, or null with the reason.</summary>
    public static byte[]? Read(string path, out Problem problem)
    {
        problem = Problem.Missing;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                Log.Info("chosen file does not exist: " + path);
                return null;
            }

            if (info.Length > MaxFileBytes || info.Length < 8)
            {
                Log.Info($"chosen file has an unusable size ({info.Length} bytes): {path}");
                problem = Problem.Refused;
                return null;
            }

            var bytes = File.ReadAllBytes(path);
            if (!HasPictureSignature(bytes))
            {
                Log.Info("chosen file is neither PNG nor JPEG: " + path);
                problem = Problem.Refused;
                return null;
            }

            problem = Problem.None;
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Info($"could not read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>whether the name ends like a picture file the game takes.</summary>
    public static bool HasPictureName(string path)
    {
        var ext = Path.GetExtension(path);
        return ext.Equals(".png", StringComparison.OrdinalIgnoreCase) || ext.Equals(".jpg", StringComparison.OrdinalIgnoreCase)
            || ext.Equals(".jpeg", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>whether the bytes start as a PNG or JPEG does (whatever follows).</summary>
    public static bool HasPictureSignature(byte[]? b) => b != null && (IsPng(b) || IsJpeg(b));

    private static bool IsPng(byte[] b) =>
        b.Length >= 8 && b[0] == 0x89 && b[1] == 0x50 && b[2] == 0x4E && b[3] == 0x47 && b[4] == 0x0D && b[5] == 0x0A && b[6] == 0x1A && b[7] == 0x0A;

    private static bool IsJpeg(byte[] b) => b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF;
}
