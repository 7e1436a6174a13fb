using System.Numerics;
using Engine.Scene;
using Engine.Tweens;

namespace Velloran.ScenesManager;

/// <summary>
/// A pop-in / pop-out with a slight overshoot, on the real clock so it plays while the game is paused.
/// Width and height run side by side; the next step starts when the longer of the two ends.
/// </summary>
public class ScaleEffect : NavigationEffect
{
    private static readonly Vector3 Zero = new(0, 0, 1);

    public override void Open(Transform root, Action? callback)
    {
        Finish(root);
        root.LocalScale = Zero;
        Grow(root, callback);
    }

    public override void Show(Transform root, Action? callback)
    {
        Finish(root);
        root.GameObject.SetActive(true);
        root.LocalScale = Zero;
        Grow(root, callback);
    }

    public override void Hide(Transform root, Action? callback)
    {
        Finish(root);
        Shrink(root).OnComplete(() =>
        {
            root.LocalScale = Zero;
            root.GameObject.SetActive(false);
            callback?.Invoke();
        });
    }

    public override void Closed(Transform root, Action? callback)
    {
        Finish(root);
        Shrink(root).OnComplete(() =>
        {
            GameObject.Destroy(root.GameObject);
            callback?.Invoke();
        });
    }

    /// <summary>an animation still running on the screen jumps to its end first.</summary>
    private static void Finish(Transform root) => root.KillTweens(complete: true);

    private static void Grow(Transform root, Action? callback)
    {
        var s = Tweens.Sequence();
        s.Append(root.ScaleXTo(1.2f, 0.35f)).Join(root.ScaleYTo(1.2f, 0.4f))
            .Append(root.ScaleXTo(1f, 0.1f)).Join(root.ScaleYTo(1f, 0.15f))
            .SetUpdate(realClock: true).SetTarget(root);
        if (callback != null) s.OnComplete(callback);
    }

    private static Sequence Shrink(Transform root)
    {
        var s = Tweens.Sequence();
        s.Append(root.ScaleXTo(1.2f, 0.1f)).Join(root.ScaleYTo(1.2f, 0.15f))
            .Append(root.ScaleXTo(0f, 0.4f)).Join(root.ScaleYTo(0f, 0.45f))
            .SetUpdate(realClock: true).SetTarget(root);
        return s;
    }
}
