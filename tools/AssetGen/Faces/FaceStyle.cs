using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Faces;

public enum CornerSuit
{
    /// <summary>the bare suit shape in its colour.</summary>
    Plain,
    /// <summary>a rounded tile in the suit's colour with the shape knocked out in white.</summary>
    Badge,
}

public enum CourtKind
{
    /// <summary>a framed bust: king with crown and beard, queen with tiara, jack with plumed cap.</summary>
    Portrait,
    /// <summary>a flat tile with the headwear as an emblem and the letter.</summary>
    Emblem,
}

/// <summary>colours of one court figure.</summary>
public sealed record CourtPalette(SKColor Robe, SKColor RobeShade, SKColor Trim, SKColor Backdrop);

/// <summary>
/// everything that makes one card face. sizes and positions are table units of the card's own
/// space (150 x 210, origin at the card centre, y up); positions are sprite centres.
/// </summary>
public sealed record FaceStyle
{
    public required string FileName { get; init; }
    public required string Title { get; init; }

    public required SKColor RedTint { get; init; }
    public required SKColor BlackTint { get; init; }
    public required Func<Suit, SKColor> SuitColor { get; init; }

    public required SKColor BodyTop { get; init; }
    public required SKColor BodyBottom { get; init; }
    public required SKColor Border { get; init; }
    public required float BorderWidth { get; init; }
    public required float CornerRadius { get; init; }

    public required SKTypeface RankFace { get; init; }
    public required float RankCapHeight { get; init; }
    /// <summary>width of the rank sprite; its height follows from the cap height and the deepest descender.</summary>
    public required float RankWidth { get; init; }
    /// <summary>top-left corner of the rank sprite.</summary>
    public required SKPoint RankTopLeft { get; init; }
    /// <summary>space between the two digits of 10, in cap heights.</summary>
    public float RankGap { get; init; } = 0.04f;

    public required CornerSuit CornerSuit { get; init; }
    public required float CornerSuitSize { get; init; }
    public required SKPoint CornerSuitPos { get; init; }

    /// <summary>the single centre suit: the aces, and every number card of a face without pip patterns.</summary>
    public required float PipSize { get; init; }
    /// <summary>the size of the pips of the traditional patterns; 0 keeps one centre suit on every number card.</summary>
    public float SmallPipSize { get; init; }
    /// <summary>half the width and half the height of the box the pip patterns fill.</summary>
    public SKSize PipBox { get; init; }
    /// <summary>the rank and the small suit again at the bottom-right corner, upside down.</summary>
    public bool TurnedCorner { get; init; }
    /// <summary>ranks in the colour of their suit instead of red and black.</summary>
    public bool RankInSuitColour { get; init; }
    /// <summary>a thin line inside the border, in red for hearts and diamonds and this colour for the others, so red and black still read when the suits have four colours.</summary>
    public SKColor? BlackFrame { get; init; }
    public SKColor? RedFrame { get; init; }
    /// <summary>an engraved ace of spades (sprite "a_spade") instead of the plain pip.</summary>
    public bool OrnateAce { get; init; }
    public required SKPoint PipPos { get; init; }

    public required CourtKind CourtKind { get; init; }
    public required SKSize CourtBox { get; init; }
    public required SKPoint CourtPos { get; init; }
    public required Func<Suit, CourtPalette> CourtPalette { get; init; }
}
