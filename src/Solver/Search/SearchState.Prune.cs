namespace Solver.Search;

/// <summary>
/// Dominance rules for moves that only rearrange what is already in play. Each such move can be postponed, in any
/// winning line, to just before the first move that needs it, without making the line longer: so a shortest
/// winning line makes it only right before such a use, and the rule keeps the move only when a use would be legal
/// right after it. The exchange arguments, and how two postponed moves sharing one use are ordered, are in
/// docs/solver.md.
/// </summary>
internal sealed partial class SearchState
{
    public bool PrunePartialRuns = true;
    public bool PruneFoundationDown = true;
    public bool PruneTalonDown = true;
    public bool PruneEmptying = true;
    public bool PruneTalonUp = true;
    public bool PruneTwins = true;

    /// <summary>
    /// Whether the twin rule is used in this round: a line through the other twin can be a move longer, which a
    /// search for an easy win pays for, so the rule waits for the rounds that have to prove something.
    /// </summary>
    public bool TwinsNow = true;

    /// <summary>Talon plays are pure rearrangements only in draw one without a pass limit: nothing else in the talon moves.</summary>
    public bool TalonAlwaysReachable => DrawCount == 1 && !LimitedRecycles;

    /// <summary>
    /// Moving the upper part of a run, from x lying on the face-up y, puts x on y's twin and uncovers y: worth it
    /// only if y can then go up. (Uncovering y so that x's twin can come onto it is never needed: the twin can go
    /// onto y's twin straight away, and the two stacks stay mirrored until one of the twins goes up, when one lift
    /// puts things right; see docs/solver.md.)
    /// </summary>
    public bool PartialRunHasUse(int y) => CanGoUp(y);

    /// <summary>
    /// Taking f down is worth it only if right after it one of its children can come onto it, or the card under
    /// f can come down to some use.
    /// </summary>
    // memo of the two recursive checks within one generation: stamp + 1 for "yes", stamp for "no"
    private int _memoStamp = 2;
    private readonly int[] _memoFoundation = new int[Cards.Count];
    private readonly int[] _memoTalon = new int[Cards.Count * 9];

    public bool FoundationDownHasUse(int f)
    {
        int seen = _memoFoundation[f];
        if (seen >= _memoStamp)
            return seen > _memoStamp;
        bool use = FoundationDownUse(f);
        _memoFoundation[f] = _memoStamp + (use ? 1 : 0);
        return use;
    }

    private bool FoundationDownUse(int f)
    {
        int s = f / 13, r = f % 13 + 1;
        if (r == 1)
            return false;
        int empties = EmptyPiles() - (r == 13 ? 1 : 0);
        if (CanArrive(Cards.Of(s ^ 1, r - 1), empties) || CanArrive(Cards.Of(s ^ 3, r - 1), empties))
            return true;
        // the card under f can come down (onto one of the two cards of f's rank in the other colour), and that
        // move answers to this same rule in its turn
        if (!IsTableauTop(Cards.Of(s ^ 1, r)) && !IsTableauTop(Cards.Of(s ^ 3, r)))
            return false;
        return FoundationDownHasUse(Cards.Of(s, r - 1));
    }

    /// <summary>
    /// In draw one without a pass limit a talon card stays reachable for ever, so playing it to the tableau rather
    /// than later straight to its foundation only helps when a card can then come onto it.
    /// </summary>
    public bool TalonDownHasUse(int c, int empties)
    {
        int key = c * 9 + Math.Clamp(empties + 1, 0, 8);
        int seen = _memoTalon[key];
        if (seen >= _memoStamp)
            return seen > _memoStamp;
        bool use = TalonDownUse(c, empties);
        _memoTalon[key] = _memoStamp + (use ? 1 : 0);
        return use;
    }

    private bool TalonDownUse(int c, int empties)
    {
        int s = c / 13, r = c % 13 + 1;
        if (r == 1)
            return false;
        empties -= r == 13 ? 1 : 0;
        return CanArrive(Cards.Of(s ^ 1, r - 1), empties) || CanArrive(Cards.Of(s ^ 3, r - 1), empties);
    }

