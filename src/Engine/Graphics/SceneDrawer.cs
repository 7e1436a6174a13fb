using System.Numerics;
using Engine.Logging;
using Engine.Scene;
using Engine.UI;

namespace Engine.Graphics;

/// <summary>
/// Turns the scene into the frame's draw list: canvases back to front in sort order, each tree in sibling
/// order (a parent before its children). Canvas groups multiply alpha down the tree; rect masks clip their
/// subtree. The list and every buffer are reused, so a steady scene draws without allocating.
/// </summary>
public sealed class SceneDrawer
{
    private readonly DrawList _list = new();
    private readonly DrawContext _context = new();
    private readonly List<Vector4> _clips = [];
    private readonly HashSet<Graphic> _reported = [];
    private Matrix4x4 _worldToPixels;
    // inside a picture group: groups within it are part of it
    private bool _inGroup;

    /// <summary>the list of the last frame built.</summary>
    public DrawList List => _list;

    /// <summary>builds the frame and hands it to the renderer.</summary>
    public void Draw(World world, IRenderer renderer) => renderer.Render(Build(world));

    public DrawList Build(World world)
    {
        _list.Clear();
        _clips.Clear();
        _inGroup = false;
        _context.List = _list;
        var camera = world.Canvases.Camera;
        _worldToPixels = camera.WorldToTopLeftPixels();
        _clips.Add(new Vector4(0, 0, camera.PixelWidth, camera.PixelHeight));
        var order = world.Canvases.DrawOrder;
        for (var i = 0; i < order.Count; i++) DrawCanvas(order[i]);
        return _list;
    }

    private void DrawCanvas(Canvas canvas)
    {
        var t = canvas.Transform;
        float alpha = 1;
        var pushed = false;
        if (!canvas.IsRootCanvas)
        {
            // a canvas drawn in its own slot still fades and clips with the tree it sits in
            alpha = CanvasGroup.AlphaAt(t.ParentInternal);
            pushed = PushAncestorMasks(t.ParentInternal);
        }

        Walk(t, alpha, true);
        if (pushed) PopClip();
    }

    private void Walk(Transform t, float alpha, bool isCanvasRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var components = go.Components;
        RectMask? mask = null;
        PictureGroup? group = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case PictureGroup { Enabled: true } p when !_inGroup && t is RectTransform:
                    group = p;
                    break;
                case Canvas c when !isCanvasRoot && (!c.Enabled || c.OverrideSorting):
                    return;
                case CanvasGroup { Enabled: true } g:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case RectMask { Enabled: true } m:
                    mask = m;
                    break;
            }
        }

        var start = _list.Count;
        if (group != null) _inGroup = true;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } g && g.RectTransform != null) DrawGraphic(g, alpha);

        if (mask != null) PushClip(mask.PixelBox(_worldToPixels));
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) Walk(children[i], alpha, false);
        if (mask != null) PopClip();
        if (group != null)
        {
            _inGroup = false;
            AddGroup(group, (RectTransform)t, start);
        }
    }

    private void AddGroup(PictureGroup group, RectTransform t, int start)
    {
        var r = t.Rect;
        var toPixels = t.LocalToWorld * _worldToPixels;
        Vector2 Corner(float x, float y) => Vector2.Transform(new Vector2(x, y), toPixels);
        _list.AddGroup(group, start, Corner(r.xMin, r.yMax), Corner(r.xMax, r.yMax), Corner(r.xMin, r.yMin));
    }

    private void DrawGraphic(Graphic g, float alpha)
    {
        _context.Begin(g.Transform.LocalToWorld, _worldToPixels, alpha, _clips[^1]);
        try
        {
            g.Draw(_context);
        }
        catch (Exception e)
        {
            // once per graphic: a broken one must not flood the log every frame
            if (_reported.Add(g)) Log.Error($"{g}: drawing failed: {e}");
        }
    }

    private bool PushAncestorMasks(Transform? t)
    {
        var any = false;
        var box = _clips[^1];
        for (var p = t; p != null; p = p.ParentInternal)
        {
            if (RectMask.Find(p) is not { } m) continue;
            box = Intersect(box, m.PixelBox(_worldToPixels));
            any = true;
        }

        if (any) PushClip(box);
        return any;
    }

    private void PushClip(Vector4 box)
    {
        var clip = Intersect(_clips[^1], box);
        _clips.Add(clip);
        var x0 = (int)MathF.Floor(clip.X);
        var y0 = (int)MathF.Floor(clip.Y);
        var x1 = (int)MathF.Ceiling(clip.Z);
        var y1 = (int)MathF.Ceiling(clip.W);
        _list.PushClip(new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)));
    }

    private void PopClip()
    {
        _clips.RemoveAt(_clips.Count - 1);
        _list.PopClip();
    }

    private static Vector4 Intersect(Vector4 a, Vector4 b)
    {
        var r = new Vector4(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Min(a.Z, b.Z), MathF.Min(a.W, b.W));
        if (r.Z < r.X) r.Z = r.X;
        if (r.W < r.Y) r.W = r.Y;
        return r;
    }
}
