using System.Numerics;
using Engine.Scene;

namespace Engine.Tweens;

/// <summary>
/// Moves, scales and rotations of transforms. Each tween targets its transform, so it dies with the object and
/// <c>Kill(transform)</c> or <c>Kill(gameObject)</c> stops it. Per-axis tweens leave the other axes alone,
/// so an x tween and a y tween on one object work together.
/// </summary>
public static class TransformTweens
{
    private static TweenRunner RunnerOf(Transform t) => t.GameObject.World.Tweens;

    private static Tweener<Vector3> Vector(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        RunnerOf(t).To(get, set, end, duration).SetTarget(t);

    private static Tweener<float> Axis(Transform t, Func<float> get, Action<float> set, float end, float duration) =>
        RunnerOf(t).To(get, set, end, duration).SetTarget(t);

    // ---- position ------------------------------------------------------------------------------

    /// <summary>moves the world position to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> MoveTo(this Transform t, Vector3 end, float duration) =>
        Vector(t, () => t.Position, v => t.Position = v, end, duration);

    public static Tweener<float> MoveXTo(this Transform t, float end, float duration) =>
        Axis(t, () => t.Position.X, v => t.Position = t.Position with { X = v }, end, duration);

    public static Tweener<float> MoveYTo(this Transform t, float end, float duration) =>
        Axis(t, () => t.Position.Y, v => t.Position = t.Position with { Y = v }, end, duration);

    public static Tweener<float> MoveZTo(this Transform t, float end, float duration) =>
        Axis(t, () => t.Position.Z, v => t.Position = t.Position with { Z = v }, end, duration);

    /// <summary>moves the local position (relative to the parent) to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Vector(t, () => t.LocalPosition, v => t.LocalPosition = v, end, duration);

    public static Tweener<float> LocalMoveXTo(this Transform t, float end, float duration) =>
        Axis(t, () => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, end, duration);

    public static Tweener<float> LocalMoveYTo(this Transform t, float end, float duration) =>
        Axis(t, () => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, end, duration);

    public static Tweener<float> LocalMoveZTo(this Transform t, float end, float duration) =>
        Axis(t, () => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, end, duration);

    // ---- scale ---------------------------------------------------------------------------------

    public static Tweener<Vector3> ScaleTo(this Transform t, Vector3 end, float duration) =>
        Vector(t, () => t.LocalScale, v => t.LocalScale = v, end, duration);

    /// <summary>scales all three axes to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform t, float end, float duration) =>
        ScaleTo(t, new Vector3(end), duration);

    public static Tweener<float> ScaleXTo(this Transform t, float end, float duration) =>
        Axis(t, () => t.LocalScale.X, v => t.LocalScale = t.LocalScale with { X = v }, end, duration);

    public static Tweener<float> ScaleYTo(this Transform t, float end, float duration) =>
        Axis(t, () => t.LocalScale.Y, v => t.LocalScale = t.LocalScale with { Y = v }, end, duration);

    public static Tweener<float> ScaleZTo(this Transform t, float end, float duration) =>
        Axis(t, () => t.LocalScale.Z, v => t.LocalScale = t.LocalScale with { Z = v }, end, duration);

    // ---- rotation ------------------------------------------------------------------------------

    /// <summary>turns the local rotation to the Euler angles <paramref name="endEuler"/> (degrees), the shorter way by default.</summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? RunnerOf(t).To(() => t.LocalRotation, q => t.LocalRotation = q, Rotations.FromEuler(endEuler), duration, Quaternion.Slerp).SetTarget(t)
            : Vector(t, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, endEuler, duration);

    /// <summary>turns the world rotation to the Euler angles <paramref name="endEuler"/> (degrees).</summary>
    public static Tween RotateTo(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? RunnerOf(t).To(() => t.Rotation, q => t.Rotation = q, Rotations.FromEuler(endEuler), duration, Quaternion.Slerp).SetTarget(t)
            : Vector(t, () => t.EulerAngles, v => t.EulerAngles = v, endEuler, duration);

    // ---- rect transforms -----------------------------------------------------------------------

    public static Tweener<Vector2> AnchorPosTo(this RectTransform t, Vector2 end, float duration) =>
        RunnerOf(t).To(() => t.AnchoredPosition, v => t.AnchoredPosition = v, end, duration).SetTarget(t);

    public static Tweener<Vector2> SizeDeltaTo(this RectTransform t, Vector2 end, float duration) =>
        RunnerOf(t).To(() => t.SizeDelta, v => t.SizeDelta = v, end, duration).SetTarget(t);

    /// <summary>kills the tweens that target this transform.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => RunnerOf(t).Kill(t, complete);
}
