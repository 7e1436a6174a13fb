using Engine.Core;
using Engine.Logging;
using Solitaire.Desktop.Hosting;
using Solitaire.Desktop.Hosting.Bus;
using Solitaire.Desktop.Native;

namespace Solitaire.Desktop;

/// <summary>
/// The desktop session around the window. Due reminders go to the desktop's notifier while the player is away, the
/// notice's action brings the window back on the daily challenge, and a reminder no notifier took is a note on the
/// table when the player returns. Pictures are chosen with the portal's dialog, a dialog program or the game's own
/// chooser, in that order of preference.
/// </summary>
internal sealed partial class DesktopGame
{
    private readonly SessionBus _bus = SessionBus.FromEnvironment();
    private ReminderNotifier.Reminder? _missedReminder;

    private ReminderNotifier CreateNotifier()
    {
        var display = new ReminderDisplay(new BusNotifications(_bus), _mainThread, GameIcon.Find(AppContext.BaseDirectory), ReminderReturn.ActionLabel);
        display.Missed += r => _missedReminder = r;
        display.ActionPressed += () =>
        {
            BringToFront();
            ReminderReturn.OpenDailyChallenge();
        };
        display.Listen();
        return new ReminderNotifier(_dataDir, display.Show);
    }

    private DesktopFilePicker CreateFilePicker()
    {
        var pictures = XdgUserDirs.Pictures();
        return new DesktopFilePicker(_mainThread, portal: new PortalFileChooser(_bus), ownChooser: new OwnPictureChooser(pictures), picturesFolder: pictures);
    }

    private bool InFront => IsActive && !_minimised;

    private void CheckReminders()
    {
        var now = Calendar.Now;
        if (_missedReminder is { } missed && InFront)
        {
            _missedReminder = null;
            ReminderReturn.ShowMissed(missed.Message);
        }

        if (Math.Abs((now - _lastReminderCheck).TotalSeconds) < 1) return;
        _lastReminderCheck = now;
        _notifier!.Tick(now, InFront);
    }

    private void BringToFront()
    {
        try
        {
            Sdl.RestoreWindow(Window.Handle);
            Sdl.RaiseWindow(Window.Handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info("cannot bring the window to the front: " + e.Message);
        }
    }
}
