/*
 * Tests shakes at two levels: the motions on a transform, which must come back to the rest state,
 * and ShakeTweener.MakeOffsets, which produces the list of stops a shake visits. Calling the
 * generator directly with a seeded Random makes the length and direction of each stop checkable
 * without running the clock.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class ShakeTests : TweenTest
{
    [Fact]
    public void A_refusal_shake_stays_within_its_strength_and_returns_exactly_to_where_it_started()
    {
        // A rest position away from the origin shows that offsets are added to the start and that
        // the end is the start, not zero.
        var rest = new Vector3(40, -73, 2);
        T.LocalPosition = rest;
        var maxOffset = 0f;
        var shake = T.ShakePosition(0.1f, 20, 50, 90, false, true).OnUpdate(() =>
            maxOffset = Math.Max(maxOffset, Vector3.Distance(rest, T.LocalPosition)));

        StepFor(0.2f, 0.005f);

        Assert.Equal(rest, T.LocalPosition);
        // The lower bound proves that the shake visibly moved; the upper one is its strength of 20
        // plus rounding.
        Assert.InRange(maxOffset, 5f, 20f + 1e-3f);
        // 50 a second for 0.1 s: five stops, the last at rest
        Assert.Equal(5, shake.Offsets.Count);
        Assert.Equal(Vector3.Zero, shake.Offsets[^1]);
        Assert.All(shake.Offsets, o => Assert.Equal(0f, o.Z));
    }

    [Fact]
    public void A_fading_shake_shrinks_and_a_steady_one_does_not()
    {
        var fading = ShakeTweener.MakeOffsets(new Random(1), 1f, new Vector3(10, 10, 0), 10, 90, fadeOut: true);
        var steady = ShakeTweener.MakeOffsets(new Random(1), 1f, new Vector3(10, 10, 0), 10, 90, fadeOut: false);

        for (var i = 1; i < fading.Length; i++) Assert.True(fading[i].Length() <= fading[i - 1].Length() + 1e-4f);
        // Strength 10 on both axes gives stops of length 10, not the 14.1 of a (10, 10) vector.
        // The last stop is the return to rest, hence the shorter loop.
        for (var i = 0; i < steady.Length - 1; i++) Near(10f, steady[i].Length(), 1e-3f);
        Assert.Equal(Vector3.Zero, steady[^1]);
    }

    [Fact]
    public void Each_stop_points_away_from_the_previous_one_within_the_randomness()
    {
        var offsets = ShakeTweener.MakeOffsets(new Random(7), 2f, new Vector3(1, 1, 0), 10, 30, fadeOut: false);

        // The final stop is zero and would make the cosine 0 / 0, so it is left out. A randomness
        // of 30 lets the direction stray up to 30 degrees from straight back, 180 - 30 = 150.
        for (var i = 1; i < offsets.Length - 1; i++)
        {
            var cos = Vector3.Dot(offsets[i], offsets[i - 1]) / (offsets[i].Length() * offsets[i - 1].Length());
            // at least 150 degrees apart
            Assert.True(cos <= MathF.Cos(150 * MathF.PI / 180) + 1e-4f, $"stop {i}: {cos}");
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_shake()
    {
        Vector3 Run(int seed)
        {
            // The generator has to be set before the shake is made; the fresh object per run keeps
            // the previous shake out of the result.
            World.Tweens.Random = new Random(seed);
            var go = Make("Card" + seed);
            go.Transform.ShakePosition(1f, 10);
            World.Step(0.25f);
            return go.Transform.LocalPosition;
        }

        Assert.Equal(Run(5), Run(5));
        Assert.NotEqual(Run(5), Run(6));
    }

    [Fact]
    public void Rotation_and_scale_shakes_return_to_their_rest_state()
    {
        T.LocalEulerAngles = new Vector3(0, 0, 30);
        T.LocalScale = new Vector3(2, 2, 1);
        var rest = T.LocalRotation;
        T.ShakeRotation(0.3f, 15);
        T.ShakeScale(0.3f, 0.5f);

        World.Step(0.1f);
        Assert.NotEqual(new Vector3(2, 2, 1), T.LocalScale);
        StepFor(0.3f);

        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(rest, T.LocalRotation)) > 0.99999f);
        Assert.Equal(new Vector3(2, 2, 1), T.LocalScale);
    }
}
