/*
 * Draws the hand-held things that Holding picks by rank and suit, in the 100 by 100 design square
 * that Figure has set up. Each method paints from back to front and finishes with Hand, so the
 * fingers close over the grip. Gold, Jewel and Hand come from the regalia half of the class, Shape
 * and the shared colours from the main half. The items stand near x 84; for mirrored suits the
 * canvas flips them to the other side, so no method deals with that itself.
 */
using SkiaSharp;
using static AssetGen.Drawing.Raster;

namespace AssetGen.Faces;

/// <summary>what each court figure holds besides the sceptre, rose and halberd: one thing per rank and suit.</summary>
public static partial class CourtPortrait
{
    private static readonly SKColor Steel = Hex(0xC9CED6);
    private static readonly SKColor SteelEdge = Hex(0x7D848E);
    private static readonly SKColor Wood = Hex(0x6B4A2A);

    /// <summary>
    /// Fills first and strokes second, since the fill would otherwise hide the inner half of the
    /// line. The stroke is centred on the outline, so half of width spills outside the shape.
    /// </summary>
    private static void Outlined(SKCanvas c, string svg, SKColor fill, SKColor edge, float width)
    {
        Shape(c, svg, fill);
        using var path = SKPath.ParseSvgPathData(svg);
        using var pen = Stroke(edge, width);
        c.DrawPath(path, pen);
    }

    /// <summary>an upright sword held at the hilt, the blade rising past the shoulder.</summary>
    private static void Sword(SKCanvas c)
    {
        Shape(c, "M83.5 74 L83.5 36 L85 31 L86.5 36 L86.5 74 Z", Steel);
        using (var edge = Stroke(SteelEdge, 0.45f))
        {
            // The outline is left open at the foot, where the guard covers it, and a second
            // subpath adds the ridge down the middle of the blade.
            using var blade = SKPath.ParseSvgPathData("M83.5 74 L83.5 36 L85 31 L86.5 36 L86.5 74 M85 35 L85 73");
            c.DrawPath(blade, edge);
        }
        Gold(c, "M78 74 L92 74 L92 77 L78 77 Z", 74, 77);
        Gold(c, "M83.6 77 L86.4 77 L86.4 86 L83.6 86 Z", 77, 86);
        // An SVG arc whose ends coincide draws nothing, so the circle stops 0.01 short of its
        // start and Z closes it. Orb and Mirror use the same trick.
        Gold(c, "M85 85.5 A2.2 2.2 0 1 1 84.99 85.5 Z", 85, 90);
        Hand(c, 85, 81);
    }

    /// <summary>an orb with a cross, resting on the hand.</summary>
    private static void Orb(SKCanvas c)
    {
        // Starts at the top, y 66, with radius 7, so the centre is (84, 73) and the foot is y 80;
        // the bands and the jewel below rely on that centre.
        Gold(c, "M84 66 A7 7 0 1 1 83.99 66 Z", 66, 80);
        using (var band = Stroke(GoldLine, 0.9f))
        {
            c.DrawLine(77.2f, 73, 90.8f, 73, band);
            c.DrawLine(84, 66, 84, 80, band);
        }
        Jewel(c, 84, 73, 1.4f, Ruby);
        using (var cross = Stroke(GoldDark, 1.4f))
        {
            c.DrawLine(84, 66, 84, 59, cross);
            c.DrawLine(81.3f, 61.8f, 86.7f, 61.8f, cross);
        }
        Hand(c, 84, 82);
    }

    /// <summary>a battle axe over the shoulder: a long haft and a crescent blade.</summary>
    private static void Axe(SKCanvas c)
    {
        // The haft is drawn first so that the blade and the rear spike overlap it.
        using (var haft = Stroke(Wood, 2.2f))
            c.DrawLine(84, 100, 84, 34, haft);
        Outlined(c, "M84.5 36 C91 34 95 38 95.5 45 C95 51 91 55 84.5 53 Z", Steel, SteelEdge, 0.5f);
        Shape(c, "M83.5 40 L78.5 44.5 L83.5 49 Z", Steel);
        Hand(c, 84, 80);
    }

    /// <summary>a slender sceptre crowned with a lily.</summary>
    private static void LilySceptre(SKCanvas c)
    {
        using (var rod = Stroke(GoldDark, 1.8f))
            c.DrawLine(83, 99, 83, 50, rod);
        Gold(c, "M83 38 C85.5 42 85.5 46 83 50 C80.5 46 80.5 42 83 38 Z", 38, 50);
        Gold(c, "M83 49 C86 45 90 44.5 91 47 C88.5 47.5 86 49 83 51 Z", 44, 51);
        // Mirror image of the petal above about x 83; change both together to keep the lily even.
        Gold(c, "M83 49 C80 45 76 44.5 75 47 C77.5 47.5 80 49 83 51 Z", 44, 51);
        Gold(c, "M79.5 51 L86.5 51 L86.5 53 L79.5 53 Z", 51, 53);
        Hand(c, 83, 80);
    }

