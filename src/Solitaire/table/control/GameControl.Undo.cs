using System.Numerics;
using Engine.Logging;
using Engine.Tweens;

/// <summary>
/// Undo: the newest record of the game's history is taken back, one per press, as far back as the deal. The
/// history is saved with the game; a record that does not fit the table (an edited or damaged save) is refused
/// with a log line and dropped, and the table is left as it is.
/// </summary>
public partial class GameControl
{
    /// <summary>the undo button's action: only in play and with nothing in flight.</summary>
    public void Revoke()
    {
        if (move_Count > 0 || Data.gameState != GameState.Gaming) return;
        RevorkCurrentStep();
    }

    public void RevorkCurrentStep()
    {
        var steps = Data.Steps;
        if (steps.Count == 0) return;
        var step = steps[^1];
        var problem = StepProblem(step);
        if (problem != null)
        {
            Log.Info("undo refused: " + problem + "; the record is dropped");
            steps.RemoveAt(steps.Count - 1);
            return;
        }

        PlaySound("Audio/cardoff");
        SetGameStep();
        if (!IsVegas) SetGameScore(Scoring.UndoPoints(false));

        if (step.poker_index == Card.Null_Link) RevokeRecycle();
        else if (step.poker_move_old_index == Stock_Index) RevokeDraw(poker_List[step.poker_index]);
        else RevokeMove(poker_List[step.poker_index], step);

        steps.RemoveAt(steps.Count - 1);
        Set_ReFlop_Texture();
    }

    /// <summary>why the record cannot be undone on this table, or null when it can.</summary>
    public string? StepProblem(RecordStep step) =>
        poker_List.Count != 52 || poker_Stack_List.Count != 13 ? "the table has no cards" : TableRules.UndoProblem(Position, step);

    /// <summary>every stock card goes back onto the waste face up, top card first: the waste as it was before the recycle.</summary>
    private void RevokeRecycle()
    {
        for (var card = TopNode(Stock_Index) as Poker; card != null; card = TopNode(Stock_Index) as Poker)
        {
            var landing = TopNode(Waste_Index);
            card.Transform.SetParent(landing.Transform, false);
            SetPokerIndex(card, Waste_Index);
            card.isFace = true;
            card.Set_Poker_Face_Texture();
            card.Transform.LocalPosition = Vector3.Zero;
        }

        Set4_Region_Postion(true);
        if (IsVegas) Data.ThreePokerClickFlopCount += 1;
    }

    /// <summary>the cards of one draw go back onto the stock face down; the first card turned ends on top.</summary>
    private void RevokeDraw(Poker card)
    {
        var above = CardsAbove(card).ToList();
        SetPoker_AllChild_isFace(card);
        var landing = TopNode(Stock_Index);
        if (above.Count == 0)
        {
            Poker_Move(card, landing, true);
            Set4_Region_Postion(true);
            return;
        }

        // the last card turned goes down first, carrying the others in reverse order on it
        var carrier = above[^1];
        carrier.Transform.SetParent(poker_parent, true);
        var order = new List<Poker>(above.Count + 1) { carrier };
        for (var i = above.Count - 2; i >= 0; i--) order.Add(above[i]);
        order.Add(card);
        for (var i = 1; i < order.Count; i++)
        {
            order[i].Transform.SetParent(order[i - 1].Transform, false);
            order[i].Transform.LocalPosition = Vector3.Zero;
        }

        foreach (var c in order) SetPokerIndex(c, Stock_Index);

        move_Count += 1;
        carrier.Transform.LocalMoveTo(ContainerPoint(landing.Transform), GameConfig.game_poker_move_speed).OnComplete(() =>
        {
            carrier.Transform.SetParent(landing.Transform, true);
            carrier.Transform.LocalScale = Vector3.One;
            move_Count -= 1;
        });
        Set4_Region_Postion(true);
    }

    /// <summary>the card (and the run on it) flies back; a card the move turned up is turned down again.</summary>
    private void RevokeMove(Poker card, RecordStep step)
    {
        var landing = TopNode(step.poker_move_old_index);
        if (!step.old_parent_is_face && landing is Poker turned)
        {
            turned.isFace = false;
            turned.Set_Poker_Face_Texture();
        }

        Poker_Move(card, landing, true);
    }
}
