using System.Buffers.Binary;
using System.Text;
using Engine.Graphics;
using Engine.Imaging;

/// <summary>
/// Encodes a picture by the extension of the file it goes to, compared exactly: ".png" PNG, ".tga" an
/// uncompressed 32-bit TGA, ".exr" an uncompressed half-float RGBA OpenEXR, anything else JPEG.
/// </summary>
public static class ImageFileEncoder
{
    public const int JpegQuality = 75;

    public static byte[] Encode(Texture texture, string fileName) => Path.GetExtension(fileName) switch
    {
        ".png" => ImageCodec.EncodeToPng(texture),
        ".tga" => Tga(texture),
        ".exr" => Exr(texture),
        _ => ImageCodec.EncodeToJpeg(texture, JpegQuality),
    };

    /// <summary>18-byte header, no colour map, pixels as BGRA from the bottom row up.</summary>
    public static byte[] Tga(Texture texture)
    {
        int w = texture.Width, h = texture.Height;
        var bytes = new byte[18 + w * h * 4];
        bytes[2] = 2; // uncompressed true-colour
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(12), (ushort)w);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(14), (ushort)h);
        bytes[16] = 32;
        bytes[17] = 8; // eight alpha bits, origin bottom-left
        var src = texture.Pixels;
        var o = 18;
        for (var y = h - 1; y >= 0; y--)
        {
            for (var x = 0; x < w; x++)
            {
                var p = (y * w + x) * 4;
                bytes[o++] = src[p + 2];
                bytes[o++] = src[p + 1];
                bytes[o++] = src[p];
                bytes[o++] = src[p + 3];
            }
        }

        return bytes;
    }

    /// <summary>a single-part scanline file, one line a block, channels A, B, G, R as halves of value / 255.</summary>
    public static byte[] Exr(Texture texture)
    {
        int w = texture.Width, h = texture.Height;
        using var ms = new MemoryStream();
        using var o = new BinaryWriter(ms);
        o.Write(20000630);
        o.Write(2);

        Attribute(o, "channels", "chlist", 4 * (2 + 16) + 1);
        foreach (var channel in "ABGR")
        {
            o.Write((byte)channel);
            o.Write((byte)0);
            o.Write(1); // half
            o.Write(0); // not linear, three reserved bytes
            o.Write(1);
            o.Write(1);
        }

        o.Write((byte)0);
        Attribute(o, "compression", "compression", 1);
        o.Write((byte)0);
        foreach (var window in new[] { "dataWindow", "displayWindow" })
        {
            Attribute(o, window, "box2i", 16);
            o.Write(0);
            o.Write(0);
            o.Write(w - 1);
            o.Write(h - 1);
        }

        Attribute(o, "lineOrder", "lineOrder", 1);
        o.Write((byte)0);
        Attribute(o, "pixelAspectRatio", "float", 4);
        o.Write(1f);
        Attribute(o, "screenWindowCenter", "v2f", 8);
        o.Write(0f);
        o.Write(0f);
        Attribute(o, "screenWindowWidth", "float", 4);
        o.Write(1f);
        o.Write((byte)0);

        var lineBytes = w * 4 * 2;
        var tableEnd = ms.Position + 8L * h;
        for (var y = 0; y < h; y++) o.Write(tableEnd + (long)y * (8 + lineBytes));
        var src = texture.Pixels;
        for (var y = 0; y < h; y++)
        {
            o.Write(y);
            o.Write(lineBytes);
            foreach (var c in new[] { 3, 2, 1, 0 })
                for (var x = 0; x < w; x++)
                    o.Write(BitConverter.HalfToUInt16Bits((Half)(src[(y * w + x) * 4 + c] / 255f)));
        }

        o.Flush();
        return ms.ToArray();
    }

    private static void Attribute(BinaryWriter o, string name, string type, int size)
    {
        o.Write(Encoding.ASCII.GetBytes(name));
        o.Write((byte)0);
        o.Write(Encoding.ASCII.GetBytes(type));
        o.Write((byte)0);
        o.Write(size);
    }
}
