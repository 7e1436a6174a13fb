/*
 * Checks drawing from the stock, the fan of the waste and the recycle button on a real table. Most
 * tests set the draw mode or game type on `_w.Data`, lay known piles with `LayStockAndWaste`, then
 * tap and call `Settle` so that animations have ended before positions are read. Results are
 * checked in three places: the pile chains, the slots measured by `SlotOf`, and the last entries
 * of `Data.Steps`.
 */
using static Solitaire.Tests.Table.Laid;

namespace Solitaire.Tests.Table;

/// <summary>drawing from the stock into the waste's slots (−50, 0, +50 from its base) and recycling the waste.</summary>
public sealed class StockTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own
    /// world, and `Dispose` closes it.
    /// </summary>
    private readonly TableWorld _w = new();

    private GameControl T => _w.Table;

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Stock identities count up from 0 and waste identities from 20, so `stock` must not exceed 20
    /// or a card would be in both piles.
    /// </summary>
    private void LayStockAndWaste(int stock, int waste)
    {
        var stockCards = Enumerable.Range(0, stock).Select(i => D(i)).ToArray();
        var wasteCards = Enumerable.Range(20, waste).Select(i => U(i)).ToArray();
        // everything else waits on the foundations out of the way: the table needs all 52 somewhere
        var rest = Enumerable.Range(0, 52).Except(stockCards.Select(c => c.Id)).Except(wasteCards.Select(c => c.Id)).Select(U).ToArray();
        // `TableSetup.Lay` puts every card it is not told about into the stock, so the rest must
        // be named here, on pile 6, for the stock to hold exactly `stock` cards.
        TableSetup.Lay(T, new Dictionary<int, Laid[]>
        {
            [GameControl.Stock_Index] = stockCards,
            [GameControl.Waste_Index] = wasteCards,
            [6] = rest,
        });
    }

    /// <summary>where a waste card shows, measured from the waste base along x.</summary>
    private float SlotOf(Poker card) =>
        T.ContainerPoint(card.Transform).X - T.ContainerPoint(T.poker_Stack_List[GameControl.Waste_Index].Transform).X;

    /// <summary>
    /// The slot follows from the cards already there: none gives −50, one gives 0, and two or more
    /// give +50, with older cards moving left to make room.
    /// </summary>
    [Theory]
    [InlineData(0, -50f)]
    [InlineData(1, 0f)]
    [InlineData(2, 50f)]
    [InlineData(5, 50f)]
    public void Drawing_one_lands_in_the_slot_the_waste_leaves_free(int waste, float slot)
    {
        LayStockAndWaste(10, waste);
        var top = (Poker)T.TopNode(GameControl.Stock_Index);

        T.TapPoker(top);
        _w.Settle();

        Assert.Equal(slot, SlotOf(top), 2);
        Assert.Equal(GameControl.Waste_Index, top.current_Stack_index_i);
        Assert.True(top.isFace);
        var step = _w.Data.Steps[^1];
        // The step names the drawn card by list position, not identity, with the stock (pile 5) as
        // the pile it left and one card turned.
        Assert.Equal((top.index_at_list, 5, true, 1), (step.poker_index, step.poker_move_old_index, step.old_parent_is_face, step.FanPaiNumber));
        Assert.Null(TableSetup.ChainProblem(T));
    }

    /// <summary>
    /// A stock of fewer than three gives what it has. With 2 in the stock and 3 in the waste, the
    /// waste ends with five cards, of which the drawn two show at 0 and +50.
    /// </summary>
    [Theory]
    [InlineData(2, 0, new[] { -50f, 0f }, 2)]
    [InlineData(2, 3, new[] { 0f, 50f }, 2)]
    [InlineData(1, 0, new[] { -50f }, 1)]
    [InlineData(1, 2, new[] { 50f }, 1)]
    [InlineData(7, 0, new[] { -50f, 0f, 50f }, 3)]
    [InlineData(7, 4, new[] { -50f, 0f, 50f }, 3)]
    public void Drawing_three_turns_up_to_three_cards_into_the_fan(int stock, int waste, float[] slots, int turned)
    {
        _w.Data.currentGameDrawCardType = Draw_Card_Type.Three_Card;
        LayStockAndWaste(stock, waste);
        var first = (Poker)T.TopNode(GameControl.Stock_Index);

        T.TapPoker(first);
        _w.Settle();

        // The row lists one slot for each card drawn, so its length picks the new cards off the
        // top of the waste.
        var drawn = T.PileCards(GameControl.Waste_Index).TakeLast(slots.Length).ToList();
        // Cards are turned one after another, so the stock's old top ends lowest among those
        // drawn.
        Assert.Same(first, drawn[0]);
        Assert.Equal(slots, drawn.Select(c => MathF.Round(SlotOf(c), 2)));
        Assert.Equal(turned, _w.Data.Steps[^1].FanPaiNumber);
        Assert.Equal(first.index_at_list, _w.Data.Steps[^1].poker_index);
        // A waste card from before the draw must have closed up to the left slot.
        if (waste > 0) Assert.Equal(-50f, SlotOf(T.PileCards(GameControl.Waste_Index)[0]), 2);
    }

    [Theory]
    [InlineData(1, new[] { -50f })]
    [InlineData(2, new[] { -50f, 0f })]
    [InlineData(3, new[] { -50f, 0f, 50f })]
    [InlineData(6, new[] { -50f, -50f, -50f, -50f, 0f, 50f })]
    public void The_waste_at_rest_shows_its_top_three_cards(int waste, float[] slots)
    {
        LayStockAndWaste(5, waste);

        // Bottom first: of six cards the lowest four share −50, and only the top two stand apart.
        Assert.Equal(slots, T.PileCards(GameControl.Waste_Index).Select(c => MathF.Round(SlotOf(c), 2)));
    }

    /// <summary>
    /// Passes count in Vegas with three cards only: a random or winning game recycles even at 0
    /// left, and one-card Vegas refuses even at 2.
    /// </summary>
    [Theory]
    [InlineData(GameType.Random_Game, Draw_Card_Type.One_Card, 2, true)]
    [InlineData(GameType.Winning_Game, Draw_Card_Type.Three_Card, 0, true)]
    [InlineData(GameType.Vegas_Game, Draw_Card_Type.One_Card, 2, false)]
    [InlineData(GameType.Vegas_Game, Draw_Card_Type.Three_Card, 1, true)]
    [InlineData(GameType.Vegas_Game, Draw_Card_Type.Three_Card, 0, false)]
    public void The_waste_goes_back_to_the_stock_only_where_the_game_allows_it(GameType type, Draw_Card_Type draw, int passesLeft, bool recycles)
    {
        var d = _w.Data;
        d.gameType = type;
        d.currentGameDrawCardType = draw;
        d.ThreePokerClickFlopCount = passesLeft;
        d.score = 20;
        LayStockAndWaste(0, 5);
        // Called after the data and piles are set, because the sprite must reflect them.
        T.Set_ReFlop_Texture();
        Assert.Equal(recycles ? "reflop_on" : "reflop_off", T.reFlop_Button!.Image!.Sprite!.Name);
        var bottom = T.PileCards(GameControl.Waste_Index)[0];

        _w.Tap(T.reFlop_Button.Transform);
        _w.Settle();

        if (!recycles)
        {
            Assert.Equal(5, T.GetPoker_Child_Count(T.poker_Stack_List[GameControl.Waste_Index]));
            Assert.Equal(0, d.gameStepNumber);
            return;
        }

        // the old bottom of the waste comes round first again
        var drawnAgain = draw == Draw_Card_Type.Three_Card ? 3 : 1;
        Assert.Same(bottom, T.PileCards(GameControl.Waste_Index)[0]);
        // One tap recycles and draws at once, so of five cards the stock keeps 4 in one-card mode
        // and 2 in three-card mode.
        Assert.Equal(5 - drawnAgain, T.GetPoker_Child_Count(T.poker_Stack_List[GameControl.Stock_Index]));
        Assert.Equal(2, d.gameStepNumber);
        Assert.Equal(type == GameType.Vegas_Game ? 20 : 15, d.score);
        Assert.Equal(type == GameType.Vegas_Game ? passesLeft - 1 : passesLeft, d.ThreePokerClickFlopCount);
        // Two steps are recorded in order: the recycle, marked by a `poker_index` of 52, which no
        // card position has, then the draw out of pile 5.
        Assert.Equal([52, 5], d.Steps.Select(s => s.poker_index == 52 ? 52 : s.poker_move_old_index));
        Assert.Null(TableSetup.ChainProblem(T));
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(0, 0)]
    public void The_recycle_button_does_nothing_while_the_stock_holds_cards_or_the_waste_is_empty(int stock, int waste)
    {
        LayStockAndWaste(stock, waste);

        // Calls the handler directly, so the refusal has to come from it and not from the button
        // being out of reach.
        T.Btn_ReFlop_Click();

        Assert.Empty(_w.Data.Steps);
        Assert.Equal(stock, T.GetPoker_Child_Count(T.poker_Stack_List[GameControl.Stock_Index]));
    }

    [Fact]
    public void The_space_key_draws_like_a_tap_on_the_stock()
    {
        var top = (Poker)T.TopNode(GameControl.Stock_Index);
        _w.World.Input.FeedKey(Engine.Input.Key.Space, true);
        // One frame runs between press and release so that the key is seen as down.
        _w.Step();
        _w.World.Input.FeedKey(Engine.Input.Key.Space, false);
        _w.Settle();

        Assert.Equal(GameControl.Waste_Index, top.current_Stack_index_i);
        Assert.Equal(GameState.Gaming, _w.Data.gameState);
        Assert.Equal(1, _w.Data.gameStepNumber);
    }
}
