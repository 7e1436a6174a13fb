/*
 * Checks the text tables in the checkout's Resources folder: their shape, their placeholders and
 * their agreement with the key constants in the code. Rows parses a table with JsonDocument, apart
 * from the game's own look-up, and the tests compare the result with constants found by reflection
 * or with what LocalizationHelper returns. The constructor points the platform at the same folder,
 * so both ways read the same tables. Tables feeds the file names to the theories that run once per
 * table.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Logging;
using Solitaire.Tests.Framework;

namespace Solitaire.Tests.Localization;

/// <summary>the text tables shipped with the game, read straight from the checkout.</summary>
public sealed partial class ShippedTablesTests : FrameworkTest
{
    /// <summary>
    /// The order counts: each row's members are compared with this list in sequence, so the right
    /// columns in another order fail too.
    /// </summary>
    private static readonly string[] Languages =
        ["English", "Chinese", "ChineseTraditional", "French", "German", "Italian", "Japanese", "Russian", "Spanish", "Turkish"];

    public ShippedTablesTests() => Platform.ResourcesPath = RepoFiles.Resources;

    public static TheoryData<string> Tables => new() { LocalizationText.FileName, LocalizationTextString.FileName, SpeechText.FileName, CoachText.FileName };

    /// <summary>the raw rows, read with a strict parser that also sees repeated members.</summary>
    private static List<(string Key, List<(string Name, string Value)> Members)> Rows(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoFiles.Resources, file)));
        Assert.Equal(JsonValueKind.Array, doc.RootElement.ValueKind);
        var rows = new List<(string, List<(string, string)>)>();
        foreach (var element in doc.RootElement.EnumerateArray())
        {
            Assert.Equal(JsonValueKind.Object, element.ValueKind);
            // EnumerateObject gives repeated members one by one, where a dictionary would hold
            // only one of them. A value that is not a string becomes empty text, which the test
            // for non-empty wordings then rejects.
            var members = element.EnumerateObject().Select(p => (p.Name, p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : "")).ToList();
            var key = element.GetProperty("key").GetString()!;
            rows.Add((key, members.Where(m => m.Name != "key").ToList()));
        }

        return rows;
    }

    /// <summary>
    /// IsLiteral picks the const fields, so static readonly fields and constants of other types are
    /// left out. GetFields does not look into nested types, so TextKeys.Framework has to be passed
    /// by itself.
    /// </summary>
    private static IEnumerable<string> ConstantKeys(Type holder) =>
        holder.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    /// <summary>
    /// Captures the index and skips an alignment or format part: {0}, {1:N0} and {2,5} give 0, 1
    /// and 2.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)(?:[,:][^{}]*)?\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Doubled braces go first, because string.Format prints them as plain braces: {{0}} becomes 0
    /// and counts as no placeholder. The result is distinct and sorted, so "{1} {0} {1}" gives [0,
    /// 1] and languages may order or repeat their arguments differently.
    /// </summary>
    private static int[] PlaceholdersOf(string wording) =>
        [.. Placeholder().Matches(wording.Replace("{{", "").Replace("}}", "")).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).Distinct().Order()];

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_row_has_a_unique_key_and_a_non_empty_wording_in_each_of_the_ten_languages_and_nothing_else(string file)
    {
        var rows = Rows(file);

        Assert.NotEmpty(rows);
        // Two rows with the same key make the distinct count smaller than the row count; keys that
        // differ only in case count as different.
        Assert.Equal(rows.Count, rows.Select(r => r.Key).Distinct(StringComparer.Ordinal).Count());
        foreach (var (key, members) in rows)
        {
            Assert.True(Languages.SequenceEqual(members.Select(m => m.Name)), $"{file} {key}: columns {string.Join(",", members.Select(m => m.Name))}");
            foreach (var (name, value) in members) Assert.False(string.IsNullOrWhiteSpace(value), $"{file} {key}.{name} is empty");
        }
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Placeholders_agree_across_languages_and_every_wording_formats_with_its_arguments(string file)
    {
        foreach (var (key, members) in Rows(file))
        {
            var english = PlaceholdersOf(members.Single(m => m.Name == "English").Value);
            // Makes an argument for each index up to the highest: a highest placeholder of {2}
            // gives arg0, arg1 and arg2, and no placeholders give an empty array.
            var args = Enumerable.Range(0, english.Length == 0 ? 0 : english.Max() + 1).Select(i => (object)("arg" + i)).ToArray();
            foreach (var (name, value) in members)
            {
                Assert.True(english.SequenceEqual(PlaceholdersOf(value)), $"{file} {key}.{name} has placeholders other than English's");
                var formatted = string.Format(CultureInfo.InvariantCulture, value, args);
                // Each argument must show up in the text, so a wording that uses {0} and {2} but
                // skips {1} fails here for arg1.
                foreach (var arg in args) Assert.Contains((string)arg, formatted);
            }
        }
    }

    [Fact]
    public void The_keys_of_TextKeys_are_exactly_the_keys_of_their_tables()
    {
        // Both sides are sorted, so row order is free, but duplicates stay: a key found only in
        // the code, only in the table, or twice on one side fails.
        Assert.Equal(ConstantKeys(typeof(TextKeys)).Order(StringComparer.Ordinal), Rows(LocalizationText.FileName).Select(r => r.Key).Order(StringComparer.Ordinal));
        Assert.Equal(ConstantKeys(typeof(TextKeys.Framework)).Order(StringComparer.Ordinal), Rows(LocalizationTextString.FileName).Select(r => r.Key).Order(StringComparer.Ordinal));
        // FileName is a string constant of CoachText too, but it names the table and not a row, so
        // it is taken out first.
        Assert.Equal(ConstantKeys(typeof(CoachText)).Where(k => k != CoachText.FileName).Order(StringComparer.Ordinal), Rows(CoachText.FileName).Select(r => r.Key).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_keys_made_at_run_time_exist()
    {
        var game = LocalizationHelper.Get(LocalizationText.FileName);
        var framework = LocalizationHelper.Get(LocalizationTextString.FileName);

        for (var page = 1; page <= TextKeys.TipPageCount; page++) Assert.True(game.HasKey(TextKeys.TipHelp(page)), TextKeys.TipHelp(page));
        // The page after the last must be missing, so a page added to the table without raising
        // TipPageCount fails.
        Assert.False(game.HasKey(TextKeys.TipHelp(TextKeys.TipPageCount + 1)));
        foreach (var day in Enum.GetValues<DayOfWeek>()) Assert.True(game.HasKey(TextKeys.Weekday(day)), day.ToString());
        foreach (var type in Enum.GetValues<GameType>()) Assert.True(game.HasKey(TextKeys.GameTypeCaption(type)), type.ToString());
        for (var star = 1; star <= TextKeys.Framework.StarCount; star++) Assert.True(framework.HasKey(TextKeys.Framework.RateStar(star)));
        for (var i = 0; i < TextKeys.Framework.FeedbackReasonCount; i++) Assert.True(framework.HasKey(TextKeys.Framework.FeedbackReason(i)));
        // None of the look-ups above, the intended miss included, may leave a LocalizationHelper
        // line in the log.
        Assert.Equal(0, Log.RecentLines().Count(l => l.StartsWith("LocalizationHelper", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_game_type_captions_are_the_four_keys_looked_up_by_the_table()
    {
        // The keys are written out here, so renaming one in both the code and the table still
        // fails.
        Assert.Equal(
            ["RandomGame", "WinningGame", "VegasGame", "DailyChallenge"],
            new[] { GameType.Random_Game, GameType.Winning_Game, GameType.Vegas_Game, GameType.Challenge_Game }.Select(TextKeys.GameTypeCaption));
    }

    /// <summary>
    /// The device's name for a language need not match a column: "Chinese (Simplified)" reads the
    /// Chinese column, and Portuguese, which has none, falls back to English.
    /// </summary>
    [Theory]
    [InlineData("Chinese (Simplified)", "Chinese")]
    [InlineData("ChineseTraditional", "ChineseTraditional")]
    [InlineData("Japanese", "Japanese")]
    [InlineData("Portuguese", "English")]
    public void Every_key_reads_in_the_device_language_through_the_helper(string systemLanguage, string column)
    {
        Platform.SystemLanguageName = systemLanguage;
        var table = LocalizationHelper.Get(LocalizationText.FileName);

        foreach (var (key, members) in Rows(LocalizationText.FileName))
            Assert.Equal(members.Single(m => m.Name == column).Value, table.GetLocalizationString(key));
    }

    [Fact]
    public void The_help_text_holds_no_dollar_sign_since_the_help_page_strips_them()
    {
        foreach (var (name, value) in Rows(LocalizationText.FileName).Single(r => r.Key == TextKeys.GameHelp).Members)
            Assert.DoesNotContain('$', value);
    }
}
