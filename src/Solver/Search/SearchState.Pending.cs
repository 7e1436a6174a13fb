namespace Solver.Search;

/// <summary>
/// A move that only prepares (lifting a run part off a face-up card, taking a card down from a foundation, a talon
/// card to the tableau in draw one without a limit, emptying a pile) is, in some shortest winning line, followed at
/// once by the move it prepares. So the table right after it is searched only for those follow-ups: a move onto the
/// uncovered card or the new card, that card going up, the card under a foundation's new gap coming down, a king into
/// the emptied pile, and the orders in which two such moves share one follow-up. Such in-between tables are stored
/// with what they wait for, as they are searched only partly.
/// </summary>
internal sealed partial class SearchState
{
    public const int NoPending = 0;
    private const int PendingUncovered = 1;
    private const int PendingFoundationDown = 2;
    private const int PendingTalonDown = 3;
    private const int PendingEmptied = 4;

    /// <summary>
    /// One byte naming a pending move: 0 none, 1-52 an uncovered card, 53-104 a card down from a foundation, 105-156 a
    /// talon card down, 157-208 a pile emptied by moving away the run of that base card.
    /// </summary>
    public static byte PendingTag(int pending) => (pending & 7) switch
    {
        PendingUncovered => (byte)(1 + (pending >> 3)),
        PendingFoundationDown => (byte)(53 + (pending >> 3)),
        PendingTalonDown => (byte)(105 + (pending >> 3)),
        PendingEmptied => (byte)(157 + (pending >> 3)),
        _ => 0,
    };

    /// <summary>What the move leaves waiting for, read before the move is made; NoPending for a move that does something itself.</summary>
    public int PendingOf(int move)
    {
        switch (Kind(move))
        {
            case TableauToTableau:
            {
                int p = Source(move), i = Index(move);
                if (i > Down[p] && PrunePartialRuns)
                    return PendingUncovered | Card[p * Slots + i - 1] << 3;
                if (i == 0 && PruneEmptying && Card[p * Slots] % 13 != 12)
                    return PendingEmptied | Card[p * Slots] << 3;
                return NoPending;
            }
            case FoundationToTableau:
                return PruneFoundationDown ? PendingFoundationDown | Cards.Of(Source(move), Found[Source(move)]) << 3 : NoPending;
            case TalonToTableau:
                return PruneTalonDown && TalonAlwaysReachable ? PendingTalonDown | Talon[Source(move)] << 3 : NoPending;
            default:
                return NoPending;
        }
    }

    /// <summary>
    /// Whether the move may follow the pending one: one of its uses, a move that does not commute with it, or a
    /// preparing move the normal form of docs/solver.md (blocks) lets stand next to it.
    /// </summary>
    public bool Answers(int pending, int move) => IsUse(pending, move) || Follows(TouchedByPending(pending), TouchedBy(move), IsPreparing(move));

    /// <summary>
    /// Whether a move that touches <paramref name="next"/> may come right after the pending move that touched
    /// <paramref name="before"/>. It never moves the same card again (one move would do). A move that does not
    /// commute with the pending one may; of those that do, only preparing ones: never after a talon card played to
    /// the tableau (that play stands right before the first move it does not commute with); a talon card played to
    /// the tableau when a card the pending move freed or carried could come onto it, when it fills an empty pile, or
    /// when it comes after the card the pending move landed on; any other preparing move later in the block order.
    /// </summary>
    private static bool Follows(Touch before, Touch next, bool preparing)
    {
        if (before.MovedAgainBy(next))
            return false;
        if (before.NeededBy(next) || next.NeededBy(before))
            return true;
        if (!preparing || before.Class == TalonDownClass)
            return false;
        // a move that landed on a card from the talon may end a talon card's pair: what follows the pair needs no order
        if (next.Class != TalonDownClass)
            return next.Key > before.Key || before.LandedFromTalon;
        return Heads(next.Card, before.Uncovered | before.Carried) || (before.EmptyPile && before.Placed) || next.EmptyPile || (before.LandedFromTalon && next.Card > before.LandedCard);
    }

    /// <summary>
    /// Whether talon card c could head a run down to a card of <paramref name="cards"/>: a higher rank, of the same
    /// colour two, four … ranks up and of the other colour one, three … up. A chain of talon cards played one onto
    /// another can end in the landing of a card the preparing move freed.
    /// </summary>
    private static bool Heads(int c, ulong cards)
    {
        for (ulong m = cards; m != 0; m &= m - 1)
        {
            int u = System.Numerics.BitOperations.TrailingZeroCount(m);
            int gap = c % 13 - u % 13;
            if (gap > 0 && (Cards.Colour(c) == Cards.Colour(u)) == (gap % 2 == 0))
                return true;
        }
        return false;
    }

    private bool IsUse(int pending, int move)
    {
        int kind = pending & 7, card = pending >> 3;
        int k = Kind(move);
        switch (kind)
        {
            case PendingUncovered:
                // card: the uncovered y, a tableau top; it goes up
                return k == TableauToFoundation && Source(move) == Where[card] >> 5;
            case PendingFoundationDown:
                // a card onto it, or the card under the gap comes down
                return OntoPileOf(card, move) || (k == FoundationToTableau && Source(move) == card / 13);
            case PendingTalonDown:
                return OntoPileOf(card, move);
            case PendingEmptied:
                return MovesKingToEmpty(move);
            default:
                return true;
        }
    }

    /// <summary>
    /// Writes the moves that may follow the pending move, best first: the table's moves that <see cref="Answers"/>
    /// keeps. The twin rule is left out here: the use a pending move waits for lies on one parent, not either.
    /// </summary>
    public int Follow(int pending, int[] buffer, int at)
    {
        bool twins = TwinsNow;
        TwinsNow = false;
        int end = Generate(buffer, at), kept = at;
        TwinsNow = twins;
        var before = TouchedByPending(pending);
        for (int k = at; k < end; k++)
        {
            int move = buffer[k] & 0xFFFFFF;
            if (IsUse(pending, move) || Follows(before, TouchedBy(move), IsPreparing(move)))
                buffer[kept++] = buffer[k];
        }
        return kept;
    }

    private bool OntoPileOf(int card, int move)
    {
        int k = Kind(move);
        if (k != TableauToTableau && k != TalonToTableau && k != FoundationToTableau)
            return false;
        int w = Where[card];
        return w >= 0 && Target(move) == w >> 5 && IsTableauTop(card);
    }

    private bool MovesKingToEmpty(int move)
    {
        int k = Kind(move);
        if (k != TableauToTableau && k != TalonToTableau && k != FoundationToTableau)
            return false;
        if (Len[Target(move)] != 0)
            return false;
        return true;
    }
}
