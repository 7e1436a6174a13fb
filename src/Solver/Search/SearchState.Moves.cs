/*
 * Carries out moves on the table and takes them back exactly, so the search can walk down and up
 * one mutable state. Apply decodes a move and hands it to the method for its kind, which updates
 * piles, masks, foundation counts, digits and CardsCode in step and pushes one record through
 * Push. UndoTo pops records last first, and UndoLast reverses each from its logged values plus
 * whatever the forward move left in place. Nothing here checks legality, so callers must pass
 * moves that fit the current table.
 */
namespace Solver.Search;

/// <summary>
/// Moves are ints: bits 0-2 the kind, 3-7 the source (tableau pile, talon index or suit), 8-12 the index of the
/// moved card in its tableau pile, 13-15 the target tableau pile, bit 16 set when the talon must be turned over
/// first. Bits 24-30 hold the ordering priority during generation. Every applied move is logged (six ints) so it
/// can be undone, and the log read bottom up is the line of play.
/// </summary>
internal sealed partial class SearchState
{
    public const int TableauToFoundation = 0;
    public const int TableauToTableau = 1;
    public const int TalonToFoundation = 2;
    public const int TalonToTableau = 3;
    public const int FoundationToTableau = 4;
    public const int LogStride = 6;

    /// <summary>
    /// Room for 1024 records at first; Push doubles it when full. LogTop counts ints, not moves.
    /// </summary>
    public int[] Log = new int[6 * 1024];
    public int LogTop;

    public static int Kind(int move) => move & 7;

    public static int Source(int move) => (move >> 3) & 31;

    public static int Index(int move) => (move >> 8) & 31;

    public static int Target(int move) => (move >> 13) & 7;

    public static bool NeedsRecycle(int move) => (move & (1 << 16)) != 0;

    /// <summary>
    /// Parts are not masked, so a source or index above 31 or a target above 7 would spill into the
    /// next field. Pile 2, index 3, to pile 5 as TableauToTableau gives 1 + 16 + 768 + 40960 =
    /// 41745.
    /// </summary>
    public static int Encode(int kind, int source, int index, int target, bool recycle) =>
        kind | source << 3 | index << 8 | target << 13 | (recycle ? 1 << 16 : 0);

    /// <summary>
    /// The decoders mask out their own bits, so ordering priority left in bits 24-30 does no harm.
    /// </summary>
    public void Apply(int move)
    {
        switch (Kind(move))
        {
            case TableauToFoundation:
                ToFoundation(Source(move));
                break;
            case TableauToTableau:
                MoveRun(Source(move), Index(move), Target(move));
                break;
            case TalonToFoundation:
                TalonUp(Source(move), NeedsRecycle(move));
                break;
            case TalonToTableau:
                TalonDown(Source(move), Target(move), NeedsRecycle(move));
                break;
            default:
                FoundationDown(Source(move), Target(move));
                break;
        }
    }

    /// <summary>
    /// Takes a LogTop value read earlier; undoing out of order would restore cards to the wrong
    /// slots.
    /// </summary>
    public void UndoTo(int logTop)
    {
        while (LogTop > logTop)
            UndoLast();
    }

    public void ToFoundation(int p)
    {
        int c = Card[p * Slots + --Len[p]];
        Where[c] = OnFoundation;
        Implied |= 1UL << c;
        TableauCards &= ~(1UL << c);
        // Digit[c] keeps its value after the card leaves, because undo adds back the weight
        // computed from it.
        CardsCode -= Weight(c, Digit[c]);
        Found[Cards.Suit(c)]++;
        // TurnUp runs while the arguments are evaluated, after Len[p] has dropped, so it sees the
        // newly exposed card.
        Push(TableauToFoundation, p, TurnUp(p), c, 0, 0);
    }

    public void MoveRun(int p, int i, int q)
    {
        int count = Len[p] - i;
        int x = Card[p * Slots + i];
        int old = Digit[x];
        // Must precede Shift: Len[q] and Top(q) have to describe the target before the run lands.
        // Only the base gets a new digit, as the cards above it keep their parents.
        SetDigit(x, Len[q] == 0 ? BaseDigit(x) : ParentDigit(x, Top(q)));
        Shift(p, i, q, count);
        // Shift has already cut pile p to i cards, which TurnUp relies on.
        Push(TableauToTableau, p, q, count, old, TurnUp(p));
    }

    public void TalonUp(int j, bool recycle, bool keepCursor = false)
    {
        int c = Talon[j];
        // Logged before LeaveTalon overwrites Cursor.
        Push(TalonToFoundation, j, Cursor, recycle ? 1 : 0, 0, 0);
        int cursor = Cursor;
        LeaveTalon(j, recycle);
        if (keepCursor)
            Cursor = cursor;
        Where[c] = OnFoundation;
        Implied |= 1UL << c;
        TalonCards &= ~(1UL << c);
        Found[Cards.Suit(c)]++;
    }

    public void TalonDown(int j, int q, bool recycle)
    {
        int c = Talon[j];
        Push(TalonToTableau, j, Cursor, recycle ? 1 : 0, q, 0);
        LeaveTalon(j, recycle);
        TalonCards &= ~(1UL << c);
        TableauCards |= 1UL << c;
        // Read before Place, or Top(q) would be the card itself.
        SetDigit(c, Len[q] == 0 ? BaseDigit(c) : ParentDigit(c, Top(q)));
        Place(c, q);
    }

