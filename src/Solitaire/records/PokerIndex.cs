/// <summary>one entry of the saved table layout: a card (entries 0-51) or a pile base (52-64).</summary>
[Serializable]
public class PokerIndex
{
    public int poker_index;
    public int poker_current_index;
    public int poker_child_index;
    public int poker_parent_index;
    public bool is_face;
}
