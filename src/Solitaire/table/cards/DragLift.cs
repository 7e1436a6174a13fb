using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

/// <summary>
/// The feel of a card in the hand. Picked up, the card (and the run lying on it) grows a little over a soft shadow,
/// and every pile it may legally go to shows a ring on its top card or its empty base; dropped, the marks go and
/// the card settles back to its size wherever it flies (onto a pile, or back where it came from). Legality is the
/// table's own (<see cref="GameControl.IsLegalMove"/>), asked once when the card is picked up.
/// </summary>
public sealed class DragLift(GameControl table)
{
    public const float LiftScale = 1.05f;
    public const float LiftSeconds = 0.08f;
    public const float SettleSeconds = 0.12f;

    public static readonly Color ShadowColour = new(0, 0, 0, 0.38f);
    public static readonly Color MarkColour = new(0.62f, 0.93f, 1f, 0.95f);

    /// <summary>the shadow lies a little right of and below the card, as under a light from the top left.</summary>
    private static readonly Vector2 ShadowOffset = new(7, -11);

    /// <summary>how far the shadow's blur reaches past the card (its sprite's slice is 48 pixels: 24 units).</summary>
    private const float ShadowSpread = 22;

    private readonly List<Image> _marks = [];
    private Image? _shadow;
    private Poker? _card;

    /// <summary>the piles marked as taking the card in the hand.</summary>
    public List<int> MarkedPiles { get; } = [];

    /// <summary>the card in the hand, or null.</summary>
    public Poker? Held => _card;

    public void Lift(Poker card)
    {
        Drop();
        _card = card;
        card.Transform.ScaleTo(LiftScale, LiftSeconds);
        _shadow = Shadow(card);
        for (var pile = 0; pile < table.poker_Stack_List.Count; pile++)
        {
            if (pile == card.current_Stack_index_i || pile is GameControl.Waste_Index or GameControl.Stock_Index) continue;
            if (!table.IsLegalMove(card, pile)) continue;
            MarkedPiles.Add(pile);
            _marks.Add(Mark(table.TopNode(pile)));
        }
    }

    /// <summary>the card leaves the hand: the marks and the shadow go, the card returns to its size.</summary>
    public void Settle(Poker card)
    {
        if (card != _card) return;
        Drop();
        if (!card.IsDestroyed) card.Transform.ScaleTo(1f, SettleSeconds);
    }

    /// <summary>everything the hand showed goes at once (a rebuilt table, a new lift).</summary>
    public void Drop()
    {
        foreach (var mark in _marks)
            if (!mark.IsDestroyed) GameObject.Destroy(mark.GameObject);
        _marks.Clear();
        MarkedPiles.Clear();
        if (_shadow is { IsDestroyed: false }) GameObject.Destroy(_shadow.GameObject);
        _shadow = null;
        _card = null;
    }

    /// <summary>a soft shadow under the card and its run, the first child of the card so it is drawn beneath them.</summary>
    private Image Shadow(Poker card)
    {
        // the run hangs from the card: its last card's offset gives the run's height
        var drop = 0f;
        for (var c = table.ChildOf(card); c != null; c = table.ChildOf(c)) drop += c.Transform.LocalPosition.Y;
        var top = GameConfig.Poker_Height / 2;
        var bottom = drop - GameConfig.Poker_Height / 2;
        var image = PopupKit.Block("Hand_Shadow", card.Transform, ShadowColour,
            new Vector2(GameConfig.Poker_Width + 2 * ShadowSpread, top - bottom + 2 * ShadowSpread),
            new Vector2(ShadowOffset.X, (top + bottom) / 2 + ShadowOffset.Y));
        image.Sprite = GameConfig.LoadUITextures("card_shadow");
        image.Type = Image.ImageType.Sliced;
        image.Transform.SetAsFirstSibling();
        return image;
    }

    /// <summary>a ring over the node a dropped card would land on: its pile's top card or empty base.</summary>
    private static Image Mark(Card node)
    {
        var image = PopupKit.Block("Drop_Mark", node.Transform, MarkColour, Vector2.Zero);
        image.Sprite = GameConfig.LoadUITextures("drop_mark");
        image.SetNativeSize();
        return image;
    }
}
