/// <summary>the lifetime figures of Vegas games, either draw mode.</summary>
[Serializable]
public class VegasStats
{
    public int VictoryGameCount;

    /// <summary>Vegas games counted: won plus abandoned.</summary>
    public int GameCount;

    /// <summary>dollars: the sum of each counted game's winnings (may be negative).</summary>
    public int TotalMoneyWonBack;

    /// <summary>dollars: the highest running balance seen when a Vegas game was counted.</summary>
    public int VegasCumulativeHighestScore;

    /// <summary>the last counted games, oldest first (at most 30), for the statistics chart.</summary>
    public List<GameOutcome>? LastGames = [];

    /// <summary>a counted game joins the recent games.</summary>
    public void AddOutcome(bool won, double seconds) => RecentGames.Add(LastGames ??= [], won, seconds);

    /// <summary>the figures of a stored record within what play can reach: no negative count, no more wins than games.</summary>
    public void ClampNumbers()
    {
        GameCount = StoredNumbers.Count(GameCount);
        LastGames = RecentGames.Repaired(LastGames, GameCount);
        VictoryGameCount = StoredNumbers.Count(VictoryGameCount, GameCount);
        TotalMoneyWonBack = StoredNumbers.Points(TotalMoneyWonBack);
        VegasCumulativeHighestScore = StoredNumbers.Points(VegasCumulativeHighestScore);
    }
}
