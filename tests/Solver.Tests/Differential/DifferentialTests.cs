using CsCheck;
using Solver;

namespace Solver.Tests.Differential;

/// <summary>
/// Soundness of the pruning as a checked property: on seeded late-game tables the pruned search (all rules, and all
/// but one) must reach the verdict of the search without any rule. The cases are drawn from fixed seeds, so a run
/// is repeatable; a failing case is handed to the shrinker, which reports the smallest failing table it finds.
/// </summary>
public class DifferentialTests
{
    private const int Cases = 3000;
    private const long Budget = 200_000;

    [Fact]
    public void Pruned_searches_agree_with_the_search_without_rules_on_late_games()
    {
        var solvers = new Differential.Solvers();
        int decided = 0;
        for (int k = 0; k < Cases; k++)
        {
            var seed = new PCG(18, (ulong)k);
            string replay = seed.ToString();
            var game = LateGame.Gen.Generate(seed, null, out _);
            var outcome = solvers.Compare(game.Position(), game.Rules, Budget);
            if (outcome.Disagreement is { } first)
                Shrink(replay, first, game);
            if (outcome.Plain != SolveVerdict.Unknown)
                decided++;
        }
        // the cases must be small enough for the search without rules, or the test proves little
        Assert.True(decided >= Cases * 9 / 10, $"only {decided} of {Cases} tables decided without rules");
    }

    /// <summary>Searches from the failing case for smaller ones that fail too and throws with the smallest.</summary>
    private static void Shrink(string seed, string first, LateGame game)
    {
        var solvers = new Differential.Solvers();
        LateGame.Gen.Sample(g =>
        {
            if (solvers.Compare(g.Position(), g.Rules, Budget).Disagreement is { } found)
                throw new InvalidOperationException(found);
        }, seed: seed, iter: 20_000, threads: 1);
        Assert.Fail($"{first}\n{game}");
    }
}
