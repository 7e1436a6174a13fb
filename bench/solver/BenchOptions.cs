/*
 * Reads the command line of the deal benchmark into one immutable record. Parse collects options
 * and positional paths in a single pass, then checks the combinations, refuses seed ranges listed
 * in Reserved and fills in default paths. A null result means the arguments were refused, and the
 * caller shows its usage text.
 */
using System.Globalization;

namespace SolverBench;

/// <summary>
/// Null in First, Only, CsvPath or TableBytes means the option was not given. Random and Seed
/// belong together: when Random is null, Seed is 0 and has no meaning.
/// </summary>
internal sealed record BenchOptions(string DealsPath, string ResultsPath, double Seconds, int[] Draws, int? First, int[]? Only, string? CsvPath, int TableLog2, long? TableBytes, int? Random, ulong Seed)
{
    /// <summary>
    /// Returns null for an unknown option or a bad combination; a value that is not a number throws
    /// from its Parse call instead.
    /// </summary>
    public static BenchOptions? Parse(string[] args)
    {
        var positional = new List<string>();
        double seconds = 30;
        int[] draws = [1, 3];
        int? first = null;
        int[]? only = null;
        string? csv = null;
        // Taken from the solver's own defaults, so a run without --table-log2 measures the solver
        // as configured there.
        int tableLog2 = new Solver.SolverOptions().MaxTableLog2;
        long? tableBytes = null;
        int? random = null;
        ulong? seed = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard sends an option without a value to the default case, where its "--"
                // prefix makes Parse return null. ++i consumes the value so that it is not read
                // again as a path.
                case "--seconds" when i + 1 < args.Length:
                    seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--draw" when i + 1 < args.Length:
                    draws = [int.Parse(args[++i], CultureInfo.InvariantCulture)];
                    break;
                case "--first" when i + 1 < args.Length:
                    first = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--table-log2" when i + 1 < args.Length:
                    tableLog2 = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--table-mb" when i + 1 < args.Length:
                    // Megabytes to bytes by a shift: 64 becomes 67,108,864.
                    tableBytes = long.Parse(args[++i], CultureInfo.InvariantCulture) << 20;
                    break;
                case "--random" when i + 1 < args.Length:
                    random = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--seed" when i + 1 < args.Length:
                    seed = ulong.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--csv" when i + 1 < args.Length:
                    csv = args[++i];
                    break;
                case "--deals" when i + 1 < args.Length:
                    only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries).Select(d => int.Parse(d, CultureInfo.InvariantCulture)).ToArray();
                    break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal))
                        return null;
                    positional.Add(args[i]);
                    break;
            }
        }
        // --random and --seed must come together or not at all; random < 1 is false when random is
        // null.
        if (positional.Count > 2 || draws.Any(d => d != 1 && d != 3) || (random is null) != (seed is null) || random < 1)
            return null;
        if (seed is { } s && ReservedSeed(s, random!.Value) is { } taken)
        {
            Console.Error.WriteLine($"seeds {s} to {s + (ulong)random!.Value - 1} meet {taken}: choose another seed");
            return null;
        }
        // a generated set reads no file: its one argument is where the results go
        if (random is not null)
            positional.Insert(0, "");
        // Checked again because the inserted empty path turns two given paths into three: a
        // generated set accepts one path at most.
        if (positional.Count > 2)
            return null;
        string deals = positional.Count > 0 ? positional[0] : Path.Combine("..", "shared", "bench", "klondike-1000", "deals.json");
        string results = positional.Count > 1 ? positional[1] : Path.Combine("bench", "solver", random is null ? "results.md" : "results-random.md");
        return new BenchOptions(deals, results, seconds, draws, first, only, csv, tableLog2, tableBytes, random, seed ?? 0);
    }

    /// <summary>
    /// Deal seeds the tests and the shipped catalogues already use (DealGenerator.Create(seed)): a generated set must
    /// not be one the solver was checked or tuned on there.
    /// </summary>
    private static readonly (ulong First, ulong Last, string User)[] Reserved =
    [
        (0, 999_999, "the shipped catalogues' candidates (DealForge --seed 1) and the tests' deals"),
    ];

    /// <summary>
    /// Tests two inclusive ranges for overlap and returns the user of the first one met. Seed
    /// 999,990 with count 20 ends at 1,000,009 and is refused, while seed 1,000,000 lies past the
    /// range.
    /// </summary>
    private static string? ReservedSeed(ulong seed, int count)
    {
        ulong last = seed + (ulong)count - 1;
        foreach (var (first, end, user) in Reserved)
        {
            if (seed <= end && last >= first)
                return user;
        }
        return null;
    }
}
