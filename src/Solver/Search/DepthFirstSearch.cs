namespace Solver.Search;

/// <summary>
/// Depth-first search over canonical states with a transposition table, on one mutable table with make/undo.
/// All buffers are kept between solves and only ever grow, so the search loop itself allocates nothing.
/// </summary>
internal sealed class DepthFirstSearch
{
    private const int MaxMovesPerState = 512;
    private const int ClockEvery = 4096;

    private readonly TranspositionTable _seen;
    public static long DebugPending, DebugKept, DebugGenerated; public static long[] DebugKinds = new long[8]; // DEBUG
    private int[] _moves = new int[1 << 16];
    private int[] _frameEnd = new int[1024];
    private int[] _frameNext = new int[1024];
    private int[] _frameLog = new int[1024];

    public DepthFirstSearch(int initialTableLog2, int maxTableLog2)
    {
        _seen = new TranspositionTable(initialTableLog2, maxTableLog2);
    }

    public long TableBytes => _seen.Bytes;

    /// <summary>Searches from the loaded table. On a win the state's log holds the line of play.</summary>
    public (SolveVerdict Verdict, long States, BudgetLimit StoppedBy) Run(SearchState state, SolveBudget budget)
    {
        _seen.Reset();
        var clock = budget.Clock;
        var limit = budget.TimeLimit;
        var started = clock?.Now ?? TimeSpan.Zero;
        var cancel = budget.Cancellation;
        long states = 0;

        state.AutoMoves();
        if (state.IsCollectable)
            return (SolveVerdict.Winnable, 1, BudgetLimit.None);
        _seen.Add(state.Code(), 0);
        states++;
        int depth = 0;
        _frameLog[0] = state.LogTop;
        _frameNext[0] = 0;
        _frameEnd[0] = state.Generate(_moves, 0);

        while (depth >= 0)
        {
            int next = _frameNext[depth];
            if (next == _frameEnd[depth])
            {
                // exhausted: back to the table before the move that led here
                state.UndoTo(_frameLog[depth]);
                depth--;
                continue;
            }
            _frameNext[depth] = next + 1;
            int before = state.LogTop;
            int move = _moves[next];
            int pending = state.PendingOf(move);
            state.Apply(move);
            state.AutoMoves();
            if (state.IsCollectable)
                return (SolveVerdict.Winnable, states, BudgetLimit.None);
            // a safe move after a preparing one may have done its use; then the table is an ordinary one
            if (state.LogTop != before + SearchState.LogStride)
                pending = SearchState.NoPending;
            switch (_seen.Add(state.Code(), SearchState.PendingTag(pending)))
            {
                case false:
                    state.UndoTo(before);
                    continue;
                case null:
                    return (SolveVerdict.Unknown, states, BudgetLimit.Memory);
            }
            states++;
            if (states >= budget.MaxStates)
                return (SolveVerdict.Unknown, states, BudgetLimit.States);
            if (states % ClockEvery == 0)
            {
                if (cancel.IsCancellationRequested)
                    return (SolveVerdict.Unknown, states, BudgetLimit.Cancelled);
                if (clock is not null && limit is { } max && clock.Now - started >= max)
                    return (SolveVerdict.Unknown, states, BudgetLimit.Time);
            }
            int end = _frameEnd[depth];
            depth++;
            if (depth == _frameEnd.Length)
                GrowFrames();
            if (end + MaxMovesPerState > _moves.Length)
                Array.Resize(ref _moves, _moves.Length * 2);
            // the frame that undoes to "before" also removes the safe moves made after this move
            _frameLog[depth] = before;
            _frameNext[depth] = end;
            _frameEnd[depth] = pending == SearchState.NoPending
                ? state.Generate(_moves, end)
                : Follow(state, pending, end);
        }
        return (SolveVerdict.Unwinnable, states, BudgetLimit.None);
    }

    /// <summary>Only the moves that answer the pending one.</summary>
    private int Follow(SearchState state, int pending, int start)
    {
        int end = state.Generate(_moves, start);
        DebugPending++; DebugGenerated += end - start; DebugKinds[pending & 7]++;
        int kept = start;
        for (int i = start; i < end; i++)
        {
            if (state.Answers(pending, _moves[i]))
                _moves[kept++] = _moves[i];
        }
        DebugKept += kept - start;
        return kept;
    }

    private void GrowFrames()
    {
        int size = _frameEnd.Length * 2;
        Array.Resize(ref _frameEnd, size);
        Array.Resize(ref _frameNext, size);
        Array.Resize(ref _frameLog, size);
    }
}
