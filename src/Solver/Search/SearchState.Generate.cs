using System.Numerics;

namespace Solver.Search;

/// <summary>Safe foundation moves and move generation, best-first for the depth-first search.</summary>
internal sealed partial class SearchState
{
    // ordering: turning up face-down cards first (deeper piles first), then foundation and talon plays,
    // then moves that only rearrange the table
    private const int TurnUpToFoundation = 0;
    private const int TalonToFoundationOrder = 8;
    private const int ToFoundationOrder = 9;
    private const int TalonToTableauOrder = 10;
    private const int EmptyingOrder = 11;
    private const int PartialRunOrder = 12;
    private const int FoundationDownOrder = 13;

    public bool AutoFoundation = true;

    /// <summary>
    /// Whether a card may go up now and be left there: its suit is at rank - 1, both suits of the other colour
    /// are at rank - 1 or more and the other suit of its colour at rank - 2 or more. Then every card that could
    /// ever lie on it, directly or further up a run, is already on a foundation, and no solution ever needs any
    /// of them down again (the freezing lemma in docs/solver.md), so the card is dead weight where it is.
    /// </summary>
    public bool IsSafeUp(int c)
    {
        int s = c / 13, r = c % 13 + 1;
        return Found[s] == r - 1 && Found[s ^ 1] >= r - 1 && Found[s ^ 3] >= r - 1 && Found[s ^ 2] >= r - 2;
    }

    public bool CanGoUp(int c) => Found[c / 13] == c % 13;

    /// <summary>
    /// Plays every safe card to its foundation: tableau tops in both modes; in draw one the waste top, or any talon
    /// card without a pass limit (removing a talon card changes nothing else about the talon there; in draw three
    /// it would regroup the triples).
    /// </summary>
    public void AutoMoves()
    {
        if (!AutoFoundation)
            return;
        bool moved;
        do
        {
            moved = false;
            // only the next card of each suit can go up
            for (int s = 0; s < 4; s++)
            {
                int r = Found[s];
                if (r == 13)
                    continue;
                int c = s * 13 + r;
                if (!IsSafeUp(c))
                    continue;
                int w = Where[c];
                if (w >= 0)
                {
                    if ((w & (Slots - 1)) == Len[w >> 5] - 1)
                    {
                        ToFoundation(w >> 5);
                        moved = true;
                    }
                }
                else if (w == InTalon)
                {
                    int j = TalonIndex[c];
                    if (TalonAlwaysReachable)
                    {
                        // any talon card can be brought up again, so it goes; the waste is left as it was (the
                        // talon can be turned round back to it, and where the waste ends is not in the state)
                        TalonUp(j, false, keepCursor: true);
                        moved = true;
                    }
                    else if (DrawCount == 1 && j == WasteTopIndex())
                    {
                        TalonUp(j, false);
                        moved = true;
                    }
                }
            }
        }
        while (moved);
    }

    public int WasteTopIndex()
    {
        uint waste = TalonMask & (uint)((1UL << Cursor) - 1);
        return waste == 0 ? -1 : 31 - BitOperations.LeadingZeroCount(waste);
    }

    /// <summary>Writes the moves of this table into <paramref name="buffer"/> from <paramref name="at"/>, best first; returns the end.</summary>
    public int Generate(int[] buffer, int at)
    {
        NewGeneration();
        int start = at;
        int empty = -1, emptyCount = 0;
        for (int q = TableauPiles - 1; q >= 0; q--)
        {
            if (Len[q] == 0)
            {
                empty = q;
                emptyCount++;
            }
        }
        for (int p = 0; p < TableauPiles; p++)
        {
            int len = Len[p];
            if (len == 0)
                continue;
            int down = Down[p];
            int basis = p * Slots;
            int top = Card[basis + len - 1];
            if (CanGoUp(top))
                buffer[at++] = Order(Encode(TableauToFoundation, p, 0, 0, false), len - 1 == down && down > 0 ? TurnUpToFoundation : ToFoundationOrder);
            for (int i = down; i < len; i++)
            {
                int x = Card[basis + i];
                int r = x % 13 + 1;
                // a run base's move turns up a face-down card or empties the pile; a run's upper part only
                // changes which of two equal parents it lies on
                int order = TableauOrder(i, down);
                if (r == 13)
                {
                    // a king on the pile's base already is where any empty pile would put it
                    if (i > 0 && empty >= 0)
                        buffer[at++] = Order(Encode(TableauToTableau, p, i, empty, false), order);
                    continue;
                }
                int s = x / 13;
                int parentA = Cards.Of(s ^ 1, r + 1), parentB = Cards.Of(s ^ 3, r + 1);
                if (!IsTableauTop(parentA) && !IsTableauTop(parentB))
                    continue;
                if (!TableauMoveAllowed(p, i, emptyCount))
                    continue;
                at = ToParents(buffer, at, Encode(TableauToTableau, p, i, 0, false), parentA, parentB, order, oneTwin: i == down && down > 0);
            }
        }
        if (TalonMask != 0)
            at = GenerateTalon(buffer, at, empty);
        for (int s = 0; s < 4; s++)
        {
            int r = Found[s];
            if (r == 0)
                continue;
            int c = Cards.Of(s, r);
            if (!FoundationDownAllowed(c))
                continue;
            int move = Encode(FoundationToTableau, s, 0, 0, false);
            if (r == 13)
            {
                if (empty >= 0)
                    buffer[at++] = Order(move | empty << 13, FoundationDownOrder);
                continue;
            }
            at = ToParents(buffer, at, move, Cards.Of(s ^ 1, r + 1), Cards.Of(s ^ 3, r + 1), FoundationDownOrder);
        }
        Sort(buffer, start, at);
        return at;
    }

