using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;

/// <summary>
/// Pieces the settings, new-game and help screens share beyond the popup kit: a button with an icon, a text
/// link, and captions that shrink to fit their box in longer languages.
/// </summary>
public static class SettingsKit
{
    /// <summary>
    /// lets a label shrink (down to <paramref name="smallest"/>) when its wording does not fit; a one-line label
    /// (a caption) shrinks instead of wrapping.
    /// </summary>
    public static T Fit<T>(T label, float smallest, bool oneLine = false) where T : LocalizedLabel
    {
        if (label.GetComponent<Text>() is { } text) Fit(text, smallest, oneLine);
        return label;
    }

    public static Text Fit(Text text, float smallest, bool oneLine = false)
    {
        text.BestFitMaxSize = text.FontSize;
        text.BestFitMinSize = Math.Min(smallest, text.FontSize);
        text.BestFit = true;
        if (oneLine) text.HorizontalOverflow = HorizontalOverflow.Overflow;
        return text;
    }

    /// <summary>a white button with an accent-tinted icon on the left and a localized caption beside it.</summary>
    public static Button IconButton(string name, Transform parent, string key, string icon, Vector2 size, Vector2 position, Action onClick)
    {
        var rt = PopupKit.Rect(name, parent, size, position);
        var plate = PopupKit.SpriteImage(rt, "button_secondary", sliced: true);
        plate.RaycastTarget = true;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.OnClick.AddListener(onClick);
        var iconSize = Math.Min(64, size.Y * 0.52f);
        var left = -size.X / 2 + 36;
        PopupKit.Picture("Icon", rt, icon, new Vector2(iconSize, iconSize), new Vector2(left + iconSize / 2, 3)).Color = PopupKit.Accent;
        var captionLeft = left + iconSize + 20;
        var width = size.X / 2 - 28 - captionLeft;
        Fit(PopupKit.Localized("Label", rt, key, PopupKit.BodySize, PopupKit.Ink, new Vector2(width, size.Y - 20),
            new Vector2(captionLeft + width / 2, 3), Alignment.MiddleLeft, bold: true), 24, oneLine: true);
        return button;
    }

    /// <summary>a caption in the accent colour that answers a press, like a link.</summary>
    public static Button Link(string name, Transform parent, string key, Vector2 size, Vector2 position, Action onClick, Alignment alignment)
    {
        var rt = PopupKit.Rect(name, parent, size, position);
        // a clear plate takes the press over the whole box, not only over the letters
        var plate = rt.GameObject.AddComponent<Image>();
        plate.Color = Color.Clear;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = Fit(PopupKit.Localized("Label", rt, key, PopupKit.SmallSize + 2, PopupKit.Accent, size, Vector2.Zero, alignment, bold: true), 22, oneLine: true).text;
        button.OnClick.AddListener(onClick);
        return button;
    }
}
