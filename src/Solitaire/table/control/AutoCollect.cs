using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Engine.UI.Widgets;

/// <summary>
/// Auto-collect on screen: the rules choose every card that goes up, all at once in the position
/// (<see cref="TableRules.FindCollect"/>); the cards then leave one every 0.1 s, drawn beneath the others, and each
/// scores, counts a move and plays its note as it lands. Nothing of it is recorded for undo.
/// </summary>
public static class AutoCollect
{
    private const float Interval = 0.1f;

    /// <summary>the button's press and its caption, which the template leaves to the table.</summary>
    public static void Wire(Button button, Action onClick)
    {
        button.OnClick.RemoveListener(onClick);
        button.OnClick.AddListener(onClick);
        var go = button.GameObject;
        if (go.Transform.Find("Label") != null) return;
        var rt = GameObject.CreateUI("Label", go.Transform).RectTransform!;
        rt.Stretch();
        var text = rt.GameObject.AddComponent<Text>();
        text.Color = Color.White;
        text.Bold = true;
        text.FontSize = 36;
        text.BestFit = true;
        text.BestFitMaxSize = 36;
        text.Alignment = Alignment.MiddleCenter;
        text.RaycastTarget = false;
        text.Value = LocalizationHelper.Get(LocalizationText.FileName).GetLocalizationString(TextKeys.Btn_AutoCollect);
    }

    /// <summary>the card goes up onto foundation <paramref name="foundation"/>: relinked now, flown after the cards queued before it.</summary>
    public static void Send(GameControl table, Poker card, int foundation)
    {
        var from = card.current_Stack_index_i;
        // out of the waste or the stock the cards above close the gap the collected card leaves
        var upper = table.poker_List.ElementAtOrDefault(TableRules.Collect(table.Position, card.index_at_list, foundation));
        if (from is GameControl.Waste_Index or GameControl.Stock_Index) card.Set_Poker_Face_Texture();
        upper?.Transform.SetParent(table.NodeBelow(upper).Transform, true);

        card.Transform.SetParent(table.poker_parent, true);
        card.Transform.LocalScale = Vector3.One;
        card.Transform.SetAsFirstSibling();

        table.auto_count += 1;
        var target = table.poker_Stack_List[foundation];
        var points = TableRules.CollectPoints(from, card.pokerNumber);
        table.GameObject.World.Tweens.Sequence()
            .AppendInterval(table.auto_count * Interval)
            .Append(card.Transform.LocalMoveTo(table.ContainerPoint(target.Transform), Interval))
            .SetTarget(card)
            .OnComplete(() =>
            {
                table.PlayPianoSound();
                if (GameData.CurrentGameData.gameType == GameType.Vegas_Game) GameControl.AddVegasMoney(TableRules.ScoreUnit);
                else GameControl.SetGameScore(points);
                GameControl.SetGameStep();
                table.auto_count -= 1;
                if (table.auto_count == 0 && table.JudgeGameWin()) table.GameWin(true);
                card.Transform.SetParent(target.Transform, true);
                card.Transform.LocalScale = Vector3.One;
            });
    }
}
