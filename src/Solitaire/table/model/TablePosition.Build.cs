/// <summary>
/// Where a position comes from: a deal, the saved record's 65 entries, or piles given card by card (a text
/// fixture, the solver's position); and the record written back.
/// </summary>
public sealed partial class TablePosition
{
    /// <summary>the cards a deal puts into the tableau: slots 51 down to 24.</summary>
    public const int DealtCards = 28;

    /// <summary>the pile the i-th dealt card goes to: slot 51 to pile 6, 50 and 49 to pile 7, … 30 to 24 to pile 12.</summary>
    public static int DealPileOf(int i) => i switch
    {
        0 => 6,
        <= 2 => 7,
        <= 5 => 8,
        <= 9 => 9,
        <= 14 => 10,
        <= 20 => 11,
        _ => 12,
    };

    /// <summary>the table after dealing <paramref name="arrangement"/> (slot k gets identity arrangement[k]): the tableau from slots 51 to 24 with each top card face up, slots 0 to 23 on the stock with 23 on top.</summary>
    public static TablePosition FromDeal(IReadOnlyList<int> arrangement)
    {
        if (!IsArrangement(arrangement)) throw new ArgumentException("a deal is an arrangement of the 52 cards", nameof(arrangement));
        var t = new TablePosition();
        for (var k = 0; k < CardCount; k++) t._identity[k] = arrangement[k];
        t.StackAllOnStock();
        t.DealTableau();
        return t;
    }

    /// <summary>from all cards on the stock: the 28 tableau cards go out, then each tableau pile's top card turns up.</summary>
    public void DealTableau()
    {
        for (var i = 0; i < DealtCards; i++) Relink(CardCount - 1 - i, DealPileOf(i));
        for (var p = FirstTableau; p <= LastTableau; p++)
            if (Top(p) is var top && top != Null) _faceUp[top] = true;
    }

    /// <summary>each of 0 … 51 exactly once.</summary>
    public static bool IsArrangement(IReadOnlyList<int>? cards)
    {
        if (cards == null || cards.Count != CardCount) return false;
        Span<bool> seen = stackalloc bool[CardCount];
        foreach (var c in cards)
        {
            if (c < 0 || c >= CardCount || seen[c]) return false;
            seen[c] = true;
        }

        return true;
    }

    /// <summary>
    /// the saved table: entries 0 to 51 the cards in slot order, 52 to 64 the pile bases. Null when the entries
    /// do not make a sound table (<see cref="SavedTableCheck"/> says why).
    /// </summary>
    public static TablePosition? FromRecord(IReadOnlyList<PokerIndex?>? saved, GameState state = GameState.Gaming)
    {
        if (SavedTableCheck.Find(saved, state) != null) return null;
        var t = new TablePosition();
        t.ReadRecord(saved!);
        return t;
    }

    /// <summary>takes the links of 65 entries as they are (the caller checked them).</summary>
    public void ReadRecord(IReadOnlyList<PokerIndex?> saved)
    {
        for (var k = 0; k < CardCount; k++)
        {
            var e = saved[k]!;
            _identity[k] = e.poker_index;
            _faceUp[k] = e.is_face;
            _pile[k] = e.poker_current_index;
            _child[k] = e.poker_child_index;
            _parent[k] = e.poker_parent_index;
        }

        for (var p = 0; p < PileCount; p++) _child[BaseNode(p)] = saved[CardCount + p]!.poker_child_index;
    }

    /// <summary>the 65 entries of the saved record: the cards in slot order, then the pile bases (only their child link).</summary>
    public void WriteRecord(List<PokerIndex> into)
    {
        into.Clear();
        for (var k = 0; k < CardCount; k++)
        {
            into.Add(new PokerIndex
            {
                poker_index = _identity[k],
                poker_child_index = _child[k],
                poker_parent_index = _parent[k],
                poker_current_index = _pile[k],
                is_face = _faceUp[k],
            });
        }

        for (var p = 0; p < PileCount; p++) into.Add(new PokerIndex { poker_child_index = _child[BaseNode(p)] });
    }

    /// <summary>
    /// a table from its piles, bottom first, by identity, with the number of face-down cards at the bottom of each
    /// (the stock lies face down whatever is given). Slot k holds identity k. Throws when the piles are not
    /// the 52 cards once each; whether the table is a reachable one is <see cref="TableInvariants"/>' question.
    /// </summary>
    public static TablePosition FromPiles(IReadOnlyList<IReadOnlyList<int>> piles, IReadOnlyList<int> faceDown)
    {
        if (piles.Count != PileCount || faceDown.Count != PileCount) throw new ArgumentException("a table has 13 piles");
        var t = new TablePosition();
        var seen = new bool[CardCount];
        for (var p = 0; p < PileCount; p++)
        {
            var below = BaseNode(p);
            for (var i = 0; i < piles[p].Count; i++)
            {
                var id = piles[p][i];
                if (id < 0 || id >= CardCount || seen[id]) throw new ArgumentException($"card {id} is not a card, or lies twice");
                seen[id] = true;
                t._faceUp[id] = p != Stock && i >= faceDown[p];
                t._pile[id] = p;
                t._parent[id] = IsCard(below) ? below : Null;
                t._child[below] = id;
                below = id;
            }
        }

        if (seen.Contains(false)) throw new ArgumentException("every card must lie in some pile");
        return t;
    }
}
