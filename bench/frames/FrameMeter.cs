using System.Diagnostics;
using Solitaire.Headless;

namespace FramesBench;

/// <summary>one scene's frames: CPU time of update + traversal + draw-list building, and managed bytes allocated.</summary>
public sealed class FrameSample
{
    public required string Scene { get; init; }
    public List<double> Milliseconds { get; } = [];
    public List<long> Bytes { get; } = [];

    public double Percentile(double p) => Percentile(Milliseconds, p);

    public static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToArray();
        var rank = p / 100 * (sorted.Length - 1);
        var lo = (int)Math.Floor(rank);
        var hi = (int)Math.Ceiling(rank);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }

    public double Max => Milliseconds.Count == 0 ? 0 : Milliseconds.Max();

    public long MedianBytes => Bytes.Count == 0 ? 0 : Bytes.Order().ElementAt(Bytes.Count / 2);

    public long MaxBytes => Bytes.Count == 0 ? 0 : Bytes.Max();
}

public static class FrameMeter
{
    /// <summary>
    /// measures <paramref name="frames"/> frames (or until <paramref name="until"/>). A frame is one plain step, or
    /// <paramref name="step"/> when given (an injected pointer move runs its own frame).
    /// </summary>
    public static FrameSample Measure(HeadlessApp app, string scene, int frames, Action<int>? step = null, Func<bool>? until = null)
    {
        var sample = new FrameSample { Scene = scene };
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            if (until != null && until()) break;
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            if (step != null) step(i);
            else app.Frames(1);
            app.Render();
            clock.Stop();
            sample.Bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            sample.Milliseconds.Add(clock.Elapsed.TotalMilliseconds);
        }

        return sample;
    }
}
