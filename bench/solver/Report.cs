/*
 * Turns finished solver runs into one Markdown text: the run conditions, a table row per run, the
 * undecided deals, and a closing note on memory and failed replays. Markdown sorts each run's
 * times once, and Percentile relies on that ascending order. Seconds picks a unit for each
 * duration.
 */
using System.Globalization;
using System.Text;

namespace SolverBench;

internal static class Report
{
    public static string Markdown(IReadOnlyList<ModeRun> runs, string deals, double seconds, string load)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.AppendLine("## Klondike solver");
        text.AppendLine();
        text.AppendLine(inv, $"{deals}, unlimited passes, one thread, one deal after another, {seconds:0.#} s budget per deal (Release), {DateTime.UtcNow:yyyy-MM-dd}, {Environment.ProcessorCount} cores, load average at the end {load}.");
        text.AppendLine();
        text.AppendLine("| draw | winnable | unwinnable | undecided | differ from reference | total | CPU | median | p95 | p99 | max | peak memory |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var run in runs)
        {
            // OrderBy leaves run.Times as it was; with no times, the sum, percentiles and maximum
            // all come out as 0.
            var sorted = run.Times.OrderBy(t => t).ToArray();
            text.AppendLine(inv, $"| {run.Draw} | {run.Winnable} | {run.Unwinnable} | {run.Undecided} | {run.Wrong} | {Seconds(sorted.Sum())} | {Seconds(run.CpuSeconds)} | {Seconds(Percentile(sorted, 0.5))} | {Seconds(Percentile(sorted, 0.95))} | {Seconds(Percentile(sorted, 0.99))} | {Seconds(sorted.LastOrDefault())} | {run.PeakBytes / (1024.0 * 1024.0):F0} MB |");
        }
        // A blank line ends the table; without it the next text would be read as another row.
        text.AppendLine();
        foreach (var run in runs.Where(r => r.UndecidedDeals.Count > 0))
            text.AppendLine(inv, $"Undecided in draw {run.Draw}: deals {string.Join(", ", run.UndecidedDeals)}.");
        if (runs.Any(r => r.UndecidedDeals.Count > 0))
            text.AppendLine();
        // One run without its own peak switches the wording for the whole report.
        string peaks = runs.All(r => r.PeakOwn)
            ? "Peak memory is the process's peak resident set (VmHWM) during the mode, started again from what was resident when the mode began"
            : "Peak memory is the process's peak resident set (VmHWM) since the process started, read when the mode was done";
        string start = string.Join(", ", runs.Select(r => string.Create(inv, $"{r.StartBytes / (1024.0 * 1024.0):F0} MB before draw {r.Draw}")));
        text.AppendLine(inv, $"{peaks} (resident: {start}). Solutions that failed to replay to a win: {runs.Sum(r => r.BadReplays)}.");
        return text.ToString();
    }

    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0)
            return 0;
        // Nearest rank, without interpolation: for 10 times, p = 0.5 gives ceil(5) - 1 = index 4.
        // The clamp keeps p = 0, rank -1, inside the array.
        int rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// The unit is chosen before rounding: 0.0004 gives 0.40 ms, 0.25 gives 250 ms, and 0.9996
    /// gives 1000 ms, not 1.0 s.
    /// </summary>
    private static string Seconds(double s) => s switch
    {
        < 0.001 => string.Create(CultureInfo.InvariantCulture, $"{s * 1000:F2} ms"),
        < 1 => string.Create(CultureInfo.InvariantCulture, $"{s * 1000:F0} ms"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{s:F1} s"),
    };
}
