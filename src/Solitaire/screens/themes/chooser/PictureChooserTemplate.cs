/*
 * Builds the popup that PictureChooserPanel runs, in a wide or an upright layout. Build lays the
 * panel out from its centre with y running up: Cancel at the bottom, the title at the top and the
 * scrolling grid in what is left between. It fills the panel's public fields and hands over Tile
 * as a delegate, so no tile exists until the panel's BaseStart calls it for each listed file.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;

/// <summary>
/// The design of the game's own picture chooser: a title, a scrolling grid of tiles (the picture, kept whole, over
/// its file name), the line for a folder without pictures, and Cancel.
/// </summary>
public static class PictureChooserTemplate
{
    public static readonly Vector2 Cell = new(250, 300);
    public const float Gap = 24;
    public const float PictureHeight = 230;

    public static Vector2 PanelSize(bool landscape) => landscape ? new Vector2(1560, 960) : new Vector2(1000, 1500);

    public static GameObject Build(bool landscape)
    {
        var size = PanelSize(landscape);
        var screen = PopupKit.Screen<PictureChooserPanel>(PictureChooserPanel.TemplateName, landscape, size, out var root, out var panel);
        PopupKit.Title(panel, TextKeys.Chooser_Title);
        var buttonsY = -size.Y / 2 + PopupKit.Margin + PopupKit.ButtonHeight / 2;
        screen._CancelButton = PopupKit.Button<LocalizationText>("Cancel", panel, TextKeys.Btn_Cancel, primary: false,
            new Vector2(420, PopupKit.ButtonHeight), new Vector2(0, buttonsY));

        var top = size.Y / 2 - PopupKit.Margin - 100 - 24;
        var bottom = buttonsY + PopupKit.ButtonHeight / 2 + 32;
        var viewSize = new Vector2(size.X - 2 * PopupKit.Margin, top - bottom);
        // As many whole columns as fit; the added Gap makes up for the last column having none
        // after it. A view 1400 wide gives 1424 / 274, so 5 columns, with 27 left over on each
        // side to centre them.
        var columns = (int)((viewSize.X + Gap) / (Cell.X + Gap));
        var side = (viewSize.X - columns * Cell.X - (columns - 1) * Gap) / 2;
        var view = ScrollingGrid.Build("Viewport", panel, viewSize, new Vector2(0, (top + bottom) / 2), Cell, Gap, columns, new Padding(side, side, 12, 12), out var content);
        screen._Content = content;
        // BaseStart adds no tiles when this or the content is null.
        screen._MakeTile = Tile;

        var empty = PopupKit.Rect("Empty", view, new Vector2(viewSize.X - 80, 240));
        screen._EmptyText = PopupKit.Label("Label", empty, "", PopupKit.BodySize, PopupKit.Muted, new Vector2(viewSize.X - 80, 240));
        screen._EmptyLabel = empty.GameObject;
        // Hidden here; BaseStart shows it when the list has no files.
        empty.GameObject.SetActive(false);
        return root;
    }

    /// <summary>one file's tile; returns the picture that takes the thumbnail.</summary>
    private static Image Tile(Transform parent, string name, Action onClick)
    {
        var tile = PopupKit.Rect("ChooserTile", parent, Cell);
        var plate = PopupKit.SpriteImage(tile, "tab_on", sliced: true);
        plate.Color = PopupKit.Well;
        plate.RaycastTarget = true;
        var button = tile.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.OnClick.AddListener(onClick);
        // In the 300 high cell the picture is 220 high and centred at 35, so it spans -75 to 145;
        // the name below it takes -143 to -79.
        var picture = PopupKit.Rect("Thumbnail", tile, new Vector2(Cell.X - 20, PictureHeight - 10), new Vector2(0, (Cell.Y - PictureHeight) / 2)).GameObject.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        // nothing shows until the thumbnail is there
        picture.Color = Color.Clear;
        var label = PopupKit.Label("Name", tile, name, PopupKit.SmallSize - 6, PopupKit.SubInk, new Vector2(Cell.X - 20, Cell.Y - PictureHeight - 6),
            new Vector2(0, -PictureHeight / 2 + 4));
        label.HorizontalOverflow = HorizontalOverflow.Overflow;
        label.GameObject.AddComponent<Velloran.UIExtensions.SuffixText>().SetText(name);
        return picture;
    }
}
