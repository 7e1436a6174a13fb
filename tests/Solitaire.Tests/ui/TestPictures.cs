using Engine.Graphics;

namespace Solitaire.Tests.UI;

/// <summary>pictures whose pixels tell where they came from (encoded pictures: <see cref="PngBuilder"/>).</summary>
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
}
