using static TablePosition;
using static Solitaire.Tests.Table.Model.ModelMoveTests;

namespace Solitaire.Tests.Table.Model;

/// <summary>drawing, recycling with its pass limits, and auto-collect, over text positions.</summary>
public sealed class ModelStockTests
{
    [Theory]
    [InlineData(false, "4H 5H 6H 7H", "7H", "4H 5H 6H")]
    [InlineData(true, "4H 5H 6H 7H", "7H 6H 5H", "4H")]
    [InlineData(true, "6H 7H", "7H 6H", "")]
    [InlineData(true, "7H", "7H", "")]
    public void A_draw_turns_one_card_or_up_to_three_the_stocks_top_card_lowest_in_the_waste(bool three, string stock, string waste, string stockAfter)
    {
        var t = FromText($"stock: {stock}\nt0: {Filler(except: stock.Split(' '))}");
        var first = t.Top(Stock);

        var n = TableRules.Draw(t, new RuleSet(three, false));

        Assert.Equal(waste, Pile(t, Waste));
        Assert.Equal(stockAfter, Pile(t, Stock));
        Assert.Equal((n - 1, true), (t.CountAbove(first), t.IsFaceUp(first)));
        Assert.Null(TableInvariants.ChainProblem(t));
    }

    [Fact]
    public void A_recycle_puts_the_waste_back_face_down_so_the_next_pass_turns_the_same_cards_in_the_same_order()
    {
        var t = FromText($"waste: 2D 9S KH\nt0: {Filler(except: ["2D", "9S", "KH"])}");
        var rules = new RuleSet(false, false);
        Assert.True(TableRules.CanRecycle(t, rules));

        TableRules.Recycle(t);

        Assert.True(t.IsEmpty(Waste));
        Assert.Equal("KH 9S 2D", Pile(t, Stock));
        Assert.Equal(CardId("2D"), t.Identity(TableRules.DrawOne(t)));
        Assert.Null(TableInvariants.ChainProblem(t));
    }

    public static TheoryData<string, string, RuleSet, bool> RecycleCases => new()
    {
        { "outside Vegas, always", "waste: 2D", new RuleSet(false, false, 0), true },
        { "Vegas draw three with recycles left", "waste: 2D", new RuleSet(true, true, 1), true },
        { "Vegas draw three with none left", "waste: 2D", new RuleSet(true, true, 0), false },
        { "Vegas draw one, never", "waste: 2D", new RuleSet(false, true, 2), false },
        { "not while the stock holds cards", "waste: 2D\nstock: 5C", new RuleSet(false, false), false },
        { "not with an empty waste", "", new RuleSet(false, false), false },
    };

    [Theory]
    [MemberData(nameof(RecycleCases))]
    public void The_recycle_is_allowed_only_with_an_empty_stock_cards_in_the_waste_and_passes_left(string what, string piles, RuleSet rules, bool allowed)
    {
        var named = piles.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries).Where(w => !w.EndsWith(':')).ToArray();
        var t = FromText(piles + "\nt0: " + Filler(except: named));

        Assert.True(allowed == TableRules.CanRecycle(t, rules), what);
    }

    [Fact]
    public void Auto_collect_takes_tableau_tops_first_then_any_waste_card_then_any_stock_card_and_closes_the_gaps()
    {
        var t = FromText($"""
            foundations: S1
            waste: 2S 9C 3H
            stock: 5D 3S 7C
            t0: {Filler(except: ["AS", "2S", "9C", "3H", "5D", "3S", "7C"])}
            """);

        var two = TableRules.FindCollect(t, 0);
        Assert.Equal("2S", CardText(t.Identity(two)));
        Assert.Equal(CardId("9C"), t.Identity(TableRules.Collect(t, two, 0)));
        Assert.Equal("9C 3H", Pile(t, Waste));

        var three = TableRules.FindCollect(t, 0);
        Assert.Equal("3S", CardText(t.Identity(three)));
        TableRules.Collect(t, three, 0);
        Assert.Equal(("5D 7C", "AS 2S 3S"), (Pile(t, Stock), Pile(t, 0)));
        Assert.True(t.IsFaceUp(three));
        Assert.Equal(Null, TableRules.FindCollect(t, 0));
        Assert.Null(TableInvariants.ChainProblem(t));
    }

    [Fact]
    public void The_whole_collection_is_decided_at_once_taking_each_card_from_wherever_it_lies_until_the_table_is_won()
    {
        // the ace lies on the two in the waste, the three and four in the stock, the rest in one tableau run: each
        // goes up as soon as it fits, from wherever it lies, onto the one empty foundation
        var t = FromText("""
            foundations: S13 C13 D13
            waste: 2H AH
            stock: 4H 3H
            t0: KH QH JH TH 9H 8H 7H 6H 5H
            """);

        var order = TableRules.CollectAll(t);

        Assert.Equal(["AH", "2H", "3H", "4H", "5H"], order.Take(5).Select(o => CardText(t.Identity(o.slot))));
        Assert.All(order, o => Assert.Equal(1, o.foundation));
        Assert.Equal(13, order.Count);
        Assert.True(TableRules.IsWon(t));
    }

    [Theory]
    [InlineData(Stock, 3, 15)]
    [InlineData(Waste, 7, 15)]
    [InlineData(6, 13, 15)]
    [InlineData(6, 5, 10)]
    public void A_collected_card_is_worth_15_out_of_the_waste_or_the_stock_or_as_a_king_else_10(int from, int rank, int points) =>
        Assert.Equal(points, TableRules.CollectPoints(from, rank));

    /// <summary>every card not named, face down under a face-up king of spades, for table lines that need the stock empty.</summary>
    internal static string Filler(params string[] except)
    {
        var skip = except.Select(CardId).Append(CardId("KS")).ToHashSet();
        return string.Join(" ", Enumerable.Range(0, 52).Where(id => !skip.Contains(id)).Select(id => "#" + CardText(id))) + " KS";
    }
}
