namespace Solver;

/// <summary>The variant being solved: draw one or three, and how often the waste may be turned over.</summary>
public readonly record struct SolverRules
{
    public SolverRules(int drawCount, int? maxRecycles = null)
    {
        if (drawCount != 1 && drawCount != 3)
            throw new ArgumentOutOfRangeException(nameof(drawCount), drawCount, "draw one or draw three");
        if (maxRecycles is < 0)
            throw new ArgumentOutOfRangeException(nameof(maxRecycles), maxRecycles, "recycles cannot be negative");
        DrawCount = drawCount;
        MaxRecycles = maxRecycles;
    }

    /// <summary>Cards turned per tap on the stock: 1 or 3.</summary>
    public int DrawCount { get; }

    /// <summary>How many times the waste may go back to the stock; null for no limit. Passes = recycles + 1.</summary>
    public int? MaxRecycles { get; }

    public static SolverRules DrawOne => new(1);

    public static SolverRules DrawThree => new(3);

    /// <summary>Vegas pass limits: one pass in draw one, three passes (two recycles) in draw three.</summary>
    public static SolverRules Vegas(int drawCount) => new(drawCount, drawCount == 1 ? 0 : 2);

    /// <summary>A default-made value (draw count 0) is no variant at all.</summary>
    public void ThrowIfInvalid()
    {
        if (DrawCount != 1 && DrawCount != 3)
            throw new ArgumentException("rules must be made with a draw count of 1 or 3", "rules");
    }

    public bool CanRecycle(int recyclesUsed) => MaxRecycles is not { } max || recyclesUsed < max;

    public override string ToString() =>
        $"draw {DrawCount}, " + (MaxRecycles is { } max ? $"{max} recycles" : "unlimited passes");
}
