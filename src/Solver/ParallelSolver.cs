namespace Solver;

/// <summary>
/// Solves many deals at once, one solver per worker thread: deals run in parallel, each single search on one
/// thread. Each worker keeps its own table (and one for the relaxed game while it runs), each up to
/// <see cref="SolverOptions.MaxTableBytes"/> or its default for the rules: bound it to bound memory.
/// </summary>
public static class ParallelSolver
{
    /// <summary>Results in the order of the deals; <paramref name="budget"/> makes a fresh budget for each solve.</summary>
    public static SolveResult[] SolveAll(IReadOnlyList<IReadOnlyList<int>> deals, SolverRules rules, Func<SolveBudget> budget,
        int maxDegreeOfParallelism, SolverOptions? options = null, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(deals);
        ArgumentNullException.ThrowIfNull(budget);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxDegreeOfParallelism, 1);
        var results = new SolveResult[deals.Count];
        using var solvers = new ThreadLocal<KlondikeSolver>(() => new KlondikeSolver(options));
        Parallel.For(0, deals.Count, new ParallelOptions { MaxDegreeOfParallelism = maxDegreeOfParallelism, CancellationToken = cancellation },
            i => results[i] = solvers.Value!.Solve(deals[i], rules, budget()));
        return results;
    }
}
