using Engine.Scene;

/// <summary>
/// The links of one node of the table: a card or a pile base. The chain of a pile runs upwards through
/// <see cref="child_index"/> from the base to the top card; every card also names the card below it.
/// Positions are those of the table's card list; 52 is the null link. Once the table binds a node, its links
/// live in the table's <see cref="TablePosition"/>, which the rules read; a node on its own keeps them itself.
/// </summary>
public class Card : Behaviour
{
    /// <summary>no card: the null link of the chains.</summary>
    public const int Null_Link = TablePosition.Null;

    private TablePosition? _table;
    private int _child = Null_Link;
    private int _parent = Null_Link;
    private int _pile;

    /// <summary>a card: its position in the table's card list; a pile base: the pile number.</summary>
    public int index_at_list;

    /// <summary>the card lying directly on this node, or 52.</summary>
    public int child_index
    {
        get => Node is var n and >= 0 ? _table!.Child(n) : _child;
        set
        {
            if (Node is var n and >= 0) _table!.SetChild(n, value);
            else _child = value;
        }
    }

    /// <summary>a card: the card directly below it, or 52 when it lies on its pile's base.</summary>
    public int parent_index
    {
        get => Node is var n and >= 0 ? _table!.Parent(n) : _parent;
        set
        {
            if (Node is var n and >= 0) _table!.SetParent(n, value);
            else _parent = value;
        }
    }

    /// <summary>the pile this node belongs to.</summary>
    public int current_Stack_index_i
    {
        get => Node is var n and >= 0 ? _table!.PileOf(n) : _pile;
        set
        {
            if (Node is var n and >= 0) _table!.SetPile(n, value);
            else _pile = value;
        }
    }

    public bool IsPileBase => this is Poker_Stack;

    /// <summary>the position this node's links live in, or null while it keeps them itself.</summary>
    public TablePosition? Position => _table;

    /// <summary>the node of the position this one stands for, or −1 when unbound (or numbered outside the table).</summary>
    protected int Node =>
        _table == null ? -1
        : IsPileBase ? index_at_list is >= 0 and < TablePosition.PileCount ? TablePosition.BaseNode(index_at_list) : -1
        : index_at_list is >= 0 and < TablePosition.CardCount ? index_at_list : -1;

    /// <summary>the node's links (and a card's identity and face) move into <paramref name="table"/>, or back into the node for null.</summary>
    public void BindTo(TablePosition? table)
    {
        var (child, parent, pile) = (child_index, parent_index, current_Stack_index_i);
        CaptureOwn();
        _table = table;
        (child_index, parent_index, current_Stack_index_i) = (child, parent, pile);
        RestoreOwn();
    }

    /// <summary>a card keeps its identity and face across a rebinding.</summary>
    protected virtual void CaptureOwn()
    {
    }

    protected virtual void RestoreOwn()
    {
    }

    /// <summary>a copy (a hint's ghost) keeps the links it showed but never writes the table's.</summary>
    protected override void OnCloned()
    {
        base.OnCloned();
        if (_table != null) BindTo(null);
    }
}
