/*
 * Tests the reminders that NotificationManage hands to the platform's notifier. RecordingNotifier
 * takes the notifier's place in Host, and the tests either broadcast an app event through the
 * table's world or call SendLocationNotification directly. Delays are relative, so the tests fix
 * the clock and add each delay to it to get the due moment. Whether today is included depends on
 * the days stored in ChallengeData.
 */
using Engine.Core;
using Engine.Platform;
using Solitaire.Tests.Table;

namespace Solitaire.Tests.Modes.Reminders;

/// <summary>a notifier that keeps what it was asked, in order.</summary>
internal sealed class RecordingNotifier : INotifier
{
    public readonly List<(TimeSpan Delay, string Title, string Message, string Icon)> Scheduled = [];

    public int Cancels { get; private set; }

    public void Schedule(TimeSpan delay, string title, string message, string icon) => Scheduled.Add((delay, title, message, icon));

    public void CancelAll()
    {
        Cancels++;
        // Clearing here makes the order visible: Scheduled holds only what came after the last
        // cancel, so reminders scheduled before it would be lost from the list.
        Scheduled.Clear();
    }
}

/// <summary>
/// The evening reminders on a real table. The oracle for when a reminder comes is the wall clock the test sets:
/// "now" plus the scheduled delay must land on 19:30 of the expected day.
/// </summary>
public sealed class ReminderTests : IDisposable
{
    private readonly TableWorld _w = new();
    private readonly RecordingNotifier _notifier = new();

    /// <summary>
    /// Field initialisers run before this body, so the table world already exists when the notifier
    /// is put into Host.
    /// </summary>
    public ReminderTests() => Host.Notifier = _notifier;

    public void Dispose() => _w.Dispose();

    private static DateTime At(int hour, int minute) => new(2026, 3, 10, hour, minute, 0, DateTimeKind.Local);

    public static TheoryData<string> Hooks => new() { "pause", "focus lost", "quit" };

    private void GoAway(string hook)
    {
        switch (hook)
        {
            case "pause": _w.World.BroadcastPause(true); break;
            case "focus lost": _w.World.BroadcastFocus(false); break;
            default: _w.World.BroadcastQuit(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Hooks))]
    public void Going_away_replaces_the_pending_reminders_by_a_month_of_new_ones(string hook)
    {
        // An older reminder is planted so that the test can tell replacing from adding; without
        // the cancel there would be 32.
        _notifier.Schedule(TimeSpan.FromHours(1), "old", "old", "");
        Calendar.SetSource(() => At(8, 0));

        GoAway(hook);

        Assert.Equal(1, _notifier.Cancels);
        Assert.Equal(31, _notifier.Scheduled.Count);
        Assert.DoesNotContain(_notifier.Scheduled, r => r.Title == "old");
    }

    [Fact]
    public void With_reminders_switched_off_going_away_cancels_them_and_schedules_none()
    {
        _notifier.Schedule(TimeSpan.FromHours(1), "old", "old", "");
        _w.Data.Settings.isNotification = false;

        _w.World.BroadcastPause(true);

        Assert.Equal(1, _notifier.Cancels);
        Assert.Empty(_notifier.Scheduled);
    }

    /// <summary>
    /// The delay is 19:30 minus now: 11.5 hours at 8:00, 0 at 19:30, and -1.5 at 21:00, where
    /// today's entry still heads the list.
    /// </summary>
    [Theory]
    [InlineData(8, 0, 11.5)]
    [InlineData(19, 30, 0)]
    [InlineData(21, 0, -1.5)]
    public void Each_day_of_the_month_gets_one_reminder_at_half_past_seven_in_the_evening(int hour, int minute, double firstHours)
    {
        var now = At(hour, minute);
        Calendar.SetSource(() => now);

        NotificationManage.SendLocationNotification();

        var due = _notifier.Scheduled.Select(r => now + r.Delay).ToList();
        // The expected dates have no Kind while now is local; DateTime equality compares ticks
        // only, so they still match.
        Assert.Equal(Enumerable.Range(0, 31).Select(k => new DateTime(2026, 3, 10, 19, 30, 0).AddDays(k)), due);
        Assert.Equal(TimeSpan.FromHours(firstHours), _notifier.Scheduled[0].Delay);
        Assert.Equal(new DateTime(2026, 4, 9, 19, 30, 0), due[^1]);
    }

    [Fact]
    public void Each_message_is_drawn_from_the_games_random_source_and_the_title_is_the_games_name()
    {
        Calendar.Random = new Random(11);
        // The same seed gives the same sequence, so this holds only if each reminder takes exactly
        // one Next(0, 10), in day order. An odd draw picks the first wording, an even one the
        // second. ToList matters, because expected is read twice and a lazy query would draw
        // again.
        var draws = new Random(11);
        var expected = Enumerable.Range(0, 31).Select(_ => draws.Next(0, 10) % 2 == 1
            ? "Take a break with a relaxing game of Solitaire."
            : "Today's daily challenge is waiting. Can you win the crown?").ToList();

        NotificationManage.SendLocationNotification();

        Assert.Equal(expected, _notifier.Scheduled.Select(r => r.Message));
        Assert.All(_notifier.Scheduled, r => Assert.Equal("Solitaire", r.Title));
        // both wordings occur over a month
        Assert.Equal(2, expected.Distinct().Count());
    }

    [Fact]
    public void A_player_who_played_todays_challenge_gets_no_reminder_today_but_every_later_day()
    {
        var now = At(8, 0);
        Calendar.SetSource(() => now);
        // The entry's level is left at 0: having the day in the list is enough, a win is not
        // needed. Today drops out and 30 of the 31 reminders remain.
        ChallengeData.Get().Days.Add(new ChallengeDayData { datetime = now.Date.Ticks });

        NotificationManage.SendLocationNotification();

        var due = _notifier.Scheduled.Select(r => now + r.Delay).ToList();
        Assert.Equal(Enumerable.Range(1, 30).Select(k => new DateTime(2026, 3, 10, 19, 30, 0).AddDays(k)), due);
    }
}
