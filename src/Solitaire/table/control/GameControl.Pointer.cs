using System.Numerics;
using Engine.Graphics;
using Engine.Input;
using Engine.Tweens;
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
    public bool JudgeIsCanDrag(Poker card) =>
        card.isFace && !card.isFliping && !card.isShaking &&
        (card.current_Stack_index_i != Waste_Index || card.child_index == Card.Null_Link);

    /// <summary>the card the pointer went down on.</summary>
    public static Poker? PokerOf(PointerEventData data) =>
        data.PointerPressRaycast.GameObject?.GetComponentInParent<Poker>()
        ?? data.PointerDrag?.GetComponent<Poker>()
        ?? data.PointerPress?.GetComponent<Poker>();

    public void OnPointerBeginDragDelegate(PointerEventData data)
    {
        if (PokerOf(data) is not { } card || !Can_Click_Poker() || !JudgeIsCanDrag(card)) return;
        drag_object = card;
        drag_Poker_Init_Position = card.Transform.Position;
        card.Transform.SetParent(poker_parent, true);
        card.Transform.LocalScale = Vector3.One;
        Hand.Lift(card);
    }

    /// <summary>the lift, shadow and target marks of the card in the hand.</summary>
    public DragLift Hand => _hand ??= new DragLift(this);

    private DragLift? _hand;

    /// <summary>the card follows the pointer: its world position moves by the pointer's movement.</summary>
    public void OnPointerDragDelegate(PointerEventData data)
    {
        if (PokerOf(data) is not { } card || card != drag_object || !Can_Click_Poker() || !JudgeIsCanDrag(card)) return;
        isDragingPoker = true;
        var camera = Camera.Main;
        var depth = card.Transform.Position.Z - camera.Z;
        var now = camera.ScreenToWorld(data.Position, depth);
        var before = camera.ScreenToWorld(data.Position - data.Delta, depth);
        card.Transform.Position += now - before;
    }

    public void OnPointerEndDelegate(PointerEventData data)
    {
        if (PokerOf(data) is not { } card || card != drag_object) return;
        Hand.Settle(card);
        if (!Can_Click_Poker() || !JudgeIsCanDrag(card))
        {
            // nothing may be left hanging in the air
            PointerEndDelegate();
            return;
        }

        foreach (var pile in GetPokerDragEndPoker(card))
        {
            if (!JudgePokerCanMoveIndex(card, pile)) continue;
            PlaySound("Audio/cardoff");
            SetGameStep();
            drag_object = null;
            return;
        }

        PlaySound("Audio/cardon");
        move_Count += 1;
        drag_object = null;
        card.Transform.SetParent(poker_parent, true);
        card.Transform.MoveTo(drag_Poker_Init_Position, GameConfig.game_poker_move_speed).OnComplete(() =>
        {
            move_Count -= 1;
            isDragingPoker = false;
            SetPokerParentAndPosition(card);
            AutoShenSuoPoker(card.current_Stack_index_i);
        });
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

        var playable = card.isFace && (card.current_Stack_index_i != Waste_Index || card.child_index == Card.Null_Link);
        if (!playable) return;
        if (Auto_Find_Poker_Stack(card)) PlaySound("Audio/cardoff");
        else card.ShakePoker();
    }

    /// <summary>puts a dragged card back in place without a move (before the table is saved or rebuilt).</summary>
    public void PointerEndDelegate()
    {
        Hand.Drop();
        if (drag_object is { } held) held.Transform.LocalScale = Vector3.One;
        if (drag_object is { } card && (isDragingPoker || card.Transform.Parent == poker_parent))
        {
            SetPokerParentAndPosition(card);
            AutoShenSuoPoker(card.current_Stack_index_i);
        }

        drag_object = null;
        isDragingPoker = false;
    }
}
