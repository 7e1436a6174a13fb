using System.Globalization;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Solitaire.Tests.Modes.Statistics;
using Solitaire.Tests.Table;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Screens.Statistics;

/// <summary>the statistics popup over a real table: the tab it opens on, the figures as written, reset and close.</summary>
public sealed class StatisticsCanvasTests : IDisposable
{
    private static readonly Color Clicked = Color.FromBytes(54, 131, 255, 200);
    private static readonly Color Normal = Color.FromBytes(0, 0, 0, 100);

    private readonly TableWorld _w = new();

    public void Dispose() => _w.Dispose();

    private GameData D => _w.Data;

    private static StatisticsData S => StatisticsData.Get();

    private static StatisticsCanvas Open()
    {
        MySceneManager.Get().PopupAuto(StatisticsCanvas.Path, new NavigationEffect());
        return Assert.IsType<StatisticsCanvas>(MySceneManager.Get().GetTopScene());
    }

    private static string[] CardTexts(StatisticsCanvas c) =>
        [.. new[] { c.Victory_Times_Text, c.Game_Times_Text, c.Best_Score_Text, c.Least_Step_Text, c.Best_Time_Text, c.Total_Time_Text }.Select(static t => t!.Value)];

    private static string[] VegasTexts(StatisticsCanvas c) =>
        [.. new[] { c.Vegas_Game_Times_Text, c.Vegas_Victory_Times_Text, c.Vegas_Total_Cost, c.Vegas_Total_Won, c.Vegas_Cumulative_Highest_Score }.Select(static t => t!.Value)];

