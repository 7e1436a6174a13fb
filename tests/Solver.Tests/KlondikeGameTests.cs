/*
 * Plays single moves on small tables written as text and compares the simulator's answer,
 * including its exact refusal message, with the rules of Klondike. Most tests start from the
 * shared Table, some after shifting cards between its stock and waste by text replacement, and
 * others write a table of their own. TryApply and IsLegal are used where a move may be refused,
 * Apply where it must succeed. In the text, # marks a face-down card and the last card of a pile
 * is its top.
 */
using Solver;
using static Solver.Tests.TableText;

namespace Solver.Tests;

/// <summary>The simulator is the judge of every solution, so its rules are checked one by one here.</summary>
public class KlondikeGameTests
{
    // piles: t0 = 6 … t6 = 12; t4 (10) is empty
    private const string Table = """
        foundations: S2 H1 C13 D12
        waste: 2H 3H 4S
        stock: 6S 7H JS TH QH KH KS
        t0: KD
        t1: #7S 6H 5S 4H
        t2: #5H 3S
        t3: #9S #8S 8H
        t5: QS JH
        t6: #TS 9H
        """;

    /// <summary>
    /// Each row pairs a move (from pile, to pile, card) with the exact refusal text, or null when
    /// it is legal. KC coming down from foundation pile 2 to the empty pile 10 is legal, just like
    /// KD from the tableau.
    /// </summary>
    public static TheoryData<GameMove, string?> Moves => new()
    {
        { Move(8, 0, "3S"), null },
        { Move(4, 0, "4S"), "4S does not follow 2S" },
        { Move(4, 1, "2H"), "2H is covered" },
        { Move(11, 6, "QS"), null },
        { Move(11, 10, "JH"), "only a king goes to an empty pile" },
        { Move(6, 10, "KD"), null },
        { Move(2, 10, "KC"), null },
        { Move(7, 1, "6H"), "only a single card goes to a foundation" },
        { Move(7, 1, "4H"), "4H does not follow AH" },
        { Move(7, 9, "6H"), "6H cannot lie on 8H" },
        { Move(7, 6, "7S"), "7S lies face down" },
        { Move(5, 10, "KS"), "cards are moved only from the foundations, the waste and the tableau" },
        { Move(8, 4, "3S"), "cards are moved only to the foundations and the tableau" },
        { Move(11, 11, "QS"), "a card cannot move onto its own pile" },
        { Move(9, 6, "QS"), "QS is not in pile 9" },
        { GameMove.Draw(Card("KS")), null },
        { GameMove.Draw(Card("KH")), "the stock's top card is KS" },
        { GameMove.Recycle(), "the stock still holds cards" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Each_move_is_judged_by_the_game_rules(GameMove move, string? expectedError)
    {
        // Each row gets a new game, because an accepted move changes the table.
        var game = new KlondikeGame(Parse(Table), SolverRules.DrawOne);

        bool applied = game.TryApply(move, out var error);

        Assert.Equal(expectedError, error);
        Assert.Equal(expectedError is null, applied);
    }

    [Fact]
    public void A_move_carries_the_run_and_turns_up_the_card_left_behind()
    {
        var game = new KlondikeGame(Parse(Table), SolverRules.DrawOne);

        // QS takes JH along onto KD and leaves pile 11 empty. 3S then goes up onto 2S and leaves
        // only the face-down 5H, which has to turn up, so the face-down count falls from 1 to 0.
        game.Apply(Move(11, 6, "QS"));
        game.Apply(Move(8, 0, "3S"));

        Assert.Equal([Card("KD"), Card("QS"), Card("JH")], game.Pile(6));
        Assert.Empty(game.Pile(11));
        Assert.Equal([Card("5H")], game.Pile(8));
        Assert.Equal(0, game.FaceDownCount(8));
        Assert.Equal(Card("3S"), game.Top(0));
    }

    [Fact]
    public void Any_ace_starts_any_empty_foundation_and_nothing_else_does()
    {
        var game = new KlondikeGame(Parse("""
            foundations: C13 D13
            t0: AS
            t1: AH
            t2: 2S
            stock: 3S 4S 5S 6S 7S 8S 9S TS JS QS KS 2H 3H 4H 5H 6H 7H 8H 9H TH JH QH KH
            """), SolverRules.DrawOne);

        // IsLegal leaves the table as it is, so AS can be tried on two foundations in a row. Both
        // accept it, so an empty foundation is not tied to a suit by its pile number.
        Assert.True(game.IsLegal(Move(6, 0, "AS")));
        Assert.True(game.IsLegal(Move(6, 1, "AS")));
        Assert.True(game.IsLegal(Move(7, 0, "AH")));
        Assert.False(game.TryApply(Move(8, 0, "2S"), out var error));
        Assert.Equal("only an ace starts a foundation", error);
    }

    [Theory]
    [InlineData(1, 7, 1)]
    [InlineData(3, 7, 3)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 1, 1)]
    public void A_draw_turns_one_or_three_cards_or_what_is_left(int draw, int stock, int turned)
    {
        // The top cards stay in the stock and the lower ones move to the waste, so the table still
        // has 52 cards. For stock 2 the stock is KH KS and the waste gains 6S 7H JS TH QH.
        var names = new[] { "6S", "7H", "JS", "TH", "QH", "KH", "KS" }[^stock..];
        string lower = string.Join(' ', new[] { "6S", "7H", "JS", "TH", "QH", "KH", "KS" }[..^stock]);
        var text = Table.Replace("waste: 2H 3H 4S", $"waste: 2H 3H 4S {lower}", StringComparison.Ordinal)
            .Replace("stock: 6S 7H JS TH QH KH KS", $"stock: {string.Join(' ', names)}", StringComparison.Ordinal);
        var game = new KlondikeGame(Parse(text), new SolverRules(draw));
        int waste = game.Pile(Piles.Waste).Count;

        // With draw 3 and 7 in the stock, KS, KH and QH are turned in that order, so QH, the third
        // name from the end, ends on top.
        game.Apply(GameMove.Draw(game.Top(Piles.Stock)));

        Assert.Equal(waste + turned, game.Pile(Piles.Waste).Count);
        Assert.Equal(stock - turned, game.Pile(Piles.Stock).Count);
        // the stock's top card is turned first, so the last one turned lies on top
        Assert.Equal(Card(names[^turned]), game.Top(Piles.Waste));
    }

    [Fact]
    public void A_recycle_turns_the_waste_back_in_order_and_draws_at_once()
    {
        var game = new KlondikeGame(Parse(Table.Replace("waste: 2H 3H 4S", "waste: 2H 3H 4S 6S 7H JS TH QH KH KS", StringComparison.Ordinal)
            .Replace("stock: 6S 7H JS TH QH KH KS", "stock:", StringComparison.Ordinal)), new SolverRules(3));

        // All 10 waste cards return to the stock and three are drawn in the same move, which
        // leaves 3 in the waste and 7 in the stock.
        game.Apply(GameMove.Recycle());

        // the former bottom of the waste is drawn first again
        Assert.Equal([Card("2H"), Card("3H"), Card("4S")], game.Pile(Piles.Waste));
        Assert.Equal(7, game.Pile(Piles.Stock).Count);
        Assert.Equal(1, game.RecyclesUsed);
    }

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(3, 1, true)]
    [InlineData(3, 2, false)]
    public void Vegas_allows_one_pass_in_draw_one_and_three_in_draw_three(int draw, int recyclesUsed, bool allowed)
    {
        var text = Table.Replace("waste: 2H 3H 4S", "waste: 2H 3H 4S 6S 7H JS TH QH KH KS", StringComparison.Ordinal)
            .Replace("stock: 6S 7H JS TH QH KH KS", "stock:", StringComparison.Ordinal);
        // The first pass needs no recycle, so three passes in draw three allow two recycles: one
        // used leaves one more, two used leave none. Draw one, with its single pass, allows none
        // at all.
        var game = new KlondikeGame(Parse(text, recyclesUsed), SolverRules.Vegas(draw));

        Assert.Equal(allowed, game.TryApply(GameMove.Recycle(), out var error));
        Assert.Equal(allowed ? null : "no recycles are left", error);
    }

    [Fact]
    public void Neither_a_draw_from_an_empty_stock_nor_a_recycle_of_an_empty_waste_is_possible()
    {
        var game = new KlondikeGame(Parse("""
            foundations: S13 H13 C13 D12
            t0: KD
            """), SolverRules.DrawOne);

        // An empty stock has no top card to name, so the draw carries Cards.None.
        Assert.False(game.TryApply(GameMove.Draw(Cards.None), out var drawError));
        Assert.False(game.TryApply(GameMove.Recycle(), out var recycleError));
        Assert.Equal("the stock is empty", drawError);
        Assert.Equal("the waste is empty", recycleError);
    }

    [Fact]
    public void The_game_is_won_when_only_the_foundations_hold_cards()
    {
        var game = new KlondikeGame(Parse("""
            foundations: S13 H13 C13 D12
            t3: KD
            """), SolverRules.DrawOne);
        Assert.False(game.IsWon);

        // KD follows the queen on the diamond foundation and is the 52nd card to go up.
        game.Apply(Move(9, 3, "KD"));

        Assert.True(game.IsWon);
    }
}
