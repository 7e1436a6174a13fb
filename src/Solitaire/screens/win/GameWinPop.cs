using Engine.UI;
using Velloran.Ads;
using Velloran.ScenesManager;

/// <summary>
/// The popup after a won game: score, time and moves, a new game or back to the finished table. It is locked:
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

    private static GameData Data => GameData.CurrentGameData;

    protected override void BaseStart()
    {
        ThirdPartyBannerAd.SetBannerAdVisable(true);
        var d = Data;
        d.WonCount += 1;
        if (score_text != null)
            score_text.Value = d.gameType == GameType.Vegas_Game ? StatsFormat.Balance(d.Vegas_Cumulative_Score) : StatsFormat.Count(d.score);
        time_text?.SetText("");
        step_text?.SetText("");
        if (time_number_text != null) time_number_text.Value = GameConfig.FloatToTimeStringNotHour(d.gameTime);
        if (step_number_text != null) step_number_text.Value = StatsFormat.Count(d.gameStepNumber);
        IsLockScene = true;
        if (d.gameType == GameType.Random_Game && !d.is_uploaded_Replay) UploadSolution();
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
