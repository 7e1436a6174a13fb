using Engine.Logging;

/// <summary>
/// A table being built either continues the saved game or deals. A saved table that cannot be rebuilt (its
/// entries make no sound table) gives way to a fresh deal; a deal cut short or a won game is replaced by a new one.
/// </summary>
public static class TableRestore
{
    private static GameData Data => GameData.CurrentGameData;

    public static void RestoreOrDeal(GameControl table)
    {
        var saved = Data.poker_index_list;
        if (saved is { Count: GameControl.SavedTableCount })
        {
            var problem = SavedTableCheck.Find(saved, Data.gameState);
            if (problem != null)
            {
                DealInsteadOfBrokenTable(table, problem);
                return;
            }

            table.ReadData();
            ContinueSavedGame(table);
        }
        else if (saved is { Count: > 0 })
        {
            DealInsteadOfBrokenTable(table, saved.Count + " entries instead of " + GameControl.SavedTableCount);
        }
        else
        {
            table.Create_Poker();
            table.CreateGame();
        }
    }

    /// <summary>a saved table was rebuilt: a deal cut short or a won game is replaced, anything else goes on.</summary>
    private static void ContinueSavedGame(GameControl table)
    {
        var d = Data;
        switch (d.gameState)
        {
            case GameState.Send:
                table.NewGame(false, d.gameType, []);
                break;
            case GameState.AutomaticCollectPoker or GameState.Celebrate or GameState.Celebrate_Finish:
                if (d.gameState == GameState.AutomaticCollectPoker) table.GameWin(false);
                if (d.gameType == GameType.Winning_Game)
                {
                    table.NewGame(false, GameType.Winning_Game, SolutionHelper.Get().GetSolution());
                }
                else if (d.gameType == GameType.Challenge_Game)
                {
                    d.is_uploaded_Replay = false;
                    table.NewGame(false, GameType.Random_Game, []);
                }
                else
                {
                    table.NewGame(false, d.gameType, []);
                }

                break;
        }

        if (d.gameState == GameState.Gaming && table.JudgeCanAutoWin()) table.ShowAutoWinButton();
    }

    /// <summary>
    /// the saved table cannot be rebuilt: a fresh deal takes its place. The settings, the counters and the Vegas
    /// balance stay; only the broken game is dropped (a daily challenge cannot be dealt without its day).
    /// </summary>
    private static void DealInsteadOfBrokenTable(GameControl table, string problem)
    {
        Log.Info("saved table unusable (" + problem + "); dealing a new game");
        var d = Data;
        d.poker_index_list?.Clear();
        if (d.gameType == GameType.Challenge_Game || !Enum.IsDefined(d.gameType)) d.gameType = GameType.Random_Game;
        GameData.ResetData();
        table.Create_Poker();
        if (d.gameType == GameType.Winning_Game) table.SolutionPoker(SolutionHelper.Get().GetSolution());
        table.CreateGame();
    }
}
