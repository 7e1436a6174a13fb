using Solver;

/// <summary>
/// Hints that keep a winnable game winnable. While the monitor knows a winning line for the table at rest, the
/// table's own hints are judged on a worker (<see cref="HintCheck"/>), ready before the player asks; a hint then
/// shows the first of them proven to keep the game winnable, else the solver's own first move. When every move
/// on the table loses and only the stock keeps the game, a short note says so. Asked before the check is done, the
/// hint takes the solver's line as it is (its first move, or the table's hint that makes it), so no frame waits.
/// Without a winning line, or with the setting off, the table's list stands.
/// </summary>
public sealed class SolverHints : IHintAdvisor, IDisposable
{
    private readonly WinnabilityMonitor _monitor;
    private readonly Func<CancellationToken, SolveBudget>? _budget;
    private Job? _job;

    public SolverHints(WinnabilityMonitor monitor, Func<CancellationToken, SolveBudget>? budget = null)
    {
        _monitor = monitor;
        _budget = budget;
    }

    public string? Note { get; private set; }

    /// <summary>a check is running.</summary>
    public bool Busy => _job is { Task.IsCompleted: false };

    /// <summary>
    /// the table is at rest on <paramref name="table"/> (its <paramref name="key"/>: what it looks like, its undo
    /// step, its rules) and the monitor knows a winning line from it: the table's hints are judged, once per key.
    /// </summary>
    public void Prepare(TablePosition table, RuleSet rules, (ulong, int, RuleSet) key)
    {
        if (_job?.Key == key || _monitor.State != Winnability.Winnable || _monitor.Line.Count == 0) return;
        Forget();
        var candidates = new List<Poker_Hint>();
        TableRules.Hints(table, rules, candidates);
        _job = new Job(key, table.Clone(), rules, _monitor.Line[0], candidates, _budget);
    }

    /// <summary>the running check stops; what it knew is forgotten.</summary>
    public void Forget()
    {
        _job?.Cancel.Cancel();
        _job = null;
    }

    /// <summary>waits for the running check (tests and benches).</summary>
    public void Wait()
    {
        try
        {
            _job?.Task.Wait();
        }
        catch (AggregateException)
        {
            // a cancelled check proves nothing; the line's first move stands in
        }
    }

    public void Advise(GameControl table, List<Poker_Hint> hints)
    {
        Note = null;
        if (!CoachSettings.ShowWinnable || !CoachSettings.SolverHints || _job is not { } job) return;
        var position = table.Position;
        var rules = RuleSet.Of(GameData.CurrentGameData);
        // the player may have moved in this very frame, before the table came to rest again
        if (_monitor.State != Winnability.Winnable || job.Key != (WinnabilityMonitor.Fingerprint(position), GameData.CurrentGameData.Steps.Count, rules)) return;

        var first = job.First;
        var chosen = -1;
        var onlyStock = false;
        if (job.Task.IsCompletedSuccessfully)
            (chosen, onlyStock, _) = job.Task.Result;
        else
            chosen = job.Candidates.FindIndex(c => HintCheck.Same(position, c, first));
        var hint = chosen >= 0 ? job.Candidates[chosen] : HintCheck.ToHint(position, first);
        if (hint.hint_type == Hint_Type.Normal_Hint && hint.poker_index < 0) return;

        hints.Clear();
        // a copy: the check's own list stays as it was judged
        hints.Add(new Poker_Hint { poker_index = hint.poker_index, poker_stack_index = hint.poker_stack_index, hint_type = hint.hint_type });
        if (!onlyStock || hint.hint_type == Hint_Type.Normal_Hint) return;
        Note = CoachText.Get(CoachText.OnlyStock);
        ScreenNote.Show(Note);
    }

    public void Dispose() => Forget();

    /// <summary>one check on a worker thread, for one table at rest.</summary>
    private sealed class Job
    {
        public Job((ulong, int, RuleSet) key, TablePosition table, RuleSet rules, GameMove first, List<Poker_Hint> candidates,
            Func<CancellationToken, SolveBudget>? budget)
        {
            Key = key;
            First = first;
            Candidates = candidates;
            var token = Cancel.Token;
            CoachSearch.Started("the hints");
            Task = System.Threading.Tasks.Task.Run(() => HintCheck.Judge(table, rules, first, candidates, budget, token), token);
        }

        public (ulong, int, RuleSet) Key { get; }

        public GameMove First { get; }

        public List<Poker_Hint> Candidates { get; }

        public CancellationTokenSource Cancel { get; } = new();

        public Task<HintCheck.Verdict> Task { get; }
    }
}
