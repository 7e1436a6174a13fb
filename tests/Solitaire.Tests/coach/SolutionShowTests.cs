using Engine.Input;
using Solitaire.Tests.Table;

namespace Solitaire.Tests.Coach;

/// <summary>
/// "Show me how" on a real table: the line is played through the game's own moves to a win that counts as played and
/// never as won, it pauses and stops on the step reached with the table playable, and from a lost game it rewinds
/// first.
/// </summary>
public sealed class SolutionShowTests : IDisposable
{
    private readonly TableWorld _w = new(prepare: static d =>
    {
        d.Settings.SkipCelebrateAnimation = true;
        d.isPopRate = true;
    });

    public void Dispose() => _w.Dispose();

    private GameControl T => _w.Table;

    private GameData D => _w.Data;

    private SolutionShow Show => T.GetComponent<SolutionShow>()!;

    private void Press(Key key)
    {
        _w.World.Input.FeedKey(key, true);
        _w.Step();
        _w.World.Input.FeedKey(key, false);
        _w.Step();
    }

    /// <summary>frames until the show has played <paramref name="steps"/> steps (or stopped).</summary>
    private void PlayUntil(int steps) => _w.WaitUntil(() => Show.StepsPlayed >= steps || !Show.Active, 2000);

    private void PlayToTheEnd() => _w.WaitUntil(() => D.gameState == GameState.Celebrate_Finish, 4000);

    /// <summary>the day on the table is today's challenge, not solved yet.</summary>
    private static ChallengeDayData TodaysChallenge()
    {
        var challenge = ChallengeData.Get();
        var today = ChallengeData.GetNowDateTime().Date.Ticks;
        var day = new ChallengeDayData { datetime = today, level_data = [.. Enumerable.Range(0, 52)], solved_Level = 0 };
        challenge.Days.Add(day);
        challenge.current_play_date = today;
        return day;
    }

    [Theory]
    [InlineData(GameType.Random_Game)]
    [InlineData(GameType.Vegas_Game)]
    [InlineData(GameType.Challenge_Game)]
    public void It_plays_the_line_to_a_win_through_the_games_own_moves_and_the_game_counts_as_played_only(GameType type)
    {
        var day = type == GameType.Challenge_Game ? TodaysChallenge() : null;
        var watch = CoachTableWorld.Lay(_w, CoachTables.Winnable, type);
        var line = watch.Monitor.Line.Count;

        Assert.True(Show.ShowSolution());
        _w.Step();
        Assert.Equal(ShowPhase.Playing, Show.Phase);
        Assert.True(T.InputHeld);
        Assert.Equal(CoachText.Get(CoachText.Showing), CoachTableWorld.Words(_w));
        PlayToTheEnd();

        Assert.True(T.JudgeGameWin());
        Assert.False(Show.Active);
        Assert.False(T.InputHeld);
        // each step the show made is an ordinary one: counted, recorded for undo; the game's auto-collect took the rest
        Assert.InRange(Show.StepsPlayed, 1, line);
        Assert.Equal(Show.StepsPlayed, D.Steps.Count);
        Assert.True(D.gameStepNumber >= Show.StepsPlayed);
        Assert.True(ShownGame.IsCurrent);
        Assert.Equal(0, D.WinCount);

        var stats = StatisticsData.Get();
        var normal = stats.NormalStatsOf(Draw_Card_Type.One_Card);
        var vegas = stats._VegasModeStats;
        Assert.Equal(type == GameType.Random_Game ? (1, 0) : (0, 0), (normal.GameCount, normal.VictoryGameCount));
        Assert.Equal((0, 0f, 0), (normal.LeastStepCount, normal.BestGameTime, normal.BestScore));
        Assert.Equal(type == GameType.Vegas_Game ? (1, 0) : (0, 0), (vegas.GameCount, vegas.VictoryGameCount));
        // the solver's dollars are not the player's: the balance is where it stood, nothing won back
        if (type == GameType.Vegas_Game) Assert.Equal((-47, 0, 0), (D.Vegas_Cumulative_Score, D.Vegas_Current_Won, vegas.TotalMoneyWonBack));
        if (day != null) Assert.Equal(0, day.solved_Level);

        // the next game is the player's own again
        T.NewGame(false, GameType.Random_Game, []);
        Assert.False(ShownGame.IsCurrent);
    }

