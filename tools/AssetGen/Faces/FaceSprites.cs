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

    /// <summary>
    /// Gives the first letter in lower case plus the suit name, so rank 12 starts with "q_".
    /// FaceConfig.For calls this too, which keeps the paths in the config equal to the frame names
    /// on the sheet. It suits ranks 11 to 13; a 10 would be cut to "1".
    /// </summary>
    public static string CourtName(Suit suit, int rank) =>
        $"{char.ToLowerInvariant(RankText(rank)[0])}_{SuitShapes.Name(suit)}";

    /// <summary>the sprites in the order they are written to the frame list.</summary>
    public static IEnumerable<(string Name, SKBitmap Bitmap)> Draw(FaceStyle style)
    {
        yield return ("poker_back", BlankFace(style, style.BlackFrame));
        if (style.RedFrame is { } redFrame)
            yield return (RedBlankName, BlankFace(style, redFrame));
        for (var rank = 1; rank <= 13; rank++)
            yield return (rank.ToString(System.Globalization.CultureInfo.InvariantCulture), Rank(style, rank));
        foreach (var suit in SuitShapes.All)
            yield return (SuitShapes.Name(suit) + "1", CornerSuitSprite(style, suit));
        foreach (var suit in SuitShapes.All)
            yield return (SuitShapes.Name(suit), Pip(style, suit));
        if (style.SmallPipSize > 0)
            foreach (var suit in SuitShapes.All)
                yield return (PipName(suit), Pip(style, suit, style.SmallPipSize));
        foreach (var suit in SuitShapes.All)
            for (var rank = 11; rank <= 13; rank++)
                yield return (CourtName(suit, rank), Court(style, suit, rank));
        if (style.OrnateAce)
            yield return (AceName, Ace(style));
    }

    public const string AceName = "a_spade";

    /// <summary>the blank face of hearts and diamonds, when the face marks red and black in the frame.</summary>
    public const string RedBlankName = "poker_back_red";

    public static string PipName(Suit suit) => SuitShapes.Name(suit) + "_pip";

    /// <summary>the ace of spades in a double ring, the spade itself carrying an inner line.</summary>
    public static SKBitmap Ace(FaceStyle style)
    {
        // The 24 extra units make room for the rings around the spade: a pip size of 86 gives 110
        // units, or 330 pixels.
        var size = Px(style.PipSize + 24);
        var ink = style.SuitColor(Suit.Spade);
        return Raster.Draw(size, size, c =>
        {
            var mid = size / 2f;
            using (var outer = Stroke(ink, 1.4f * PixelsPerUnit))
                c.DrawCircle(mid, mid, mid - 2f * PixelsPerUnit, outer);
            using (var dots = Stroke(ink, 1.6f * PixelsPerUnit))
            {
                // Dashes of almost no length, 15 pixels apart, turn the inner ring into a row of
                // dots.
                dots.PathEffect = SKPathEffect.CreateDash([0.01f, 5f * PixelsPerUnit], 0);
                c.DrawCircle(mid, mid, mid - 6f * PixelsPerUnit, dots);
            }
            var r = (style.PipSize - 14) * PixelsPerUnit / 2f;
            // The box is 2r high but sits 0.02r above the middle. With a pip size of 86, r is 108
            // pixels, so the lift is about 2 pixels.
            var box = new SKRect(mid - r, mid - r * 1.02f, mid + r, mid + r * 0.98f);
            SuitShapes.Draw(c, Suit.Spade, box, ink);
            using var path = SuitShapes.Fitted(Suit.Spade, box);
            var inner = box;
            // SKRect is a struct, so shrinking this copy leaves box as it was. Each side moves in
            // by a fifth of r, and the next step raises the result by a further 0.06r.
            inner.Inflate(-r * 0.2f, -r * 0.2f);
            using var line = SuitShapes.Fitted(Suit.Spade, new SKRect(inner.Left, inner.Top - r * 0.06f, inner.Right, inner.Bottom - r * 0.06f));
            using var pen = Stroke(new SKColor(255, 255, 255, 230), 1.1f * PixelsPerUnit);
            c.DrawPath(line, pen);
            using var star = Fill(new SKColor(255, 255, 255, 235));
            c.DrawCircle(mid, mid - r * 0.05f, 2.2f * PixelsPerUnit, star);
        });
    }

    private static int Px(float units) => (int)MathF.Round(units * PixelsPerUnit);

    public static SKBitmap BlankFace(FaceStyle style, SKColor? frame)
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
            if (frame is { } line)
            {
                // inset far enough to stay clear of the corner indices' ink, close enough to read as the card's edge
                var inset = 3.2f * k;
                var inner = new SKRect(rect.Left + inset, rect.Top + inset, rect.Right - inset, rect.Bottom - inset);
                using var pen = Stroke(line, 1.1f * k);
                c.DrawRoundRect(inner, radius * 0.7f, radius * 0.7f, pen);
            }
        });
    }

    private const float RankPad = 2f;

    /// <summary>the rank outline in sprite pixels, cap top on the pad, squeezed to the sprite width if needed.</summary>
    private static SKPath RankPath(FaceStyle style, int rank)
    {
        var w = Px(style.RankWidth);
        var cap = style.RankCapHeight * PixelsPerUnit;
        var face = rank == 10 && style.RankFace == Fonts.SerifBold ? Fonts.SerifCondensedBold : style.RankFace;
        var path = Fonts.SetTight(RankText(rank), face, cap, style.RankGap);
        var b = path.TightBounds;
        var pad = RankPad * PixelsPerUnit;
        var room = w - 2 * pad;
        var sx = b.Width > room ? room / b.Width : 1f;
        // centred in the sprite, so the rank stands over the small suit beneath it
        var left = (w - b.Width * sx) / 2;
        path.Transform(SKMatrix.CreateTranslation(-b.Left, 0).PostConcat(SKMatrix.CreateScale(sx, 1))
            .PostConcat(SKMatrix.CreateTranslation(left, pad + cap)));
        return path;
    }

    /// <summary>rank sprites share one size: tall enough for the deepest descender (j, q) of the face.</summary>
    public static SKSizeI RankSize(FaceStyle style)
    {
        var deepest = 0f;
        for (var rank = 1; rank <= 13; rank++)
        {
            using var path = RankPath(style, rank);
            deepest = Math.Max(deepest, path.TightBounds.Bottom);
        }
        // a multiple of two units keeps the sprite's centre on a whole table unit
        var step = 2 * PixelsPerUnit;
        // Rounds up to whole steps of 6 pixels: a deepest point of 135 plus 6 of padding is 141,
        // which becomes 144.
        var height = (int)MathF.Ceiling((deepest + RankPad * PixelsPerUnit) / step) * step;
        return new SKSizeI(Px(style.RankWidth), height);
    }

    /// <summary>the rank sprite's centre on the card, from its top-left corner and size.</summary>
    public static SKPoint RankPos(FaceStyle style)
    {
        var size = RankSize(style);
        // Half the size is turned back into table units, and y is subtracted because the card's y
        // runs up. A top-left of (-68, 99) with a 186 x 144 sprite gives (-37, 75).
        return new SKPoint(style.RankTopLeft.X + size.Width / 2f / PixelsPerUnit, style.RankTopLeft.Y - size.Height / 2f / PixelsPerUnit);
    }

    public static SKBitmap Rank(FaceStyle style, int rank)
    {
        var size = RankSize(style);
        return Raster.Draw(size.Width, size.Height, c =>
        {
            using var path = RankPath(style, rank);
            // White, because one sprite per rank serves both colours; the red and black tints
            // travel in the config. Suit sprites have their colour drawn in.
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
                // Insets the white shape from the tile by 17% of the sprite size, about 21 pixels
                // a side for a 126 pixel sprite.
                inner.Inflate(-size * 0.17f, -size * 0.17f);
                SuitShapes.Draw(c, suit, inner, SKColors.White);
            }
            else
            {
                SuitShapes.Draw(c, suit, box, style.SuitColor(suit));
            }
        });
    }

    public static SKBitmap Pip(FaceStyle style, Suit suit) => Pip(style, suit, style.PipSize);

    public static SKBitmap Pip(FaceStyle style, Suit suit, float units)
    {
        var size = Px(units);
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
