/*
 * Fills the challenge record with solved and unsolved days and checks how the calendar draws them:
 * crowns in the cells, the panel of the chosen day, the total over all months, and the bar and
 * star of the visible month. The days are added before the calendar opens, so what it shows comes
 * from the record alone. Solved levels 1 and 2 both count as solved and differ only in the crown
 * of their cell; 0 is a day started but not solved.
 */
using Engine.Graphics;

namespace Solitaire.Tests.Screens.Daily;

/// <summary>crowns on solved days, the chosen day's state, the month's bar and star, and the count over all months.</summary>
public sealed class ProgressTests
{
    [Fact]
    public void Solved_days_show_their_crown_instead_of_their_number_and_the_chosen_day_tells_its_state()
    {
        using var w = new DailyWorld(new DateTime(2026, 3, 15, 10, 0, 0));
        w.FirstUse(new DateTime(2026, 1, 1, 9, 0, 0));
        w.AddDay(new DateTime(2026, 3, 2), 2);
        w.AddDay(new DateTime(2026, 3, 3), 1);
        w.AddDay(new DateTime(2026, 3, 4), 0);
        w.AddDay(new DateTime(2026, 2, 10), 2);
        var pop = w.Open();

        Assert.Equal((true, Daily_Challenge_Pop.CrownFull, ""), (w.CellOf(2).CrownShown, w.CellOf(2).CrownSprite, w.CellOf(2).NumberText));
        Assert.Equal((true, Daily_Challenge_Pop.CrownLater, ""), (w.CellOf(3).CrownShown, w.CellOf(3).CrownSprite, w.CellOf(3).NumberText));
        Assert.Equal((false, "4"), (w.CellOf(4).CrownShown, w.CellOf(4).NumberText));
        // The 2nd and 3rd of March and the 10th of February make three; the 4th, at level 0, does
        // not count.
        Assert.Equal("Solved: 3", pop.history_accumulated_solved_text!.text!.Value);

        // the chosen day (today) has not been fetched: its deal is still to come
        Assert.Equal((TextKeys.StartGame, TextKeys.Unsolved, Daily_Challenge_Pop.CrownNone), DayPanel(pop));
        Assert.Null(pop.PokerArray);

        w.Press(3);
        // The panel shows the full crown even though the 3rd has level 1 and wears the later crown
        // in its cell.
        Assert.Equal((TextKeys.ReplayGame, TextKeys.Solved, Daily_Challenge_Pop.CrownFull), DayPanel(pop));
        Assert.Equal(DailyWorld.Deal(new DateTime(2026, 3, 3)), pop.PokerArray);
        w.Press(4);
        Assert.Equal((TextKeys.StartGame, TextKeys.Unsolved, Daily_Challenge_Pop.CrownNone), DayPanel(pop));

        // the crown ends 9 units before the state's wording, wherever that ends
        var solved = pop.Solved_text!;
        // The text is centred on its position, so its left edge is half its width to the left.
        var left = solved.Transform.LocalPosition.X - solved.GetTextWidth() / 2;
        Assert.Equal(left - 9, pop.crown_Image!.Transform.LocalPosition.X, 3);
        var history = pop.history_accumulated_solved_text;
        // Here the whole width is taken off, because this text ends at its position; the crown
        // stands 6 units before its start.
        Assert.Equal(history.Transform.LocalPosition.X - history.GetTextWidth() - 6, pop.history_crown_image!.Transform.LocalPosition.X, 3);

        pop.Left_Btn_Click();
        Assert.Equal(Daily_Challenge_Pop.CrownFull, w.CellOf(10).CrownSprite);
        // CellOf follows the visible month, so this is now 2 February, and March's crown on the
        // 2nd must not linger.
        Assert.False(w.CellOf(2).CrownShown);
    }

    /// <summary>
    /// Gathers the start button's key, the state's key and the crown sprite, so that one comparison
    /// covers the panel.
    /// </summary>
    private static (string Start, string State, string Crown) DayPanel(Daily_Challenge_Pop pop) =>
        (pop.start_Game_Text!.LocalizationKey, pop.Solved_text!.LocalizationKey, pop.crown_Image!.GetComponent<UISpriteRef>()!.SpriteName);

    /// <summary>
    /// Solved days, bar width and star colour. The full bar is 600 wide, so each of the 30 days
    /// adds 20: 9 days give 180. The star changes colour at 10, 20 and 30 days, and the rows at 9
    /// and 29 sit just below a change.
    /// </summary>
    public static TheoryData<int, float, Color> Months => new()
    {
        { 0, 0, Color.FromBytes(0, 0, 0, 100) },
        { 1, 30, Color.FromBytes(0, 0, 0, 100) },
        { 2, 40, Color.FromBytes(0, 0, 0, 100) },
        { 9, 180, Color.FromBytes(0, 0, 0, 100) },
        { 10, 200, Color.FromBytes(255, 153, 0) },
        { 20, 400, Color.FromBytes(255, 255, 255) },
        { 29, 580, Color.FromBytes(255, 255, 255) },
        { 30, 600, Color.FromBytes(255, 241, 0) },
    };

    [Theory]
    [MemberData(nameof(Months))]
    public void The_bar_and_the_star_grow_with_the_solved_days_of_a_30_day_month(int solved, float width, Color star)
    {
        // April has 30 days and the clock stands on the last, so even the row with 30 solved days
        // holds no day in the future.
        using var w = new DailyWorld(new DateTime(2026, 4, 30, 20, 0, 0));
        w.FirstUse(new DateTime(2026, 1, 1, 9, 0, 0));
        // Odd days get level 2 and even days level 1, which shows that a late win lengthens the
        // bar as much as one on the day.
        for (var d = 1; d <= solved; d++) w.AddDay(new DateTime(2026, 4, d), d % 2 + 1);
        // solved days of other months do not count for April
        w.AddDay(new DateTime(2026, 3, 31), 2);
        var pop = w.Open();

        Assert.Equal(width, pop.schedule_Image!.RectTransform!.SizeDelta.X, 3);
        Assert.Equal(Daily_Challenge_Pop.ScheduleHeight, pop.schedule_Image.RectTransform.SizeDelta.Y);
        Assert.Equal(star, pop.star_Image!.Color);
        Assert.Equal("30", pop.schedule_max_text!.Value);
    }
}
