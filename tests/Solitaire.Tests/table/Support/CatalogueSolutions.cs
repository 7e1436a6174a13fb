using System.Text.RegularExpressions;

namespace Solitaire.Tests.Table;

/// <summary>a sampled catalogue deal ('s' solvable, 'd' daily) with a winning line for each way it can be dealt.</summary>
internal sealed record SampledDeal(char Catalogue, int Index, ulong Seed, int[] Cards, string[] Lines)
{
    /// <summary>the four ways a deal is played, in the order the sample file keeps their lines.</summary>
    public static readonly (Draw_Card_Type Draw, bool Vegas)[] Modes =
        [(Draw_Card_Type.One_Card, false), (Draw_Card_Type.Three_Card, false), (Draw_Card_Type.One_Card, true), (Draw_Card_Type.Three_Card, true)];

    public IReadOnlyList<SolverStep> Steps(Draw_Card_Type draw, bool vegas) =>
        CatalogueSolutions.Decode(Lines[Array.IndexOf(Modes, (draw, vegas))]);

    public override string ToString() => $"{(Catalogue == 's' ? "solvable" : "daily")} deal {Index} (seed {Seed})";
}

/// <summary>
/// the solutions tools/DealForge wrote beside this file (catalogue-sample.txt, copied to the test output): the first
/// hundred deals of each shipped catalogue and every twentieth after them, with a line for each of the four modes.
/// </summary>
internal static class CatalogueSolutions
{
    private const string Digits = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    private static readonly Lazy<(int Solvable, int Daily, SampledDeal[] Deals)> File = new(Read);

    public static string SamplePath => Path.Combine(AppContext.BaseDirectory, "table", "Support", "catalogue-sample.txt");

    /// <summary>how many deals the shipped catalogues were forged with.</summary>
    public static int SolvableCount => File.Value.Solvable;

    public static int DailyCount => File.Value.Daily;

    public static IReadOnlyList<SampledDeal> Sample => File.Value.Deals;

    /// <summary>the first 32 deals of each catalogue with their unlimited-pass lines, for the whole-game tests.</summary>
    public static readonly CatalogueDeal[] Solvable = Older('s');

    public static readonly CatalogueDeal[] Daily = Older('d');

    /// <summary>a move word: '.' a draw, '*' a recycle, otherwise three base-62 digits from, to, card.</summary>
    public static List<SolverStep> Decode(string word)
    {
        var steps = new List<SolverStep>();
        for (var i = 0; i < word.Length;)
        {
            switch (word[i])
            {
                case '.': steps.Add(new SolverStep('D', 5, 4, -1)); i++; break;
                case '*': steps.Add(new SolverStep('R', 4, 5, -1)); i++; break;
                default:
                    if (i + 3 > word.Length) throw new FormatException($"a move cut short in '{word}'");
                    steps.Add(new SolverStep('M', Digit(word[i]), Digit(word[i + 1]), Digit(word[i + 2])));
                    i += 3;
                    break;
            }
        }

        return steps;
    }

    private static int Digit(char c) => Digits.IndexOf(c) is var d and >= 0 ? d : throw new FormatException($"'{c}' is no move digit");

    private static CatalogueDeal[] Older(char catalogue) =>
    [
        .. Sample.Where(d => d.Catalogue == catalogue).Take(32).Select(d => new CatalogueDeal(d.Seed, d.Cards,
            Tokens(d.Steps(Draw_Card_Type.One_Card, false)), Tokens(d.Steps(Draw_Card_Type.Three_Card, false)))),
    ];

    private static string Tokens(IEnumerable<SolverStep> steps) =>
        string.Join(" ", steps.Select(s => s.Kind switch { 'D' => "D", 'R' => "R", _ => $"{s.From}-{s.To}-{s.Card}" }));

    private static (int, int, SampledDeal[]) Read()
    {
        var lines = System.IO.File.ReadAllLines(SamplePath);
        var sizes = lines.Select(l => Regex.Match(l, @"^# .*\b(\d+) solvable, (\d+) daily")).First(m => m.Success);
        SampledDeal[] deals =
        [
            .. lines.Where(l => l.Length > 0 && l[0] != '#').Select(l => l.Split(' ')).Select(f => new SampledDeal(
                f[0][0], int.Parse(f[1]), ulong.Parse(f[2]), [.. f[3].Split(',').Select(int.Parse)], f[4..])),
        ];
        return (int.Parse(sizes.Groups[1].Value), int.Parse(sizes.Groups[2].Value), deals);
    }
}
