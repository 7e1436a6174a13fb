/*
 * Feeds positions to a WinnabilityMonitor by hand and checks the verdicts it reaches. Observe
 * takes a position, the rules and a step number; where a search is needed, WaitAndPoll has to
 * follow before State holds its result. The first class judges single positions, the second
 * follows steps forward and back, where earlier verdicts are reused or dropped.
 */
namespace Solitaire.Tests.Coach;

/// <summary>the live check over tables whose verdicts are known: its state, what it keeps per step, and Lost only as proof.</summary>
public sealed class WinnabilityMonitorTests : IDisposable
{
    private static readonly RuleSet DrawOne = new(false, false);
    private static readonly RuleSet VegasDrawOne = new(false, true, 0);

    private readonly WinnabilityMonitor _monitor = new();

    public void Dispose() => _monitor.Dispose();

    /// <summary>
    /// LostOnlyInOnePass stands here twice with opposite verdicts, so a verdict holds only for the
    /// rules it was searched under.
    /// </summary>
    public static TheoryData<string, bool, Winnability> Verdicts => new()
    {
        { CoachTables.Winnable, false, Winnability.Winnable },
        { CoachTables.Lost, false, Winnability.Lost },
        { CoachTables.Lost, true, Winnability.Lost },
        { CoachTables.LostOnlyInOnePass, false, Winnability.Winnable },
        { CoachTables.LostOnlyInOnePass, true, Winnability.Lost },
        { CoachTables.DrawLosesInOnePass, true, Winnability.Winnable },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void A_table_is_checked_then_judged_as_the_solver_proves_it(string text, bool vegas, Winnability expected)
    {
        _monitor.Observe(TablePosition.FromText(text), vegas ? VegasDrawOne : DrawOne, 0);
        // Read before polling on purpose: the verdict may only arrive through the poll, or a quick
        // search would make this assertion a race.
        Assert.Equal(Winnability.Checking, _monitor.State);

        _monitor.WaitAndPoll();

        Assert.Equal(expected, _monitor.State);
        Assert.Equal(expected == Winnability.Winnable, _monitor.Line.Count > 0);
    }
}

public sealed class WinnabilityStepsTests : IDisposable
{
    private static readonly RuleSet VegasDrawOne = new(false, true, 0);

    private readonly WinnabilityMonitor _monitor = new();

    public void Dispose() => _monitor.Dispose();

    [Fact]
    public void The_step_that_lost_the_game_is_named_and_going_back_to_a_judged_step_needs_no_search()
    {
        var start = TablePosition.FromText(CoachTables.DrawLosesInOnePass);
        _monitor.Observe(start, VegasDrawOne, 0);
        _monitor.WaitAndPoll();
        // Draw changes the position it is given, and start is observed again below, so the draw is
        // made on a copy.
        var drawn = start.Clone();
        TableRules.Draw(drawn, VegasDrawOne);
        _monitor.Observe(drawn, VegasDrawOne, 1);
        _monitor.WaitAndPoll();

        Assert.Equal(Winnability.Lost, _monitor.State);
        // Step 0 was judged winnable and step 1 lost, which gives 0 as the last winnable step and
        // 1 as the losing one.
        Assert.Equal(0, _monitor.LastWinnableStep);
        Assert.Equal(1, _monitor.LosingStep);

        // No WaitAndPoll follows: the verdict kept for step 0 has to answer at once. LosingStep
        // falls back to -1, meaning none.
        _monitor.Observe(start, VegasDrawOne, 0);
        Assert.False(_monitor.Busy);
        Assert.Equal(Winnability.Winnable, _monitor.State);
        Assert.Equal(-1, _monitor.LosingStep);

        // a different move from the same step forgets the old future
        var other = start.Clone();
        TableRules.Move(other, other.Top(TablePosition.Waste), 0, false, true);
        // Step 1 already has a Lost verdict, but for the drawn position. Reusing it by number
        // alone would be wrong, hence Checking and a new search.
        _monitor.Observe(other, VegasDrawOne, 1);
        Assert.Equal(Winnability.Checking, _monitor.State);
        _monitor.WaitAndPoll();
        Assert.Equal(Winnability.Winnable, _monitor.State);
    }

    [Fact]
    public void A_new_position_cancels_the_search_for_the_last_and_a_budget_that_runs_out_never_says_lost()
    {
        // A budget of 1 is too small to prove either table. The factory passes the monitor's token
        // on, so that a search can be cancelled.
        using var starved = new WinnabilityMonitor(cancel => new Solver.SolveBudget(1, cancellation: cancel));
        starved.Observe(TablePosition.FromText(CoachTables.Winnable), VegasDrawOne, 0);
        starved.Observe(TablePosition.FromText(CoachTables.LostOnlyInOnePass), VegasDrawOne, 1);
        starved.WaitAndPoll();

        // This table is lost under these rules when searched to the end, yet a search cut short
        // may only say Unknown.
        Assert.Equal(Winnability.Unknown, starved.State);
        // the cancelled search's step is unknown, not checked for ever
        starved.Observe(TablePosition.FromText(CoachTables.Winnable), VegasDrawOne, 0);
        Assert.Equal(Winnability.Unknown, starved.State);
    }
}
