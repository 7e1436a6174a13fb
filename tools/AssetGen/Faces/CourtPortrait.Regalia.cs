/*
 * Draws headwear, three of the held things, and the small helpers Hand, Gold and Jewel that the
 * item methods use as well. Figure calls Crown, Tiara or Cap after the face and the front hair, so
 * the headwear lies over both, while Sceptre, Rose and Halberd are reached through Holding.
 * Everything is in design units, and later strokes cover earlier ones, so the order of calls
 * within a method matters.
 */
using AssetGen.Drawing;
using SkiaSharp;
using static AssetGen.Drawing.Raster;

namespace AssetGen.Faces;

/// <summary>what the court figures wear and hold: crown, tiara, plumed cap, sceptre, rose, halberd.</summary>
public static partial class CourtPortrait
{
    private static void Crown(SKCanvas c)
    {
        const string body = "M35.5 29 L34 12 L39 20 L42.5 9 L46.5 19.5 L50 6 L53.5 19.5 L57.5 9 L61 20 L66 12 L64.5 29 Z";
        // The gradient begins at y 8, so the middle point, which reaches 6, stays at the lightest
        // gold.
        Gold(c, body, 8, 29);
        Gold(c, "M34.5 25.5 L65.5 25.5 L65.5 31.5 L34.5 31.5 Z", 25, 32);
        using var pearl = Fill(Pearl);
        using var pearlEdge = Stroke(GoldLine, 0.35f);
        // These are the tips of the five points in body; move a tip and its pearl must move too.
        foreach (var (x, y) in new[] { (34f, 12f), (42.5f, 9f), (50f, 6f), (57.5f, 9f), (66f, 12f) })
        {
            c.DrawCircle(x, y, 1.7f, pearl);
            c.DrawCircle(x, y, 1.7f, pearlEdge);
        }
        Jewel(c, 40.5f, 28.5f, 1.6f, Ruby);
        Jewel(c, 50, 28.5f, 2.1f, Sapphire);
        Jewel(c, 59.5f, 28.5f, 1.6f, Ruby);
        Jewel(c, 50, 18.5f, 1.5f, Ruby);
    }

    private static void Tiara(SKCanvas c)
    {
        Gold(c, "M40 28.5 L43.5 21.5 L46.5 26 L50 17 L53.5 26 L56.5 21.5 L60 28.5 Z", 17, 29);
        // A curved band laid over the straight foot of the points, so the tiara seems to wrap
        // around the head.
        Gold(c, "M37.5 30.5 C42 27 46 26 50 26 C54 26 58 27 62.5 30.5 L62.5 32.7 C58 29.6 54 28.8 50 28.8 C46 28.8 42 29.6 37.5 32.7 Z", 26, 33);
        using var pearl = Fill(Pearl);
        using var pearlEdge = Stroke(GoldLine, 0.3f);
        foreach (var (x, y) in new[] { (43.5f, 21.5f), (50f, 17f), (56.5f, 21.5f) })
        {
            c.DrawCircle(x, y, 1.35f, pearl);
            c.DrawCircle(x, y, 1.35f, pearlEdge);
        }
        Jewel(c, 50, 24.2f, 1.6f, Ruby);
    }

