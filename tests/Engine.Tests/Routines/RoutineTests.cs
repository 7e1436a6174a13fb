/*
 * Checks when routines start, resume and end in relation to the frames of a world. Steps is the
 * usual test routine: it writes its name, half and frame number to a list, so "r.1@2" means that
 * the second half of r ran in frame 2. The order of entries shows the order within a frame. Time
 * moves only through Step and StepFor, so nothing resumes between those calls.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Tests.Scene;

namespace Engine.Tests.Routines;

public sealed class RoutineTests : WorldTest
{
    /// <summary>
    /// Recorder components write to this same list, which puts component calls and routine entries
    /// into one sequence.
    /// </summary>
    private readonly List<string> _calls = Recorder.Sink;
    private readonly HostBehaviour _host;

    public RoutineTests() => _host = Make("Host").AddComponent<HostBehaviour>();

    /// <summary>
    /// The part before the yield runs when the routine starts, the rest once the given wait is
    /// over; tests vary only the wait and the name.
    /// </summary>
    private IEnumerator Steps(object? wait, string name = "r")
    {
        _calls.Add($"{name}.0@{World.Clock.FrameCount}");
        yield return wait;
        _calls.Add($"{name}.1@{World.Clock.FrameCount}");
    }

    [Fact]
    public void The_first_step_runs_at_once_and_a_null_yield_resumes_next_frame()
    {
        _host.StartRoutine(Steps(null));
        Assert.Equal(["r.0@0"], _calls);

        Step();

        Assert.Equal(["r.0@0", "r.1@1"], _calls);
    }

    [Fact]
    public void A_routine_resumed_after_update_sees_that_frames_updates()
    {
        var go = Make("A");
        go.AddComponent<Recorder>();
        // Lets the Recorder's start-up calls happen first, so that clearing the list leaves only
        // the frame under test.
        Step();
        _calls.Clear();
        _host.StartRoutine(Steps(null));

        Step();

        // The second half falls between Update and LateUpdate of frame 2, so it sees what that
        // frame's Update has changed.
        Assert.Equal(["r.0@1", "A.Update", "r.1@2", "A.LateUpdate"], _calls);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_update_of_the_same_frame()
    {
        var go = Make("A");
        go.AddComponent<Recorder>();
        Step();
        _calls.Clear();
        var starter = go.AddComponent<Starter>();
        starter.Body = () => Steps(WaitForEndOfFrame.Instance);

        Step(2);

        // The routine begins inside frame 2 from Starter's Update and resumes after that frame's
        // LateUpdate. The last two entries belong to frame 3, where nothing is left to resume.
        Assert.Equal(["A.Update", "r.0@2", "A.LateUpdate", "r.1@2", "A.Update", "A.LateUpdate"], _calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Game_second_waits_stand_still_at_time_scale_zero_and_real_second_waits_do_not(bool real)
    {
        object wait = real ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f);
        _host.StartRoutine(Steps(wait));
        World.Clock.TimeScale = 0;

        // Two seconds are twice the wait: the real-time routine has finished with two entries,
        // while the game-time one still has one.
        StepFor(2f);

        Assert.Equal(real ? 2 : 1, _calls.Count);
        World.Clock.TimeScale = 1;
        StepFor(1f);
        Assert.Equal(2, _calls.Count);
    }

    [Fact]
    public void A_timed_wait_resumes_on_the_first_frame_that_reaches_it()
    {
        _host.StartRoutine(Steps(new WaitForSeconds(0.5f)));

        // At sixty frames a second, 29 steps make about 0.483 s, and the 30th reaches 0.5 s.
        Step(29);
        Assert.Single(_calls);
        Step();

        Assert.Equal(["r.0@0", "r.1@30"], _calls);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        IEnumerator Outer()
        {
            _calls.Add("outer.start");
            // A bare iterator is run as a nested routine; the yield further down waits on the
            // handle of a started one. Both hold the outer routine back.
            yield return Steps(null, "inner");
            _calls.Add("outer.after-iterator");
            yield return _host.StartRoutine(Steps(new WaitForSeconds(0.1f), "started"));
            _calls.Add("outer.end");
        }

        var r = _host.StartRoutine(Outer());
        StepFor(0.5f);

        // The outer routine goes on in the very frame its inner one ends, frame 1. The 0.1 s wait
        // then takes six frames at sixty a second, from 1 to 7.
        Assert.Equal(["outer.start", "inner.0@0", "inner.1@1", "outer.after-iterator", "started.0@1", "started.1@7", "outer.end"],
            _calls);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Stopped_routines_never_resume()
    {
        var a = _host.StartRoutine(Steps(null, "a"));
        _host.StartRoutine(Steps(null, "b"));
        var other = Make("Other").AddComponent<HostBehaviour>();
        other.StartRoutine(Steps(null, "c"));

        // Stops only this handle: b on the same host and c on another one go on.
        _host.StopRoutine(a);
        Step();
        Assert.Equal(["a.0@0", "b.0@0", "c.0@0", "b.1@1", "c.1@1"], _calls);

        _calls.Clear();
        _host.StartRoutine(Steps(null, "d"));
        // The first half of d has already run when it was started, so its entry stays and only the
        // second half is lost.
        _host.StopAllRoutines();
        Step();
        Assert.Equal(["d.0@1"], _calls);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    public void Routines_stop_when_their_host_goes_away(string how)
    {
        var parent = Make("Parent");
        var go = Make("Child", parent);
        var host = go.AddComponent<HostBehaviour>();
        var r = host.StartRoutine(Steps(new WaitForSeconds(0.1f)));

        switch (how)
        {
            case "destroy": GameObject.Destroy(go); break;
            case "deactivate": go.SetActive(false); break;
            default: parent.SetActive(false); break;
        }

        // Makes the objects active again to show that the routine has ended for good and was not
        // paused; 0.5 s is well past its 0.1 s wait.
        go.SetActive(true);
        parent.SetActive(true);
        StepFor(0.5f);
        Assert.Single(_calls);
        Assert.True(r.IsDone);
    }

    /// <summary>
    /// Starting on such a host does not throw. It returns a handle that is already done, and not
    /// even the first half of the routine runs.
    /// </summary>
    [Fact]
    public void A_routine_cannot_start_on_an_inactive_or_destroyed_host()
    {
        var go = Make("Gone");
        var host = go.AddComponent<HostBehaviour>();
        go.SetActive(false);
        Assert.True(host.StartRoutine(Steps(null)).IsDone);
        // Active again, so the second refusal can come only from the object being destroyed.
        go.SetActive(true);
        GameObject.Destroy(go);

        var r = host.StartRoutine(Steps(null));

        Step();
        Assert.True(r.IsDone);
        Assert.Empty(_calls);
        Assert.Equal(0, World.Routines.Count);
    }

    /// <summary>
    /// Deactivating the object ends its routines, but switching off the component alone does not.
    /// </summary>
    [Fact]
    public void A_disabled_host_keeps_running_its_routines()
    {
        _host.StartRoutine(Steps(null));
        _host.Enabled = false;

        Step();

        Assert.Equal(2, _calls.Count);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ends()
    {
        IEnumerator Bad()
        {
            // Yields first, so the exception is raised inside a world step and not in
            // StartRoutine. Step must still return normally.
            yield return null;
            throw new InvalidOperationException("boom");
        }

        var r = _host.StartRoutine(Bad());
        Step();

        Assert.True(r.IsDone);
        Assert.Equal(1, Engine.Logging.Log.ErrorCount);
    }

    [Fact]
    public void A_routine_can_wait_for_a_condition()
    {
        var open = false;
        _host.StartRoutine(Steps(new WaitUntil(() => open)));
        // The condition is false for three frames; the first step after it turns true resumes the
        // routine.
        Step(3);
        Assert.Single(_calls);

        open = true;
        Step();

        Assert.Equal(2, _calls.Count);
    }

    /// <summary>starts a routine from its first Update, so the routine lives inside a frame.</summary>
    private sealed class Starter : Behaviour
    {
        public Func<IEnumerator>? Body;

        protected internal override void Update()
        {
            if (Body == null) return;
            StartRoutine(Body());
            // Cleared so that later frames do not start another routine.
            Body = null;
        }
    }
}
