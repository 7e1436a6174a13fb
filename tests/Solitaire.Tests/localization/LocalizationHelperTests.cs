/*
 * Feeds small JSON tables to LocalizationHelper through the platform's resources and checks
 * look-ups, fallbacks, logging and the culture chosen for a device language. The constructor
 * supplies the main table before anything reads it; this order matters because a table is kept
 * after its first read. The language, in contrast, may be changed at any time through
 * Platform.SystemLanguageName.
 */
using Engine.Logging;
using Solitaire.Tests.Framework;

namespace Solitaire.Tests.Localization;

public sealed class LocalizationHelperTests : FrameworkTest
{
    /// <summary>
    /// Mixes good entries with odd ones: a repeated key, an object without a key, a plain string, a
    /// key that is a number, a wording that is a number and one that is null.
    /// </summary>
    private const string Table = """
        [
          { "key": "Greeting", "English": "Hello", "Chinese": "你好", "German": "Hallo" },
          { "key": "OnlyGerman", "German": "Nur Deutsch" },
          { "key": "Greeting", "English": "Second entry" },
          { "English": "no key" },
          "not an object",
          { "key": 7, "English": "number key" },
          { "key": "Count", "English": 3, "French": null }
        ]
        """;

    public LocalizationHelperTests() => Platform.AddResource("Localization.json", Table);

    private static int LocalizationLogLines() => Log.RecentLines().Count(l => l.StartsWith("LocalizationHelper", StringComparison.Ordinal));

    /// <summary>
    /// The simplified names share the "Chinese" column, while ChineseTraditional does not borrow it
    /// and gets English. Klingon shows that an unknown name also ends at English.
    /// </summary>
    [Theory]
    [InlineData("Chinese (Simplified)", "你好")]
    [InlineData("Chinese", "你好")]
    [InlineData("ChineseTraditional", "Hello")]
    [InlineData("Portuguese", "Hello")]
    [InlineData("German", "Hallo")]
    [InlineData("Klingon", "Hello")]
    public void A_look_up_takes_the_device_language_column_and_falls_back_to_English(string systemLanguage, string expected)
    {
        Platform.SystemLanguageName = systemLanguage;

        Assert.Equal(expected, LocalizationHelper.Get("Localization.json").GetLocalizationString("Greeting"));
    }

    /// <summary>
    /// OnlyGerman has no English wording, so in French the look-up runs out of columns and returns
    /// the key. Count in French passes over the null, reaches the English 3 and gives it as the
    /// text "3".
    /// </summary>
    [Theory]
    [InlineData("English", "Btn_Unknown", "Btn_Unknown")]
    [InlineData("German", "OnlyGerman", "Nur Deutsch")]
    [InlineData("French", "OnlyGerman", "OnlyGerman")]
    [InlineData("English", "Count", "3")]
    [InlineData("French", "Count", "3")]
    [InlineData("English", "", "")]
    public void A_missing_key_or_a_missing_wording_without_English_shows_the_key(string systemLanguage, string key, string expected)
    {
        Platform.SystemLanguageName = systemLanguage;

        Assert.Equal(expected, LocalizationHelper.Get("Localization.json").GetLocalizationString(key));
    }

