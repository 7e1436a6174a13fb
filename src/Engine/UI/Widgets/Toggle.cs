using Engine.Graphics;
using Engine.Input;

namespace Engine.UI.Widgets;

/// <summary>
/// An on/off switch: a click flips it and tells the listeners. Its optional check mark graphic is shown only
/// while on. In a group, turning one on turns the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;
    private UIEvent<bool>? _onValueChanged;

    public UIEvent<bool> OnValueChanged => UIEvent<bool>.Own(ref _onValueChanged, this);

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>the check mark: visible while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowCheck();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (_group != null && IsActiveAndEnabled) _group.Register(this);
            if (_group != null && _isOn && IsActiveAndEnabled) _group.NotifyToggleOn(this);
        }
    }

    /// <summary>changes the state without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (_group is { IsActiveAndEnabled: true } && IsActiveAndEnabled && (_isOn || (!_group.AnyTogglesOn() && !_group.AllowSwitchOff)))
        {
            // a group that may not be left empty keeps its last toggle on
            var forced = !_isOn;
            _isOn = true;
            _group.NotifyToggleOn(this, notify);
            if (forced)
            {
                ShowCheck();
                return;
            }
        }

        ShowCheck();
        if (notify) OnValueChanged.Invoke(_isOn);
    }

    private void ShowCheck()
    {
        if (_graphic != null) _graphic.Tint = _graphic.Tint.WithAlpha(_isOn ? 1 : 0);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowCheck();
        _group?.Register(this);
    }

    protected internal override void OnDisable()
    {
        _group?.Unregister(this);
        base.OnDisable();
    }
}
