/*
 * Supplies fixed size wishes that LayoutUtility reads while groups and fitters run. Each setter
 * goes through Set, which only flags the root canvas, so a new value moves nothing until the next
 * layout pass.
 */
using Engine.Scene;

namespace Engine.UI.Layout;

/// <summary>
/// Overrides the layout wishes of its object (values below 0 leave them to the other elements), or takes the
/// object out of its parent's layout group altogether.
/// </summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    private bool _ignoreLayout;
    /// <summary>
    /// Negative means no opinion: LayoutUtility.GetProperty skips it, whereas 0 is a real wish and
    /// can win.
    /// </summary>
    private float _minWidth = -1;
    private float _minHeight = -1;
    private float _preferredWidth = -1;
    private float _preferredHeight = -1;
    private float _flexibleWidth = -1;
    private float _flexibleHeight = -1;
    /// <summary>
    /// Outranks a layout group's default 0: a width of 50 here beats the group's 200. On equal
    /// priority the larger value wins.
    /// </summary>
    private int _layoutPriority = 1;

    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => Set(ref _ignoreLayout, value);
    }

    public float MinWidth
    {
        get => _minWidth;
        set => Set(ref _minWidth, value);
    }

    public float MinHeight
    {
        get => _minHeight;
        set => Set(ref _minHeight, value);
    }

    /// <summary>
    /// Raised to the minimum when read: minimum 80 with preferred 50 gives 80.
    /// </summary>
    public float PreferredWidth
    {
        get => _preferredWidth;
        set => Set(ref _preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => Set(ref _preferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => Set(ref _flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => Set(ref _flexibleHeight, value);
    }

    public int LayoutPriority
    {
        get => _layoutPriority;
        set => Set(ref _layoutPriority, value);
    }

    /// <summary>
    /// Nothing to measure, since the wishes are assigned directly.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        // The parent's group consumes these values; an object without a parent marks itself.
        LayoutRebuilder.MarkDirty(Transform.Parent ?? Transform);
    }

    /// <summary>
    /// Toggling changes the result because LayoutUtility.IsOn leaves out disabled behaviours.
    /// </summary>
    protected internal override void OnEnable() => LayoutRebuilder.MarkDirty(Transform);

    protected internal override void OnDisable() => LayoutRebuilder.MarkDirty(Transform);
}
