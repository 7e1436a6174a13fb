using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Solver.Search;

/// <summary>
/// The states met in one solve, each known by a 64-bit key worked out from its exact 128-bit state code and its
/// tag byte (what an in-between table waits for, 0 for nothing), with a flag byte. A cache line holds seven keys,
/// their seven flag bytes and a byte with the line's fill count and the solve's stamp: about 9 bytes a state, and
/// a probe touches one line (two when the first is full). A new solve bumps the stamp instead of clearing the table.
/// The table doubles when nine tenths full, up to a limit; there a new state takes the place of an old one not on
/// the search's path, the one whose loss costs least to search again (docs/solver.md). It lives in native memory,
/// so a big table never waits for a collection, and grows where it lies.
/// Why a key and not the code itself: the exact code of a state takes 45-83 bits even packed as tightly as the deal
/// allows (measured on hard deals), so an entry holding it cannot be 8 bytes. Two different states share a key
/// with probability 2^-64 for each entry a find compares (docs/solver.md weighs this against "never wrong").
/// </summary>
internal sealed unsafe class TranspositionTable
{
    public const byte Closed = 0x80;
    public const byte OnPath = 0x40;
    public const byte RoundMask = 0x3F;

    private const int Ways = 7;
    private const int MetaWord = 7;
    private const int CountBits = 3;
    private const int StampLimit = (1 << (8 - CountBits)) - 1;
    /// <summary>Lines a find looks at from its home before the table grows or gives a place away.</summary>
    private const int Window = 2;

    private readonly long _ceiling;
    private readonly long _initialLines;
    private long _maxLines;
    private int _probes = Window;
    private ulong* _first;
    private long _lines;
    private long _count;
    private long _growAt;
    private int _stamp = 1;

    /// <summary>Room for about 2^n states at first (2^n / 8 lines of seven), growing to about 2^max.</summary>
    public TranspositionTable(int initialLog2, int maxLog2)
    {
        _ceiling = 1L << Math.Clamp(Math.Max(initialLog2, maxLog2) - 3, 1, 32);
        _maxLines = _ceiling;
        _initialLines = 1L << Math.Clamp(initialLog2 - 3, 1, 32);
        Allocate(_initialLines);
    }

    /// <summary>
    /// Gives the memory of a grown table back to the system and starts again at the first size, empty: for a table
    /// whose search is over while another one's goes on (the relaxed game's, beside the search that asked it).
    /// </summary>
    public void Shrink()
    {
        if (_lines == _initialLines)
            return;
        NativeBlock.Free(_first, Bytes);
        Allocate(_initialLines);
        _count = 0;
        _stamp = 1;
        _probes = Window;
        Epoch++;
    }

    /// <summary>Grows no further than <paramref name="bytes"/> from now on (nor past the ceiling it was made with).</summary>
    public void Limit(long bytes) => _maxLines = Math.Clamp(bytes / 64, 2, _ceiling);

    /// <summary>The round whose open states are kept before those of earlier rounds when the table is full.</summary>
    public byte Round { get; set; }

    /// <summary>States that took the place of another since the last new solve.</summary>
    public long Replaced { get; private set; }

    ~TranspositionTable() => NativeBlock.Free(_first, Bytes);

    public long Count => _count;

    /// <summary>Entries the table holds now.</summary>
    public long Capacity => Ways * _lines;

    public long Bytes => _lines * 64;

    /// <summary>Bumped whenever the table grows or shrinks: slot numbers taken before then are stale.</summary>
    public int Epoch { get; private set; }

    public void Reset()
    {
        _stamp++;
        if (_stamp > StampLimit)
        {
            NativeMemory.Clear(_first, (nuint)Bytes);
            _stamp = 1;
        }
        _count = 0;
        Replaced = 0;
    }

    /// <summary>
    /// The flags of a state searched to its end with no win below, its subtree of <paramref name="states"/> states
    /// kept in the round bits (a closed state has no round) as the cost of searching it again: a full table gives
    /// away the cheapest.
    /// </summary>
    public static byte ClosedAfter(long states) => (byte)(Closed | Math.Min(63 - long.LeadingZeroCount(Math.Max(states, 1)), RoundMask));

