/*
 * Turns the command line into the settings of a benchmark run, or null when an unknown option, a
 * third path or a bad draw count is given. Options and paths may be mixed: the first path is the
 * deals file, the second the report.
 */
using System.Globalization;

namespace SolverBench;

internal sealed record BenchOptions(string DealsPath, string ResultsPath, double Seconds, int[] Draws, int? First)
{
    public static BenchOptions? Parse(string[] args)
    {
        var positional = new List<string>();
        double seconds = 30;
        int[] draws = [1, 3];
        int? first = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard demands a value after the option, so a trailing "--seconds" drops to
                // the default case and is refused by its "--" prefix.
                case "--seconds" when i + 1 < args.Length:
                    seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--draw" when i + 1 < args.Length:
                    draws = [int.Parse(args[++i], CultureInfo.InvariantCulture)];
                    break;
                case "--first" when i + 1 < args.Length:
                    first = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal))
                        return null;
                    positional.Add(args[i]);
                    break;
            }
        }
        if (positional.Count > 2 || draws.Any(d => d != 1 && d != 3))
            return null;
        // Both defaults are relative, so they resolve against the working directory.
        string deals = positional.Count > 0 ? positional[0] : Path.Combine("..", "shared", "bench", "klondike-1000", "deals.json");
        string results = positional.Count > 1 ? positional[1] : Path.Combine("bench", "solver", "results.md");
        return new BenchOptions(deals, results, seconds, draws, first);
    }
}
