using System.Diagnostics;
using System.Runtime.CompilerServices;
using Solitaire.Headless;

namespace MemoryBench;

/// <summary>
/// one look at the process: resident set now and at its peak, the live managed heap after a full collection, and
/// the part of that heap that is the headless app's own record of every sound played (it grows by design).
/// </summary>
public readonly record struct MemorySnapshot(long ResidentBytes, long PeakResidentBytes, long ManagedHeapBytes, long SoundLogBytes)
{
    /// <summary>the heap without the headless app's sound log: what the game itself keeps.</summary>
    public long GameHeapBytes => ManagedHeapBytes - SoundLogBytes;

    public static MemorySnapshot Take(HeadlessApp app)
    {
        // twice, so objects kept only by finalizers are gone too
        for (var i = 0; i < 2; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }

        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        var log = app.Audio.Plays is List<PlayedSound> plays ? (long)plays.Capacity * Unsafe.SizeOf<PlayedSound>() : 0;
        return new MemorySnapshot(self.WorkingSet64, self.PeakWorkingSet64, heap, log);
    }
}

/// <summary>median, p99 and max of repeated timings, in milliseconds.</summary>
public sealed class Timing(string name)
{
    private readonly List<double> _ms = [];

    public string Name { get; } = name;

    public int Count => _ms.Count;

    public void Add(double ms) => _ms.Add(ms);

    public static Timing Measure(string name, int repeats, Action action, Action? between = null)
    {
        var t = new Timing(name);
        var clock = new Stopwatch();
        for (var i = 0; i < repeats; i++)
        {
            between?.Invoke();
            clock.Restart();
            action();
            clock.Stop();
            t.Add(clock.Elapsed.TotalMilliseconds);
        }

        return t;
    }

    public double Median => Percentile(50);

    public double Max => _ms.Count == 0 ? 0 : _ms.Max();

    public double Percentile(double p)
    {
        if (_ms.Count == 0) return 0;
        var sorted = _ms.Order().ToArray();
        var rank = p / 100 * (sorted.Length - 1);
        var lo = (int)Math.Floor(rank);
        var hi = (int)Math.Ceiling(rank);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }
}
