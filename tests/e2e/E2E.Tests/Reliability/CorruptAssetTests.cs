using Solitaire.Headless;

namespace Solitaire.Desktop.Tests.Reliability;

/// <summary>
/// The real start-up (headless) with one damaged file: a file of the download cache in the data folder (a card-face
/// package, a background, a card back) or one of the game's own files (localization table, atlas frame list, deal
/// catalogues, configuration, pictures, the streaming-assets index). The game never logs an error and deals a
/// sound table.
/// </summary>
public sealed class CorruptAssetTests : IDisposable
{
    private static readonly string ShippedAssets = Path.Combine(AppContext.BaseDirectory, "assets");

    private static readonly string[] CachedFiles =
    [
        "theme/cardfront/01_classic.txt",
        "theme/background/01_green_felt.jpg",
        "theme/cardbackground/01_classic_red.png",
    ];

    private static readonly string[] ShippedFiles =
    [
        "Resources/Localization.json",
        "Resources/UI/slices.json",
        "Resources/UI/panel.png",
        "Resources/DailyChallengeConfig.json",
        "Resources/SolutionConfig.json",
        "Resources/VelloranConfig.json",
        "Resources/Velloran.json",
        "Resources/StreamingAssets.txt",
        "Resources/poker_back.png",
        "StreamingAssets/theme/background/01_green_felt.jpg",
        "StreamingAssets/theme/cardbackground/01_classic_red.png",
    ];

    private readonly string _root = Path.Combine(Path.GetTempPath(), "solitaire-damaged-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string, string> CachedCases() => Cases(CachedFiles);

    public static TheoryData<string, string> ShippedCases() => Cases(ShippedFiles);

    private static TheoryData<string, string> Cases(string[] files)
    {
        var data = new TheoryData<string, string>();
        foreach (var f in files)
        foreach (var kind in Corruption.FileKinds)
            data.Add(f, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(CachedCases))]
    public void A_damaged_file_in_the_download_cache_never_stops_the_table(string file, string kind)
    {
        var dataDir = Path.Combine(_root, "data");
        var path = Path.Combine(dataDir, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var damaged = Corruption.Bytes(File.ReadAllBytes(Path.Combine(ShippedAssets, "StreamingAssets", file)), kind);
        File.WriteAllBytes(path, damaged);

        AssertTableComes(new HeadlessOptions { DataDir = dataDir });

        // a file the game could not use is kept aside, never deleted
        Assert.Equal(damaged, File.Exists(path) ? File.ReadAllBytes(path) : File.ReadAllBytes(path + ".unreadable"));
    }

    [Theory]
    [InlineData("theme/background/01_green_felt.jpg", "bomb")]
    [InlineData("theme/cardbackground/01_classic_red.png", "bomb")]
    [InlineData("theme/background/01_green_felt.jpg", "wrong header")]
    [InlineData("theme/cardbackground/01_classic_red.png", "wrong header")]
    public void A_crafted_picture_in_the_download_cache_is_refused_without_a_crash(string file, string kind)
    {
        var dataDir = Path.Combine(_root, "data");
        var path = Path.Combine(dataDir, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var bytes = kind == "bomb" ? PngBuilder.Bomb(50_000, 50_000) : PngBuilder.WrongHeader();
        File.WriteAllBytes(path, bytes);

        AssertTableComes(new HeadlessOptions { DataDir = dataDir });
        // refused by its header, before any pixel is decoded
        Assert.False(Velloran.UIExtensions.SpriteExtension.TryToTexture2D(bytes, out _));
    }

    [Theory]
    [MemberData(nameof(ShippedCases))]
    public void A_damaged_file_of_the_game_never_stops_the_table(string file, string kind)
    {
        var assets = Path.Combine(_root, "assets");
        LinkTree(ShippedAssets, assets, file);
        File.WriteAllBytes(Path.Combine(assets, file), Corruption.Bytes(File.ReadAllBytes(Path.Combine(ShippedAssets, file)), kind));

        AssertTableComes(new HeadlessOptions { AssetsDir = assets });
    }

    private static void AssertTableComes(HeadlessOptions options)
    {
        using var app = new HeadlessApp(options);
        app.Seconds(4);

        var table = GameControl.Get();
        Assert.True(table != null, "no table after 4 s; log: " + string.Join(" / ", app.LogLines.TakeLast(10)));
        Assert.Null(TableChecks.Problem(table));
        app.AssertNoErrors();
        // the table keeps working: a card drawn from the stock lands on the waste
        app.TapObject("Poker_Stack_5");
        app.Frames(60);
        Assert.Null(TableChecks.Problem(table));
        app.AssertNoErrors();
    }

    /// <summary>the shipped asset folder as links, except <paramref name="own"/>, which the test overwrites.</summary>
    private static void LinkTree(string from, string to, string own)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(from, f);
            if (rel == own.Replace('/', Path.DirectorySeparatorChar)) continue;
            File.CreateSymbolicLink(Path.Combine(to, rel), f);
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
