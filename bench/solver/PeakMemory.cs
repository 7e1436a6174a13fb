using System.Diagnostics;
using System.Globalization;

namespace SolverBench;

/// <summary>
/// The process's peak resident set (VmHWM, what the system counts as held in memory at the worst moment), read
/// from /proc/self/status. On Linux the peak can be started again from what is resident now (clear_refs 5), so a
/// mode run after another gets a peak of its own.
/// </summary>
internal static class PeakMemory
{
    /// <summary>Starts the peak again from now; false where the system cannot (the peak then runs on from the start).</summary>
    public static bool Restart()
    {
        // the last mode's solver holds native tables until its finalizer runs
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        try
        {
            File.WriteAllText("/proc/self/clear_refs", "5");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Between deals, outside the timed solves: collects the bench's and the results' garbage once it passes a few
    /// MB, so that the peak is the solver's and not the runtime's allocation budget (here some 16 MB of garbage
    /// before the first collection, which a hard deal would meet at its worst moment).
    /// </summary>
    public static void CollectGarbage()
    {
        if (GC.GetTotalMemory(forceFullCollection: false) > GarbageBytes)
            GC.Collect();
    }

    private const long GarbageBytes = 4 << 20;

    /// <summary>The peak resident set in bytes since the start or the last <see cref="Restart"/>.</summary>
    public static long Peak() => Read("VmHWM:") ?? Process.GetCurrentProcess().PeakWorkingSet64;

    /// <summary>The resident set now, in bytes.</summary>
    public static long Now() => Read("VmRSS:") ?? Process.GetCurrentProcess().WorkingSet64;

    private static long? Read(string field)
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith(field, StringComparison.Ordinal))
                    return long.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        return null;
    }
}