    /// <summary>
    /// The flags of a state searched to its end in round <paramref name="round"/> with no win below but through a
    /// table then on the path: closed within that round, open in later ones (<see cref="ConditionalMarks"/>). Both
    /// high bits: no other state has them.
    /// </summary>
    public static byte ClosedInRound(byte round) => (byte)(Closed | OnPath | round);

    /// <summary>Closed for good: no win below (not closed in one round only).</summary>
    public static bool IsClosed(byte flags) => (flags & (Closed | OnPath)) == Closed;

    /// <summary>On the search's path now (not closed in one round only).</summary>
    public static bool IsOnPath(byte flags) => (flags & (Closed | OnPath)) == OnPath;

    /// <summary>
    /// The slot of the code with its tag; a new one (flags 0) is made when asked, in place of an old state when the
    /// table is full. -1 when absent and not made, or when every slot it may take holds a state on the path.
    /// </summary>
    public long Find(UInt128 code, byte tag, bool insert) => Find(Key(code, tag), insert);

    /// <summary>The same by the state's key (<see cref="Key"/>), for a search that asks for a state more than once.</summary>
    public long Find(ulong key, bool insert)
    {
        if (insert && _count >= _growAt)
            Grow();
        long home = Home(key), line = home;
        for (int probe = 0; probe < _probes; probe++)
        {
            ulong* at = _first + (line << 3);
            ulong meta = at[MetaWord];
            int count = Fill(meta);
            for (int way = 0; way < count; way++)
            {
                if (at[way] == key)
                    return line << 3 | (long)way;
            }
            if (count < Ways)
            {
                if (!insert)
                    return -1;
                Put(at, meta, count, key, 0);
                _count++;
                return line << 3 | (long)count;
            }
            line = line + 1 == _lines ? 0 : line + 1;
        }
        if (!insert)
            return -1;
        if (Grow())
            return Find(key, insert);
        return Replace(home, key);
    }

