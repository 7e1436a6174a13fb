using Engine.Scene;
using Engine.UI.Layout;

/// <summary>the wide landscape table: its columns (foundations, tableau, stock and waste) are ordered for the hand.</summary>
public class HorizontalLayoutControl : HandLayoutControl
{
    public List<RectTransform> LeftRectTransforms = [];
    public List<RectTransform> RightRectTransforms = [];

    protected override void Awake() => DelayDo(() =>
    {
        if (GetComponent<HorizontalLayoutGroup>() is { } group) group.Spacing = 1;
    });

    public override void SetLeftRight()
    {
        MoveToFront(IsRightHand ? RightRectTransforms : LeftRectTransforms);
        MirrorBar();
    }
}
