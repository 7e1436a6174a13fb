using Engine.Logging;
using Tmds.DBus.Protocol;

namespace Solitaire.Desktop.Hosting.Bus;

/// <summary>
/// The desktop session's message bus, connected on first use and shared by the notifications and the file chooser.
/// Everything here runs on workers; a missing or broken bus is a null connection, never an exception to the game.
/// </summary>
public sealed class SessionBus(string? address) : IDisposable
{
    private readonly SemaphoreSlim _gate = new(1, 1);
    private DBusConnection? _connection;
    private bool _failed;

    /// <summary>the bus of the desktop session this game runs in (DBUS_SESSION_BUS_ADDRESS).</summary>
    public static SessionBus FromEnvironment() => new(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"));

    public async Task<DBusConnection?> ConnectAsync()
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        await _gate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (_connection != null || _failed) return _connection;
            var connection = new DBusConnection(address);
            try
            {
                await connection.ConnectAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(5)).ConfigureAwait(false);
                _connection = connection;
            }
            catch (Exception e) when (IsFailure(e) || e is ArgumentException)
            {
                connection.Dispose();
                _failed = true;
                Log.Info("no session bus: " + e.Message);
            }

            return _connection;
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>whether a service owns the name now or the bus can start it on the first call.</summary>
    public async Task<bool> OffersAsync(string name)
    {
        var connection = await ConnectAsync().ConfigureAwait(false);
        if (connection == null) return false;
        try
        {
            var running = await connection.ListServicesAsync().ConfigureAwait(false);
            if (running.Contains(name)) return true;
            var startable = await connection.ListActivatableServicesAsync().ConfigureAwait(false);
            return startable.Contains(name);
        }
        catch (Exception e) when (IsFailure(e))
        {
            Log.Info($"cannot ask the session bus for {name}: {e.Message}");
            return false;
        }
    }

    /// <summary>what a bus, a service or a reply that went wrong throws (as against a fault of ours).</summary>
    public static bool IsFailure(Exception e) =>
        e is DBusExceptionBase or IOException or TimeoutException or System.Net.Sockets.SocketException or ObjectDisposedException or InvalidOperationException;

    public void Dispose()
    {
        _connection?.Dispose();
        _connection = null;
    }
}
