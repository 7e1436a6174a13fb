/*
 * Plays one real session to get valid records, writes them to a store in a temp folder, damages
 * one record, the store file or the links in the saved game, and starts the headless game on that
 * folder. The session runs once and its records are shared by the tests through a Lazy, so no test
 * may alter that dictionary. The record and file tests close the game before they read the folder
 * again, so they judge what reached the disk; the broken-links test inspects the live table
 * instead.
 */
using Engine.Json;
using Engine.Storage;
using Solitaire.Headless;
using Velloran.Ads;

namespace Solitaire.Desktop.Tests.Reliability;

/// <summary>
/// The real start-up (headless) on a data folder whose store holds one damaged record or is damaged itself:
/// the game starts, deals, logs no error, keeps the damaged text aside with one log line and keeps every other
/// record as it was.
/// </summary>
public sealed class CorruptRecordTests : IDisposable
{
    private const string GameKey = "_SOLITAIRE_GAME_DATA_2";
    private const string StatsKey = "_SOLITAIRE_STATS_DTAT_FILE_NAME_2";
    private const string ChallengeKey = "_SOLITAIRE_CHALLENGEDATA_FILE_NAME_2";
    private const string CatalogueKey = "__cacheConfigFile";
    private const string DailyAdKey = "_DailyAdData";

    /// <summary>
    /// Drives both the theory cases and what PlayedRecords reads back. A new key also needs a
    /// record saved there and an arm in RecordType, whose default arm would otherwise treat it as
    /// DailyAdData.
    /// </summary>
    private static readonly string[] Keys = [GameKey, StatsKey, ChallengeKey, CatalogueKey, DailyAdKey];
    /// <summary>
    /// The Lazy keeps an exception as well as a result, so a failed session fails each test that
    /// asks for the records.
    /// </summary>
    private static readonly Lazy<Dictionary<string, string>> ValidRecords = new(PlayedRecords);
    /// <summary>
    /// xUnit builds a new instance for each case, so the random name gives each case a folder of
    /// its own.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "solitaire-corrupt-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string, string> RecordCases()
    {
        // Five keys times eight kinds of damage give 40 cases.
        var data = new TheoryData<string, string>();
        foreach (var key in Keys)
        foreach (var kind in Corruption.TextKinds)
            data.Add(key, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(RecordCases))]
    public void A_damaged_record_is_kept_aside_and_every_other_record_survives_the_start(string key, string kind)
    {
        var valid = ValidRecords.Value;
        var damaged = Corruption.Text(valid[key], kind);
        var store = PreferenceStore.Open(_dataDir);
        // Only the record under test is damaged; the others go in valid, so a later change to them
        // can be blamed on the start.
        foreach (var (k, v) in valid) store.SetString(k, k == key ? damaged : v);
        Assert.True(store.Save());

        using (var app = new HeadlessApp(new HeadlessOptions { DataDir = _dataDir }))
        {
            app.Seconds(3);
            Assert.NotNull(GameControl.Get());
            Assert.Null(TableChecks.Problem(GameControl.Get()!));
            app.AssertNoErrors();
            var lines = app.LogLines.Where(l => l.Contains("unreadable", StringComparison.Ordinal) || l.Contains("could not be read", StringComparison.Ordinal)).ToList();
            // No line at all is accepted too, because some damage, such as an empty object, can
            // still parse.
            Assert.True(lines.Count <= 1, "more than one line about the damage: " + string.Join(" / ", lines));
            app.Close();
        }

        var after = PreferenceStore.Open(_dataDir);
        // whatever the reader could not take whole is kept aside (or left where it was, when nothing read it), never lost
        var readable = JsonObjectSerializer.TryFromJson(damaged, RecordType(key), out var read) && read != null;
        string[] places = [after.GetString(key, ""), after.GetString(key + "_unreadable", ""), after.GetString(key + ".unreadable", "")];
        // Each text is cut to 60 characters in the message because the huge kind runs to over six
        // million.
        if (!readable) Assert.True(places.Contains(damaged), $"the damaged {key} is lost; the store holds: {string.Join(", ", places.Select(static p => p.Length > 60 ? p[..60] : p))}");
        // The game record is left out of this exact comparison and checked by its card layout
        // below, so its other fields may change during the run.
        foreach (var other in Keys.Where(k => k != key && k != GameKey))
            Assert.True(valid[other] == after.GetString(other, ""), $"{other} changed");
        if (key != GameKey) Assert.Equal(TableOf(valid[GameKey]), TableOf(after.GetString(GameKey, "")));
    }

