using Engine.Core;

namespace Solitaire.Tests.Themes;

/// <summary>
/// The card face shown last, read on a worker while the window opens (<see cref="FaceReadAhead"/>): taken only for a
/// request of the very path the data folder names, read from where the loader would read it (a downloaded package
/// before the shipped one); anything else goes the ordinary way.
/// </summary>
public sealed class FaceReadAheadTests : IDisposable
{
    private const string Face = "theme/cardfront/02_test.txt";
    private readonly TempPlatform _platform = new();

    public FaceReadAheadTests()
    {
        ProcessState.ResetAll();
        Host.Platform = _platform;
    }

    public void Dispose()
    {
        ProcessState.ResetAll();
        _platform.Dispose();
    }

    private void Write(string folder, string relative, string text)
    {
        var file = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    private void Hint(string path) => Write(_platform.PersistentDataPath, FaceReadAhead.HintFile, path);

    [Fact]
    public async Task The_face_the_table_showed_is_remembered_and_read_ahead_from_the_download_before_the_shipped_one()
    {
        Write(_platform.StreamingAssetsPath, Face, ThemePackages.Build(layout: ThemePackages.Layout.Replace("200", "201", StringComparison.Ordinal)));
        Write(_platform.PersistentDataPath, Face, ThemePackages.Build());
        FaceReadAhead.Remember(Face);
        ProcessState.ResetAll();
        Host.Platform = _platform;

        FaceReadAhead.Start();

        Assert.Null(FaceReadAhead.Take("theme/cardfront/01_other.txt"));
        var read = FaceReadAhead.Take(Face);
        Assert.NotNull(read);
        var theme = await read;
        Assert.NotNull(theme);
        // the downloaded package's red, not the shipped one's
        Assert.Equal(200 / 255f, theme.GetRedColor().r, 3);
        Assert.Null(FaceReadAhead.Take(Face));
    }

    public static TheoryData<string?, string?> Unusable => new()
    {
        // no hint, a hint outside the folders, a hint naming a missing file, a damaged package
        { null, null },
        { "../escape.txt", null },
        { "theme/cardfront/gone.txt", null },
        { Face, "not a package" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public async Task Without_a_usable_hint_or_package_nothing_is_taken_or_the_read_gives_nothing(string? hint, string? package)
    {
        if (hint != null) Hint(hint);
        if (package != null) Write(_platform.StreamingAssetsPath, Face, package);

        FaceReadAhead.Start();

        var read = FaceReadAhead.Take(hint ?? Face);
        Assert.True(read == null || await read == null);
    }
}
