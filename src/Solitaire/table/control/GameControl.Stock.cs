using System.Numerics;
using Engine.Tweens;

/// <summary>
/// The stock and the waste: drawing one or three cards, the sideways fan of the waste (slots at −50, 0 and +50
/// from its base) and the recycle of the waste into the stock, which Vegas games limit.
/// </summary>
public partial class GameControl
{
    private static float Slot(int slot) => (slot - 1) * GameConfig.Fanpai_Visible_Region_Interval;

    private static bool IsThreeCardGame => Data.currentGameDrawCardType == Draw_Card_Type.Three_Card;

    private static bool IsVegas => Data.gameType == GameType.Vegas_Game;

    /// <summary>a tap on the stock (or the draw key): turn cards onto the waste.</summary>
    private void TapStock(Poker card)
    {
        Click_FanPai_Device(card);
        SetGameStep();
        GameConfig.SetGameState(GameState.Gaming);
        PlaySound("Audio/cardon");
    }

    /// <summary>the draw key: the stock's top card as if tapped, or the recycle when the stock is empty.</summary>
    private void DrawFromKeyboard()
    {
        if (TopNode(Stock_Index) is Poker top)
        {
            if (Can_Click_Poker() && !top.isFliping && !top.isShaking) TapStock(top);
        }
        else
        {
            Btn_ReFlop_Click();
        }
    }

    public void Click_FanPai_Device(Poker card)
    {
        if (IsThreeCardGame) SendThreePoker(card);
        else SendOnePoker(card);
        Set_ReFlop_Texture();
    }

    public void SendOnePoker(Poker card)
    {
        var w = GetPoker_Child_Count(poker_Stack_List[Waste_Index]);
        Four_Region_Postion(1);
        Move_5_To_4_Region(card, Math.Min(w, 2));
        RecordCurrentStep(card, Stock_Index, true, false, 1);
    }

    public void SendThreePoker(Poker card)
    {
        var s = GetPoker_Child_Count(poker_Stack_List[Stock_Index]);
        var w = GetPoker_Child_Count(poker_Stack_List[Waste_Index]);
        if (s == 1)
        {
            SendOnePoker(card);
            return;
        }

        if (s == 2)
        {
            Four_Region_Postion(2);
            var second = NodeBelow(card) as Poker;
            Move_5_To_4_Region(card, w > 0 ? 1 : 0);
            if (second != null) Move_5_To_4_Region(second, w > 0 ? 2 : 1);
            RecordCurrentStep(card, Stock_Index, true, false, 2);
            return;
        }

        Four_Region_Postion(3);
        var next = NodeBelow(card) as Poker;
        var third = next != null ? NodeBelow(next) as Poker : null;
        Move_5_To_4_Region(card, 0);
        if (next != null) Move_5_To_4_Region(next, 1);
        if (third != null) Move_5_To_4_Region(third, 2);
        RecordCurrentStep(card, Stock_Index, true, false, 3);
    }

    /// <summary>
    /// shifts the waste before new cards land: the bottom card to −50, the top card to +50 when one card comes
    /// (so it takes the middle slot), all others gathered under the bottom one.
    /// </summary>
    public void Four_Region_Postion(int move_count)
    {
        var cards = PileCards(Waste_Index);
        for (var i = 0; i < cards.Count; i++)
        {
            float x = i == 0 ? Slot(0)
                : move_count == 1 && i == cards.Count - 1 ? GameConfig.Fanpai_Visible_Region_Interval
                : 0;
            cards[i].Transform.LocalMoveTo(new Vector3(x, 0, 0), GameConfig.game_poker_move_speed);
        }
    }

    /// <summary>one card's flight from the stock to a waste slot; it is face up at once and lands on the waste's top.</summary>
    public void Move_5_To_4_Region(Poker card, int slot)
    {
        move_Count += 1;
        card.Transform.SetParent(poker_parent, true);
        var landing = TopNode(Waste_Index);
        SetPokerIndex(card, Waste_Index);
        var target = ContainerPoint(poker_Stack_List[Waste_Index].Transform) + new Vector3(Slot(slot), 0, 0);
        card.isFace = true;
        card.Set_Poker_Face_Texture();
        card.Transform.LocalMoveTo(target, GameConfig.game_poker_move_speed).OnComplete(() =>
        {
            card.Transform.SetParent(landing.Transform, true);
            card.Transform.LocalScale = Vector3.One;
            move_Count -= 1;
        });
    }

