/*
 * Paints a court card's portrait: a shaded, rounded frame with a bust inside, drawn once or, in a
 * tall frame, twice with the second turned by 180 degrees. Draw works in canvas pixels and sets up
 * clip, position and scale; Figure then works in design units and stacks hair, robe, collar, head,
 * face, headwear, held item and medallion from back to front. The other halves of the class supply
 * headwear and items and borrow the colours and Shape from here. Rank 13 is the king, 12 the
 * queen, and any other rank is drawn as the jack. Each Save needs its Restore, as later steps
 * count on the earlier canvas state.
 */
using AssetGen.Drawing;
using SkiaSharp;
using static AssetGen.Drawing.Raster;

namespace AssetGen.Faces;

/// <summary>
/// a framed bust for the court cards. the figure is drawn in a 100 x 100 design square (y down)
/// anchored on the bottom of the frame; king, queen and jack differ in headwear, hair and what they hold.
/// </summary>
public static partial class CourtPortrait
{
    /// <summary>
    /// Colours shared by all halves of the class. C# leaves the order of static initialisers
    /// between the parts of a partial class open, so a colour here shouldn't be computed from one
    /// declared in another part.
    /// </summary>
    private static readonly SKColor Skin = Hex(0xF3D3B4);
    private static readonly SKColor SkinShade = Hex(0xE2B48E);
    private static readonly SKColor Ink = Hex(0x2A1C14);
    private static readonly SKColor GoldLight = Hex(0xF8DB76);
    private static readonly SKColor GoldDark = Hex(0xB9821C);
    private static readonly SKColor GoldLine = Hex(0x85600F);
    private static readonly SKColor Pearl = Hex(0xFBF8F0);
    private static readonly SKColor Ruby = Hex(0xC8243A);
    private static readonly SKColor Sapphire = Hex(0x2452B8);

