using System.Globalization;

/// <summary>
/// How the statistics and the win popup write their figures: counts, rates and times in the number forms of the
/// player's language (its digit grouping, decimal mark and percent pattern), and a dash where there is no figure
/// yet (no win, so no best score, fewest moves or best time; no game, so no rate).
/// </summary>
public static class StatsFormat
{
    /// <summary>the dollars every Vegas game stakes.</summary>
    public const int VegasAnte = 52;

    /// <summary>what stands where a figure has no value yet.</summary>
    public const string None = "–";

    /// <summary>the culture of the game's language.</summary>
    public static CultureInfo Culture => LocalizationHelper.GetCultureInfo();

    /// <summary>a whole number with the language's digit grouping: 6,120 / 6.120 / 6 120.</summary>
    public static string Count(long value, CultureInfo? culture = null) => value.ToString("N0", culture ?? Culture);

    /// <summary>a figure that exists only once a game was won: a dash before.</summary>
    public static string CountOrNone(long value, bool exists, CultureInfo? culture = null) => exists ? Count(value, culture) : None;

    /// <summary>wins over games with two decimals in the language's percent form ("42.86%", "42,86 %", "%42,86"); a dash with no game.</summary>
    public static string WinRate(int victories, int games, CultureInfo? culture = null) =>
        games <= 0 ? None : ((double)victories / games).ToString("P2", culture ?? Culture);

    /// <summary>wins and the win rate: 3 wins of 7 games read "3 (42.86%)"; with no game counted just "0".</summary>
    public static string Wins(int victories, int games, CultureInfo? culture = null) =>
        games <= 0 ? Count(victories, culture) : Count(victories, culture) + " (" + WinRate(victories, games, culture) + ")";

    /// <summary>a play time, hours only from an hour on (01:15, 01:02:05), with the language's time separator.</summary>
    public static string Time(double seconds, CultureInfo? culture = null)
    {
        var separator = (culture ?? Culture).DateTimeFormat.TimeSeparator;
        var text = GameConfig.FloatToTimeString(seconds);
        return separator == ":" ? text : text.Replace(":", separator, StringComparison.Ordinal);
    }

    /// <summary>a time that exists only once a game was won: a dash before.</summary>
    public static string TimeOrNone(double seconds, bool exists, CultureInfo? culture = null) => exists ? Time(seconds, culture) : None;

    /// <summary>a balance in dollars with the sign before the dollar: "$104", "-$27".</summary>
    public static string Balance(long dollars, CultureInfo? culture = null) =>
        dollars < 0 ? "-$" + Count(-dollars, culture) : "$" + Count(dollars, culture);

    /// <summary>a sum in dollars as it stands, the sign after the dollar: "$-27".</summary>
    public static string Sum(long dollars, CultureInfo? culture = null) =>
        "$" + (dollars < 0 ? "-" + Count(-dollars, culture) : Count(dollars, culture));

    /// <summary>what the counted Vegas games cost: a $52 ante each.</summary>
    public static string TotalCost(int games, CultureInfo? culture = null) => "$" + Count(Math.Abs((long)games * VegasAnte), culture);
}
