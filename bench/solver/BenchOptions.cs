using System.Globalization;

namespace SolverBench;

internal sealed record BenchOptions(string DealsPath, string ResultsPath, double Seconds, int[] Draws, int? First, int[]? Only, string? CsvPath, int TableLog2)
{
    public static BenchOptions? Parse(string[] args)
    {
        var positional = new List<string>();
        double seconds = 30;
        int[] draws = [1, 3];
        int? first = null;
        int[]? only = null;
        string? csv = null;
        int tableLog2 = new Solver.SolverOptions().MaxTableLog2;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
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
        if (positional.Count > 2 || draws.Any(d => d != 1 && d != 3))
            return null;
        string deals = positional.Count > 0 ? positional[0] : Path.Combine("..", "shared", "bench", "klondike-1000", "deals.json");
        string results = positional.Count > 1 ? positional[1] : Path.Combine("bench", "solver", "results.md");
        return new BenchOptions(deals, results, seconds, draws, first, only, csv, tableLog2);
    }
}