    private static void Cap(SKCanvas c, CourtPalette p)
    {
        c.Save();
        // The tilt applies to the cap and its band only. The feather, its vein and the jewel are
        // drawn after Restore, in upright coordinates.
        c.RotateDegrees(-7, 48, 30);
        using (var cap = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 23), new SKPoint(0, 36), [Mix(p.Robe, SKColors.White, 0.15f), p.RobeShade], SKShaderTileMode.Clamp),
        })
            c.DrawOval(new SKRect(30.5f, 22.5f, 66, 36.5f), cap);
        using (var band = Stroke(p.Trim, 1.6f))
        {
            using var b = SKPath.ParseSvgPathData("M33 32.5 Q48 38.5 63.5 32.5");
            c.DrawPath(b, band);
        }
        c.Restore();
        Shape(c, "M57 27 C64 21 71 13 80 3 C78.5 13 72 22 60 30 Z", Pearl);
        using (var vein = Stroke(Hex(0xBDB5A5), 0.5f))
        {
            using var v = SKPath.ParseSvgPathData("M58.5 28.5 C66 21 72.5 13 79 4.5");
            c.DrawPath(v, vein);
        }
        // Sapphire is the usual stone; a trim of exactly this blue gets a ruby, which stands out
        // from it.
        Jewel(c, 58, 28.8f, 1.7f, p.Trim == Hex(0x2A4C9A) ? Ruby : Sapphire);
    }

    private static void Sceptre(SKCanvas c)
    {
        using (var rod = Stroke(GoldDark, 2.6f))
            c.DrawLine(85, 99, 85, 57, rod);
        using (var hi = Stroke(GoldLight, 0.9f))
            c.DrawLine(84.4f, 98, 84.4f, 58, hi);
        Gold(c, "M85 51 A4 4 0 1 1 84.99 51 Z", 51, 59);
        using (var cross = Stroke(GoldDark, 1.3f))
        {
            c.DrawLine(85, 51.5f, 85, 45.5f, cross);
            c.DrawLine(82.6f, 48, 87.4f, 48, cross);
        }
        Hand(c, 85, 79);
    }

    /// <summary>
    /// Unlike the sceptre, the rose is held on the low-x side, around x 20.
    /// </summary>
    private static void Rose(SKCanvas c)
    {
        using (var stem = Stroke(Hex(0x3F7A3A), 1.2f))
        {
            using var s = SKPath.ParseSvgPathData("M20 81 Q19 90 22 98");
            c.DrawPath(s, stem);
        }
        Shape(c, "M20.5 88 C16 86 14 88 13.5 90.5 C17 91 19.5 90.5 20.5 88 Z", Hex(0x4E8F47));
        using var petal = Fill(Hex(0xD9465F));
        foreach (var a in new[] { 0, 72, 144, 216, 288 })
        {
            var r = a * MathF.PI / 180;
            // Angle 0 points up, hence the minus on the cosine: 0 gives (20, 75.9) and 72 gives
            // about (22.95, 78.04). Neighbouring petals overlap, and the heart drawn next fills
            // the middle.
            c.DrawCircle(20 + 3.1f * MathF.Sin(r), 79 - 3.1f * MathF.Cos(r), 2.7f, petal);
        }
        using var heart = Fill(Hex(0xA9243A));
        c.DrawCircle(20, 79, 2.1f, heart);
        using var swirl = Stroke(Hex(0xF08A9A), 0.5f);
        using var sw = SKPath.ParseSvgPathData("M18.8 78.5 Q20 77 21.2 78.6 Q20.6 80.4 19.4 79.6");
        c.DrawPath(sw, swirl);
        Hand(c, 21.5f, 85.5f);
    }

    private static void Halberd(SKCanvas c)
    {
        using (var staff = Stroke(Hex(0x6B4A2A), 2.1f))
            c.DrawLine(15, 100, 15, 30, staff);
        // This colour, the edge and the staff repeat the values of Steel, SteelEdge and Wood, so a
        // change of metal or wood must be made in both places.
        Shape(c, "M15 21 L16.6 29 L15 33 L13.4 29 Z", Hex(0xC9CED6));
        Shape(c, "M15.5 31 C20.5 31 24 34 24.5 39 C24.5 43 22.5 46 19.5 47 L15.5 44 Z", Hex(0xC9CED6));
        using var edge = Stroke(Hex(0x7D848E), 0.45f);
        // Joins the outlines of both blades as two subpaths, so a single stroke edges them.
        using var blade = SKPath.ParseSvgPathData("M15.5 31 C20.5 31 24 34 24.5 39 C24.5 43 22.5 46 19.5 47 L15.5 44 Z M15 21 L16.6 29 L15 33 L13.4 29 Z");
        c.DrawPath(blade, edge);
        Hand(c, 15, 76);
    }

    /// <summary>
    /// The point is the centre of a fist 6.8 wide and 5.6 high. Callers draw it last, over the
    /// grip; the two short lines part the fingers.
    /// </summary>
    private static void Hand(SKCanvas c, float x, float y)
    {
        using var skin = Fill(Skin);
        c.DrawOval(new SKRect(x - 3.4f, y - 2.8f, x + 3.4f, y + 2.8f), skin);
        using var line = Stroke(SkinShade, 0.45f);
        c.DrawOval(new SKRect(x - 3.4f, y - 2.8f, x + 3.4f, y + 2.8f), line);
        c.DrawLine(x - 1.6f, y - 2.4f, x - 1.6f, y + 1, line);
        c.DrawLine(x + 0.4f, y - 2.7f, x + 0.4f, y + 1.2f, line);
    }

    /// <summary>
    /// The span from top to bottom is given in design units rather than taken from the path, so
    /// neighbouring pieces can share one shading. Beyond the span the end colours continue.
    /// </summary>
    private static void Gold(SKCanvas c, string svg, float top, float bottom)
    {
        using var path = SKPath.ParseSvgPathData(svg);
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), [GoldLight, GoldDark], SKShaderTileMode.Clamp),
        };
        c.DrawPath(path, fill);
        using var line = Stroke(GoldLine, 0.55f);
        c.DrawPath(path, line);
    }

    private static void Jewel(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var fill = Fill(color);
        c.DrawCircle(x, y, r, fill);
        using var shine = Fill(new SKColor(255, 255, 255, 170));
        // The highlight scales with the stone and stays inside it: its far edge lies about 0.83 of
        // r from the centre.
        c.DrawCircle(x - r * 0.35f, y - r * 0.35f, r * 0.33f, shine);
    }
}
