/*
 * Checks which moves the table accepts, which pile a dropped or tapped card chooses, and what a
 * move does to score, step count and records. Piles are mostly laid by hand; then a move is made
 * directly through JudgePokerCanMoveIndex or TapPoker, or by simulated pointer input through
 * DragCard and Tap. Links, score and counters can be read as soon as a move is accepted, but
 * Settle must run before resting positions are checked or another move is made.
 */
using System.Numerics;
using static Solitaire.Tests.Table.Laid;

namespace Solitaire.Tests.Table;

/// <summary>the move rules, the drop-target choice of a drag and the tap, on laid-out tables.</summary>
public sealed class MoveTests : IDisposable
{
    // identities: spades 0-12, hearts 13-25, clubs 26-38, diamonds 39-51 (ace first)
    private const int AceS = 0, TwoS = 1, KingS = 12, AceH = 13, FiveH = 17, SixH = 18, SevenH = 19, KingH = 25;
    private const int SevenC = 32, EightC = 33, AceD = 39;

    private readonly TableWorld _w = new();

    private GameControl T => _w.Table;

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Each row gives a label, the moving card, whether it carries a run, the target pile and the
    /// verdict. The targets make sense only with the layout in the test below: piles 0, 3 and 10
    /// are empty there, 1 holds the ace of spades and 2 the hearts up to four.
    /// </summary>
    public static TheoryData<string, int, bool, int, bool> Legality => new()
    {
        { "king to an empty tableau pile", KingS, false, 10, true },
        { "queen to an empty tableau pile", 11, false, 10, false },
        { "ace to the first empty foundation", AceD, false, 0, true },
        { "ace to the last empty foundation", AceD, false, 3, true },
        { "two to an empty foundation", TwoS, false, 3, false },
        { "next of the suit onto its foundation", TwoS, false, 1, true },
        { "red six on a black seven", SixH, false, 7, true },
        { "red six on a red seven", SixH, false, 8, false },
        { "red six on a black eight", SixH, false, 9, false },
        { "the top card of a run onto a foundation", FiveH, false, 2, true },
        { "a run onto a foundation", FiveH, true, 2, false },
        { "a run onto a tableau pile", FiveH, true, 6, true },
    };

    [Theory]
    [MemberData(nameof(Legality))]
    public void A_move_is_legal_exactly_when_the_rules_say_so(string what, int card, bool carriesRun, int target, bool legal)
    {
        TableSetup.Lay(T, new Dictionary<int, Laid[]>
        {
            [1] = [U(AceS)],
            [2] = [U(AceH), U(14), U(15), U(16)],
            [6] = [U(31)],
            [7] = [U(SevenC)],
            [8] = [U(SevenH)],
            [9] = [U(EightC)],
            // the four of spades lies on the five of hearts when the card carries a run
            [11] = carriesRun ? [U(card), U(3)] : [U(card)],
        });
        var moving = _w.Card(card);

        // The call does not only judge: if the move is legal, it also carries it out. Comparing
        // inside Assert.True lets a failure show the row's label.
        Assert.True(legal == T.JudgePokerCanMoveIndex(moving, target), what);
        _w.Settle();

        // A refused card must still be on pile 11, where every case starts.
        Assert.Equal(legal ? target : 11, moving.current_Stack_index_i);
        if (carriesRun) Assert.Equal(moving.current_Stack_index_i, _w.Card(3).current_Stack_index_i);
        Assert.Null(TableSetup.ChainProblem(T));
    }

