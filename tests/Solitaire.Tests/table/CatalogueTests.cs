/*
 * Covers the way from catalogue text to a dealt table. SolutionConfig parses the text and drops
 * unusable entries, and SolutionHelper answers from what is left, handing the daily deal to a
 * callback. The shipped files are compared with CatalogueSolutions, the bad ones are given as text
 * or through a temporary platform. Tests that need a table build a TableWorld; the one that does
 * without sets up and resets the process state itself.
 */
using Engine.Core;
using Engine.Resources;
using Engine.Scene;
using Solitaire.Tests.Framework;

namespace Solitaire.Tests.Table;

/// <summary>the two deal catalogues: what ships, how bad catalogue text is read, and how a day picks its deal.</summary>
public sealed class CatalogueTests
{
    [Fact]
    public void The_shipped_catalogues_hold_every_forged_deal_in_order_and_no_deal_twice()
    {
        using var w = new TableWorld(deal: false);
        var solvable = SolutionConfig.GetSolutionConfig().Entries.Select(e => e.cards!).ToList();
        var daily = SolutionConfig.GetDailyConfig().Entries.Select(e => e.cards!).ToList();

        // a count short of the forged one would mean entries were dropped as unusable
        Assert.Equal(CatalogueSolutions.SolvableCount, solvable.Count);
        Assert.Equal(CatalogueSolutions.DailyCount, daily.Count);
        // the sample's index points into the parsed list, so an entry lost or moved would shift
        // the later ones and fail here.
        foreach (var deal in CatalogueSolutions.Sample)
            Assert.Equal(deal.Cards, (deal.Catalogue == 's' ? solvable : daily)[deal.Index]);
        // arrays compare by reference, so the cards are joined into text first; the two catalogues
        // are checked together.
        var all = solvable.Concat(daily).Select(c => string.Join(",", c)).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.True(SolutionHelper.Get().HasSolution());
    }

    [Fact]
    public void The_sample_holds_the_first_hundred_deals_of_each_catalogue_and_every_twentieth_after()
    {
        foreach (var (tag, count) in new[] { ('s', CatalogueSolutions.SolvableCount), ('d', CatalogueSolutions.DailyCount) })
        {
            // gives 0 to 99, then 100, 120, 140 and so on up to the count.
            var expected = Enumerable.Range(0, count).Where(i => i < 100 || i % 20 == 0);
            Assert.Equal(expected, CatalogueSolutions.Sample.Where(d => d.Catalogue == tag).Select(d => d.Index));
        }

        // as many lines as there are pairs of draw type and Vegas flag.
        Assert.All(CatalogueSolutions.Sample, d => Assert.Equal(4, d.Lines.Length));
    }

