using Engine.Logging;
using Engine.Scene;
using Engine.Tweens;
using Velloran.Loaders;
using Velloran.ScenesManager;
using Velloran.ScreenOrientations;

/// <summary>
/// What a won game does: the layout may no longer switch, the time bonus is added, the result is counted and
/// saved at once, the celebration plays, and then the win popup (or, after a daily challenge, the calendar) opens
/// with the win counted. Also the day of a solved daily challenge.
/// </summary>
public static class GameEnd
{
    private static GameData Data => GameData.CurrentGameData;

    /// <summary>
    /// the game is won. Without <paramref name="isNormalWin"/> (a table restored during auto-collect) it stops once
    /// the result is recorded.
    /// </summary>
    public static void Win(GameControl table, bool isNormalWin)
    {
        var d = Data;
        ScreenOrientationManager.Get().AppendBusy("gameover");
        GameConfig.SetGameState(GameState.Celebrate);
        table.Auto_Win_Button?.GameObject.SetActive(false);
        if (d.gameType != GameType.Vegas_Game) GameControl.SetGameScore(Scoring.TimeBonus(d.gameTime));

        // counted here, with the bonus: a winning move of the player's own adds its points, its move and its Vegas
        // dollars only once this call returns, so they are not in the figures; the last card of an auto-collect
        // has added its own before the win is seen
        TableStats.RecordWin();
        d.IsRecordStatsData = true;
        if (!isNormalWin)
        {
            SaveRecordsNow(table);
            return;
        }

        // the disk gets the game once the winning move is complete (the same frame), with the figures the win
        // popup shows
        var tweens = table.GameObject.World.Tweens;
        tweens.DelayedCall(0f, () => SaveRecordsNow(table)).SetTarget(table);
        tweens.DelayedCall(0.2f, () =>
        {
            if (d.Settings.SkipCelebrateAnimation) Finish(table);
            else Celebrate(table);
        }).SetTarget(table);
    }

    /// <summary>the celebration of the won table; without its template the win goes straight on.</summary>
    private static void Celebrate(GameControl table)
    {
        var celebration = LoaderHelper.Get().GetAsset<Prefab>(GameControl.CelebrationTemplate)?.Instantiate().GetComponent<IWinCelebration>();
        if (celebration == null)
        {
            Log.Info("no celebration at " + GameControl.CelebrationTemplate);
            Finish(table);
            return;
        }

        celebration.Play(table.CelebrateAnimationComplete);
    }

    /// <summary>
    /// the table, statistics and challenge records written and the store flushed to disk: a win is a save point of
    /// its own, so no kill or crash during the celebration can take it back.
    /// </summary>
    private static void SaveRecordsNow(GameControl table)
    {
        table.Poker_Save();
        ChallengeData.Get().Save();
        MyStateManager.Save();
    }

    /// <summary>the end of a won game: it counts as a win and the end-of-game popup opens.</summary>
    public static void Finish(GameControl table)
    {
        var d = Data;
        GameConfig.SetGameState(GameState.Celebrate_Finish);
        // a game the solver played for the player is no win of theirs: no win counted, no rating asked for
        var won = !ShownGame.IsCurrent;
        if (won) d.WinCount += 1;
        if (d.gameType == GameType.Challenge_Game)
        {
            MySceneManager.Get().PopupAuto(Dibu.DailyChallengePopup, new NavigationEffect());
            if (won) table.ShowRate();
        }
        else
        {
            MySceneManager.Get().PopupAuto(GameControl.GameWinPopup, new NavigationEffect());
            if (!won || !table.ShowRate()) Velloran.Ads.ThirdPartyAdManager.Get().ShowAd();
        }

        // the win count decides the next deals and the rating prompt: kept at once too
        SaveRecordsNow(table);
    }

    /// <summary>
    /// a daily challenge solved: its day entry gets level 2 on the day itself, 1 later; a solved day keeps its
    /// level; a shown one gets none. A day without an entry (the two records saved at different moments) records nothing.
    /// </summary>
    public static void RecordChallenge()
    {
        // a day the solver showed is not solved by the player
        if (Data.gameType != GameType.Challenge_Game || ShownGame.IsCurrent) return;
        var challenge = ChallengeData.Get();
        var day = challenge.FindDay(challenge.current_play_date);
        if (day == null || day.solved_Level != 0) return;
        day.solved_Level = ChallengeData.GetNowDateTime().Date.Ticks == challenge.current_play_date ? 2 : 1;
    }
}
