/// <summary>
/// Auto-collect: once every tableau card lies face up every card that fits goes up, pass after pass over the four
/// foundations. For a foundation the first fitting card is a tableau top card (left to right), else any waste
/// card, else any stock card, each from the bottom up.
/// </summary>
public static partial class TableRules
{
    /// <summary>the card that goes onto foundation <paramref name="foundation"/> next, or 52 when none fits.</summary>
    public static int FindCollect(TablePosition t, int foundation)
    {
        for (var p = TablePosition.FirstTableau; p <= TablePosition.LastTableau; p++)
        {
            var top = t.Top(p);
            if (top != TablePosition.Null && FitsFoundation(t, top, foundation)) return top;
        }

        Span<int> cards = stackalloc int[TablePosition.CardCount];
        foreach (var pile in (ReadOnlySpan<int>)[TablePosition.Waste, TablePosition.Stock])
        {
            var n = t.CardsAbove(TablePosition.BaseNode(pile), cards);
            for (var i = 0; i < n; i++)
                if (FitsFoundation(t, cards[i], foundation)) return cards[i];
        }

        return TablePosition.Null;
    }

    /// <summary>
    /// moves the card onto the foundation. Out of the waste or the stock it turns face up, and the cards that lay
    /// on it close the gap; returns the lowest of those (52 for none).
    /// </summary>
    public static int Collect(TablePosition t, int slot, int foundation)
    {
        var from = t.PileOf(slot);
        var upper = t.Child(slot);
        t.Relink(slot, foundation);
        if (from is not (TablePosition.Waste or TablePosition.Stock)) return TablePosition.Null;
        t.SetFaceUp(slot, true);
        if (!TablePosition.IsCard(upper)) return TablePosition.Null;
        t.Relink(upper, from);
        return upper;
    }

    /// <summary>what a collected card earns: +15 out of the waste or the stock or for a king, +10 otherwise (Vegas: $5 instead).</summary>
    public static int CollectPoints(int from, int rank) =>
        (from is TablePosition.Waste or TablePosition.Stock || rank == 13 ? 3 : 2) * ScoreUnit;

    /// <summary>the whole collection, decided at once: (card, foundation) in the order the cards go up.</summary>
    public static List<(int slot, int foundation)> CollectAll(TablePosition t)
    {
        var order = new List<(int, int)>();
        bool moved;
        do
        {
            moved = false;
            for (var f = 0; f < TablePosition.FoundationCount; f++)
            {
                for (var c = FindCollect(t, f); c != TablePosition.Null; c = FindCollect(t, f))
                {
                    Collect(t, c, f);
                    order.Add((c, f));
                    moved = true;
                }
            }
        }
        while (moved);

        return order;
    }
}
