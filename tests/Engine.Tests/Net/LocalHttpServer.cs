/*
 * Runs an HTTP server on the loopback address whose path decides the answer, so web requests can
 * be tested without a network. The constructor starts Serve, which accepts requests and hands each
 * to Answer on a task of its own; Answer records the request in Last and then writes the response.
 * Dispose lets held answers go, stops the listener and waits for the accept loop to end.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Net;

/// <summary>a small HTTP server on 127.0.0.1 with fixed answers; the peer of the web request tests.</summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    /// <summary>
    /// Holds back /slow answers until it is set, which happens in Dispose.
    /// </summary>
    private readonly ManualResetEventSlim _release = new();
    private readonly Task _loop;

    public LocalHttpServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>what the server received last: method, headers, body.</summary>
    public (string Method, WebHeaderCollection Headers, byte[] Body)? Last { get; private set; }

    /// <summary>
    /// Binding to port 0 makes the system choose an unused port, which is read and given up again.
    /// HttpListener needs a definite number in its prefix. With nothing listening there, such a
    /// port also serves to provoke a refused connection.
    /// </summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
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
                // Stopping or closing the listener makes the pending wait throw, which is the
                // normal way out of the loop.
                return;
            }

            // Not awaited, so a held /slow request does not keep the next one from being accepted.
            _ = Task.Run(() => Answer(ctx));
        }
    }

    private void Answer(HttpListenerContext ctx)
    {
        try
        {
            using var body = new MemoryStream();
            // The request stream can be read only once, so it is copied and then used for both
            // Last and the echo.
            ctx.Request.InputStream.CopyTo(body);
            // Set before the response is written, so a client that has its answer can already read
            // it.
            Last = (ctx.Request.HttpMethod, (WebHeaderCollection)ctx.Request.Headers, body.ToArray());
            var response = ctx.Response;
            switch (ctx.Request.Url!.AbsolutePath)
            {
                case "/hello":
                    response.Headers.Add("X-Test", "yes");
                    Write(response, 200, "hello 通关");
                    break;
                case "/echo":
                    // Returns the headers as they arrived; an absent one comes back as empty text
                    // instead of failing.
                    response.Headers.Add("X-Seen-Type", ctx.Request.ContentType ?? "");
                    response.Headers.Add("X-Seen-Custom", ctx.Request.Headers["x-ms-version"] ?? "");
                    Write(response, 201, body.ToArray());
                    break;
                case "/missing":
                    Write(response, 404, "nope");
                    break;
                case "/big":
                    Write(response, 200, new byte[200_000]);
                    break;
                case "/slow":
                    // Waits for Dispose, or 30 seconds at most, so a client with a short timeout
                    // gives up first.
                    _release.Wait(TimeSpan.FromSeconds(30));
                    Write(response, 200, "late");
                    break;
                default:
                    Write(response, 500, "");
                    break;
            }
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // the client gave up first
        }
    }

    private static void Write(HttpListenerResponse response, int status, string text) => Write(response, status, Encoding.UTF8.GetBytes(text));

    private static void Write(HttpListenerResponse response, int status, byte[] bytes)
    {
        response.StatusCode = status;
        // The length has to be set before the first byte of the body goes out, as the headers are
        // sent with it.
        response.ContentLength64 = bytes.Length;
        response.OutputStream.Write(bytes);
        response.Close();
    }

    public void Dispose()
    {
        // Held answers are released first; then the listener is stopped, which ends Serve, and the
        // wait for the loop is limited to 5 seconds.
        _release.Set();
        _listener.Stop();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
