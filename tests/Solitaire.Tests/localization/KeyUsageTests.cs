/*
 * Checks that the text keys named in the game's sources exist in the shipped tables. One test runs
 * KeyUsageScanner over a small sample with known answers, the other over the game's source files.
 * Both pass the uses found to Missing, which looks them up through LocalizationHelper.
 */
using Solitaire.Tests.Framework;

namespace Solitaire.Tests.Localization;

public sealed class KeyUsageTests : FrameworkTest
{
    /// <summary>
    /// Points the platform at the repository's own resources, so the look-ups in Missing read the
    /// real tables; it has to happen before a table is first read.
    /// </summary>
    public KeyUsageTests() => Platform.ResourcesPath = RepoFiles.Resources;

    private const string Sample = """
        caption.LocalizationKey = TextKeys.Settings_Title;
        rate.LocalizationKey = TextKeys.Framework.Rate_Title;
        var pages = TextKeys.TipPageCount + TextKeys.TipHelp(2).Length;
        var a = LocalizationHelper.Get("Localization.json").GetLocalizationString("QuitGameTitle");
        var b = LocalizationHelper.Get(LocalizationTextString.FileName).GetLocalizationString("Btn_Submit");
        var c = helper.GetLocalizationString("Btn_Gone");
        var d = helper.GetLocalizationString(key);
        var label = new LocalizationText { LocalizationKey = "Solved" };
        """;

    [Fact]
    public void The_scanner_finds_constants_literal_look_ups_and_literal_keys_with_their_tables()
    {
        var uses = KeyUsageScanner.Scan(Sample, "Sample.cs").ToList();

        // The scanner runs its three patterns one after another, so uses come grouped by kind; the
        // sample's lines are written in that same order.
        Assert.Equal(
            [
                new KeyUse("Sample.cs", 1, "Localization.json", "Settings_Title"),
                new KeyUse("Sample.cs", 2, "Velloran.json", "Rate_Title"),
                new KeyUse("Sample.cs", 4, "Localization.json", "QuitGameTitle"),
                new KeyUse("Sample.cs", 5, "Velloran.json", "Btn_Submit"),
                new KeyUse("Sample.cs", 6, null, "Btn_Gone"),
                new KeyUse("Sample.cs", 8, null, "Solved"),
            ],
            uses);
        Assert.Equal(["Btn_Gone"], Missing(uses).Select(u => u.Key));
    }

    [Fact]
    public void Every_text_key_named_in_the_game_code_exists_in_its_table()
    {
        var files = Directory.EnumerateFiles(RepoFiles.GameSources, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .ToList();
        // Guards against a wrong source folder: with no files there would be no uses, and the
        // final check would pass without testing anything.
        Assert.Contains(files, f => f.EndsWith("TextKeys.cs", StringComparison.Ordinal));

        var uses = files.SelectMany(f => KeyUsageScanner.Scan(File.ReadAllText(f), Path.GetRelativePath(RepoFiles.Root, f))).ToList();

        Assert.Empty(Missing(uses).Select(u => $"{u.File}:{u.Line} {u.Key}"));
    }

    /// <summary>uses whose key is in neither its table nor, for an unknown table, in either.</summary>
    private static IEnumerable<KeyUse> Missing(IEnumerable<KeyUse> uses)
    {
        var game = LocalizationHelper.Get(KeyUsageScanner.GameTable);
        var framework = LocalizationHelper.Get(KeyUsageScanner.FrameworkTable);
        // A table name other than these two also takes the last arm and, like null, is missing
        // only when both tables lack the key.
        return uses.Where(u => u.Table switch
        {
            KeyUsageScanner.GameTable => !game.HasKey(u.Key),
            KeyUsageScanner.FrameworkTable => !framework.HasKey(u.Key),
            _ => !game.HasKey(u.Key) && !framework.HasKey(u.Key),
        });
    }
}
