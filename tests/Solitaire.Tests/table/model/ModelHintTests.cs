/*
 * Checks which moves the hint list offers and in what order. A case describes a table as text,
 * Hints builds it with FromText, lets TableRules.Hints fill a list and flattens that list into one
 * string, so a missing, extra or misplaced hint fails the comparison. Cards left out of the text
 * go to the stock, which is why the first group of cases ends in "draw". The recycle cases need an
 * empty stock, so EmptyStockTable places all 52 cards.
 */
using static TablePosition;

namespace Solitaire.Tests.Table.Model;

/// <summary>the hint list and its order, over text positions.</summary>
public sealed class ModelHintTests
{
    /// <summary>
    /// The first flag turns on three-card draws and the second Vegas scoring, so this is the
    /// one-card game outside Vegas.
    /// </summary>
    private static readonly RuleSet DrawOne = new(false, false);

    /// <summary>the list as "card>pile" words, "draw" and "recycle".</summary>
    private static string Hints(string text, RuleSet? rules = null)
    {
        // A card hint carries a slot, not a card, so the table is kept to look up the slot's
        // identity for the text.
        var t = FromText(text);
        var list = new List<Poker_Hint>();
        TableRules.Hints(t, rules ?? DrawOne, list);
        return string.Join(" ", list.Select(h => h.hint_type switch
        {
            Hint_Type.Last_5__Hint => "draw",
            Hint_Type.Stack_5_Hint => "recycle",
            _ => CardText(t.Identity(h.poker_index)) + ">" + h.poker_stack_index,
        }));
    }

    // stock is left to the unnamed cards unless a case empties it
    public static TheoryData<string, string, string> Cases => new()
    {
        {
            "two aces on the tableau both go to foundation 0: each pile is tried against foundation 0 first",
            "t0: #5S AH\nt1: #6S AD",
            "AH>0 AD>0 draw"
        },
        {
            "a king on face-down cards is hinted to an empty pile, one on its pile's base is not",
            "t0: #5S KH\nt1: KD\nt2: #4S 7C",
            "KH>9 KH>10 KH>11 KH>12 draw"
        },
        {
            "a five inside a run is hinted onto a six when the four it uncovers can go up",
            "foundations: S3\nt0: #9H 4S 5D\nt1: 6C",
            "5D>7 draw"
        },
        {
            "but not when the card it uncovers fits no foundation",
            "t0: #9H 4S 5D\nt1: 6C",
            "draw"
        },
        {
            "a foundation's top card comes back when some pile's lowest face-up card could follow it",
            "foundations: H5\nt0: 6C\nt1: #QS 4S",
            "5H>6 draw"
        },
        {
            "the waste's top card: its foundation first, then each tableau pile it fits",
            "foundations: D2\nwaste: 3D\nt0: 4C\nt1: 4S",
            "3D>3 3D>6 3D>7 draw"
        },
        {
            "a waste king goes to the first empty pile only",
            "waste: KH\nt0: 7C\nt1: 2S",
            "KH>8 draw"
        },
    };

    /// <summary>
    /// Tableau pile t0 is number 6 and t6 is 12: with t0 to t2 filled, the king's targets 9 to 12
    /// are the empty piles. Foundation numbers follow the suit, so 3D on top of D2 goes to 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_hint_list_holds_the_useful_moves_in_the_tables_order(string what, string table, string expected) =>
        Assert.True(expected == Hints(table), what + ": " + Hints(table));

    public static TheoryData<string, RuleSet, string> Recycles => new()
    {
        { "two waste cards with an empty stock: the recycle", new RuleSet(false, false), "recycle" },
        { "Vegas draw three with recycles left", new RuleSet(true, true, 1), "recycle" },
        { "Vegas draw three with none left", new RuleSet(true, true, 0), "" },
        { "Vegas draw one never recycles", new RuleSet(false, true, 2), "" },
    };

    /// <summary>
    /// An empty expected string means no hint at all, which is how a forbidden recycle shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Recycles))]
    public void With_the_stock_empty_the_last_hint_is_the_recycle_when_the_variant_allows_it(string what, RuleSet rules, string expected)
    {
        // every card placed, so the stock is empty; nothing else fits anywhere
        var table = EmptyStockTable("waste: 9C 9D");
        Assert.True(expected == Hints(table, rules), what + ": " + Hints(table, rules));
        // one waste card is not worth a recycle
        Assert.Equal("", Hints(EmptyStockTable("waste: 9C"), new RuleSet(false, false)).Replace("9D", "", StringComparison.Ordinal).Trim());
    }

    /// <summary>every card not named lies face down under a face-up queen in the tableau, so the stock is empty.</summary>
    private static string EmptyStockTable(string waste)
    {
        // Skip(1) drops the "waste:" label, which is no card name and must not reach CardId.
        var named = waste.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(CardId).ToHashSet();
        // Both queens are held back to be the face-up tops. No king lies face up to take them, and
        // an empty pile takes only kings, so they add no hints.
        var rest = Enumerable.Range(0, 52).Where(id => !named.Contains(id) && id != CardId("QS") && id != CardId("QH")).Select(CardText).ToList();
        var half = rest.Count / 2;
        // With two waste cards 48 remain, 24 under each queen; with one waste card 49 remain,
        // split 24 and 25.
        return waste + "\nt0: " + string.Join(" ", rest.Take(half).Select(c => "#" + c)) + " QS\nt1: " + string.Join(" ", rest.Skip(half).Select(c => "#" + c)) + " QH";
    }
}
