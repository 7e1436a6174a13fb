/*
 * Compares the solver's pruned searches with a plain search on many generated late-game tables, in
 * parallel. Each index yields its own table from the seed, a solver set held per thread compares
 * the verdicts, and the shared counters are updated under one lock. The return value serves as the
 * process exit code: 0 without disagreements, else 1.
 */
using System.Diagnostics;
using CsCheck;
using Solver;
using Solver.Tests.Differential;

namespace SolverBench;

/// <summary>
/// The differential soundness check of the test suite at scale: late-game tables from a seed, the pruned searches
/// against the search without rules, on every core. Prints the disagreements (none expected) and the figures.
/// </summary>
internal static class DifferentialRun
{
    public static int Run(int count, ulong seed, long budget)
    {
        var clock = Stopwatch.StartNew();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        long decided = 0, won = 0, lost = 0, disagree = 0;
        // Row 0 is draw one, row 1 draw three; column 0 is unlimited recycles, otherwise the limit
        // plus one. A limit of 2 in draw three lands in [1, 3].
        var byMode = new long[2, 4];
        using var solvers = new ThreadLocal<Differential.Solvers>(() => new Differential.Solvers());
        var gate = new object();
        Parallel.For(0, count, k =>
        {
            // Seeding by index makes table k the same whichever thread takes it.
            var game = LateGame.Gen.Generate(new PCG(1818, seed + (ulong)k), null, out _);
            var outcome = solvers.Value!.Compare(game.Position(), game.Rules, budget);
            // The searches stay outside the lock; inside are the counters and the console output,
            // so reports do not interleave.
            lock (gate)
            {
                if (outcome.Plain != SolveVerdict.Unknown)
                {
                    decided++;
                    byMode[game.Draw == 1 ? 0 : 1, game.MaxRecycles is { } m ? m + 1 : 0]++;
                }
                if (outcome.Plain == SolveVerdict.Winnable)
                    won++;
                if (outcome.Plain == SolveVerdict.Unwinnable)
                    lost++;
                if (outcome.Disagreement is { } d)
                {
                    disagree++;
                    Console.WriteLine($"DISAGREEMENT: {d}\n{game}");
                }
            }
        });
        double wall = clock.Elapsed.TotalSeconds;
        // Processor time adds up over the threads and can exceed the wall time.
        double cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        Console.WriteLine($"{count:N0} late-game tables from seed {seed}, {budget:N0} states a search: {decided:N0} decided without rules ({won:N0} winnable, {lost:N0} unwinnable), {disagree} disagreements");
        Console.WriteLine($"decided per variant: draw one {byMode[0, 0]:N0}, Vegas draw one {byMode[0, 1]:N0}, draw three {byMode[1, 0]:N0}, Vegas draw three {byMode[1, 3]:N0}");
        Console.WriteLine($"wall {wall:F1} s, CPU {cpuSeconds:F1} s, {Differential.Variants.Length + 1} searches a table");
        return disagree == 0 ? 0 : 1;
    }
}
