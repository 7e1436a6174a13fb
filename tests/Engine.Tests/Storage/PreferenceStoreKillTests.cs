using System.Diagnostics;
using System.Reflection;
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// A child process saves state 1, 2, 3, ... of a self-consistent record as fast as it can and is killed
/// (SIGKILL) at an arbitrary point of a save. The store it leaves must be a complete state: the counter
/// tells which, and every other key must agree with it. Oracle: the child's own state rule, rebuilt here.
/// </summary>
public sealed class PreferenceStoreKillTests : IDisposable
{
    private const int Rounds = 30;
    private const int Slots = 8;

    private readonly TempPlatform _platform = new();

    public PreferenceStoreKillTests() => ProcessState.ResetAll();

    public void Dispose() => _platform.Dispose();

    [Fact]
    public void A_store_killed_while_saving_always_reopens_as_one_complete_state()
    {
        var child = ChildPath();
        var random = new Random(20240917);
        var lastSeen = 0;
        for (var round = 0; round < Rounds; round++)
        {
            // each round goes on from the state the last one left, so files grow and the kill lands in later saves too
            var target = lastSeen + random.Next(1, 25);
            var spin = random.Next(0, 200_000);
            var reported = RunAndKill(child, target, spin);

            var store = PreferenceStore.Open(_platform.PersistentDataPath);
            var n = store.GetInt("counter");
            Assert.True(n >= target && n >= reported, $"round {round}: state {n} is older than the saved {Math.Max(target, reported)}");
            AssertState(store, n, round);
            Assert.Empty(Directory.GetFiles(_platform.PersistentDataPath, "*corrupt*"));
            // from the second save on, the previous generation is a complete state of its own, no later one (the
            // same one when the kill fell between keeping it and writing the new file)
            var previous = PreferenceStore.Open(_platform.PersistentDataPath, "prefs.json" + PreferenceStore.PreviousSuffix);
            var m = previous.GetInt("counter");
            Assert.True(n < 2 || (m > 0 && m <= n), $"round {round}: the previous generation holds state {m} beside {n}");
            if (m > 0) AssertState(previous, m, round);
            lastSeen = n;
        }
    }

    /// <summary>runs the child until it reports <paramref name="target"/> saved, spins a little more, kills it; the last number it reported.</summary>
    private int RunAndKill(string child, int target, int spin)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(child);
        info.ArgumentList.Add(_platform.PersistentDataPath);
        using var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var last = 0;
        try
        {
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != null)
            {
                last = int.Parse(line["saved ".Length..], System.Globalization.CultureInfo.InvariantCulture);
                if (last >= target) break;
            }

            Assert.True(line != null, "the child stopped before reaching its target");
            // a seeded bit of extra work moves the kill to a different moment of the next save
            Thread.SpinWait(spin);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        return last;
    }

    private static void AssertState(PreferenceStore store, int n, int round)
    {
        var text = new string((char)('a' + n % 26), n * 97 % 60000) + ":" + n;
        Assert.True(text == store.GetString("text"), $"round {round}: text does not belong to state {n}");
        Assert.Equal(n * 0.5f, store.GetFloat("half"));
        for (var k = 0; k < Slots; k++)
        {
            if (k <= n % Slots) Assert.Equal(n, store.GetInt("slot" + k, -1));
            else Assert.False(store.HasKey("slot" + k), $"round {round}: slot{k} should be absent in state {n}");
        }
    }

    /// <summary>the dotnet host running these tests, so the child runs on the same runtime whatever PATH says.</summary>
    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private static string ChildPath()
    {
        var path = typeof(PreferenceStoreKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "StoreKillChildPath")?.Value;
        Assert.False(string.IsNullOrEmpty(path), "the test build did not record where StoreKillChild was built");
        Assert.True(File.Exists(path), "StoreKillChild is not built at " + path);
        return path!;
    }
}
