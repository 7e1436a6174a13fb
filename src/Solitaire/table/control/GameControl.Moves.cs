using System.Numerics;
using Engine.Scene;
using Engine.Tweens;

/// <summary>
/// Moves on screen. The rules (<see cref="TableRules"/>) judge a move and make it in the position; here the drop
/// target of a drag and the tap's target are found, and <see cref="Poker_Move"/>, the one routine every card move to
/// a foundation or tableau pile goes through, plays what the rules did: the flight, the card turned up, the score,
/// the record, the auto-collect button and the win.
/// </summary>
public partial class GameControl
{
    /// <summary>the tap's search order: the foundations first, then the tableau left to right.</summary>
    private static readonly int[] AutoFindOrder = [0, 1, 2, 3, 6, 7, 8, 9, 10, 11, 12];

    /// <summary>the piles a dragged card overlaps, nearest first by |Δx| × |Δy| on screen; ties keep pile order.</summary>
    public List<int> GetPokerDragEndPoker(Poker card) => DropTargets.Of(this, card);

    public static (Vector2 min, Vector2 max) WorldBox(Transform node) => DropTargets.WorldBox(node);

    public static bool Overlaps((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) => DropTargets.Overlaps(a, b);

    /// <summary>whether <paramref name="card"/> may go onto pile <paramref name="target_index"/> as the rules stand (nothing moves).</summary>
    public bool IsLegalMove(Poker card, int target_index) => TableRules.IsLegalMove(Position, card.index_at_list, target_index);

    /// <summary>judges the move and, when it is legal, makes it and adds its score.</summary>
    public bool JudgePokerCanMoveIndex(Poker card, int target_index)
    {
        var from = card.current_Stack_index_i;
        if (!IsLegalMove(card, target_index)) return false;
        Poker_Move(card, TopNode(target_index), false);
        // after the move: a winning move adds its points after the win bonus
        var points = TableRules.MovePoints(from, target_index, IsVegas);
        if (points != 0) SetGameScore(points);
        return true;
    }

    /// <summary>the tap: the first pile that takes the card, foundations first.</summary>
    public bool Auto_Find_Poker_Stack(Poker card)
    {
        foreach (var p in AutoFindOrder)
        {
            if (p == card.current_Stack_index_i || !JudgePokerCanMoveIndex(card, p)) continue;
            SetGameStep();
            return true;
        }

        return false;
    }

    /// <summary>
    /// moves the card, with the run on it, onto <paramref name="destination_obj"/>: the rules relink it and turn up
    /// the card left behind; the card flies, and the move is scored and recorded (undo moves only fly and pay
    /// Vegas money).
    /// </summary>
    public void Poker_Move(Poker card, Card destination_obj, bool isRevoke)
    {
        var to = destination_obj.current_Stack_index_i;
        move_Count += 1;
        var effect = TableRules.Move(Position, card.index_at_list, to, isRevoke, IsVegas);
        if (effect.TurnUpPoints != 0) SetGameScore(effect.TurnUpPoints);
        if (CardOf(effect.TurnedUp) is Poker turned) turned.PlayFlip();
        if (effect.EmptiedPoints != 0) SetGameScore(effect.EmptiedPoints);
        if (effect.LeaveFoundationPoints != 0) SetGameScore(effect.LeaveFoundationPoints);
        Fly(card, destination_obj, to, isRevoke);

        var from = effect.From;
        if (from == Waste_Index)
        {
            Set_ReFlop_Texture();
            Set4_Region_Postion(true);
        }

        GameConfig.SetGameState(GameState.Gaming);
        if (!isRevoke) RecordCurrentStep(card, from, effect.OldParentFace, false, 1);
        if (Auto_Win_Button is { } button && !button.GameObject.ActiveSelf && JudgeCanAutoWin()) ShowAutoWinButton();
        if (JudgeGameWin())
        {
            RecordChallengeStats();
            GameWin(true);
        }

        AutoShenSuoPoker(from);
        if (effect.VegasDollars != 0) AddVegasMoney(effect.VegasDollars);
    }

    /// <summary>the card's flight onto the destination node; on a tableau pile it lands one step below the card it covers.</summary>
    private void Fly(Poker card, Card destination_obj, int to, bool isRevoke)
    {
        var offset = Vector3.Zero;
        if (IsTableau(to) && destination_obj is Poker onto)
            offset = new Vector3(0, onto.isFace ? GameConfig.Move_Region_Vertical_Offset : GameConfig.Move_Region_Vertical_Beimian_Offset, 0);
        var target = ContainerPoint(destination_obj.Transform) + offset;
        card.Transform.SetParent(poker_parent, true);
        card.Transform.LocalMoveTo(target, GameConfig.game_poker_move_speed).OnComplete(() =>
        {
            if (to == Waste_Index) Set4_Region_Postion(true);
            move_Count -= 1;
            isDragingPoker = false;
            card.Transform.SetParent(destination_obj.Transform, true);
            card.Transform.LocalScale = Vector3.One;
            if (IsTableau(to)) AutoShenSuoPoker(to);
            if (IsFoundation(to) && !isRevoke) PlayPianoSound();
        });
    }

    internal static void AddVegasMoney(int dollars)
    {
        var d = Data;
        d.Vegas_Cumulative_Score += dollars;
        d.Vegas_Current_Won += dollars;
        UpdateScoreUI();
    }
}
