using System.Numerics;
using Engine.Scene;

/// <summary>
/// The near-square landscape table: the dealing area (stock and waste), the collecting area (foundations) and
/// the tableau in the centre are anchored to the top corners for the hand; the centre is drawn at 85 %.
/// </summary>
public class Horizontal_4_3LayoutControl : HandLayoutControl
{
    public const float CenterScale = 0.85f;

    public RectTransform? ClosePokerRectTransform;
    public RectTransform? LicensingPokerRectTransform;
    public RectTransform? CenterPokerRectTransform;

    protected override void Awake()
    {
        if (GameObject.RectTransform is { } rt) rt.AnchoredPosition = new Vector2(0, -70);
    }

    public override void SetLeftRight()
    {
        var right = IsRightHand;
        Place(LicensingPokerRectTransform, right ? new Vector2(0, 1) : new Vector2(1, 1), new Vector2(right ? 90 : -90, -130));
        Place(ClosePokerRectTransform, right ? new Vector2(1, 1) : new Vector2(0, 1), new Vector2(right ? -120 : 120, -130));
        if (CenterPokerRectTransform != null)
        {
            CenterPokerRectTransform.AnchoredPosition = new Vector2(right ? -40 : 30, -130);
            CenterPokerRectTransform.LocalScale = new Vector3(CenterScale, CenterScale, CenterScale);
        }

        MirrorBar();
    }

    private static void Place(RectTransform? rt, Vector2 anchor, Vector2 position)
    {
        if (rt == null) return;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
    }
}
