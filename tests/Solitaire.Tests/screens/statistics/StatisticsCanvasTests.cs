/*
 * Opens the statistics popup over a table built by TableWorld and compares the texts, button tints
 * and active panels it shows with literal expected values. The tests that need figures write them
 * into the shared StatisticsData record, and set the game type or draw setting, before calling
 * Open, because the popup picks its tab and fills its texts while it opens. Tab clicks, reset and
 * close then go through the canvas's own handlers and buttons. Two tests work without an open
 * popup: one calls StatsFormat directly with a culture, the other builds the template in both
 * orientations and checks captions and alignment.
 */
using System.Globalization;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Solitaire.Tests.Modes.Statistics;
using Velloran.Helpers;
using Solitaire.Tests.Table;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Screens.Statistics;

/// <summary>the statistics popup over a real table: the tab it opens on, the figures as written, reset and close.</summary>
public sealed class StatisticsCanvasTests : IDisposable
{
    /// <summary>
    /// The tints are spelled out here instead of being read from the canvas, so a changed colour
    /// there fails the tab tests.
    /// </summary>
    private static readonly Color Clicked = Color.FromBytes(54, 131, 255, 200);
    private static readonly Color Normal = Color.FromBytes(0, 0, 0, 100);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every theory row gets its
    /// own world and Dispose ends it. Tests that set no figures rely on that world starting with
    /// empty records.
    /// </summary>
    private readonly TableWorld _w = new();

    public void Dispose() => _w.Dispose();

    private GameData D => _w.Data;

    private static StatisticsData S => StatisticsData.Get();

    /// <summary>
    /// Returns the popup straight after the call without stepping a frame, so opening has to be
    /// complete at that point. IsType also fails the test when anything other than exactly this
    /// canvas is on top.
    /// </summary>
    private static StatisticsCanvas Open()
    {
        MySceneManager.Get().PopupAuto(StatisticsCanvas.Path, new NavigationEffect());
        return Assert.IsType<StatisticsCanvas>(MySceneManager.Get().GetTopScene());
    }

    /// <summary>
    /// Expected arrays are compared by position: games won, games played, best score, fewest moves,
    /// best time, total time. The Vegas list below puts games played before games won.
    /// </summary>
    private static string[] CardTexts(StatisticsCanvas c) =>
        [.. new[] { c.Victory_Times_Text, c.Game_Times_Text, c.Best_Score_Text, c.Least_Step_Text, c.Best_Time_Text, c.Total_Time_Text }.Select(static t => t!.Value)];

    private static string[] VegasTexts(StatisticsCanvas c) =>
        [.. new[] { c.Vegas_Game_Times_Text, c.Vegas_Victory_Times_Text, c.Vegas_Total_Cost, c.Vegas_Total_Won, c.Vegas_Cumulative_Highest_Score }.Select(static t => t!.Value)];

    private static Color[] Tints(StatisticsCanvas c) => [c.One_Card_Btn_Image!.Color, c.Three_Card_Btn_Image!.Color, c.Vegas_Btn_Image!.Color];

    /// <summary>
    /// The Vegas row carries a One_Card setting and still expects the Vegas tab, which shows that
    /// the game type outranks the setting. The other three game types only follow the setting.
    /// </summary>
    [Theory]
    [InlineData(GameType.Random_Game, Draw_Card_Type.One_Card, StatsType.OneCard)]
    [InlineData(GameType.Winning_Game, Draw_Card_Type.Three_Card, StatsType.ThreeCard)]
    [InlineData(GameType.Vegas_Game, Draw_Card_Type.One_Card, StatsType.Vegas)]
    [InlineData(GameType.Challenge_Game, Draw_Card_Type.Three_Card, StatsType.ThreeCard)]
    public void It_opens_on_the_Vegas_tab_in_a_Vegas_game_else_on_the_draw_mode_of_the_setting(GameType type, Draw_Card_Type setting, StatsType expected)
    {
        D.gameType = type;
        D.Settings._DrawCardType = setting;

        var c = Open();

        Assert.Equal(expected, c.statsType);
        // Comparing all three tints at once also proves that just one tab is highlighted.
        Assert.Equal([expected == StatsType.OneCard ? Clicked : Normal, expected == StatsType.ThreeCard ? Clicked : Normal, expected == StatsType.Vegas ? Clicked : Normal], Tints(c));
        Assert.Equal(expected != StatsType.Vegas, c.Card_Layout!.ActiveSelf);
        Assert.Equal(expected == StatsType.Vegas, c.Vegas_Layout!.ActiveSelf);
    }

