/// <summary>one day of the daily challenges: the day, how it was solved and its deal as taken from the catalogue.</summary>
[Serializable]
public class ChallengeDayData
{
    /// <summary>the day, as the ticks of its local midnight.</summary>
    public long datetime;

    /// <summary>0 not solved, 1 solved on a later date, 2 solved on the day itself.</summary>
    public int solved_Level;

    /// <summary>the day's 52 card numbers.</summary>
    public int[]? level_data;

    public bool IsSolved => solved_Level > 0;
}
