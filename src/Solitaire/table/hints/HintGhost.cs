using System.Numerics;
using Engine.Logging;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Velloran.Loaders;

/// <summary>
/// What a hint shows on the table: a copy of the card (with the run on it), of the stock's top card or of the
/// recycle button, deaf to the pointer and with the glow around it. A requested hint glides each listed move in
/// turn to its target; the automatic one blinks the first in place.
/// </summary>
public static class HintGhost
{
    private const float Glide_Time = 0.8f;
    private const float Recycle_Glide_Time = 2.3f;
    private const float Pause = 0.1f;

    /// <summary>the listed move at the table's current index glides; the next one follows 0.1 s after it lands.</summary>
    public static void Glide(GameControl table)
    {
        var list = table.poker_hint_list;
        if (table.current_hint_index < 0 || table.current_hint_index >= list.Count) return;
        var hint = list[table.current_hint_index];
        if (!Ends(table, hint, out var source, out var target, out var count))
        {
            table.isHintEffectShow = false;
            return;
        }

        var recycle = hint.hint_type == Hint_Type.Stack_5_Hint;
        var ghost = Make(table, source, recycle ? 0 : count, blink: recycle);
        var offset = GameControl.IsTableau(hint.poker_stack_index) && hint.hint_type == Hint_Type.Normal_Hint && table.TopNode(hint.poker_stack_index) is Poker
            ? new Vector3(0, GameConfig.Move_Region_Vertical_Offset, 0)
            : Vector3.Zero;
        var world = table.GameObject.World;
        ghost.Transform.LocalMoveTo(table.ContainerPoint(target) + offset, recycle ? Recycle_Glide_Time : Glide_Time)
            .OnComplete(() =>
            {
                table.current_hint_index += 1;
                world.Tweens.DelayedCall(Pause, () =>
                {
                    if (table.current_hint_index >= table.poker_hint_list.Count) table.isHintEffectShow = false;
                    if (table.hint_obj.IsAlive()) GameObject.Destroy(table.hint_obj);
                    table.hint_obj = null;
                    Glide(table);
                }).SetTarget(table.hintTweens);
            });
    }

    /// <summary>the first listed move blinks in place until a touch.</summary>
    public static void Blink(GameControl table)
    {
        if (table.poker_hint_list.Count == 0) return;
        var hint = table.poker_hint_list[0];
        if (!Ends(table, hint, out var source, out _, out var count)) return;
        Make(table, source, hint.hint_type == Hint_Type.Stack_5_Hint ? 0 : count, blink: true);
    }

    /// <summary>what a hint copies and where it points: the recycle button for both, the stock's top card to the waste, a card to its pile's top.</summary>
    private static bool Ends(GameControl table, Poker_Hint hint, out Transform source, out Transform target, out int count)
    {
        source = target = null!;
        count = 0;
        switch (hint.hint_type)
        {
            case Hint_Type.Stack_5_Hint:
                if (table.reFlop_Button == null) return false;
                source = target = table.reFlop_Button.Transform;
                return true;
            case Hint_Type.Last_5__Hint:
                if (table.TopNode(GameControl.Stock_Index) is not Poker top) return false;
                source = top.Transform;
                target = table.poker_Stack_List[GameControl.Waste_Index].Transform;
                count = table.GetPoker_Child_Count(top);
                return true;
            default:
                if (hint.poker_index < 0 || hint.poker_index >= table.poker_List.Count) return false;
                if (!GameControl.IsFoundation(hint.poker_stack_index) && !GameControl.IsTableau(hint.poker_stack_index)) return false;
                var card = table.poker_List[hint.poker_index];
                source = card.Transform;
                target = table.TopNode(hint.poker_stack_index).Transform;
                count = table.GetPoker_Child_Count(card);
                return true;
        }
    }

    /// <summary>a copy of the node with all that lies on it, above the table and deaf to the pointer, with the glow around it.</summary>
    private static GameObject Make(GameControl table, Transform source, int count, bool blink)
    {
        var ghost = GameObject.Instantiate(source.GameObject, table.poker_parent, true);
        ghost.Name = "Hint_" + source.GameObject.Name;
        ghost.Transform.LocalScale = Vector3.One;
        ghost.Transform.SetAsLastSibling();
        // the ghost's copies of cards and buttons must not take the taps meant for the table beneath
        foreach (var graphic in ghost.GetComponentsInChildren<Graphic>(includeInactive: true)) graphic.RaycastTarget = false;
        table.hint_obj = ghost;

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
