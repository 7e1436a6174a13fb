using Engine.Logging;
using Engine.Scene;
using Microsoft.Xna.Framework.Graphics;
using Solitaire.Desktop.Hosting;

namespace Solitaire.Desktop.Diagnostics;

/// <summary>
/// What the window does besides the game, added only when the command line asks for it: the frame measurement
/// (--measure), a benchmark scene kept going (--bench-scene) and the screenshot (--screenshot). The host tells it
/// three moments of a frame: before the world steps (a bench scene's input reaches that frame as a player's would),
/// after the scene was drawn (the screenshot reads that picture) and after the picture was presented; and whether a
/// frame was left undrawn because nothing changed.
/// </summary>
internal sealed class WindowDiagnostics
{
    private readonly CommandLine _options;
    private readonly GraphicsDevice _device;
    private readonly Action<int> _exit;
    private readonly FrameStats? _stats;
    private readonly BenchScenes? _bench;
    private double _runSeconds;
    private int _framesDrawn;
    private int _framesAtTableReady = -1;
    private bool _screenshotDue;
    private bool _finished;

    private WindowDiagnostics(CommandLine options, GraphicsDevice device, Action<int> exit)
    {
        _options = options;
        _device = device;
        _exit = exit;
        if (options.MeasureSeconds is { } measure)
        {
            _stats = new FrameStats(measure);
            App.OnTableReady += _stats.TableReady;
            App.OnTableReady += () => _framesAtTableReady = _framesDrawn;
        }

        if (options.BenchScene is { } bench)
        {
            _bench = new BenchScenes(bench);
            App.OnTableReady += _bench.Start;
        }
    }

    /// <summary>the diagnostics the options ask for, or null when they ask for none (the game runs alone).</summary>
    /// <param name="exit">closes the window with that exit code (1: the screenshot could not be saved).</param>
    public static WindowDiagnostics? For(CommandLine options, GraphicsDevice device, Action<int> exit) =>
        options.MeasureSeconds == null && options.BenchScene == null && options.ScreenshotPath == null
            ? null
            : new WindowDiagnostics(options, device, exit);

    /// <summary>a start-up moment for the measurement's line (process start to now).</summary>
    public static void Mark(string name) => FrameStats.Mark(name);

    /// <summary>true while the diagnostics need this frame drawn even if nothing changed (a screenshot is due).</summary>
    public bool WantsDraw => _screenshotDue;

    /// <summary>
    /// true while a benchmark scene plays the game: its input comes before every step, so the window may not rest (the
    /// idle scene excepted, which measures the table at rest).
    /// </summary>
    public bool WantsSteps => _bench is { Driving: true };

    /// <summary>the frame begins; the world is about to step by <paramref name="seconds"/>.</summary>
    public void BeforeStep(World world, float seconds)
    {
        _stats?.WorkStart();
        _bench?.BeforeStep(world, seconds);
        _runSeconds += seconds;
        if (_options.ScreenshotPath != null && !_finished && _runSeconds >= _options.ScreenshotAfter && _framesDrawn > 0) _screenshotDue = true;
        if (_stats != null && !_finished && _stats.Over()) Finish(0);
    }

    /// <summary>the frame was left undrawn: nothing on screen changed.</summary>
    public void Skipped() => _stats?.Skipped();

    /// <summary>the scene was drawn into the back buffer and is about to be presented; <paramref name="fill"/>: what the device was asked to fill, in windows.</summary>
    public void Drawn(double fill)
    {
        _stats?.WorkEnd();
        _stats?.Filled(fill);
        if (_framesDrawn++ == 0) _stats?.FirstFrame();
        _stats?.Presented();
        if (!_screenshotDue || _options.ScreenshotPath is not { } path) return;
        _screenshotDue = false;
        if (Screenshot.Save(_device, path))
        {
            Console.Out.WriteLine("screenshot " + path);
            Console.Out.Flush();
            Finish(0);
        }
        else
        {
            Finish(1);
        }
    }

    /// <summary>
    /// the picture went to the screen: the measured start-up also notes when the first frame of the ready table was
    /// presented (that frame uploads the table's pictures, after the moment the table was ready).
    /// </summary>
    public void Shown()
    {
        if (_framesAtTableReady < 0 || _framesDrawn <= _framesAtTableReady) return;
        _framesAtTableReady = int.MaxValue;
        FrameStats.Mark("table-shown");
    }

    private void Finish(int code)
    {
        if (_finished) return;
        _finished = true;
        if (_stats != null)
        {
            Console.Out.WriteLine(_stats.Line());
            Console.Out.Flush();
        }

        Log.Info("diagnostics done; closing");
        _exit(code);
    }
}
