/*
 * Checks that SolverBridge carries a position between the game's table and the solver without
 * losing a card or its face, and that SolutionReplayer accepts or refuses moves by the table's own
 * rules. Positions come either from the text form in Table, read by FromText, or from a seeded
 * deal that both sides can load. The bridge tests compare pile by pile. The replay tests feed a
 * move list to Replay and read how many steps were applied and the error text of the step that
 * stopped it.
 */
using Solver;
using static TablePosition;

namespace Solitaire.Tests.Table.Model;

/// <summary>the table and the solver's position are one table in two forms; a solver line wins only by the table's rules.</summary>
public sealed class SolverBridgeTests
{
    // the cards named nowhere lie face down under the stock's
    private const string Table = """
        foundations: S2 H1 C13
        waste: 2H 3H 4S
        stock: 6S 7H JS
        t0: KD
        t1: #7S 6H 5S 4H
        t3: #9S #8S 8H
        t6: #TS 9H
        """;

    [Fact]
    public void A_table_goes_to_the_solver_and_comes_back_the_same()
    {
        var t = FromText(Table);

        var solver = SolverBridge.ToSolver(t);
        var back = SolverBridge.FromSolver(solver);

        Assert.Equal(t.ToString(), back.ToString());
        Assert.Equal([CardId("2H"), CardId("3H"), CardId("4S")], solver.Pile(Waste));
        // Piles are numbered with t0 as 6, so 7 is t1 with one hidden card (7S) and 9 is t3 with
        // two (9S, 8S). The solver counts no face-down cards in the stock, although the table
        // holds them face down.
        Assert.Equal((1, 2, 0), (solver.FaceDownCount(7), solver.FaceDownCount(9), solver.FaceDownCount(Stock)));
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(77UL)]
    public void A_deal_is_the_same_table_for_both_and_the_solvers_position_comes_back_the_same(ulong seed)
    {
        var arrangement = DealGenerator.Create(seed);
        var solver = KlondikePosition.FromDeal(arrangement);

        var fromGame = SolverBridge.ToSolver(FromDeal(arrangement));
        // This trip starts from the solver's side, so a loss in FromSolver shows up even if
        // ToSolver alone is right.
        var roundTrip = SolverBridge.ToSolver(SolverBridge.FromSolver(solver));

        foreach (var other in new[] { fromGame, roundTrip })
        {
            for (var p = 0; p < PileCount; p++)
            {
                Assert.Equal(solver.Pile(p), other.Pile(p));
                Assert.Equal(solver.FaceDownCount(p), other.FaceDownCount(p));
            }
        }
    }

    [Fact]
    public void A_table_caught_mid_turn_is_no_solver_position()
    {
        var t = FromText(Table);
        // Pile 12 is t6, whose only face-up card is 9H; turning it down leaves a pile with cards
        // but no open top, which a solver position cannot express.
        t.SetFaceUp(t.Top(12), false);

        Assert.Throws<ArgumentException>(() => SolverBridge.ToSolver(t));
    }

    /// <summary>
    /// The last RuleSet number is the recycles still left: Vegas draw three allows two, so one used
    /// leaves 1.
    /// </summary>
    public static TheoryData<SolverRules, int, RuleSet> Variants => new()
    {
        { SolverRules.DrawOne, 0, new RuleSet(false, false) },
        { SolverRules.DrawThree, 0, new RuleSet(true, false) },
        { SolverRules.Vegas(1), 0, new RuleSet(false, true, 0) },
        { SolverRules.Vegas(3), 1, new RuleSet(true, true, 1) },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void The_variants_map_onto_the_solvers_pass_limits_both_ways(SolverRules solver, int recyclesUsed, RuleSet game)
    {
        Assert.Equal(game, SolverBridge.ToGame(solver, recyclesUsed));
        Assert.Equal(solver, SolverBridge.ToSolver(game));
        // Only Vegas draw three has a recycle allowance to count back from; in the other variants
        // the number used cannot be read from the RuleSet.
        if (game.Vegas && game.DrawThree) Assert.Equal(recyclesUsed, SolverBridge.RecyclesUsed(game));
        Assert.Throws<ArgumentException>(() => SolverBridge.ToGame(new SolverRules(1, 5)));
    }

    [Fact]
    public void A_solvers_winning_line_wins_by_the_tables_rules_and_a_step_the_table_refuses_stops_it()
    {
        var arrangement = DealGenerator.Create(3);
        var result = new KlondikeSolver().Solve(arrangement, SolverRules.DrawOne, SolveBudget.States(200_000));
        Assert.True(result.IsWinnable);

        Assert.True(SolutionReplayer.Replay(arrangement, SolverRules.DrawOne, result.Moves).Won);

        // the same line with a draw slipped in front of its first move: the next draw names a card no longer on top
        var start = FromDeal(arrangement);
        var spoiled = new List<GameMove>(result.Moves);
        // The copy is legal because it meets the same table as the original draw; the original,
        // now one place later, is refused. With the first draw at index 4, moves 0 to 3 and the
        // copy apply, which makes 5 steps.
        var firstDraw = spoiled.FindIndex(m => m.Kind == MoveKind.Draw);
        spoiled.Insert(firstDraw, spoiled[firstDraw]);
        var replay = SolutionReplayer.Replay(start, new RuleSet(false, false), spoiled);
        Assert.False(replay.Won);
        Assert.Equal(firstDraw + 1, replay.StepsApplied);
        Assert.Contains("the stock's top card is", replay.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row breaks one rule on Table, and the last column is the part of the error that tells
    /// which check refused it.
    /// </summary>
    public static TheoryData<string, GameMove, string> Refused => new()
    {
        { "a covered waste card", TableMove(Waste, 1, "3H"), "cannot be picked up" },
        { "a face-down card", TableMove(7, 6, "7S"), "cannot be picked up" },
        { "a card from the stock", TableMove(Stock, 10, "JS"), "cannot be picked up" },
        { "a run onto a foundation", TableMove(7, 1, "6H"), "the table refuses" },
        { "a card not in its pile", TableMove(9, 6, "KD"), "is not in pile 9" },
        { "a recycle with cards in the stock", GameMove.Recycle(), "refuses the recycle" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_step_the_table_would_refuse_never_counts(string what, GameMove move, string reason)
    {
        var replay = SolutionReplayer.Replay(FromText(Table), new RuleSet(false, false), [move]);

        Assert.False(replay.Legal, what);
        Assert.Contains(reason, replay.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_Vegas_draw_three_game_recycles_twice_and_no_more()
    {
        // The filler on t0 keeps the stock empty, so after each recycle and its draw the next
        // recycle is stopped by the pass limit alone.
        var t = FromText("waste: 5D 6D 7D\nt0: " + ModelStockTests.Filler(except: ["5D", "6D", "7D"]));
        // each recycle draws the three cards again at once
        var line = new[] { GameMove.Recycle(), GameMove.Recycle(), GameMove.Recycle() };

        var replay = SolutionReplayer.Replay(t, new RuleSet(true, true), line);

        Assert.Equal(2, replay.StepsApplied);
        Assert.Contains("refuses the recycle", replay.Error, StringComparison.Ordinal);
    }

    private static GameMove TableMove(int from, int to, string card) => GameMove.Move(from, to, CardId(card));
}
