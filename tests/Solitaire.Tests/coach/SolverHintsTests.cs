/*
 * Checks hint choice at two levels. The first class gives HintCheck positions parsed from text and
 * compares its verdicts with separate solver runs on the table each hint leaves. The second lays
 * the same fixtures on a real table, asks for a hint as the player does, and reads back the hint
 * list, the on-screen note and the voice's last words. Its tests lay a fixture, wait for the
 * background judging and then compare what is shown with the table's own list. Two of them replace
 * the table's advisor with one whose search budget the test controls, which holds the check in a
 * chosen state.
 */
using Solitaire.Tests.Table;
using Solver;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Coach;

/// <summary>which of the table's hints keep the game winnable, proven by the solver from the table each one leaves.</summary>
public sealed class HintCheckTests
{
    /// <summary>
    /// Hint listing, judging and the proving searches all take this one value, so their verdicts
    /// speak of the same game.
    /// </summary>
    private static readonly RuleSet VegasDrawOne = new(false, true, 0);

    /// <summary>
    /// The order of this list matters: tests index into it, and a verdict's Chosen is an index into
    /// the same list.
    /// </summary>
    private static List<Poker_Hint> Classic(TablePosition t)
    {
        var list = new List<Poker_Hint>();
        TableRules.Hints(t, VegasDrawOne, list);
        return list;
    }

    /// <summary>
    /// The tests need a definite verdict, so the budget is large; a search that runs out proves
    /// neither a win nor a loss.
    /// </summary>
    private static SolveResult Solve(KlondikePosition position, SolverRules rules) =>
        new KlondikeSolver().SolveFrom(position, rules, SolveBudget.States(20_000_000));

    private static SolveResult Solve(TablePosition t) => Solve(SolverBridge.ToSolver(t), SolverBridge.ToSolver(VegasDrawOne));

    /// <summary>the solver's own verdict on the table the hint leaves.</summary>
    private static SolveVerdict After(TablePosition t, Poker_Hint hint)
    {
        // HintCheck.After returns a nullable pair, so a hint it can't apply would throw here
        // rather than pass as a verdict.
        var (position, rules) = HintCheck.After(t, VegasDrawOne, hint)!.Value;
        return Solve(position, rules).Verdict;
    }

    [Fact]
    public void Where_the_first_classic_hint_loses_a_winnable_game_the_first_that_keeps_it_is_chosen()
    {
        var t = TablePosition.FromText(CoachTables.FirstHintLoses);
        var list = Classic(t);
        var line = Solve(t);
        Assert.True(line.IsWinnable);
        // Sets up the case: unless the first hint is a proven loss, the expectation that Chosen is
        // above 0 means nothing.
        Assert.Equal(SolveVerdict.Unwinnable, After(t, list[0]));

        var verdict = HintCheck.Judge(t, VegasDrawOne, line.Moves[0], list);

        Assert.True(verdict.Chosen > 0);
        Assert.Equal(Hint_Type.Normal_Hint, list[verdict.Chosen].hint_type);
        Assert.Equal(SolveVerdict.Winnable, After(t, list[verdict.Chosen]));
        // Proves that the choice is the earliest good one. An inconclusive search on an earlier
        // hint would be accepted too, since only a proven win there contradicts the choice.
        for (var i = 0; i < verdict.Chosen; i++) Assert.NotEqual(SolveVerdict.Winnable, After(t, list[i]));
        Assert.False(verdict.EveryMoveLoses);
    }

    [Fact]
    public void When_every_move_loses_and_the_stock_does_not_the_draw_is_chosen_and_said_to_be_the_only_way()
    {
        var t = TablePosition.FromText(CoachTables.OnlyTheStock);
        var list = Classic(t);
        // Assert.All passes on an empty sequence, so at least one normal hint must exist before
        // the next line can prove anything.
        Assert.Contains(list, h => h.hint_type == Hint_Type.Normal_Hint);
        Assert.All(list.Where(h => h.hint_type == Hint_Type.Normal_Hint), h => Assert.Equal(SolveVerdict.Unwinnable, After(t, h)));

        var verdict = HintCheck.Judge(t, VegasDrawOne, Solve(t).Moves[0], list);

        Assert.Equal(Hint_Type.Last_5__Hint, list[verdict.Chosen].hint_type);
        Assert.True(verdict.EveryMoveLoses);
    }