    [Fact]
    public void Space_pauses_on_the_step_reached_and_Escape_stops_there_leaving_a_playable_table()
    {
        var watch = CoachTableWorld.Lay(_w, CoachTables.DrawLosesInOnePass);
        Assert.True(watch.Monitor.Line.Count > 3);
        Assert.True(Show.ShowSolution());
        PlayUntil(2);
        _w.Settle();

        Press(Key.Space);
        Assert.Equal(ShowPhase.Paused, Show.Phase);
        Assert.Equal(CoachText.Get(CoachText.ShowPaused), CoachTableWorld.Words(_w));
        var reached = T.Position.ToString();
        _w.Step(300);
        Assert.Equal(2, Show.StepsPlayed);
        Assert.Equal(reached, T.Position.ToString());

        // the table's own key waits while the show holds it: Space did not draw
        Assert.Equal(2, D.Steps.Count);

        Press(Key.Space);
        PlayUntil(3);
        _w.Settle();
        Press(Key.Escape);
        Assert.False(Show.Active);
        Assert.False(T.InputHeld);
        Assert.Equal(CoachText.Get(CoachText.ShowStopped), Show.Notice);
        // no quit dialog: Escape went to the show
        Assert.Null(T.quitDialog);
        var stopped = T.Position.ToString();
        _w.Step(120);
        Assert.Equal(stopped, T.Position.ToString());
        Assert.Equal(3, D.Steps.Count);

        // the player's move is taken again
        T.Revoke();
        _w.Settle();
        Assert.Equal(2, D.Steps.Count);
    }

    [Fact]
    public void From_a_lost_game_it_rewinds_to_the_last_winnable_position_and_plays_from_there()
    {
        var watch = CoachTableWorld.Lay(_w, CoachTables.DrawLosesInOnePass);
        var start = T.Position.ToString();
        T.TapPoker((Poker)T.TopNode(GameControl.Stock_Index));
        _w.Settle();
        CoachTableWorld.Judged(_w, watch);
        Assert.Equal(Winnability.Lost, watch.Monitor.State);
        var moves = D.gameStepNumber;

        Assert.True(Show.ShowSolution());
        _w.Step();
        // the undo of the losing draw, through the game's undo: back at the deal's step, the undo counted as a move
        Assert.Empty(D.Steps);
        Assert.Equal(start, T.Position.ToString());
        Assert.Equal(moves + 1, D.gameStepNumber);
        _w.Step();
        Assert.Equal(ShowPhase.Playing, Show.Phase);

        PlayToTheEnd();
        Assert.True(T.JudgeGameWin());
        Assert.Equal((1, 0), (StatisticsData.Get()._VegasModeStats.GameCount, StatisticsData.Get()._VegasModeStats.VictoryGameCount));
    }

    [Fact]
    public void A_lost_game_whose_winnable_steps_are_not_known_is_stepped_back_through_the_undo_until_one_is()
    {
        var watch = CoachTableWorld.Lay(_w, CoachTables.DrawLosesInOnePass);
        var start = T.Position.ToString();
        T.TapPoker((Poker)T.TopNode(GameControl.Stock_Index));
        _w.Settle();
        // the check forgets what it knew, as for a game restored from disk: only the table as it stands is judged
        CoachSettings.ShowWinnable = false;
        _w.Step();
        CoachSettings.ShowWinnable = true;
        CoachTableWorld.Judged(_w, watch);
        Assert.Equal((Winnability.Lost, -1), (watch.Monitor.State, watch.Monitor.LastWinnableStep));
        Assert.Equal(CoachText.Get(CoachText.Lost), CoachTableWorld.Words(_w));
        Assert.True(T.dibu_object!.Parent!.Find("Winnability_Line/Winnability_ShowMeHow")!.GameObject.ActiveSelf);

        Assert.True(Show.ShowSolution());
        _w.Step();
        Assert.Empty(D.Steps);
        Assert.Equal(start, T.Position.ToString());
        CoachTableWorld.Judged(_w, watch);
        _w.Step();
        Assert.Equal(ShowPhase.Playing, Show.Phase);
        PlayToTheEnd();
        Assert.True(T.JudgeGameWin());
    }

