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
