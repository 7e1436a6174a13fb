using System.Diagnostics;

namespace Solver;

/// <summary>A monotonic clock, injected so that time budgets stay testable.</summary>
public interface ISolverClock
{
    TimeSpan Now { get; }
}

/// <summary>The machine's monotonic clock, for tools and benchmarks.</summary>
public sealed class SystemSolverClock : ISolverClock
{
    public static SystemSolverClock Instance { get; } = new();

    public TimeSpan Now => Stopwatch.GetElapsedTime(0);
}

/// <summary>How far one solve may go: a number of distinct states, optionally a time on a given clock, and a cancel.</summary>
public sealed class SolveBudget
{
    public SolveBudget(long maxStates, TimeSpan? timeLimit = null, ISolverClock? clock = null, CancellationToken cancellation = default)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxStates, 1);
        if (timeLimit is not null && clock is null)
            throw new ArgumentException("a time limit needs a clock", nameof(clock));
        MaxStates = maxStates;
        TimeLimit = timeLimit;
        Clock = clock;
        Cancellation = cancellation;
    }

    public long MaxStates { get; }

    public TimeSpan? TimeLimit { get; }

    public ISolverClock? Clock { get; }

    public CancellationToken Cancellation { get; }

    public static SolveBudget States(long maxStates) => new(maxStates);

    public static SolveBudget Time(TimeSpan limit, ISolverClock clock, long maxStates = long.MaxValue) => new(maxStates, limit, clock);
}

public enum SolveVerdict
{
    /// <summary>A winning move list was found.</summary>
    Winnable,

    /// <summary>Every reachable position was searched: no move list wins.</summary>
    Unwinnable,

    /// <summary>The budget ran out first.</summary>
    Unknown,
}

public enum BudgetLimit
{
    None,
    States,
    Time,
    Memory,
    Cancelled,
}

/// <summary>The verdict, the winning moves (empty unless winnable) and the effort spent.</summary>
public sealed record SolveResult(SolveVerdict Verdict, IReadOnlyList<GameMove> Moves, long States, BudgetLimit StoppedBy)
{
    public bool IsWinnable => Verdict == SolveVerdict.Winnable;
}
