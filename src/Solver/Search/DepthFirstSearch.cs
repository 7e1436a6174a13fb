namespace Solver.Search;

/// <summary>
/// Depth-first search over canonical states with a transposition table, on one mutable table with make/undo, in
/// rounds of growing budget (eight times the last). Within a round each move's subtree gets nine tenths of what its
/// parent has left (in the first levels), so a wrong early choice costs a bounded share before the alternatives are
/// tried. A subtree searched to the end without reaching its budget is marked closed (no win below it) and is never
/// searched again; cut subtrees stay open for the next round. So unwinnable proofs lose little to the rounds, and
/// easy wins behind a bad first line are found quickly. Every child's code is worked out before the first one is
/// searched, so that the table's memory is asked for all of them at once and closed children are dropped early; a
/// new table is given up at once when a card of it can never go up. Buffers are kept between solves and only grow:
/// the search loop allocates nothing.
/// </summary>
internal sealed partial class DepthFirstSearch
{
    private const int MaxMovesPerState = 512;
    private const int ClockEvery = 4096;
    private readonly long _firstRound;
    private readonly long _roundGrowth;
    private const int ShareDepth = 40;

    private readonly TranspositionTable _seen;
    private const int FirstMoves = 1 << 16;
    private int[] _moves = new int[FirstMoves];
    private int[] _frameEnd = new int[1024];
    private int[] _frameNext = new int[1024];
    private int[] _frameLog = new int[1024];
    private long[] _frameLimit = new long[1024];
    private bool[] _frameCut = new bool[1024];
    private UInt128[] _frameCode = new UInt128[1024];
    private byte[] _frameTag = new byte[1024];
    // per frame: the tables with a part of its moves and the same children, closed with it (SearchState.LesserTables)
    private ulong[] _frameLesser = new ulong[1024];
    private long[] _frameSlot = new long[1024];
    private int[] _frameEpoch = new int[1024];
    private long[] _frameStart = new long[1024];
    private ulong[] _frameKey = new ulong[1024];
    // per frame: the least depth of a table on the path its subtree leaned on (its own depth: none above it)
    private int[] _frameLow = new int[1024];
    // per frame: the count of conditional marks when it was pushed (the marks made below it come after)
    private int[] _frameMarks = new int[1024];
    private readonly ConditionalMarks _marks = new();
    private UInt128[] _childCode = new UInt128[FirstMoves];
    private int[] _childPending = new int[FirstMoves];
    // each child's table key, worked out once for the prefetch and both finds
    private ulong[] _childKey = new ulong[FirstMoves];
    private byte _round;
    private const int Won = -1;
    private long _states;
    private long _nextClock;

    private readonly long _twinsAfter;
    private const long KeptTableBytes = 16L << 20;

    public DepthFirstSearch(int initialTableLog2, int maxTableLog2, long twinsAfter, long firstRound = 512, long roundGrowth = 8)
    {
        _twinsAfter = twinsAfter;
        _firstRound = Math.Max(firstRound, 1);
        _roundGrowth = Math.Max(roundGrowth, 2);
        _seen = new TranspositionTable(initialTableLog2, maxTableLog2);
    }

    public long TableBytes => _seen.Bytes;

    /// <summary>Gives a grown table's memory back (the next solve grows it again).</summary>
    public void ShrinkTable() => _seen.Shrink();

    /// <summary>
    /// Gives the table's memory back when a solve grew it large, and the move buffers when a long line grew them
    /// (they hold every generated move of the path: 32 bytes a move): they would stay resident while the next solves
    /// need little (or beside the relaxed game's), and growing again costs less than the memory held.
    /// </summary>
    public void ShrinkLargeTable()
    {
        if (_seen.Bytes > KeptTableBytes)
            _seen.Shrink();
        if (_moves.Length > FirstMoves)
        {
            _moves = new int[FirstMoves];
            _childCode = new UInt128[FirstMoves];
            _childPending = new int[FirstMoves];
            _childKey = new ulong[FirstMoves];
        }
    }

    /// <summary>States of the last solve that took the place of another in a full table.</summary>
    public long Replaced => _seen.Replaced;

