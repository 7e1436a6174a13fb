namespace Solitaire.Tests.Table;

/// <summary>one card of a laid-out pile: its identity and whether it lies face up.</summary>
public readonly record struct Laid(int Id, bool Up)
{
    public static Laid U(int id) => new(id, true);

    public static Laid D(int id) => new(id, false);
}

/// <summary>
/// Lays a chosen table out on a real table: the given piles bottom first, every other card face down in the stock,
/// linked as the game links them and placed without animation.
/// </summary>
public static class TableSetup
{
    public static void Lay(GameControl table, IReadOnlyDictionary<int, Laid[]> piles)
    {
        var cards = table.poker_List;
        foreach (var s in table.poker_Stack_List) s.child_index = Card.Null_Link;
        foreach (var c in cards) c.SetThreeIndex(Card.Null_Link, Card.Null_Link, 0);

        var used = piles.Values.SelectMany(static p => p).Select(static l => l.Id).ToHashSet();
        var layout = piles.ToDictionary(static kv => kv.Key, static kv => kv.Value.ToList());
        var stock = layout.TryGetValue(GameControl.Stock_Index, out var s5) ? s5 : layout[GameControl.Stock_Index] = [];
        stock.InsertRange(0, Enumerable.Range(0, 52).Where(id => !used.Contains(id)).Select(Laid.D));

        var next = 0;
        foreach (var (pile, laid) in layout)
        {
            Card below = table.poker_Stack_List[pile];
            foreach (var l in laid)
            {
                var card = cards[next++];
                card.SetIdentity(l.Id);
                card.isFace = l.Up;
                card.SetThreeIndex(below is Poker p ? p.index_at_list : Card.Null_Link, Card.Null_Link, pile);
                below.child_index = card.index_at_list;
                below = card;
            }
        }

        foreach (var c in cards)
        {
            // loose first, so that no card is attached under one that lies on it
            c.Transform.SetParent(table.poker_parent, false);
            c.ResetAnimationState();
            c.Set_Poker_Face_Texture();
        }

        table.SetAllPokerParentAndPosition();
    }

    /// <summary>the identities of a pile, bottom first.</summary>
    public static int[] Ids(GameControl table, int pile) => [.. table.PileCards(pile).Select(static c => c.index)];

    /// <summary>what every table must hold (the game's own <see cref="TableInvariants"/>); null when sound.</summary>
    public static string? ChainProblem(GameControl table) => TableInvariants.ChainProblem(table);

    /// <summary>at rest, every card is attached on screen to the node its links name.</summary>
    public static string? ParentProblem(GameControl table) => TableInvariants.ParentProblem(table);
}
