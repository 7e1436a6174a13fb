/// <summary>
/// The table's side of the statistics: a won game is counted when it is won, an abandoned one when a new game
/// replaces it. Each game is counted once (the game record's IsRecordStatsData); daily challenges never.
/// </summary>
public static class TableStats
{
    private static GameData Data => GameData.CurrentGameData;

    /// <summary>a won random or solvable game on its draw mode's figures.</summary>
    public static void RecordNormal(NormalStats stats)
    {
        var d = Data;
        stats.VictoryGameCount += 1;
        stats.GameCount += 1;
        stats.TotalTime += d.gameTime;
        if (d.score > stats.BestScore) stats.BestScore = d.score;
        if (stats.LeastStepCount == 0 || d.gameStepNumber < stats.LeastStepCount) stats.LeastStepCount = d.gameStepNumber;
        if (stats.BestGameTime == 0 || d.gameTime < stats.BestGameTime) stats.BestGameTime = d.gameTime;
        stats.AddOutcome(true, d.gameTime);
    }

    /// <summary>a won or abandoned Vegas game: its winnings and the running balance it reached.</summary>
    public static void RecordVegas(VegasStats stats, bool is_win)
    {
        var d = Data;
        stats.GameCount += 1;
        if (is_win) stats.VictoryGameCount += 1;
        stats.TotalMoneyWonBack += d.Vegas_Current_Won;
        if (d.Vegas_Cumulative_Score > stats.VegasCumulativeHighestScore) stats.VegasCumulativeHighestScore = d.Vegas_Cumulative_Score;
        stats.AddOutcome(is_win, d.gameTime);
    }

    /// <summary>
    /// the won game on the figures of its type, unless it was counted already; the caller marks it as counted. A
    /// game the solver played for the player (<see cref="ShownGame"/>) counts as played, never as won.
    /// </summary>
    public static void RecordWin()
    {
        var d = Data;
        if (d.IsRecordStatsData) return;
        if (ShownGame.IsCurrent)
        {
            RecordPlayed();
            return;
        }

        var stats = StatisticsData.Get();
        switch (d.gameType)
        {
            case GameType.Random_Game or GameType.Winning_Game:
                RecordNormal(stats.NormalStatsOf(d.currentGameDrawCardType));
                break;
            case GameType.Vegas_Game:
                RecordVegas(stats._VegasModeStats, true);
                break;
        }
    }

    /// <summary>
    /// the game about to be replaced counts as played when it had a move and was not counted yet; the draw mode
    /// is the game's own, whatever the setting says now.
    /// </summary>
    public static void RecordAbandoned()
    {
        var d = Data;
        if (d.gameStepNumber <= 0 || d.IsRecordStatsData) return;
        RecordPlayed();
    }

    /// <summary>
    /// the game counts as played and not won, on the figures of its type, and is marked as counted; a shown Vegas
    /// game also gives back what it won, so neither the winnings nor the best balance hold the solver's dollars.
    /// </summary>
    private static void RecordPlayed()
    {
        var d = Data;
        var stats = StatisticsData.Get();
        switch (d.gameType)
        {
            case GameType.Random_Game or GameType.Winning_Game:
                var normal = stats.NormalStatsOf(d.currentGameDrawCardType);
                normal.TotalTime += d.gameTime;
                normal.GameCount += 1;
                normal.AddOutcome(false, d.gameTime);
                break;
            case GameType.Vegas_Game when ShownGame.IsCurrent:
                // a game the solver played wins nothing: its dollars leave the running balance, it costs its ante
                GameControl.AddVegasMoney(-d.Vegas_Current_Won);
                stats._VegasModeStats.GameCount += 1;
                stats._VegasModeStats.AddOutcome(false, d.gameTime);
                break;
            case GameType.Vegas_Game:
                RecordVegas(stats._VegasModeStats, false);
                break;
        }

        d.IsRecordStatsData = true;
    }
}
