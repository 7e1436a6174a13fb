using CsCheck;
using Solver;
using Solver.Search;
using Solver.Tests.Differential;

namespace Solver.Tests;

/// <summary>
/// A table the search closes for good must be lost: later rounds skip it. A table whose moves lead back onto the
/// path is closed only for its round until the table it leaned on closes, since a round may cut that table before
/// it is searched to its end. Rounds of a few states cut tables on the path all the time.
/// </summary>
public class ClosedMarksTests
{
    private const long Budget = 200_000;
    // enough for most of the small tables checked; one left undecided proves nothing either way
    private const long PlainBudget = 20_000;

    [Theory]
    [InlineData(4, 2)]
    [InlineData(64, 2)]
    [InlineData(512, 8)]
    public void Every_table_closed_for_good_is_lost_for_the_search_without_rules(long firstRound, long roundGrowth)
    {
        var plain = new KlondikeSolver(Differential.Differential.Unpruned with { InitialTableLog2 = 12, MaxTableLog2 = 22 });
        var options = Differential.Differential.AllAtOnce with { FirstRound = firstRound, RoundGrowth = roundGrowth, InitialTableLog2 = 12, MaxTableLog2 = 22 };
        int checkedTables = 0;
        for (int k = 0; k < 400; k++)
        {
            var game = LateGame.Gen.Generate(new PCG(1819, (ulong)k), null, out _);
            var solver = new KlondikeSolver(options);
            var tables = new Dictionary<ulong, KlondikePosition>();
            var closed = new List<ulong>();
            solver.Search.Closing = (key, state) => tables.TryAdd(key, PositionOf(state));
            solver.Search.ClosedForGood = closed.Add;
            solver.Solve(game.Position(), game.Rules, SolveBudget.States(Budget));
            foreach (var key in closed.Distinct())
            {
                if (!tables.TryGetValue(key, out var table))
                    continue;
                var verdict = plain.Solve(table, game.Rules, SolveBudget.States(PlainBudget)).Verdict;
                Assert.True(verdict != SolveVerdict.Winnable, $"closed for good but winnable, in case {k}:\n{game}");
                checkedTables++;
            }
        }
        Assert.True(checkedTables >= 200, $"only {checkedTables} tables checked");
    }

    /// <summary>The table the search stands on, as a position (talon order, waste, face-down counts, recycles used).</summary>
    private static KlondikePosition PositionOf(SearchState state)
    {
        var piles = new List<int>[Piles.Count];
        var faceDown = new int[Piles.Count];
        for (int p = 0; p < Piles.Count; p++)
            piles[p] = [];
        for (int suit = 0; suit < 4; suit++)
        {
            for (int rank = 1; rank <= state.Found[suit]; rank++)
                piles[Piles.FirstFoundation + suit].Add(Cards.Of(suit, rank));
        }
        for (int k = 0; k < state.TalonSize; k++)
        {
            if ((state.TalonMask >> k & 1) != 0)
                piles[k < state.Cursor ? Piles.Waste : Piles.Stock].Add(state.Talon[k]);
        }
        // the stock's last card is drawn first
        piles[Piles.Stock].Reverse();
        for (int p = 0; p < SearchState.TableauPiles; p++)
        {
            for (int i = 0; i < state.Len[p]; i++)
                piles[Piles.FirstTableau + p].Add(state.Card[p * SearchState.Slots + i]);
            faceDown[Piles.FirstTableau + p] = state.Down[p];
        }
        return KlondikePosition.Create(piles, faceDown, state.LimitedRecycles ? state.Recycles : 0);
    }
}
