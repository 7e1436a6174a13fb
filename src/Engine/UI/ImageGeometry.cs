using System.Numerics;
using Engine.Graphics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The shapes an image is made of, in local units and in texture pixels. Texture pixels are measured from
/// the bottom-left here, like sprite rectangles; <see cref="ToTopLeft"/> converts for the draw list, whose
/// textures are stored top row first.
/// </summary>
public static class ImageGeometry
{
    /// <summary>a rectangle measured from the texture's bottom-left, in the top-left measure of the draw list.</summary>
    public static RectInt ToTopLeft(RectInt bottomLeft, int textureHeight) =>
        new(bottomLeft.x, textureHeight - (bottomLeft.y + bottomLeft.height), bottomLeft.width, bottomLeft.height);

    /// <summary>a point in texture pixels from the bottom-left, measured from the top-left.</summary>
    public static Vector2 ToTopLeft(Vector2 bottomLeft, int textureHeight) => new(bottomLeft.X, textureHeight - bottomLeft.Y);

    /// <summary>shrinks <paramref name="r"/> to the sprite's proportions, keeping it where the pivot says.</summary>
    public static Rect PreserveAspect(Rect r, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0 || r.width <= 0 || r.height <= 0) return r;
        var spriteRatio = spriteSize.X / spriteSize.Y;
        var rectRatio = r.width / r.height;
        if (spriteRatio > rectRatio)
        {
            var h = r.width / spriteRatio;
            return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }

        var w = r.height * spriteRatio;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }

    /// <summary>
    /// the borders (left, bottom, right, top) in local units, shrunk in proportion where the rectangle is too small
    /// to hold both borders of an axis.
    /// </summary>
    public static Vector4 AdjustedBorders(Vector4 borderUnits, Rect r)
    {
        var b = borderUnits;
        var horizontal = b.X + b.Z;
        if (r.width < horizontal && horizontal > 0)
        {
            var k = MathF.Max(0, r.width) / horizontal;
            b.X *= k;
            b.Z *= k;
        }

        var vertical = b.Y + b.W;
        if (r.height < vertical && vertical > 0)
        {
            var k = MathF.Max(0, r.height) / vertical;
            b.Y *= k;
            b.W *= k;
        }

        return b;
    }

    /// <summary>
    /// one piece of a radial fill: four corners (bottom-left, top-left, top-right, bottom-right of its quadrant,
    /// possibly moved or merged by the cut) in local units and in texture pixels.
    /// </summary>
    public struct RadialPiece
    {
        public Vector2 P0, P1, P2, P3;
        public Vector2 T0, T1, T2, T3;
    }

    /// <summary>
    /// the pieces of a 360 degree fill of <paramref name="amount"/> starting at <paramref name="origin"/>
    /// (0 bottom, 1 right, 2 top, 3 left); returns how many of the four were written.
    /// </summary>
    public static int Radial360(Rect r, Vector4 uv, float amount, int origin, bool clockwise, Span<RadialPiece> pieces)
    {
        var count = 0;
        Span<Vector2> xy = stackalloc Vector2[4];
        Span<Vector2> tex = stackalloc Vector2[4];
        amount = Math.Clamp(float.IsNaN(amount) ? 0 : amount, 0, 1);
        origin = ((origin % 4) + 4) % 4;
        for (var corner = 0; corner < 4; corner++)
        {
            float fx0, fx1, fy0, fy1;
            if (corner < 2)
            {
                fx0 = 0;
                fx1 = 0.5f;
            }
            else
            {
                fx0 = 0.5f;
                fx1 = 1;
            }

            if (corner == 0 || corner == 3)
            {
                fy0 = 0;
                fy1 = 0.5f;
            }
            else
            {
                fy0 = 0.5f;
                fy1 = 1;
            }

            Quadrant(xy, new Vector4(r.xMin, r.yMin, r.xMax, r.yMax), fx0, fx1, fy0, fy1);
            Quadrant(tex, uv, fx0, fx1, fy0, fy1);
            var value = clockwise
                ? amount * 4 - (corner + origin) % 4
                : amount * 4 - (3 - (corner + origin) % 4);
            if (!Cut(xy, tex, Math.Clamp(value, 0, 1), clockwise, (corner + 2) % 4)) continue;
            pieces[count++] = new RadialPiece
            {
                P0 = xy[0], P1 = xy[1], P2 = xy[2], P3 = xy[3],
                T0 = tex[0], T1 = tex[1], T2 = tex[2], T3 = tex[3],
            };
        }

        return count;
    }

    private static void Quadrant(Span<Vector2> v, Vector4 box, float fx0, float fx1, float fy0, float fy1)
    {
        var x0 = Lerp(box.X, box.Z, fx0);
        var x1 = Lerp(box.X, box.Z, fx1);
        var y0 = Lerp(box.Y, box.W, fy0);
        var y1 = Lerp(box.Y, box.W, fy1);
        v[0] = new Vector2(x0, y0);
        v[1] = new Vector2(x0, y1);
        v[2] = new Vector2(x1, y1);
        v[3] = new Vector2(x1, y0);
    }

    /// <summary>cuts one quadrant to the part swept by <paramref name="fill"/> (0..1 of its 90 degrees); false when nothing is left.</summary>
    private static bool Cut(Span<Vector2> xy, Span<Vector2> tex, float fill, bool invert, int corner)
    {
        if (fill < 0.001f) return false;
        if ((corner & 1) == 1) invert = !invert;
        if (!invert && fill > 0.999f) return true;
        var angle = invert ? 1 - fill : fill;
        angle *= MathF.PI / 2;
        var cos = MathF.Cos(angle);
        var sin = MathF.Sin(angle);
        Cut(xy, cos, sin, invert, corner);
        Cut(tex, cos, sin, invert, corner);
        return true;
    }

    private static void Cut(Span<Vector2> xy, float cos, float sin, bool invert, int corner)
    {
        var i0 = corner;
        var i1 = (corner + 1) % 4;
        var i2 = (corner + 2) % 4;
        var i3 = (corner + 3) % 4;
        if ((corner & 1) == 1)
        {
            if (sin > cos)
            {
                cos /= sin;
                sin = 1;
                if (invert)
                {
                    xy[i1].X = Lerp(xy[i0].X, xy[i2].X, cos);
                    xy[i2].X = xy[i1].X;
                }
            }
            else if (cos > sin)
            {
                sin /= cos;
                cos = 1;
                if (!invert)
                {
                    xy[i2].Y = Lerp(xy[i0].Y, xy[i2].Y, sin);
                    xy[i3].Y = xy[i2].Y;
                }
            }
            else
            {
                cos = 1;
                sin = 1;
            }

            if (!invert) xy[i3].X = Lerp(xy[i0].X, xy[i2].X, cos);
            else xy[i1].Y = Lerp(xy[i0].Y, xy[i2].Y, sin);
        }
        else
        {
            if (cos > sin)
            {
                sin /= cos;
                cos = 1;
                if (!invert)
                {
                    xy[i1].Y = Lerp(xy[i0].Y, xy[i2].Y, sin);
                    xy[i2].Y = xy[i1].Y;
                }
            }
            else if (sin > cos)
            {
                cos /= sin;
                sin = 1;
                if (invert)
                {
                    xy[i2].X = Lerp(xy[i0].X, xy[i2].X, cos);
                    xy[i3].X = xy[i2].X;
                }
            }
            else
            {
                cos = 1;
                sin = 1;
            }

            if (invert) xy[i3].Y = Lerp(xy[i0].Y, xy[i2].Y, sin);
            else xy[i1].X = Lerp(xy[i0].X, xy[i2].X, cos);
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
