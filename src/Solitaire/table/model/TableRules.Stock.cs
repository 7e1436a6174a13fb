/// <summary>
/// The stock and the waste: a tap turns one card, or up to three, onto the waste face up, the first card turned
/// lowest; the recycle turns the whole waste back onto the stock face down, so the next pass turns the cards in
/// the same order again.
/// </summary>
public static partial class TableRules
{
    /// <summary>the cards a draw turns now (0 when the stock is empty).</summary>
    public static int DrawCount(TablePosition t, RuleSet rules) => rules.DrawCount(t.Count(TablePosition.Stock));

    /// <summary>
    /// turns the stock's top cards onto the waste, face up, first the top card; returns how many. The turned
    /// cards are the first one and those lying on it in the waste.
    /// </summary>
    public static int Draw(TablePosition t, RuleSet rules)
    {
        var n = DrawCount(t, rules);
        for (var i = 0; i < n; i++) DrawOne(t);
        return n;
    }

    /// <summary>the stock's top card onto the waste, face up; the card, or 52 from an empty stock.</summary>
    public static int DrawOne(TablePosition t)
    {
        var top = t.Top(TablePosition.Stock);
        if (top == TablePosition.Null) return top;
        t.Relink(top, TablePosition.Waste);
        t.SetFaceUp(top, true);
        return top;
    }

    /// <summary>the recycle may be made now: the stock is empty, the waste is not, and the variant allows it.</summary>
    public static bool CanRecycle(TablePosition t, RuleSet rules) =>
        t.IsEmpty(TablePosition.Stock) && !t.IsEmpty(TablePosition.Waste) && rules.RecycleAllowed;

    /// <summary>the waste back onto the stock, face down, from its top card down (the caller draws again after).</summary>
    public static void Recycle(TablePosition t)
    {
        for (var top = t.Top(TablePosition.Waste); top != TablePosition.Null; top = t.Top(TablePosition.Waste))
        {
            t.Relink(top, TablePosition.Stock);
            t.SetFaceUp(top, false);
        }
    }

    /// <summary>the points of a recycle: −5 outside Vegas.</summary>
    public static int RecyclePoints(bool vegas) => vegas ? 0 : -ScoreUnit;

    /// <summary>the recycle button shows it can be pressed: the waste holds cards and the variant allows a recycle.</summary>
    public static bool RecycleButtonOn(TablePosition t, RuleSet rules) => !t.IsEmpty(TablePosition.Waste) && rules.RecycleAllowed;
}
