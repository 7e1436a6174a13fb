namespace Solver.Search;

/// <summary>
/// The two dominance rules for moves that only rearrange what is already visible. Each holds because such a move
/// can always be postponed, in any winning line, to just before the first move that needs it, without making the
/// line longer; a shortest winning line therefore makes it only right before its use, and the rule only asks
/// that a use be legal right after it. The argument is written out in docs/solver.md.
/// </summary>
internal sealed partial class SearchState
{
    public bool PrunePartialRuns = true;
    public bool PruneFoundationDown = true;
    public bool PruneTalonDown = true;

    /// <summary>
    /// Moving the upper part of a run, from card x lying on the face-up y, puts x on y's twin and uncovers y. That
    /// is worth it only when right after it y can go up, or x's twin (same rank and colour) can come onto y.
    /// </summary>
    public bool PartialRunHasUse(int x, int y)
    {
        if (CanGoUp(y))
            return true;
        return CanLeaveForTableau(Cards.Of(x / 13 ^ 2, x % 13 + 1));
    }

    /// <summary>
    /// Taking f down from its foundation is worth it only when right after it a card can come onto f (one of
    /// its two children, or a child lying right under another foundation's top when that top can come down
    /// first), or when the card under f on its foundation can come down.
    /// </summary>
    public bool FoundationDownHasUse(int f)
    {
        int s = f / 13, r = f % 13 + 1;
        if (r > 1)
        {
            if (ChildCanCome(Cards.Of(s ^ 1, r - 1)) || ChildCanCome(Cards.Of(s ^ 3, r - 1)))
                return true;
            // the card under f: its parents are the two cards of f's rank in the other colour
            if (IsTableauTop(Cards.Of(s ^ 1, r)) || IsTableauTop(Cards.Of(s ^ 3, r)))
                return true;
        }
        return false;
    }

    /// <summary>
    /// In draw one without a pass limit a talon card stays reachable for ever, so playing it to the tableau (rather
    /// than straight to its foundation later) only helps when right after it a card can come onto it.
    /// </summary>
    /// <remarks>
    /// A card coming from the talon onto it needs a use of its own, so in a shortest line such plays come in a
    /// burst that ends with a card from the tableau or a foundation: the check follows chains of talon children.
    /// </remarks>
    public bool TalonDownHasUse(int c)
    {
        int s = c / 13, r = c % 13 + 1;
        if (r == 1)
            return false;
        return ChainUse(Cards.Of(s ^ 1, r - 1)) || ChainUse(Cards.Of(s ^ 3, r - 1));
    }

    private bool ChainUse(int child)
    {
        if (Where[child] == InTalon)
            return TalonDownHasUse(child);
        return ChildCanCome(child);
    }

    public bool TalonAlwaysReachable => DrawCount == 1 && !LimitedRecycles;

    private bool ChildCanCome(int child)
    {
        if (CanLeaveForTableau(child))
            return true;
        // the child lies right under its foundation's top, which can come down onto a parent of its own
        int cs = child / 13, cr = child % 13 + 1;
        if (Found[cs] != cr + 1)
            return false;
        if (cr + 1 == 13)
            return EmptyPiles() >= 2;
        return IsTableauTop(Cards.Of(cs ^ 1, cr + 2)) || IsTableauTop(Cards.Of(cs ^ 3, cr + 2));
    }

    /// <summary>Whether the card could be picked up for a tableau move now: face up in the tableau, reachable in the talon, or a foundation top.</summary>
    private bool CanLeaveForTableau(int c)
    {
        int w = Where[c];
        if (w >= 0)
            return (w & (Slots - 1)) >= Down[w >> 5];
        if (w == OnFoundation)
            return Found[c / 13] == c % 13 + 1;
        return (TalonMask >> TalonIndex[c] & 1) != 0 && TalonReachable(TalonIndex[c]);
    }

    private int EmptyPiles()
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
