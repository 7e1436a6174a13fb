/*
 * Covers what happens to a running tween when something interferes: complete and kill calls,
 * removal by target, destroyed objects and components, and callbacks or setters that throw.
 * Watched supplies moves that log their completion and kill, so the tests can compare which
 * callbacks ran and in what order. The last two tests check rotation direction and several
 * single-axis motions sharing one transform.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class TweenControlTests : TweenTest
{
    private readonly List<string> _events = [];

    /// <summary>
    /// Logs under the given name, so the order of events across several tweens can be read from one
    /// list.
    /// </summary>
    private Tweener<float> Watched(Transform t, string name, float to = 10) =>
        t.LocalMoveXTo(to, 1f)
            .OnComplete(() => _events.Add(name + ".complete"))
            .OnKill(() => _events.Add(name + ".kill"));

    [Fact]
    public void Complete_jumps_to_the_end_runs_the_completion_and_kills()
    {
        var tween = Watched(T, "a");
        World.Step(0.1f);

        tween.Complete();

        Assert.Equal(10f, X);
        Assert.Equal(["a.complete", "a.kill"], _events);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Completing_a_tween_that_has_not_started_reads_its_start_then_lands_its_end()
    {
        var started = false;
        // The 5 s delay has not passed when Complete is called, so it must be skipped while the
        // start callback still runs.
        var tween = T.LocalMoveXTo(10, 1f).SetDelay(5).OnStart(() => started = true);

        tween.Complete();

        Assert.True(started);
        Assert.Equal(10f, X);
    }

    [Fact]
    public void Completing_an_endless_yoyo_finishes_the_loop_in_progress()
    {
        var tween = T.LocalMoveXTo(10, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // One forward second and half of the way back leave X at 5.
        StepFor(1.5f, 0.25f);
        Assert.Equal(5f, X);

        tween.Complete();

        // the backward loop in progress ends at the start
        Assert.Equal(0f, X);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_all_stops_every_tween_and_can_complete_them_first()
    {
        var other = Make("Other");
        Watched(T, "a");
        Watched(other.Transform, "b", 20);
        // The third watched tween is nested, so the runner counts its sequence and not the tween:
        // KillAll returns 3 for a, b and this sequence.
        World.Tweens.Sequence().Append(Watched(Make("Third").Transform, "c"));
        World.Step(0.1f);

        Assert.Equal(3, World.Tweens.KillAll(complete: true));

        // There is no c.kill, because the kill goes to the sequence while the nested tween only
        // completes.
        Assert.Equal(["a.complete", "a.kill", "b.complete", "b.kill", "c.complete"], _events);
        Assert.Equal(20f, other.Transform.LocalPosition.X);
        Assert.Equal(0, World.Tweens.Count);
        // One more frame shows that nothing killed comes back into the runner.
        World.Step(0.1f);
        Assert.Equal(0, World.Tweens.Count);
    }

    [Fact]
    public void Kill_by_target_takes_the_tweens_of_that_target_and_of_an_object_s_components()
    {
        var other = Make("Other");
        Watched(T, "a");
        Watched(other.Transform, "b");
        var key = new object();
        var fade = World.Tweens.To(() => 0f, _ => { }, 1f, 1f).SetTarget(key);

        // Passing the GameObject finds the tween although the move was made through its Transform.
        // Without complete it logs just the kill, and b on the other object is untouched.
        Assert.Equal(1, World.Tweens.Kill(Card));
        Assert.Equal(1, World.Tweens.Kill(key, complete: true));

        Assert.Equal(["a.kill"], _events);
        Assert.True(World.Tweens.IsTweening(other.Transform));
        Assert.False(World.Tweens.IsTweening(T));
        Assert.False(fade.IsActive);
        // IsComplete stays readable after the tween has become inactive, which tells a completed
        // kill from a plain one.
        Assert.True(fade.IsComplete);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_die_without_callbacks_even_when_it_dies_in_the_middle_of_a_frame()
    {
        var child = Make("Child", Card);
        Watched(T, "a");
        Watched(child.Transform, "b");
        Step();

        // Destroying the parent takes the child along, so both tweens go, and neither logs a
        // completion or a kill.
        GameObject.Destroy(Card);
        Step();

        Assert.Empty(_events);
        Assert.Equal(0, World.Tweens.Count);
    }

    [Fact]
    public void Tweens_targeting_a_destroyed_component_die_with_it()
    {
        var host = Card.AddComponent<Engine.Tests.Scene.HostBehaviour>();
        var tween = World.Tweens.To(() => 0f, _ => { }, 1f, 1f).SetTarget(host).OnKill(() => _events.Add("kill"));

        // Just the component is destroyed; its object lives on. The tween is inactive right away,
        // before another frame runs, and its kill callback stays silent.
        GameObject.Destroy(host);

        Assert.False(tween.IsActive);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        // Repeated OnComplete calls add handlers instead of replacing them. Each is guarded on its
        // own, so the first one throwing neither skips the second nor keeps the tween alive.
        var tween = T.LocalMoveXTo(1, 0.1f)
            .OnComplete(() => throw new InvalidOperationException("boom"))
            .OnComplete(() => _events.Add("second"));

        StepFor(0.2f);

        Assert.Equal(["second"], _events);
        Assert.Equal(1, Engine.Logging.Log.ErrorCount);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_whose_setter_fails_is_stopped_and_logged()
    {
        var calls = 0;
        var tween = World.Tweens.To(() => 0f, _ =>
        {
            calls++;
            throw new InvalidOperationException("gone");
        }, 1f, 1f);

        StepFor(0.5f);

        // Stopping at the first failure keeps a broken setter from throwing and logging again on
        // each frame.
        Assert.Equal(1, calls);
        Assert.False(tween.IsActive);
        Assert.Equal(1, Engine.Logging.Log.ErrorCount);
    }

    [Fact]
    public void A_callback_may_complete_or_kill_its_own_tween()
    {
        // Declared first so that the callback can refer to it; it is assigned by the time a frame
        // runs the callback.
        Tween? tween = null;
        tween = T.LocalMoveXTo(10, 1f).OnUpdate(() =>
        {
            if (X > 1) tween!.Complete();
        }).OnComplete(() => _events.Add("complete"));

        StepFor(0.5f);

        Assert.Equal(10f, X);
        // Completing from inside the tween's own update must not run the completion a second time
        // when that update returns.
        Assert.Equal(["complete"], _events);
    }

    [Fact]
    public void Rotations_go_the_shorter_way_unless_asked_to_go_beyond_360()
    {
        T.LocalEulerAngles = new Vector3(0, 0, 350);
        T.LocalRotateTo(new Vector3(0, 0, 30), 1f).SetEase(Ease.Linear);
        var other = Make("Spinner").Transform;
        other.LocalRotateTo(new Vector3(0, 0, 720), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);

        // From 350 to 30 the short way is 40 degrees up, so a quarter of it reaches 360, read as
        // 0; the long way would show 270. The spinner covers a quarter of 720, which is 180.
        StepFor(0.25f, 0.25f);
        Near(0f, T.LocalEulerAngles.Z, 1e-2f);
        Near(180f, other.LocalEulerAngles.Z, 1e-2f);
        StepFor(0.75f, 0.25f);

        Near(30f, T.LocalEulerAngles.Z, 1e-2f);
        // Two full turns end at 720, which is read back as 0.
        Near(0f, other.LocalEulerAngles.Z, 1e-2f);
    }

    [Fact]
    public void Per_axis_moves_of_one_object_work_together()
    {
        var parent = Make("Parent");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        T.SetParent(parent.Transform, false);
        // The world target 110 under a parent at 100 is 10 in local terms. Each motion may write
        // just its own axis, or it would undo the others' progress in the same frame.
        T.MoveXTo(110, 0.5f);
        T.LocalMoveYTo(-25, 0.5f);
        T.ScaleYTo(2, 0.5f);

        StepFor(0.5f);

        Near(new Vector3(110, -25, 0), T.Position);
        Near(new Vector3(10, -25, 0), T.LocalPosition);
        Assert.Equal(new Vector3(1, 2, 1), T.LocalScale);
    }
}
