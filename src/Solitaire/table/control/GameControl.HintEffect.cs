using System.Numerics;
using Engine.Logging;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Velloran.Loaders;

/// <summary>
/// Showing hints. A requested hint plays every listed move in turn as a glowing ghost of the card (or run) gliding
/// to its target; the automatic one, after some seconds without a touch, blinks the first listed move in place.
/// Any touch, a new deal or a new request ends a hint.
/// </summary>
public partial class GameControl
{
    private const float Hint_Glide_Time = 0.8f;
    private const float Hint_Recycle_Glide_Time = 2.3f;
    private const float Hint_Pause = 0.1f;

    /// <summary>the automatic-hint delay a player gets from the games played: 2 s, then 7 s, then 15 s.</summary>
    public static float AutoHintDelayFor(int playCount) => playCount switch
    {
        0 => 2f,
        1 => 7f,
        _ => 15f,
    };

    public GameObject? hint_obj;
    public int current_hint_index;
    public bool isHintEffectShow;
    public bool isAutoHintEffectShowing;
    public float _AUTO_HINT_TIME = 15f;
    public float Auto_Hint_Time = 15f;

    /// <summary>the target of the hint's waits, so that stopping a hint stops them too.</summary>
    private readonly object hintTweens = new();

    /// <summary>when the table starts: the delay follows the games played.</summary>
    private void InitAutoHintTime()
    {
        _AUTO_HINT_TIME = AutoHintDelayFor(Data.PlayCount);
        Auto_Hint_Time = _AUTO_HINT_TIME;
    }

    /// <summary>at every deal: a new player keeps the short delays, everybody else waits 15 s.</summary>
    private void SetAutoHintTimeForDeal()
    {
        var d = Data;
        if (d.IsNewPlayer)
        {
            _AUTO_HINT_TIME = Math.Min(15f, AutoHintDelayFor(d.PlayCount));
            Log.Info("新玩家，游戏次数：" + d.PlayCount + "，提示时间：" + _AUTO_HINT_TIME);
        }
        else
        {
            _AUTO_HINT_TIME = 15f;
            Log.Info("老玩家，提示游戏时间" + 15);
        }

        Auto_Hint_Time = _AUTO_HINT_TIME;
    }

    /// <summary>the frame's part of the hints: the automatic countdown, and any touch ends a hint.</summary>
    private void RunHints(float seconds)
    {
        var state = Data.gameState;
        var inPlay = state is GameState.Gaming or GameState.Ready;
        if (Settings.isAutoHint && !isHintEffectShow && inPlay && !isDragingPoker && drag_object == null)
        {
            Auto_Hint_Time -= seconds;
            if (Auto_Hint_Time <= 0)
            {
                Poker_Hint(true);
                Auto_Hint_Time = _AUTO_HINT_TIME;
            }
        }

        if (inPlay && GameObject.World.Input.GetMouseButtonDown(0)) Poker_Hint_Effect_Stop();
    }

    /// <summary>builds the list and shows it; a requested hint already running is left to finish.</summary>
    public void Poker_Hint(bool isAutoHint)
    {
        if (isHintEffectShow && !isAutoHintEffectShowing) return;
        Poker_Hint_Effect_Stop();
        isHintEffectShow = true;
        poker_hint_list.Clear();
        current_hint_index = 0;
        Hint_CC();
        HintFanpaiQu();
        if (isAutoHint)
        {
            isAutoHintEffectShowing = true;
            Auto_Hint_effect();
            return;
        }

        isAutoHintEffectShowing = false;
        if (poker_hint_list.Count > 0) AudioManager.GetSound().Play("Audio/hint");
        Hint_Effect();
    }

    public void Poker_Hint_Effect_Stop()
    {
        Auto_Hint_Time = _AUTO_HINT_TIME;
        if (GameObject.IsAlive()) GameObject.World.Tweens.Kill(hintTweens);
        if (hint_obj.IsAlive()) GameObject.Destroy(hint_obj);
        hint_obj = null;
        isHintEffectShow = false;
        poker_hint_list.Clear();
        current_hint_index = 0;
    }

