/*
 * Checks when tweens start, what value they show on each frame and when they end, under steady and
 * uneven frames, delays, pauses, loops and a stopped game clock. Tests create a tween, step the
 * world by chosen frame times and compare the Card's x with a value computed from the elapsed
 * time. Maker creates a tween from within a frame, to pin down that it waits for the next one.
 * FramePatterns also feeds the sequence tests.
 */
using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

/// <summary>the oracle for values is the easing formula at the elapsed clock time, never the runner's own bookkeeping.</summary>
public sealed class TweenTimingTests : TweenTest
{
    [Fact]
    public void The_default_ease_is_out_quad_and_can_be_changed_for_new_tweens()
    {
        // The default is taken when a tween is made, so changing it afterwards leaves this one
        // alone. Sequences ignore it and stay linear, since easing a whole timeline would distort
        // its parts' timing.
        var before = T.LocalMoveXTo(1, 1);
        World.Tweens.DefaultEase = Ease.InCubic;
        var after = T.LocalMoveXTo(1, 1);

        Assert.Equal(Ease.OutQuad, before.Ease);
        Assert.Equal(Ease.InCubic, after.Ease);
        Assert.Equal(Ease.Linear, World.Tweens.Sequence().Ease);
    }

    /// <summary>
    /// The names are compared as text in the tests: "uneven" cycles through the Uneven frame times,
    /// while the other name uses the fixed Frame.
    /// </summary>
    public static TheoryData<string> FramePatterns() => ["60 fps", "uneven"];

    [Theory]
    [MemberData(nameof(FramePatterns))]
    public void A_tween_shows_the_eased_value_of_the_elapsed_time_whatever_the_frame_times(string pattern)
    {
        // A negative time means not completed yet; the loop below runs until the callback replaces
        // it.
        var completedAt = -1.0;
        T.LocalMoveXTo(10, 1f).OnComplete(() => completedAt = World.Clock.Time);

        for (var i = 0; completedAt < 0; i++)
        {
            World.Step(pattern == "uneven" ? Uneven[i % Uneven.Length] : Frame);
            // The last frame may go past one second, and the curve must hold its end there.
            var t = (float)Math.Min(1, World.Clock.Time);
            Near(10 * EaseFunctions.Evaluate(Ease.OutQuad, t), X);
        }

        Assert.Equal(10f, X);
        // it completes on the first frame that reaches one second, not a frame later
        Assert.InRange(completedAt, 1.0 - 1e-5, 1.0 + (pattern == "uneven" ? 0.3 : Frame));
        Assert.Equal(0, World.Tweens.Count);
    }

    [Fact]
    public void A_tween_made_during_a_frame_starts_with_the_next_frame_from_the_value_it_then_finds()
    {
        Tween? tween = null;
        var maker = Card.AddComponent<Maker>();
        // The action runs in the component's Update, so the tween is born in the middle of the
        // frame that Step plays.
        maker.Make = () => tween = T.LocalMoveXTo(10, 1f).SetEase(Ease.Linear);
        Step();
        Assert.NotNull(tween);
        Assert.False(tween!.IsStarted);
        Assert.Equal(0f, X);

        // Moving the object between creation and first frame shows that the start is read late: 4
        // + 6 * 0.25 = 5.5.
        T.LocalPosition = new Vector3(4, 0, 0);
        World.Step(0.25f);

        // started from 4 with the whole second still ahead of it
        Near(4 + 6 * 0.25f, X);
        Assert.Equal(4f, ((Tweener<float>)tween).StartValue);
    }

