namespace Solitaire.Desktop.Hosting;

/// <summary>the player's Pictures folder as the desktop names it (user-dirs.dirs), else ~/Pictures, else home.</summary>
public static class XdgUserDirs
{
    public static string Pictures(string? configHome = null, string? home = null)
    {
        home ??= Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var config = configHome ?? Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
        var named = Named(Path.Combine(config, "user-dirs.dirs"), "XDG_PICTURES_DIR", home);
        if (named != null && Directory.Exists(named)) return named;
        var usual = Path.Combine(home, "Pictures");
        return Directory.Exists(usual) ? usual : home;
    }

    /// <summary>a KEY="$HOME/dir" line of the file, with $HOME put in; null when absent or not a path.</summary>
    private static string? Named(string file, string key, string home)
    {
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith(key + "=", StringComparison.Ordinal)) continue;
                var value = line[(key.Length + 1)..].Trim().Trim('"');
                if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value[5..];
                return Path.IsPathRooted(value) ? value : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // no desktop folders: the usual place is tried
        }

        return null;
    }
}
