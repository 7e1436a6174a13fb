/*
 * Turns drags, wheel steps and requested positions into changes of the content's anchored
 * position. The input handlers and normalised setters move the content at once; LateUpdate then
 * advances the glide or elastic pull, measures the drag speed and raises the change event. They
 * share the box fields, which UpdateBounds must refresh before CalculateOffset, because that
 * method judges a planned move against the content's present box. A drag runs from OnBeginDrag to
 * OnEndDrag, and the velocity it leaves behind feeds the glide.
 */
using System.Numerics;
using Engine.Input;
using Engine.Scene;

namespace Engine.UI.Widgets;

/// <summary>
/// Moves a content rectangle inside a viewport: by dragging (with a glide afterwards and, when elastic, a
/// rubber-band pull past the ends) and by the mouse wheel (a fixed step per notch, never past the ends).
/// The content should be a direct child of the viewport. Positions are normalised: 0 shows the left or bottom
/// end, 1 the right or top end.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Unrestricted makes CalculateOffset return zero, so nothing corrects a move; Elastic lets a
    /// drag or glide pass an end and pulls back afterwards; Clamped applies the full correction to
    /// each drag, wheel and glide step.
    /// </summary>
    public enum MovementKind
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

    private Vector2 _velocity;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// The anchored position last seen by LateUpdate, used both to measure drag speed and to detect
    /// movement. It starts at zero, so content placed elsewhere raises the event on the first
    /// LateUpdate.
    /// </summary>
    private Vector2 _previous;
    private bool _dragging;
    /// <summary>
    /// Both boxes are in the viewport's local units and hold only until the content or viewport
    /// next moves; UpdateBounds renews them.
    /// </summary>
    private Vector2 _viewMin, _viewMax, _contentMin, _contentMax;
    private UIEvent<Vector2>? _onValueChanged;

    public RectTransform? Content { get; set; }

    /// <summary>the visible area; the own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementKind MovementType { get; set; } = MovementKind.Elastic;

    /// <summary>seconds the rubber band takes to pull the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>
    /// When off, LateUpdate zeroes the velocity instead of gliding, but the elastic pull still
    /// runs.
    /// </summary>
    public bool Inertia { get; set; } = true;

    /// <summary>the share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>units per second of the glide.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>raised with the normalised position whenever the content moved during a frame.</summary>
    public UIEvent<Vector2> OnValueChanged => UIEvent<Vector2>.Own(ref _onValueChanged, this);

    private RectTransform? ViewRect => Viewport ?? GameObject.RectTransform;

    /// <summary>
    /// Values outside 0 to 1 are not clamped here. Setting it raises no event itself; LateUpdate
    /// notices the move.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>
    /// Ends the glide only; elastic content lying past an end is still pulled back.
    /// </summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == 0) _velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0 || Content == null || ViewRect is not { } view) return;
        UpdateBounds();
        if (!RectGeometry.ScreenPointToLocal(view, eventData.Position, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != 0 || Content == null || ViewRect is not { } view) return;
        if (!RectGeometry.ScreenPointToLocal(view, eventData.Position, out var local)) return;
        UpdateBounds();
        // Working from the drag's start rather than adding up steps keeps earlier corrections from
        // accumulating, so the content meets the pointer again once it returns within the ends.
        var position = _contentStart + (local - _pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        // The position now sits exactly on the end, and the rubber band lets part of the overshoot
        // back in. Dragged 50 units past the left end of a 200-unit view, offset is -50,
        // RubberDelta gives about -24.2, and the content rests 24.2 units past the end.
        if (MovementType == MovementKind.Elastic)
        {
            var viewSize = _viewMax - _viewMin;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }

        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == 0) _dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null) return;
        UpdateBounds();
        // the wheel turned away from the player shows what lies above (or to the left)
        var delta = new Vector2(0, -eventData.ScrollDelta.Y);
        if (Horizontal && !Vertical) delta = new Vector2(eventData.ScrollDelta.Y, 0);
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Elastic content is held to the ends here too, without a rubber band.
        if (MovementType != MovementKind.Unrestricted) position += CalculateOffset(position - Content.AnchoredPosition);
        _velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        UpdateBounds();
        var dt = GameObject.World.Clock.RealDeltaTime;
        // A zero delta asks how far the content already lies outside its ends.
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0 && !_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? _velocity.X : _velocity.Y;
                var p = axis == 0 ? position.X : position.Y;
                if (MovementType == MovementKind.Elastic && o != 0)
                {
                    // The spring takes over the glide's velocity, so content that shot past an end
                    // slows down and turns back smoothly.
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame rate: at 0.135,
                    // a speed of 1000 falls to 135 after one second, however many frames that
                    // took. Below 1 unit per second it is cut to zero, since decay alone would not
                    // end it.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }

                if (axis == 0)
                {
                    position.X = p;
                    _velocity.X = v;
                }
                else
                {
                    position.Y = p;
                    _velocity.Y = v;
                }
            }

            // Must come before the position is written, as the boxes still describe the content
            // where it was.
            if (MovementType == MovementKind.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }

        if (dt > 0 && _dragging && Inertia)
        {
            // Blends the measured speed in gradually so one jerky frame doesn't decide the glide.
            // Moving 10 units in 0.02 s measures 500, and a weight of 0.2 raises a velocity of 0
            // to 100. _previous must still hold the last frame's position here.
            var measured = (Content.AnchoredPosition - _previous) / dt;
            _velocity = Vector2.Lerp(_velocity, measured, MathF.Min(1, dt * 10));
        }

        if (Content.AnchoredPosition != _previous)
        {
            // Stored before the event, so a listener that moves the content is noticed on the next
            // frame.
            _previous = Content.AnchoredPosition;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    private void SetContentPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        // A locked axis keeps its position whatever the callers computed for it.
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var contentSize = Get(_contentMax - _contentMin, axis);
        var viewSize = Get(_viewMax - _viewMin, axis);
        // With nothing to scroll the division would be by zero or less, so the answer is just one
        // of the two ends.
        if (contentSize <= viewSize) return Get(_viewMin, axis) > Get(_contentMin, axis) ? 1 : 0;
        return (Get(_viewMin, axis) - Get(_contentMin, axis)) / (contentSize - viewSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content == null || float.IsNaN(value)) return;
        UpdateBounds();
        var hidden = Get(_contentMax - _contentMin, axis) - Get(_viewMax - _viewMin, axis);
        // With a view from 0 to 100 and content 300 long, 200 units are hidden; a value of 0.25
        // puts the content's lower edge at -50, which GetNormalized reads back as 50 / 200.
        var contentMinWanted = Get(_viewMin, axis) - value * hidden;
        var anchored = Content.AnchoredPosition;
        var wanted = Get(anchored, axis) + contentMinWanted - Get(_contentMin, axis);
        if (MathF.Abs(Get(anchored, axis) - wanted) > 0.01f)
            Content.AnchoredPosition = axis == 0 ? new Vector2(wanted, anchored.Y) : new Vector2(anchored.X, wanted);
        if (axis == 0) _velocity.X = 0;
        else _velocity.Y = 0;
        UpdateBounds();
    }

    /// <summary>the viewport and the content's box in the viewport's units; a content smaller than the view counts as view-sized.</summary>
    private void UpdateBounds()
    {
        if (ViewRect is not { } view || Content == null) return;
        var r = view.Rect;
        _viewMin = r.min;
        _viewMax = r.max;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        // Going through world corners takes the content's scale and rotation into account; the
        // result is the upright box around them.
        var toView = view.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        var size = max - min;
        var centre = (min + max) / 2;
        var excess = (_viewMax - _viewMin) - size;
        var pivot = Content.Pivot;
        // Grows the box to view size while keeping the pivot's side in place. Content from 0 to 40
        // with pivot 0 in a 100-unit view has an excess of 60, so its centre moves from 20 to 50
        // and the box becomes 0 to 100.
        if (excess.X > 0)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewMax.X - _viewMin.X;
        }

        if (excess.Y > 0)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewMax.Y - _viewMin.Y;
        }

        _contentMin = centre - size / 2;
        _contentMax = centre + size / 2;
    }

    /// <summary>how far the content must move so that, moved by <paramref name="delta"/>, it leaves no gap in the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementKind.Unrestricted) return offset;
        var min = _contentMin + delta;
        var max = _contentMax + delta;
        if (Horizontal)
        {
            // With a view from 0 to 100 and content from -50 to 250, a delta of 70 puts the left
            // edge at 20, so the offset is -20.
            if (min.X > _viewMin.X) offset.X = _viewMin.X - min.X;
            else if (max.X < _viewMax.X) offset.X = _viewMax.X - max.X;
        }

        if (Vertical)
        {
            if (max.Y < _viewMax.Y) offset.Y = _viewMax.Y - max.Y;
            else if (min.Y > _viewMin.Y) offset.Y = _viewMin.Y - min.Y;
        }

        return offset;
    }

    /// <summary>
    /// Grows ever more slowly with the overshoot and stays below the view size; the sign follows
    /// the overshoot.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>a critically damped spring towards the target (frame-rate independent).</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor keeps an elasticity of zero from dividing by zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step reached or passed the target from the side it started on; it then
        // stops there instead of swinging beyond.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }

        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
