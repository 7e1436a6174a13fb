using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Solver;
using SolverBench;

namespace CoachBench;

/// <summary>
/// The live check as the table runs it, on the solver bench's games in progress (a bot plays each deal 10 to 80
/// moves): for each table a <see cref="WinnabilityMonitor"/> with the game's budget (64 MB state table, 4 million
/// states, 3 s), timed from the position handed over to the answer taken; then, on the winnable ones, the hints'
/// check (<see cref="HintCheck"/>) as the table starts it when the answer arrives. Prints a table per variant and
/// the hardest table of each, in the table's text form, for laying on a window's table.
/// Usage: CoachBench [COUNT [SEED [results.md]]] | CoachBench --record POSITION.txt (the game record's layout of a table).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--record")
        {
            var layout = new List<PokerIndex>();
            TablePosition.FromText(File.ReadAllText(args[1])).WriteRecord(layout);
            Console.WriteLine(JsonSerializer.Serialize(layout, new JsonSerializerOptions { IncludeFields = true }));
            return 0;
        }

        var inv = CultureInfo.InvariantCulture;
        var count = args.Length > 0 ? int.Parse(args[0], inv) : 300;
        var seed = args.Length > 1 ? ulong.Parse(args[1], inv) : 2_000_000;
        var text = new StringBuilder();
        text.AppendLine(inv, $"{count} games in progress per variant (the solver bench's --midgame tables: DealGenerator.Create({seed} + k), 10 to 80 bot moves), the game's budget (64 MB table, 4 million states, 3 s), one check at a time, {DateTime.UtcNow:yyyy-MM-dd}, {Environment.ProcessorCount} cores.");
        text.AppendLine();
        text.AppendLine("| variant | tables | winnable | lost | unknown | median | p99 | max | hints' check: median | p99 | max | searches (max) | first hint kept | a later hint | the solver's move | only the stock |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        var hardest = new StringBuilder();
        foreach (var (name, rules) in MidGameRun.Modes)
        {
            var times = new List<double>();
            var hintTimes = new List<double>();
            int won = 0, lost = 0, open = 0, maxSearches = 0, first = 0, later = 0, own = 0, onlyStock = 0;
            (double Seconds, string Table) worst = (-1, "");
            for (var k = 0; k < count; k++)
            {
                var solverPosition = MidGameRun.Play(DealGenerator.Create(seed + (ulong)k), rules, new Random((int)(seed % 1_000_000) + k));
                if (solverPosition is null) continue;
                var table = SolverBridge.FromSolver(solverPosition);
                var game = SolverBridge.ToGame(rules, solverPosition.RecyclesUsed);
                using var monitor = new WinnabilityMonitor();
                var start = Stopwatch.GetTimestamp();
                monitor.Observe(table, game, 0);
                monitor.WaitAndPoll();
                var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
                times.Add(seconds);
                if (seconds > worst.Seconds) worst = (seconds, $"game {k} ({monitor.State}, {seconds * 1000:F0} ms):\n{table}");
                switch (monitor.State)
                {
                    case Winnability.Winnable:
                        won++;
                        break;
                    case Winnability.Lost:
                        lost++;
                        continue;
                    default:
                        open++;
                        continue;
                }

                var candidates = new List<Poker_Hint>();
                TableRules.Hints(table, game, candidates);
                start = Stopwatch.GetTimestamp();
                var verdict = HintCheck.Judge(table, game, monitor.Line[0], candidates);
                hintTimes.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
                maxSearches = Math.Max(maxSearches, verdict.Searches);
                if (verdict.Chosen == 0) first++;
                else if (verdict.Chosen > 0) later++;
                else own++;
                var shown = verdict.Chosen >= 0 ? candidates[verdict.Chosen] : HintCheck.ToHint(table, monitor.Line[0]);
                if (verdict.EveryMoveLoses && shown.hint_type != Hint_Type.Normal_Hint) onlyStock++;
            }

            times.Sort();
            hintTimes.Sort();
            text.AppendLine(inv, $"| {name} | {times.Count} | {won} | {lost} | {open} | {Ms(Percentile(times, 0.5))} | {Ms(Percentile(times, 0.99))} | {Ms(times.LastOrDefault())} | {Ms(Percentile(hintTimes, 0.5))} | {Ms(Percentile(hintTimes, 0.99))} | {Ms(hintTimes.LastOrDefault())} | {maxSearches} | {first} | {later} | {own} | {onlyStock} |");
            hardest.AppendLine(inv, $"{name}, the longest check: {worst.Table}");
            Console.WriteLine($"{name}: {times.Count} tables, {won} / {lost} / {open}");
        }

        Console.WriteLine(text);
        Console.WriteLine(hardest);
        if (args.Length > 2) File.WriteAllText(args[2], text + "\n" + hardest);
        return 0;
    }

    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];

    private static string Ms(double s) => (s * 1000).ToString(s < 0.01 ? "F2" : "F0", CultureInfo.InvariantCulture) + " ms";
}
