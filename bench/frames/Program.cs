using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using FramesBench;

// usage: dotnet run -c Release --project bench/frames -- [report.md]
// every scene runs on a fresh headless app at 1920 x 1080 and at 1080 x 1920; figures are per frame.
var report = args.Length > 0 ? args[0] : null;
var rows = new List<(string Size, FrameSample Sample)>();
foreach (var (w, h) in new[] { (1920, 1080), (1080, 1920) })
{
    var size = $"{w}x{h}";
    foreach (var scene in SceneList.All)
    {
        // a warm-up pass first, so the figures are of a steady game and not of the first compilation
        using (var warm = Scenes.DealtTable(w, h)) scene.Run(warm);
        Thread.Sleep(Scenes.TierUpPause);
        using var app = Scenes.DealtTable(w, h);
        var sample = scene.Run(app);
        rows.Add((size, sample));
        Console.WriteLine($"{size,-10} {sample.Scene,-28} median {sample.Percentile(50):0.000} ms  p99 {sample.Percentile(99):0.000} ms  max {sample.Max:0.000} ms  bytes/frame median {sample.MedianBytes} max {sample.MaxBytes}  ({sample.Milliseconds.Count} frames)");
    }
}

if (report != null) File.WriteAllText(report, Markdown(rows));
return 0;

static string Markdown(List<(string Size, FrameSample Sample)> rows)
{
    var c = CultureInfo.InvariantCulture;
    var sb = new StringBuilder();
    sb.AppendLine($"Frame cost through the headless app (update + traversal + draw list), {DateTime.Now:yyyy-MM-dd}, {Environment.ProcessorCount}-core {RuntimeInformation.OSArchitecture}, .NET {Environment.Version}.");
    sb.AppendLine();
    sb.AppendLine("| size | scene | frames | median | p99 | max | baseline (target median / p99) | ratio (median / 1 ms, p99 / 3 ms) | bytes per frame (median / max) |");
    sb.AppendLine("|---|---|---|---|---|---|---|---|---|");
    foreach (var (size, s) in rows)
        sb.AppendLine(string.Format(c, "| {0} | {1} | {2} | {3:0.000} ms | {4:0.000} ms | {5:0.000} ms | 1 / 3 ms | {6:0.00}, {7:0.00} | {8} / {9} |", size, s.Scene, s.Milliseconds.Count, s.Percentile(50), s.Percentile(99), s.Max, s.Percentile(50) / 1, s.Percentile(99) / 3, s.MedianBytes, s.MaxBytes));
    return sb.ToString();
}
