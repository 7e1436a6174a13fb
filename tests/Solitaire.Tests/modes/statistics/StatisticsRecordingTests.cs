using Engine.Core;
using Solitaire.Tests.Table;

namespace Solitaire.Tests.Modes.Statistics;

/// <summary>what a real table writes into the statistics when a game is won or abandoned, and when they reach the disk.</summary>
public sealed class StatisticsRecordingTests : IDisposable
{
    private readonly TableWorld _w = new(prepare: static d =>
    {
        d.Settings.SkipCelebrateAnimation = true;
        // the rating prompt after a first win plays no part in the figures
        d.isPopRate = true;
    });

    public void Dispose() => _w.Dispose();

    private GameData D => _w.Data;

    private static StatisticsData S => StatisticsData.Get();

    private static (int games, int wins, double time) Figures(NormalStats n) => (n.GameCount, n.VictoryGameCount, n.TotalTime);

    [Fact]
    public void The_first_win_sets_fewest_moves_and_best_time_and_later_wins_only_lower_them()
    {
        // (time, moves before the winning one, score before the bonus)
        (float time, int steps, int score)[] games = [(300, 80, 100), (200, 100, 50), (400, 60, 0)];
        // counted at the win: the winning move itself is not among the moves
        var expected = new[] { (80, 300f), (80, 200f), (60, 200f) };
        double total = 0;
        for (var i = 0; i < games.Length; i++)
        {
            if (i > 0) StatsPlay.NewGame(_w, GameType.Random_Game);
            var (time, steps, score) = games[i];
            StatsPlay.WinWithLastKing(_w, time, steps, score);
            total += time;

            var n = S._OneCardStats;
            Assert.Equal(expected[i], (n.LeastStepCount, n.BestGameTime));
            Assert.Equal((i + 1, i + 1, total), Figures(n));
        }

        // the best score has the time bonus but not the king's own 10 points
        Assert.Equal(50 + GameControl.TimeBonus(200), S._OneCardStats.BestScore);
        Assert.Equal((0, 0, 0.0), Figures(S._ThreeCardStats));
    }

    public enum LastCard { Tapped, AutoCollected }

    /// <summary>
    /// the game is counted when it is won, with the time bonus: the player's own winning move adds its points, its
    /// move and its dollars after that, an auto-collected last card before. The game before the last card: 40 moves,
    /// 100 s, score 0; Vegas winnings $60 on a balance of $8.
    /// </summary>
    [Theory]
    [InlineData(LastCard.Tapped, GameType.Random_Game, 0, 40, 0, 0)]
    [InlineData(LastCard.AutoCollected, GameType.Random_Game, 15, 41, 0, 0)]
    [InlineData(LastCard.Tapped, GameType.Vegas_Game, 0, 0, 60, 8)]
    [InlineData(LastCard.AutoCollected, GameType.Vegas_Game, 0, 0, 65, 13)]
    public void A_win_is_counted_with_the_bonus_and_the_last_card_only_when_auto_collected(
        LastCard last, GameType type, int cardPoints, int fewestMoves, int won, int highest)
    {
        StatsPlay.NewGame(_w, type);
        var vegas = type == GameType.Vegas_Game;
        if (vegas) (D.Vegas_Current_Won, D.Vegas_Cumulative_Score) = (60, 8);
        if (last == LastCard.Tapped) StatsPlay.WinWithLastKing(_w, 100, 40);
        else StatsPlay.WinByAutoCollect(_w, 100, 40);

        // the clock runs while the card is collected and stops at the win
        var bonus = vegas ? 0 : GameControl.TimeBonus(D.gameTime);
        if (last == LastCard.Tapped && type == GameType.Random_Game) Assert.Equal(6000, bonus);
        var n = S._OneCardStats;
        var v = S._VegasModeStats;
        Assert.Equal(vegas ? 0 : bonus + cardPoints, n.BestScore);
        Assert.Equal(fewestMoves, n.LeastStepCount);
        Assert.Equal((won, highest), (v.TotalMoneyWonBack, v.VegasCumulativeHighestScore));
        Assert.Equal(1, vegas ? v.VictoryGameCount : n.VictoryGameCount);
        // the table itself has the last card's move (and in Vegas its dollars) either way
        Assert.Equal(41, D.gameStepNumber);
        if (vegas) Assert.Equal(13, D.Vegas_Cumulative_Score);
    }

    [Fact]
    public void A_won_game_then_a_new_game_counts_once()
    {
        StatsPlay.WinWithLastKing(_w, 120, 90);
        _w.Step(30);
        StatsPlay.NewGame(_w, GameType.Random_Game);
        StatsPlay.NewGame(_w, GameType.Random_Game);

        Assert.Equal((1, 1, 120.0), Figures(S._OneCardStats));
    }

    [Theory]
    [InlineData(GameType.Random_Game, Draw_Card_Type.One_Card)]
    [InlineData(GameType.Winning_Game, Draw_Card_Type.Three_Card)]
    public void A_game_left_after_one_move_counts_a_game_and_its_time_but_no_win(GameType type, Draw_Card_Type draw)
    {
        D.Settings._DrawCardType = draw;
        StatsPlay.NewGame(_w, type);
        StatsPlay.DrawOnce(_w);
        _w.Step(90);
        var time = D.gameTime;
        Assert.True(time > 1);

        StatsPlay.NewGame(_w, GameType.Random_Game);

        var counted = S.NormalStatsOf(draw);
        var other = S.NormalStatsOf(draw == Draw_Card_Type.One_Card ? Draw_Card_Type.Three_Card : Draw_Card_Type.One_Card);
        Assert.Equal((1, 0, (double)time), Figures(counted));
        Assert.Equal((0, 0, 0f), (counted.LeastStepCount, counted.BestScore, counted.BestGameTime));
        Assert.Equal((0, 0, 0.0), Figures(other));
    }

