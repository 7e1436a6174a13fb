/*
 * Checks that JsonObjectSerializer writes integers digit for digit and reads the 64-bit extremes
 * back. Widths has a field for each integer size, and the tests compare the JSON text itself, so
 * both spelling and field order count.
 */
using Engine.Json;

namespace Engine.Tests.Json;

/// <summary>
/// The expected strings list these fields in declaration order, so reordering or renaming one
/// breaks them.
/// </summary>
public class Widths
{
    public sbyte s8;
    public short s16;
    public int s32;
    public long s64;
    public byte u8;
    public ushort u16;
    public uint u32;
    public ulong u64;
}

public sealed class IntegerSpellingTests
{
    [Fact]
    public void Integers_of_every_width_are_written_exactly_at_their_extremes_and_read_back()
    {
        // The unsigned fields are left out because their default of 0 is already their minimum.
        var low = new Widths { s8 = sbyte.MinValue, s16 = short.MinValue, s32 = int.MinValue, s64 = long.MinValue };
        var high = new Widths { s8 = sbyte.MaxValue, s16 = short.MaxValue, s32 = int.MaxValue, s64 = long.MaxValue, u8 = byte.MaxValue, u16 = ushort.MaxValue, u32 = uint.MaxValue, u64 = ulong.MaxValue };

        Assert.Equal("{\"s8\":-128,\"s16\":-32768,\"s32\":-2147483648,\"s64\":-9223372036854775808,\"u8\":0,\"u16\":0,\"u32\":0,\"u64\":0}", JsonObjectSerializer.ToJson(low));
        Assert.Equal("{\"s8\":127,\"s16\":32767,\"s32\":2147483647,\"s64\":9223372036854775807,\"u8\":255,\"u16\":65535,\"u32\":4294967295,\"u64\":18446744073709551615}", JsonObjectSerializer.ToJson(high));
        var back = JsonObjectSerializer.FromJson<Widths>(JsonObjectSerializer.ToJson(high))!;
        // This value doesn't fit in a long, and a double would round it, so a reader that passes
        // through either fails here.
        Assert.Equal(ulong.MaxValue, back.u64);
        Assert.Equal(long.MinValue, JsonObjectSerializer.FromJson<Widths>(JsonObjectSerializer.ToJson(low))!.s64);
    }

    [Fact]
    public void Integers_are_spelled_the_same_whatever_the_culture_of_the_thread()
    {
        // The culture is put back in the finally block, or later tests on this thread would
        // inherit the odd minus sign.
        var before = Thread.CurrentThread.CurrentCulture;
        try
        {
            // a culture whose minus sign is not the ASCII hyphen
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("sv-SE") { NumberFormat = { NegativeSign = "\u2212" } };
            // The comma belongs to the check: s64 follows, so the number must end right after the
            // 5.
            Assert.Contains("\"s32\":-5,", JsonObjectSerializer.ToJson(new Widths { s32 = -5 }));
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = before;
        }
    }
}
