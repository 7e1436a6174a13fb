using Engine.Scene;
using Engine.UI;
using Velloran.Ads;
using Velloran.ScenesManager;

/// <summary>
/// The popup after a won game: score, time and moves (with the coach on, beside the solver's line from the deal), a
/// new game or back to the finished table. It is locked:
/// neither a tap beside it nor the back key closes it.
/// </summary>
public sealed class GameWinPop : BaseScene
{
    public const string TemplateName = "GameWinPopup";
    public const string Path = GameControl.GameWinPopup;

    // ---- set by the template ------------------------------------------------------------------

    public Text? score_text;
    public Text? time_number_text;
    public Text? step_number_text;
    public LocalizationText? time_text;
    public LocalizationText? step_text;

    /// <summary>"you: 112 moves · solver: 87", or that the solver played the game; empty when neither is known.</summary>
    public Text? solver_text;

    /// <summary>the title of a won game, and the one of a game the solver played in its place.</summary>
    public GameObject? title;
    public GameObject? shown_title;

    private static GameData Data => GameData.CurrentGameData;

    protected override void BaseStart()
    {
        ThirdPartyBannerAd.SetBannerAdVisable(true);
        var d = Data;
        // a game the solver played is no win of the player's
        if (!ShownGame.IsCurrent) d.WonCount += 1;
        if (score_text != null)
            score_text.Value = d.gameType == GameType.Vegas_Game ? StatsFormat.Balance(d.Vegas_Cumulative_Score) : StatsFormat.Count(d.score);
        time_text?.SetText("");
        step_text?.SetText("");
        if (time_number_text != null) time_number_text.Value = GameConfig.FloatToTimeStringNotHour(d.gameTime);
        if (step_number_text != null) step_number_text.Value = StatsFormat.Count(d.gameStepNumber);
        if (solver_text != null) solver_text.Value = SolverLine(d);
        var shown = ShownGame.IsCurrent;
        title?.SetActive(!shown);
        shown_title?.SetActive(shown);
        IsLockScene = true;
        if (d.gameType == GameType.Random_Game && !d.is_uploaded_Replay) UploadSolution();
    }

    /// <summary>
    /// the coach's line: that the solver played this game, or the player's moves beside the solver's line from the
    /// deal when it is known; empty with the coach off or the line not known.
    /// </summary>
    public static string SolverLine(GameData d)
    {
        if (!CoachSettings.ShowWinnable) return "";
        if (ShownGame.IsCurrent) return CoachText.Get(CoachText.WinShown);
        if (GameControl.Get() is not { } table || DealLines.Length(DealLines.KeyOf(table, DealLines.DealRules(d))) is not { } solver) return "";
        return CoachText.Format(CoachText.WinSolver, StatsFormat.Count(d.gameStepNumber), StatsFormat.Count(solver));
    }

    protected override void BaseDestroy() => ThirdPartyBannerAd.SetBannerAdVisable(false);

    /// <summary>the back key is taken and does nothing.</summary>
    protected override bool BaseBackPress() => true;

    /// <summary>
    /// marks the deal of this random game as one to keep: a card list in which some card is not at the position
    /// of its identity is a shuffled deal. Without a table on screen there is no list to look at.
    /// </summary>
    public void UploadSolution()
    {
        if (GameControl.Get() is not { } table) return;
        var cards = table.poker_List;
        for (var k = 0; k < cards.Count; k++)
        {
            if (cards[k].index == k) continue;
            Data.is_uploaded_Replay = true;
            return;
        }
    }

    public void Newgame_Btn_Click() => MySceneManager.Get().PopupAuto(Dibu.NewGamePopup, new NavigationEffect());

    public void Close_Btn_Click() => MySceneManager.Get().Close(new NavigationEffect());
}
