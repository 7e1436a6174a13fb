namespace Engine.Core;

/// <summary>
/// The wall clock and the random source of the game. The host sets the real ones; tests set fixed ones.
/// Game code never reads the system clock or makes an unseeded generator itself.
/// </summary>
public static class Calendar
{
    private static Func<DateTime> _now = () => Default;

    static Calendar() => ProcessState.Register(() =>
    {
        _now = () => Default;
        Random = new Random(1);
    });

    /// <summary>what "now" reads before a host supplies a clock: a fixed day, so nothing depends on the machine.</summary>
    public static readonly DateTime Default = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>local wall-clock time.</summary>
    public static DateTime Now => _now();

    public static void SetSource(Func<DateTime> now) => _now = now;

    /// <summary>the game's random source; the host seeds it from the clock at start.</summary>
    public static Random Random { get; set; } = new(1);
}
