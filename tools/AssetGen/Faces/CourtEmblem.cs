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
                using (var gem = Fill(p.Backdrop))
                {
                    c.DrawCircle(37, 51, 2.2f, gem);
                    c.DrawCircle(50, 51, 2.2f, gem);
                    c.DrawCircle(63, 51, 2.2f, gem);
                }
                break;
            case 12:
                Shape(c, "M22 54 C30 44 40 40 50 40 C60 40 70 44 78 54 L78 58 C70 50 60 47 50 47 C40 47 30 50 22 58 Z", ink);
                Shape(c, "M30 46 L36 31 L43 42 L50 22 L57 42 L64 31 L70 46 C63 43 57 42 50 42 C43 42 37 43 30 46 Z", ink);
                using (var pearl = Fill(p.Trim))
                {
                    c.DrawCircle(36, 29.5f, 3.2f, pearl);
                    c.DrawCircle(50, 19.5f, 3.8f, pearl);
                    c.DrawCircle(64, 29.5f, 3.2f, pearl);
                }
                Shape(c, "M50 33 C53 37 53 40 50 42 C47 40 47 37 50 33 Z", p.Backdrop);
                break;
            default:
                c.Save();
                c.RotateDegrees(-8, 46, 44);
                using (var cap = Fill(ink))
                    c.DrawOval(new SKRect(20, 32, 74, 56), cap);
                using (var band = Fill(p.Backdrop))
                    c.DrawRect(new SKRect(22, 47, 72, 50), band);
                c.Restore();
                Shape(c, "M60 37 C68 28 76 19 88 7 C86 20 77 31 64 42 Z", p.Trim);
                using (var gem = Fill(p.Backdrop))
                    c.DrawCircle(62, 40, 3, gem);
                break;
        }

        // the letter, with the suit beside it
        using (var letter = Fonts.SetTight(FaceSprites.RankText(rank), Fonts.SansBold, 28, 0))
        {
            var b = letter.TightBounds;
            var suitSize = 17f;
            var gap = 4f;
            var total = b.Width + gap + suitSize;
            var x = 50 - total / 2;
            letter.Transform(SKMatrix.CreateTranslation(x - b.Left, 91));
            using var paint = Fill(ink);
            c.DrawPath(letter, paint);
            var sx = x + b.Width + gap;
            SuitShapes.Draw(c, suit, new SKRect(sx, 91 - 28 / 2f - suitSize / 2, sx + suitSize, 91 - 28 / 2f + suitSize / 2), ink);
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
