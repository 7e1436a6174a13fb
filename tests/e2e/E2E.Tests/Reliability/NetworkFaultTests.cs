using System.Globalization;
using System.Text;
using Solitaire.Desktop.Tests.Window;

namespace Solitaire.Desktop.Tests.Reliability;

/// <summary>
/// The real game with its storage settings pointing at a faulty server on 127.0.0.1 and a storage key configured:
/// the game measures its own frames while every download fails in another way; no frame's work reaches 50 ms,
/// nothing half-received is kept, and the key appears in no output and no file the game writes.
/// </summary>
public sealed class NetworkFaultTests(XServerFixture fixture) : IClassFixture<XServerFixture>, IDisposable
{
    // a key-shaped secret that appears nowhere else
    private const string Key = "UmVsaWFiaWxpdHlTZWNyZXRLZXk5MzcxNDI4NTc0MjY0MzM4MzI3OTUwMjg4NDE5NzE2OTM5OTM3NTEwNTgyMDk3NDk0NDU5MjM=";

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "solitaire-net-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_faulty_server_never_slows_a_frame_leaves_no_half_file_and_the_key_is_never_written()
    {
        using var server = new LoopbackServer();
        server.Faults(LoopbackServer.Fault.Delay, LoopbackServer.Fault.Reset, LoopbackServer.Fault.Truncate, LoopbackServer.Fault.Garbage, LoopbackServer.Fault.Trickle);
        Directory.CreateDirectory(_dataDir);
        File.WriteAllText(Path.Combine(_dataDir, "cloud-settings.json"), $$"""
            {"StorageBlobAddress":"http://127.0.0.1:{{server.Port}}/devstoreaccount1/{0}","StorageAccount":"devstoreaccount1","StorageKey":"{{Key}}"}
            """);

        using var game = new GameProcess(fixture.Server, "--data-dir", _dataDir, "--size", "1280x800", "--measure", "8");
        Assert.Equal(0, game.WaitForExit(GameProcess.StartTimeout));

        var output = game.Output;
        var measure = output.Split('\n').Single(l => l.Contains("work_p99_ms=", StringComparison.Ordinal));
        Assert.True(server.Connections > 0, "the game never reached the server; output:" + Environment.NewLine + output);
        Assert.True(Figure(measure, "work_p99_ms") < 50, measure);

        // nothing half-received sits in the download cache, and no file holds the key
        var written = Directory.GetFiles(_dataDir, "*", SearchOption.AllDirectories).Where(f => Path.GetFileName(f) != "cloud-settings.json").ToList();
        Assert.DoesNotContain(written, f => f.EndsWith(".part", StringComparison.Ordinal) || f.Contains("theme", StringComparison.Ordinal));
        Assert.DoesNotContain(Key, output, StringComparison.Ordinal);
        Assert.DoesNotContain(Key[..24], output, StringComparison.Ordinal);
        foreach (var f in written)
        {
            var text = Encoding.Latin1.GetString(File.ReadAllBytes(f));
            Assert.False(text.Contains(Key[..24], StringComparison.Ordinal), $"{Path.GetRelativePath(_dataDir, f)} holds the key");
        }

        var figures = Environment.GetEnvironmentVariable("NETWORK_FAULT_REPORT");
        if (figures != null) File.WriteAllText(figures, $"connections {server.Connections}; {measure}");
    }

    private static double Figure(string line, string name)
    {
        var part = line.Split(' ').Single(p => p.StartsWith(name + "=", StringComparison.Ordinal));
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
