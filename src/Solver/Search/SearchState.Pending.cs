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

    /// <summary>One byte naming a pending move: 0 none, 1-52 an uncovered card, 53-104 a card down from a foundation, 105-156 a talon card down, 157 an emptied pile.</summary>
    public static byte PendingTag(int pending) => (pending & 7) switch
    {
        PendingUncovered => (byte)(1 + (pending >> 3)),
        PendingFoundationDown => (byte)(53 + (pending >> 3)),
        PendingTalonDown => (byte)(105 + (pending >> 3)),
        PendingEmptied => 157,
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
                    return PendingEmptied;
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

    /// <summary>Whether the move is one of the follow-ups the pending move waits for.</summary>
    public bool Answers(int pending, int move)
    {
        int kind = pending & 7, card = pending >> 3;
        int k = Kind(move);
        switch (kind)
        {
            case PendingUncovered:
                // card: the uncovered y, a tableau top; it goes up, or a card comes onto it
                return OntoPileOf(card, move) || (k == TableauToFoundation && Source(move) == Where[card] >> 5);
            case PendingFoundationDown:
            {
                int s = card / 13, r = card % 13 + 1;
                if (OntoPileOf(card, move))
                    return true;
                if (k == FoundationToTableau)
                {
                    int t = Source(move);
                    // the card under the gap comes down; or another foundation's top of this rank in the other colour
                    // comes down, so that the card under it can come onto this one next
                    return t == s || ((t == (s ^ 1) || t == (s ^ 3)) && Found[t] == r);
                }
                // the twin of the card under the gap is lifted off a face-up card, so that it can come down there
                return k == TableauToTableau && r > 1 && Card[Source(move) * Slots + Index(move)] == Cards.Of(s ^ 2, r - 1)
                    && Index(move) > Down[Source(move)];
            }
            case PendingTalonDown:
            {
                if (OntoPileOf(card, move))
                    return true;
                int r = card % 13 + 1, s = card / 13;
                return k == FoundationToTableau && (Source(move) == (s ^ 1) || Source(move) == (s ^ 3)) && Found[Source(move)] == r;
            }
            case PendingEmptied:
                return MovesKingToEmpty(move);
            default:
                return true;
        }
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
