/*
 * Holds the bottom-bar icons as drawing functions paired with sprite names, which UiSprites.Write
 * rasterises through Draw and saves under those names. Every function works in grid units on a
 * canvas that Draw has already scaled, so none of them knows the pixel size. Gaps and holes are
 * cut out of the white with the Clear blend mode or an even-odd fill, which makes the order of
 * drawing matter. StarPath also serves the rating stars in UiSprites.
 */
using AssetGen.Drawing;
using SkiaSharp;
using static AssetGen.Drawing.Raster;

namespace AssetGen.Ui;

/// <summary>bottom-bar icons: white on transparent so the bar can tint them, drawn on a 64 x 64 grid.</summary>
public static class Icons
{
    public const int Grid = 64;
    private const float Line = 5f;

    public static IReadOnlyList<(string Name, Action<SKCanvas> Draw)> All { get; } =
    [
        ("btn_undo", Undo),
        ("btn_hint", Hint),
        ("btn_newgame", NewGame),
        ("btn_settings", Settings),
        ("btn_daily", Daily),
        ("btn_more", More),
        ("btn_stats", Stats),
        ("btn_themes", Themes),
        ("btn_help", Help),
    ];

    public static SKBitmap Draw(Action<SKCanvas> icon, int pixels) => Raster.Draw(pixels, pixels, c =>
    {
        // The cast keeps the division fractional: 96 pixels gives 1.5, where whole numbers would
        // give 1. The scale must be set before the icon draws.
        c.Scale(pixels / (float)Grid);
        icon(c);
    });

    private static SKPaint Pen() => Stroke(SKColors.White, Line);

    /// <summary>
    /// The string has to be valid svg path data, since the parser returns null for anything else.
    /// The paint stays with the caller.
    /// </summary>
    private static void Path(SKCanvas c, string svg, SKPaint paint)
    {
        using var p = SKPath.ParseSvgPathData(svg);
        c.DrawPath(p, paint);
    }

    private static void Undo(SKCanvas c)
    {
        using var pen = Pen();
        // The arc runs from y 25 to y 52, a span of 27, so radius 13.5 makes it an exact half
        // circle.
        Path(c, "M17 25 H38 A13.5 13.5 0 0 1 38 52 H25", pen);
        Path(c, "M26 15 L16 25 L26 35", pen);
    }

    private static void Hint(SKCanvas c)
    {
        using var pen = Pen();
        Path(c, "M25 43 C25 37 18 34 18 25 A14 14 0 0 1 46 25 C46 34 39 37 39 43 Z", pen);
        Path(c, "M26 50 H38 M28.5 57 H35.5", pen);
        using var thin = Stroke(SKColors.White, 3.5f);
        Path(c, "M27 24 A5.5 5.5 0 0 1 32 19", thin);
    }

