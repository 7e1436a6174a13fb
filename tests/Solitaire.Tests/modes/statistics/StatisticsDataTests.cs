/*
 * Checks how StatisticsData moves between memory and the preference store. Get reads the document
 * under Key once and caches it, Save writes the current record, and Clear replaces the cached one
 * without touching the store. Most tests plant JSON before the first Get, because text set later
 * would not be seen until a Restart. Counts flattens the whole-number figures so that a record can
 * be compared in one assertion.
 */
using Engine.Core;
using Engine.Json;
using Engine.Logging;
using Engine.Storage;
using Solitaire.Tests.Framework;

namespace Solitaire.Tests.Modes.Statistics;

/// <summary>the stored statistics record: read lazily, written only by Save, never lost when unreadable.</summary>
public sealed class StatisticsDataTests : FrameworkTest
{
    private const string Key = "_SOLITAIRE_STATS_DTAT_FILE_NAME_2";
    private const string AsideKey = Key + "_unreadable";

    private static PreferenceStore Store => PreferenceStore.Current;

    /// <summary>a new process on the same data folder: every cached instance is gone, the disk is read again.</summary>
    private void Restart()
    {
        ProcessState.ResetAll();
        Host.Platform = Platform;
    }

    /// <summary>
    /// The order matters to the callers: four figures for one card, two for three cards, four for
    /// Vegas, so index 6 is the Vegas game count.
    /// </summary>
    private static int[] Counts(StatisticsData s) =>
    [
        s._OneCardStats.GameCount, s._OneCardStats.VictoryGameCount, s._OneCardStats.BestScore, s._OneCardStats.LeastStepCount,
        s._ThreeCardStats.GameCount, s._ThreeCardStats.VictoryGameCount,
        s._VegasModeStats.GameCount, s._VegasModeStats.VictoryGameCount, s._VegasModeStats.TotalMoneyWonBack, s._VegasModeStats.VegasCumulativeHighestScore,
    ];

    [Fact]
    public void A_first_reading_gives_three_zero_records_and_writes_nothing()
    {
        var s = StatisticsData.Get();

        Assert.Equal(new int[10], Counts(s));
        Assert.Equal((0.0, 0f), (s._OneCardStats.TotalTime, s._OneCardStats.BestGameTime));
        Assert.Same(s, StatisticsData.Get());
        Assert.False(Store.HasKey(Key));
    }

    [Fact]
    public void A_saved_record_comes_back_after_a_restart_field_for_field()
    {
        var s = StatisticsData.Get();
        // The fractions 3725.5 and 75.25 are exact in binary, so the round trip can be compared
        // without a tolerance.
        s._ThreeCardStats = new NormalStats { TotalTime = 3725.5, VictoryGameCount = 3, GameCount = 7, BestScore = 6120, LeastStepCount = 88, BestGameTime = 75.25f };
        s._VegasModeStats = new VegasStats { VictoryGameCount = 1, GameCount = 3, TotalMoneyWonBack = -27, VegasCumulativeHighestScore = -4 };
        s.Save();
        Restart();

        var back = StatisticsData.Get();
        Assert.Equal(JsonObjectSerializer.ToJson(s), JsonObjectSerializer.ToJson(back));
        Assert.Equal(3725.5, back._ThreeCardStats.TotalTime);
        Assert.Equal(-27, back._VegasModeStats.TotalMoneyWonBack);
        // public fields in declaration order, under their own names
        Assert.StartsWith("{\"_OneCardStats\":{\"TotalTime\":0,\"VictoryGameCount\":0,\"GameCount\":0,\"BestScore\":0,\"LeastStepCount\":0,\"BestGameTime\":0,\"LastGames\":[]},\"_ThreeCardStats\":",
            Store.GetString(Key));
    }

    [Fact]
    public void An_unreadable_document_is_kept_aside_with_one_log_line_and_survives_the_next_save()
    {
        const string broken = "{\"_OneCardStats\":{\"GameCount\":";
        Store.SetString(Key, broken);
        // Counted before the first Get, since that call reads the document and logs; the
        // difference of 1 covers the reading and the save together.
        var before = Log.RecentLines().Count;

        var s = StatisticsData.Get();
        s._OneCardStats.GameCount = 1;
        s.Save();
        Assert.Equal(1, Log.RecentLines().Count - before);
        // The line is logged below error level, so a damaged record does not raise the error
        // count.
        Assert.Equal(0, Log.ErrorCount);
        Restart();

        Assert.Equal(broken, PreferenceStore.Current.GetString(AsideKey));
        Assert.Equal(1, StatisticsData.Get()._OneCardStats.GameCount);
    }

