using System.Numerics;
using Engine.Scene;

namespace Engine.UI.Layout;

/// <summary>reads the combined layout wishes of an object's elements, and places rectangles inside their parent.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => axis == 0 ? GetMinWidth(rt) : GetMinHeight(rt);

    public static float GetPreferredSize(RectTransform rt, int axis) => axis == 0 ? GetPreferredWidth(rt) : GetPreferredHeight(rt);

    public static float GetFlexibleSize(RectTransform rt, int axis) => axis == 0 ? GetFlexibleWidth(rt) : GetFlexibleHeight(rt);

    public static float GetMinWidth(RectTransform rt) => GetProperty(rt, Property.MinWidth, 0);

    public static float GetMinHeight(RectTransform rt) => GetProperty(rt, Property.MinHeight, 0);

    /// <summary>never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rt) =>
        MathF.Max(GetProperty(rt, Property.MinWidth, 0), GetProperty(rt, Property.PreferredWidth, 0));

    public static float GetPreferredHeight(RectTransform rt) =>
        MathF.Max(GetProperty(rt, Property.MinHeight, 0), GetProperty(rt, Property.PreferredHeight, 0));

    public static float GetFlexibleWidth(RectTransform rt) => GetProperty(rt, Property.FlexibleWidth, 0);

    public static float GetFlexibleHeight(RectTransform rt) => GetProperty(rt, Property.FlexibleHeight, 0);

    private enum Property
    {
        MinWidth,
        PreferredWidth,
        FlexibleWidth,
        MinHeight,
        PreferredHeight,
        FlexibleHeight,
    }

    private static float GetProperty(RectTransform rt, Property property, float fallback)
    {
        var value = fallback;
        var best = int.MinValue;
        var components = rt.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !IsOn(components[i])) continue;
            var priority = e.LayoutPriority;
            if (priority < best) continue;
            var v = Read(e, property);
            if (v < 0 || float.IsNaN(v)) continue;
            if (priority > best)
            {
                value = v;
                best = priority;
            }
            else if (v > value)
            {
                value = v;
            }
        }

        return value;
    }

    private static float Read(ILayoutElement e, Property p) => p switch
    {
        Property.MinWidth => e.MinWidth,
        Property.PreferredWidth => e.PreferredWidth,
        Property.FlexibleWidth => e.FlexibleWidth,
        Property.MinHeight => e.MinHeight,
        Property.PreferredHeight => e.PreferredHeight,
        _ => e.FlexibleHeight,
    };

    internal static bool IsOn(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.Enabled);

    /// <summary>true when an enabled element of the object asks to be left out of layout groups.</summary>
    public static bool IgnoresLayout(RectTransform rt)
    {
        var components = rt.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && IsOn(components[i])) return true;
        return false;
    }

    /// <summary>
    /// places <paramref name="rt"/> along one axis of its parent: <paramref name="inset"/> units in from the left
    /// edge (axis 0) or the top edge (axis 1), <paramref name="size"/> units long; the anchors collapse onto that edge.
    /// </summary>
    public static void SetInsetAndSize(RectTransform rt, int axis, float inset, float size)
    {
        var fromTop = axis == 1;
        var anchor = fromTop ? 1f : 0f;
        var pivot = Get(rt.Pivot, axis);
        var pos = fromTop ? -inset - size * (1 - pivot) : inset + size * pivot;
        SetIfChanged(rt, axis, anchor, size, pos);
    }

    /// <summary>as <see cref="SetInsetAndSize"/> but keeps the object's own size.</summary>
    public static void SetInset(RectTransform rt, int axis, float inset) => SetInsetAndSize(rt, axis, inset, Get(rt.Size, axis));

    private static void SetIfChanged(RectTransform rt, int axis, float anchor, float size, float pos)
    {
        var amin = rt.AnchorMin;
        if (Get(amin, axis) != anchor) rt.AnchorMin = With(amin, axis, anchor);
        var amax = rt.AnchorMax;
        if (Get(amax, axis) != anchor) rt.AnchorMax = With(amax, axis, anchor);
        var sd = rt.SizeDelta;
        if (Get(sd, axis) != size) rt.SizeDelta = With(sd, axis, size);
        var ap = rt.AnchoredPosition;
        if (Get(ap, axis) != pos) rt.AnchoredPosition = With(ap, axis, pos);
    }

    /// <summary>sets the size along one axis keeping the anchors, only when it differs (every set re-places the subtree).</summary>
    public static void SetSize(RectTransform rt, int axis, float size)
    {
        if (Get(rt.Size, axis) != size) rt.SetSizeWithCurrentAnchors(axis, size);
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
