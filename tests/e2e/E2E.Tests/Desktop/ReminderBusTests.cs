using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Solitaire.Desktop.Tests.Window;

namespace Solitaire.Desktop.Tests.Desktop;

/// <summary>
/// The evening reminder of the real game on a session bus of the test's own, with a real notification daemon
/// (dunst, drawing on the test's X server) and dbus-monitor watching the calls it gets. The game's clock is moved to
/// the evening (<see cref="ShiftedClock"/>).
/// </summary>
public sealed class ReminderBusTests(XServerFixture fixture) : IClassFixture<XServerFixture>, IDisposable
{
    private static readonly string[] Messages =
    [
        "Today's daily challenge is waiting. Can you win the crown?",
        "Take a break with a relaxing game of Solitaire.",
    ];

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "solitaire-e2e-" + Guid.NewGuid().ToString("N"));
    private readonly ConcurrentQueue<string> _monitor = new();

    [Fact]
    public void A_reminder_due_while_the_player_is_away_is_one_notice_with_the_games_texts_whose_action_opens_the_calendar()
    {
        var x = fixture.Server;
        using var bus = StartServices(x);
        using var clock = new ShiftedClock(new TimeSpan(19, 0, 0));
        using var game = new GameProcess(x, clock.Environment(bus.Address), "--data-dir", _dataDir, "--size", "1280x800");
        var window = game.WaitForBareTable(x, "Horizontal/PlayScene");

        Leave(x);
        WaitFor(() => Scheduled().Count == 31, "the month of reminders was not written when the player left", game);
        clock.Set(new TimeSpan(19, 29, 57));
        WaitFor(() => NotifyCalls.Parse(_monitor).Count > 0, "no Notify call came", game);

        var call = Assert.Single(NotifyCalls.Parse(_monitor));
        Assert.Equal("Solitaire", call.AppName);
        Assert.Equal("Solitaire", call.Summary);
        Assert.Contains(call.Body, Messages);
        Assert.Equal(["default", "Play today's challenge"], call.Rest.Take(2));
        Assert.NotEqual("", call.Icon);

        // back at the table and away again after the reminder time: today's reminder is not shown a second time
        x.Run("xdotool", "windowfocus", "--sync", window);
        x.Run("xdotool", "sleep", "1.5");
        Leave(x);
        WaitFor(() => Scheduled().Count == 30, "leaving again did not replace the schedule without today's", game);
        x.Run("xdotool", "sleep", "3");
        Assert.Single(NotifyCalls.Parse(_monitor));

        // the notice's action, pressed in the daemon, brings the game back on the daily challenge
        bus.Run("dunstctl", x.Display, "action", "0");
        WaitFor(() => LogText().Contains("reminder answered: the daily challenge calendar opens", StringComparison.Ordinal),
            "the action did not open the calendar", game);
    }

    [Fact]
    public void Leaving_after_the_reminder_time_shows_none_and_the_schedule_starts_tomorrow()
    {
        var x = fixture.Server;
        using var bus = StartServices(x);
        using var clock = new ShiftedClock(new TimeSpan(19, 45, 0));
        using var game = new GameProcess(x, clock.Environment(bus.Address), "--data-dir", _dataDir, "--size", "1280x800");
        game.WaitForBareTable(x, "Horizontal/PlayScene");

        Leave(x);
        WaitFor(() => Scheduled().Count == 30, "the schedule was not written when the player left", game);
        x.Run("xdotool", "sleep", "4");

        Assert.Empty(NotifyCalls.Parse(_monitor));
        var first = Scheduled()[0];
        Assert.Equal(DateTime.Now.Date.AddDays(1) + new TimeSpan(19, 30, 0), first.AddTicks(-(first.Ticks % TimeSpan.TicksPerSecond)));
    }

    /// <summary>a private bus with a notification daemon that keeps its notices up, and a monitor of the Notify calls.</summary>
    private PrivateSessionBus StartServices(XServer x)
    {
        var bus = new PrivateSessionBus();
        var config = Path.Combine(Path.GetTempPath(), "solitaire-dunstrc-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(config, "[global]\n    font = DejaVu Sans 10\n[urgency_low]\n    timeout = 0\n[urgency_normal]\n    timeout = 0\n[urgency_critical]\n    timeout = 0\n");
        bus.Start("dunst", x.Display, "-conf", config);
        bus.WaitForName("org.freedesktop.Notifications", TimeSpan.FromSeconds(20));
        bus.Start("dbus-monitor", null, _monitor, "--address", bus.Address, "type='method_call',interface='org.freedesktop.Notifications',member='Notify'");
        return bus;
    }

    /// <summary>the player switches to another window (the root: there is no window manager).</summary>
    private static void Leave(XServer x)
    {
        var root = x.Run("xwininfo", "-root").Split('\n').First(l => l.Contains("Window id:", StringComparison.Ordinal))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)[3];
        x.Run("xdotool", "windowfocus", root);
    }

    private List<DateTime> Scheduled()
    {
        try
        {
            var text = File.ReadAllText(Path.Combine(_dataDir, "reminders.json"));
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.EnumerateArray().Select(e => e.GetProperty("Due").GetDateTime()).ToList();
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidOperationException)
        {
            return [];
        }
    }

    private string LogText()
    {
        try
        {
            return File.ReadAllText(Path.Combine(_dataDir, "log.txt"));
        }
        catch (IOException)
        {
            return "";
        }
    }

    private void WaitFor(Func<bool> condition, string failure, GameProcess game)
    {
        var end = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!condition() && DateTime.UtcNow < end) Thread.Sleep(100);
        Assert.True(condition(), failure + "; log:" + Environment.NewLine + LogText() + Environment.NewLine + game.Output);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataDir, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
