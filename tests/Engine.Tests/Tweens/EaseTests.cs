/*
 * Checks EaseFunctions.Evaluate from outside, through properties that hold for whole groups of
 * curves and through a few values that can be worked out by hand. One test runs over each member
 * of the Ease enum, so a newly added curve is covered without touching the tests. The others rely
 * on hand-kept lists: the families table for symmetry and inline data for range, overshoot and
 * known points.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class EaseTests
{
    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    /// <summary>
    /// Each row ties the three variants of one formula together in the order in, out, in-out; the
    /// symmetry test depends on that order.
    /// </summary>
    private static readonly (Ease In, Ease Out, Ease InOut)[] Families =
    [
        (Ease.InSine, Ease.OutSine, Ease.InOutSine), (Ease.InQuad, Ease.OutQuad, Ease.InOutQuad),
        (Ease.InCubic, Ease.OutCubic, Ease.InOutCubic), (Ease.InQuart, Ease.OutQuart, Ease.InOutQuart),
        (Ease.InExpo, Ease.OutExpo, Ease.InOutExpo), (Ease.InBack, Ease.OutBack, Ease.InOutBack),
        (Ease.InElastic, Ease.OutElastic, Ease.InOutElastic), (Ease.InBounce, Ease.OutBounce, Ease.InOutBounce),
    ];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_ends_at_1_and_gets_there_continuously(Ease ease)
    {
        // The ends are compared without tolerance, because a finished tween must land exactly on
        // its target.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // the formulas themselves, just inside the ends (expo's own formula is 2^-10 off at its ends)
        Assert.InRange(EaseFunctions.Evaluate(ease, 1e-4f), -0.002f, 0.002f);
        Assert.InRange(EaseFunctions.Evaluate(ease, 1f - 1e-4f), 0.998f, 1.002f);
        // outside [0, 1] the curve holds its end values
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
    }

    [Fact]
    public void Out_curves_mirror_in_curves_and_in_out_curves_pass_the_middle_at_one_half()
    {
        foreach (var (i, o, io) in Families)
        {
            for (var k = 1; k < 20; k++)
            {
                var t = k / 20f;
                // Mirroring means out(t) = 1 - in(1 - t). For quad at t = 0.25 that is 1 - 0.75² =
                // 0.4375, and the in-out curve there is in(0.5) / 2 = 0.125.
                Assert.Equal(1f - EaseFunctions.Evaluate(i, 1f - t), EaseFunctions.Evaluate(o, t), 4);
                // the in-out curve is the in curve on the first half, squeezed (back and elastic use their own constants)
                if (t < 0.5f && i is not (Ease.InBack or Ease.InElastic)) Assert.Equal(EaseFunctions.Evaluate(i, 2 * t) / 2f, EaseFunctions.Evaluate(io, t), 4);
            }

            Assert.Equal(0.5f, EaseFunctions.Evaluate(io, 0.5f), 4);
        }
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutQuart)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.OutBounce)]
    public void Curves_without_overshoot_rise_steadily_within_0_and_1(Ease ease)
    {
        var previous = 0f;
        for (var k = 1; k <= 200; k++)
        {
            var v = EaseFunctions.Evaluate(ease, k / 200f);
            Assert.InRange(v, previous - 1e-6f, 1f);
            // A bounce falls back between its hits, so for OutBounce the lower bound stays at 0
            // and only the range is checked.
            if (ease != Ease.OutBounce) previous = v;
        }
    }

    [Theory]
    [InlineData(Ease.OutBack, 1.05f)]
    [InlineData(Ease.OutElastic, 1.1f)]
    public void Overshooting_curves_pass_beyond_the_end_on_the_way(Ease ease, float atLeast)
    {
        // Samples at steps of 0.01 can miss the true peak, so atLeast is a lower bound and not the
        // peak itself.
        var max = Enumerable.Range(1, 99).Max(k => EaseFunctions.Evaluate(ease, k / 100f));

        Assert.True(max >= atLeast, $"max {max}");
    }

    /// <summary>
    /// Worked by hand: OutQuad at 0.5 is 1 - 0.5² = 0.75, OutSine at a third is sin 30° = 0.5, and
    /// OutBounce first touches 1 at 1 / 2.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void Known_points_of_the_curves(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);
    }
}
