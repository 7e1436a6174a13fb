using System.Globalization;

namespace Solitaire.Desktop.Tests.Desktop;

/// <summary>
/// The wall clock of a game process moved to a chosen time of day and moved again while it runs (libfaketime reading
/// an offset file once a second), so an evening reminder can come due in a test. The game's frame timing keeps the
/// real monotonic clock.
/// </summary>
public sealed class ShiftedClock : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "solitaire-clock-" + Guid.NewGuid().ToString("N"));

    public ShiftedClock(TimeSpan timeOfDay)
    {
        Library = new[] { "/usr/lib/x86_64-linux-gnu", "/usr/lib/aarch64-linux-gnu", "/usr/lib" }
            .Select(d => Path.Combine(d, "faketime", "libfaketimeMT.so.1")).FirstOrDefault(File.Exists)
            ?? throw new InvalidOperationException("these tests need libfaketime (Debian: faketime); `bash scripts/test.sh` installs it");
        Set(timeOfDay);
    }

    public string Library { get; }

    /// <summary>the variables that put a process on this clock.</summary>
    public Dictionary<string, string> Environment(string busAddress) => new()
    {
        ["LD_PRELOAD"] = Library,
        ["FAKETIME_TIMESTAMP_FILE"] = _file,
        ["FAKETIME_CACHE_DURATION"] = "1",
        ["DONT_FAKE_MONOTONIC"] = "1",
        ["FAKETIME_DONT_FAKE_MONOTONIC"] = "1",
        ["DBUS_SESSION_BUS_ADDRESS"] = busAddress,
    };

    /// <summary>today's <paramref name="timeOfDay"/> from now on (the process sees it within a second).</summary>
    public void Set(TimeSpan timeOfDay)
    {
        var now = DateTime.Now;
        var offset = (int)Math.Round((now.Date + timeOfDay - now).TotalSeconds);
        File.WriteAllText(_file + ".tmp", offset.ToString("+0;-0", CultureInfo.InvariantCulture) + "\n");
        File.Move(_file + ".tmp", _file, overwrite: true);
    }

    public void Dispose() => File.Delete(_file);
}
