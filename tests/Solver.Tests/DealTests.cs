/*
 * Checks how a 52-card arrangement is laid out as a Klondike table, which arrangements the
 * validator refuses and with what words, and that the generator is repeatable and even. The
 * validator returns null for a good deal and a message otherwise, and FromDeal must throw for the
 * same bad arrays.
 */
using Solver;

namespace Solver.Tests;

public class DealTests
{
    /// <summary>
    /// Position k holds card k, so the numbers in the asserts can be read as positions as well as
    /// cards.
    /// </summary>
    private static readonly int[] Identity = [.. Enumerable.Range(0, 52)];

    [Fact]
    public void A_deal_puts_positions_51_to_24_on_the_tableau_and_23_on_top_of_the_stock()
    {
        var position = KlondikePosition.FromDeal(Identity);

        // Dealing takes from the end of the array, pile by pile: one card for pile 6, two for pile
        // 7, up to seven for pile 12. That is 28 in all and leaves 0 to 23 for the stock.
        Assert.Equal([51], position.Pile(6));
        Assert.Equal([50, 49], position.Pile(7));
        Assert.Equal([48, 47, 46], position.Pile(8));
        Assert.Equal([30, 29, 28, 27, 26, 25, 24], position.Pile(12));
        for (int t = 0; t < 7; t++)
            Assert.Equal(t, position.FaceDownCount(Piles.FirstTableau + t));
        Assert.Equal(Enumerable.Range(0, 24), position.Pile(Piles.Stock));
        Assert.Equal(23, new KlondikeGame(position, SolverRules.DrawOne).Top(Piles.Stock));
        Assert.Empty(position.Pile(Piles.Waste));
    }

    public static TheoryData<int[]?, string> BadDeals => new()
    {
        { null, "no cards" },
        { [.. Enumerable.Range(0, 51)], "a deal has 52 cards, not 51" },
        { [.. Enumerable.Range(0, 51), 52], "position 51 holds 52, not a card 0-51" },
        { [.. Enumerable.Range(0, 51), 7], "card 7 appears twice (again at position 51)" },
        { [-1, .. Enumerable.Range(1, 51)], "position 0 holds -1, not a card 0-51" },
    };

    [Theory]
    [MemberData(nameof(BadDeals))]
    public void The_validator_names_what_is_wrong_with_an_arrangement(int[]? cards, string expected)
    {
        Assert.Equal(expected, DealValidator.Validate(cards));
        Assert.False(DealValidator.IsValid(cards));
        if (cards is not null)
            Assert.Throws<ArgumentException>(() => KlondikePosition.FromDeal(cards));
    }

    [Fact]
    public void The_validator_accepts_every_permutation_the_generator_makes()
    {
        for (ulong seed = 0; seed < 200; seed++)
            Assert.Null(DealValidator.Validate(DealGenerator.Create(seed)));
    }

    [Fact]
    public void The_same_seed_gives_the_same_deal_and_other_seeds_other_deals()
    {
        Assert.Equal(DealGenerator.Create(42), DealGenerator.Create(42));
        Assert.NotEqual(DealGenerator.Create(42), DealGenerator.Create(43));
        // Two Random objects with the same seed give the same sequence, so the deals must match;
        // one shared object would have moved on.
        Assert.Equal(DealGenerator.Create(new Random(5)), DealGenerator.Create(new Random(5)));
    }

    [Fact]
    public void Every_card_is_about_equally_likely_at_every_position()
    {
        const int deals = 20_000;
        var counts = new int[52, 52];
        // The seeds are fixed, so the 52 * 52 = 2704 counts come out the same on each run and the
        // check does not fail by chance now and then.
        for (ulong seed = 0; seed < deals; seed++)
        {
            var cards = DealGenerator.Create(seed);
            for (int k = 0; k < 52; k++)
                counts[k, cards[k]]++;
        }
        // expected 384.6 per cell; a uniform shuffle stays within 6 standard deviations (about ±116)
        for (int k = 0; k < 52; k++)
        {
            for (int c = 0; c < 52; c++)
                Assert.InRange(counts[k, c], 268, 502);
        }
    }
}
