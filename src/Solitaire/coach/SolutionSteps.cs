using Solver;

/// <summary>
/// One step of a solver's line made on the live table the way the player would make it: a draw is a tap on the
/// stock's top card, a recycle the recycle button, a move the card dropped on its pile (the table's own move with
/// its flight, score, undo record and sound). A step that does not fit the table as it stands is refused.
/// </summary>
public static class SolutionSteps
{
    private static GameData Data => GameData.CurrentGameData;

    /// <summary>makes the step; false (and nothing moves) when the table does not allow it.</summary>
    public static bool Play(GameControl table, GameMove move)
    {
        if (!table.Can_Click_Poker()) return false;
        var records = Data.Steps.Count;
        switch (move.Kind)
        {
            case MoveKind.Draw:
                if (table.TopNode(GameControl.Stock_Index) is not Poker top || top.index != move.Card) return false;
                table.TapPoker(top);
                break;
            case MoveKind.Recycle:
                if (table.TopNode(GameControl.Stock_Index) is Poker) return false;
                table.Btn_ReFlop_Click();
                break;
            case MoveKind.Move:
                if (CardOf(table, move.Card) is not { } card || card.current_Stack_index_i != move.From) return false;
                if (!table.JudgeIsCanDrag(card) || !table.JudgePokerCanMoveIndex(card, move.To)) return false;
                GameControl.PlaySound("Audio/cardoff");
                GameControl.SetGameStep();
                break;
            default:
                return false;
        }

        // every step the table makes leaves its undo record
        return Data.Steps.Count > records;
    }

    private static Poker? CardOf(GameControl table, int identity)
    {
        foreach (var card in table.poker_List)
            if (card.index == identity) return card;
        return null;
    }
}
