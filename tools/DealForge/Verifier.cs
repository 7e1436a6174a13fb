/*
 * Checks the written catalogues in stages and gathers the problems in one list, so a single run
 * can report many. Card validity and duplicates come first, then each deal is solved afresh in
 * each mode, and last the stored sample lines are decoded and replayed. Report prints the list and
 * turns it into the exit code.
 */
using System.Diagnostics;
using Solver;

namespace DealForge;

/// <summary>Re-proves the shipped catalogues: valid, distinct, winnable in all four modes, and the sample's lines still win.</summary>
public static class Verifier
{
    public static int Run(ForgeOptions o)
    {
        var clock = Stopwatch.StartNew();
        var catalogues = new Dictionary<char, List<int[]>>
        {
            ['s'] = CatalogueFiles.ReadCatalogue(o.SolvablePath),
            ['d'] = CatalogueFiles.ReadCatalogue(o.DailyPath),
        };
        var problems = new List<string>();
        // Both catalogues become one list with names such as "s 12", so a deal that appears in
        // both is also found as a duplicate. Later results are matched to names by position in
        // this list.
        var all = catalogues.SelectMany(c => c.Value.Select((cards, i) => (Name: $"{c.Key} {i}", Cards: cards))).ToList();
        foreach (var (name, cards) in all)
        {
            if (DealValidator.Validate(cards) is { } error) problems.Add($"{name}: {error}");
        }
        foreach (var group in all.GroupBy(d => string.Join(",", d.Cards)).Where(g => g.Count() > 1))
            problems.Add($"the same deal twice: {string.Join(", ", group.Select(d => d.Name))}");
        // Stops before the costly solving, so the solver only receives deals that passed
        // validation.
        if (problems.Count > 0) return Report(problems, clock);

        var solverOptions = new SolverOptions { MaxTableLog2 = o.TableLog2 };
        var deals = all.Select(d => (IReadOnlyList<int>)d.Cards).ToArray();
        for (int mode = 0; mode < Modes.All.Length; mode++)
        {
            var rules = Modes.All[mode];
            var results = ParallelSolver.SolveAll(deals, rules, () => SolveBudget.States(o.Budget), o.Workers, solverOptions);
            for (int i = 0; i < results.Length; i++)
            {
                // An undecided deal is a problem too, so a budget smaller than the one used for
                // forging can fail a deal that is winnable.
                if (!results[i].IsWinnable)
                    problems.Add($"{all[i].Name}, {Modes.Names[mode]}: {results[i].Verdict} after {results[i].States} states");
                else if (SolutionReplayer.Replay(deals[i], rules, results[i].Moves) is { Won: false } replay)
                    problems.Add($"{all[i].Name}, {Modes.Names[mode]}: the line does not win: {replay.Error}");
            }
            Console.Error.WriteLine($"{clock.Elapsed:hh\\:mm\\:ss} {Modes.Names[mode]}: {results.Count(r => r.IsWinnable)} of {results.Length} winnable");
        }

        var sample = CatalogueFiles.ReadSample(o.SamplePath);
        foreach (var entry in sample)
        {
            var name = $"sample {entry.Catalogue} {entry.Index}";
            // The index is checked here because the lookup below would throw on one past the end.
            if (!catalogues.TryGetValue(entry.Catalogue, out var catalogue) || entry.Index >= catalogue.Count)
            {
                problems.Add($"{name}: no such catalogue deal");
                continue;
            }
            // Ties three things together: the sample's cards must equal the catalogue's deal at
            // that index and also what the generator makes from the stored seed.
            if (!catalogue[entry.Index].SequenceEqual(entry.Cards) || !DealGenerator.Create(entry.Seed).SequenceEqual(entry.Cards))
                problems.Add($"{name}: the cards are not the catalogue's deal of seed {entry.Seed}");
            for (int mode = 0; mode < Modes.All.Length; mode++)
            {
                // Decoding plays the moves as it goes and throws on a malformed word or an illegal
                // move. Catching that for each mode lets the remaining lines still be checked.
                try
                {
                    var replay = SolutionReplayer.Replay(entry.Cards, Modes.All[mode], MoveCodec.Decode(entry.Lines[mode], entry.Cards, Modes.All[mode]));
                    if (!replay.Won) problems.Add($"{name}, {Modes.Names[mode]}: the line does not win");
                }
                catch (FormatException e)
                {
                    problems.Add($"{name}, {Modes.Names[mode]}: {e.Message}");
                }
            }
        }
        Console.WriteLine($"{all.Count} deals ({catalogues['s'].Count} solvable, {catalogues['d'].Count} daily) re-proved in all four modes; {sample.Count} sample lines replayed");
        return Report(problems, clock);
    }

    /// <summary>
    /// Prints at most 50 problems but gives the full count, and returns 0 only when there are none,
    /// otherwise 1.
    /// </summary>
    private static int Report(List<string> problems, Stopwatch clock)
    {
        foreach (var p in problems.Take(50)) Console.WriteLine(p);
        Console.WriteLine(problems.Count == 0 ? $"ok in {clock.Elapsed.TotalSeconds:F0} s" : $"{problems.Count} problems");
        return problems.Count == 0 ? 0 : 1;
    }
}
