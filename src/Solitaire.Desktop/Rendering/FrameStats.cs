using System.Diagnostics;
using System.Globalization;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// The window's own measurement (--measure SECONDS): from the first dealt table on, the interval between
/// presented frames for that many seconds; then one line in the baseline program's format, with the start-up
/// time from process start to the first frame of an interactive table, and the window closes. Beside the
/// intervals: the frame-time histogram, and the frame's own work (update and handing the draw list to the
/// device, without the wait for the picture) so a slow frame can be told apart from a slow device.
/// </summary>
internal sealed class FrameStats
{
    private readonly double _seconds;
    private readonly Stopwatch _frame = new();
    private readonly Stopwatch _window = new();
    private readonly List<double> _frameMs = [];
    private readonly Stopwatch _work = new();
    private readonly List<double> _workMs = [];
    private double _tableReadyMs = -1;
    private double _firstFrameMs = -1;

    public FrameStats(double seconds) => _seconds = seconds;

    private static readonly List<string> Marks = [];

    /// <summary>a named moment of the start-up, in milliseconds from process start, printed with the figures.</summary>
    public static void Mark(string name) => Marks.Add(string.Create(CultureInfo.InvariantCulture, $"{name}:{SinceProcessStart():F0}"));

    public bool Done { get; private set; }

    /// <summary>the first frame was presented.</summary>
    public void FirstFrame() => _firstFrameMs = SinceProcessStart();

    /// <summary>the table is dealt and at rest: the measured window begins.</summary>
    public void TableReady()
    {
        if (_tableReadyMs >= 0) return;
        _tableReadyMs = SinceProcessStart();
        _window.Start();
    }

    /// <summary>the frame's own work begins (update); <see cref="WorkEnd"/> after the draw list went to the device.</summary>
    public void WorkStart()
    {
        if (!_work.IsRunning) _work.Restart();
    }

    public void WorkEnd()
    {
        if (!_work.IsRunning) return;
        _work.Stop();
        if (_tableReadyMs >= 0) _workMs.Add(_work.Elapsed.TotalMilliseconds);
    }

    /// <summary>a frame was presented; true once the window is over and the line printed.</summary>
    public bool Presented()
    {
        if (Done || _tableReadyMs < 0) return Done;
        if (_frame.IsRunning) _frameMs.Add(_frame.Elapsed.TotalMilliseconds);
        _frame.Restart();
        if (_window.Elapsed.TotalSeconds < _seconds) return false;
        Console.Out.WriteLine(Line());
        Console.Out.Flush();
        Done = true;
        return true;
    }

    private string Line()
    {
        // the first second after the table appears is left out of the percentiles, as the baseline does
        var sorted = _frameMs.Skip(60).Order().ToArray();
        double P(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        var fps = _frameMs.Count / Math.Max(0.001, _window.Elapsed.TotalSeconds);
        var rss = Process.GetCurrentProcess().WorkingSet64 / 1048576.0;
        var over25 = sorted.Count(ms => ms > 25);
        var work = _workMs.Skip(60).Order().ToArray();
        double W(double q) => work.Length == 0 ? 0 : work[Math.Min(work.Length - 1, (int)(q * work.Length))];
        return string.Create(CultureInfo.InvariantCulture,
            $"first_frame_ms={_firstFrameMs:F0} table_ready_ms={_tableReadyMs:F0} frames={_frameMs.Count} fps={fps:F1} p50_ms={P(0.5):F2} p99_ms={P(0.99):F2} max_ms={(sorted.Length > 0 ? sorted[^1] : 0):F2} over_25ms={over25} work_p50_ms={W(0.5):F2} work_p99_ms={W(0.99):F2} work_max_ms={(work.Length > 0 ? work[^1] : 0):F2} hist_ms={Histogram(sorted)} rss_mb={rss:F0} managed_mb={GC.GetTotalMemory(false) / 1048576.0:F0} marks={string.Join(",", Marks)} gc={GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
    }

    /// <summary>upper bounds of the histogram's buckets in milliseconds; the last bucket is open.</summary>
    private static readonly double[] Buckets = [14, 18, 20, 25, 33, 50];

    /// <summary>frame counts per bucket, "&lt;14:n,&lt;18:n,...,&gt;=50:n".</summary>
    private static string Histogram(double[] frameMs)
    {
        var counts = new int[Buckets.Length + 1];
        foreach (var ms in frameMs)
        {
            var b = 0;
            while (b < Buckets.Length && ms >= Buckets[b]) b++;
            counts[b]++;
        }

        var parts = new string[counts.Length];
        for (var i = 0; i < counts.Length; i++)
            parts[i] = i < Buckets.Length
                ? string.Create(CultureInfo.InvariantCulture, $"<{Buckets[i]}:{counts[i]}")
                : string.Create(CultureInfo.InvariantCulture, $">={Buckets[^1]}:{counts[i]}");
        return string.Join(",", parts);
    }

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