    [Fact]
    public void A_search_out_of_budget_proves_nothing_so_only_the_lines_own_first_move_is_known()
    {
        var t = TablePosition.FromText(CoachTables.OnlyTheStock);
        var list = Classic(t);
        var first = Solve(t).Moves[0];

        // A budget of one state leaves the judge's own searches without proof. What remains is the
        // line's first move, known to keep the game because the full search above found that line.
        var verdict = HintCheck.Judge(t, VegasDrawOne, first, list, _ => SolveBudget.States(1));

        Assert.Equal(list.FindIndex(h => HintCheck.Same(t, h, first)), verdict.Chosen);
        // Saying that every move loses takes a proof for each move, and an unfinished search is
        // not a loss.
        Assert.False(verdict.EveryMoveLoses);
    }

    [Fact]
    public void The_solvers_moves_and_the_tables_hints_are_the_same_moves()
    {
        var t = TablePosition.FromText(CoachTables.FirstHintLoses);
        foreach (var hint in Classic(t))
        {
            var move = HintCheck.ToMove(t, hint);
            Assert.True(HintCheck.Same(t, hint, move));
            var back = HintCheck.ToHint(t, move);
            // Stricter than Same, which treats different empty foundations as equal for an ace:
            // the round trip must give back the same type, card and pile.
            Assert.Equal((hint.hint_type, hint.poker_index, hint.poker_stack_index), (back.hint_type, back.poker_index, back.poker_stack_index));
        }

        // an ace may go to any empty foundation: the solver's choice of one is the table's hint to another
        var ace = TablePosition.FromText("t0: AS\nstock: 2S");
        // The hint sends the ace to foundation 0 and the solver's move sends it to 3, and the two
        // must match. The same card going to the second tableau pile must not.
        var up = new Poker_Hint { poker_index = ace.Top(TablePosition.FirstTableau), poker_stack_index = 0 };
        Assert.True(HintCheck.Same(ace, up, GameMove.Move(TablePosition.FirstTableau, 3, TablePosition.CardId("AS"))));
        Assert.False(HintCheck.Same(ace, up, GameMove.Move(TablePosition.FirstTableau, TablePosition.FirstTableau + 1, TablePosition.CardId("AS"))));
    }
}

/// <summary>the hints on a real table: what the bar's hint shows and says, by the setting and the check's state.</summary>
public sealed class SolverHintsOnTableTests : IDisposable
{
    private readonly TableWorld _w = new();
    /// <summary>
    /// Starts closed. Budget callbacks wait on it, which keeps a background search unfinished until
    /// the test opens it.
    /// </summary>
    private readonly ManualResetEventSlim _gate = new(false);

    public void Dispose()
    {
        // Opened before the table goes, so a search still waiting in its budget callback can end.
        _gate.Set();
        _w.Dispose();
    }

    private GameControl T => _w.Table;

    /// <summary>the fixture on the table with the live check, judged, and its hints checked.</summary>
    private WinnabilityWatch Lay(string text)
    {
        var watch = CoachTableWorld.Lay(_w, text);
        // The narrator voices the hints, so the tests that read the announcer depend on it. The
        // wait after it lets the background judging finish, otherwise a hint could be asked for
        // too early.
        T.AddComponent<HintNarrator>();
        watch.Hints.Wait();
        return watch;
    }

    private List<Poker_Hint> Classic()
    {
        var list = new List<Poker_Hint>();
        TableRules.Hints(T.Position, RuleSet.Of(_w.Data), list);
        return list;
    }

    /// <summary>
    /// Clears any hint on show, then asks as the player would (false, where true is the automatic
    /// hint). The result is copied into tuples, which compare by value and stay as they were when
    /// the table's list changes.
    /// </summary>
    private List<(Hint_Type, int, int)> Shown()
    {
        T.Poker_Hint_Effect_Stop();
        T.Poker_Hint(false);
        return [.. T.poker_hint_list.Select(h => (h.hint_type, h.poker_index, h.poker_stack_index))];
    }

    private static List<(Hint_Type, int, int)> Of(IEnumerable<Poker_Hint> list) => [.. list.Select(h => (h.hint_type, h.poker_index, h.poker_stack_index))];

