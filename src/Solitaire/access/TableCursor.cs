using Engine.Graphics;
using Engine.Input;
using Engine.Scene;
using Velloran.Inputs;

/// <summary>
/// Keyboard play on the table. Left and Right walk the thirteen piles in the order they stand on screen, Up and
/// Down walk the face-up cards of a tableau pile, 1–7 jump to a tableau pile. Enter picks up the focused card
/// with the cards on it; the focus then shows where it would land and Enter drops it there, or says why not;
/// Enter again on the pile it came from sends it where a tap would; Escape puts it back. Enter on the stock
/// draws or turns the waste over. S says the score, R repeats the last message, A opens the accessibility choices. The mouse keeps working beside it.
/// An Enter that comes while cards fly lands them at once, so no key is lost.
/// </summary>
public sealed partial class TableCursor : Behaviour
{
    private const int PendingLimit = 8;

    private readonly Queue<Key> _pending = new();
    private GameControl? _table;
    private FocusRing? _ring;
    private FocusRing? _heldRing;

    /// <summary>the focused pile, 0–12.</summary>
    public int Pile { get; private set; } = TablePosition.Stock;

    /// <summary>in a tableau pile, how many face-up cards below the top card the focus sits (0: the top card).</summary>
    public int Depth { get; private set; }

    /// <summary>the card picked up with the keys (the cards on it come along), or null.</summary>
    public Poker? Held { get; private set; }

    /// <summary>the ring shows: the keys were used since the pointer last pressed.</summary>
    public bool Visible { get; private set; }

    protected override void Awake() => _table = GetComponent<GameControl>();

    protected override void Start()
    {
        if (_table?.poker_parent is { } parent)
        {
            _heldRing = new FocusRing("Held_Ring", parent);
            _ring = new FocusRing("Focus_Ring", parent);
        }

        InputManager.Get().InsertBefore(_table!, OnBack);
    }

    protected override void OnDestroy()
    {
        InputManager.Get().Remove(OnBack);
        _ring?.Destroy();
        _heldRing?.Destroy();
    }

    protected override void Update()
    {
        if (_table == null) return;
        var input = GameObject.World.Input;
        if (input.GetMouseButtonDown(0) || input.GetMouseButtonDown(1))
        {
            // the pointer takes over: whatever the keys held goes back
            Visible = false;
            Held = null;
        }

        KeepFocusValid();
        if (!_table.IsFrontScreen() || input.Control || input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt))
        {
            _pending.Clear();
            return;
        }

