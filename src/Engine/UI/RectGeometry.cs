using System.Numerics;
using Engine.Graphics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>conversions between screen points (pixels from the bottom-left) and the local units of rectangles.</summary>
public static class RectGeometry
{
    /// <summary>
    /// where the camera's ray through a screen point crosses the rectangle's plane, in its local units; false when
    /// the rectangle is seen edge-on or squashed to nothing (scale 0).
    /// </summary>
    public static bool ScreenPointToLocal(Transform t, Vector2 screen, out Vector2 local) =>
        ScreenPointToLocal(t, screen, t.GameObject.World.Canvases.Camera, out local);

    public static bool ScreenPointToLocal(Transform t, Vector2 screen, Camera camera, out Vector2 local) =>
        WorldPointToLocal(t, camera.ScreenToWorld(screen, 0), out local);

    /// <summary>as <see cref="ScreenPointToLocal(Transform, Vector2, out Vector2)"/> for the camera ray through a world point.</summary>
    public static bool WorldPointToLocal(Transform t, Vector3 world, out Vector2 local)
    {
        local = default;
        if (!Matrix4x4.Invert(t.LocalToWorld, out var inv)) return false;
        var o = Vector3.Transform(world, inv);
        var d = Vector3.TransformNormal(Vector3.UnitZ, inv);
        if (MathF.Abs(d.Z) < 1e-6f) return false;
        var p = o - d * (o.Z / d.Z);
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>whether the screen point falls inside the rectangle.</summary>
    public static bool ContainsScreenPoint(RectTransform rt, Vector2 screen) =>
        ScreenPointToLocal(rt, screen, out var local) && rt.Rect.Contains(local);

    /// <summary>the screen point (pixels from the bottom-left) of a world position.</summary>
    public static Vector2 WorldToScreenPoint(Vector3 world) => AsVector2(Camera.Main.WorldToScreen(world));

    /// <summary>the screen-aligned box around the rectangle: min and max corners in screen pixels from the bottom-left.</summary>
    public static (Vector2 Min, Vector2 Max) ScreenBounds(RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var camera = rt.GameObject.World.Canvases.Camera;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var s = AsVector2(camera.WorldToScreen(c));
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }

        return (min, max);
    }

    private static Vector2 AsVector2(Vector3 v) => new(v.X, v.Y);
}