    [Theory]
    [InlineData(GameType.Random_Game)]
    [InlineData(GameType.Vegas_Game)]
    [InlineData(GameType.Challenge_Game)]
    public void A_game_left_before_any_move_counts_nothing(GameType type)
    {
        StatsPlay.NewGame(_w, type);
        _w.Step(60);
        StatsPlay.NewGame(_w, type, replay: true);

        Assert.Equal(JsonObjectSerializerText(new StatisticsData()), JsonObjectSerializerText(S));
    }

    [Fact]
    public void Changing_the_draw_mode_in_the_middle_of_a_game_counts_it_on_the_mode_it_was_dealt_with()
    {
        StatsPlay.NewGame(_w, GameType.Random_Game);
        StatsPlay.DrawOnce(_w);
        D.Settings._DrawCardType = Draw_Card_Type.Three_Card;

        StatsPlay.NewGame(_w, GameType.Random_Game);
        Assert.Equal(1, S._OneCardStats.GameCount);
        Assert.Equal(0, S._ThreeCardStats.GameCount);

        // the next deal takes the new setting, and its win goes to draw three
        StatsPlay.WinWithLastKing(_w, 100, 50);
        Assert.Equal((1, 1, 100.0), Figures(S._ThreeCardStats));
        Assert.Equal(1, S._OneCardStats.GameCount);
    }

    [Fact]
    public void Vegas_games_count_their_winnings_and_the_highest_balance_won_or_abandoned()
    {
        StatsPlay.NewGame(_w, GameType.Vegas_Game);
        Assert.Equal(-52, D.Vegas_Cumulative_Score);
        StatsPlay.DrawOnce(_w);
        D.Vegas_Current_Won = 25;
        D.Vegas_Cumulative_Score = -27;
        StatsPlay.NewGame(_w, GameType.Vegas_Game);

        var v = S._VegasModeStats;
        // a balance below zero never beats the starting highest of 0
        Assert.Equal((1, 0, 25, 0), (v.GameCount, v.VictoryGameCount, v.TotalMoneyWonBack, v.VegasCumulativeHighestScore));

        // the winning move's own $5 comes after the count: the balance has it, the figures do not
        D.Vegas_Current_Won = 60;
        D.Vegas_Cumulative_Score = 8;
        StatsPlay.WinWithLastKing(_w, 90, 70);
        Assert.Equal((2, 1, 25 + 60, 8), (v.GameCount, v.VictoryGameCount, v.TotalMoneyWonBack, v.VegasCumulativeHighestScore));
        Assert.Equal(13, D.Vegas_Cumulative_Score);
        Assert.Equal((0, 0, 0.0), Figures(S._OneCardStats));
    }

    private static (bool, float)[] Recent(List<GameOutcome>? games) => [.. (games ?? []).Select(g => (g.Won, g.Time))];

    [Fact]
    public void Every_counted_game_joins_the_recent_games_of_its_tab()
    {
        StatsPlay.WinWithLastKing(_w, 100, 50);
        StatsPlay.NewGame(_w, GameType.Random_Game);
        StatsPlay.DrawOnce(_w);
        D.gameTime = 42;
        StatsPlay.NewGame(_w, GameType.Vegas_Game);
        StatsPlay.DrawOnce(_w);
        D.gameTime = 7;
        StatsPlay.NewGame(_w, GameType.Random_Game);

        Assert.Equal([(true, 100f), (false, 42f)], Recent(S._OneCardStats.LastGames));
        Assert.Equal([(false, 7f)], Recent(S._VegasModeStats.LastGames));
        Assert.Empty(S._ThreeCardStats.LastGames!);
    }

    [Fact]
    public void Only_the_last_thirty_games_are_kept()
    {
        var games = new List<GameOutcome>();
        for (var i = 0; i < 45; i++) RecentGames.Add(games, i % 2 == 0, i);

        Assert.Equal(30, games.Count);
        Assert.Equal(15f, games[0].Time);
        Assert.Equal((true, 44f), (games[^1].Won, games[^1].Time));
    }

    [Fact]
    public void A_daily_challenge_touches_no_statistics_won_or_abandoned()
    {
        StatsPlay.NewGame(_w, GameType.Challenge_Game);
        StatsPlay.DrawOnce(_w);
        StatsPlay.NewGame(_w, GameType.Challenge_Game);
        StatsPlay.WinWithLastKing(_w, 100, 50);

        Assert.Equal(JsonObjectSerializerText(new StatisticsData()), JsonObjectSerializerText(S));
        Assert.True(D.IsRecordStatsData);
    }

    [Fact]
    public void The_figures_reach_the_disk_when_the_app_pauses_and_come_back_after_a_restart()
    {
        StatsPlay.WinWithLastKing(_w, 75, 40, 10);
        _w.World.BroadcastPause(true);
        var written = JsonObjectSerializerText(S);

        ProcessState.ResetAll();
        Host.Platform = _w.Platform;

        Assert.Equal(written, JsonObjectSerializerText(StatisticsData.Get()));
        Assert.Equal((1, 1, 75.0), Figures(StatisticsData.Get()._OneCardStats));
    }

    private static string JsonObjectSerializerText(StatisticsData s) => Engine.Json.JsonObjectSerializer.ToJson(s);
}
