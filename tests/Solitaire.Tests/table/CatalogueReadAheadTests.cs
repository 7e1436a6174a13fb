/*
 * Compares two runs of the same start, one that reads the catalogue at first use and one that
 * calls the read-ahead first. Boot does this for the solvable deals and the local function Daily
 * for the daily ones; both reset the process state, install a platform and collect the deals and
 * the log lines as text. The last test finishes a read-ahead on one platform, resets, and checks
 * that the next start takes its catalogue from another. Host, World, Calendar and ResourceStore
 * hold process-wide state, so the reset has to come before the set-up.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Resources;
using Engine.Scene;
using Solitaire.Tests.Framework;

namespace Solitaire.Tests.Table;

/// <summary>
/// the solvable-deal catalogue read on a worker while the window opens (<see cref="GameBoot.Prepare"/>): the game
/// must get the same catalogue, the same log lines and the same random deals as when it reads it itself.
/// </summary>
public sealed class CatalogueReadAheadTests
{
    /// <summary>
    /// Builds a deal of all 52 cards in plain order with two places swapped, so the deals can be
    /// told apart: Deal(2, 3) starts 0, 1, 3, 2, 4.
    /// </summary>
    private static string Deal(int first, int second)
    {
        var cards = Enumerable.Range(0, 52).ToArray();
        (cards[first], cards[second]) = (cards[second], cards[first]);
        return "{\"cards\":[" + string.Join(",", cards) + "]}";
    }

    /// <summary>
    /// Three good deals; good deals mixed with a short one and a null; text that is not valid JSON;
    /// an empty file; and null, for which no resource is added at all.
    /// </summary>
    public static TheoryData<string?> Catalogues => new()
    {
        "{\"datas\":[" + Deal(0, 1) + "," + Deal(2, 3) + "," + Deal(4, 5) + "]}",
        "{\"datas\":[" + Deal(0, 1) + ",{\"cards\":[1,2,3]},null," + Deal(6, 7) + "]}",
        "{ broken",
        "",
        null,
    };

    private static (List<string> Deals, List<string> Lines, List<string> Drawn) Boot(TempPlatform platform, bool readAhead)
    {
        // Drops what the run before it loaded, so the second Boot of a test has to read the
        // catalogue again.
        ProcessState.ResetAll();
        Host.Platform = platform;
        World.Current = new World();
        ResourceStore.ReadOnWorkerThread = false;
        // The same seed in both runs makes the draws comparable; a difference in Drawn then comes
        // from the catalogue or from an extra use of the generator.
        Calendar.Random = new Random(11);
        // Counted after the reset and before any reading, so Lines holds what this run logged,
        // including lines written by the read-ahead.
        var before = Log.RecentLines().Count;
        if (readAhead) GameBoot.Prepare();
        var catalogue = SolutionConfig.GetSolutionConfig();
        // ToList makes the five draws happen here, before the log lines are collected; a lazy
        // query would run them later.
        var drawn = Enumerable.Range(0, 5).Select(_ => string.Join(",", SolutionHelper.Get().GetSolution())).ToList();
        var lines = Log.RecentLines().Skip(before).ToList();
        return (catalogue.Entries.Select(e => string.Join(",", e.cards!)).ToList(), lines, drawn);
    }

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void Reading_ahead_gives_the_same_catalogue_log_lines_and_deals_as_reading_at_first_use(string? text)
    {
        using var platform = new TempPlatform();
        if (text != null) platform.AddResource(SolutionConfig.SolutionAsset + ".json", text);

        var plain = Boot(platform, readAhead: false);
        var ahead = Boot(platform, readAhead: true);
        ProcessState.ResetAll();

        Assert.Equal(plain.Deals, ahead.Deals);
        Assert.Equal(plain.Lines, ahead.Lines);
        Assert.Equal(plain.Drawn, ahead.Drawn);
        // Equal lists would also match if neither run had logged anything, so the summary line
        // with its count is asked for by name.
        Assert.Contains(plain.Lines, l => l.Contains("solvable deals in the catalogue: " + plain.Deals.Count, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void The_daily_catalogue_read_after_the_first_table_is_the_one_read_at_first_use(string? text)
    {
        using var platform = new TempPlatform();
        if (text != null) platform.AddResource(SolutionConfig.DailyAsset + ".json", text);
        (List<string> Deals, List<string> Lines) Daily(bool readAhead)
        {
            ProcessState.ResetAll();
            Host.Platform = platform;
            World.Current = new World();
            ResourceStore.ReadOnWorkerThread = false;
            var before = Log.RecentLines().Count;
            // The daily catalogue is read ahead by AfterFirstTable, not by Prepare. Nothing is
            // drawn here, so the random generator is not seeded.
            if (readAhead) GameBoot.AfterFirstTable();
            var catalogue = SolutionConfig.GetDailyConfig();
            return (catalogue.Entries.Select(e => string.Join(",", e.cards!)).ToList(), Log.RecentLines().Skip(before).ToList());
        }

        var plain = Daily(readAhead: false);
        var ahead = Daily(readAhead: true);
        ProcessState.ResetAll();

        Assert.Equal(plain.Deals, ahead.Deals);
        Assert.Equal(plain.Lines, ahead.Lines);
    }

    [Fact]
    public async Task A_read_ahead_left_pending_by_a_reset_is_not_taken_by_the_next_game()
    {
        using var first = new TempPlatform();
        using var second = new TempPlatform();
        first.AddResource(SolutionConfig.SolutionAsset + ".json", "{\"datas\":[" + Deal(0, 1) + "]}");
        second.AddResource(SolutionConfig.SolutionAsset + ".json", "{\"datas\":[" + Deal(2, 3) + "," + Deal(4, 5) + "]}");
        ProcessState.ResetAll();
        Host.Platform = first;
        // Waits for the read to end, so a finished result is there when Boot resets. The limit
        // turns a stuck read into a failure instead of a hanging test run.
        await SolutionConfig.ReadAhead().WaitAsync(TimeSpan.FromSeconds(30));

        var next = Boot(second, readAhead: false);
        ProcessState.ResetAll();

        // The first platform holds one deal and the second two, so a count of 1 would mean the old
        // result had been taken.
        Assert.Equal(2, next.Deals.Count);
    }
}
