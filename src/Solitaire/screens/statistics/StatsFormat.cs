using System.Globalization;

/// <summary>how the statistics and the win popup write their figures.</summary>
public static class StatsFormat
{
    /// <summary>the dollars every Vegas game stakes.</summary>
    public const int VegasAnte = 52;

    /// <summary>the literal rate shown before any game was counted.</summary>
    public const string NoRate = "0.00%";

    /// <summary>a plain decimal integer.</summary>
    public static string Count(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>wins over games as "42.86%" in the current culture; never divides by zero.</summary>
    public static string WinRate(int victories, int games) =>
        games == 0 ? NoRate : ((float)victories / games).ToString("0.00%", CultureInfo.CurrentCulture);

    /// <summary>wins and the win rate: 3 wins of 7 games read "3 (42.86%)".</summary>
    public static string Wins(int victories, int games) => Count(victories) + " (" + WinRate(victories, games) + ")";

    /// <summary>a balance in dollars with the sign before the dollar: "$104", "-$27".</summary>
    public static string Balance(long dollars) => dollars < 0 ? "-$" + Count(-dollars) : "$" + Count(dollars);

    /// <summary>a sum in dollars as it stands, the sign after the dollar: "$-27".</summary>
    public static string Sum(long dollars) => "$" + Count(dollars);

    /// <summary>what the counted Vegas games cost: a $52 ante each.</summary>
    public static string TotalCost(int games) => "$" + Count(Math.Abs((long)games * VegasAnte));
}
