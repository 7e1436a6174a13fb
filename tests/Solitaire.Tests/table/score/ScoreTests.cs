/*
 * Tests scoring and timing on a TableWorld, mostly by setting GameData fields directly, running
 * one scoring call or a number of frames, and reading the fields or the status bar's text back.
 * The penalty is tested twice: once by calling AutoReduceScoreAccordingToTime, and once through
 * stepped frames, where the clock advances as well. The last tests go through taps and real moves
 * on a laid-out table. The expected numbers depend on gameTime, timeReduceScoreCount and score
 * being set before the call or step that reads them.
 */
using static Solitaire.Tests.Table.Laid;

namespace Solitaire.Tests.Table;

/// <summary>the clock readings, the time penalty, the clamp at zero, the Vegas dollars and the win bonus.</summary>
public sealed class ScoreTests : IDisposable
{
    private readonly TableWorld _w = new();

    public void Dispose() => _w.Dispose();

    private GameData D => _w.Data;

    /// <summary>
    /// Fractions of a second are dropped, so 9.99 reads 00:09. 3725 seconds is 62 minutes and 5
    /// seconds: the play clock lets minutes run past 59, while the statistics carry them into
    /// 01:02:05. Below 3600 both forms agree.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00", "00:00")]
    [InlineData(9.99, "00:09", "00:09")]
    [InlineData(75, "01:15", "01:15")]
    [InlineData(599, "09:59", "09:59")]
    [InlineData(600, "10:00", "10:00")]
    [InlineData(3599.5, "59:59", "59:59")]
    [InlineData(3725, "62:05", "01:02:05")]
    [InlineData(4503, "75:03", "01:15:03")]
    [InlineData(36000, "600:00", "10:00:00")]
    public void Play_time_reads_in_minutes_and_the_statistics_add_hours(double seconds, string play, string statistics)
    {
        Assert.Equal(play, GameConfig.FloatToTimeStringNotHour(seconds));
        Assert.Equal(statistics, GameConfig.FloatToTimeString(seconds));
    }

    /// <summary>
    /// A call compares the full 30-second periods in the time with those already charged and
    /// charges at most one. At 95 seconds with none charged, three are due but the score only drops
    /// from 100 to 95 and the count goes to 1. A score of 3 stops at 0, yet the penalty still
    /// counts as charged.
    /// </summary>
    [Theory]
    [InlineData(29.9f, 0, 100, 100, 0)]
    [InlineData(30f, 0, 100, 95, 1)]
    [InlineData(60f, 1, 100, 95, 2)]
    [InlineData(60f, 2, 100, 100, 2)]
    [InlineData(3f + 92, 0, 100, 95, 1)]
    [InlineData(30f, 0, 3, 0, 1)]
    public void Each_full_30_seconds_cost_5_points_one_penalty_at_a_time(float time, int done, int score, int expectedScore, int expectedDone)
    {
        D.gameTime = time;
        D.timeReduceScoreCount = done;
        D.score = score;

        TipInformationManage.AutoReduceScoreAccordingToTime();

        Assert.Equal(expectedScore, D.score);
        Assert.Equal(expectedDone, D.timeReduceScoreCount);
    }

    [Theory]
    [InlineData(GameState.Gaming, 1f, true)]
    [InlineData(GameState.AutomaticCollectPoker, 1f, true)]
    [InlineData(GameState.Ready, 1f, false)]
    [InlineData(GameState.Celebrate, 1f, false)]
    [InlineData(GameState.Gaming, 0f, false)]
    public void The_clock_runs_in_play_and_while_collecting_and_stands_still_otherwise_or_when_paused(GameState state, float timeScale, bool runs)
    {
        D.gameState = state;
        _w.World.Clock.TimeScale = timeScale;

        // Sixty frames make one second of play at time scale 1.
        _w.Step(60);

        Assert.Equal(runs ? 1f : 0f, D.gameTime, 3);
        _w.World.Clock.TimeScale = 1;
    }

    [Fact]
    public void A_long_stretch_of_play_pays_its_penalties_over_the_following_frames()
    {
        D.gameState = GameState.Gaming;
        D.score = 500;
        // 95 seconds hold three full periods, charged one per frame: one after the first frame,
        // three after the third. The five further frames stay short of 120 seconds and charge
        // nothing, so 500 - 3 * 5 = 485.
        D.gameTime = 95;

        _w.Step();
        Assert.Equal(1, D.timeReduceScoreCount);
        _w.Step(2);
        Assert.Equal(3, D.timeReduceScoreCount);
        _w.Step(5);

        Assert.Equal(3, D.timeReduceScoreCount);
        Assert.Equal(485, D.score);
    }

