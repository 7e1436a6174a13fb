using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Velloran.ScreenOrientations;

/// <summary>
/// Auto-collect: once every tableau card lies face up, the button sends every card that fits to the foundations.
/// All moves are decided at once in the chain; the cards then leave one every 0.1 s and land 0.1 s later.
/// Nothing of it is recorded for undo.
/// </summary>
public partial class GameControl
{
    private const float Auto_Move_Interval = 0.1f;

    /// <summary>the button's press and its caption, which the template leaves to the table.</summary>
    private void WireAutoWinButton()
    {
        if (Auto_Win_Button == null) return;
        Auto_Win_Button.OnClick.RemoveListener(Btn_Auto_Win_Click);
        Auto_Win_Button.OnClick.AddListener(Btn_Auto_Win_Click);
        var go = Auto_Win_Button.GameObject;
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

    public void Btn_Auto_Win_Click()
    {
        if (Data.gameState != GameState.Gaming) return;
        ScreenOrientationManager.Get().AppendBusy("gameover");
        Auto_Win();
    }

    /// <summary>passes over the four foundations until a pass moves nothing.</summary>
    public void Auto_Win()
    {
        // the press that started the collection is handled before the table's frame sees it as a touch,
        // so a blinking hint would otherwise stay on a card that has already flown away
        Poker_Hint_Effect_Stop();
        GameConfig.SetGameState(GameState.AutomaticCollectPoker);
        bool moved;
        do
        {
            moved = false;
            for (var a = 0; a < Foundation_Count; a++)
                while (Find_Move_A_Poker(a)) moved = true;
        }
        while (moved);

        if (JudgeGameWin()) RecordChallengeStats();
        else GameConfig.SetGameState(GameState.Gaming);
    }

    /// <summary>the first card that fits foundation A: a tableau top card, else any waste card, else any stock card, bottom first.</summary>
    public bool Find_Move_A_Poker(int A_index)
    {
        if (CardOf(TableRules.FindCollect(Position, A_index)) is not Poker card) return false;
        Auto_Move_Poker(card, A_index);
        return true;
    }

    public void Auto_Move_Poker(Poker card, int A_index)
    {
        var from = card.current_Stack_index_i;
        // out of the waste or the stock the cards above close the gap the collected card leaves
        var upper = CardOf(TableRules.Collect(Position, card.index_at_list, A_index)) as Poker;
        if (from is Waste_Index or Stock_Index) card.Set_Poker_Face_Texture();
        upper?.Transform.SetParent(NodeBelow(upper).Transform, true);

        card.Transform.SetParent(poker_parent, true);
        card.Transform.LocalScale = Vector3.One;
        card.Transform.SetAsFirstSibling();

        auto_count += 1;
        var foundation = poker_Stack_List[A_index];
        var points = TableRules.CollectPoints(from, card.pokerNumber);
        GameObject.World.Tweens.Sequence()
            .AppendInterval(auto_count * Auto_Move_Interval)
            .Append(card.Transform.LocalMoveTo(ContainerPoint(foundation.Transform), Auto_Move_Interval))
            .SetTarget(card)
            .OnComplete(() =>
            {
                PlayPianoSound();
                if (IsVegas) AddVegasMoney(GameConfig.score_Base_Value);
                else SetGameScore(points);
                SetGameStep();
                auto_count -= 1;
                if (auto_count == 0 && JudgeGameWin()) GameWin(true);
                card.Transform.SetParent(foundation.Transform, true);
                card.Transform.LocalScale = Vector3.One;
            });
    }
}
