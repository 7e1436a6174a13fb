/*
 * Defines the look of the four card faces as immutable FaceStyle records. A factory method builds
 * each one, and All holds them in the order Generator writes them. Colours that depend on the suit
 * are stored as delegates, which FaceSprites calls later while drawing. Sizes are table units on a
 * 150 x 210 card centred on the origin, so the edges lie at 75 and 105; a change to a size usually
 * needs its position checked as well.
 */
using AssetGen.Drawing;
using SkiaSharp;
using static AssetGen.Drawing.Raster;

namespace AssetGen.Faces;

/// <summary>the shipped card faces, in catalogue order (the first is a new player's face).</summary>
public static class FaceStyles
{
    /// <summary>
    /// Static initialisers run in textual order, so the factories run here before Gold below is
    /// set. That works because they read Gold only inside palette delegates, which are called
    /// later; a factory using Gold directly would get the default colour.
    /// </summary>
    public static IReadOnlyList<FaceStyle> All { get; } = [Classic(), LargePrint(), FourColour(), Flat()];

    private static readonly SKColor Gold = Hex(0xD8A526);

    /// <summary>
    /// The last arm serves diamonds and any other value. It trims in blue, where the three named
    /// suits use Gold.
    /// </summary>
    private static CourtPalette Traditional(Suit suit) => suit switch
    {
        Suit.Spade => new(Hex(0x24418F), Hex(0x172C63), Gold, Hex(0xF6EEDB)),
        Suit.Heart => new(Hex(0xB71C2B), Hex(0x7E111C), Gold, Hex(0xF8EDDD)),
        Suit.Club => new(Hex(0x2C6E41), Hex(0x1B4A2B), Gold, Hex(0xF1EFDC)),
        _ => new(Hex(0xD2692A), Hex(0x99461A), Hex(0x2A4C9A), Hex(0xF8EEDC)),
    };

    /// <summary>
    /// The rank spans x -68 to -6 and the corner suit 30 to 66, so they stay apart. The court box
    /// reaches from y -96 to 28, inside the bottom edge at -105. This is the one style with the
    /// ornate ace, whose sprite is 24 units larger than the pip and spans y -85 to 25 around the
    /// same centre.
    /// </summary>
    private static FaceStyle Classic()
    {
        var red = Hex(0xC41A2B);
        var black = Hex(0x16161A);
        return new FaceStyle
        {
            FileName = "01_classic.txt",
            Title = "Classic",
            RedTint = red,
            BlackTint = black,
            SuitColor = s => SuitShapes.IsRed(s) ? red : black,
            BodyTop = Hex(0xFFFFFF),
            BodyBottom = Hex(0xF4F3EE),
            Border = Hex(0xA4A8B0),
            BorderWidth = 1.3f,
            CornerRadius = 9,
            RankFace = Fonts.SerifBold,
            RankCapHeight = 40,
            RankWidth = 62,
            RankTopLeft = new SKPoint(-68, 99),
            CornerSuit = CornerSuit.Plain,
            CornerSuitSize = 36,
            CornerSuitPos = new SKPoint(48, 77),
            PipSize = 86,
            PipPos = new SKPoint(0, -30),
            OrnateAce = true,
            CourtKind = CourtKind.Portrait,
            CourtBox = new SKSize(130, 124),
            CourtPos = new SKPoint(0, -34),
            CourtPalette = Traditional,
        };
    }

    /// <summary>
    /// The larger rank ends at x 8 and the corner suit starts at 24, so little width is left to
    /// grow either. RankGap is halved from its default: 0.02 of a 50 unit cap height puts 1 unit
    /// between the digits of 10 instead of 2. Equal body colours make the gradient a flat white.
    /// OrnateAce stays false, so the ace of spades falls back to the plain pip.
    /// </summary>
    private static FaceStyle LargePrint()
    {
        var red = Hex(0xD0001E);
        var black = Hex(0x000000);
        return new FaceStyle
        {
            FileName = "02_large_print.txt",
            Title = "Large print",
            RedTint = red,
            BlackTint = black,
            SuitColor = s => SuitShapes.IsRed(s) ? red : black,
            BodyTop = Hex(0xFFFFFF),
            BodyBottom = Hex(0xFFFFFF),
            Border = Hex(0x80848C),
            BorderWidth = 1.6f,
            CornerRadius = 9,
            RankFace = Fonts.SansBold,
            RankCapHeight = 50,
            RankWidth = 76,
            RankTopLeft = new SKPoint(-68, 102),
            RankGap = 0.02f,
            CornerSuit = CornerSuit.Plain,
            CornerSuitSize = 46,
            CornerSuitPos = new SKPoint(47, 71),
            PipSize = 104,
            PipPos = new SKPoint(0, -42),
            CourtKind = CourtKind.Portrait,
            CourtBox = new SKSize(126, 118),
            CourtPos = new SKPoint(0, -39),
            CourtPalette = Traditional,
        };
    }

