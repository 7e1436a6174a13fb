using System.Numerics;
using Engine.Scene;
using Engine.UI;

/// <summary>
/// Builds the win popup: a crown over the panel, the title, three tiles (score, time, moves) with the caption
/// above the figure, the coach's line under them, and the two buttons: back to the table and a new game.
/// </summary>
public static class GameWinTemplate
{
    private const float TileGap = 28;
    private const float TileHeight = 240;
    private const float CaptionSize = 40;
    private const float FigureSize = 72;

    public static GameObject Build(bool landscape)
    {
        var size = landscape ? new Vector2(1160, 740) : new Vector2(960, 740);
        var screen = PopupKit.Screen<GameWinPop>(GameWinPop.TemplateName, landscape, size, out var root, out var panel);
        var fit = root.AddComponent<PanelFit>();
        fit.panel = panel;
        // the crown stands out above the panel: leave it room under the window's edge
        fit.maxScale = 1.2f;
        var top = size.Y / 2;
        PopupKit.Picture("Crown", panel, "crown", new Vector2(192, 156), new Vector2(0, top - 6));
        screen.title = PopupKit.Localized("Title", panel, TextKeys.Win_Title, PopupKit.TitleSize + 8, PopupKit.Ink,
            new Vector2(size.X - 2 * PopupKit.Margin, 100), new Vector2(0, top - 160), bold: true).GameObject;
        // a game the solver played is no win of the player's: its own title in that place (named as the title, so
        // the popup is announced by whichever shows)
        screen.shown_title = PopupKit.Localized<CoachLabel>("Title", panel, CoachText.WinShownTitle, PopupKit.TitleSize + 8, PopupKit.Ink,
            new Vector2(size.X - 2 * PopupKit.Margin, 100), new Vector2(0, top - 160), bold: true, shrink: true).GameObject;
        screen.shown_title.SetActive(false);

        var inner = size.X - 2 * PopupKit.Margin - 32;
        var tileWidth = (inner - 2 * TileGap) / 3;
        var tileY = top - 260 - TileHeight / 2;
        screen.score_text = Tile(panel, "Score", TextKeys.Win_Score, new Vector2(-(tileWidth + TileGap), tileY), tileWidth, out _);
        screen.time_number_text = Tile(panel, "Time", TextKeys.Win_Time, new Vector2(0, tileY), tileWidth, out var time);
        screen.step_number_text = Tile(panel, "Step", TextKeys.Win_Moves, new Vector2(tileWidth + TileGap, tileY), tileWidth, out var step);
        screen.time_text = time;
        screen.step_text = step;
        // the player's moves beside the solver's line from the deal, or that the solver played this game; empty without the coach
        screen.solver_text = PopupKit.Label("Solver_Text", panel, "", PopupKit.SmallSize, PopupKit.SubInk, new Vector2(inner, 56),
            new Vector2(0, tileY - TileHeight / 2 - 36));
        screen.solver_text.BestFit = true;
        screen.solver_text.BestFitMaxSize = PopupKit.SmallSize;
        screen.solver_text.BestFitMinSize = 20;

        var buttonWidth = (inner - TileGap) / 2;
        var buttonY = -top + PopupKit.Margin + PopupKit.ButtonHeight / 2;
        PopupKit.Button("Close_Btn", panel, TextKeys.Btn_Close, primary: false, new Vector2(buttonWidth, PopupKit.ButtonHeight),
            new Vector2(-(buttonWidth + TileGap) / 2, buttonY), screen.Close_Btn_Click);
        PopupKit.Button("Newgame_Btn", panel, TextKeys.Btn_NewGame, primary: true, new Vector2(buttonWidth, PopupKit.ButtonHeight),
            new Vector2((buttonWidth + TileGap) / 2, buttonY), screen.Newgame_Btn_Click);
        return root;
    }

    /// <summary>a light tile with its caption above and its figure below; the figure's label is returned.</summary>
    private static Text Tile(RectTransform panel, string name, string key, Vector2 position, float width, out LocalizationText caption)
    {
        var tile = PopupKit.Rect(name + "_Tile", panel, new Vector2(width, TileHeight), position);
        PopupKit.SpriteImage(tile, "tab_on", sliced: true).Color = PopupKit.Well;
        caption = PopupKit.Localized(name.ToLowerInvariant() + "_text", tile, key, CaptionSize, PopupKit.SubInk,
            new Vector2(width - 32, 64), new Vector2(0, 58));
        var captionText = caption.text!;
        captionText.BestFit = true;
        captionText.BestFitMaxSize = CaptionSize;
        captionText.BestFitMinSize = 24;
        var figure = PopupKit.Label(name.ToLowerInvariant() + "_number_text", tile, "0", FigureSize, PopupKit.Accent,
            new Vector2(width - 24, 100), new Vector2(0, -34), bold: true);
        figure.BestFit = true;
        figure.BestFitMaxSize = FigureSize;
        figure.BestFitMinSize = 32;
        return figure;
    }
}
