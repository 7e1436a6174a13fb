/*
 * Holds the settings of a run and works out the file paths from the root. Parse starts from the
 * defaults and replaces one property per argument, so a repeated option takes its last value and a
 * bare argument becomes the root. Bad input surfaces as an exception, which the entry point turns
 * into a usage message.
 */
namespace DealForge;

/// <summary>What to forge and how hard to try; the defaults are the shipped catalogues.</summary>
public sealed record ForgeOptions
{
    public string Root { get; init; } = ".";

    public bool Verify { get; init; }

    /// <summary>Candidate k is the generator's deal for seed <c>Seed + k</c>.</summary>
    public ulong Seed { get; init; } = 1;

    public int Solvable { get; init; } = 10_000;

    public int Daily { get; init; } = 3_650;

    /// <summary>States one solve may visit; a state budget (no clock) keeps the output a function of the seed.</summary>
    public long Budget { get; init; } = 30_000;

    public int Workers { get; init; } = 8;

    /// <summary>
    /// A power of two: 22 caps the solver's table size at 2^22 = 4,194,304.
    /// </summary>
    public int TableLog2 { get; init; } = 22;

    /// <summary>
    /// Candidates solved per round of the forge; the verifier does not use it.
    /// </summary>
    public int Batch { get; init; } = 4_096;

    public string ResourcesDir => Path.Combine(Root, "src", "Solitaire", "assets", "Resources");

    public string SolvablePath => Path.Combine(ResourcesDir, "SolutionConfig.json");

    public string DailyPath => Path.Combine(ResourcesDir, "DailyChallengeConfig.json");

    public string SamplePath => Path.Combine(Root, "tests", "Solitaire.Tests", "table", "Support", "catalogue-sample.txt");

    public static ForgeOptions Parse(string[] args)
    {
        var o = new ForgeOptions();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index, so a value is not read again as an argument: for "--seed
            // 7" the loop goes on after the 7. When the value is missing the index has not moved,
            // and the message names the option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            o = args[i] switch
            {
                "--verify" => o with { Verify = true },
                "--seed" => o with { Seed = ulong.Parse(Next()) },
                "--solvable" => o with { Solvable = Positive(int.Parse(Next())) },
                "--daily" => o with { Daily = Positive(int.Parse(Next())) },
                "--budget" => o with { Budget = Positive(long.Parse(Next())) },
                "--workers" => o with { Workers = Positive(int.Parse(Next())) },
                "--table-log2" => o with { TableLog2 = Positive(int.Parse(Next())) },
                "--batch" => o with { Batch = Positive(int.Parse(Next())) },
                var a when a.StartsWith("--", StringComparison.Ordinal) => throw new ArgumentException($"unknown option {a}"),
                var a => o with { Root = a },
            };
        }
        // Checked after the loop because the root may come anywhere among the arguments.
        if (!Directory.Exists(o.ResourcesDir)) throw new ArgumentException($"{o.Root} is not the repository root");
        return o;
    }

    /// <summary>
    /// Zero is refused as well as negatives: a batch of 0 would keep the forge looping without ever
    /// trying a deal. The seed does not pass through here, so 0 is a valid seed.
    /// </summary>
    private static T Positive<T>(T value) where T : System.Numerics.INumber<T> =>
        value > T.Zero ? value : throw new ArgumentException("counts and budgets must be positive");
}
