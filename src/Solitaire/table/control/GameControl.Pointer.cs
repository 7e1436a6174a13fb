using Engine.Input;
using Velloran.Inputs;

/// <summary>
/// Taps and drags on the cards, as the card gesture component reports them. Input is taken only in Ready or
/// Gaming with no card in flight; a flipping or shaking card ignores the pointer.
/// </summary>
public partial class GameControl
{
    /// <summary>every card gets the gesture component, wired to the table's handlers.</summary>
    public void Add_Poker_Listener()
    {
        foreach (var card in poker_List)
        {
            var trigger = card.GetComponent<VelloranEventTrigger>() ?? card.AddComponent<VelloranEventTrigger>();
            trigger.OnStartDrag.RemoveAllListeners();
            trigger.OnDrag.RemoveAllListeners();
            trigger.OnEndDrag.RemoveAllListeners();
            trigger.OnPointerClick.RemoveAllListeners();
            trigger.OnStartDrag.AddListener(OnPointerBeginDragDelegate);
            trigger.OnDrag.AddListener(OnPointerDragDelegate);
            trigger.OnEndDrag.AddListener(OnPointerEndDelegate);
            trigger.OnPointerClick.AddListener(Btn_Poker_Click);
        }
    }

    public bool Can_Click_Poker() => Data.gameState is GameState.Ready or GameState.Gaming && move_Count <= 0;

    /// <summary>a face-up card that is not turning or shaking; in the waste only the top card.</summary>
    public bool JudgeIsCanDrag(Poker card) => !card.isFliping && !card.isShaking && TableRules.CanPickUp(Position, card.index_at_list);

    /// <summary>the card the pointer went down on.</summary>
    public static Poker? PokerOf(PointerEventData data) =>
        data.PointerPressRaycast.GameObject?.GetComponentInParent<Poker>()
        ?? data.PointerDrag?.GetComponent<Poker>()
        ?? data.PointerPress?.GetComponent<Poker>();

    public void OnPointerBeginDragDelegate(PointerEventData data)
    {
        if (PokerOf(data) is { } card) CardDrag.Begin(this, card);
    }

    /// <summary>the lift, shadow and target marks of the card in the hand.</summary>
    public DragLift Hand => _hand ??= new DragLift(this);

    private DragLift? _hand;

    /// <summary>the card follows the pointer: its world position moves by the pointer's movement.</summary>
    public void OnPointerDragDelegate(PointerEventData data)
    {
        if (PokerOf(data) is { } card) CardDrag.Follow(this, card, data);
    }

    public void OnPointerEndDelegate(PointerEventData data)
    {
        if (PokerOf(data) is { } card) CardDrag.End(this, card);
    }

    /// <summary>a tap: the stock draws, a playable card goes to the first pile that takes it or shakes.</summary>
    public void Btn_Poker_Click(PointerEventData data)
    {
        if (PokerOf(data) is not { } card) return;
        // the second click of a double-click on a card that just moved lands on what lay under it: a double-click
        // moves one card (every click on the stock draws)
        var onStock = card.current_Stack_index_i == Stock_Index;
        var now = GameObject.World.Clock.RealTime;
        if (!onStock && _doubleClick.IsSecondClick(data.Position, now)) return;
        var moves = Data.gameStepNumber;
        TapPoker(card);
        _doubleClick.Clicked(data.Position, now, moved: !onStock && Data.gameStepNumber != moves);
    }

    private readonly Velloran.Inputs.DoubleClickGuard _doubleClick = new();

    /// <summary>the tap on one card (also the keyboard's way in).</summary>
    public void TapPoker(Poker card)
    {
        if (!Can_Click_Poker() || card.isFliping || card.isShaking) return;
        if (card.current_Stack_index_i == Stock_Index)
        {
            if (TopNode(Stock_Index) is Poker top) TapStock(top);
            return;
        }

        if (!TableRules.CanPickUp(Position, card.index_at_list)) return;
        if (Auto_Find_Poker_Stack(card)) PlaySound("Audio/cardoff");
        else card.ShakePoker();
    }

    /// <summary>puts a dragged card back in place without a move (before the table is saved or rebuilt).</summary>
    public void PointerEndDelegate() => CardDrag.PutBack(this);
}
