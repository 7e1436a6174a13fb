using Solitaire.Tests.Coach;

namespace Solitaire.Tests.Screens.Daily;

/// <summary>the coach in the calendar: the winnable mark on the days not solved, and "Show me how" for a lost day.</summary>
public sealed class CoachTests
{
    private static readonly DateTime Today = new(2026, 3, 15, 10, 0, 0);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_playable_day_not_solved_is_marked_winnable_with_its_line_in_the_legend(bool coach)
    {
        using var w = new DailyWorld(Today);
        w.FirstUse(new DateTime(2026, 3, 10, 9, 0, 0));
        w.AddDay(new DateTime(2026, 3, 12), 2);
        w.AddDay(new DateTime(2026, 3, 13), 0);
        CoachSettings.ShowWinnable = coach;
        var pop = w.Open();

        int[] marked = [.. Enumerable.Range(1, 31).Where(d => w.CellOf(d).WinnableShown)];
        // days 10 to 15 can be played; the 12th is solved
        Assert.Equal(coach ? [10, 11, 13, 14, 15] : [], marked);
        Assert.Equal(coach, pop.winnable_legend!.ActiveSelf);
    }

    [Fact]
    public void A_day_given_up_is_offered_show_me_how_which_plays_its_deal_to_a_win_that_solves_nothing()
    {
        using var w = new DailyWorld(Today);
        w.FirstUse(new DateTime(2026, 3, 1, 9, 0, 0));
        var lost = w.AddDay(new DateTime(2026, 3, 9), 0);
        w.AddDay(new DateTime(2026, 3, 11), 1);
        CoachWiring.Attach(w.Table.Table);
        var pop = w.Open();

        // a day never started, a solved day: nothing to show
        w.Press(10);
        Assert.False(pop.OffersShowMeHow);
        w.Press(11);
        Assert.False(pop.OffersShowMeHow);
        // the 9th was started and left for the random game on the table
        w.Press(9);
        Assert.True(pop.OffersShowMeHow);

        pop.Show_Me_How_Btn_Click();
        var t = w.Table;
        Assert.False(w.CalendarInFront);
        Assert.Equal(GameType.Challenge_Game, t.Data.gameType);
        Assert.Equal(lost.level_data, t.Table.poker_List.Select(c => c.index).ToArray());
        var show = t.Table.GetComponent<SolutionShow>()!;
        Assert.Equal(ShowPhase.Checking, show.Phase);

        // the deal is dealt, judged, and its line played from the deal
        t.WaitUntil(() => t.Data.gameState == GameState.Ready, 300);
        t.Step();
        t.Table.GetComponent<WinnabilityWatch>()!.Monitor.WaitAndPoll();
        t.WaitUntil(() => t.Data.gameState == GameState.Celebrate_Finish, 20000);

        Assert.True(t.Table.JudgeGameWin());
        Assert.Equal(0, lost.solved_Level);
        Assert.Equal(0, t.Data.WinCount);
        // the calendar the won challenge opens still offers the day
        Assert.True(w.CalendarInFront);
        Assert.True(w.Pop!.OffersShowMeHow);
    }

    [Fact]
    public void The_day_on_the_table_is_offered_only_once_it_can_no_longer_be_won()
    {
        using var w = new DailyWorld(Today);
        w.FirstUse(new DateTime(2026, 3, 1, 9, 0, 0));
        var day = w.AddDay(new DateTime(2026, 3, 9), 0);
        w.Record.current_play_date = day.datetime;
        CoachTableWorld.Lay(w.Table, CoachTables.Winnable, GameType.Challenge_Game);
        Assert.False(Daily_Challenge_Pop.IsLost(day));

        var watch = CoachTableWorld.Lay(w.Table, CoachTables.Lost, GameType.Challenge_Game);
        Assert.Equal(Winnability.Lost, watch.Monitor.State);
        Assert.True(Daily_Challenge_Pop.IsLost(day));

        CoachSettings.ShowWinnable = false;
        Assert.False(Daily_Challenge_Pop.IsLost(day));
    }
}
