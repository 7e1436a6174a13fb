/// <summary>one undoable step of the current game.</summary>
[Serializable]
public class RecordStep
{
    /// <summary>the moved card's position in the card list, or 52 for a recycle of the waste.</summary>
    public int poker_index;

    /// <summary>the pile the card came from.</summary>
    public int poker_move_old_index;

    /// <summary>the card under the moved one was face up before the move (or there was none).</summary>
    public bool old_parent_is_face = true;

    /// <summary>cards turned from the stock by this step (1 to 3); 1 for every other step.</summary>
    public int FanPaiNumber;
}
