using Engine.Scene;

/// <summary>
/// Solves the deal of each game on the table once, on a worker within the live check's budget, while the game is
/// played (from its start, also when it was already won), so the win popup can set the solver's line beside the
/// player's moves. With the coach off nothing is searched. The deal's key is built only when the card list's order,
/// the game type or the draw changed, so a table at rest makes no garbage.
/// </summary>
public sealed class DealLineWatch : Behaviour
{
    private GameControl? _table;
    private (ulong Deal, GameType Type, Draw_Card_Type Draw)? _game;
    private string? _key;
    private SolverJob? _job;

    private static GameData Data => GameData.CurrentGameData;

    /// <summary>a search for the deal is under way.</summary>
    public bool Busy => _job != null;

    protected override void Start() => _table = GetComponent<GameControl>();

    protected override void Update()
    {
        if (_table == null || !CoachSettings.ShowWinnable)
        {
            Forget();
            return;
        }

        var d = Data;
        // the deal is arranged before it is dealt, but a table still being set up has no cards yet
        if (_table.poker_List.Count != TablePosition.CardCount) return;
        var game = (DealPrint(_table), d.gameType, d.currentGameDrawCardType);
        if (_game != game)
        {
            Forget();
            _game = game;
            var rules = DealLines.DealRules(d);
            _key = DealLines.KeyOf(_table, rules);
            if (DealLines.Length(_key) == null) Ask(_table, rules);
        }

        Poll();
    }

    protected override void OnDestroy() => Forget();

    /// <summary>waits for the deal's search and takes its answer (tests).</summary>
    public void WaitAndPoll()
    {
        _job?.Wait();
        Poll();
    }

    /// <summary>a cheap summary of the card list's order, the deal: looked at every frame without building its key.</summary>
    private static ulong DealPrint(GameControl table)
    {
        var hash = 14695981039346656037UL;
        var cards = table.poker_List;
        for (var k = 0; k < cards.Count; k++) hash = (hash ^ (ulong)(cards[k].index + 1)) * 1099511628211UL;
        return hash;
    }

    private void Ask(GameControl table, RuleSet rules)
    {
        var deal = new int[TablePosition.CardCount];
        for (var k = 0; k < deal.Length; k++) deal[k] = table.poker_List[k].index;
        if (!SolutionData.IsPermutation(deal)) return;
        var start = SolverBridge.ToSolver(TablePosition.FromDeal(deal));
        _job = new SolverJob(start, SolverBridge.ToSolver(rules), WinnabilityMonitor.DefaultBudget, "the deal's line");
    }

    private void Poll()
    {
        if (_job is not { Done: true } job || _key == null) return;
        _job = null;
        var result = job.Result;
        if (result.IsWinnable) DealLines.Put(_key, result.Moves.Count);
    }

    private void Forget()
    {
        _job?.Cancel();
        _job = null;
        _game = null;
        _key = null;
    }
}
