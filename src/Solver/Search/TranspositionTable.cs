namespace Solver.Search;

/// <summary>
/// The set of state codes already searched: open addressing with linear probing over 128-bit slots. A slot holds
/// code + 1 with a generation number in its top four bits, so a new solve starts by bumping the generation rather
/// than clearing the whole table (cleared only every 15th solve). The table doubles when three quarters full, up
/// to a fixed ceiling.
/// </summary>
internal sealed class TranspositionTable
{
    private const int GenerationShift = 124;
    private readonly int _maxLog2;
    private UInt128[] _slots;
    private byte[] _tags;
    private int _log2;
    private long _count;
    private long _growAt;
    private uint _generation;

    public TranspositionTable(int initialLog2, int maxLog2)
    {
        _maxLog2 = Math.Max(initialLog2, maxLog2);
        _log2 = initialLog2;
        _slots = new UInt128[1L << initialLog2];
        _tags = new byte[1L << initialLog2];
        _growAt = Capacity * 3 / 4;
    }

    public long Count => _count;

    public long Capacity => 1L << _log2;

    public long Bytes => Capacity * 17;

    public void Reset()
    {
        _generation++;
        if (_generation == 16)
        {
            Array.Clear(_slots);
            _generation = 1;
        }
        _count = 0;
    }

    /// <summary>
    /// True when the code (with its tag: what the table still waits for, 0 for nothing) was new and is now stored;
    /// false when it was there. Null when the table is full.
    /// </summary>
    public bool? Add(UInt128 code, byte tag)
    {
        if (_count >= _growAt && !Grow())
            return null;
        UInt128 stored = (code + 1) | (UInt128)_generation << GenerationShift;
        var slots = _slots;
        long mask = slots.Length - 1;
        long i = Home(code, tag);
        while (true)
        {
            UInt128 slot = slots[i];
            if ((uint)(slot >> GenerationShift) != _generation)
            {
                slots[i] = stored;
                _tags[i] = tag;
                _count++;
                return true;
            }
            if (slot == stored && _tags[i] == tag)
                return false;
            i = (i + 1) & mask;
        }
    }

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
        _log2++;
        _slots = new UInt128[1L << _log2];
        _tags = new byte[1L << _log2];
        _growAt = Capacity * 3 / 4;
        long mask = _slots.Length - 1;
        for (long k = 0; k < old.Length; k++)
        {
            var slot = old[k];
            if ((uint)(slot >> GenerationShift) != _generation)
                continue;
            UInt128 code = (slot & ((UInt128.One << GenerationShift) - 1)) - 1;
            long i = Home(code, oldTags[k]);
            while ((uint)(_slots[i] >> GenerationShift) == _generation)
                i = (i + 1) & mask;
            _slots[i] = slot;
            _tags[i] = oldTags[k];
        }
        return true;
    }
}
