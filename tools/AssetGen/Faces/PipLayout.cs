using SkiaSharp;

namespace AssetGen.Faces;

/// <summary>one pip of a number card: its centre in card units (y up) and whether it is drawn upside down.</summary>
public readonly record struct PipSpot(int Rank, float X, float Y, bool Turned);

/// <summary>
/// the traditional pip patterns of the two to the ten, in a box of half width <c>x</c> and half height
/// <c>y</c> round the card centre: three columns, pips of the lower half turned like the lower half of the card.
/// </summary>
public static class PipLayout
{
    public static IReadOnlyList<PipSpot> All(float x, float y)
    {
        var spots = new List<PipSpot>();
        for (var rank = 2; rank <= 10; rank++)
            foreach (var p in Of(rank, x, y))
                spots.Add(new PipSpot(rank, p.X, p.Y, p.Y < -0.01f));
        return spots;
    }

    public static IEnumerable<SKPoint> Of(int rank, float x, float y)
    {
        // rows of the side columns: four even rows for nine and ten, three for six to eight
        var third = y / 3;
        IEnumerable<SKPoint> Sides(params float[] rows) => rows.SelectMany(r => new[] { new SKPoint(-x, r), new SKPoint(x, r) });
        IEnumerable<SKPoint> Middle(params float[] rows) => rows.Select(r => new SKPoint(0, r));
        return rank switch
        {
            2 => Middle(y, -y),
            3 => Middle(y, 0, -y),
            4 => Sides(y, -y),
            5 => Sides(y, -y).Concat(Middle(0)),
            6 => Sides(y, 0, -y),
            7 => Sides(y, 0, -y).Concat(Middle(y / 2)),
            8 => Sides(y, 0, -y).Concat(Middle(y / 2, -y / 2)),
            9 => Sides(y, third, -third, -y).Concat(Middle(0)),
            10 => Sides(y, third, -third, -y).Concat(Middle(2 * third, -2 * third)),
            _ => [],
        };
    }
}
