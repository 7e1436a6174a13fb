using SkiaSharp;

namespace AssetGen.Faces;

/// <summary>one per-card override of the centre picture.</summary>
public sealed record SpecialPicture(int Index, string Path, SKPoint Position);

/// <summary>
/// the layout record of a face package: tints on the 0-255 scale and positions in card units, y up,
/// naming the centre of each sprite.
/// </summary>
public sealed record FaceConfig(
    SKColor RedColor,
    SKColor BlackColor,
    SKPoint LeftTopPos,
    SKPoint RightTopPos,
    SKPoint BottomCenterPos,
    IReadOnlyList<SpecialPicture> Specials)
{
    public static FaceConfig For(FaceStyle style)
    {
        var specials = new List<SpecialPicture>();
        if (style.OrnateAce)
            specials.Add(new SpecialPicture(0, FaceSprites.AceName, style.PipPos));
        foreach (var suit in Drawing.SuitShapes.All)
            for (var rank = 11; rank <= 13; rank++)
                specials.Add(new SpecialPicture((int)suit * 13 + rank - 1, FaceSprites.CourtName(suit, rank), style.CourtPos));
        return new FaceConfig(style.RedTint, style.BlackTint, FaceSprites.RankPos(style), style.CornerSuitPos, style.PipPos, specials);
    }

    /// <summary>the sprite names a card needs, in the order the game looks them up.</summary>
    public (string Rank, string CornerSuit, string Centre, SKPoint CentrePos) SpritesOf(int index)
    {
        var suit = index / 13;
        var rank = index % 13 + 1;
        var suitName = suit switch { 1 => "heart", 2 => "club", 3 => "diamond", _ => "spade" };
        var special = Specials.FirstOrDefault(s => s.Index == index);
        return (rank.ToString(System.Globalization.CultureInfo.InvariantCulture), suitName + "1",
            special?.Path ?? suitName, special?.Position ?? BottomCenterPos);
    }
}
