using Velloran.ScreenOrientations;

/// <summary>
/// Auto-collect: once every tableau card lies face up, the button sends every card that fits to the foundations.
/// All moves are decided at once in the chain; the cards then leave one every 0.1 s and land 0.1 s later.
/// Nothing of it is recorded for undo.
/// </summary>
public partial class GameControl
{
    private void WireAutoWinButton()
    {
        if (Auto_Win_Button != null) AutoCollect.Wire(Auto_Win_Button, Btn_Auto_Win_Click);
    }

    public void Btn_Auto_Win_Click()
    {
        if (Data.gameState != GameState.Gaming) return;
        ScreenOrientationManager.Get().AppendBusy("gameover");
        Auto_Win();
    }

    /// <summary>passes over the four foundations until a pass moves nothing.</summary>
    public void Auto_Win()
    {
        // the press that started the collection is handled before the table's frame sees it as a touch,
        // so a blinking hint would otherwise stay on a card that has already flown away
        Poker_Hint_Effect_Stop();
        GameConfig.SetGameState(GameState.AutomaticCollectPoker);
        bool moved;
        do
        {
            moved = false;
            for (var a = 0; a < Foundation_Count; a++)
                while (Find_Move_A_Poker(a)) moved = true;
        }
        while (moved);

        if (JudgeGameWin()) RecordChallengeStats();
        else GameConfig.SetGameState(GameState.Gaming);
    }

    /// <summary>the first card that fits foundation A: a tableau top card, else any waste card, else any stock card, bottom first.</summary>
    public bool Find_Move_A_Poker(int A_index)
    {
        if (CardOf(TableRules.FindCollect(Position, A_index)) is not Poker card) return false;
        Auto_Move_Poker(card, A_index);
        return true;
    }

    /// <summary>the card goes up: relinked now, flown after the cards queued before it.</summary>
    public void Auto_Move_Poker(Poker card, int A_index) => AutoCollect.Send(this, card, A_index);
}
