/*
 * Builds the popup in which PhotoFramePanel lets the player slide a frame along a photo. Build
 * places OK at the bottom, gives the room between it and the title to the box, and stores box,
 * photo, frame and shades in the panel's fields. Photo, frame and shades get only token sizes
 * here; the panel's BaseStart and Place size them from the photo.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

/// <summary>the design of the photo's frame: a title, the photo fitted in a box with the frame and its shade, OK.</summary>
public static class PhotoFrameTemplate
{
    public static Vector2 PanelSize(bool landscape) => landscape ? new Vector2(1500, 960) : new Vector2(960, 1500);

    public static GameObject Build(bool landscape)
    {
        var size = PanelSize(landscape);
        var screen = PopupKit.Screen<PhotoFramePanel>(PhotoFramePanel.TemplateName, landscape, size, out var root, out var panel);
        PopupKit.Title<LocalizationText>(panel, TextKeys.Photo_Frame_Title, shrink: true);
        var okY = -size.Y / 2 + PopupKit.Margin + PopupKit.ButtonHeight / 2;
        screen._OkButton = PopupKit.Button<LocalizationText>("Ok", panel, TextKeys.Btn_Ok, primary: true, new Vector2(420, PopupKit.ButtonHeight), new Vector2(0, okY));

        var top = size.Y / 2 - PopupKit.Margin - 100 - 24;
        var bottom = okY + PopupKit.ButtonHeight / 2 + 32;
        // The panel scales the photo to fit this size and measures drags in the box's coordinates.
        var box = PopupKit.Rect("Box", panel, new Vector2(size.X - 2 * PopupKit.Margin, top - bottom), new Vector2(0, (top + bottom) / 2));
        // the whole box takes the drag, also beside the photo
        var catcher = box.GameObject.AddComponent<Image>();
        catcher.Color = Color.Clear;
        catcher.RaycastTarget = true;
        screen._Box = box;
        screen._Photo = PopupKit.Rect("Photo", box, Vector2.One).GameObject.AddComponent<Image>();
        screen._Photo.RaycastTarget = false;
        screen._ShadeBefore = Shade(box, "ShadeBefore");
        screen._ShadeAfter = Shade(box, "ShadeAfter");
        var frame = PopupKit.Rect("Frame", box, Vector2.One);
        var ring = PopupKit.SpriteImage(frame, "tab_on", sliced: true);
        // Only the border is drawn, so the photo shows through the middle.
        ring.FillCenter = false;
        ring.Color = PopupKit.Accent;
        screen._Frame = frame;
        return root;
    }

    /// <summary>
    /// Starts with no size; Place stretches it over the photo on one side of the frame.
    /// </summary>
    private static RectTransform Shade(RectTransform box, string name) =>
        PopupKit.Block(name, box, new Color(0, 0, 0, 0.55f), Vector2.Zero).RectTransform!;
}
