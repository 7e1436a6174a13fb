/*
 * Checks World.SecondsToNextChange, which tells a host how many real seconds it may rest: 0 means
 * step again right away, and infinity means nothing is due. Single schedules are compared with
 * fixed answers first, then one whole scenario is run twice, at a fixed frame rate and resting
 * until each next change. Both runs must report the same calls in the same order, at nearly the
 * same clock times.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;

namespace Engine.Tests.Scene;

/// <summary>when the world next changes by itself, so a host can rest between changes without missing one.</summary>
public sealed class RestTests : WorldTest
{
    private readonly HostBehaviour _host;

    public RestTests()
    {
        // The host is stepped once here because a component still waiting for its start makes the
        // answer 0, which would hide the schedule under test.
        _host = Make("Host").AddComponent<HostBehaviour>();
        Step();
    }

    private static IEnumerator Yielding(object? wait)
    {
        yield return wait;
    }

    /// <summary>
    /// Hands out the same wait object on each round, so that object has to serve more than one
    /// wait.
    /// </summary>
    private static IEnumerator Forever(object? wait)
    {
        while (true) yield return wait;
    }

    /// <summary>
    /// Expected values are real seconds. A game timer of 2 s at half speed needs 2 / 0.5 = 4, a
    /// real-time timer ignores the scale, and at scale 0 game time never arrives, hence infinity.
    /// Waits for a frame or a condition, and running tweens, need each frame and give 0.
    /// </summary>
    public static TheoryData<string, double> Schedules => new()
    {
        { "nothing", double.PositiveInfinity },
        { "timer in 2 s", 2 },
        { "real-time timer in 2 s at half speed", 2 },
        { "game timer in 2 s at half speed", 4 },
        { "game timer while the game stands", double.PositiveInfinity },
        { "routine waiting 1.5 s and timer in 2 s", 1.5 },
        { "routine waiting a frame", 0 },
        { "routine waiting for the end of the frame", 0 },
        { "routine waiting on a condition", 0 },
        { "tween", 0 },
        { "paused tween", double.PositiveInfinity },
        { "game tween while the game stands", double.PositiveInfinity },
        { "asked for a step in 0.25 s", 0.25 },
        { "new object waiting for its start", 0 },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void The_next_change_is_the_soonest_thing_scheduled(string schedule, double expected)
    {
        // "nothing" has no case of its own and leaves the world with only the started host.
        switch (schedule)
        {
            case "timer in 2 s":
                _host.After(2, () => { });
                break;
            case "real-time timer in 2 s at half speed":
                World.Clock.TimeScale = 0.5f;
                _host.After(2, () => { }, realTime: true);
                break;
            case "game timer in 2 s at half speed":
                World.Clock.TimeScale = 0.5f;
                _host.After(2, () => { });
                break;
            case "game timer while the game stands":
                World.Clock.TimeScale = 0;
                _host.After(2, () => { });
                break;
            // The soonest entry wins: min(1.5, 2) = 1.5.
            case "routine waiting 1.5 s and timer in 2 s":
                _host.StartRoutine(Yielding(new WaitForSeconds(1.5f)));
                _host.After(2, () => { });
                break;
            case "routine waiting a frame":
                _host.StartRoutine(Yielding(null));
                break;
            case "routine waiting for the end of the frame":
                _host.StartRoutine(Yielding(WaitForEndOfFrame.Instance));
                break;
            case "routine waiting on a condition":
                _host.StartRoutine(Yielding(new WaitUntil(() => false)));
                break;
            case "tween":
                World.Tweens.To(() => 0f, _ => { }, 1f, 1f);
                break;
            case "paused tween":
                World.Tweens.To(() => 0f, _ => { }, 1f, 1f).Pause();
                break;
            case "game tween while the game stands":
                World.Clock.TimeScale = 0;
                World.Tweens.To(() => 0f, _ => { }, 1f, 1f);
                break;
            case "asked for a step in 0.25 s":
                World.StepWithin(0.25);
                break;
            case "new object waiting for its start":
                Make("New").AddComponent<HostBehaviour>();
                break;
        }

        Assert.Equal(expected, World.SecondsToNextChange(), 5);
    }

    [Fact]
    public void A_step_request_lasts_until_the_next_step_and_a_finished_wait_no_longer_counts()
    {
        World.StepWithin(0.25);
        // A request in the past counts as now: the answer is 0, neither -1 nor the 0.25 asked for
        // before. The following step uses the request up.
        World.StepWithin(-1);
        Assert.Equal(0, World.SecondsToNextChange());
        Step();
        Assert.Equal(double.PositiveInfinity, World.SecondsToNextChange());

        _host.StartRoutine(Yielding(new WaitForSeconds(0.5f)));
        // 0.6 s outlasts the 0.5 s wait, so the routine has ended and nothing remains scheduled.
        StepFor(0.6f);
        Assert.Equal(double.PositiveInfinity, World.SecondsToNextChange());
    }

    [Fact]
    public void A_host_that_rests_until_the_next_change_sees_every_call_at_the_same_clock_time_as_one_stepping_every_frame()
    {
        var fixedSteps = Run(rest: false);
        var rested = Run(rest: true);

        Assert.True(fixedSteps.Select(c => c.What).SequenceEqual(rested.Select(c => c.What)), $"{string.Join(" ", fixedSteps)}\n{string.Join(" ", rested)}");
        // a rested step ends at the moment something is due, so each call comes at most one frame later than with fixed steps
        foreach (var (a, b) in fixedSteps.Zip(rested)) Assert.InRange(b.At - a.At, -Frame, Frame);
    }

    /// <summary>a second of a clock ticking every 0.3 s, a routine waking every 0.53 s and a timer at 0.77 s (never within a frame of each other), stepped either way.</summary>
    private List<(string What, double At)> Run(bool rest)
    {
        // Each run gets its own reset, world and host, so the second starts from the same clock as
        // the first. This replaces the world the base class made current.
        Engine.Core.ProcessState.ResetAll();
        var world = new World();
        World.Current = world;
        var host = new GameObject("Host").AddComponent<HostBehaviour>();
        world.Step(Frame);
        var calls = new List<(string, double)>();
        host.Repeat(0.3f, 0.3f, () => calls.Add(("tick", world.Clock.RealTime)));
        host.After(0.77f, () => calls.Add(("timer", world.Clock.RealTime)));
        // Records nothing itself; it only adds moments at which a resting host must wake between
        // the recorded calls.
        host.StartRoutine(Forever(new WaitForSeconds(0.45f)));
        host.StartRoutine(Counting(world, calls));
        var steps = 0;
        while (world.Clock.RealTime < 2)
        {
            // a resting host wakes a little after the moment asked for (the step's seconds are single precision)
            var next = rest ? Math.Clamp(world.SecondsToNextChange() + 1e-4, 1e-4, Engine.Timing.Clock.MaxFrameSeconds) : Frame;
            world.Step((float)next);
            steps++;
        }

        // Proves that the host really rested: fixed steps of 1/60 s would take about 120 to cover
        // the two seconds.
        if (rest) Assert.InRange(steps, 10, 30);
        // the last rested step may end past the two seconds
        return calls.Where(c => c.Item2 < 2).ToList();
    }

    /// <summary>
    /// Takes the world as a parameter because Run builds its own. The wait precedes the first
    /// entry, so nothing is recorded until 0.53 s have gone by.
    /// </summary>
    private static IEnumerator Counting(World world, List<(string, double)> calls)
    {
        while (true)
        {
            yield return new WaitForSeconds(0.53f);
            calls.Add(("routine", world.Clock.RealTime));
        }
    }
}
