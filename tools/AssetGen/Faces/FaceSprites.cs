using AssetGen.Drawing;
using SkiaSharp;
using static AssetGen.Drawing.Raster;

namespace AssetGen.Faces;

/// <summary>draws every sprite of one card-face sheet.</summary>
public static class FaceSprites
{
    /// <summary>pixels per table unit of the sheet's sprites.</summary>
    public const int PixelsPerUnit = 3;

    /// <summary>the game draws the blank face at this scale, so its sprite is the card size divided by it.</summary>
    public const float BlankFaceScale = 1.5f;

    public const float CardWidth = 150;
    public const float CardHeight = 210;

    public static string RankText(int rank) => rank switch
    {
        1 => "A",
        11 => "J",
        12 => "Q",
        13 => "K",
        _ => rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    public static string CourtName(Suit suit, int rank) =>
        $"{char.ToLowerInvariant(RankText(rank)[0])}_{SuitShapes.Name(suit)}";

    /// <summary>the sprites in the order they are written to the frame list.</summary>
    public static IEnumerable<(string Name, SKBitmap Bitmap)> Draw(FaceStyle style)
    {
        yield return ("poker_back", BlankFace(style));
        for (var rank = 1; rank <= 13; rank++)
            yield return (rank.ToString(System.Globalization.CultureInfo.InvariantCulture), Rank(style, rank));
        foreach (var suit in SuitShapes.All)
            yield return (SuitShapes.Name(suit) + "1", CornerSuitSprite(style, suit));
        foreach (var suit in SuitShapes.All)
            yield return (SuitShapes.Name(suit), Pip(style, suit));
        foreach (var suit in SuitShapes.All)
            for (var rank = 11; rank <= 13; rank++)
                yield return (CourtName(suit, rank), Court(style, suit, rank));
    }

    private static int Px(float units) => (int)MathF.Round(units * PixelsPerUnit);

    public static SKBitmap BlankFace(FaceStyle style)
    {
        // the sprite is a third smaller than the card; card units become sprite pixels through 1.5 and 3
        var w = Px(CardWidth / BlankFaceScale);
        var h = Px(CardHeight / BlankFaceScale);
        var k = PixelsPerUnit / BlankFaceScale;
        return Raster.Draw(w, h, c =>
        {
            var half = style.BorderWidth * k / 2;
            var rect = new SKRect(half, half, w - half, h - half);
            var radius = style.CornerRadius * k;
            using var fill = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                    [style.BodyTop, style.BodyBottom], SKShaderTileMode.Clamp),
            };
            c.DrawRoundRect(rect, radius, radius, fill);
            using var border = Stroke(style.Border, style.BorderWidth * k);
            c.DrawRoundRect(rect, radius, radius, border);
        });
    }

    public static SKBitmap Rank(FaceStyle style, int rank)
    {
        var w = Px(style.RankBox.Width);
        var h = Px(style.RankBox.Height);
        return Raster.Draw(w, h, c =>
        {
            var cap = style.RankCapHeight * PixelsPerUnit;
            var face = rank == 10 && style.RankFace == Fonts.SerifBold ? Fonts.SerifCondensedBold : style.RankFace;
            using var path = Fonts.SetTight(RankText(rank), face, cap, style.RankGap);
            var b = path.TightBounds;
            var pad = 2f * PixelsPerUnit;
            var room = w - 2 * pad;
            var sx = b.Width > room ? room / b.Width : 1f;
            // cap top sits at the pad; glyphs hang from the baseline at pad + cap
            var m = SKMatrix.CreateTranslation(-b.Left, 0).PostConcat(SKMatrix.CreateScale(sx, 1))
                .PostConcat(SKMatrix.CreateTranslation(pad, pad + cap));
            path.Transform(m);
            using var paint = Fill(SKColors.White);
            c.DrawPath(path, paint);
        });
    }

    public static SKBitmap CornerSuitSprite(FaceStyle style, Suit suit)
    {
        var size = Px(style.CornerSuitSize);
        return Raster.Draw(size, size, c =>
        {
            var pad = 1.5f * PixelsPerUnit;
            var box = new SKRect(pad, pad, size - pad, size - pad);
            if (style.CornerSuit == CornerSuit.Badge)
            {
                var r = size * 0.24f;
                using var tile = Fill(style.SuitColor(suit));
                c.DrawRoundRect(box, r, r, tile);
                var inner = box;
                inner.Inflate(-size * 0.17f, -size * 0.17f);
                SuitShapes.Draw(c, suit, inner, SKColors.White);
            }
            else
            {
                SuitShapes.Draw(c, suit, box, style.SuitColor(suit));
            }
        });
    }

    public static SKBitmap Pip(FaceStyle style, Suit suit)
    {
        var size = Px(style.PipSize);
        return Raster.Draw(size, size, c =>
        {
            var pad = 1.5f * PixelsPerUnit;
            SuitShapes.Draw(c, suit, new SKRect(pad, pad, size - pad, size - pad), style.SuitColor(suit));
        });
    }

    public static SKBitmap Court(FaceStyle style, Suit suit, int rank)
    {
        var w = Px(style.CourtBox.Width);
        var h = Px(style.CourtBox.Height);
        return Raster.Draw(w, h, c =>
        {
            var rect = new SKRect(0, 0, w, h);
            if (style.CourtKind == CourtKind.Portrait)
                CourtPortrait.Draw(c, rect, suit, rank, style.CourtPalette(suit), style.SuitColor(suit));
            else
                CourtEmblem.Draw(c, rect, suit, rank, style.CourtPalette(suit), style.SuitColor(suit));
        });
    }
}
