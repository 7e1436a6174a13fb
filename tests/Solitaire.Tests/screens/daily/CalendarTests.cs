/*
 * Opens the daily-challenge calendar on a fixed clock and checks its cells, ranges, arrows, title
 * and banner. Each test builds a DailyWorld, sets the first use or the running challenge where it
 * matters, and only then opens the popup, since the month and the chosen day are worked out from
 * these. Presses and arrow handlers are called directly, so a handler is also tried while its
 * button is off. Cell indexes count from 0 at the top left Sunday, whereas days count from 1.
 */
using Engine.Graphics;
using Solitaire.Tests.Table;
using Velloran.Ads;

namespace Solitaire.Tests.Screens.Daily;

/// <summary>the calendar's month: which cells show which days, what can be played and chosen, and the arrows.</summary>
public sealed class CalendarTests
{
    private static readonly Color Select = DailyChallengeTemplate.SelectColor;
    private static readonly Color CanPlay = DailyChallengeTemplate.CanPlayColor;
    private static readonly Color CannotPlay = DailyChallengeTemplate.DontCanPlayColor;

    /// <summary>
    /// Both ends are included: Range(0, 13) gives 14 indexes.
    /// </summary>
    private static int[] Range(int from, int to) => [.. Enumerable.Range(from, to - from + 1)];

    [Fact]
    public void A_first_launch_on_the_fifteenth_of_March_offers_only_that_day_with_both_arrows_off()
    {
        using var w = new DailyWorld(new DateTime(2026, 3, 15, 10, 0, 0));
        var pop = w.Open();

        // 1 March 2026 is a Sunday: day d sits in cell d - 1
        Assert.Equal((0, 30), pop.VisibleRange);
        // The first launch is also today, so the playable range shrinks to one cell: the 15th in
        // cell 14.
        Assert.Equal((14, 14), pop.ValidRange);
        Assert.Equal("March", pop.visible_Month_Text!.Value);
        Assert.Equal(new DateTime(2026, 3, 15), pop.SelectDate);
        Assert.Equal([14], w.CellsColoured(Select));
        Assert.Equal([.. Range(0, 13), .. Range(15, 30)], w.CellsColoured(CannotPlay));
        Assert.Equal(Range(31, 41), w.CellsColoured(Color.Clear));
        Assert.False(pop.left_button!.Interactable);
        Assert.False(pop.right_button!.Interactable);
        Assert.Equal(string.Format("{0:d}", new DateTime(2026, 3, 15)), pop.visible_date_text!.Value);
        // No first use was set here; the record took the clock's moment, with its time of day.
        Assert.Equal(new DateTime(2026, 3, 15, 10, 0, 0).Ticks, w.Record.first_install_time);
    }

    [Fact]
    public void A_month_of_31_days_starting_on_a_Saturday_fills_cells_6_to_36()
    {
        using var w = new DailyWorld(new DateTime(2025, 3, 20, 9, 0, 0));
        w.FirstUse(new DateTime(2025, 1, 10, 8, 0, 0));
        var pop = w.Open();

        // 1 March 2025 is a Saturday, the seventh column, so day d sits in cell d + 5: the 1st in
        // 6, the 31st in 36.
        Assert.Equal((6, 36), pop.VisibleRange);
        // The first use lies in January, so the range starts with the month and ends at today, the
        // 20th, in cell 20 + 5 = 25.
        Assert.Equal((6, 25), pop.ValidRange);
        Assert.Equal(Daily_Challenge_Pop.CellCount, w.Cells.Count);
        Assert.Equal("1", w.Cells[6].NumberText);
        Assert.Equal("31", w.Cells[36].NumberText);
        Assert.All([.. Range(0, 5), .. Range(37, 41)], i => Assert.Equal("", w.Cells[i].NumberText));
        Assert.Equal(Range(26, 36), w.CellsColoured(CannotPlay));
        // Cell 25 is left out because the chosen day wears the select colour instead of the
        // playable one.
        Assert.Equal([.. Range(6, 24)], w.CellsColoured(CanPlay));
        Assert.Equal([25], w.CellsColoured(Select));
        Assert.True(pop.left_button!.Interactable);
        Assert.False(pop.right_button!.Interactable);
    }

    [Fact]
    public void The_weekday_row_starts_on_Sunday_and_the_month_title_follows_the_game_language()
    {
        using var w = new DailyWorld(new DateTime(2026, 3, 15, 10, 0, 0));
        // The language has to be set before the calendar opens, as the title is read right after.
        w.Table.Platform.SystemLanguageName = "German";
        var pop = w.Open();

        var headers = Enumerable.Range(0, 7).Select(c => pop.Transform.FindDeep("Weekday_" + c)!.GetComponent<LocalizationText>()!.LocalizationKey);
        Assert.Equal([TextKeys.Daily_Sun, TextKeys.Daily_Mon, TextKeys.Daily_Tue, TextKeys.Daily_Wed, TextKeys.Daily_Thu, TextKeys.Daily_Fri, TextKeys.Daily_Sat], headers);
        Assert.Equal("März", pop.visible_Month_Text!.Value);
    }

