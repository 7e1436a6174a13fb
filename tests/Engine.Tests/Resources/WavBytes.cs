/*
 * Puts RIFF/WAVE files together in memory as byte arrays. Pcm and Extensible return whole files,
 * while Fmt, Chunk and Riff give the pieces, which a caller can reorder, leave out or label with a
 * wrong size. Numbers are written little-endian and nothing is validated, so the caller decides
 * whether the result is a valid file.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Resources;

/// <summary>builds wave files chunk by chunk, so tests can also build broken ones.</summary>
internal static class WavBytes
{
    /// <summary>
    /// A null blockAlign is worked out as channels * bits / 8, so 16-bit stereo gives 4; a given
    /// value can contradict the other fields.
    /// </summary>
    public static byte[] Pcm(int channels, int bits, int rate, byte[] data, ushort tag = 1, int? blockAlign = null) =>
        Riff(Fmt(tag, channels, rate, bits, blockAlign), Chunk("data", data));

    public static byte[] Extensible(int channels, int bits, int rate, byte[] data, ushort subFormat = 1)
    {
        // The 16 common bytes are followed by the extension size 22, the valid bits, a channel
        // mask left at zero, and the sub-format, whose first two bytes hold the format tag.
        var fmt = new byte[40];
        Header(fmt, 0xFFFE, channels, rate, bits, channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(18), (ushort)bits);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), subFormat);
        return Riff(Chunk("fmt ", fmt), Chunk("data", data));
    }

    public static byte[] Fmt(ushort tag, int channels, int rate, int bits, int? blockAlign = null)
    {
        var fmt = new byte[16];
        Header(fmt, tag, channels, rate, bits, blockAlign ?? channels * bits / 8);
        return Chunk("fmt ", fmt);
    }

    public static byte[] Riff(params byte[][] chunks)
    {
        var body = chunks.SelectMany(c => c).ToArray();
        var head = new byte[12];
        "RIFF"u8.CopyTo(head);
        // The RIFF size counts what follows this field: the body plus the four bytes of "WAVE".
        BinaryPrimitives.WriteUInt32LittleEndian(head.AsSpan(4), (uint)(body.Length + 4));
        "WAVE"u8.CopyTo(head.AsSpan(8));
        return [.. head, .. body];
    }

    public static byte[] Chunk(string id, byte[] data, uint? declaredSize = null)
    {
        var head = new byte[8];
        System.Text.Encoding.ASCII.GetBytes(id).CopyTo(head, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(head.AsSpan(4), declaredSize ?? (uint)data.Length);
        // Odd data gets one pad byte that the size field does not count: 3 bytes declare 3 and
        // take up 4. A given declaredSize turns padding off.
        var pad = data.Length % 2 == 1 && declaredSize == null ? new byte[1] : [];
        return [.. head, .. data, .. pad];
    }

    private static void Header(byte[] fmt, ushort tag, int channels, int rate, int bits, int blockAlign)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, tag);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), (uint)rate);
        // Bytes per second: 22050 frames of 2 bytes give 44100.
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), (uint)(rate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
    }
}
