using Engine.Graphics;
using Engine.Input;
using Engine.Scene;

namespace Engine.UI.Widgets;

/// <summary>the look of a widget in each of its states (colours multiply the target graphic's own colour).</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float ColorMultiplier = 1, float FadeDuration = 0.1f)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// Base of the widgets the pointer operates. It follows hover and press and shows its state on a target
/// graphic (by default the graphic on its own object): tinted, or with another sprite. A widget that is not
/// interactable (itself, or through a canvas group above) shows the dimmed disabled look and does nothing.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public enum TransitionKind
    {
        None,
        ColorTint,
        SpriteSwap,
    }

    public enum SelectionState
    {
        Normal,
        Highlighted,
        Pressed,
        Disabled,
    }

    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private Sprite? _normalSprite;
    private bool _inside;
    private bool _down;
    private SelectionState _shown = (SelectionState)(-1);
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _fadeTime;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _down = false;
            Refresh(instant: false);
        }
    }

    /// <summary>the graphic that shows the state; taken from the own object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            _normalSprite = (value as Image)?.Sprite;
            Refresh(instant: true);
        }
    }

    public Image? Image => _targetGraphic as Image;

    public TransitionKind Transition { get; set; } = TransitionKind.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public Sprite? HighlightedSprite { get; set; }
    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }

    public bool IsPointerInside => _inside;

    public bool IsPointerDown => _down;

    /// <summary>interactable itself and not held back by a canvas group above it.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(Transform);

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _down ? SelectionState.Pressed
        : _inside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected internal override void Awake()
    {
        if (_targetGraphic != null) return;
        _targetGraphic = GetComponent<Graphic>();
        _normalSprite = (_targetGraphic as Image)?.Sprite;
    }

    protected internal override void OnEnable() => Refresh(instant: true);

    protected internal override void OnDisable()
    {
        _inside = false;
        _down = false;
        Refresh(instant: true);
    }

    protected internal override void Update()
    {
        // a canvas group above may have changed; the fade runs on real time so paused tables still animate
        Refresh(instant: false);
        if (_targetGraphic == null || _fadeTime < 0) return;
        var duration = Colors.FadeDuration;
        _fadeTime += GameObject.World.Clock.RealDeltaTime;
        if (duration <= 0 || _fadeTime >= duration)
        {
            _targetGraphic.Tint = _tintTo;
            _fadeTime = -1;
            return;
        }

        _targetGraphic.Tint = Color.Lerp(_tintFrom, _tintTo, _fadeTime / duration);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _inside = true;
        Refresh(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _inside = false;
        Refresh(instant: false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsInteractable()) return;
        _down = true;
        Refresh(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        _down = false;
        Refresh(instant: false);
    }

    /// <summary>shows the current state when it differs from the one shown.</summary>
    private void Refresh(bool instant)
    {
        if (IsDestroyed) return;
        var state = IsActiveAndEnabled ? CurrentState : SelectionState.Normal;
        if (state == _shown && !instant) return;
        _shown = state;
        var g = _targetGraphic;
        if (g == null) return;
        switch (Transition)
        {
            case TransitionKind.ColorTint:
                var c = Colors;
                var target = state switch
                {
                    SelectionState.Highlighted => c.Highlighted,
                    SelectionState.Pressed => c.Pressed,
                    SelectionState.Disabled => c.Disabled,
                    _ => c.Normal,
                };
                target = new Color(target.r * c.ColorMultiplier, target.g * c.ColorMultiplier, target.b * c.ColorMultiplier, target.a * c.ColorMultiplier);
                _tintTo = target;
                if (instant || c.FadeDuration <= 0 || !IsActiveAndEnabled)
                {
                    g.Tint = target;
                    _fadeTime = -1;
                }
                else
                {
                    _tintFrom = g.Tint;
                    _fadeTime = 0;
                }

                break;
            case TransitionKind.SpriteSwap when g is Image image:
                image.Sprite = state switch
                {
                    SelectionState.Highlighted => HighlightedSprite ?? _normalSprite,
                    SelectionState.Pressed => PressedSprite ?? _normalSprite,
                    SelectionState.Disabled => DisabledSprite ?? _normalSprite,
                    _ => _normalSprite,
                };
                break;
        }
    }
}
