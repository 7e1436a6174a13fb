using Solver;

/// <summary>
/// One search of the solver on a worker thread, with a solver of its own, taken on the caller's thread when it is
/// done (<see cref="Done"/>, <see cref="Result"/>); <see cref="Cancel"/> stops it at its next state. A search that
/// failed or was cancelled answers Unknown.
/// </summary>
public sealed class SolverJob
{
    private static readonly SolverOptions Options = new() { MaxTableBytes = 64L << 20 };

    private readonly CancellationTokenSource _cancel = new();
    private readonly Task<SolveResult> _task;

    public SolverJob(KlondikePosition start, SolverRules rules, Func<CancellationToken, SolveBudget> budget, string what)
    {
        CoachSearch.Started(what);
        var token = _cancel.Token;
        _task = Task.Run(() => new KlondikeSolver(Options).SolveFrom(start, rules, budget(token)), token);
    }

    public bool Done => _task.IsCompleted;

    /// <summary>the answer once done; Unknown while running, or for a search that failed or was cancelled.</summary>
    public SolveResult Result => _task.IsCompletedSuccessfully
        ? _task.Result
        : new SolveResult(SolveVerdict.Unknown, [], 0, BudgetLimit.Cancelled);

    public void Cancel() => _cancel.Cancel();

    /// <summary>waits for the answer (tests, and a caller that must have it now).</summary>
    public SolveResult Wait()
    {
        try
        {
            _task.Wait();
        }
        catch (AggregateException)
        {
            // answered as Unknown below
        }

        return Result;
    }
}
