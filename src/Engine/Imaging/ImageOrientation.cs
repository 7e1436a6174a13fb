using SkiaSharp;

namespace Engine.Imaging;

/// <summary>turns stored pixels the way a photo's orientation tag says, so the picture stands upright.</summary>
internal static class ImageOrientation
{
    public static bool SwapsAxes(SKEncodedOrigin origin) =>
        origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;

    /// <summary>the upright pixels (the same array when nothing is to be done).</summary>
    public static byte[] Apply(byte[] src, int w, int h, SKEncodedOrigin origin, out int width, out int height)
    {
        width = w;
        height = h;
        if (origin is SKEncodedOrigin.TopLeft or SKEncodedOrigin.Default || (int)origin < 1 || (int)origin > 8) return src;
        if (SwapsAxes(origin))
        {
            width = h;
            height = w;
        }

        var dst = new byte[src.Length];
        var from = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(src.AsSpan());
        var to = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(dst.AsSpan());
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // (sx, sy): where the pixel shown at (x, y) is stored
                var (sx, sy) = origin switch
                {
                    SKEncodedOrigin.TopRight => (w - 1 - x, y),
                    SKEncodedOrigin.BottomRight => (w - 1 - x, h - 1 - y),
                    SKEncodedOrigin.BottomLeft => (x, h - 1 - y),
                    SKEncodedOrigin.LeftTop => (y, x),
                    SKEncodedOrigin.RightTop => (y, h - 1 - x),
                    SKEncodedOrigin.RightBottom => (w - 1 - y, h - 1 - x),
                    _ => (w - 1 - y, x),
                };
                to[y * width + x] = from[sy * w + sx];
            }
        }

        return dst;
    }
}
