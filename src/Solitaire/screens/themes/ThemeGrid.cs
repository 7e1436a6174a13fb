using System.Numerics;

/// <summary>
/// The measures of the theme picker in reference units: the panel, the tab strip, the scrolling page and the
/// cells of each look's grid. Cells are sized from the page width so that every row is filled edge to edge with
/// equal gaps; each look keeps the shape of its pictures (card backs 5 : 7, card-face thumbnails 16 : 13,
/// backgrounds the shape of the window, upright or wide).
/// </summary>
public static class ThemeGrid
{
    /// <summary>gap between cells, across and down.</summary>
    public const float Spacing = 28;

    /// <summary>room around the cells for the selection frame, which stands out of its tile.</summary>
    public const float Inset = 14;

    /// <summary>how far the selection frame reaches past its tile.</summary>
    public const float FrameReach = 8;

    public const float TabHeight = 104;

    public static Vector2 PanelSize(bool landscape) => landscape ? new Vector2(1760, 980) : new Vector2(1000, 1600);

    /// <summary>the scrolling page: its size and its centre from the panel's centre.</summary>
    public static (Vector2 Size, Vector2 Centre) Page(bool landscape)
    {
        var panel = PanelSize(landscape);
        var top = panel.Y / 2 - PopupKit.Margin - 100 - 24;
        if (landscape)
        {
            // tabs in a column on the left, the page fills the rest
            var left = -panel.X / 2 + PopupKit.Margin + SideColumnWidth + 32;
            var right = panel.X / 2 - PopupKit.Margin;
            var bottom = -panel.Y / 2 + PopupKit.Margin;
            return (new Vector2(right - left, top - bottom), new Vector2((left + right) / 2, (top + bottom) / 2));
        }

        // tabs in a row under the title, the OK button under the page
        var pageTop = top - TabHeight - 24;
        var pageBottom = -panel.Y / 2 + PopupKit.Margin + PopupKit.ButtonHeight + 32;
        return (new Vector2(panel.X - 2 * PopupKit.Margin, pageTop - pageBottom), new Vector2(0, (pageTop + pageBottom) / 2));
    }

    /// <summary>width of the landscape column that holds the tabs and the OK button.</summary>
    public const float SideColumnWidth = 380;

    public static int Columns(Bg_Type type, bool landscape) => type switch
    {
        Bg_Type.Card_Bg => landscape ? 5 : 4,
        _ => landscape ? 4 : 3,
    };

    /// <summary>height over width of a look's pictures.</summary>
    public static float Shape(Bg_Type type, bool landscape) => type switch
    {
        Bg_Type.Card_Bg => 7f / 5f,
        Bg_Type.Desktop_Bg => landscape ? 3f / 4f : 4f / 3f,
        _ => 13f / 16f,
    };

    /// <summary>the cell of a look: whole units, so equal gaps stay equal on screen.</summary>
    public static Vector2 Cell(Bg_Type type, bool landscape)
    {
        var width = Page(landscape).Size.X - 2 * Inset;
        var columns = Columns(type, landscape);
        var w = MathF.Floor((width - Spacing * (columns - 1)) / columns);
        return new Vector2(w, MathF.Round(w * Shape(type, landscape)));
    }

    /// <summary>the side padding that centres the cells when the floor left a few units over.</summary>
    public static float SidePadding(Bg_Type type, bool landscape)
    {
        var columns = Columns(type, landscape);
        var used = Cell(type, landscape).X * columns + Spacing * (columns - 1);
        return (Page(landscape).Size.X - used) / 2;
    }
}
