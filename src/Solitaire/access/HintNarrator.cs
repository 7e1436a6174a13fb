using Engine.Scene;

/// <summary>
/// Says the hint the player asked for (the H key or the bar's button), whoever chose it (the table's own list or
/// the coach): "hint: seven of hearts onto eight of spades", "hint: draw from the stock", with the note that came
/// with it. A requested hint glides its moves one after another and is told once, all its moves in order. The
/// automatic hint is a silent nudge: spoken, it would cut off what the player was hearing after every pause.
/// </summary>
public sealed class HintNarrator : Behaviour
{
    private GameControl? _table;
    private GameObject? _ghost;

    protected override void Awake() => _table = GetComponent<GameControl>();

    protected override void LateUpdate()
    {
        if (_table == null || ReferenceEquals(_table.hint_obj, _ghost)) return;
        _ghost = _table.hint_obj;
        // the later moves of a requested hint were told with its first
        if (!_ghost.IsAlive() || _table.isAutoHintEffectShowing || _table.current_hint_index > 0) return;
        var moves = "";
        foreach (var hint in _table.poker_hint_list) moves = Join(moves, Describe(_table, hint));
        if (moves.Length == 0) return;
        var sentence = SpeechText.Format(SpeechText.Hint, moves);
        if (_table.HintAdvisor?.Note is { Length: > 0 } note) sentence = Join(sentence, note);
        Announcer.Get().Say(sentence);
    }

    /// <summary>one listed move in words: the card onto the card it would lie on, or to its pile; the draw; the recycle.</summary>
    public static string Describe(GameControl table, Poker_Hint hint)
    {
        switch (hint.hint_type)
        {
            case Hint_Type.Last_5__Hint:
                return SpeechText.Get(SpeechText.HintDraw);
            case Hint_Type.Stack_5_Hint:
                return SpeechText.Get(SpeechText.HintRecycle);
        }

        var position = table.Position;
        if (hint.poker_index is < 0 or >= TablePosition.CardCount) return "";
        var card = SpeechText.CardName(position.Identity(hint.poker_index));
        var onto = position.Top(hint.poker_stack_index);
        if (TablePosition.IsTableau(hint.poker_stack_index) && onto != TablePosition.Null)
            return SpeechText.Format(SpeechText.Moved, card, SpeechText.CardName(position.Identity(onto)));
        var tableauNumber = Array.IndexOf(PileOrder.TableauOnScreen(table), hint.poker_stack_index) + 1;
        return SpeechText.Format(SpeechText.MovedTo, card, SpeechText.PileName(hint.poker_stack_index, tableauNumber));
    }

    private static string Join(string a, string b) => a.Length == 0 ? b : b.Length == 0 ? a : SpeechText.Format(SpeechText.CardOnPile, a, b);
}