    private static Color[] Tints(StatisticsCanvas c) => [c.One_Card_Btn_Image!.Color, c.Three_Card_Btn_Image!.Color, c.Vegas_Btn_Image!.Color];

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
        Assert.Equal([expected == StatsType.OneCard ? Clicked : Normal, expected == StatsType.ThreeCard ? Clicked : Normal, expected == StatsType.Vegas ? Clicked : Normal], Tints(c));
        Assert.Equal(expected != StatsType.Vegas, c.Card_Layout!.ActiveSelf);
        Assert.Equal(expected == StatsType.Vegas, c.Vegas_Layout!.ActiveSelf);
    }

    [Fact]
    public void Before_any_game_every_tab_shows_zeros()
    {
        var c = Open();
        string[] zeros = ["0 (0.00%)", "0", "0", "0", "00:00", "00:00"];

        Assert.Equal(zeros, CardTexts(c));
        c.Three_Card_Btn_Click();
        Assert.Equal(zeros, CardTexts(c));
        c.Vegas_Btn_Click();
        Assert.Equal(["0", "0 (0.00%)", "$0", "$0", "$0"], VegasTexts(c));
    }

    [Fact]
    public void The_tabs_show_their_own_figures_in_the_written_forms()
    {
        S._ThreeCardStats = new NormalStats { VictoryGameCount = 3, GameCount = 7, BestScore = 6120, LeastStepCount = 88, BestGameTime = 75.6f, TotalTime = 3725.9 };
        S._OneCardStats.GameCount = 2;
        S._VegasModeStats = new VegasStats { GameCount = 3, VictoryGameCount = 1, TotalMoneyWonBack = -27, VegasCumulativeHighestScore = -27 };
        var c = Open();

        c.Three_Card_Btn_Click();
        Assert.Equal(["3 (42.86%)", "7", "6120", "88", "01:15", "01:02:05"], CardTexts(c));
        Assert.Equal([Normal, Clicked, Normal], Tints(c));

        c.One_Card_Btn_Click();
        Assert.Equal(["0 (0.00%)", "2", "0", "0", "00:00", "00:00"], CardTexts(c));

        c.Vegas_Btn_Click();
        Assert.Equal(["3", "1 (33.33%)", "$156", "$-27", "-$27"], VegasTexts(c));
        Assert.False(c.Card_Layout!.ActiveSelf);
        Assert.True(c.Vegas_Layout!.ActiveSelf);
    }

    [Theory]
    [InlineData(104, "$104")]
    [InlineData(0, "$0")]
    [InlineData(-27, "-$27")]
    [InlineData(int.MinValue, "-$2147483648")]
    public void The_highest_balance_puts_its_sign_before_the_dollar(int highest, string expected)
    {
        S._VegasModeStats.VegasCumulativeHighestScore = highest;
        D.gameType = GameType.Vegas_Game;

        Assert.Equal(expected, Open().Vegas_Cumulative_Highest_Score!.Value);
    }

    [Theory]
    [InlineData("en-US", 3, 7, "42.86%")]
    [InlineData("de-DE", 3, 7, "42,86%")]
    [InlineData("de-DE", 0, 0, "0.00%")]
    [InlineData("en-US", 2, 3, "66.67%")]
    [InlineData("en-US", 5, 5, "100.00%")]
    public void The_win_rate_uses_the_decimal_separator_of_the_current_culture_and_never_divides_by_zero(string culture, int wins, int games, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            Assert.Equal(expected, StatsFormat.WinRate(wins, games));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Reset_is_switched_off_while_the_game_has_moves_and_then_wipes_nothing()
    {
        S._OneCardStats.GameCount = 4;
        StatsPlay.DrawOnce(_w);

        var c = Open();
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
        Assert.Equal(48, D.Vegas_Cumulative_Score);
        S._VegasModeStats = new VegasStats { GameCount = 3, VictoryGameCount = 1, TotalMoneyWonBack = 80, VegasCumulativeHighestScore = 130 };
        S._OneCardStats.GameCount = 9;

        var c = Open();
        Assert.True(c.Reset_Button!.Interactable);
        c.Reset_Button.Click();

        Assert.Equal(["0", "0 (0.00%)", "$0", "$0", "$0"], VegasTexts(c));
        Assert.Equal(0, S._OneCardStats.GameCount);
        Assert.Equal(-52, D.Vegas_Cumulative_Score);
        Assert.Contains("-$52", TipInformationManage.Get()!.score_text!.text!.Value);
    }

    [Fact]
    public void Reset_outside_Vegas_sets_the_running_balance_back_to_zero()
    {
        D.Vegas_Cumulative_Score = -156;
        S._OneCardStats.VictoryGameCount = 2;

        var c = Open();
        c.Reset_Button!.Click();

        Assert.Equal(0, D.Vegas_Cumulative_Score);
        Assert.Equal("0 (0.00%)", c.Victory_Times_Text!.Value);
    }

    [Fact]
    public void Close_takes_the_popup_away_and_the_table_is_in_front_again()
    {
        var c = Open();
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
        var root = new Prefab("stats", () => StatisticsTemplate.Build(landscape)).Instantiate();
        var c = root.GetComponent<StatisticsCanvas>()!;
        Text[] figures = [c.Victory_Times_Text!, c.Game_Times_Text!, c.Best_Score_Text!, c.Least_Step_Text!, c.Best_Time_Text!, c.Total_Time_Text!,
            c.Vegas_Game_Times_Text!, c.Vegas_Victory_Times_Text!, c.Vegas_Total_Cost!, c.Vegas_Total_Won!, c.Vegas_Cumulative_Highest_Score!];

        var keys = figures.Select(static f => f.Transform.Parent!.GameObject.GetComponentInChildren<LocalizationText>(includeInactive: true)!.LocalizationKey).ToList();

        Assert.Equal([TextKeys.Stats_GamesWon, TextKeys.Stats_GamesPlayed, TextKeys.Stats_BestScore, TextKeys.Stats_FewestMoves, TextKeys.Stats_BestTime,
            TextKeys.Stats_TotalTime, TextKeys.Stats_GamesPlayed, TextKeys.Stats_GamesWon, TextKeys.Stats_Vegas_TotalBet, TextKeys.Stats_Vegas_TotalWon,
            TextKeys.Stats_Vegas_HighestBalance], keys);
        Assert.All(figures, static f => Assert.Equal(Alignment.MiddleRight, f.Alignment));
        // the figures of a tab line up in one column
        Assert.Single(figures.Select(static f => f.RectTransform!.AnchoredPosition.X + f.Transform.Parent!.GameObject.RectTransform!.AnchoredPosition.X).Distinct());
        GameObject.DestroyImmediate(root);
    }
}
