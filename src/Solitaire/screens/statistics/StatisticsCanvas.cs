using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Velloran.ScenesManager;

/// <summary>
/// The statistics popup: a tab for draw one, draw three and Vegas, the figures of the chosen one, and a reset
/// that is offered only while the current game has no move yet.
/// </summary>
public sealed class StatisticsCanvas : BaseScene
{
    public const string TemplateName = "StatisticsPopup";
    public const string Path = "{0}/" + TemplateName;

    public Color btn_Color_Clicked = new(54 / 255f, 131 / 255f, 255 / 255f, 200 / 255f);
    public Color btn_Color_Normal = new(0, 0, 0, 100 / 255f);

    // ---- set by the template ------------------------------------------------------------------

    public Image? One_Card_Btn_Image;
    public Image? Three_Card_Btn_Image;
    public Image? Vegas_Btn_Image;
    public GameObject? Card_Layout;
    public GameObject? Vegas_Layout;
    public Button? Reset_Button;

    public Text? Victory_Times_Text;
    public Text? Game_Times_Text;
    public Text? Best_Score_Text;
    public Text? Least_Step_Text;
    public Text? Best_Time_Text;
    public Text? Total_Time_Text;

    public Text? Vegas_Game_Times_Text;
    public Text? Vegas_Victory_Times_Text;
    public Text? Vegas_Total_Cost;
    public Text? Vegas_Total_Won;
    public Text? Vegas_Cumulative_Highest_Score;

    /// <summary>the tab's last games.</summary>
    public StatisticsChart? Chart;

    /// <summary>the tab shown.</summary>
    public StatsType statsType { get; private set; }

    private static GameData Data => GameData.CurrentGameData;

    protected override void BaseStart()
    {
        var d = Data;
        if (d.gameType == GameType.Vegas_Game) Vegas_Btn_Click();
        else if (d.Settings._DrawCardType != Draw_Card_Type.One_Card) Three_Card_Btn_Click();
        else One_Card_Btn_Click();
        // the figures of a game in progress would be wiped from under it
        if (d.gameStepNumber > 0 && Reset_Button != null) SetResetInteractable(false);
    }

    public void One_Card_Btn_Click() => Select(StatsType.OneCard);

    public void Three_Card_Btn_Click() => Select(StatsType.ThreeCard);

    public void Vegas_Btn_Click() => Select(StatsType.Vegas);

    private void Select(StatsType type)
    {
        Tint(One_Card_Btn_Image, type == StatsType.OneCard);
        Tint(Three_Card_Btn_Image, type == StatsType.ThreeCard);
        Tint(Vegas_Btn_Image, type == StatsType.Vegas);
        Card_Layout?.SetActive(type != StatsType.Vegas);
        Vegas_Layout?.SetActive(type == StatsType.Vegas);
        statsType = type;
        UpdateTexts();
    }

    private void Tint(Image? tab, bool selected)
    {
        if (tab != null) tab.Color = selected ? btn_Color_Clicked : btn_Color_Normal;
    }

    /// <summary>writes the figures of the current tab.</summary>
    public void UpdateTexts()
    {
        var stats = StatisticsData.Get();
        if (statsType == StatsType.Vegas)
        {
            var v = stats._VegasModeStats;
            Put(Vegas_Game_Times_Text, StatsFormat.Count(v.GameCount));
            Put(Vegas_Victory_Times_Text, StatsFormat.Wins(v.VictoryGameCount, v.GameCount));
            Put(Vegas_Total_Cost, StatsFormat.TotalCost(v.GameCount));
            Put(Vegas_Total_Won, StatsFormat.Sum(v.TotalMoneyWonBack));
            // the highest balance exists once a Vegas game was counted
            Put(Vegas_Cumulative_Highest_Score, v.GameCount > 0 ? StatsFormat.Balance(v.VegasCumulativeHighestScore) : StatsFormat.None);
            Chart?.Show(v.LastGames);
            return;
        }

        var n = statsType == StatsType.ThreeCard ? stats._ThreeCardStats : stats._OneCardStats;
        Put(Victory_Times_Text, StatsFormat.Wins(n.VictoryGameCount, n.GameCount));
        Put(Game_Times_Text, StatsFormat.Count(n.GameCount));
        // best score, fewest moves and best time are figures of won games
        var won = n.VictoryGameCount > 0;
        Put(Best_Score_Text, StatsFormat.CountOrNone(n.BestScore, won));
        Put(Least_Step_Text, StatsFormat.CountOrNone(n.LeastStepCount, won && n.LeastStepCount > 0));
        Put(Best_Time_Text, StatsFormat.TimeOrNone(n.BestGameTime, won && n.BestGameTime > 0));
        Put(Total_Time_Text, StatsFormat.Time(n.TotalTime));
        Chart?.Show(n.LastGames);
    }

    private static void Put(Text? label, string value)
    {
        if (label != null) label.Value = value;
    }

    /// <summary>every figure back to zero; the running Vegas balance starts again from the ante of this game.</summary>
    public void Reset_Button_Click()
    {
        StatisticsData.Get().Clear();
        UpdateTexts();
        var d = Data;
        d.Vegas_Cumulative_Score = d.gameType == GameType.Vegas_Game ? -StatsFormat.VegasAnte : 0;
        TipInformationManage.UpdateScoreUI();
    }

    public void Close_Btn_Click() => MySceneManager.Get().Close(new NavigationEffect());

    private void SetResetInteractable(bool interactable)
    {
        Reset_Button!.Interactable = interactable;
        // the caption fades with the plate so the button reads as switched off
        if (Reset_Button.GetComponentInChildren<Text>() is { } caption) caption.Alpha = interactable ? 1 : 0.4f;
    }
}
