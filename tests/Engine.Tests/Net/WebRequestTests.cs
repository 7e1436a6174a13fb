/*
 * Runs WebRequest against a loopback server with fixed answers. Send returns an operation that
 * completes in the background; Finish waits for it, and the last test lets a routine in a stepped
 * World wait for it instead. Once the server has answered, the operation carries its status, even
 * an error status, while a request without a usable answer ends with status 0 and a reason.
 */
using System.Collections;
using System.Text;
using Engine.Core;
using Engine.Net;
using Engine.Scene;

namespace Engine.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Only a limit for a request that hangs; the wait ends as soon as the operation is done.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly LoopbackServer _server = FixedAnswers();

    public WebRequestTests() => ProcessState.ResetAll();

    public void Dispose() => _server.Dispose();

    /// <summary>the fixed answers these tests ask for; any other path is a 500.</summary>
    private static LoopbackServer FixedAnswers()
    {
        var server = new LoopbackServer();
        // A stray path answers 500 and not 0, so a request that slips through to the server can't
        // pass for a refused one.
        server.Otherwise(500, []);
        server.Serve("/hello", Encoding.UTF8.GetBytes("hello 通关"), 200, ("X-Test", "yes"));
        // Sends back the body and the two headers it saw, with blank text for a missing header.
        // Status 201 sets it apart from an ordinary 200.
        server.Serve("/echo", r => new LoopbackServer.Reply(201, r.Body,
            ("X-Seen-Type", r.Headers["Content-Type"] ?? ""), ("X-Seen-Custom", r.Headers["x-ms-version"] ?? "")));
        server.Serve("/missing", "nope"u8.ToArray(), 404);
        // The target exists, so a client that followed the redirect would end with 200 and be
        // noticed.
        server.Serve("/redirect", "moved"u8.ToArray(), 302, ("Location", "/hello"));
        server.Serve("/big", new byte[200_000]);
        // This answer is held back; the timeout, abort and not yet done tests depend on it.
        server.Hold("/slow", "late"u8.ToArray());
        return server;
    }

    private static WebRequestOperation Finish(WebRequest request)
    {
        var op = request.Send();
        Assert.True(SpinWait.SpinUntil(() => op.IsDone, Patience), "the request never completed");
        return op;
    }

    [Fact]
    public void A_get_completes_with_status_headers_and_body()
    {
        var op = Finish(WebRequest.Get(_server.Url("/hello")));

        Assert.Equal(200, op.StatusCode);
        Assert.True(op.Succeeded);
        Assert.Equal("", op.Error);
        // The server sent X-Test, so the lookup must ignore case.
        Assert.Equal("yes", op.ResponseHeaders["x-test"]);
        Assert.Equal("hello 通关", op.Text);
        Assert.Equal(Encoding.UTF8.GetBytes("hello 通关"), op.Body);
    }

    [Fact]
    public void Method_headers_and_body_reach_the_server_with_the_content_type_on_the_body()
    {
        var request = new WebRequest(_server.Url("/echo"), "PUT") { Body = "{\"a\":1}"u8.ToArray() };
        request.SetHeader("Content-Type", "application/json").SetHeader("x-ms-version", "2015-12-11");

        var op = Finish(request);

        Assert.Equal(201, op.StatusCode);
        Assert.Equal("{\"a\":1}", op.Text);
        Assert.Equal("application/json", op.ResponseHeaders["X-Seen-Type"]);
        Assert.Equal("2015-12-11", op.ResponseHeaders["X-Seen-Custom"]);
        Assert.Equal("PUT", _server.Last!.Method);
        // The request remembers its operation, and a second Send hands back that one instead of
        // starting another.
        Assert.Same(op, request.Operation);
        Assert.Same(op, request.Send());
    }

    [Fact]
    public void A_content_type_without_a_body_is_still_sent()
    {
        // A GET has no body the header could travel with, so this is the case where it could get
        // lost; the echo shows what arrived.
        var request = WebRequest.Get(_server.Url("/echo")).SetHeader("Content-Type", "application/json");

        var op = Finish(request);

        Assert.Equal("application/json", op.ResponseHeaders["X-Seen-Type"]);
        Assert.Empty(op.Body);
    }

    [Fact]
    public void An_http_error_keeps_its_status_and_body()
    {
        var op = Finish(WebRequest.Get(_server.Url("/missing")));

        Assert.Equal(404, op.StatusCode);
        Assert.False(op.Succeeded);
        Assert.Equal("nope", op.Text);
        // The server did answer, so the reason is just the status, and the body stays readable.
        Assert.Equal("HTTP 404", op.Error);
    }

    /// <summary>
    /// The entries are functions because this data is static while each test instance has its own
    /// server. The limits are far from the answers: 200 ms against a held reply, 1000 bytes against
    /// 200,000. The dot segments lead to /hello when resolved, so a client that tidied up the
    /// address would get 200 instead of 0.
    /// </summary>
    public static TheoryData<string, Func<LoopbackServer, WebRequest>> Failures => new()
    {
        { "refused", _ => WebRequest.Get($"http://127.0.0.1:{LoopbackServer.FreePort()}/x") },
        { "timed out", s => new WebRequest(s.Url("/slow")) { Timeout = TimeSpan.FromMilliseconds(200) } },
        { "too large", s => new WebRequest(s.Url("/big")) { MaxResponseBytes = 1000 } },
        { "not an address", _ => WebRequest.Get("no address at all") },
        { "bad method", _ => new WebRequest("http://127.0.0.1:1/", "GE T") },
        { "bad header", s => WebRequest.Get(s.Url("/hello")).SetHeader("Bad Name", "x") },
        // only the address asked for is read: the checks of the callers saw that one
        { "a redirect, even to the same server", s => WebRequest.Get(s.Url("/redirect")) },
        { "an encoded dot segment", s => WebRequest.Get(s.Url("/theme/background/%2e%2e/%2E%2E/hello")) },
        { "a twice-encoded dot segment", s => WebRequest.Get(s.Url("/a/%252e%252e/hello")) },
        { "a literal dot segment", s => WebRequest.Get(s.Url("/a/../hello")) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_request_without_an_answer_completes_with_status_zero_an_empty_body_and_the_reason(string what, Func<LoopbackServer, WebRequest> make)
    {
        // Even a malformed address or method must not throw from Send; the failure arrives through
        // the operation like the others.
        var op = Finish(make(_server));

        Assert.Equal(0, op.StatusCode);
        Assert.Empty(op.Body);
        Assert.Equal("", op.Text);
        Assert.True(op.Error.Length > 0, what);
    }

    [Fact]
    public void An_aborted_request_completes_as_aborted()
    {
        var op = WebRequest.Get(_server.Url("/slow")).Send();

        op.Abort();

        Assert.True(SpinWait.SpinUntil(() => op.IsDone, Patience));
        // The error text is compared exactly, so code can tell an abort from other failures with
        // status 0.
        Assert.Equal((0, "aborted"), (op.StatusCode, op.Error));
    }

    [Fact]
    public void Nothing_of_the_answer_shows_before_the_request_is_done()
    {
        var op = WebRequest.Get(_server.Url("/slow")).Send();

        Assert.False(op.IsDone);
        Assert.True(op.KeepWaiting);
        Assert.Equal(0, op.StatusCode);
        Assert.Empty(op.Body);
        Assert.Empty(op.ResponseHeaders);
        // Ends the held request so that it isn't left open when the server is disposed.
        op.Abort();
    }

    [Fact]
    public void A_routine_yielding_the_request_resumes_after_it_is_done_without_blocking_frames()
    {
        var world = new World();
        // Set before the GameObject is made, as its constructor isn't told which world it belongs
        // to.
        World.Current = world;
        var host = new GameObject("host").AddComponent<RoutineHost>();
        var request = WebRequest.Get(_server.Url("/hello"));
        string? text = null;
        host.StartRoutine(Run());

        var frames = 0;
        // The frame limit ends the loop if the routine never resumes, so the test fails instead of
        // hanging.
        while (text == null && frames < 100_000)
        {
            world.Step(0.016f);
            frames++;
            // Waits at most a millisecond between frames, giving the request time while the world
            // keeps stepping. Operation is set by the Send inside the routine, so the step has to
            // come first.
            if (text == null) SpinWait.SpinUntil(() => request.Operation!.IsDone, TimeSpan.FromMilliseconds(1));
        }

        Assert.Equal("hello 通关", text);
        Assert.True(frames >= 1);

        IEnumerator Run()
        {
            // Yielding the operation suspends the routine until it is done, so the text read next
            // is complete.
            yield return request.Send();
            text = request.Operation!.Text;
        }
    }

    /// <summary>
    /// Adds nothing to Behaviour; it only gives the test a component to start the routine on.
    /// </summary>
    private sealed class RoutineHost : Behaviour
    {
    }
}
