/*
 * Checks which catalogue entry a date leads to. Catalogue writes a resource of generated deals,
 * AppendDailyChallenge picks one and passes it to the callback, and DealOf rebuilds the expected
 * cards from the index alone. Catalogue must run before the helper is asked, since it supplies the
 * asset.
 */
using Engine.Logging;
using Solitaire.Tests.Framework;

namespace Solitaire.Tests.Modes.Challenge;

/// <summary>the deal of a day: whole days since 1 January 2017, wrapped round the daily catalogue, with its two log lines.</summary>
public sealed class DailyDealTests : FrameworkTest
{
    /// <summary>a catalogue of <paramref name="count"/> distinct deals; deal k is told apart by its first two cards.</summary>
    private void Catalogue(int count)
    {
        var datas = Enumerable.Range(0, count).Select(k => "{\"cards\":[" + string.Join(",", DealOf(k)) + "]}");
        Platform.AddResource(SolutionConfig.DailyAsset + ".json", "{\"datas\":[" + string.Join(",", datas) + "]}");
    }

    private static int[] DealOf(int k)
    {
        // Rotates the pack by k, then swaps the first card with one further along for each full
        // turn of 52. Compare whole deals: 1 and 52 both open with 2, 1 and differ at the third
        // card, 3 against 0.
        var cards = Enumerable.Range(0, 52).Select(i => (i + k) % 52).ToArray();
        (cards[0], cards[1 + k / 52]) = (cards[1 + k / 52], cards[0]);
        return cards;
    }

    /// <summary>
    /// 11 November 2017 is 314 days after 1 January, and 314 % 100 = 14; 1 January 2018 is day 365,
    /// which wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(365, 2017, 11, 11, 314)]
    [InlineData(365, 2018, 1, 1, 0)]
    [InlineData(365, 2018, 1, 2, 1)]
    [InlineData(100, 2017, 11, 11, 14)]
    public void Each_date_takes_its_deal_from_the_whole_days_since_the_first_day(int count, int year, int month, int day, int index)
    {
        Catalogue(count);
        int[]? cards = null;

        SolutionHelper.Get().AppendDailyChallenge(new DateTime(year, month, day, 21, 30, 0), c => cards = c);

        Assert.Equal(DealOf(index), cards);
        Assert.Contains("daily challenges in the catalogue: " + count, Log.RecentLines());
        Assert.Contains("daily challenge number: " + index, Log.RecentLines());
    }

    [Fact]
    public void Without_a_callback_the_size_is_only_logged()
    {
        Catalogue(100);
        SolutionHelper.Get().AppendDailyChallenge(new DateTime(2017, 11, 11), null);
        Assert.Contains("daily challenges in the catalogue: 100", Log.RecentLines());
        Assert.DoesNotContain(Log.RecentLines(), l => l.StartsWith("daily challenge number", StringComparison.Ordinal));
    }
}
