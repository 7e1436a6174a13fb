using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Solitaire.Desktop.Tests.Reliability;

/// <summary>
/// A TCP relay on 127.0.0.1 in front of the blob emulator: the game's address names the relay, so the emulator
/// behind it can be replaced while the address stays. Answers can be slowed to a rate per connection (downloads
/// then stay in flight long enough to be cut), and <see cref="Cut"/> resets every open connection.
/// </summary>
public sealed class ThrottledRelay : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<Link, byte> _open = new();
    private volatile int _upstreamPort;
    private volatile int _bytesPerSecond;

    public ThrottledRelay(int upstreamPort, int bytesPerSecond)
    {
        PointAt(upstreamPort, bytesPerSecond);
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>the connections open now that have carried at least <paramref name="bytes"/> towards the game.</summary>
    public int OpenCarrying(long bytes) => _open.Keys.Count(l => Volatile.Read(ref l.Down) >= bytes);

    /// <summary>new connections go to <paramref name="port"/>, answers at <paramref name="bytesPerSecond"/> (0: as fast as they come).</summary>
    public void PointAt(int port, int bytesPerSecond)
    {
        _upstreamPort = port;
        _bytesPerSecond = bytesPerSecond;
    }

    /// <summary>resets every open connection, both ways: what the game has not received yet never comes.</summary>
    public void Cut()
    {
        foreach (var link in _open.Keys) link.Reset();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(() => Relay(client));
        }
    }

    private async Task Relay(TcpClient client)
    {
        var server = new TcpClient();
        var link = new Link(client, server);
        _open[link] = 0;
        try
        {
            await server.ConnectAsync(IPAddress.Loopback, _upstreamPort, _stop.Token);
            var up = Pump(client.GetStream(), server.GetStream(), null);
            var down = Pump(server.GetStream(), client.GetStream(), link);
            await Task.WhenAny(up, down);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // the emulator is gone or a side hung up: the game sees its connection end
        }
        finally
        {
            _open.TryRemove(link, out _);
            link.Reset();
        }
    }

    private async Task Pump(NetworkStream from, NetworkStream to, Link? counted)
    {
        var buffer = new byte[4096];
        try
        {
            while (true)
            {
                var n = await from.ReadAsync(buffer, _stop.Token);
                if (n == 0) return;
                await to.WriteAsync(buffer.AsMemory(0, n), _stop.Token);
                if (counted == null) continue;
                Interlocked.Add(ref counted.Down, n);
                var rate = _bytesPerSecond;
                if (rate > 0) await Task.Delay(TimeSpan.FromSeconds(n / (double)rate), _stop.Token);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }

    private sealed class Link(TcpClient client, TcpClient server)
    {
        public long Down;

        public void Reset()
        {
            foreach (var side in new[] { client, server })
            {
                try
                {
                    // linger 0: the close is a reset, not an orderly end the other side could take for a whole answer
                    if (side.Connected) side.LingerState = new LingerOption(true, 0);
                    side.Close();
                }
                catch (Exception e) when (e is SocketException or ObjectDisposedException)
                {
                }
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        Cut();
        _stop.Dispose();
    }
}
