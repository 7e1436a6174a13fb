/// <summary>the two clock readings of the table: minutes and seconds for play, hours too for the statistics.</summary>
public static partial class GameConfig
{
    /// <summary>"mm:ss"; minutes run on past an hour (4503 s reads 75:03).</summary>
    public static string FloatToTimeStringNotHour(double time)
    {
        var whole = (long)time;
        var m = whole / 60;
        var s = (long)(time - 60 * m);
        return (whole < 600 ? "0" : "") + m + ":" + (s <= 9 ? "0" : "") + s;
    }

    /// <summary>"mm:ss" below an hour, "hh:mm:ss" from an hour on.</summary>
    public static string FloatToTimeString(double time)
    {
        var whole = (long)time;
        var h = whole / 3600;
        var m = (long)((time - 3600 * h) / 60);
        var s = (long)(time - 3600 * h - 60 * m);
        var result = "";
        if (whole >= 3600 || whole <= -3600) result = (whole < 36000 ? "0" : "") + h + ":";
        return result + (m < 10 ? "0" : "") + m + ":" + (s <= 9 ? "0" : "") + s;
    }
}
