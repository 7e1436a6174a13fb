/// <summary>
/// Walking and relinking the chains, as the cards and pile bases on screen: every answer comes from the table's
/// <see cref="TablePosition"/>, where the links live. A node is a pile base or a card.
/// </summary>
public partial class GameControl
{
    public const int Foundation_Count = TablePosition.FoundationCount;
    public const int Waste_Index = TablePosition.Waste;
    public const int Stock_Index = TablePosition.Stock;
    public const int First_Tableau_Index = TablePosition.FirstTableau;
    public const int Last_Tableau_Index = TablePosition.LastTableau;

    public static bool IsFoundation(int pile) => TablePosition.IsFoundation(pile);

    public static bool IsTableau(int pile) => TablePosition.IsTableau(pile);

    /// <summary>the position's node of a card or pile base.</summary>
    private static int NodeOf(Card node) => node is Poker ? node.index_at_list : TablePosition.BaseNode(node.index_at_list);

    /// <summary>the card or pile base of a position's node; null for the null link or a table without its cards.</summary>
    private Card? CardOf(int node) =>
        node >= 0 && node < poker_List.Count ? poker_List[node]
        : node >= TablePosition.CardCount && node - TablePosition.CardCount < poker_Stack_List.Count ? poker_Stack_List[node - TablePosition.CardCount]
        : null;

    /// <summary>the card lying directly on the node, or null.</summary>
    public Poker? ChildOf(Card node) => CardOf(node.child_index) as Poker;

    /// <summary>the node a card lies on: the card below it, or its pile's base.</summary>
    public Card NodeBelow(Poker card) => CardOf(Position.NodeBelow(card.index_at_list))!;

    /// <summary>the cards above the node, bottom first.</summary>
    public IEnumerable<Poker> CardsAbove(Card node)
    {
        var slots = new List<int>();
        Position.CardsAbove(NodeOf(node), slots);
        return slots.Where(s => s < poker_List.Count).Select(s => poker_List[s]);
    }

    /// <summary>the cards of pile <paramref name="pile"/>, bottom first.</summary>
    public List<Poker> PileCards(int pile) => [.. CardsAbove(poker_Stack_List[pile])];

    public int GetPoker_Child_Count(Card node) => Position.CountAbove(NodeOf(node));

    /// <summary>the card <paramref name="i"/> + 1 steps up from the node.</summary>
    public Poker GetPoker_Child_Obj(Card node, int i) =>
        CardOf(Position.CardAbove(NodeOf(node), i)) as Poker ?? throw new ArgumentOutOfRangeException(nameof(i));

    /// <summary>the top card above the node, or the node itself when nothing lies on it.</summary>
    public Card GetLast_Child_Obj(Card node) => CardOf(Position.LastAbove(NodeOf(node))) ?? node;

    /// <summary>the lowest face-up card above the node, or null.</summary>
    public Poker? GetFirst_Face_Poker_Obj(Card node) => CardOf(Position.FirstFaceUpAbove(NodeOf(node))) as Poker;

    /// <summary>walking up: the 1-based place of the lowest face-up card, or the number of cards when all lie face down; 0 for nothing.</summary>
    public int GetPoker_Child_BK_Count(Card node) => Position.FaceDownDepthAbove(NodeOf(node));

    /// <summary>the top node of a pile: its top card, or its base when empty.</summary>
    public Card TopNode(int pile) => GetLast_Child_Obj(poker_Stack_List[pile]);

    /// <summary>moves the card, with everything on it, to the top of pile <paramref name="toIndex"/> in the chain only.</summary>
    public void SetPokerIndex(Poker card, int toIndex) => Position.Relink(card.index_at_list, toIndex);

    public void SetObject_AllChild_StackIndex(Poker card, int pile) => Position.SetPileFromUp(card.index_at_list, pile);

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
