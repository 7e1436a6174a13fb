using Solver;

/// <summary>
/// Keeps asking the solver whether the table can still be won. The table tells it every position it comes to
/// rest on (<see cref="Observe"/>), with the variant and the number of undo steps behind it; each new position is
/// judged on a worker thread within a budget, and the search still running for an older one is cancelled at once.
/// Answers are taken on the caller's thread (<see cref="Poll"/>), so the table's state only changes between frames.
/// One answer is kept per undo step: undoing back to a step already judged needs no new search, and the step at
/// which the game was lost can be named. Lost is only ever the solver's proof; a budget that runs out says Unknown.
/// </summary>
public sealed class WinnabilityMonitor : IDisposable
{
    /// <summary>how far one check may go: enough for nearly every table in a fraction of a second.</summary>
    public static SolveBudget DefaultBudget(CancellationToken cancel) =>
        new(4_000_000, TimeSpan.FromSeconds(3), SystemSolverClock.Instance, cancel);

    /// <summary>a state table of at most 64 MB: a small table costs the search time, never a verdict.</summary>
    private static readonly SolverOptions Options = new() { MaxTableBytes = 64L << 20 };

    private readonly Func<CancellationToken, SolveBudget> _budget;
    private readonly List<Step> _steps = [];
    private Job? _job;
    private int _depth = -1;

    public WinnabilityMonitor(Func<CancellationToken, SolveBudget>? budget = null) => _budget = budget ?? DefaultBudget;

    /// <summary>what is known of the position last observed.</summary>
    public Winnability State => _depth >= 0 && _depth < _steps.Count ? _steps[_depth].State : Winnability.Unknown;

    /// <summary>the solver's winning line from the position last observed (empty unless winnable).</summary>
    public IReadOnlyList<GameMove> Line => _depth >= 0 && _depth < _steps.Count ? _steps[_depth].Line : [];

    /// <summary>the undo step last observed (the number of moves that can be undone).</summary>
    public int Depth => _depth;

    /// <summary>a search is running.</summary>
    public bool Busy => _job is { Done: false };

    /// <summary>the most recent step at or before the current one proven winnable, or −1.</summary>
    public int LastWinnableStep
    {
        get
        {
            for (var d = Math.Min(_depth, _steps.Count - 1); d >= 0; d--)
                if (_steps[d].State == Winnability.Winnable) return d;
            return -1;
        }
    }

    /// <summary>
    /// the step whose move lost the game: the first step proven lost after the last one proven winnable, or −1
    /// while the game is not lost or no winnable step is known.
    /// </summary>
    public int LosingStep
    {
        get
        {
            if (State != Winnability.Lost) return -1;
            var last = LastWinnableStep;
            if (last < 0) return -1;
            for (var d = last + 1; d <= _depth; d++)
                if (_steps[d].State == Winnability.Lost) return d;
            return -1;
        }
    }

    /// <summary>
    /// the table is at rest on <paramref name="table"/>, with <paramref name="depth"/> undo steps behind it. A
    /// position already judged at that step keeps its answer; a new one starts a search, and the steps after it,
    /// the future of another line of play, are forgotten.
    /// </summary>
    public void Observe(TablePosition table, RuleSet rules, int depth)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentOutOfRangeException.ThrowIfNegative(depth);
        var key = rules + "\n" + table;
        _depth = depth;
        if (depth < _steps.Count && _steps[depth].Key == key)
        {
            // back on a step already judged (an undo); a search for a later step is of no use any more
            if (_job != null && _job.Depth != depth) Cancel();
            return;
        }

        Cancel();
        if (_steps.Count > depth) _steps.RemoveRange(depth, _steps.Count - depth);
        while (_steps.Count < depth) _steps.Add(Step.Unknown(""));
        KlondikePosition start;
        try
        {
            start = SolverBridge.ToSolver(table, SolverBridge.RecyclesUsed(rules));
        }
        catch (ArgumentException)
        {
            // a table between moves (a face-down top): there is nothing to judge
            _steps.Add(Step.Unknown(key));
            return;
        }

        _steps.Add(new Step(key, Winnability.Checking, []));
        _job = new Job(key, depth, start, SolverBridge.ToSolver(rules), _budget);
    }

    /// <summary>
    /// a cheap summary of a table (every pile's cards bottom first, with their faces), so that a caller looking
    /// every frame builds the monitor's key only when something moved.
    /// </summary>
    public static ulong Fingerprint(TablePosition table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var hash = 14695981039346656037UL;
        Span<int> cards = stackalloc int[TablePosition.CardCount];
        for (var p = 0; p < TablePosition.PileCount; p++)
        {
            var n = table.CardsAbove(TablePosition.BaseNode(p), cards);
            hash = (hash ^ (ulong)(1000 + p)) * 1099511628211UL;
            for (var i = 0; i < n; i++)
                hash = (hash ^ (ulong)(table.Identity(cards[i]) * 2 + (table.IsFaceUp(cards[i]) ? 1 : 0))) * 1099511628211UL;
        }

        return hash;
    }

    /// <summary>takes a finished search's answer; true when the state changed.</summary>
    public bool Poll()
    {
        if (_job is not { Done: true } job) return false;
        _job = null;
        if (job.Depth >= _steps.Count || _steps[job.Depth].Key != job.Key) return false;
        _steps[job.Depth] = job.Answer();
        return job.Depth == _depth;
    }

    /// <summary>waits for the running search and takes its answer (tests, and the solver's line wanted now).</summary>
    public void WaitAndPoll()
    {
        try
        {
            _job?.Task.Wait();
        }
        catch (AggregateException)
        {
            // a cancelled or failed search leaves its step unknown
        }

        Poll();
    }

    /// <summary>the running search stops at its next state; its step is left unknown.</summary>
    public void Cancel()
    {
        if (_job == null) return;
        _job.Cancel.Cancel();
        if (_job.Depth < _steps.Count && _steps[_job.Depth].Key == _job.Key && _steps[_job.Depth].State == Winnability.Checking)
            _steps[_job.Depth] = Step.Unknown(_job.Key);
        _job = null;
    }

    /// <summary>everything forgotten: a new deal or a restored game begins again.</summary>
    public void Reset()
    {
        Cancel();
        _steps.Clear();
        _depth = -1;
    }

    public void Dispose() => Cancel();

    private sealed record Step(string Key, Winnability State, IReadOnlyList<GameMove> Line)
    {
        public static Step Unknown(string key) => new(key, Winnability.Unknown, []);
    }

    /// <summary>one search on a worker thread, with a solver of its own so a cancelled one can finish in peace.</summary>
    private sealed class Job
    {
        public Job(string key, int depth, KlondikePosition start, SolverRules rules, Func<CancellationToken, SolveBudget> budget)
        {
            Key = key;
            Depth = depth;
            var token = Cancel.Token;
            CoachSearch.Started("the live check");
            Task = System.Threading.Tasks.Task.Run(() => new KlondikeSolver(Options).SolveFrom(start, rules, budget(token)), token);
        }

        public string Key { get; }

        public int Depth { get; }

        public CancellationTokenSource Cancel { get; } = new();

        public Task<SolveResult> Task { get; }

        public bool Done => Task.IsCompleted;

        public Step Answer()
        {
            if (!Task.IsCompletedSuccessfully) return Step.Unknown(Key);
            var result = Task.Result;
            return result.Verdict switch
            {
                SolveVerdict.Winnable => new Step(Key, Winnability.Winnable, result.Moves),
                SolveVerdict.Unwinnable => new Step(Key, Winnability.Lost, []),
                _ => Step.Unknown(Key),
            };
        }
    }
}
