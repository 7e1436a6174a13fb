using Solver;
using Solver.Search;

namespace Solver.Tests;

/// <summary>
/// The tables a lost table also closes: the same talon split at another waste, or with a recycle more used. Each
/// must be such a table (its code is that table's code), and every talon play it offers this table offers too; without
/// a pass limit the tables after those plays are the same.
/// </summary>
public class LesserTablesTests
{
    [Fact]
    public void Lesser_tables_are_the_same_talon_with_a_part_of_its_plays()
    {
        int checkedTables = 0;
        for (int k = 0; k < 400; k++)
        {
            var random = new Random(k);
            var rules = (k % 3) switch { 0 => SolverRules.DrawThree, 1 => SolverRules.Vegas(3), _ => SolverRules.Vegas(1) };
            // the low cards of each suit up, the others in the talon in a random order
            var tops = Enumerable.Range(0, 4).Select(_ => random.Next(7, 14)).ToArray();
            var order = Enumerable.Range(0, 52).Where(c => Cards.Rank(c) > tops[Cards.Suit(c)]).OrderBy(_ => random.Next()).ToList();
            int talon = order.Count;
            if (talon == 0)
                continue;
            int waste = random.Next(0, talon + 1), recycles = rules.MaxRecycles is { } max ? random.Next(max + 1) : 0;
            var state = Load(Table(order, waste, recycles, tops), rules);
            ulong lesser = state.LesserTables();
            if (lesser == 0)
                continue;
            var codes = new UInt128[SearchState.MaxLesser];
            int n = SearchState.LesserCodes(state.Code(), lesser, codes);
            Assert.True(n > 0);
            // every split of the same talon, with as many recycles used or more
            var others = new Dictionary<UInt128, SearchState>();
            for (int w = 0; w <= talon; w++)
            {
                for (int r = recycles; r <= (rules.MaxRecycles ?? 0); r++)
                {
                    var other = Load(Table(order, w, r, tops), rules);
                    others.TryAdd(other.Code(), other);
                }
            }
            var plays = Plays(state);
            foreach (var code in codes[..n])
            {
                Assert.NotEqual(state.Code(), code);
                Assert.True(others.TryGetValue(code, out var other), $"case {k}: a lesser code is no split of the talon");
                var otherPlays = Plays(other);
                Assert.Subset(plays.Keys.ToHashSet(), otherPlays.Keys.ToHashSet());
                if (rules.MaxRecycles is null)
                {
                    foreach (var (card, child) in otherPlays)
                        Assert.Equal(plays[card], child);
                }
            }
            checkedTables++;
        }
        Assert.True(checkedTables > 100, $"only {checkedTables} tables had lesser tables");
    }

    private static SearchState Load(KlondikePosition position, SolverRules rules)
    {
        var state = new SearchState();
        state.Load(position, rules);
        return state;
    }

    /// <summary>The talon in draw order split into waste and stock, each suit up to its top rank.</summary>
    private static KlondikePosition Table(List<int> order, int waste, int recycles, int[] tops)
    {
        var piles = new List<int>[Piles.Count];
        for (int p = 0; p < Piles.Count; p++)
            piles[p] = [];
        piles[Piles.Waste].AddRange(order.Take(waste));
        // the stock's last card is drawn first
        piles[Piles.Stock].AddRange(order.Skip(waste).Reverse());
        for (int s = 0; s < 4; s++)
        {
            for (int r = 1; r <= tops[s]; r++)
                piles[s].Add(Cards.Of(s, r));
        }
        return KlondikePosition.Create(piles, new int[Piles.Count], recycles);
    }

    /// <summary>Each talon card the table may play (to a foundation or a pile), with the code of the table after it.</summary>
    private static Dictionary<int, UInt128> Plays(SearchState state)
    {
        var moves = new int[512];
        int end = state.Generate(moves, 0);
        var plays = new Dictionary<int, UInt128>();
        foreach (int m in moves[..end])
        {
            int move = m & 0xFFFFFF;
            int kind = SearchState.Kind(move);
            if (kind != SearchState.TalonToFoundation && kind != SearchState.TalonToTableau)
                continue;
            int before = state.LogTop;
            int card = state.Talon[SearchState.Source(move)];
            state.Apply(move);
            state.AutoMoves();
            plays.TryAdd(card * 8 + SearchState.Target(move) + (kind == SearchState.TalonToFoundation ? 100000 : 0), state.Code());
            state.UndoTo(before);
        }
        return plays;
    }
}
