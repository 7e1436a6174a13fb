using Engine.UI;
using Engine.UI.Widgets;
using Velloran.Ads;
using Velloran.ScenesManager;

/// <summary>
/// The new-game popup: a random, solvable or Vegas deal, the same deal again, a winning line shown on the table
/// (with the coach on), the daily challenges or the statistics. A new game replaces the one on the table (which counts it and settles a Vegas ante) and closes
/// every popup.
/// </summary>
public class NewGameCanvas : BaseScene
{
    public const string Path = "{0}/NewGamePopup";
    public const string DailyChallengePopup = "{0}/Daily_Challenge_Popup";
    public const string StatisticsPopup = "{0}/StatisticsPopup";

    /// <summary>how strongly the restart button still shows while it cannot be used.</summary>
    public const float DisabledAlpha = 0.45f;

    /// <summary>the coach's tile: a winning line played on the table.</summary>
    public const string ShowMeHowName = "showMeHow_Btn";

    public Button? restartGame_Btn;
    public Button? winningGame_Btn;
    public Button? showMeHow_Btn;

    private static GameData Data => GameData.CurrentGameData;

    protected override void Awake()
    {
        // the same deal cannot be replayed in Vegas: its money is already on the table
        Enable(restartGame_Btn, Data.gameType != GameType.Vegas_Game);
        // a game that is over, or still being dealt, has nothing to show
        Enable(showMeHow_Btn, Data.gameState is GameState.Ready or GameState.Gaming);
    }

    private static void Enable(Button? button, bool on)
    {
        if (button == null) return;
        button.Interactable = on;
        if (on) return;
        var fade = button.GetComponent<CanvasGroup>() ?? button.GameObject.AddComponent<CanvasGroup>();
        fade.Alpha = DisabledAlpha;
    }

    protected override void BaseStart()
    {
        ThirdPartyBannerAd.SetBannerAdVisable(true);
        winningGame_Btn?.GameObject.SetActive(SolutionHelper.Get().HasSolution());
    }

    protected override void BaseDestroy() => ThirdPartyBannerAd.SetBannerAdVisable(false);

    public void Random_Game_Btn_Click() => StartNew(GameType.Random_Game, []);

    public void Winning_Game_Btn_Click() => StartNew(GameType.Winning_Game, SolutionHelper.Get().GetSolution());

    public void Vegas_Game_Btn_Click() => StartNew(GameType.Vegas_Game, []);

    private static void StartNew(GameType type, int[] cards)
    {
        Data.is_uploaded_Replay = false;
        GameControl.Get()?.NewGame(false, type, cards);
        MySceneManager.Get().CloseAll(new NavigationEffect());
    }

    /// <summary>the same cards again, in the same game type.</summary>
    public void Btn_Restart_Game_Click()
    {
        GameControl.Get()?.NewGame(true, Data.gameType, []);
        MySceneManager.Get().CloseAll(new NavigationEffect());
    }

    /// <summary>"Show me how": every popup closes and the table plays a winning line from where it stands.</summary>
    public void Show_Me_How_Btn_Click()
    {
        MySceneManager.Get().CloseAll(new NavigationEffect());
        GameControl.Get()?.GetComponent<SolutionShow>()?.ShowSolution();
    }

    public void Challenge_Game_Btn_Click() => MySceneManager.Get().PopupAuto(DailyChallengePopup, new NavigationEffect());

    /// <summary>opens the statistics.</summary>
    public void Theme_Btn_Click() => MySceneManager.Get().PopupAuto(StatisticsPopup, new NavigationEffect());

    public void Click_Exit() => MySceneManager.Get().Close(new NavigationEffect());
}
