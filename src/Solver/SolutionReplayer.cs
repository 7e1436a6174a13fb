namespace Solver;

/// <summary>The outcome of replaying a move list: whether it won, and where and why it stopped otherwise.</summary>
public sealed record ReplayResult(bool Won, int StepsApplied, string? Error)
{
    public bool Legal => Error is null;
}

/// <summary>Replays a solution on the initial table through the simulator's rules.</summary>
public static class SolutionReplayer
{
    public static ReplayResult Replay(IReadOnlyList<int> deal, SolverRules rules, IEnumerable<GameMove> moves) =>
        Replay(KlondikePosition.FromDeal(deal), rules, moves);

    public static ReplayResult Replay(KlondikePosition start, SolverRules rules, IEnumerable<GameMove> moves)
    {
        ArgumentNullException.ThrowIfNull(moves);
        var game = new KlondikeGame(start, rules);
        int steps = 0;
        foreach (var move in moves)
        {
            if (!game.TryApply(move, out var error))
                return new ReplayResult(false, steps, $"step {steps + 1} ({move}): {error}");
            steps++;
        }
        return new ReplayResult(game.IsWon, steps, null);
    }
}
