using System.Globalization;
using Solitaire.Headless;

namespace Solitaire.Desktop.Tests.Window;

/// <summary>
/// The table in the real window: it deals, takes a click on the stock, asks before leaving, and each window shape
/// gets its layout. Where things are is computed with the headless app at the same size (the same layout code).
/// </summary>
public sealed class TableWindowTests(XServerFixture fixture) : IClassFixture<XServerFixture>, IDisposable
{
    private static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(60);
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "solitaire-e2e-" + Guid.NewGuid().ToString("N"));

    private sealed record Places(ScreenRect Stock, ScreenRect Waste, ScreenRect Ok);

    /// <summary>the stock, the waste and the quit dialog's confirm button of a fresh game on a window of this size.</summary>
    private static Places PlacesAt(int width, int height)
    {
        using var app = new HeadlessApp(new HeadlessOptions { Width = width, Height = height });
        app.Seconds(3);
        var stock = app.ScreenRectOf("Poker_Stack_" + GameControl.Stock_Index);
        var waste = app.ScreenRectOf("Poker_Stack_" + GameControl.Waste_Index);
        app.Back();
        app.Frames(30);
        return new Places(stock, waste, app.ScreenRectOf("SystemDialog/Panel/Positive"));
    }

    [Fact]
    public void A_click_on_the_stock_turns_a_card_onto_the_waste_and_leaving_by_the_quit_dialog_keeps_that_game()
    {
        var places = PlacesAt(1280, 800);
        var x = fixture.Server;
        using var game = new GameProcess(x, "--data-dir", _dataDir, "--size", "1280x800");
        game.WaitForLine("table ready: Horizontal/PlayScene", ReadyTimeout);
        var window = FindWindow(x, game);
        // a new player's first deal ends with the tips over the dimmed table; the back key closes them. The tips open
        // in the frame the table comes to rest and their pictures reach the screen over the next frames: on a busy
        // machine a capture at once can show the table alone
        x.Run("xdotool", "sleep", "1.5");
        var tips = Path.Combine(Screens.ShotsDir, "table-1280x800-tips.png");
        x.Run("import", "-window", window, tips);
        x.Run("xdotool", "windowfocus", "--sync", window);
        x.Run("xdotool", "key", "Escape");
        var before = Screens.CaptureUntil(x, window, Path.Combine(Screens.ShotsDir, "table-1280x800.png"),
            png => Screens.DifferingPixels(x, tips, png, places.Stock) > places.Stock.Width * places.Stock.Height / 4, TimeSpan.FromSeconds(10));
        Assert.True(Screens.DifferingPixels(x, tips, before, places.Stock) > places.Stock.Width * places.Stock.Height / 4, "the tips did not close");
        Screens.AssertNotBlank(x, before);

        Click(x, window, places.Stock);
        var after = Screens.CaptureUntil(x, window, Path.Combine(Screens.ShotsDir, "table-1280x800-drawn.png"),
            png => Screens.DifferingPixels(x, before, png, places.Waste) > places.Waste.Width * places.Waste.Height / 4, TimeSpan.FromSeconds(10));
        Assert.True(Screens.DifferingPixels(x, before, after, places.Waste) > places.Waste.Width * places.Waste.Height / 4, "the waste did not change");

        x.Run("xdotool", "windowfocus", "--sync", window);
        x.Run("xdotool", "key", "Escape");
        var dialog = Screens.CaptureUntil(x, window, Path.Combine(Screens.ShotsDir, "table-1280x800-quit.png"),
            png => Screens.DifferingPixels(x, after, png, places.Ok) > places.Ok.Width * places.Ok.Height / 4, TimeSpan.FromSeconds(10));
        Assert.True(Screens.DifferingPixels(x, after, dialog, places.Ok) > places.Ok.Width * places.Ok.Height / 4, "no quit dialog");
        // confirming saves and ends the game: the process ends by itself with code 0 and the store on disk holds the
        // drawn card
        Click(x, window, places.Ok);
        Assert.Equal(0, game.WaitForExit(GameProcess.ExitTimeout));
        Assert.Contains("closed", game.Output);
        Assert.True(WasteSavedOnDisk(), "the store file has no card on the waste; output:" + Environment.NewLine + game.Output);
    }

    /// <summary>the game record in the store file has a card lying on the waste.</summary>
    private bool WasteSavedOnDisk()
    {
        var file = Path.Combine(_dataDir, Engine.Storage.PreferenceStore.DefaultFileName);
        if (!File.Exists(file)) return false;
        var text = Engine.Storage.PreferenceStore.Open(_dataDir).GetString("_SOLITAIRE_GAME_DATA_2", "");
        var saved = Engine.Json.JsonObjectSerializer.FromJson<GameData>(text)?.poker_index_list;
        return saved is { Count: GameControl.SavedTableCount } && saved[52 + GameControl.Waste_Index].poker_child_index != Card.Null_Link;
    }

    [Theory]
    [InlineData(1080, 1920, "Vertical/PlayScene")]
    [InlineData(1920, 1080, "Horizontal/PlayScene")]
    [InlineData(1440, 1080, "Horizontal_4_3/PlayScene")]
    public void Each_window_shape_shows_its_table_layout(int width, int height, string template)
    {
        var x = fixture.Server;
        var size = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");
        var shot = Path.Combine(Screens.ShotsDir, $"layout-{size}.png");
        File.Delete(shot);
        using var game = new GameProcess(x, "--data-dir", _dataDir, "--size", size, "--screenshot", shot, "--after", "4");

        Assert.Equal(0, game.WaitForExit(GameProcess.StartTimeout));
        Assert.Contains("table ready: " + template, game.Output);
        Assert.Equal(size, x.Run("identify", "-format", "%wx%h", shot).Trim());
        Screens.AssertNotBlank(x, shot);
    }

    [Theory]
    [InlineData("contact-sheet", 0)]
    [InlineData("contact-sheet", 1)]
    [InlineData("contact-sheet", 2)]
    [InlineData("contact-sheet", 3)]
    [InlineData("backs", 0)]
    [InlineData("backgrounds", 0)]
    public void The_art_screens_draw_at_one_and_two_times_the_window_size(string scene, int face)
    {
        var x = fixture.Server;
        foreach (var size in new[] { "1280x800", "2560x1600" })
        {
            var shot = Path.Combine(Screens.ShotsDir, scene == "contact-sheet" ? $"face{face}-{size}.png" : $"{scene}-{size}.png");
            File.Delete(shot);
            using var game = new GameProcess(x, "--data-dir", _dataDir, "--size", size, "--scene", scene, "--face",
                face.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--after", "2");

            Assert.Equal(0, game.WaitForExit(GameProcess.StartTimeout));
            Assert.Equal(size, x.Run("identify", "-format", "%wx%h", shot).Trim());
            Screens.AssertNotBlank(x, shot);
        }
    }

    private static void Click(XServer x, string window, ScreenRect target)
    {
        var c = target.Center;
        x.Run("xdotool", "mousemove", "--window", window, ((int)c.X).ToString(CultureInfo.InvariantCulture), ((int)c.Y).ToString(CultureInfo.InvariantCulture));
        x.Run("xdotool", "click", "1");
    }

    private static string FindWindow(XServer x, GameProcess game) =>
        x.Run("xdotool", "search", "--sync", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();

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