    public void FoundationDown(int suit, int q)
    {
        // The card is taken at the old count: with Found at 5 the five comes down and Found
        // becomes 4. Found must be at least 1.
        int c = Cards.Of(suit, Found[suit]--);
        Implied &= ~(1UL << c);
        TableauCards |= 1UL << c;
        // The old digit is logged because undoing an earlier ToFoundation of this card still needs
        // it.
        Push(FoundationToTableau, suit, q, Digit[c], 0, 0);
        Digit[c] = Len[q] == 0 ? BaseDigit(c) : ParentDigit(c, Top(q));
        CardsCode += Weight(c, Digit[c]);
        Place(c, q);
    }

    private void UndoLast()
    {
        LogTop -= LogStride;
        int at = LogTop;
        int a = Log[at + 1], b = Log[at + 2], c = Log[at + 3], d = Log[at + 4], e = Log[at + 5];
        switch (Log[at])
        {
            case TableauToFoundation:
            {
                // a pile, b turned-up flag, c card
                Down[a] += b;
                // Len[a] does not yet count c, so Len[a] - 1 is the card that was turned up; Place
                // has to come later.
                if (b == 1)
                    Implied |= 1UL << Card[a * Slots + Len[a] - 1];
                Found[Cards.Suit(c)]--;
                Implied &= ~(1UL << c);
                TableauCards |= 1UL << c;
                CardsCode += Weight(c, Digit[c]);
                Place(c, a);
                break;
            }
            case TableauToTableau:
            {
                // a from, b to, c count, d old digit of the run's base, e turned-up flag
                Down[a] += e;
                if (e == 1)
                    Implied |= 1UL << Card[a * Slots + Len[a] - 1];
                // With 7 cards on b and 3 moved, the run's base is at index 4.
                int i = Len[b] - c;
                int x = Card[b * Slots + i];
                Shift(b, i, a, c);
                SetDigit(x, (byte)d);
                break;
            }
            case TalonToFoundation:
            {
                int card = Talon[a];
                Found[Cards.Suit(card)]--;
                Implied &= ~(1UL << card);
                TalonCards |= 1UL << card;
                ReturnToTalon(a, b, c);
                break;
            }
            case TalonToTableau:
            {
                int card = Talon[a];
                Len[d]--;
                SetDigit(card, 0);
                TableauCards &= ~(1UL << card);
                TalonCards |= 1UL << card;
                ReturnToTalon(a, b, c);
                break;
            }
            default:
            {
                // a suit, b pile, c old digit
                int card = Cards.Of(a, ++Found[a]);
                Len[b]--;
                Where[card] = OnFoundation;
                Implied |= 1UL << card;
                TableauCards &= ~(1UL << card);
                CardsCode -= Weight(card, Digit[card]);
                Digit[card] = (byte)c;
                break;
            }
        }
    }

    private void LeaveTalon(int j, bool recycle)
    {
        TalonMask &= ~(1u << j);
        // The waste is the present talon cards below Cursor, so the card before j becomes its top.
        // Talon[j] itself stays, which lets undo find the card by index.
        Cursor = j;
        if (recycle && LimitedRecycles)
            Recycles++;
    }

    private void ReturnToTalon(int j, int cursor, int recycle)
    {
        TalonMask |= 1u << j;
        Cursor = cursor;
        // Mirrors the condition in LeaveTalon; the flag is logged even without a pass limit, when
        // nothing was counted.
        if (recycle == 1 && LimitedRecycles)
            Recycles--;
        Where[Talon[j]] = InTalon;
    }

    private void Place(int c, int q)
    {
        int slot = q * Slots + Len[q]++;
        Card[slot] = c;
        Where[c] = (short)slot;
    }

    /// <summary>
    /// Expects count to reach the end of pile p, since Len[p] is simply cut to i; old slots keep
    /// stale cards beyond the length.
    /// </summary>
    private void Shift(int p, int i, int q, int count)
    {
        int from = p * Slots + i, to = q * Slots + Len[q];
        for (int k = 0; k < count; k++)
        {
            int c = Card[from + k];
            Card[to + k] = c;
            Where[c] = (short)(to + k);
        }
        Len[q] += count;
        Len[p] = i;
    }

    /// <summary>Turns up the card left on top of a tableau pile when it lies face down; 1 when it did.</summary>
    private int TurnUp(int p)
    {
        // Equal counts mean the top card is face down: 4 cards with 3 down, less the top one,
        // leaves 3 and 3, so Down becomes 2.
        if (Len[p] == 0 || Len[p] != Down[p])
            return 0;
        Down[p]--;
        int c = Card[p * Slots + Len[p] - 1];
        Digit[c] = 0;
        Implied &= ~(1UL << c);
        return 1;
    }

    private void Push(int op, int a, int b, int c, int d, int e)
    {
        if (LogTop + LogStride > Log.Length)
            Array.Resize(ref Log, Log.Length * 2);
        var log = Log;
        int at = LogTop;
        log[at] = op;
        log[at + 1] = a;
        log[at + 2] = b;
        log[at + 3] = c;
        log[at + 4] = d;
        log[at + 5] = e;
        LogTop = at + LogStride;
    }
}
