using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Graphics;
using Engine.Imaging;

namespace Velloran.UIExtensions;

/// <summary>
/// Pictures from bytes, and three pixel operations for photos and downloaded images: a thumbnail by whole-number
/// sampling, a centred crop-and-scale and a centred copy. Pixel coordinates have their origin at the bottom-left
/// corner, as <see cref="Texture.GetPixel"/> reads them; the loops work on the pixel arrays directly but keep that
/// geometry. Meant for single pictures when the player picks one, not for every frame. Main thread only.
/// </summary>
public static class SpriteExtension
{
    private const uint OpaqueWhite = 0xFFFFFFFF;

    // the alpha byte is the fourth of a pixel, the highest of the word on little-endian machines
    private static readonly uint AlphaMask = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;

    /// <summary>a texture decoded from PNG or JPEG bytes; bytes the decoder cannot read leave it as made, 2 x 2.</summary>
    public static Texture ToTexture2D(this byte[]? buffer)
    {
        TryToTexture2D(buffer, out var texture);
        return texture;
    }

    /// <summary>as <see cref="ToTexture2D"/>, telling whether the bytes were a picture (false: the 2 x 2 texture).</summary>
    public static bool TryToTexture2D(byte[]? buffer, out Texture texture)
    {
        texture = new Texture(2, 2);
        var decoded = ImageCodec.LoadInto(texture, buffer);
        texture.Apply();
        return decoded;
    }

    public static Sprite ToSprite(this byte[]? buffer) => ToSprite(ToTexture2D(buffer));

    /// <summary>a sprite over the whole texture, pivot at its centre, at the default pixels per unit.</summary>
    public static Sprite ToSprite(this Texture source) =>
        new(source, new RectInt(0, 0, source.Width, source.Height), new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit, default, source.Name);

    /// <summary>copies <paramref name="source"/> into the centre of <paramref name="dest"/>, every written pixel opaque; returns dest.</summary>
    public static Texture WriteTo(this Texture source, Texture dest)
    {
        int sw = source.Width, sh = source.Height, dw = dest.Width, dh = dest.Height;
        var dx = (dw - sw) / 2;
        var dy = (dh - sh) / 2;
        var src = Pixels(source);
        var dst = Pixels(dest);
        for (var j = 0; j < sh; j++)
        {
            var ty = j + dy;
            if ((uint)ty >= (uint)dh) continue;
            for (var i = 0; i < sw; i++)
            {
                var tx = i + dx;
                if ((uint)tx >= (uint)dw) continue;
                dst[Index(tx, ty, dw, dh)] = src[Index(i, j, sw, sh)] | AlphaMask;
            }
        }

        dest.Apply();
        return dest;
    }

    /// <summary>a sprite of the thumbnail of the sprite's texture.</summary>
    public static Sprite GetThumbnails(this Sprite sourceImage, int scale = 3) => ToSprite(GetThumbnails(sourceImage.Texture, scale));

    /// <summary>the thumbnail at 1/<paramref name="scale"/> of the texture's size (integer division, at least one pixel).</summary>
    public static Texture GetThumbnails(this Texture source, int scale = 3)
    {
        if (scale < 1) scale = 1;
        return GetThumbnails(source, source.Width / scale, source.Height / scale);
    }

    public static Sprite GetThumbnails(this Sprite source, int width, int height) => ToSprite(GetThumbnails(source.Texture, width, height));

    /// <summary>
    /// a reduced copy: min(width, source width) x min(height, source height), each pixel the source pixel at a
    /// whole-number step (source size / target size), so a size that does not divide drops the right and top edges.
    /// </summary>
    public static Texture GetThumbnails(this Texture source, int width, int height)
    {
        int sw = source.Width, sh = source.Height;
        var w = Math.Min(Size(width), sw);
        var h = Math.Min(Size(height), sh);
        var target = new Texture(w, h, null, source.Name);
        var sx = sw / w;
        var sy = sh / h;
        var src = Pixels(source);
        var dst = Pixels(target);
        for (var j = 0; j < h; j++)
        {
            var y = j * sy;
            for (var i = 0; i < w; i++)
            {
                var x = i * sx;
                dst[Index(i, j, w, h)] = x < sw && y < sh ? src[Index(x, y, sw, sh)] : 0u;
            }
        }

        target.Apply();
        return target;
    }

    public static Sprite GetCut(this Sprite source, int width, int height) => ToSprite(GetCut(source.Texture, width, height));

    /// <summary>
    /// a width x height picture from the centre of the source: shrunk by the whole factor that still covers the
    /// target (at least 1), the overhang cut equally from both sides; what falls outside the source is white.
    /// </summary>
    public static Texture GetCut(this Texture source, int width, int height)
    {
        width = Size(width);
        height = Size(height);
        int sw = source.Width, sh = source.Height;
        var c = Math.Min(sw / width, sh / height);
        var f = c > 0 ? c : 1;
        var target = new Texture(width, height, null, source.Name);
        var ox = (int)((sw - f * width) * 0.5);
        var oy = (int)((sh - f * height) * 0.5);
        var src = Pixels(source);
        var dst = Pixels(target);
        for (var j = 0; j < height; j++)
        {
            var y = f * j + oy;
            for (var i = 0; i < width; i++)
            {
                var x = f * i + ox;
                dst[Index(i, j, width, height)] = (uint)x < (uint)sw && (uint)y < (uint)sh ? src[Index(x, y, sw, sh)] : OpaqueWhite;
            }
        }

        target.Apply();
        return target;
    }

    public static byte[] EncodeToPNG(this Texture texture) => ImageCodec.EncodeToPng(texture);

    /// <summary>JPEG at quality 1 to 100; alpha is dropped.</summary>
    public static byte[] EncodeToJPG(this Texture texture, int quality = 75) => ImageCodec.EncodeToJpeg(texture, quality);

    private static Span<uint> Pixels(Texture t) => MemoryMarshal.Cast<byte, uint>(t.Pixels.AsSpan());

    /// <summary>the word of pixel (x, y) counted from the bottom-left corner; rows are stored top first.</summary>
    private static int Index(int x, int y, int width, int height) => (height - 1 - y) * width + x;

    /// <summary>a wanted size: at least one pixel; past the decoder's limit is a programming fault.</summary>
    private static int Size(int value)
    {
        if (value > ImageCodec.MaxDimension) throw new ArgumentOutOfRangeException(nameof(value), value, "larger than any picture the game makes");
        return Math.Max(1, value);
    }
}
