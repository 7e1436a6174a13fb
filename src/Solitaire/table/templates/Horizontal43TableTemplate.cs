using System.Numerics;
using Engine.Scene;

/// <summary>
/// The near-square landscape table (long side below 1.5 times the short one), designed on 1848 x 1386 (4:3).
/// Piles are not compressed here, so the tableau must hold its tallest pile: 6 x 25 + 12 x 73 + 210 = 1236 units.
///
/// Geometry: the layout control puts the table 70 below the top of its frame and the three areas 130 lower,
/// anchored to the top corners 90 (stock and waste) and 120 (foundations) in from the table's sides, with the
/// tableau in the centre; every area, and the card container, is drawn at 0.85 (cards 127.5 x 178.5 in the frame).
/// The tallest pile ends at 70 + 130 + 0.85 x 1236 = 1251 in the frame; the waste's fan (106 either side of the
/// waste at 0.85) reaches 16 past the 1560-wide table's edge. The frame is drawn as large as the window allows
/// (<see cref="TableFit"/>) with the areas' tops 10 under the status bar's 70, the tallest pile 10 above the
/// bottom bar's 120 and 8 from the sides: on 1848 x 1386 that is 1.119 (cards 0.95, 143 x 200 on the canvas),
/// the height binding. Tableau columns are 170 apart (1190, 1012 in the frame): the stock and waste area
/// stays 38 clear of them in both hands, the foundations 120. The auto-collect button lies in the stock's area
/// under the waste.
/// </summary>
public static class Horizontal43TableTemplate
{
    public const string Path = "Horizontal_4_3/PlayScene";
    public const float Column = 170f;
    public const float TableWidth = 1560f;

    public static GameObject Build()
    {
        var control = TablePieces.Root(new Vector2(1848, 1386), out var root);
        control.isVertical = true;
        TablePieces.Bars(control, root.Transform, root.Transform, 70, 120, portrait: false);

        // the frame that is fitted to the window: the layout control's own placings stay in the table's units
        var frame = TablePieces.Rect("TableFrame", root.Transform, new Vector2(TableWidth, 1386), TablePieces.TopCentre, TablePieces.TopCentre, Vector2.Zero);
        TablePieces.Fit(frame, TableWidth / 2 + 16, 70 + 130, 70 + 130 + Horizontal_4_3LayoutControl.CenterScale * 1236, above: 80, below: 130, side: 8);
        var table = TablePieces.Rect("TableArea", frame, new Vector2(TableWidth, 1200), TablePieces.TopCentre, TablePieces.TopCentre, new Vector2(0, -70));
        var layout = table.GameObject.AddComponent<Horizontal_4_3LayoutControl>();
        var scale = new Vector3(Horizontal_4_3LayoutControl.CenterScale, Horizontal_4_3LayoutControl.CenterScale, 1);

        var licensing = TablePieces.Rect("LicensingArea", table, new Vector2(300, 600), new Vector2(0, 1), TablePieces.TopCentre, new Vector2(90, -130));
        licensing.LocalScale = scale;
        var stock = TablePieces.PileBase(control, licensing, GameControl.Stock_Index, new Vector2(0, 300 - 105));
        TablePieces.PileBase(control, licensing, GameControl.Waste_Index, new Vector2(0, 300 - 335));
        TablePieces.RecycleButton(control, stock);
        // under the waste, on the stock's side in either hand
        TablePieces.AutoWinButton(control, licensing, TablePieces.Centre, new Vector2(0, 300 - 335 - 105 - 80));

        var center = TablePieces.Rect("CenterArea", table, new Vector2(7 * Column, 1240), TablePieces.TopCentre, TablePieces.TopCentre, new Vector2(-40, -130));
        center.LocalScale = scale;
        for (var k = 0; k < 7; k++) TablePieces.PileBase(control, center, GameControl.First_Tableau_Index + k, new Vector2((k - 3) * Column, 620 - 105));

        var close = TablePieces.Rect("CloseArea", table, new Vector2(170, 900), new Vector2(1, 1), TablePieces.TopCentre, new Vector2(-120, -130));
        close.LocalScale = scale;
        for (var p = 0; p < 4; p++) TablePieces.PileBase(control, close, p, new Vector2(0, 450 - 105 - 230 * p));

        TablePieces.Container(control, table);
        control.poker_parent!.LocalScale = scale;

        layout.LicensingPokerRectTransform = licensing;
        layout.CenterPokerRectTransform = center;
        layout.ClosePokerRectTransform = close;
        return root;
    }
}
