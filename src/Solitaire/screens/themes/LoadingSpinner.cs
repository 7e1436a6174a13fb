using System.Numerics;
using Engine.Scene;
using Engine.UI;

/// <summary>
/// The waiting mark of a tile: a ring that fills and empties while it turns. It runs on the real clock, so it
/// moves while the paused table's clock stands still behind the popup.
/// </summary>
public sealed class LoadingSpinner : Behaviour
{
    /// <summary>turns per second.</summary>
    public const float Speed = 0.8f;

    private float _phase;

    protected override void Update()
    {
        // turns every frame: a window that rests while nothing moves keeps stepping
        GameObject.World.StepWithin(0);
        var dt = GameObject.World.Clock.RealDeltaTime;
        _phase = (_phase + dt * Speed) % 2f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_phase * MathF.PI * 2);
        if (GetComponent<Image>() is { } image)
        {
            // grows to most of the ring and shrinks back, never quite vanishing
            var swing = _phase < 1 ? _phase : 2 - _phase;
            image.FillAmount = 0.15f + 0.7f * swing;
        }
    }
}