    [Fact]
    public void Before_any_game_the_counts_are_zero_and_the_figures_of_a_win_are_a_dash()
    {
        var c = Open();
        // Total time is a sum, so with no games it reads 00:00. Best score, fewest moves and best
        // time have no value until a game is won, hence the dash.
        string[] empty = ["0", "0", "–", "–", "–", "00:00"];

        Assert.Equal(empty, CardTexts(c));
        c.Three_Card_Btn_Click();
        Assert.Equal(empty, CardTexts(c));
        c.Vegas_Btn_Click();
        Assert.Equal(["0", "0", "$0", "$0", "–"], VegasTexts(c));
    }

    [Fact]
    public void The_tabs_show_their_own_figures_in_the_written_forms()
    {
        // The values are picked to show rounding: 3 of 7 is 42.857…%, written 42.86%, while times
        // are cut to whole seconds, so 75.6 gives 01:15 and 3725.9 gives 01:02:05 (3600 + 120 +
        // 5).
        S._ThreeCardStats = new NormalStats { VictoryGameCount = 3, GameCount = 7, BestScore = 6120, LeastStepCount = 88, BestGameTime = 75.6f, TotalTime = 3725.9 };
        S._OneCardStats.GameCount = 2;
        S._VegasModeStats = new VegasStats { GameCount = 3, VictoryGameCount = 1, TotalMoneyWonBack = -27, VegasCumulativeHighestScore = -27 };
        var c = Open();

        c.Three_Card_Btn_Click();
        Assert.Equal(["3 (42.86%)", "7", "6,120", "88", "01:15", "01:02:05"], CardTexts(c));
        Assert.Equal([Normal, Clicked, Normal], Tints(c));

        c.One_Card_Btn_Click();
        // Two games without a win give a real rate of 0.00%. The bare "0" without brackets appears
        // only when no game was played at all.
        Assert.Equal(["0 (0.00%)", "2", "–", "–", "–", "00:00"], CardTexts(c));

        c.Vegas_Btn_Click();
        // The total bet is derived from the game count: 3 games at a stake of $52 make $156. The
        // same amount of -27 is written in two ways, "$-27" for the money won and "-$27" for the
        // highest balance.
        Assert.Equal(["3", "1 (33.33%)", "$156", "$-27", "-$27"], VegasTexts(c));
        Assert.False(c.Card_Layout!.ActiveSelf);
        Assert.True(c.Vegas_Layout!.ActiveSelf);
    }

    /// <summary>
    /// The int.MinValue row guards the sign handling: its magnitude, 2,147,483,648, does not fit in
    /// an int, so simply negating the int would overflow and stay negative.
    /// </summary>
    [Theory]
    [InlineData(104, "$104")]
    [InlineData(0, "$0")]
    [InlineData(-27, "-$27")]
    [InlineData(int.MinValue, "-$2,147,483,648")]
    public void The_highest_balance_puts_its_sign_before_the_dollar(int highest, string expected)
    {
        // One played game is recorded so that the balance counts as a figure. An untouched record
        // shows a dash, yet the row with 0 must read "$0".
        S._VegasModeStats.GameCount = 1;
        S._VegasModeStats.VegasCumulativeHighestScore = highest;
        D.gameType = GameType.Vegas_Game;

        Assert.Equal(expected, Open().Vegas_Cumulative_Highest_Score!.Value);
    }

    /// <summary>oracle: the number forms of each language's culture as players write them (grouping marks are no-break spaces where the language groups with a space).</summary>
    [Theory]
    [InlineData(DeviceLanguage.English, "3 (42.86%)", "6,120", "100.00%")]
    [InlineData(DeviceLanguage.German, "3 (42,86 %)", "6.120", "100,00 %")]
    [InlineData(DeviceLanguage.French, "3 (42,86 %)", "6\u202f120", "100,00 %")]
    [InlineData(DeviceLanguage.Italian, "3 (42,86%)", "6.120", "100,00%")]
    [InlineData(DeviceLanguage.Spanish, "3 (42,86 %)", "6.120", "100,00 %")]
    [InlineData(DeviceLanguage.Russian, "3 (42,86 %)", "6\u00a0120", "100,00 %")]
    [InlineData(DeviceLanguage.Turkish, "3 (%42,86)", "6.120", "%100,00")]
    [InlineData(DeviceLanguage.Japanese, "3 (42.86%)", "6,120", "100.00%")]
    [InlineData(DeviceLanguage.Chinese, "3 (42.86%)", "6,120", "100.00%")]
    [InlineData(DeviceLanguage.ChineseTraditional, "3 (42.86%)", "6,120", "100.00%")]
    public void Counts_and_rates_take_the_number_forms_of_the_players_language(DeviceLanguage language, string wins, string count, string allWon)
    {
        // The culture is looked up from the game language and passed in explicitly, so the result
        // does not depend on the culture of the machine running the tests.
        var culture = System.Globalization.CultureInfo.GetCultureInfo(LocalizationHelper.CultureNameOf(language));

        Assert.Equal(wins, StatsFormat.Wins(3, 7, culture));
        Assert.Equal(count, StatsFormat.Count(6120, culture));
        Assert.Equal(allWon, StatsFormat.WinRate(5, 5, culture));
        // With no games there is nothing to divide by, so the rate is left out and only the count
        // remains.
        Assert.Equal("0", StatsFormat.Wins(0, 0, culture));
        // The clock form has to be the same in every listed language, unlike the counts and rates
        // above.
        Assert.Equal("01:02:05", StatsFormat.Time(3725.9, culture));
    }

