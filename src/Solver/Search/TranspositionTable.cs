using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Solver.Search;

/// <summary>
/// The states met in one solve, keyed by exact 128-bit state codes and a tag byte (what an in-between table waits
/// for, 0 for nothing), each with a flag byte. Buckets of one cache line hold three codes and a meta word: the
/// three tags and flags, the bucket's fill count and the solve's stamp, so a probe touches one line and a new solve
/// starts by bumping the stamp instead of clearing the table (cleared once the stamp runs out). A full bucket
/// passes on to the next few. The table doubles when nine tenths full, up to a ceiling; there, a new state takes
/// the place of an old one not on the search's path (one left open in an earlier round first, then one left open
/// in this round, then a closed one): the table is a cache of what the search knows, and losing a state costs only
/// searching it again. It lives in native memory, so a big table never waits for a collection, and grows where it
/// lies.
/// </summary>
internal sealed unsafe class TranspositionTable
{
    public const byte Closed = 0x80;
    public const byte OnPath = 0x40;
    public const byte RoundMask = 0x3F;

    private const int Ways = 3;
    private const int StampShift = 48;
    private const ulong StampBits = 0x3FFF;
    private const int CountShift = 62;
    private const int Probes = 8;
    private readonly long _ceiling;
    private long _maxBuckets;
    private int _probes = Probes;
    private void* _block;
    private ulong* _first;
    private long _buckets;
    private long _count;
    private long _growAt;
    private ulong _stamp = 1;

    /// <summary>Room for about 2^n states at first (2^n / 4 buckets of three), growing to 2^max.</summary>
    public TranspositionTable(int initialLog2, int maxLog2)
    {
        _ceiling = 1L << Math.Clamp(Math.Max(initialLog2, maxLog2) - 2, 1, 30);
        _maxBuckets = _ceiling;
        _initialBuckets = 1L << Math.Clamp(initialLog2 - 2, 1, 30);
        Allocate(_initialBuckets);
    }

    private readonly long _initialBuckets;

    /// <summary>
    /// Gives the memory of a grown table back to the system and starts again at the first size, empty: for a table
    /// whose search is over while another one's goes on (the relaxed game's, beside the search that asked it).
    /// </summary>
    public void Shrink()
    {
        if (_buckets == _initialBuckets)
            return;
        NativeMemory.Free(_block);
        Allocate(_initialBuckets);
        _count = 0;
        _stamp = 1;
        _probes = Probes;
        Epoch++;
    }

    /// <summary>Grows no further than <paramref name="bytes"/> from now on (nor past the ceiling it was made with).</summary>
    public void Limit(long bytes) => _maxBuckets = Math.Clamp(bytes / 64, 2, _ceiling);

    /// <summary>The round whose open states are kept before those of earlier rounds when the table is full.</summary>
    public byte Round { get; set; }

    /// <summary>States that took the place of another since the last new solve.</summary>
    public long Replaced { get; private set; }

    ~TranspositionTable() => NativeMemory.Free(_block);

    public long Count => _count;

    /// <summary>Entries the table holds now.</summary>
    public long Capacity => Ways * _buckets;

    public long Bytes => _buckets * 64;

    /// <summary>Bumped whenever the table grows: slot numbers taken before then are stale.</summary>
    public int Epoch { get; private set; }

    public void Reset()
    {
        _stamp++;
        if (_stamp > StampBits)
        {
            NativeMemory.Clear(_first, (nuint)Bytes);
            _stamp = 1;
        }
        _count = 0;
        Replaced = 0;
    }

    /// <summary>
    /// The slot of the code with its tag; a new one (flags 0) is made when asked, in place of an old state when the
    /// table is full. -1 when absent and not made, or when every slot it may take holds a state on the path.
    /// </summary>
    public long Find(UInt128 code, byte tag, bool insert)
    {
        if (insert && _count >= _growAt)
            Grow();
        ulong lo = (ulong)code, hi = (ulong)(code >> 64);
        long home = Home(lo, hi, tag), bucket = home;
        for (int probe = 0; probe < _probes; probe++)
        {
            ulong* line = _first + (bucket << 3);
            ulong meta = line[6];
            int count = ((meta >> StampShift) & StampBits) == _stamp ? (int)(meta >> CountShift) : 0;
            for (int way = 0; way < count; way++)
            {
                if (line[2 * way] == lo && line[2 * way + 1] == hi && (byte)(meta >> (16 * way)) == tag)
                    return bucket << 2 | (long)way;
            }
            if (count < Ways)
            {
                if (!insert)
                    return -1;
                Put(line, meta, count, lo, hi, tag);
                _count++;
                return bucket << 2 | (long)count;
            }
            bucket = bucket + 1 == _buckets ? 0 : bucket + 1;
        }
        if (!insert)
            return -1;
        if (Grow())
            return Find(code, tag, insert);
        return Replace(home, lo, hi, tag);
    }

