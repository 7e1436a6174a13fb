using Solver;
using Solver.Search;

namespace Solver.Tests;

/// <summary>
/// Each pruning rule is met in a small table whose every win needs the kind of move the rule restricts; the rule
/// must leave the table winnable. A stuck table must come out unwinnable. Then the rules together are compared
/// with a search that has none of them, on tables from random playouts.
/// </summary>
public class PruningTests
{
    private static readonly SolverOptions Unpruned = Differential.Differential.Unpruned;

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
            // 3H lies on 4S, face down over AS, and can only go up: 2H must come up from the talon first
            "talon card up",
            """
            foundations: H1 C13 D13
            t0: #AS #4S 3H
            t1: KS QH JS TH 9S 8H 7S 6H 5S 4H 3S
            t2: KH QS JH TS 9H 8S 7H 6S 5H
            stock: 2S 2H
            """,
            1
        },
        {
            // 7S turns up 6S and can go onto either red eight; 8H must go up before the hearts can follow
            "run turned up onto one of two twins",
            """
            foundations: S5 H7 C13 D5
            t0: #6S 7S
            t1: 8H
            t2: 8D
            t3: KS QH JS TH 9S
            t4: KH QS JH TS 9H 8S
            stock: 9D TD JD QD KD 6D 7D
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

    public static TheoryData<string, string, int, string> UselessMoves => new()
    {
        // 3H lies face down: 2H up from the talon would have no use
        {
            nameof(SearchState.PruneTalonUp),
            """
            foundations: H1 C13 D13
            t0: #AS #3H 4S
            t1: KS QH JS TH 9S 8H 7S 6H 5S 4H 3S
            t2: KH QS JH TS 9H 8S 7H 6S 5H
            stock: 2S 2H
            """,
            1,
            "2H"
        },
        // JS would leave QH only so that JC could come onto it, and JC can go onto QD at once
        {
            nameof(SearchState.PrunePartialRuns),
            """
            foundations: S10 H10 C10 D11
            t0: #KC KS QH JS
            t1: KH
            t2: KD QC
            t3: QD
            stock: JH QS JC
            """,
            3,
            "JS"
        },
        // 7C could go onto 8H or 8D: onto one of them only
        {
            nameof(SearchState.PruneTwins),
            """
            foundations: S13 H7 C6 D7
            t0: 8H
            t1: 8D
            t2: KC QH JC TH 9C
            t3: KH QC JH TC 9H 8C
            stock: KD QD JD TD 9D 7C
            """,
            1,
            "7C"
        },
    };

    [Theory]
    [MemberData(nameof(UselessMoves))]
    public void A_rule_leaves_out_a_move_it_proves_useless(string rule, string table, int draw, string card)
    {
        var state = new SearchState();
        state.Load(TableText.Parse(table), new SolverRules(draw));
        var switches = typeof(SearchState).GetField(rule)!;

        int with = MovesOf(state, TableText.Card(card));
        switches.SetValue(state, false);
        int without = MovesOf(state, TableText.Card(card));

        Assert.Equal((rule, without - 1), (rule, with));
    }

    /// <summary>How many of the generated moves move the card.</summary>
    private static int MovesOf(SearchState state, int card)
    {
        var moves = new int[512];
        int end = state.Generate(moves, 0), count = 0;
        foreach (int move in moves[..end])
        {
            int p = SearchState.Source(move);
            int moved = SearchState.Kind(move) switch
            {
                SearchState.TableauToTableau => state.Card[p * SearchState.Slots + SearchState.Index(move)],
                SearchState.TableauToFoundation => state.Top(p),
                SearchState.TalonToFoundation or SearchState.TalonToTableau => state.Talon[p],
                _ => Cards.Of(p, state.Found[p]),
            };
            count += moved == card ? 1 : 0;
        }
        return count;
    }

    [Fact]
    public void A_table_whose_cards_block_each_other_for_good_is_given_up_at_once()
    {
        // JD can leave the face-down cards only for QS, which JH never leaves: QC lies under JD and 7H under
        // QC, and JH cannot go up before 7H. That QS could move on with JH does not free it.
        var position = TableText.Parse("""
            foundations: S6 H6 C9 D3
            t0: KH
            t1: KC QD JC TH 9S 8H
            t3: KS
            t4: KD QS JH TS 9H 8S 7D
            t5: #7H #QC #4D JD TC 9D
            t6: QH
            waste: 6D
            stock: 5D TD JS 7S 8D
            """);

        var result = new KlondikeSolver().Solve(position, SolverRules.DrawOne, SolveBudget.States(100_000));
        var plain = new KlondikeSolver(new SolverOptions { PruneDead = false }).Solve(position, SolverRules.DrawOne, SolveBudget.States(100_000));

        Assert.Equal(SolveVerdict.Unwinnable, result.Verdict);
        Assert.Equal(1, result.States);
        Assert.NotEqual(SolveVerdict.Winnable, plain.Verdict);
        Assert.True(plain.States > 1);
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

    [Fact]
    public void A_deal_lost_in_draw_one_is_lost_in_draw_three_without_a_long_search()
    {
        // deal 660 of the benchmark: its draw-three search alone goes past 40 million states, its draw-one search
        // takes about 1.1 million (half the budget goes to the relaxed game)
        int[] deal = [22, 40, 8, 29, 2, 41, 15, 14, 20, 36, 31, 6, 45, 28, 49, 7, 48, 16, 47, 11, 3, 13, 50, 39, 43, 23, 42, 32, 51, 30, 17, 33, 44, 18, 25, 37, 46, 9, 34, 1, 38, 4, 5, 19, 24, 26, 27, 0, 12, 10, 35, 21];
        Assert.Null(DealValidator.Validate(deal));
        var budget = SolveBudget.States(4_000_000);

        var relaxed = new KlondikeSolver().Solve(deal, SolverRules.DrawThree, budget);
        var plain = new KlondikeSolver(new SolverOptions { PruneRelaxed = false }).Solve(deal, SolverRules.DrawThree, budget);

        Assert.Equal(SolveVerdict.Unwinnable, relaxed.Verdict);
        Assert.Equal(SolveVerdict.Unknown, plain.Verdict);
        Assert.Equal(SolveVerdict.Unwinnable, new KlondikeSolver().Solve(deal, SolverRules.DrawOne, budget).Verdict);
    }

    public static TheoryData<string, SolverOptions> SingleRules => new()
    {
        { "safe foundation moves", Unpruned with { AutoFoundation = true } },
        { "run parts", Unpruned with { PrunePartialRuns = true } },
        { "foundation cards down", Unpruned with { PruneFoundationDown = true } },
        { "talon cards down", Unpruned with { PruneTalonDown = true } },
        { "emptied piles", Unpruned with { PruneEmptying = true } },
        { "talon cards up", Unpruned with { PruneTalonUp = true } },
        { "twin parents", Unpruned with { PruneTwins = true } },
        { "lost tables", Unpruned with { PruneDead = true } },
        { "relaxed game, asked at once", Unpruned with { PruneRelaxed = true, RelaxAfter = 1 } },
        { "all rules, the relaxed game asked at once", new SolverOptions { RelaxAfter = 1 } },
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
