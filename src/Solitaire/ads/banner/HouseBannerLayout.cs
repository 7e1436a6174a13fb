using System.Numerics;
using Engine.Graphics;
using Engine.Resources;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;

namespace Velloran.Ads;

/// <summary>
/// The two banners of the build, alike on screen: a white plate along the bottom (or top) edge of the window with
/// the app's banner picture and a small "Ad" tag to its left. "VelloranBanner" is the house banner of the banner service: a
/// rotating house-ad view that stays invisible until a picture has arrived. The network banner of our own ad
/// network shows the one house ad it loaded.
/// </summary>
public static class HouseBannerLayout
{
    public const string VelloranBannerPath = "VelloranBanner";

    /// <summary>banners draw above popups and the dim layer, below a full-window ad.</summary>
    public const int SortOrder = 100;

    private const float Inset = 6;
    private const float TagWidth = HouseAdTag.SmallWidth;

    /// <summary>registers the packaged template "VelloranBanner".</summary>
    public static void Register() => ResourceStore.RegisterTemplate(VelloranBannerPath, BuildVelloranBanner);

    public static GameObject BuildVelloranBanner()
    {
        var root = Root(VelloranBannerPath);
        var (plate, picture) = Plate(root, BannerSize.Banner, BannerPosition.Bottom);
        var view = plate.GameObject.AddComponent<VelloranAdRefresh>();
        view._Type = AdType.Banner;
        view.IsContentSize = false;
        var reveal = plate.GameObject.AddComponent<HouseAdReveal>();
        reveal.View = view;
        reveal.Plate = plate.GameObject.GetComponent<Image>();
        reveal.Picture = picture;
        reveal.Tag = plate.Find("Ad_Tag")?.GameObject;
        return root;
    }

    /// <summary>the banner of our network, showing <paramref name="creative"/>, made under <paramref name="parent"/>.</summary>
    internal static GameObject BuildNetworkBanner(HouseAdCreative creative, BannerSize size, BannerPosition position, Transform parent)
    {
        var template = new Prefab("HouseNetworkBanner", () =>
        {
            var root = Root("HouseNetworkBanner");
            var (plate, picture) = Plate(root, size, position);
            picture.Sprite = creative.Picture;
            plate.GameObject.GetComponent<Button>()!.OnClick.AddListener(creative.App.Click);
            return root;
        });
        return template.Instantiate(parent);
    }

    private static GameObject Root(string name)
    {
        var root = PopupKit.Root(name, landscape: false);
        root.GetComponent<Canvas>()!.SortOrder = SortOrder;
        root.AddComponent<BannerCanvas>();
        return root;
    }

    /// <summary>the plate (a button) anchored at the edge, the picture inside it and the tag on its corner.</summary>
    private static (RectTransform Plate, Image Picture) Plate(GameObject root, BannerSize size, BannerPosition position)
    {
        var top = position == BannerPosition.Top;
        var plate = GameObject.CreateUI("Banner", root.Transform).RectTransform!;
        plate.AnchorMin = plate.AnchorMax = new Vector2(0.5f, top ? 1 : 0);
        plate.Pivot = new Vector2(0.5f, top ? 1 : 0);
        plate.SizeDelta = BannerBox.BoxFor(size, landscape: false);
        plate.GameObject.AddComponent<BannerBox>().Size = size;
        var image = PopupKit.SpriteImage(plate, "tab_on", sliced: true);
        image.RaycastTarget = true;

        // the tag has a column of its own at the left, so it never covers the picture
        var pictureRect = GameObject.CreateUI("Picture", plate).RectTransform!;
        pictureRect.Stretch();
        pictureRect.SizeDelta = new Vector2(-3 * Inset - TagWidth - Inset, -2 * Inset);
        pictureRect.AnchoredPosition = new Vector2((TagWidth + Inset) / 2, 0);
        var picture = pictureRect.GameObject.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        var button = plate.GameObject.AddComponent<Button>();
        button.TargetGraphic = picture;
        button.Transition = Selectable.TransitionKind.None;

        var tag = HouseAdTag.Build(plate, Vector2.Zero, large: false);
        tag.AnchorMin = tag.AnchorMax = new Vector2(0, 0.5f);
        tag.Pivot = new Vector2(0, 0.5f);
        tag.AnchoredPosition = new Vector2(Inset + 2, 0);
        return (plate, picture);
    }
}