    [Fact]
    public void A_delay_holds_the_start_until_it_is_over_and_the_start_value_is_read_then()
    {
        var started = -1.0;
        var tween = T.LocalMoveXTo(10, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started = World.Clock.Time);

        StepFor(0.25f);
        Assert.False(tween.IsStarted);
        // Set during the delay, so the motion must pick up 2 as its start and not the 0 it was
        // created at.
        T.LocalPosition = new Vector3(2, 0, 0);
        StepFor(0.5f);

        Assert.InRange(started, 0.5 - 1e-5, 0.5 + Frame);
        // At 0.75 s the motion has run for 0.25 s of its second, giving 2 + 8 * 0.25 = 4.
        Near(2 + 8 * 0.25f, X, 1e-3f);
        StepFor(1f);
        Assert.Equal(10f, X);
    }

    [Fact]
    public void Real_clock_tweens_run_while_the_game_clock_is_stopped()
    {
        var game = T.LocalMoveXTo(10, 1f);
        var other = Make("Popup");
        var real = other.Transform.ScaleTo(2f, 1f).SetUpdate(realClock: true);
        // The scale is zero from before the first frame, so the game-clock tween does not even
        // start, while the real-clock one finishes and is removed.
        World.Clock.TimeScale = 0;

        StepFor(1f);

        Assert.False(real.IsActive);
        Assert.Equal(new Vector3(2), other.Transform.LocalScale);
        Assert.False(game.IsStarted);
        Assert.Equal(0f, X);
    }

    [Fact]
    public void Restart_loops_play_from_the_start_each_time_and_complete_after_the_last()
    {
        var steps = 0;
        var tween = T.LocalMoveXTo(10, 1f).SetEase(Ease.Linear).SetLoops(3).OnStepComplete(() => steps++);

        var samples = new List<float>();
        for (var i = 0; i < 11; i++)
        {
            World.Step(0.25f);
            samples.Add(X);
        }

        // a frame that ends a loop shows the start of the next one
        Assert.Equal([2.5f, 5f, 7.5f, 0f, 2.5f, 5f, 7.5f, 0f, 2.5f, 5f, 7.5f], samples);
        // Frame 12 ends the last loop. With no next loop to show, X stays at 10, and the step
        // callback counts this loop too.
        World.Step(0.25f);
        Assert.Equal(10f, X);
        Assert.Equal(3, steps);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void An_endless_yoyo_swings_between_start_and_end_and_never_completes()
    {
        var completed = false;
        var bounces = 0;
        T.LocalMoveXTo(10, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => bounces++).OnComplete(() => completed = true);

        var samples = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            World.Step(0.25f);
            samples.Add(X);
        }

        Assert.Equal([2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f, 2.5f, 5f, 7.5f, 10f], samples);
        // The 3 s sampled above and some 100 s more hold 103 whole one-second loops. Frames of 0.3
        // s do not line up with the loop ends, so a bounce has to be counted when its end is
        // passed, not hit.
        StepFor(100f, 0.3f);
        Assert.False(completed);
        Assert.Equal(103, bounces);
        Assert.Equal(1, World.Tweens.Count);
    }

    [Fact]
    public void A_yoyo_plays_its_easing_backwards_on_the_way_back()
    {
        T.LocalMoveXTo(10, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);

        World.Step(0.25f);
        var forward = X;
        // Time is now 1.75, three quarters into the way back.
        Step(6, 0.25f);

        Near(10 * 0.0625f, forward);
        // The way back mirrors time, so this equals the forward value at 0.25, 10 * 0.25² = 0.625.
        // Easing the return as a motion of its own would give 10 - 10 * 0.75² = 4.375.
        Near(10 * 0.0625f, X);
    }

    [Fact]
    public void Paused_time_does_not_count()
    {
        var tween = T.LocalMoveXTo(10, 1f).SetEase(Ease.Linear);
        StepFor(0.25f, 0.25f);
        tween.Pause();
        StepFor(1f, 0.25f);
        Assert.Equal(2.5f, X);
        Assert.False(tween.IsPlaying);

        tween.Play();
        StepFor(0.25f, 0.25f);

        // Just 0.5 s of the 1.5 s on the clock were played, so X is at half the way.
        Assert.Equal(5f, X);
    }

