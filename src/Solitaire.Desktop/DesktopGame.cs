using Engine.Core;
using SceneDrawer = Engine.Graphics.SceneDrawer;
using Engine.Input;
using Engine.Logging;
using Engine.Scene;
using Engine.Storage;
using Microsoft.Xna.Framework;
using Solitaire.Desktop.Audio;
using Solitaire.Desktop.Diagnostics;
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
    private readonly Speech.SpeechDispatcher _speech = new();
    private DateTime _lastReminderCheck;
    // set by the signal handlers' thread as well as by the game
    private volatile bool _quitRequested;
    private bool _quitDone;
    private int _framesDrawn;
    // the first table is dealt and at rest (or the start-up had its frames): frames keep the fixed step from here on
    private bool _tableUp;
    private int _startUpdates;

    /// <summary>updates that may follow each other at once while the first table is put up (an art viewer has none).</summary>
    private const int StartUpdates = 10;
    private bool _announcedFirstFrame;
    private WindowDiagnostics? _diagnostics;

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
            // everything is drawn in order without a depth test: a depth buffer the size of the window would only take memory
            PreferredDepthStencilFormat = Microsoft.Xna.Framework.Graphics.DepthFormat.None,
        };
        // the renderer draws into its kept picture after a frame's own drawing; switching back to a back buffer whose
        // contents may be discarded would clear that frame before it is presented
        _graphics.PreparingDeviceSettings += static (_, e) =>
            e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = Microsoft.Xna.Framework.Graphics.RenderTargetUsage.PreserveContents;
        // until the first table is up, each frame follows the last at once: the start-up's few frames (the table put up,
        // dealt, drawn) do not wait out a sixtieth of a second each; the fixed step starts with the table, or after
        // StartUpdates frames (a first start's deal flies at the usual pace)
        IsFixedTimeStep = false;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        IsMouseVisible = true;
        Window.Title = "Solitaire";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Exiting += OnClosing;
    }

    /// <summary>0 after a clean close; 1 when the quit sequence failed.</summary>
    public int ExitCode { get; private set; }

    public void RequestQuit()
    {
        _quitRequested = true;
        WakeLoop();
    }

    protected override void Initialize()
    {
        WindowDiagnostics.Mark("initialize");
        base.Initialize();
        RestorePlacement();

        _fonts = new FontLibrary();
        _renderer = new GpuRenderer(GraphicsDevice, _fonts) { Background = new Color(10, 80, 40) };
        _renderer.Reset += _pacer.Redraw;
        _mainThread.Posted = WakeLoop;
        InactiveSleepTime = TimeSpan.Zero;
        _input = new DesktopInput(Window);
        _notifier = CreateNotifier();

        Host.Audio = DesktopAudio.Open();
        Host.Urls = new UrlOpener();
        Host.FilePicker = CreateFilePicker();
        Host.Notifier = _notifier;
        Host.Window = new WindowControl(this);
        Host.Fonts = _fonts;
        Host.Speech = _speech;
        Announcer.SpeakRequested = _options.Speak;

        UpdateScreen(World.Current);
        _focused = IsActive;
        // what the host said before the log had anywhere to go is written once the sinks are open
        var early = Log.RecentLines();
        WindowDiagnostics.Mark("boot");
        DebugScenes.Boot(_options.Scene, _options.Face);
        WindowDiagnostics.Mark("booted");
        App.PopupOnReady = _options.Popup;
        App.OnTableReady = GameBoot.AfterFirstTable;
        App.OnTableReady += () => _tableUp = true;
        _diagnostics = WindowDiagnostics.For(_options, GraphicsDevice, code =>
        {
            ExitCode = Math.Max(ExitCode, code);
            Exit();
        });
        foreach (var line in early) Log.Info(line);
        // from here on the store's writes go to a worker: no frame waits for the disk
        PreferenceStore.Current.WritesInBackground = true;
        Log.Info($"window {GraphicsDevice.PresentationParameters.BackBufferWidth}x{GraphicsDevice.PresentationParameters.BackBufferHeight}, data in {_dataDir}");
    }

    protected override void Update(GameTime gameTime)
    {
        if (_framesDrawn > 0 && !_announcedFirstFrame)
        {
            // the first frame has been presented by now: tests wait for this line before looking
            _announcedFirstFrame = true;
            Announce("first-frame");
            Log.Info("first frame shown");
        }

        var world = World.Current;
        _mainThread.RunPending();
        UpdateScreen(world);
        TrackWindowState(world);
        if (_input!.Feed(world.Input, InputScale(), OnWindowEvent))
        {
            _pacer.Wake();
            StoppedResting();
        }
        if (_quitRequested) Exit();
        var now = LoopNow;
        if (!_pacer.ShouldStep(now, LoopBusy || _diagnostics?.WantsSteps == true))
        {
            Rest(now);
            return;
        }

        IsFixedTimeStep = _tableUp || ++_startUpdates > StartUpdates;
        if (world.Input.GetKeyDown(Key.F11)) SetFullScreen(!IsFullScreen);
        CheckReminders();

        var seconds = _pacer.Stepping(now, (float)gameTime.ElapsedGameTime.TotalSeconds);
        _diagnostics?.BeforeStep(world, seconds);
        world.Step(seconds);
        _pacer.Stepped(LoopNow, world.SecondsToNextChange());
        _notifier?.Flush();
        RememberPlacement();
        if (_quitRequested) Exit();
        base.Update(gameTime);
    }

    /// <summary>a frame that would draw what the screen shows is neither drawn nor presented.</summary>
    protected override bool BeginDraw()
    {
        if (_pacer.ShouldDraw(_drawer.Build(World.Current), LoopBusy)) return base.BeginDraw();
        _diagnostics?.Skipped();
        return false;
    }

    protected override void Draw(GameTime gameTime)
    {
        _renderer!.Render(_drawer.List);
        _pacer.Presented(_drawer.List);
        StoppedResting();
        _framesDrawn++;
        _diagnostics?.Drawn(_renderer.LastFill);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        _diagnostics?.Shown();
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
        Announce("closed");
    }

    /// <summary>a line for scripts and tests that watch the output (--verbose); a player's console stays quiet.</summary>
    private static void Announce(string line)
    {
        if (!LogSinks.Verbose) return;
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _input?.Dispose();
            _renderer?.Dispose();
            _fonts?.Dispose();
            _bus.Dispose();
            _speech.Dispose();
        }

        base.Dispose(disposing);
    }
}
