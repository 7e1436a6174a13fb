/*
 * Turns the memory benchmark's snapshots and timings into one block of Markdown and puts it into a
 * page. The benchmark program calls Markdown once its measurements are over and hands the string
 * to WriteSection. The two methods share a pair of marker lines: Markdown writes them around the
 * block, and WriteSection passes the same pair to the page helper to locate it.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace MemoryBench;

/// <summary>
/// The caller picks the baseline: game rows use the 100-game snapshot, or the one-game snapshot in
/// shorter runs; popup rows use the 10-cycle snapshot, or their own when there is none, which makes
/// the ratio 1.
/// </summary>
public sealed record MemoryRow(string Name, MemorySnapshot Snapshot, MemorySnapshot Baseline);

/// <summary>the run as Markdown, put into its own section of the benchmarks page.</summary>
public static class Report
{
    /// <summary>
    /// Pages already written hold these exact marker texts, so a changed marker no longer matches
    /// their section.
    /// </summary>
    public const string Begin = "<!-- bench/memory: begin -->";
    public const string End = "<!-- bench/memory: end -->";

    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static string Markdown(List<MemoryRow> memory, List<(Timing Timing, double? Baseline, string BaselineName)> timings, int games, int cycles, int moves, TimeSpan took)
    {
        // Built once, so all rows of both tables carry the same date and machine text.
        var when = $"{DateTime.UtcNow:yyyy-MM-dd}, {Environment.ProcessorCount}-core {RuntimeInformation.OSArchitecture}, .NET {Environment.Version}";
        var sb = new StringBuilder();
        sb.AppendLine(Begin);
        sb.AppendLine("## Memory");
        sb.AppendLine();
        // Filled in from the arguments are the game, move and cycle counts; the undo rate, the win
        // rate and the baseline sizes are fixed text, to be edited together with the bot and the
        // program.
        sb.AppendLine($"One headless app (1280 x 800, manual clock, Release, workstation GC) plays {games:N0} short bot games (a deal, then up to {moves} random legal moves: hint-list moves, stock taps, recycles, one undo in ten; every fiftieth game is won instead: the cards laid face up, the auto-collect button pressed, the celebration and the win popup run out and closed), then opens and closes the statistics popup {cycles:N0} times. Each figure is taken after two full compacting collections. Median is the steady resident set, max the peak resident set so far, heap the live managed heap, first without the headless app's record of every sound played (16 bytes a sound, kept by design for tests; it is not part of the game), then with it; the ratio compares with the baseline row (100 games, 10 popup cycles). Targets: steady resident after 1,000 games and heap after 1,000 popup cycles within 5% of their baselines (ratio at most 1.05).");
        sb.AppendLine();
        sb.AppendLine("| scene or operation | median (steady resident) | managed heap (game / with sound log) | max (peak resident) | baseline (steady / game heap) | ratio (steady / game heap) | date and machine |");
        sb.AppendLine("|---|---|---|---|---|---|---|");
        foreach (var r in memory)
        {
            // The ratios divide raw bytes, not the rounded megabytes shown. The cast to double
            // matters: 105 over 100 as longs would print 1.000 instead of 1.050.
            sb.AppendLine(string.Format(C, "| {0} | {1:0.0} MB | {2:0.00} MB / {3:0.00} MB | {4:0.0} MB | {5:0.0} MB / {6:0.00} MB | {7:0.000} / {8:0.000} | {9} |",
                r.Name, Mb(r.Snapshot.ResidentBytes), Mb(r.Snapshot.GameHeapBytes), Mb(r.Snapshot.ManagedHeapBytes), Mb(r.Snapshot.PeakResidentBytes),
                Mb(r.Baseline.ResidentBytes), Mb(r.Baseline.GameHeapBytes),
                (double)r.Snapshot.ResidentBytes / r.Baseline.ResidentBytes, (double)r.Snapshot.GameHeapBytes / r.Baseline.GameHeapBytes, when));
        }

        sb.AppendLine();
        sb.AppendLine("## Growth");
        sb.AppendLine();
        // The repeat counts and history sizes here are literal text that must match the calls in
        // the program.
        sb.AppendLine("Wall time of one call on the same app, repeated (save 60 times, restore 30, hint list 500, auto-collect 40). The save writes the record into the preference store (the disk write comes at the store's flush); the restore reads it back from the store as the first use after a start does. The hint list and the auto-collect (52 cards laid face up on four piles, flights not included) run after 10 and 1,000 moves played by the bot, and with the history then made 10,000 records long. The baseline of a save is its target (20 ms), of the other rows the 10-record (10-move) row. Target: GameData.Save() with 10,000 undo records under 20 ms; hint list and auto-collect flat.");
        sb.AppendLine();
        sb.AppendLine("| scene or operation | median | p99 | max | baseline | ratio | date and machine |");
        sb.AppendLine("|---|---|---|---|---|---|---|");
        foreach (var (t, baseline, name) in timings)
        {
            // A null baseline falls back to the row's own median. A 5 ms save against the 20 ms
            // target gives 0.25; a zero baseline prints 0 instead of dividing by it.
            var b = baseline ?? t.Median;
            sb.AppendLine(string.Format(C, "| {0} | {1:0.000} ms | {2:0.000} ms | {3:0.000} ms | {4:0.000} ms ({5}) | {6:0.00} | {7} |",
                t.Name, t.Median, t.Percentile(99), t.Max, b, name, b > 0 ? t.Median / b : 0, when));
        }

        sb.AppendLine();
        sb.AppendLine(string.Format(C, "Command: `dotnet run -c Release --project bench/memory -- docs/benchmarks.md` ({0:0} s).", took.TotalSeconds));
        sb.AppendLine(End);
        return sb.ToString();
    }

    /// <summary>replaces this bench's section of the page (or appends it), leaving the other sections as they are.</summary>
    public static void WriteSection(string path, string section)
    {
        BenchShared.BenchmarkPage.ReplaceSection(path, Begin, End, section);
    }

    /// <summary>
    /// The double divisor keeps the fraction: 1572864 bytes give 1.5.
    /// </summary>
    private static double Mb(long bytes) => bytes / 1048576.0;
}
