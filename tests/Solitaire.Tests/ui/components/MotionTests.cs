/*
 * Checks two motion components against the clock each follows: Jitter uses game time and stops
 * when TimeScale is 0, while AutomaticRotation uses real time and goes on. The tests step the
 * scene frame by frame and compare the transform with the value expected for the time passed.
 */
using System.Numerics;
using Velloran.UIExtensions;

namespace Solitaire.Tests.UI.Components;

public sealed class MotionTests : UiTest
{
    [Fact]
    public void Jitter_swings_between_one_and_three_steps_from_rest_on_the_game_clock()
    {
        var go = Ui("Jitter", new Vector2(10, 10), new Vector2(100, 50));
        var rest = go.Transform.LocalPosition;
        var jitter = go.AddComponent<Jitter>();
        jitter.speed = new Vector3(4, -2, 0);
        Step();
        // One frame has already run, so the test's own time starts there to stay in phase with the
        // sine.
        var time = Frame;

        var seen = new List<float>();
        // 400 frames of 1/60 second are about 6.7 seconds, and the sine needs 6.28 for a full
        // swing.
        for (var i = 0; i < 400; i++)
        {
            Step();
            time += Frame;
            var offset = go.Transform.LocalPosition - rest;
            // sin + 2 runs from 1 to 3, so a speed of 4 gives offsets from 4 to 12.
            Assert.Equal(jitter.speed.X * (MathF.Sin(time) + 2), offset.X, 0.001f);
            Assert.Equal(jitter.speed.Y * (MathF.Sin(time) + 2), offset.Y, 0.001f);
            seen.Add(offset.X);
        }

        // more than a period: from rest + speed to rest + 3 speed
        Assert.InRange(seen.Min(), 4f, 4.01f);
        Assert.InRange(seen.Max(), 11.99f, 12f);
    }

    [Fact]
    public void Jitter_stands_still_while_the_game_is_paused()
    {
        var go = Ui("Jitter", new Vector2(10, 10));
        go.AddComponent<Jitter>().speed = new Vector3(5, 0, 0);
        Step(30);
        var before = go.Transform.LocalPosition;

        World.Clock.TimeScale = 0;
        Step(30);

        Assert.Equal(before, go.Transform.LocalPosition);
    }

    [Fact]
    public void AutomaticRotation_turns_at_its_speed_on_the_real_clock_also_while_paused()
    {
        var go = Ui("Spinner", new Vector2(10, 10));
        go.AddComponent<AutomaticRotation>();
        Step();
        // Read after the first step, so the difference covers only the paused frames.
        var start = go.Transform.LocalEulerAngles.Z;
        World.Clock.TimeScale = 0;

        Step(30);

        // 100 degrees per second by default, for half a second
        Assert.Equal(50, go.Transform.LocalEulerAngles.Z - start, 2);
    }
}
