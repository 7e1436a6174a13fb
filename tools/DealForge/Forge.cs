/*
 * Tries seeds upwards from the starting seed until enough deals are proven, then writes the two
 * catalogues and the sample. Run asks SolveBatch for one batch at a time and reads the outcomes in
 * seed order, dropping repeated deals and counting each candidate it reads in a Tally. SolveBatch
 * puts a batch through the modes one after another, and only deals that won the previous mode
 * reach the next. The files are written after the loop ends, so a run that stops early with an
 * exception in the loop leaves them untouched.
 */
using System.Diagnostics;
using Solver;

namespace DealForge;

/// <summary>A kept deal: its seed, its cards and one winning line per mode (in <see cref="Modes.All"/> order).</summary>
public sealed record ForgedDeal(ulong Seed, int[] Cards, IReadOnlyList<GameMove>[] Lines);

/// <summary>Draws candidates in seed order, keeps those proven winnable in all four modes, writes the catalogues.</summary>
public static class Forge
{
    public static int Run(ForgeOptions o)
    {
        var clock = Stopwatch.StartNew();
        int wanted = o.Solvable + o.Daily;
        var kept = new List<ForgedDeal>(wanted);
        var seen = new HashSet<string>();
        var tally = new Tally();
        var solverOptions = new SolverOptions { MaxTableLog2 = o.TableLog2 };
        ulong next = o.Seed;
        while (kept.Count < wanted)
        {
            var outcomes = SolveBatch(next, o, solverOptions);
            // Moves on by the whole batch so that no seed is tried twice: from seed 1 with a batch
            // of 4096, the next batch starts at 4097.
            next += (ulong)o.Batch;
            foreach (var (deal, solved) in outcomes)
            {
                // A foreach variable cannot be assigned, and the outcome may still turn into
                // Duplicate below.
                var outcome = solved;
                // The last batch can hold more winners than are needed. The surplus is neither
                // kept nor tallied, so Tried counts only the candidates up to the one that filled
                // the list.
                if (kept.Count == wanted) break;
                tally.Tried++;
                // The deal is null unless the outcome is Kept, so that test must come first. Two
                // seeds that give the same cards share one key, and the later one is counted as a
                // duplicate.
                if (outcome is Outcome.Kept && !seen.Add(string.Join(",", deal!.Cards))) outcome = Outcome.Duplicate;
                tally.Count(outcome);
                if (outcome is Outcome.Kept) kept.Add(deal!);
            }
            Console.Error.WriteLine($"{clock.Elapsed:hh\\:mm\\:ss} tried {tally.Tried}, kept {kept.Count} of {wanted}");
        }

        // The split is by position: with the defaults, the first 10,000 kept deals are the
        // solvable catalogue and the other 3,650 the daily one, so the two share no deal.
        CatalogueFiles.WriteCatalogue(o.SolvablePath, kept.Take(o.Solvable));
        CatalogueFiles.WriteCatalogue(o.DailyPath, kept.Skip(o.Solvable));
        CatalogueFiles.WriteSample(o.SamplePath, o, kept.Take(o.Solvable).ToList(), kept.Skip(o.Solvable).ToList());
        Console.WriteLine($"seed {o.Seed}, budget {o.Budget} states, {o.Workers} workers, table 2^{o.TableLog2}");
        Console.WriteLine(tally.ToString());
        Console.WriteLine($"kept {kept.Count} ({o.Solvable} solvable, {o.Daily} daily) in {clock.Elapsed.TotalSeconds:F0} s");
        return 0;
    }

