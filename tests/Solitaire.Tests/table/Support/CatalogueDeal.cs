namespace Solitaire.Tests.Table;

/// <summary>a shipped deal: its generator seed, its cards and the solver's winning moves in both draw modes.</summary>
internal sealed record CatalogueDeal(ulong Seed, int[] Cards, string DrawOne, string DrawThree)
{
    public IReadOnlyList<SolverStep> Steps(Draw_Card_Type draw) =>
        [.. (draw == Draw_Card_Type.Three_Card ? DrawThree : DrawOne).Split(' ').Select(SolverStep.Parse)];
}

/// <summary>one step of a solver move list: a draw, a recycle, or a card (the lowest one moved) from one pile to another.</summary>
internal readonly record struct SolverStep(char Kind, int From, int To, int Card)
{
    public static SolverStep Parse(string token)
    {
        if (token == "D") return new SolverStep('D', 5, 4, -1);
        if (token == "R") return new SolverStep('R', 4, 5, -1);
        var parts = token.Split('-');
        return new SolverStep('M', int.Parse(parts[0]), int.Parse(parts[1]), int.Parse(parts[2]));
    }

    public override string ToString() => Kind == 'M' ? $"card {Card} {From}->{To}" : Kind == 'D' ? "draw" : "recycle";
}
