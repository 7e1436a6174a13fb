namespace Solver.Search;

/// <summary>
/// Closing tables whose moves lead back onto the path (docs/solver.md, "Rounds"): a frame remembers the least depth
/// of a table on the path its subtree leaned on; one that leaned on none above it closes for good, one that did is
/// closed for the rest of the round only, until the table it leaned on closes in turn.
/// </summary>
internal sealed partial class DepthFirstSearch
{
    /// <summary>For tests: called with the key and the table itself as a frame without a tag ends uncut (still on it).</summary>
    internal Action<ulong, SearchState>? Closing { get; set; }

    /// <summary>For tests: called with the key of each table closed for good, as its frame ends or later.</summary>
    internal Action<ulong>? ClosedForGood { get; set; }

    /// <summary>
    /// Whether a child with these flags is passed over: closed for good; met in this round (on the path, closed in
    /// this round only, or left open there, which cuts this frame too). A child on the path, or closed only while a
    /// table on the path is searched, lowers the frame's least depth leaned on.
    /// </summary>
    private bool Met(int depth, ulong key, byte flags)
    {
        if (TranspositionTable.IsClosed(flags))
            return true;
        if ((flags & TranspositionTable.RoundMask) != _round)
            return false;
        if ((flags & (TranspositionTable.Closed | TranspositionTable.OnPath)) == 0)
            _frameCut[depth] = true;
        else
            _frameLow[depth] = Math.Min(_frameLow[depth], TranspositionTable.IsOnPath(flags) ? PathDepth(depth, key) : MarkDepth(depth, key));
        return true;
    }

    /// <summary>The depth of the table on the path with this key (0, the most cautious, if none is found).</summary>
    private int PathDepth(int depth, ulong key)
    {
        for (int d = depth; d > 0; d--)
        {
            if (_frameKey[d] == key)
                return d;
        }
        return 0;
    }

    /// <summary>
    /// For a table closed in this round only: the deepest frame on the path that was pushed before it closed, and
    /// so holds it in its subtree; what it leaned on is that frame or above it, and that frame's least depth already
    /// says so. 0 for a mark not kept (let go with a cut frame, or no room): it may rest on anything.
    /// </summary>
    private int MarkDepth(int depth, ulong key)
    {
        int at = _marks.IndexOf(key);
        if (at < 0)
            return 0;
        int d = depth;
        while (d > 0 && _frameMarks[d] > at)
            d--;
        return d;
    }

    /// <summary>
    /// Writes a frame's end into the table: cut, it is open (met in this round) and the marks made below it expire;
    /// searched to its end with nothing below it leaning above it, it is closed for good, and so is every mark made
    /// below it, as all they leaned on is closed now; else it is closed for this round only, kept as a mark.
    /// </summary>
    private void Close(SearchState state, int depth, bool cut, byte round)
    {
        long slot = _frameSlot[depth];
        if (_frameEpoch[depth] != _seen.Epoch)
            slot = _seen.Find(_frameKey[depth], insert: false);
        byte closed = TranspositionTable.ClosedAfter(_states - _frameStart[depth]);
        bool forGood = !cut && _frameLow[depth] >= depth;
        if (!cut && _frameTag[depth] == 0)
            Closing?.Invoke(_frameKey[depth], state);
        if (cut)
            _marks.Expire(_frameMarks[depth]);
        else if (forGood)
        {
            _marks.Discharge(_frameMarks[depth], _seen, round, ClosedForGood);
            ClosedForGood?.Invoke(_frameKey[depth]);
        }
        // a state on the path is never given away, so it is found again after a growth
        if (slot >= 0)
        {
            if (cut)
                _seen.SetFlags(slot, round);
            else if (forGood)
                _seen.SetFlags(slot, closed);
            else
            {
                _seen.SetFlags(slot, TranspositionTable.ClosedInRound(round));
                _marks.Add(_frameKey[depth], closed);
            }
        }
        if (!cut && _frameLesser[depth] != 0)
            CloseLesser(_frameCode[depth], _frameLesser[depth], forGood, round);
    }

    /// <summary>
    /// Marks closed, with a table just closed, the tables that offer a part of its moves with the same children
    /// (<see cref="SearchState.LesserTables"/>), for good or for this round only as it is: a table on the path keeps
    /// its marks, it is still being searched, and so does one closed for good.
    /// </summary>
    private void CloseLesser(UInt128 code, ulong lesser, bool forGood, byte round)
    {
        Span<UInt128> codes = stackalloc UInt128[SearchState.MaxLesser];
        int n = SearchState.LesserCodes(code, lesser, codes);
        for (int k = 0; k < n; k++)
        {
            ulong key = TranspositionTable.Key(codes[k], 0);
            long slot = _seen.Find(key, insert: true);
            if (slot < 0)
                continue;
            byte flags = _seen.Flags(slot);
            if (TranspositionTable.IsOnPath(flags))
                continue;
            if (forGood)
                _seen.SetFlags(slot, TranspositionTable.Closed);
            else if (!TranspositionTable.IsClosed(flags) && _marks.Add(key, TranspositionTable.Closed))
                _seen.SetFlags(slot, TranspositionTable.ClosedInRound(round));
        }
    }
}
