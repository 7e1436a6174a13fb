using System.Diagnostics;
using System.Globalization;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// The window's own measurement (--measure SECONDS): from the first dealt table on, the interval between
/// presented frames for that many seconds; then one line in the baseline program's format, with the start-up
/// time from process start to the first frame of an interactive table, and the window closes.
/// </summary>
internal sealed class FrameStats
{
    private readonly double _seconds;
    private readonly Stopwatch _frame = new();
    private readonly Stopwatch _window = new();
    private readonly List<double> _frameMs = [];
    private double _tableReadyMs = -1;
    private double _firstFrameMs = -1;

    public FrameStats(double seconds) => _seconds = seconds;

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
        return string.Create(CultureInfo.InvariantCulture,
            $"first_frame_ms={_firstFrameMs:F0} table_ready_ms={_tableReadyMs:F0} frames={_frameMs.Count} fps={fps:F1} p50_ms={P(0.5):F2} p99_ms={P(0.99):F2} max_ms={(sorted.Length > 0 ? sorted[^1] : 0):F2} over_25ms={over25} rss_mb={rss:F0} managed_mb={GC.GetTotalMemory(false) / 1048576.0:F0}");
    }

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
