using System.Numerics;
using Engine.Scene;
using Engine.Tests.Scene;

namespace Engine.Tests.Tweens;

/// <summary>a world with an object to animate and a box of plain values.</summary>
public abstract class TweenTest : WorldTest
{
    protected TweenTest()
    {
        Card = Make("Card");
    }

    protected GameObject Card { get; }

    protected Transform T => Card.Transform;

    protected float X => T.LocalPosition.X;

    /// <summary>uneven frame times that do not divide a second (cycled).</summary>
    protected static readonly float[] Uneven = [0.013f, 0.021f, 0.017f, 0.0333f, 0.009f, 0.025f, 0.1f, 0.3f, 0.016f, 0.004f];

    protected static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");

    protected static void Near(float expected, float actual, float eps = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= eps, $"expected {expected}, got {actual}");
}
