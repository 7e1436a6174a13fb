/*
 * Lays out a group's children along one stacking axis and fits them into the other, with two
 * sealed subclasses choosing the direction through IsVertical. Each axis is measured first by
 * CalcAlongAxis, which stores minimum, preferred and flexible totals in the base class, and then
 * arranged by SetChildrenAlongAxis, which reads those totals back. Both steps take per-child
 * numbers from GetChildSizes, so measuring and arranging agree as long as the children and
 * settings stay the same in between. The horizontal measure must come first, because it collects
 * the child list that the later passes reuse.
 */
namespace Engine.UI.Layout;

/// <summary>
/// Places the children in a row or a column with spacing. With control of child size the group sets the
/// children's sizes from their min/preferred/flexible wishes (space between the total minimum and the total
/// preferred size is shared by interpolation, surplus beyond it by flexibility); otherwise it only moves them.
/// Force expand gives every child a flexibility of at least 1.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Gap between neighbours only, not before the first or after the last child; no range is
    /// enforced, so a negative value makes children overlap.
    /// </summary>
    private float _spacing;
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight = true;
    private bool _childControlWidth = true;
    private bool _childControlHeight = true;
    private bool _reverseArrangement;

    public float Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => Set(ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => Set(ref _childForceExpandHeight, value);
    }

    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => Set(ref _childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => Set(ref _childControlHeight, value);
    }

    /// <summary>places the last child first.</summary>
    public bool ReverseArrangement
    {
        get => _reverseArrangement;
        set => Set(ref _reverseArrangement, value);
    }

    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInputHorizontal()
    {
        // The base call refills RectChildren, so it has to run before CalcAlongAxis reads the
        // list.
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1);

    /// <summary>
    /// True when the axis runs across the stacking direction: a column (true) on axis 0 gives true,
    /// on axis 1 false; a row gives the reverse.
    /// </summary>
    private bool AlongOtherAxis(int axis) => IsVertical ^ (axis == 1);

    private void CalcAlongAxis(int axis)
    {
        var padding = PaddingOn(axis);
        var control = axis == 0 ? _childControlWidth : _childControlHeight;
        var expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        // Starting at the padding means a group without children still reports its padding as its
        // size.
        var totalMin = padding;
        var totalPreferred = padding;
        float totalFlexible = 0;
        var across = AlongOtherAxis(axis);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, control, expand, out var min, out var preferred, out var flexible);
            if (across)
            {
                // Across the stack children share the same span, so the largest one decides
                // instead of the sum.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }

        // The loop added a gap per child, one too many: three children of 50 with spacing 10 reach
        // 180 and end at 170. An empty group added none, so nothing is taken off.
        if (!across && children.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }

        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    private void SetChildrenAlongAxis(int axis)
    {
        var size = LayoutUtility.Get(RectTransform.Size, axis);
        var control = axis == 0 ? _childControlWidth : _childControlHeight;
        var expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var alignment = AlignmentOnAxis(axis);
        var children = RectChildren;
        if (AlongOtherAxis(axis))
        {
            var inner = size - PaddingOn(axis);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // The child takes the inner space, but not below its minimum nor above its
                // preferred size unless it is flexible: inner 100, minimum 20, preferred 60 gives
                // 60, or 100 with flexibility 1. The inner Max keeps the upper bound from dropping
                // below the lower one, on which Math.Clamp would throw.
                var required = Math.Clamp(inner, min, MathF.Max(min, flexible > 0 ? size : preferred));
                var start = GetStartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    var offsetInCell = (required - LayoutUtility.Get(child.Size, axis)) * alignment;
                    SetChildAlongAxis(child, axis, start + offsetInCell);
                }
            }

            return;
        }

        var pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexibleMultiplier = 0;
        var surplus = size - TotalPreferred(axis);
        if (surplus > 0)
        {
            // With nobody to take the surplus, the whole block is shifted by the alignment;
            // padding is subtracted because GetStartOffset adds it again.
            if (TotalFlexible(axis) == 0) pos = GetStartOffset(axis, TotalPreferred(axis) - PaddingOn(axis));
            else flexibleMultiplier = surplus / TotalFlexible(axis);
        }

        float minMaxLerp = 0;
        // The check avoids dividing by zero. Minimum 100, preferred 200 and size 150 give 0.5;
        // below the minimum it stays 0, so children keep their minimum and run past the group.
        if (TotalMin(axis) != TotalPreferred(axis))
            minMaxLerp = Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0, 1);

        for (var n = 0; n < children.Count; n++)
        {
            var child = children[_reverseArrangement ? children.Count - 1 - n : n];
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * minMaxLerp + flexible * flexibleMultiplier;
            if (control)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                // An uncontrolled child keeps its size and is aligned inside its cell: cell 100,
                // child 40, alignment 0.5 gives an offset of 30.
                var offsetInCell = (childSize - LayoutUtility.Get(child.Size, axis)) * alignment;
                SetChildAlongAxis(child, axis, pos + offsetInCell);
            }

            // Advances by the cell, not by the child's own size, which may be smaller when force
            // expand widened the cell.
            pos += childSize + _spacing;
        }
    }

    private static void GetChildSizes(Scene.RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = LayoutUtility.Get(child.Size, axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }

        // Applies without size control too: the cell then grows while the child keeps its size.
        if (expand) flexible = MathF.Max(flexible, 1);
    }
}

/// <summary>children side by side, left to right in sibling order.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>children one below the other, top to bottom in sibling order.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <summary>
    /// Makes axis 1 the stacking axis, so heights add up and the widest child sets the width.
    /// </summary>
    protected override bool IsVertical => true;
}