    /// <summary>
    /// Searches from the loaded table. On a win the state's log holds the line of play. <paramref name="relaxed"/>,
    /// when given, decides the same table in a game that is never harder (draw one without a pass limit); it is
    /// asked once, before the first round that may search <paramref name="relaxAfter"/> states or more, with half of
    /// what is left of the budget, and a loss there is a loss here (docs/solver.md).
    /// </summary>
    public (SolveVerdict Verdict, long States, BudgetLimit StoppedBy) Run(SearchState state, SolveBudget budget, long tableBytes, Func<SolveBudget, SolveResult>? relaxed = null, long relaxAfter = 0)
    {
        _seen.Reset();
        _seen.Limit(tableBytes);
        _marks.Reset();
        // a cancel from another thread is seen at the next state, not at the next clock reading
        _cancelled = budget.Cancellation.IsCancellationRequested;
        using var registration = budget.Cancellation.Register(() => _cancelled = true);
        _states = 0;
        _nextClock = ClockEvery;
        var started = budget.Clock?.Now ?? TimeSpan.Zero;
        state.AutoMoves();
        if (state.IsCollectable)
            return (SolveVerdict.Winnable, 1, BudgetLimit.None);
        if (state.PruneDead && state.IsDead())
            return (SolveVerdict.Unwinnable, 1, BudgetLimit.None);
        var root = state.Code();
        if (_seen.Find(root, 0, insert: true) < 0)
            return (SolveVerdict.Unknown, 0, BudgetLimit.Memory);
        _states = 1;
        for (int round = 1; ; round++)
        {
            long share = _firstRound;
            for (int k = 1; k < round && share < 1L << 56; k++)
                share *= _roundGrowth;
            state.TwinsNow = share >= _twinsAfter;
            if (relaxed is not null && share >= relaxAfter)
            {
                var result = relaxed(Remainder(budget, started));
                relaxed = null;
                _states += result.States;
                if (result.Verdict == SolveVerdict.Unwinnable)
                    return (SolveVerdict.Unwinnable, _states, BudgetLimit.None);
                if (result.StoppedBy == BudgetLimit.Cancelled)
                    return (SolveVerdict.Unknown, _states, BudgetLimit.Cancelled);
            }
            var (outcome, stop) = Round(state, budget, started, root, (byte)(round % 63 + 1), _states + share);
            if (outcome != Outcome.Cut)
            {
                return outcome == Outcome.Won
                    ? (SolveVerdict.Winnable, _states, BudgetLimit.None)
                    : outcome == Outcome.Closed
                        ? (SolveVerdict.Unwinnable, _states, BudgetLimit.None)
                        : (SolveVerdict.Unknown, _states, stop);
            }
        }
    }

    private enum Outcome
    {
        Won,
        Closed,
        Cut,
        Stopped,
    }

    private (Outcome, BudgetLimit) Round(SearchState state, SolveBudget budget, TimeSpan started, UInt128 root, byte round, long limit)
    {
        int depth = 0;
        _round = round;
        _seen.Round = round;
        // marks closed in the last round only are open now
        _marks.Clear();
        // the root may have given its place to another state since the last round
        long rootSlot = _seen.Find(root, 0, insert: true);
        if (rootSlot < 0)
            return (Outcome.Stopped, BudgetLimit.Memory);
        _seen.SetFlags(rootSlot, (byte)(TranspositionTable.OnPath | round));
        Push(state, 0, root, 0, TranspositionTable.Key(root, 0), limit, 0, SearchState.NoPending, 0, rootSlot);
        while (true)
        {
            int next = _frameNext[depth];
            if (next == _frameEnd[depth] || _states >= _frameLimit[depth])
            {
                bool cut = _frameCut[depth] || next != _frameEnd[depth];
                Close(state, depth, cut, round);
                state.UndoTo(_frameLog[depth]);
                if (depth == 0)
                    return (cut ? Outcome.Cut : Outcome.Closed, BudgetLimit.None);
                depth--;
                if (cut)
                    _frameCut[depth] = true;
                else
                    _frameLow[depth] = Math.Min(_frameLow[depth], _frameLow[depth + 1]);
                continue;
            }
            _frameNext[depth] = next + 1;
            int before = state.LogTop;
            int move = _moves[next];
            state.Apply(move);
            state.AutoMoves();
            if (state.IsCollectable)
                return (Outcome.Won, BudgetLimit.None);
            var code = _childCode[next];
            int pending = _childPending[next];
            byte tag = SearchState.PendingTag(pending);
            long found = _seen.Find(_childKey[next], insert: true);
            if (found < 0)
                return (Outcome.Stopped, BudgetLimit.Memory);
            if (Met(depth, _childKey[next], _seen.Flags(found)))
            {
                state.UndoTo(before);
                continue;
            }
            if (CountState(budget, started) is { } stop)
                return (Outcome.Stopped, stop);
            if (state.PruneDead && tag == 0 && state.IsDead())
            {
                _seen.SetFlags(found, TranspositionTable.Closed);
                state.UndoTo(before);
                continue;
            }
            _seen.SetFlags(found, (byte)(TranspositionTable.OnPath | round));
            // nine tenths of what is left: close to a plain depth-first search, yet a first line that goes
            // nowhere is cut before its budget is all spent; deeper down all of it, or the shares would shrink to
            // nothing along a long line whatever the round's budget
            long left = _frameLimit[depth] - _states;
            long share = depth < ShareDepth ? left / 10 * 9 : left;
            int end = _frameEnd[depth];
            depth++;
            Push(state, depth, code, tag, _childKey[next], _states + Math.Max(share, 1), before, pending, end, found);
        }
    }