    /// <summary>a folding fan opened above the hand, ribbed in the robe's trim.</summary>
    private static void Fan(SKCanvas c, CourtPalette p)
    {
        // The gradient is centred on the pivot (82, 80), the point where the ribs meet, so the
        // colour deepens evenly towards the rim.
        using var leaf = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(82, 80), 20, [Pearl, Mix(p.Robe, SKColors.White, 0.55f)], SKShaderTileMode.Clamp),
        };
        using (var path = SKPath.ParseSvgPathData("M82 80 L68 64 A21 21 0 0 1 96 64 Z"))
        {
            c.DrawPath(path, leaf);
            using var edge = Stroke(p.Trim, 0.8f);
            c.DrawPath(path, edge);
        }
        using (var rib = Stroke(Mix(p.Trim, SKColors.Black, 0.2f), 0.45f))
            for (var i = 1; i < 6; i++)
            {
                // Angles run from -118 to -62 in steps of 14, with -90 pointing straight up
                // because y grows downwards. Steps 0 and 6 would fall on the sides of the leaf, so
                // they are left out. Length 20 ends just inside the rim.
                var a = (-132 + i * 14) * MathF.PI / 180;
                c.DrawLine(82, 80, 82 + 20 * MathF.Cos(a), 80 + 20 * MathF.Sin(a), rib);
            }
        Hand(c, 82, 82);
    }

    /// <summary>a hand mirror in a gold rim, its glass catching the light.</summary>
    private static void Mirror(SKCanvas c)
    {
        using (var handle = Stroke(GoldDark, 2.2f))
            c.DrawLine(83, 84, 83, 72, handle);
        // The rim covers the top of the handle, and the smaller glass drawn next leaves a gold
        // ring about 2 units wide.
        Gold(c, "M83 56 A8 9 0 1 1 82.99 56 Z", 56, 74);
        using (var glass = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(77, 58), new SKPoint(89, 72), [Hex(0xE6F0F8), Hex(0x9FB4C8)], SKShaderTileMode.Clamp),
        })
            c.DrawOval(new SKRect(77.5f, 58, 88.5f, 72), glass);
        using (var shine = Stroke(new SKColor(255, 255, 255, 200), 0.8f))
        {
            using var s = SKPath.ParseSvgPathData("M79.5 63 Q80.5 60 83 59.5");
            c.DrawPath(s, shine);
        }
        Hand(c, 83, 80);
    }

    /// <summary>a torch: a wooden grip and a flame above it.</summary>
    private static void Torch(SKCanvas c)
    {
        Shape(c, "M82.4 100 L81.6 60 L86.4 60 L85.6 100 Z", Wood);
        Gold(c, "M80.5 58 L87.5 58 L86.5 62 L81.5 62 Z", 58, 62);
        Shape(c, "M84 38 C89 45 91 50 88 56 C87 58 81 58 80 56 C77 50 79 46 82 43 C82 47 83 49 84.5 49 C85 45 84 42 84 38 Z", Hex(0xF08A24));
        // The pale inner flame must follow the orange one, which encloses it.
        Shape(c, "M84 46 C86.5 50 87 53 85.5 56 C84.5 57 83 57 82.5 56 C81.5 53 82.5 50 84 46 Z", Hex(0xFBD34D));
        Hand(c, 84, 80);
    }

    /// <summary>an arrow held upright, feathered at the foot.</summary>
    private static void Arrow(SKCanvas c, CourtPalette p)
    {
        using (var shaft = Stroke(Wood, 1.4f))
            c.DrawLine(84, 98, 84, 42, shaft);
        // The head's base at y 43 overlaps the shaft's end at 42, so no gap shows.
        Outlined(c, "M84 33 L87.2 43 L80.8 43 Z", Steel, SteelEdge, 0.4f);
        Shape(c, "M84 88 L88 85 L88 94 L84 97 Z", p.Trim);
        // The left half of the feather is the right one mirrored about x 84 and darkened, which
        // makes it look folded.
        Shape(c, "M84 88 L80 85 L80 94 L84 97 Z", Mix(p.Trim, SKColors.Black, 0.2f));
        Hand(c, 84, 76);
    }

    /// <summary>a lance with a pennant in the robe's colour.</summary>
    private static void Lance(SKCanvas c, CourtPalette p)
    {
        using (var pole = Stroke(Wood, 1.9f))
            c.DrawLine(84, 100, 84, 30, pole);
        Shape(c, "M84 23 L86 31 L82 31 Z", Steel);
        Outlined(c, "M85 32 L97 36 L85 41 Z", p.Robe, p.Trim, 0.6f);
        Hand(c, 84, 78);
    }
}
