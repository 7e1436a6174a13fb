using System.Numerics;
using Engine.Input;

namespace Solitaire.Tests.Table;

/// <summary>
/// A first start deals while the player may already act: a click anywhere on the table or any key while the cards fly
/// finishes the deal at once, in that very frame: every tableau card lies where the deal leaves it, each pile's top card
/// face up, the game ready, nothing left moving.
/// </summary>
public sealed class DealInterruptTests : IDisposable
{
    private readonly TableWorld _w = new(deal: false);

    public DealInterruptTests() => App.LandFlightsBeforePresses(_w.World);

    public void Dispose() => _w.Dispose();

    public static TheoryData<string, int, bool> Interruptions => new()
    {
        // in the wait before the cards leave the stock, in their flight, and while the piles fan out and their top cards turn
        { "click", 1, false },
        { "click", 1, true },
        { "click", 10, false },
        { "click", 10, true },
        { "click", 40, false },
        { "click", 40, true },
        { "key", 1, false },
        { "key", 1, true },
        { "key", 10, false },
        { "key", 10, true },
        { "key", 40, false },
        { "key", 40, true },
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void A_click_or_a_key_during_the_deal_lays_the_table_dealt_in_that_frame(string input, int frames, bool tips)
    {
        var t = _w.Table;
        // a first start shows the tips once the deal is over
        GameConfig.is_tip_help_part = !tips;
        _w.Data.is_tip_help_count = tips ? 1 : 0;
        _w.Step(frames);
        Assert.NotEqual(GameState.Ready, _w.Data.gameState);

        if (input == "click")
        {
            // the felt below the piles: no card, no button
            _w.Tap(new Vector2(_w.World.Screen.Width / 2f, _w.World.Screen.Height * 0.3f));
        }
        else
        {
            _w.World.Input.FeedKey(Key.A, true);
            _w.Step();
            _w.World.Input.FeedKey(Key.A, false);
        }

        Assert.Equal(GameState.Ready, _w.Data.gameState);
        Assert.Equal(0, t.move_Count);
        Assert.Equal(tips, Velloran.ScenesManager.MySceneManager.Get().GetTopScene() is Help_Part_Pop);
        for (var p = TablePosition.FirstTableau; p <= TablePosition.LastTableau; p++)
        {
            var cards = t.PileCards(p);
            Assert.Equal(p - TablePosition.FirstTableau + 1, cards.Count);
            Assert.True(cards[^1].isFace, $"pile {p}: its top card is face down");
            Assert.All(cards[..^1], c => Assert.False(c.isFace));
            Assert.All(cards, c => Assert.False(c.isFliping));
            // the top card's turn is over: full width again, not edge-on
            Assert.All(cards, c => Assert.Equal(1f, c.Transform.LocalScale.X));
        }

        Assert.Null(TableSetup.ChainProblem(t));
        Assert.Null(TableSetup.ParentProblem(t));
        // what is drawn stays put: the next frames move nothing
        var before = t.poker_List.Select(c => c.Transform.Position).ToArray();
        _w.Step(30);
        Assert.Equal(before, t.poker_List.Select(c => c.Transform.Position).ToArray());
    }
}
