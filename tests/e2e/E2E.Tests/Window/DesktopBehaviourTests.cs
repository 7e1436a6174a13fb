/*
 * Runs the built game in a window on an X display, drives it with xdotool and judges it by exit
 * code, console output, log and saved data. Click targets come from a headless copy of the game
 * laid out at 1280x800, the size that Start gives the real window, so Layout and Start must keep
 * the same size. Tests that play call Start, which returns once the table is ready, then Click,
 * and read the save after the process has ended. The tests share the fixture's X server, but each
 * case gets its own data folder.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Json;
using Engine.Storage;
using Solitaire.Headless;
using Velloran.ScenesManager;

namespace Solitaire.Desktop.Tests.Window;

/// <summary>
/// The game as a desktop program, in a real window: quitting quits with the game saved, quick clicks all count and
/// reach the disk, the console stays quiet, the command line answers for itself, and full screen is only taken
/// when the window really gets it.
/// </summary>
public sealed class DesktopBehaviourTests(XServerFixture fixture) : IClassFixture<XServerFixture>, IDisposable
{
    private static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with no earlier save
    /// and Dispose removes only its own folder.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "solitaire-e2e-" + Guid.NewGuid().ToString("N"));

    /// <summary>where the stock, the bar's settings button and the settings' quit link are in a 1280x800 window.</summary>
    private static (ScreenRect Stock, ScreenRect Settings, ScreenRect Quit) Layout()
    {
        // The stock and settings rectangles are read before the popup opens; the quit link is
        // looked up only after 60 frames with the popup up.
        using var layout = new HeadlessApp(new HeadlessOptions { Width = 1280, Height = 800 });
        layout.Seconds(3);
        var stock = layout.ScreenRectOf("Poker_Stack_" + GameControl.Stock_Index);
        var settings = layout.ScreenRectOf("Set_Button");
        MySceneManager.Get().PopupAuto("{0}/SetPopup", new NavigationEffect());
        layout.Frames(60);
        return (stock, settings, layout.ScreenRectOf("Quit_Btn"));
    }

    /// <summary>
    /// The caller owns the returned process and must dispose it. This constructor adds --verbose,
    /// which puts the awaited "table ready" line on the console.
    /// </summary>
    private (GameProcess Game, string Window) Start(params string[] more)
    {
        var x = fixture.Server;
        var game = new GameProcess(x, ["--data-dir", _dataDir, "--size", "1280x800", .. more]);
        game.WaitForLine("table ready: Horizontal/PlayScene", ReadyTimeout);
        var window = x.Run("xdotool", "search", "--sync", "--pid", Num(game.Id)).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        x.Run("xdotool", "windowfocus", "--sync", window);
        // a new player's first deal ends with the tips over the table; the back key closes them
        x.Run("xdotool", "key", "Escape");
        x.Run("xdotool", "sleep", "1");
        return (game, window);
    }

    /// <summary>
    /// Coordinates are relative to the window, so its place on the screen doesn't matter. The delay
    /// separates repeated clicks.
    /// </summary>
    private void Click(string window, ScreenRect at, int times = 1, int delayMs = 500)
    {
        var c = at.Center;
        var x = fixture.Server;
        x.Run("xdotool", "mousemove", "--window", window, Num((int)c.X), Num((int)c.Y));
        x.Run("xdotool", "click", "--repeat", Num(times), "--delay", Num(delayMs), "1");
    }

    /// <summary>
    /// Reads the store on disk, not the running game, so a test sees only what was really written.
    /// </summary>
    private GameData? Saved() =>
        JsonObjectSerializer.FromJson<GameData>(PreferenceStore.Open(_dataDir).GetString("_SOLITAIRE_GAME_DATA_2", ""));

    /// <summary>
    /// A missing list counts as 0, and entries past the first 52 are ignored.
    /// </summary>
    private static int WasteCount(GameData data) => (data.poker_index_list ?? []).Take(52).Count(e => e.poker_current_index == GameControl.Waste_Index);

    [Theory]
    [InlineData("escape-enter")]
    [InlineData("settings-quit")]
    public void Quitting_saves_the_game_and_ends_the_process_with_code_0(string how)
    {
        var (stock, settings, quit) = Layout();
        var (game, window) = Start();
        using var _ = game;
        Click(window, stock, 3);
        fixture.Server.Run("xdotool", "sleep", "0.5");

        // Started just before the action that quits, in either branch; the time is only printed,
        // not asserted.
        Stopwatch clock;
        if (how == "escape-enter")
        {
            fixture.Server.Run("xdotool", "key", "Escape");
            fixture.Server.Run("xdotool", "sleep", "0.5");
            clock = Stopwatch.StartNew();
            fixture.Server.Run("xdotool", "key", "Return");
        }
        else
        {
            Click(window, settings);
            fixture.Server.Run("xdotool", "sleep", "1");
            clock = Stopwatch.StartNew();
            Click(window, quit);
        }

        var code = game.WaitForExit(GameProcess.ExitTimeout);
        Console.WriteLine($"{how}: exit {code} after {clock.ElapsedMilliseconds} ms");
        Assert.Equal(0, code);
        Assert.Contains("closed", game.Output);
        // Three stock clicks make three steps; a save that reads as null fails here too.
        Assert.Equal(3, Saved()?.gameStepNumber);
    }

    [Fact]
    public void Twelve_stock_clicks_60_ms_apart_draw_twelve_cards_and_a_kill_2_5_s_later_loses_none()
    {
        var (stock, _, _) = Layout();
        var (game, window) = Start();
        using var _ = game;

        // Eleven gaps of 60 ms put the last click about 0.66 s after the first.
        Click(window, stock, 12, 60);
        fixture.Server.Run("xdotool", "sleep", "2.5");
        // Kill gives the process no chance to save on the way out, so the moves must have reached
        // the disk during the 2.5 s wait.
        using (var p = Process.GetProcessById(game.Id)) p.Kill();
        game.WaitForExit(GameProcess.ExitTimeout);

        var saved = Saved()!;
        Assert.Equal((12, 12), (saved.gameStepNumber, WasteCount(saved)));
    }

    [Fact]
    public void A_start_without_a_sound_device_prints_nothing_on_the_console()
    {
        var x = fixture.Server;
        // no driver named for OpenAL: it would look for a device the test machines do not have
        using var game = new GameProcess(x, new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "" }, false,
            "--data-dir", _dataDir, "--size", "1280x800");
        // Without --verbose the console can't announce the table, so readiness is polled from the
        // log file.
        var log = Path.Combine(_dataDir, Engine.Logging.LogSinks.FileName);
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < ReadyTimeout && !(File.Exists(log) && ReadShared(log).Contains("table ready", StringComparison.Ordinal)))
            Thread.Sleep(100);
        Assert.Contains("table ready", ReadShared(log));

        using (var term = Process.Start("kill", ["-TERM", Num(game.Id)])) term.WaitForExit();
        Assert.Equal(0, game.WaitForExit(GameProcess.ExitTimeout));
        // WaitForExit also drains the redirected streams, so late lines would be counted here.
        Assert.Equal("", game.Output);
    }

    [Theory]
    [InlineData(new[] { "--help" }, 0, "--data-dir PATH")]
    [InlineData(new[] { "--popups", "SetPopup" }, 2, "unknown option '--popups'")]
    [InlineData(new[] { "--popup", "NoSuchPopup" }, 2, "unknown --popup 'NoSuchPopup'")]
    [InlineData(new[] { "--data-dir", "" }, 2, "empty --data-dir")]
    [InlineData(new[] { "--screenshot", "/no/such/folder/shot.png" }, 2, "does not exist")]
    public void The_command_line_answers_for_itself_before_any_window(string[] args, int exit, string said)
    {
        // Output joins stdout and stderr, so the expected text may arrive on either.
        using var game = new GameProcess(fixture.Server, new Dictionary<string, string>(), false, args);
        Assert.Equal(exit, game.WaitForExit(GameProcess.ExitTimeout));
        Assert.Contains(said, game.Output);
        Assert.False(Directory.Exists(_dataDir));
    }

    [Fact]
    public void Full_screen_without_a_window_manager_keeps_the_table_at_the_window_size()
    {
        var (game, window) = Start();
        using var _ = game;

        fixture.Server.Run("xdotool", "key", "F11");
        // Waiting for the refusal ensures F11 has been handled before the size is read.
        game.WaitForLine("staying in a window", ReadyTimeout);

        Assert.Contains("Geometry: 1280x800", fixture.Server.Run("xdotool", "getwindowgeometry", window));
        var shot = Path.Combine(Screens.ShotsDir, "full-screen-refused.png");
        fixture.Server.Run("import", "-window", window, shot);
        Assert.True(File.Exists(shot));
    }

    /// <summary>
    /// The game may still hold the log open for writing, so the open must share write and delete
    /// access.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        // Runs after the test's own using has ended the game; the folder may never have been
        // created, as in the command line cases.
        try
        {
            Directory.Delete(_dataDir, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
