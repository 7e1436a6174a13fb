using Engine.Logging;
using Tmds.DBus.Protocol;

namespace Solitaire.Desktop.Hosting.Bus;

/// <summary>
/// The desktop's notification service (org.freedesktop.Notifications) on the session bus: a notice with the game's
/// icon and one action, and the service's word when the player pressed it (<see cref="ActionInvoked"/>, on a worker).
/// </summary>
public sealed class BusNotifications(SessionBus bus)
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";

    /// <summary>the action the service runs when the notice itself is clicked.</summary>
    public const string DefaultAction = "default";

    private readonly object _gate = new();
    private readonly HashSet<uint> _ours = [];
    private bool _watching;

    /// <summary>the id of one of our notices whose action the player pressed.</summary>
    public event Action<uint>? ActionInvoked;

    /// <summary>shows a notice; its id, or null when no service took it.</summary>
    public async Task<uint?> NotifyAsync(string appName, string icon, string title, string body, string actionLabel)
    {
        var connection = await bus.ConnectAsync().ConfigureAwait(false);
        if (connection == null || !await bus.OffersAsync(Service).ConfigureAwait(false)) return null;
        try
        {
            await WatchActionsAsync(connection).ConfigureAwait(false);
            var id = await connection.CallMethodAsync(NotifyMessage(connection, appName, icon, title, body, actionLabel),
                static (m, _) => m.GetBodyReader().ReadUInt32(), null).WaitAsync(TimeSpan.FromSeconds(10)).ConfigureAwait(false);
            lock (_gate) _ours.Add(id);
            return id;
        }
        catch (Exception e) when (SessionBus.IsFailure(e))
        {
            Log.Info("the notification service refused the notice: " + e.Message);
            return null;
        }
    }

    private static MessageBuffer NotifyMessage(DBusConnection connection, string appName, string icon, string title, string body, string actionLabel)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i");
        writer.WriteString(appName);
        writer.WriteUInt32(0);
        writer.WriteString(icon.Length > 0 && Path.IsPathRooted(icon) ? new Uri(icon).AbsoluteUri : icon);
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(new[] { DefaultAction, actionLabel });
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("desktop-entry");
        writer.WriteVariantString(GameIcon.DesktopEntry);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("category");
        writer.WriteVariantString("x-game.reminder");
        writer.WriteDictionaryEnd(hints);
        // the service's own time on screen
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private async Task WatchActionsAsync(DBusConnection connection)
    {
        lock (_gate)
        {
            if (_watching) return;
            _watching = true;
        }

        await connection.WatchSignalAsync(null, ObjectPath, Service, "ActionInvoked",
            static (m, _) =>
            {
                var reader = m.GetBodyReader();
                return (Id: reader.ReadUInt32(), Key: reader.ReadString());
            },
            notice =>
            {
                if (!notice.HasValue) return;
                bool ours;
                lock (_gate) ours = _ours.Remove(notice.Value.Id);
                if (ours) ActionInvoked?.Invoke(notice.Value.Id);
            }, ObserverFlags.None, emitOnCapturedContext: false).ConfigureAwait(false);
    }
}
