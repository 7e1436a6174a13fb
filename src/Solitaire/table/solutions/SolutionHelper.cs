using Engine.Logging;
using Velloran.Helpers;

/// <summary>hands out deals of the two catalogues: a random solvable one, and the one of a given day.</summary>
public class SolutionHelper : SingletonClass<SolutionHelper>
{
    /// <summary>the first day of the daily challenges; consecutive days walk through the catalogue.</summary>
    public static readonly DateTime FirstChallengeDay = new(2017, 1, 1, 0, 0, 0);

    /// <summary>the cards of a random solvable deal, or an empty array when the catalogue has none.</summary>
    public int[] GetSolution() => SolutionConfig.GetSolutionConfig().RandomSolution()?.cards?.ToArray() ?? [];

    /// <summary>the solvable catalogue has at least one usable deal.</summary>
    public bool HasSolution() => SolutionConfig.GetSolutionConfig().Count > 0;

    /// <summary>
    /// the deal of a day: the whole days since the first challenge day pick an entry, wrapping round the catalogue.
    /// An empty catalogue hands an empty arrangement, which deals a shuffle instead.
    /// </summary>
    public void AppendDailyChallenge(DateTime dateTime, Action<int[]>? callback)
    {
        var config = SolutionConfig.GetDailyConfig();
        var count = config.Count;
        Log.Info("daily challenges in the catalogue: " + count);
        if (callback == null) return;
        if (count == 0)
        {
            callback([]);
            return;
        }

        var index = DailyIndex(dateTime, count);
        Log.Info("daily challenge number: " + index);
        callback(config.Entries[index].cards!.ToArray());
    }

    /// <summary>the catalogue entry of a date: whole days since the first day (truncated), wrapped round the catalogue.</summary>
    public static int DailyIndex(DateTime dateTime, int count)
    {
        var days = (long)(dateTime - FirstChallengeDay).TotalDays;
        return (int)(((days % count) + count) % count);
    }
}
