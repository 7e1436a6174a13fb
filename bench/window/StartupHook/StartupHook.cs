using System.Diagnostics;
using System.Globalization;

/// <summary>the runtime calls <see cref="Initialize"/> before the program's entry; the line goes to standard output.</summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"process_to_entry_ms={ms:F0}"));
        Console.Out.Flush();
    }
}
