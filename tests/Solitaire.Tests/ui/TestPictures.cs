using Engine.Graphics;
using Engine.Imaging;

namespace Solitaire.Tests.UI;

/// <summary>pictures whose pixels tell where they came from, and encoded pictures for decoders.</summary>
public static class TestPictures
{
    /// <summary>each pixel's colour encodes its own (x, y) from the bottom-left corner, alpha 128.</summary>
    public static Texture Coded(int width, int height)
    {
        var t = new Texture(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, Code(x, y));
        return t;
    }

    public static Color Code(int x, int y) => Color.FromBytes((byte)(x & 255), (byte)(y & 255), (byte)((x >> 8) | ((y >> 8) << 4)), 128);

    public static Texture Filled(int width, int height, Color color)
    {
        var t = new Texture(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, color);
        return t;
    }

    public static byte[] Png(int width, int height) => ImageCodec.EncodeToPng(Filled(width, height, Color.FromBytes(10, 200, 30)));

    /// <summary>a real PNG whose header claims <paramref name="width"/> x <paramref name="height"/> (checksum fixed up).</summary>
    public static byte[] PngClaiming(int width, int height)
    {
        var png = Png(4, 4);
        // the IHDR chunk follows the 8-byte signature: length (4), type (4), width (4), height (4), ...
        WriteBigEndian(png, 16, width);
        WriteBigEndian(png, 20, height);
        WriteBigEndian(png, 29, (int)Crc32(png.AsSpan(12, 17)));
        return png;
    }

    private static void WriteBigEndian(byte[] b, int at, int value)
    {
        b[at] = (byte)(value >> 24);
        b[at + 1] = (byte)(value >> 16);
        b[at + 2] = (byte)(value >> 8);
        b[at + 3] = (byte)value;
    }

    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var d in data)
        {
            crc ^= d;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }

        return ~crc;
    }
}
