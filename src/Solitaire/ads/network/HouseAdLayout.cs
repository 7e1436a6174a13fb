using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;

namespace Velloran.Ads;

/// <summary>
/// Builds the full-window house ad: a dark backdrop over the whole window and a white card with the "Ad" tag and
/// the close button along its top, the app's picture, its name and an install button. Portrait stacks them;
/// landscape puts the picture on the left and the name and button on the right. Sizes are in the popups'
/// reference units (1080 x 1920 or 1920 x 1080, the whole area always visible).
/// </summary>
internal static class HouseAdLayout
{
    public static readonly Color Backdrop = Color.FromBytes(12, 16, 24, 250);
    public static readonly Color Accent = PopupKit.Accent;
    public static readonly Color Done = Color.FromBytes(46, 170, 96);
    public static readonly Color Track = Color.FromBytes(222, 227, 234);

    private const float TopRow = 130;

    /// <summary>the largest picture: in portrait above the name and the button, in landscape left of them.</summary>
    private static readonly Vector2 PortraitPicture = new(864, 1640 - TopRow - 24 - PortraitFoot - 24);

    private static readonly Vector2 LandscapePicture = new(1000, 940 - TopRow - 24 - 48);

    /// <summary>the name and the install button under a portrait picture.</summary>
    private const float PortraitFoot = 330;

    /// <summary>room for the name and the button beside a flat landscape picture.</summary>
    private const float MinLandscapeHeight = 600;

    public static HouseFullWindowAd Build(HouseAdSession session, bool landscape, Transform? parent)
    {
        HouseFullWindowAd? view = null;
        var template = new Prefab("HouseFullWindowAd", () =>
        {
            var root = PopupKit.Root("HouseFullWindowAd", landscape);
            root.GetComponent<Canvas>()!.SortOrder = HouseFullWindowAd.SortOrder;
            view = root.AddComponent<HouseFullWindowAd>();
            view.Session = session;
            view.Landscape = landscape;

            var backdrop = GameObject.CreateUI("Backdrop", root.Transform).RectTransform!;
            backdrop.Stretch();
            // takes every press: nothing under the ad reacts while it is up
            backdrop.GameObject.AddComponent<Image>().Color = Backdrop;

            // the card hugs the picture: as large as the window's reference allows at the picture's proportions
            var picture = Fit(session.Creative.Picture, landscape ? LandscapePicture : PortraitPicture);
            var size = landscape
                ? new Vector2(1600, Math.Max(MinLandscapeHeight, picture.Y + TopRow + 24 + 48))
                : new Vector2(960, picture.Y + TopRow + 24 + PortraitFoot + 24);
            var card = PopupKit.Panel(root, size);
            TopBar(view, card, size);
            if (landscape) Landscape(view, card, size);
            else Portrait(view, card, size);
            return root;
        });
        template.Instantiate(parent);
        return view!;
    }

    private static void TopBar(HouseFullWindowAd view, RectTransform card, Vector2 size)
    {
        var y = size.Y / 2 - TopRow / 2 - 24;
        HouseAdTag.Build(card, new Vector2(-size.X / 2 + 48 + 60, y), large: true);

        var close = PopupKit.CloseButton(card, view.Close);
        close.GameObject.RectTransform!.AnchoredPosition = new Vector2(size.X / 2 - 48 - 52, y);
        if (!view.Session!.HasReward) return;

        // the countdown ring sits left of the close button: a track, the filling arc, a white hole with the seconds
        var ring = PopupKit.Rect("Countdown", card, new Vector2(104, 104), new Vector2(size.X / 2 - 48 - 52 - 136, y));
        Circle("Track", ring, 104).Color = Track;
        var arc = Circle("Arc", ring, 104);
        arc.Type = Image.ImageType.Filled;
        arc.Method = Image.FillMethod.Radial360;
        arc.FillOrigin = 2;
        arc.FillClockwise = true;
        arc.Color = Accent;
        Circle("Hole", ring, 80).Color = Color.White;
        view.Ring = arc;
        view.Count = PopupKit.Label("Seconds", ring, "", 40, PopupKit.Ink, new Vector2(80, 80), bold: true);
    }

