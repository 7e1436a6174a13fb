using System.Globalization;

namespace Solitaire.Headless.Tests;

/// <summary>
/// A bot plays many short games on one headless app and the table stays sound after every event.
/// LONGPLAY_GAMES sets the number of games (100 by default); LONGPLAY_REPORT names a file for the figures.
/// </summary>
public sealed class LongPlayTests
{
    private const int EventsPerGame = 24;

    [Fact]
    public void A_bot_playing_many_short_games_breaks_no_table_invariant_and_logs_no_error()
    {
        var games = int.TryParse(Environment.GetEnvironmentVariable("LONGPLAY_GAMES"), out var g) && g > 0 ? g : 100;
        var report = Environment.GetEnvironmentVariable("LONGPLAY_REPORT");
        var sample = int.TryParse(Environment.GetEnvironmentVariable("LONGPLAY_SAMPLE"), out var sm) && sm > 0 ? sm : 500;
        using var app = new HeadlessApp(new HeadlessOptions { Width = 1280, Height = 800, Seed = 11 });
        TableProbe.UntilReady(app);
        var bot = new LongPlayBot(app, seed: 20261223);

        long warm = 0, half = 0, peak = 0, end = 0;
        var memoryLog = new List<string>();
        for (var i = 0; i < games && bot.Breaks.Count == 0; i++)
        {
            bot.PlayGame(EventsPerGame);
            var played = i + 1;
            if (played == Math.Min(games, 50)) warm = Heap();
            if (played == games / 2) half = Heap();
            if (played % sample == 0 || played == games)
            {
                var now = Heap();
                peak = Math.Max(peak, now);
                if (played == games) end = now;
                memoryLog.Add($"game {played}: {now / 1024} KiB, {bot.Events} events, {bot.Wins} wins; last: {bot.LastEvents}");
                if (report != null) File.WriteAllLines(report, memoryLog);
            }
        }

        if (report != null)
        {
            memoryLog.Add(string.Create(CultureInfo.InvariantCulture,
                $"done: {bot.Games} games, {bot.Events} events, {bot.Wins} wins, {bot.MovesLanded}/{bot.MovesTried} legal drags landed, {bot.FramesRun} frames, {bot.Breaks.Count} breaks, heap after warm-up {warm / 1024} KiB, half-way {half / 1024} KiB, at the end {end / 1024} KiB, peak {peak / 1024} KiB"));
            memoryLog.Add("popups closed by the bot while cards waited: " + string.Join(", ", bot.PopupsClosed.Select(static kv => $"{kv.Key} x{kv.Value}")));
            memoryLog.AddRange(bot.Breaks);
            File.WriteAllLines(report, memoryLog);
        }

        Assert.Empty(bot.Breaks);
        Assert.Equal(games, bot.Games);
        // the bot really plays: a good share of its legal drags move the card (the others are dropped short)
        Assert.True(bot.MovesLanded * 3 > bot.MovesTried, $"{bot.MovesLanded} of {bot.MovesTried} legal drags landed");
        app.AssertNoErrors();
        // flat: the second half of the run leaves the heap where the first half took it (caches filled once are
        // no growth; memory that grows with the game count is)
        Assert.True(end - half < 32L * 1024 * 1024, $"the heap grew from {half / 1024} KiB half-way to {end / 1024} KiB at the end");
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