    public static TheoryData<string> FileKinds()
    {
        var data = new TheoryData<string>();
        foreach (var kind in Corruption.FileKinds) data.Add(kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(FileKinds))]
    public void A_damaged_store_file_is_moved_aside_and_the_game_starts_fresh_with_one_log_line(string kind)
    {
        var store = PreferenceStore.Open(_dataDir);
        foreach (var (k, v) in ValidRecords.Value) store.SetString(k, v);
        Assert.True(store.Save());
        var file = Path.Combine(_dataDir, PreferenceStore.DefaultFileName);
        var damaged = Corruption.Bytes(File.ReadAllBytes(file), kind);
        // The damage is written straight to the file after the save, so the store's own writing
        // cannot repair or refuse it.
        File.WriteAllBytes(file, damaged);

        using (var app = new HeadlessApp(new HeadlessOptions { DataDir = _dataDir }))
        {
            app.Seconds(3);
            Assert.NotNull(GameControl.Get());
            app.AssertNoErrors();
            // Exactly one line is required here, unlike the record test, which also accepts none.
            Assert.Single(app.LogLines, l => l.Contains("prefs.corrupt", StringComparison.Ordinal));
            app.Close();
        }

        var aside = Assert.Single(Directory.GetFiles(_dataDir, "prefs.corrupt-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.True(PreferenceStore.Open(_dataDir).HasKey(GameKey), "the fresh game was not saved");
    }

    [Fact]
    public void A_saved_table_with_broken_links_is_replaced_by_a_sound_deal()
    {
        var valid = ValidRecords.Value;
        // Parsing gives this test its own object to break, leaving the shared text untouched.
        var record = JsonObjectSerializer.FromJson<GameData>(valid[GameKey])!;
        var saved = record.poker_index_list!;
        // a loop (two cards naming each other), a link past the end, a card in a pile that does not exist
        saved[3].poker_child_index = 4;
        // Following child links from card 3 now goes 3, 4, 3 and never ends.
        saved[4].poker_child_index = 3;
        saved[10].poker_parent_index = 999;
        saved[20].poker_current_index = 77;
        // A negative link, the opposite case to the one past the end. Index 52 also needs a list
        // of at least 53 entries.
        saved[52].poker_child_index = -5;
        var store = PreferenceStore.Open(_dataDir);
        foreach (var (k, v) in valid) store.SetString(k, k == GameKey ? JsonObjectSerializer.ToJson(record) : v);
        Assert.True(store.Save());

        using var app = new HeadlessApp(new HeadlessOptions { DataDir = _dataDir });
        app.Seconds(3);

        Assert.Null(TableChecks.Problem(GameControl.Get()!));
        app.AssertNoErrors();
    }

    private static Type RecordType(string key) => key switch
    {
        GameKey => typeof(GameData),
        StatsKey => typeof(StatisticsData),
        ChallengeKey => typeof(ChallengeData),
        CatalogueKey => typeof(FileCacheConfig),
        _ => typeof(DailyAdData),
    };

    /// <summary>
    /// Flattens the list in order, five fields per entry, so a moved, relinked or turned card
    /// changes the string. A null record or list gives an empty string.
    /// </summary>
    private static string TableOf(string gameRecord) =>
        string.Join(";", JsonObjectSerializer.FromJson<GameData>(gameRecord)?.poker_index_list?.Select(static e => $"{e.poker_index},{e.poker_current_index},{e.poker_child_index},{e.poker_parent_index},{e.is_face}") ?? []);

    /// <summary>the five records as a short real session leaves them: a game with moves, statistics, a challenge day, the catalogue, the ad day.</summary>
    private static Dictionary<string, string> PlayedRecords()
    {
        using var app = new HeadlessApp(new HeadlessOptions { KeepDataDir = false });
        app.Seconds(3);
        for (var i = 0; i < 4; i++)
        {
            app.TapObject("Poker_Stack_5");
            app.Frames(30);
        }

        // Sets a known count rather than relying on what four taps happen to record.
        StatisticsData.Get()._OneCardStats.GameCount = 3;
        StatisticsData.Get().Save();
        ChallengeData.Get().Save();
        VelloranHelperSave(CatalogueKey, FileCacheConfig.Get());
        VelloranHelperSave(DailyAdKey, DailyAdData.Get());
        app.Close();
        // Read after Close, so the saves are finished, but before the method ends and disposes the
        // app, which was told not to keep its folder.
        var store = PreferenceStore.Open(app.DataDir);
        return Keys.ToDictionary(k => k, k => store.GetString(k, ""));
    }

    private static void VelloranHelperSave<T>(string key, T record)
    {
        Velloran.Helpers.VelloranHelper.SetData(key, record);
        Velloran.Helpers.VelloranHelper.SaveData();
    }

    /// <summary>
    /// Runs after each case. A missing folder is ignored, as a test may fail before creating it;
    /// other delete errors still surface.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataDir, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
