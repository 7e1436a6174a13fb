/*
 * Runs the solver benchmark from the command line and writes a Markdown report. Main sends two
 * special modes to their own classes; otherwise it parses the options, loads or generates the
 * deals and calls RunMode once per draw count. RunMode times each solve, checks the result by
 * replay and against the reference, and gathers the figures in a ModeRun, from which the report is
 * built.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Solver;

namespace SolverBench;

/// <summary>
/// Solves every benchmark deal in draw one and draw three (unlimited passes), one after another on one thread,
/// replays each solution through the simulator and compares each verdict with the reference.
/// Usage: SolverBench [deals.json] [results.md] [--seconds N] [--draw 1|3] [--first N] [--deals a,b,c] [--csv path] [--table-log2 N] [--table-mb N]
/// </summary>
public static class Program
{
    /// <summary>
    /// Exit codes: 0 for a good run, 1 for a wrong verdict or a failed replay, 2 for refused
    /// arguments. Undecided deals do not fail the run.
    /// </summary>
    public static int Main(string[] args)
    {
        // Both special modes are tested before BenchOptions.Parse, which would refuse their names
        // as unknown options. Count and seed are optional here and default to 200,000 and 1.
        if (args.Length >= 1 && args[0] == "--differential")
            return DifferentialRun.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200_000, args.Length > 2 ? ulong.Parse(args[2], CultureInfo.InvariantCulture) : 1, 200_000);
        // With count or seed missing this falls through to Parse, which refuses it and leads to
        // the usage text.
        if (args.Length >= 3 && args[0] == "--midgame")
        {
            string table = MidGameRun.Run(int.Parse(args[1], CultureInfo.InvariantCulture), ulong.Parse(args[2], CultureInfo.InvariantCulture), 30);
            Console.WriteLine(table);
            if (args.Length > 3)
                File.WriteAllText(args[3], table);
            return 0;
        }
        var options = BenchOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine("usage: SolverBench [deals.json] [results.md] [--seconds N] [--draw 1|3] [--first N] [--deals a,b,c] [--csv path] [--table-log2 N] [--table-mb N]");
            return 2;
        }
        var deals = options.Random is { } count
            ? Enumerable.Range(0, count).Select(k => DealGenerator.Create(options.Seed + (ulong)k)).ToList()
            : LoadDeals(options.DealsPath);
        // The reference is looked for beside the deals file. A generated set has none, so its
        // verdicts are checked by replay alone.
        var reference = options.Random is null
            ? LoadReference(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(options.DealsPath))!, "reference-verdicts.csv"))
            : [];
        string source = options.Random is { } n ? $"{n} random deals from seed {options.Seed} (DealGenerator.Create(seed + k))" : $"{deals.Count} deals of {options.DealsPath}";
        // Numbered before filtering, so a deal keeps its position in the source, which is its key
        // in the reference.
        var numbered = deals.Select((cards, d) => (Number: d, Cards: cards)).ToList();
        if (options.First is { } first)
            numbered = numbered.Take(first).ToList();
        // Applied after --first: "--first 10 --deals 5,20" leaves just deal 5.
        if (options.Only is { } only)
            numbered = numbered.Where(n => only.Contains(n.Number)).ToList();
        Console.WriteLine($"{source}, {options.Seconds} s per deal, load {Load()}");

        var runs = new List<ModeRun>();
        foreach (int draw in options.Draws)
            runs.Add(RunMode(numbered, draw, options, reference));

        // The load is read again here, so the report has the value at the end of the run and the
        // console line above the one at its start.
        string report = Report.Markdown(runs, options.Random is null ? $"{numbered.Count} deals of {options.DealsPath}" : source, options.Seconds, Load());
        Console.WriteLine();
        Console.WriteLine(report);
        File.WriteAllText(options.ResultsPath, report);
        Console.WriteLine($"written to {options.ResultsPath}");
        return runs.Any(r => r.Wrong > 0 || r.BadReplays > 0) ? 1 : 0;
    }

    private static ModeRun RunMode(List<(int Number, int[] Cards)> deals, int draw, BenchOptions options, Dictionary<(int, int), string> reference)
    {
        var run = new ModeRun(draw);
        double seconds = options.Seconds;
        string? csvPath = options.CsvPath;
        // "out-{draw}.csv" becomes out-1.csv and out-3.csv, which keeps the second mode from
        // overwriting the first one's rows.
        using var csv = csvPath is null ? null : new StreamWriter(csvPath.Replace("{draw}", draw.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        csv?.WriteLine("deal,draw,verdict,seconds,states");
        // The peak is restarted and the starting size read before the solver is built, so that the
        // solver's own memory shows up as growth over StartBytes.
        run.PeakOwn = PeakMemory.Restart();
        run.StartBytes = PeakMemory.Now();
        // One solver serves the whole mode, so the deals after the first do not pay for
        // constructing it.
        var solver = new KlondikeSolver(new SolverOptions { MaxTableLog2 = options.TableLog2, MaxTableBytes = options.TableBytes });
        var rules = new SolverRules(draw);
        var clock = SystemSolverClock.Instance;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        long wall = Stopwatch.GetTimestamp();
        foreach (var (d, cards) in deals)
        {
            var budget = SolveBudget.Time(TimeSpan.FromSeconds(seconds), clock);
            // The timer encloses Solve alone; the replay, the output and the garbage collection
            // below stay out of Times.
            long start = Stopwatch.GetTimestamp();
            var result = solver.Solve(cards, rules, budget);
            double elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
            run.Times.Add(elapsed);
            // These words must match the third column of the reference file and the cases in
            // ModeRun.Count.
            string verdict = result.Verdict switch
            {
                SolveVerdict.Winnable => "winnable",
                SolveVerdict.Unwinnable => "unwinnable",
                _ => "undecided",
            };
            run.Count(verdict);
            if (verdict == "undecided")
                run.UndecidedDeals.Add(d);
            // A winnable verdict has to prove itself: its moves are played through the simulator,
            // independently of the reference.
            if (result.IsWinnable && !SolutionReplayer.Replay(cards, rules, result.Moves).Won)
            {
                run.BadReplays++;
                Console.WriteLine($"  deal {d} draw {draw}: solution does not replay to a win");
            }
            // An undecided deal is no contradiction, and a deal without a reference entry is not
            // compared.
            if (reference.TryGetValue((d, draw), out var expected) && verdict != "undecided" && verdict != expected)
            {
                run.Wrong++;
                Console.WriteLine($"  deal {d} draw {draw}: {verdict}, reference {expected}");
            }
            // The invariant culture keeps a decimal comma from splitting the seconds into two
            // columns.
            csv?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{d},{draw},{verdict},{elapsed:F4},{result.States}"));
            if (elapsed > 1 || verdict == "undecided")
                Console.WriteLine($"  deal {d} draw {draw}: {verdict} in {elapsed:F2} s, {result.States:N0} states");
            PeakMemory.CollectGarbage();
        }
        run.PeakBytes = PeakMemory.Peak();
        run.WallSeconds = Stopwatch.GetElapsedTime(wall).TotalSeconds;
        // Covers the whole loop, replays and collections included, as does the wall time.
        run.CpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        Console.WriteLine($"draw {draw}: {run.Winnable} winnable, {run.Unwinnable} unwinnable, {run.Undecided} undecided, {run.Times.Sum():F1} s");
        return run;
    }

    /// <summary>The machine's load averages (1, 5, 15 minutes) where the system tells them: the run's wall times depend on it.</summary>
    private static string Load()
    {
        try
        {
            // Keeps the first three fields: "0.52 0.58 0.59 1/389 1234" gives "0.52 0.58 0.59".
            return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
        catch (UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    /// <summary>
    /// Expects an object whose "datas" array holds objects with a "cards" array of integers. One
    /// invalid deal stops the load.
    /// </summary>
    private static List<int[]> LoadDeals(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var deals = new List<int[]>();
        foreach (var entry in doc.RootElement.GetProperty("datas").EnumerateArray())
        {
            var cards = entry.GetProperty("cards").EnumerateArray().Select(e => e.GetInt32()).ToArray();
            // The deal is added after the check, so deals.Count is the zero-based index of the
            // deal at fault.
            if (DealValidator.Validate(cards) is { } error)
                throw new InvalidDataException($"deal {deals.Count}: {error}");
            deals.Add(cards);
        }
        return deals;
    }

    /// <summary>
    /// A missing file gives an empty map, which switches the comparison off. The header is skipped,
    /// lines with fewer than three columns are ignored, and "12,3,winnable" is stored under (12,
    /// 3).
    /// </summary>
    private static Dictionary<(int, int), string> LoadReference(string path)
    {
        var verdicts = new Dictionary<(int, int), string>();
        if (!File.Exists(path))
            return verdicts;
        foreach (var line in File.ReadLines(path).Skip(1))
        {
            var parts = line.Split(',');
            if (parts.Length >= 3)
                verdicts[(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture))] = parts[2];
        }
        return verdicts;
    }
}

/// <summary>
/// Figures of one draw mode, filled by RunMode while it solves and read afterwards for the report
/// and the exit code.
/// </summary>
internal sealed class ModeRun(int draw)
{
    public int Draw { get; } = draw;
    /// <summary>
    /// Seconds per solve in the order solved, undecided deals included.
    /// </summary>
    public List<double> Times { get; } = [];
    public List<int> UndecidedDeals { get; } = [];
    public int Winnable { get; private set; }
    public int Unwinnable { get; private set; }
    public int Undecided { get; private set; }
    /// <summary>
    /// Decided verdicts that contradict the reference; like BadReplays, any count above zero makes
    /// Main return 1.
    /// </summary>
    public int Wrong { get; set; }
    public int BadReplays { get; set; }
    /// <summary>The process's peak resident set during the mode (since the start when <see cref="PeakOwn"/> is false).</summary>
    public long PeakBytes { get; set; }
    /// <summary>Whether the peak was started again for this mode, so that an earlier mode's is not in it.</summary>
    public bool PeakOwn { get; set; }
    /// <summary>The resident set when the mode began, before its first solve.</summary>
    public long StartBytes { get; set; }
    public double WallSeconds { get; set; }
    public double CpuSeconds { get; set; }

    /// <summary>
    /// Any other word counts as undecided, so the three totals add up to the number of calls.
    /// </summary>
    public void Count(string verdict)
    {
        switch (verdict)
        {
            case "winnable": Winnable++; break;
            case "unwinnable": Unwinnable++; break;
            default: Undecided++; break;
        }
    }
}
