/*
 * Plays sampled deals to the end on a real table to show that their stored lines are legal under
 * the table's own rules. Deal lays out the arrangement and checks it, then the steps run one by
 * one: 'D' draws from the stock, 'R' recycles the waste, and other kinds move a card to a pile.
 * Counted judges a draw or recycle by the step counter, and Finish completes the animations before
 * the next step looks at the table. The second test plays a non-Vegas line in Vegas to reach the
 * refused recycle.
 */
namespace Solitaire.Tests.Table;

/// <summary>
/// The sampled catalogue deals, dealt by the table and won with their forged lines through the table's own moves,
/// in all four modes a deal can be played in. A line the table refuses fails the test.
/// </summary>
public sealed class CatalogueReplayTests
{
    [Theory]
    [InlineData(Draw_Card_Type.One_Card, false)]
    [InlineData(Draw_Card_Type.Three_Card, false)]
    [InlineData(Draw_Card_Type.One_Card, true)]
    [InlineData(Draw_Card_Type.Three_Card, true)]
    public void Sampled_catalogue_deals_are_won_by_their_lines_through_the_tables_own_moves(Draw_Card_Type draw, bool vegas)
    {
        // The table starts without a deal because the loop lays out its own, one after another on
        // the same table.
        using var w = new TableWorld(deal: false, prepare: static d => d.Settings.SkipCelebrateAnimation = true);
        var t = w.Table;
        var deals = CatalogueSolutions.Sample;
        // Both catalogues have to be in the sample, since a loop over a sample lacking one would
        // still pass.
        Assert.Contains(deals, d => d.Catalogue == 's');
        Assert.Contains(deals, d => d.Catalogue == 'd');

        foreach (var deal in deals)
        {
            Deal(w, deal, draw, vegas);
            // The line depends on the mode, so draw and vegas must be the same values the deal was
            // made with.
            var steps = deal.Steps(draw, vegas);
            for (var s = 0; s < steps.Count; s++)
            {
                var step = steps[s];
                var where = $"{deal}, step {s + 1} of {steps.Count} ({step})";
                switch (step.Kind)
                {
                    case 'D':
                        Assert.True(Counted(w, () => t.TapPoker((Poker)t.TopNode(GameControl.Stock_Index))), where + ": the stock did not draw");
                        break;
                    case 'R':
                        Assert.True(Counted(w, t.Btn_ReFlop_Click), where + ": the waste was not recycled");
                        break;
                    default:
                        var card = w.Card(step.Card);
                        // Checked before the move, so a table that has drifted from the line is
                        // reported at the pile where the card really lies and not as a refused
                        // move.
                        Assert.True(card.current_Stack_index_i == step.From, $"{where}: the card lies on pile {card.current_Stack_index_i}");
                        // This call makes the move as well as judging it: once the animations are
                        // finished, the card must lie on the target pile.
                        Assert.True(t.JudgePokerCanMoveIndex(card, step.To), where + ": refused");
                        Finish(w);
                        Assert.True(card.current_Stack_index_i == step.To, $"{where}: the card went to pile {card.current_Stack_index_i}");
                        break;
                }
            }

            Assert.True(t.JudgeGameWin(), $"{deal} is not won after its line");
            Assert.Null(TableSetup.ChainProblem(t));
        }
    }

    [Fact]
    public void A_line_that_turns_the_waste_over_is_stopped_at_the_recycle_in_vegas_draw_one()
    {
        using var w = new TableWorld(deal: false, prepare: static d => d.Settings.SkipCelebrateAnimation = true);
        var t = w.Table;
        // Takes a deal whose line outside Vegas needs a recycle, because a line made for Vegas
        // draw one would not lead to the refusal. First throws if the sample has no such deal.
        var deal = CatalogueSolutions.Sample.First(d => d.Steps(Draw_Card_Type.One_Card, false).Any(s => s.Kind == 'R'));
        Deal(w, deal, Draw_Card_Type.One_Card, vegas: true);

        // Plays only the steps before the first recycle, which leaves the stock empty and the
        // waste ready to turn over.
        foreach (var step in deal.Steps(Draw_Card_Type.One_Card, false).TakeWhile(s => s.Kind != 'R'))
        {
            var taken = step.Kind == 'D'
                ? Counted(w, () => t.TapPoker((Poker)t.TopNode(GameControl.Stock_Index)))
                : t.JudgePokerCanMoveIndex(w.Card(step.Card), step.To);
            Finish(w);
            Assert.True(taken, $"{deal}: {step} refused before the recycle");
        }

        Assert.Empty(t.PileCards(GameControl.Stock_Index));
        // The refusal shows as a step counter that did not rise after the click.
        Assert.False(Counted(w, t.Btn_ReFlop_Click));
    }

    /// <summary>deals exactly the catalogue's arrangement as the game would: daily deals as challenges, Vegas as a replay of the dealt cards.</summary>
    private static void Deal(TableWorld w, SampledDeal deal, Draw_Card_Type draw, bool vegas)
    {
        var t = w.Table;
        // Set before NewGame, because the new game takes its draw type from the settings; the last
        // check below confirms it.
        w.Data.Settings._DrawCardType = draw;
        t.NewGame(false, deal.Catalogue == 'd' && !vegas ? GameType.Challenge_Game : GameType.Winning_Game, deal.Cards);
        Finish(w);
        if (vegas)
        {
            // The replay gets an empty card list and reuses the cards of the deal just made, so
            // that first deal must be complete before this call.
            t.NewGame(true, GameType.Vegas_Game, []);
            Finish(w);
        }

        Assert.Equal(deal.Cards, t.poker_List.Select(c => c.index));
        Assert.Equal(GameState.Ready, w.Data.gameState);
        Assert.Equal(vegas ? GameType.Vegas_Game : deal.Catalogue == 'd' ? GameType.Challenge_Game : GameType.Winning_Game, w.Data.gameType);
        Assert.Equal(draw, w.Data.currentGameDrawCardType);
    }

    /// <summary>
    /// Tells whether an action was accepted by comparing the step counter before and after it, for
    /// actions whose own result is not looked at.
    /// </summary>
    private static bool Counted(TableWorld w, Action act)
    {
        var before = w.Data.gameStepNumber;
        act();
        Finish(w);
        return w.Data.gameStepNumber > before;
    }

    /// <summary>lets every animation reach its end at once, including those that start when others end.</summary>
    private static void Finish(TableWorld w)
    {
        // Completing a tween can start another, so the kill is repeated until none is left. Ten
        // rounds at most keep an endless chain from hanging the test, and the check of move_Count
        // then catches cards still counted as moving.
        for (var i = 0; i < 10 && w.World.Tweens.Count > 0; i++) w.World.Tweens.KillAll(complete: true);
        Assert.Equal(0, w.Table.move_Count);
    }
}
