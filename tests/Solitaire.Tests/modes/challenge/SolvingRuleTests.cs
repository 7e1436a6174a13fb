/*
 * Checks how RecordChallengeStats grades a won daily challenge. The constructor sets the played
 * date and the game type, a test adds day entries and moves the clock, and the call then changes
 * the entry whose date was played. The level depends on whether today, as ChallengeData sees it,
 * is still the played day.
 */
using Engine.Core;
using Solitaire.Tests.Table;

namespace Solitaire.Tests.Modes.Challenge;

/// <summary>a won challenge marks its day: level 2 on the day itself, 1 later, and a solved day keeps its level.</summary>
public sealed class SolvingRuleTests : IDisposable
{
    private static readonly DateTime Day = new(2026, 3, 12);

    private readonly TableWorld _w = new(deal: false);
    private DateTime _now = Day.AddHours(23.9);

    public SolvingRuleTests()
    {
        Calendar.SetSource(() => _now);
        // An early first use keeps today equal to the test clock, as today is never earlier than
        // the first use.
        ChallengeData.Get().first_install_time = new DateTime(2026, 1, 1).Ticks;
        ChallengeData.Get().current_play_date = Day.Ticks;
        _w.Data.gameType = GameType.Challenge_Game;
    }

    public void Dispose() => _w.Dispose();

    private ChallengeDayData AddDay(DateTime day, int level)
    {
        var entry = new ChallengeDayData { datetime = day.Ticks, solved_Level = level, level_data = [] };
        ChallengeData.Get().Days.Add(entry);
        return entry;
    }

    /// <summary>
    /// A day already at 1 stays at 1 even when won again on the day itself, and a 2 is not lowered
    /// five days later.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2)]
    [InlineData(1, 0, 1)]
    [InlineData(40, 0, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(5, 2, 2)]
    public void The_day_gets_its_level_once(int daysLater, int before, int after)
    {
        // Placed first in the list, so an entry chosen by position instead of by date would show
        // up here.
        var other = AddDay(Day.AddDays(-1), 0);
        var entry = AddDay(Day, before);
        _now = Day.AddDays(daysLater).AddHours(9);

        _w.Table.RecordChallengeStats();

        Assert.Equal(after, entry.solved_Level);
        Assert.Equal(0, other.solved_Level);
    }

    [Fact]
    public void A_clock_set_before_the_first_use_still_counts_the_first_use_day_as_today()
    {
        ChallengeData.Get().first_install_time = Day.AddHours(8).Ticks;
        var entry = AddDay(Day, 0);
        // The clock says 9 March, but today is held at the first use, 12 March 08:00, so the win
        // still earns 2.
        _now = Day.AddDays(-3);

        _w.Table.RecordChallengeStats();

        Assert.Equal(2, entry.solved_Level);
    }

    [Theory]
    [InlineData(GameType.Random_Game, true)]
    [InlineData(GameType.Winning_Game, true)]
    [InlineData(GameType.Challenge_Game, false)]
    public void Other_games_and_days_without_an_entry_record_nothing(GameType type, bool withEntry)
    {
        _w.Data.gameType = type;
        var entry = withEntry ? AddDay(Day, 0) : null;

        _w.Table.RecordChallengeStats();

        // Without an entry this compares 0 with 0; the count below is what shows that no day was
        // added.
        Assert.Equal(0, entry?.solved_Level ?? 0);
        Assert.Equal(withEntry ? 1 : 0, ChallengeData.Get().Days.Count);
    }
}
