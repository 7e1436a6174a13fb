/*
 * Checks repeating and one-shot timers while the world steps through frames of chosen lengths. Due
 * times are counted on the clock and not in frames, so one long frame can fire several calls and
 * uneven frames cause no drift. A timer belongs to a host component and ends with it, when
 * cancelled, or after its single call. Callbacks run inside the steps, so counters are checked
 * after stepping.
 */
using Engine.Routines;
using Engine.Scene;
using Engine.Tests.Scene;

namespace Engine.Tests.Routines;

public sealed class TimerTests : WorldTest
{
    private readonly HostBehaviour _host;

    public TimerTests() => _host = Make("Host").AddComponent<HostBehaviour>();

    /// <summary>uneven frame times that do not divide a second (cycled).</summary>
    private static readonly float[] Uneven = [0.013f, 0.021f, 0.017f, 0.0333f, 0.009f, 0.025f, 0.1f, 0.3f, 0.016f];

    [Fact]
    public void A_one_second_period_fires_once_per_second_at_the_first_frame_past_each_second()
    {
        var fired = new List<double>();
        var frameTimes = new List<double>();
        _host.Repeat(1f, 1f, () => fired.Add(World.Clock.Time));

        // The 1e-6 allows for rounding in the summed frame times, here and in the look-up below.
        for (var i = 0; World.Clock.Time < 10 - 1e-6; i++)
        {
            World.Step(Uneven[i % Uneven.Length]);
            frameTimes.Add(World.Clock.Time);
        }

        Assert.Equal(10, fired.Count);
        for (var k = 1; k <= 10; k++)
        {
            // Call k belongs to the first frame that ends at or past second k. The first comes at
            // about 1.0526 s, the end of a 0.3 s frame, yet the second is still due at 2 s and not
            // one period after the late call.
            var expected = frameTimes.First(t => t >= k - 1e-6);
            Assert.Equal(expected, fired[k - 1], 9);
        }
    }

    [Fact]
    public void A_frame_longer_than_the_period_fires_once_for_each_period_it_covers()
    {
        var count = 0;
        _host.Repeat(0f, 0.1f, () => count++);

        World.Step(0.3333f);

        // due at 0, 0.1, 0.2 and 0.3
        Assert.Equal(4, count);
    }

    [Fact]
    public void The_first_call_waits_for_the_first_delay_then_the_period_takes_over()
    {
        var times = new List<long>();
        _host.Repeat(3f, 1f, () => times.Add(World.Clock.FrameCount));

        // Twelve frames of 0.25 s reach the first delay of 3 s, then each period takes four more.
        // Running to 5.01 s makes sure that the call at 5 s is included.
        StepFor(5.01f, 0.25f);

        Assert.Equal([12, 16, 20], times);
    }

    [Fact]
    public void A_one_shot_fires_once_and_is_then_inactive()
    {
        var count = 0;
        var t = Timers.After(_host, 0.5f, () => count++);

        StepFor(2f);

        Assert.Equal(1, count);
        Assert.False(t.IsActive);
        // A finished one-shot also leaves the world's timer list and does not stay there inactive.
        Assert.Equal(0, World.Timers.Count);
    }

    [Fact]
    public void Cancelled_timers_do_not_fire_again_even_from_inside_their_own_call()
    {
        var a = 0;
        var b = 0;
        // Declared ahead so the callback can capture it. It is set before the first call, which
        // comes 0.1 s into the stepping.
        TimerHandle? self = null;
        var handle = _host.Repeat(0.1f, 0.1f, () => a++);
        self = _host.Repeat(0.1f, 0.1f, () =>
        {
            b++;
            self!.Cancel();
        });

        // Covers the due times 0.1 and 0.2: a reaches 2, while the other timer cancels itself in
        // its first call and stays at 1. The extra second afterwards must add nothing.
        StepFor(0.25f);
        handle.Cancel();
        StepFor(1f);

        Assert.Equal(2, a);
        Assert.Equal(1, b);
    }

    [Theory]
    [InlineData("cancel all")]
    [InlineData("destroy component")]
    [InlineData("destroy object")]
    public void Timers_die_with_their_host(string how)
    {
        var count = 0;
        var other = Make("Other").AddComponent<HostBehaviour>();
        _host.Repeat(0f, 0.1f, () => count++);
        // Adds 100 so that the total tells the timers apart: 100 means only this one ran, 101
        // means both did.
        other.Repeat(0f, 0.1f, () => count += 100);

        switch (how)
        {
            case "cancel all": _host.CancelTimers(); break;
            case "destroy component": GameObject.Destroy(_host); break;
            default: GameObject.Destroy(_host.GameObject); break;
        }

        // Past the due time 0 but short of 0.1, so a live timer fires exactly once.
        World.Step(0.05f);
        Assert.Equal(100, count);
    }

    [Fact]
    public void Game_timers_stand_still_at_time_scale_zero_and_real_timers_run()
    {
        var game = 0;
        var real = 0;
        _host.Repeat(1f, 1f, () => game++);
        _host.Repeat(1f, 1f, () => real++, realTime: true);
        World.Clock.TimeScale = 0;

        // Covers the due times 1, 2 and 3 in real time, while game time stands still.
        StepFor(3.01f);

        Assert.Equal(0, game);
        Assert.Equal(3, real);
    }

    [Fact]
    public void A_failing_call_is_logged_and_the_timer_keeps_its_schedule()
    {
        var count = 0;
        _host.Repeat(0.1f, 0.1f, () =>
        {
            count++;
            throw new InvalidOperationException("boom");
        });

        // Covers 0.1, 0.2 and 0.3. An exception neither removes the timer nor shifts its next
        // call, and each one is logged.
        StepFor(0.35f);

        Assert.Equal(3, count);
        Assert.Equal(3, Engine.Logging.Log.ErrorCount);
    }

    /// <summary>
    /// NaN needs its own row because it compares false with every number, so a plain "period &lt;=
    /// 0" check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_repeating_timer_needs_a_positive_period(float period)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _host.Repeat(0f, period, () => { }));
    }

    [Fact]
    public void A_timer_on_a_destroyed_host_never_runs()
    {
        var go = Make("Gone");
        var host = go.AddComponent<HostBehaviour>();
        GameObject.Destroy(go);
        var count = 0;

        // Does not throw on a destroyed host; it gives a handle that is inactive after the step,
        // and even a zero delay brings no call.
        var t = host.After(0f, () => count++);
        Step();

        Assert.False(t.IsActive);
        Assert.Equal(0, count);
    }
}
