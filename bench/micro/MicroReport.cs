/*
 * Turns BenchmarkDotNet results into a Markdown table and puts it between two marker lines of a
 * results page. WriteSection is the way in: it reads old medians from the baseline file, has
 * Markdown build the section and passes that to BenchmarkPage.ReplaceSection. Medians parses the
 * row shape that Markdown writes, so the row names, the order of the first two columns and the
 * units of Time must stay in step with Row and TryNanoseconds.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using BenchmarkDotNet.Reports;

namespace MicroBench;

/// <summary>
/// The figures as a section of the benchmarks page; the baseline of a row is its median in the baseline file
/// (the figures before the last fixes), so a change shows as a ratio.
/// </summary>
public static partial class MicroReport
{
    /// <summary>
    /// ReplaceSection finds the old section by an exact search for these markers; with a changed
    /// marker the next run appends a second section instead of replacing the first.
    /// </summary>
    public const string Begin = "<!-- bench/micro: begin -->";
    public const string End = "<!-- bench/micro: end -->";

    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static void WriteSection(string path, string baselinePath, Summary[] summaries, Type[] order)
    {
        // Without a baseline file the map is empty and the rows are compared with themselves.
        var section = Markdown(summaries, order, File.Exists(baselinePath) ? Medians(File.ReadAllText(baselinePath)) : []);
        BenchShared.BenchmarkPage.ReplaceSection(path, Begin, End, section);
    }

    private static string Markdown(Summary[] summaries, Type[] order, Dictionary<string, double> previous)
    {
        var when = $"{DateTime.UtcNow:yyyy-MM-dd}, {Environment.ProcessorCount}-core {RuntimeInformation.OSArchitecture}, .NET {Environment.Version}";
        var sb = new StringBuilder();
        sb.AppendLine(Begin);
        sb.AppendLine("## Micro-benchmarks");
        sb.AppendLine();
        sb.AppendLine("BenchmarkDotNet 0.15.8, in process, 3 warm-up and 15 measured iterations of many calls each (Release). Times are per call; median, p99 and max are over the iterations. The table operations run on a real table of the headless app. The baseline is the median measured before the record serializer change (bench/micro/baseline.md; a row without one is its own baseline), the ratio this run over it.");
        sb.AppendLine();
        sb.AppendLine("| scene or operation | median | p99 | max | allocated per call | baseline | ratio | date and machine |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|");
        // the classes in the order they were given, the cases of each in their own order
        var reports = summaries.SelectMany(x => x.Reports)
            .OrderBy(r => Array.IndexOf(order, r.BenchmarkCase.Descriptor.Type))
            .ThenBy(r => r.BenchmarkCase.Descriptor.WorkloadMethod.MetadataToken)
            .ThenBy(r => r.BenchmarkCase.Parameters.DisplayInfo.Length)
            .ThenBy(r => r.BenchmarkCase.Parameters.DisplayInfo, StringComparer.Ordinal);
        {
            foreach (var report in reports)
            {
                // A case that gave no statistics has no row, rather than a row of zeros.
                var s = report.ResultStatistics;
                if (s == null) continue;
                // The finished name is also the key into the baseline map, so rewording a
                // benchmark's Description loses its baseline.
                var name = report.BenchmarkCase.Descriptor.WorkloadMethodDisplayInfo.Trim('\'');
                var parameters = report.BenchmarkCase.Parameters.DisplayInfo;
                // "[Steps=100]" becomes ", Steps 100" at the end of the name.
                if (!string.IsNullOrEmpty(parameters)) name += ", " + parameters.Trim('[', ']').Replace("=", " ");
                var median = s.Median;
                var bytes = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase);
                // Falling back to this run's median makes the ratio 1.00.
                var baseline = previous.TryGetValue(name, out var p) ? p : median;
                sb.AppendLine(string.Format(C, "| {0} | {1} | {2} | {3} | {4} B | {5} | {6:0.00} | {7} |",
                    name, Time(median), Time(s.Percentiles.Percentile(99)), Time(s.Max), bytes ?? 0, Time(baseline), median / baseline, when));
            }
        }

        sb.AppendLine();
        sb.AppendLine("Command: `dotnet run -c Release --project bench/micro -- docs/benchmarks.md`.");
        sb.AppendLine(End);
        return sb.ToString();
    }

    /// <summary>the medians of a baseline table, in nanoseconds, by row name.</summary>
    private static Dictionary<string, double> Medians(string section)
    {
        var map = new Dictionary<string, double>();
        // The table's heading row matches the pattern too, but its second cell, "median", is no
        // time and is dropped below. Of two rows with one name the later wins.
        foreach (Match m in Row().Matches(section))
        {
            if (TryNanoseconds(m.Groups[2].Value, out var ns)) map[m.Groups[1].Value.Trim()] = ns;
        }

        return map;
    }

    /// <summary>
    /// Reverses Time: "1.50 µs" gives 1500. Text that is not a number, one space and a known unit
    /// gives false.
    /// </summary>
    private static bool TryNanoseconds(string text, out double ns)
    {
        ns = 0;
        var parts = text.Trim().Split(' ');
        if (parts.Length != 2 || !double.TryParse(parts[0], NumberStyles.Float, C, out var v)) return false;
        ns = parts[1] switch { "ns" => v, "µs" => v * 1e3, "ms" => v * 1e6, "s" => v * 1e9, _ => double.NaN };
        return !double.IsNaN(ns);
    }

    /// <summary>
    /// The unit is chosen before rounding, so 999.96 prints as "1000.0 ns" and 1500 as "1.50 µs".
    /// </summary>
    private static string Time(double ns) => ns switch
    {
        < 1e3 => string.Format(C, "{0:0.0} ns", ns),
        < 1e6 => string.Format(C, "{0:0.00} µs", ns / 1e3),
        < 1e9 => string.Format(C, "{0:0.00} ms", ns / 1e6),
        _ => string.Format(C, "{0:0.00} s", ns / 1e9),
    };

    /// <summary>
    /// Captures the name and median cells; columns after them can change without touching the
    /// parser.
    /// </summary>
    [GeneratedRegex(@"^\| ([^|]+) \| ([^|]+) \|", RegexOptions.Multiline)]
    private static partial Regex Row();
}