    /// <summary>
    /// In draw one without a pass limit a talon card can go up at any later time just as well, so it goes up only
    /// when the next card of its suit can follow it: that card is a tableau top, the card on it can be lifted onto
    /// its other parent (a top, or a card of the talon or a foundation that could come down as one), or it is in
    /// the talon and passes this same check. A king never has to go up from the talon: the table is won once every
    /// card is face up.
    /// </summary>
    public bool TalonUpHasUse(int c)
    {
        for (int next = c + 1; next % 13 != 0; next++)
        {
            int w = Where[next];
            if (w == InTalon)
                continue;
            if (w < 0)
                return false;
            int p = w >> 5, i = w & (Slots - 1);
            if (i < Down[p])
                return false;
            if (i == Len[p] - 1)
                return true;
            int d = Card[w + 1], s = d / 13, r = d % 13 + 1;
            int parent = Cards.Of(s ^ 1, r + 1);
            if (parent == next)
                parent = Cards.Of(s ^ 3, r + 1);
            int where = Where[parent];
            return where == InTalon || IsTableauTop(parent) || (where == OnFoundation && Found[parent / 13] == r + 1);
        }
        return false;
    }

    /// <summary>
    /// Moving away the only card run of a pile with nothing face down empties the pile, which only a king can use:
    /// worth it only when no pile is empty yet and a king can then come into it. (With a pile already empty the
    /// move can wait until that one is filled; piles without face-down cards are interchangeable.)
    /// </summary>
    public bool EmptyingHasUse(int empties) => empties == 0 && KingCanArrive();

    /// <summary>
    /// Whether the card could come onto a new parent next and that move pass its own rule: lifting it off a
    /// face-down card always does (a card turns up); off a pile's base only if the emptied pile can be used; off a
    /// face-up card only if that card is then used; out of the talon in draw one without a limit only if a card
    /// can in turn come onto it; down from a foundation if it is the top, or lies right under a top that can come
    /// down first. (When two postponed moves wait for the same use they stand in an order that these relaxed
    /// foundation and talon cases accept; see docs/solver.md.)
    /// </summary>
    private bool CanArrive(int c, int empties)
    {
        // the chains below are short (ranks fall, a twin never lies on a face-up card); the guard only bounds
        // the work, and answering yes is always safe
        if (_arriveDepth >= 16)
            return true;
        _arriveDepth++;
        bool can = Arrives(c, empties);
        _arriveDepth--;
        return can;
    }

    private int _arriveDepth;

    private bool Arrives(int c, int empties)
    {
        int w = Where[c];
        if (w >= 0)
        {
            int p = w >> 5, i = w & (Slots - 1);
            if (i < Down[p])
                return false;
            if (i == 0)
                return !PruneEmptying || EmptyingHasUse(empties);
            if (i == Down[p])
                return true;
            return !PrunePartialRuns || PartialRunHasUse(Card[w - 1]);
        }
        int s = c / 13, r = c % 13 + 1;
        if (w == OnFoundation)
        {
            if (Found[s] == r)
                return !PruneFoundationDown || FoundationDownHasUse(c);
            if (Found[s] != r + 1)
                return false;
            if (r + 1 == 13)
                return empties >= 1;
            return IsTableauTop(Cards.Of(s ^ 1, r + 2)) || IsTableauTop(Cards.Of(s ^ 3, r + 2));
        }
        if (!TalonReachable(TalonIndex[c]))
            return false;
        return !(PruneTalonDown && TalonAlwaysReachable) || TalonDownHasUse(c, empties);
    }

    /// <summary>A king that could move into an empty pile: off face-down cards, from the talon, or down from its foundation.</summary>
    private bool KingCanArrive()
    {
        for (int s = 0; s < 4; s++)
        {
            int king = Cards.Of(s, 13);
            int w = Where[king];
            if (w >= 0)
            {
                int p = w >> 5, i = w & (Slots - 1);
                if (i > 0 && i == Down[p])
                    return true;
            }
            else if (w == OnFoundation ? Found[s] == 13 : TalonReachable(TalonIndex[king]))
            {
                return true;
            }
        }
        return false;
    }

    public int EmptyPiles()
    {
        int n = 0;
        for (int q = 0; q < TableauPiles; q++)
        {
            if (Len[q] == 0)
                n++;
        }
        return n;
    }

    /// <summary>Whether draws (and at most one recycle) can bring talon card j to the waste top.</summary>
    public bool TalonReachable(int j)
    {
        int n = System.Numerics.BitOperations.PopCount(TalonMask);
        int q = System.Numerics.BitOperations.PopCount(TalonMask & (uint)((1UL << (j + 1)) - 1));
        int w = WasteCount;
        int k = DrawCount;
        if (q >= w && ((q - w) % k == 0 || q == n))
            return true;
        return (!LimitedRecycles || Recycles < MaxRecycles) && (q % k == 0 || q == n);
    }
}
