using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;

/// <summary>
/// The theme picker's design in both orientations. Upright: title, a row of three tabs, the scrolling page and
/// OK underneath. Wide: title across the top, the tabs stacked in a column on the left with OK at its foot, and
/// the page filling the rest. Each page is a masked viewport with a vertical scroll (drag or mouse wheel) over a
/// grid whose cells fill every row edge to edge; the photo button heads the card-back and background grids.
/// </summary>
public static class ChangeBkPopTemplate
{
    /// <summary>the popup in both orientation folders and the two tile templates it instantiates.</summary>
    public static void Register()
    {
        ScreenTemplates.RegisterBoth(ChangeBkPop.TemplateName, Build);
        ThemeTiles.Register();
    }

    public static GameObject Build(bool landscape)
    {
        var size = ThemeGrid.PanelSize(landscape);
        var pop = PopupKit.Screen<ChangeBkPop>(ChangeBkPop.TemplateName, landscape, size, out var root, out var panel);
        PopupKit.Title(panel, TextKeys.Themes_Title);
        PopupKit.CloseButton(panel, pop.Ok_Btn_Click);

        var keys = new[] { TextKeys.Themes_CardBack, TextKeys.Themes_Background, TextKeys.Themes_CardFront };
        var clicks = new Action[] { pop.Card_Background_Click, pop.Desktop_Background_Click, pop.Card_Front_Click };
        var tabs = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            var (tabSize, tabPosition) = TabBox(landscape, i);
            var tab = PopupKit.Tab(TabNames[i], panel, keys[i], tabSize, tabPosition, clicks[i]);
            var caption = PopupKit.Caption(tab).text!;
            caption.BestFit = true;
            caption.BestFitMinSize = 20;
            caption.BestFitMaxSize = PopupKit.SmallSize + 4;
            tabs[i] = (Image)tab.TargetGraphic!;
        }

        pop.Card_Background_Button = tabs[0];
        pop.Desktop_Background_Button = tabs[1];
        pop.Card_Front_Button = tabs[2];

        pop.Card_Bg_Panel = Page("Card_Bg_Panel", panel, Bg_Type.Card_Bg, landscape, out var cardContent);
        pop.Card_Bg_Content = cardContent;
        ThemeTiles.CameraButton("Card_Camera_Btn", cardContent, Bg_Type.Card_Bg, pop.Card_Camera_Btn_Clcik);
        pop.Desktop_Panel = Page("Desktop_Panel", panel, Bg_Type.Desktop_Bg, landscape, out var desktopContent);
        pop.Desktop_Content = desktopContent;
        ThemeTiles.CameraButton("Desktop_Camera_Btn", desktopContent, Bg_Type.Desktop_Bg, pop.Desktop_Camera_Btn_Click);
        pop.Card_Front_Panel = Page("Card_Front_Panel", panel, Bg_Type.Card_Front, landscape, out var frontContent);
        pop.Card_Front_Content = frontContent;

        var (okSize, okPosition) = OkBox(landscape);
        PopupKit.Button("Ok_Btn", panel, TextKeys.Btn_Ok, true, okSize, okPosition, pop.Ok_Btn_Click);
        return root;
    }

    private static readonly string[] TabNames = ["Card_Background_Button", "Desktop_Background_Button", "Card_Front_Button"];

    /// <summary>tab <paramref name="i"/>: a third of the row under the title, or a row of the left column.</summary>
    public static (Vector2 Size, Vector2 Position) TabBox(bool landscape, int i)
    {
        var panel = ThemeGrid.PanelSize(landscape);
        var top = panel.Y / 2 - PopupKit.Margin - 100 - 24;
        if (landscape)
        {
            var x = -panel.X / 2 + PopupKit.Margin + ThemeGrid.SideColumnWidth / 2;
            var y = top - ThemeGrid.TabHeight / 2 - i * (ThemeGrid.TabHeight + 20);
            return (new Vector2(ThemeGrid.SideColumnWidth, ThemeGrid.TabHeight), new Vector2(x, y));
        }

        const float gap = 16;
        var width = (panel.X - 2 * PopupKit.Margin - 2 * gap) / 3;
        return (new Vector2(width, ThemeGrid.TabHeight), new Vector2((i - 1) * (width + gap), top - ThemeGrid.TabHeight / 2));
    }

    public static (Vector2 Size, Vector2 Position) OkBox(bool landscape)
    {
        var panel = ThemeGrid.PanelSize(landscape);
        var y = -panel.Y / 2 + PopupKit.Margin + PopupKit.ButtonHeight / 2;
        if (landscape)
            return (new Vector2(ThemeGrid.SideColumnWidth, PopupKit.ButtonHeight), new Vector2(-panel.X / 2 + PopupKit.Margin + ThemeGrid.SideColumnWidth / 2, y));
        return (new Vector2(420, PopupKit.ButtonHeight), new Vector2(0, y));
    }

    /// <summary>a page: a masked viewport that scrolls its grid vertically; the grid grows with its tiles.</summary>
    private static GameObject Page(string name, RectTransform panel, Bg_Type type, bool landscape, out RectTransform content)
    {
        var (size, centre) = ThemeGrid.Page(landscape);
        var side = ThemeGrid.SidePadding(type, landscape);
        return ScrollingGrid.Build(name, panel, size, centre, ThemeGrid.Cell(type, landscape), ThemeGrid.Spacing, ThemeGrid.Columns(type, landscape),
            new Padding(side, side, ThemeGrid.Inset, ThemeGrid.Inset), out content).GameObject;
    }
}