    [Theory]
    [InlineData(0.25f, SevenC, 7)]
    [InlineData(0.75f, SevenC, 2)]
    [InlineData(0.25f, SevenH, 2)]
    public void A_drop_tries_the_nearest_overlapped_pile_first_and_then_the_next(float towardsFoundation, int seven, int lands)
    {
        // a red six over the seven of pile 7 and the five of hearts on foundation 2, nearer to one of them;
        // a red seven refuses it, so the foundation takes it instead
        TableSetup.Lay(T, new Dictionary<int, Laid[]>
        {
            [2] = [U(AceH), U(14), U(15), U(16), U(FiveH)],
            [7] = [U(seven)],
            [12] = [U(SixH)],
        });
        // Both points are read before the drag. The card is dropped on the line between them, a
        // quarter or three quarters of the way to the foundation, where it overlaps both piles.
        var from = _w.Card(seven).Transform.Position;
        var to = _w.Card(FiveH).Transform.Position;

        _w.DragCard(_w.Card(SixH), Vector3.Lerp(from, to, towardsFoundation));
        _w.Settle();

        Assert.Equal(lands, _w.Card(SixH).current_Stack_index_i);
    }

    [Fact]
    public void Boxes_that_only_touch_do_not_overlap()
    {
        var a = (new Vector2(0, 0), new Vector2(150, 210));

        Assert.False(GameControl.Overlaps(a, (new Vector2(150, 0), new Vector2(300, 210))));
        Assert.False(GameControl.Overlaps(a, (new Vector2(0, 210), new Vector2(150, 420))));
        // An overlap of a tenth of a unit on both axes is already enough.
        Assert.True(GameControl.Overlaps(a, (new Vector2(149.9f, 209.9f), new Vector2(300, 420))));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(GameControl.Waste_Index)]
    [InlineData(GameControl.Stock_Index)]
    public void A_drop_on_the_own_pile_the_waste_or_the_stock_flies_back(int pile)
    {
        // Uses the dealt table, where the top card of pile 9 is face up and can be dragged.
        var card = (Poker)T.TopNode(9);
        var home = card.Transform.Position;

        _w.DragCard(card, T.poker_Stack_List[pile].Transform.Position);
        // The flight home counts as a running move, although no step is recorded for it.
        Assert.True(T.move_Count > 0);
        _w.Settle();

        Assert.Equal(9, card.current_Stack_index_i);
        Assert.True(Vector3.Distance(home, card.Transform.Position) < 0.01f);
        Assert.Equal(0, _w.Data.gameStepNumber);
        Assert.Null(TableSetup.ParentProblem(T));
    }

    [Fact]
    public void A_dragged_card_follows_the_pointer_and_lands_on_a_legal_pile()
    {
        TableSetup.Lay(T, new Dictionary<int, Laid[]> { [7] = [U(SevenC)], [10] = [D(3), U(SixH)] });
        var six = _w.Card(SixH);

        // Dropped 60 units below the seven, close to the place where a card on it would rest.
        _w.DragCard(six, _w.Card(SevenC).Transform.Position + new Vector3(0, -60, 0));
        _w.Settle();

        Assert.Equal([SevenC, SixH], TableSetup.Ids(T, 7));
        Assert.True(_w.Card(3).isFace);
        Assert.Equal(1, _w.Data.gameStepNumber);
        // All five points come from turning up the card underneath; the move between tableau piles
        // earns nothing itself.
        Assert.Equal(5, _w.Data.score);
        Assert.Null(TableSetup.ParentProblem(T));
    }

    [Fact]
    public void A_tapped_ace_goes_to_the_first_empty_foundation()
    {
        // Foundation 0 is taken by another ace, so the first empty one is 1.
        TableSetup.Lay(T, new Dictionary<int, Laid[]> { [0] = [U(AceS)], [9] = [D(5), U(AceH)] });

        _w.Tap(_w.Card(AceH).Transform);
        _w.Settle();

        Assert.Equal(1, _w.Card(AceH).current_Stack_index_i);
        // +10 from the tableau, +5 for the card turned up
        Assert.Equal(15, _w.Data.score);
        Assert.Equal(1, _w.Data.gameStepNumber);
        Assert.Equal(GameState.Gaming, _w.Data.gameState);
        var step = _w.Data.Steps.Single();
        // The step keeps how things stood before the move: the old pile was 9, and the card
        // beneath was still face down.
        Assert.Equal((9, false, 1), (step.poker_move_old_index, step.old_parent_is_face, step.FanPaiNumber));
    }

