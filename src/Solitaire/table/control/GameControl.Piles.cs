/// <summary>
/// Walking and relinking the chains. A node is a pile base or a card; walks follow <c>child_index</c>
/// upwards and stop after 52 steps, so even a broken chain cannot hold the table in a loop.
/// </summary>
public partial class GameControl
{
    public const int Foundation_Count = 4;
    public const int Waste_Index = 4;
    public const int Stock_Index = 5;
    public const int First_Tableau_Index = 6;
    public const int Last_Tableau_Index = 12;

    public static bool IsFoundation(int pile) => pile >= 0 && pile < Foundation_Count;

    public static bool IsTableau(int pile) => pile >= First_Tableau_Index && pile <= Last_Tableau_Index;

    /// <summary>the card lying directly on the node, or null.</summary>
    public Poker? ChildOf(Card node) =>
        node.child_index >= 0 && node.child_index < poker_List.Count ? poker_List[node.child_index] : null;

    /// <summary>the node a card lies on: the card below it, or its pile's base.</summary>
    public Card NodeBelow(Poker card) =>
        card.parent_index >= 0 && card.parent_index < poker_List.Count
            ? poker_List[card.parent_index]
            : poker_Stack_List[card.current_Stack_index_i];

    /// <summary>the cards above the node, bottom first.</summary>
    public IEnumerable<Poker> CardsAbove(Card node)
    {
        var steps = 0;
        for (var c = ChildOf(node); c != null && steps < 52; c = ChildOf(c), steps++) yield return c;
    }

    /// <summary>the cards of pile <paramref name="pile"/>, bottom first.</summary>
    public List<Poker> PileCards(int pile) => [.. CardsAbove(poker_Stack_List[pile])];

    /// <summary>the number of cards lying on the node.</summary>
    public int GetPoker_Child_Count(Card node)
    {
        var count = 0;
        for (var c = ChildOf(node); c != null && count < 52; c = ChildOf(c)) count++;
        return count;
    }

    /// <summary>the card <paramref name="i"/> + 1 steps up from the node.</summary>
    public Poker GetPoker_Child_Obj(Card node, int i) => CardsAbove(node).ElementAt(i);

    /// <summary>the top card above the node, or the node itself when nothing lies on it.</summary>
    public Card GetLast_Child_Obj(Card node)
    {
        // a plain walk: this runs for every move judged, so it makes no iterator
        Card last = node;
        var steps = 0;
        for (var c = ChildOf(node); c != null && steps < 52; c = ChildOf(c), steps++) last = c;
        return last;
    }

    /// <summary>the lowest face-up card above the node, or null.</summary>
    public Poker? GetFirst_Face_Poker_Obj(Card node)
    {
        var steps = 0;
        for (var c = ChildOf(node); c != null && steps < 52; c = ChildOf(c), steps++)
            if (c.isFace) return c;
        return null;
    }

    /// <summary>
    /// walking up: the 1-based place of the lowest face-up card, or the number of cards when all lie face down;
    /// 0 for nothing. F face-down cards under a face-up run give F + 1.
    /// </summary>
    public int GetPoker_Child_BK_Count(Card node)
    {
        var count = 0;
        for (var c = ChildOf(node); c != null && count < 52; c = ChildOf(c))
        {
            count++;
            if (c.isFace) return count;
        }

        return count;
    }

    /// <summary>the top node of a pile: its top card, or its base when empty.</summary>
    public Card TopNode(int pile) => GetLast_Child_Obj(poker_Stack_List[pile]);

    /// <summary>
    /// moves the card, with everything on it, to the top of pile <paramref name="toIndex"/> in the chain only:
    /// the node it leaves is closed, the target's top node takes it.
    /// </summary>
    public void SetPokerIndex(Poker card, int toIndex)
    {
        NodeBelow(card).child_index = Card.Null_Link;
        var top = TopNode(toIndex);
        top.child_index = card.index_at_list;
        card.parent_index = top is Poker under ? under.index_at_list : Card.Null_Link;
        SetObject_AllChild_StackIndex(card, toIndex);
    }

    /// <summary>the card and every card above it belong to <paramref name="pile"/>.</summary>
    public void SetObject_AllChild_StackIndex(Poker card, int pile)
    {
        card.current_Stack_index_i = pile;
        foreach (var c in CardsAbove(card)) c.current_Stack_index_i = pile;
    }

    /// <summary>turns the card and every card above it face down, redrawn.</summary>
    public void SetPoker_AllChild_isFace(Poker card)
    {
        card.isFace = false;
        card.Set_Poker_Face_Texture();
        foreach (var c in CardsAbove(card))
        {
            c.isFace = false;
            c.Set_Poker_Face_Texture();
        }
    }
}
