using System.Numerics;
using Engine.Scene;

namespace Engine.Tweens;

/// <summary>
/// A shake: the value jumps between random offsets around where it was when the shake started and always ends
/// back there. <c>vibrato</c> offsets a second; each points away from the previous one, turned by up to
/// <c>randomness</c> degrees; with fade-out they shrink to nothing over the shake. Offsets lie in the x-y plane
/// (z follows x when its strength is given). The randomness comes from the runner's source, so a seeded
/// source repeats the same shakes. Shakes are linear unless given an easing.
/// </summary>
public sealed class ShakeTweener : Tweener<Vector3>
{
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _snapping;
    private readonly bool _fadeOut;
    private Vector3[] _offsets = [];

    internal ShakeTweener(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, float duration,
        Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
        : base(runner, getter, setter, default, duration, Vector3.Lerp)
    {
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = Math.Clamp(float.IsNaN(randomness) ? 0 : randomness, 0f, 180f);
        _snapping = snapping;
        _fadeOut = fadeOut;
        EaseKind = Ease.Linear;
    }

    /// <summary>the offsets visited in order (the last is zero), made when the shake starts.</summary>
    public IReadOnlyList<Vector3> Offsets => _offsets;

    protected override void OnStarted() =>
        _offsets = MakeOffsets(Runner.Random, Duration, _strength, _vibrato, _randomness, _fadeOut);

    protected override Vector3 Evaluate(float eased)
    {
        if (_offsets.Length == 0) return StartValue;
        var f = Math.Clamp(eased, 0f, 1f) * _offsets.Length;
        var i = Math.Min((int)f, _offsets.Length - 1);
        var from = i == 0 ? Vector3.Zero : _offsets[i - 1];
        var v = StartValue + Vector3.Lerp(from, _offsets[i], f - i);
        return _snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v;
    }

    internal static Vector3[] MakeOffsets(Random random, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var count = Math.Max(2, (int)MathF.Round(vibrato * duration));
        var offsets = new Vector3[count];
        var angle = random.NextSingle() * 360f;
        for (var i = 0; i < count - 1; i++)
        {
            if (i > 0) angle += 180f + (random.NextSingle() * 2f - 1f) * randomness;
            var scale = fadeOut ? (count - 1 - i) / (float)(count - 1) : 1f;
            var rad = angle * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(rad);
            offsets[i] = new Vector3(cos * strength.X, sin * strength.Y, cos * strength.Z) * scale;
        }

        offsets[^1] = Vector3.Zero;
        return offsets;
    }
}

/// <summary>shakes of a transform's local position, rotation and scale.</summary>
public static class ShakeTweens
{
    /// <summary>shakes the local position by up to <paramref name="strength"/> units in x and y.</summary>
    public static ShakeTweener ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        ShakePosition(t, duration, new Vector3(strength, strength, 0), vibrato, randomness, snapping, fadeOut);

    public static ShakeTweener ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Make(t, () => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>shakes the local rotation about z by up to <paramref name="strength"/> degrees.</summary>
    public static ShakeTweener ShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        ShakeRotation(t, duration, new Vector3(0, 0, strength), vibrato, randomness, fadeOut);

    /// <summary>shakes the local Euler angles by up to <paramref name="strength"/> degrees per axis.</summary>
    public static ShakeTweener ShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
    {
        var rest = Quaternion.Identity;
        return Make(t, () =>
        {
            rest = t.LocalRotation;
            return Vector3.Zero;
        }, v => t.LocalRotation = Quaternion.Concatenate(Rotations.FromEuler(v), rest), duration, strength, vibrato, randomness, false, fadeOut);
    }

    /// <summary>shakes the local scale by up to <paramref name="strength"/> in x and y.</summary>
    public static ShakeTweener ShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        ShakeScale(t, duration, new Vector3(strength, strength, 0), vibrato, randomness, fadeOut);

    public static ShakeTweener ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Make(t, () => t.LocalScale, v => t.LocalScale = v, duration, strength, vibrato, randomness, false, fadeOut);

    private static ShakeTweener Make(Transform t, Func<Vector3> get, Action<Vector3> set, float duration, Vector3 strength,
        int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        var runner = t.GameObject.World.Tweens;
        var tween = new ShakeTweener(runner, get, set, duration, strength, vibrato, randomness, snapping, fadeOut);
        return runner.Register(tween).SetTarget(t);
    }
}
