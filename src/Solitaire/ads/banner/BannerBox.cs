using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Velloran.Ads;

/// <summary>
/// Sizes a banner for the shape of its canvas's reference: at most <see cref="LandscapeHeight"/> units high in
/// landscape and <see cref="PortraitHeight"/> in portrait, with the banner size's proportions. Popups are centred
/// in the same reference area, so their buttons stay clear of it.
/// </summary>
public sealed class BannerBox : Behaviour
{
    public const float LandscapeHeight = 100;
    public const float PortraitHeight = 125;

    public BannerSize Size = BannerSize.Banner;

    /// <summary>the banner's box in reference units.</summary>
    public static Vector2 BoxFor(BannerSize size, bool landscape)
    {
        var height = landscape ? LandscapeHeight : PortraitHeight;
        var aspect = size.Height > 0 && size.Width > 0 ? size.Width / (float)size.Height : BannerSize.Banner.Width / (float)BannerSize.Banner.Height;
        return new Vector2(height * aspect, height);
    }

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (GameObject.RectTransform is not { } rt) return;
        var scaler = Canvas.FindRootCanvas(Transform)?.GetComponent<CanvasScaler>();
        var reference = scaler?.ReferenceResolution ?? new Vector2(1080, 1920);
        var box = BoxFor(Size, reference.X > reference.Y);
        if (rt.SizeDelta != box) rt.SizeDelta = box;
    }
}