    /// <summary>
    /// Keeps the order of its arguments, oldest game first, which is the order the chart expects in
    /// LastGames.
    /// </summary>
    private static List<GameOutcome> Outcomes(params (bool won, float time)[] games) => [.. games.Select(g => new GameOutcome { Won = g.won, Time = g.time })];

    [Fact]
    public void The_chart_draws_the_tabs_last_games_wins_up_by_their_time_and_losses_down()
    {
        // 32 games: the chart keeps the last 30, oldest on the left
        var games = Outcomes([.. Enumerable.Range(0, 30).Select(i => (false, 10f)), (true, 300f), (true, 600f)]);
        // With 32 entries the chart drops games[0] and games[1]. Column 0 is then the loss
        // games[2], and the two wins of 300 and 600 seconds land in columns 28 and 29.
        S._OneCardStats = new NormalStats { GameCount = 32, VictoryGameCount = 2, LastGames = games };
        S._VegasModeStats = new VegasStats { GameCount = 1, LastGames = Outcomes((true, 90f)) };
        var c = Open();
        var chart = c.Chart!;

        Assert.Equal(30, chart.Shown.Count);
        Assert.Same(games[2], chart.Shown[0]);
        var columns = chart.columns;
        Assert.All(columns, col => Assert.True(col.GameObject.ActiveSelf));
        var (loss, half, full) = (columns[0].RectTransform!, columns[28].RectTransform!, columns[29].RectTransform!);
        // a win stands on the base line (pivot at its foot), a loss hangs from it
        Assert.Equal((0f, 1f), (half.Pivot.Y, loss.Pivot.Y));
        // Win heights are proportional to time: 300 seconds is half of the longest win, 600, so
        // its column is half as high. That longest time is also the 10:00 label checked below.
        Assert.Equal(full.SizeDelta.Y / 2, half.SizeDelta.Y, 2);
        Assert.True(loss.SizeDelta.Y < half.SizeDelta.Y);
        Assert.Equal((StatisticsChart.WonColour, StatisticsChart.LostColour), (columns[29].Color, columns[0].Color));
        Assert.Equal("10:00", chart.longest_text!.Value);
        Assert.False(chart.empty_text!.GameObject.ActiveSelf);

        c.Vegas_Btn_Click();
        Assert.Equal([(true, 90f)], chart.Shown.Select(g => (g.Won, g.Time)));
        // Columns are reused between tabs. With one Vegas game the surplus ones are switched off,
        // so the list keeps its length and only the active flags change.
        Assert.Single(columns, col => col.GameObject.ActiveSelf);

        // The three-card record was never filled in this test, so this tab covers the empty chart,
        // where the text replaces the columns.
        c.Three_Card_Btn_Click();
        Assert.Empty(chart.Shown);
        Assert.DoesNotContain(columns, col => col.GameObject.ActiveSelf);
        Assert.True(chart.empty_text.GameObject.ActiveSelf);
    }

    [Fact]
    public void Reset_is_switched_off_while_the_game_has_moves_and_then_wipes_nothing()
    {
        S._OneCardStats.GameCount = 4;
        // The move is made before the popup opens, so the reset button is already off when the
        // popup first shows.
        StatsPlay.DrawOnce(_w);

        var c = Open();
        // Clicks the disabled button on purpose: the click must not reach the reset handler, and
        // both the record and the shown text keep the 4.
        c.Reset_Button!.Click();

        Assert.False(c.Reset_Button.Interactable);
        Assert.Equal(4, S._OneCardStats.GameCount);
        Assert.Equal("4", c.Game_Times_Text!.Value);
    }