    private Poker_Hint Winning()
    {
        var list = Classic();
        var rules = RuleSet.Of(_w.Data);
        // The pattern also fails on null, so hints that can't be applied are skipped. First throws
        // if no listed hint wins, so this suits only fixtures whose own list holds a winning move.
        return list.First(h => HintCheck.After(T.Position, rules, h) is var (p, r)
            && new KlondikeSolver().SolveFrom(p, r, SolveBudget.States(20_000_000)).IsWinnable);
    }

    public static TheoryData<string, bool, bool, bool> Cases => new()
    {
        // fixture, show whether winnable, solver hints, the hint keeps the game (else the table's own list)
        { CoachTables.FirstHintLoses, true, true, true },
        { CoachTables.FirstHintLoses, true, false, false },
        { CoachTables.FirstHintLoses, false, true, false },
        { CoachTables.Lost, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_hint_keeps_a_winnable_game_only_with_both_settings_on_else_the_tables_own_list_shows(string text, bool showWinnable, bool solverHints, bool keeps)
    {
        // Both settings go in before the table is laid, because laying it already runs the check
        // and the hint judging.
        CoachSettings.ShowWinnable = showWinnable;
        CoachSettings.SolverHints = solverHints;
        Lay(text);
        var classic = Classic();

        var shown = Shown();

        if (keeps) Assert.Equal(Of([Winning()]), shown);
        else Assert.Equal(Of(classic), shown);
        Assert.Null(ScreenNote.Showing);
    }

    [Theory]
    [InlineData(Winnability.Checking)]
    [InlineData(Winnability.Unknown)]
    public void While_the_table_is_checked_or_when_it_could_not_be_told_the_tables_own_list_shows(Winnability state)
    {
        // the table's own check is laid aside: these hints ask a monitor of the test's
        Lay(CoachTables.FirstHintLoses);
        var classic = Classic();
        using var monitor = new WinnabilityMonitor(token =>
        {
            // Blocking here keeps the monitor at Checking. With no wait, the one-state budget runs
            // out and WaitAndPoll brings in Unknown.
            if (state == Winnability.Checking) _gate.Wait(token);
            return SolveBudget.States(1);
        });
        var rules = RuleSet.Of(_w.Data);
        monitor.Observe(T.Position, rules, 0);
        if (state == Winnability.Unknown) monitor.WaitAndPoll();
        Assert.Equal(state, monitor.State);
        using var hints = new SolverHints(monitor);
        T.HintAdvisor = hints;
        hints.Prepare(T.Position, rules, (WinnabilityMonitor.Fingerprint(T.Position), 0, rules));

        Assert.Equal(Of(classic), Shown());
        // Without a winnable verdict there is no line to judge against, so Prepare must leave no
        // search running.
        Assert.False(hints.Busy);
    }

    [Fact]
    public void A_hint_asked_for_while_the_hints_are_judged_shows_the_lines_first_move_at_once_then_the_tables_own_choice()
    {
        // the table's own check is laid aside: these hints ask a monitor of the test's
        Lay(CoachTables.FirstHintLoses);
        var monitor = new WinnabilityMonitor();
        var position = T.Position;
        var rules = RuleSet.Of(_w.Data);
        monitor.Observe(position, rules, 0);
        monitor.WaitAndPoll();
        var first = monitor.Line[0];
        // The monitor has finished with its normal budget, so the line is known, while the judging
        // of the hints hangs on the gate. That opens the moment between the two answers.
        using var hints = new SolverHints(monitor, token =>
        {
            _gate.Wait(token);
            return WinnabilityMonitor.DefaultBudget(token);
        });
        T.HintAdvisor = hints;
        hints.Prepare(position, rules, (WinnabilityMonitor.Fingerprint(position), 0, rules));

        var early = Shown();
        Assert.True(hints.Busy);
        Assert.Single(early);
        Assert.True(HintCheck.Same(position, T.poker_hint_list[0], first));

        _gate.Set();
        hints.Wait();

        Assert.Equal(Of([Winning()]), Shown());
    }

    [Fact]
    public void When_the_tables_own_list_has_nothing_that_keeps_the_game_the_solvers_move_shows_in_the_hints_look_and_voice()
    {
        var watch = Lay(CoachTables.OnlyTheSolverSees);
        // With an empty list on a winnable table, the hint shown below can come only from the
        // solver's line.
        Assert.Empty(Classic());
        Assert.Equal(Winnability.Winnable, watch.Monitor.State);
        var first = watch.Monitor.Line[0];

        var shown = Shown();
        // A frame passes before the announcer is read, so the narrator has had its turn to speak.
        _w.Step();

        var hint = Assert.Single(T.poker_hint_list);
        Assert.Equal(Of([HintCheck.ToHint(T.Position, first)]), shown);
        Assert.True(HintCheck.Same(T.Position, hint, first));
        Assert.NotNull(T.hint_obj);
        var (after, rules) = HintCheck.After(T.Position, RuleSet.Of(_w.Data), hint)!.Value;
        Assert.True(new KlondikeSolver().SolveFrom(after, rules, SolveBudget.States(20_000_000)).IsWinnable);
        Assert.Equal(SpeechText.Format(SpeechText.Hint, HintNarrator.Describe(T, hint)), Announcer.Get().Last);
    }

    [Fact]
    public void When_only_the_stock_keeps_the_game_the_hint_draws_and_a_note_and_the_voice_say_why()
    {
        Lay(CoachTables.OnlyTheStock);

        var shown = Shown();
        _w.Step();

        Assert.Equal([(Hint_Type.Last_5__Hint, 0, 0)], shown);
        var note = CoachText.Get(CoachText.OnlyStock);
        Assert.Equal(note, ScreenNote.Showing);
        Assert.Equal(SpeechText.Format(SpeechText.CardOnPile, SpeechText.Format(SpeechText.Hint, SpeechText.Get(SpeechText.HintDraw)), note), Announcer.Get().Last);
    }

    [Fact]
    public void The_voice_says_a_requested_hint_once_with_all_its_moves_and_leaves_the_automatic_one_silent()
    {
        // With solver hints off the whole list is shown, which gives the several moves this test
        // needs.
        CoachSettings.SolverHints = false;
        Lay(CoachTables.FirstHintLoses);
        var classic = Classic();
        Assert.True(classic.Count > 1);
        var moves = classic.Select(h => HintNarrator.Describe(T, h)).ToList();
        Assert.All(moves, m => Assert.NotEmpty(m));
        var said = Announcer.Get().Record.Count;

        Shown();
        // Long enough for the hint to go on running, so a voice that repeated itself or spoke each
        // move apart would raise the count.
        _w.Step(200);

        Assert.Equal(said + 1, Announcer.Get().Record.Count);
        // The moves are joined from the left: for a, b and c, the pair a and b is formatted first
        // and the result is then joined with c.
        Assert.Equal(SpeechText.Format(SpeechText.Hint, moves.Aggregate((a, b) => SpeechText.Format(SpeechText.CardOnPile, a, b))), Announcer.Get().Last);

        T.Poker_Hint_Effect_Stop();
        T.Poker_Hint(true);
        _w.Step();
        // Shows that the automatic hint did appear, so the unchanged count below means it was
        // silent and not missing.
        Assert.NotNull(T.hint_obj);
        Assert.Equal(said + 1, Announcer.Get().Record.Count);
    }

    [Fact]
    public void The_hints_switch_turns_the_setting_and_while_the_check_is_off_reads_off_and_waits()
    {
        MySceneManager.Get().PopupAuto(SpeechText.AccessPopupPath, new NavigationEffect());
        _w.Step(30);
        var popup = Assert.IsType<AccessPopup>(MySceneManager.Get().GetTopScene());
        // Looks the sprite up anew at each call, so every assertion sees the switch as it stands
        // after the last click.
        string Look() => popup.SolverHints_Button!.Image!.GetComponent<UISpriteRef>()!.SpriteName;
        Assert.Equal("switch_open", Look());

        popup.SolverHints_Click();
        Assert.False(CoachSettings.SolverHints);
        Assert.Equal("switch_close", Look());

        popup.SolverHints_Click();
        // Turning the check off must change only the look of the hints switch: the setting stays
        // true, so turning the check on again reopens it without another click.
        popup.Winnable_Click();
        Assert.True(CoachSettings.SolverHints);
        Assert.Equal("switch_close", Look());
        Assert.False(popup.SolverHints_Button!.Interactable);

        popup.Winnable_Click();
        Assert.Equal("switch_open", Look());
        Assert.True(popup.SolverHints_Button.Interactable);
    }
}
