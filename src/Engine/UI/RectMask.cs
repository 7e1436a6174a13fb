using System.Numerics;
using Engine.Graphics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Clips everything below it to its rectangle (the screen-aligned box around it), for drawing and for the
/// pointer alike: a scroll view's viewport carries one.
/// </summary>
public sealed class RectMask : Behaviour
{
    /// <summary>the clip box in back-buffer pixels from the top-left corner: min x, min y, max x, max y.</summary>
    public Vector4 PixelBox(Camera camera) => PixelBox(camera.WorldToTopLeftPixels());

    /// <summary>the clip box for a given world-to-pixels mapping (see <see cref="Camera.WorldToTopLeftPixels"/>).</summary>
    public Vector4 PixelBox(Matrix4x4 worldToTopLeftPixels)
    {
        if (GameObject.RectTransform is not { } rt) return default;
        var r = rt.Rect;
        var m = rt.LocalToWorld * worldToTopLeftPixels;
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var c = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Vector4(min, max.X, max.Y);
    }

    /// <summary>whether a screen point (pixels from the bottom-left) lies inside the clip box.</summary>
    public bool ContainsScreenPoint(Vector2 screen, Camera camera) =>
        ContainsTopLeftPixel(new Vector2(screen.X, camera.PixelHeight - screen.Y), camera.WorldToTopLeftPixels());

    internal bool ContainsTopLeftPixel(Vector2 pixel, Matrix4x4 worldToTopLeftPixels)
    {
        var box = PixelBox(worldToTopLeftPixels);
        return pixel.X >= box.X && pixel.X <= box.Z && pixel.Y >= box.Y && pixel.Y <= box.W;
    }

    internal static RectMask? Find(Transform t)
    {
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is RectMask { Enabled: true, IsDestroyed: false } m) return m;
        return null;
    }
}
