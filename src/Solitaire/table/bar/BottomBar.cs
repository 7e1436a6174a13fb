using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;

/// <summary>
/// Builds the bottom bar into its strip: a translucent dark band across the whole width with a centred row of
/// five buttons, each a soft rounded plate with a white icon over a small caption.
///
/// Sizes follow the strip's height (160 portrait, 120 landscape): a plate is the height less 16 high, its icon
/// about half the plate's height, its caption a fifth of it (a quarter in landscape, so that it still reads at
/// 12 pixels or more on a 1024 x 768 window). Portrait plates are 192 wide with 12 between them
/// (5 x 192 + 4 x 12 = 1008 of 1080); landscape plates are 240 wide with 40 between them (1360 of at least 1848).
/// The row holds only the buttons, so the hand's re-ordering moves nothing else.
/// </summary>
public static class BottomBar
{
    public const string RowName = "Buttons";

    private static readonly Color Band = new(0.03f, 0.06f, 0.05f, 0.55f);
    private static readonly Color Plate = new(1f, 1f, 1f, 0.16f);

    public readonly record struct Metrics(Vector2 Plate, float Spacing, float Icon, float Caption);

    /// <summary>the plate, spacing, icon and caption sizes for a strip of that height.</summary>
    public static Metrics For(float barHeight, bool portrait)
    {
        var plateHeight = barHeight - 16;
        // the landscape canvas shrinks most on small windows (1848 units on 1024 pixels): its captions are larger
        return portrait
            ? new Metrics(new Vector2(192, plateHeight), 12, plateHeight * 0.5f, plateHeight * 0.2f)
            : new Metrics(new Vector2(240, plateHeight), 40, plateHeight * 0.46f, plateHeight * 0.24f);
    }

    /// <summary>dresses <paramref name="strip"/> as the bar of <paramref name="control"/> and returns it.</summary>
    public static Dibu Build(GameControl control, RectTransform strip, bool portrait)
    {
        var band = strip.GameObject.AddComponent<Image>();
        band.Color = Band;
        // the band itself takes no presses: only its buttons do
        band.RaycastTarget = false;

        var metrics = For(strip.SizeDelta.Y, portrait);
        var row = GameObject.CreateUI(RowName, strip).RectTransform!;
        row.Stretch();
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = Alignment.MiddleCenter;
        group.Spacing = metrics.Spacing;

        var bar = strip.GameObject.AddComponent<Dibu>();
        bar.game_control = control;
        // right-handed reading order, as the template is drawn before the hand is applied
        bar.set_button = Add(row, "Set_Button", "btn_settings", TextKeys.Btn_Settings, metrics, bar.Set_Click);
        bar.moregame_button = Add(row, "Moregame_Button", "btn_daily", TextKeys.Btn_Daily, metrics, bar.Theme_Btn_Click);
        bar.new_button = Add(row, "New_Button", "btn_newgame", TextKeys.Btn_NewGame, metrics, bar.New_Game_Click);
        bar.hint_button = Add(row, "Hint_Button", "btn_hint", TextKeys.Btn_Hint, metrics, bar.Hint_Btn_Click);
        bar.revoke_Button = Add(row, "Revoke_Button", "btn_undo", TextKeys.Btn_Undo, metrics, bar.Revoke_Click);
        // the captions at one size: the one that had to shrink most sets it for all
        var captions = strip.GameObject.AddComponent<LabelGroup>();
        foreach (var caption in row.GameObject.GetComponentsInChildren<Text>(includeInactive: true)) captions.Add(caption);
        return bar;
    }

    private static Button Add(RectTransform row, string name, string icon, string caption, Metrics m, Action onClick)
    {
        var rt = GameObject.CreateUI(name, row).RectTransform!;
        rt.SizeDelta = m.Plate;
        var plate = rt.GameObject.AddComponent<Image>();
        plate.Color = Plate;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.OnClick.AddListener(onClick);

        var iconRt = TablePieces.Rect("Icon", rt, new Vector2(m.Icon, m.Icon), TablePieces.Centre, TablePieces.Centre, new Vector2(0, m.Plate.Y * 0.14f));
        var iconImage = iconRt.GameObject.AddComponent<Image>();
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;

        var captionRt = TablePieces.Rect("Caption", rt, new Vector2(m.Plate.X - 12, m.Caption * 1.4f), TablePieces.Centre, TablePieces.Centre, new Vector2(0, -m.Plate.Y * 0.32f));
        var text = captionRt.GameObject.AddComponent<Text>();
        text.FontSize = m.Caption;
        text.Color = Color.White;
        text.Alignment = Alignment.MiddleCenter;
        text.RaycastTarget = false;
        text.BestFit = true;
        text.BestFitMinSize = m.Caption * 0.6f;
        text.BestFitMaxSize = m.Caption;
        captionRt.GameObject.AddComponent<LocalizationText>().LocalizationKey = caption;

        // pictures come when the bar wakes: templates are built before the services exist
        rt.GameObject.AddComponent<BarButtonLook>().Set(plate, iconImage, icon);
        return button;
    }
}

/// <summary>puts a bar button's pictures on when it wakes: the rounded plate and its white icon.</summary>
public sealed class BarButtonLook : Behaviour
{
    public const string PlateSprite = "button_secondary";

    public Image? plate;
    public Image? icon;
    public string iconName = "";

    public void Set(Image plateImage, Image iconImage, string name)
    {
        plate = plateImage;
        icon = iconImage;
        iconName = name;
    }

    protected override void Awake()
    {
        var sprites = UIResourceManager.Get();
        if (plate != null && sprites.GetSprite(PlateSprite) is { } p)
        {
            plate.Sprite = p;
            if (p.HasBorder) plate.Type = Image.ImageType.Sliced;
        }

        if (icon != null) icon.Sprite = sprites.GetSprite(iconName);
    }
}
