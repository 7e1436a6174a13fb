/*
 * Draws a simple court picture in three layers: a rounded tile, headwear chosen by rank, and a
 * line with the rank letter and the suit. Draw first maps fixed coordinates from 0 to 100 onto the
 * given rectangle, and undoes that at the end. The outlines are SVG path strings filled by Shape.
 */
using AssetGen.Drawing;
using SkiaSharp;
using static AssetGen.Drawing.Raster;

namespace AssetGen.Faces;

/// <summary>
/// the flat court picture: a tinted tile with the headwear of the rank as an emblem over the letter.
/// drawn in a 100 x 100 design square scaled to the sprite.
/// </summary>
public static class CourtEmblem
{
    public static void Draw(SKCanvas c, SKRect rect, Suit suit, int rank, CourtPalette p, SKColor ink)
    {
        c.Save();
        c.Translate(rect.Left, rect.Top);
        // The axes scale separately, so a rectangle that isn't square stretches the picture
        // instead of leaving margins.
        c.Scale(rect.Width / 100f, rect.Height / 100f);

        using (var tile = Fill(p.Backdrop))
            c.DrawRoundRect(new SKRect(1, 1, 99, 99), 14, 14, tile);

        switch (rank)
        {
            case 13:
                Shape(c, "M24 44 L19 15 L36 29 L50 9 L64 29 L81 15 L76 44 Z", ink);
                Shape(c, "M24 47 L76 47 L76 55 L24 55 Z", ink);
                using (var ball = Fill(p.Trim))
                {
                    c.DrawCircle(19, 15, 4, ball);
                    c.DrawCircle(50, 9, 4.4f, ball);
                    c.DrawCircle(81, 15, 4, ball);
                }
                // Gems take the tile's colour, so they look like holes cut through the band.
                using (var gem = Fill(p.Backdrop))
                {
                    c.DrawCircle(37, 51, 2.2f, gem);
                    c.DrawCircle(50, 51, 2.2f, gem);
                    c.DrawCircle(63, 51, 2.2f, gem);
                }
                break;
            case 12:
                Shape(c, "M22 57 L26 38 L32 48 L38 29 L44 46 L50 14 L56 46 L62 29 L68 48 L74 38 L78 57 C66 51 34 51 22 57 Z", ink);
                Shape(c, "M21 57 C34 50 66 50 79 57 L79 63 C66 56 34 56 21 63 Z", ink);
                using (var pearl = Fill(p.Trim))
                {
                    c.DrawCircle(26, 36, 3.4f, pearl);
                    c.DrawCircle(38, 27, 3.4f, pearl);
                    c.DrawCircle(50, 12, 4.2f, pearl);
                    c.DrawCircle(62, 27, 3.4f, pearl);
                    c.DrawCircle(74, 36, 3.4f, pearl);
                }
                Shape(c, "M50 31 C54 36 54 40 50 43 C46 40 46 36 50 31 Z", p.Backdrop);
                break;
            // Any rank other than 13 and 12 lands here. The feather goes first so the crown covers
            // its foot; only crown, brim and band tilt, and the gem is placed after the tilt is
            // undone.
            default:
                // a plumed cap: soft crown, a brim and a long feather
                Shape(c, "M60 36 C69 26 78 15 92 3 C90 18 80 30 66 41 Z", p.Trim);
                c.Save();
                c.RotateDegrees(-8, 48, 48);
                Shape(c, "M22 50 C21 35 34 26 49 26 C64 26 75 35 74 50 Z", ink);
                using (var brim = Fill(ink))
                    c.DrawOval(new SKRect(12, 45, 84, 58), brim);
                using (var band = Fill(p.Backdrop))
                    c.DrawRect(new SKRect(22, 43, 74, 46.5f), band);
                c.Restore();
                using (var gem = Fill(p.Trim))
                    c.DrawCircle(63, 39, 3.4f, gem);
                break;
        }

        // the letter, with the suit beside it
        using (var letter = Fonts.SetTight(FaceSprites.RankText(rank), Fonts.SansBold, 27, 0))
        {
            var b = letter.TightBounds;
            var suitSize = 17f;
            var gap = 4f;
            // Letter, gap and suit are centred as one group: a letter 20 wide gives a total of 41,
            // so x is 29.5 and the suit starts at 53.5.
            var total = b.Width + gap + suitSize;
            var x = 50 - total / 2;
            // Subtracting b.Left drops the glyph's own side offset, so its ink starts exactly at
            // x, with the baseline on y 90.
            letter.Transform(SKMatrix.CreateTranslation(x - b.Left, 90));
            using var paint = Fill(ink);
            c.DrawPath(letter, paint);
            var sx = x + b.Width + gap;
            // The suit is centred half the type size above the baseline, at y 76.5, and so runs
            // from 68 to 85.
            SuitShapes.Draw(c, suit, new SKRect(sx, 90 - 27 / 2f - suitSize / 2, sx + suitSize, 90 - 27 / 2f + suitSize / 2), ink);
        }
        c.Restore();
    }

    private static void Shape(SKCanvas c, string svg, SKColor color)
    {
        using var path = SKPath.ParseSvgPathData(svg);
        using var paint = Fill(color);
        c.DrawPath(path, paint);
    }
}
