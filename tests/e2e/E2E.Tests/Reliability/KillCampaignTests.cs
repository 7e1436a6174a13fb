using System.Diagnostics;
using System.Globalization;
using Solitaire.Desktop.Tests.Window;

namespace Solitaire.Desktop.Tests.Reliability;

/// <summary>
/// The real game, played with xdotool on one data folder and killed (SIGKILL) at random moments, round after
/// round. After every kill the store on disk must be a complete one the game wrote, each record in it whole, the
/// next start must take it as it stands (its table and statistics, not defaults), counters never go back, and no
/// half-written file may sit in the folder under a real name.
/// The file must also be fresh: the game writes a line to its log each time the table it saves changes, and the
/// table on disk must be one of those, never one the player had left more than a second before the kill.
/// KILL_CAMPAIGN_ROUNDS sets the number of kills (10 by default); KILL_CAMPAIGN_REPORT names a file for the figures.
/// </summary>
public sealed class KillCampaignTests(XServerFixture fixture) : IClassFixture<XServerFixture>, IDisposable
{
    private static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(60);
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "solitaire-kill-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Killing_the_game_at_random_moments_never_loses_or_mixes_saved_records()
    {
        var rounds = int.TryParse(Environment.GetEnvironmentVariable("KILL_CAMPAIGN_ROUNDS"), out var n) && n > 0 ? n : 10;
        var report = Environment.GetEnvironmentVariable("KILL_CAMPAIGN_REPORT");
        var x = fixture.Server;
        var random = new Random(20261223);
        var figures = new KillFigures();
        var before = StoreSnapshot.Read(_dataDir);

        for (var round = 1; round <= rounds; round++)
        {
            var logged = LogLines().Count;
            using var game = new GameProcess(x, "--data-dir", _dataDir, "--size", "1280x800");
            var started = Stopwatch.StartNew();
            var killAfter = TimeSpan.FromMilliseconds(300 + random.Next(7000));
            var window = WaitForWindow(x, game);

            // a start that gets to its table before the kill shows what it loaded: a save made at once, before any
            // input, must hold the table and statistics of the file it read
            if (killAfter > TimeSpan.FromSeconds(4) && TryWaitReady(game))
            {
                FocusAway(x);
                x.Run("xdotool", "sleep", "0.3");
                var loaded = StoreSnapshot.Read(_dataDir);
                var problem = LoadProblem(before, loaded);
                Assert.True(problem == null, $"round {round}: {problem}; output:{Environment.NewLine}{game.Output}");
                figures.LoadsCompared++;
            }

            var actions = Play(x, window, random, started, killAfter);
            figures.Actions += actions;
            Kill(game);
            var killed = DateTime.Now;
            figures.Kills++;

            var after = StoreSnapshot.Read(_dataDir);
            var afterProblem = after.RecordProblem() ?? Regression(before, after) ?? HalfWrittenFile()
                ?? Staleness(before, after, LogLines().Skip(logged).ToList(), killed, figures);
            Assert.True(afterProblem == null, $"round {round} (killed after {killAfter.TotalSeconds:0.0} s): {afterProblem}");
            if (after.Game != before.Game || after.Stats != before.Stats) figures.StatesChanged++;
            before = after;
            if (report != null) File.WriteAllText(report, figures.ToString());
        }

        // the campaign really changed what was saved, or it proved nothing
        Assert.True(figures.StatesChanged > 0, "no round changed the saved records");
    }

    /// <summary>what a start loaded against the file it read; null when it took the file as it stood.</summary>
    private static string? LoadProblem(StoreSnapshot read, StoreSnapshot loaded)
    {
        if (!read.Exists) return null;
        if (loaded.RecordProblem() is { } p) return p;
        var readRecord = read.GameRecord();
        // a deal still running when the file was saved is dealt again: that table is not one to keep
        if (readRecord != null && readRecord.gameState != GameState.Send && read.Table() is { } table && !table.SequenceEqual(loaded.Table() ?? []))
            return "the start did not keep the saved table";
        if (read.Stats.Length > 0 && read.Stats != loaded.Stats) return "the start did not keep the saved statistics";
        if (read.Challenge.Length > 0 && loaded.Challenge.Length == 0) return "the start lost the challenge record";
        return null;
    }

    /// <summary>a later file may not hold less than an earlier one: a record never vanishes, counters never go back.</summary>
    private static string? Regression(StoreSnapshot before, StoreSnapshot after)
    {
        if (before.Exists && !after.Exists) return "the store file is gone";
        if (before.Game.Length > 0 && after.Game.Length == 0) return "the game record is gone";
        if (before.Stats.Length > 0 && after.Stats.Length == 0) return "the statistics record is gone";
        if (before.Challenge.Length > 0 && after.Challenge.Length == 0) return "the challenge record is gone";
        if (after.GamesCounted() < before.GamesCounted()) return $"the statistics went back from {before.GamesCounted()} to {after.GamesCounted()} games";
        var (b, a) = (before.GameRecord(), after.GameRecord());
        if (b != null && a != null && a.PlayCount < b.PlayCount) return $"the play count went back from {b.PlayCount} to {a.PlayCount}";
        return null;
    }

    /// <summary>the most a kill may lose: the play of the last second.</summary>
    private static readonly TimeSpan MaxLoss = TimeSpan.FromSeconds(1);