    private static void NewGame(SKCanvas c)
    {
        using var pen = Pen();
        // a second card peeks out behind the fresh one
        c.Save();
        // The tilt applies to the rear card alone; Restore removes it before the upright card is
        // drawn.
        c.RotateDegrees(-15, 36, 54);
        c.DrawRoundRect(new SKRect(16, 13, 40, 51), 5, 5, pen);
        c.Restore();
        // Erases the part of the rear card that the front one hides. The hole is 5 units larger on
        // each side than the front outline, whose stroke reaches out 2.5, so a clear gap of 2.5
        // units separates the two cards.
        using (var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear })
            c.DrawRoundRect(new SKRect(19, 9, 53, 57), 7, 7, clear);
        c.DrawRoundRect(new SKRect(24, 14, 48, 52), 5, 5, pen);
        Path(c, "M36 25 V41 M28 33 H44", pen);
    }

    private static void Settings(SKCanvas c)
    {
        using var gear = new SKPath();
        const int teeth = 8;
        for (var i = 0; i < teeth; i++)
        {
            // each tooth: flank up, flat top, flank down, then the root arc to the next tooth
            var a0 = 2 * MathF.PI * i / teeth;
            var step = 2 * MathF.PI / teeth;
            // With eight teeth the step is 45 degrees, so a tooth is 27 degrees wide at its root
            // and 15.3 at its top, centred on a0.
            float[] angles = [a0 - step * 0.3f, a0 - step * 0.17f, a0 + step * 0.17f, a0 + step * 0.3f];
            float[] radii = [20.5f, 27.5f, 27.5f, 20.5f];
            for (var k = 0; k < 4; k++)
            {
                var p = new SKPoint(32 + radii[k] * MathF.Cos(angles[k]), 32 + radii[k] * MathF.Sin(angles[k]));
                if (i == 0 && k == 0)
                    gear.MoveTo(p);
                else
                    gear.LineTo(p);
            }
        }
        gear.Close();
        using var fill = Fill(SKColors.White);
        c.DrawPath(gear, fill);
        // Radius 21 is just beyond the root radius of 20.5, so the disc covers the straight edges
        // between teeth and gives the gaps a round floor.
        c.DrawCircle(32, 32, 21, fill);
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        // Has to come last, because a later fill would close the hub hole again.
        c.DrawCircle(32, 32, 8.5f, clear);
    }

    private static void Daily(SKCanvas c)
    {
        using var pen = Pen();
        c.DrawRoundRect(new SKRect(11, 15, 53, 55), 6, 6, pen);
        Path(c, "M11 26 H53 M22 9 V19 M42 9 V19", pen);
        using var star = StarPath(32, 41, 10, 4.3f);
        using var fill = Fill(SKColors.White);
        c.DrawPath(star, fill);
    }

    private static void More(SKCanvas c)
    {
        using var fill = Fill(SKColors.White);
        // Squares of 17 with a gap of 6 span 12 to 52, leaving the same margin of 12 on both sides
        // of the grid.
        foreach (var (x, y) in new[] { (12f, 12f), (35f, 12f), (12f, 35f), (35f, 35f) })
            c.DrawRoundRect(SKRect.Create(x, y, 17, 17), 4.5f, 4.5f, fill);
    }

    private static void Stats(SKCanvas c)
    {
        using var fill = Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(13, 34, 23, 52), 2.5f, 2.5f, fill);
        c.DrawRoundRect(new SKRect(27, 14, 37, 52), 2.5f, 2.5f, fill);
        c.DrawRoundRect(new SKRect(41, 25, 51, 52), 2.5f, 2.5f, fill);
        using var pen = Pen();
        Path(c, "M8 57.5 H56", pen);
    }

    private static void Themes(SKCanvas c)
    {
        using var palette = SKPath.ParseSvgPathData(
            "M32 8 C17 8 7 18.5 7 31.5 C7 45 18 56 31 56 C35.5 56 37.5 53.5 37.5 50.5 C37.5 48 35.5 46.5 35.5 44 C35.5 41 38 39 41 39 H46 C52 39 57 34.5 57 28 C57 16.5 46 8 32 8 Z");
        // Under even-odd, a circle lying inside the outline counts as outside, so the circles
        // added below become paint holes without a separate clearing step.
        palette.FillType = SKPathFillType.EvenOdd;
        foreach (var (x, y) in new[] { (19f, 30f), (24f, 19f), (35.5f, 16f), (46f, 23f) })
            palette.AddCircle(x, y, 4.2f);
        using var fill = Fill(SKColors.White);
        c.DrawPath(palette, fill);
    }

    private static void Help(SKCanvas c)
    {
        using var pen = Pen();
        c.DrawCircle(32, 32, 24, pen);
        using var mark = Fonts.SetTight("?", Fonts.SansBold, 26, 0);
        // Centring uses the bounds of the glyph's ink, so the mark sits in the middle of the ring
        // whatever spacing the font has.
        var b = mark.TightBounds;
        mark.Transform(SKMatrix.CreateTranslation(32 - b.MidX, 32 - b.MidY));
        using var fill = Fill(SKColors.White);
        c.DrawPath(mark, fill);
    }

    /// <summary>
    /// Alternates outer and inner points 36 degrees apart, starting straight up: i = 0 is (cx, cy -
    /// outer) and i = 5 is (cx, cy + inner). The caller owns the returned path and must dispose it.
    /// </summary>
    public static SKPath StarPath(float cx, float cy, float outer, float inner)
    {
        var p = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = MathF.PI * i / 5 - MathF.PI / 2;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0)
                p.MoveTo(pt);
            else
                p.LineTo(pt);
        }
        p.Close();
        return p;
    }
}
