using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;

/// <summary>
/// The long help's design: a tall panel (960 x 1640 portrait, 1400 x 960 landscape) with the title and a
/// scrolling area of text below it, clipped to the area; the text's column is as wide as the area.
/// </summary>
public static class HelpPopTemplate
{
    public const string Name = "Help_Pop";

    public static GameObject Build(bool landscape)
    {
        var size = landscape ? new Vector2(1400, 960) : new Vector2(960, 1640);
        var screen = PopupKit.Screen<Help_Pop>(Name, landscape, size, out var root, out var panel);
        PopupKit.Title(panel, TextKeys.Help_Title);
        PopupKit.CloseButton(panel, screen.Close_Btn_Click);

        var viewSize = new Vector2(size.X - 2 * 72, size.Y - 160 - 60);
        var view = PopupKit.Rect("Viewport", panel, viewSize, new Vector2(0, -50));
        // a clear plate lets the wheel and drags reach the area between the lines
        var plate = view.GameObject.AddComponent<Image>();
        plate.Color = Color.Clear;
        plate.RaycastTarget = true;
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 120;

        var content = PopupKit.Rect("Content", view, new Vector2(viewSize.X, viewSize.Y));
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        var text = content.GameObject.AddComponent<Text>();
        text.FontSize = PopupKit.BodySize;
        text.Color = PopupKit.SubInk;
        text.Alignment = Alignment.UpperLeft;
        text.LineSpacing = 1.15f;
        text.VerticalOverflow = VerticalOverflow.Overflow;
        text.RaycastTarget = false;
        scroll.Content = content;
        screen._content_text = text;

        // the thumb beside the text
        var track = PopupKit.Rect("Track", panel, new Vector2(8, viewSize.Y), new Vector2(viewSize.X / 2 + 36, -50));
        var bar = track.GameObject.AddComponent<ScrollThumb>();
        bar.scroll = scroll;
        bar.thumb = PopupKit.Block("Thumb", track, PopupKit.Muted.WithAlpha(0.6f), new Vector2(8, 80)).RectTransform;
        screen.content_obj = content;
        return root;
    }
}
