/*
 * Holds the table as mutable lists copied from a starting position, along with the face-down
 * counts and the recycles used. TryApply is the one way the table changes: it runs the check for
 * the move's kind, returns the reason if there is one, and only then lets Draw, Relocate or the
 * recycle steps alter the piles. Those steps test nothing themselves, so a new rule belongs in the
 * error methods. Apply turns a refusal into an exception, and IsLegal runs the same checks without
 * touching the table.
 */
namespace Solver;

/// <summary>
/// A plain, independent simulator of the table under the game's move rules. It replays a move list step by step and
/// refuses any step the game would refuse, so it is the judge of what the solver returns.
/// </summary>
public sealed class KlondikeGame
{
    /// <summary>
    /// Bottom card first, so the last element is the top. A card lies in one pile only, which makes
    /// IndexOf unambiguous.
    /// </summary>
    private readonly List<int>[] _piles = new List<int>[Piles.Count];
    /// <summary>
    /// Cards at an index below this count are face down. It stays 0 for the stock, although its
    /// cards are hidden too.
    /// </summary>
    private readonly int[] _faceDown = new int[Piles.Count];

    public KlondikeGame(KlondikePosition position, SolverRules rules)
    {
        ArgumentNullException.ThrowIfNull(position);
        rules.ThrowIfInvalid();
        Rules = rules;
        for (int p = 0; p < Piles.Count; p++)
        {
            // Copied, because the position is immutable and moves edit these lists in place.
            _piles[p] = [.. position.Pile(p)];
            _faceDown[p] = position.FaceDownCount(p);
        }
        RecyclesUsed = position.RecyclesUsed;
    }

    public SolverRules Rules { get; }

    public int RecyclesUsed { get; private set; }

    /// <summary>Won when the waste, the stock and every tableau pile are empty.</summary>
    public bool IsWon
    {
        get
        {
            // Foundations come before the waste in pile order, so the loop skips them.
            for (int p = Piles.Waste; p < Piles.Count; p++)
            {
                if (_piles[p].Count > 0)
                    return false;
            }
            return true;
        }
    }

    /// <summary>
    /// This is the live list, not a snapshot: later moves show through it.
    /// </summary>
    public IReadOnlyList<int> Pile(int pile) => _piles[pile];

    public int FaceDownCount(int pile) => _faceDown[pile];

    /// <summary>The top card of a pile, or 52 when it is empty.</summary>
    public int Top(int pile) => _piles[pile] is { Count: > 0 } cards ? cards[^1] : Cards.None;

    public KlondikePosition ToPosition() => KlondikePosition.Create(_piles, _faceDown, RecyclesUsed);

    /// <summary>Applies the move when the rules allow it; otherwise changes nothing and says why.</summary>
    public bool TryApply(GameMove move, out string? error)
    {
        error = move.Kind switch
        {
            MoveKind.Draw => DrawError(move),
            MoveKind.Recycle => RecycleError(),
            MoveKind.Move => MoveError(move),
            _ => "unknown move kind",
        };
        if (error is not null)
            return false;
        switch (move.Kind)
        {
            case MoveKind.Draw:
                Draw();
                break;
            case MoveKind.Recycle:
                // the game's recycle turns the waste over and draws at once
                var waste = _piles[Piles.Waste];
                var stock = _piles[Piles.Stock];
                // Read from the top down, so the card drawn first is drawn first again: waste 7,
                // 8, 9 with 9 on top becomes stock 9, 8, 7 with 7 on top.
                for (int i = waste.Count - 1; i >= 0; i--)
                    stock.Add(waste[i]);
                waste.Clear();
                RecyclesUsed++;
                Draw();
                break;
            default:
                Relocate(move.From, move.To, _piles[move.From].IndexOf(move.Card));
                break;
        }
        return true;
    }

    public void Apply(GameMove move)
    {
        if (!TryApply(move, out var error))
            throw new InvalidOperationException($"{move}: {error}");
    }

