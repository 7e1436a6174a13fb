using BenchmarkDotNet.Attributes;
using Solitaire.Headless;

namespace MicroBench;

/// <summary>
/// The table's own operations on a real table of the headless app: a dealt game for the decisions and the hint
/// list, and the 52 cards face up on four piles (kings at the bottom) for the moves, which are made and taken back.
/// </summary>
[MemoryDiagnoser]
public class TableBenchmarks
{
    private HeadlessApp _app = null!;
    private GameControl _table = null!;
    private (Poker Card, int Pile)[] _refused = [];
    private Poker _king = null!;
    private Poker _ace = null!;

    [GlobalSetup]
    public void Setup()
    {
        _app = new HeadlessApp(new HeadlessOptions { Width = 1280, Height = 800, Seed = 7 });
        _app.Seconds(4);
        _table = GameControl.Get() ?? throw new InvalidOperationException("no table");
        // every card against every pile; the refused ones can be judged again and again without moving anything
        var refused = new List<(Poker, int)>();
        foreach (var card in _table.poker_List)
            for (var p = 0; p < _table.poker_Stack_List.Count; p++)
                if (!_table.IsLegalMove(card, p)) refused.Add((card, p));
        _refused = [.. refused];
    }

    [GlobalCleanup]
    public void Cleanup() => _app.Dispose();

    /// <summary>the rule check behind every drop and tap: 52 cards against the 13 piles.</summary>
    [Benchmark(Description = "Poker_Move decisions (IsLegalMove, 52 cards x 13 piles)")]
    public int Decisions()
    {
        var legal = 0;
        foreach (var card in _table.poker_List)
            for (var p = 0; p < 13; p++)
                if (_table.IsLegalMove(card, p)) legal++;
        return legal;
    }

    [Benchmark(Description = "JudgePokerCanMoveIndex (refused moves of a deal, each)")]
    public int Judge()
    {
        var moved = 0;
        foreach (var (card, pile) in _refused)
            if (_table.JudgePokerCanMoveIndex(card, pile)) moved++;
        return moved;
    }

    [Benchmark(Description = "Hint_CC (one hint list of a deal)")]
    public int Hint()
    {
        _table.poker_hint_list.Clear();
        _table.Hint_CC();
        return _table.poker_hint_list.Count;
    }

    [GlobalSetup(Targets = new[] { nameof(SetIndex), nameof(MoveAndBack) })]
    public void SetupStacked()
    {
        Setup();
        BenchScenes.LayForCollect(_table);
        _king = _table.PileCards(GameControl.First_Tableau_Index)[0];
        _ace = _table.PileCards(GameControl.First_Tableau_Index)[^1];
    }

    /// <summary>a king with twelve cards on it to an empty pile and back: the chain relinked, thirteen piles renumbered, twice.</summary>
    [Benchmark(Description = "SetPokerIndex (a 13-card run to an empty pile and back)")]
    public int SetIndex()
    {
        _table.SetPokerIndex(_king, GameControl.Last_Tableau_Index);
        _table.SetPokerIndex(_king, GameControl.First_Tableau_Index);
        return _king.current_Stack_index_i;
    }

    /// <summary>an ace to its foundation and back as an undo does it, with both flights dropped at once.</summary>
    [Benchmark(Description = "Poker_Move (an ace to a foundation and back)")]
    public int MoveAndBack()
    {
        _table.Poker_Move(_ace, _table.TopNode(0), false);
        _table.Poker_Move(_ace, _table.TopNode(GameControl.First_Tableau_Index), true);
        _app.World.Tweens.KillAll();
        _table.move_Count = 0;
        var steps = GameData.CurrentGameData.Steps;
        steps.RemoveAt(steps.Count - 1);
        return _ace.current_Stack_index_i;
    }
}