        ReadKeys(input);
        // a key that comes while cards fly lands them first, as the draw key does
        if (_pending.Count > 0 && _table.drag_object == null) _table.FinishFlights();
        while (_pending.Count > 0 && _table.Can_Click_Poker() && _table.drag_object == null) Activate(_pending.Dequeue());
    }

    private void ReadKeys(InputState input)
    {
        // a held arrow walks on at the keyboard's repeat rate
        for (var n = input.KeyPresses(Key.Left); n > 0; n--) Walk(-1);
        for (var n = input.KeyPresses(Key.Right); n > 0; n--) Walk(+1);
        for (var n = input.KeyPresses(Key.Up); n > 0; n--) Deeper(+1);
        for (var n = input.KeyPresses(Key.Down); n > 0; n--) Deeper(-1);
        for (var n = 1; n <= 7; n++)
            if (input.GetKeyDown(Key.D0 + n)) Jump(n);
        if (input.GetKeyDown(Key.Enter) && !input.Taken(Key.Enter) && !KeyboardFocus.ControlFocused && _pending.Count < PendingLimit)
        {
            Visible = true;
            _pending.Enqueue(Key.Enter);
        }

        if (input.GetKeyDown(Key.S)) Announcer.Get().Say(Announcer.StatusSentence());
        if (input.GetKeyDown(Key.R)) Announcer.Get().Repeat();
        if (input.GetKeyDown(Key.A)) Velloran.ScenesManager.MySceneManager.Get().PopupAuto(SpeechText.AccessPopupPath, new Velloran.ScenesManager.NavigationEffect());
    }

    // ---- moving the focus ---------------------------------------------------------------------

    private void Walk(int direction)
    {
        if (_table == null) return;
        var order = PileOrder.OnScreen(_table);
        var i = Array.IndexOf(order, Pile);
        FocusPile(order[((i < 0 ? 0 : i) + direction + order.Length) % order.Length]);
    }

    private void Jump(int tableauNumber)
    {
        if (_table == null) return;
        var tableau = PileOrder.TableauOnScreen(_table);
        if (tableauNumber <= tableau.Length) FocusPile(tableau[tableauNumber - 1]);
    }

    private void Deeper(int step)
    {
        Visible = true;
        if (_table == null || !TablePosition.IsTableau(Pile)) return;
        var depth = Math.Clamp(Depth + step, 0, Math.Max(0, FaceUpRun(Pile).Count - 1));
        if (depth == Depth) return;
        Depth = depth;
        Announcer.Get().Say(FocusSentence());
    }

    private void FocusPile(int pile)
    {
        Visible = true;
        Pile = pile;
        Depth = 0;
        Announcer.Get().Say(FocusSentence());
    }

    /// <summary>the focus follows the table when the pointer, an undo or a deal changes it.</summary>
    private void KeepFocusValid()
    {
        if (_table == null) return;
        if (Held is { } held && (!held.IsAlive() || held.current_Stack_index_i != _heldFrom || !held.isFace)) Held = null;
        if (TablePosition.IsTableau(Pile)) Depth = Math.Clamp(Depth, 0, Math.Max(0, FaceUpCount(Pile) - 1));
        else Depth = 0;
    }

    /// <summary>how many face-up cards lie at the top of a pile, read from the model without making a list (each frame).</summary>
    private int FaceUpCount(int pile)
    {
        if (_table == null) return 0;
        var t = _table.Position;
        var node = TablePosition.BaseNode(pile);
        var count = t.CountAbove(node);
        if (count == 0 || t.FirstFaceUpAbove(node) == TablePosition.Null) return 0;
        return count - (t.FaceDownDepthAbove(node) - 1);
    }

    /// <summary>the face-up cards of a pile from its top card down (the top card first).</summary>
    private List<Poker> FaceUpRun(int pile)
    {
        var run = new List<Poker>();
        if (_table == null) return run;
        var cards = _table.PileCards(pile);
        for (var i = cards.Count - 1; i >= 0 && cards[i].isFace; i--) run.Add(cards[i]);
        return run;
    }

    /// <summary>the focused card, or null on an empty pile or the stock.</summary>
    public Poker? FocusedCard
    {
        get
        {
            if (_table == null || Pile == TablePosition.Stock) return null;
            var run = FaceUpRun(Pile);
            if (TablePosition.IsTableau(Pile)) return run.Count > Depth ? run[Depth] : null;
            return run.Count > 0 ? run[0] : null;
        }
    }

    // ---- the ring -------------------------------------------------------------------------------

    protected override void LateUpdate()
    {
        if (_ring == null || _heldRing == null || _table == null) return;
        if (!Visible || !_table.IsFrontScreen())
        {
            _ring.Hide();
            _heldRing.Hide();
            return;
        }

        _ring.Color = Held == null ? (AccessSettings.HighContrast ? Color.White : Palette.Focus) : _table.IsLegalMove(Held, Pile) ? Palette.Legal : Palette.Refused;
        _ring.Show(FocusBox());
        if (Held is { } held)
        {
            _heldRing.Color = Palette.Held;
            _heldRing.Show(RunBox(held));
        }
        else
        {
            _heldRing.Hide();
        }
    }

    private (System.Numerics.Vector2 min, System.Numerics.Vector2 max) FocusBox()
    {
        if (_table == null) return default;
        if (FocusedCard is { } card) return RunBox(card);
        return GameControl.WorldBox(_table.TopNode(Pile).Transform);
    }

    /// <summary>the box around the card and every card lying on it.</summary>
    private (System.Numerics.Vector2 min, System.Numerics.Vector2 max) RunBox(Poker card)
    {
        var box = GameControl.WorldBox(card.Transform);
        if (_table == null) return box;
        var cards = _table.PileCards(card.current_Stack_index_i);
        for (var i = cards.IndexOf(card) + 1; i > 0 && i < cards.Count; i++)
        {
            var b = GameControl.WorldBox(cards[i].Transform);
            box = (System.Numerics.Vector2.Min(box.min, b.min), System.Numerics.Vector2.Max(box.max, b.max));
        }

        return box;
    }

    private static class Palette
    {
        public static readonly Color Focus = FocusRing.Amber;
        public static readonly Color Legal = new(0.25f, 0.9f, 0.35f, 1f);
        public static readonly Color Refused = new(1f, 0.35f, 0.3f, 1f);
        public static readonly Color Held = new(0.55f, 0.8f, 1f, 1f);
    }
}
