using Engine.Scene;

/// <summary>
/// Says what the coach shows: each of a shown solution's notices (it starts, pauses, goes on, stops or finds no
/// line), said once by its number; and the winnable line when the game turns lost, or winnable again after being
/// lost, so a player who cannot see the line hears the moment that matters without hearing "can still be won"
/// after every move. A verdict that comes just after the move it judges is said together with that move, as the
/// newer message would otherwise cut the move's words off.
/// </summary>
public sealed class CoachNarration : Behaviour
{
    /// <summary>game seconds within which a verdict joins the message before it.</summary>
    private const float JoinWithin = 1f;

    private SolutionShow? _show;
    private WinnabilityWatch? _watch;
    private int _said;
    private Winnability? _verdict;
    private string _before = "";
    private float _sinceBefore = float.MaxValue;
    private bool _saying;

    protected override void Start()
    {
        _show = GetComponent<SolutionShow>();
        _said = _show?.NoticeNumber ?? 0;
        Announcer.Get().Said += Heard;
    }

    protected override void OnDestroy() => Announcer.Get().Said -= Heard;

    private void Heard(string text)
    {
        if (_saying) return;
        _before = text;
        _sinceBefore = 0;
    }

    protected override void Update()
    {
        _show ??= GetComponent<SolutionShow>();
        if (_show == null || _show.NoticeNumber == _said) return;
        _said = _show.NoticeNumber;
        Announcer.Get().Say(_show.Notice);
    }

    /// <summary>after every Update, so the line over the bar already shows the monitor's latest answer.</summary>
    protected override void LateUpdate()
    {
        _sinceBefore += GameObject.World.Clock.DeltaTime;
        _watch ??= GetComponent<WinnabilityWatch>();
        var table = GetComponent<GameControl>();
        if (_watch == null || table == null || !CoachSettings.ShowWinnable)
        {
            _verdict = null;
            return;
        }

        var state = _watch.Monitor.State;
        // a new deal starts afresh: a game that can be won from its deal is nothing to announce
        if (GameData.CurrentGameData.gameState == GameState.Send) _verdict = null;
        if (state is not (Winnability.Winnable or Winnability.Lost) || state == _verdict) return;
        // a shown solution tells its own story, and an ended game needs no verdict: the line follows them silently
        if (_show is { Active: true } || GameData.CurrentGameData.gameState is not (GameState.Ready or GameState.Gaming))
        {
            _verdict = state;
            return;
        }

        if (!SolutionShow.Uncovered(table)) return;
        var speak = state == Winnability.Lost || _verdict == Winnability.Lost;
        _verdict = state;
        var words = _watch.LineWords;
        if (!speak || words.Length == 0) return;
        _saying = true;
        Announcer.Get().Say(_sinceBefore <= JoinWithin ? SpeechText.Format(SpeechText.CardOnPile, _before, words) : words);
        _saying = false;
    }
}
