using Engine.Scene;

/// <summary>
/// Tells the announcer what happened on the table, whoever made it happen (keys, pointer, undo, auto-collect):
/// each frame it compares where every card lies with the frame before and puts the difference into words —
/// "seven of hearts onto eight of spades, six of clubs turned up", "cards drawn: 3, top: queen of clubs".
/// Reading the table's model keeps it out of the table's own code.
/// </summary>
public sealed class TableNarrator : Behaviour
{
    /// <summary>more cards than this changing place at once is a deal, not a move.</summary>
    private const int DealThreshold = 13;

    private readonly int[] _pile = new int[TablePosition.CardCount];
    private readonly bool[] _up = new bool[TablePosition.CardCount];
    private readonly int[] _nowPile = new int[TablePosition.CardCount];
    private readonly bool[] _nowUp = new bool[TablePosition.CardCount];
    private GameControl? _table;
    private bool _primed;
    private bool _won;
    private int _steps;

    /// <summary>the undo records: an undo takes one away (it adds a move, as every undo counts as one).</summary>
    private int _records;
    private bool _dealing;

    /// <summary>the cards of an auto-collect that won the game, told with the win once the last of them has landed and scored.</summary>
    private string? _winHeld;

    protected override void Awake() => _table = GetComponent<GameControl>();

    protected override void LateUpdate()
    {
        if (_table == null) return;
        var position = _table.Position;
        Read(position, _nowPile, _nowUp);
        var data = GameData.CurrentGameData;
        if (!_primed)
        {
            Remember(data.gameStepNumber, TableRules.IsWon(position));
            return;
        }

        if (_winHeld != null && data.gameState is GameState.Celebrate or GameState.Celebrate_Finish)
        {
            Announcer.Get().Say(Join(_winHeld, WinSentence()));
            _winHeld = null;
        }

        // once the win is told, the celebration's flying and turning cards are no moves
        if (_won && data.gameState is GameState.Celebrate or GameState.Celebrate_Finish)
        {
            Remember(data.gameStepNumber, true);
            return;
        }

        // a deal flies and turns its cards over several frames: it is told once, when it has landed
        if (data.gameState == GameState.Send)
        {
            _dealing = true;
            _winHeld = null;
            Remember(data.gameStepNumber, false);
            return;
        }

        // at rest nothing changes from frame to frame: nothing to compare, nothing made
        if (!_dealing && data.gameStepNumber == _steps && _nowPile.AsSpan().SequenceEqual(_pile) && _nowUp.AsSpan().SequenceEqual(_up)) return;

        var sentence = _dealing ? SpeechText.Get(SpeechText.NewDeal) : Describe(position, data.Steps.Count < _records);
        _dealing = false;
        var won = TableRules.IsWon(position);
        var justWon = won && !_won;
        Remember(data.gameStepNumber, won);
        // a winning move of the player's own is scored in its frame; an auto-collect scores each card as it lands
        if (justWon && data.gameState == GameState.AutomaticCollectPoker) _winHeld = sentence;
        else Announcer.Get().Say(justWon ? Join(sentence, WinSentence()) : sentence);
    }

    private void Remember(int steps, bool won)
    {
        _nowPile.CopyTo(_pile, 0);
        _nowUp.CopyTo(_up, 0);
        _steps = steps;
        _records = GameData.CurrentGameData.Steps.Count;
        _won = won;
        _primed = true;
    }

    private static void Read(TablePosition position, int[] pile, bool[] up)
    {
        for (var slot = 0; slot < TablePosition.CardCount; slot++)
        {
            var id = position.Identity(slot);
            if ((uint)id >= TablePosition.CardCount) continue;
            pile[id] = position.PileOf(slot);
            up[id] = position.IsFaceUp(slot);
        }
    }

