using System.Globalization;
using System.Text.Json;

namespace Solitaire.Desktop.Tests.Window;

/// <summary>one X server for all smoke tests of the run.</summary>
public sealed class XServerFixture : IDisposable
{
    /// <summary>
    /// The server starts on first use. xUnit makes one fixture per test class that asks for it, so
    /// tests within a class share the server.
    /// </summary>
    private readonly Lazy<XServer> _server = new(() => new XServer());

    public XServer Server => _server.Value;

    public void Dispose()
    {
        // Reading Value unconditionally would start a server only to stop it.
        if (_server.IsValueCreated) _server.Value.Dispose();
    }
}

/// <summary>
/// The built game in a real window, looked at and driven the way a person would: the screen is captured
/// with ImageMagick, keys go through xdotool, closing asks the window to close as a window manager does.
/// Screenshots are kept in $SOLITAIRE_E2E_SHOTS (or a temp folder) for people to look at.
/// </summary>
public sealed class SmokeTests(XServerFixture fixture) : IClassFixture<XServerFixture>, IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "solitaire-e2e-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_window_shows_the_game_and_closing_it_ends_cleanly()
    {
        var x = fixture.Server;
        using var game = new GameProcess(x, "--data-dir", _dataDir, "--size", "1000x700");
        game.WaitForLine("first-frame", GameProcess.StartTimeout);
        // the card face is read off the main thread: the table follows the first frame within a few frames
        game.WaitForLine("table ready", GameProcess.StartTimeout);
        var window = FindWindow(x, game);

        Assert.Equal("Solitaire", x.Run("xdotool", "getwindowname", window).Trim());
        Assert.Contains("Geometry: 1000x700", x.Run("xdotool", "getwindowgeometry", window));
        var screen = Path.Combine(Screens.ShotsDir, "smoke-root.png");
        x.Run("import", "-window", "root", screen);
        x.Run("import", "-window", window, Path.Combine(Screens.ShotsDir, "smoke-window.png"));
        Screens.AssertNotBlank(x, screen);

        // the back key asks first (the table's quit dialog, see TableWindowTests); the close button does not
        WindowCloser.RequestClose(x.Display, ulong.Parse(window, CultureInfo.InvariantCulture));

        Assert.Equal(0, game.WaitForExit(GameProcess.ExitTimeout));
        Assert.Contains("closed", game.Output);
        var placement = ReadPlacement();
        Assert.Equal((1000, 700), (placement.GetProperty("Width").GetInt32(), placement.GetProperty("Height").GetInt32()));
        Assert.True(File.Exists(Path.Combine(_dataDir, "device-id")));
        Assert.Contains("window closed", File.ReadAllText(Path.Combine(_dataDir, "log.txt")));
    }

    [Fact]
    public void Closing_the_window_saves_and_the_next_start_has_the_remembered_size()
    {
        var x = fixture.Server;
        using (var first = new GameProcess(x, "--data-dir", _dataDir, "--size", "900x640"))
        {
            first.WaitForLine("first-frame", GameProcess.StartTimeout);
            WindowCloser.RequestClose(x.Display, ulong.Parse(FindWindow(x, first), CultureInfo.InvariantCulture));
            Assert.Equal(0, first.WaitForExit(GameProcess.ExitTimeout));
            Assert.Contains("closed", first.Output);
        }

        File.Delete(Path.Combine(_dataDir, "window.json.tmp"));
        using var second = new GameProcess(x, "--data-dir", _dataDir);
        second.WaitForLine("first-frame", GameProcess.StartTimeout);
        var window = FindWindow(x, second);
        Assert.Contains("Geometry: 900x640", x.Run("xdotool", "getwindowgeometry", window));

        WindowCloser.RequestClose(x.Display, ulong.Parse(window, CultureInfo.InvariantCulture));
        Assert.Equal(0, second.WaitForExit(GameProcess.ExitTimeout));
        Assert.Equal(900, ReadPlacement().GetProperty("Width").GetInt32());
    }

    [Fact]
    public void The_screenshot_option_saves_the_back_buffer_and_exits()
    {
        var x = fixture.Server;
        var shot = Path.Combine(Screens.ShotsDir, "option-screenshot.png");
        File.Delete(shot);
        using var game = new GameProcess(x, "--data-dir", _dataDir, "--size", "800x600", "--screenshot", shot, "--after", "0.5");

        Assert.Equal(0, game.WaitForExit(GameProcess.StartTimeout));
        Assert.Equal("800x600", x.Run("identify", "-format", "%wx%h", shot).Trim());
        Screens.AssertNotBlank(x, shot);
        Assert.Contains("screenshot " + shot, game.Output);
    }

    private static string FindWindow(XServer x, GameProcess game) =>
        x.Run("xdotool", "search", "--sync", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();

    private JsonElement ReadPlacement() => JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, "window.json"))).RootElement;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataDir, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
