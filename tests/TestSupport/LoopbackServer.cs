using System.Collections.Concurrent;
using System.Collections.Specialized;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>
/// The peer of every test that talks HTTP: a server on 127.0.0.1 and a free port whose answers a test scripts.
/// By path: a body with a status and headers, an answer computed from the request, one held until released,
/// none at all, a body cut short, a body longer than any download may be; other paths get
/// <see cref="Otherwise"/> (404 by default). Every request is recorded (path, query, method, headers, body) in
/// arrival order, and every answer closes its connection.
/// Two modes work below HTTP, for every connection: <see cref="Faults"/> answers each connection in turn with
/// one of the network's misbehaviours, and <see cref="RelayTo"/> forwards the bytes to another port, throttled
/// and cut on demand.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>what a connection gets in <see cref="Faults"/>, once the client has sent its request.</summary>
    public enum Fault
    {
        /// <summary>three seconds of silence, then bytes that are not HTTP.</summary>
        Delay,

        /// <summary>a reset.</summary>
        Reset,

        /// <summary>a 200 promising 50,000 bytes of JSON, a few of them, and the end of the connection.</summary>
        Truncate,

        /// <summary>bytes that are not HTTP, at once.</summary>
        Garbage,

        /// <summary>a 200 promising 1,000 bytes, then one byte every 150 ms, twenty of them, and the end.</summary>
        Trickle,
    }

    public sealed record Received(string Path, string Query, string Method, NameValueCollection Headers, byte[] Body)
    {
        public string Text => Encoding.UTF8.GetString(Body);
    }

    public sealed record Reply(int Status, byte[] Body, params (string Name, string Value)[] Headers);

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _closing = new();
    private readonly ConcurrentDictionary<string, Func<Exchange, Task>> _routes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<Received> _received = new();
    private readonly ConcurrentDictionary<Link, byte> _links = new();
    private Func<Exchange, Task> _otherwise = x => x.Answer(404, "missing"u8.ToArray());
    private volatile Fault[]? _faults;
    private volatile int _relayPort = -1;
    private volatile int _relayBytesPerSecond;
    private int _connections;

    public LoopbackServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public IReadOnlyList<Received> Requests => [.. _received];

    public Received? Last => _received.LastOrDefault();

    /// <summary>connections accepted so far, in every mode.</summary>
    public int Connections => Volatile.Read(ref _connections);

    public int CountOf(string path) => _received.Count(r => r.Path == path);

    /// <summary>waits (bounded) until <paramref name="count"/> requests arrived.</summary>
    public bool WaitFor(int count) => SpinWait.SpinUntil(() => _received.Count >= count, TimeSpan.FromSeconds(20));

    /// <summary>a port where nothing listens (free a moment ago).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    // ---- answers by path --------------------------------------------------------------------------------------

    public void Serve(string path, byte[] body, int status = 200, params (string Name, string Value)[] headers) =>
        _routes[path] = x => x.Answer(status, body, headers);

    /// <summary>answers with what <paramref name="reply"/> makes of the request.</summary>
    public void Serve(string path, Func<Received, Reply> reply) => _routes[path] = x =>
    {
        var r = reply(x.Request);
        return x.Answer(r.Status, r.Body, r.Headers);
    };

    /// <summary>what every path without an answer of its own gets.</summary>
    public void Otherwise(int status, byte[] body) => _otherwise = x => x.Answer(status, body);

    /// <summary>answers only once the returned gate is opened (never, if the server closes first).</summary>
    public TaskCompletionSource Hold(string path, byte[] body)
    {
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _routes[path] = async x =>
        {
            await gate.Task.WaitAsync(_closing.Token);
            await x.Answer(200, body);
        };
        return gate;
    }

    /// <summary>takes the request and never says a word.</summary>
    public void NeverAnswer(string path) => _routes[path] = _ => Task.Delay(Timeout.Infinite, _closing.Token);

    /// <summary>promises <paramref name="declared"/> bytes, sends <paramref name="part"/> and resets the connection.</summary>
    public void CutShort(string path, int declared, byte[] part) => _routes[path] = async x =>
    {
        await x.Head(200, declared);
        await x.Stream.WriteAsync(part, _closing.Token);
        await x.Stream.FlushAsync(_closing.Token);
        x.Reset();
    };

    /// <summary>sends <paramref name="bytes"/> bytes, with their length announced or in chunks without one.</summary>
    public void Flood(string path, long bytes, bool announced) => _routes[path] = async x =>
    {
        await x.Head(200, announced ? bytes : null);
        var chunk = new byte[64 * 1024];
        for (long sent = 0; sent < bytes; sent += chunk.Length)
        {
            var n = (int)Math.Min(chunk.Length, bytes - sent);
            if (!announced) await x.Write($"{n:x}\r\n");
            await x.Stream.WriteAsync(chunk.AsMemory(0, n), _closing.Token);
            if (!announced) await x.Write("\r\n");
        }

        if (!announced) await x.Write("0\r\n\r\n");
    };

    // ---- below HTTP -------------------------------------------------------------------------------------------

    /// <summary>from now on connection n gets <c>cycle[n % cycle.Length]</c> instead of an HTTP answer.</summary>
    public void Faults(params Fault[] cycle) => _faults = cycle.Length > 0 ? cycle : null;

    /// <summary>
    /// from now on every new connection is forwarded to <paramref name="port"/> on 127.0.0.1, its answers at
    /// <paramref name="bytesPerSecond"/> (0: as fast as they come), so the peer behind can change while the
    /// address stays.
    /// </summary>
    public void RelayTo(int port, int bytesPerSecond)
    {
        _relayBytesPerSecond = bytesPerSecond;
        _relayPort = port;
    }

    /// <summary>the relayed connections open now that have carried at least <paramref name="bytes"/> towards the client.</summary>
    public int OpenCarrying(long bytes) => _links.Keys.Count(l => Volatile.Read(ref l.Down) >= bytes);

    /// <summary>resets every relayed connection, both ways: what the client has not received yet never comes.</summary>
    public void Cut()
    {
        foreach (var link in _links.Keys) link.Reset();
    }

    // ---- the connections --------------------------------------------------------------------------------------

    private async Task AcceptLoop()
    {
        while (!_closing.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_closing.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            var n = Interlocked.Increment(ref _connections) - 1;
            var faults = _faults;
            var relay = _relayPort;
            _ = Task.Run(() => faults != null ? Misbehave(client, faults[n % faults.Length])
                : relay >= 0 ? Relay(client, relay)
                : Converse(client));
        }
    }

    private async Task Converse(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await RequestReader.Read(stream, _closing.Token);
                if (request == null) return;
                _received.Enqueue(request);
                var route = _routes.TryGetValue(request.Path, out var r) ? r : _otherwise;
                await route(new Exchange(client, stream, request, _closing.Token));
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException or FormatException)
            {
                // the client went away (a capped download) or the server is closing
                Exchange.ResetQuietly(client);
            }
        }
    }

    private async Task Misbehave(TcpClient client, Fault fault)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                _ = await stream.ReadAsync(buffer, _closing.Token);
                var garbage = Encoding.ASCII.GetBytes("\u0001\u0002NOT HTTP AT ALL\r\n\r\n" + new string('#', 500));
                switch (fault)
                {
                    case Fault.Delay:
                        await Task.Delay(3000, _closing.Token);
                        await stream.WriteAsync(garbage, _closing.Token);
                        break;
                    case Fault.Reset:
                        client.LingerState = new LingerOption(true, 0);
                        break;
                    case Fault.Truncate:
                        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 50000\r\nContent-Type: application/json\r\n\r\n{\"desktops\":[\"a.jpg\""), _closing.Token);
                        break;
                    case Fault.Garbage:
                        await stream.WriteAsync(garbage, _closing.Token);
                        break;
                    case Fault.Trickle:
                        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\n"), _closing.Token);
                        for (var i = 0; i < 20; i++)
                        {
                            await stream.WriteAsync(new[] { (byte)'x' }, _closing.Token);
                            await Task.Delay(150, _closing.Token);
                        }

                        break;
                }
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // the client hung up first: that is its right
            }
        }
    }

    private async Task Relay(TcpClient client, int port)
    {
        var server = new TcpClient();
        var link = new Link(client, server);
        _links[link] = 0;
        try
        {
            await server.ConnectAsync(IPAddress.Loopback, port, _closing.Token);
            var up = Pump(client.GetStream(), server.GetStream(), null);
            var down = Pump(server.GetStream(), client.GetStream(), link);
            await Task.WhenAny(up, down);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // the peer behind is gone or a side hung up: the client sees its connection end
        }
        finally
        {
            _links.TryRemove(link, out _);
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
                var n = await from.ReadAsync(buffer, _closing.Token);
                if (n == 0) return;
                await to.WriteAsync(buffer.AsMemory(0, n), _closing.Token);
                if (counted == null) continue;
                Interlocked.Add(ref counted.Down, n);
                var rate = _relayBytesPerSecond;
                if (rate > 0) await Task.Delay(TimeSpan.FromSeconds(n / (double)rate), _closing.Token);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        _closing.Cancel();
        _listener.Stop();
        Cut();
    }

    private sealed class Link(TcpClient client, TcpClient server)
    {
        public long Down;

        public void Reset()
        {
            Exchange.ResetQuietly(client);
            Exchange.ResetQuietly(server);
        }
    }

    /// <summary>one request on its connection, and the ways to answer it.</summary>
    private sealed class Exchange(TcpClient client, NetworkStream stream, Received request, CancellationToken closing)
    {
        public Received Request => request;

        public NetworkStream Stream => stream;

        /// <summary>a whole answer: status, headers, body.</summary>
        public async Task Answer(int status, byte[] body, params (string Name, string Value)[] headers)
        {
            await Head(status, body.LongLength, headers);
            await stream.WriteAsync(body, closing);
            await stream.FlushAsync(closing);
        }

        /// <summary>the status line and headers; without a length the body follows in chunks.</summary>
        public Task Head(int status, long? length, params (string Name, string Value)[] headers)
        {
            var head = new StringBuilder();
            head.Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {status} {Reason(status)}\r\n");
            head.Append(length is { } n ? $"Content-Length: {n.ToString(CultureInfo.InvariantCulture)}\r\n" : "Transfer-Encoding: chunked\r\n");
            head.Append("Connection: close\r\n");
            foreach (var (name, value) in headers) head.Append(name).Append(": ").Append(value).Append("\r\n");
            head.Append("\r\n");
            return Write(head.ToString());
        }

        public async Task Write(string ascii) => await stream.WriteAsync(Encoding.ASCII.GetBytes(ascii), closing);

        /// <summary>ends the connection with a reset, not an orderly end the client could take for a whole answer.</summary>
        public void Reset() => ResetQuietly(client);

        public static void ResetQuietly(TcpClient side)
        {
            try
            {
                if (side.Connected) side.LingerState = new LingerOption(true, 0);
                side.Close();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
            }
        }

        private static string Reason(int status) => status switch
        {
            200 => "OK",
            201 => "Created",
            204 => "No Content",
            404 => "Not Found",
            _ => "Status",
        };
    }
}