    /// <summary>the listed move at <see cref="current_hint_index"/> glides; the next one follows 0.1 s after it lands.</summary>
    public void Hint_Effect()
    {
        if (current_hint_index < 0 || current_hint_index >= poker_hint_list.Count) return;
        var hint = poker_hint_list[current_hint_index];
        if (!HintEnds(hint, out var source, out var target, out var count))
        {
            isHintEffectShow = false;
            return;
        }

        var recycle = hint.hint_type == Hint_Type.Stack_5_Hint;
        var ghost = MakeGhost(source, recycle ? 0 : count, blink: recycle);
        var offset = IsTableau(hint.poker_stack_index) && hint.hint_type == Hint_Type.Normal_Hint && TopNode(hint.poker_stack_index) is Poker
            ? new Vector3(0, GameConfig.Move_Region_Vertical_Offset, 0)
            : Vector3.Zero;
        ghost.Transform.LocalMoveTo(ContainerPoint(target) + offset, recycle ? Hint_Recycle_Glide_Time : Hint_Glide_Time)
            .OnComplete(() =>
            {
                current_hint_index += 1;
                GameObject.World.Tweens.DelayedCall(Hint_Pause, () =>
                {
                    if (current_hint_index >= poker_hint_list.Count) isHintEffectShow = false;
                    if (hint_obj.IsAlive()) GameObject.Destroy(hint_obj);
                    hint_obj = null;
                    Hint_Effect();
                }).SetTarget(hintTweens);
            });
    }

    /// <summary>the first listed move blinks in place until a touch.</summary>
    public void Auto_Hint_effect()
    {
        if (poker_hint_list.Count == 0) return;
        var hint = poker_hint_list[0];
        if (!HintEnds(hint, out var source, out _, out var count)) return;
        MakeGhost(source, hint.hint_type == Hint_Type.Stack_5_Hint ? 0 : count, blink: true);
    }

    /// <summary>what a hint copies and where it points: the recycle button for both, the stock's top card to the waste, a card to its pile's top.</summary>
    private bool HintEnds(Poker_Hint hint, out Transform source, out Transform target, out int count)
    {
        source = target = null!;
        count = 0;
        switch (hint.hint_type)
        {
            case Hint_Type.Stack_5_Hint:
                if (reFlop_Button == null) return false;
                source = target = reFlop_Button.Transform;
                return true;
            case Hint_Type.Last_5__Hint:
                if (TopNode(Stock_Index) is not Poker top) return false;
                source = top.Transform;
                target = poker_Stack_List[Waste_Index].Transform;
                count = GetPoker_Child_Count(top);
                return true;
            default:
                if (hint.poker_index < 0 || hint.poker_index >= poker_List.Count || !IsFoundation(hint.poker_stack_index) && !IsTableau(hint.poker_stack_index)) return false;
                var card = poker_List[hint.poker_index];
                source = card.Transform;
                target = TopNode(hint.poker_stack_index).Transform;
                count = GetPoker_Child_Count(card);
                return true;
        }
    }

    /// <summary>a copy of the node with all that lies on it, above the table and deaf to the pointer, with the glow around it.</summary>
    private GameObject MakeGhost(Transform source, int count, bool blink)
    {
        var ghost = GameObject.Instantiate(source.GameObject, poker_parent, true);
        ghost.Name = "Hint_" + source.GameObject.Name;
        ghost.Transform.LocalScale = Vector3.One;
        ghost.Transform.SetAsLastSibling();
        // the ghost's copies of cards and buttons must not take the taps meant for the table beneath
        foreach (var graphic in ghost.GetComponentsInChildren<Graphic>(includeInactive: true)) graphic.RaycastTarget = false;
        hint_obj = ghost;

        var template = LoaderHelper.Get().GetAsset<Prefab>(HintTemplates.GuangPath);
        if (template == null)
        {
            Log.Info("hint: the glow template " + HintTemplates.GuangPath + " is not registered");
            return ghost;
        }

        var glow = template.Instantiate(ghost.Transform);
        glow.Transform.LocalPosition = Vector3.Zero;
        // under the card's own pictures, so the card stays readable inside its glow
        glow.Transform.SetAsFirstSibling();
        if (glow.GetComponent<Hint_Guang>() is { } guang)
        {
            if (blink) guang.SetIsShanShuo(true);
            guang.SetImageSize(count);
        }

        return ghost;
    }
}
