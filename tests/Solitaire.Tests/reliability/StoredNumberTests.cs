/*
 * Stores hand-written JSON with numbers no game could produce, then reads the records back and
 * checks what each field became. Both tests run in one order: the text goes into the preference
 * store, Restart saves it and resets the process state, and the first read through StatisticsData
 * or GameData afterwards yields the corrected values. The expected limits come from the
 * StoredNumbers constants, so a changed limit moves the expectation with it.
 */
using Engine.Core;
using Engine.Storage;
using Solitaire.Tests.Framework;

namespace Solitaire.Tests.Reliability;

/// <summary>numbers of a damaged or edited record are brought into the ranges play can reach when the record is read.</summary>
public sealed class StoredNumberTests : FrameworkTest
{
    /// <summary>
    /// The save must come before the reset, or the text just set would not outlive it. The platform
    /// is assigned again afterwards so that the next read finds the same stored preferences.
    /// </summary>
    private void Restart()
    {
        PreferenceStore.Current.Save();
        ProcessState.ResetAll();
        Host.Platform = Platform;
    }

    [Fact]
    public void Statistics_counts_below_zero_or_past_their_range_are_clamped()
    {
        PreferenceStore.Current.SetString("_SOLITAIRE_STATS_DTAT_FILE_NAME_2",
            "{\"_OneCardStats\":{\"TotalTime\":-1,\"VictoryGameCount\":-9,\"GameCount\":-5,\"BestScore\":2147483647,\"LeastStepCount\":-3,\"BestGameTime\":-2}," +
            "\"_ThreeCardStats\":{\"TotalTime\":1e300,\"VictoryGameCount\":12,\"GameCount\":7,\"BestScore\":-40,\"LeastStepCount\":2147483647,\"BestGameTime\":3e38}," +
            "\"_VegasModeStats\":{\"VictoryGameCount\":2147483647,\"GameCount\":2147483647,\"TotalMoneyWonBack\":-2147483648,\"VegasCumulativeHighestScore\":2147483647}}");
        Restart();

        var s = StatisticsData.Get();
        var one = s._OneCardStats;
        var three = s._ThreeCardStats;
        var vegas = s._VegasModeStats;
        // Negative times and counts come up to 0, while a best score of 2147483647 comes down to
        // MaxPoints.
        Assert.Equal((0.0, 0, 0, StoredNumbers.MaxPoints, 0, 0f), (one.TotalTime, one.VictoryGameCount, one.GameCount, one.BestScore, one.LeastStepCount, one.BestGameTime));
        // more wins than games cannot be: the wins come down to the games
        Assert.Equal((StoredNumbers.MaxTotalSeconds, 7, 7, 0, StoredNumbers.MaxMoves, StoredNumbers.MaxGameSeconds),
            (three.TotalTime, three.VictoryGameCount, three.GameCount, three.BestScore, three.LeastStepCount, three.BestGameTime));
        // Money won back may be a loss, so its lower bound is -MaxPoints and not 0.
        Assert.Equal((StoredNumbers.MaxCount, StoredNumbers.MaxCount, -StoredNumbers.MaxPoints, StoredNumbers.MaxPoints),
            (vegas.VictoryGameCount, vegas.GameCount, vegas.TotalMoneyWonBack, vegas.VegasCumulativeHighestScore));
    }

    [Fact]
    public void Game_record_numbers_and_enums_past_their_range_are_clamped()
    {
        PreferenceStore.Current.SetString("_SOLITAIRE_GAME_DATA_2",
            "{\"score\":-2147483648,\"gameTime\":-5,\"timeReduceScoreCount\":99,\"gameStepNumber\":2147483647,\"gameType\":77,\"gameState\":-1," +
            "\"WinCount\":-4,\"PlayCount\":2147483647,\"ThreePokerClickFlopCount\":-8,\"Vegas_Cumulative_Score\":2147483647,\"currentGameDrawCardType\":5," +
            "\"desktop_background_index\":-7,\"_SettingData\":{\"_DrawCardType\":9}}");
        Restart();

        var d = GameData.CurrentGameData;
        // Only the score keeps a negative bound here; a game time of -5 becomes 0, and a
        // timeReduceScoreCount of 99 comes down to 1.
        Assert.Equal((-StoredNumbers.MaxPoints, 0f, 1, StoredNumbers.MaxMoves), (d.score, d.gameTime, d.timeReduceScoreCount, d.gameStepNumber));
        // The enum numbers 77, -1, 5 and 9 are each read as a fixed member, not as the nearest
        // one: 5 and 9 both give One_Card.
        Assert.Equal((GameType.Random_Game, GameState.Send, Draw_Card_Type.One_Card, Draw_Card_Type.One_Card),
            (d.gameType, d.gameState, d.currentGameDrawCardType, d.Settings._DrawCardType));
        // a look below -1 (the player's photo) is the photo
        Assert.Equal((0, StoredNumbers.MaxCount, 0, StoredNumbers.MaxPoints, -1),
            (d.WinCount, d.PlayCount, d.ThreePokerClickFlopCount, d.Vegas_Cumulative_Score, d.desktop_background_index));
    }
}
