using Solver;

namespace Solver.Tests;

/// <summary>
/// Each pruning rule is met in a small table whose every win needs the kind of move the rule restricts; the rule
/// must leave the table winnable. A stuck table must come out unwinnable. Then the rules together are compared
/// with a search that has none of them, on tables from random playouts.
/// </summary>
public class PruningTests
{
    private static readonly SolverOptions Unpruned = new()
    {
        AutoFoundation = false,
        PrunePartialRuns = false,
        PruneFoundationDown = false,
        PruneTalonDown = false,
        PruneEmptying = false,
    };

    public static TheoryData<string, string, int> NeededMoves => new()
    {
        {
            // 4S must leave 3S: the only red 5 it can use is 5D, which has to come down from its foundation
            "foundation card down",
            """
            foundations: S2 H13 C5 D5
            t0: #3S 4S
            t1: KC QD JC TD 9C 8D 7C 6D
            t2: KD QC JD TC 9D 8C 7D 6C
            stock: 5S 6S 7S 8S 9S TS JS QS KS
            """,
            1
        },
        {
            // TH lies under QS JH and no red king is in sight: JH must move over to QC so that QS can go up
            "run part lifted off a face-up card",
            """
            foundations: S11 H9 C11 D12
            t0: #KD #KH #TH QS JH
            t1: QC
            stock: QH KS KC
            """,
            1
        },
        {
            // KS must make room for the cards under it, and a pile only empties by moving a queen onto a king
            "pile emptied",
            """
            foundations: S11 H10 C10 D10
            t0: QC
            t1: #QS #JH #JD #JC KS
            t2: KD
            t3: KH
            t4: KC
            t5: QD
            t6: QH
            """,
            3
        },
        {
            // QH can only leave JH for a black king, and both wait in the talon
            "talon card to the tableau",
            """
            foundations: S11 H10 C11 D13
            t0: #QS #QC #JH QH
            stock: KH KS KC
            """,
            1
        },
    };

    [Theory]
    [MemberData(nameof(NeededMoves))]
    public void A_move_the_rules_restrict_is_still_made_when_every_win_needs_it(string kind, string table, int draw)
    {
        var position = TableText.Parse(table);
        var rules = new SolverRules(draw);

        var result = new KlondikeSolver().Solve(position, rules, SolveBudget.States(100_000));

        Assert.True(result.IsWinnable, kind);
        Assert.True(SolutionReplayer.Replay(position, rules, result.Moves).Won, kind);
    }

    [Fact]
    public void A_card_that_can_never_move_makes_the_table_unwinnable()
    {
        // QS can neither go up (JS is under it) nor move (both red kings are under it)
        var position = TableText.Parse("""
            foundations: S10 H12 C13 D12
            t0: #KH #KD #JS QS
            stock: KS
            """);

        var result = new KlondikeSolver().Solve(position, SolverRules.DrawOne, SolveBudget.States(10_000));

        Assert.Equal(SolveVerdict.Unwinnable, result.Verdict);
    }

    public static TheoryData<string, SolverOptions> SingleRules => new()
    {
        { "safe foundation moves", Unpruned with { AutoFoundation = true } },
        { "run parts", Unpruned with { PrunePartialRuns = true } },
        { "foundation cards down", Unpruned with { PruneFoundationDown = true } },
        { "talon cards down", Unpruned with { PruneTalonDown = true } },
        { "emptied piles", Unpruned with { PruneEmptying = true } },
        { "all rules", new SolverOptions() },
    };

    // the search without rules is the slow one: its verdicts are found once for all rules
    private static readonly Lazy<List<(KlondikePosition Position, SolverRules Rules, SolveVerdict Verdict)>> PlainVerdicts = new(() =>
    {
        var plain = new KlondikeSolver(Unpruned);
        return [.. Playouts.Tables(count: 60).Select(t => (t.Position, t.Rules, plain.Solve(t.Position, t.Rules, SolveBudget.States(30_000)).Verdict))];
    });

    [Theory]
    [MemberData(nameof(SingleRules))]
    public void A_rule_never_turns_a_winnable_table_unwinnable(string rule, SolverOptions options)
    {
        var pruned = new KlondikeSolver(options);
        int compared = 0;
        foreach (var (position, rules, plain) in PlainVerdicts.Value)
        {
            var result = pruned.Solve(position, rules, SolveBudget.States(30_000));
            if (result.IsWinnable)
                Assert.True(SolutionReplayer.Replay(position, rules, result.Moves).Won, rule);
            if (result.Verdict == SolveVerdict.Unknown || plain == SolveVerdict.Unknown)
                continue;
            compared++;
            Assert.True(plain == result.Verdict, $"{rule}: {result.Verdict} with the rule, {plain} without, {rules}");
        }
        Assert.True(compared >= 40, $"{rule}: only {compared} tables decided both ways");
    }
}