    /// <summary>the resting place of a waste card relative to the node below it.</summary>
    private static Vector3 WasteRest(int i, int count) =>
        i == 0 ? new Vector3(Slot(0), 0, 0)
        : i >= count - 2 ? new Vector3(GameConfig.Fanpai_Visible_Region_Interval, 0, 0)
        : Vector3.Zero;

    /// <summary>the waste in its resting layout: the top three cards at −50, 0 and +50, the others hidden under the first.</summary>
    public void Set4_Region_Postion(bool isHasDonghua)
    {
        var cards = PileCards(Waste_Index);
        for (var i = 0; i < cards.Count; i++)
        {
            var rest = WasteRest(i, cards.Count);
            var t = cards[i].Transform;
            if (!isHasDonghua)
            {
                t.LocalPosition = rest;
                continue;
            }

            move_Count += 1;
            t.LocalMoveTo(rest, GameConfig.game_poker_move_speed).OnComplete(() => move_Count -= 1);
        }
    }

    /// <summary>some waste card is turning over.</summary>
    public bool Four_Region_Fliping() => PileCards(Waste_Index).Any(static c => c.isFliping);

    /// <summary>recycling is allowed at all in this game: always outside Vegas, in Vegas draw three while passes remain.</summary>
    private static bool RecycleAllowed() =>
        !IsVegas || (IsThreeCardGame && Data.ThreePokerClickFlopCount > 0);

    public void Btn_ReFlop_Click()
    {
        if (!Can_Click_Poker() || Four_Region_Fliping()) return;
        if (GetPoker_Child_Count(poker_Stack_List[Stock_Index]) > 0) return;
        if (GetPoker_Child_Count(poker_Stack_List[Waste_Index]) == 0) return;
        if (!RecycleAllowed()) return;
        ReFlop();
    }

    /// <summary>the waste goes back onto the stock face down, in the order it was turned, and the first card is drawn again.</summary>
    public void ReFlop()
    {
        PlaySound("Audio/cardoff");
        var d = Data;
        if (IsVegas) d.ThreePokerClickFlopCount -= 1;
        RecordCurrentStep(null, Waste_Index, true, true, 0);
        SetGameStep();
        if (!IsVegas) SetGameScore(-GameConfig.score_Base_Value);

        var waste = PileCards(Waste_Index);
        for (var i = waste.Count - 1; i >= 0; i--)
        {
            var card = waste[i];
            var top = TopNode(Stock_Index);
            card.Transform.SetParent(top.Transform, false);
            SetPokerIndex(card, Stock_Index);
            card.Transform.LocalPosition = Vector3.Zero;
            card.isFace = false;
            card.Set_Poker_Face_Texture();
        }

        if (TopNode(Stock_Index) is Poker first) Click_FanPai_Device(first);
        SetGameStep();
    }

    /// <summary>the recycle button's picture, changed only while the stock is empty.</summary>
    public void Set_ReFlop_Texture()
    {
        if (reFlop_Button?.Image is not { } image || poker_Stack_List.Count <= Stock_Index) return;
        if (GetPoker_Child_Count(poker_Stack_List[Stock_Index]) > 0) return;
        var on = GetPoker_Child_Count(poker_Stack_List[Waste_Index]) > 0 && RecycleAllowed();
        image.Sprite = GameConfig.LoadUITextures(on ? "reflop_on" : "reflop_off");
    }

    /// <summary>the recycle button lies on the stock base, under the stock's cards.</summary>
    public void SetReFlop_Button_Position()
    {
        if (reFlop_Button == null || poker_Stack_List.Count <= Stock_Index) return;
        var t = reFlop_Button.Transform;
        t.SetParent(poker_Stack_List[Stock_Index].Transform, false);
        t.LocalPosition = Vector3.Zero;
        t.SetAsFirstSibling();
    }
}
