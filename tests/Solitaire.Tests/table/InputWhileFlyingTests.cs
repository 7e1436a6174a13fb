using System.Numerics;
using Engine.Input;
using static Solitaire.Tests.Table.Laid;

namespace Solitaire.Tests.Table;

/// <summary>
/// Input that arrives while cards fly: every click and every key repeat counts, each acts on the table after the
/// flights before it have landed, and a double-click on a card still moves one card.
/// </summary>
public sealed class InputWhileFlyingTests : IDisposable
{
    private readonly TableWorld _w = new();

    public InputWhileFlyingTests() => App.LandFlightsBeforePresses(_w.World);

    private GameControl T => _w.Table;

    public void Dispose() => _w.Dispose();

    private Vector2 CentreOf(Engine.Scene.Transform t)
    {
        var box = _w.ScreenBox(t);
        return (box.Min + box.Max) / 2;
    }

    [Fact]
    public void Twelve_stock_clicks_a_few_frames_apart_draw_twelve_cards_and_never_two_flights_at_once()
    {
        var stock = CentreOf(T.poker_Stack_List[GameControl.Stock_Index].Transform);
        var stockBefore = T.PileCards(GameControl.Stock_Index).Count;
        var moves = _w.Data.gameStepNumber;

        for (var i = 0; i < 12; i++)
        {
            // a click every 4 frames (67 ms): each arrives while the card before it still flies (0.2 s)
            _w.Tap(stock);
            Assert.True(T.move_Count <= 1, $"click {i + 1}: {T.move_Count} cards in the air");
            _w.Step(2);
        }

        _w.Settle();
        Assert.Equal(12, T.PileCards(GameControl.Waste_Index).Count);
        Assert.Equal(stockBefore - 12, T.PileCards(GameControl.Stock_Index).Count);
        Assert.Equal(moves + 12, _w.Data.gameStepNumber);
        Assert.Null(TableSetup.ChainProblem(T));
        Assert.Null(TableSetup.ParentProblem(T));
    }

    [Fact]
    public void A_held_space_draws_once_for_the_press_and_once_for_each_repeat()
    {
        var stockBefore = T.PileCards(GameControl.Stock_Index).Count;

        _w.World.Input.FeedKey(Key.Space, true);
        _w.Step();
        for (var i = 0; i < 9; i++)
        {
            // the keyboard repeats a held key about every 33 ms: two frames
            _w.World.Input.FeedKey(Key.Space, true);
            _w.Step(2);
        }

        _w.World.Input.FeedKey(Key.Space, false);
        _w.Settle();
        Assert.Equal(10, T.PileCards(GameControl.Waste_Index).Count);
        Assert.Equal(stockBefore - 10, T.PileCards(GameControl.Stock_Index).Count);
    }

    [Theory]
    [InlineData(6, 1)]
    [InlineData(40, 2)]
    public void A_double_click_on_a_card_moves_one_card_and_two_slow_clicks_move_two(int framesBetween, int aces)
    {
        // the ace of spades lies on the ace of hearts: a click sends it up, and the ace of hearts turns over where it was
        var rest = Enumerable.Range(0, 52).Except([0, 13]).Select(U).ToArray();
        TableSetup.Lay(T, new Dictionary<int, Laid[]> { [6] = [D(13), U(0)], [7] = rest });
        var spot = CentreOf(_w.Card(0).Transform);

        _w.Tap(spot);
        _w.Step(framesBetween);
        _w.Tap(spot);
        _w.Settle();

        var onFoundations = Enumerable.Range(0, 4).Sum(p => T.PileCards(p).Count);
        Assert.Equal(aces, onFoundations);
        Assert.Equal(0, _w.Card(0).current_Stack_index_i);
        Assert.Null(TableSetup.ChainProblem(T));
    }
}