    [Fact]
    public void Odd_entries_are_skipped_a_repeated_key_keeps_its_first_entry_and_the_file_gets_one_log_line()
    {
        var table = LocalizationHelper.Get("Localization.json");

        Assert.Equal(["Greeting", "OnlyGerman", "Count"], table.languages.Keys);
        Assert.Equal("Hello", table.GetLocalizationString("Greeting"));
        // The null wording is not stored at all, which lets a French look-up of Count fall back to
        // English.
        Assert.False(table.languages["Count"].ContainsKey("French"));
        // The table holds several odd entries, yet they share one line, so a bad file cannot flood
        // the log.
        Assert.Equal(1, LocalizationLogLines());
        Assert.Contains("duplicate key Greeting", Log.RecentLines().Single(l => l.StartsWith("LocalizationHelper", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ \"key\": \"Greeting\", \"English\": \"Hello\" }")]
    [InlineData("[ { \"key\": \"Greeting\", ")]
    [InlineData("\"just text\"")]
    public void A_missing_malformed_or_non_array_table_reads_as_empty_with_one_log_line(string? content)
    {
        // For null nothing is added, so this case covers a file that does not exist.
        if (content != null) Platform.AddResource("Broken.json", content);

        var table = LocalizationHelper.Get("Broken.json");

        Assert.Empty(table.languages);
        Assert.Equal("Greeting", table.GetLocalizationString("Greeting"));
        // The empty table is kept like a good one. Asking again returns the same object, and the
        // count below shows that it adds no second log line.
        Assert.Same(table, LocalizationHelper.Get("Broken.json"));
        Assert.Equal(1, LocalizationLogLines());
    }

    [Fact]
    public void A_table_is_read_once_per_file_and_the_language_is_asked_at_every_look_up()
    {
        var table = LocalizationHelper.Get("Localization.json");
        // Replaces the resource after the first read; "Hello" below proves that the look-up still
        // uses the kept table.
        Platform.AddResource("Localization.json", """[ { "key": "Greeting", "English": "Changed" } ]""");

        Assert.Same(table, LocalizationHelper.Get("Localization.json"));
        Assert.Equal("Hello", table.GetLocalizationString("Greeting"));
        Platform.SystemLanguageName = "German";
        // The same table object answers in German now, so a language change needs no reload.
        Assert.Equal("Hallo", table.GetLocalizationString("Greeting"));
    }

    [Fact]
    public void The_two_tables_are_separate()
    {
        // Uses the same key as the main table, so a mix-up between the two files would show as the
        // wrong greeting.
        Platform.AddResource("Velloran.json", """[ { "key": "Greeting", "English": "Hi from the framework" } ]""");

        Assert.Equal("Hello", LocalizationHelper.Get(LocalizationText.FileName).GetLocalizationString("Greeting"));
        Assert.Equal("Hi from the framework", LocalizationHelper.Get(LocalizationTextString.FileName).GetLocalizationString("Greeting"));
    }

    /// <summary>
    /// ChineseTraditional has a culture of its own here although its wording falls back to English
    /// above. Names without a mapping, such as Portuguese and Klingon, get en-US.
    /// </summary>
    [Theory]
    [InlineData("Chinese", "zh-CN")]
    [InlineData("Chinese (Simplified)", "zh-CN")]
    [InlineData("ChineseTraditional", "zh-TW")]
    [InlineData("French", "fr-FR")]
    [InlineData("German", "de-DE")]
    [InlineData("Italian", "it-IT")]
    [InlineData("Japanese", "ja-JP")]
    [InlineData("Russian", "ru-RU")]
    [InlineData("Spanish", "es-ES")]
    [InlineData("Turkish", "tr-TR")]
    [InlineData("English", "en-US")]
    [InlineData("Portuguese", "en-US")]
    [InlineData("Klingon", "en-US")]
    public void The_culture_follows_the_device_language(string systemLanguage, string culture)
    {
        Platform.SystemLanguageName = systemLanguage;

        Assert.Equal(culture, LocalizationHelper.GetCultureInfo().Name);
    }

    [Theory]
    [InlineData("German", "März")]
    [InlineData("French", "mars")]
    [InlineData("English", "March")]
    public void The_calendar_month_name_is_written_in_the_device_language(string systemLanguage, string march)
    {
        Platform.SystemLanguageName = systemLanguage;

        // The culture is passed explicitly, so the result does not depend on the culture of the
        // machine running the tests.
        Assert.Equal(march, new DateTime(2024, 3, 15).ToString("MMMM", LocalizationHelper.GetCultureInfo()));
    }
}
