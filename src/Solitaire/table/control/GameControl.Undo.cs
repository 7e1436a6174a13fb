using Engine.Logging;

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

        if (step.poker_index == Card.Null_Link) UndoPlayer.Recycle(this);
        else if (step.poker_move_old_index == Stock_Index) UndoPlayer.Draw(this, poker_List[step.poker_index]);
        else UndoPlayer.Move(this, poker_List[step.poker_index], step);

        steps.RemoveAt(steps.Count - 1);
        Set_ReFlop_Texture();
    }

    /// <summary>why the record cannot be undone on this table, or null when it can.</summary>
    public string? StepProblem(RecordStep step) =>
        poker_List.Count != 52 || poker_Stack_List.Count != 13 ? "the table has no cards" : TableRules.UndoProblem(Position, step);
}
