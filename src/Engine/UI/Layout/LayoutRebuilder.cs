using Engine.Scene;

namespace Engine.UI.Layout;

/// <summary>
/// Runs layout over a subtree in four passes: measure widths (children first), set widths (parents first),
/// measure heights, set heights. Heights come second because a wrapped text is as tall as its width makes it.
/// On each object the self controllers (fitters) run before the groups.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>asks for a new layout of the canvas that holds <paramref name="t"/> at the end of this frame.</summary>
    public static void MarkDirty(Transform? t)
    {
        if (t == null || t.IsDestroyed) return;
        var root = Canvas.FindRootCanvas(t);
        if (root != null) root.LayoutDirty = true;
    }

    /// <summary>lays out the subtree at once (for code that reads positions right after changing content).</summary>
    public static void ForceRebuild(RectTransform root)
    {
        if (!root.GameObject.ActiveInHierarchy) return;
        Measure(root, 0);
        Arrange(root, 0);
        Measure(root, 1);
        Arrange(root, 1);
        Remember(root);
    }

    private static void Measure(Transform t, int axis)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) Measure(children[i], axis);
        if (t is not RectTransform) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !LayoutUtility.IsOn(components[i])) continue;
            if (axis == 0) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    private static void Arrange(Transform t, int axis)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (t is RectTransform)
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is ILayoutSelfController c && LayoutUtility.IsOn(components[i])) Apply(c, axis);
            for (var i = 0; i < components.Count; i++)
                if (components[i] is ILayoutController c and not ILayoutSelfController && LayoutUtility.IsOn(components[i])) Apply(c, axis);
        }

        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) Arrange(children[i], axis);
    }

    private static void Apply(ILayoutController c, int axis)
    {
        if (axis == 0) c.SetLayoutHorizontal();
        else c.SetLayoutVertical();
    }

    private static void Remember(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutWatcher w) w.RememberInputs();
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) Remember(children[i]);
    }
}