    /// <summary>
    /// Damage inside a well-formed object stays local: "many" reads as 0 while the Vegas count of 3
    /// survives, and nothing is put aside. Only text that cannot be read as a whole takes that
    /// path.
    /// </summary>
    [Theory]
    [InlineData("{\"_VegasModeStats\":{\"GameCount\":3}}", "absent keys read as zero")]
    [InlineData("{\"_OneCardStats\":null,\"_ThreeCardStats\":null,\"_VegasModeStats\":{\"GameCount\":3,\"Bonus\":9},\"extra\":[1,2]}", "null records and unknown keys")]
    [InlineData("{\"_OneCardStats\":{\"GameCount\":\"many\"},\"_VegasModeStats\":{\"GameCount\":3}}", "a figure of the wrong kind")]
    public void A_document_with_missing_or_strange_keys_still_reads(string json, string what)
    {
        Store.SetString(Key, json);

        var s = StatisticsData.Get();

        Assert.True(s._OneCardStats != null && s._ThreeCardStats != null, what);
        Assert.Equal([0, 0, 0, 0, 0, 0, 3, 0, 0, 0], Counts(s));
        Assert.False(Store.HasKey(AsideKey));
    }

    /// <summary>
    /// Time equals the game's position, so the first time left in a trimmed list tells how many
    /// older games were dropped.
    /// </summary>
    private static string Games(int count, string extra = "") =>
        "[" + string.Join(',', Enumerable.Range(0, count).Select(i => $"{{\"Won\":{(i % 3 == 0 ? "true" : "false")},\"Time\":{i}}}")) + extra + "]";

    [Theory]
    // a record from before the recent games were kept
    [InlineData("{\"_OneCardStats\":{\"GameCount\":3,\"VictoryGameCount\":1}}", 0, -1)]
    // the last 30 of more stay: the empty entry goes, the impossible time reads as 0
    [InlineData("{\"_OneCardStats\":{\"GameCount\":40,\"LastGames\":GAMES40}}", 30, 11)]
    // never more games than were counted
    [InlineData("{\"_OneCardStats\":{\"GameCount\":2,\"LastGames\":GAMES5}}", 2, 3)]
    public void The_recent_games_read_from_any_stored_record_within_what_play_can_reach(string json, int kept, float firstTime)
    {
        // Attribute arguments must be constants, so the long lists are filled in here. For 40
        // games, the null goes and the -5 entry stays, leaving 41; keeping 30 drops 11, so the
        // first time is 11. For five games with a count of 2, times 3 and 4 remain.
        Store.SetString(Key, json.Replace("GAMES40", Games(40, ",null,{\"Won\":true,\"Time\":-5}")).Replace("GAMES5", Games(5)));

        var games = StatisticsData.Get()._OneCardStats.LastGames!;

        Assert.Equal(kept, games.Count);
        Assert.All(games, g => Assert.InRange(g.Time, 0, 100000));
        // An empty list has no first game, so the -1 in that case is not compared.
        if (kept > 0) Assert.Equal(firstTime, games[0].Time);
    }

    [Fact]
    public void Clear_swaps_in_zeros_that_reach_the_store_only_at_the_next_save()
    {
        var s = StatisticsData.Get();
        s._OneCardStats.GameCount = 5;
        s.Save();
        var saved = Store.GetString(Key);

        s.Clear();

        // Clear puts a new instance in the cache, so code holding the earlier reference must call
        // Get again to see the zeros.
        Assert.NotSame(s, StatisticsData.Get());
        Assert.Equal(new int[10], Counts(StatisticsData.Get()));
        Assert.Equal(saved, Store.GetString(Key));
        // an old handle saves what Get gives now
        s.Save();
        Assert.Equal(JsonObjectSerializer.ToJson(new StatisticsData()), Store.GetString(Key));
    }
}