    /// <summary>
    /// a usable entry holds the 52 numbers 0 to 51 once each. The long rows fail by a second 0 in
    /// place of 1 and by a 52 out of range; the last keeps its first entry, where 0 and 51 merely
    /// change places, and drops the empty one.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("not json at all", 0)]
    [InlineData("[1, 2, 3]", 0)]
    [InlineData("{\"datas\":[]}", 0)]
    [InlineData("{\"datas\":null}", 0)]
    [InlineData("{\"datas\":[{\"cards\":[1,2,3]}, null, {\"cards\":\"x\"}, {}]}", 0)]
    [InlineData("{\"datas\":[{\"cards\":[0,0,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20,21,22,23,24,25,26,27,28,29,30,31,32,33,34,35,36,37,38,39,40,41,42,43,44,45,46,47,48,49,50,51]}]}", 0)]
    [InlineData("{\"datas\":[{\"cards\":[52,1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20,21,22,23,24,25,26,27,28,29,30,31,32,33,34,35,36,37,38,39,40,41,42,43,44,45,46,47,48,49,50,51]}]}", 0)]
    [InlineData("{\"datas\":[{\"cards\":[51,1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20,21,22,23,24,25,26,27,28,29,30,31,32,33,34,35,36,37,38,39,40,41,42,43,44,45,46,47,48,49,50,0]},{\"cards\":[]}]}", 1)]
    public void Unusable_catalogue_text_or_entries_are_left_out(string text, int usable)
    {
        Assert.Equal(usable, SolutionConfig.Parse(text, "test").Count);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"datas\":[{\"cards\":[3,2,1]}]}")]
    [InlineData("{ broken")]
    public void Without_a_usable_catalogue_there_are_no_solvable_deals_and_new_players_get_a_shuffle(string? text)
    {
        using var platform = new TempPlatform();
        // the reset comes before the platform and world are set, so that they start clean; the one
        // at the end keeps them from later tests.
        ProcessState.ResetAll();
        Host.Platform = platform;
        World.Current = new World();
        // with reading kept off the worker thread, the answers can be checked right after the
        // calls.
        ResourceStore.ReadOnWorkerThread = false;
        // null stands for catalogue files that do not exist; the other rows give a deal that is
        // too short and broken JSON.
        if (text != null)
        {
            platform.AddResource(SolutionConfig.SolutionAsset + ".json", text);
            platform.AddResource(SolutionConfig.DailyAsset + ".json", text);
        }

        Assert.False(SolutionHelper.Get().HasSolution());
        Assert.Empty(SolutionHelper.Get().GetSolution());
        // starts as null to tell a callback that never ran from one that was handed an empty deal.
        int[]? daily = null;
        SolutionHelper.Get().AppendDailyChallenge(new DateTime(2026, 3, 1), c => daily = c);
        Assert.NotNull(daily);
        Assert.Empty(daily);
        ProcessState.ResetAll();
    }

    [Fact]
    public void A_new_player_without_a_catalogue_still_gets_a_full_deal()
    {
        using var w = new TableWorld(deal: false, prepare: _ =>
        {
            // the folder name is made up and unique, so no catalogue can be found under it.
            ResourceStore.Refresh();
            ((TempPlatform)Host.Platform!).ResourcesPath = Path.Combine(Path.GetTempPath(), "no-resources-" + Guid.NewGuid().ToString("N"));
        });
        w.WaitUntil(() => w.Data.gameState == GameState.Ready, 200);

        // sorted, the cards must be 0 to 51 once each, whatever order the shuffle gave.
        Assert.Equal(Enumerable.Range(0, 52), w.Table.poker_List.Select(c => c.index).Order());
        Assert.Null(TableSetup.ChainProblem(w.Table));
    }

    /// <summary>
    /// the index counts days from the first row's day and wraps round: the third row lies 31 days
    /// on and takes 31, the fifth 3650 days on and takes 0 again, the last 3670 days on and takes
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(2017, 1, 1, 0)]
    [InlineData(2017, 1, 2, 1)]
    [InlineData(2017, 2, 1, 31)]
    [InlineData(2026, 12, 20, 3640)]
    [InlineData(2026, 12, 30, 0)]
    [InlineData(2027, 1, 19, 20)]
    public void Each_day_takes_the_next_daily_deal_and_the_catalogue_wraps_round(int year, int month, int day, int index)
    {
        using var w = new TableWorld(deal: false);
        int[]? early = null, late = null;

        // five past midnight and five to midnight must give the same deal: the time of day plays
        // no part.
        SolutionHelper.Get().AppendDailyChallenge(new DateTime(year, month, day, 0, 5, 0), c => early = c);
        SolutionHelper.Get().AppendDailyChallenge(new DateTime(year, month, day, 23, 55, 0), c => late = c);

        // Single throws if the index is not in the sample, so a new row needs one below 100 or a
        // multiple of 20.
        Assert.Equal(CatalogueSolutions.Sample.Single(d => d.Catalogue == 'd' && d.Index == index).Cards, early!);
        Assert.Equal(early, late);
    }
}
