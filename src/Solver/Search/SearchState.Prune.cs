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
    /// only if y can then go up, now or once the cards of its suit below it come up from the talon (in draw one
    /// without a limit, where playing them up only prepares too). Uncovering y so that x's twin can come onto it is
    /// never needed: the twin can go onto y's twin straight away, and the two stacks stay mirrored until one of the
    /// twins goes up, when one lift puts things right; see docs/solver.md.
    /// </summary>
    public bool PartialRunHasUse(int y)
    {
        if (CanGoUp(y))
            return true;
        if (!TalonAlwaysReachable)
            return false;
        for (int below = Cards.Of(y / 13, Found[y / 13] + 1); below < y; below++)
        {
            if (Where[below] != InTalon)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Taking f down is worth it only if one of its children can come onto it later, or the card under it can come
    /// down, onto a card of f's rank in the other colour. Other preparing moves may stand between (docs/solver.md:
    /// blocks), so this asks only what no such move can change: that the card needed is not face down.
    /// </summary>
    public bool FoundationDownHasUse(int f)
    {
        int seen = _memoFoundation[f];
        if (seen >= _memoStamp)
            return seen > _memoStamp;
        bool use = FoundationDownUse(f);
        _memoFoundation[f] = _memoStamp + (use ? 1 : 0);
        return use;
    }

    // the checks are pure functions of the table: remembered for one generation (stamp + 1 yes, stamp no)
    private int _memoStamp = 2;
    private readonly int[] _memoFoundation = new int[Cards.Count];
    private readonly int[] _memoTalon = new int[Cards.Count];

    /// <summary>Forgets the remembered checks: the table has changed.</summary>
    private void NewGeneration() => _memoStamp += 2;

    private bool FoundationDownUse(int f)
    {
        int s = f / 13, r = f % 13 + 1;
        if (r == 1)
            return false;
        if (CanArrive(Cards.Of(s ^ 1, r - 1)) || CanArrive(Cards.Of(s ^ 3, r - 1)))
            return true;
        return CanLand(Cards.Of(s ^ 1, r)) || CanLand(Cards.Of(s ^ 3, r));
    }

    /// <summary>
    /// In draw one without a pass limit a talon card stays reachable for ever, so playing it to the tableau rather
    /// than later straight to its foundation only helps when a card can come onto it.
    /// </summary>
    public bool TalonDownHasUse(int c)
    {
        int seen = _memoTalon[c];
        if (seen >= _memoStamp)
            return seen > _memoStamp;
        int s = c / 13, r = c % 13 + 1;
        bool use = r > 1 && (CanArrive(Cards.Of(s ^ 1, r - 1)) || CanArrive(Cards.Of(s ^ 3, r - 1)));
        _memoTalon[c] = _memoStamp + (use ? 1 : 0);
        return use;
    }

    /// <summary>
    /// In draw one without a pass limit a talon card can go up at any later time just as well, so it goes up only
    /// when the next card of its suit can follow it: the first of the suit's next cards that is not in the talon
    /// lies face up (the cards on it can be lifted off by other preparing moves first). A king never has to go up
    /// from the talon: the table is won once every card is face up.
    /// </summary>
    public bool TalonUpHasUse(int c)
    {
        for (int next = c + 1; next % 13 != 0; next++)
        {
            int w = Where[next];
            if (w == InTalon)
                continue;
            return w >= 0 && (w & (Slots - 1)) >= Down[w >> 5];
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
    /// Whether the card could come onto a new parent, now or after other preparing moves: lifting it off a
    /// face-down card always can (a card turns up); off a pile's base only if a king could then come into the pile;
    /// off a face-up card only if that card can then go up; out of the talon if draws can show it (other preparing
    /// moves leave the talon as it is, or, in draw one without a limit, every card reachable); down from a
    /// foundation whatever lies on it there, since the cards above it may come down first.
    /// </summary>
    private bool CanArrive(int c)
    {
        int w = Where[c];
        if (w >= 0)
        {
            int p = w >> 5, i = w & (Slots - 1);
            if (i < Down[p])
                return false;
            if (i == 0)
                return !PruneEmptying || KingCanArrive();
            if (i == Down[p])
                return true;
            return !PrunePartialRuns || PartialRunHasUse(Card[w - 1]);
        }
        // a card taken down or played from the talon onto the new parent prepares in its turn: a shortest line
        // uses it before it moves again, so it needs a use of its own (ranks fall, so this ends)
        if (w == OnFoundation)
            return CanComeDown(c) && (!PruneFoundationDown || FoundationDownHasUse(c));
        return TalonReachable(TalonIndex[c]) && (!(PruneTalonDown && TalonAlwaysReachable) || TalonDownHasUse(c));
    }

    /// <summary>
    /// Whether the cards above c on its foundation could all come down in a block of preparing moves: each needs a
    /// parent to land on that no block can keep away (a king needs an empty pile, which a block can make).
    /// </summary>
    private bool CanComeDown(int c)
    {
        int s = c / 13;
        for (int r = c % 13 + 2; r <= Found[s] && r < 13; r++)
        {
            if (!CanLand(Cards.Of(s ^ 1, r + 1)) && !CanLand(Cards.Of(s ^ 3, r + 1)))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Whether a card could be on the tableau face up by the end of a block of preparing moves: it is there, or on a
    /// foundation (it can come down), or in the talon in draw one without a limit (where talon plays prepare too).
    /// A face-down card stays face down: turning it up is no preparing move.
    /// </summary>
    private bool CanLand(int c)
    {
        int w = Where[c];
        if (w >= 0)
            return (w & (Slots - 1)) >= Down[w >> 5];
        return w == OnFoundation || TalonAlwaysReachable;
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
