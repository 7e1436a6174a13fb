using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.Tweens;

/// <summary>
/// The rules of Klondike as the table applies them, the drop-target search of a drag, the tap's target search
/// and <see cref="Poker_Move"/>, the one routine every card move to a foundation or tableau pile goes through.
/// </summary>
public partial class GameControl
{
    /// <summary>the tap's search order: the foundations first, then the tableau left to right.</summary>
    private static readonly int[] AutoFindOrder = [0, 1, 2, 3, 6, 7, 8, 9, 10, 11, 12];

    /// <summary>the piles a dragged card overlaps, nearest first by |Δx| × |Δy| on screen; ties keep pile order.</summary>
    public List<int> GetPokerDragEndPoker(Poker card)
    {
        var own = card.current_Stack_index_i;
        var cardBox = WorldBox(card.Transform);
        var cardScreen = Camera.Main.WorldToScreen(card.Transform.Position);
        var ranked = new List<(int pile, float rank)>();
        for (var p = 0; p < poker_Stack_List.Count; p++)
        {
            if (p == Waste_Index || p == Stock_Index || p == own) continue;
            var reference = TopNode(p);
            if (!Overlaps(cardBox, WorldBox(reference.Transform))) continue;
            var refScreen = Camera.Main.WorldToScreen(reference.Transform.Position);
            ranked.Add((p, MathF.Abs(cardScreen.X - refScreen.X) * MathF.Abs(cardScreen.Y - refScreen.Y)));
        }

        // a stable sort: equal values stay in pile order
        return [.. ranked.OrderBy(static r => r.rank).Select(static r => r.pile)];
    }

    /// <summary>the axis-aligned box from a node's bottom-left world corner to its top-right one.</summary>
    public static (Vector2 min, Vector2 max) WorldBox(Transform node)
    {
        if (node is not RectTransform rt)
        {
            var p = new Vector2(node.Position.X, node.Position.Y);
            return (p, p);
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    /// <summary>boxes that only touch do not overlap.</summary>
    public static bool Overlaps((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    /// <summary>whether <paramref name="card"/> may go onto pile <paramref name="target_index"/> as the rules stand (nothing moves).</summary>
    public bool IsLegalMove(Poker card, int target_index)
    {
        if (!IsFoundation(target_index) && !IsTableau(target_index)) return false;
        var top = TopNode(target_index);
        if (IsFoundation(target_index))
        {
            if (card.child_index != Card.Null_Link) return false;
            if (top is not Poker under) return card.pokerNumber == 1;
            return under.pokerSuit == card.pokerSuit && under.pokerNumber == card.pokerNumber - 1;
        }

        if (top is not Poker lower) return card.pokerNumber == 13;
        return lower.pokerNumber == card.pokerNumber + 1 && (int)lower.pokerSuit % 2 != (int)card.pokerSuit % 2;
    }

    /// <summary>judges the move and, when it is legal, makes it and adds its score.</summary>
    public bool JudgePokerCanMoveIndex(Poker card, int target_index)
    {
        var from = card.current_Stack_index_i;
        if (!IsLegalMove(card, target_index)) return false;
        Poker_Move(card, TopNode(target_index), false);
        if (IsVegas) return true;
        if (IsFoundation(target_index))
        {
            if (from == Waste_Index) SetGameScore(3 * GameConfig.score_Base_Value);
            else if (IsTableau(from)) SetGameScore(2 * GameConfig.score_Base_Value);
        }
        else if (from == Waste_Index)
        {
            SetGameScore(2 * GameConfig.score_Base_Value);
        }

        return true;
    }

    /// <summary>the tap: the first pile that takes the card, foundations first.</summary>
    public bool Auto_Find_Poker_Stack(Poker card)
    {
        foreach (var p in AutoFindOrder)
        {
            if (p == card.current_Stack_index_i) continue;
            if (!JudgePokerCanMoveIndex(card, p)) continue;
            SetGameStep();
            return true;
        }

        return false;
    }

    /// <summary>
    /// moves the card, with the run on it, onto <paramref name="destination_obj"/>: the card left behind turns up,
    /// the chain is relinked, the card flies, and the move is scored and recorded (undo moves only fly and pay
    /// Vegas money).
    /// </summary>
    public void Poker_Move(Poker card, Card destination_obj, bool isRevoke)
    {
        var from = card.current_Stack_index_i;
        var to = destination_obj.current_Stack_index_i;
        var vegas = IsVegas;
        move_Count += 1;

        var below = NodeBelow(card);
        bool oldParentIsFace;
        if (below is Poker under)
        {
            oldParentIsFace = under.isFace;
            if (from != Waste_Index && !under.isFace)
            {
                if (!vegas) SetGameScore(GameConfig.score_Base_Value);
                under.FlipPoker();
            }
        }
        else
        {
            // the pile is emptied: worth a little unless a king merely changes places
            if (IsTableau(from) && !vegas && !isRevoke && card.pokerNumber != 13) SetGameScore(GameConfig.score_Base_Value);
            oldParentIsFace = true;
        }

        if (IsFoundation(from) && !IsFoundation(to) && !isRevoke && !vegas) SetGameScore(-3 * GameConfig.score_Base_Value);

        SetPokerIndex(card, to);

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

        if (from == Waste_Index)
        {
            Set_ReFlop_Texture();
            Set4_Region_Postion(true);
        }

        GameConfig.SetGameState(GameState.Gaming);
        if (!isRevoke) RecordCurrentStep(card, from, oldParentIsFace, false, 1);
        if (Auto_Win_Button is { } button && !button.GameObject.ActiveSelf && JudgeCanAutoWin()) ShowAutoWinButton();
        if (JudgeGameWin())
        {
            RecordChallengeStats();
            GameWin(true);
        }

        AutoShenSuoPoker(from);

        if (!vegas) return;
        if (!IsFoundation(from) && IsFoundation(to)) AddVegasMoney(GameConfig.score_Base_Value);
        else if (IsFoundation(from) && !IsFoundation(to)) AddVegasMoney(-GameConfig.score_Base_Value);
    }

    private static void AddVegasMoney(int dollars)
    {
        var d = Data;
        d.Vegas_Cumulative_Score += dollars;
        d.Vegas_Current_Won += dollars;
        UpdateScoreUI();
    }
}
