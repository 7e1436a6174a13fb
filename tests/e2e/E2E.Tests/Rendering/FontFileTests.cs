/*
 * Checks reading a font's line height and lifting the first face out of a font collection. Font
 * fills in the few fields that matter and Sfnt packs the tables behind a directory, so the tests
 * need no font file on the machine. The collection test relies on the exact layout Sfnt produces,
 * so a change to its order or padding must be carried into the slice offsets there.
 */
using System.Buffers.Binary;
using Solitaire.Desktop.Rendering;

namespace Solitaire.Desktop.Tests.Rendering;

/// <summary>fonts built byte by byte: a 'head' and an 'hhea' table are all these readers look at.</summary>
public sealed class FontFileTests
{
    private static byte[] Font(ushort unitsPerEm, short ascender, short descender)
    {
        // Only the units per em at offset 18 of 'head', and the ascender and descender at 4 and 6
        // of 'hhea', are set; the rest stays zero.
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), unitsPerEm);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), ascender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), descender);
        return Sfnt(0, ("head", head), ("hhea", hhea));
    }

    /// <summary>an sfnt whose table offsets are counted from <paramref name="baseOffset"/> (as inside a collection).</summary>
    private static byte[] Sfnt(int baseOffset, params (string Tag, byte[] Data)[] tables)
    {
        var directory = 12 + 16 * tables.Length;
        // Starting with a blank directory makes result.Count the offset of the next table. With
        // two tables the directory takes 12 + 16 * 2 = 44 bytes, so 'head' starts at 44, its 54
        // bytes are padded to 56, and 'hhea' starts at 100.
        var result = new List<byte>(new byte[directory]);
        var header = new byte[directory];
        BinaryPrimitives.WriteUInt32BigEndian(header, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(4), (ushort)tables.Length);
        for (var i = 0; i < tables.Length; i++)
        {
            var rec = 12 + 16 * i;
            for (var c = 0; c < 4; c++) header[rec + c] = (byte)tables[i].Tag[c];
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(rec + 8), (uint)(baseOffset + result.Count));
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(rec + 12), (uint)tables[i].Data.Length);
            result.AddRange(tables[i].Data);
            while (result.Count % 4 != 0) result.Add(0);
        }

        var bytes = result.ToArray();
        // The directory goes in last because its offsets are known only once the tables are laid
        // out.
        header.CopyTo(bytes, 0);
        return bytes;
    }

    /// <summary>
    /// The ratio is (ascender - descender) / unitsPerEm: (1901 + 483) / 2048 = 1.1640625. Zero
    /// units per em gives 1 instead of a division by zero, and so does a negative ascender,
    /// although -5 + 10 is still a positive height.
    /// </summary>
    [Theory]
    [InlineData(2048, 1901, -483, 1.1640625f)]
    [InlineData(1000, 1160, -288, 1.448f)]
    [InlineData(0, 800, -200, 1f)]
    [InlineData(1000, -5, -10, 1f)]
    public void The_line_height_per_em_comes_from_head_and_hhea(ushort upm, short ascender, short descender, float expected)
    {
        Assert.Equal(expected, FontFile.HeightPerEm(Font(upm, ascender, descender)), 4);
    }

    [Fact]
    public void A_file_that_is_no_font_has_a_neutral_ratio()
    {
        Assert.Equal(1f, FontFile.HeightPerEm([1, 2, 3]));
        // Here the header is long enough, but its table count reads zero, so neither table is
        // found.
        Assert.Equal(1f, FontFile.HeightPerEm(new byte[64]));
    }

    [Fact]
    public void The_first_face_of_a_collection_becomes_a_standalone_font_with_the_same_tables()
    {
        var standalone = Font(2048, 1901, -483);
        // a collection: 'ttcf' header with one face whose tables are addressed from the file start
        const int faceAt = 16;
        var head = standalone.AsSpan(12 + 16 * 2, 54).ToArray();
        var hhea = standalone.AsSpan(12 + 16 * 2 + 56, 36).ToArray();
        var face = Sfnt(faceAt, ("head", head), ("hhea", hhea));
        var ttc = new byte[faceAt + face.Length];
        "ttcf"u8.CopyTo(ttc);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12), faceAt);
        face.CopyTo(ttc, faceAt);

        var extracted = FontFile.FirstFace(ttc);

        // Equality is byte for byte, so the table offsets must be rewritten: 'head' is recorded at
        // 16 + 44 = 60 in the collection and at 44 in the standalone font.
        Assert.Equal(standalone, extracted);
        Assert.Equal(1.1640625f, FontFile.HeightPerEm(extracted), 4);
    }

    [Fact]
    public void A_plain_font_is_returned_as_it_is_and_a_broken_collection_is_an_error()
    {
        var plain = Font(1000, 800, -200);
        Assert.Same(plain, FontFile.FirstFace(plain));

        var broken = new byte[20];
        "ttcf"u8.CopyTo(broken);
        BinaryPrimitives.WriteUInt32BigEndian(broken.AsSpan(8), 1);
        // The face offset points far beyond the 20 bytes, which must surface as
        // InvalidDataException.
        BinaryPrimitives.WriteUInt32BigEndian(broken.AsSpan(12), 1_000_000);
        Assert.Throws<InvalidDataException>(() => FontFile.FirstFace(broken));
    }
}
