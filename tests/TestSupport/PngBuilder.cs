using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Graphics;
using Engine.Imaging;

namespace TestSupport;

/// <summary>
/// Encoded pictures for the decoders: a real PNG of one colour, PNGs whose header claims a size they do not
/// hold (made by hand, a real one relabelled, or a few kilobytes claiming a huge picture), a PNG signature over
/// other bytes, and a JPEG given an orientation tag.
/// </summary>
public static class PngBuilder
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>a real PNG of <paramref name="width"/> x <paramref name="height"/> pixels of one green.</summary>
    public static byte[] Png(int width, int height)
    {
        var t = new Texture(width, height);
        var green = Color.FromBytes(10, 200, 30);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, green);
        return ImageCodec.EncodeToPng(t);
    }

    /// <summary>a real 4 x 4 PNG whose header claims <paramref name="width"/> x <paramref name="height"/> (checksum fixed up).</summary>
    public static byte[] Relabelled(int width, int height)
    {
        var png = Png(4, 4);
        // the IHDR chunk follows the 8-byte signature: length (4), type (4), width (4), height (4), ...
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc(png.AsSpan(12, 17)));
        return png;
    }

    /// <summary>a well-formed RGBA PNG header claiming width x height, followed by <paramref name="rows"/> zero rows (compressed) and the end.</summary>
    public static byte[] Claiming(int width, int height, int rows) =>
        Claiming(width, height, new byte[1 + width * 4], rows, CompressionLevel.Optimal);

    /// <summary>a PNG of a few kilobytes whose header claims <paramref name="width"/> x <paramref name="height"/> RGBA pixels, with 16 MB of zeros compressed after it.</summary>
    public static byte[] Bomb(int width, int height) => Claiming(width, height, new byte[1 << 20], 16, CompressionLevel.SmallestSize);

    /// <summary>the PNG signature and header chunk name, then text.</summary>
    public static byte[] WrongHeader() => [.. Signature, .. System.Text.Encoding.ASCII.GetBytes("\0\0\0\rIHDR this is not a picture at all")];

    /// <summary>an RGBA header claiming the size, then <paramref name="count"/> times <paramref name="zeros"/> compressed, and the end.</summary>
    private static byte[] Claiming(int width, int height, byte[] zeros, int count, CompressionLevel level)
    {
        using var ms = new MemoryStream();
        ms.Write(Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        Chunk(ms, "IHDR", ihdr);
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, level, leaveOpen: true))
        {
            for (var i = 0; i < count; i++) z.Write(zeros);
        }

        Chunk(ms, "IDAT", raw.ToArray());
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    /// <summary>the JPEG with an EXIF orientation tag (1 to 8) inserted after its start marker.</summary>
    public static byte[] WithOrientation(byte[] jpeg, ushort orientation)
    {
        byte[] tiff =
        [
            (byte)'M', (byte)'M', 0, 42, 0, 0, 0, 8, // big-endian header, first directory at 8
            0, 1, // one entry
            0x01, 0x12, 0, 3, 0, 0, 0, 1, (byte)(orientation >> 8), (byte)orientation, 0, 0, // orientation, SHORT, 1 value
            0, 0, 0, 0, // no next directory
        ];
        var payload = "Exif\0\0"u8.ToArray().Concat(tiff).ToArray();
        var length = payload.Length + 2;
        byte[] app1 = [0xFF, 0xE1, (byte)(length >> 8), (byte)length, .. payload];
        return [.. jpeg[..2], .. app1, .. jpeg[2..]];
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(len, Crc(typed));
        s.Write(len);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }

        return crc ^ 0xFFFFFFFFu;
    }
}
