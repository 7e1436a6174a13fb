using static Solitaire.Tests.Table.Laid;

namespace Solitaire.Tests.Table;

/// <summary>the auto-collect button, the collection's order and cadence, its points and dollars, the win and the piano notes.</summary>
public sealed class AutoWinTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no table or score carries
    /// over between tests.
    /// </summary>
    private readonly TableWorld _w = new();

    public void Dispose() => _w.Dispose();

    private GameControl T => _w.Table;

    private GameData D => _w.Data;

    /// <summary>
    /// every suit built up to <paramref name="upTo"/> on the foundations; the 9 to king of spades face up on pile 6
    /// (king at the bottom) when <paramref name="tableau"/>, the rest split between the waste (face up) and the stock.
    /// </summary>
    private void LayEndGame(int upTo, bool tableau, params int[] leaveOut)
    {
        // With upTo = 8 the foundations hold 32 cards and 20 are left, ranks 9 to king of four
        // suits. If the spades go to pile 6, 15 remain, and integer division puts 7 on the waste
        // and 8 in the stock.
        var piles = new Dictionary<int, Laid[]>();
        for (var f = 0; f < 4; f++) piles[f] = [.. Enumerable.Range(f * 13, upTo).Select(U)];
        var rest = Enumerable.Range(0, 52).Where(id => id % 13 >= upTo && !leaveOut.Contains(id)).ToList();
        if (tableau)
        {
            // Descending identities put the king first, at the bottom, so the 9 is on top and the
            // pile can be collected from the top down.
            var spades = rest.Where(id => id < 13).OrderByDescending(id => id).ToList();
            piles[6] = [.. spades.Select(U)];
            rest.RemoveAll(spades.Contains);
        }

        piles[GameControl.Waste_Index] = [.. rest.Take(rest.Count / 2).Select(U)];
        // Laid.D is written in full because D in this class is the game data property.
        piles[GameControl.Stock_Index] = [.. rest.Skip(rest.Count / 2).Select(Laid.D)];
        TableSetup.Lay(T, piles);
        D.gameState = GameState.Gaming;
    }

    [Fact]
    public void The_button_shows_once_every_tableau_card_is_face_up_even_with_cards_in_the_stock()
    {
        TableSetup.Lay(T, new Dictionary<int, Laid[]> { [6] = [Laid.D(3), U(18)], [7] = [U(32)] });
        Assert.False(T.Auto_Win_Button!.GameObject.ActiveSelf);

        // The call carries out the move as well as judging it: the 6 of hearts goes onto the 7 of
        // clubs and uncovers the last face-down card.
        T.JudgePokerCanMoveIndex(_w.Card(18), 7);
        _w.Settle();

        Assert.True(T.Auto_Win_Button.GameObject.ActiveSelf);
        Assert.False(T.RevokeInteractable);
        Assert.NotEmpty(T.PileCards(GameControl.Stock_Index));
    }

    [Fact]
    public void Starting_the_collection_ends_a_blinking_hint()
    {
        LayEndGame(8, tableau: true);
        // The hint has to be running first, or the final check would pass without the click doing
        // anything.
        T.Poker_Hint(true);
        Assert.True(T.isHintEffectShow);

        T.Btn_Auto_Win_Click();
        Assert.False(T.isHintEffectShow);
    }

    [Fact]
    public void Collecting_takes_the_fitting_cards_from_the_tableau_the_waste_and_the_stock_and_wins()
    {
        LayEndGame(8, tableau: true);
        D.gameTime = 100;
        // the game's end follows the win straight away; the celebrations have their own tests
        D.Settings.SkipCelebrateAnimation = true;

        T.Btn_Auto_Win_Click();
        Assert.Equal(GameState.AutomaticCollectPoker, D.gameState);
        Assert.Equal(20, T.auto_count);
        _w.WaitUntil(() => T.auto_count == 0, 200);

        Assert.True(T.JudgeGameWin());
        Assert.Equal(GameState.Celebrate, D.gameState);
        // 5 spades from the tableau (the king +15, the others +10), 15 cards from the waste and the stock (+15)
        Assert.Equal(15 + 4 * 10 + 15 * 15 + GameControl.TimeBonus(D.gameTime), D.score);
        Assert.Equal(20, D.gameStepNumber);
        Assert.Empty(D.Steps);
        Assert.Contains("gameover", Velloran.ScreenOrientations.ScreenOrientationManager.Get().Busys);
        Assert.Null(TableSetup.ParentProblem(T));
        _w.Step(13);
        Assert.Equal(GameState.Celebrate_Finish, D.gameState);
        Assert.Equal(1, D.WinCount);
    }

    [Fact]
    public void Twenty_collected_cards_land_one_every_tenth_of_a_second_the_last_after_2_point_1_seconds()
    {
        // Without the tableau pile the 20 cards are split 10 and 10 between the waste and the
        // stock.
        LayEndGame(8, tableau: false);
        T.Btn_Auto_Win_Click();
        var landed = new List<int>();
        for (var frame = 1; frame <= 140; frame++)
        {
            // A frame is recorded once however far the count drops, so 20 entries also prove that
            // no two cards landed on the same frame.
            var before = T.auto_count;
            _w.Step();
            if (T.auto_count < before) landed.Add(frame);
        }

        // 2.1 s is frame 126 at 60 frames a second; a landing is seen on the frame that passes its time
        Assert.Equal(20, landed.Count);
        Assert.InRange(landed[^1], 126, 127);
        // The first card lands at 0.2 s, frame 12, and 19 more at 0.1 s apart end at 2.1 s.
        Assert.InRange(landed[0], 12, 13);
    }

    [Fact]
    public void In_Vegas_each_collected_card_is_worth_5_dollars_and_the_win_adds_no_bonus()
    {
        D.gameType = GameType.Vegas_Game;
        // A start other than zero tells adding from overwriting: the running total must end at 48
        // while the current game's winnings are 100.
        D.Vegas_Cumulative_Score = -52;
        LayEndGame(8, tableau: true);
        D.gameTime = 10;

        T.Btn_Auto_Win_Click();
        _w.WaitUntil(() => T.auto_count == 0, 200);

        Assert.Equal(-52 + 20 * 5, D.Vegas_Cumulative_Score);
        Assert.Equal(100, D.Vegas_Current_Won);
        Assert.Equal(0, D.score);
    }

    [Fact]
    public void A_collection_that_cannot_finish_gives_the_game_back()
    {
        // each two waits for the ace under the other: spades and hearts can never go up
        TableSetup.Lay(T, new Dictionary<int, Laid[]> { [6] = [U(0), U(14)], [7] = [U(13), U(1)] });
        D.gameState = GameState.Gaming;

        T.Btn_Auto_Win_Click();
        // A count of zero means that the collection has stopped, not that it has won, so the state
        // and the win are checked separately.
        _w.WaitUntil(() => T.auto_count == 0, 300);

        Assert.Equal(GameState.Gaming, D.gameState);
        Assert.False(T.JudgeGameWin());
    }

    [Fact]
    public void The_button_does_nothing_before_the_first_move()
    {
        LayEndGame(8, tableau: true);
        // Set after LayEndGame, which would otherwise put the state back to Gaming.
        D.gameState = GameState.Ready;

        T.Btn_Auto_Win_Click();

        Assert.Equal(0, T.auto_count);
        Assert.Equal(GameState.Ready, D.gameState);
    }

    [Fact]
    public void The_players_winning_move_records_the_bonus_and_ends_the_game()
    {
        var piles = new Dictionary<int, Laid[]> { [0] = [.. Enumerable.Range(0, 12).Select(U)], [6] = [U(12)] };
        for (var f = 1; f < 4; f++) piles[f] = [.. Enumerable.Range(f * 13, 13).Select(U)];
        TableSetup.Lay(T, piles);
        D.gameState = GameState.Gaming;
        D.gameTime = 100;
        D.score = 50;
        var king = _w.Card(12);

        Assert.True(T.JudgePokerCanMoveIndex(king, 0));

        Assert.Equal(GameState.Celebrate, D.gameState);
        // the bonus comes first, the move's own 10 points after it
        Assert.Equal(50 + 6000 + 10, D.score);
        // the game is counted at the win, before the move's own points
        Assert.True(D.IsRecordStatsData);
        Assert.Equal(50 + 6000, StatisticsData.Get()._OneCardStats.BestScore);
    }

    [Fact]
    public void Piano_notes_climb_wrap_after_the_tenth_and_restart_after_5_seconds_of_play()
    {
        D.gameState = GameState.Gaming;
        // Ten notes use up the scale and the eleventh starts it again, so the number is 1 and not
        // 11.
        for (var i = 0; i < 11; i++) T.PlayPianoSound();
        Assert.Equal(1, T.piano_sound_current_number);

        // 299 frames are 4.98 s, just short of the 5 s limit; the next two bring it to 5.02 s and
        // the scale restarts.
        _w.Step(299);
        Assert.Equal(1, T.piano_sound_current_number);
        _w.Step(2);

        Assert.Equal(0, T.piano_sound_current_number);
        Assert.Equal(GameControl.Piano_Sound_Interrupt_Time, T.piano_sound_time, 1);
    }
}
