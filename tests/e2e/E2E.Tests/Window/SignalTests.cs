using System.Diagnostics;
using System.Globalization;
using Solitaire.Headless;

namespace Solitaire.Desktop.Tests.Window;

/// <summary>
/// A logout or shutdown (SIGTERM), Ctrl+C (SIGINT) and a closed terminal (SIGHUP) end the real game as its close
/// button does: code 0, the game saved, and the next start is the table the player left.
/// </summary>
public sealed class SignalTests(XServerFixture fixture) : IClassFixture<XServerFixture>, IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "solitaire-e2e-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_after_three_stock_clicks_saves_them_and_ends_with_code_0(string signal)
    {
        ScreenRect stock;
        using (var layout = new HeadlessApp(new HeadlessOptions { Width = 1280, Height = 800 }))
        {
            layout.Seconds(3);
            stock = layout.ScreenRectOf("Poker_Stack_" + GameControl.Stock_Index);
        }

        var x = fixture.Server;
        using var game = new GameProcess(x, "--data-dir", _dataDir, "--size", "1280x800");
        var window = game.WaitForBareTable(x, "Horizontal/PlayScene");
        var c = stock.Center;
        x.Run("xdotool", "mousemove", "--window", window, ((int)c.X).ToString(CultureInfo.InvariantCulture), ((int)c.Y).ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < 3; i++)
        {
            x.Run("xdotool", "click", "1");
            // each card lands before the next click
            x.Run("xdotool", "sleep", "0.5");
        }

        var clock = Stopwatch.StartNew();
        Send(signal, game.Id);
        var code = game.WaitForExit(GameProcess.ExitTimeout);
        clock.Stop();
        Console.WriteLine($"SIG{signal}: exit {code} after {clock.ElapsedMilliseconds} ms");
        Assert.Equal(0, code);
        Assert.Contains("closed", game.Output);
        Assert.Equal(3, SavedMoves());

        // the next start puts up the same table: three moves on the counter
        using var again = new HeadlessApp(new HeadlessOptions { DataDir = _dataDir, KeepDataDir = true });
        again.Seconds(3);
        Assert.Equal(3, GameData.CurrentGameData.gameStepNumber);
    }

    private int SavedMoves()
    {
        var text = Engine.Storage.PreferenceStore.Open(_dataDir).GetString("_SOLITAIRE_GAME_DATA_2", "");
        return Engine.Json.JsonObjectSerializer.FromJson<GameData>(text)?.gameStepNumber ?? -1;
    }

    private static void Send(string signal, int pid)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-" + signal, pid.ToString(CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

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
