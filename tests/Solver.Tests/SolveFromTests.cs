using Solver;

namespace Solver.Tests;

/// <summary>Judging games in progress: tables from play in all four variants, and a cancel from another thread.</summary>
public class SolveFromTests
{
    private static readonly int[] LongSearch = [45, 39, 2, 0, 33, 4, 51, 19, 38, 12, 49, 50, 44, 35, 37, 3, 43, 9, 30, 36, 15, 23, 10, 24, 48, 13, 14, 16, 34, 7, 32, 47, 11, 17, 25, 20, 41, 22, 8, 6, 27, 29, 5, 26, 1, 21, 28, 31, 18, 42, 40, 46];

    [Fact]
    public void Games_in_progress_are_decided_and_their_lines_replay_through_the_game_from_where_they_stand()
    {
        var solver = new KlondikeSolver();
        int won = 0, lost = 0;
        foreach (var (position, rules) in Playouts.Tables(count: 80))
        {
            var result = solver.SolveFrom(position, rules, SolveBudget.States(400_000));

            Assert.NotEqual(SolveVerdict.Unknown, result.Verdict);
            if (result.IsWinnable)
            {
                // the game's replay counts the passes left from the recycles the table has used
                var replay = SolutionReplayer.Replay(position, rules, result.Moves);
                Assert.True(replay.Won, $"{rules}, {position.RecyclesUsed} recycles used: {replay.Error ?? "not won at the end"}");
                won++;
            }
            else
            {
                Assert.Empty(result.Moves);
                lost++;
            }
        }
        Assert.True(won > 20 && lost > 5, $"{won} won, {lost} lost: the tables test too little");
    }

    [Fact]
    public void A_cancel_is_seen_at_the_next_state_not_at_the_next_clock_reading()
    {
        using var cancel = new CancellationTokenSource();
        // the clock is read at the start and then every few thousand states: the cancel comes with the second reading
        var clock = new CancellingClock(cancel, atRead: 2);

        var result = new KlondikeSolver().SolveFrom(KlondikePosition.FromDeal(LongSearch), SolverRules.DrawOne,
            new SolveBudget(long.MaxValue, TimeSpan.FromDays(1), clock, cancel.Token));

        Assert.Equal(BudgetLimit.Cancelled, result.StoppedBy);
        Assert.Equal(SolveVerdict.Unknown, result.Verdict);
        // the second reading comes at 4096 states: the search stops at the state after
        Assert.InRange(result.States, 4096, 4098);
    }

    [Fact]
    public async Task A_solve_on_another_thread_stops_when_cancelled_from_this_one()
    {
        using var cancel = new CancellationTokenSource();
        var running = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var clock = new SignallingClock(running);
        var solve = Task.Run(() => new KlondikeSolver().SolveFrom(KlondikePosition.FromDeal(LongSearch), SolverRules.DrawOne,
            new SolveBudget(long.MaxValue, TimeSpan.FromDays(1), clock, cancel.Token)));

        // (a search that ended first would fail below rather than wait for ever)
        await Task.WhenAny(running.Task, solve);
        await cancel.CancelAsync();

        var result = await solve;
        Assert.Equal(BudgetLimit.Cancelled, result.StoppedBy);
        Assert.Equal(SolveVerdict.Unknown, result.Verdict);
    }

    /// <summary>Cancels on its n-th reading, as another thread might at that moment; the search reads it every 4096 states.</summary>
    private sealed class CancellingClock(CancellationTokenSource cancel, int atRead) : ISolverClock
    {
        private int _reads;

        public TimeSpan Now
        {
            get
            {
                if (++_reads == atRead)
                    cancel.Cancel();
                return TimeSpan.Zero;
            }
        }
    }

    /// <summary>Signals once the search has read it after its start, so it is under way.</summary>
    private sealed class SignallingClock(TaskCompletionSource running) : ISolverClock
    {
        private int _reads;

        public TimeSpan Now
        {
            get
            {
                if (++_reads == 2)
                    running.TrySetResult();
                return TimeSpan.Zero;
            }
        }
    }
}
