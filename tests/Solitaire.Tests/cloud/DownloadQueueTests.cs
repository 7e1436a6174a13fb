/*
 * Tests the order in which the download queue starts, holds back, merges and reports its tasks.
 * Held creates a task whose answer waits behind a gate, NewTask hands it to the queue, and Release
 * opens the gate and steps the frame in which the queue notices. A task has to be running before
 * it is released, since a waiting one has no operation to wait for. Between these steps the tests
 * read the order of the running and waiting lists through Names, and the order of callbacks from
 * _told.
 */
using System.Text;
using Engine.Net;
using Velloran.Helpers;
using WebRequest = Engine.Net.WebRequest;

namespace Solitaire.Tests.Cloud;

/// <summary>
/// The queue's placement, limit and merging, against a loopback server whose answers are held until a test
/// releases them; which requests the server has received tells which downloads were started.
/// </summary>
public sealed class DownloadQueueTests : CloudTest
{
    private readonly LoopbackServer _server = new();
    /// <summary>
    /// Keyed by URL path rather than by task, so two tasks for the same address share one gate.
    /// </summary>
    private readonly Dictionary<string, TaskCompletionSource> _gates = [];
    private readonly List<string> _told = [];

    protected override void Cleanup() => _server.Dispose();

    /// <summary>a request-only task for /q/{name}, answered when released; its listener records the name and body.</summary>
    private TaskInfo Held(string name, TaskPriority priority = TaskPriority.Last)
    {
        var path = "/q/" + name;
        // A second task with the same name reuses the existing gate, so a single Release answers
        // the address for both.
        if (!_gates.ContainsKey(path)) _gates[path] = _server.Hold(path, Encoding.UTF8.GetBytes("body of " + name));
        return new TaskInfo(WebRequest.Get(_server.Url(path)))
        {
            taskPriority = priority,
            callback = t => _told.Add(name + ":" + t.Text),
        };
    }

    /// <summary>answers the download and steps the frame in which the queue sees it.</summary>
    private void Release(TaskInfo info)
    {
        // The answer must be in before the frame is stepped; otherwise the queue could look too
        // early and the lists would not have changed yet. Releasing a task that is still waiting
        // would fail after the 30 second limit.
        _gates[new Uri(info.request.Url).AbsolutePath].TrySetResult();
        WaitForAnswer(info.request);
        Step();
    }

    /// <summary>
    /// Drops the three characters of "/q/", so "/q/5" becomes "5"; it suits addresses made by Held.
    /// </summary>
    private static string[] Names(IEnumerable<DownloadTask> tasks) => [.. tasks.Select(t => new Uri(t.Request.Url).AbsolutePath[3..])];

    /// <summary>waits until the server has received these requests (they travel on the thread pool).</summary>
    private void ServerReceived(params string[] names)
    {
        foreach (var name in names)
            Assert.True(SpinWait.SpinUntil(() => _server.CountOf("/q/" + name) > 0, TimeSpan.FromSeconds(30)), name + " never reached the server");
    }

    [Fact]
    public void Seven_Last_tasks_run_five_at_once_and_each_finished_one_starts_the_next_in_line()
    {
        var infos = Enumerable.Range(0, 7).Select(i => Held($"{i}")).ToArray();
        foreach (var info in infos) Assert.True(Queue.NewTask(info));

        Assert.Equal(5, Queue.MaxTask);
        Assert.Equal(["0", "1", "2", "3", "4"], Names(Queue.downloading));
        Assert.Equal(["5", "6"], Names(Queue.waiting));
        ServerReceived("0", "1", "2", "3", "4");
        // A task in the waiting list has no operation yet, which shows its request was not
        // started.
        Assert.Null(infos[5].request.Operation);

        Release(infos[0]);
        Assert.Equal(["1", "2", "3", "4", "5"], Names(Queue.downloading));
        Assert.Equal(["6"], Names(Queue.waiting));
        Assert.Equal(["0:body of 0"], _told);

        // Finishing a task from the middle closes the gap and appends the next one: 1 2 3 4 5
        // without 3, then 6 at the end.
        Release(infos[3]);
        Assert.Equal(["1", "2", "4", "5", "6"], Names(Queue.downloading));
        Assert.Empty(Queue.waiting);

        // The filter is evaluated lazily as the loop advances, so the two tasks already answered
        // are passed over. The other five are all running by now and can be released in order.
        foreach (var info in infos.Where(i => i.request.Operation?.IsDone != true)) Release(info);
        Assert.Empty(Queue.downloading);
        Assert.Equal(7, _told.Count);
    }

    [Fact]
    public void A_Frist_task_goes_ahead_of_every_waiting_Last_task_and_a_Now_task_starts_beside_five_running()
    {
        var infos = Enumerable.Range(0, 7).Select(i => Held($"{i}")).ToArray();
        foreach (var info in infos) Queue.NewTask(info);
        var first = Held("first", TaskPriority.Frist);
        var now = Held("now", TaskPriority.Now);

        Queue.NewTask(first);
        Assert.Equal(["first", "5", "6"], Names(Queue.waiting));
        // The five slots are taken, but a Now task does not wait for one, so six run at once.
        Queue.NewTask(now);
        Assert.Equal(6, Queue.downloading.Count);
        ServerReceived("now");

        Release(infos[1]);
        Release(infos[2]);
        // two slots freed but six were running: only one waiting task fits under the limit
        Assert.Equal(["0", "3", "4", "now", "first"], Names(Queue.downloading));
        Assert.Equal(["5", "6"], Names(Queue.waiting));
    }

