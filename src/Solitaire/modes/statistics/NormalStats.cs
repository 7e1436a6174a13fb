/// <summary>the lifetime figures of one draw mode (random and solvable deals together).</summary>
[Serializable]
public class NormalStats
{
    /// <summary>seconds of play of every counted game, won or abandoned.</summary>
    public double TotalTime;

    public int VictoryGameCount;

    /// <summary>games counted: won plus abandoned.</summary>
    public int GameCount;

    /// <summary>highest final score of a won game.</summary>
    public int BestScore;

    /// <summary>fewest moves of a won game; 0 until the first win.</summary>
    public int LeastStepCount;

    /// <summary>shortest play time of a won game in seconds; 0 until the first win.</summary>
    public float BestGameTime;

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
        TotalTime = StoredNumbers.Seconds(TotalTime);
        BestScore = StoredNumbers.Count(BestScore, StoredNumbers.MaxPoints);
        LeastStepCount = StoredNumbers.Count(LeastStepCount, StoredNumbers.MaxMoves);
        BestGameTime = StoredNumbers.Seconds(BestGameTime);
    }
}
