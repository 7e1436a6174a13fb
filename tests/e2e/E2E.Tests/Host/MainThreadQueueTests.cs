/*
 * Tests the queue that carries work from any thread to the one calling RunPending. Post only
 * stores a callback; RunPending runs those waiting at that moment, in order, and a failure in one
 * is logged without stopping the rest.
 */
using Engine.Core;
using Engine.Logging;
using Solitaire.Desktop.Hosting;

namespace Solitaire.Desktop.Tests.Host;

public sealed class MainThreadQueueTests : IDisposable
{
    [Fact]
    public void Posted_work_runs_in_order_and_work_posted_while_running_waits_a_frame()
    {
        var queue = new MainThreadQueue();
        var log = new List<string>();
        queue.Post(() => log.Add("a"));
        queue.Post(() =>
        {
            log.Add("b");
            // Posted during a run, so it waits for the next RunPending; otherwise work that
            // reposts itself could keep one frame from ending.
            queue.Post(() => log.Add("c"));
        });

        queue.RunPending();
        Assert.Equal(["a", "b"], log);
        queue.RunPending();
        Assert.Equal(["a", "b", "c"], log);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        var queue = new MainThreadQueue();
        var ran = false;
        queue.Post(() => throw new InvalidOperationException("boom"));
        queue.Post(() => ran = true);

        queue.RunPending();

        Assert.True(ran);
        // The count is process-wide and compared with exactly 1, which is why state is reset after
        // each test.
        Assert.Equal(1, Log.ErrorCount);
    }

    [Fact]
    public void Posting_from_other_threads_loses_nothing()
    {
        var queue = new MainThreadQueue();
        var count = 0;
        // The plain count++ is exact only if the callbacks run one at a time later, not inside
        // Post on the worker threads.
        Parallel.For(0, 1000, _ => queue.Post(() => count++));

        queue.RunPending();

        Assert.Equal(1000, count);
    }

    public void Dispose() => ProcessState.ResetAll();
}
