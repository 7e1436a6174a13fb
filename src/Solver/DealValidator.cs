namespace Solver;

/// <summary>Checks that an arrangement of the 52 positions is a permutation of the card identities 0-51.</summary>
public static class DealValidator
{
    /// <summary>Null when the arrangement is a valid deal, otherwise a one-line reason.</summary>
    public static string? Validate(IReadOnlyList<int>? cards)
    {
        if (cards is null)
            return "no cards";
        if (cards.Count != Cards.Count)
            return $"a deal has 52 cards, not {cards.Count}";
        Span<bool> seen = stackalloc bool[Cards.Count];
        for (int k = 0; k < cards.Count; k++)
        {
            int card = cards[k];
            if (card < 0 || card >= Cards.Count)
                return $"position {k} holds {card}, not a card 0-51";
            if (seen[card])
                return $"card {card} appears twice (again at position {k})";
            seen[card] = true;
        }
        return null;
    }

    public static bool IsValid(IReadOnlyList<int>? cards) => Validate(cards) is null;
}
