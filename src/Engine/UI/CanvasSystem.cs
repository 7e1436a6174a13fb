using System.Numerics;
using Engine.Graphics;
using Engine.Logging;
using Engine.Scene;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// Keeps the enabled canvases of the world: sizes the root canvases to the screen, orders them for drawing
/// and hit testing, and once a frame (after LateUpdate) lays out every canvas that changed.
/// </summary>
public sealed class CanvasSystem
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _order = [];
    private readonly List<Component> _watchers = [];
    private readonly List<Transform> _pathA = [];
    private readonly List<Transform> _pathB = [];

    public CanvasSystem(World world)
    {
        World = world;
        Camera = new Camera(world);
    }

    public World World { get; }

    /// <summary>the view used for drawing and hit testing (<see cref="Camera.Main"/>).</summary>
    public Camera Camera { get; }

    /// <summary>every enabled canvas, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>the canvases that draw in a slot of their own, back to front.</summary>
    public IReadOnlyList<Canvas> DrawOrder
    {
        get
        {
            SortCanvases();
            return _order;
        }
    }

    public void UpdateLayout()
    {
        SortCanvases();
        for (var i = 0; i < _order.Count; i++)
            if (_order[i].IsRootCanvas) PlaceRoot(_order[i]);
        for (var i = 0; i < _watchers.Count; i++)
            if (((ILayoutWatcher)_watchers[i]).InputsChanged()) LayoutRebuilder.MarkDirty(_watchers[i].Transform);
        for (var i = 0; i < _order.Count; i++)
        {
            var c = _order[i];
            if (!c.LayoutDirty || !c.IsRootCanvas) continue;
            c.LayoutDirty = false;
            try
            {
                LayoutRebuilder.ForceRebuild(c.RectTransform);
            }
            catch (Exception e)
            {
                Log.Error($"layout of {c.Name}: {e}");
            }
        }
    }

    /// <summary>the backmost root canvas (lowest sort order, first in the hierarchy), or null when there is none.</summary>
    public Canvas? BackmostRootCanvas()
    {
        Canvas? best = null;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsRootCanvas) continue;
            if (best == null || Compare(c, best) < 0) best = c;
        }

        return best;
    }

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
        if (c.IsRootCanvas) PlaceRoot(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    internal void Watch(Component watcher)
    {
        if (!_watchers.Contains(watcher)) _watchers.Add(watcher);
    }

    internal void Unwatch(Component watcher) => _watchers.Remove(watcher);

    /// <summary>
    /// sizes a root canvas to the screen and scales it from its own units to world units. The canvas keeps its own
    /// position, and its own scale is only multiplied by the change of ratio, so an animation on a screen's root
    /// canvas (a popup growing from nothing) is not undone.
    /// </summary>
    private void PlaceRoot(Canvas c)
    {
        var rt = c.RectTransform;
        var s = c.ScaleFactor;
        var size = new Vector2(Camera.PixelWidth / s, Camera.PixelHeight / s);
        var k = s / Camera.PixelsPerUnit;
        if (k != c.AppliedScale && k > 0 && float.IsFinite(k))
        {
            var ratio = k / c.AppliedScale;
            var scale = rt.LocalScale;
            rt.LocalScale = new Vector3(scale.X * ratio, scale.Y * ratio, scale.Z);
            c.AppliedScale = k;
        }

        if (rt.AnchorMin != Half) rt.AnchorMin = Half;
        if (rt.AnchorMax != Half) rt.AnchorMax = Half;
        if (rt.Pivot != Half) rt.Pivot = Half;
        if (rt.SizeDelta != size)
        {
            rt.SizeDelta = size;
            c.LayoutDirty = true;
        }
    }

    private void SortCanvases()
    {
        _order.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsSortingRoot) continue;
            // insertion sort: a handful of canvases, stable, no allocation
            var at = _order.Count;
            while (at > 0 && Compare(c, _order[at - 1]) < 0) at--;
            _order.Insert(at, c);
        }
    }

    private int Compare(Canvas a, Canvas b)
    {
        var bySort = a.EffectiveSortOrder.CompareTo(b.EffectiveSortOrder);
        return bySort != 0 ? bySort : CompareHierarchy(a.Transform, b.Transform);
    }

    /// <summary>depth-first order of two objects of the scene: an ancestor comes before its descendants.</summary>
    private int CompareHierarchy(Transform a, Transform b)
    {
        if (a == b) return 0;
        FillPath(a, _pathA);
        FillPath(b, _pathB);
        var n = Math.Min(_pathA.Count, _pathB.Count);
        for (var i = 0; i < n; i++)
        {
            if (_pathA[i] == _pathB[i]) continue;
            var siblings = i == 0 ? World.Roots : _pathA[i - 1].ChildList;
            return IndexIn(siblings, _pathA[i]).CompareTo(IndexIn(siblings, _pathB[i]));
        }

        return _pathA.Count.CompareTo(_pathB.Count);
    }

    private static void FillPath(Transform t, List<Transform> path)
    {
        path.Clear();
        for (var p = t; p != null; p = p.ParentInternal) path.Add(p);
        path.Reverse();
    }

    private static int IndexIn(IReadOnlyList<Transform> list, Transform t)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == t) return i;
        return int.MaxValue;
    }
}
