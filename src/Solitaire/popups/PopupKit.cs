using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;

/// <summary>
/// The pieces every popup is built from, so that all screens share one look: a root canvas scaled from a
/// 1080 x 1920 (portrait) or 1920 x 1080 (landscape) reference with the whole reference area kept visible,
/// a white rounded panel, dark ink text, blue primary and white secondary buttons, a round close button,
/// switches and tabs. Sizes are in reference units; positions are from the parent's centre.
/// </summary>
public static class PopupKit
{
    public static readonly Color Ink = Color.FromBytes(34, 40, 49);
    public static readonly Color SubInk = Color.FromBytes(70, 78, 90);
    public static readonly Color Muted = Color.FromBytes(140, 148, 160);
    public static readonly Color Accent = Color.FromBytes(54, 131, 255);
    public static readonly Color Divider = Color.FromBytes(0, 0, 0, 20);
    public static readonly Color Well = Color.FromBytes(240, 243, 247);

    public const float TitleSize = 56;
    public const float BodySize = 40;
    public const float SmallSize = 32;
    public const float ButtonHeight = 120;
    public const float Margin = 48;

    /// <summary>units a popup's panel keeps clear of the window's sides when the player's UI scale enlarges it.</summary>
    public const float WindowEdge = 24;

    /// <summary>the reference size of a popup canvas.</summary>
    public static Vector2 Reference(bool landscape) => landscape ? new Vector2(1920, 1080) : new Vector2(1080, 1920);

    /// <summary>a popup's root: a canvas over the whole window, scaled so the reference area always fits.</summary>
    public static GameObject Root(string name, bool landscape)
    {
        var root = GameObject.CreateUI(name);
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Reference(landscape);
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        root.AddComponent<Canvas>();
        return root;
    }

    /// <summary>a popup's root carrying its screen class <typeparamref name="T"/>, and its panel of <paramref name="panelSize"/>.</summary>
    public static T Screen<T>(string name, bool landscape, Vector2 panelSize, out GameObject root, out RectTransform panel) where T : Behaviour, new()
    {
        root = Root(name, landscape);
        var screen = root.AddComponent<T>();
        panel = Panel(root, panelSize);
        return screen;
    }

    /// <summary>
    /// the white rounded panel of a popup, centred and moved by <paramref name="offset"/>. The popup's canvas follows the
    /// player's UI scale as far as the panel still fits the window.
    /// </summary>
    public static RectTransform Panel(GameObject root, Vector2 size, Vector2 offset = default)
    {
        var panel = Rect("Panel", root.Transform, size, offset);
        root.GetComponent<CanvasScaler>()?.KeepVisible(panel, WindowEdge);
        var image = SpriteImage(panel, "panel", sliced: true);
        // a press on the panel itself must not reach the dim layer behind it
        image.RaycastTarget = true;
        return panel;
    }

    /// <summary>an empty rectangle of <paramref name="size"/> at <paramref name="position"/> from the parent's centre.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var rt = GameObject.CreateUI(name, parent).RectTransform!;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>an image on <paramref name="rt"/> showing the named UI sprite once the screen opens.</summary>
    public static Image SpriteImage(RectTransform rt, string sprite, bool sliced = false)
    {
        var image = rt.GameObject.GetComponent<Image>() ?? rt.GameObject.AddComponent<Image>();
        image.RaycastTarget = false;
        if (sliced) image.Type = Image.ImageType.Sliced;
        var reference = rt.GameObject.GetComponent<UISpriteRef>() ?? rt.GameObject.AddComponent<UISpriteRef>();
        reference.SpriteName = sprite;
        return image;
    }

    /// <summary>a sprite picture of its own.</summary>
    public static Image Picture(string name, Transform parent, string sprite, Vector2 size, Vector2 position = default) =>
        SpriteImage(Rect(name, parent, size, position), sprite);

