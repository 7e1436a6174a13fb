/*
 * Listens on a free loopback port and records each request before answering it. The constructor
 * picks the port and starts Loop on a background task, which handles one request at a time until
 * Dispose stops the listener. Test code reads the results from another thread through Requests and
 * WaitFor, so the records are held in a concurrent queue.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Solitaire.Tests.Rates;

/// <summary>
/// A stand-in table endpoint on 127.0.0.1 that answers every request with 204 and keeps what it received:
/// method, path, the method override header and the body, in arrival order.
/// </summary>
internal sealed class TableRecorder : IDisposable
{
    public sealed record Received(string Method, string Path, string? MethodOverride, string Body);

    private readonly HttpListener _listener = new();
    private readonly ConcurrentQueue<Received> _received = new();

    public TableRecorder()
    {
        // The listener's prefix needs a definite port number. Binding to port 0 makes the system
        // choose a free one, and the probe must be stopped to release it before the listener takes
        // it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(Loop);
    }

    public int Port { get; }

    /// <summary>the account's table endpoint on this server.</summary>
    public string Endpoint => $"http://127.0.0.1:{Port}/devstoreaccount1";

    /// <summary>
    /// Each read copies the queue, so a list already taken does not grow when more requests arrive.
    /// </summary>
    public IReadOnlyList<Received> Requests => [.. _received];

    /// <summary>waits (bounded) until <paramref name="count"/> requests arrived.</summary>
    public bool WaitFor(int count) => SpinWait.SpinUntil(() => _received.Count >= count, TimeSpan.FromSeconds(20));

    private async Task Loop()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Stopping the listener makes the pending wait throw, which is the normal end of
                // the loop.
                return;
            }

            using (var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8))
            {
                var body = await reader.ReadToEndAsync();
                // Recorded before the response is sent, so a client that has its answer can count
                // on the request being in the queue. The path is unescaped, so tests can compare
                // it with readable text.
                _received.Enqueue(new Received(ctx.Request.HttpMethod, Uri.UnescapeDataString(ctx.Request.Url!.AbsolutePath),
                    ctx.Request.Headers["X-HTTP-Method"], body));
            }

            ctx.Response.StatusCode = 204;
            ctx.Response.Close();
        }
    }

    public void Dispose()
    {
        // A second Dispose finds the listener already closed, and the exception from that is
        // swallowed.
        try
        {
            _listener.Stop();
            _listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
