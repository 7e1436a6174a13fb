using System.Diagnostics;
using System.Globalization;
using System.Text;
using Solver;

namespace SolverBench;

/// <summary>
/// SolveFrom on games in progress: a bot plays each deal a random number of moves (foundation plays and turned-up
/// cards first, else any legal move or a draw), then the solver judges the table it left, in all four variants.
/// Prints the median, p99 and max time per variant and how many tables were decided.
/// </summary>
internal static class MidGameRun
{
    internal static readonly (string Name, SolverRules Rules)[] Modes =
    [
        ("draw one", SolverRules.DrawOne),
        ("draw three", SolverRules.DrawThree),
        ("Vegas draw one", SolverRules.Vegas(1)),
        ("Vegas draw three", SolverRules.Vegas(3)),
    ];

    public static string Run(int count, ulong seed, double seconds)
    {
        var solver = new KlondikeSolver();
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.AppendLine(inv, $"{count} games in progress per variant, from deals DealGenerator.Create({seed} + k) played 10 to 80 bot moves, {seconds:0.#} s budget each, one thread, {DateTime.UtcNow:yyyy-MM-dd}, {Environment.ProcessorCount} cores.");
        text.AppendLine();
        text.AppendLine("| variant | tables | winnable | unwinnable | undecided | median | p99 | max |");
        text.AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var (name, rules) in Modes)
        {
            var times = new List<double>();
            int won = 0, lost = 0, open = 0;
            for (int k = 0; k < count; k++)
            {
                var position = Play(DealGenerator.Create(seed + (ulong)k), rules, new Random((int)(seed % 1_000_000) + k));
                if (position is null)
                    continue;
                long start = Stopwatch.GetTimestamp();
                var result = solver.SolveFrom(position, rules, SolveBudget.Time(TimeSpan.FromSeconds(seconds), SystemSolverClock.Instance));
                times.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
                if (result.IsWinnable && !SolutionReplayer.Replay(position, rules, result.Moves).Won)
                    Console.WriteLine($"  {name} game {k}: the line does not replay to a win");
                won += result.Verdict == SolveVerdict.Winnable ? 1 : 0;
                lost += result.Verdict == SolveVerdict.Unwinnable ? 1 : 0;
                open += result.Verdict == SolveVerdict.Unknown ? 1 : 0;
            }
            times.Sort();
            text.AppendLine(inv, $"| {name} | {times.Count} | {won} | {lost} | {open} | {Ms(Percentile(times, 0.5))} | {Ms(Percentile(times, 0.99))} | {Ms(times.LastOrDefault())} |");
            Console.WriteLine($"{name}: {times.Count} tables, {won} / {lost} / {open}");
        }
        return text.ToString();
    }

    /// <summary>The bot's table after a random number of moves; null when it won before.</summary>
    internal static KlondikePosition? Play(int[] deal, SolverRules rules, Random random)
    {
        var game = new KlondikeGame(KlondikePosition.FromDeal(deal), rules);
        int steps = random.Next(10, 81);
        for (int s = 0; s < steps && !game.IsWon; s++)
        {
            var moves = Solver.Tests.Playouts.LegalMoves(game).ToList();
            if (moves.Count == 0)
                break;
            // what a player does first: cards up, cards turned up; otherwise anything, the stock included
            var eager = moves.Where(m => m.Kind == MoveKind.Move && (Piles.IsFoundation(m.To) || TurnsUp(game, m))).ToList();
            var pick = eager.Count > 0 && random.Next(4) > 0 ? eager : moves;
            game.Apply(pick[random.Next(pick.Count)]);
        }
        return game.IsWon ? null : game.ToPosition();
    }

    private static bool TurnsUp(KlondikeGame game, GameMove move)
    {
        if (!Piles.IsTableau(move.From))
            return false;
        var pile = game.Pile(move.From);
        int down = game.FaceDownCount(move.From);
        return down > 0 && pile[down] == move.Card;
    }

    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];

    private static string Ms(double s) => (s * 1000).ToString(s < 0.01 ? "F2" : "F0", CultureInfo.InvariantCulture) + " ms";
}
