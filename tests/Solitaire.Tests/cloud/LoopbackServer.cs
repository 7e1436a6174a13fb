using System.Collections.Concurrent;
using System.Collections.Specialized;
using System.Net;
using System.Net.Sockets;

namespace Solitaire.Tests.Cloud;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 whose answers a test scripts per path: a body with a status, an answer held
/// until released, no answer at all, a body cut short, a body longer than any download may be. Unknown paths get
/// 404. It records every request it received (path, method, headers) in arrival order.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, Func<HttpListenerContext, Task>> _routes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<Received> _received = new();
    private readonly CancellationTokenSource _closing = new();

    public sealed record Received(string Path, string Query, string Method, NameValueCollection Headers);

    public LoopbackServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public IReadOnlyList<Received> Requests => [.. _received];

    public int CountOf(string path) => _received.Count(r => r.Path == path);

    public void Serve(string path, byte[] body, int status = 200) => _routes[path] = ctx => Answer(ctx, status, body);

    /// <summary>answers only once the returned gate is opened.</summary>
    public TaskCompletionSource Hold(string path, byte[] body)
    {
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _routes[path] = async ctx =>
        {
            await gate.Task.WaitAsync(_closing.Token);
            await Answer(ctx, 200, body);
        };
        return gate;
    }

    /// <summary>takes the request and never says a word.</summary>
    public void NeverAnswer(string path) => _routes[path] = ctx => Task.Delay(Timeout.Infinite, _closing.Token);

    /// <summary>promises <paramref name="declared"/> bytes, sends <paramref name="part"/> and drops the connection.</summary>
    public void CutShort(string path, int declared, byte[] part) => _routes[path] = async ctx =>
    {
        ctx.Response.ContentLength64 = declared;
        await ctx.Response.OutputStream.WriteAsync(part);
        await ctx.Response.OutputStream.FlushAsync();
        ctx.Response.Abort();
    };

    /// <summary>sends <paramref name="bytes"/> bytes, with their length announced or in chunks without one.</summary>
    public void Flood(string path, long bytes, bool announced) => _routes[path] = async ctx =>
    {
        if (announced) ctx.Response.ContentLength64 = bytes;
        else ctx.Response.SendChunked = true;
        var chunk = new byte[64 * 1024];
        for (long sent = 0; sent < bytes; sent += chunk.Length)
            await ctx.Response.OutputStream.WriteAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, bytes - sent)), _closing.Token);
        ctx.Response.Close();
    };

    private async Task AcceptLoop()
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
                return;
            }

            var path = ctx.Request.Url!.AbsolutePath;
            _received.Enqueue(new Received(path, ctx.Request.Url.Query, ctx.Request.HttpMethod, new NameValueCollection(ctx.Request.Headers)));
            var route = _routes.TryGetValue(path, out var r) ? r : c => Answer(c, 404, "missing"u8.ToArray());
            _ = Task.Run(async () =>
            {
                try
                {
                    await route(ctx);
                }
                catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
                {
                    // the client went away (a capped download) or the server is closing
                    try
                    {
                        ctx.Response.Abort();
                    }
                    catch (ObjectDisposedException)
                    {
                    }
                }
            });
        }
    }

    private static async Task Answer(HttpListenerContext ctx, int status, byte[] body)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentLength64 = body.Length;
        await ctx.Response.OutputStream.WriteAsync(body);
        ctx.Response.Close();
    }

    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _closing.Cancel();
        _listener.Stop();
        _listener.Close();
    }
}
