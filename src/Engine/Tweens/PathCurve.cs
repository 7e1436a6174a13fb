using System.Numerics;

namespace Engine.Tweens;

/// <summary>
/// A path through points, walked at constant speed: progress 0.5 is half of its length. Catmull-Rom segments
/// pass exactly through every point; their lengths are measured with <c>resolution</c> chords each.
/// </summary>
public sealed class PathCurve
{
    private readonly Vector3[] _points;
    private readonly PathType _type;
    private readonly int _resolution;

    // arc length at each sample: sample s lies on segment s / resolution at u = (s % resolution) / resolution
    private readonly double[] _distance;

    public PathCurve(IReadOnlyList<Vector3> points, PathType type, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("a path needs at least one point", nameof(points));
        _points = [.. points];
        _type = type;
        _resolution = type == PathType.Linear ? 1 : Math.Clamp(resolution, 1, 1000);
        var segments = _points.Length - 1;
        _distance = new double[segments * _resolution + 1];
        var previous = _points[0];
        for (var s = 1; s < _distance.Length; s++)
        {
            var p = SampleAt(s);
            _distance[s] = _distance[s - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    public IReadOnlyList<Vector3> Points => _points;

    public PathType Type => _type;

    public int SegmentCount => _points.Length - 1;

    /// <summary>the measured length (chords of the samples).</summary>
    public float Length => (float)_distance[^1];

    /// <summary>the arc length from the first point to point <paramref name="index"/>.</summary>
    public float DistanceTo(int index) => (float)_distance[Math.Clamp(index, 0, SegmentCount) * _resolution];

    /// <summary>the point at <paramref name="progress"/> (0 to 1) of the length.</summary>
    public Vector3 Evaluate(float progress)
    {
        if (SegmentCount == 0 || !(progress > 0)) return _points[0];
        if (progress >= 1 || _distance[^1] <= 0) return _points[^1];
        var d = progress * _distance[^1];
        // the first sample at or past d
        var i = Array.BinarySearch(_distance, d);
        if (i >= 0) return SampleAt(i);
        i = ~i;
        var span = _distance[i] - _distance[i - 1];
        var f = span <= 0 ? 0 : (d - _distance[i - 1]) / span;
        var s = i - 1 + f;
        var segment = Math.Min((int)(s / _resolution), SegmentCount - 1);
        var u = (float)(s / _resolution - segment);
        return PointOnSegment(segment, u);
    }

    private Vector3 SampleAt(int s)
    {
        var segment = s / _resolution;
        if (segment >= SegmentCount) return _points[^1];
        return PointOnSegment(segment, (s % _resolution) / (float)_resolution);
    }

    private Vector3 PointOnSegment(int segment, float u)
    {
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        if (u <= 0) return p1;
        if (u >= 1) return p2;
        if (_type == PathType.Linear) return Vector3.Lerp(p1, p2, u);
        // the ends get mirrored neighbours, so the curve leaves the first point and reaches the last one straight on
        var p0 = segment > 0 ? _points[segment - 1] : 2 * p1 - p2;
        var p3 = segment + 2 < _points.Length ? _points[segment + 2] : 2 * p2 - p1;
        return CatmullRom(p0, p1, p2, p3, u);
    }

    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
