using Engine.Scene;
using Engine.Tweens;
using Velloran.ScreenOrientations;

/// <summary>
/// The figures of the game record that the moves change (score, move counter, undo history, Vegas money),
/// the checks for auto-collect and for the win, the win itself and the piano notes. The status bar, the
/// statistics, the celebrations and the popups that show these arrive later; their places are marked.
/// </summary>
public partial class GameControl
{
    /// <summary>adds to the score; outside Vegas it never stays below zero.</summary>
    public static void SetGameScore(int score)
    {
        Data.score += score;
        UpdateScoreUI();
    }

    /// <summary>the score as the status bar shows it: outside Vegas a negative score becomes 0 in the record.</summary>
    public static void UpdateScoreUI()
    {
        var d = Data;
        if (d.gameType != GameType.Vegas_Game && d.score < 0) d.score = 0;
        // the status bar draws the score (or the Vegas balance) here once it exists
    }

    /// <summary>one more move.</summary>
    public static void SetGameStep()
    {
        Data.gameStepNumber += 1;
        // the status bar draws the move count here once it exists
    }

    /// <summary>appends one undo record: a move, a draw (the first card turned, pile 5) or a recycle.</summary>
    public void RecordCurrentStep(Poker? card, int old_index, bool isFace, bool isClickReFlop, int fanPaiNumber)
    {
        var step = isClickReFlop || card == null
            ? new RecordStep { poker_index = Card.Null_Link }
            : new RecordStep
            {
                poker_index = card.index_at_list,
                poker_move_old_index = old_index,
                old_parent_is_face = isFace,
                FanPaiNumber = fanPaiNumber,
            };
        Data.Steps.Add(step);
    }

    /// <summary>every tableau card lies face up (empty piles allowed; stock and waste do not matter).</summary>
    public bool JudgeCanAutoWin()
    {
        for (var p = First_Tableau_Index; p <= Last_Tableau_Index; p++)
            if (PileCards(p).Any(static c => !c.isFace)) return false;
        return true;
    }

    /// <summary>the waste, the stock and the tableau are empty: every card is on a foundation.</summary>
    public bool JudgeGameWin()
    {
        for (var p = Waste_Index; p <= Last_Tableau_Index; p++)
            if (poker_Stack_List[p].child_index != Card.Null_Link) return false;
        return true;
    }

    /// <summary>the auto-collect button appears and undo is switched off for the rest of the game.</summary>
    private void ShowAutoWinButton()
    {
        Auto_Win_Button?.GameObject.SetActive(true);
        SetRevokeInteractable(false);
    }

    /// <summary>the undo button of the bottom bar; the bar arrives later and takes this over.</summary>
    private void SetRevokeInteractable(bool interactable) => RevokeInteractable = interactable;

    /// <summary>whether undo is allowed in this game (false once the auto-collect button showed).</summary>
    public bool RevokeInteractable { get; private set; } = true;

    /// <summary>
    /// the game is won: the layout may not switch, the time bonus is added, and after a short pause the game ends.
    /// Without <paramref name="isNormalWin"/> (a won table restored) it stops once the result is recorded.
    /// </summary>
    public void GameWin(bool isNormalWin)
    {
        var d = Data;
        ScreenOrientationManager.Get().AppendBusy("gameover");
        GameConfig.SetGameState(GameState.Celebrate);
        Auto_Win_Button?.GameObject.SetActive(false);
        if (d.gameType != GameType.Vegas_Game && d.gameTime > 0) SetGameScore((int)(600000f / d.gameTime));
        // the statistics of the win are recorded here once they exist
        d.IsRecordStatsData = true;
        if (!isNormalWin) return;
        // the win celebration plays here (a later stage); until then the game ends at once
        GameObject.World.Tweens.DelayedCall(0.2f, CelebrateAnimationComplete).SetTarget(this);
    }

    /// <summary>the end of a won game: it counts as a win; the end-of-game popups open here (a later stage).</summary>
    public void CelebrateAnimationComplete()
    {
        GameConfig.SetGameState(GameState.Celebrate_Finish);
        Data.WinCount += 1;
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

    /// <summary>plays a table sound when the player has sound on.</summary>
    private static void PlaySound(string clip)
    {
        if (Settings.isSound) AudioManager.GetSound().Play(clip);
    }
}
