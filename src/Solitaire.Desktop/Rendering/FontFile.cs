using System.Buffers.Binary;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// The little we need to read from TrueType/OpenType files ourselves: the first face of a collection
/// (.ttc), which the rasteriser cannot open directly, and the ratio of the line height (ascent minus
/// descent, the rasteriser's notion of size) to the em (the game's notion of font size).
/// </summary>
public static class FontFile
{
    /// <summary>a standalone font file for face 0 of a collection; other files come back unchanged.</summary>
    public static byte[] FirstFace(byte[] data)
    {
        if (data.Length < 12 || Tag(data, 0) != "ttcf") return data;
        var numFonts = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (numFonts == 0 || data.Length < 16) throw new InvalidDataException("empty font collection");
        var face = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12));
        Check(data, face, 12);
        var numTables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(face + 4));
        var directory = 12 + 16 * numTables;
        Check(data, face, directory);

        // lay the tables out one after the other, each on a 4-byte boundary, and point the directory at them
        var size = (long)directory;
        for (var i = 0; i < numTables; i++)
        {
            var rec = face + 12 + 16 * i;
            var offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
            var length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 12));
            if (offset + (long)length > data.Length) throw new InvalidDataException("font table outside the file");
            size += (length + 3) & ~3u;
        }

        if (size > int.MaxValue) throw new InvalidDataException("font too large");
        var result = new byte[size];
        data.AsSpan(face, directory).CopyTo(result);
        var at = directory;
        for (var i = 0; i < numTables; i++)
        {
            var rec = face + 12 + 16 * i;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 12));
            data.AsSpan(offset, length).CopyTo(result.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(12 + 16 * i + 8), (uint)at);
            at += (length + 3) & ~3;
        }

        return result;
    }

    /// <summary>(ascender - descender) / units per em from the 'hhea' and 'head' tables; 1 when unreadable.</summary>
    public static float HeightPerEm(byte[] font)
    {
        try
        {
            var head = FindTable(font, "head");
            var hhea = FindTable(font, "hhea");
            if (head < 0 || hhea < 0 || head + 20 > font.Length || hhea + 8 > font.Length) return 1;
            var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(head + 18));
            var ascender = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 4));
            var descender = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 6));
            if (unitsPerEm == 0 || ascender - descender <= 0) return 1;
            var ratio = (ascender - descender) / (float)unitsPerEm;
            return ratio is > 0.5f and < 3f ? ratio : 1;
        }
        catch (ArgumentOutOfRangeException)
        {
            return 1;
        }
    }

    private static int FindTable(byte[] font, string tag)
    {
        if (font.Length < 12) return -1;
        var numTables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < numTables; i++)
        {
            var rec = 12 + 16 * i;
            if (rec + 16 > font.Length) return -1;
            if (Tag(font, rec) == tag) return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(rec + 8));
        }

        return -1;
    }

    private static void Check(byte[] data, int start, int length)
    {
        if (start < 0 || start + (long)length > data.Length) throw new InvalidDataException("truncated font file");
    }

    private static string Tag(byte[] data, int at) =>
        new([(char)data[at], (char)data[at + 1], (char)data[at + 2], (char)data[at + 3]]);
}