    /// <summary>
    /// Plays from the talon as single moves: every card that draws (and at most one recycle) can bring to the
    /// waste top. From a waste of w of the n talon cards, drawing k at a time shows positions w, w + k, w + 2k, …
    /// and n; after a recycle the game draws at once and shows k, 2k, … and n. A second recycle shows nothing new.
    /// </summary>
    private int GenerateTalon(int[] buffer, int at, int empty)
    {
        Span<int> present = stackalloc int[32];
        int n = 0;
        for (uint m = TalonMask; m != 0; m &= m - 1)
            present[n++] = BitOperations.TrailingZeroCount(m);
        int w = WasteCount;
        int k = DrawCount;
        bool canRecycle = !LimitedRecycles || Recycles < MaxRecycles;
        for (int q = 1; q <= n; q++)
        {
            bool ahead = q >= w && ((q - w) % k == 0 || q == n);
            bool recycle = !ahead && canRecycle && (q % k == 0 || q == n);
            if (!ahead && !recycle)
                continue;
            int j = present[q - 1];
            int c = Talon[j];
            if (CanGoUp(c) && TalonUpAllowed(c))
                buffer[at++] = Order(Encode(TalonToFoundation, j, 0, 0, recycle), TalonToFoundationOrder);
            if (!TalonDownAllowed(c))
                continue;
            int r = c % 13 + 1;
            if (r == 13)
            {
                if (empty >= 0)
                    buffer[at++] = Order(Encode(TalonToTableau, j, 0, empty, recycle), TalonToTableauOrder);
                continue;
            }
            int s = c / 13;
            at = ToParents(buffer, at, Encode(TalonToTableau, j, 0, 0, recycle), Cards.Of(s ^ 1, r + 1), Cards.Of(s ^ 3, r + 1), TalonToTableauOrder, oneTwin: true);
        }
        return at;
    }

    // a run base's move turns up a face-down card or empties the pile; a run's upper part only changes which of
    // two equal parents it lies on
    private static int TableauOrder(int i, int down) => i > down ? PartialRunOrder : down > 0 ? 8 - down : EmptyingOrder;

    private bool TableauMoveAllowed(int p, int i, int empties)
    {
        int down = Down[p];
        if (i > down && PrunePartialRuns && !PartialRunHasUse(Card[p * Slots + i - 1]))
            return false;
        return !(i == 0 && PruneEmptying && !EmptyingHasUse(empties));
    }

    private bool TalonUpAllowed(int c) => !(PruneTalonUp && TalonAlwaysReachable) || TalonUpHasUse(c);

    private bool TalonDownAllowed(int c) => !(PruneTalonDown && TalonAlwaysReachable) || TalonDownHasUse(c);

    // a card that would go straight back up is never worth taking down (same argument as IsSafeUp)
    private bool FoundationDownAllowed(int c) =>
        !(AutoFoundation && IsSafeUp(c)) && (!PruneFoundationDown || FoundationDownHasUse(c));

    /// <summary>Whether talon card j can be played, and whether that takes a recycle (see <see cref="GenerateTalon"/>).</summary>
    private bool TalonPlay(int j, out bool recycle)
    {
        int n = BitOperations.PopCount(TalonMask);
        int q = BitOperations.PopCount(TalonMask & (uint)((1UL << (j + 1)) - 1));
        int w = WasteCount, k = DrawCount;
        bool ahead = q >= w && ((q - w) % k == 0 || q == n);
        recycle = !ahead && (!LimitedRecycles || Recycles < MaxRecycles) && (q % k == 0 || q == n);
        return ahead || recycle;
    }

    /// <summary>
    /// The move onto each parent that is a tableau top. With <paramref name="oneTwin"/> (a move that turns up a card
    /// or takes one from the talon) and both parents on top, onto one of them only, the one whose suit is further
    /// from its foundation: the other line is mirrored on the other twin (docs/solver.md).
    /// </summary>
    private int ToParents(int[] buffer, int at, int move, int parentA, int parentB, int order, bool oneTwin = false)
    {
        bool a = IsTableauTop(parentA), b = IsTableauTop(parentB);
        if (a && b && oneTwin && PruneTwins && TwinsNow)
        {
            if (Found[parentA / 13] > Found[parentB / 13] || (Found[parentA / 13] == Found[parentB / 13] && parentA > parentB))
                a = false;
            else
                b = false;
        }
        if (a)
            buffer[at++] = Order(move | (Where[parentA] >> 5) << 13, order);
        if (b)
            buffer[at++] = Order(move | (Where[parentB] >> 5) << 13, order);
        return at;
    }

    private static int Order(int move, int order) => move | order << 24;

    private static void Sort(int[] buffer, int start, int end)
    {
        for (int i = start + 1; i < end; i++)
        {
            int v = buffer[i];
            int j = i - 1;
            while (j >= start && buffer[j] > v)
            {
                buffer[j + 1] = buffer[j];
                j--;
            }
            buffer[j + 1] = v;
        }
    }
}
