using Solver;

/// <summary>
/// Which of the table's own hints keep a winnable game winnable. The candidates are the table's list in its order
/// (moves first, the draw or the recycle last), and the first proven to keep the game winnable is the one to show:
/// the solver's winning line says so at once for its own first move, any other candidate is judged by a short
/// search from the table it leaves. A search that runs out of budget proves nothing either way.
/// </summary>
public static class HintCheck
{
    /// <summary>one candidate's search: a small state table, a second at most.</summary>
    public static SolveBudget DefaultBudget(CancellationToken cancel) =>
        new(1_000_000, TimeSpan.FromSeconds(1), SystemSolverClock.Instance, cancel);

    private static readonly SolverOptions Options = new() { MaxTableBytes = 64L << 20 };

    /// <summary>
    /// what the check found: the first candidate proven to keep the game winnable (−1 when none is), whether the
    /// table offered moves and every one of them was proven to lose the game, and how many searches it took.
    /// </summary>
    public readonly record struct Verdict(int Chosen, bool EveryMoveLoses, int Searches);

    /// <summary>
    /// judges the candidates in order from <paramref name="table"/> under <paramref name="rules"/>, given the first
    /// move of a winning line from it; stops at the first that keeps the game winnable.
    /// </summary>
    public static Verdict Judge(TablePosition table, RuleSet rules, GameMove first, IReadOnlyList<Poker_Hint> candidates,
        Func<CancellationToken, SolveBudget>? budget = null, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(candidates);
        budget ??= DefaultBudget;
        KlondikeSolver? solver = null;
        bool sawMove = false, movesLose = true;
        var searches = 0;
        for (var i = 0; i < candidates.Count; i++)
        {
            cancel.ThrowIfCancellationRequested();
            var candidate = candidates[i];
            var isMove = candidate.hint_type == Hint_Type.Normal_Hint;
            var verdict = SolveVerdict.Unknown;
            if (Same(table, candidate, first)) verdict = SolveVerdict.Winnable;
            else if (After(table, rules, candidate) is var (position, solverRules))
            {
                searches++;
                solver ??= new KlondikeSolver(Options);
                verdict = solver.SolveFrom(position, solverRules, budget(cancel)).Verdict;
            }

            if (verdict == SolveVerdict.Winnable) return new Verdict(i, !isMove && sawMove && movesLose, searches);
            if (!isMove) continue;
            sawMove = true;
            if (verdict != SolveVerdict.Unwinnable) movesLose = false;
        }

        return new Verdict(-1, sawMove && movesLose, searches);
    }

    /// <summary>the hint makes the solver's move: the same card to the same pile (any foundation counts as the same), the draw, the recycle.</summary>
    public static bool Same(TablePosition table, Poker_Hint hint, GameMove move) => hint.hint_type switch
    {
        Hint_Type.Last_5__Hint => move.Kind == MoveKind.Draw,
        Hint_Type.Stack_5_Hint => move.Kind == MoveKind.Recycle,
        _ => move.Kind == MoveKind.Move && IsSlot(hint.poker_index) && table.Identity(hint.poker_index) == move.Card
             && (move.To == hint.poker_stack_index || (TablePosition.IsFoundation(move.To) && TablePosition.IsFoundation(hint.poker_stack_index))),
    };

    /// <summary>the solver's move as the table's hint: a card to its pile, the draw or the recycle.</summary>
    public static Poker_Hint ToHint(TablePosition table, GameMove move) => move.Kind switch
    {
        MoveKind.Draw => new Poker_Hint { hint_type = Hint_Type.Last_5__Hint },
        MoveKind.Recycle => new Poker_Hint { hint_type = Hint_Type.Stack_5_Hint },
        _ => new Poker_Hint { poker_index = SlotOf(table, move.Card), poker_stack_index = move.To, hint_type = Hint_Type.Normal_Hint },
    };

    /// <summary>the hint as the solver's move on <paramref name="table"/>.</summary>
    public static GameMove ToMove(TablePosition table, Poker_Hint hint) => hint.hint_type switch
    {
        Hint_Type.Last_5__Hint => GameMove.Draw(table.Identity(table.Top(TablePosition.Stock))),
        Hint_Type.Stack_5_Hint => GameMove.Recycle(),
        _ => GameMove.Move(table.PileOf(hint.poker_index), hint.poker_stack_index, table.Identity(hint.poker_index)),
    };

    /// <summary>the table after the hint's move, as the solver takes it, or null when the table refuses the move.</summary>
    public static (KlondikePosition Position, SolverRules Rules)? After(TablePosition table, RuleSet rules, Poker_Hint hint)
    {
        if (hint.hint_type == Hint_Type.Normal_Hint && !IsSlot(hint.poker_index)) return null;
        if (hint.hint_type == Hint_Type.Last_5__Hint && table.IsEmpty(TablePosition.Stock)) return null;
        var after = table.Clone();
        var r = rules;
        if (SolutionReplayer.Step(after, ref r, ToMove(table, hint)) != null) return null;
        try
        {
            return (SolverBridge.ToSolver(after, SolverBridge.RecyclesUsed(r)), SolverBridge.ToSolver(r));
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static bool IsSlot(int slot) => slot is >= 0 and < TablePosition.CardCount;

    private static int SlotOf(TablePosition table, int identity)
    {
        for (var k = 0; k < TablePosition.CardCount; k++)
            if (table.Identity(k) == identity) return k;
        return -1;
    }
}
