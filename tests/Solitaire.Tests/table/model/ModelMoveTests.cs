/*
 * Tests the move rules on one shared text table: what may be picked up, where it may go, and what
 * a move changes and pays. Most tests build a fresh table from Table, since TableRules.Move alters
 * the position it is given, and then compare the returned effect or the piles. Move carries out
 * moves that IsLegalMove would refuse, so legality is a separate question to ask first. The Pile
 * helper and Table are also used by the other model tests.
 */
using static TablePosition;

namespace Solitaire.Tests.Table.Model;

/// <summary>the move rules and what a move does, over text positions: no table world, no frames.</summary>
public sealed class ModelMoveTests
{
    // t0 = pile 6 … t6 = pile 12; t4 (pile 10) is empty; spades are on foundation 0, hearts on 1
    internal const string Table = """
        f0: AS 2S
        f1: AH 2H 3H 4H 5H
        waste: 9C 6D
        t0: #3D 7C
        t1: #QD 7H
        t2: 8C
        t3: KS
        t5: #JC 6H 5S
        t6: 3S
        """;

    /// <summary>
    /// The card's id is passed on as its slot. That holds for tables built from text, but not after
    /// a deal, where a slot can hold another card.
    /// </summary>
    private static int C(string name) => CardId(name);

    /// <summary>
    /// A run is refused by a foundation even when its lowest card fits: 6H would follow the 5H on
    /// foundation 1, but 5S lies on it. Onto pile 6 the same run is legal, because 7C is black and
    /// one higher.
    /// </summary>
    public static TheoryData<string, string, int, bool> Legality => new()
    {
        { "a king to an empty tableau pile", "KS", 10, true },
        { "a queen to an empty tableau pile", "6H", 10, false },
        { "the next of the suit onto its foundation", "3S", 0, true },
        { "the next of the suit onto another suit's foundation", "3S", 1, false },
        { "a two to an empty foundation", "3S", 2, false },
        { "a red six on a black seven", "6D", 6, true },
        { "a red six on a red seven", "6D", 7, false },
        { "a red six on a black eight", "6D", 8, false },
        { "the top card of a run onto a foundation", "5S", 0, false },
        { "a run onto a foundation", "6H", 1, false },
        { "a run onto a tableau pile", "6H", 6, true },
        { "anything onto the waste", "3S", Waste, false },
        { "anything onto the stock", "3S", Stock, false },
    };

    [Theory]
    [MemberData(nameof(Legality))]
    public void A_move_is_legal_exactly_when_the_rules_say_so(string what, string card, int target, bool legal)
    {
        var t = FromText(Table);

        Assert.True(legal == TableRules.IsLegalMove(t, C(card), target), what);
    }

    /// <summary>
    /// 9C is face up but lies under 6D in the waste, so it stays put; 6H may be lifted although 5S
    /// lies on it, because a tableau run moves together.
    /// </summary>
    [Theory]
    [InlineData("6D", true)]
    [InlineData("9C", false)]
    [InlineData("3D", false)]
    [InlineData("7C", true)]
    [InlineData("6H", true)]
    public void Only_face_up_cards_are_picked_up_and_in_the_waste_only_its_top(string card, bool can) =>
        Assert.Equal(can, TableRules.CanPickUp(FromText(Table), C(card)));

