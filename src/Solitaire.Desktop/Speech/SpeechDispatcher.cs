using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;
using Engine.Logging;
using Engine.Platform;
using Solitaire.Desktop.Hosting;

namespace Solitaire.Desktop.Speech;

/// <summary>
/// Speech through the desktop's speech service, the one screen readers speak through, over its own text protocol
/// on a local socket. Nothing connects until the first message, so a player who never turns speech on never starts
/// the service. Messages are handed to a worker: the frame never waits for the socket, and of several messages
/// waiting only the newest is sent, after the older one still being spoken is cancelled.
/// </summary>
public sealed class SpeechDispatcher : ISpeech, IDisposable
{
    private static readonly TimeSpan SpawnWait = TimeSpan.FromSeconds(3);

    private readonly BlockingCollection<(string Text, string Language)?> _queue = new(boundedCapacity: 64);
    private readonly Func<string?> _socketPath;
    private readonly Func<bool> _spawn;
    private Thread? _worker;
    private volatile bool _failed;

    /// <param name="socketPath">where the service listens (null: nowhere known)</param>
    /// <param name="spawn">starts the service when its socket is missing; false when it cannot</param>
    public SpeechDispatcher(Func<string?>? socketPath = null, Func<bool>? spawn = null)
    {
        _socketPath = socketPath ?? SpeechSocket.DefaultPath;
        _spawn = spawn ?? SpawnService;
    }

    public bool Available => !_failed;

    public void Speak(string text, string language)
    {
        if (_failed || string.IsNullOrWhiteSpace(text)) return;
        EnsureWorker();
        _queue.TryAdd((text, language));
    }

    public void Stop()
    {
        if (_worker != null) _queue.TryAdd(null);
    }

    public void Dispose() => _queue.CompleteAdding();

    private void EnsureWorker()
    {
        if (_worker != null) return;
        _worker = new Thread(Run) { IsBackground = true, Name = "speech" };
        _worker.Start();
    }

    private void Run()
    {
        SsipConnection? connection = null;
        try
        {
            connection = Connect();
            if (connection == null)
            {
                _failed = true;
                Log.Info("speech: no speech service found; messages are shown as captions");
                return;
            }

            foreach (var item in _queue.GetConsumingEnumerable())
            {
                // a newer message makes the older ones stale
                var latest = item;
                while (_queue.TryTake(out var newer)) latest = newer;
                connection.Cancel();
                if (latest is { } message) connection.Speak(message.Text, message.Language);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or InvalidOperationException)
        {
            _failed = true;
            Log.Info("speech: the speech service went away (" + e.Message + "); messages are shown as captions");
        }
        finally
        {
            connection?.Dispose();
        }
    }

    private SsipConnection? Connect()
    {
        var path = _socketPath();
        if (path == null) return null;
        if (!File.Exists(path))
        {
            if (!_spawn()) return null;
            var deadline = DateTime.UtcNow + SpawnWait;
            while (!File.Exists(path) && DateTime.UtcNow < deadline) Thread.Sleep(50);
            if (!File.Exists(path)) return null;
        }

        try
        {
            var connection = SsipConnection.Open(path);
            Log.Info("speech: speaking through " + path);
            return connection;
        }
        catch (Exception e) when (e is IOException or SocketException or InvalidOperationException)
        {
            Log.Info("speech: could not talk to the speech service at " + path + " (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>asks the service to start itself, as its own client library does.</summary>
    private static bool SpawnService()
    {
        if (ProgramFinder.Find("speech-dispatcher") is not { } program) return false;
        try
        {
            using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(program, "--spawn")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            });
            if (process == null) return false;
            process.WaitForExit(SpawnWait);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Info("speech: could not start the speech service (" + e.Message + ")");
            return false;
        }
    }
}
