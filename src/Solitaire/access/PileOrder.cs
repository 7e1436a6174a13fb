/// <summary>
/// The piles in the order they stand on screen: rows from the top, each row left to right; piles whose bases sit
/// within half a card's height of each other share a row. The order follows the layout and the hand, since it is
/// read from where the bases are.
/// </summary>
public static class PileOrder
{
    /// <summary>all thirteen piles in reading order.</summary>
    public static int[] OnScreen(GameControl table)
    {
        var bases = Bases(table);
        if (bases.Count == 0) return [.. Enumerable.Range(0, TablePosition.PileCount)];
        var rowHeight = bases.Max(static b => b.Height) / 2;
        var rows = new List<List<Base>>();
        foreach (var b in bases.OrderByDescending(static b => b.Y))
        {
            if (rows.Count > 0 && MathF.Abs(rows[^1][0].Y - b.Y) <= rowHeight) rows[^1].Add(b);
            else rows.Add([b]);
        }

        return [.. rows.SelectMany(static row => row.OrderBy(static b => b.X)).Select(static b => b.Pile)];
    }

    /// <summary>the seven tableau piles from left to right.</summary>
    public static int[] TableauOnScreen(GameControl table) =>
        [.. Bases(table).Where(static b => TablePosition.IsTableau(b.Pile)).OrderBy(static b => b.X).Select(static b => b.Pile)];

    private readonly record struct Base(int Pile, float X, float Y, float Height);

    private static List<Base> Bases(GameControl table)
    {
        var list = new List<Base>(TablePosition.PileCount);
        for (var p = 0; p < table.poker_Stack_List.Count && p < TablePosition.PileCount; p++)
        {
            var (min, max) = GameControl.WorldBox(table.poker_Stack_List[p].Transform);
            list.Add(new Base(p, (min.X + max.X) / 2, (min.Y + max.Y) / 2, Math.Max(1, max.Y - min.Y)));
        }

        return list;
    }
}
