namespace Solver.Search;

/// <summary>
/// The states met in one solve: open addressing with linear probing over exact 128-bit state codes, a tag byte
/// (what an in-between table waits for, 0 for nothing) and a flag byte per slot. A slot's code carries the solve's
/// stamp in its top four bits, so a new solve starts by bumping the stamp instead of clearing the table (cleared
/// every 15th solve). The table doubles when three quarters full, up to a fixed ceiling.
/// </summary>
internal sealed class TranspositionTable
{
    public const byte Closed = 0x80;
    public const byte OnPath = 0x40;
    public const byte RoundMask = 0x3F;

    private const int StampShift = 124;
    private readonly int _maxLog2;
    private UInt128[] _slots;
    private byte[] _tags;
    private byte[] _flags;
    private int _log2;
    private long _count;
    private long _growAt;
    private uint _stamp;

    public TranspositionTable(int initialLog2, int maxLog2)
    {
        _maxLog2 = Math.Max(initialLog2, maxLog2);
        _log2 = initialLog2;
        _slots = new UInt128[1L << initialLog2];
        _tags = new byte[1L << initialLog2];
        _flags = new byte[1L << initialLog2];
        _growAt = Capacity * 3 / 4;
    }

    public long Count => _count;

    public long Capacity => 1L << _log2;

    public long Bytes => Capacity * 18;

    public void Reset()
    {
        _stamp++;
        if (_stamp == 16)
        {
            Array.Clear(_slots);
            _stamp = 1;
        }
        _count = 0;
    }

    /// <summary>The slot of the code with its tag; a new one (flags 0) is made when asked. -1 when absent and not made, or the table is full.</summary>
    public long Find(UInt128 code, byte tag, bool insert)
    {
        if (insert && _count >= _growAt && !Grow())
            insert = false;
        UInt128 stored = (code + 1) | (UInt128)_stamp << StampShift;
        var slots = _slots;
        long mask = slots.Length - 1;
        long i = Home(code, tag);
        while (true)
        {
            UInt128 slot = slots[i];
            if ((uint)(slot >> StampShift) != _stamp)
            {
                if (!insert)
                    return -1;
                slots[i] = stored;
                _tags[i] = tag;
                _flags[i] = 0;
                _count++;
                return i;
            }
            if (slot == stored && _tags[i] == tag)
                return i;
            i = (i + 1) & mask;
        }
    }

    public byte Flags(long slot) => _flags[slot];

    public void SetFlags(long slot, byte flags) => _flags[slot] = flags;

    private long Home(UInt128 code, byte tag)
    {
        ulong h = ((ulong)code + tag) * 0x9E3779B97F4A7C15UL ^ (ulong)(code >> 64) * 0xC2B2AE3D27D4EB4FUL;
        h ^= h >> 31;
        h *= 0xD6E8FEB86659FD93UL;
        return (long)(h >> (64 - _log2));
    }

    private bool Grow()
    {
        if (_log2 >= _maxLog2)
            return false;
        var old = _slots;
        var oldTags = _tags;
        var oldFlags = _flags;
        _log2++;
        _slots = new UInt128[1L << _log2];
        _tags = new byte[1L << _log2];
        _flags = new byte[1L << _log2];
        _growAt = Capacity * 3 / 4;
        long mask = _slots.Length - 1;
        for (long k = 0; k < old.Length; k++)
        {
            var slot = old[k];
            if ((uint)(slot >> StampShift) != _stamp)
                continue;
            UInt128 code = (slot & ((UInt128.One << StampShift) - 1)) - 1;
            long i = Home(code, oldTags[k]);
            while ((uint)(_slots[i] >> StampShift) == _stamp)
                i = (i + 1) & mask;
            _slots[i] = slot;
            _tags[i] = oldTags[k];
            _flags[i] = oldFlags[k];
        }
        return true;
    }
}
