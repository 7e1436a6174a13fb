using System.Numerics;
using Engine.Tweens;

/// <summary>
/// The deal on screen: the 28 tableau cards leave the stock at once (slot 51 first, to pile 6), each relinked as it
/// leaves; when the last lands the piles fan out downwards and every top card turns over, and the game is Ready.
/// </summary>
public static class DealAnimation
{
    private const float Flight = 0.5f;
    private const float Fan = 0.5f;

    public static void Deal(GameControl table)
    {
        GameControl.PlaySound("Audio/deal");
        for (var i = 0; i < TablePosition.DealtCards; i++) DealOne(table, TablePosition.CardCount - 1 - i, TablePosition.DealPileOf(i));
    }

    /// <summary>the card at <paramref name="slot"/> (the stock's top) goes to the top of <paramref name="pile"/> and flies to its base.</summary>
    public static void DealOne(GameControl table, int slot, int pile)
    {
        var card = table.poker_List[slot];
        var target = table.TopNode(pile);
        table.SetPokerIndex(card, pile);
        card.Transform.SetParent(table.poker_parent, true);
        var to = table.ContainerPoint(table.poker_Stack_List[pile].Transform);
        card.Transform.LocalMoveTo(to, Flight).OnComplete(() =>
        {
            card.Transform.SetParent(target.Transform, false);
            card.Transform.LocalPosition = Vector3.Zero;
            card.Transform.LocalScale = Vector3.One;
            if (slot == TablePosition.CardCount - TablePosition.DealtCards) FanOut(table);
        });
    }

    public static void FanOut(GameControl table)
    {
        var tweens = table.GameObject.World.Tweens;
        for (var p = TablePosition.FirstTableau; p <= TablePosition.LastTableau; p++)
        {
            var cards = table.PileCards(p);
            for (var i = 0; i < cards.Count; i++)
            {
                var card = cards[i];
                var s = tweens.Sequence().SetTarget(card);
                s.Append(card.Transform.LocalMoveTo(new Vector3(0, i == 0 ? 0 : GameConfig.Move_Region_Vertical_Beimian_Offset, 0), Fan));
                if (i != cards.Count - 1) continue;
                card.isFace = true;
                s.Append(card.Transform.ScaleXTo(0f, 0.2f))
                    .AppendCallback(card.Set_Poker_Face_Texture)
                    .Append(card.Transform.ScaleXTo(1f, 0.1f));
                if (p == TablePosition.LastTableau) s.OnComplete(table.DealFinished);
            }
        }
    }
}