    [Fact]
    public void Reset_in_a_fresh_Vegas_game_clears_every_figure_and_leaves_the_balance_at_minus_52()
    {
        D.Vegas_Cumulative_Score = 100;
        StatsPlay.NewGame(_w, GameType.Vegas_Game);
        // Starting a Vegas game takes the $52 stake from the running balance: 100 - 52 = 48.
        Assert.Equal(48, D.Vegas_Cumulative_Score);
        S._VegasModeStats = new VegasStats { GameCount = 3, VictoryGameCount = 1, TotalMoneyWonBack = 80, VegasCumulativeHighestScore = 130 };
        // A figure of another mode is set as well, to prove that reset clears all modes and not
        // just the Vegas tab in front.
        S._OneCardStats.GameCount = 9;

        var c = Open();
        Assert.True(c.Reset_Button!.Interactable);
        c.Reset_Button.Click();

        Assert.Equal(["0", "0", "$0", "$0", "–"], VegasTexts(c));
        Assert.Equal(0, S._OneCardStats.GameCount);
        // Reset does not stop at zero here, because the Vegas game on the table has already been
        // staked: 0 - 52 = -52. The tip shown to the player must name the same balance.
        Assert.Equal(-52, D.Vegas_Cumulative_Score);
        Assert.Contains("-$52", TipInformationManage.Get()!.score_text!.text!.Value);
    }

    [Fact]
    public void Reset_outside_Vegas_sets_the_running_balance_back_to_zero()
    {
        // No Vegas game is on the table in this test, so no stake is charged again after the reset
        // and the balance ends at exactly 0.
        D.Vegas_Cumulative_Score = -156;
        S._OneCardStats.VictoryGameCount = 2;

        var c = Open();
        c.Reset_Button!.Click();

        Assert.Equal(0, D.Vegas_Cumulative_Score);
        Assert.Equal("0", c.Victory_Times_Text!.Value);
    }

    [Fact]
    public void Close_takes_the_popup_away_and_the_table_is_in_front_again()
    {
        var c = Open();
        // The two scenes are the table and the popup above it.
        Assert.Equal(2, MySceneManager.Get().Count());

        c.Close_Btn_Click();

        Assert.Equal(1, MySceneManager.Get().Count());
        Assert.Same(_w.Table, MySceneManager.Get().GetTopScene());
        Assert.False(c.IsAlive());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_figure_has_its_caption_on_the_left_and_stands_right_aligned_in_both_orientations(bool landscape)
    {
        Assert.True(Engine.Resources.ResourceStore.HasTemplate((landscape ? "Horizontal/" : "Vertical/") + StatisticsCanvas.TemplateName));
        // The template is instantiated directly, without the scene manager, so the landscape and
        // portrait layouts can both be checked whatever the window size. The test therefore has to
        // destroy the root itself at the end.
        var root = new Prefab("stats", () => StatisticsTemplate.Build(landscape)).Instantiate();
        var c = root.GetComponent<StatisticsCanvas>()!;
        Text[] figures = [c.Victory_Times_Text!, c.Game_Times_Text!, c.Best_Score_Text!, c.Least_Step_Text!, c.Best_Time_Text!, c.Total_Time_Text!,
            c.Vegas_Game_Times_Text!, c.Vegas_Victory_Times_Text!, c.Vegas_Total_Cost!, c.Vegas_Total_Won!, c.Vegas_Cumulative_Highest_Score!];

        // Each figure shares a parent row with its caption, so the caption is searched from that
        // parent. Inactive objects are included because the layout of the tab not in front may be
        // switched off.
        var keys = figures.Select(static f => f.Transform.Parent!.GameObject.GetComponentInChildren<LocalizationText>(includeInactive: true)!.LocalizationKey).ToList();

        // The keys follow the order of the figures array, so a caption attached to the wrong
        // figure shows up as a mismatch at its position.
        Assert.Equal([TextKeys.Stats_GamesWon, TextKeys.Stats_GamesPlayed, TextKeys.Stats_BestScore, TextKeys.Stats_FewestMoves, TextKeys.Stats_BestTime,
            TextKeys.Stats_TotalTime, TextKeys.Stats_GamesPlayed, TextKeys.Stats_GamesWon, TextKeys.Stats_Vegas_TotalBet, TextKeys.Stats_Vegas_TotalWon,
            TextKeys.Stats_Vegas_HighestBalance], keys);
        Assert.All(figures, static f => Assert.Equal(Alignment.MiddleRight, f.Alignment));
        // the figures of a tab line up in one column
        Assert.Single(figures.Select(static f => f.RectTransform!.AnchoredPosition.X + f.Transform.Parent!.GameObject.RectTransform!.AnchoredPosition.X).Distinct());
        GameObject.DestroyImmediate(root);
    }
}
