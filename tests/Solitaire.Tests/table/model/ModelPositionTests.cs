/*
 * Tests the ways a TablePosition comes into being and the checks around it. A deal, a saved record
 * and a clone are each compared with the table they should give, and unsound input must be
 * refused: FromDeal throws, FromRecord returns null and UndoProblem returns a reason. The last
 * tests pin the limits of the scoring sums, which need no table.
 */
using static TablePosition;
using static Solitaire.Tests.Table.Model.ModelMoveTests;

namespace Solitaire.Tests.Table.Model;

/// <summary>where positions come from (a deal, the saved record, text), copies, the undo-record check and the scoring amounts.</summary>
public sealed class ModelPositionTests
{
    [Fact]
    public void A_deal_lays_slots_51_to_24_out_in_the_tableau_top_cards_up_and_leaves_slot_23_on_top_of_the_stock()
    {
        // Reversed, so that slot s holds card 51 - s; a mix-up of slots and card ids would show.
        var arrangement = Enumerable.Range(0, 52).Reverse().ToArray();

        var t = FromDeal(arrangement);

        for (var p = FirstTableau; p <= LastTableau; p++)
        {
            // Piles of 1 to 7 cards use 28 slots, 51 down to 24, which leaves 24 for the stock.
            Assert.Equal(p - FirstTableau + 1, t.Count(p));
            // The depth is one more than the number of face-down cards: 1 for pile 6, which has
            // none, and 7 for pile 12, which has six.
            Assert.Equal(1, t.FaceDownDepthAbove(BaseNode(p)) - (p - FirstTableau));
        }

        Assert.Equal((51, arrangement[51]), (t.Top(6), t.Identity(t.Top(6))));
        Assert.Equal(23, t.Top(Stock));
        Assert.Equal(24, t.Count(Stock));
        Assert.Null(TableInvariants.ChainProblem(t));
        // Card 51 comes twice and card 0 is missing, so the length is right but the deck is not.
        Assert.Throws<ArgumentException>(() => FromDeal([.. arrangement.Take(51), 51]));
    }

    [Fact]
    public void The_saved_record_holds_the_65_nodes_and_reads_back_into_the_same_table()
    {
        var t = FromText(ModelMoveTests.Table);
        var record = new List<PokerIndex>();

        t.WriteRecord(record);
        var back = FromRecord(record)!;

        Assert.Equal(NodeCount, record.Count);
        // After the 52 cards come 13 pile nodes, which hold plain zeros in these fields.
        Assert.All(record.Skip(CardCount), e => Assert.Equal((0, 0, false), (e.poker_index, e.poker_parent_index, e.is_face)));
        // Pile 10 is empty in this table, so its node, entry 62, has no child.
        Assert.Equal(Null, record[CardCount + 10].poker_child_index);
        Assert.Equal(t.ToString(), back.ToString());
        var rewritten = new List<PokerIndex>();
        back.WriteRecord(rewritten);
        Assert.Equal(record.Select(Fields), rewritten.Select(Fields));
    }

    [Fact]
    public void A_record_that_is_no_sound_table_builds_nothing()
    {
        var record = new List<PokerIndex>();
        FromText(ModelMoveTests.Table).WriteRecord(record);
        // One wrong link is enough for the whole record to be refused, with null and no exception.
        record[0].poker_current_index = 9;

        Assert.Null(FromRecord(record));
        Assert.Null(FromRecord(record.Take(64).ToList()));
    }

    [Fact]
    public void A_copy_is_a_table_of_its_own()
    {
        var t = FromText(ModelMoveTests.Table);
        var copy = t.Clone();

        TableRules.Move(copy, CardId("KS"), 10, false, false);

        // The king must still be in the original, or the two tables would share their links.
        Assert.Equal("KS", Pile(t, 9));
        Assert.Equal("", Pile(copy, 9));
    }

