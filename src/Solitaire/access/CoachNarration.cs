using Engine.Scene;

/// <summary>
/// Says what a shown solution does (it starts, pauses, goes on, stops or finds no line), like every other change of
/// the table's status: the show keeps its last notice with a number, and each new number is said once.
/// </summary>
public sealed class CoachNarration : Behaviour
{
    private SolutionShow? _show;
    private int _said;

    protected override void Start()
    {
        _show = GetComponent<SolutionShow>();
        _said = _show?.NoticeNumber ?? 0;
    }

    protected override void Update()
    {
        _show ??= GetComponent<SolutionShow>();
        if (_show == null || _show.NoticeNumber == _said) return;
        _said = _show.NoticeNumber;
        Announcer.Get().Say(_show.Notice);
    }
}
