using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;

/// <summary>
/// The portrait table, designed on 1080 x 1920 (the canvas grows along the longer side on other shapes).
///
/// Geometry, in card-container units (cards 150 x 210):
///   columns 156 apart, 7 x 156 = 1092 wide;
///   top row: foundations in columns 0-3, the waste centred on columns 4-5 (its fan at -50 / 0 / +50 spans
///   250, 31 clear of its neighbours), the stock in column 6; left-handed the row reads stock, waste, foundations;
///   the tableau 30 below the top row; its tallest pile, 6 face-down under 13 face-up cards,
///   is 6 x 25 + 12 x 73 + 210 = 1236 high, so the piles need 240 + 1236 = 1476.
///   The piles are drawn as large as the window allows (<see cref="TableFit"/>): from 100 below the table's top
///   (status bar 90) to 10 above the bottom bar's 160, 8 from the sides; on 1080 x 1920 the width binds at 0.974
///   (1064 on the canvas). The auto-collect button sits just above the bar (1630 to 1730); it shows only when
///   every card lies face up, when no pile is longer than 13 cards (1326 units: 1391 at most on 1080 x 1920).
/// </summary>
public static class VerticalTableTemplate
{
    public const string Path = "Vertical/PlayScene";
    public const float Column = 156f;

    public static GameObject Build()
    {
        var control = TablePieces.Root(new Vector2(1080, 1920), out var root);
        control.isVertical = true;

        var table = TablePieces.Rect("TableArea", root.Transform, new Vector2(1080, 1760), TablePieces.TopCentre, TablePieces.TopCentre, Vector2.Zero);
        // as wide as the canvas: on a wider window the status bar spans it and the piles may grow into it
        table.AnchorMin = new Vector2(0, 1);
        table.AnchorMax = new Vector2(1, 1);
        table.SizeDelta = new Vector2(0, 1760);
        var layout = table.GameObject.AddComponent<VerticalLayoutControl>();
        TablePieces.Bars(control, root.Transform, table, 90, 160, portrait: true);

        var piles = TablePieces.Rect("Piles", table, new Vector2(7 * Column, 1476), TablePieces.TopCentre, TablePieces.TopCentre, new Vector2(0, -100));
        TablePieces.Fit(piles, 7 * Column / 2, 0, 1476, above: 100, below: 170, side: 8);

        var row = TablePieces.Rect("TopRow", piles, new Vector2(7 * Column, 210), TablePieces.TopCentre, TablePieces.TopCentre, Vector2.Zero);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = Alignment.UpperLeft;

        var foundations = TablePieces.Rect("FoundationArea", row, new Vector2(4 * Column, 210), Vector2.Zero, TablePieces.Centre, Vector2.Zero);
        for (var p = 0; p < 4; p++) TablePieces.PileBase(control, foundations, p, new Vector2((p - 1.5f) * Column, 0));
        var waste = TablePieces.Rect("WasteArea", row, new Vector2(2 * Column, 210), Vector2.Zero, TablePieces.Centre, Vector2.Zero);
        TablePieces.PileBase(control, waste, GameControl.Waste_Index, Vector2.Zero);
        var stockArea = TablePieces.Rect("StockArea", row, new Vector2(Column, 210), Vector2.Zero, TablePieces.Centre, Vector2.Zero);
        var stock = TablePieces.PileBase(control, stockArea, GameControl.Stock_Index, Vector2.Zero);
        TablePieces.RecycleButton(control, stock);

        var tableau = TablePieces.Rect("TableauRow", piles, new Vector2(7 * Column, 210), TablePieces.TopCentre, TablePieces.TopCentre, new Vector2(0, -240));
        for (var k = 0; k < 7; k++) TablePieces.PileBase(control, tableau, GameControl.First_Tableau_Index + k, new Vector2((k - 3) * Column, 0));
        TablePieces.Container(control, piles);
        // above the bottom bar, below the tallest pile even on a notched phone
        TablePieces.AutoWinButton(control, root.Transform, new Vector2(0.5f, 0), new Vector2(0, 160 + 80));

        layout.RightRectTransforms = [stockArea, waste, foundations];
        layout.LeftRectTransforms = [foundations, waste, stockArea];
        return root;
    }
}