    /// <summary>One batch of candidates, each either kept (with its lines) or the first mode that failed it.</summary>
    private static List<(ForgedDeal? Deal, Outcome Outcome)> SolveBatch(ulong first, ForgeOptions o, SolverOptions solverOptions)
    {
        var seeds = Enumerable.Range(0, o.Batch).Select(k => first + (ulong)k).ToArray();
        var deals = seeds.Select(DealGenerator.Create).ToArray();
        var lines = deals.Select(_ => new IReadOnlyList<GameMove>[Modes.All.Length]).ToArray();
        var outcomes = new Outcome[o.Batch];
        // Positions within the batch of the deals not yet failed. Results come back by position in
        // this list, so results[j] belongs to deal alive[j], not to deal j.
        var alive = Enumerable.Range(0, o.Batch).ToList();
        foreach (int mode in Modes.ProofOrder)
        {
            var rules = Modes.All[mode];
            var results = ParallelSolver.SolveAll([.. alive.Select(i => (IReadOnlyList<int>)deals[i])], rules,
                () => SolveBudget.States(o.Budget), o.Workers, solverOptions);
            var survivors = new List<int>();
            for (int j = 0; j < alive.Count; j++)
            {
                int i = alive[j];
                var r = results[j];
                if (r.Verdict == SolveVerdict.Winnable)
                {
                    // the solver replays its lines already; a second, independent judge costs little
                    var replay = SolutionReplayer.Replay(deals[i], rules, r.Moves);
                    if (!replay.Won) throw new InvalidOperationException($"seed {seeds[i]}, {Modes.Names[mode]}: the line does not win: {replay.Error}");
                    lines[i][mode] = r.Moves;
                    survivors.Add(i);
                }
                else
                {
                    // Adding the mode to the first member of a group picks the member for that
                    // mode: mode 2 gives UnwinnableVegasOne or UndecidedVegasOne. Any verdict
                    // other than winnable or unwinnable counts as undecided.
                    outcomes[i] = r.Verdict == SolveVerdict.Unwinnable ? Outcome.UnwinnableOneDraw + mode : Outcome.UndecidedOneDraw + mode;
                }
            }
            // A failed deal is not solved again, which saves work and leaves its outcome naming
            // the first failing mode in proof order.
            alive = survivors;
        }
        foreach (int i in alive) outcomes[i] = Outcome.Kept;
        return [.. Enumerable.Range(0, o.Batch).Select(i => (outcomes[i] == Outcome.Kept ? new ForgedDeal(seeds[i], deals[i], lines[i]) : null, outcomes[i]))];
    }

    /// <summary>
    /// The order matters: each group of four follows Modes.All, because members are reached by
    /// adding a mode index, and the values must run from 0 without gaps, because Tally uses them as
    /// array indexes.
    /// </summary>
    private enum Outcome
    {
        Kept,
        Duplicate,
        UnwinnableOneDraw,
        UnwinnableThreeDraw,
        UnwinnableVegasOne,
        UnwinnableVegasThree,
        UndecidedOneDraw,
        UndecidedThreeDraw,
        UndecidedVegasOne,
        UndecidedVegasThree,
    }

    private sealed class Tally
    {
        private readonly long[] _counts = new long[Enum.GetValues<Outcome>().Length];

        public long Tried { get; set; }

        public void Count(Outcome outcome) => _counts[(int)outcome]++;

        public override string ToString()
        {
            long Unwinnable(int mode) => _counts[(int)Outcome.UnwinnableOneDraw + mode];
            long Undecided(int mode) => _counts[(int)Outcome.UndecidedOneDraw + mode];
            var byMode = string.Join("; ", Modes.ProofOrder.Select(m => $"{Modes.Names[m]}: {Unwinnable(m)} unwinnable, {Undecided(m)} undecided"));
            // Sums over all modes without counting a deal twice, since each candidate has just one
            // outcome.
            long undecided = Modes.ProofOrder.Sum(Undecided);
            return $"tried {Tried}: winnable in all four modes {_counts[(int)Outcome.Kept]}, duplicates {_counts[(int)Outcome.Duplicate]}, " +
                $"undecided (skipped) {undecided}; first failing mode, in proof order: {byMode}";
        }
    }
}
