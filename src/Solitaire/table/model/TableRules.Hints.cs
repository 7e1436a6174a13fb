/// <summary>
/// The hint list: the useful moves in a fixed order (tableau to foundation, then for each tableau pile the runs
/// and foundation cards that could go there, then the waste), and last the draw or the recycle.
/// </summary>
public static partial class TableRules
{
    /// <summary>the whole list, in the order the table shows it, into <paramref name="into"/> (cleared first).</summary>
    public static void Hints(TablePosition t, RuleSet rules, List<Poker_Hint> into)
    {
        into.Clear();
        MoveHints(t, into);
        StockHint(t, rules, into);
    }

    /// <summary>the moves between piles.</summary>
    public static void MoveHints(TablePosition t, List<Poker_Hint> into)
    {
        Span<bool> used = stackalloc bool[TablePosition.PileCount];
        for (var a = 0; a < TablePosition.FoundationCount; a++)
        {
            for (var p = TablePosition.FirstTableau; p <= TablePosition.LastTableau; p++)
            {
                var top = t.Top(p);
                if (used[p] || top == TablePosition.Null || !FitsFoundation(t, top, a)) continue;
                Add(into, top, a);
                used[p] = true;
            }
        }

        for (var target = TablePosition.FirstTableau; target <= TablePosition.LastTableau; target++)
        {
            RunsOnto(t, target, into);
            FoundationsOnto(t, target, into);
        }

        var w = t.Top(TablePosition.Waste);
        if (w == TablePosition.Null) return;
        var a0 = FirstFoundationFor(t, w);
        if (a0 >= 0) Add(into, w, a0);
        for (var p = TablePosition.FirstTableau; p <= TablePosition.LastTableau; p++)
        {
            var empty = t.IsEmpty(p);
            if (t.Rank(w) == 13)
            {
                // a king only to the first empty pile
                if (!empty) continue;
                Add(into, w, p);
                break;
            }

            if (!empty && FitsTableau(t, w, p)) Add(into, w, p);
        }
    }

    /// <summary>the draw while the stock holds cards; else the recycle, when it is allowed and worth it (two waste cards or more).</summary>
    public static void StockHint(TablePosition t, RuleSet rules, List<Poker_Hint> into)
    {
        if (!t.IsEmpty(TablePosition.Stock))
        {
            into.Add(new Poker_Hint { hint_type = Hint_Type.Last_5__Hint });
            return;
        }

        if (t.Count(TablePosition.Waste) >= 2 && rules.RecycleAllowed) into.Add(new Poker_Hint { hint_type = Hint_Type.Stack_5_Hint });
    }

    private static void Add(List<Poker_Hint> into, int slot, int pile) =>
        into.Add(new Poker_Hint { poker_index = slot, poker_stack_index = pile, hint_type = Hint_Type.Normal_Hint });

    /// <summary>the wanted card of pile T (a king on an empty pile, else one rank lower in the other colour) from the face-up runs of the other piles.</summary>
    private static void RunsOnto(TablePosition t, int target, List<Poker_Hint> into)
    {
        var targetTop = t.Top(target);
        Span<int> cards = stackalloc int[TablePosition.CardCount];
        for (var s = TablePosition.FirstTableau; s <= TablePosition.LastTableau; s++)
        {
            if (s == target) continue;
            var n = t.CardsAbove(TablePosition.BaseNode(s), cards);
            if (n == 0) continue;
            var b = t.FaceDownDepthAbove(TablePosition.BaseNode(s));
            var lowest = b - 1;
            for (var j = n - 1; j >= lowest && j >= 0; j--)
            {
                var card = cards[j];
                // only a pile caught mid-turn has a face-down top; nothing there can be moved
                if (!t.IsFaceUp(card)) break;
                if (!IsWanted(t, card, targetTop)) continue;
                if (j == lowest)
                {
                    // a run already on its pile's base gains nothing on another empty pile
                    if (!(targetTop == TablePosition.Null && b == 1)) Add(into, card, target);
                }
                else if (FirstFoundationFor(t, cards[j - 1]) >= 0)
                {
                    // worth it only when the card it uncovers can go up at once
                    Add(into, card, target);
                }

                break;
            }
        }
    }

    private static bool IsWanted(TablePosition t, int card, int targetTop) =>
        targetTop == TablePosition.Null
            ? t.Rank(card) == 13
            : t.Rank(card) == t.Rank(targetTop) - 1 && t.Suit(card) % 2 == (t.Suit(targetTop) + 1) % 2;

    /// <summary>a foundation's top card back onto pile T, when some pile's lowest face-up card could then follow it.</summary>
    private static void FoundationsOnto(TablePosition t, int target, List<Poker_Hint> into)
    {
        for (var f = 0; f < TablePosition.FoundationCount; f++)
        {
            var top = t.Top(f);
            if (top == TablePosition.Null || !FitsTableau(t, top, target)) continue;
            for (var p = TablePosition.FirstTableau; p <= TablePosition.LastTableau; p++)
            {
                if (p == target) continue;
                var lowest = t.FirstFaceUpAbove(TablePosition.BaseNode(p));
                if (lowest == TablePosition.Null) continue;
                if (t.Rank(lowest) != t.Rank(top) - 1 || t.IsRed(lowest) == t.IsRed(top)) continue;
                Add(into, top, target);
                break;
            }
        }
    }
}
