/// <summary>one arrangement of a deal catalogue: <c>cards[k]</c> is the identity put at position k of the card list.</summary>
[Serializable]
public class SolutionData
{
    public int[]? cards;

    /// <summary>52 values, each card identity 0-51 exactly once.</summary>
    public bool IsUsable() => IsPermutation(cards);

    public static bool IsPermutation(IReadOnlyList<int>? cards)
    {
        if (cards == null || cards.Count != 52) return false;
        Span<bool> seen = stackalloc bool[52];
        foreach (var c in cards)
        {
            if (c < 0 || c > 51 || seen[c]) return false;
            seen[c] = true;
        }

        return true;
    }
}