    [Fact]
    public void A_tap_with_nowhere_to_go_shakes_the_card_and_counts_nothing()
    {
        TableSetup.Lay(T, new Dictionary<int, Laid[]> { [8] = [U(SevenH)] });
        var seven = _w.Card(SevenH);

        _w.Tap(seven.Transform);
        Assert.True(seven.isShaking);
        // A second tap during the shake must neither count nor upset the animation.
        _w.Tap(seven.Transform);
        _w.Settle();

        Assert.Equal(8, seven.current_Stack_index_i);
        Assert.Equal(0, _w.Data.gameStepNumber);
        Assert.Empty(_w.Data.Steps);
    }

    /// <summary>
    /// The moved card is alone on pile 11. A king only leaves one empty pile for another and frees
    /// nothing, so it earns no points.
    /// </summary>
    [Theory]
    [InlineData(SixH, 7, 5)]
    [InlineData(KingH, 6, 0)]
    public void Emptying_a_tableau_pile_is_worth_five_unless_a_king_moves(int card, int target, int points)
    {
        TableSetup.Lay(T, new Dictionary<int, Laid[]> { [7] = [U(SevenC)], [11] = [U(card)] });

        Assert.True(T.JudgePokerCanMoveIndex(_w.Card(card), target));

        Assert.Equal(points, _w.Data.score);
        Assert.Equal(Card.Null_Link, T.poker_Stack_List[11].child_index);
    }

    /// <summary>
    /// Only one account is charged: a normal game goes from 20 to 5 points, while a Vegas game
    /// keeps its 20 points and loses 5 dollars from both the balance and the current winnings.
    /// </summary>
    [Theory]
    [InlineData(GameType.Random_Game, 20, -15, 0)]
    [InlineData(GameType.Vegas_Game, 20, 0, -5)]
    public void Taking_a_card_back_from_a_foundation_costs_fifteen_points_or_five_dollars(GameType type, int score, int points, int dollars)
    {
        // The type is set directly and not through NewGame, so no ante disturbs the balance.
        _w.Data.gameType = type;
        _w.Data.score = score;
        TableSetup.Lay(T, new Dictionary<int, Laid[]> { [3] = [U(AceH), U(14), U(15), U(16), U(FiveH), U(SixH)], [7] = [U(SevenC)] });
        var balance = _w.Data.Vegas_Cumulative_Score;

        Assert.True(T.JudgePokerCanMoveIndex(_w.Card(SixH), 7));

        Assert.Equal(score + points, _w.Data.score);
        Assert.Equal(balance + dollars, _w.Data.Vegas_Cumulative_Score);
        Assert.Equal(dollars, _w.Data.Vegas_Current_Won);
    }

    [Fact]
    public void While_a_card_is_in_flight_a_second_tap_is_ignored()
    {
        var stock = (Poker)T.TopNode(GameControl.Stock_Index);
        T.TapPoker(stock);
        // The first card has left the stock's chain as soon as it is tapped, so the top is already
        // the next card while the first still flies.
        var next = (Poker)T.TopNode(GameControl.Stock_Index);

        T.TapPoker(next);
        _w.Settle();

        Assert.Equal(GameControl.Stock_Index, next.current_Stack_index_i);
        Assert.Equal(1, _w.Data.gameStepNumber);
    }

    [Fact]
    public void The_auto_collect_button_appears_once_every_tableau_card_is_face_up()
    {
        // Card 3 is the only face-down card in the tableau, and moving the six turns it up. The
        // undealt cards do not hold the button back.
        TableSetup.Lay(T, new Dictionary<int, Laid[]> { [7] = [U(SevenC)], [10] = [D(3), U(SixH)] });
        Assert.False(T.Auto_Win_Button!.GameObject.ActiveSelf);

        Assert.True(T.JudgePokerCanMoveIndex(_w.Card(SixH), 7));

        Assert.True(T.Auto_Win_Button.GameObject.ActiveSelf);
        // Undo is switched off at the same moment the button appears.
        Assert.False(T.RevokeInteractable);
    }
}
