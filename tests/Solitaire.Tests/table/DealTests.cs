/*
 * Checks what NewGame and the opening of a table produce: which list position lands in which pile,
 * when each phase of the animation ends, and which card order and counters a game starts with.
 * Tests open their own TableWorld because they need different starting data, passed through
 * prepare, or an unfinished deal. A deal runs over many frames, so tests that look at dealt piles
 * wait for GameState.Ready, while values set inside NewGame itself are read straight after the
 * call.
 */
using Velloran.ScreenOrientations;

namespace Solitaire.Tests.Table;

/// <summary>the deal: where each position of the card list goes, the animation's timing and the arrangement rules.</summary>
public sealed class DealTests
{
    [Fact]
    public void A_deal_sends_positions_51_to_24_to_the_tableau_and_leaves_23_on_top_of_the_stock()
    {
        using var w = new TableWorld();
        var t = w.Table;
        // Dealing runs from the end of the list. The seven piles take 1 + 2 + … + 7 = 28 cards,
        // positions 51 down to 24, each row listed from the lowest card up.
        int[][] expected = [[51], [50, 49], [48, 47, 46], [45, 44, 43, 42], [41, 40, 39, 38, 37], [36, 35, 34, 33, 32, 31], [30, 29, 28, 27, 26, 25, 24]];

        for (var k = 0; k < 7; k++)
        {
            var pile = t.PileCards(6 + k);
            Assert.Equal(expected[k], pile.Select(c => c.index_at_list));
            // Only the last card of each pile may be face up.
            Assert.Equal(pile.Select((c, i) => i == pile.Count - 1), pile.Select(c => c.isFace));
        }

        Assert.Equal(Enumerable.Range(0, 24), t.PileCards(GameControl.Stock_Index).Select(c => c.index_at_list));
        Assert.Equal(23, ((Poker)t.TopNode(GameControl.Stock_Index)).index_at_list);
        Assert.Null(TableSetup.ChainProblem(t));
        Assert.Null(TableSetup.ParentProblem(t));
    }

    [Fact]
    public void The_deal_waits_half_a_second_flies_half_a_second_and_fans_and_turns_before_it_is_Ready()
    {
        using var w = new TableWorld(deal: false);
        var t = w.Table;

        // the table opened with one frame; frames are 1/60 s
        w.Step(26);
        // 27 frames are 0.45 s, still inside the wait, so the stock holds all 52 cards.
        Assert.Equal(52, t.GetPoker_Child_Count(t.poker_Stack_List[GameControl.Stock_Index]));
        w.Step(6);
        // At 33 frames, 0.55 s, the 28 tableau cards have already left the stock's chain although
        // they are still flying: the links change at the start of the flight.
        Assert.Equal(24, t.GetPoker_Child_Count(t.poker_Stack_List[GameControl.Stock_Index]));
        w.Step(69);
        // 102 frames, 1.7 s, is still too early; the state turns Ready within the next nine.
        Assert.Equal(GameState.Send, w.Data.gameState);
        w.Step(9);
        Assert.Equal(GameState.Ready, w.Data.gameState);
        // The offset is relative to the card underneath, which is face down here, hence the narrow
        // step of 25.
        Assert.Equal(-25f, t.PileCards(12)[3].Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_first_game_comes_from_the_solvable_catalogue_without_counting_a_play()
    {
        using var w = new TableWorld();
        var dealt = w.Table.poker_List.Select(c => c.index).ToArray();

        Assert.Contains(SolutionConfig.GetSolutionConfig().Entries, e => e.cards!.SequenceEqual(dealt));
        Assert.Equal(0, w.Data.PlayCount);
    }

    [Fact]
    public void After_five_wins_a_random_game_is_a_shuffle_that_keeps_each_identity_on_its_card()
    {
        using var w = new TableWorld(prepare: d => d.WinCount = 5);
        // Keyed by card object, so the check below can tell a reordered list from cards that were
        // given new identities.
        var before = w.Table.poker_List.ToDictionary(c => c, c => c.index);

        w.Table.NewGame(false, GameType.Random_Game, []);
        w.WaitUntil(() => w.Data.gameState == GameState.Ready, 200);

        var after = w.Table.poker_List;
        Assert.All(after, c => Assert.Equal(before[c], c.index));
        // After the shuffle the stored positions must match the new order again, because the links
        // refer to them.
        Assert.Equal(Enumerable.Range(0, 52), after.Select(c => c.index_at_list));
        Assert.DoesNotContain(SolutionConfig.GetSolutionConfig().Entries, e => e.cards!.SequenceEqual(after.Select(c => c.index)));
    }

    [Fact]
    public void A_replay_deals_exactly_the_same_cards_again()
    {
        using var w = new TableWorld(prepare: d => d.WinCount = 9);
        // Moves a card to the waste first, so the replay has something to undo.
        w.Table.TapPoker((Poker)w.Table.TopNode(GameControl.Stock_Index));
        w.Settle();
        var piles = Enumerable.Range(0, 13).Select(p => TableSetup.Ids(w.Table, p)).ToArray();

        w.Table.NewGame(true, GameType.Random_Game, []);
        w.WaitUntil(() => w.Data.gameState == GameState.Ready, 200);

        var dealt = Enumerable.Range(0, 13).Select(p => TableSetup.Ids(w.Table, p)).ToArray();
        Assert.Equal(piles[6..], dealt[6..]);
        // The waste goes back on the stock in reverse. Had 23, 22 and 21 been drawn in that order,
        // reversing them would restore 21, 22, 23 on top of 20.
        Assert.Equal(piles[5].Concat(piles[4].Reverse()), dealt[5]);
        Assert.Equal(1, w.Data.PlayCount);
        Assert.Equal(0, w.Data.gameStepNumber);
    }

    /// <summary>
    /// With no move the old ante of 52 comes back and the new one is taken, a change of 0; after
    /// one move only the new ante counts, so −52.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, -52)]
    public void Leaving_a_Vegas_game_before_any_move_gives_the_ante_back(int moves, int change)
    {
        using var w = new TableWorld();
        w.Table.NewGame(false, GameType.Vegas_Game, []);
        w.WaitUntil(() => w.Data.gameState == GameState.Ready, 200);
        var balance = w.Data.Vegas_Cumulative_Score;
        // The refund depends on the step counter alone, so no card has to be moved here.
        w.Data.gameStepNumber = moves;

        w.Table.NewGame(false, GameType.Vegas_Game, []);

        Assert.Equal(balance + change, w.Data.Vegas_Cumulative_Score);
    }

    [Fact]
    public void A_new_game_takes_the_draw_mode_of_the_settings_and_clears_the_game_over_mark()
    {
        using var w = new TableWorld();
        w.Data.Settings._DrawCardType = Draw_Card_Type.Three_Card;
        // Leaves the mark of a finished game behind for NewGame to remove.
        ScreenOrientationManager.Get().AppendBusy("gameover");
        w.Table.NewGame(false, GameType.Winning_Game, SolutionHelper.Get().GetSolution());

        Assert.Equal(Draw_Card_Type.Three_Card, w.Data.currentGameDrawCardType);
        Assert.Equal(GameType.Winning_Game, w.Data.gameType);
        Assert.DoesNotContain("gameover", ScreenOrientationManager.Get().Busys);
        Assert.Equal(GameState.Send, w.Data.gameState);
    }
}
