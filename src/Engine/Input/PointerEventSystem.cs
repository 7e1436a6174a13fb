using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Input;

/// <summary>
/// Turns the frame's pointer samples into events on the objects under the pointer. A press goes to the first
/// object up the chain that handles presses; the drag events go to the first that handles drags, once the
/// pointer has moved <see cref="DragThreshold"/> pixels from where it went down; a release on the pressed
/// object without a drag is a click. Enter and exit follow the pointer for hover effects. Only the left button
/// presses; one pointer exists.
/// </summary>
public sealed class PointerEventSystem(World world)
{
    private static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, d) => h.OnPointerEnter(d);
    private static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, d) => h.OnPointerExit(d);
    private static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> PotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    private static readonly Action<IDropHandler, PointerEventData> Drop = static (h, d) => h.OnDrop(d);
    private static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, d) => h.OnScroll(d);

    private float _dragThreshold = 10;
    private Vector2 _last;
    private bool _pressed;
    private bool _seen;

    public World World { get; } = world;

    /// <summary>false stops all pointer events (the input state still updates).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>pixels the pointer must travel from the press before a drag begins.</summary>
    public float DragThreshold
    {
        get => _dragThreshold;
        set => _dragThreshold = float.IsFinite(value) && value > 0 ? value : 0;
    }

    /// <summary>two presses on the same object closer than this (real seconds) count as a double click.</summary>
    public float MultiClickInterval { get; set; } = 0.3f;

    /// <summary>
    /// called before each press and release of the primary button is handled, before the pointer looks at what
    /// lies under it: the game brings what is still moving to rest there, so the press acts on what comes to rest.
    /// </summary>
    public Action? BeforeButton { get; set; }

    /// <summary>the one pointer's state; handlers receive this object.</summary>
    public PointerEventData Pointer { get; } = new();

    /// <summary>the primary button went down during this frame.</summary>
    public bool PointerDownThisFrame { get; private set; }

    public bool PointerUpThisFrame { get; private set; }

    /// <summary>the primary button is held.</summary>
    public bool PointerHeld => _pressed;

    /// <summary>the pointer is over a graphic that takes hits.</summary>
    public bool IsPointerOverGameObject => Pointer.PointerCurrentRaycast.IsValid;

    /// <summary>the topmost hit-taking graphic at a screen point.</summary>
    public bool Raycast(Vector2 screen, out RaycastResult hit) => UIRaycaster.Raycast(World, screen, out hit);

    public void Process()
    {
        PointerDownThisFrame = false;
        PointerUpThisFrame = false;
        if (!Enabled) return;
        var input = World.Input;
        var queue = input.PointerQueue;
        for (var i = 0; i < queue.Count; i++)
        {
            var sample = queue[i];
            _seen = true;
            if (sample.Button == 0 && sample.Action != PointerAction.Move) BeforeButton?.Invoke();
            Move(sample.Position);
            if (sample.Button != 0) continue;
            if (sample.Action == PointerAction.Down && !_pressed) Press();
            else if (sample.Action == PointerAction.Up && _pressed) Release();
        }

        if (queue.Count == 0 && _seen)
        {
            // nothing moved, but the scene under the pointer may have
            if (input.PointerPresent) Move(input.MousePosition);
            else SetHovered(null);
        }

        if (input.ScrollDelta != 0 && _seen && input.PointerPresent) SendScroll(input.ScrollDelta);
    }

    private void Move(Vector2 position)
    {
        var d = Pointer;
        d.Delta = position - _last;
        d.Position = position;
        _last = position;
        Raycast(position, out var hit);
        d.PointerCurrentRaycast = hit;
        SetHovered(World.Input.PointerPresent ? hit.GameObject : null);
        if (_pressed) ProcessDrag();
    }

    private void ProcessDrag()
    {
        var d = Pointer;
        if (d.PointerDrag == null || !d.IsPointerMoving) return;
        if (!d.Dragging && (!d.UseDragThreshold || (d.Position - d.PressPosition).LengthSquared() >= _dragThreshold * _dragThreshold))
        {
            d.Reset();
            EventDispatch.Execute(d.PointerDrag, d, BeginDrag);
            d.Dragging = true;
        }

        if (!d.Dragging) return;
        if (d.PointerPress != d.PointerDrag)
        {
            // the drag belongs to another object (a list around a button): the press is over and will not click
            d.Reset();
            EventDispatch.Execute(d.PointerPress, d, Up);
            d.EligibleForClick = false;
            d.PointerPress = null;
            d.RawPointerPress = null;
        }

        d.Reset();
        EventDispatch.Execute(d.PointerDrag, d, Drag);
    }

    private void Press()
    {
        var d = Pointer;
        _pressed = true;
        PointerDownThisFrame = true;
        d.Button = 0;
        d.EligibleForClick = true;
        d.Delta = Vector2.Zero;
        d.Dragging = false;
        d.UseDragThreshold = true;
        d.PressPosition = d.Position;
        d.PointerPressRaycast = d.PointerCurrentRaycast;
        var current = d.PointerCurrentRaycast.GameObject;
        d.Reset();
        var pressed = EventDispatch.ExecuteHierarchy(current, d, Down) ?? EventDispatch.GetEventHandler<IPointerClickHandler>(current);
        var now = World.Clock.RealTime;
        d.ClickCount = pressed != null && pressed == d.LastPress && now - d.ClickTime < MultiClickInterval ? d.ClickCount + 1 : 1;
        d.ClickTime = now;
        d.PointerPress = pressed;
        d.RawPointerPress = current;
        d.PointerDrag = EventDispatch.GetEventHandler<IDragHandler>(current);
        if (d.PointerDrag == null) return;
        d.Reset();
        EventDispatch.Execute(d.PointerDrag, d, PotentialDrag);
    }

    private void Release()
    {
        var d = Pointer;
        _pressed = false;
        PointerUpThisFrame = true;
        d.Reset();
        EventDispatch.Execute(d.PointerPress, d, Up);
        var current = d.PointerCurrentRaycast.GameObject;
        var clickTarget = EventDispatch.GetEventHandler<IPointerClickHandler>(current);
        d.Reset();
        if (d.PointerPress != null && d.PointerPress == clickTarget && d.EligibleForClick && !d.Dragging)
            EventDispatch.Execute(d.PointerPress, d, Click);
        else if (d.PointerDrag != null && d.Dragging)
            EventDispatch.ExecuteHierarchy(current, d, Drop);

        d.EligibleForClick = false;
        d.LastPress = d.PointerPress;
        d.PointerPress = null;
        d.RawPointerPress = null;
        if (d.PointerDrag != null && d.Dragging)
        {
            d.Reset();
            EventDispatch.Execute(d.PointerDrag, d, EndDrag);
        }

        d.PointerDrag = null;
        d.Dragging = false;
    }

    private void SendScroll(float notches)
    {
        var d = Pointer;
        d.ScrollDelta = new Vector2(0, notches);
        d.Reset();
        EventDispatch.ExecuteHierarchy(d.PointerCurrentRaycast.GameObject, d, Scroll);
        d.ScrollDelta = Vector2.Zero;
    }

    /// <summary>exits the objects the pointer left and enters the new ones, up to their common ancestor.</summary>
    private void SetHovered(GameObject? target)
    {
        var d = Pointer;
        if (target == null || d.PointerEnter == null)
        {
            // innermost first: the entered object and its parents, then anything else still marked as hovered
            for (var t = d.PointerEnter?.Transform; t != null; t = t.ParentInternal)
            {
                if (!d.Hovered.Remove(t.GameObject)) continue;
                d.Reset();
                EventDispatch.Execute(t.GameObject, d, Exit);
            }

            for (var i = 0; i < d.Hovered.Count; i++)
            {
                d.Reset();
                EventDispatch.Execute(d.Hovered[i], d, Exit);
            }

            d.Hovered.Clear();
            if (target == null)
            {
                d.PointerEnter = null;
                return;
            }
        }

        if (d.PointerEnter == target) return;
        var common = CommonRoot(d.PointerEnter, target);
        if (d.PointerEnter != null)
        {
            for (var t = d.PointerEnter.Transform; t != null && t != common; t = t.ParentInternal)
            {
                d.Reset();
                EventDispatch.Execute(t.GameObject, d, Exit);
                d.Hovered.Remove(t.GameObject);
            }
        }

        d.PointerEnter = target;
        for (var t = target.Transform; t != null && t != common; t = t.ParentInternal)
        {
            d.Reset();
            EventDispatch.Execute(t.GameObject, d, Enter);
            if (!d.Hovered.Contains(t.GameObject)) d.Hovered.Add(t.GameObject);
        }
    }

    private static Transform? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var x = a.Transform; x != null; x = x.ParentInternal)
        for (var y = b.Transform; y != null; y = y.ParentInternal)
            if (x == y) return x;
        return null;
    }
}
