using System.Numerics;
using Engine.Graphics;
using Engine.Scene;

/// <summary>
/// Where a dragged card is dropped: the piles whose top node (top card, or base when empty) it overlaps, nearest
/// first by |Δx| × |Δy| on screen; ties keep pile order. The waste, the stock and the card's own pile never take it.
/// </summary>
public static class DropTargets
{
    public static List<int> Of(GameControl table, Poker card)
    {
        var own = card.current_Stack_index_i;
        var cardBox = WorldBox(card.Transform);
        var cardScreen = Camera.Main.WorldToScreen(card.Transform.Position);
        var ranked = new List<(int pile, float rank)>();
        for (var p = 0; p < table.poker_Stack_List.Count; p++)
        {
            if (p == TablePosition.Waste || p == TablePosition.Stock || p == own) continue;
            var reference = table.TopNode(p);
            if (!Overlaps(cardBox, WorldBox(reference.Transform))) continue;
            var refScreen = Camera.Main.WorldToScreen(reference.Transform.Position);
            ranked.Add((p, MathF.Abs(cardScreen.X - refScreen.X) * MathF.Abs(cardScreen.Y - refScreen.Y)));
        }

        // a stable sort: equal values stay in pile order
        return [.. ranked.OrderBy(static r => r.rank).Select(static r => r.pile)];
    }

    /// <summary>the axis-aligned box from a node's bottom-left world corner to its top-right one.</summary>
    public static (Vector2 min, Vector2 max) WorldBox(Transform node)
    {
        if (node is not RectTransform rt)
        {
            var p = new Vector2(node.Position.X, node.Position.Y);
            return (p, p);
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    /// <summary>boxes that only touch do not overlap.</summary>
    public static bool Overlaps((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;
}
