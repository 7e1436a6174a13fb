using System.Runtime.CompilerServices;
using Engine.Scene;

namespace Engine.UI.Layout;

/// <summary>
/// Base of the groups that place their children by sibling order. Only active children with a rect transform
/// that do not ignore layout take part. The group reports the size it needs to its own parent and fitter.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController, ILayoutWatcher
{
    private readonly List<RectTransform> _rectChildren = [];
    private Padding _padding;
    private Alignment _childAlignment = Alignment.UpperLeft;
    private System.Numerics.Vector2 _totalMin;
    private System.Numerics.Vector2 _totalPreferred;
    private System.Numerics.Vector2 _totalFlexible;
    private int _inputs;

    public Padding Padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }

    public Alignment ChildAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    public RectTransform RectTransform => GameObject.RectTransform ?? throw new InvalidOperationException($"{Name}: a layout group needs a rect transform");

    /// <summary>the children laid out by the last pass, in sibling order.</summary>
    protected List<RectTransform> RectChildren => _rectChildren;

    public float MinWidth => _totalMin.X;
    public float PreferredWidth => _totalPreferred.X;
    public float FlexibleWidth => _totalFlexible.X;
    public float MinHeight => _totalMin.Y;
    public float PreferredHeight => _totalPreferred.Y;
    public float FlexibleHeight => _totalFlexible.Y;
    public virtual int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        if (GameObject.RectTransform == null) return;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform rt || !rt.GameObject.ActiveSelf || rt.GameObject.IsDestroying) continue;
            if (LayoutUtility.IgnoresLayout(rt)) continue;
            _rectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = min;
            _totalPreferred.X = preferred;
            _totalFlexible.X = flexible;
        }
        else
        {
            _totalMin.Y = min;
            _totalPreferred.Y = preferred;
            _totalFlexible.Y = flexible;
        }
    }

    protected float TotalMin(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;

    protected float TotalPreferred(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;

    protected float TotalFlexible(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected float PaddingOn(int axis) => axis == 0 ? _padding.Horizontal : _padding.Vertical;

    /// <summary>where content of the given size starts (from the left or the top) so that it sits as the alignment asks.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + PaddingOn(axis);
        var available = LayoutUtility.Get(RectTransform.Size, axis);
        var surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>0..1 along the axis: left to right for x, top to bottom for y.</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? _childAlignment.Horizontal() : _childAlignment.FromTop();

    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) =>
        LayoutUtility.SetInsetAndSize(child, axis, pos, size);

    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos) =>
        LayoutUtility.SetInset(child, axis, pos);

    /// <summary>sets a setting and asks for a new layout when it changed.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    protected void SetDirty() => LayoutRebuilder.MarkDirty(Transform);

    protected internal override void OnEnable()
    {
        SetDirty();
        GameObject.World.Canvases.Watch(this);
    }

    protected internal override void OnDisable()
    {
        SetDirty();
        GameObject.World.Canvases.Unwatch(this);
    }

    bool ILayoutWatcher.InputsChanged() => _inputs != ComputeInputs();

    void ILayoutWatcher.RememberInputs() => _inputs = ComputeInputs();

    /// <summary>a fingerprint of what the layout read: the own size and the children's identity, order, activity and size.</summary>
    private int ComputeInputs()
    {
        if (GameObject.RectTransform is not { } own) return 0;
        var h = new HashCode();
        h.Add(own.Size);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            h.Add(RuntimeHelpers.GetHashCode(c));
            h.Add(c.GameObject.ActiveSelf);
            if (c is RectTransform rt) h.Add(rt.Size);
        }

        return h.ToHashCode();
    }
}