    /// <summary>Half of what is left of the budget: states, time, the same cancellation.</summary>
    private SolveBudget Remainder(SolveBudget budget, TimeSpan started)
    {
        long states = Math.Max(1, (budget.MaxStates - _states) / 2);
        if (budget.Clock is not { } clock || budget.TimeLimit is not { } max)
            return new SolveBudget(states, cancellation: budget.Cancellation);
        var left = max - (clock.Now - started);
        return new SolveBudget(states, left > TimeSpan.Zero ? left / 2 : TimeSpan.Zero, clock, budget.Cancellation);
    }

    private volatile bool _cancelled;

    /// <summary>Counts one more table searched; the limit that stops the search, if one is reached.</summary>
    private BudgetLimit? CountState(SolveBudget budget, TimeSpan started)
    {
        _states++;
        if (_states >= budget.MaxStates)
            return BudgetLimit.States;
        if (_cancelled)
            return BudgetLimit.Cancelled;
        if (_states >= _nextClock)
        {
            _nextClock = _states + ClockEvery;
            if (budget.Clock is { } clock && budget.TimeLimit is { } max && clock.Now - started >= max)
                return BudgetLimit.Time;
        }
        return null;
    }

    private void Push(SearchState state, int depth, UInt128 code, byte tag, ulong key, long limit, int log, int pending, int at, long slot)
    {
        if (depth == _frameEnd.Length)
            GrowFrames();
        if (at + MaxMovesPerState > _moves.Length)
            Array.Resize(ref _moves, _moves.Length * 2);
        _frameCode[depth] = code;
        _frameTag[depth] = tag;
        _frameKey[depth] = key;
        _frameLow[depth] = depth;
        _frameMarks[depth] = _marks.Count;
        _frameSlot[depth] = slot;
        _frameEpoch[depth] = _seen.Epoch;
        // what the subtree cost, for a full table to know which closed states are cheapest to search again
        _frameStart[depth] = _states;
        _frameLimit[depth] = limit;
        _frameCut[depth] = false;
        _frameLesser[depth] = tag == 0 && state.PruneSubsumed ? state.LesserTables() : 0;
        // the frame undoes to the table before the move that led here, safe moves after it included
        _frameLog[depth] = depth == 0 ? state.LogTop : log;
        _frameNext[depth] = at;
        int end = pending == SearchState.NoPending ? state.Generate(_moves, at) : state.Follow(pending, _moves, at);
        _frameEnd[depth] = LookAhead(state, depth, at, end);
    }

    /// <summary>
    /// Works out the code of every child, asking the memory for their buckets together, then drops the children
    /// already closed or met in this round (the frame is cut when one of those was left open). Returns the new end.
    /// </summary>
    private int LookAhead(SearchState state, int depth, int at, int end)
    {
        if (end > _childCode.Length)
        {
            Array.Resize(ref _childCode, _moves.Length);
            Array.Resize(ref _childPending, _moves.Length);
            Array.Resize(ref _childKey, _moves.Length);
        }
        for (int k = at; k < end; k++)
        {
            int move = _moves[k];
            int before = state.LogTop;
            int pending = state.PendingOf(move);
            state.Apply(move);
            state.AutoMoves();
            // a safe move after a preparing one may have done its use; then the table is an ordinary one
            if (state.LogTop != before + SearchState.LogStride)
                pending = SearchState.NoPending;
            _childPending[k] = state.IsCollectable ? Won : pending;
            _childCode[k] = state.Code();
            _childKey[k] = TranspositionTable.Key(_childCode[k], SearchState.PendingTag(pending));
            _seen.Prefetch(_childKey[k]);
            state.UndoTo(before);
        }
        int kept = at;
        for (int k = at; k < end; k++)
        {
            if (_childPending[k] == Won)
            {
                // a win: it goes first
                _moves[at] = _moves[k];
                _childCode[at] = _childCode[k];
                _childKey[at] = _childKey[k];
                _childPending[at] = _childPending[k];
                return at + 1;
            }
            long slot = _seen.Find(_childKey[k], insert: false);
            if (slot >= 0 && Met(depth, _childKey[k], _seen.Flags(slot)))
                continue;
            _moves[kept] = _moves[k];
            _childCode[kept] = _childCode[k];
            _childKey[kept] = _childKey[k];
            _childPending[kept] = _childPending[k];
            kept++;
        }
        return kept;
    }

    private void GrowFrames()
    {
        int size = _frameEnd.Length * 2;
        Array.Resize(ref _frameEnd, size);
        Array.Resize(ref _frameNext, size);
        Array.Resize(ref _frameLog, size);
        Array.Resize(ref _frameLimit, size);
        Array.Resize(ref _frameCut, size);
        Array.Resize(ref _frameCode, size);
        Array.Resize(ref _frameTag, size);
        Array.Resize(ref _frameSlot, size);
        Array.Resize(ref _frameEpoch, size);
        Array.Resize(ref _frameStart, size);
        Array.Resize(ref _frameLesser, size);
        Array.Resize(ref _frameKey, size);
        Array.Resize(ref _frameLow, size);
        Array.Resize(ref _frameMarks, size);
    }
}
