using System.Numerics;

namespace Engine.Graphics;

/// <summary>
/// What a graphic draws with: it takes corners in the graphic's local units and writes draw items in
/// back-buffer pixels (top-left origin). It applies the canvas group alpha of the graphic and leaves out
/// items that fall wholly outside the current clip box.
/// </summary>
public sealed class DrawContext
{
    private Matrix4x4 _toPixels;
    private Vector4 _clip;

    internal DrawList List { get; set; } = new();

    /// <summary>the canvas group alpha that multiplies every colour given.</summary>
    public float GroupAlpha { get; private set; } = 1;

    /// <summary>local units to back-buffer pixels (top-left origin) for the graphic being drawn.</summary>
    public Matrix4x4 LocalToPixels => _toPixels;

    /// <summary>pixels covered by one local unit along the local y axis (font sizes scale with it).</summary>
    public float PixelsPerUnit => new Vector2(_toPixels.M21, _toPixels.M22).Length();

    internal void Begin(Matrix4x4 localToWorld, Matrix4x4 worldToPixels, float groupAlpha, Vector4 clip)
    {
        _toPixels = localToWorld * worldToPixels;
        GroupAlpha = groupAlpha;
        _clip = clip;
    }

    public Vector2 ToPixels(Vector2 local) => Vector2.Transform(local, _toPixels);

    /// <summary>an axis-aligned rectangle of the local space showing <paramref name="source"/> (texture pixels, top-left origin).</summary>
    public void AddQuad(Texture? texture, RectInt source, Scene.Rect local, Color color) =>
        AddQuad(texture, source, new Vector2(local.xMin, local.yMax), new Vector2(local.xMax, local.yMax),
            new Vector2(local.xMax, local.yMin), new Vector2(local.xMin, local.yMin), color);

    /// <summary>
    /// a quadrilateral given by its local corners; the source's top-left texel lands on <paramref name="topLeft"/>,
    /// and so on round the corners.
    /// </summary>
    public void AddQuad(Texture? texture, RectInt source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color color)
    {
        var item = MakeQuad(texture, source, topLeft, topRight, bottomRight, bottomLeft, color, out var visible);
        if (visible) List.Add(item);
    }

    /// <summary>
    /// a quadrilateral whose corners take their own texture coordinates (texture pixels from the top-left), for
    /// shapes cut out of a picture (radial fills); <paramref name="bounds"/> is the source box around them.
    /// </summary>
    public void AddQuad(Texture? texture, RectInt bounds, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft,
        Vector2 texTopLeft, Vector2 texTopRight, Vector2 texBottomRight, Vector2 texBottomLeft, Color color)
    {
        var item = MakeQuad(texture, bounds, topLeft, topRight, bottomRight, bottomLeft, color, out var visible);
        if (!visible) return;
        item.HasTexCoords = true;
        item.T0 = texTopLeft;
        item.T1 = texTopRight;
        item.T2 = texBottomRight;
        item.T3 = texBottomLeft;
        List.Add(item);
    }

    /// <summary>a solid triangle (a quad with two equal corners).</summary>
    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => AddQuad(null, default, a, b, c, c, color);

    /// <summary>one line of text whose box has its top-left corner at <paramref name="localTopLeft"/>; <paramref name="size"/> in local units.</summary>
    public void AddText(string line, string font, bool bold, float size, Vector2 localTopLeft, Color color)
    {
        var alpha = color.a * GroupAlpha;
        var pixelSize = size * PixelsPerUnit;
        if (alpha <= 0.001f || pixelSize < 0.5f || line.Length == 0) return;
        var origin = ToPixels(localTopLeft);
        if (origin.Y > _clip.W || origin.Y + pixelSize * 2 < _clip.Y) return;
        var rotation = MathF.Atan2(_toPixels.M12, _toPixels.M11);
        List.AddText(line, font, bold, pixelSize, origin, rotation, color.WithAlpha(alpha));
    }

    private DrawItem MakeQuad(Texture? texture, RectInt source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color color, out bool visible)
    {
        var alpha = color.a * GroupAlpha;
        var p0 = ToPixels(tl);
        var p1 = ToPixels(tr);
        var p2 = ToPixels(br);
        var p3 = ToPixels(bl);
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        visible = alpha > 0.001f && (texture == null || texture.Alive)
                  && max.X > _clip.X && min.X < _clip.Z && max.Y > _clip.Y && min.Y < _clip.W
                  && (max.X - min.X) * (max.Y - min.Y) > 0;
        return new DrawItem
        {
            Op = DrawOp.Quad, Texture = texture, Source = source, P0 = p0, P1 = p1, P2 = p2, P3 = p3, Color = color.WithAlpha(alpha),
        };
    }
}
