using Engine.Logging;
using Engine.Scene;
using Engine.Tweens;
using Velloran.Loaders;
using Velloran.ScreenOrientations;

/// <summary>
/// When the game can be finished automatically, when it is won, what a win does (the statistics, the day of a
/// daily challenge, the celebration, then the win popup or the calendar), and the rising piano notes of cards
/// reaching the foundations.
/// </summary>
public partial class GameControl
{
    /// <summary>the template of the win celebration (<see cref="IWinCelebration"/>).</summary>
    public const string CelebrationTemplate = "Prefabs/Celebration";

    /// <summary>the popup that ends a won game that is no daily challenge.</summary>
    public const string GameWinPopup = "{0}/GameWinPopup";

    /// <summary>every tableau card lies face up (empty piles allowed; stock and waste do not matter).</summary>
    public bool JudgeCanAutoWin() => TableRules.CanAutoWin(Position);

    /// <summary>the waste, the stock and the tableau are empty: every card is on a foundation.</summary>
    public bool JudgeGameWin() => TableRules.IsWon(Position);

    /// <summary>the auto-collect button appears and undo is switched off for the rest of the game.</summary>
    internal void ShowAutoWinButton()
    {
        Auto_Win_Button?.GameObject.SetActive(true);
        SetRevokeInteractable(false);
    }

    /// <summary>the undo button of the bottom bar reads this; the bar takes the picture over.</summary>
    private void SetRevokeInteractable(bool interactable) => RevokeInteractable = interactable;

    /// <summary>whether undo is allowed in this game (false once the auto-collect button showed).</summary>
    public bool RevokeInteractable { get; private set; } = true;

    /// <summary>
    /// the game is won: the layout may not switch, the time bonus is added, the result counted, and after a short
    /// pause the celebration plays. Without <paramref name="isNormalWin"/> (a table restored during auto-collect)
    /// it stops once the result is recorded.
    /// </summary>
    public void GameWin(bool isNormalWin)
    {
        var d = Data;
        ScreenOrientationManager.Get().AppendBusy("gameover");
        GameConfig.SetGameState(GameState.Celebrate);
        Auto_Win_Button?.GameObject.SetActive(false);
        if (d.gameType != GameType.Vegas_Game) SetGameScore(TimeBonus(d.gameTime));

        // counted here, with the bonus: a winning move of the player's own adds its points, its move and its Vegas
        // dollars only once this call returns, so they are not in the figures; the last card of an auto-collect
        // has added its own before the win is seen
        RecordWinStats();
        d.IsRecordStatsData = true;
        if (!isNormalWin)
        {
            SaveRecordsNow();
            return;
        }

        // the disk gets the game once the winning move is complete (the same frame), with the figures the win
        // popup shows
        GameObject.World.Tweens.DelayedCall(0f, SaveRecordsNow).SetTarget(this);
        GameObject.World.Tweens.DelayedCall(0.2f, () =>
        {
            if (Settings.SkipCelebrateAnimation) CelebrateAnimationComplete();
            else PlayCelebration();
        }).SetTarget(this);
    }

    /// <summary>the celebration of the won table; without its template the win goes straight on.</summary>
    private void PlayCelebration()
    {
        var celebration = LoaderHelper.Get().GetAsset<Prefab>(CelebrationTemplate)?.Instantiate().GetComponent<IWinCelebration>();
        if (celebration == null)
        {
            Log.Info("no celebration at " + CelebrationTemplate);
            CelebrateAnimationComplete();
            return;
        }

        celebration.Play(CelebrateAnimationComplete);
    }

    /// <summary>
    /// the table, statistics and challenge records written and the store flushed to disk: a win is a save point of
    /// its own, so no kill or crash during the celebration can take it back.
    /// </summary>
    private void SaveRecordsNow()
    {
        Poker_Save();
        ChallengeData.Get().Save();
        MyStateManager.Save();
    }

    /// <summary>the whole part of 600000 / seconds played (32-bit float division); no time, no bonus.</summary>
    public static int TimeBonus(float gameTime) => Scoring.TimeBonus(gameTime);

    /// <summary>the end of a won game: it counts as a win and the end-of-game popup opens.</summary>
    public void CelebrateAnimationComplete()
    {
        var d = Data;
        GameConfig.SetGameState(GameState.Celebrate_Finish);
        if (d.gameType == GameType.Challenge_Game)
        {
            Velloran.ScenesManager.MySceneManager.Get().PopupAuto(Dibu.DailyChallengePopup, new Velloran.ScenesManager.NavigationEffect());
            d.WinCount += 1;
            ShowRate();
        }
        else
        {
            Velloran.ScenesManager.MySceneManager.Get().PopupAuto(GameWinPopup, new Velloran.ScenesManager.NavigationEffect());
            d.WinCount += 1;
            if (!ShowRate()) Velloran.Ads.ThirdPartyAdManager.Get().ShowAd();
        }

        // the win count decides the next deals and the rating prompt: kept at once too
        SaveRecordsNow();
    }

    /// <summary>
    /// a daily challenge solved: its day entry gets level 2 on the day itself, 1 later; a solved day keeps its
    /// level. A day without an entry (the two records saved at different moments) records nothing.
    /// </summary>
    public void RecordChallengeStats()
    {
        if (Data.gameType != GameType.Challenge_Game) return;
        var challenge = ChallengeData.Get();
        var day = challenge.FindDay(challenge.current_play_date);
        if (day == null || day.solved_Level != 0) return;
        day.solved_Level = ChallengeData.GetNowDateTime().Date.Ticks == challenge.current_play_date ? 2 : 1;
    }

    /// <summary>the next rising note; each lands within five seconds of play of the previous one.</summary>
    public void PlayPianoSound()
    {
        AudioManager.GetSound().Play("Audio/piano_" + piano_sound_current_number);
        piano_sound_time = Piano_Sound_Interrupt_Time;
        piano_sound_current_number = (piano_sound_current_number + 1) % GameConfig.Piano_Sound_Count;
    }

    private void RunPianoCountdown(float seconds)
    {
        piano_sound_time -= seconds;
        if (piano_sound_time > 0) return;
        piano_sound_time = Piano_Sound_Interrupt_Time;
        piano_sound_current_number = 0;
    }

    private void ResetPiano()
    {
        piano_sound_time = Piano_Sound_Interrupt_Time;
        piano_sound_current_number = 0;
    }
}
