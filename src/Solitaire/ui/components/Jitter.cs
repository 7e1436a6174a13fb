using System.Numerics;
using Engine.Scene;

namespace Velloran.UIExtensions;

/// <summary>
/// An idle swing: the object moves between rest + <see cref="speed"/> and rest + 3 × <see cref="speed"/> with a
/// period of 2π seconds of game time, so it rests while the game is paused.
/// </summary>
public sealed class Jitter : Behaviour
{
    public Vector3 speed;

    private Vector3 localPosition;
    private float totalTime;

    protected override void Start() => localPosition = Transform.LocalPosition;

    protected override void Update()
    {
        // moves every frame: a window that rests while nothing moves keeps stepping
        GameObject.World.StepWithin(0);
        totalTime += GameObject.World.Clock.DeltaTime;
        Transform.LocalPosition = localPosition + speed * (MathF.Sin(totalTime) + 2);
    }
}