    private static Image Circle(string name, Transform parent, float diameter) => PopupKit.Picture(name, parent, "dot_on", new Vector2(diameter, diameter));

    private static void Portrait(HouseFullWindowAd view, RectTransform card, Vector2 size)
    {
        var top = size.Y / 2 - TopRow - 24;
        var bottom = -size.Y / 2 + PortraitFoot;
        Picture(view, card, new Vector2(size.X - 96, top - bottom - 24), new Vector2(0, (top + bottom) / 2));
        Name(view, card, new Vector2(size.X - 96, 120), new Vector2(0, -size.Y / 2 + 250), Alignment.MiddleCenter);
        Install(view, card, new Vector2(600, 128), new Vector2(0, -size.Y / 2 + 48 + 64));
    }

    private static void Landscape(HouseFullWindowAd view, RectTransform card, Vector2 size)
    {
        var top = size.Y / 2 - TopRow - 24;
        var bottom = -size.Y / 2 + 48;
        var pictureWidth = LandscapePicture.X;
        var left = -size.X / 2 + 48;
        var middle = (top + bottom) / 2;
        Picture(view, card, new Vector2(pictureWidth, top - bottom), new Vector2(left + pictureWidth / 2, middle));
        var columnLeft = left + pictureWidth + 48;
        var columnWidth = size.X / 2 - 48 - columnLeft;
        var columnX = columnLeft + columnWidth / 2;
        Name(view, card, new Vector2(columnWidth, 200), new Vector2(columnX, middle + 90), Alignment.MiddleCenter);
        Install(view, card, new Vector2(columnWidth, 128), new Vector2(columnX, middle - 110));
    }

    /// <summary>
    /// the app's picture, whole and undistorted: as large as the box allows at its own proportions, centred in it,
    /// on a light plate that shows through transparent pictures; a press opens the store page.
    /// </summary>
    private static void Picture(HouseFullWindowAd view, RectTransform card, Vector2 area, Vector2 at)
    {
        var box = Fit(view.Session!.Creative.Picture, area);
        var well = PopupKit.Rect("Picture", card, box, at);
        var plate = PopupKit.SpriteImage(well, "tab_on", sliced: true);
        plate.Color = PopupKit.Well;
        plate.RaycastTarget = true;
        var button = well.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.Transition = Selectable.TransitionKind.None;
        button.OnClick.AddListener(view.OpenStore);

        var picture = PopupKit.Rect("Image", well, box).GameObject.AddComponent<Image>();
        picture.Sprite = view.Session!.Creative.Picture;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
    }

    /// <summary>the largest size of the picture's proportions inside <paramref name="area"/>.</summary>
    internal static Vector2 Fit(Sprite picture, Vector2 area)
    {
        var w = Math.Max(1, picture.Rect.width);
        var h = Math.Max(1, picture.Rect.height);
        var scale = Math.Min(area.X / w, area.Y / h);
        return new Vector2(w * scale, h * scale);
    }

    private static void Name(HouseFullWindowAd view, RectTransform card, Vector2 box, Vector2 at, Alignment alignment)
    {
        var name = PopupKit.Label("Name", card, view.Session!.Creative.App.fullName ?? "", 52, PopupKit.Ink, box, at, alignment, bold: true);
        name.BestFit = true;
        name.BestFitMinSize = 28;
        name.BestFitMaxSize = 56;
    }

    private static void Install(HouseFullWindowAd view, RectTransform card, Vector2 box, Vector2 at)
    {
        var rt = PopupKit.Rect("Install_Btn", card, box, at);
        var image = PopupKit.SpriteImage(rt, "button_primary", sliced: true);
        image.RaycastTarget = true;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(view.OpenStore);
        HouseAdTag.Caption(rt, TextKeys.Framework.Btn_Install, 46, Color.White, new Vector2(box.X - 40, box.Y - 16), new Vector2(0, 3));
    }
}