    /// <summary>Writes the state over the least useful one of its buckets (never one on the path); -1 when all are.</summary>
    private long Replace(long home, ulong lo, ulong hi, byte tag)
    {
        long best = -1;
        int bestRank = -1;
        long bucket = home;
        for (int probe = 0; probe < Probes && bestRank < 2; probe++)
        {
            ulong meta = _first[(bucket << 3) + 6];
            for (int way = 0; way < Ways; way++)
            {
                byte flags = (byte)(meta >> (16 * way + 8));
                if ((flags & OnPath) != 0)
                    continue;
                // open from an earlier round: searched again anyway when met; then open in this round; then closed
                int rank = (flags & Closed) != 0 ? 0 : (flags & RoundMask) != Round ? 2 : 1;
                if (rank > bestRank)
                {
                    bestRank = rank;
                    best = bucket << 2 | (long)way;
                }
            }
            bucket = bucket + 1 == _buckets ? 0 : bucket + 1;
        }
        if (best < 0)
            return -1;
        ulong* line = _first + ((best >> 2) << 3);
        int w = (int)(best & 3);
        line[2 * w] = lo;
        line[2 * w + 1] = hi;
        line[6] = (line[6] & ~(0xFFFFUL << (16 * w))) | (ulong)tag << (16 * w);
        Replaced++;
        return best;
    }

    /// <summary>Asks the memory for the code's bucket ahead of a <see cref="Find"/>: finds of several children then overlap.</summary>
    public void Prefetch(UInt128 code, byte tag)
    {
        if (Sse.IsSupported)
            Sse.Prefetch0(_first + (Home((ulong)code, (ulong)(code >> 64), tag) << 3));
    }

    public byte Flags(long slot) => (byte)(*Meta(slot) >> (16 * (int)(slot & 3) + 8));

    public void SetFlags(long slot, byte flags)
    {
        ulong* meta = Meta(slot);
        int shift = 16 * (int)(slot & 3) + 8;
        *meta = (*meta & ~(0xFFUL << shift)) | (ulong)flags << shift;
    }

    private ulong* Meta(long slot) => _first + ((slot >> 2) << 3) + 6;

    /// <summary>Writes an entry (tag and flags in <paramref name="entry"/>'s low 16 bits) into the bucket's next way.</summary>
    private void Put(ulong* line, ulong meta, int count, ulong lo, ulong hi, ulong entry)
    {
        if (count == 0)
            meta = _stamp << StampShift;
        line[2 * count] = lo;
        line[2 * count + 1] = hi;
        line[6] = (meta & ~(0xFFFFUL << (16 * count)) & ~(3UL << CountShift)) | entry << (16 * count) | (ulong)(count + 1) << CountShift;
    }

    /// <summary>The home bucket: the hash scaled to the bucket count, so a bucket's states go to buckets no lower when it grows.</summary>
    private long Home(ulong lo, ulong hi, byte tag)
    {
        ulong h = (lo + tag) * 0x9E3779B97F4A7C15UL ^ hi * 0xC2B2AE3D27D4EB4FUL;
        h ^= h >> 31;
        h *= 0xD6E8FEB86659FD93UL;
        return (long)(((UInt128)h * (ulong)_buckets) >> 64);
    }

    private void Allocate(long buckets)
    {
        _buckets = buckets;
        // zeroed (fresh pages from the system for a big block, so untouched buckets cost nothing), one line
        // more than needed so that the buckets can start on a line boundary
        long bytes = buckets * 64;
        _block = NativeMemory.AllocZeroed((nuint)(bytes + 64));
        long address = (long)_block;
        _first = (ulong*)((address + 63) & ~63L);
        AskForLargePages((long)_first, bytes);
        _growAt = Capacity * 9 / 10;
    }

    /// <summary>Random probes over a large table miss the address cache on every small page: on Linux, ask for 2 MB pages.</summary>
    private static void AskForLargePages(long address, long bytes)
    {
        const long Page = 2 << 20;
        if (!OperatingSystem.IsLinux() || bytes < 2 * Page)
            return;
        long start = (address + Page - 1) & ~(Page - 1);
        long end = (address + bytes) & ~(Page - 1);
        try
        {
            _ = Madvise((nint)start, (nuint)(end - start), 14);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no such call here: small pages only cost speed
        }
    }

