using Engine.Scene;

/// <summary>
/// The live check on a table: each time the table comes to rest (a deal, a restored game, a move, a draw, a
/// recycle, an undo) its position goes to the <see cref="WinnabilityMonitor"/>, and the monitor's answers, taken
/// here on the main thread between frames, show in the indicator over the bottom bar. With the setting off the
/// monitor is never asked, no search runs and the indicator is hidden.
/// </summary>
public sealed class WinnabilityWatch : Behaviour
{
    private readonly WinnabilityMonitor _monitor = new();
    private readonly SolverHints _hints;
    private GameControl? _table;
    private WinnabilityIndicator? _indicator;
    private ulong _seen;
    private int _seenDepth = -1;
    private RuleSet _seenRules;
    private bool _rewound;
    private SolutionShow? _show;

    /// <summary>game seconds the line says that the show found no winning line, unless the table changes first.</summary>
    public const float NoteSeconds = 5f;

    private float _note;
    private int _noteNumber;

    public WinnabilityWatch() => _hints = new SolverHints(_monitor);

    public WinnabilityMonitor Monitor => _monitor;

    /// <summary>the words the line over the bar shows now ("" while it shows none).</summary>
    public string LineWords => _indicator?.Words ?? "";

    /// <summary>the hints that keep the game winnable, which the table asks whenever it shows a hint.</summary>
    public SolverHints Hints => _hints;

    private static GameData Data => GameData.CurrentGameData;

    protected override void Start()
    {
        _table = GetComponent<GameControl>();
        _show = GetComponent<SolutionShow>();
        if (_table != null)
        {
            _indicator = WinnabilityIndicator.Build(_table, RewindToWinnable, ShowSolution, () => _show?.TogglePause());
            _table.HintAdvisor = _hints;
        }

        if (_show != null)
        {
            _noteNumber = _show.NoticeNumber;
            _show.Changed += ShowChanged;
        }

        Show();
    }

    protected override void Update()
    {
        if (_table == null) return;
        if (!CoachSettings.ShowWinnable)
        {
            if (_seenDepth >= 0) Forget();
            _indicator?.Hide();
            return;
        }

        var atRest = AtRest(_table);
        if (atRest) Look(_table);
        _monitor.Poll();
        if (_note > 0)
        {
            _note -= GameObject.World.Clock.DeltaTime;
            // the window may rest meanwhile: a frame when the note is to go
            if (_note > 0) GameObject.World.StepWithin(_note);
        }

        // the table's hints are judged while the player thinks, so that a hint asked for is ready at once (not while
        // a solution is shown: nobody asks for one then)
        if (atRest && CoachSettings.SolverHints && _show is not { Active: true }) _hints.Prepare(_table.Position, _seenRules, (_seen, _seenDepth, _seenRules));
        // the indicator redraws only when what it shows changes
        Show();
        _indicator?.Place();
    }

    protected override void OnDestroy()
    {
        _hints.Dispose();
        _monitor.Dispose();
    }

    /// <summary>the monitor hears of the table as it stands now (the show asks before it reads the monitor).</summary>
    internal void LookNow()
    {
        if (_table != null && AtRest(_table)) Look(_table);
    }

    /// <summary>"Show me how" from the lost line: the show rewinds to the last winnable position and plays from there.</summary>
    private bool ShowSolution() => _show != null && _show.ShowSolution();

    /// <summary>
    /// undoes, through the game's own undo and its costs, back to the most recent step proven winnable; false
    /// when the game is not lost or no winnable step is known.
    /// </summary>
    public bool RewindToWinnable()
    {
        if (_table == null || _monitor.State != Winnability.Lost) return false;
        var target = _monitor.LastWinnableStep;
        if (target < 0) return false;
        _table.FinishFlights();
        while (Data.Steps.Count > target)
        {
            var before = Data.Steps.Count;
            _table.Revoke();
            _table.FinishFlights();
            if (Data.Steps.Count >= before) break;
        }

        Look(_table);
        _rewound = _monitor.State == Winnability.Winnable;
        Show();
        return Data.Steps.Count == target;
    }

    /// <summary>in play, nothing in flight, turning or being collected: the position is one the player can see.</summary>
    internal static bool AtRest(GameControl table)
    {
        if (Data.gameState is not (GameState.Ready or GameState.Gaming) || table.move_Count > 0 || table.auto_count > 0) return false;
        if (table.poker_List.Count != TablePosition.CardCount) return false;
        foreach (var card in table.poker_List)
            if (card.isFliping) return false;
        return true;
    }

    /// <summary>the monitor hears of a position only when it differs from the last one it heard of.</summary>
    private void Look(GameControl table)
    {
        var rules = RuleSet.Of(Data);
        var depth = Data.Steps.Count;
        var print = WinnabilityMonitor.Fingerprint(table.Position);
        if (print == _seen && depth == _seenDepth && rules == _seenRules) return;
        _rewound = false;
        _note = 0;
        (_seen, _seenDepth, _seenRules) = (print, depth, rules);
        // the hints judged for the table before are of no use on this one
        _hints.Forget();
        _monitor.Observe(table.Position, rules, depth);
        Show();
    }

    /// <summary>
    /// the show's phase changed; when it ended finding no winning line the line says so for a while, so a player
    /// who does not hear the notice sees why nothing was played.
    /// </summary>
    private void ShowChanged()
    {
        if (_show is { Active: false } show && show.NoticeNumber != _noteNumber && show.NoticeKey == CoachText.ShowNoLine) _note = NoteSeconds;
        if (_show != null) _noteNumber = _show.NoticeNumber;
        Show();
    }

    private void Forget()
    {
        _note = 0;
        _hints.Forget();
        _monitor.Reset();
        (_seen, _seenDepth, _rewound) = (0, -1, false);
    }

    private void Show()
    {
        if (_indicator == null) return;
        // a popup over the table covers its line too
        if (!CoachSettings.ShowWinnable || _table == null || !SolutionShow.Uncovered(_table))
        {
            _indicator.Hide();
            return;
        }

        if (_show is { Active: true } show)
        {
            _indicator.ShowSolutionPhase(show.Phase);
            return;
        }

        if (_seenDepth < 0)
        {
            _indicator.Hide();
            return;
        }

        if (_note > 0)
        {
            _indicator.ShowNote(CoachText.ShowNoLine);
            return;
        }

        var state = _monitor.State;
        var undos = state == Winnability.Lost && _monitor.LastWinnableStep >= 0 ? _monitor.Depth - _monitor.LastWinnableStep : 0;
        // a lost game with moves behind it can be shown from its last winnable position, known or still to be found
        _indicator.Show(state, undos, _rewound && state == Winnability.Winnable, state == Winnability.Lost && Data.Steps.Count > 0);
    }
}
