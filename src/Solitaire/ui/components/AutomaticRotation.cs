using System.Numerics;
using Engine.Scene;

namespace Velloran.UIExtensions;

/// <summary>keeps an object spinning, in degrees per second per axis, on the real clock (it turns on while the game is paused).</summary>
public sealed class AutomaticRotation : Behaviour
{
    public Vector3 AngleAndSpeed = new(0, 0, 100);

    protected override void Update()
    {
        // turns every frame: a window that rests while nothing moves keeps stepping
        GameObject.World.StepWithin(0);
        Transform.LocalEulerAngles += AngleAndSpeed * GameObject.World.Clock.RealDeltaTime;
    }
}
