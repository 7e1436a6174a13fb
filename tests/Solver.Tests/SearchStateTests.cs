/*
 * Checks the search's mutable table against slower or independent answers: its state code against
 * a recount, the follow-up moves against a filtered full generation, and talon reachability
 * against the cards that playing the real game shows. Load puts a parsed, dealt or played-out
 * position into a fresh SearchState, so no test inherits another's log. The randomised tests then
 * repeat Generate, Apply and AutoMoves on one state and take everything back with UndoTo. The
 * random choices made here use fixed seeds, so a failing run can be repeated.
 */
using Solver;
using Solver.Search;

namespace Solver.Tests;

/// <summary>The search's own table: its state code, make/undo, talon reachability and the safe-move test.</summary>
public class SearchStateTests
{
    private static SearchState Load(KlondikePosition position, SolverRules rules)
    {
        var state = new SearchState();
        state.Load(position, rules);
        return state;
    }

    /// <summary>
    /// Codes from this helper are for a table with no recycle used and rules without a pass limit;
    /// the tests that need a limit call Load with Vegas rules instead.
    /// </summary>
    private static UInt128 Code(string table, int draw = 3) => Load(TableText.Parse(table), new SolverRules(draw)).Code();

    /// <summary>
    /// The foundations hold 39 cards and the lines below them the other 13. Tests derive their
    /// variants with Replace, which returns the text unchanged when nothing matches, so rewording a
    /// line here can quietly turn a variant into the same table. Columns 1, 3 and 5 are left empty
    /// as places to move piles to.
    /// </summary>
    private const string Runs = """
        foundations: S9 H10 C10 D10
        t0: KS QH
        t2: KD QC
        t4: #JS KC QD
        t6: KH
        stock: TS JH JC JD QS
        """;

    [Fact]
    public void Tables_that_differ_only_in_which_pile_without_face_down_cards_holds_what_share_a_code()
    {
        // Both piles go to columns that are empty in Runs, and neither has a face-down card. The
        // t4 pile, which has one, stays where it is.
        var moved = Runs.Replace("t0: KS QH", "t5: KS QH", StringComparison.Ordinal).Replace("t6: KH", "t1: KH", StringComparison.Ordinal);

        Assert.Equal(Code(Runs), Code(moved));
    }

    [Fact]
    public void Foundations_are_told_apart_by_suit_not_by_pile()
    {
        var one = TableText.Parse(Runs);
        // TableText puts a suit on its own foundation pile, so a swap has to be built by hand:
        // pile 0 with nine spades trades places with pile 3 with ten diamonds. Both have no
        // face-down cards, so the counts can be passed on in their old order.
        var piles = Enumerable.Range(0, 13).Select(p => (IReadOnlyList<int>)one.Pile(p).ToList()).ToList();
        (piles[0], piles[3]) = (piles[3], piles[0]);
        var swapped = KlondikePosition.Create(piles, Enumerable.Range(0, 13).Select(one.FaceDownCount).ToList());

        Assert.Equal(Load(one, SolverRules.DrawThree).Code(), Load(swapped, SolverRules.DrawThree).Code());
    }

    public static TheoryData<string, string> Differences => new()
    {
        // the two queens swap kings
        { "t0: KS QH", "t0: KS QD" },
        // a card moves from a pile over a face-down card to a pile without one
        { "t4: #JS KC QD", "t4: #JS KC" },
    };

    [Theory]
    [MemberData(nameof(Differences))]
    public void Different_tables_have_different_codes(string from, string to)
    {
        // Each variant needs two edits, because a card must be placed exactly once: a queen
        // written into one pile has to leave the other. In the second case QD leaves t4 and
        // becomes the only card of t3, which was empty.
        string other = from == "t0: KS QH"
            ? Runs.Replace("t0: KS QH", "t0: KS QD", StringComparison.Ordinal).Replace("t4: #JS KC QD", "t4: #JS KC QH", StringComparison.Ordinal)
            : Runs.Replace(from, to, StringComparison.Ordinal).Replace("t2: KD QC", "t2: KD QC\nt3: QD", StringComparison.Ordinal);

        Assert.NotEqual(Code(Runs), Code(other));
    }

    [Fact]
    public void The_waste_split_counts_in_draw_three_and_with_a_pass_limit_but_not_in_plain_draw_one()
    {
        // the same talon order (waste bottom first, then the stock from its top): TS QS JD JC JH
        string drawn = Runs.Replace("stock: TS JH JC JD QS", "waste: TS\nstock: JH JC JD QS", StringComparison.Ordinal);
        // The stock's last card is drawn first, so TS at the end here stands for the same talon
        // order as TS already lying on the waste.
        string undrawn = Runs.Replace("stock: TS JH JC JD QS", "stock: JH JC JD QS TS", StringComparison.Ordinal);

        Assert.NotEqual(Code(undrawn, draw: 3), Code(drawn, draw: 3));
        Assert.Equal(Code(undrawn, draw: 1), Code(drawn, draw: 1));
        Assert.NotEqual(Load(TableText.Parse(undrawn), SolverRules.Vegas(1)).Code(), Load(TableText.Parse(drawn), SolverRules.Vegas(1)).Code());
    }