    /// <summary>the frame's changes in words, "" when nothing moved.</summary>
    private string Describe(TablePosition position, bool undo)
    {
        var moved = new List<int>();
        for (var id = 0; id < TablePosition.CardCount; id++)
            if (_nowPile[id] != _pile[id]) moved.Add(id);
        // many cards at once are a deal, unless they all went back to the stock (a recycle) or all went up (an
        // auto-collect, told by the win it makes rather than card by card)
        if (moved.Count > DealThreshold)
        {
            if (moved.TrueForAll(id => TablePosition.IsFoundation(_nowPile[id]))) return "";
            if (!moved.TrueForAll(id => _pile[id] == TablePosition.Waste && _nowPile[id] == TablePosition.Stock)) return SpeechText.Get(SpeechText.NewDeal);
        }

        var sentence = "";
        foreach (var group in moved.GroupBy(id => (_pile[id], _nowPile[id])))
            sentence = Join(sentence, MoveSentence(position, group.Key.Item1, group.Key.Item2, [.. group], undo));
        for (var id = 0; id < TablePosition.CardCount; id++)
        {
            if (_up[id] || !_nowUp[id] || _nowPile[id] != _pile[id]) continue;
            if (_nowPile[id] is TablePosition.Stock or TablePosition.Waste) continue;
            sentence = Join(sentence, SpeechText.Format(SpeechText.TurnedUp, SpeechText.CardName(id)));
        }

        return undo && sentence.Length > 0 ? SpeechText.Format(SpeechText.Undo, sentence) : sentence;
    }

    private string MoveSentence(TablePosition position, int from, int to, List<int> ids, bool undo)
    {
        if (from == TablePosition.Stock && to == TablePosition.Waste)
        {
            var top = position.Top(TablePosition.Waste);
            return top == TablePosition.Null ? "" : SpeechText.Format(SpeechText.Drawn, ids.Count, SpeechText.CardName(position.Identity(top)));
        }

        // the waste going back is a recycle; undone, it is a draw taken back, told card by card like a move
        if (from == TablePosition.Waste && to == TablePosition.Stock && !undo) return SpeechText.Get(SpeechText.Recycled);

        // the card that carried the others: the one lying on a card that did not move
        var lowest = -1;
        for (var slot = 0; slot < TablePosition.CardCount && lowest < 0; slot++)
        {
            var id = position.Identity(slot);
            if (!ids.Contains(id)) continue;
            var below = position.Parent(slot);
            if (!TablePosition.IsCard(below) || !ids.Contains(position.Identity(below))) lowest = slot;
        }

        if (lowest < 0) return "";
        var card = SpeechText.CardName(position.Identity(lowest));
        var under = position.Parent(lowest);
        if (TablePosition.IsTableau(to) && TablePosition.IsCard(under) && position.PileOf(under) == to)
            return SpeechText.Format(SpeechText.Moved, card, SpeechText.CardName(position.Identity(under)));
        var tableauNumber = _table == null ? to - TablePosition.FirstTableau + 1 : Array.IndexOf(PileOrder.TableauOnScreen(_table), to) + 1;
        return SpeechText.Format(SpeechText.MovedTo, card, SpeechText.PileName(to, tableauNumber));
    }

    /// <summary>the figures of a won game; a game the solver played for the player is no win of theirs and says so.</summary>
    private static string WinSentence()
    {
        if (ShownGame.IsCurrent) return CoachText.Get(CoachText.WinShown);
        var d = GameData.CurrentGameData;
        var score = d.gameType == GameType.Vegas_Game ? TipInformationManage.VegasText(d.Vegas_Cumulative_Score) : d.score.ToString(LocalizationHelper.GetCultureInfo());
        return SpeechText.Format(SpeechText.Won, score, d.gameStepNumber, GameConfig.FloatToTimeStringNotHour(d.gameTime));
    }

    private static string Join(string a, string b) => a.Length == 0 ? b : b.Length == 0 ? a : SpeechText.Format(SpeechText.CardOnPile, a, b);
}
