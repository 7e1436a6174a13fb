/*
 * Checks the look of a dragged card by driving the pointer over a fixed layout. Each test first
 * calls Lay, takes the seven of hearts or a king by its id, and moves it with PickUp or DragCard.
 * The marks, shadow and scale are read while the card is held, or after Settle once it has landed.
 */
using System.Numerics;
using Engine.UI;
using static Solitaire.Tests.Table.Laid;

namespace Solitaire.Tests.Table;

/// <summary>a card in the hand: lifted over a shadow, the piles that take it marked, settled again when dropped.</summary>
public sealed class DragFeelTests : IDisposable
{
    /// <summary>
    /// Ids run thirteen to a suit with the ace first, spades from 0, hearts from 13, clubs from 26:
    /// the seven of hearts is 13 + 6 = 19.
    /// </summary>
    private const int AceS = 0, EightS = 7, KingS = 12, SevenH = 19, SevenC = 32, EightC = 33;

    private readonly TableWorld _w = new();

    private GameControl T => _w.Table;

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Piles 10 and 12 stay empty to take the king, and the seven of clubs on pile 9 is a black
    /// card that must not be marked.
    /// </summary>
    private void Lay() => TableSetup.Lay(T, new Dictionary<int, Laid[]>
    {
        [0] = [U(AceS)],
        [6] = [U(EightS)],
        [7] = [U(EightC)],
        [8] = [D(3), U(SevenH)],
        [9] = [U(SevenC)],
        [11] = [D(4), U(KingS)],
    });

    /// <summary>picks the card up and carries it a little way, without letting go.</summary>
    private Vector2 PickUp(Poker card)
    {
        var start = _w.ScreenOf(card.Transform);
        _w.PointerDown(start);
        // Screen y grows upward, so the card is carried down, in several moves; the last point is
        // returned for the release.
        foreach (var dy in new[] { 12f, 26f, 40f, 70f }) _w.PointerMove(start - new Vector2(0, dy));
        _w.Step(10);
        return start - new Vector2(0, 70);
    }

    private List<Image> Marks() => [.. _w.World.FindAll<Image>().Where(i => i.GameObject.Name == "Drop_Mark" && !i.IsDestroyed && !i.GameObject.IsDestroyed)];

    [Theory]
    // the seven of hearts on either black eight; the king of spades into the empty piles, never onto a foundation
    [InlineData(SevenH, new[] { 6, 7 })]
    [InlineData(KingS, new[] { 10, 12 })]
    public void A_picked_up_card_grows_over_a_shadow_and_every_pile_that_takes_it_is_marked(int id, int[] piles)
    {
        Lay();
        var card = _w.Card(id);

        PickUp(card);

        Assert.Equal(piles, T.Hand.MarkedPiles);
        // Compared in order, so each mark must hang on the top node of its pile, in pile order.
        Assert.Equal(piles.Select(p => T.TopNode(p).Transform), Marks().Select(m => m.Transform.Parent));
        Assert.Equal("Hand_Shadow", card.Transform.GetChild(0).GameObject.Name);
        Assert.Equal(DragLift.LiftScale, card.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_card_let_go_where_nothing_takes_it_glides_back_and_settles_without_its_marks()
    {
        Lay();
        var seven = _w.Card(SevenH);
        var at = PickUp(seven);

        _w.PointerUp(at);
        _w.Settle();

        Assert.Equal(8, seven.current_Stack_index_i);
        Assert.Empty(T.Hand.MarkedPiles);
        Assert.Empty(Marks());
        Assert.DoesNotContain(_w.World.FindAll<Image>(), i => i.GameObject.Name == "Hand_Shadow" && !i.GameObject.IsDestroyed);
        Assert.Equal(Vector3.One, seven.Transform.LocalScale);
    }

    [Fact]
    public void A_card_dropped_on_a_pile_that_takes_it_lands_at_its_own_size()
    {
        Lay();
        var seven = _w.Card(SevenH);

        _w.DragCard(seven, _w.Card(EightC).Transform.Position + new Vector3(0, -60, 0));
        _w.Settle();

        Assert.Equal([EightC, SevenH], TableSetup.Ids(T, 7));
        Assert.Equal(Vector3.One, seven.Transform.LocalScale);
        Assert.Empty(Marks());
    }
}