    [Fact]
    public void In_draw_three_without_a_pass_limit_a_waste_of_three_cards_is_a_fresh_pass()
    {
        // a waste of three cards offers what a fresh pass offers, JD and JH; a waste of one card TS and JC too
        string three = Runs.Replace("stock: TS JH JC JD QS", "waste: TS QS JD\nstock: JH JC", StringComparison.Ordinal);
        // Traced from a full stock: TS QS JD come over and show JD, then JC JH show JH. With TS
        // already on the waste, the next three are QS JD JC and show JC, which is why that table
        // must keep its own code.
        string none = Runs.Replace("stock: TS JH JC JD QS", "stock: JH JC JD QS TS", StringComparison.Ordinal);
        string one = Runs.Replace("stock: TS JH JC JD QS", "waste: TS\nstock: JH JC JD QS", StringComparison.Ordinal);

        Assert.Equal(Code(none), Code(three));
        Assert.NotEqual(Code(none), Code(one));
        Assert.NotEqual(Load(TableText.Parse(none), SolverRules.Vegas(3)).Code(), Load(TableText.Parse(three), SolverRules.Vegas(3)).Code());
    }

    [Fact]
    public void The_code_each_move_keeps_up_to_date_is_the_code_worked_out_afresh()
    {
        foreach (var (position, rules) in Playouts.Tables(count: 40))
        {
            var state = Load(position, rules);
            var random = new Random(state.TalonSize);
            var moves = new int[512];
            for (int step = 0; step < 60; step++)
            {
                int end = state.Generate(moves, 0);
                if (end == 0)
                    break;
                // A move is followed by the automatic ones before the codes are compared, so the
                // recount also covers the updates AutoMoves makes.
                state.Apply(moves[random.Next(end)] & 0xFFFFFF);
                state.AutoMoves();
                Assert.Equal(state.RecountCode(), state.Code());
            }
            // Undoing must adjust the code as well, so it is compared once more after the whole
            // log has been taken back.
            state.UndoTo(0);
            Assert.Equal(state.RecountCode(), state.Code());
        }
    }

    [Fact]
    public void Undoing_every_move_restores_the_table_and_its_code()
    {
        for (ulong seed = 0; seed < 30; seed++)
        {
            var state = Load(KlondikePosition.FromDeal(DealGenerator.Create(seed)), seed % 2 == 0 ? SolverRules.DrawOne : SolverRules.DrawThree);
            var random = new Random((int)seed);
            var start = state.Code();
            var codes = new List<UInt128>();
            var moves = new int[512];
            for (int step = 0; step < 80; step++)
            {
                int end = state.Generate(moves, 0);
                if (end == 0)
                    break;
                codes.Add(state.Code());
                state.Apply(moves[random.Next(end)] & 0xFFFFFF);
                state.AutoMoves();
            }
            state.UndoTo(0);

            Assert.Equal(start, state.Code());
            // A code that never changed would pass the comparison above, so at least two different
            // codes must have been seen along the way.
            Assert.True(codes.Distinct().Count() > 1);
        }
    }

    [Fact]
    public void The_follow_ups_of_a_preparing_move_are_the_moves_of_the_full_generation_that_answer_it()
    {
        int compared = 0;
        foreach (var (position, rules) in Playouts.Tables(count: 120))
        {
            var state = Load(position, rules);
            state.AutoMoves();
            var moves = new int[512];
            int end = state.Generate(moves, 0);
            // The range makes a copy of the generated moves, and each comparison undoes what it
            // applied, so every move is tried from the same table.
            foreach (int move in moves[..end])
                compared += CompareFollowUps(state, move, depth: 2);
        }
        Assert.True(compared > 200, $"only {compared} preparing moves met");
    }

    /// <summary>Makes the move; when it prepares another, checks its follow-ups and goes one level deeper.</summary>
    private static int CompareFollowUps(SearchState state, int move, int depth)
    {
        // The log height before the move is the mark to return to. The undo at the end also runs
        // when the move prepares nothing, which the caller's loop relies on.
        int before = state.LogTop;
        int pending = state.PendingOf(move);
        state.Apply(move);
        int compared = 0;
        if (pending != SearchState.NoPending)
        {
            var all = new int[512];
            var follow = new int[512];
            // the full generation offers a talon card or a turned-up run one twin parent only; the follow-ups
            // name the parent they wait for, so they are compared with the generation that offers both
            state.PruneTwins = false;
            int full = state.Generate(all, 0);
            state.PruneTwins = true;
            // Both lists are sorted because only the set of moves has to agree, not the order in
            // which the two generators write them.
            var expected = all[..full].Where(m => state.Answers(pending, m)).OrderBy(m => m).ToArray();
            int direct = state.Follow(pending, follow, 0);
            Assert.Equal(expected, follow[..direct].OrderBy(m => m).ToArray());
            compared++;
            if (depth > 1)
            {
                // Starting from depth 2, this follows a preparing move with a second one and stops
                // there. Each call has its own arrays, so the deeper level can't overwrite the
                // list being walked.
                foreach (int next in follow[..direct])
                    compared += CompareFollowUps(state, next, depth - 1);
            }
        }
        state.UndoTo(before);
        return compared;
    }

