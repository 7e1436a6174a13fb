/*
 * Tests the solver from outside: its verdicts against a reference list, its winning lines by
 * replaying them through the game rules, and the ways a budget can end a search. A win is proved
 * by replay, while a loss can only be compared with a known verdict or another solver's. Most
 * tests share one static solver, so its tables are reused from solve to solve, and one test checks
 * that this changes nothing. Tests that skip undecided deals also demand a minimum number of wins,
 * so they can't pass by checking nothing.
 */
using System.Globalization;
using Solver;

namespace Solver.Tests;

public class SolverTests
{
    private static readonly KlondikeSolver Solver = new();

    /// <summary>
    /// Each data line has four comma-separated fields: deal number, draw count, expected verdict,
    /// and the 52 cards as numbers split by spaces. Lines starting with '#' and the heading line
    /// are skipped. The file is read from the output folder, so it must be copied there by the
    /// build.
    /// </summary>
    public static TheoryData<int, int, string, string> ReferenceSample()
    {
        var data = new TheoryData<int, int, string, string>();
        foreach (var line in File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Fixtures", "reference-sample.csv")))
        {
            if (line.StartsWith('#') || line.StartsWith("deal", StringComparison.Ordinal))
                continue;
            var parts = line.Split(',');
            data.Add(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture), parts[2], parts[3]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ReferenceSample))]
    public void Verdicts_agree_with_the_reference_and_wins_replay(int deal, int draw, string expected, string cards)
    {
        var arrangement = cards.Split(' ').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
        var rules = new SolverRules(draw);

        var result = new KlondikeSolver().Solve(arrangement, rules, SolveBudget.States(400_000));

        // An undecided search maps to a text that no reference verdict equals, so running out of
        // states fails the test and the message names the deal.
        Assert.Equal(expected, result.Verdict switch
        {
            SolveVerdict.Winnable => "winnable",
            SolveVerdict.Unwinnable => "unwinnable",
            _ => $"undecided (deal {deal})",
        });
        if (result.IsWinnable)
            Assert.True(SolutionReplayer.Replay(arrangement, rules, result.Moves).Won);
    }

    [Fact]
    public void Every_winning_line_replays_to_a_win_through_the_game_rules()
    {
        int wins = 0;
        // Sixty seeds under three rule sets make 180 solves. Lost and undecided ones are both
        // passed over, since only a win has a line to replay.
        for (ulong seed = 1000; seed < 1060; seed++)
        {
            var deal = DealGenerator.Create(seed);
            foreach (var rules in new[] { SolverRules.DrawOne, SolverRules.DrawThree, SolverRules.Vegas(3) })
            {
                var result = Solver.Solve(deal, rules, SolveBudget.States(20_000));
                if (!result.IsWinnable)
                    continue;
                wins++;
                var replay = SolutionReplayer.Replay(deal, rules, result.Moves);
                Assert.True(replay.Won, $"seed {seed}, {rules}: {replay.Error ?? "not won at the end"}");
            }
        }
        Assert.True(wins > 100, $"only {wins} wins to check");
    }

    [Fact]
    public void A_deal_winnable_with_unlimited_passes_can_be_lost_with_the_vegas_pass_limit()
    {
        // deal 48 of the benchmark
        int[] deal = [21, 24, 2, 50, 18, 10, 20, 7, 33, 11, 13, 6, 49, 15, 1, 41, 34, 5, 3, 38, 4, 43, 19, 42, 29, 40, 17, 36, 37, 44, 46, 9, 12, 47, 22, 39, 27, 51, 23, 16, 32, 31, 45, 35, 26, 14, 30, 8, 48, 0, 28, 25];
        foreach (int draw in new[] { 1, 3 })
        {
            var open = Solver.Solve(deal, new SolverRules(draw), SolveBudget.States(100_000));
            var vegas = Solver.Solve(deal, SolverRules.Vegas(draw), SolveBudget.States(100_000));

            Assert.Equal(SolveVerdict.Winnable, open.Verdict);
            // Unwinnable has to be a finished proof: a search that ran out of its 100,000 states
            // would give Unknown and fail here.
            Assert.Equal(SolveVerdict.Unwinnable, vegas.Verdict);
        }
    }

