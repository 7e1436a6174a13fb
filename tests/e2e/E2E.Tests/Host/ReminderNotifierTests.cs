/*
 * Drives ReminderNotifier through invented days without waiting. Two times matter: Calendar reads
 * _now, which fixes when a scheduled reminder is due and what counts as missed on loading, while
 * Tick is told its own time. Reminders that are shown land in _shown. Flush writes the schedule to
 * the temporary folder, and calling Make again over that folder plays a restart. The last test
 * covers ReminderDisplay, which reports through its Missed event what it could not show.
 */
using Engine.Core;
using Solitaire.Desktop.Hosting;

namespace Solitaire.Desktop.Tests.Host;

public sealed class ReminderNotifierTests : IDisposable
{
    /// <summary>
    /// Nine in the morning leaves room for offsets of a few hours within the same calendar day,
    /// which the limit of one reminder a day depends on.
    /// </summary>
    private static readonly DateTime Start = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Local);
    private readonly TempDir _dir = new();
    private readonly List<string> _shown = [];
    private DateTime _now = Start;

    /// <summary>
    /// The lambda reads the field at each call, so assigning _now later moves the clock for
    /// notifiers that already exist.
    /// </summary>
    public ReminderNotifierTests() => Calendar.SetSource(() => _now);

    /// <summary>
    /// Entries are joined as "title: message", so a reminder without a message appears as
    /// "tomorrow: " with a trailing blank in the expected lists.
    /// </summary>
    private ReminderNotifier Make() => new(_dir.Path, r =>
    {
        _shown.Add(r.Title + ": " + r.Message);
        return true;
    });

    [Fact]
    public void A_reminder_is_shown_once_when_it_comes_due()
    {
        var n = Make();
        n.Schedule(TimeSpan.FromHours(1), "Daily challenge", "A new deal is waiting", "icon");

        // One minute early shows nothing, and the exact due time does. The tick an hour later must
        // not repeat it.
        n.Tick(Start.AddMinutes(59));
        Assert.Empty(_shown);
        n.Tick(Start.AddHours(1));
        n.Tick(Start.AddHours(2));

        Assert.Equal(["Daily challenge: A new deal is waiting"], _shown);
        Assert.Empty(n.Pending);
    }

    [Fact]
    public void A_reminder_for_a_time_already_gone_is_dropped_not_shown_at_once()
    {
        var n = Make();
        // Due at 07:30 when the clock says 09:00. It must neither appear at the first tick nor
        // stay in the schedule.
        n.Schedule(TimeSpan.FromHours(-1.5), "past", "", "");
        n.Schedule(TimeSpan.FromDays(1), "tomorrow", "", "");

        n.Tick(Start);

        Assert.Empty(_shown);
        Assert.Equal(["tomorrow"], n.Pending.Select(r => r.Title));
    }

    [Fact]
    public void A_reminder_due_while_the_game_is_in_front_is_dropped_and_the_next_day_still_comes()
    {
        var n = Make();
        n.Schedule(TimeSpan.FromHours(1), "today", "", "");
        n.Schedule(TimeSpan.FromDays(1), "tomorrow", "", "");

        // A reminder that comes due with the game in front is used up, not postponed: the next
        // tick, with the game in the background, shows only the one for the following day.
        n.Tick(Start.AddHours(1), inFront: true);
        n.Tick(Start.AddDays(1), inFront: false);

        Assert.Equal(["tomorrow: "], _shown);
        Assert.Empty(n.Pending);
    }

    [Fact]
    public void At_most_one_reminder_is_shown_a_day()
    {
        var n = Make();
        n.Schedule(TimeSpan.FromHours(1), "first", "", "");
        n.Schedule(TimeSpan.FromHours(2), "second", "", "");
        n.Schedule(TimeSpan.FromDays(1), "next day", "", "");

        n.Tick(Start.AddHours(1));
        // "second" is due now, but "first" was already shown on 1 June. It is dropped for good; if
        // it were merely held back, it would turn up in the tick of the next day.
        n.Tick(Start.AddHours(2));
        n.Tick(Start.AddDays(1));

        Assert.Equal(["first: ", "next day: "], _shown);
    }

    [Fact]
    public void The_schedule_survives_a_restart_and_reminders_missed_while_closed_are_dropped()
    {
        var n = Make();
        n.Schedule(TimeSpan.FromHours(1), "soon", "", "");
        n.Schedule(TimeSpan.FromDays(1), "tomorrow", "", "");
        n.Flush();

        // Noon, two hours after "soon" was due. The new notifier drops it while loading, before
        // any Tick.
        _now = Start.AddHours(3);
        var restarted = Make();

        Assert.Equal(["tomorrow"], restarted.Pending.Select(r => r.Title));
        Assert.Empty(_shown);
    }

    [Fact]
    public void Cancel_all_empties_the_schedule_on_disk_too()
    {
        var n = Make();
        n.Schedule(TimeSpan.FromHours(1), "a", "", "");
        // Puts the reminder on disk first; without this the final check would pass even if
        // CancelAll had no effect on the file.
        n.Flush();
        n.CancelAll();
        n.Flush();

        Assert.Empty(Make().Pending);
    }

    [Fact]
    public void An_unreadable_schedule_file_starts_empty()
    {
        File.WriteAllText(_dir.File(ReminderNotifier.FileName), "{{{");

        var n = Make();
        Assert.Empty(n.Pending);
        // Starting empty is not enough: the notifier must still be able to save over the bad
        // content, which the reload below confirms.
        n.Schedule(TimeSpan.FromMinutes(5), "fresh", "", "");
        n.Flush();
        Assert.Single(Make().Pending);
    }

    /// <summary>
    /// A JSON string with its quotes, ready to be spliced into the rows. It lies one day after
    /// Start, so loading does not drop it as missed.
    /// </summary>
    private const string Later = "\"2026-06-02T09:00:00\"";

    /// <summary>
    /// any content of the file is data: what is a reminder is kept (a missing text reads empty), the rest dropped;
    /// a file that is no list at all is set aside. The game starts either way and ticks without a fault.
    /// </summary>
    [Theory]
    [InlineData("[null]", new string[0], false)]
    [InlineData("[null, 5, \"x\", [], {\"Due\":" + Later + ",\"Title\":\"kept\"}]", new[] { "kept" }, false)]
    [InlineData("[{\"Due\":" + Later + ",\"Title\":null,\"Message\":null,\"Icon\":null}]", new[] { "" }, false)]
    [InlineData("[{\"Due\":12,\"Title\":\"bad date\"}, {\"Due\":\"9999-12-31T23:59:59.9999999\",\"Title\":\"far\"}]", new[] { "far" }, false)]
    [InlineData("[{\"Due\":" + Later + ",\"Title\":{\"a\":1}}]", new string[0], false)]
    [InlineData("{\"Due\":" + Later + "}", new string[0], true)]
    [InlineData("null", new string[0], true)]
    [InlineData("", new string[0], true)]
    public void A_hostile_schedule_file_keeps_what_is_a_reminder_and_never_stops_the_start(string content, string[] kept, bool setAside)
    {
        File.WriteAllText(_dir.File(ReminderNotifier.FileName), content);

        var n = Make();
        Assert.Equal(kept, n.Pending.Select(r => r.Title));
        // Set aside only when the content as a whole is not a list. "[null]" yields no reminder
        // either, yet its file stays in place.
        Assert.Equal(setAside, File.Exists(_dir.File(ReminderNotifier.FileName + ".unreadable")));
        // The latest time a DateTime can hold, and also the due time of "far". Adding to it would
        // throw, so this checks the comparison at that limit while making whatever was kept due.
        n.Tick(DateTime.MaxValue);
        Assert.Equal(kept.Select(t => t + ": "), _shown);
    }

    [Fact]
    public void A_month_of_reminders_replaced_at_once_is_written_once_at_the_flush()
    {
        var n = Make();
        var file = _dir.File(ReminderNotifier.FileName);
        n.CancelAll();
        for (var day = 1; day <= 31; day++) n.Schedule(TimeSpan.FromDays(day), "day " + day, "", "");

        // One CancelAll and 31 calls of Schedule have changed memory only; writing is left to
        // Flush.
        Assert.False(File.Exists(file));
        n.Flush();
        var written = File.GetLastWriteTimeUtc(file);
        // Nothing has changed since the first Flush, so this one must leave the file alone, which
        // the unchanged write time shows.
        n.Flush();

        Assert.Equal(31, Make().Pending.Count);
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_notification_service_or_notify_send_a_reminder_is_left_for_the_game_to_show(bool withBus)
    {
        // Without a bus the address is null and there is nothing to connect to; with one, the
        // session connects to a private bus. Both must end in Missed.
        using var bus = withBus ? new Desktop.PrivateSessionBus() : null;
        using var session = new Hosting.Bus.SessionBus(bus?.Address);
        var queue = new MainThreadQueue();
        var display = new ReminderDisplay(new Hosting.Bus.BusNotifications(session), queue, "", () => "Play")
        {
            FindNotifySend = static () => null,
        };
        var missed = new List<string>();
        display.Missed += r => missed.Add(r.Message);

        // True here does not mean that the reminder was seen. The failure becomes known later,
        // through Missed.
        Assert.True(display.Show(new ReminderNotifier.Reminder { Title = "Solitaire", Message = "waiting" }));
        var end = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        // The test plays the game loop and runs the queued work itself. The deadline of 20 seconds
        // turns a lost event into a failed assertion instead of a hang.
        while (missed.Count == 0 && DateTime.UtcNow < end)
        {
            queue.RunPending();
            Thread.Sleep(20);
        }

        Assert.Equal(["waiting"], missed);
    }

    /// <summary>
    /// xUnit creates a new instance for each test case, so the constructor and this method bracket
    /// every one, and no schedule file passes from one case to the next.
    /// </summary>
    public void Dispose()
    {
        ProcessState.ResetAll();
        _dir.Dispose();
    }
}