    public static void Draw(SKCanvas c, SKRect rect, Suit suit, int rank, CourtPalette palette, SKColor suitInk)
    {
        var w = rect.Width;
        var outer = rect;
        // A negative Inflate shrinks the rectangle on every side. SKRect is a struct, so rect
        // itself keeps its size.
        outer.Inflate(-w * 0.012f, -w * 0.012f);
        var radius = w * 0.07f;
        using (var back = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, outer.Top), new SKPoint(0, outer.Bottom),
                [palette.Backdrop, Mix(palette.Backdrop, palette.Robe, 0.16f), palette.Backdrop], SKShaderTileMode.Clamp),
        })
            c.DrawRoundRect(outer, radius, radius, back);

        var inner = outer;
        inner.Inflate(-w * 0.03f, -w * 0.03f);
        // a tall frame holds the figure twice, the lower half turned, so the card reads the same either way up
        var doubled = inner.Height > inner.Width * 1.5f;
        // A single figure uses the whole inner frame, a doubled one its upper half. An inner frame
        // 200 wide is doubled once it is taller than 300.
        var half = doubled ? new SKRect(inner.Left, inner.Top, inner.Right, inner.MidY) : inner;
        // The second pass uses the same coordinates as the first; only the rotation about the
        // frame's centre moves it to the lower half.
        for (var turn = 0; turn < (doubled ? 2 : 1); turn++)
        {
            c.Save();
            if (turn == 1)
                c.RotateDegrees(180, inner.MidX, inner.MidY);
            using (var clip = new SKPath())
            {
                // The clip is set after the rotation, so it turns with the figure, and before the
                // scaling, because half is in canvas pixels.
                clip.AddRoundRect(half, radius * 0.6f, radius * 0.6f);
                c.ClipPath(clip, antialias: true);
            }
            // Fits the design square to the tighter side: a half of 90 by 130 gives 0.9. When
            // height is the limit, the 1.03 lets the square rise 3 percent above the frame, which
            // cuts away only y below about 2.9, just above the tip of the jack's feather at 3.
            var s = Math.Min(half.Width, half.Height * 1.03f) / 100f;
            // Puts design point (50, 100) on the middle of the half's lower edge, so spare height
            // is left above the head.
            c.Translate(half.MidX - 50 * s, half.Bottom - 100 * s);
            c.Scale(s);
            Figure(c, suit, rank, palette, suitInk);
            c.Restore();
            // small suits beside the head say the suit even when only part of the picture is seen
            var pip = w * (doubled ? 0.13f : 0.085f);
            var pad = w * 0.05f;
            // Restore has dropped the clip and the design scale, so the small suit is placed in
            // canvas pixels and needs the rotation again.
            c.Save();
            if (turn == 1)
                c.RotateDegrees(180, inner.MidX, inner.MidY);
            var mirrored = Mirrored(suit);
            // The suit goes to the upper left corner, or to the upper right when the figure is
            // mirrored.
            var left = mirrored ? half.Right - pad - pip : half.Left + pad;
            SuitShapes.Draw(c, suit, new SKRect(left, half.Top + pad, left + pip, half.Top + pad + pip), suitInk);
            c.Restore();
        }

        if (doubled)
        {
            // Drawn after both figures to cover the seam where they meet.
            using var band = Stroke(palette.Trim, w * 0.022f);
            c.DrawLine(inner.Left, inner.MidY, inner.Right, inner.MidY, band);
            using var bandEdge = Stroke(Mix(palette.Trim, SKColors.Black, 0.35f), w * 0.006f);
            // The offset of 0.011 is half the band's width of 0.022, so the dark lines run along
            // its two edges.
            c.DrawLine(inner.Left, inner.MidY - w * 0.011f, inner.Right, inner.MidY - w * 0.011f, bandEdge);
            c.DrawLine(inner.Left, inner.MidY + w * 0.011f, inner.Right, inner.MidY + w * 0.011f, bandEdge);
        }
        using var gold = Stroke(GoldDark, w * 0.007f);
        // Same rectangle and corner radius as the clip of a single figure, so the line covers the
        // cut edge; that is why both frame lines come last.
        c.DrawRoundRect(inner, radius * 0.6f, radius * 0.6f, gold);
        using var frame = Stroke(suitInk, w * 0.016f);
        c.DrawRoundRect(outer, radius, radius, frame);
    }

    /// <summary>hearts and clubs face the other way, so the four figures of a rank never stand alike.</summary>
    private static bool Mirrored(Suit suit) => suit is Suit.Heart or Suit.Club;

    /// <summary>hair (and the king's beard) by rank and suit.</summary>
    private static (SKColor Hair, SKColor Shade) HairOf(Suit suit, int rank)
    {
        // Arms are tried from top to bottom, so the ones with a discarded rank are reached only by
        // jacks. In each group the last arm takes the suit not named before it.
        var hair = (rank, suit) switch
        {
            (13, Suit.Spade) => Hex(0xEEEAE2),
            (13, Suit.Heart) => Hex(0x8A5A2B),
            (13, Suit.Club) => Hex(0xB8B2A6),
            (13, _) => Hex(0xB0562A),
            (12, Suit.Spade) => Hex(0x2E2520),
            (12, Suit.Heart) => Hex(0x9A4A20),
            (12, Suit.Club) => Hex(0xC89A3C),
            (12, _) => Hex(0x6E4524),
            (_, Suit.Spade) => Hex(0x6E4524),
            (_, Suit.Heart) => Hex(0xD4A951),
            (_, Suit.Club) => Hex(0x2E2520),
            _ => Hex(0xB8612A),
        };
        return (hair, Mix(hair, SKColors.Black, 0.28f));
    }

    /// <summary>
    /// Paints one bust in design units. The order of the calls is the layering, so moving one
    /// changes what hides what.
    /// </summary>
    private static void Figure(SKCanvas c, Suit suit, int rank, CourtPalette p, SKColor suitInk)
    {
        c.Save();
        if (Mirrored(suit))
        {
            // Together these two calls map x to 100 - x, so an item at 84 lands at 16. The
            // translation must come first, or the figure would be flipped out of the frame.
            c.Translate(100, 0);
            c.Scale(-1, 1);
        }
        using (var halo = Fill(new SKColor(255, 255, 255, 110)))
            c.DrawCircle(50, 42, 30, halo);

        var (hair, hairShade) = HairOf(suit, rank);

        // The queen's long hair reaches down to y 78, so it goes before the robe, which then
        // covers its ends.
        if (rank == 12)
            Shape(c, "M36.5 38 C33 50 33.5 62 28.5 75 C36 78 44 73 46 66 L54 66 C56 73 64 78 71.5 75 C66.5 62 67 50 63.5 38 C62 28 38 28 36.5 38 Z", hair);

        Robe(c, p);
        // The neck is in the darker skin tone and precedes the head, so the chin overlaps it and
        // seems to cast a shadow.
        Shape(c, "M44.5 54 L55.5 54 L55.5 67 L44.5 67 Z", SkinShade);

        // Collars and the hair behind the head, which must be down before Head covers their
        // middle.
        switch (rank)
        {
            case 13:
                KingCollar(c);
                Shape(c, "M34.5 46 C34.5 34 40 29 50 29 C60 29 65.5 34 65.5 46 C65.5 52 63 56 61 58 L39 58 C37 56 34.5 52 34.5 46 Z", hair);
                break;
            case 12:
                QueenNeckline(c, p);
                break;
            default:
                JackCollar(c, p);
                Shape(c, "M37 40 C36 50 36.5 55 38.5 57.5 L61.5 57.5 C63.5 55 64 50 63 40 C61 30 39 30 37 40 Z", hair);
                break;
        }

        Head(c);
        Face(c, rank, hair, hairShade);

        // The second pass by rank adds what lies over the forehead: front hair first, then
        // headwear to hide its upper edge. The king has no front hair, as the crown sits straight
        // on the head.
        switch (rank)
        {
            case 13:
                Crown(c);
                break;
            case 12:
                Shape(c, "M37.5 41 C38 31 44 27 50 27 C56 27 62 31 62.5 41 C59 35.5 55 33 50 33.5 C45 33 41 35.5 37.5 41 Z", hair);
                Tiara(c);
                break;
            default:
                Shape(c, "M38 40 C39 32 45 29.5 50 29.5 C55 29.5 61 32 62 40 C58 36 54 35 50 35.5 C46 35 42 36 38 40 Z", hair);
                Cap(c, p);
                break;
        }
        Holding(c, suit, rank, p);
        // Last of all, so neither robe nor item can cover the suit.
        Medallion(c, suit, p, suitInk);
        c.Restore();
    }

    /// <summary>each rank holds one thing per suit.</summary>
    private static void Holding(SKCanvas c, Suit suit, int rank, CourtPalette p)
    {
        // As in HairOf, a discarded suit means the one not named above it, and ranks other than 13
        // and 12 take the last four arms. A new item needs an arm before the discard of its group.
        switch (rank, suit)
        {
            case (13, Suit.Spade): Sword(c); break;
            case (13, Suit.Heart): Sceptre(c); break;
            case (13, Suit.Club): Orb(c); break;
            case (13, _): Axe(c); break;
            case (12, Suit.Spade): LilySceptre(c); break;
            case (12, Suit.Heart): Rose(c); break;
            case (12, Suit.Club): Fan(c, p); break;
            case (12, _): Mirror(c); break;
            case (_, Suit.Spade): Halberd(c); break;
            case (_, Suit.Heart): Torch(c); break;
            case (_, Suit.Club): Arrow(c, p); break;
            default: Lance(c, p); break;
        }
    }

    private static void Robe(SKCanvas c, CourtPalette p)
    {
        // The outline runs to y 101, one unit past the square, so antialiasing leaves no pale line
        // at the foot; the clip trims the excess.
        using var path = SKPath.ParseSvgPathData("M3 101 L3 90 C3 76 15 69 31 66 L41 64 L59 64 L69 66 C85 69 97 76 97 90 L97 101 Z");
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 64), new SKPoint(0, 100), [p.Robe, p.RobeShade], SKShaderTileMode.Clamp),
        };
        c.DrawPath(path, paint);
        // a soft sheen on the shoulders
        using var sheen = Stroke(new SKColor(255, 255, 255, 45), 2.2f);
        using var s1 = SKPath.ParseSvgPathData("M8 86 C9 77 17 72 30 69");
        using var s2 = SKPath.ParseSvgPathData("M92 86 C91 77 83 72 70 69");
        c.DrawPath(s1, sheen);
        c.DrawPath(s2, sheen);
        // the front band carries the medallion
        Shape(c, "M45 66 L55 66 L56.5 101 L43.5 101 Z", p.Trim);
        using var line = Stroke(Mix(p.Trim, SKColors.Black, 0.35f), 0.5f);
        // Traces only the two long sides, as the band's top and foot need no line.
        using var band = SKPath.ParseSvgPathData("M45 66 L43.5 101 M55 66 L56.5 101");
        c.DrawPath(band, line);
    }

    private static void KingCollar(SKCanvas c)
    {
        // A stroke 8 wide along a curve makes the fur collar, with no separate outline to keep in
        // step.
        using var path = SKPath.ParseSvgPathData("M19 71.5 Q50 83 81 71.5");
        using var fur = Stroke(Pearl, 8);
        c.DrawPath(path, fur);
        using var edge = Stroke(Hex(0xD9D3C6), 0.6f);
        using var lower = SKPath.ParseSvgPathData("M17 75.5 Q50 87.5 83 75.5");
        c.DrawPath(lower, edge);
        foreach (var t in new[] { 0.12f, 0.31f, 0.5f, 0.69f, 0.88f })
        {
            var x = 19 + 62 * t;
            // Gives the height of the collar's curve at t. Its control point hangs 11.5 below the
            // ends, so the curve sags half of that, 5.75, in the middle: t 0.5 gives (50, 77.25),
            // and t 0.12 about (26.44, 73.93).
            var y = 71.5f + (1 - (2 * t - 1) * (2 * t - 1)) * 5.75f;
            // A teardrop from 1.6 above the point to 2.2 below it, built at run time, so its
            // numbers must go through F.
            Shape(c, $"M{F(x)} {F(y - 1.6f)} C{F(x + 1.2f)} {F(y)} {F(x + 0.6f)} {F(y + 1.8f)} {F(x)} {F(y + 2.2f)} C{F(x - 0.6f)} {F(y + 1.8f)} {F(x - 1.2f)} {F(y)} {F(x)} {F(y - 1.6f)} Z", Hex(0x1D1D1F));
        }
    }

    private static void QueenNeckline(SKCanvas c, CourtPalette p)
    {
        Shape(c, "M39 64 L61 64 Q57.5 76 50 79.5 Q42.5 76 39 64 Z", Skin);
        using var trim = Stroke(p.Trim, 1.6f);
        // The same neckline without its top edge, so the trim doesn't cross the throat.
        using var edge = SKPath.ParseSvgPathData("M39 64 Q42.5 76 50 79.5 Q57.5 76 61 64");
        c.DrawPath(edge, trim);
        using var pearl = Fill(Pearl);
        using var pearlEdge = Stroke(Hex(0xCFC8B8), 0.3f);
        // Nine pearls on a parabola from (43, 66) to (57, 66). The middle one, t 0.5, sits at (50,
        // 72), where the ruby pendant begins.
        for (var i = 0; i <= 8; i++)
        {
            var t = i / 8f;
            var x = 43 + 14 * t;
            var y = 66 + (1 - (2 * t - 1) * (2 * t - 1)) * 6f;
            c.DrawCircle(x, y, 0.95f, pearl);
            c.DrawCircle(x, y, 0.95f, pearlEdge);
        }
        Shape(c, "M50 72 C51.6 74 51.6 75.6 50 76.6 C48.4 75.6 48.4 74 50 72 Z", Ruby);
    }

    private static void JackCollar(SKCanvas c, CourtPalette p)
    {
        Shape(c, "M40.5 64.5 L50 72 L59.5 64.5 L61 68 L50 75 L39 68 Z", Pearl);
        using var edge = Stroke(Hex(0xCFC8B8), 0.5f);
        using var path = SKPath.ParseSvgPathData("M40.5 64.5 L50 72 L59.5 64.5 L61 68 L50 75 L39 68 Z");
        c.DrawPath(path, edge);
        using var button = Fill(Mix(p.Trim, SKColors.Black, 0.25f));
        // The buttons run down the robe's front band; the medallion is drawn later and covers the
        // one at 88.
        foreach (var y in new[] { 80f, 88f, 96f })
            c.DrawCircle(50, y, 1.1f, button);
    }

    private static void Head(SKCanvas c)
    {
        using var shade = Fill(SkinShade);
        // Ears come first: they reach in to x 39.7 and 60.3, and the face oval, 37.5 to 62.5,
        // covers their inner parts.
        c.DrawOval(new SKRect(35.3f, 40.5f, 39.7f, 47.5f), shade);
        c.DrawOval(new SKRect(60.3f, 40.5f, 64.7f, 47.5f), shade);
        using var skin = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(48, 40), 17, [Hex(0xF8DEC4), Skin], SKShaderTileMode.Clamp),
        };
        c.DrawOval(new SKRect(37.5f, 27.5f, 62.5f, 58.5f), skin);
    }

    /// <summary>
    /// Features are layered over the bare head: whites, iris, pupil, then the lid line over the top
    /// of the eye. Rank changes eye colour, line weights and the mouth.
    /// </summary>
    private static void Face(SKCanvas c, int rank, SKColor hair, SKColor hairShade)
    {
        using (var cheek = Fill(new SKColor(232, 120, 110, 60)))
        {
            c.DrawCircle(43.6f, 49.5f, 2.7f, cheek);
            c.DrawCircle(56.4f, 49.5f, 2.7f, cheek);
        }
        using (var white = Fill(SKColors.White))
        {
            c.DrawOval(new SKRect(43, 41.8f, 47.6f, 44.6f), white);
            c.DrawOval(new SKRect(52.4f, 41.8f, 57, 44.6f), white);
        }
        using (var eye = Fill(rank == 12 ? Hex(0x3D5F8E) : Hex(0x4A3322)))
        {
            c.DrawCircle(45.5f, 43.2f, 1.25f, eye);
            c.DrawCircle(54.5f, 43.2f, 1.25f, eye);
        }
        using (var pupil = Fill(Ink))
        {
            c.DrawCircle(45.5f, 43.2f, 0.6f, pupil);
            c.DrawCircle(54.5f, 43.2f, 0.6f, pupil);
        }
        using (var lid = Stroke(Ink, rank == 12 ? 0.75f : 0.5f))
        {
            using var lids = SKPath.ParseSvgPathData("M42.8 43.2 Q45.3 41 47.8 42.9 M52.2 42.9 Q54.7 41 57.2 43.2");
            c.DrawPath(lids, lid);
        }
        // The king's brows are thicker and keep the plain hair shade; the others are thinner and
        // mixed with Ink, which keeps them visible under fair hair.
        using (var brow = Stroke(rank == 13 ? hairShade : Mix(hairShade, Ink, 0.3f), rank == 13 ? 1.3f : 0.9f))
        {
            using var brows = SKPath.ParseSvgPathData("M42.4 39.6 Q45 37.9 47.9 39.2 M52.1 39.2 Q55 37.9 57.6 39.6");
            c.DrawPath(brows, brow);
        }
        using (var nose = Stroke(Hex(0xC9936C), 0.7f))
        {
            using var n = SKPath.ParseSvgPathData("M50.4 44.5 Q48.6 49.3 49.3 50 Q50.2 50.6 51.2 50");
            c.DrawPath(n, nose);
        }
        if (rank == 13)
        {
            // The beard covers the lower face, so strands, moustache and mouth have to follow it.
            // Its upper edge dips to y 55.5 in the middle, leaving a strip of skin under the
            // moustache for the mouth at about 55.
            Shape(c, "M37.6 46 C37 58 42 68.5 50 71.5 C58 68.5 63 58 62.4 46 C60.5 52 57 55.5 50 55.5 C43 55.5 39.5 52 37.6 46 Z", hair);
            using (var strand = Stroke(hairShade, 0.5f))
            {
                using var strands = SKPath.ParseSvgPathData("M44 58 Q45 64 48 68 M50 57 L50 69 M56 58 Q55 64 52 68 M40.5 54 Q42 60 44.5 64 M59.5 54 Q58 60 55.5 64");
                c.DrawPath(strands, strand);
            }
            Shape(c, "M50 51.6 C47 50.4 44 51 42 53.8 C45 53 47.5 53.3 50 53 C52.5 53.3 55 53 58 53.8 C56 51 53 50.4 50 51.6 Z", hairShade);
            using var mouth = Stroke(Hex(0xA8423C), 0.8f);
            using var m = SKPath.ParseSvgPathData("M48.2 54.6 Q50 55.4 51.8 54.6");
            c.DrawPath(m, mouth);
        }
        else if (rank == 12)
        {
            // The queen's lips are a filled shape, where king and jack have a stroked line.
            Shape(c, "M47.2 53.2 Q50 55.9 52.8 53.2 Q50 52.3 47.2 53.2 Z", Hex(0xC93A4C));
        }
        else
        {
            using var mouth = Stroke(Hex(0xA8423C), 0.9f);
            using var m = SKPath.ParseSvgPathData("M47.3 53.3 Q50 55.2 52.7 53.3");
            c.DrawPath(m, mouth);
        }
    }

    private static void Medallion(SKCanvas c, Suit suit, CourtPalette p, SKColor suitInk)
    {
        using var face = Fill(Pearl);
        c.DrawCircle(50, 87.5f, 7.2f, face);
        using var ring = Stroke(Mix(p.Trim, SKColors.Black, 0.3f), 1.1f);
        c.DrawCircle(50, 87.5f, 7.2f, ring);
        // A square of 9.2 centred on the disc. Its corners lie about 6.5 from the centre, inside
        // the ring's inner edge at 6.65, so the suit can't touch the ring.
        SuitShapes.Draw(c, suit, new SKRect(45.4f, 82.9f, 54.6f, 92.1f), suitInk);
    }

    /// <summary>
    /// Fills one SVG outline in a flat colour and frees path and paint at once. The item and
    /// regalia methods use it too, and callers add any outline themselves.
    /// </summary>
    private static void Shape(SKCanvas c, string svg, SKColor color)
    {
        using var path = SKPath.ParseSvgPathData(svg);
        using var paint = Fill(color);
        c.DrawPath(path, paint);
    }

    /// <summary>
    /// Path data needs a point as decimal mark. Under a culture that writes 26,44 the comma would
    /// split the number in two, so the invariant culture is fixed here; three decimals are plenty
    /// at this scale.
    /// </summary>
    private static string F(float v) => v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