    [Fact]
    public void Talon_plays_offered_are_exactly_the_cards_draws_and_one_recycle_can_show()
    {
        for (int k = 0; k < 200; k++)
        {
            var random = new Random(k);
            int draw = k % 2 == 0 ? 3 : 1;
            var rules = random.Next(3) == 0 ? SolverRules.Vegas(draw) : new SolverRules(draw);
            // a talon of 1-24 cards split anywhere into waste and stock, the rest played out on the tableau
            var position = Playouts.Tables(1).First().Position;
            var cards = Enumerable.Range(0, 52).OrderBy(_ => random.Next()).ToList();
            // The upper bounds of Next are exclusive: the talon has 1 to 24 cards and the waste 0
            // to all of them, so an empty waste and an empty stock can both occur.
            int talon = random.Next(1, 25), waste = random.Next(0, talon + 1);
            var piles = new List<int>[13];
            for (int p = 0; p < 13; p++)
                piles[p] = [];
            piles[Piles.Waste].AddRange(cards.Take(waste));
            piles[Piles.Stock].AddRange(cards.Skip(waste).Take(talon - waste));
            // the rest in single face-down-free piles of one card would break run rules, so use foundations
            foreach (var c in cards.Skip(talon))
                piles[Cards.Suit(c)].Add(c);
            for (int s = 0; s < 4; s++)
                piles[s].Sort();
            var faceDown = new int[13];
            // With a pass limit the recycles used run from none up to the limit itself, so a table
            // with no recycle left can come up too; without a limit the count is 0.
            if (!KlondikePosition.TryCreate(piles, faceDown, rules.MaxRecycles is { } max ? random.Next(max + 1) : 0, out var table, out _))
                continue;
            var state = Load(table, rules);

            var offered = new SortedSet<int>();
            for (int j = 0; j < state.TalonSize; j++)
            {
                if (state.TalonReachable(j))
                    offered.Add(state.Talon[j]);
            }

            Assert.Equal(Shown(table, rules), offered);
            Assert.NotNull(position);
        }
    }

    /// <summary>Every card the simulator can bring to the waste top with draws and at most one recycle.</summary>
    private static SortedSet<int> Shown(KlondikePosition table, SolverRules rules)
    {
        var game = new KlondikeGame(table, rules);
        var shown = new SortedSet<int>();
        int recycles = 0;
        // The longest run is 24 single draws, a recycle, 24 draws, a recycle and 24 draws, 74
        // steps in all, so the guard of 100 doesn't cut it short.
        for (int guard = 0; guard < 100; guard++)
        {
            if (game.Top(Piles.Waste) != Cards.None)
                shown.Add(game.Top(Piles.Waste));
            if (game.Pile(Piles.Stock).Count > 0)
                game.Apply(GameMove.Draw(game.Top(Piles.Stock)));
            else if (recycles++ < 2 && game.IsLegal(GameMove.Recycle()))
                game.Apply(GameMove.Recycle());
            else
                break;
        }
        return shown;
    }

    /// <summary>
    /// The last three rows each hold one foundation too low and the rest high enough, so that one
    /// alone decides: clubs at 2, hearts at 3, and spades at 3, where the five cannot go up yet
    /// because the four is missing.
    /// </summary>
    public static TheoryData<string, string, bool> SafeCards => new()
    {
        // aces always; twos once both aces of the other colour are up
        { "foundations: S0 H0 C0 D0", "AS", true },
        { "foundations: S1 H0 C0 D1", "2S", false },
        { "foundations: S1 H1 C0 D1", "2S", true },
        // a five of spades: hearts and diamonds at four or more, clubs at three or more
        { "foundations: S4 H4 C3 D4", "5S", true },
        { "foundations: S4 H4 C2 D9", "5S", false },
        { "foundations: S4 H3 C9 D9", "5S", false },
        { "foundations: S3 H9 C9 D9", "5S", false },
    };

    [Theory]
    [MemberData(nameof(SafeCards))]
    public void A_card_is_safe_to_play_up_when_every_card_that_could_lie_on_it_is_already_up(string foundations, string card, bool safe)
    {
        // No table is loaded: only the four foundation ranks are set, in the order S, H, C, D that
        // TableText.Card uses for suits, so the answer has to come from these ranks alone.
        var state = new SearchState();
        var ranks = foundations["foundations: ".Length..].Split(' ');
        for (int s = 0; s < 4; s++)
            state.Found[s] = int.Parse(ranks[s][1..], System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(safe, state.IsSafeUp(TableText.Card(card)));
    }
}
