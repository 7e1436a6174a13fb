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
    public static bool Raycast(World world, Vector2 screen, out RaycastResult hit)
    {
        hit = default;
        var camera = world.Canvases.Camera;
        var order = world.Canvases.DrawOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var canvas = order[i];
            var blocks = true;
            if (!canvas.IsRootCanvas)
            {
                var parent = canvas.Transform.ParentInternal;
                blocks = CanvasGroup.BlocksRaycastsAt(parent);
                if (!AncestorMasksContain(parent, screen, camera)) continue;
            }

            if (Walk(canvas.Transform, canvas, screen, camera, blocks, true, ref hit)) return true;
        }

        return false;
    }

    private static bool Walk(Transform t, Canvas canvas, Vector2 screen, Camera camera, bool blocks, bool isCanvasRoot, ref RaycastResult hit)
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
                case RectMask { Enabled: true } m when !m.ContainsScreenPoint(screen, camera):
                    return false;
            }
        }

        var children = t.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
            if (Walk(children[i], canvas, screen, camera, blocks, false, ref hit)) return true;

        if (!blocks) return false;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic { Enabled: true, RaycastTarget: true, IsDestroyed: false } g || g.RectTransform is not { } rt) continue;
            if (!RectGeometry.ScreenPointToLocal(rt, screen, camera, out var local) || !rt.Rect.Contains(local)) continue;
            if (!g.IsRaycastLocationValid(local)) continue;
            hit = new RaycastResult(go, g, canvas, screen, rt.TransformPoint(new Vector3(local, 0)));
            return true;
        }

        return false;
    }

    private static bool AncestorMasksContain(Transform? t, Vector2 screen, Camera camera)
    {
        for (var p = t; p != null; p = p.ParentInternal)
            if (RectMask.Find(p) is { } m && !m.ContainsScreenPoint(screen, camera)) return false;
        return true;
    }
}