    [Fact]
    public void Without_auto_kill_a_finished_tween_stays_at_its_end_and_can_play_again()
    {
        var completions = 0;
        // Auto-kill has to be off, because a finished tween would otherwise be inactive and
        // Restart would have nothing to play.
        var tween = T.LocalMoveXTo(10, 0.5f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completions++);
        StepFor(1f, 0.25f);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);

        tween.Restart();
        // Restart puts the start value back at once, before another frame runs.
        Assert.Equal(0f, X);
        World.Step(0.25f);

        Assert.Equal(5f, X);
        StepFor(0.5f, 0.25f);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void Restarting_a_tween_in_its_delay_waits_the_whole_delay_again()
    {
        var tween = T.LocalMoveXTo(10, 0.5f).SetDelay(1f);
        StepFor(0.75f, 0.25f);

        tween.Restart();
        // In total 1.5 s have passed, but 0.75 s since the restart, which is still short of the 1
        // s delay. The next half second takes it over.
        StepFor(0.75f, 0.25f);
        Assert.False(tween.IsStarted);
        StepFor(0.5f, 0.25f);

        Assert.True(tween.IsStarted);
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        var done = -1L;
        IEnumerator Wait(Tween t)
        {
            yield return t;
            done = World.Clock.FrameCount;
        }

        var tween = T.LocalMoveXTo(10, 0.5f);
        Card.AddComponent<HostBehaviour>().StartRoutine(Wait(tween));
        StepFor(1f, 0.125f);

        // the tween ends in frame 4; the routine, resumed before the tweens run, sees it on frame 5
        Assert.Equal(5, done);
    }

    [Fact]
    public void Values_of_every_kind_can_be_tweened_through_a_getter_and_a_setter()
    {
        float f = 0;
        var v2 = Vector2.Zero;
        var v3 = Vector3.One;
        var c = Engine.Graphics.Color.Clear;
        var r = World.Tweens;
        // Getters and setters work on captured locals, so each result below is the midpoint after
        // half of the one second.
        r.To(() => f, x => f = x, 4f, 1f).SetEase(Ease.Linear);
        r.To(() => v2, x => v2 = x, new Vector2(2, 4), 1f).SetEase(Ease.Linear);
        r.To(() => v3, x => v3 = x, new Vector3(3), 1f).SetEase(Ease.Linear);
        r.To(() => c, x => c = x, Engine.Graphics.Color.White, 1f).SetEase(Ease.Linear);
        var i = 0;
        // The int tween passes its own interpolation, which rounds: halfway from 0 to 10 is 5.
        r.To(() => i, x => i = x, 10, 1f, static (a, b, t) => (int)MathF.Round(a + (b - a) * t)).SetEase(Ease.Linear);

        Step(2, 0.25f);

        Assert.Equal(2f, f);
        Assert.Equal(new Vector2(1, 2), v2);
        Assert.Equal(new Vector3(2), v3);
        Assert.Equal(new Engine.Graphics.Color(0.5f, 0.5f, 0.5f, 0.5f), c);
        Assert.Equal(5, i);
    }

    [Fact]
    public void A_zero_length_tween_lands_its_end_on_its_first_frame()
    {
        var done = false;
        // Elapsed time over a duration of 0 has no usable fraction, so the end must be applied
        // directly; start, end and completion fall in one frame.
        T.LocalMoveTo(new Vector3(1, 2, 3), 0f).OnComplete(() => done = true);

        Step();

        Assert.True(done);
        Assert.Equal(new Vector3(1, 2, 3), T.LocalPosition);
    }

    /// <summary>
    /// Runs a given action from inside a frame's update, which the test body, running between
    /// frames, cannot do.
    /// </summary>
    private sealed class Maker : Behaviour
    {
        public Action? Make;

        protected internal override void Update()
        {
            Make?.Invoke();
            // Cleared after the call, so later frames do not create another tween.
            Make = null;
        }
    }
}