    [Fact]
    public void A_vegas_line_never_turns_the_waste_over_more_often_than_allowed()
    {
        int checkedLines = 0;
        for (ulong seed = 2000; seed < 2040; seed++)
        {
            var deal = DealGenerator.Create(seed);
            var result = Solver.Solve(deal, SolverRules.Vegas(3), SolveBudget.States(20_000));
            if (!result.IsWinnable)
                continue;
            checkedLines++;
            // Two recycles allow three passes through the talon. The count is checked apart from
            // the replay, so the limit is tested even if the replayer were to miss it.
            Assert.True(result.Moves.Count(m => m.Kind == MoveKind.Recycle) <= 2);
            Assert.True(SolutionReplayer.Replay(deal, SolverRules.Vegas(3), result.Moves).Won);
        }
        Assert.True(checkedLines > 5);
    }

    [Fact]
    public void Rules_made_with_default_are_refused()
    {
        // The default value bypasses the constructor and its check of the draw count, so the
        // solver and the game each have to refuse it themselves. Assert.Throws wants the exact
        // exception type, so a subclass such as ArgumentOutOfRangeException would not do in these
        // two lines.
        Assert.Throws<ArgumentException>(() => Solver.Solve(DealGenerator.Create(1), default, SolveBudget.States(10)));
        Assert.Throws<ArgumentException>(() => new KlondikeGame(KlondikePosition.FromDeal(DealGenerator.Create(1)), default));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SolverRules(2));
    }

    [Fact]
    public void A_state_budget_ends_the_search_as_unknown()
    {
        var result = Solver.Solve(DealGenerator.Create(7), SolverRules.DrawThree, SolveBudget.States(3));

        Assert.Equal(SolveVerdict.Unknown, result.Verdict);
        Assert.Equal(BudgetLimit.States, result.StoppedBy);
        Assert.Empty(result.Moves);
    }

    // deal 951 of the benchmark: unwinnable in draw one, after a search of millions of states
    private static readonly int[] LongSearch = [45, 39, 2, 0, 33, 4, 51, 19, 38, 12, 49, 50, 44, 35, 37, 3, 43, 9, 30, 36, 15, 23, 10, 24, 48, 13, 14, 16, 34, 7, 32, 47, 11, 17, 25, 20, 41, 22, 8, 6, 27, 29, 5, 26, 1, 21, 28, 31, 18, 42, 40, 46];

    [Fact]
    public void A_time_budget_is_read_from_the_given_clock()
    {
        // The clock reads 1 s at the start, then 2, 3 and 4 s. At the fourth reading 3 s have
        // passed, which equals the budget, so reaching the limit is enough to stop. The deal must
        // be long enough to search for that many readings to happen.
        var clock = new SteppingClock(TimeSpan.FromSeconds(1));

        var result = Solver.Solve(LongSearch, SolverRules.DrawOne, SolveBudget.Time(TimeSpan.FromSeconds(3), clock));

        Assert.Equal(SolveVerdict.Unknown, result.Verdict);
        Assert.Equal(BudgetLimit.Time, result.StoppedBy);
        Assert.Equal(4, clock.Reads);
    }

    [Fact]
    public void A_cancelled_solve_ends_as_unknown()
    {
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();

        // The state limit is out of reach and no time limit is given, so the token, cancelled
        // before the start, is what ends this long search. The solver reports that in its result
        // and does not throw.
        var result = Solver.Solve(LongSearch, SolverRules.DrawOne, new SolveBudget(long.MaxValue, cancellation: cancel.Token));

        Assert.Equal(SolveVerdict.Unknown, result.Verdict);
        Assert.Equal(BudgetLimit.Cancelled, result.StoppedBy);
    }

    [Fact]
    public void A_table_that_cannot_grow_still_decides_and_agrees_with_a_large_one()
    {
        // 128 KB hold 14,000 states: the loss of seed 1123 meets 17,500, so states give their places away, and the
        // proof still ends (states met again are searched again)
        var small = new KlondikeSolver(new SolverOptions { InitialTableLog2 = 10, MaxTableLog2 = 14 });
        foreach (ulong seed in new ulong[] { 1114, 1116, 1123 })
        {
            var deal = DealGenerator.Create(seed);
            var large = Solver.Solve(deal, SolverRules.DrawOne, SolveBudget.States(400_000));
            var result = small.Solve(deal, SolverRules.DrawOne, SolveBudget.States(400_000));

            Assert.NotEqual(SolveVerdict.Unknown, large.Verdict);
            // Verdicts are compared but state counts are not, because the small table may search a
            // forgotten state again and so count more of them.
            Assert.Equal(large.Verdict, result.Verdict);
            if (result.IsWinnable)
                Assert.True(SolutionReplayer.Replay(deal, SolverRules.DrawOne, result.Moves).Won, $"seed {seed}");
        }
    }

    [Fact]
    public void A_solver_gives_the_same_answer_when_used_again()
    {
        var deal = DealGenerator.Create(31);
        var first = Solver.Solve(deal, SolverRules.DrawThree, SolveBudget.States(50_000));
        // Twenty other deals under another draw rule fill the solver's memory between the two
        // runs. An equal state count afterwards shows that nothing left over has shortened or
        // redirected the second search.
        for (int k = 0; k < 20; k++)
            Solver.Solve(DealGenerator.Create((ulong)k), SolverRules.DrawOne, SolveBudget.States(2_000));

        var again = Solver.Solve(deal, SolverRules.DrawThree, SolveBudget.States(50_000));

        Assert.Equal(first.Verdict, again.Verdict);
        Assert.Equal(first.States, again.States);
        Assert.Equal(first.Moves, again.Moves);
    }

    [Fact]
    public void A_table_with_nothing_face_down_and_no_talon_is_played_out_at_once()
    {
        var position = TableText.Parse("""
            foundations: S10 H11 C13 D13
            t0: KS QH JS
            t1: QS
            t2: KH
            """);

        var result = Solver.Solve(position, SolverRules.DrawOne, SolveBudget.States(10));

        Assert.Equal(SolveVerdict.Winnable, result.Verdict);
        // Five cards are missing from the foundations, and they can go up directly: JS, QH, QS,
        // then the two kings. Exactly five moves, each to a foundation, means no detour was made.
        Assert.Equal(5, result.Moves.Count);
        Assert.All(result.Moves, m => Assert.True(Piles.IsFoundation(m.To)));
        Assert.True(SolutionReplayer.Replay(position, SolverRules.DrawOne, result.Moves).Won);
    }

    [Fact]
    public void In_draw_one_a_table_with_nothing_face_down_is_won_whatever_the_talon_holds()
    {
        // the talon comes round for ever, so each card is drawn when its turn comes: here the kings last
        var position = TableText.Parse("""
            foundations: S9 H11 C12 D12
            t0: QS
            t1: QH JS
            stock: KS KH TS KC KD
            """);

        // The stock is drawn from its end. KD, KC and TS can go up as they come, TS frees JS, QH
        // and QS, and then KH and KS follow. The state count of 1 below shows that this is settled
        // at the first state, without a search.
        var result = Solver.Solve(position, SolverRules.DrawOne, SolveBudget.States(10));

        Assert.Equal(SolveVerdict.Winnable, result.Verdict);
        Assert.Equal(1, result.States);
        Assert.True(SolutionReplayer.Replay(position, SolverRules.DrawOne, result.Moves).Won);
    }

    [Fact]
    public void Deals_solved_in_parallel_get_the_verdicts_of_one_by_one_solving_in_their_order()
    {
        var deals = Enumerable.Range(0, 24).Select(k => (IReadOnlyList<int>)DealGenerator.Create((ulong)(500 + k))).ToList();

        // The budget is passed as a factory, so that a new one can be made for a solve. Table size
        // and state limit match those of the single solver below, as a different limit could turn
        // a verdict into Unknown.
        var parallel = ParallelSolver.SolveAll(deals, SolverRules.DrawThree, () => SolveBudget.States(20_000), maxDegreeOfParallelism: 4,
            new SolverOptions { MaxTableLog2 = 18 });

        var alone = new KlondikeSolver(new SolverOptions { MaxTableLog2 = 18 });
        // The sequences are compared place by place, so a right verdict returned at the wrong
        // position fails as well.
        Assert.Equal(deals.Select(d => alone.Solve(d, SolverRules.DrawThree, SolveBudget.States(20_000)).Verdict), parallel.Select(r => r.Verdict));
    }

    /// <summary>
    /// Time advances by one step per reading and not otherwise, which makes the time budget test
    /// independent of the machine's speed.
    /// </summary>
    private sealed class SteppingClock(TimeSpan step) : ISolverClock
    {
        private TimeSpan _now;

        public int Reads { get; private set; }

        public TimeSpan Now
        {
            get
            {
                Reads++;
                // The step is added before the value is returned, so the first reading gives one
                // step and not zero.
                return _now += step;
            }
        }
    }
}
