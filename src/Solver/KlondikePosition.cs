namespace Solver;

/// <summary>
/// A table: the 13 piles bottom to top, how many bottom cards of each tableau pile lie face down, and how many
/// times the waste was already turned over. The stock is all face down; waste and foundations all face up.
/// Immutable; built from a deal or from piles, and always valid.
/// </summary>
public sealed class KlondikePosition
{
    private readonly int[][] _piles;
    private readonly int[] _faceDown;

    private KlondikePosition(int[][] piles, int[] faceDown, int recyclesUsed)
    {
        _piles = piles;
        _faceDown = faceDown;
        RecyclesUsed = recyclesUsed;
    }

    public int RecyclesUsed { get; }

    /// <summary>The cards of a pile, bottom first.</summary>
    public IReadOnlyList<int> Pile(int pile) => _piles[pile];

    /// <summary>Face-down cards at the bottom of a tableau pile; 0 for the other piles (the stock is face down anyway).</summary>
    public int FaceDownCount(int pile) => _faceDown[pile];

    /// <summary>
    /// The deal of an arrangement: positions 51 … 24 go to the tableau (51 to pile 6; 50, 49 to pile 7 with 50 at
    /// the bottom; … 30 … 24 to pile 12), positions 0 … 23 form the stock with 23 on top, drawn first.
    /// </summary>
    public static KlondikePosition FromDeal(IReadOnlyList<int> cards)
    {
        if (DealValidator.Validate(cards) is { } error)
            throw new ArgumentException(error, nameof(cards));
        var piles = new int[Piles.Count][];
        var faceDown = new int[Piles.Count];
        for (int p = 0; p < Piles.Count; p++)
            piles[p] = [];
        int position = 51;
        for (int t = 0; t < Piles.TableauCount; t++)
        {
            var pile = new int[t + 1];
            for (int i = 0; i <= t; i++)
                pile[i] = cards[position--];
            piles[Piles.FirstTableau + t] = pile;
            faceDown[Piles.FirstTableau + t] = t;
        }
        var stock = new int[24];
        for (int k = 0; k < 24; k++)
            stock[k] = cards[k];
        piles[Piles.Stock] = stock;
        return new KlondikePosition(piles, faceDown, 0);
    }

    /// <summary>A position from its piles; throws <see cref="ArgumentException"/> when it is not a legal table.</summary>
    public static KlondikePosition Create(IReadOnlyList<IReadOnlyList<int>> piles, IReadOnlyList<int> faceDown, int recyclesUsed = 0) =>
        TryCreate(piles, faceDown, recyclesUsed, out var position, out var error)
            ? position
            : throw new ArgumentException(error);

    public static bool TryCreate(IReadOnlyList<IReadOnlyList<int>>? piles, IReadOnlyList<int>? faceDown, int recyclesUsed,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out KlondikePosition? position, out string? error)
    {
        position = null;
        error = Check(piles, faceDown, recyclesUsed);
        if (error is not null)
            return false;
        var copy = new int[Piles.Count][];
        var down = new int[Piles.Count];
        for (int p = 0; p < Piles.Count; p++)
        {
            copy[p] = [.. piles![p]];
            down[p] = Piles.IsTableau(p) ? faceDown![p] : 0;
        }
        position = new KlondikePosition(copy, down, recyclesUsed);
        return true;
    }

    private static string? Check(IReadOnlyList<IReadOnlyList<int>>? piles, IReadOnlyList<int>? faceDown, int recyclesUsed)
    {
        if (piles is null || piles.Count != Piles.Count)
            return "a table has 13 piles";
        if (faceDown is null || faceDown.Count != Piles.Count)
            return "face-down counts are given for all 13 piles";
        if (recyclesUsed < 0)
            return "recycles cannot be negative";
        Span<bool> seen = stackalloc bool[Cards.Count];
        int total = 0;
        for (int p = 0; p < Piles.Count; p++)
        {
            var pile = piles[p];
            if (pile is null)
                return $"pile {p} is missing";
            foreach (int card in pile)
            {
                if (card < 0 || card >= Cards.Count)
                    return $"pile {p} holds {card}, not a card 0-51";
                if (seen[card])
                    return $"card {Cards.Name(card)} lies twice";
                seen[card] = true;
                total++;
            }
            if (PileError(p, pile, faceDown[p]) is { } error)
                return error;
        }
        if (total != Cards.Count)
            return $"the table holds {total} cards, not 52";
        if (piles[Piles.Waste].Count + piles[Piles.Stock].Count > 32)
            return "stock and waste hold more than 32 cards";
        return null;
    }

    private static string? PileError(int p, IReadOnlyList<int> pile, int down)
    {
        if (Piles.IsFoundation(p))
        {
            for (int i = 0; i < pile.Count; i++)
            {
                if (Cards.Rank(pile[i]) != i + 1 || Cards.Suit(pile[i]) != Cards.Suit(pile[0]))
                    return $"foundation {p} is not built up in one suit from the ace";
            }
            return down == 0 ? null : $"foundation {p} cannot hold face-down cards";
        }
        if (!Piles.IsTableau(p))
            return down == 0 ? null : $"pile {p} has no face-down count";
        if (down < 0 || (pile.Count > 0 && down >= pile.Count) || (pile.Count == 0 && down != 0))
            return $"tableau pile {p} must show its top card face up";
        if (pile.Count > 32)
            return $"tableau pile {p} is too high";
        for (int i = down + 1; i < pile.Count; i++)
        {
            int below = pile[i - 1], card = pile[i];
            if (Cards.Rank(below) != Cards.Rank(card) + 1 || Cards.Colour(below) == Cards.Colour(card))
                return $"tableau pile {p}: {Cards.Name(card)} cannot lie on {Cards.Name(below)}";
        }
        return null;
    }
}
