/*
 * Tests PathCurve on its own and then the path motions built on top of it. The curve is addressed
 * by the fraction of its length covered, from 0 to 1, and DistanceTo converts a point's index into
 * a distance, so dividing by Length gives the fraction for that point. The motion tests move the
 * Card's transform and read its position back.
 */
using System.Numerics;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class PathTests : TweenTest
{
    private static readonly Vector3[] Zigzag = [new(100, 0, 0), new(100, 100, 5), new(0, 100, 0), new(50, 20, -3)];

    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.CatmullRom)]
    public void A_path_passes_through_every_point_and_ends_exactly_on_the_last(PathType type)
    {
        var curve = new PathCurve([Vector3.Zero, .. Zigzag], type);

        Assert.Equal(Vector3.Zero, curve.Evaluate(0));
        Assert.Equal(Zigzag[^1], curve.Evaluate(1));
        // The origin put in front is curve point 0, so curve point i is Zigzag[i - 1]. The last
        // point is left out here because it was compared exactly above.
        for (var i = 1; i < Zigzag.Length; i++)
            Near(Zigzag[i - 1], curve.Evaluate(curve.DistanceTo(i) / curve.Length), 1e-3f);
    }

    [Fact]
    public void A_linear_path_is_walked_at_constant_speed()
    {
        var curve = new PathCurve([Vector3.Zero, new(30, 0, 0), new(30, 10, 0)], PathType.Linear);

        // The legs are 30 and 10 long. Half of 40 is 20 along the first leg; 0.875 of 40 is 35,
        // which is 5 up the second.
        Assert.Equal(40f, curve.Length);
        Near(new Vector3(20, 0, 0), curve.Evaluate(0.5f));
        Near(new Vector3(30, 5, 0), curve.Evaluate(0.875f));
    }

    [Fact]
    public void A_catmull_rom_path_is_smooth_and_longer_than_its_chords()
    {
        var linear = new PathCurve([Vector3.Zero, .. Zigzag], PathType.Linear);
        var curve = new PathCurve([Vector3.Zero, .. Zigzag], PathType.CatmullRom);

        Assert.True(curve.Length > linear.Length);
        // no jumps: consecutive points along the curve are close
        var previous = curve.Evaluate(0);
        // An even walk would cover Length / 1000 per step; the factor 3 leaves room for uneven
        // speed but still catches a jump between segments.
        for (var k = 1; k <= 1000; k++)
        {
            var p = curve.Evaluate(k / 1000f);
            Assert.True(Vector3.Distance(previous, p) < curve.Length / 1000 * 3, $"jump at {k}");
            previous = p;
        }
    }

    [Fact]
    public void A_path_motion_starts_where_the_object_is_and_can_be_played_twice()
    {
        T.Position = new Vector3(0, 0, 0);
        var waypoints = new[] { new Vector3(10, 0, 0), new Vector3(10, 10, 0) };
        var positions = new List<Vector3>();
        T.MovePath(waypoints, 1f, PathType.CatmullRom).SetEase(Ease.Linear).SetLoops(2)
            .OnStepComplete(() => positions.Add(T.Position));

        // 1.25 s is one whole run and a quarter of the next. The path is a little over 20 long, so
        // a quarter of it lies about 5 from the start.
        StepFor(1.25f, 0.25f);
        var early = T.Position;
        StepFor(1f, 0.25f);

        // Both recorded positions are the last waypoint, so the end is applied before the step
        // callback runs, even when another loop follows.
        Assert.Equal([waypoints[^1], waypoints[^1]], positions);
        Assert.Equal(waypoints[^1], T.Position);
        // a quarter into the second run it is near the start again, not at the end
        Assert.True(Vector3.Distance(early, Vector3.Zero) < 6, $"{early}");
    }

    [Fact]
    public void A_path_without_waypoints_stands_still()
    {
        // With no waypoints the path has no length to divide by, yet the position must come out
        // unchanged.
        T.LocalPosition = new Vector3(3, 4, 5);
        T.LocalMovePath([], 0.5f);

        StepFor(1f);

        Assert.Equal(new Vector3(3, 4, 5), T.LocalPosition);
    }
}
