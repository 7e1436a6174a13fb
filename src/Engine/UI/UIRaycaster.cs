using System.Numerics;
using Engine.Graphics;
using Engine.Input;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Finds the topmost graphic under a screen point: canvases front to back, and inside each the reverse of the
/// drawing order (later siblings first, children before their parent). Graphics that are disabled, not raycast
/// targets, under a canvas group that lets the pointer through, or outside a rect mask above them are passed over.
/// </summary>
public static class UIRaycaster
{
    /// <summary>one ray: the screen point, the same point in world units and in top-left pixels, and the pixel mapping.</summary>
    private readonly record struct Ray(Vector2 Screen, Vector3 World, Vector2 Pixel, Matrix4x4 ToPixels);

    public static bool Raycast(World world, Vector2 screen, out RaycastResult hit)
    {
        hit = default;
        var camera = world.Canvases.Camera;
        var ray = new Ray(screen, camera.ScreenToWorld(screen, 0), new Vector2(screen.X, camera.PixelHeight - screen.Y), camera.WorldToTopLeftPixels());
        var order = world.Canvases.DrawOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var canvas = order[i];
            var blocks = true;
            if (!canvas.IsRootCanvas)
            {
                var parent = canvas.Transform.ParentInternal;
                blocks = CanvasGroup.BlocksRaycastsAt(parent);
                if (!AncestorMasksContain(parent, ray)) continue;
            }

            if (Walk(canvas.Transform, canvas, ray, blocks, true, ref hit)) return true;
        }

        return false;
    }

    private static bool Walk(Transform t, Canvas canvas, in Ray ray, bool blocks, bool isCanvasRoot, ref RaycastResult hit)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return false;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas c when !isCanvasRoot && (!c.Enabled || c.OverrideSorting):
                    return false;
                case CanvasGroup { Enabled: true } g:
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case RectMask { Enabled: true } m when !m.ContainsTopLeftPixel(ray.Pixel, ray.ToPixels):
                    return false;
            }
        }

        var children = t.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
            if (Walk(children[i], canvas, ray, blocks, false, ref hit)) return true;

        if (!blocks) return false;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic { Enabled: true, RaycastTarget: true, IsDestroyed: false } g || g.RectTransform is not { } rt) continue;
            if (!RectGeometry.WorldPointToLocal(rt, ray.World, out var local) || !rt.Rect.Contains(local)) continue;
            if (!g.IsRaycastLocationValid(local)) continue;
            hit = new RaycastResult(go, g, canvas, ray.Screen, rt.TransformPoint(new Vector3(local, 0)));
            return true;
        }

        return false;
    }

    private static bool AncestorMasksContain(Transform? t, in Ray ray)
    {
        for (var p = t; p != null; p = p.ParentInternal)
            if (RectMask.Find(p) is { } m && !m.ContainsTopLeftPixel(ray.Pixel, ray.ToPixels)) return false;
        return true;
    }
}
