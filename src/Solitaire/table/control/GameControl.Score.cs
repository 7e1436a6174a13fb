using Engine.UI;

/// <summary>
/// The figures the moves change: score, move counter and the undo history, the status bar that shows them and
/// the game-type label. The amounts are fixed where each event is detected; the figures are counted in the
/// status bar's operations, which also run while the bar is hidden.
/// </summary>
public partial class GameControl
{
    /// <summary>the caption naming the game type; built with the status bar.</summary>
    public Text? game_type_text;

    /// <summary>adds to the score; outside Vegas it never stays below zero.</summary>
    public static void SetGameScore(int score) => TipInformationManage.SetGameScore(score);

    /// <summary>the score as the status bar shows it: outside Vegas a negative score becomes 0 in the record.</summary>
    public static void UpdateScoreUI() => TipInformationManage.UpdateScoreUI();

    /// <summary>one more move.</summary>
    public static void SetGameStep() => TipInformationManage.SetGameStep();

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

    /// <summary>the status bar of this table: the component on the template's status-bar object, added once.</summary>
    private void SetUpStatusBar() => TipInformationManage.AttachTo(this);

    /// <summary>the localized name of the current game type in the game-type label.</summary>
    public void SetGameModelText()
    {
        var key = Data.gameType switch
        {
            GameType.Winning_Game => TextKeys.WinningGame,
            GameType.Vegas_Game => TextKeys.VegasGame,
            GameType.Challenge_Game => TextKeys.DailyChallenge,
            _ => TextKeys.RandomGame,
        };
        if (game_type_text != null) game_type_text.Value = LocalizationHelper.Get(LocalizationText.FileName).GetLocalizationString(key);
    }

    /// <summary>plays a table sound when the player has sound on.</summary>
    internal static void PlaySound(string clip)
    {
        if (Settings.isSound) AudioManager.GetSound().Play(clip);
    }
}