    /// <summary>
    /// Clubs are green and diamonds blue in the suit, pip and court sprites. The config has room
    /// for only two tints, so those take the heart and spade colours.
    /// </summary>
    private static FaceStyle FourColour()
    {
        SKColor Of(Suit s) => s switch
        {
            Suit.Spade => Hex(0x1C1C22),
            Suit.Heart => Hex(0xD3202E),
            Suit.Club => Hex(0x17843A),
            _ => Hex(0x1560D4),
        };
        return new FaceStyle
        {
            FileName = "03_four_colour.txt",
            Title = "Four colour",
            RedTint = Of(Suit.Heart),
            BlackTint = Of(Suit.Spade),
            SuitColor = Of,
            BodyTop = Hex(0xFFFFFF),
            BodyBottom = Hex(0xF3F4F6),
            Border = Hex(0x9CA1AA),
            BorderWidth = 1.3f,
            CornerRadius = 9,
            RankFace = Fonts.SansBold,
            RankCapHeight = 42,
            RankWidth = 64,
            RankTopLeft = new SKPoint(-69, 99),
            CornerSuit = CornerSuit.Badge,
            CornerSuitSize = 42,
            CornerSuitPos = new SKPoint(45, 76),
            PipSize = 88,
            PipPos = new SKPoint(0, -31),
            CourtKind = CourtKind.Portrait,
            CourtBox = new SKSize(130, 124),
            CourtPos = new SKPoint(0, -34),
            CourtPalette = s =>
            {
                // Shade and backdrop are mixed from the suit colour, so changing a colour in Of
                // carries through to the court cards.
                var c = Of(s);
                return new CourtPalette(c, Mix(c, SKColors.Black, 0.35f), Gold, Mix(c, SKColors.White, 0.9f));
            },
        };
    }

    /// <summary>
    /// Uses emblem courts in a square box, which spans y -97 to 21. The palette is mixed from the
    /// same two colours as the pips, with a trim of its own instead of Gold. The small pip of 72
    /// units centred at -36 ends exactly at the card's middle line.
    /// </summary>
    private static FaceStyle Flat()
    {
        var red = Hex(0xE0464F);
        var black = Hex(0x2B3442);
        return new FaceStyle
        {
            FileName = "04_flat.txt",
            Title = "Flat",
            RedTint = red,
            BlackTint = black,
            SuitColor = s => SuitShapes.IsRed(s) ? red : black,
            BodyTop = Hex(0xFCFCFB),
            BodyBottom = Hex(0xFCFCFB),
            Border = Hex(0xCDD1D7),
            BorderWidth = 1.2f,
            CornerRadius = 12,
            RankFace = Fonts.SansCondensedBold,
            RankCapHeight = 44,
            RankWidth = 62,
            RankTopLeft = new SKPoint(-68, 100),
            CornerSuit = CornerSuit.Plain,
            CornerSuitSize = 32,
            CornerSuitPos = new SKPoint(50, 80),
            PipSize = 72,
            PipPos = new SKPoint(0, -36),
            CourtKind = CourtKind.Emblem,
            CourtBox = new SKSize(118, 118),
            CourtPos = new SKPoint(0, -38),
            CourtPalette = s =>
            {
                var c = SuitShapes.IsRed(s) ? red : black;
                return new CourtPalette(c, Mix(c, SKColors.Black, 0.3f), Hex(0xE9B949), Mix(c, SKColors.White, 0.9f));
            },
        };
    }
}