    /// <summary>
    /// the table on disk against the tables the round saved (its log's "saved at" lines, in order): it must be the
    /// one the round started with or one of those, and the table that followed it, if any, may be at most a second
    /// older than the kill. Null when fresh.
    /// </summary>
    private static string? Staleness(StoreSnapshot before, StoreSnapshot after, List<string> lines, DateTime killed, KillFigures figures)
    {
        if (after.GameRecord() is not { } record) return null;
        var onDisk = SavedGameLog.Describe(record);
        var states = new List<(DateTime At, string Table)>();
        if (before.GameRecord() is { } start) states.Add((DateTime.MinValue, SavedGameLog.Describe(start)));
        foreach (var line in lines)
        {
            if (!line.StartsWith(SavedGameLog.Prefix, StringComparison.Ordinal)) continue;
            var colon = line.IndexOf(": ", StringComparison.Ordinal);
            var at = DateTime.ParseExact(line[SavedGameLog.Prefix.Length..colon], SavedGameLog.TimeFormat, CultureInfo.InvariantCulture);
            states.Add((at, line[(colon + 2)..]));
        }

        var index = states.FindLastIndex(s => s.Table == onDisk);
        if (index < 0) return $"the file holds a table the player never had ({onDisk}); saved: {string.Join(" | ", states.Select(s => s.Table))}";
        figures.TablesSaved += states.Count(s => s.At != DateTime.MinValue);
        if (index == states.Count - 1) return null;
        // the player moved on from the table on disk at the next saved moment: that much play is lost
        var lost = killed - states[index + 1].At;
        figures.Lost(lost);
        return lost > MaxLoss ? $"the file holds a table the player left {lost.TotalMilliseconds:0} ms before the kill ({onDisk})" : null;
    }

    /// <summary>the lines of the game's log file so far (an older part rotated away is not needed: a round writes little).</summary>
    private List<string> LogLines()
    {
        var path = Path.Combine(_dataDir, Engine.Logging.LogSinks.FileName);
        if (!File.Exists(path)) return [];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line) lines.Add(line);
        return lines;
    }

    /// <summary>a file under its real name that is empty is a half-written one; ".tmp" and ".part" files are never read as data.</summary>
    private string? HalfWrittenFile()
    {
        if (!Directory.Exists(_dataDir)) return null;
        foreach (var f in Directory.EnumerateFiles(_dataDir, "*", SearchOption.AllDirectories))
        {
            if (f.EndsWith(".tmp", StringComparison.Ordinal) || f.EndsWith(".part", StringComparison.Ordinal) || f.EndsWith(".log", StringComparison.Ordinal)) continue;
            if (new FileInfo(f).Length == 0) return $"{Path.GetRelativePath(_dataDir, f)} is empty";
        }

        return null;
    }

    /// <summary>clicks, keys, focus changes, resizes and minimise requests until the kill moment; returns how many.</summary>
    private static int Play(XServer x, string window, Random random, Stopwatch started, TimeSpan killAfter)
    {
        var count = 0;
        var (w, h) = (1280, 800);
        while (started.Elapsed < killAfter)
        {
            try
            {
                switch (random.Next(10))
                {
                    case < 4:
                        x.Run("xdotool", "mousemove", "--window", window, Num(random.Next(w)), Num(random.Next(h)), "click", "1");
                        break;
                    case 4:
                        x.Run("xdotool", "windowfocus", window, "key", random.Next(3) == 0 ? "Escape" : "space");
                        break;
                    case 5:
                    case 6:
                        FocusAway(x);
                        x.Run("xdotool", "windowfocus", window);
                        break;
                    case 7:
                        (w, h) = random.Next(3) switch { 0 => (1280, 800), 1 => (800, 1280), _ => (1024, 768) };
                        x.Run("xdotool", "windowsize", window, Num(w), Num(h));
                        break;
                    case 8:
                        x.Run("xdotool", "windowminimize", window);
                        x.Run("xdotool", "windowmap", window, "windowfocus", window);
                        break;
                    default:
                        x.Run("xdotool", "sleep", "0.1");
                        break;
                }
            }
            catch (InvalidOperationException)
            {
                // the window may be between states (or the request has no window manager to act on it)
            }

            count++;
        }

        return count;
    }

    private static void FocusAway(XServer x)
    {
        var root = x.Run("xwininfo", "-root").Split('\n').First(l => l.Contains("Window id:", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries)[3];
        x.Run("xdotool", "windowfocus", root);
    }

    private static bool TryWaitReady(GameProcess game)
    {
        try
        {
            game.WaitForLine("table ready:", ReadyTimeout);
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    private static string WaitForWindow(XServer x, GameProcess game) =>
        x.Run("xdotool", "search", "--sync", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();

    private static void Kill(GameProcess game)
    {
        try
        {
            using var p = Process.GetProcessById(game.Id);
            // Process.Kill is SIGKILL on Linux: no handler, no flush, no quit hook runs
            p.Kill();
            p.WaitForExit(10_000);
        }
        catch (ArgumentException)
        {
            // it ended already
        }
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataDir, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private sealed class KillFigures
    {
        public int Kills;
        public int LoadsCompared;
        public int StatesChanged;
        public int Actions;
        public int TablesSaved;
        public int KillsWithLoss;
        public TimeSpan LongestLoss;

        public void Lost(TimeSpan lost)
        {
            KillsWithLoss++;
            if (lost > LongestLoss) LongestLoss = lost;
        }

        public override string ToString() =>
            $"kills {Kills}, starts compared with the file they read {LoadsCompared}, rounds that changed the saved records {StatesChanged}, input actions {Actions}, " +
            $"tables saved {TablesSaved}, kills that lost a table {KillsWithLoss}, the oldest lost table left {LongestLoss.TotalMilliseconds:0} ms before its kill";
    }
}
