using System.Numerics;
using Engine.Tweens;

/// <summary>
/// The stock and the waste on screen: the rules say how many cards a tap turns and when the waste may be
/// recycled (<see cref="TableRules"/>); here the waste fans out (<see cref="WasteFan"/>), the cards fly and the
/// moves are recorded.
/// </summary>
public partial class GameControl
{
    private static bool IsThreeCardGame => Data.currentGameDrawCardType == Draw_Card_Type.Three_Card;

    private static bool IsVegas => Data.gameType == GameType.Vegas_Game;

    /// <summary>the variant of the game being played.</summary>
    private static RuleSet Rules => RuleSet.Of(Data);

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

    public void SendOnePoker(Poker card) => DrawCards(card, 1);

    public void SendThreePoker(Poker card) => DrawCards(card, TableRules.DrawCount(Position, Rules));

    /// <summary>the tapped top card and the <paramref name="n"/> − 1 below it fly to their slots, the old waste shifts first; one record.</summary>
    private void DrawCards(Poker card, int n)
    {
        var w = GetPoker_Child_Count(poker_Stack_List[Waste_Index]);
        var turned = new List<Poker> { card };
        while (turned.Count < n && NodeBelow(turned[^1]) is Poker below) turned.Add(below);
        Four_Region_Postion(turned.Count);
        for (var i = 0; i < turned.Count; i++) Move_5_To_4_Region(turned[i], WasteFan.DrawSlot(turned.Count, w, i));
        RecordCurrentStep(card, Stock_Index, true, false, turned.Count);
    }

    /// <summary>shifts the waste before <paramref name="move_count"/> new cards land.</summary>
    public void Four_Region_Postion(int move_count) => WasteFan.Shift(PileCards(Waste_Index), move_count);

    /// <summary>one card's flight from the stock to a waste slot; it is face up at once and lands on the waste's top.</summary>
    public void Move_5_To_4_Region(Poker card, int slot)
    {
        move_Count += 1;
        card.Transform.SetParent(poker_parent, true);
        var landing = TopNode(Waste_Index);
        SetPokerIndex(card, Waste_Index);
        card.isFace = true;
        var target = ContainerPoint(poker_Stack_List[Waste_Index].Transform) + new Vector3(WasteFan.Slot(slot), 0, 0);
        card.Set_Poker_Face_Texture();
        card.Transform.LocalMoveTo(target, GameConfig.game_poker_move_speed).OnComplete(() =>
        {
            card.Transform.SetParent(landing.Transform, true);
            card.Transform.LocalScale = Vector3.One;
            move_Count -= 1;
        });
    }

    /// <summary>the waste in its resting layout: the top three cards at −50, 0 and +50, the others hidden under the first.</summary>
    public void Set4_Region_Postion(bool isHasDonghua) => WasteFan.Lay(this, isHasDonghua);

    /// <summary>some waste card is turning over.</summary>
    public bool Four_Region_Fliping() => PileCards(Waste_Index).Any(static c => c.isFliping);

    public void Btn_ReFlop_Click()
    {
        if (!Can_Click_Poker() || Four_Region_Fliping() || !TableRules.CanRecycle(Position, Rules)) return;
        ReFlop();
    }

    /// <summary>the waste goes back onto the stock face down, in the order it was turned, and the first card is drawn again.</summary>
    public void ReFlop()
    {
        PlaySound("Audio/cardoff");
        var vegas = IsVegas;
        if (vegas) Data.ThreePokerClickFlopCount -= 1;
        RecordCurrentStep(null, Waste_Index, true, true, 0);
        SetGameStep();
        if (!vegas) SetGameScore(TableRules.RecyclePoints(vegas));

        var waste = PileCards(Waste_Index);
        TableRules.Recycle(Position);
        for (var i = waste.Count - 1; i >= 0; i--)
        {
            var card = waste[i];
            card.Transform.SetParent(NodeBelow(card).Transform, false);
            card.Transform.LocalPosition = Vector3.Zero;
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
        image.Sprite = GameConfig.LoadUITextures(TableRules.RecycleButtonOn(Position, Rules) ? "reflop_on" : "reflop_off");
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
