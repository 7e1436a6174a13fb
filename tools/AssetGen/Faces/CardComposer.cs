using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Faces;

/// <summary>
/// draws a card the way the table does: the blank face at 1.5 times its native size, then the
/// centre picture, the small suit and the tinted rank, each at native size centred on its position.
/// </summary>
public static class CardComposer
{
    /// <param name="centre">the card centre in canvas pixels.</param>
    /// <param name="pixelsPerUnit">canvas pixels per table unit.</param>
    public static void DrawFace(SKCanvas c, FacePackageContent package, int index, SKPoint centre, float pixelsPerUnit)
    {
        var config = package.Config;
        var (rank, cornerSuit, picture, picturePos) = config.SpritesOf(index);
        Place(c, package, "poker_back", centre, new SKPoint(0, 0), FaceSprites.BlankFaceScale, pixelsPerUnit, null);
        Place(c, package, picture, centre, picturePos, 1, pixelsPerUnit, null);
        Place(c, package, cornerSuit, centre, config.RightTopPos, 1, pixelsPerUnit, null);
        var tint = index / 13 % 2 == 1 ? config.RedColor : config.BlackColor;
        Place(c, package, rank, centre, config.LeftTopPos, 1, pixelsPerUnit, tint);
    }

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
        float scale, float pixelsPerUnit, SKColor? tint)
    {
        using var sprite = package.Sprite(name);
        if (sprite is null)
            return;
        var k = scale / FaceSprites.PixelsPerUnit * pixelsPerUnit;
        var w = sprite.Width * k;
        var h = sprite.Height * k;
        var x = centre.X + local.X * pixelsPerUnit - w / 2;
        var y = centre.Y - local.Y * pixelsPerUnit - h / 2;
        using var image = SKImage.FromBitmap(sprite);
        using var paint = new SKPaint { IsAntialias = true };
        if (tint is { } t)
            paint.ColorFilter = SKColorFilter.CreateBlendMode(t, SKBlendMode.Modulate);
        c.DrawImage(image, SKRect.Create(x, y, w, h), Raster.Smooth, paint);
    }
}
