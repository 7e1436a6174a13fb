using System.Globalization;
using System.Text;
using Engine.Graphics;
using Engine.Imaging;
using Solitaire.Desktop.Tests.Window;
using Solitaire.Headless;

namespace Solitaire.Desktop.Tests.Reliability;

/// <summary>a test that needs the repository's blob emulator; skipped, saying why, when `npm ci` has not installed it.</summary>
public sealed class EmulatorFactAttribute : FactAttribute
{
    public EmulatorFactAttribute()
    {
        if (PrivateAzurite.Installed == null) Skip = "the blob emulator is not installed (run `npm ci` in the repository root)";
    }
}

/// <summary>
/// Real theme files served by a blob emulator of the test's own, slowed by a relay so that they are still arriving
/// when the emulator is killed (and the relay resets what was open). The game keeps its frames short, keeps no part
/// of any file, and a later run on the same data folder, with the emulator back, gets the files whole and shows them.
/// </summary>
public sealed class EmulatorStopTests(XServerFixture fixture) : IClassFixture<XServerFixture>, IDisposable
{
    private const string Container = "tessaline";
    private const int SlowBytesPerSecond = 64 * 1024;

    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "assets", "StreamingAssets", "theme");

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "solitaire-emulator-stop-" + Guid.NewGuid().ToString("N"));

    // pictures of noise do not compress: megabytes each, so a slowed download lasts many seconds
    private static readonly (string Path, int Width, int Height)[] Files =
    [
        ("theme/background/netfault_a.png", 960, 720),
        ("theme/background/netfault_b.png", 900, 700),
        ("theme/cardbackground/netfault_back.png", 600, 840),
    ];

    [EmulatorFact]
    public void Downloads_cut_by_a_stopped_emulator_leave_no_part_and_a_later_run_gets_them_whole_and_uses_them()
    {
        var blobs = Blobs();
        Directory.CreateDirectory(_dataDir);
        string first, second;
        using (var relay = new LoopbackServer())
        {
            relay.RelayTo(0, SlowBytesPerSecond);
            File.WriteAllText(Path.Combine(_dataDir, "cloud-settings.json"), $$"""
                {"StorageBlobAddress":"http://127.0.0.1:{{relay.Port}}/{{PrivateAzurite.Account}}/{0}","StorageAccount":"{{PrivateAzurite.Account}}"}
                """);

            // run 1: the emulator dies while at least two theme files are part-way through the relay
            using (var emulator = new PrivateAzurite())
            {
                emulator.Upload(Container, blobs);
                relay.RelayTo(emulator.Port, SlowBytesPerSecond);
                using var game = new GameProcess(fixture.Server, "--data-dir", _dataDir, "--size", "1280x800", "--measure", "6");
                // the frames are measured from the table on: the cut comes after it
                game.WaitForLine("table ready", GameProcess.StartTimeout);
                Assert.True(SpinWait.SpinUntil(() => relay.OpenCarrying(256 * 1024) >= 2, TimeSpan.FromSeconds(60)),
                    "no two downloads were in flight; output:" + Environment.NewLine + game.Output);
                emulator.Kill();
                relay.Cut();
                Assert.Equal(0, game.WaitForExit(GameProcess.StartTimeout));
                first = game.Output;
            }

            Assert.True(Figure(first, "work_p99_ms") < 50, Measure(first));
            // each cut download failed, and nothing of it reached the data folder, under its name or as a part
            Assert.True(FailedDownloads(first) >= 2, first);
            var lines = first.Split('\n').ToList();
            Assert.True(lines.FindIndex(IsFailure) < lines.FindIndex(l => l.Contains("work_p99_ms=", StringComparison.Ordinal)), "the cut came after the measured frames");
            Assert.Empty(Directory.GetFiles(_dataDir, "*netfault*", SearchOption.AllDirectories));
            Assert.Empty(Directory.GetFiles(_dataDir, "*.part", SearchOption.AllDirectories));

            // run 2: the emulator is back (its memory is gone: the files are put again), at full speed
            using (var emulator = new PrivateAzurite())
            {
                emulator.Upload(Container, blobs);
                relay.RelayTo(emulator.Port, 0);
                using var game = new GameProcess(fixture.Server, "--data-dir", _dataDir, "--size", "1280x800", "--measure", "4");
                Assert.Equal(0, game.WaitForExit(GameProcess.StartTimeout));
                second = game.Output;
            }
        }

        Assert.True(Figure(second, "work_p99_ms") < 50, Measure(second));
        foreach (var (path, _, _) in Files)
            Assert.Equal(blobs[path], File.ReadAllBytes(Path.Combine(_dataDir, path)));
        Assert.Empty(Directory.GetFiles(_dataDir, "*.part", SearchOption.AllDirectories));

        var figures = Environment.GetEnvironmentVariable("EMULATOR_STOP_REPORT");
        if (figures != null)
            File.WriteAllText(figures, $"failed in run 1: {string.Join(" | ", first.Split('\n').Where(IsFailure).Select(l => l.Trim()))}{Environment.NewLine}run 1: {Measure(first)}{Environment.NewLine}run 2: {Measure(second)}{Environment.NewLine}");

        // the files are used: the theme service gives the downloaded pictures (and the thumbnail made of one)
        using var app = new HeadlessApp(new HeadlessOptions { DataDir = _dataDir });
        var catalogue = FileCacheConfig.Get();
        Assert.Equal((960, 720), Delivered(app, false, catalogue.desktops!.IndexOf("netfault_a.png"), Bg_Type.Desktop_Bg));
        Assert.Equal((320, 240), Delivered(app, true, catalogue.desktops.IndexOf("netfault_a.png"), Bg_Type.Desktop_Bg));
        Assert.Equal((600, 840), Delivered(app, false, catalogue.cards!.IndexOf("netfault_back.png"), Bg_Type.Card_Bg));
        app.AssertNoErrors();
    }

    /// <summary>the catalogue (the shipped files and three more) and the three pictures.</summary>
    private static Dictionary<string, byte[]> Blobs()
    {
        static string Names(string folder, string extra) =>
            string.Join(",", Directory.GetFiles(Path.Combine(Shipped, folder)).Select(Path.GetFileName).Order(StringComparer.Ordinal)
                .Append(extra).Where(n => n!.Length > 0).Select(n => $"\"{n}\""));

        var random = new Random(20261223);
        var blobs = new Dictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["themeConfig.json"] = Encoding.UTF8.GetBytes(
                $$"""{"desktops":[{{Names("background", "netfault_a.png")}},"netfault_b.png"],"cards":[{{Names("cardbackground", "netfault_back.png")}}],"fronts":[{{Names("cardfront", "")}}]}"""),
        };
        foreach (var (path, width, height) in Files)
        {
            var pixels = new byte[width * height * 4];
            random.NextBytes(pixels);
            for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            blobs[path] = ImageCodec.EncodeToPng(new Texture(width, height, pixels));
        }

        return blobs;
    }

    private static (int, int) Delivered(HeadlessApp app, bool small, int index, Bg_Type type)
    {
        Assert.True(index >= 0, "the stored catalogue lacks the downloaded entry");
        Sprite? got = null;
        SolitaireConfig.Get().GetBackground(small, index, s => got = s, type);
        for (var i = 0; i < 120 && got == null; i++) app.Frames();
        Assert.NotNull(got);
        return (got.Texture.Width, got.Texture.Height);
    }

    /// <summary>log lines of a theme download of ours that ended with an error.</summary>
    private static int FailedDownloads(string output) => output.Split('\n').Count(IsFailure);

    private static bool IsFailure(string line) =>
        line.Contains("netfault", StringComparison.Ordinal) && line.Contains("======Error======", StringComparison.Ordinal)
        && !line.TrimEnd().EndsWith("======Error======", StringComparison.Ordinal);

    private static string Measure(string output) => output.Split('\n').Single(l => l.Contains("work_p99_ms=", StringComparison.Ordinal)).Trim();

    private static double Figure(string output, string name)
    {
        var part = Measure(output).Split(' ').Single(p => p.StartsWith(name + "=", StringComparison.Ordinal));
        return double.Parse(part[(name.Length + 1)..], CultureInfo.InvariantCulture);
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