    /// <summary>
    /// The third value is a part of the expected reason, or null when the step fits. A draw names
    /// the lowest card it turned, so 9C with 6D on it carries one card: right for a draw of two,
    /// one short for a draw of three. Null as the card means a recycle.
    /// </summary>
    public static TheoryData<string, RecordStep, string?> UndoSteps => new()
    {
        { "a move back from its foundation", Step("3S", 12), null },
        { "a card still in the pile it came from", Step("3S", 0), "is still in pile 0" },
        { "a card that did not land on a foundation or tableau pile", Step("9C", 6), "did not land" },
        { "a card that would carry cards back to the waste", Step("7H", 4), "carries cards back to the waste" },
        { "a card named nowhere", new RecordStep { poker_index = 60, poker_move_old_index = 6 }, "does not exist" },
        { "a turned card to turn back that is not there", Step("3S", 11, oldFace: false), "no turned card" },
        { "a draw of three cards that carries two", new RecordStep { poker_index = CardId("9C"), poker_move_old_index = Stock, FanPaiNumber = 3 }, "carries 1 cards, not 2" },
        { "a draw of two cards", new RecordStep { poker_index = CardId("9C"), poker_move_old_index = Stock, FanPaiNumber = 2 }, null },
        { "a draw of no card", new RecordStep { poker_index = CardId("9C"), poker_move_old_index = Stock, FanPaiNumber = 0 }, "0 cards turned" },
        { "a recycle with cards in the waste", new RecordStep { poker_index = Null }, "still in the waste" },
    };

    [Theory]
    [MemberData(nameof(UndoSteps))]
    public void An_undo_record_that_does_not_fit_the_table_is_refused_with_its_reason(string what, RecordStep step, string? problem)
    {
        // the three of spades went up from t6 (pile 12); the queen-jack run from t1 to t0
        var t = FromText("""
            foundations: S3
            waste: 9C 6D
            t0: #3D 7C
            t1: #QD 7H 6S
            t6: 8D
            """);

        var found = TableRules.UndoProblem(t, step);

        // The comparison with true makes a missing reason fail too, instead of throwing.
        if (problem == null) Assert.True(found == null, what + ": " + found);
        else Assert.True(found?.Contains(problem, StringComparison.Ordinal) == true, what + ": " + found);
    }

    /// <summary>
    /// An old face of true means no card has to be turned back down.
    /// </summary>
    private static RecordStep Step(string card, int from, bool oldFace = true) =>
        new() { poker_index = CardId(card), poker_move_old_index = from, old_parent_is_face = oldFace, FanPaiNumber = 1 };

    /// <summary>
    /// 60 seconds hold two full spans, so a penalty is due with one taken and not with two. At zero
    /// seconds none is due, even with a count of -1.
    /// </summary>
    [Theory]
    [InlineData(29.9f, 0, false)]
    [InlineData(30f, 0, true)]
    [InlineData(60f, 1, true)]
    [InlineData(60f, 2, false)]
    [InlineData(0f, -1, false)]
    public void A_penalty_is_due_for_each_full_30_seconds_of_play(float seconds, int taken, bool due) =>
        Assert.Equal(due, Scoring.PenaltyDue(seconds, taken));

    /// <summary>
    /// 600000 / 7 is 85714.28, cut to 85714. Zero seconds give 0 instead of a division, and a tiny
    /// time is capped at the largest int.
    /// </summary>
    [Theory]
    [InlineData(100f, 6000)]
    [InlineData(7f, 85714)]
    [InlineData(0f, 0)]
    [InlineData(1e-30f, int.MaxValue)]
    public void The_win_bonus_is_the_whole_part_of_600000_over_the_seconds_played(float seconds, int bonus) =>
        Assert.Equal(bonus, Scoring.TimeBonus(seconds));

    /// <summary>
    /// The smallest int has no positive counterpart in int, so its digits cannot come from a plain
    /// int negation.
    /// </summary>
    [Theory]
    [InlineData(-52, "-$52")]
    [InlineData(0, "$0")]
    [InlineData(int.MinValue, "-$2147483648")]
    public void A_Vegas_balance_reads_in_dollars(int balance, string text) => Assert.Equal(text, Scoring.VegasText(balance));

    /// <summary>
    /// Tuples compare by value, so entries of two separately written records can be matched.
    /// </summary>
    private static (int, int, int, int, bool) Fields(PokerIndex e) =>
        (e.poker_index, e.poker_current_index, e.poker_child_index, e.poker_parent_index, e.is_face);
}
