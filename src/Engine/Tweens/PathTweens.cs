using System.Numerics;
using Engine.Scene;

namespace Engine.Tweens;

/// <summary>a motion along a path that starts at the position the object has when the tween starts.</summary>
public sealed class PathTweener : Tweener<Vector3>
{
    private readonly Vector3[] _waypoints;
    private readonly PathType _type;
    private readonly int _resolution;

    internal PathTweener(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints,
        float duration, PathType type, int resolution)
        : base(runner, getter, setter, waypoints.Length > 0 ? waypoints[^1] : default, duration, Vector3.Lerp)
    {
        _waypoints = [.. waypoints];
        _type = type;
        _resolution = resolution;
    }

    /// <summary>the curve, built from the start position and the waypoints when the tween starts.</summary>
    public PathCurve? Curve { get; private set; }

    protected override void OnStarted() => Curve = new PathCurve([StartValue, .. _waypoints], _type, _resolution);

    // overshooting curves stop at the path's ends
    protected override Vector3 Evaluate(float eased) => Curve == null ? EndValue : Curve.Evaluate(Math.Clamp(eased, 0f, 1f));
}

/// <summary>path motions of transforms: from where the object is, through every waypoint, ending on the last.</summary>
public static class PathTweens
{
    /// <summary>moves the world position along the path; an empty waypoint list stands still.</summary>
    public static PathTweener MovePath(this Transform t, IReadOnlyList<Vector3> waypoints, float duration,
        PathType type = PathType.Linear, int resolution = 10) =>
        Make(t, () => t.Position, v => t.Position = v, waypoints, duration, type, resolution);

    /// <summary>moves the local position along the path given in the parent's space.</summary>
    public static PathTweener LocalMovePath(this Transform t, IReadOnlyList<Vector3> waypoints, float duration,
        PathType type = PathType.Linear, int resolution = 10) =>
        Make(t, () => t.LocalPosition, v => t.LocalPosition = v, waypoints, duration, type, resolution);

    private static PathTweener Make(Transform t, Func<Vector3> get, Action<Vector3> set, IReadOnlyList<Vector3> waypoints,
        float duration, PathType type, int resolution)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        var runner = t.GameObject.World.Tweens;
        var tween = new PathTweener(runner, get, set, [.. waypoints], duration, type, resolution);
        return runner.Register(tween).SetTarget(t);
    }
}
