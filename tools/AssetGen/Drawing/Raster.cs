/*
 * Gives the drawing code its shared bitmap, encoding, paint and colour helpers. Draw runs a
 * callback on a fresh canvas, and Png or Jpeg turns the resulting bitmap into bytes. Bitmaps and
 * paints are handed over to the caller, who disposes them.
 */
using SkiaSharp;

namespace AssetGen.Drawing;

/// <summary>offscreen drawing and the encoders every picture goes through.</summary>
public static class Raster
{
    public static SKBitmap Draw(int width, int height, Action<SKCanvas> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        // Pixels the callback leaves alone stay fully transparent.
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        return bitmap;
    }

    // skia's png writer adds no time chunk, so equal pixels give equal bytes
    public static byte[] Png(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static byte[] Jpeg(SKBitmap bitmap, int quality)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, quality);
        return data.ToArray();
    }

    /// <summary>
    /// Skia reports unreadable bytes with null; turning that into an exception means callers never
    /// get a null bitmap.
    /// </summary>
    public static SKBitmap Decode(byte[] bytes) =>
        SKBitmap.Decode(bytes) ?? throw new InvalidDataException("image bytes could not be decoded");

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    /// <summary>
    /// Round caps reach half the width past each end of an open line.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKSamplingOptions Smooth => new(SKCubicResampler.Mitchell);

    /// <summary>
    /// Hex(0x2B8A4F) gives red 2B, green 8A and blue 4F; bits above the low 24 are dropped.
    /// </summary>
    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>
    /// Expects t from 0 (all a) to 1 (all b). Halves round to even: red 10 to 20 at 0.25 is 12.5,
    /// giving 12.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
        (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
        (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
}
