namespace Solitaire.Headless;

/// <summary>how a headless run starts; every value has a fixed default so runs repeat exactly.</summary>
public sealed class HeadlessOptions
{
    /// <summary>the back buffer's size in pixels (the desktop window's default); wider than high is landscape.</summary>
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 800;

    /// <summary>the data folder; null makes a fresh temp folder that is deleted on dispose.</summary>
    public string? DataDir { get; set; }

    /// <summary>keeps a temp data folder after dispose (to look at what the game wrote).</summary>
    public bool KeepDataDir { get; set; }

    /// <summary>the assets folder (with Resources/ and StreamingAssets/); null uses the build output's assets/.</summary>
    public string? AssetsDir { get; set; }

    /// <summary>wall-clock time at start; it advances with every frame.</summary>
    public DateTime Now { get; set; } = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);

    /// <summary>seed of the game's random source.</summary>
    public int Seed { get; set; } = 12345;

    /// <summary>a debug screen to start instead of the game (contact-sheet, backs, backgrounds), as the desktop's --scene.</summary>
    public string? Scene { get; set; }

    /// <summary>the card face of the contact sheet (--face).</summary>
    public int Face { get; set; }

    /// <summary>
    /// lets the tips popup open by itself after the first deal, as it does for a new player; off by default so
    /// that a run starts on a bare table.
    /// </summary>
    public bool FirstRunTips { get; set; }

    /// <summary>runs the start-up; false gives an empty world with the host services set.</summary>
    public bool Boot { get; set; } = true;
}
