/*
 * Plays or records a step on a small laid-out table, undoes it with GameControl.Revoke, and
 * compares piles, faces, score, step count and Vegas balance with what they were. Revoke takes the
 * last record in GameData.Steps, and only while the game is in play and no card is moving. Undo
 * therefore settles the animations after each press, and tests settle after each move before
 * undoing it. ChainProblem and ParentProblem return null when the links between cards are
 * consistent, which comparing pile contents alone would not show.
 */
using static Solitaire.Tests.Table.Laid;

namespace Solitaire.Tests.Table;

/// <summary>undo of each kind of record on laid-out tables, its costs, its limits and records that do not fit.</summary>
public sealed class UndoTests : IDisposable
{
    // spades 0-12, hearts 13-25, clubs 26-38, diamonds 39-51 (ace first)
    private const int FourS = 3, KingS = 12, AceH = 13, SixH = 18, SevenC = 32;

    private readonly TableWorld _w = new();

    public void Dispose() => _w.Dispose();

    private GameControl T => _w.Table;

    /// <summary>
    /// T and D ask the world on each use, so they still point at the current table after a test
    /// reopens the scene.
    /// </summary>
    private GameData D => _w.Data;

    private void Undo()
    {
        T.Revoke();
        _w.Settle();
    }

    [Fact]
    public void Undo_with_an_empty_history_costs_nothing()
    {
        // The game is put in play so that the empty history is the only thing that can stop the
        // undo.
        D.gameState = GameState.Gaming;
        D.score = 40;

        Undo();

        Assert.Equal(0, D.gameStepNumber);
        Assert.Equal(40, D.score);
    }

    [Fact]
    public void Undo_before_the_first_move_or_while_a_card_flies_does_nothing()
    {
        TableSetup.Lay(T, new Dictionary<int, Laid[]> { [7] = [U(SevenC)], [10] = [D(FourS), U(SixH)] });
        // The record is written by hand, so there is something to undo and each refusal shows as a
        // record still in Steps. The two guards are tried one at a time: first the Ready state,
        // then a card in flight during play.
        T.RecordCurrentStep(_w.Card(SixH), 10, true, false, 1);
        D.gameState = GameState.Ready;
        T.Revoke();
        Assert.Single(D.Steps);

        D.gameState = GameState.Gaming;
        T.move_Count = 1;
        T.Revoke();
        Assert.Single(D.Steps);
    }

    /// <summary>
    /// Turning 4S earns 5 (100 to 105) and the undo costs 15 without taking the 5 back, so 90
    /// remains, not 85. The step count of 1 is the undo itself, because JudgePokerCanMoveIndex does
    /// not count the move; play counts it separately through SetGameStep.
    /// </summary>
    [Fact]
    public void Undoing_a_move_that_turned_a_card_turns_it_back_and_keeps_the_5_points_but_costs_15()
    {
        TableSetup.Lay(T, new Dictionary<int, Laid[]> { [7] = [U(SevenC)], [10] = [D(FourS), U(SixH)] });
        D.score = 100;
        T.JudgePokerCanMoveIndex(_w.Card(SixH), 7);
        _w.Settle();
        Assert.Equal(105, D.score);

        Undo();

        Assert.Equal(10, _w.Card(SixH).current_Stack_index_i);
        Assert.False(_w.Card(FourS).isFace);
        Assert.Equal(90, D.score);
        Assert.Equal(1, D.gameStepNumber);
        Assert.Empty(D.Steps);
        Assert.Null(TableSetup.ParentProblem(T));
    }

    /// <summary>
    /// With pile 8 empty there is no card to return to, so the king has to be linked to the pile's
    /// base again.
    /// </summary>
    [Fact]
    public void Undoing_a_king_that_emptied_a_pile_puts_it_back_on_the_empty_base()
    {
        TableSetup.Lay(T, new Dictionary<int, Laid[]> { [8] = [U(KingS)] });
        T.JudgePokerCanMoveIndex(_w.Card(KingS), 6);
        _w.Settle();

        Undo();

        Assert.Equal([KingS], TableSetup.Ids(T, 8));
        Assert.Empty(TableSetup.Ids(T, 6));
        Assert.Null(TableSetup.ParentProblem(T));
    }

    [Fact]
    public void Undoing_a_draw_of_three_puts_the_three_back_face_down_in_their_order_in_one_press()
    {
        D.currentGameDrawCardType = Draw_Card_Type.Three_Card;
        // The order is kept from before the draw, since three cards put back one by one could
        // easily come out reversed.
        var before = TableSetup.Ids(T, GameControl.Stock_Index);
        T.TapPoker((Poker)T.TopNode(GameControl.Stock_Index));
        _w.Settle();
        Assert.Equal(3, TableSetup.Ids(T, GameControl.Waste_Index).Length);

        Undo();

        Assert.Equal(before, TableSetup.Ids(T, GameControl.Stock_Index));
        Assert.Empty(TableSetup.Ids(T, GameControl.Waste_Index));
        Assert.All(T.PileCards(GameControl.Stock_Index), c => Assert.False(c.isFace));
        Assert.Null(TableSetup.ParentProblem(T));
    }

