using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;

/// <summary>
/// The wide landscape table (long side at least 1.5 times the short one), designed on 1920 x 1080. Long tableau
/// piles are compressed here (isVertical false), so no pile is taller than 570 + 25 + 210 = 805 units.
///
/// Geometry, in card-container units: one row of three columns: the foundations as a 2 x 2 block (320 wide,
///   430 high), the tableau (7 columns 160 apart, 1120 wide) and a column with the stock above the waste (260
///   wide: the waste's fan spans 250); left-handed the row reads stock column, tableau, foundations. The row,
///   1702 x 805 units (the cards 10 apart across the columns), is drawn as large as the window allows (<see cref="TableFit"/>): 10 below the status
///   bar's 60, 10 above the bottom bar's 120, 12 from the sides; on 1920 x 1080 that is 1.093 (cards 164 x 230),
///   the height binding. The auto-collect button lies in the stock column under the waste.
/// </summary>
public static class HorizontalTableTemplate
{
    public const string Path = "Horizontal/PlayScene";
    public const float Column = 160f;
    public const float StockColumn = 260f;
    public const float Height = 805f;

    public static GameObject Build()
    {
        var control = TablePieces.Root(new Vector2(1920, 1080), out var root);
        control.isVertical = false;
        TablePieces.Bars(control, root.Transform, root.Transform, 60, 120, portrait: false);

        var width = 320 + 7 * Column + StockColumn + 2;
        var table = TablePieces.Rect("TableArea", root.Transform, new Vector2(width, Height), TablePieces.TopCentre, TablePieces.TopCentre, new Vector2(0, -70));
        // every column keeps its outermost cards 5 inside its edges: 10 between neighbours
        TablePieces.Fit(table, width / 2 - 5, 0, Height, above: 70, below: 130, side: 12);
        var group = table.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = Alignment.UpperCenter;
        var layout = table.GameObject.AddComponent<HorizontalLayoutControl>();

        // base centres measured from each column's centre: the top row of cards touches the column's top
        var top = Height / 2 - 105;
        var foundations = TablePieces.Rect("FoundationColumn", table, new Vector2(320, Height), Vector2.Zero, TablePieces.Centre, Vector2.Zero);
        for (var p = 0; p < 4; p++) TablePieces.PileBase(control, foundations, p, new Vector2(p % 2 == 0 ? -80 : 80, top - p / 2 * 220));

        var tableau = TablePieces.Rect("TableauArea", table, new Vector2(7 * Column, Height), Vector2.Zero, TablePieces.Centre, Vector2.Zero);
        for (var k = 0; k < 7; k++) TablePieces.PileBase(control, tableau, GameControl.First_Tableau_Index + k, new Vector2((k - 3) * Column, top));

        var stockColumn = TablePieces.Rect("StockColumn", table, new Vector2(StockColumn, Height), Vector2.Zero, TablePieces.Centre, Vector2.Zero);
        var stock = TablePieces.PileBase(control, stockColumn, GameControl.Stock_Index, new Vector2(0, top));
        TablePieces.PileBase(control, stockColumn, GameControl.Waste_Index, new Vector2(0, top - 230));
        TablePieces.RecycleButton(control, stock);
        // under the waste, where no pile reaches, and on the stock's side in either hand
        TablePieces.AutoWinButton(control, stockColumn, TablePieces.Centre, new Vector2(0, top - 230 - 105 - 90));
        TablePieces.Container(control, table);

        layout.RightRectTransforms = [stockColumn, tableau, foundations];
        layout.LeftRectTransforms = [foundations, tableau, stockColumn];
        return root;
    }
}
