/*
 * Shows a modal-style panel of scoring rules that is built once per canvas and then only switched
 * on and off. Of searches the canvas for an existing panel and otherwise creates one and runs
 * Build, so callers go through Of before Show. Build lays out the box, texts and button with Rect
 * and Words, and wires the button to Finish_button_click.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;

/// <summary>
/// The scoring-rules panel over the table: the title, the rules of both scorings and a finish button that hides
/// it. Built in code on first use and kept, hidden, under the table's canvas; a tap on the status bar opens it.
/// </summary>
public sealed class Scoring_Rules : Behaviour
{
    private static readonly Color Dim = new(0, 0, 0, 0.55f);

    public Button? finish_button;

    /// <summary>the panel of this table, created hidden on first use.</summary>
    public static Scoring_Rules Of(Transform canvas)
    {
        // Inactive objects must be included: the panel is hidden most of the time, and a search
        // that missed it would build another copy on each call.
        var found = canvas.GameObject.GetComponentInChildren<Scoring_Rules>(includeInactive: true);
        if (found != null) return found;
        var root = GameObject.CreateUI(nameof(Scoring_Rules), canvas);
        // Hidden before its contents are added, so the panel stays off the screen until Show.
        root.SetActive(false);
        var panel = root.AddComponent<Scoring_Rules>();
        panel.Build(root.RectTransform!);
        return panel;
    }

    public void Show()
    {
        // Moved to the end of its siblings so that it draws over whatever joined the canvas after
        // it.
        GameObject.Transform.SetAsLastSibling();
        GameObject.SetActive(true);
    }

    public void Finish_button_click() => GameObject.SetActive(false);

    private void Build(RectTransform root)
    {
        root.Stretch();
        var dim = root.GameObject.AddComponent<Image>();
        dim.Color = Dim;

        var box = Rect("Panel", root, new Vector2(860, 1180), Vector2.Zero);
        var image = box.GameObject.AddComponent<Image>();
        image.Sprite = GameConfig.LoadUITextures("panel");
        // Without a bordered picture, missing or not, the box gets a dark colour, which keeps the
        // white text readable.
        if (image.Sprite?.HasBorder == true) image.Type = Image.ImageType.Sliced;
        else image.Color = Color.FromBytes(30, 40, 52);

        // Offsets count from the box's centre, whose 1180 height reaches 590 either way: the title
        // spans 565 to 475, the rules 460 to -420 and the button -450 to -550, so none overlap.
        var title = Words(Rect("Scoring_Title", box, new Vector2(760, 90), new Vector2(0, 520)), TextKeys.Scoring_Title, 48, Alignment.MiddleCenter);
        title.Bold = true;
        Words(Rect("Scoring_Rules", box, new Vector2(760, 880), new Vector2(0, 20)), TextKeys.Scoring_Rules, 30, Alignment.UpperLeft);

        var button = Rect("finish_button", box, new Vector2(320, 100), new Vector2(0, -500));
        var face = button.GameObject.AddComponent<Image>();
        face.Sprite = GameConfig.LoadUITextures("button_primary");
        if (face.Sprite?.HasBorder == true) face.Type = Image.ImageType.Sliced;
        finish_button = button.GameObject.AddComponent<Button>();
        finish_button.TargetGraphic = face;
        finish_button.OnClick.AddListener(Finish_button_click);
        Words(Rect("Label", button, new Vector2(300, 90), Vector2.Zero), TextKeys.Btn_Close, 36, Alignment.MiddleCenter);
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var rt = GameObject.CreateUI(name, parent).RectTransform!;
        // Anchors and pivot all sit at the centre, so position is the offset between the parent's
        // centre and the child's.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    private static Text Words(RectTransform rt, string key, float size, Alignment alignment)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Color = Color.White;
        text.FontSize = size;
        text.Alignment = alignment;
        // Text ignores taps, so a tap on the button's label reaches the button face beneath it.
        text.RaycastTarget = false;
        text.VerticalOverflow = VerticalOverflow.Overflow;
        var localized = rt.GameObject.AddComponent<LocalizationText>();
        localized.text = text;
        localized.LocalizationKey = key;
        // Comes last because the wording is looked up by the key and put into the text component,
        // both assigned just above.
        localized.SetText();
        return text;
    }
}
