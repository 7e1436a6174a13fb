namespace Solver.Search;

/// <summary>
/// The tables of this round closed while their subtree leaned on a table then on the path (a move led back to it,
/// or to a table closed so): closed within the round only (<see cref="TranspositionTable.ClosedInRound"/>), in the
/// order they closed, each by its key, so that a growth of the table which moves slots does not matter. A frame that
/// then closes with nothing below it leaning above it makes every mark since it started closed for good
/// (<see cref="Discharge"/>); a cut frame lets them go (<see cref="Expire"/>): they stay closed for the rest of the
/// round and are searched again in the next. A mark that finds no room here is simply not kept: it expires with the
/// round, and a table meeting it takes it as leaning on the root (docs/solver.md, "Rounds").
/// </summary>
internal sealed class ConditionalMarks
{
    /// <summary>The marks kept at most (about 40 bytes each with the index): past it they just expire.</summary>
    public const int MaxMarks = 1 << 18;

    private const int FirstSize = 1 << 10;
    private ulong[] _keys = new ulong[FirstSize];
    private byte[] _closed = new byte[FirstSize];
    private readonly Dictionary<ulong, int> _at = new(FirstSize);
    private int _count;

    /// <summary>Marks kept now; a frame remembers it when pushed, as the start of the marks made below it.</summary>
    public int Count => _count;

    /// <summary>The most marks kept at once since the last new solve.</summary>
    public int Peak { get; private set; }

    public void Clear()
    {
        _count = 0;
        _at.Clear();
    }

    /// <summary>A new solve: the memory a long proof took is given back.</summary>
    public void Reset()
    {
        Clear();
        Peak = 0;
        if (_keys.Length > FirstSize)
        {
            _keys = new ulong[FirstSize];
            _closed = new byte[FirstSize];
            _at.TrimExcess(FirstSize);
        }
    }

    /// <summary>
    /// Keeps a mark with the flags it takes once closed for good (<paramref name="closed"/>); false when there is
    /// no room left.
    /// </summary>
    public bool Add(ulong key, byte closed)
    {
        if (_count == MaxMarks)
            return false;
        if (_count == _keys.Length)
        {
            Array.Resize(ref _keys, _count * 2);
            Array.Resize(ref _closed, _count * 2);
        }
        _keys[_count] = key;
        _closed[_count] = closed;
        _at[key] = _count;
        _count++;
        Peak = Math.Max(Peak, _count);
        return true;
    }

    /// <summary>Where the mark of the key stands among those kept, or -1 when it is not kept (let go, or never).</summary>
    public int IndexOf(ulong key) => _at.TryGetValue(key, out int at) ? at : -1;

    /// <summary>
    /// Makes the marks kept from <paramref name="from"/> on closed for good, those still standing as this round's
    /// marks (a table given away, or searched again since, is left as it is), and lets them go from the list.
    /// </summary>
    public void Discharge(int from, TranspositionTable seen, byte round, Action<ulong>? closed = null)
    {
        byte mark = TranspositionTable.ClosedInRound(round);
        for (int k = from; k < _count; k++)
        {
            long slot = seen.Find(_keys[k], insert: false);
            if (slot >= 0 && seen.Flags(slot) == mark)
            {
                seen.SetFlags(slot, _closed[k]);
                closed?.Invoke(_keys[k]);
            }
        }
        Expire(from);
    }

    /// <summary>Lets the marks from <paramref name="from"/> on go: they stand only for the rest of this round.</summary>
    public void Expire(int from)
    {
        for (int k = from; k < _count; k++)
        {
            // a table marked again later is kept under its later place
            if (_at.TryGetValue(_keys[k], out int at) && at == k)
                _at.Remove(_keys[k]);
        }
        _count = Math.Min(_count, from);
    }
}