    /// <summary>Whether the move would be accepted, without making it.</summary>
    public bool IsLegal(GameMove move) => move.Kind switch
    {
        MoveKind.Draw => DrawError(move) is null,
        MoveKind.Recycle => RecycleError() is null,
        MoveKind.Move => MoveError(move) is null,
        _ => false,
    };

    private string? DrawError(GameMove move)
    {
        // Must come before the comparison: Top gives 52 for an empty stock, which a move carrying
        // card 52 would match.
        if (_piles[Piles.Stock].Count == 0)
            return "the stock is empty";
        if (move.Card != Top(Piles.Stock))
            return $"the stock's top card is {Cards.Name(Top(Piles.Stock))}";
        return null;
    }

    private string? RecycleError()
    {
        if (_piles[Piles.Stock].Count > 0)
            return "the stock still holds cards";
        if (_piles[Piles.Waste].Count == 0)
            return "the waste is empty";
        if (!Rules.CanRecycle(RecyclesUsed))
            return "no recycles are left";
        return null;
    }

    private string? MoveError(GameMove move)
    {
        int from = move.From, to = move.To, card = move.Card;
        // Also keeps the index into the piles in range. Stock cards leave only by a draw.
        if (from < 0 || from >= Piles.Count || from == Piles.Stock)
            return "cards are moved only from the foundations, the waste and the tableau";
        if (!Piles.IsFoundation(to) && !Piles.IsTableau(to))
            return "cards are moved only to the foundations and the tableau";
        if (from == to)
            return "a card cannot move onto its own pile";
        var source = _piles[from];
        int index = source.IndexOf(card);
        if (index < 0)
            return $"{Cards.Name(card)} is not in pile {from}";
        if (index < _faceDown[from])
            return $"{Cards.Name(card)} lies face down";
        bool isTop = index == source.Count - 1;
        // Face-up tableau cards always form a descending run of alternating colours, so a covered
        // one can move with its cover without checking the run again.
        if (!isTop && !Piles.IsTableau(from))
            return $"{Cards.Name(card)} is covered";
        var target = _piles[to];
        if (Piles.IsFoundation(to))
        {
            if (!isTop)
                return "only a single card goes to a foundation";
            // Foundations have no fixed suit: the ace that starts one sets it.
            if (target.Count == 0)
                return Cards.Rank(card) == 1 ? null : "only an ace starts a foundation";
            int top = target[^1];
            return Cards.Suit(top) == Cards.Suit(card) && Cards.Rank(top) == Cards.Rank(card) - 1
                ? null
                : $"{Cards.Name(card)} does not follow {Cards.Name(top)}";
        }
        if (target.Count == 0)
            return Cards.Rank(card) == 13 ? null : "only a king goes to an empty pile";
        int under = target[^1];
        // For example 9H (21) goes on 10S (9): rank 10 is 9 + 1, and the colours are 1 and 0.
        return Cards.Rank(under) == Cards.Rank(card) + 1 && Cards.Colour(under) != Cards.Colour(card)
            ? null
            : $"{Cards.Name(card)} cannot lie on {Cards.Name(under)}";
    }

    private void Draw()
    {
        var stock = _piles[Piles.Stock];
        // The last draw may be short: with a draw count of three and two cards left, both are
        // turned.
        int count = Math.Min(Rules.DrawCount, stock.Count);
        for (int i = 0; i < count; i++)
        {
            _piles[Piles.Waste].Add(stock[^1]);
            stock.RemoveAt(stock.Count - 1);
        }
    }

    private void Relocate(int from, int to, int index)
    {
        var source = _piles[from];
        _piles[to].AddRange(source.GetRange(index, source.Count - index));
        source.RemoveRange(index, source.Count - index);
        // the card left on top of a tableau pile is turned up
        if (Piles.IsTableau(from) && source.Count > 0 && _faceDown[from] >= source.Count)
            _faceDown[from] = source.Count - 1;
    }
}
