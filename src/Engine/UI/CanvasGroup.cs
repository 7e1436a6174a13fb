using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies every graphic below, and it can make the widgets
/// below non-interactable or let the pointer pass through them. Nested groups combine unless one ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>false: the pointer passes through the graphics of this subtree to whatever lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>the groups above this one have no say over its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>the combined alpha of the groups at and above <paramref name="t"/>.</summary>
    public static float AlphaAt(Transform? t)
    {
        float alpha = 1;
        for (var p = t; p != null; p = p.ParentInternal)
        {
            var g = Find(p);
            if (g == null) continue;
            alpha *= g._alpha;
            if (g.IgnoreParentGroups) break;
        }

        return alpha;
    }

    /// <summary>no group at or above <paramref name="t"/> forbids interaction.</summary>
    public static bool AllowsInteraction(Transform? t)
    {
        for (var p = t; p != null; p = p.ParentInternal)
        {
            var g = Find(p);
            if (g == null) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }

        return true;
    }

    /// <summary>no group at or above <paramref name="t"/> lets the pointer through.</summary>
    public static bool BlocksRaycastsAt(Transform? t)
    {
        for (var p = t; p != null; p = p.ParentInternal)
        {
            var g = Find(p);
            if (g == null) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) break;
        }

        return true;
    }

    /// <summary>the enabled group on this very object.</summary>
    internal static CanvasGroup? Find(Transform t)
    {
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { Enabled: true, IsDestroyed: false } g) return g;
        return null;
    }
}