    [DllImport("libc", EntryPoint = "madvise")]
    private static extern int Madvise(nint address, nuint length, int advice);

    /// <summary>
    /// Doubles the table where it lies (or grows it to its limit): the block is reallocated (on Linux a large block
    /// is remapped, not copied, so the old and the new table are never both held), and the states move to their new
    /// buckets in place. A bucket b's states go home to buckets no lower than b (the home is the hash scaled to the
    /// bucket count), so walking the old buckets downward only ever writes into buckets already walked or new ones;
    /// the few states that would land in a bucket not yet walked (from a bucket they overflowed into, or wrapping
    /// round the end) wait in a side list.
    /// </summary>
    private bool Grow()
    {
        if (_buckets >= _maxBuckets)
            return false;
        Epoch++;
        long oldBuckets = _buckets;
        long newBuckets = Math.Min(oldBuckets * 2, _maxBuckets);
        long offset = (long)_first - (long)_block;
        long bytes = newBuckets * 64;
        // throws when the memory cannot be had, as a first allocation does; the old block then stays
        void* block = NativeMemory.Realloc(_block, (nuint)(bytes + 64));
        _block = block;
        _first = (ulong*)(((long)block + 63) & ~63L);
        long moved = (long)_first - (long)block;
        if (moved != offset)
            Buffer.MemoryCopy((byte*)block + offset, _first, bytes, oldBuckets * 64);
        NativeMemory.Clear(_first + (oldBuckets << 3), (nuint)((newBuckets - oldBuckets) * 64));
        AskForLargePages((long)_first, bytes);
        _buckets = newBuckets;
        _growAt = Capacity * 9 / 10;
        long last = _buckets - 1;
        var waiting = new List<(ulong Lo, ulong Hi, ulong Entry)>();
        Span<ulong> lo = stackalloc ulong[Ways], hi = stackalloc ulong[Ways], entry = stackalloc ulong[Ways];
        for (long b = oldBuckets - 1; b >= 0; b--)
        {
            ulong* line = _first + (b << 3);
            ulong meta = line[6];
            if (((meta >> StampShift) & StampBits) != _stamp)
                continue;
            int count = (int)(meta >> CountShift);
            for (int way = 0; way < count; way++)
            {
                lo[way] = line[2 * way];
                hi[way] = line[2 * way + 1];
                entry[way] = (meta >> (16 * way)) & 0xFFFF;
            }
            line[6] = 0;
            for (int way = 0; way < count; way++)
            {
                long home = Home(lo[way], hi[way], (byte)entry[way]);
                for (long bucket = home; ; bucket++)
                {
                    if (bucket < b || bucket - home >= _probes)
                    {
                        // not walked yet (it still holds old states), or farther than a find looks
                        waiting.Add((lo[way], hi[way], entry[way]));
                        break;
                    }
                    ulong* target = _first + (bucket << 3);
                    ulong tmeta = target[6];
                    int filled = ((tmeta >> StampShift) & StampBits) == _stamp ? (int)(tmeta >> CountShift) : 0;
                    if (filled < Ways)
                    {
                        Put(target, tmeta, filled, lo[way], hi[way], entry[way]);
                        break;
                    }
                    if (bucket == last)
                    {
                        waiting.Add((lo[way], hi[way], entry[way]));
                        break;
                    }
                }
            }
        }
        foreach (var (l, h, e) in waiting)
            Insert(l, h, e);
        return true;
    }

    /// <summary>
    /// Puts an entry into the first bucket with room from its home on. Finds look that far from then on: a state on
    /// the path must stay where its frame finds it.
    /// </summary>
    private void Insert(ulong lo, ulong hi, ulong entry)
    {
        long bucket = Home(lo, hi, (byte)entry);
        for (int probe = 1; ; probe++)
        {
            ulong* line = _first + (bucket << 3);
            ulong meta = line[6];
            int filled = ((meta >> StampShift) & StampBits) == _stamp ? (int)(meta >> CountShift) : 0;
            if (filled < Ways)
            {
                Put(line, meta, filled, lo, hi, entry);
                _probes = Math.Max(_probes, probe);
                return;
            }
            bucket = bucket + 1 == _buckets ? 0 : bucket + 1;
        }
    }
}
