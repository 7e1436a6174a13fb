using Solver;

/// <summary>The outcome of replaying a move list: whether it won, and where and why it stopped otherwise.</summary>
public sealed record ReplayResult(bool Won, int StepsApplied, string? Error)
{
    public bool Legal => Error is null;
}

/// <summary>
/// Replays a solver's move list through the table's own rules, step by step, refusing any step the table would
/// refuse: so a line counts as a win only when the game itself would have let the player make it.
/// </summary>
public static class SolutionReplayer
{
    public static ReplayResult Replay(IReadOnlyList<int> deal, SolverRules rules, IEnumerable<GameMove> moves) =>
        Replay(TablePosition.FromDeal(deal), SolverBridge.ToGame(rules), moves);

    public static ReplayResult Replay(KlondikePosition start, SolverRules rules, IEnumerable<GameMove> moves) =>
        Replay(SolverBridge.FromSolver(start), SolverBridge.ToGame(rules, start.RecyclesUsed), moves);

    /// <summary>replays on a copy of <paramref name="start"/>; the table given is left as it is.</summary>
    public static ReplayResult Replay(TablePosition start, RuleSet rules, IEnumerable<GameMove> moves)
    {
        ArgumentNullException.ThrowIfNull(moves);
        var t = start.Clone();
        var steps = 0;
        foreach (var move in moves)
        {
            if (Step(t, ref rules, move) is { } error) return new ReplayResult(false, steps, $"step {steps + 1} ({move}): {error}");
            steps++;
        }

        return new ReplayResult(TableRules.IsWon(t), steps, null);
    }

    /// <summary>one move as the table takes it (a recycle draws at once, as the button does); null when made, else why not.</summary>
    public static string? Step(TablePosition t, ref RuleSet rules, GameMove move)
    {
        switch (move.Kind)
        {
            case MoveKind.Draw:
                var top = t.Top(TablePosition.Stock);
                if (top == TablePosition.Null) return "the stock is empty";
                if (t.Identity(top) != move.Card) return "the stock's top card is " + TablePosition.CardText(t.Identity(top));
                TableRules.Draw(t, rules);
                return null;
            case MoveKind.Recycle:
                if (!TableRules.CanRecycle(t, rules)) return "the table refuses the recycle";
                TableRules.Recycle(t);
                if (rules.Vegas) rules = rules with { RecyclesLeft = rules.RecyclesLeft - 1 };
                TableRules.Draw(t, rules);
                return null;
            case MoveKind.Move:
                return MoveError(t, move) ?? Make(t, rules, move);
            default:
                return "unknown move kind";
        }
    }

    private static string? Make(TablePosition t, RuleSet rules, GameMove move)
    {
        TableRules.Move(t, SlotOf(t, move.Card), move.To, false, rules.Vegas);
        return null;
    }

    private static string? MoveError(TablePosition t, GameMove move)
    {
        if (move.Card is < 0 or >= TablePosition.CardCount) return "no such card";
        var slot = SlotOf(t, move.Card);
        var name = TablePosition.CardText(move.Card);
        if (t.PileOf(slot) != move.From) return $"{name} is not in pile {move.From}";
        if (!TableRules.CanPickUp(t, slot)) return $"{name} cannot be picked up";
        // a foundation's cards lie on one spot: only its top card can be reached
        if (!TablePosition.IsTableau(move.From) && t.Child(slot) != TablePosition.Null) return $"{name} is covered";
        if (move.From == move.To) return "a card cannot move onto its own pile";
        return TableRules.IsLegalMove(t, slot, move.To) ? null : $"the table refuses {name} onto pile {move.To}";
    }

    private static int SlotOf(TablePosition t, int identity)
    {
        for (var k = 0; k < TablePosition.CardCount; k++)
            if (t.Identity(k) == identity) return k;
        return TablePosition.Null;
    }
}