    /// <summary>
    /// The last value is the face of the card left behind before the move turned it: false for 3D
    /// and JC, true where nothing had to be turned. 7C goes to pile 12, onto 3S, which is no legal
    /// move but is enough to test what it leaves behind.
    /// </summary>
    public static TheoryData<string, string, int, bool, int, int, int, int, bool> Effects => new()
    {
        // what, card, to, vegas, turned up, turn-up points, emptied points, leave points, old parent face
        { "a card leaving a face-down card turns it up for 5", "7C", 12, false, C("3D"), 5, 0, 0, false },
        { "the same in Vegas turns it up for nothing", "7C", 12, true, C("3D"), 0, 0, 0, false },
        { "a run moving off a face-down card", "6H", 6, false, C("JC"), 5, 0, 0, false },
        { "the last card of a pile leaves it empty for 5", "8C", 11, false, Null, 0, 5, 0, true },
        { "a king emptying its pile earns nothing", "KS", 10, false, Null, 0, 0, 0, true },
        { "a card leaving a foundation for the tableau costs 15", "5H", 12, false, Null, 0, 0, -15, true },
        { "out of the waste nothing turns up", "6D", 6, false, Null, 0, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void A_move_turns_up_the_card_left_behind_and_is_worth_its_points(string what, string card, int to, bool vegas, int turned, int turnUp, int emptied, int leave, bool oldFace)
    {
        var t = FromText(Table);
        var slot = C(card);
        var from = t.PileOf(slot);

        // The source pile was read before this call, because afterwards PileOf gives the target.
        var effect = TableRules.Move(t, slot, to, isRevoke: false, vegas);

        Assert.Equal((turned, turnUp, emptied, leave, oldFace), (effect.TurnedUp, effect.TurnUpPoints, effect.EmptiedPoints, effect.LeaveFoundationPoints, effect.OldParentFace));
        Assert.Equal((from, to), (effect.From, effect.To));
        Assert.Equal(to, t.PileOf(slot));
        // Null stands for no card turned up, so there is no face to ask for.
        if (turned != Null) Assert.True(t.IsFaceUp(turned), what);
        Assert.Null(TableInvariants.ChainProblem(t));
    }

    [Fact]
    public void A_run_moves_whole_and_the_pile_it_left_is_closed_behind_it()
    {
        var t = FromText(Table);

        TableRules.Move(t, C("6H"), 6, false, false);

        Assert.Equal("#3D 7C 6H 5S", Pile(t, 6));
        // JC shows without "#" because the move turned it up.
        Assert.Equal("JC", Pile(t, 11));
        Assert.Equal(Null, t.Child(C("JC")));
    }

    [Theory]
    [InlineData(false, false, 0, 0, 0)]
    [InlineData(false, true, 0, 0, 0)]
    [InlineData(true, false, 0, 0, 0)]
    public void An_undo_move_earns_and_loses_no_points(bool fromFoundation, bool emptying, int turnUp, int emptied, int leave)
    {
        var t = FromText(Table);
        // The three moves are a foundation card coming down, a pile losing its last card and a
        // plain waste card. Outside an undo the first would cost 15 and the second earn 5.
        var (card, to) = fromFoundation ? ("5H", 12) : emptying ? ("8C", 11) : ("6D", 6);

        var effect = TableRules.Move(t, C(card), to, isRevoke: true, vegas: false);

        Assert.Equal((turnUp, emptied, leave), (effect.TurnUpPoints, effect.EmptiedPoints, effect.LeaveFoundationPoints));
    }

    public static TheoryData<int, int, bool, int, int> Money => new()
    {
        // from, to, vegas, points once made, dollars
        { Waste, 0, false, 15, 0 },
        { 6, 0, false, 10, 0 },
        { Waste, 6, false, 10, 0 },
        { 6, 7, false, 0, 0 },
        { 0, 1, false, 0, 0 },
        { Waste, 0, true, 0, 5 },
        { 1, 6, true, 0, -5 },
        { 0, 1, true, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Money))]
    public void Each_kind_of_move_is_worth_its_points_or_dollars(int from, int to, bool vegas, int points, int dollars)
    {
        // MovePoints needs only the two piles and the mode, so no table is built for it.
        Assert.Equal(points, TableRules.MovePoints(from, to, vegas));
        // the dollars come with the move itself, undo moves too
        var t = new TablePosition();
        t.StackAllOnStock();
        // Slot 51 is put on the pile the case starts from; which card it holds does not matter
        // here.
        t.Relink(51, from);
        t.SetFaceUp(51, true);
        // Dollars are paid even with isRevoke set, unlike the points above: going up pays 5 and
        // coming down takes 5, so an undone move cancels its own money.
        Assert.Equal(dollars, TableRules.Move(t, 51, to, isRevoke: true, vegas).VegasDollars);
    }

    [Fact]
    public void Auto_collect_is_offered_once_every_tableau_card_lies_face_up_and_the_game_is_won_when_only_foundations_hold_cards()
    {
        var t = FromText(Table);
        // 3D, QD and JC still lie face down here. In the next table the unnamed cards are in the
        // stock, and that does not stop auto-collect.
        Assert.False(TableRules.CanAutoWin(t));
        Assert.True(TableRules.CanAutoWin(FromText("t0: 7C\nt1: KS QD")));
        Assert.False(TableRules.IsWon(FromText("foundations: S13 H13 C13 D12\nt0: KD")));
        Assert.True(TableRules.IsWon(FromText("foundations: S13 H13 C13 D13")));
    }

    /// <summary>a pile as fixture text, bottom first.</summary>
    internal static string Pile(TablePosition t, int pile)
    {
        var slots = new List<int>();
        t.PileCards(pile, slots);
        // "#" marks a face-down card, as in "#3D 7C". It is left out for the stock, whose cards
        // are expected to lie face down.
        return string.Join(" ", slots.Select(s => (t.IsFaceUp(s) || pile == Stock ? "" : "#") + CardText(t.Identity(s))));
    }
}
