/*
 * Tests the DelayDo and CancelDelay extensions, which run a callback after a wait. Three kinds of
 * wait run as routines on a host component, while the form that takes plain seconds returns a
 * sequence with a life of its own. Each test queues delays in a private world, moves its clock
 * with StepFor and counts callbacks in _calls. Pausing is done by setting the clock's TimeScale to
 * 0.
 */
using Engine.Routines;
using Engine.Scene;
using Velloran.UIExtensions;

namespace Solitaire.Tests.ui;

/// <summary>each test steps its own world, so it does not depend on the process-wide current one.</summary>
public sealed class DelayDoTests
{
    private const float Frame = 1f / 60f;
    private readonly World _world = new();
    private readonly GameObject _go;
    private readonly EmptyScript _host;
    private int _calls;

    public DelayDoTests()
    {
        _go = new GameObject(_world, "Host", false);
        _host = _go.AddComponent<EmptyScript>();
    }

    private void Call() => _calls++;

    private void StepFor(float seconds, float frame = Frame)
    {
        // The small allowance absorbs rounding in the summed frame times. 1.05 seconds is 63
        // frames of 1/60, and without it a clock a hair short of the end would take a 64th.
        var end = _world.Clock.RealTime + seconds - 1e-6;
        while (_world.Clock.RealTime < end) _world.Step(frame);
    }

    [Fact]
    public void A_game_clock_delay_never_fires_while_the_game_is_paused_and_the_interval_form_fires_regardless()
    {
        var interval = 0;
        _host.DelayDo(new WaitForSeconds(1f), Call);
        _host.DelayDo(1f, () => interval++);
        // Stops game time while real time goes on. The WaitForSeconds delay hangs on the first;
        // the interval form keeps counting.
        _world.Clock.TimeScale = 0;

        StepFor(1.05f);
        Assert.Equal(1, interval);
        StepFor(5f);
        Assert.Equal(0, _calls);

        _world.Clock.TimeScale = 1;
        // None of the six paused seconds counted, so the delay still needs its full second after
        // the game resumes.
        StepFor(1.05f);
        Assert.Equal(1, _calls);
        Assert.Equal(1, interval);
    }

    [Fact]
    public void A_real_time_wait_runs_while_the_game_is_paused()
    {
        _host.DelayDo(new WaitForSecondsRealtime(0.5f), Call);
        _world.Clock.TimeScale = 0;

        // Stops just short of the half second, and the next 0.1 goes past it to 0.55, so firing
        // too early and not firing both show up.
        StepFor(0.45f);
        Assert.Equal(0, _calls);
        StepFor(0.1f);

        Assert.Equal(1, _calls);
    }

    [Fact]
    public void An_end_of_frame_wait_fires_at_the_end_of_the_frame_it_was_asked_in()
    {
        var asker = _go.AddComponent<Asker>();
        // Must be set before the step, since Asker reads it in its first Update.
        asker.Then = Call;
        _world.Step(Frame);

        Assert.Equal(1, _calls);
        // 0 shows that the request was made and the callback did not run inside it; -1 would mean
        // that Update never ran.
        Assert.Equal(0, asker.CallsWhenAsked);
    }

    [Fact]
    public void An_object_gets_one_empty_script_to_host_its_delays()
    {
        var plain = new GameObject(_world, "Plain", false);

        plain.DelayDo(new WaitForSeconds(0.1f), Call);
        plain.DelayDo(WaitForEndOfFrame.Instance, Call);
        plain.DelayDo(new WaitForSecondsRealtime(0.1f), Call);
        StepFor(0.2f);

        // Three different waits started on the object itself share a single host component.
        Assert.Single(plain.GetComponents<EmptyScript>());
        Assert.Equal(3, _calls);
    }

    [Fact]
    public void Cancelling_stops_every_pending_delay_of_the_host()
    {
        var plain = new GameObject(_world, "Plain", false);
        _host.DelayDo(new WaitForSeconds(0.1f), Call);
        plain.DelayDo(new WaitForSecondsRealtime(0.1f), Call);

        // Cancels once through the component and once through the object, because the two delays
        // were started in those two ways.
        _host.CancelDelay();
        plain.CancelDelay();
        StepFor(0.5f);

        Assert.Equal(0, _calls);
    }

    [Fact]
    public void Cancelling_on_an_object_that_never_hosted_a_delay_does_nothing()
    {
        var plain = new GameObject(_world, "Plain", false);
        _host.DelayDo(new WaitForSeconds(0.1f), Call);

        plain.CancelDelay();
        ((GameObject?)null).CancelDelay();
        StepFor(0.5f);

        // Cancelling must not add a host where there was none, and the delay on the other object
        // still fires.
        Assert.Null(plain.GetComponent<EmptyScript>());
        Assert.Equal(1, _calls);
    }

    [Fact]
    public void Cancelling_the_host_does_not_stop_the_interval_form()
    {
        // This form is not one of the host's routines, so CancelDelay leaves it running; a caller
        // who needs to stop it must use the returned sequence.
        _host.DelayDo(0.2f, Call);

        _host.CancelDelay();
        StepFor(0.5f);

        Assert.Equal(1, _calls);
    }

    [Fact]
    public void A_null_callback_still_waits_and_calls_nothing()
    {
        // The two forms return different handles: a routine that reports IsDone and a sequence
        // that reports IsActive. Both are checked at 0.1 and 0.3 seconds, on either side of the
        // 0.2 wait.
        var routine = _host.DelayDo(new WaitForSeconds(0.2f), null);
        var sequence = _host.DelayDo(0.2f, null);

        StepFor(0.1f);
        Assert.False(routine.IsDone);
        Assert.True(sequence.IsActive);
        StepFor(0.2f);

        Assert.True(routine.IsDone);
        Assert.False(sequence.IsActive);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    public void A_host_that_goes_away_drops_its_delays(string how)
    {
        // One delay sits on the component and one is started through the object, so both kinds of
        // host must drop their waits when the object is destroyed or deactivated.
        _host.DelayDo(new WaitForSeconds(0.1f), Call);
        _go.DelayDo(new WaitForSecondsRealtime(0.1f), Call);

        if (how == "destroy") GameObject.Destroy(_go);
        else _go.SetActive(false);
        StepFor(0.5f);

        Assert.Equal(0, _calls);
    }

    /// <summary>asks for an end-of-frame call in its first Update and notes whether it came too early.</summary>
    private sealed class Asker : Behaviour
    {
        public Action? Then;
        public int CallsWhenAsked = -1;
        private bool _asked;

        protected override void Update()
        {
            // Update runs every frame; without this guard each one would queue another callback.
            if (_asked) return;
            _asked = true;
            var then = Then;
            var calls = 0;
            this.DelayDo(WaitForEndOfFrame.Instance, () =>
            {
                calls++;
                then?.Invoke();
            });
            // Copies the count straight after the request, so the callback's later increment does
            // not change it.
            CallsWhenAsked = calls;
        }
    }
}