    [Fact]
    public void In_Vegas_the_clock_and_the_penalty_count_run_but_the_dollars_stay()
    {
        D.gameType = GameType.Vegas_Game;
        D.Vegas_Cumulative_Score = -52;
        D.gameState = GameState.Gaming;
        // The first frame carries the clock past 60, so two periods are due and three frames are
        // enough to count both.
        D.gameTime = 59.99f;

        _w.Step(3);

        Assert.True(D.gameTime > 60);
        Assert.Equal(2, D.timeReduceScoreCount);
        Assert.Equal(-52, D.Vegas_Cumulative_Score);
        Assert.Equal(0, D.score);
    }

    [Theory]
    [InlineData(GameType.Random_Game, 120, 0, "120")]
    [InlineData(GameType.Random_Game, -5, 0, "0")]
    [InlineData(GameType.Vegas_Game, 0, -52, "-$52")]
    [InlineData(GameType.Vegas_Game, 0, 0, "$0")]
    [InlineData(GameType.Vegas_Game, 0, 35, "$35")]
    public void The_status_bar_shows_the_score_or_the_Vegas_balance(GameType type, int score, int balance, string shown)
    {
        D.gameType = type;
        D.score = score;
        D.Vegas_Cumulative_Score = balance;
        D.gameStepNumber = 7;
        D.gameTime = 75;

        // Updating the bar also writes the clamped score back, so -5 is both shown and stored as
        // 0. The texts are compared by their ending because a label may stand before the value.
        TipInformationManage.UpdateAllUI();

        var bar = TipInformationManage.Get()!;
        Assert.EndsWith(shown, bar.score_text!.text!.Value);
        Assert.EndsWith("7", bar.step_text!.text!.Value);
        Assert.Equal("01:15", bar.time_text!.Value);
        if (type != GameType.Vegas_Game) Assert.Equal(Math.Max(0, score), D.score);
    }

    [Fact]
    public void A_score_of_3_after_a_penalty_is_stored_as_0()
    {
        D.score = 3;

        GameControl.SetGameScore(-5);

        Assert.Equal(0, D.score);
    }

    /// <summary>
    /// 600000 / 7 is 85714.28 and comes out as 85714; zero seconds gives no bonus instead of a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(100f, 6000)]
    [InlineData(7f, 85714)]
    [InlineData(0f, 0)]
    public void The_win_bonus_is_600000_over_the_seconds_played(float seconds, int bonus) =>
        Assert.Equal(bonus, GameControl.TimeBonus(seconds));

    [Theory]
    [InlineData(GameType.Random_Game, TextKeys.RandomGame)]
    [InlineData(GameType.Winning_Game, TextKeys.WinningGame)]
    [InlineData(GameType.Vegas_Game, TextKeys.VegasGame)]
    [InlineData(GameType.Challenge_Game, TextKeys.DailyChallenge)]
    public void The_game_type_label_names_the_game_type(GameType type, string key)
    {
        D.gameType = type;

        _w.Table.SetGameModelText();

        // The expected text is looked up by the same key, so the test does not depend on the
        // language in use.
        Assert.Equal(LocalizationHelper.Get(LocalizationText.FileName).GetLocalizationString(key), _w.Table.game_type_text!.Value);
    }

    [Fact]
    public void The_scoring_rules_open_from_the_status_bar_and_the_finish_button_hides_them()
    {
        _w.Tap(_w.ScreenOf(_w.Table.tipInformationManager!.Transform));
        // The search includes inactive objects, so finding the panel does not prove that it
        // opened; the ActiveSelf check does.
        var rules = _w.Table.mainCanvas!.GameObject.GetComponentInChildren<Scoring_Rules>(includeInactive: true);
        Assert.True(rules!.GameObject.ActiveSelf);

        _w.Tap(_w.ScreenOf(rules.finish_button!.Transform));

        Assert.False(rules.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_turned_card_and_an_emptied_pile_each_earn_5_but_a_king_changing_places_does_not()
    {
        // D(3) is the face-down card from Laid, while D.score is the property above: a call skips
        // members that cannot be invoked. The three moves build on each other: 6H onto 7C turns
        // 4S, 3H onto 4S empties pile 8, and the king of spades takes that empty pile.
        TableSetup.Lay(_w.Table, new Dictionary<int, Laid[]>
        {
            [6] = [D(3), U(18)],
            [7] = [U(32)],
            [8] = [U(15)],
            [9] = [U(12)],
        });

        Assert.True(_w.Table.JudgePokerCanMoveIndex(_w.Card(18), 7));
        Assert.Equal(5, D.score);
        Assert.True(_w.Table.JudgePokerCanMoveIndex(_w.Card(15), 6));
        Assert.Equal(10, D.score);
        // The king empties pile 9 too, but the 5 points for an emptied pile are not paid for a
        // king, so the score stays at 10.
        Assert.True(_w.Table.JudgePokerCanMoveIndex(_w.Card(12), 8));
        Assert.Equal(10, D.score);
    }
}
