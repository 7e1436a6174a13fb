/*
 * Builds the table of card faces: each factory method fills one FaceStyle with colours, fonts and
 * positions in card units, and All collects the results once, when the type is initialised.
 * Generator.WriteFaces draws each style and saves it under its FileName, so two styles must not
 * share a name. Colours that depend on the suit are stored as functions and looked up later, not
 * while the table is built. Index holds corner measurements common to several faces and FourColour
 * starts from Classic, so a change to either reaches more than one face.
 */
using AssetGen.Drawing;
using SkiaSharp;
using static AssetGen.Drawing.Raster;

namespace AssetGen.Faces;

/// <summary>the shipped card faces, in catalogue order (the first is a new player's face).</summary>
public static class FaceStyles
{
    /// <summary>
    /// Static initialisers run from top to bottom, so the factories run here while Gold still holds
    /// its zero default. That works because Gold is read only inside Traditional and a palette
    /// lambda, which are stored here and called later; a factory that read Gold directly would keep
    /// a transparent colour. Index is a class of its own, initialised on first use, so its points
    /// are ready in time. Generator draws the styles in parallel, so the stored functions must not
    /// change shared state.
    /// </summary>
    public static IReadOnlyList<FaceStyle> All { get; } = [Classic(), LargePrint(), FourColour(), Flat()];

    private static readonly SKColor Gold = Hex(0xD8A526);

    /// <summary>
    /// the corner index shared by the faces: the rank over its small suit in a column 33 units wide, ending 57
    /// units below the top edge, so the 50 units a fanned waste card shows and the 60 of a compressed tableau
    /// step both hold it; the pips and the court picture stay right of that column.
    /// </summary>
    private static class Index
    {
        public const float Cap = 27;
        public const float Width = 33;
        public static readonly SKPoint TopLeft = new(-74, 102);
        public const float SuitSize = 20;
        /// <summary>
        /// The suit is centred under the rank's column: -74 + 33 / 2 = -57.5. A change to TopLeft
        /// or Width means working this x out again.
        /// </summary>
        public static readonly SKPoint SuitPos = new(-57.5f, 56f);
        public const float PipSize = 27;
        public static readonly SKSize PipBox = new(30, 74);
        public static readonly SKSize CourtBox = new(84, 178);
    }

    /// <summary>
    /// The last arm takes whichever suit is not named above it, so the switch has no failing case.
    /// That suit gets a blue third colour where the other three get Gold.
    /// </summary>
    private static CourtPalette Traditional(Suit suit) => suit switch
    {
        Suit.Spade => new(Hex(0x24418F), Hex(0x172C63), Gold, Hex(0xF6EEDB)),
        Suit.Heart => new(Hex(0xB71C2B), Hex(0x7E111C), Gold, Hex(0xF8EDDD)),
        Suit.Club => new(Hex(0x2C6E41), Hex(0x1B4A2B), Gold, Hex(0xF1EFDC)),
        _ => new(Hex(0xD2692A), Hex(0x99461A), Hex(0x2A4C9A), Hex(0xF8EEDC)),
    };

    private static FaceStyle Classic()
    {
        // SuitColor captures these two locals, so the tints and the suit colours cannot drift
        // apart.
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
            RankCapHeight = Index.Cap,
            RankWidth = Index.Width,
            RankTopLeft = Index.TopLeft,
            CornerSuit = CornerSuit.Plain,
            CornerSuitSize = Index.SuitSize,
            CornerSuitPos = Index.SuitPos,
            PipSize = 72,
            PipPos = new SKPoint(0, 0),
            SmallPipSize = Index.PipSize,
            PipBox = Index.PipBox,
            TurnedCorner = true,
            OrnateAce = true,
            CourtKind = CourtKind.Portrait,
            CourtBox = Index.CourtBox,
            CourtPos = new SKPoint(0, 0),
            CourtPalette = Traditional,
        };
    }

    /// <summary>
    /// Sets its own corner instead of using Index: the rank's column starts at -74 and is 46 wide,
    /// so it ends at -28, and the suit sits at its middle, -74 + 23 = -51. The large pip and the
    /// court picture are moved 12 right and, as y points up, 36 and 30 down, away from that corner.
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
            // the biggest index the strips of a fan leave room for: 60 units from the top, 50 from the left
            RankCapHeight = 29,
            RankWidth = 46,
            RankTopLeft = new SKPoint(-74, 103),
            RankGap = 0.02f,
            CornerSuit = CornerSuit.Plain,
            CornerSuitSize = 20,
            CornerSuitPos = new SKPoint(-51, 54),
            PipSize = 116,
            PipPos = new SKPoint(12, -36),
            CourtKind = CourtKind.Portrait,
            CourtBox = new SKSize(118, 138),
            CourtPos = new SKPoint(12, -30),
            CourtPalette = Traditional,
        };
    }

    private static FaceStyle FourColour()
    {
        // RedTint and BlackTint hold one colour each, so they take the heart's and the spade's;
        // the other two suits get their green and blue through SuitColor.
        SKColor Of(Suit s) => s switch
        {
            Suit.Spade => Hex(0x1C1C22),
            Suit.Heart => Hex(0xD3202E),
            Suit.Club => Hex(0x17843A),
            _ => Hex(0x1560D4),
        };
        // the classic card with the suits in four colours: same index, pips and courts
        return Classic() with
        {
            FileName = "03_four_colour.txt",
            Title = "Four colour",
            RedTint = Of(Suit.Heart),
            BlackTint = Of(Suit.Spade),
            SuitColor = Of,
            BodyBottom = Hex(0xF3F4F6),
            Border = Hex(0x9CA1AA),
            RankFace = Fonts.SansCondensedBold,
            PipSize = 80,
            OrnateAce = false,
            RankInSuitColour = true,
            BlackFrame = Hex(0x3A3F4A),
            RedFrame = Hex(0xD3202E),
            CourtPalette = s =>
            {
                // Three of the four court colours come from the suit's own colour, so an edit in
                // Of carries over to the court pictures.
                var c = Of(s);
                return new CourtPalette(c, Mix(c, SKColors.Black, 0.35f), Gold, Mix(c, SKColors.White, 0.9f));
            },
        };
    }

    /// <summary>
    /// Shares the corner index, but its pip box is 74 - 2 = 72 high; taking it from Index keeps
    /// that difference when the shared box changes. Equal top and bottom body colours leave the
    /// card without a gradient.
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
            RankCapHeight = Index.Cap,
            RankWidth = Index.Width,
            RankTopLeft = Index.TopLeft,
            CornerSuit = CornerSuit.Plain,
            CornerSuitSize = Index.SuitSize,
            CornerSuitPos = Index.SuitPos,
            PipSize = 72,
            PipPos = new SKPoint(0, 0),
            SmallPipSize = Index.PipSize,
            PipBox = new SKSize(Index.PipBox.Width, Index.PipBox.Height - 2),
            CourtKind = CourtKind.Emblem,
            CourtBox = new SKSize(108, 108),
            CourtPos = new SKPoint(0, -22),
            CourtPalette = s =>
            {
                // The same choice as SuitColor makes, repeated so that the emblem's shades follow
                // the suit's colour.
                var c = SuitShapes.IsRed(s) ? red : black;
                return new CourtPalette(c, Mix(c, SKColors.Black, 0.3f), Hex(0xE9B949), Mix(c, SKColors.White, 0.9f));
            },
        };
    }
}
