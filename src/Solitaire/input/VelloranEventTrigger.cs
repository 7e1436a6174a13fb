using System.Numerics;
using Engine.Input;
using Engine.Routines;
using Engine.Scene;
using Velloran.UIExtensions;

namespace Velloran.Inputs;

/// <summary>listeners receive the pointer data of the gesture.</summary>
public sealed class VelloranTriggerEvent
{
    // copied on every change, never in place: a call in progress goes on over the listeners it started with,
    // and a drag's every frame calls without allocating
    private Action<PointerEventData>[] _listeners = [];

    public void AddListener(Action<PointerEventData> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<PointerEventData> listener)
    {
        var i = Array.IndexOf(_listeners, listener);
        if (i >= 0) _listeners = [.. _listeners[..i], .. _listeners[(i + 1)..]];
    }

    public void RemoveAllListeners() => _listeners = [];

    public int Count => _listeners.Length;

    public void Invoke(PointerEventData data)
    {
        foreach (var l in _listeners) l(data);
    }
}

/// <summary>
/// Turns the raw pointer events on one card into exactly one gesture: a click, or a drag made of start,
/// moves and end. A drag starts only after the pointer went 20 pixels beyond the engine's own threshold;
/// anything shorter counts as a click.
/// </summary>
public sealed class VelloranEventTrigger : Behaviour, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float threshold = 20f;

    public readonly VelloranTriggerEvent OnPointerClick = new();
    public readonly VelloranTriggerEvent OnStartDrag = new();
    public readonly VelloranTriggerEvent OnEndDrag = new();
    public readonly VelloranTriggerEvent OnDrag = new();

    public bool draging;
    public Vector3 startPosition;
    public Vector2 dela;

    /// <summary>the engine's click entry of this card; silenced while a gesture is pending.</summary>
    private readonly VelloranTriggerEvent pointerClickTrigger = new();

    private PointerEventData? _PointerEventData;

    protected override void Start() => pointerClickTrigger.AddListener(RaiseClick);

    private void RaiseClick(PointerEventData data) => OnPointerClick.Invoke(data);

    public void OnPointerClicked(PointerEventData data) => pointerClickTrigger.Invoke(data);

    void IPointerClickHandler.OnPointerClick(PointerEventData data) => OnPointerClicked(data);

    public void OnBeginDrag(PointerEventData data)
    {
        _PointerEventData = data;
        pointerClickTrigger.RemoveAllListeners();
        dela = data.Delta;
        startPosition = new Vector3(data.Position, 0);
    }

    void IDragHandler.OnDrag(PointerEventData data)
    {
        if (_PointerEventData == null) return;
        dela += data.Delta;
        _PointerEventData = data;
        if (!draging)
        {
            if (Vector2.Distance(new Vector2(startPosition.X, startPosition.Y), data.Position) > threshold)
            {
                draging = true;
                data.Delta += dela;
                OnStartDrag.Invoke(data);
            }

            return;
        }

        OnDrag.Invoke(data);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData data) => EndGesture(data);

    private void EndGesture(PointerEventData data)
    {
        if (_PointerEventData == null) return;
        _PointerEventData = null;
        this.DelayDo(WaitForEndOfFrame.Instance, () =>
        {
            pointerClickTrigger.RemoveAllListeners();
            pointerClickTrigger.AddListener(RaiseClick);
        });
        if (draging) OnEndDrag.Invoke(data);
        else OnPointerClick.Invoke(data);
        draging = false;
    }

    /// <summary>back from the background mid-gesture: end it so no card stays half-dragged.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && _PointerEventData != null) EndGesture(_PointerEventData);
    }

    /// <summary>a gesture is in progress (begun, not ended).</summary>
    public bool InGesture => _PointerEventData != null;
}
