using Engine.Input;
using Engine.Scene;
using Engine.Tweens;

namespace Velloran.UIExtensions;

/// <summary>
/// A button that gives under the finger: pressed it shrinks to 0.8 in 0.2 s, released (or left) it grows back.
/// The scaling runs on the real clock, since the buttons that carry it sit in popups over a paused table.
/// </summary>
public sealed class SelectableEffect : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const float PressedScale = 0.8f;
    public const float Duration = 0.2f;

    private Tween? _tween;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        ScaleTo(PressedScale);
    }

    public void OnPointerUp(PointerEventData eventData) => ScaleTo(1);

    public void OnPointerExit(PointerEventData eventData) => ScaleTo(1);

    private void ScaleTo(float scale)
    {
        _tween?.Kill();
        _tween = Transform.ScaleTo(scale, Duration).SetUpdate(realClock: true);
    }

    protected override void OnDisable()
    {
        // a button hidden mid-press comes back at its own size
        _tween?.Kill();
        _tween = null;
        Transform.LocalScale = System.Numerics.Vector3.One;
    }
}
