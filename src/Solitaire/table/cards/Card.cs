using Engine.Scene;

/// <summary>
/// The links of one node of the table: a card or a pile base. The chain of a pile runs upwards through
/// <see cref="child_index"/> from the base to the top card; every card also names the card below it.
/// Positions are those of the table's card list; 52 is the null link.
/// </summary>
public class Card : Behaviour
{
    /// <summary>no card: the null link of the chains.</summary>
    public const int Null_Link = 52;

    /// <summary>a card: its position in the table's card list; a pile base: the pile number.</summary>
    public int index_at_list;

    /// <summary>the card lying directly on this node, or 52.</summary>
    public int child_index = Null_Link;

    /// <summary>a card: the card directly below it, or 52 when it lies on its pile's base.</summary>
    public int parent_index = Null_Link;

    /// <summary>the pile this node belongs to.</summary>
    public int current_Stack_index_i;

    public bool IsPileBase => this is Poker_Stack;
}
