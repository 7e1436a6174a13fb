using System.Runtime.InteropServices;
using Engine.Graphics;
using SkiaSharp;

namespace Engine.Imaging;

/// <summary>
/// PNG and JPEG to and from <see cref="Texture"/> (RGBA, not premultiplied, top row first).
/// Decoding reads the header first and refuses a picture wider or higher than <see cref="MaxDimension"/>, or
/// with more than <see cref="MaxPixelBytes"/> of pixels, before any pixel is decoded (a small file can
/// claim a huge picture). A JPEG's orientation tag is applied, so a photo shows the way up it was taken.
/// Bytes that are not a whole PNG or JPEG give null, never an exception. Safe to call on worker threads.
/// </summary>
public static class ImageCodec
{
    public const int MaxDimension = 4096;
    public const long MaxPixelBytes = 64L * 1024 * 1024;

    /// <summary>largest encoded file accepted.</summary>
    public const int MaxEncodedBytes = 64 * 1024 * 1024;

    /// <summary>reads only the header: the size the picture claims (however large), or false when the bytes are not PNG or JPEG.</summary>
    public static bool TryReadSize(byte[]? bytes, out int width, out int height)
    {
        width = height = 0;
        using var codec = OpenCodec(bytes, checkSize: false);
        if (codec == null) return false;
        var size = DisplaySize(codec);
        width = size.Width;
        height = size.Height;
        return true;
    }

    /// <summary>a new texture decoded from PNG or JPEG bytes, or null.</summary>
    public static Texture? Decode(byte[]? bytes, string name = "")
    {
        var decoded = DecodePixels(bytes, out var w, out var h);
        return decoded == null ? null : new Texture(w, h, decoded, name);
    }

    /// <summary>decodes into an existing texture, which takes the picture's size; false (texture unchanged) on failure.</summary>
    public static bool LoadInto(Texture target, byte[]? bytes)
    {
        var decoded = DecodePixels(bytes, out var w, out var h);
        if (decoded == null) return false;
        target.Replace(w, h, decoded);
        return true;
    }

    /// <summary>
    /// <paramref name="texture"/>, decoded from <paramref name="bytes"/> and not drawn into since, may let its pixels go
    /// once the device holds its copy: they are decoded from the same bytes again when asked for.
    /// </summary>
    public static void RemakeFrom(Texture texture, byte[] bytes) => texture.RemakePixelsWith(() => DecodePixels(bytes, out _, out _));

    /// <summary>
    /// the part of <paramref name="source"/> at (x, y, w, h) (top-left pixels) scaled to <paramref name="width"/> x
    /// <paramref name="height"/> with smooth sampling, as a new texture.
    /// </summary>
    public static Texture CropScaled(Texture source, int x, int y, int w, int h, int width, int height, string name = "")
    {
        var info = new SKImageInfo(source.Width, source.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(source.Pixels, GCHandleType.Pinned);
        try
        {
            using var image = SKImage.FromPixels(info, handle.AddrOfPinnedObject(), info.RowBytes);
            // raster surfaces draw premultiplied; a photo is opaque, where both forms are the same
            var target = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            var pixels = new byte[width * height * 4];
            var output = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try
            {
                using (var surface = SKSurface.Create(target, output.AddrOfPinnedObject(), target.RowBytes)
                    ?? throw new InvalidOperationException($"no drawing surface of {width} x {height}"))
                {
                    surface.Canvas.Clear(SKColors.Transparent);
                    using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
                    surface.Canvas.DrawImage(image, new SKRect(x, y, x + w, y + h), new SKRect(0, 0, width, height),
                        new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
                    surface.Canvas.Flush();
                }

                return new Texture(width, height, pixels, name);
            }
            finally
            {
                output.Free();
            }
        }
        finally
        {
            handle.Free();
        }
    }

    public static byte[] EncodeToPng(Texture texture) => Encode(texture, SKEncodedImageFormat.Png, 100);

    /// <summary>JPEG has no transparency: alpha is dropped. Quality 1 to 100.</summary>
    public static byte[] EncodeToJpeg(Texture texture, int quality = 75) =>
        Encode(texture, SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100));

    private static SKCodec? OpenCodec(byte[]? bytes, bool checkSize)
    {
        if (bytes == null || bytes.Length < 8 || bytes.Length > MaxEncodedBytes) return null;
        SKCodec? codec;
        var stream = new SKMemoryStream(bytes);
        try
        {
            // on success the codec owns the stream (a native copy of the bytes)
            codec = SKCodec.Create(stream);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            codec = null;
        }

        if (codec == null)
        {
            stream.Dispose();
            return null;
        }
        if (codec.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg) || (checkSize && !Acceptable(codec.Info.Width, codec.Info.Height)))
        {
            codec.Dispose();
            return null;
        }

        return codec;
    }

    private static bool Acceptable(int w, int h) =>
        w > 0 && h > 0 && w <= MaxDimension && h <= MaxDimension && (long)w * h * 4 <= MaxPixelBytes;

    private static SKSizeI DisplaySize(SKCodec codec)
    {
        var info = codec.Info;
        return ImageOrientation.SwapsAxes(codec.EncodedOrigin) ? new SKSizeI(info.Height, info.Width) : new SKSizeI(info.Width, info.Height);
    }

    private static byte[]? DecodePixels(byte[]? bytes, out int width, out int height)
    {
        width = height = 0;
        using var codec = OpenCodec(bytes, checkSize: true);
        if (codec == null) return null;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.Width * info.Height * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        SKCodecResult result;
        try
        {
            result = codec.GetPixels(info, handle.AddrOfPinnedObject());
        }
        finally
        {
            handle.Free();
        }

        // a truncated or damaged file decodes partly; a half picture is not a picture
        if (result != SKCodecResult.Success) return null;
        var oriented = ImageOrientation.Apply(pixels, info.Width, info.Height, codec.EncodedOrigin, out width, out height);
        return oriented;
    }

    private static byte[] Encode(Texture texture, SKEncodedImageFormat format, int quality)
    {
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var data = pixmap.Encode(format, quality);
            return data?.ToArray() ?? [];
        }
        finally
        {
            handle.Free();
        }
    }
}
