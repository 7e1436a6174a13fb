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
                // card: the uncovered y, a tableau top; it goes up
                return k == TableauToFoundation && Source(move) == Where[card] >> 5;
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
                return false;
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

    /// <summary>
    /// Writes the follow-ups of the pending move straight away, best first: the same moves the full generation
    /// would give and <see cref="Answers"/> keep, found from the few cards involved instead of the whole table.
    /// </summary>
    public int Follow(int pending, int[] buffer, int at)
    {
        _memoStamp += 2;
        int start = at;
        int empties = EmptyPiles();
        int card = pending >> 3;
        switch (pending & 7)
        {
            case PendingUncovered:
            {
                int p = Where[card] >> 5;
                if (CanGoUp(card))
                    buffer[at++] = Order(Encode(TableauToFoundation, p, 0, 0, false), Len[p] - 1 == Down[p] && Down[p] > 0 ? TurnUpToFoundation : ToFoundationOrder);
                break;
            }
            case PendingFoundationDown:
            {
                int s = card / 13, r = card % 13 + 1;
                at = Onto(card, buffer, at, empties);
                if (Found[s] > 0)
                    at = TakeDown(s, buffer, at, empties);
                if (Found[s ^ 1] == r)
                    at = TakeDown(s ^ 1, buffer, at, empties);
                if (Found[s ^ 3] == r)
                    at = TakeDown(s ^ 3, buffer, at, empties);
                break;
            }
            case PendingTalonDown:
            {
                int s = card / 13, r = card % 13 + 1;
                at = Onto(card, buffer, at, empties);
                if (Found[s ^ 1] == r)
                    at = TakeDown(s ^ 1, buffer, at, empties);
                if (Found[s ^ 3] == r)
                    at = TakeDown(s ^ 3, buffer, at, empties);
                break;
            }
            default:
                at = KingsIn(buffer, at, empties);
                break;
        }
        Sort(buffer, start, at);
        return at;
    }

    /// <summary>The moves that put a card onto the tableau top t: its two children, from wherever they are.</summary>
    private int Onto(int t, int[] buffer, int at, int empties)
    {
        int q = Where[t] >> 5, s = t / 13, r = t % 13 + 1;
        if (r == 1)
            return at;
        at = Child(Cards.Of(s ^ 1, r - 1), q, buffer, at, empties);
        return Child(Cards.Of(s ^ 3, r - 1), q, buffer, at, empties);
    }

    private int Child(int g, int q, int[] buffer, int at, int empties)
    {
        int w = Where[g];
        if (w >= 0)
        {
            int p = w >> 5, i = w & (Slots - 1), down = Down[p];
            if (i >= down && TableauMoveAllowed(p, i, empties))
                buffer[at++] = Order(Encode(TableauToTableau, p, i, q, false), TableauOrder(i, down));
        }
        else if (w == InTalon)
        {
            int j = TalonIndex[g];
            if (TalonPlay(j, out bool recycle) && TalonDownAllowed(g, empties))
                buffer[at++] = Order(Encode(TalonToTableau, j, 0, q, recycle), TalonToTableauOrder);
        }
        else if (Found[g / 13] == g % 13 + 1 && FoundationDownAllowed(g))
        {
            buffer[at++] = Order(Encode(FoundationToTableau, g / 13, 0, q, false), FoundationDownOrder);
        }
        return at;
    }

    /// <summary>The top of foundation s coming down onto any parent.</summary>
    private int TakeDown(int s, int[] buffer, int at, int empties)
    {
        int c = Cards.Of(s, Found[s]), r = c % 13 + 1;
        if (!FoundationDownAllowed(c))
            return at;
        int move = Encode(FoundationToTableau, s, 0, 0, false);
        if (r == 13)
        {
            int empty = FirstEmpty();
            if (empty >= 0)
                buffer[at++] = Order(move | empty << 13, FoundationDownOrder);
            return at;
        }
        return ToParents(buffer, at, move, Cards.Of(s ^ 1, r + 1), Cards.Of(s ^ 3, r + 1), FoundationDownOrder);
    }

    /// <summary>Kings into the first empty pile: off face-down cards, from the talon, down from a foundation.</summary>
    private int KingsIn(int[] buffer, int at, int empties)
    {
        int empty = FirstEmpty();
        if (empty < 0)
            return at;
        for (int s = 0; s < 4; s++)
        {
            int king = Cards.Of(s, 13);
            int w = Where[king];
            if (w >= 0)
            {
                int p = w >> 5, i = w & (Slots - 1);
                if (i > 0 && i == Down[p])
                    buffer[at++] = Order(Encode(TableauToTableau, p, i, empty, false), 8 - Down[p]);
            }
            else if (w == InTalon)
            {
                int j = TalonIndex[king];
                if (TalonPlay(j, out bool recycle) && TalonDownAllowed(king, empties))
                    buffer[at++] = Order(Encode(TalonToTableau, j, 0, empty, recycle), TalonToTableauOrder);
            }
            else if (Found[s] == 13 && FoundationDownAllowed(king))
            {
                buffer[at++] = Order(Encode(FoundationToTableau, s, 0, empty, false), FoundationDownOrder);
            }
        }
        return at;
    }

    private int FirstEmpty()
    {
        for (int q = 0; q < TableauPiles; q++)
        {
            if (Len[q] == 0)
                return q;
        }
        return -1;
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
