using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;

/// <summary>
/// The templates of the picker's tiles: a rounded well that holds the picture (hidden until it arrives) and a
/// turning spinner, a blue frame with a tick that stands out of the tile when it is the current look, and the
/// lock badge of the design, which is never shown. The grid sets the tile's size; every part follows it.
/// </summary>
public static class ThemeTiles
{
    public static readonly Color Frame = PopupKit.Accent;
    public static readonly Color Spinner = Color.FromBytes(54, 131, 255, 170);

    public static void Register()
    {
        Engine.Resources.ResourceStore.RegisterTemplate(Bg_Model.TemplatePath, BuildBgModel);
        Engine.Resources.ResourceStore.RegisterTemplate(Poker_Front_Model.TemplatePath, BuildPokerFrontModel);
    }

    public static GameObject BuildBgModel()
    {
        var root = GameObject.CreateUI(Bg_Model.TemplatePath);
        var tile = root.AddComponent<Bg_Model>();
        var parts = Parts(root, cover: true);
        tile.Bg_image = parts.Picture;
        tile.Select_image = parts.Frame;
        tile.Loading_image = parts.Spinner;
        tile.LockImage = Lock(root.RectTransform!);
        root.GetComponent<Button>()!.OnClick.AddListener(tile.Onclick);
        return root;
    }

    public static GameObject BuildPokerFrontModel()
    {
        var root = GameObject.CreateUI(Poker_Front_Model.TemplatePath);
        var tile = root.AddComponent<Poker_Front_Model>();
        var parts = Parts(root, cover: false);
        tile.Bg_image = parts.Picture;
        tile.Select_image = parts.Frame;
        tile.Loading_image = parts.Spinner;
        root.GetComponent<Button>()!.OnClick.AddListener(tile.Onclick);
        return root;
    }

    /// <summary>the photo button: a well with a large plus and the caption "My Photo".</summary>
    public static Button CameraButton(string name, Transform parent, Bg_Type type, Action onClick)
    {
        var root = GameObject.CreateUI(name, parent);
        var rt = root.RectTransform!;
        var camera = root.AddComponent<CameraModel>();
        camera.bg_Type = type;
        var well = Stretched("Well", rt, 0);
        PopupKit.SpriteImage(well, "tab_on", sliced: true).Color = PopupKit.Well;
        var plus = PopupKit.Label("Plus", rt, "+", 120, PopupKit.Accent, new Vector2(160, 160), bold: true);
        var plusRt = plus.RectTransform!;
        plusRt.AnchorMin = plusRt.AnchorMax = new Vector2(0.5f, 0.58f);
        var caption = PopupKit.Localized("Caption", rt, TextKeys.Themes_Photo, PopupKit.SmallSize, PopupKit.SubInk, new Vector2(-24, 80));
        var captionRt = caption.text!.RectTransform!;
        captionRt.AnchorMin = new Vector2(0, 0.22f);
        captionRt.AnchorMax = new Vector2(1, 0.22f);
        caption.text.BestFit = true;
        caption.text.BestFitMinSize = 20;
        caption.text.BestFitMaxSize = PopupKit.SmallSize;
        camera.LockImage = Lock(rt);
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = well.GameObject.GetComponent<Image>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    private readonly record struct TileParts(Image Picture, Image Frame, Image Spinner);

    private static TileParts Parts(GameObject root, bool cover)
    {
        var rt = root.RectTransform!;
        var well = Stretched("Well", rt, 0);
        PopupKit.SpriteImage(well, "tab_on", sliced: true).Color = PopupKit.Well;

        var picture = Stretched("Bg_image", rt, 0).GameObject.AddComponent<Image>();
        picture.RaycastTarget = false;
        if (cover) picture.GameObject.AddComponent<CoverPicture>();
        else picture.PreserveAspect = true;
        picture.GameObject.SetActive(false);

        var spinner = PopupKit.Picture("Loading_image", rt, "dot_on", new Vector2(72, 72));
        spinner.Color = Spinner;
        spinner.Type = Image.ImageType.Filled;
        spinner.Method = Image.FillMethod.Radial360;
        spinner.GameObject.AddComponent<LoadingSpinner>();
        // a hole in the well's colour turns the filled disc into a ring
        PopupKit.Picture("Hole", spinner.RectTransform!, "dot_on", new Vector2(46, 46)).Color = PopupKit.Well;

        // a hollow rounded ring over the picture's edge, standing out of the tile, with a tick in its corner
        var frame = Stretched("Select_image", rt, ThemeGrid.FrameReach);
        var frameImage = PopupKit.SpriteImage(frame, "tab_on", sliced: true);
        frameImage.FillCenter = false;
        frameImage.Color = Frame;
        var tick = PopupKit.Picture("Tick", frame, "dot_on", new Vector2(60, 60));
        tick.Color = Frame;
        var tickRt = tick.RectTransform!;
        tickRt.AnchorMin = tickRt.AnchorMax = Vector2.One;
        tickRt.AnchoredPosition = new Vector2(-34, -34);
        PopupKit.Label("Mark", tickRt, "\u2713", 40, Color.White, new Vector2(60, 60), bold: true);
        frame.GameObject.SetActive(false);

        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = well.GameObject.GetComponent<Image>();
        return new TileParts(picture, frameImage, spinner);
    }

    /// <summary>the lock badge of the design, in the top-left corner; hidden by every tile.</summary>
    private static Image Lock(RectTransform parent)
    {
        var badge = PopupKit.Picture("LockImage", parent, "crown", new Vector2(64, 52));
        var rt = badge.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(40, -34);
        return badge;
    }

    /// <summary>a child filling the parent, grown by <paramref name="grow"/> on every side (negative shrinks).</summary>
    private static RectTransform Stretched(string name, RectTransform parent, float grow)
    {
        var rt = GameObject.CreateUI(name, parent).RectTransform!;
        rt.Stretch();
        rt.SizeDelta = new Vector2(2 * grow, 2 * grow);
        return rt;
    }
}
