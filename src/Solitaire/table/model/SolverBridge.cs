using Solver;

/// <summary>
/// The game's table and the solver's position are the same table in two forms: piles bottom first by identity,
/// face-down cards at the bottom of the tableau, the stock face down. A solver position has no slots, so a
/// table made from one gives slot k card k; the variants map onto the solver's pass limits.
/// </summary>
public static class SolverBridge
{
    /// <summary>
    /// the table as the solver sees it. Throws <see cref="ArgumentException"/> for a table the solver does not
    /// take (a face-down tableau top, a broken run): only tables at rest between moves convert.
    /// </summary>
    public static KlondikePosition ToSolver(TablePosition t, int recyclesUsed = 0)
    {
        var piles = new IReadOnlyList<int>[TablePosition.PileCount];
        var faceDown = new int[TablePosition.PileCount];
        var slots = new List<int>();
        for (var p = 0; p < TablePosition.PileCount; p++)
        {
            t.PileCards(p, slots);
            piles[p] = [.. slots.Select(t.Identity)];
            if (!TablePosition.IsTableau(p)) continue;
            while (faceDown[p] < slots.Count && !t.IsFaceUp(slots[faceDown[p]])) faceDown[p]++;
        }

        return KlondikePosition.Create(piles, faceDown, recyclesUsed);
    }

    /// <summary>the solver's position as a table; slot k holds card k.</summary>
    public static TablePosition FromSolver(KlondikePosition position)
    {
        var piles = new IReadOnlyList<int>[TablePosition.PileCount];
        var faceDown = new int[TablePosition.PileCount];
        for (var p = 0; p < TablePosition.PileCount; p++)
        {
            piles[p] = position.Pile(p);
            faceDown[p] = position.FaceDownCount(p);
        }

        return TablePosition.FromPiles(piles, faceDown);
    }

    /// <summary>the solver's variant of a game: no pass limit outside Vegas, the Vegas limits in Vegas.</summary>
    public static SolverRules ToSolver(RuleSet rules)
    {
        var draw = rules.DrawThree ? 3 : 1;
        return rules.Vegas ? SolverRules.Vegas(draw) : new SolverRules(draw);
    }

    /// <summary>the recycles a game has made, as the solver counts them.</summary>
    public static int RecyclesUsed(RuleSet rules) =>
        rules.Vegas && rules.DrawThree ? Math.Max(0, RuleSet.VegasRecycles - rules.RecyclesLeft) : 0;

    /// <summary>the game's variant of the solver's rules; throws for a pass limit the game never plays.</summary>
    public static RuleSet ToGame(SolverRules rules, int recyclesUsed = 0)
    {
        rules.ThrowIfInvalid();
        var three = rules.DrawCount == 3;
        if (rules.MaxRecycles is null) return new RuleSet(three, false);
        if (rules == SolverRules.Vegas(rules.DrawCount)) return new RuleSet(three, true, three ? RuleSet.VegasRecycles - recyclesUsed : 0);
        throw new ArgumentException("the game plays no variant with " + rules, nameof(rules));
    }
}
