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

    /// <summary>the figures of a stored record within what play can reach: no negative count, no more wins than games.</summary>
    public void ClampNumbers()
    {
        GameCount = StoredNumbers.Count(GameCount);
        VictoryGameCount = StoredNumbers.Count(VictoryGameCount, GameCount);
        TotalMoneyWonBack = StoredNumbers.Points(TotalMoneyWonBack);
        VegasCumulativeHighestScore = StoredNumbers.Points(VegasCumulativeHighestScore);
    }
}
