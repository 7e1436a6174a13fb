using Engine.Input;
using Engine.Scene;
using Solver;
using Velloran.Inputs;

/// <summary>What a shown solution is doing.</summary>
public enum ShowPhase
{
    /// <summary>nothing is shown: the table is the player's.</summary>
    Off,

    /// <summary>waiting for a winning line (the solver is at work, or the table is still settling).</summary>
    Checking,

    /// <summary>the line is being played, one move at a calm pace.</summary>
    Playing,

    /// <summary>held on the step reached until the player goes on or stops.</summary>
    Paused,
}

/// <summary>
/// "Show me how": plays a winning line on the table, from where it stands when it can still be won, else from the
/// last winnable position (rewound to first through the game's own undo). Every step goes through the table's own
/// move, draw and recycle, with their flights, scores, undo records and saves, and the game's own auto-collect
/// finishes it; one step about every 0.7 s of game time, so a popup over the table holds it too. While it plays the
/// player's table input waits, except Space (pause, go on) and Escape (stop), and a stopped or paused show leaves the
/// table on the step reached, playable. The game it played counts as played, never as won (<see cref="ShownGame"/>).
/// </summary>
public sealed class SolutionShow : Behaviour
{
    /// <summary>game seconds between two steps.</summary>
    public const float Pace = 0.7f;

    /// <summary>the pause before the first step, so the player sees what is about to happen.</summary>
    public const float FirstWait = 0.5f;

    /// <summary>a search of its own when the live check could not tell in time: it may go further.</summary>
    public static SolveBudget LongBudget(CancellationToken cancel) =>
        new(20_000_000, TimeSpan.FromSeconds(15), SystemSolverClock.Instance, cancel);

    private GameControl? _table;
    private WinnabilityWatch? _watch;
    private List<GameMove> _line = [];
    private int _next;
    private float _wait;
    private bool _rewound;
    private SolverJob? _job;
    private Func<CancellationToken, SolveBudget> _budget = LongBudget;

    public ShowPhase Phase { get; private set; }

    /// <summary>the show holds the table (looking for its line, playing or paused).</summary>
    public bool Active => Phase != ShowPhase.Off;

    /// <summary>the last thing the show has to tell (started, paused, going on, stopped, no line), and its number.</summary>
    public string Notice { get; private set; } = "";

    public int NoticeNumber { get; private set; }

    /// <summary>the text key of <see cref="Notice"/>, so the line over the bar can tell one notice from another.</summary>
    public string? NoticeKey { get; private set; }

    /// <summary>the steps of the line played so far.</summary>
    public int StepsPlayed => _next;

    /// <summary>the line being played (empty while none is known).</summary>
    public IReadOnlyList<GameMove> Line => _line;

    /// <summary>raised when the phase changes, so the line over the bar can follow.</summary>
    public event Action? Changed;

    private static GameData Data => GameData.CurrentGameData;

    /// <summary>the budget of the search the show makes when the live check has no answer (tests make it small).</summary>
    public void UseBudget(Func<CancellationToken, SolveBudget> budget) => _budget = budget;

    protected override void Awake() => _table = GetComponent<GameControl>();

    /// <summary>the live check beside it on the table (put on after the show).</summary>
    private WinnabilityWatch? Watch => _watch ??= GetComponent<WinnabilityWatch>();

    /// <summary>
    /// starts showing a winning line; false when the coach is off, a show is under way, there is no table or its game
    /// is over. The line comes from the live check when it has one, else a search is asked for (Checking meanwhile).
    /// </summary>
    public bool ShowSolution()
    {
        if (!CoachSettings.ShowWinnable || Active || _table == null || Watch == null) return false;
        if (Data.gameState is GameState.Celebrate or GameState.Celebrate_Finish or GameState.AutomaticCollectPoker) return false;
        _line = [];
        _next = 0;
        _rewound = false;
        _table.InputHeld = true;
        InputManager.Get().InsertBefore(_table, OnBack);
        _table.Poker_Hint_Effect_Stop();
        SetPhase(ShowPhase.Checking, CoachText.Checking);
        return true;
    }

    /// <summary>Space, or a press on the line: holds the show on its step, or goes on.</summary>
    public void TogglePause()
    {
        if (Phase == ShowPhase.Playing) SetPhase(ShowPhase.Paused, CoachText.ShowPaused);
        else if (Phase == ShowPhase.Paused)
        {
            _wait = Math.Min(_wait, Pace);
            SetPhase(ShowPhase.Playing, CoachText.Showing);
        }
    }

    /// <summary>Escape: the show ends where it is; the table is the player's again.</summary>
    public void Stop() => End(CoachText.ShowStopped);

    private bool OnBack()
    {
        if (!Active) return false;
        Stop();
        return true;
    }

    protected override void Update()
    {
        if (!Active || _table == null || Watch == null) return;
        if (!CoachSettings.ShowWinnable)
        {
            End(CoachText.ShowStopped);
            return;
        }

        if (Uncovered(_table) && !InputManager.FocusOnControl && GameObject.World.Input.GetKeyDown(Key.Space)) TogglePause();
        if (Phase == ShowPhase.Checking) FindLine(_table, _watch!);
        else if (Phase == ShowPhase.Playing) PlayOn(_table);
    }