    [Fact]
    public void Undoing_a_recycle_takes_two_presses_restores_the_waste_and_gives_a_Vegas_pass_back()
    {
        D.gameType = GameType.Vegas_Game;
        D.currentGameDrawCardType = Draw_Card_Type.Three_Card;
        // All 52 cards in the waste leave the stock empty, which is what a recycle requires.
        TableSetup.Lay(T, new Dictionary<int, Laid[]> { [GameControl.Waste_Index] = [.. Enumerable.Range(0, 52).Select(U)] });
        D.gameState = GameState.Gaming;
        var waste = TableSetup.Ids(T, GameControl.Waste_Index);
        var steps = D.Steps.Count;
        T.Btn_ReFlop_Click();
        _w.Settle();
        Assert.Equal(1, D.ThreePokerClickFlopCount);
        // A recycle leaves two records, itself and the draw that follows at once.
        Assert.Equal(steps + 2, D.Steps.Count);

        Undo();
        // The first press only takes back the draw, so the pass is still spent; the second undoes
        // the recycle and the passes left go from 1 to 2.
        Assert.Equal(1, D.ThreePokerClickFlopCount);
        Undo();

        Assert.Equal(waste, TableSetup.Ids(T, GameControl.Waste_Index));
        Assert.Empty(TableSetup.Ids(T, GameControl.Stock_Index));
        Assert.Equal(2, D.ThreePokerClickFlopCount);
        Assert.Equal(0, D.score);
        Assert.Null(TableSetup.ChainProblem(T));
    }

    /// <summary>
    /// The ace pays 5 dollars, from -52 to -47, and the undo reverses both the balance and the
    /// current winnings. The score stays 0 because the 15 point cost of an undo does not apply in
    /// Vegas.
    /// </summary>
    [Fact]
    public void Undoing_a_Vegas_move_from_the_waste_to_a_foundation_takes_the_5_dollars_back()
    {
        D.gameType = GameType.Vegas_Game;
        D.Vegas_Cumulative_Score = -52;
        TableSetup.Lay(T, new Dictionary<int, Laid[]> { [GameControl.Waste_Index] = [U(AceH)] });
        T.JudgePokerCanMoveIndex(_w.Card(AceH), 0);
        _w.Settle();
        Assert.Equal(-47, D.Vegas_Cumulative_Score);
        Assert.Equal(5, D.Vegas_Current_Won);

        Undo();

        Assert.Equal(-52, D.Vegas_Cumulative_Score);
        Assert.Equal(0, D.Vegas_Current_Won);
        Assert.Equal(0, D.score);
        Assert.Equal([AceH], TableSetup.Ids(T, GameControl.Waste_Index));
    }

    [Fact]
    public void A_restored_game_can_be_undone_to_its_first_move()
    {
        // The seed fixes the game; it has to offer a legal action at each of the 25 steps, since
        // indexing an empty option list would throw.
        var random = new Random(11);
        RandomPlay.Deal(_w, random);
        var dealt = RandomPlay.Picture(T);
        for (var i = 0; i < 25; i++)
        {
            var options = RandomPlay.Options(T);
            RandomPlay.Play(_w, options[random.Next(options.Count)]);
        }

        T.Save_game();
        _w.Open(VerticalTableTemplate.Path);
        // Revoke does nothing in the Ready state, so without this check a game restored in that
        // state would keep the loop below running forever.
        Assert.Equal(GameState.Gaming, D.gameState);
        while (D.Steps.Count > 0) Undo();

        Assert.Equal(dealt, RandomPlay.Picture(_w.Table));
    }

    /// <summary>
    /// Cards are numbered 0 to 51, so 60 and -3 name none, while 52 marks a recycle. Pile 5 as the
    /// old pile makes a record a draw, and FanPaiNumber is then the number of cards drawn. The
    /// other rows name real cards or piles that do not match where the cards lie.
    /// </summary>
    public static TheoryData<string, RecordStep> Misfits => new()
    {
        { "a card that does not exist", new RecordStep { poker_index = 60, poker_move_old_index = 6, FanPaiNumber = 1 } },
        { "a negative card", new RecordStep { poker_index = -3, poker_move_old_index = 6, FanPaiNumber = 1 } },
        { "a move from a pile that does not exist", new RecordStep { poker_index = 0, poker_move_old_index = 40, FanPaiNumber = 1 } },
        { "a move of a card lying in the stock", new RecordStep { poker_index = 0, poker_move_old_index = 6, FanPaiNumber = 1 } },
        { "a draw of seven cards", new RecordStep { poker_index = 0, poker_move_old_index = 5, FanPaiNumber = 7 } },
        { "a draw of a card not in the waste", new RecordStep { poker_index = 0, poker_move_old_index = 5, FanPaiNumber = 1 } },
        { "a recycle with nothing to bring back", new RecordStep { poker_index = 52 } },
    };

    [Theory]
    [MemberData(nameof(Misfits))]
    public void A_saved_record_that_does_not_fit_the_table_is_refused_with_a_log_line(string what, RecordStep step)
    {
        TableSetup.Lay(T, new Dictionary<int, Laid[]> { [GameControl.Stock_Index] = [], [6] = [U(51)] });
        // A real move comes first, so a valid record lies beneath the bad one.
        T.JudgePokerCanMoveIndex(_w.Card(51), 7);
        _w.Settle();
        // a recycle record needs an empty waste and an empty stock to be refused
        if (step.poker_index == Card.Null_Link) TableSetup.Lay(T, new Dictionary<int, Laid[]> { [GameControl.Waste_Index] = [.. Enumerable.Range(0, 52).Select(U)] });
        // Added last, the bad record is the one the next undo takes.
        D.Steps.Add(step);
        var picture = RandomPlay.Picture(T);
        var moves = D.gameStepNumber;

        T.Revoke();
        _w.Settle();

        Assert.True(picture == RandomPlay.Picture(T), what);
        Assert.Equal(moves, D.gameStepNumber);
        // The refused record is dropped, not kept, so it cannot block the undo of the records
        // before it; the refusal also costs no step.
        Assert.DoesNotContain(step, D.Steps);
        Assert.Contains(Engine.Logging.Log.RecentLines(), l => l.Contains("undo refused"));
    }
}
