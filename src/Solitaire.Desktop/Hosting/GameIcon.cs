namespace Solitaire.Desktop.Hosting;

/// <summary>how the desktop knows the game: its menu entry's name and its icon.</summary>
public static class GameIcon
{
    /// <summary>the name of the installed menu entry (solitaire.desktop) and of its icon in the icon theme.</summary>
    public const string DesktopEntry = "solitaire";

    /// <summary>the icon file shipped beside the game when there is one, else the icon theme's name.</summary>
    public static string Find(string installDir)
    {
        foreach (var size in new[] { "256x256", "128x128", "64x64", "48x48" })
        {
            var file = Path.Combine(installDir, "assets", "icons", size, DesktopEntry + ".png");
            if (File.Exists(file)) return file;
        }

        var flat = Path.Combine(installDir, "assets", "icons", DesktopEntry + ".png");
        return File.Exists(flat) ? flat : DesktopEntry;
    }
}
