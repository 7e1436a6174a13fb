using System.Diagnostics;
using System.Globalization;

namespace Solitaire.Desktop.Diagnostics;

/// <summary>
/// The window's own measurement (--measure SECONDS): from the first dealt table on, the interval between
/// presented frames for that many seconds; then one line in the baseline program's format, with the start-up
/// time from process start to the first frame of an interactive table, and the window closes. Beside the
/// intervals: the frame-time histogram, and the frame's own work (update and handing the draw list to the
/// device, without the wait for the picture) so a slow frame can be told apart from a slow device. A frame left undrawn
/// because nothing changed ends the interval: the next one is timed from the start of its own update, so a table at rest
/// shows as few presented frames, not as long ones. The process's CPU time over the window is on the line too.
/// </summary>
internal sealed class FrameStats
{
    private readonly double _seconds;
    private readonly Stopwatch _frame = new();
    private readonly Stopwatch _window = new();
    private readonly List<double> _frameMs = [];
    private readonly Stopwatch _work = new();
    private readonly List<double> _workMs = [];
    private readonly List<double> _fill = [];
    private double _tableReadyMs = -1;
    private double _firstFrameMs = -1;
    private TimeSpan _cpuAtStart;
    private int _skipped;
    private bool _presentedAny;
    private int _presented;
    private int _presentedSettled;

    // the first second after the table appears is left out of the percentiles, as the baseline does
    private int _settledFrames = -1;
    private int _settledWork = -1;

    public FrameStats(double seconds) => _seconds = seconds;

    private static readonly List<string> Marks = [];

    /// <summary>a named moment of the start-up, in milliseconds from process start, printed with the figures.</summary>
    public static void Mark(string name) => Marks.Add(string.Create(CultureInfo.InvariantCulture, $"{name}:{SinceProcessStart():F0}"));

    /// <summary>the first frame was presented.</summary>
    public void FirstFrame() => _firstFrameMs = SinceProcessStart();

    /// <summary>the table is dealt and at rest: the measured window begins.</summary>
    public void TableReady()
    {
        if (_tableReadyMs >= 0) return;
        _tableReadyMs = SinceProcessStart();
        _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        _window.Start();
    }

    /// <summary>the frame's own work begins (update); <see cref="WorkEnd"/> after the draw list went to the device.</summary>
    public void WorkStart()
    {
        if (!_work.IsRunning) _work.Restart();
        if (!_frame.IsRunning && _presentedAny) _frame.Restart();
    }

    /// <summary>the frame was not drawn: its work is not a frame's, and the next interval starts with the next update.</summary>
    public void Skipped()
    {
        _work.Reset();
        _frame.Reset();
        if (_tableReadyMs >= 0) _skipped++;
    }

    public void WorkEnd()
    {
        if (!_work.IsRunning) return;
        _work.Stop();
        if (_tableReadyMs >= 0) Record(_workMs, _work.Elapsed.TotalMilliseconds);
    }

    /// <summary>
    /// what a drawn frame asked the device to fill, in windows (the back buffer and the pictures made): the software
    /// rasteriser's work, which the machine's load does not change.
    /// </summary>
    public void Filled(double windows)
    {
        if (_tableReadyMs >= 0 && _window.Elapsed.TotalSeconds >= 1) _fill.Add(windows);
    }

    /// <summary>a frame was drawn and goes to the screen.</summary>
    public void Presented()
    {
        if (_tableReadyMs < 0) return;
        if (_frame.IsRunning) Record(_frameMs, _frame.Elapsed.TotalMilliseconds);
        _presentedAny = true;
        _presented++;
        if (_window.Elapsed.TotalSeconds >= 1) _presentedSettled++;
        _frame.Restart();
    }

    /// <summary>the measured window is over.</summary>
    public bool Over() => _tableReadyMs >= 0 && _window.Elapsed.TotalSeconds >= _seconds;

    /// <summary>the figures, one line in the baseline program's format with more beside.</summary>
    public string Line()
    {
        var sorted = _frameMs.Skip(Math.Max(0, _settledFrames)).Order().ToArray();
        double P(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        var fps = _presented / Math.Max(0.001, _window.Elapsed.TotalSeconds);
        var rss = Process.GetCurrentProcess().WorkingSet64 / 1048576.0;
        var over25 = sorted.Count(ms => ms > 25);
        var work = _workMs.Skip(Math.Max(0, _settledWork)).Order().ToArray();
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart).TotalSeconds;
        double W(double q) => work.Length == 0 ? 0 : work[Math.Min(work.Length - 1, (int)(q * work.Length))];
        var fill = _fill.Order().ToArray();
        double F(double q) => fill.Length == 0 ? 0 : fill[Math.Min(fill.Length - 1, (int)(q * fill.Length))];
        return string.Create(CultureInfo.InvariantCulture,
            $"first_frame_ms={_firstFrameMs:F0} table_ready_ms={_tableReadyMs:F0} frames={_frameMs.Count} fps={fps:F1} fps_settled={_presentedSettled / Math.Max(0.001, _window.Elapsed.TotalSeconds - 1):F2} p50_ms={P(0.5):F2} p99_ms={P(0.99):F2} max_ms={(sorted.Length > 0 ? sorted[^1] : 0):F2} over_25ms={over25} work_p50_ms={W(0.5):F2} work_p99_ms={W(0.99):F2} work_max_ms={(work.Length > 0 ? work[^1] : 0):F2} fill_mean={(fill.Length > 0 ? fill.Average() : 0):F2} fill_p99={F(0.99):F2} hist_ms={Histogram(sorted)} rss_mb={rss:F0} managed_mb={GC.GetTotalMemory(false) / 1048576.0:F0} skipped={_skipped} cpu_per_s={cpu / Math.Max(0.001, _window.Elapsed.TotalSeconds):F3} marks={string.Join(",", Marks)} gc={GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
    }

    private void Record(List<double> into, double ms)
    {
        if (_window.Elapsed.TotalSeconds >= 1)
        {
            if (_settledFrames < 0) _settledFrames = _frameMs.Count;
            if (_settledWork < 0) _settledWork = _workMs.Count;
        }

        into.Add(ms);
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
