/*
 * Supplies the data shapes for the record round trip: FuzzTargets.JsonObject parses fuzz text into
 * FuzzRecord, writes it, reads that back and demands identical text on the second write. It also
 * reads a list of FuzzLeaf and a single FuzzPoint directly.
 */
namespace Fuzz;

// a record with a field of every kind the record serializer stores, nested records and lists of them included
public enum FuzzSigned : short
{
    Low = -3,
    Zero = 0,
    High = 700,
}

public enum FuzzUnsigned : byte
{
    None = 0,
    Some = 9,
}

public struct FuzzPoint
{
    public float x;
    public float y;
}

public class FuzzLeaf
{
    public int id = 7;
    public string? name = "leaf";
    public FuzzPoint at;
    /// <summary>
    /// Stays null by default, since a leaf created here would create another without end.
    /// </summary>
    public FuzzLeaf? next;
}

public class FuzzRecordBase
{
    public long inherited = 11;
}

public class FuzzRecord : FuzzRecordBase
{
    public bool flag = true;
    public sbyte s8;
    public short s16;
    /// <summary>
    /// A nonzero default lets a field left untouched be told from one that was read as zero.
    /// </summary>
    public int s32 = -1;
    public long s64;
    public byte u8;
    public ushort u16;
    public uint u32;
    public ulong u64;
    public float f32 = 0.5f;
    public double f64;
    public decimal money;
    public char letter = 'a';
    public string? text = "";
    public FuzzSigned signedEnum = FuzzSigned.High;
    public FuzzUnsigned unsignedEnum;
    public int? maybe;
    public FuzzPoint? maybePoint;
    public List<int>? numbers = [];
    public int[]? array;
    public List<string?>? words;
    public List<FuzzLeaf?>? leaves;
    public FuzzPoint[]? points;
    public List<List<double>>? grid;
    public FuzzLeaf child = new();
    public System.Numerics.Vector3 vector;
    public int[,]? unsupportedGrid;
    public Dictionary<string, int>? unsupportedMap;

    [NonSerialized]
    public int notStored = 5;
}
