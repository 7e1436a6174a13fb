using System.Numerics;
using Engine.Scene;
using Velloran.Helpers;

/// <summary>the portrait table: the top row (foundations, waste, stock) is ordered for the hand; a notch moves the table down.</summary>
public class VerticalLayoutControl : HandLayoutControl
{
    public List<RectTransform> LeftRectTransforms = [];
    public List<RectTransform> RightRectTransforms = [];

    protected override void Awake()
    {
        if (PlatformTools.DeviceModelIphoneX() && GameObject.RectTransform is { } rt) rt.AnchoredPosition = new Vector2(0, -100);
    }

    public override void SetLeftRight()
    {
        MoveToFront(IsRightHand ? RightRectTransforms : LeftRectTransforms);
        MirrorBar();
    }
}
