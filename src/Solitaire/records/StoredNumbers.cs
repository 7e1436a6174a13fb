/// <summary>
/// The ranges a number read from a stored record is brought into. A damaged or edited record may hold anything
/// its type allows; the game only ever reaches these ranges, and a count taken as negative or near the end of its
/// type would show as nonsense or overflow at the next increment.
/// </summary>
public static class StoredNumbers
{
    /// <summary>games, wins and other tallies of a lifetime.</summary>
    public const int MaxCount = 10_000_000;

    /// <summary>moves of one game.</summary>
    public const int MaxMoves = 1_000_000;

    /// <summary>points of one game either way, and dollars of a Vegas balance or sum either way.</summary>
    public const int MaxPoints = 100_000_000;

    /// <summary>seconds of play of one game (about three years) and of a lifetime.</summary>
    public const float MaxGameSeconds = 1e8f;

    public const double MaxTotalSeconds = 1e12;

    public static int Count(int value, int max = MaxCount) => Math.Clamp(value, 0, max);

    /// <summary>a look's place in the catalogue, or -1 for the player's own photo.</summary>
    public static int Look(int value) => Math.Clamp(value, -1, MaxCount);

    public static int Points(int value) => Math.Clamp(value, -MaxPoints, MaxPoints);

    public static float Seconds(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, MaxGameSeconds) : 0f;

    public static double Seconds(double value) => double.IsFinite(value) ? Math.Clamp(value, 0d, MaxTotalSeconds) : 0d;

    /// <summary>the value when the enum names it, else <paramref name="fallback"/>.</summary>
    public static T Named<T>(T value, T fallback) where T : struct, Enum => Enum.IsDefined(value) ? value : fallback;
}
