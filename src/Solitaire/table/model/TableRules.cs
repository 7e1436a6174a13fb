/// <summary>
/// The rules of Klondike as the table applies them, over a <see cref="TablePosition"/>: which card may be picked
/// up, where it may go, and what a move does to the chains, the score and the Vegas money. Nothing here draws or
/// animates; the table plays what these answers say.
/// </summary>
public static partial class TableRules
{
    /// <summary>the unit of every score change.</summary>
    public const int ScoreUnit = 5;

    /// <summary>a face-up card; in the waste only the top card.</summary>
    public static bool CanPickUp(TablePosition t, int slot) =>
        t.IsFaceUp(slot) && (t.PileOf(slot) != TablePosition.Waste || t.Child(slot) == TablePosition.Null);

    /// <summary>whether the card (with whatever lies on it) may go onto pile <paramref name="target"/>.</summary>
    public static bool IsLegalMove(TablePosition t, int slot, int target)
    {
        if (TablePosition.IsFoundation(target))
        {
            // only a single card goes up
            return t.Child(slot) == TablePosition.Null && FitsFoundation(t, slot, target);
        }

        return TablePosition.IsTableau(target) && FitsTableau(t, slot, target);
    }

    /// <summary>the card fits the foundation: an ace on an empty one, else the next of the top card's suit.</summary>
    public static bool FitsFoundation(TablePosition t, int slot, int foundation)
    {
        var top = t.Top(foundation);
        if (top == TablePosition.Null) return t.Rank(slot) == 1;
        return t.Suit(top) == t.Suit(slot) && t.Rank(top) == t.Rank(slot) - 1;
    }

    /// <summary>the first foundation the card fits, or −1.</summary>
    public static int FirstFoundationFor(TablePosition t, int slot)
    {
        for (var f = 0; f < TablePosition.FoundationCount; f++)
            if (FitsFoundation(t, slot, f)) return f;
        return -1;
    }

    /// <summary>the card fits the tableau pile: a king on an empty one, else one rank lower in the other colour.</summary>
    public static bool FitsTableau(TablePosition t, int slot, int pile)
    {
        var top = t.Top(pile);
        if (top == TablePosition.Null) return t.Rank(slot) == 13;
        return t.Rank(top) == t.Rank(slot) + 1 && t.IsRed(top) != t.IsRed(slot);
    }

    /// <summary>
    /// makes the move in the chains: the card left behind turns up (outside the waste), the card with the run on it
    /// goes to the top of <paramref name="to"/>. An undo move (<paramref name="isRevoke"/>) earns and loses no points
    /// but still moves Vegas money. The move's own points (<see cref="MovePoints"/>) are the caller's to add after.
    /// </summary>
    public static MoveEffect Move(TablePosition t, int slot, int to, bool isRevoke, bool vegas)
    {
        var from = t.PileOf(slot);
        var landing = t.TopNode(to);
        var below = t.NodeBelow(slot);
        var turned = TablePosition.Null;
        bool oldParentFace;
        int turnUp = 0, emptied = 0;
        if (TablePosition.IsCard(below))
        {
            oldParentFace = t.IsFaceUp(below);
            if (from != TablePosition.Waste && !oldParentFace)
            {
                if (!vegas) turnUp = ScoreUnit;
                t.SetFaceUp(below, true);
                turned = below;
            }
        }
        else
        {
            // the pile is emptied: worth a little unless a king merely changes places
            if (TablePosition.IsTableau(from) && !vegas && !isRevoke && t.Rank(slot) != 13) emptied = ScoreUnit;
            oldParentFace = true;
        }

        var leaving = TablePosition.IsFoundation(from) && !TablePosition.IsFoundation(to);
        var reaching = !TablePosition.IsFoundation(from) && TablePosition.IsFoundation(to);
        var leavePoints = leaving && !isRevoke && !vegas ? -3 * ScoreUnit : 0;
        t.Relink(slot, to);
        var dollars = !vegas ? 0 : reaching ? ScoreUnit : leaving ? -ScoreUnit : 0;
        return new MoveEffect(slot, from, to, landing, turned, oldParentFace, turnUp, emptied, leavePoints, dollars);
    }

    /// <summary>the points a judged move earns once made (outside Vegas): the waste or the tableau to a foundation, the waste to the tableau.</summary>
    public static int MovePoints(int from, int to, bool vegas)
    {
        if (vegas) return 0;
        if (TablePosition.IsFoundation(to))
            return from == TablePosition.Waste ? 3 * ScoreUnit : TablePosition.IsTableau(from) ? 2 * ScoreUnit : 0;
        return from == TablePosition.Waste ? 2 * ScoreUnit : 0;
    }

    /// <summary>every tableau card lies face up (empty piles allowed; the stock and the waste do not matter).</summary>
    public static bool CanAutoWin(TablePosition t)
    {
        for (var p = TablePosition.FirstTableau; p <= TablePosition.LastTableau; p++)
            if (HasFaceDownAbove(t, p)) return false;
        return true;
    }

    private static bool HasFaceDownAbove(TablePosition t, int pile)
    {
        Span<int> cards = stackalloc int[TablePosition.CardCount];
        var n = t.CardsAbove(TablePosition.BaseNode(pile), cards);
        for (var i = 0; i < n; i++)
            if (!t.IsFaceUp(cards[i])) return true;
        return false;
    }

    /// <summary>the waste, the stock and the tableau are empty: every card is on a foundation.</summary>
    public static bool IsWon(TablePosition t)
    {
        for (var p = TablePosition.Waste; p <= TablePosition.LastTableau; p++)
            if (t.Child(TablePosition.BaseNode(p)) != TablePosition.Null) return false;
        return true;
    }
}

/// <summary>
/// What one move did: where the card came from and went, the node it landed on, the card it uncovered and turned
/// up (52 for none), whether the card under it lay face up before, and the points and dollars it is worth.
/// </summary>
public readonly record struct MoveEffect(
    int Slot,
    int From,
    int To,
    int Landing,
    int TurnedUp,
    bool OldParentFace,
    int TurnUpPoints,
    int EmptiedPoints,
    int LeaveFoundationPoints,
    int VegasDollars);
