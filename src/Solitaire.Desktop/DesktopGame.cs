using Engine.Core;
using SceneDrawer = Engine.Graphics.SceneDrawer;
using Engine.Input;
using Engine.Logging;
using Engine.Scene;
using Microsoft.Xna.Framework;
using Solitaire.Desktop.Audio;
using Solitaire.Desktop.Hosting;
using Solitaire.Desktop.Input;
using Solitaire.Desktop.Rendering;

namespace Solitaire.Desktop;

/// <summary>
/// The window. Each frame: answers from other threads, window state (pause, focus), input, then one
/// step of the world; then the scene is drawn. Closing the window runs the quit hooks and saves.
/// Frame pacing: a fixed step of 1/60 s with vertical sync on. The fixed step is what caps the rate at 60
/// everywhere, also where sync is missing or ignored (virtual displays, some drivers) or the monitor runs
/// faster than 60 Hz; on a 60 Hz monitor sync lines the frames up with the display so motion is smooth.
/// If a frame runs late MonoGame catches up with extra updates, so game time keeps pace with real time.
/// </summary>
internal sealed partial class DesktopGame : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly CommandLine _options;
    private readonly string _dataDir;
    private readonly MainThreadQueue _mainThread = new();
    private readonly SceneDrawer _drawer = new();
    private DesktopInput? _input;
    private GpuRenderer? _renderer;
    private FontLibrary? _fonts;
    private ReminderNotifier? _notifier;
    private DateTime _lastReminderCheck;
    // set by the signal handlers' thread as well as by the game
    private volatile bool _quitRequested;
    private bool _quitDone;
    private int _framesDrawn;
    private bool _announcedFirstFrame;
    private double _runSeconds;
    private bool _screenshotDue;
    private FrameStats? _stats;
    private int _framesAtTableReady = -1;
    private BenchScenes? _bench;

    public DesktopGame(CommandLine options, string dataDir)
    {
        _options = options;
        _dataDir = dataDir;
        var saved = WindowPlacement.Load(dataDir) ?? new WindowPlacement();
        if (options.Size is { } size)
        {
            saved.Width = size.Width;
            saved.Height = size.Height;
        }

        _placement = saved.FitTo(Displays());

        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _placement.Width,
            PreferredBackBufferHeight = _placement.Height,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            GraphicsProfile = Microsoft.Xna.Framework.Graphics.GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        IsMouseVisible = true;
        Window.Title = "Solitaire";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Exiting += OnClosing;
    }

    /// <summary>0 after a clean close; 1 when the quit sequence failed.</summary>
    public int ExitCode { get; private set; }

    public void RequestQuit() => _quitRequested = true;

    protected override void Initialize()
    {
        FrameStats.Mark("initialize");
        base.Initialize();
        RestorePlacement();

        _fonts = new FontLibrary();
        _renderer = new GpuRenderer(GraphicsDevice, _fonts) { Background = new Color(10, 80, 40) };
        _input = new DesktopInput(Window);
        _notifier = new ReminderNotifier(_dataDir);

        Host.Audio = DesktopAudio.Open();
        Host.Urls = new UrlOpener();
        Host.FilePicker = new DesktopFilePicker(_mainThread);
        Host.Notifier = _notifier;
        Host.Window = new WindowControl(this);
        Host.Fonts = _fonts;

        UpdateScreen(World.Current);
        _focused = IsActive;
        // what the host said before the log had anywhere to go is written once the sinks are open
        var early = Log.RecentLines();
        FrameStats.Mark("boot");
        GameBoot.Start(_options.Scene, _options.Face);
        FrameStats.Mark("booted");
        App.PopupOnReady = _options.Popup;
        App.OnTableReady = GameBoot.AfterFirstTable;
        if (_options.MeasureSeconds is { } measure)
        {
            _stats = new FrameStats(measure);
            App.OnTableReady += _stats.TableReady;
            App.OnTableReady += () => _framesAtTableReady = _framesDrawn;
        }

        if (_options.BenchScene is { } bench)
        {
            _bench = new BenchScenes(bench);
            App.OnTableReady += _bench.Start;
        }
        foreach (var line in early) Log.Info(line);
        foreach (var problem in _options.Problems) Log.Info(problem);
        Log.Info($"window {GraphicsDevice.PresentationParameters.BackBufferWidth}x{GraphicsDevice.PresentationParameters.BackBufferHeight}, data in {_dataDir}");
    }

    protected override void Update(GameTime gameTime)
    {
        if (_framesDrawn > 0 && !_announcedFirstFrame)
        {
            // the first frame has been presented by now: tests wait for this line before looking
            _announcedFirstFrame = true;
            Console.Out.WriteLine("first-frame");
            Console.Out.Flush();
            Log.Info("first frame shown");
        }

        _stats?.WorkStart();
        var world = World.Current;
        _mainThread.RunPending();
        UpdateScreen(world);
        TrackWindowState(world);
        _input!.Feed(world.Input, InputScale(), OnWindowEvent);
        if (world.Input.GetKeyDown(Key.F11)) SetFullScreen(!IsFullScreen);
        CheckReminders();

        var seconds = (float)gameTime.ElapsedGameTime.TotalSeconds;
        _bench?.BeforeStep(world, seconds);
        world.Step(seconds);
        _notifier?.Flush();
        RememberPlacement();

        _runSeconds += seconds;
        if (_options.ScreenshotPath != null && _runSeconds >= _options.ScreenshotAfter && _framesDrawn > 0) _screenshotDue = true;
        if (_quitRequested) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _drawer.Draw(World.Current, _renderer!);
        _stats?.WorkEnd();
        if (_framesDrawn++ == 0) _stats?.FirstFrame();
        if (_stats != null && !_stats.Done && _stats.Presented()) Exit();
        if (_screenshotDue && _options.ScreenshotPath is { } path)
        {
            _screenshotDue = false;
            if (Screenshot.Save(GraphicsDevice, path))
            {
                Console.Out.WriteLine("screenshot " + path);
                Console.Out.Flush();
            }
            else
            {
                ExitCode = 1;
            }

            Exit();
        }

        base.Draw(gameTime);
    }

    /// <summary>
    /// after the picture went to the screen: the measured start-up also notes when the first frame of the ready table
    /// was presented (that frame uploads the table's pictures, after the moment the table was ready).
    /// </summary>
    protected override void EndDraw()
    {
        base.EndDraw();
        if (_framesAtTableReady < 0 || _framesDrawn <= _framesAtTableReady) return;
        _framesAtTableReady = int.MaxValue;
        FrameStats.Mark("table-shown");
    }

    private void CheckReminders()
    {
        var now = Calendar.Now;
        if (Math.Abs((now - _lastReminderCheck).TotalSeconds) < 1) return;
        _lastReminderCheck = now;
        _notifier!.Tick(now);
    }

    private void OnClosing(object? sender, ExitingEventArgs e) => RunQuit();

    /// <summary>quit hooks, the game's save, then the window's own files; once, however the close came.</summary>
    private void RunQuit()
    {
        if (_quitDone) return;
        _quitDone = true;
        try
        {
            GameBoot.Quit();
            _notifier?.Flush();
        }
        catch (Exception ex)
        {
            Log.Error("quit failed: " + ex);
            ExitCode = 1;
        }

        SavePlacement();
        Log.Info("window closed");
        // the last line of a clean close, for scripts and tests that watch the output
        Console.Out.WriteLine("closed");
        Console.Out.Flush();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _input?.Dispose();
            _renderer?.Dispose();
            _fonts?.Dispose();
        }

        base.Dispose(disposing);
    }
}
