using System.Numerics;

namespace Engine.Scene;

/// <summary>a rectangle in local units: position of the lower-left corner and size.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width / 2, y + height / 2);

    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    public bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;
}

/// <summary>
/// A transform for UI: a rectangle placed by anchors (fractions of the parent's rectangle), a pivot
/// (fraction of its own rectangle) and an offset. The anchored position and size delta are the stored
/// values; the local position follows from them and the parent's rectangle, so a resized parent moves
/// and stretches its children.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _anchoredPosition;
    private float _z;

    /// <summary>raised after the rectangle's size changed (layout groups, fitters and texts listen).</summary>
    internal event Action? SizeChanged;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            _anchorMin = value;
            MarkDirty();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            _anchorMax = value;
            MarkDirty();
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            MarkDirty();
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            _sizeDelta = value;
            MarkDirty();
        }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            MarkDirty();
        }
    }

    /// <summary>the rectangle of the parent, or an empty one at the origin for a root.</summary>
    public Rect ParentRect => ParentInternal is RectTransform rt ? rt.Rect : RootRect;

    /// <summary>size given to a rect transform that has no rect parent (a canvas sets this to the screen).</summary>
    public Rect RootRect { get; set; }

    private (Vector2 min, Vector2 max) AnchorCorners()
    {
        var pr = ParentRect;
        return (pr.min + pr.size * _anchorMin, pr.min + pr.size * _anchorMax);
    }

    public Vector2 Size
    {
        get
        {
            var (a, b) = AnchorCorners();
            return b - a + _sizeDelta;
        }
    }

    /// <summary>the own rectangle relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var (a, b) = AnchorCorners();
            var p = Vector2.Lerp(a, b, _pivot) + _anchoredPosition;
            return new Vector3(p, _z);
        }
        set
        {
            var (a, b) = AnchorCorners();
            _anchoredPosition = new Vector2(value.X, value.Y) - Vector2.Lerp(a, b, _pivot);
            _z = value.Z;
            MarkDirty();
        }
    }

    /// <summary>sets the size along one axis, keeping the anchors (sizeDelta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var (a, b) = AnchorCorners();
        var span = b - a;
        var sd = _sizeDelta;
        if (axis == 0) sd.X = size - span.X;
        else sd.Y = size - span.Y;
        SizeDelta = sd;
    }

    /// <summary>fills the parent completely.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        MarkDirty();
    }

    /// <summary>the four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    protected override bool IsRectDependent => true;

    private Vector2 _lastSize = new(float.NaN, float.NaN);

    protected override void OnTransformChanged()
    {
        if (SizeChanged == null) return;
        var s = Size;
        if (s == _lastSize) return;
        _lastSize = s;
        SizeChanged?.Invoke();
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        SizeChanged = null;
        _lastSize = new Vector2(float.NaN, float.NaN);
    }

    internal override void CopyPlacementFrom(Transform other)
    {
        base.CopyPlacementFrom(other);
        if (other is not RectTransform o) return;
        _anchorMin = o._anchorMin;
        _anchorMax = o._anchorMax;
        _pivot = o._pivot;
        _sizeDelta = o._sizeDelta;
        _anchoredPosition = o._anchoredPosition;
        _z = o._z;
        RootRect = o.RootRect;
    }
}
