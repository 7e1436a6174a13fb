using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Input;
using Engine.Logging;
using Engine.Resources;
using Engine.Scene;

namespace Solitaire.Headless;

/// <summary>
/// The whole game without a window. It boots the same start-up as the desktop (<see cref="GameBoot.Start"/>),
/// runs on a manual clock (each frame is exactly 1/60 s, and the wall clock moves with it) with files read on the
/// main thread, injects pointer and
/// key events and records what would be drawn.
///
/// Screen positions are back-buffer pixels from the TOP-LEFT corner (y grows downwards), as on the window,
/// in screenshots and in the recorded draw list. Every injection runs one frame so the game sees it.
///
/// Process-wide state (the world, the host services, the game's services) is reset when the app is created
/// and again on <see cref="Dispose"/>, so each app starts from a fresh world. One app at a time per process.
/// </summary>
public sealed partial class HeadlessApp : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly bool _ownsDataDir;
    private readonly HeadlessFilePicker _picker = new();
    private DateTime _now;
    private bool _disposed;

    public HeadlessApp(HeadlessOptions? options = null)
    {
        var o = options ?? new HeadlessOptions();
        ProcessState.ResetAll();

        _ownsDataDir = o.DataDir == null;
        DataDir = o.DataDir ?? Path.Combine(Path.GetTempPath(), "solitaire-headless-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        KeepDataDir = o.KeepDataDir;
        AssetsDir = o.AssetsDir ?? Path.Combine(AppContext.BaseDirectory, "assets");

        World = World.Current;
        SetScreenSize(o.Width, o.Height);
        _now = o.Now;
        Calendar.SetSource(() => _now);
        Calendar.Random = new Random(o.Seed);
        // files are read on the main thread: a read still lands a frame later, but never after a real delay
        ResourceStore.ReadOnWorkerThread = false;
        Velloran.Files.FileHelper.ReadOnWorkerThread = false;

        Platform = new HeadlessPlatform(DataDir, AssetsDir);
        Host.Platform = Platform;
        Host.Window = Window;
        Host.Audio = Audio;
        Host.Urls = Urls;
        Host.Notifier = Notifier;
        Host.FilePicker = _picker;
        Host.Fonts = new ApproximateFontMetrics();

        // the process flag says the tips were shown already, so the first deal leaves the table bare
        if (!o.FirstRunTips) GameConfig.is_tip_help_part = true;
        if (o.Boot) DebugScenes.Boot(o.Scene, o.Face, echoLog: false);
    }

    public World World { get; }

    public string DataDir { get; }

    public string AssetsDir { get; }

    /// <summary>keeps the data folder after dispose when the app made it itself.</summary>
    public bool KeepDataDir { get; set; }

    public HeadlessPlatform Platform { get; }

    public HeadlessWindow Window { get; } = new();

    public RecordingAudio Audio { get; } = new();

    public HeadlessUrlOpener Urls { get; } = new();

    public HeadlessNotifier Notifier { get; } = new();

    /// <summary>the picture the next picker request gets (null: the player cancels).</summary>
    public byte[]? NextPickedImage
    {
        get => _picker.NextPick;
        set => _picker.NextPick = value;
    }

    /// <summary>the game asked the window to close (for example the back key on the first screen).</summary>
    public bool QuitRequested => Window.QuitRequested;

    public int Width => World.Screen.Width;

    public int Height => World.Screen.Height;

    public bool IsLandscape => World.Screen.IsLandscape;

    public long FrameCount => World.Clock.FrameCount;

    /// <summary>the wall clock the game reads; setting it jumps (the frame clock is not touched).</summary>
    public DateTime Now
    {
        get => _now;
        set => _now = value;
    }

    /// <summary>reseeds the game's random source.</summary>
    public int Seed
    {
        set => Calendar.Random = new Random(value);
    }

    /// <summary>resizes the screen (turning the device: wider than high is landscape).</summary>
    public void SetScreenSize(int width, int height)
    {
        World.Screen.Width = Math.Max(1, width);
        World.Screen.Height = Math.Max(1, height);
        World.Input.SetScreenHeight(World.Screen.Height);
    }

    // ---- time --------------------------------------------------------------------------------

    /// <summary>runs <paramref name="count"/> frames of 1/60 s.</summary>
    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            _picker.Deliver();
            _now += TimeSpan.FromSeconds(FrameSeconds);
            World.Step(FrameSeconds);
        }
    }

    /// <summary>runs frames until at least <paramref name="seconds"/> have passed.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds * 60 - 1e-6));

    // ---- window events -----------------------------------------------------------------------

    /// <summary>the window is minimised (true) or restored (false).</summary>
    public void Pause(bool paused) => World.BroadcastPause(paused);

    /// <summary>the window loses (false) or regains (true) focus; held keys and buttons are let go.</summary>
    public void Focus(bool focused)
    {
        if (!focused) World.Input.ReleaseAll();
        World.BroadcastFocus(focused);
    }

    /// <summary>the window is closed: the quit hooks run and the game saves, as on the desktop.</summary>
    public void Close() => GameBoot.Quit();

    // ---- log ---------------------------------------------------------------------------------

    public IReadOnlyList<string> LogLines => Log.RecentLines();

    /// <summary>throws when the game logged an error (an exception in game code) since the app started.</summary>
    public void AssertNoErrors()
    {
        if (Log.ErrorCount == 0) return;
        var lines = string.Join(Environment.NewLine, Log.RecentLines().TakeLast(30));
        throw new InvalidOperationException($"the game logged {Log.ErrorCount} error(s); recent log:{Environment.NewLine}{lines}");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        ProcessState.ResetAll();
        if (_ownsDataDir && !KeepDataDir)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a temp folder left behind is harmless
            }
        }
    }
}
