using Engine.Scene;

namespace Engine.UI.Layout;

/// <summary>sizes its own rectangle to the minimum or preferred size of its content (a layout group or a text on the same object).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController, ILayoutWatcher
{
    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }

    private FitMode _horizontalFit;
    private FitMode _verticalFit;
    private System.Numerics.Vector2 _lastSize = new(float.NaN, float.NaN);

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            if (_horizontalFit == value) return;
            _horizontalFit = value;
            LayoutRebuilder.MarkDirty(Transform);
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            if (_verticalFit == value) return;
            _verticalFit = value;
            LayoutRebuilder.MarkDirty(Transform);
        }
    }

    public void SetLayoutHorizontal() => Fit(0, _horizontalFit);

    public void SetLayoutVertical() => Fit(1, _verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || GameObject.RectTransform is not { } rt) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        LayoutUtility.SetSize(rt, axis, size);
    }

    protected internal override void OnEnable()
    {
        LayoutRebuilder.MarkDirty(Transform);
        GameObject.World.Canvases.Watch(this);
    }

    protected internal override void OnDisable()
    {
        LayoutRebuilder.MarkDirty(Transform);
        GameObject.World.Canvases.Unwatch(this);
    }

    // the content's wish can depend on the other axis (a wrapped text is taller when narrower)
    bool ILayoutWatcher.InputsChanged() => GameObject.RectTransform is { } rt && rt.Size != _lastSize;

    void ILayoutWatcher.RememberInputs() => _lastSize = GameObject.RectTransform?.Size ?? default;
}