    [Theory]
    [InlineData(CoachTables.Lost)]
    // a face-down top, which no table at rest has but a damaged save may leave: the solver cannot read it
    [InlineData("foundations: S12 H13 C13 D13\nt0: #KS\n")]
    public void With_no_line_it_says_so_and_gives_the_table_back(string table)
    {
        CoachTableWorld.Lay(_w, table);
        Assert.True(Show.ShowSolution());
        _w.Step();
        Show.WaitForSearch();
        _w.Step();

        Assert.False(Show.Active);
        Assert.False(T.InputHeld);
        Assert.Equal(CoachText.Get(CoachText.ShowNoLine), Show.Notice);
        Assert.False(ShownGame.IsCurrent);

        // a player who does not hear the notice sees it on the line, for a while, then the line's state again
        Assert.Equal(CoachText.Get(CoachText.ShowNoLine), CoachTableWorld.Words(_w));
        _w.Step((int)(WinnabilityWatch.NoteSeconds * 60) - 10);
        Assert.Equal(CoachText.Get(CoachText.ShowNoLine), CoachTableWorld.Words(_w));
        _w.Step(20);
        Assert.NotEqual(CoachText.Get(CoachText.ShowNoLine), CoachTableWorld.Words(_w));
    }

    [Fact]
    public void The_no_line_note_goes_as_soon_as_the_table_changes()
    {
        CoachTableWorld.Lay(_w, CoachTables.Lost);
        Assert.True(Show.ShowSolution());
        _w.Step(2);
        Assert.Equal(CoachText.Get(CoachText.ShowNoLine), CoachTableWorld.Words(_w));

        T.TapPoker((Poker)T.TopNode(GameControl.Stock_Index)!);
        _w.Settle();
        _w.Step();
        Assert.NotEqual(CoachText.Get(CoachText.ShowNoLine), CoachTableWorld.Words(_w));
    }

    [Fact]
    public void When_the_check_could_not_tell_in_time_it_searches_further_itself_and_plays_that_line()
    {
        var watch = CoachTableWorld.Lay(_w, CoachTables.Winnable);
        // the check's answer for this table is lost, as when its budget ran out
        watch.Monitor.Reset();
        watch.Monitor.Observe(T.Position, RuleSet.Of(D), 0);
        watch.Monitor.Cancel();
        Assert.Equal(Winnability.Unknown, watch.Monitor.State);
        Show.UseBudget(static cancel => new Solver.SolveBudget(1_000_000, cancellation: cancel));

        Assert.True(Show.ShowSolution());
        _w.Step();
        Assert.Equal(ShowPhase.Checking, Show.Phase);
        Assert.Equal(CoachText.Get(CoachText.Checking), CoachTableWorld.Words(_w));
        Show.WaitForSearch();
        _w.Step();
        Assert.Equal(ShowPhase.Playing, Show.Phase);

        PlayToTheEnd();
        Assert.True(T.JudgeGameWin());
    }

    [Fact]
    public void With_the_coach_off_there_is_no_show()
    {
        CoachTableWorld.Lay(_w, CoachTables.Winnable);
        CoachSettings.ShowWinnable = false;
        Assert.False(Show.ShowSolution());
        Assert.False(T.InputHeld);
    }
}