    protected override void OnDestroy()
    {
        _job?.Cancel();
        if (Active) InputManager.Get().Remove(OnBack);
    }

    /// <summary>the line: the live check's, after a rewind when the game is lost, or a search of the show's own.</summary>
    private void FindLine(GameControl table, WinnabilityWatch watch)
    {
        // the table settles first (a deal, a flight), and the check hears of it
        var monitor = watch.Monitor;
        // a new deal under the show may sit at the same undo depth as the last table the monitor heard of
        watch.LookNow();
        if (!WinnabilityWatch.AtRest(table) || monitor.Depth != Data.Steps.Count)
        {
            GameObject.World.StepWithin(0.05);
            return;
        }

        switch (monitor.State)
        {
            case Winnability.Winnable:
                Begin(monitor.Line);
                return;
            case Winnability.Lost when !_rewound && monitor.LastWinnableStep >= 0:
                _rewound = true;
                watch.RewindToWinnable();
                return;
            case Winnability.Lost when monitor.LastWinnableStep < 0 && Data.Steps.Count > 0:
                // no winnable step is known (a game restored from disk is judged only from where it was): one step
                // back through the game's own undo, to be judged in turn, until the last winnable position is found
                var records = Data.Steps.Count;
                table.Revoke();
                table.FinishFlights();
                if (Data.Steps.Count >= records) End(CoachText.ShowNoLine);
                return;
            case Winnability.Lost:
                End(CoachText.ShowNoLine);
                return;
            case Winnability.Checking:
                GameObject.World.StepWithin(0.05);
                return;
        }

        // the live check could not tell in time: a longer search of the show's own, from here
        if (_job == null)
        {
            var rules = RuleSet.Of(Data);
            KlondikePosition start;
            try
            {
                start = SolverBridge.ToSolver(table.Position, SolverBridge.RecyclesUsed(rules));
            }
            catch (ArgumentException)
            {
                // a table the solver cannot read (a face-down top left by a damaged save): no line from here
                End(CoachText.ShowNoLine);
                return;
            }

            _job = new SolverJob(start, SolverBridge.ToSolver(rules), _budget, "the show's own");
        }

        if (!_job.Done)
        {
            GameObject.World.StepWithin(0.05);
            return;
        }

        var result = _job.Result;
        _job = null;
        if (result.IsWinnable) Begin(result.Moves);
        else End(CoachText.ShowNoLine);
    }

    /// <summary>no popup, dialog or advert covers the table (its front-screen test, whatever the show's hold on its keys).</summary>
    internal static bool Uncovered(GameControl table)
    {
        var held = table.InputHeld;
        table.InputHeld = false;
        var front = table.IsFrontScreen();
        table.InputHeld = held;
        return front;
    }

    /// <summary>waits for the show's own search (tests).</summary>
    public void WaitForSearch() => _job?.Wait();

    private void Begin(IReadOnlyList<GameMove> line)
    {
        _line = [.. line];
        _next = 0;
        _wait = FirstWait;
        SetPhase(ShowPhase.Playing, CoachText.Showing);
    }

    /// <summary>the next step once the table is at rest and the pace allows; the game's own auto-collect ends it.</summary>
    private void PlayOn(GameControl table)
    {
        var state = Data.gameState;
        if (state is GameState.Celebrate or GameState.Celebrate_Finish)
        {
            // won: the celebration and the end of the game are the table's own
            End(null);
            return;
        }

        if (state == GameState.Send)
        {
            // another game was dealt under the show
            End(CoachText.ShowStopped);
            return;
        }

        // the pace runs while the last step's cards fly: one step every 0.7 s, whatever the flight takes
        _wait -= GameObject.World.Clock.DeltaTime;
        if (state == GameState.AutomaticCollectPoker || !WinnabilityWatch.AtRest(table))
        {
            GameObject.World.StepWithin(0.05);
            return;
        }

        if (_wait > 0)
        {
            GameObject.World.StepWithin(_wait);
            return;
        }

        _wait = Pace;
        table.Poker_Hint_Effect_Stop();
        if (table.Auto_Win_Button is { } collect && collect.GameObject.ActiveSelf)
        {
            ShownGame.Mark();
            table.Btn_Auto_Win_Click();
            return;
        }

        if (_next >= _line.Count)
        {
            End(CoachText.ShowStopped);
            return;
        }

        ShownGame.Mark();
        if (SolutionSteps.Play(table, _line[_next])) _next++;
        else
        {
            // the table is not where the line expects it: look for a line from here
            _line = [];
            _rewound = true;
            SetPhase(ShowPhase.Checking, null);
        }
    }

    private void End(string? notice)
    {
        if (!Active) return;
        _job?.Cancel();
        _job = null;
        if (_table != null) _table.InputHeld = false;
        InputManager.Get().Remove(OnBack);
        SetPhase(ShowPhase.Off, notice);
    }

    private void SetPhase(ShowPhase phase, string? notice)
    {
        Phase = phase;
        if (notice != null)
        {
            Notice = CoachText.Get(notice);
            NoticeKey = notice;
            NoticeNumber++;
        }

        Changed?.Invoke();
    }
}
