/*
 * Draws a sprite, or a plain coloured rectangle, inside the object's rectangle and reports a
 * preferred size to layout. Each draw reads the current settings, fits the rectangle to the
 * sprite's proportions if asked, then emits one quad, up to nine slices or a cut shape. Slicing
 * and cutting work with y upwards, and texture coordinates are flipped to a top-left origin just
 * before they go to the draw context. A new sprite or draw type marks layout dirty because the
 * preferred size depends on them; the other settings only show at the next draw.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// A sprite drawn in the rectangle: stretched (simple), as nine slices that keep their borders (sliced), or
/// partly shown for progress bars and timers (filled). Without a sprite it is a rectangle of its colour.
/// Its preferred size is the sprite's native size (for sliced images, the borders).
/// </summary>
public sealed class Image : LayoutGraphic
{
    public enum ImageType
    {
        Simple,
        /// <summary>
        /// A sprite without borders has nothing to slice, so this type then draws the same single
        /// quad as the simple one.
        /// </summary>
        Sliced,
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial360,
    }

    private Sprite? _sprite;
    private ImageType _type;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private float _fillAmount = 1;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            // Assigning the same sprite again, for instance every frame, must not trigger another
            // layout pass.
            if (_sprite == value) return;
            _sprite = value;
            SetLayoutDirty();
        }
    }

    public ImageType Type
    {
        get => _type;
        set
        {
            if (_type == value) return;
            _type = value;
            SetLayoutDirty();
        }
    }

    /// <summary>simple and filled images keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => _preserveAspect = value;
    }

    /// <summary>sliced images draw their middle slice.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => _fillCenter = value;
    }

    public FillMethod Method
    {
        get => _fillMethod;
        set => _fillMethod = value;
    }

    /// <summary>0..1: how much of a filled image shows.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        // NaN is caught first because Math.Clamp would let it through into the cut coordinates.
        set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    /// <summary>where the fill starts: horizontal 0 left / 1 right; vertical 0 bottom / 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    /// <summary>radial fills sweep clockwise (as seen on screen).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>layout units per sprite pixel.</summary>
    public float UnitsPerPixel => _sprite == null ? 1 : Sprite.ReferencePixelsPerUnit / _sprite.PixelsPerUnit;

    /// <summary>resizes the rectangle to the sprite's native size (the anchors collapse to the minimum anchor).</summary>
    public void SetNativeSize()
    {
        if (_sprite == null || RectTransform is not { } rt) return;
        // The anchors must coincide before the size is set: with anchors apart, SizeDelta is
        // relative to the span between them and not the size itself.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = _sprite.NativeSize;
    }

    /// <summary>
    /// A sliced image can shrink until only its left (X) and right (Z) borders remain: borders of
    /// 10 and 14 pixels at 2 units per pixel ask for 48 units.
    /// </summary>
    public override float PreferredWidth => _sprite == null ? 0
        : _type == ImageType.Sliced ? (_sprite.Border.X + _sprite.Border.Z) * UnitsPerPixel
        : _sprite.NativeSize.X;

    public override float PreferredHeight => _sprite == null ? 0
        : _type == ImageType.Sliced ? (_sprite.Border.Y + _sprite.Border.W) * UnitsPerPixel
        : _sprite.NativeSize.Y;

    protected internal override void Draw(DrawContext context)
    {
        if (RectTransform is not { } rt) return;
        var color = DrawColor;
        var sprite = _sprite;
        var r = rt.Rect;
        // Sliced images keep the full rectangle even when the sprite has no border and is drawn as
        // one quad.
        if (sprite != null && _preserveAspect && _type != ImageType.Sliced)
            r = ImageGeometry.PreserveAspect(r, new Vector2(sprite.Rect.width, sprite.Rect.height), rt.Pivot);
        switch (_type)
        {
            case ImageType.Sliced when sprite is { HasBorder: true }:
                DrawSliced(context, sprite, r, color);
                break;
            case ImageType.Filled:
                DrawFilled(context, sprite, r, color);
                break;
            default:
                var texture = sprite?.Texture;
                var source = sprite == null ? default : ImageGeometry.ToTopLeft(sprite.Rect, sprite.Texture.Height);
                context.AddQuad(texture, source, r, color);
                break;
        }
    }

    private void DrawSliced(DrawContext context, Sprite sprite, Rect r, Color color)
    {
        // The borders are converted to layout units and then adjusted to the rectangle; the source
        // edges below keep using the unadjusted pixel borders.
        var b = ImageGeometry.AdjustedBorders(sprite.Border * UnitsPerPixel, r);
        // Four edges bound three columns, and likewise three rows; index 0 is the left or bottom
        // edge.
        Span<float> x = [r.xMin, r.xMin + b.X, r.xMax - b.Z, r.xMax];
        Span<float> y = [r.yMin, r.yMin + b.Y, r.yMax - b.W, r.yMax];
        var s = sprite.Rect;
        var border = sprite.Border;
        // The same edges in whole texture pixels: a sprite at x 32, 64 wide with borders of 8,
        // gives 32, 40, 88, 96.
        Span<int> sx = [s.x, s.x + Px(border.X), s.x + s.width - Px(border.Z), s.x + s.width];
        Span<int> sy = [s.y, s.y + Px(border.Y), s.y + s.height - Px(border.W), s.y + s.height];
        var texHeight = sprite.Texture.Height;
        // reading order: top row first, left to right
        for (var row = 2; row >= 0; row--)
        {
            for (var col = 0; col < 3; col++)
            {
                if (!_fillCenter && row == 1 && col == 1) continue;
                // A missing border, or borders that use up the whole rectangle, leave cells
                // without area, which are skipped.
                if (x[col + 1] - x[col] <= 0 || y[row + 1] - y[row] <= 0) continue;
                // A border under half a pixel rounds to 0 and leaves no source pixels to show.
                if (sx[col + 1] - sx[col] <= 0 || sy[row + 1] - sy[row] <= 0) continue;
                var local = new Rect(x[col], y[row], x[col + 1] - x[col], y[row + 1] - y[row]);
                var source = new RectInt(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                context.AddQuad(sprite.Texture, ImageGeometry.ToTopLeft(source, texHeight), local, color);
            }
        }
    }

    /// <summary>
    /// Halves round to the even number (2.5 becomes 2, 3.5 becomes 4), and negative borders count
    /// as none.
    /// </summary>
    private static int Px(float border) => Math.Max(0, (int)MathF.Round(border));

    private void DrawFilled(DrawContext context, Sprite? sprite, Rect r, Color color)
    {
        if (_fillAmount <= 0) return;
        var texture = sprite?.Texture;
        var texHeight = texture?.Height ?? 0;
        // Left, bottom, right and top edges of the sprite in texture pixels, not in 0..1.
        var uv = sprite == null ? Vector4.Zero : new Vector4(sprite.Rect.x, sprite.Rect.y, sprite.Rect.x + sprite.Rect.width, sprite.Rect.y + sprite.Rect.height);
        var p = new Vector4(r.xMin, r.yMin, r.xMax, r.yMax);
        if (_fillMethod == FillMethod.Radial360)
        {
            // Radial360 writes its pieces into this stack buffer, which holds four, and returns
            // how many to draw.
            Span<ImageGeometry.RadialPiece> pieces = stackalloc ImageGeometry.RadialPiece[4];
            var n = ImageGeometry.Radial360(r, uv, _fillAmount, FillOrigin, FillClockwise, pieces);
            for (var i = 0; i < n; i++)
            {
                var q = pieces[i];
                // pieces run bottom-left, top-left, top-right, bottom-right; the draw list wants top-left first
                AddCut(context, texture, texHeight, q.P1, q.P2, q.P3, q.P0, q.T1, q.T2, q.T3, q.T0, color);
            }

            return;
        }

        var axis = _fillMethod == FillMethod.Horizontal ? 0 : 1;
        // Only parity matters for origins from 0 up, so a radial origin of 2 or 3 acts as 0 or 1
        // here.
        var fromEnd = FillOrigin % 2 == 1;
        if (axis == 0)
        {
            if (fromEnd)
            {
                // Position and texture are cut by the same share, so the sprite is uncovered and
                // not squeezed. At 0.25, a rectangle from 0 to 200 starts at 150 and a sprite from
                // 0 to 64 starts at 48.
                p.X = p.Z - (p.Z - p.X) * _fillAmount;
                uv.X = uv.Z - (uv.Z - uv.X) * _fillAmount;
            }
            else
            {
                p.Z = p.X + (p.Z - p.X) * _fillAmount;
                uv.Z = uv.X + (uv.Z - uv.X) * _fillAmount;
            }
        }
        else if (fromEnd)
        {
            p.Y = p.W - (p.W - p.Y) * _fillAmount;
            uv.Y = uv.W - (uv.W - uv.Y) * _fillAmount;
        }
        else
        {
            p.W = p.Y + (p.W - p.Y) * _fillAmount;
            uv.W = uv.Y + (uv.W - uv.Y) * _fillAmount;
        }

        AddCut(context, texture, texHeight,
            new Vector2(p.X, p.W), new Vector2(p.Z, p.W), new Vector2(p.Z, p.Y), new Vector2(p.X, p.Y),
            new Vector2(uv.X, uv.W), new Vector2(uv.Z, uv.W), new Vector2(uv.Z, uv.Y), new Vector2(uv.X, uv.Y), color);
    }

    /// <summary>a quad with texture coordinates given bottom-left-measured; converted and bounded for the draw list.</summary>
    private static void AddCut(DrawContext context, Texture? texture, int texHeight, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl,
        Vector2 ttl, Vector2 ttr, Vector2 tbr, Vector2 tbl, Color color)
    {
        // Without a texture the coordinates mean nothing, so only the shape and colour are passed
        // on.
        if (texture == null)
        {
            context.AddQuad(null, default, tl, tr, br, bl, color);
            return;
        }

        var t0 = ImageGeometry.ToTopLeft(ttl, texHeight);
        var t1 = ImageGeometry.ToTopLeft(ttr, texHeight);
        var t2 = ImageGeometry.ToTopLeft(tbr, texHeight);
        var t3 = ImageGeometry.ToTopLeft(tbl, texHeight);
        // Taken over all four corners because a radial piece need not be an upright rectangle.
        var min = Vector2.Min(Vector2.Min(t0, t1), Vector2.Min(t2, t3));
        var max = Vector2.Max(Vector2.Max(t0, t1), Vector2.Max(t2, t3));
        var x0 = (int)MathF.Floor(min.X);
        var y0 = (int)MathF.Floor(min.Y);
        // Rounded outwards to whole pixels so the bounds contain every corner: 10.3 to 15.2
        // becomes x 10, width 6. A very thin cut still gets at least one pixel.
        var bounds = new RectInt(x0, y0, Math.Max(1, (int)MathF.Ceiling(max.X) - x0), Math.Max(1, (int)MathF.Ceiling(max.Y) - y0));
        // The exact fractional corners go along with the bounds, so a slowly changing fill moves
        // smoothly and does not jump by whole pixels.
        context.AddQuad(texture, bounds, tl, tr, br, bl, t0, t1, t2, t3, color);
    }
}
