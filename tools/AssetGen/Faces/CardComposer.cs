using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Faces;

/// <summary>
/// draws a card the way the table does: the blank face at 1.5 times its native size, then the
/// centre picture (or the pips of a number card), the small suit and the tinted rank, and on faces with
/// a turned corner the small suit and the rank again upside down at the mirrored place, each at native
/// size centred on its position.
/// </summary>
public static class CardComposer
{
    /// <param name="centre">the card centre in canvas pixels.</param>
    /// <param name="pixelsPerUnit">canvas pixels per table unit.</param>
    public static void DrawFace(SKCanvas c, FacePackageContent package, int index, SKPoint centre, float pixelsPerUnit)
    {
        var config = package.Config;
        var (rank, cornerSuit, picture, picturePos) = config.SpritesOf(index);
        var red = index / 13 % 2 == 1;
        var blank = red && package.Frames.ContainsKey(FaceSprites.RedBlankName) ? FaceSprites.RedBlankName : "poker_back";
        Place(c, package, blank, centre, new SKPoint(0, 0), FaceSprites.BlankFaceScale, pixelsPerUnit, null, false);
        var pips = config.PipsOf(index).ToList();
        if (pips.Count == 0)
            Place(c, package, picture, centre, picturePos, 1, pixelsPerUnit, null, false);
        foreach (var pip in pips)
            Place(c, package, FaceConfig.SuitName(index) + "_pip", centre, new SKPoint(pip.X, pip.Y), 1, pixelsPerUnit, null, pip.Turned);
        var tint = config.RankTint(index);
        Place(c, package, cornerSuit, centre, config.RightTopPos, 1, pixelsPerUnit, null, false);
        Place(c, package, rank, centre, config.LeftTopPos, 1, pixelsPerUnit, tint, false);
        if (!config.TurnedCorner)
            return;
        Place(c, package, cornerSuit, centre, Turned(config.RightTopPos), 1, pixelsPerUnit, null, true);
        Place(c, package, rank, centre, Turned(config.LeftTopPos), 1, pixelsPerUnit, tint, true);
    }

    private static SKPoint Turned(SKPoint p) => new(-p.X, -p.Y);

    /// <summary>a card back: at its own size when 120 pixels wide or more, else at 1.5 times.</summary>
    public static void DrawBack(SKCanvas c, SKBitmap back, SKPoint centre, float pixelsPerUnit, float backPixelsPerUnit)
    {
        var scale = back.Width >= 120 ? 1f : 1.5f;
        var w = back.Width / backPixelsPerUnit * scale * pixelsPerUnit;
        var h = back.Height / backPixelsPerUnit * scale * pixelsPerUnit;
        using var image = SKImage.FromBitmap(back);
        c.DrawImage(image, SKRect.Create(centre.X - w / 2, centre.Y - h / 2, w, h), Raster.Smooth);
    }

    private static void Place(SKCanvas c, FacePackageContent package, string name, SKPoint centre, SKPoint local,
        float scale, float pixelsPerUnit, SKColor? tint, bool turned)
    {
        using var sprite = package.Sprite(name);
        if (sprite is null)
            return;
        var k = scale / FaceSprites.PixelsPerUnit * pixelsPerUnit;
        var w = sprite.Width * k;
        var h = sprite.Height * k;
        var cx = centre.X + local.X * pixelsPerUnit;
        var cy = centre.Y - local.Y * pixelsPerUnit;
        using var image = SKImage.FromBitmap(sprite);
        using var paint = new SKPaint { IsAntialias = true };
        if (tint is { } t)
            paint.ColorFilter = SKColorFilter.CreateBlendMode(t, SKBlendMode.Modulate);
        c.Save();
        if (turned)
            c.RotateDegrees(180, cx, cy);
        c.DrawImage(image, SKRect.Create(cx - w / 2, cy - h / 2, w, h), Raster.Smooth, paint);
        c.Restore();
    }
}
