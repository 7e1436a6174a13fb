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

    /// <summary>the game is won: the time bonus, the result counted and saved, then the celebration (<see cref="GameEnd"/>).</summary>
    public void GameWin(bool isNormalWin) => GameEnd.Win(this, isNormalWin);

    /// <summary>the whole part of 600000 / seconds played (32-bit float division); no time, no bonus.</summary>
    public static int TimeBonus(float gameTime) => Scoring.TimeBonus(gameTime);

    /// <summary>the end of a won game: it counts as a win and the end-of-game popup opens.</summary>
    public void CelebrateAnimationComplete() => GameEnd.Finish(this);

    /// <summary>a daily challenge solved: its day gets level 2 on the day itself, 1 later.</summary>
    public void RecordChallengeStats() => GameEnd.RecordChallenge();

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
