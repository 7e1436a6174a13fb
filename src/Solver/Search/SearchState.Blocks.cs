using System.Numerics;

namespace Solver.Search;

/// <summary>
/// What a move touches, to tell when two moves commute: the card it moves (its base card), the card it lands on, the
/// card it uncovers (a face-up card, a face-down card it turns up, or a foundation's new top), the foundation suit it
/// changes, and whether it empties or fills a pile. Two moves that touch nothing of each other's can be made in
/// either order: each stays legal and the table after both is the same. So a block of preparing moves can be put in
/// an order where such neighbours stand in a fixed order (docs/solver.md: blocks).
/// </summary>
internal sealed partial class SearchState
{
    // the order in which commuting preparing moves of a block are taken: by kind, then by moved card. Talon cards
    // played to the tableau first: they stand right before the move they serve, and a block so rarely needs them
    // after another preparing move
    public const int TalonDownClass = 0, TalonUpClass = 1, FoundationDownClass = 2, LiftClass = 3, EmptyingClass = 4, OtherClass = 5;

    /// <summary>
    /// The base card a move moves, the card it lands on, the card it uncovers, the card lying on its base (carried
    /// along), the suits whose foundation it changes, whether it empties or fills a pile, whether it brings its card
    /// onto the tableau from off it, and its place in the block order (kind, then card).
    /// </summary>
    public readonly record struct Touch(int Card, ulong Landed, ulong Uncovered, ulong Carried, int Suits, bool EmptyPile, bool Placed, int Class, bool LandedFromTalon = false)
    {
        public ulong Moved => 1UL << Card;

        public int Key => Class << 6 | Card;

        /// <summary>The two cards that can lie on the moved card.</summary>
        public ulong Children => Card % 13 == 0 ? 0 : 1UL << Cards.Of(Card / 13 ^ 1, Card % 13) | 1UL << Cards.Of(Card / 13 ^ 3, Card % 13);

        /// <summary>The card it lands on, 63 for none.</summary>
        public int LandedCard => Landed == 0 ? 63 : BitOperations.TrailingZeroCount(Landed);

        /// <summary>Whether <paramref name="next"/>, made right after this move, may need it (a conservative test).</summary>
        public bool NeededBy(Touch next) =>
            (Uncovered & (next.Moved | next.Landed)) != 0
            || (Placed && (Moved & next.Landed) != 0)
            || (next.Uncovered & Moved) != 0
            || (Suits & next.Suits) != 0
            || (EmptyPile && next.EmptyPile);

        /// <summary>Whether <paramref name="next"/> moves this move's card again: two moves one would do, never in a shortest line.</summary>
        public bool MovedAgainBy(Touch next) => Card == next.Card;
    }

    /// <summary>
    /// Moves that only prepare: a card down from a foundation, a run part lifted off a face-up card, a pile emptied,
    /// and in draw one without a limit any talon play (the talon stays reachable whatever is played).
    /// </summary>
    public bool IsPreparing(int move)
    {
        switch (Kind(move))
        {
            case FoundationToTableau:
                return true;
            case TalonToFoundation:
            case TalonToTableau:
                return TalonAlwaysReachable;
            case TableauToTableau:
            {
                int p = Source(move), i = Index(move);
                return i > Down[p] || i == 0;
            }
            default:
                return false;
        }
    }

    /// <summary>What a move of this table would touch, read before it is made.</summary>
    public Touch TouchedBy(int move)
    {
        switch (Kind(move))
        {
            case TableauToTableau:
            {
                int p = Source(move), i = Index(move), q = Target(move);
                int x = Card[p * Slots + i];
                ulong uncovered = i > 0 ? 1UL << Card[p * Slots + i - 1] : 0;
                int kind = i > Down[p] ? LiftClass : i == 0 ? EmptyingClass : OtherClass;
                return new Touch(x, TopMask(q), uncovered, CarriedBy(p, i), 0, Len[q] == 0 || i == 0, false, kind);
            }
            case FoundationToTableau:
            {
                int s = Source(move), q = Target(move), f = Cards.Of(s, Found[s]);
                ulong uncovered = Found[s] > 1 ? 1UL << (f - 1) : 0;
                return new Touch(f, TopMask(q), uncovered, 0, 1 << s, Len[q] == 0, true, FoundationDownClass);
            }
            case TalonToTableau:
            {
                int c = Talon[Source(move)], q = Target(move);
                return new Touch(c, TopMask(q), 0, 0, 0, Len[q] == 0, true, TalonAlwaysReachable ? TalonDownClass : OtherClass);
            }
            case TalonToFoundation:
            {
                int c = Talon[Source(move)];
                return new Touch(c, 0, 0, 0, 1 << (c / 13), false, false, TalonAlwaysReachable ? TalonUpClass : OtherClass);
            }
            default:
            {
                int p = Source(move);
                int c = Top(p);
                ulong uncovered = Len[p] > 1 ? 1UL << Card[p * Slots + Len[p] - 2] : 0;
                return new Touch(c, 0, uncovered, 0, 1 << (c / 13), Len[p] == 1, false, OtherClass);
            }
        }
    }

    /// <summary>What the pending move touched, read from the table right after it.</summary>
    public Touch TouchedByPending(int pending)
    {
        int card = pending >> 3;
        switch (pending & 7)
        {
            case PendingUncovered:
            {
                // the lifted card lies on the uncovered card's twin
                int twin = Cards.Of(card / 13 ^ 2, card % 13 + 1);
                int w = Where[twin] + 1;
                int x = Card[w];
                return new Touch(x, 1UL << twin, 1UL << card, CarriedBy(w >> 5, w & (Slots - 1)), 0, false, false, LiftClass, _talonBorn[twin] == 1);
            }
            case PendingFoundationDown:
            {
                int s = card / 13;
                ulong uncovered = Found[s] > 0 ? 1UL << Cards.Of(s, Found[s]) : 0;
                return new Touch(card, Landing(card, out bool empty), uncovered, 0, 1 << s, empty, true, FoundationDownClass, LandedOnTalonCard(card));
            }
            case PendingTalonDown:
                return new Touch(card, Landing(card, out bool filled), 0, 0, 0, filled, true, TalonDownClass, LandedOnTalonCard(card));
            default:
            {
                int w = Where[card];
                return new Touch(card, Landing(card, out _), 0, CarriedBy(w >> 5, w & (Slots - 1)), 0, true, false, EmptyingClass, LandedOnTalonCard(card));
            }
        }
    }

    /// <summary>Whether the tableau card lies on a card that started in the talon (which may have been played there just before).</summary>
    private bool LandedOnTalonCard(int card)
    {
        int w = Where[card];
        return (w & (Slots - 1)) > 0 && _talonBorn[Card[w - 1]] == 1;
    }

    private ulong TopMask(int q) => Len[q] > 0 ? 1UL << Top(q) : 0;

    /// <summary>The card lying right on the card at index i of pile p, as a mask; none when it is the top.</summary>
    private ulong CarriedBy(int p, int i) => i + 1 < Len[p] ? 1UL << Card[p * Slots + i + 1] : 0;

    /// <summary>The card the tableau card lies on, as a mask; none (and <paramref name="empty"/>) when it is a pile's base.</summary>
    private ulong Landing(int card, out bool empty)
    {
        int w = Where[card];
        empty = (w & (Slots - 1)) == 0;
        return empty ? 0 : 1UL << Card[w - 1];
    }
}
