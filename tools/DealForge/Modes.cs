using Solver;

namespace DealForge;

/// <summary>The four ways a player can be dealt a catalogue deal, in the order the sample file stores them.</summary>
public static class Modes
{
    public static readonly SolverRules[] All = [SolverRules.DrawOne, SolverRules.DrawThree, SolverRules.Vegas(1), SolverRules.Vegas(3)];

    public static readonly string[] Names = ["draw one", "draw three", "vegas draw one", "vegas draw three"];

    // the order the forge proves them in: the one-pass mode rejects most deals, so it goes first
    public static readonly int[] ProofOrder = [2, 3, 1, 0];
}
