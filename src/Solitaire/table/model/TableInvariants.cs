/// <summary>
/// What every table at rest must hold: each pile's chain runs from its base through cards of that pile with
/// matching back links, all 52 cards lie in exactly one pile, and faces follow the pile (stock down, waste and
/// foundations up, tableau down under up). Each check answers null when sound, otherwise what is wrong (one line).
/// </summary>
public static partial class TableInvariants
{
    public static string? ChainProblem(TablePosition t)
    {
        Span<bool> seen = stackalloc bool[TablePosition.CardCount];
        Span<int> cards = stackalloc int[TablePosition.CardCount];
        var total = 0;
        for (var p = 0; p < TablePosition.PileCount; p++)
        {
            var below = TablePosition.Null;
            var faceSeen = false;
            var n = t.CardsAbove(TablePosition.BaseNode(p), cards);
            for (var i = 0; i < n; i++)
            {
                var c = cards[i];
                var name = CardName(t, c);
                if (seen[c]) return $"card {name} lies twice";
                seen[c] = true;
                total++;
                if (t.PileOf(c) != p) return $"{name} lies in pile {p}";
                if (t.Parent(c) != below) return $"{name} names {t.Parent(c)} below it, not {below}";
                var up = t.IsFaceUp(c);
                if (p == TablePosition.Stock && up) return $"{name} face up in the stock";
                if (p <= TablePosition.Waste && !up) return $"{name} face down in pile {p}";
                if (TablePosition.IsTableau(p) && faceSeen && !up) return $"{name} face down above a face-up card";
                faceSeen |= up;
                below = c;
            }
        }

        return total == TablePosition.CardCount ? null : $"{TablePosition.CardCount - total} cards lie in no pile";
    }

    /// <summary>a card as the messages name it: its slot, rank and suit, and its pile.</summary>
    public static string CardName(TablePosition t, int slot) =>
        $"Poker_{slot} ({t.Rank(slot)}{(PokerSuit)t.Suit(slot)}, pile {t.PileOf(slot)})";
}
