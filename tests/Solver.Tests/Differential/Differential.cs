using Solver;

namespace Solver.Tests.Differential;

/// <summary>
/// The pruned search against the search with every rule off, and against the search with each rule off alone, on
/// one table: every verdict decided both ways must agree, and every winning line must replay to a win.
/// </summary>
public static class Differential
{
    public static readonly SolverOptions Unpruned = new()
    {
        AutoFoundation = false,
        PrunePartialRuns = false,
        PruneFoundationDown = false,
        PruneTalonDown = false,
        PruneEmptying = false,
        PruneTalonUp = false,
        PruneTwins = false,
        PruneDead = false,
        PruneRelaxed = false,
        PruneSubsumed = false,
    };

    /// <summary>Every rule on and at work from the first state (the twin rule and the relaxed game wait for long searches otherwise).</summary>
    public static readonly SolverOptions AllAtOnce = new() { TwinsAfter = 0, RelaxAfter = 1 };

    public static readonly (string Name, SolverOptions Options)[] Variants =
    [
        ("all rules as shipped", new SolverOptions()),
        ("all rules at once", AllAtOnce),
        ("all but safe foundation moves", AllAtOnce with { AutoFoundation = false }),
        ("all but run parts", AllAtOnce with { PrunePartialRuns = false }),
        ("all but foundation cards down", AllAtOnce with { PruneFoundationDown = false }),
        ("all but talon cards down", AllAtOnce with { PruneTalonDown = false }),
        ("all but talon cards up", AllAtOnce with { PruneTalonUp = false }),
        ("all but emptied piles", AllAtOnce with { PruneEmptying = false }),
        ("all but twin parents", AllAtOnce with { PruneTwins = false }),
        ("all but lost tables", AllAtOnce with { PruneDead = false }),
        ("all but the relaxed game", AllAtOnce with { PruneRelaxed = false }),
        ("all but subsumed tables", AllAtOnce with { PruneSubsumed = false }),
        // rounds of a few states, doubling: many rounds, and many tables on the path cut by their round's budget
        ("all rules, small rounds", AllAtOnce with { FirstRound = 4, RoundGrowth = 2 }),
        ("all rules as shipped, small rounds", new SolverOptions { FirstRound = 4, RoundGrowth = 2 }),
    ];

    /// <summary>What one table came to: decided by the search without rules or not, and the first disagreement.</summary>
    public readonly record struct Outcome(SolveVerdict Plain, string? Disagreement);

    /// <summary>Solvers for one thread: the one without rules first, then one per variant.</summary>
    public sealed class Solvers
    {
        // small tables: a small state table, so that many solvers per thread stay cheap
        private readonly KlondikeSolver _plain = new(Unpruned with { InitialTableLog2 = 12, MaxTableLog2 = 22 });
        private readonly KlondikeSolver[] _variants = [.. Variants.Select(v => new KlondikeSolver(v.Options with { InitialTableLog2 = 12, MaxTableLog2 = 22 }))];

        public Outcome Compare(KlondikePosition position, SolverRules rules, long budget)
        {
            var plain = _plain.Solve(position, rules, SolveBudget.States(budget));
            if (Replays(position, rules, plain) is { } bad)
                return new Outcome(plain.Verdict, $"without rules: {bad}");
            if (plain.Verdict == SolveVerdict.Unknown)
                return new Outcome(plain.Verdict, null);
            for (int v = 0; v < _variants.Length; v++)
            {
                var result = _variants[v].Solve(position, rules, SolveBudget.States(budget));
                if (Replays(position, rules, result) is { } wrong)
                    return new Outcome(plain.Verdict, $"{Variants[v].Name}: {wrong}");
                if (result.Verdict != SolveVerdict.Unknown && result.Verdict != plain.Verdict)
                    return new Outcome(plain.Verdict, $"{Variants[v].Name}: {result.Verdict}, without rules {plain.Verdict}");
            }
            return new Outcome(plain.Verdict, null);
        }

        private static string? Replays(KlondikePosition position, SolverRules rules, SolveResult result)
        {
            if (!result.IsWinnable)
                return null;
            var replay = SolutionReplayer.Replay(position, rules, result.Moves);
            return replay.Won ? null : $"winning line does not replay: {replay.Error ?? "not won at the end"}";
        }
    }
}