    [Fact]
    public void Queueing_a_waiting_TaskInfo_again_moves_it_to_its_new_place()
    {
        var infos = Enumerable.Range(0, 8).Select(i => Held($"{i}")).ToArray();
        foreach (var info in infos) Queue.NewTask(info);
        Assert.Equal(["5", "6", "7"], Names(Queue.waiting));

        // The priority given here overrides the Last stored in the task. The total of eight below
        // shows that the task was moved, not listed twice.
        Queue.NewTask(infos[7], TaskPriority.Frist);

        Assert.Equal(["7", "5", "6"], Names(Queue.waiting));
        Assert.Equal(8, Queue.downloading.Count + Queue.waiting.Count);
    }

    [Fact]
    public void Requests_for_an_address_already_downloading_join_it_and_every_callback_is_told_in_order()
    {
        var first = Held("same");
        var second = Held("same");
        second.callback = t => _told.Add("second:" + t.Text);
        // Even Now joins the download under way instead of opening a second connection to the same
        // address.
        var third = new TaskInfo(WebRequest.Get(_server.Url("/q/same"))) { taskPriority = TaskPriority.Now, callback = _ => _told.Add("third") };

        Queue.NewTask(first);
        Queue.NewTask(second);
        Queue.NewTask(third);
        Assert.Single(Queue.downloading);
        // Only the first task's request was started, so it is the one to wait for; the answer it
        // brings is passed to the joined callbacks too.
        Release(first);

        Assert.Equal(["same:body of same", "second:body of same", "third"], _told);
        Assert.Equal(1, _server.CountOf("/q/same"));
        Assert.Null(second.request.Operation);
    }

    [Fact]
    public void The_queue_event_comes_before_the_listeners_and_the_slot_is_free_when_they_run()
    {
        var order = new List<string>();
        var info = Held("a");
        info.callback = t => order.Add($"listener, {Queue.downloading.Count} running");
        // Both handlers record the running count at the moment they are called, so the test pins
        // the sequence event, removal from the running list, listener. Moving the removal would
        // change one of the two numbers.
        Queue.downloadCompeleted.AddListener(() => order.Add($"event, {Queue.downloading.Count} running"));

        Queue.NewTask(info);
        Release(info);

        Assert.Equal(["event, 1 running", "listener, 0 running"], order);
    }

    [Fact]
    public void A_request_only_download_with_an_empty_body_frees_its_slot_and_tells_nobody()
    {
        _server.Serve("/empty", []);
        var events = 0;
        Queue.downloadCompeleted.AddListener(() => events++);
        // The status is 200, so this is no failed download: with no bytes to hand over the
        // callback is skipped, while the queue event is still raised once.
        var info = new TaskInfo(WebRequest.Get(_server.Url("/empty"))) { callback = _ => _told.Add("empty") };

        Queue.NewTask(info);
        StepUntilIdle();

        Assert.Empty(_told);
        Assert.Equal(1, events);
        Assert.Equal(200, info.request.Operation!.StatusCode);
    }

    [Fact]
    public void Every_download_writes_its_start_line_a_failure_its_error_line_and_a_success_only_its_completed_line()
    {
        _server.Serve("/ok", "hello"u8.ToArray());
        var ok = new TaskInfo(WebRequest.Get(_server.Url("/ok")));
        // Nothing is registered for this path, so the server answers 404.
        var missing = new TaskInfo(WebRequest.Get(_server.Url("/nothing")));

        Queue.NewTask(ok);
        Queue.NewTask(missing);
        StepUntilIdle();

        Assert.Equal([$"Start Download {_server.Url("/ok")}.", $"Start Download {_server.Url("/nothing")}."], LinesWith("Start Download"));
        Assert.DoesNotContain(LinesWith("======Error======"), l => l.StartsWith($"{_server.Url("/ok")}======Error======", StringComparison.Ordinal));
        Assert.Contains($"{_server.Url("/nothing")}======Error======HTTP 404", LinesWith("======Error======"));
        // The list holds the successful address alone, so the failed download must not write a
        // completed line.
        Assert.Equal([$"Download Completed: {_server.Url("/ok")}..."], LinesWith("Download Completed"));
    }

    [Fact]
    public void SetMaxTaskCount_changes_the_limit_but_never_below_one()
    {
        Queue.SetMaxTaskCount(2);
        var infos = Enumerable.Range(0, 3).Select(i => Held($"{i}")).ToArray();
        foreach (var info in infos) Queue.NewTask(info);
        Assert.Equal(["0", "1"], Names(Queue.downloading));

        // Two downloads are still running when the limit is lowered. The request for 0 is raised
        // to 1, because a limit of zero would let no waiting task start.
        Queue.SetMaxTaskCount(0);
        Assert.Equal(1, Queue.MaxTask);
    }

    [Fact]
    public void A_missing_TaskInfo_or_request_queues_nothing()
    {
        Assert.False(Queue.NewTask(null!));
        // The cast gives the null a type, so the constructor taking a WebRequest is chosen.
        Assert.False(Queue.NewTask(new TaskInfo((WebRequest)null!)));
        Assert.Empty(Queue.downloading);
        Assert.Empty(Queue.waiting);
    }
}
