using Engine.Core;
using Engine.Resources;
using Engine.Scene;
using Solitaire.Tests.Framework;

namespace Solitaire.Tests.Table;

/// <summary>the two deal catalogues: what ships, how bad catalogue text is read, and how a day picks its deal.</summary>
public sealed class CatalogueTests
{
    [Fact]
    public void The_shipped_catalogues_hold_the_forged_deals_in_order()
    {
        using var w = new TableWorld(deal: false);

        Assert.Equal(CatalogueSolutions.Solvable.Select(d => d.Cards), SolutionConfig.GetSolutionConfig().Entries.Select(e => e.cards!));
        Assert.Equal(CatalogueSolutions.Daily.Select(d => d.Cards), SolutionConfig.GetDailyConfig().Entries.Select(e => e.cards!));
        var all = CatalogueSolutions.Solvable.Concat(CatalogueSolutions.Daily).Select(d => string.Join(",", d.Cards)).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.True(SolutionHelper.Get().HasSolution());
    }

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
        ProcessState.ResetAll();
        Host.Platform = platform;
        World.Current = new World();
        ResourceStore.ReadOnWorkerThread = false;
        if (text != null)
        {
            platform.AddResource(SolutionConfig.SolutionAsset + ".json", text);
            platform.AddResource(SolutionConfig.DailyAsset + ".json", text);
        }

        Assert.False(SolutionHelper.Get().HasSolution());
        Assert.Empty(SolutionHelper.Get().GetSolution());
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
            ResourceStore.Refresh();
            ((TempPlatform)Host.Platform!).ResourcesPath = Path.Combine(Path.GetTempPath(), "no-resources-" + Guid.NewGuid().ToString("N"));
        });
        w.WaitUntil(() => w.Data.gameState == GameState.Ready, 200);

        Assert.Equal(Enumerable.Range(0, 52), w.Table.poker_List.Select(c => c.index).Order());
        Assert.Null(TableSetup.ChainProblem(w.Table));
    }

    [Theory]
    [InlineData(2017, 1, 1, 0)]
    [InlineData(2017, 1, 2, 1)]
    [InlineData(2017, 2, 1, 31)]
    [InlineData(2017, 2, 2, 0)]
    public void Each_day_takes_the_next_daily_deal_and_the_catalogue_wraps_round(int year, int month, int day, int index)
    {
        using var w = new TableWorld(deal: false);
        int[]? early = null, late = null;

        SolutionHelper.Get().AppendDailyChallenge(new DateTime(year, month, day, 0, 5, 0), c => early = c);
        SolutionHelper.Get().AppendDailyChallenge(new DateTime(year, month, day, 23, 55, 0), c => late = c);

        Assert.Equal(CatalogueSolutions.Daily[index].Cards, early!);
        Assert.Equal(early, late);
    }
}
