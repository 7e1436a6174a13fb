using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;

/// <summary>
/// The new-game popup's design: each game type is a white tile with an icon, its name and a line saying what it
/// is; the daily challenges and the statistics are icon buttons underneath. Portrait (960 x 1200) lists the four
/// tiles in a column; landscape (1560 x 760) puts them in a 2 x 2 grid. The tiles sit in a layout group, so a
/// hidden tile (no solvable deals) leaves no hole. With the coach on, a fifth tile, "Show me how", plays a winning
/// line on the table (a row more: the panel grows by it).
/// </summary>
public static class NewGameTemplate
{
    public const string Name = "NewGamePopup";

    private readonly record struct TileSpec(string Name, string Key, string DescriptionKey, string Icon, Action<NewGameCanvas> Press, bool Coach = false);

    private static readonly TileSpec[] Tiles =
    [
        new("randomGame_Btn", TextKeys.Btn_RandomGame, TextKeys.NewGame_RandomDesc, "btn_newgame", s => s.Random_Game_Btn_Click()),
        new("winningGame_Btn", TextKeys.Btn_WinningGame, TextKeys.NewGame_WinningDesc, "crown", s => s.Winning_Game_Btn_Click()),
        new("vegasGame_Btn", TextKeys.Btn_VegasGame, TextKeys.NewGame_VegasDesc, "$", s => s.Vegas_Game_Btn_Click()),
        new("restartGame_Btn", TextKeys.Btn_RestartGame, TextKeys.NewGame_RestartDesc, "btn_undo", s => s.Btn_Restart_Game_Click()),
    ];

    private static readonly TileSpec ShowTile =
        new(NewGameCanvas.ShowMeHowName, CoachText.ShowMeHow, CoachText.ShowMeHowDesc, "btn_hint", s => s.Show_Me_How_Btn_Click(), Coach: true);

    public static GameObject Build(bool landscape)
    {
        // the popup is built each time it opens: the coach's tile is there only while the coach is on
        TileSpec[] tiles = CoachSettings.ShowWinnable ? [.. Tiles, ShowTile] : Tiles;
        var rows = landscape ? (tiles.Length + 1) / 2 : tiles.Length;
        var extra = rows - (landscape ? 2 : 4);
        var size = landscape ? new Vector2(1560, 760 + extra * (170 + 28)) : new Vector2(960, 1200 + extra * (160 + 24));
        var screen = PopupKit.Screen<NewGameCanvas>(Name, landscape, size, out var root, out var panel);
        PopupKit.Title(panel, TextKeys.NewGame_Title);
        PopupKit.CloseButton(panel, screen.Click_Exit);
        var top = size.Y / 2;

        var tileSize = landscape ? new Vector2(680, 170) : new Vector2(840, 160);
        var area = landscape ? new Vector2(2 * 680 + 32, rows * 170 + (rows - 1) * 28) : new Vector2(840, rows * 160 + (rows - 1) * 24);
        var list = PopupKit.Rect("Games", panel, area, new Vector2(0, top - 150 - area.Y / 2 - (landscape ? 20 : 10)));
        if (landscape)
        {
            var grid = list.GameObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = tileSize;
            grid.Spacing = new Vector2(32, 28);
            grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
            grid.ConstraintCount = 2;
            grid.ChildAlignment = Alignment.MiddleCenter;
        }
        else
        {
            var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
            column.Spacing = 24;
            column.ChildControlWidth = false;
            column.ChildControlHeight = false;
            column.ChildForceExpandWidth = false;
            column.ChildForceExpandHeight = false;
            column.ChildAlignment = Alignment.MiddleCenter;
        }

        foreach (var spec in tiles)
        {
            var tile = Tile(list, spec, tileSize, screen);
            if (spec.Name == "winningGame_Btn") screen.winningGame_Btn = tile;
            if (spec.Name == "restartGame_Btn") screen.restartGame_Btn = tile;
            if (spec.Name == NewGameCanvas.ShowMeHowName) screen.showMeHow_Btn = tile;
        }

        // the daily challenges and the statistics: under each other in portrait, side by side in landscape in
        // line with the columns of tiles
        var buttonSize = landscape ? new Vector2(tileSize.X, 116) : new Vector2(840, 110);
        var columnX = (tileSize.X + 32) / 2;
        var challenge = landscape ? new Vector2(-columnX, -top + 118) : new Vector2(0, -top + 243);
        var statistics = landscape ? new Vector2(columnX, -top + 118) : new Vector2(0, -top + 117);
        SettingsKit.IconButton("Challenge_Game_Btn", panel, TextKeys.Btn_DailyChallenge, "btn_daily", buttonSize, challenge, screen.Challenge_Game_Btn_Click);
        SettingsKit.IconButton("Statistics_Btn", panel, TextKeys.Btn_Statistics, "btn_stats", buttonSize, statistics, screen.Theme_Btn_Click);
        return root;
    }

    /// <summary>a white tile: icon, name, description and a chevron; the whole tile is the button.</summary>
    private static Button Tile(RectTransform parent, TileSpec spec, Vector2 size, NewGameCanvas screen)
    {
        var rt = PopupKit.Rect(spec.Name, parent, size);
        var plate = PopupKit.SpriteImage(rt, "button_secondary", sliced: true);
        plate.RaycastTarget = true;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        // the disabled tile fades as a whole (a canvas group), not only its plate
        button.Colors = button.Colors with { Disabled = Color.White };
        button.OnClick.AddListener(() => spec.Press(screen));

        var left = -size.X / 2;
        var iconCentre = new Vector2(left + 36 + 44, 4);
        PopupKit.Picture("IconWell", rt, "tab_on", new Vector2(88, 88), iconCentre).Color = PopupKit.Well;
        if (spec.Icon == "$")
            PopupKit.Label("Icon", rt, "$", 60, PopupKit.Accent, new Vector2(88, 88), iconCentre, bold: true);
        else if (spec.Icon == "crown")
            PopupKit.Picture("Icon", rt, spec.Icon, new Vector2(62, 50), iconCentre);
        else
            PopupKit.Picture("Icon", rt, spec.Icon, new Vector2(56, 56), iconCentre).Color = PopupKit.Accent;

        var textLeft = left + 36 + 88 + 28;
        var textWidth = size.X / 2 - 92 - textLeft;
        var textCentre = textLeft + textWidth / 2;
        SettingsKit.Fit(Words(spec, "Label", rt, spec.Key, PopupKit.BodySize + 4, PopupKit.Ink, new Vector2(textWidth, 56),
            new Vector2(textCentre, 30), bold: true), 28, oneLine: true);
        // one or two lines under the name, the same size on every tile unless a language needs less
        SettingsKit.Fit(Words(spec, "Description", rt, spec.DescriptionKey, 30, PopupKit.SubInk, new Vector2(textWidth, 72),
            new Vector2(textCentre, -30), bold: false), 22);
        PopupKit.Label("Chevron", rt, "\u203A", 64, PopupKit.Muted, new Vector2(50, 100), new Vector2(size.X / 2 - 50, 6), bold: true);
        return button;
    }

    /// <summary>a tile's wording, from the game's texts or, for the coach's tile, the coach's.</summary>
    private static LocalizedLabel Words(TileSpec spec, string name, RectTransform tile, string key, float size, Color color, Vector2 box, Vector2 at, bool bold) =>
        spec.Coach
            ? PopupKit.Localized<CoachLabel>(name, tile, key, size, color, box, at, Alignment.MiddleLeft, bold)
            : PopupKit.Localized(name, tile, key, size, color, box, at, Alignment.MiddleLeft, bold);
}