    /// <summary>a flat coloured rectangle (bars, wells, dividers).</summary>
    public static Image Block(string name, Transform parent, Color color, Vector2 size, Vector2 position = default)
    {
        var image = Rect(name, parent, size, position).GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>a plain text label.</summary>
    public static Text Label(string name, Transform parent, string value, float fontSize, Color color, Vector2 box,
        Vector2 position = default, Alignment alignment = Alignment.MiddleCenter, bool bold = false)
    {
        var text = Rect(name, parent, box, position).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>a label showing the localized wording of <paramref name="key"/>, rendered when the screen opens.</summary>
    public static LocalizationText Localized(string name, Transform parent, string key, float fontSize, Color color, Vector2 box,
        Vector2 position = default, Alignment alignment = Alignment.MiddleCenter, bool bold = false) =>
        Localized<LocalizationText>(name, parent, key, fontSize, color, box, position, alignment, bold);

    /// <summary>
    /// a label showing the wording of <paramref name="key"/> from the text table of <typeparamref name="T"/>; with
    /// <paramref name="shrink"/>, a long translation shrinks to fit its box (down to 22 or the size, whichever is less).
    /// </summary>
    public static T Localized<T>(string name, Transform parent, string key, float fontSize, Color color, Vector2 box,
        Vector2 position = default, Alignment alignment = Alignment.MiddleCenter, bool bold = false, bool shrink = false)
        where T : LocalizedLabel, new()
    {
        var text = Label(name, parent, "", fontSize, color, box, position, alignment, bold);
        if (shrink)
        {
            text.BestFit = true;
            text.BestFitMaxSize = fontSize;
            text.BestFitMinSize = MathF.Min(fontSize, 22);
        }

        var localized = text.GameObject.AddComponent<T>();
        localized.LocalizationKey = key;
        localized.text = text;
        return localized;
    }

    /// <summary>the popup's title across the top of the panel.</summary>
    public static LocalizationText Title(RectTransform panel, string key) => Title<LocalizationText>(panel, key);

    /// <summary>the popup's title across the top of the panel, from the text table of <typeparamref name="T"/>.</summary>
    public static T Title<T>(RectTransform panel, string key, bool shrink = false) where T : LocalizedLabel, new()
    {
        var size = panel.SizeDelta;
        return Localized<T>("Title", panel, key, TitleSize, Ink, new Vector2(size.X - 2 * Margin - 160, 100),
            new Vector2(0, size.Y / 2 - Margin - 50), bold: true, shrink: shrink);
    }

    /// <summary>
    /// a rounded button with a localized caption: primary is blue with white text, secondary white with ink text.
    /// </summary>
    public static Button Button(string name, Transform parent, string key, bool primary, Vector2 size, Vector2 position, Action onClick)
    {
        var button = Button<LocalizationText>(name, parent, key, primary, size, position);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary><see cref="Button(string, Transform, string, bool, Vector2, Vector2, Action)"/> with a caption from the text table of <typeparamref name="T"/>.</summary>
    public static Button Button<T>(string name, Transform parent, string key, bool primary, Vector2 size, Vector2 position, bool shrink = false)
        where T : LocalizedLabel, new()
    {
        var rt = Rect(name, parent, size, position);
        var image = SpriteImage(rt, primary ? "button_primary" : "button_secondary", sliced: true);
        image.RaycastTarget = true;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // Enter presses a screen's primary button
        if (primary) rt.GameObject.AddComponent<MainButton>();
        Localized<T>("Label", rt, key, Math.Min(BodySize + 4, size.Y * 0.38f), primary ? Color.White : Ink,
            new Vector2(size.X - 40, size.Y - 16), new Vector2(0, 3), bold: true, shrink: shrink);
        return button;
    }

    /// <summary>the caption label of a button made by <see cref="Button"/>.</summary>
    public static LocalizationText Caption(Button button) => button.GetComponentInChildren<LocalizationText>()!;

    /// <summary>a round close button with a cross in the top-right corner of the panel.</summary>
    public static Button CloseButton(RectTransform panel, Action onClick)
    {
        var size = panel.SizeDelta;
        var rt = Rect("Close_Btn", panel, new Vector2(96, 96), new Vector2(size.X / 2 - 36 - 48, size.Y / 2 - 36 - 48));
        var image = SpriteImage(rt, "tab_on", sliced: true);
        image.Color = Well;
        image.RaycastTarget = true;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        Label("Cross", rt, "\u2715", 48, SubInk, new Vector2(96, 96), bold: true);
        return button;
    }

    /// <summary>a row with a localized caption on the left and a switch on the right; the switch image is returned.</summary>
    public static Button SwitchRow(string name, Transform parent, string key, float width, Vector2 position, Action onClick, out Image switchImage) =>
        SwitchRow<LocalizationText>(name, parent, key, width, position, onClick, out switchImage);

    /// <summary>a switch row whose caption reads the text table of <typeparamref name="T"/>.</summary>
    public static Button SwitchRow<T>(string name, Transform parent, string key, float width, Vector2 position, Action onClick, out Image switchImage)
        where T : LocalizedLabel, new()
    {
        var row = Rect(name + "_Row", parent, new Vector2(width, 112), position);
        Localized<T>("Label", row, key, BodySize, Ink, new Vector2(width - 220, 100), new Vector2(-110, 0), Alignment.MiddleLeft);
        var rt = Rect(name, row, new Vector2(172, 96), new Vector2(width / 2 - 86, 0));
        switchImage = SpriteImage(rt, "switch_close");
        switchImage.RaycastTarget = true;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = switchImage;
        button.OnClick.AddListener(onClick);
        // the whole row answers, not only the knob
        var hit = row.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        row.GameObject.AddComponent<Button>().OnClick.AddListener(button.Click);
        return button;
    }

    /// <summary>shows "switch_open" when on and "switch_close" when off.</summary>
    public static void SetSwitch(Image switchImage, bool on) =>
        switchImage.GetComponent<UISpriteRef>()?.Set(on ? "switch_open" : "switch_close");

    /// <summary>a tab of a tab strip: a rounded plate whose image is tinted by the screen, with a localized caption.</summary>
    public static Button Tab(string name, Transform parent, string key, Vector2 size, Vector2 position, Action onClick)
    {
        var rt = Rect(name, parent, size, position);
        var image = SpriteImage(rt, "tab_on", sliced: true);
        image.RaycastTarget = true;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        Localized("Label", rt, key, SmallSize + 4, Color.White, new Vector2(size.X - 24, size.Y - 8), bold: true);
        return button;
    }

    /// <summary>a thin horizontal rule.</summary>
    public static Image Rule(Transform parent, float width, float y) => Block("Rule", parent, Divider, new Vector2(width, 2), new Vector2(0, y));
}
