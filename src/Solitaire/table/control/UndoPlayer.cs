using System.Numerics;
using Engine.Tweens;

/// <summary>
/// Undo on screen, one record at a time: a recycle puts the stock back onto the waste as it was, a draw flies its
/// cards back onto the stock face down in the order they left it, a move flies the card (and the run on it) back
/// and turns down the card it had turned up.
/// </summary>
public static class UndoPlayer
{
    /// <summary>every stock card goes back onto the waste face up, top card first.</summary>
    public static void Recycle(GameControl table)
    {
        var stock = table.PileCards(GameControl.Stock_Index);
        TableRules.UndoRecycle(table.Position);
        for (var i = stock.Count - 1; i >= 0; i--)
        {
            var card = stock[i];
            card.Transform.SetParent(table.NodeBelow(card).Transform, false);
            card.Set_Poker_Face_Texture();
            card.Transform.LocalPosition = Vector3.Zero;
        }

        table.Set4_Region_Postion(true);
        if (GameData.CurrentGameData.gameType == GameType.Vegas_Game) GameData.CurrentGameData.ThreePokerClickFlopCount += 1;
    }

    /// <summary>the cards of one draw go back onto the stock face down; the first card turned ends on top.</summary>
    public static void Draw(GameControl table, Poker card)
    {
        var above = table.CardsAbove(card).ToList();
        table.SetPoker_AllChild_isFace(card);
        var landing = table.TopNode(GameControl.Stock_Index);
        if (above.Count == 0)
        {
            table.Poker_Move(card, landing, true);
            table.Set4_Region_Postion(true);
            return;
        }

        // the last card turned goes down first, carrying the others in reverse order on it
        var carrier = above[^1];
        carrier.Transform.SetParent(table.poker_parent, true);
        var order = new List<Poker>(above.Count + 1) { carrier };
        for (var i = above.Count - 2; i >= 0; i--) order.Add(above[i]);
        order.Add(card);
        for (var i = 1; i < order.Count; i++)
        {
            order[i].Transform.SetParent(order[i - 1].Transform, false);
            order[i].Transform.LocalPosition = Vector3.Zero;
        }

        foreach (var c in order) table.SetPokerIndex(c, GameControl.Stock_Index);

        table.move_Count += 1;
        carrier.Transform.LocalMoveTo(table.ContainerPoint(landing.Transform), GameConfig.game_poker_move_speed).OnComplete(() =>
        {
            carrier.Transform.SetParent(landing.Transform, true);
            carrier.Transform.LocalScale = Vector3.One;
            table.move_Count -= 1;
        });
        table.Set4_Region_Postion(true);
    }

    /// <summary>the card (and the run on it) flies back; a card the move turned up is turned down again.</summary>
    public static void Move(GameControl table, Poker card, RecordStep step)
    {
        var landing = table.TopNode(step.poker_move_old_index);
        if (!step.old_parent_is_face && landing is Poker turned)
        {
            turned.isFace = false;
            turned.Set_Poker_Face_Texture();
        }

        table.Poker_Move(card, landing, true);
    }
}
