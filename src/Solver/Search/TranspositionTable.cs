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
    private int _log2;
    private long _count;
    private long _growAt;
    private uint _generation;

    public TranspositionTable(int initialLog2, int maxLog2)
    {
        _maxLog2 = Math.Max(initialLog2, maxLog2);
        _log2 = initialLog2;
        _slots = new UInt128[1L << initialLog2];
        _growAt = Capacity * 3 / 4;
    }

    public long Count => _count;

    public long Capacity => 1L << _log2;

    public long Bytes => Capacity * 16;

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

    /// <summary>True when the code was new and is now stored; false when it was there. Null when the table is full.</summary>
    public bool? Add(UInt128 code)
    {
        if (_count >= _growAt && !Grow())
            return null;
        UInt128 stored = (code + 1) | (UInt128)_generation << GenerationShift;
        var slots = _slots;
        long mask = slots.Length - 1;
        long i = Home(code);
        while (true)
        {
            UInt128 slot = slots[i];
            if ((uint)(slot >> GenerationShift) != _generation)
            {
                slots[i] = stored;
                _count++;
                return true;
            }
            if (slot == stored)
                return false;
            i = (i + 1) & mask;
        }
    }

    private long Home(UInt128 code)
    {
        ulong h = (ulong)code * 0x9E3779B97F4A7C15UL ^ (ulong)(code >> 64) * 0xC2B2AE3D27D4EB4FUL;
        h ^= h >> 31;
        h *= 0xD6E8FEB86659FD93UL;
        return (long)(h >> (64 - _log2));
    }

    private bool Grow()
    {
        if (_log2 >= _maxLog2)
            return false;
        var old = _slots;
        _log2++;
        _slots = new UInt128[1L << _log2];
        _growAt = Capacity * 3 / 4;
        long mask = _slots.Length - 1;
        foreach (var slot in old)
        {
            if ((uint)(slot >> GenerationShift) != _generation)
                continue;
            UInt128 code = (slot & ((UInt128.One << GenerationShift) - 1)) - 1;
            long i = Home(code);
            while ((uint)(_slots[i] >> GenerationShift) == _generation)
                i = (i + 1) & mask;
            _slots[i] = slot;
        }
        return true;
    }
}
