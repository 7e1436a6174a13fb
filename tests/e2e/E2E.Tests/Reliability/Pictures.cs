using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Solitaire.Desktop.Tests.Reliability;

/// <summary>crafted picture files: a small PNG declaring a huge picture, and a PNG signature over other bytes.</summary>
public static class Pictures
{
    /// <summary>a PNG of a few kilobytes whose header declares <paramref name="width"/> x <paramref name="height"/> RGBA pixels, with 16 MB of zeros compressed after it.</summary>
    public static byte[] Bomb(int width, int height)
    {
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        using (var zipped = new MemoryStream())
        {
            using (var z = new ZLibStream(zipped, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                var zeros = new byte[1 << 20];
                for (var i = 0; i < 16; i++) z.Write(zeros);
            }

            Chunk(png, "IDAT", zipped.ToArray());
        }

        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>the PNG signature and header chunk name, then text.</summary>
    public static byte[] WrongHeader() => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, .. Encoding.ASCII.GetBytes("\0\0\0\rIHDR this is not a picture at all")];

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        s.Write(n);
        var typed = Encoding.ASCII.GetBytes(type);
        s.Write(typed);
        s.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(n, Crc([.. typed, .. data]));
        s.Write(n);
    }

    private static uint Crc(byte[] bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c ^= b;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }

        return c ^ 0xFFFFFFFFu;
    }
}