    [Fact]
    public void With_the_clock_before_the_first_use_today_is_the_first_use_day_and_nothing_later_plays()
    {
        using var w = new DailyWorld(new DateTime(2026, 3, 10, 12, 0, 0));
        w.FirstUse(new DateTime(2026, 3, 15, 10, 0, 0));
        var pop = w.Open();

        // The clock says the 10th but the first use was on the 15th, and the later of the two is
        // taken as now.
        Assert.Equal(new DateTime(2026, 3, 15, 10, 0, 0), ChallengeData.GetNowDateTime());
        Assert.Equal((14, 14), pop.ValidRange);
        // One press after the only playable day and one before it; neither may move the choice
        // from the 15th.
        w.Press(16);
        w.Press(12);
        Assert.Equal(new DateTime(2026, 3, 15), pop.SelectDate);
        Assert.Equal([14], w.CellsColoured(Select));
    }

    [Fact]
    public void An_earlier_month_keeps_the_choice_until_one_of_its_days_is_pressed()
    {
        using var w = new DailyWorld(new DateTime(2026, 3, 15, 10, 0, 0));
        w.FirstUse(new DateTime(2026, 1, 5, 9, 0, 0));
        var pop = w.Open();
        w.Press(3);

        pop.Left_Btn_Click();
        // MoveMonth counts months from the current one: 0 is March here, -1 February and -2
        // January.
        Assert.Equal(-1, pop.MoveMonth);
        Assert.Equal("February", pop.visible_Month_Text!.Value);
        Assert.Empty(w.CellsColoured(Select));
        // Paging alone does not touch the chosen date; it only leaves the visible month without a
        // selected cell.
        Assert.Equal(new DateTime(2026, 3, 3), pop.SelectDate);
        Assert.True(pop.left_button!.Interactable);
        Assert.True(pop.right_button!.Interactable);

        pop.Left_Btn_Click();
        // January is the month of the first use (the 1st a Thursday): nothing before the 5th, and no way further back
        Assert.Equal((8, 34), pop.ValidRange);
        Assert.False(pop.left_button.Interactable);
        // The handler is called although its button is off, and must stop at the month of the
        // first use by itself.
        pop.Left_Btn_Click();
        Assert.Equal(-2, pop.MoveMonth);

        pop.Right_Btn_Click();
        w.Press(10);
        Assert.Equal(new DateTime(2026, 2, 10), pop.SelectDate);

        pop.Right_Btn_Click();
        // The choice is now 10 February, so 10 March, which has the same number, must not be
        // coloured.
        Assert.Empty(w.CellsColoured(Select));
        Assert.False(pop.right_button.Interactable);
        pop.Left_Btn_Click();
        Assert.Equal([w.CellOf(10).index], w.CellsColoured(Select));
    }

    [Fact]
    public void A_challenge_on_the_table_opens_the_calendar_on_its_day()
    {
        using var w = new DailyWorld(new DateTime(2026, 3, 15, 10, 0, 0));
        w.FirstUse(new DateTime(2025, 12, 1));
        // Both the recorded day and the challenge game type are set before opening; January is two
        // months before March, hence a MoveMonth of -2.
        w.Record.current_play_date = new DateTime(2026, 1, 20).Ticks;
        w.Table.Data.gameType = GameType.Challenge_Game;
        var pop = w.Open();

        Assert.Equal(-2, pop.MoveMonth);
        Assert.Equal(new DateTime(2026, 1, 20), pop.SelectDate);
        Assert.Equal([w.CellOf(20).index], w.CellsColoured(Select));
    }

    [Fact]
    public void The_banner_shows_while_the_calendar_is_open()
    {
        using var w = new DailyWorld(new DateTime(2026, 3, 15, 10, 0, 0));
        var pop = w.Open();
        Assert.True(ThirdPartyBannerAd.Get().IsBannerRequested);

        pop.Close_Btn_Click();
        // The banner and the front screen are checked one step after the close, not directly after
        // it.
        w.Table.Step();
        Assert.False(ThirdPartyBannerAd.Get().IsBannerRequested);
        Assert.False(w.CalendarInFront);
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(800, 1280)]
    [InlineData(640, 480)]
    public void Every_cell_lies_inside_the_panel_and_no_two_overlap(int width, int height)
    {
        using var w = new DailyWorld(new DateTime(2026, 3, 15, 10, 0, 0));
        w.Table.SetScreen(width, height);
        // The path is spelled out from the tested size, wider than high being horizontal, instead
        // of leaving the choice of template to PopupAuto.
        var pop = w.Open((width > height ? ScreenTemplates.Horizontal : ScreenTemplates.Vertical) + "/" + Daily_Challenge_Pop.TemplateName);
        w.Table.Step();

        var panel = w.Table.ScreenBox(pop.Transform.Find("Panel")!);
        var boxes = w.Cells.Select(c => w.Table.ScreenBox(c.Transform)).ToList();
        Assert.All(boxes, b => Assert.True(panel.Holds(b), $"{b} outside {panel}"));
        // Starting j at i + 1 compares each pair once and no cell with itself.
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
                Assert.False(boxes[i].Overlaps(boxes[j]), $"cells {i} and {j} overlap");
    }
}