    /// <summary>
    /// Writes the state over the one of the first lines from its home whose loss costs least (never one on the
    /// path): one left open (or closed in that round only) in an earlier round (met again, it is searched again
    /// anyway), then a closed one with the smallest subtree, one left open or closed in this round only counting as
    /// a middling subtree. -1 when all are on the path.
    /// </summary>
    private long Replace(long home, ulong key)
    {
        long best = -1;
        int bestCost = int.MaxValue;
        long line = home;
        for (int probe = 0; probe < Window && bestCost > 0; probe++)
        {
            ulong meta = _first[(line << 3) + MetaWord];
            for (int way = 0; way < Ways; way++)
            {
                byte flags = (byte)(meta >> (8 * way));
                if (IsOnPath(flags))
                    continue;
                // a state closed in one round only costs what an open one of that round does
                int cost = IsClosed(flags) ? 1 + (flags & RoundMask) : (flags & RoundMask) != Round ? 0 : 1 + OpenCost;
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = line << 3 | (long)way;
                    if (cost == 0)
                        break;
                }
            }
            line = line + 1 == _lines ? 0 : line + 1;
        }
        if (best < 0)
            return -1;
        ulong* at = _first + ((best >> 3) << 3);
        int w = (int)(best & 7);
        at[w] = key;
        at[MetaWord] &= ~(0xFFUL << (8 * w));
        Replaced++;
        return best;
    }

    /// <summary>What a state left open in this round is taken to cost, as the log2 of a closed subtree's size.</summary>
    private const int OpenCost = 8;

    /// <summary>Asks the memory for the key's line ahead of a <see cref="Find"/>: finds of several children then overlap.</summary>
    public void Prefetch(ulong key)
    {
        if (Sse.IsSupported)
            Sse.Prefetch0(_first + (Home(key) << 3));
    }

    public byte Flags(long slot) => ((byte*)(_first + ((slot >> 3) << 3) + MetaWord))[slot & 7];

    public void SetFlags(long slot, byte flags) => ((byte*)(_first + ((slot >> 3) << 3) + MetaWord))[slot & 7] = flags;

    /// <summary>
    /// The state's 64-bit key: for one high half and tag a one-to-one function of the low half, and every step is
    /// a full mix, so two states that differ anywhere share it by chance only (about 2^-64).
    /// </summary>
    public static ulong Key(UInt128 code, byte tag)
    {
        ulong lo = (ulong)code, hi = (ulong)(code >> 64);
        return Mix(lo ^ Mix(hi * 0x9E3779B97F4A7C15UL + tag));
    }

    /// <summary>A one-to-one 64-bit mix in which every input bit changes about half the output bits.</summary>
    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>The home line: the key scaled to the line count, so a line's states go to lines no lower when it grows.</summary>
    private long Home(ulong key) => (long)(((UInt128)key * (ulong)_lines) >> 64);

    private int Fill(ulong meta) => (int)(meta >> (56 + CountBits)) == _stamp ? (int)(meta >> 56) & ((1 << CountBits) - 1) : 0;

    /// <summary>Writes a key with its flags into the line's next way (the line taken as empty when its stamp is old).</summary>
    private void Put(ulong* at, ulong meta, int count, ulong key, byte flags)
    {
        if (count == 0)
            meta = 0;
        at[count] = key;
        meta = (meta & ~(0xFFUL << (8 * count)) & 0x00FF_FFFF_FFFF_FFFFUL) | (ulong)flags << (8 * count);
        at[MetaWord] = meta | (ulong)(_stamp << CountBits | (count + 1)) << 56;
    }

    private void Allocate(long lines)
    {
        _lines = lines;
        // zeroed: fresh pages from the system, so lines never touched cost nothing
        _first = (ulong*)NativeBlock.Allocate(lines * 64);
        _growAt = Capacity * 9 / 10;
    }

    /// <summary>
    /// Doubles the table where it lies (or grows it to its limit): the block grows (on Linux its pages are remapped,
    /// not copied, so the old and the new table are never both held), and the states move to their new lines in
    /// place. A line b's states go home to lines no lower than b (the home is the key scaled to the line
    /// count), so walking the old lines downward only ever writes into lines already walked or new ones; the few
    /// states that would land in a line not yet walked (from a line they overflowed into, or wrapping round the end)
    /// wait in a side list.
    /// </summary>
    private bool Grow()
    {
        if (_lines >= _maxLines)
            return false;
        Epoch++;
        long oldLines = _lines;
        long newLines = Math.Min(oldLines * 2, _maxLines);
        // throws when the memory cannot be had, as a first allocation does; the old block then stays
        _first = (ulong*)NativeBlock.Grow(_first, oldLines * 64, newLines * 64);
        _lines = newLines;
        _growAt = Capacity * 9 / 10;
        long last = _lines - 1;
        var waiting = new List<(ulong Key, byte Flags)>();
        Span<ulong> keys = stackalloc ulong[Ways];
        Span<byte> flags = stackalloc byte[Ways];
        for (long b = oldLines - 1; b >= 0; b--)
        {
            ulong* at = _first + (b << 3);
            ulong meta = at[MetaWord];
            int count = Fill(meta);
            for (int way = 0; way < count; way++)
            {
                keys[way] = at[way];
                flags[way] = (byte)(meta >> (8 * way));
            }
            at[MetaWord] = 0;
            for (int way = 0; way < count; way++)
            {
                long home = Home(keys[way]);
                for (long line = home; ; line++)
                {
                    if (line < b || line - home >= _probes)
                    {
                        // not walked yet (it still holds old states), or farther than a find looks
                        waiting.Add((keys[way], flags[way]));
                        break;
                    }
                    ulong* target = _first + (line << 3);
                    ulong tmeta = target[MetaWord];
                    int filled = Fill(tmeta);
                    if (filled < Ways)
                    {
                        Put(target, tmeta, filled, keys[way], flags[way]);
                        break;
                    }
                    if (line == last)
                    {
                        waiting.Add((keys[way], flags[way]));
                        break;
                    }
                }
            }
        }
        foreach (var (key, flag) in waiting)
            Insert(key, flag);
        return true;
    }

    /// <summary>
    /// Puts an entry into the first line with room from its home on. Finds look that far from then on: a state on
    /// the path must stay where its frame finds it.
    /// </summary>
    private void Insert(ulong key, byte flags)
    {
        long line = Home(key);
        for (int probe = 1; ; probe++)
        {
            ulong* at = _first + (line << 3);
            ulong meta = at[MetaWord];
            int filled = Fill(meta);
            if (filled < Ways)
            {
                Put(at, meta, filled, key, flags);
                _probes = Math.Max(_probes, probe);
                return;
            }
            line = line + 1 == _lines ? 0 : line + 1;
        }
    }
}
