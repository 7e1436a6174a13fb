using System.Diagnostics;
using Engine.Logging;
using Solitaire.Desktop.Hosting.Bus;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// Where a due reminder goes: the desktop's notification service on the session bus (with the game's icon and an
/// action that brings the game back on the daily challenge), else notify-send, else a note the game shows when the
/// player comes back (<see cref="Missed"/>). The bus call runs on a worker; what the game must do arrives through
/// the main-thread queue.
/// </summary>
public sealed class ReminderDisplay(BusNotifications? bus, MainThreadQueue mainThread, string icon, Func<string> actionLabel)
{
    /// <summary>the player pressed the notice's action (main thread).</summary>
    public event Action? ActionPressed;

    /// <summary>neither the bus nor notify-send took the reminder (main thread).</summary>
    public event Action<ReminderNotifier.Reminder>? Missed;

    /// <summary>the path of notify-send; a test gives none to see the in-game note.</summary>
    public Func<string?> FindNotifySend { get; init; } = static () => ProgramFinder.Find("notify-send");

    /// <summary>hands the reminder over (always true: whatever happens next is told through the events).</summary>
    public bool Show(ReminderNotifier.Reminder r)
    {
        var label = actionLabel();
        Task.Run(async () =>
        {
            var title = r.Title.Length > 0 ? r.Title : "Solitaire";
            if (bus != null && await bus.NotifyAsync("Solitaire", icon, title, r.Message, label).ConfigureAwait(false) is { } id)
            {
                Log.Info($"reminder shown by the notification service (id {id})");
                return;
            }

            if (RunNotifySend(FindNotifySend(), icon, r)) return;
            mainThread.Post(() => Missed?.Invoke(r));
        });
        return true;
    }

    /// <summary>starts listening for the notice's action.</summary>
    public void Listen()
    {
        if (bus != null) bus.ActionInvoked += _ => mainThread.Post(() => ActionPressed?.Invoke());
    }

    /// <summary>the fallback of a desktop without a notification service on the bus.</summary>
    public static bool ShowWithNotifySend(ReminderNotifier.Reminder r) => RunNotifySend(ProgramFinder.Find("notify-send"), r.Icon, r);

    private static bool RunNotifySend(string? exe, string icon, ReminderNotifier.Reminder r)
    {
        if (exe == null) return false;
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false };
        psi.ArgumentList.Add("--app-name=Solitaire");
        if (icon.Length > 0) psi.ArgumentList.Add("--icon=" + icon);
        psi.ArgumentList.Add(r.Title.Length > 0 ? r.Title : "Solitaire");
        psi.ArgumentList.Add(r.Message);
        try
        {
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Info("notify-send failed: " + e.Message);
            return false;
        }
    }
}
