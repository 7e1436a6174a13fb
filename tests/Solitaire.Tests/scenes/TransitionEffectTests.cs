/*
 * Runs the transition effects directly on a bare object, without a scene manager, and reads its
 * scale, position and life after a number of steps. Sixty steps make one second, so each count
 * places a check before or after a known point of the animation.
 */
using System.Numerics;
using Engine.Scene;
using Solitaire.Tests.Framework;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Scenes;

public sealed class TransitionEffectTests : FrameworkTest
{
    private readonly GameObject _screen;

    public TransitionEffectTests() => _screen = new GameObject("Screen", rect: true);

    private Vector3 Scale => _screen.Transform.LocalScale;

    [Fact]
    public void Scale_open_overshoots_to_one_point_two_and_settles_at_one_after_0_55_s()
    {
        new ScaleEffect().Open(_screen.Transform, null);
        Step(24); // 0.4 s: the overshoot is reached
        Assert.Equal(1.2f, Scale.Y, 3);
        Step(10); // 0.567 s
        Assert.Equal(Vector3.One, Scale);
    }

    [Fact]
    public void Hide_during_an_open_first_lands_the_open_then_shrinks_and_deactivates()
    {
        var fx = new ScaleEffect();
        var done = 0;
        fx.Open(_screen.Transform, () => done++);
        // three steps are 0.05 s, so the opening is still under way when Hide comes.
        Step(3);
        fx.Hide(_screen.Transform, null);
        // no step lies in between: Hide itself finishes the opening and calls its callback, once.
        Assert.Equal(1, done);
        Step(40);
        Assert.False(_screen.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, 1), Scale);
    }

    [Fact]
    public void Show_after_hide_grows_back_from_zero()
    {
        var fx = new ScaleEffect();
        fx.Hide(_screen.Transform, null);
        Step(40);
        fx.Show(_screen.Transform, null);
        Assert.True(_screen.ActiveSelf);
        // Show sets the zero scale at once, so the screen does not flash at full size before it
        // grows.
        Assert.Equal(new Vector3(0, 0, 1), Scale);
        Step(40);
        Assert.Equal(Vector3.One, Scale);
    }

    [Fact]
    public void The_plain_effect_destroys_at_once()
    {
        new NavigationEffect().Closed(_screen.Transform, null);
        // no step is needed, unlike with the animated effects.
        Assert.True(_screen.IsDestroyed);
    }

    [Fact]
    public void Join_close_dips_then_rises_and_destroys_after_a_second()
    {
        var called = false;
        new JoinEffect().Closed(_screen.Transform, () => called = true);
        Step(30);
        Assert.Equal(-0.64f, _screen.Transform.LocalPosition.Y, 2);
        // 61 steps in all, just past the one second the effect lasts.
        Step(31);
        Assert.True(called);
        Assert.True(_screen.IsDestroyed);
    }
}
