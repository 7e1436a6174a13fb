using Engine.Graphics;
using Engine.Input;
using Engine.Logging;
using Engine.Scene;
using Engine.UI;

namespace Velloran.UIExtensions;

/// <summary>
/// A two-state button: a click flips <see cref="IsOn"/>, shows <see cref="SpriteOn"/> or <see cref="SpriteOff"/> on
/// the image of its own object and raises <see cref="onChanged"/>. The click may be taken on another object
/// (<see cref="_selectTransform"/>, a whole row for a small check mark); code sets the state quietly with
/// <see cref="SetState"/>.
/// </summary>
public sealed class ToggleButton : Behaviour
{
    public Sprite? SpriteOn;
    public Sprite? SpriteOff;

    /// <summary>the object whose clicks flip the button; its own object when not set.</summary>
    public Transform? _selectTransform;

    private Image? Image;
    private PointerClickEntry? _entry;

    /// <summary>raised after a click changed the state (never by <see cref="SetState"/>).</summary>
    public event Action? onChanged;

    public bool IsOn { get; private set; }

    protected override void Awake()
    {
        Image ??= GetComponent<Image>();
        PlaceEntry();
    }

    // code that adds the button to a live object sets the click target only after its Awake
    protected override void Start() => PlaceEntry();

    protected override void OnDestroy() => DropEntry();

    private void PlaceEntry()
    {
        if (!_selectTransform.IsAlive()) _selectTransform = Transform;
        var target = _selectTransform!.GameObject;
        if (_entry.IsAlive() && _entry!.GameObject == target) return;
        DropEntry();
        _entry = target.AddComponent<PointerClickEntry>();
        _entry.Clicked = Click;
    }

    private void DropEntry()
    {
        if (_entry.IsAlive()) GameObject.Destroy(_entry);
        _entry = null;
    }

    /// <summary>what a click does: flip, then tell the listeners.</summary>
    public void Click()
    {
        SetState(!IsOn);
        Raise();
    }

    /// <summary>sets the state and its picture without raising <see cref="onChanged"/>.</summary>
    public void SetState(bool state)
    {
        IsOn = state;
        if (!Image.IsAlive()) Image = GetComponent<Image>();
        var sprite = state ? SpriteOn : SpriteOff;
        // a picture that did not load leaves the image as designed rather than a blank box
        if (Image != null && sprite != null) Image.Sprite = sprite;
    }

    private void Raise()
    {
        if (onChanged == null) return;
        foreach (var listener in onChanged.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception e)
            {
                // one broken listener must not keep the others from hearing the change
                Log.Error($"{this}: onChanged listener {listener.Method.Name}: {e}");
            }
        }
    }
}

/// <summary>the click entry a <see cref="ToggleButton"/> puts on the object that receives its clicks.</summary>
public sealed class PointerClickEntry : Behaviour, IPointerClickHandler
{
    public Action? Clicked;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        Clicked?.Invoke();
    }
}
