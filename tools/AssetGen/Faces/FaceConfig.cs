using SkiaSharp;

namespace AssetGen.Faces;

/// <summary>one per-card override of the centre picture.</summary>
public sealed record SpecialPicture(int Index, string Path, SKPoint Position);

/// <summary>
/// the layout record of a face package: tints on the 0-255 scale and positions in card units, y up,
/// naming the centre of each sprite. the pips, the turned corner and the suit colours are optional
/// members: a package without them shows one centre suit, one corner and red and black ranks.
/// </summary>
public sealed record FaceConfig(
    SKColor RedColor,
    SKColor BlackColor,
    SKPoint LeftTopPos,
    SKPoint RightTopPos,
    SKPoint BottomCenterPos,
    IReadOnlyList<SpecialPicture> Specials)
{
    public IReadOnlyList<PipSpot> Pips { get; init; } = [];
    public bool TurnedCorner { get; init; }
    /// <summary>rank tints by suit (spade, heart, club, diamond), or empty for red and black.</summary>
    public IReadOnlyList<SKColor> SuitColours { get; init; } = [];

    public static FaceConfig For(FaceStyle style)
    {
        var specials = new List<SpecialPicture>();
        if (style.OrnateAce)
            specials.Add(new SpecialPicture(0, FaceSprites.AceName, style.PipPos));
        foreach (var suit in Drawing.SuitShapes.All)
            for (var rank = 11; rank <= 13; rank++)
                specials.Add(new SpecialPicture((int)suit * 13 + rank - 1, FaceSprites.CourtName(suit, rank), style.CourtPos));
        return new FaceConfig(style.RedTint, style.BlackTint, FaceSprites.RankPos(style), style.CornerSuitPos, style.PipPos, specials)
        {
            Pips = style.SmallPipSize > 0 ? PipLayout.All(style.PipBox.Width, style.PipBox.Height) : [],
            TurnedCorner = style.TurnedCorner,
            SuitColours = style.RankInSuitColour ? [.. Drawing.SuitShapes.All.Select(style.SuitColor)] : [],
        };
    }

    public static string SuitName(int index) => (index / 13) switch { 1 => "heart", 2 => "club", 3 => "diamond", _ => "spade" };

    /// <summary>the sprite names a card needs, in the order the game looks them up.</summary>
    public (string Rank, string CornerSuit, string Centre, SKPoint CentrePos) SpritesOf(int index)
    {
        var rank = index % 13 + 1;
        var suitName = SuitName(index);
        var special = Specials.FirstOrDefault(s => s.Index == index);
        return (rank.ToString(System.Globalization.CultureInfo.InvariantCulture), suitName + "1",
            special?.Path ?? suitName, special?.Position ?? BottomCenterPos);
    }

    /// <summary>the pips the card shows in place of its centre picture: none for a card with a picture of its own.</summary>
    public IEnumerable<PipSpot> PipsOf(int index)
    {
        if (Specials.Any(s => s.Index == index))
            return [];
        var rank = index % 13 + 1;
        return Pips.Where(p => p.Rank == rank);
    }

    public SKColor RankTint(int index) =>
        SuitColours.Count == 4 ? SuitColours[index / 13] : index / 13 % 2 == 1 ? RedColor : BlackColor;
}
