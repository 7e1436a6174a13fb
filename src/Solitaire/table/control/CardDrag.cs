using System.Numerics;
using Engine.Graphics;
using Engine.Input;
using Engine.Tweens;

/// <summary>
/// A card dragged by the pointer: picked up when the rules allow it (face up; in the waste only the top card) and
/// it is neither turning nor shaking, moved by the pointer's movement, and on release given to the nearest
/// overlapped pile that takes it, or flown back to where it was picked up.
/// </summary>
public static class CardDrag
{
    public static void Begin(GameControl table, Poker card)
    {
        if (!table.Can_Click_Poker() || !table.JudgeIsCanDrag(card)) return;
        table.drag_object = card;
        table.drag_Poker_Init_Position = card.Transform.Position;
        card.Transform.SetParent(table.poker_parent, true);
        card.Transform.LocalScale = Vector3.One;
        table.Hand.Lift(card);
    }

    /// <summary>the card follows the pointer: its world position moves by the pointer's movement.</summary>
    public static void Follow(GameControl table, Poker card, PointerEventData data)
    {
        if (card != table.drag_object || !table.Can_Click_Poker() || !table.JudgeIsCanDrag(card)) return;
        table.isDragingPoker = true;
        var camera = Camera.Main;
        var depth = card.Transform.Position.Z - camera.Z;
        var now = camera.ScreenToWorld(data.Position, depth);
        var before = camera.ScreenToWorld(data.Position - data.Delta, depth);
        card.Transform.Position += now - before;
    }

    public static void End(GameControl table, Poker card)
    {
        if (card != table.drag_object) return;
        table.Hand.Settle(card);
        if (!table.Can_Click_Poker() || !table.JudgeIsCanDrag(card))
        {
            // nothing may be left hanging in the air
            table.PointerEndDelegate();
            return;
        }

        foreach (var pile in table.GetPokerDragEndPoker(card))
        {
            if (!table.JudgePokerCanMoveIndex(card, pile)) continue;
            GameControl.PlaySound("Audio/cardoff");
            GameControl.SetGameStep();
            table.drag_object = null;
            return;
        }

        GameControl.PlaySound("Audio/cardon");
        table.move_Count += 1;
        table.drag_object = null;
        card.Transform.SetParent(table.poker_parent, true);
        card.Transform.MoveTo(table.drag_Poker_Init_Position, GameConfig.game_poker_move_speed).OnComplete(() =>
        {
            table.move_Count -= 1;
            table.isDragingPoker = false;
            table.SetPokerParentAndPosition(card);
            table.AutoShenSuoPoker(card.current_Stack_index_i);
        });
    }

    /// <summary>puts a dragged card back in place without a move (before the table is saved or rebuilt).</summary>
    public static void PutBack(GameControl table)
    {
        table.Hand.Drop();
        if (table.drag_object is { } held) held.Transform.LocalScale = Vector3.One;
        if (table.drag_object is { } card && (table.isDragingPoker || card.Transform.Parent == table.poker_parent))
        {
            table.SetPokerParentAndPosition(card);
            table.AutoShenSuoPoker(card.current_Stack_index_i);
        }

        table.drag_object = null;
        table.isDragingPoker = false;
    }
}
