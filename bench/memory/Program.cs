using System.Diagnostics;
using MemoryBench;
using Velloran.ScenesManager;

// usage: dotnet run -c Release --project bench/memory -- [docs/benchmarks.md] [--games N] [--cycles N]
// one headless app (1280 x 800, manual clock) for the whole run; memory is looked at after full collections.
var docs = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal) && !int.TryParse(a, out _));
var games = Option("--games", 1000);
var cycles = Option("--cycles", 1000);
const int MovesPerGame = 30;
const double SaveTargetMs = 20;

var wall = Stopwatch.StartNew();
var memory = new List<MemoryRow>();
var timings = new List<(Timing Timing, double? Baseline, string BaselineName)>();

using (var app = Bot.Start())
{
    var bot = new Bot(app, seed: 1);
    var checkpoints = new[] { 1, 100, games }.Where(n => n <= games).Distinct().ToArray();
    var byGames = new Dictionary<int, MemorySnapshot>();
    for (var g = 1; g <= games; g++)
    {
        // one game in fifty is won, so the celebration and the win popup are in the mix
        if (g % 50 == 0) bot.PlayWonGame();
        else bot.PlayGame(MovesPerGame);
        if (!checkpoints.Contains(g)) continue;
        byGames[g] = MemorySnapshot.Take(app);
        Console.WriteLine($"{g,5} games ({bot.MovesMade} moves, {bot.Wins} won, {wall.Elapsed.TotalSeconds:0} s): {Describe(byGames[g])}");
    }

    foreach (var (g, snap) in byGames)
        memory.Add(new MemoryRow(g == 1 ? "after 1 bot game" : $"after {g:N0} bot games", snap, byGames.GetValueOrDefault(100, byGames[1])));

    app.AssertNoErrors();

    // popups: the statistics popup opened over the table and closed, each with its animations run out
    var byCycles = new Dictionary<int, MemorySnapshot>();
    for (var c = 1; c <= cycles; c++)
    {
        var scenes = MySceneManager.Get();
        var under = scenes.Count();
        scenes.PopupAuto("{0}/StatisticsPopup", new NavigationEffect());
        app.Frames(20);
        if (scenes.GetTopScene()?.Name != "StatisticsPopup") throw new InvalidOperationException("the statistics popup did not open");
        scenes.CloseAll(new NavigationEffect());
        app.Frames(20);
        if (scenes.Count() != under) throw new InvalidOperationException("the statistics popup did not close");
        if (c != 10 && c != cycles) continue;
        byCycles[c] = MemorySnapshot.Take(app);
        Console.WriteLine($"{c,5} popup cycles ({wall.Elapsed.TotalSeconds:0} s): {Describe(byCycles[c])}");
    }

    foreach (var (c, snap) in byCycles)
        memory.Add(new MemoryRow($"after {c:N0} popup open/close cycles", snap, byCycles.GetValueOrDefault(10, snap)));

    app.AssertNoErrors();

    // growth: the record with a longer and longer undo history
    // one pass first so every size is timed with the serializer fully compiled
    foreach (var n in Growth.HistorySizes)
    {
        Growth.Save(n, 20);
        Growth.Restore(n, 10);
    }

    double? firstRestore = null;
    foreach (var n in Growth.HistorySizes)
    {
        var save = Growth.Save(n, 60);
        timings.Add((save, SaveTargetMs, "target"));
        var restore = Growth.Restore(n, 30);
        firstRestore ??= restore.Median;
        timings.Add((restore, firstRestore, "10 records"));
    }

    // hint list and auto-collect after a short and a long game: moves really played, then a history made longer
    Growth.Hint(0, 500);
    Growth.AutoWin(app, 0, 40);
    bot.PlayGame(0);
    double? firstHint = null, firstAuto = null;
    foreach (var n in Growth.HistorySizes)
    {
        if (n <= 1000) Growth.PlayUntil(bot, n);
        else Growth.FillHistory(n);
        Console.WriteLine($"history {GameData.CurrentGameData.Steps.Count} ({wall.Elapsed.TotalSeconds:0} s)");
        var hint = Growth.Hint(n, 500);
        firstHint ??= hint.Median;
        timings.Add((hint, firstHint, "10 moves"));
        var auto = Growth.AutoWin(app, n, 40);
        firstAuto ??= auto.Median;
        timings.Add((auto, firstAuto, "10 moves"));
        bot.PlayGame(0);
    }

    app.AssertNoErrors();
}

foreach (var (t, _, _) in timings)
    Console.WriteLine($"{t.Name,-48} median {t.Median:0.000} ms  p99 {t.Percentile(99):0.000} ms  max {t.Max:0.000} ms  ({t.Count} runs)");
Console.WriteLine($"total {wall.Elapsed.TotalSeconds:0} s");

if (docs != null) Report.WriteSection(docs, Report.Markdown(memory, timings, games, cycles, MovesPerGame, wall.Elapsed));
return 0;

int Option(string name, int fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
}

static string Describe(MemorySnapshot s) =>
    $"resident {s.ResidentBytes / 1048576.0:0.0} MB, peak {s.PeakResidentBytes / 1048576.0:0.0} MB, managed heap {s.ManagedHeapBytes / 1048576.0:0.00} MB (sound log {s.SoundLogBytes / 1048576.0:0.00} MB)";
