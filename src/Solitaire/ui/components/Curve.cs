namespace Velloran.UIExtensions;

/// <summary>
/// One key of a <see cref="Curve"/>: a value at a time, with the slopes arriving and leaving. A slope that is NaN
/// follows the straight line to the neighbouring key, and keeps doing so when keys move.
/// </summary>
public readonly record struct CurveKey(float time, float value, float inTangent = float.NaN, float outTangent = float.NaN);

/// <summary>
/// A value over time through keys: cubic between neighbouring keys (straight where the slopes are left open),
/// level before the first key and after the last.
/// </summary>
public sealed class Curve
{
    private readonly List<CurveKey> _keys = [];

    public Curve(params CurveKey[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    /// <summary>a straight line from (<paramref name="t0"/>, <paramref name="v0"/>) to (<paramref name="t1"/>, <paramref name="v1"/>).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1) => new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    public IReadOnlyList<CurveKey> Keys => _keys;

    public int Length => _keys.Count;

    public CurveKey this[int index] => _keys[index];

    /// <summary>adds a key in time order and returns its index; a key with a time not finite is refused (-1).</summary>
    public int AddKey(CurveKey key)
    {
        if (!float.IsFinite(key.time) || !float.IsFinite(key.value)) return -1;
        var i = 0;
        while (i < _keys.Count && _keys[i].time <= key.time) i++;
        _keys.Insert(i, key);
        return i;
    }

    /// <summary>replaces key <paramref name="index"/> by <paramref name="key"/>, kept in time order; returns its new index.</summary>
    public int MoveKey(int index, CurveKey key)
    {
        if (index < 0 || index >= _keys.Count) return -1;
        if (!float.IsFinite(key.time) || !float.IsFinite(key.value)) return index;
        _keys.RemoveAt(index);
        return AddKey(key);
    }

    public float Evaluate(float time)
    {
        if (_keys.Count == 0) return 0;
        if (float.IsNaN(time) || time <= _keys[0].time) return _keys[0].value;
        if (time >= _keys[^1].time) return _keys[^1].value;
        var i = 1;
        while (_keys[i].time < time) i++;
        var a = _keys[i - 1];
        var b = _keys[i];
        var span = b.time - a.time;
        if (span <= 0) return b.value;
        var slope = (b.value - a.value) / span;
        var m0 = float.IsNaN(a.outTangent) ? slope : a.outTangent;
        var m1 = float.IsNaN(b.inTangent) ? slope : b.inTangent;
        var t = (time - a.time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * a.value + (t3 - 2 * t2 + t) * span * m0 + (-2 * t3 + 3 * t2) * b.value + (t3 - t2) * span * m1;
    }
}
