/*
 * Checks that AsyncHelper sends web requests and passes the result to a callback while frames are
 * stepped. A small HttpListener answers /ok with 200 and a JSON body, and other paths with 404 and
 * the text "missing". It serves from a pool thread, so StepUntil alternates between waiting for
 * the request and stepping a frame. Cleanup closes the listener, which also ends the serving loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine.Net;
using WebRequest = Engine.Net.WebRequest;
using Velloran.Helpers;

namespace Solitaire.Tests.Framework;

public sealed class AsyncHelperTests : FrameworkTest
{
    private readonly HttpListener _listener = new();
    private readonly int _port;

    public AsyncHelperTests()
    {
        _port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{_port}/");
        _listener.Start();
        _ = Task.Run(async () =>
        {
            while (_listener.IsListening)
            {
                try
                {
                    var ctx = await _listener.GetContextAsync();
                    var body = ctx.Request.Url!.AbsolutePath == "/ok" ? "{\"value\":1}" : "missing";
                    ctx.Response.StatusCode = ctx.Request.Url.AbsolutePath == "/ok" ? 200 : 404;
                    var bytes = Encoding.UTF8.GetBytes(body);
                    ctx.Response.OutputStream.Write(bytes);
                    ctx.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    // Stopping the listener makes the pending GetContextAsync throw; that is the
                    // normal way out of the loop.
                    return;
                }
            }
        });
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free one. Once the probe stops nothing listens there, so
        // the number serves for a new server or as an address that refuses connections.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private string Url(string path) => $"http://127.0.0.1:{_port}{path}";

    /// <summary>steps frames until the condition holds, giving the request time between frames.</summary>
    private void StepUntil(Func<bool> condition, WebRequest request)
    {
        // The bound only prevents an endless loop: when it runs out nothing is thrown, and the
        // caller's assertions have to notice.
        for (var i = 0; i < 10_000 && !condition(); i++)
        {
            // Waits at most 5 ms per frame, and not at all once the request is done.
            SpinWait.SpinUntil(() => request.Operation?.IsDone == true, TimeSpan.FromMilliseconds(5));
            Step();
        }
    }

    [Fact]
    public void The_callback_gets_the_body_and_the_guid_unchanged_on_the_main_thread()
    {
        var guid = Guid.NewGuid();
        var request = WebRequest.Get(Url("/ok"));
        (string Text, Guid Guid, int Thread)? got = null;

        // The thread id is taken inside the callback, so the assertion compares the thread that
        // ran it with the test's own.
        AsyncHelper.Get().StartWebRequest(request, (body, g) => got = (body.Text, g, Environment.CurrentManagedThreadId), guid);
        StepUntil(() => got != null, request);

        Assert.Equal(("{\"value\":1}", guid, Environment.CurrentManagedThreadId), got);
    }

    [Fact]
    public void A_failed_request_still_reaches_the_callback_with_what_was_received()
    {
        var missing = WebRequest.Get(Url("/nothing"));
        var refused = WebRequest.Get($"http://127.0.0.1:{FreePort()}/");
        string? missingBody = null, refusedBody = null;

        AsyncHelper.Get().StartWebRequest(missing, body => missingBody = body.Text);
        AsyncHelper.Get().StartWebRequest(refused, body => refusedBody = body.Text);
        StepUntil(() => missingBody != null, missing);
        // Both requests are already under way, so the second callback may have run during the
        // first wait; this loop then ends at once.
        StepUntil(() => refusedBody != null, refused);

        Assert.Equal("missing", missingBody);
        Assert.Equal(404, missing.Operation!.StatusCode);
        // An empty text still differs from null, so the refused request did reach its callback.
        Assert.Equal("", refusedBody);
        Assert.Equal(0, refused.Operation!.StatusCode);
    }

    [Fact]
    public void A_request_without_a_callback_is_still_sent()
    {
        var request = WebRequest.Get(Url("/ok"));

        AsyncHelper.Get().StartWebRequest(request, null);
        // With no callback to observe, the request's own Operation is the only sign that it was
        // sent and finished.
        StepUntil(() => request.Operation?.IsDone == true, request);

        Assert.Equal(200, request.Operation!.StatusCode);
        Assert.Equal("AsyncHelper", AsyncHelper.Get().GameObject.Name);
    }

    protected override void Cleanup()
    {
        _listener.Stop();
        _listener.Close();
    }
}
