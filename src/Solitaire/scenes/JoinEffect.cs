/*
 * Slides a screen's root vertically in two legs per transition, all built by Move after Finish has
 * ended whatever tween still runs on that root, so two sequences never compete for its position.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweens;

namespace Velloran.ScenesManager;

/// <summary>a drop from above with a small dip, and the reverse.</summary>
public class JoinEffect : NavigationEffect
{
    private const float height = 12.8f;

    public override void Open(Transform root, Action? callback)
    {
        Finish(root);
        root.LocalPosition = new Vector3(0, height, 0);
        Move(root, 0.5f, -0.05f * height, 0.1f, 0f, realClock: false);
    }

    public override void Show(Transform root, Action? callback)
    {
        Finish(root);
        // Comes after Finish, because completing a pending Hide would switch the object off again.
        root.GameObject.SetActive(true);
        // Sets no start position: after a Hide the root rises from -15.36 to -0.64, then settles
        // at 0.
        var s = Move(root, 0.5f, -0.05f * height, 0.1f, 0f, realClock: true);
        if (callback != null) s.OnComplete(callback);
    }

    public override void Hide(Transform root, Action? callback)
    {
        Finish(root);
        Move(root, 0.1f, -0.05f * height, 0.5f, -1.2f * height, realClock: true).OnComplete(() =>
        {
            root.GameObject.SetActive(false);
            callback?.Invoke();
        });
    }

    public override void Closed(Transform root, Action? callback)
    {
        Finish(root);
        // Dips to -0.64, then leaves upwards to 15.36, whereas Hide leaves downwards.
        Move(root, 0.5f, -0.05f * height, 0.5f, 1.2f * height, realClock: true).OnComplete(() =>
        {
            // Runs before Destroy, so the callback still finds the object.
            callback?.Invoke();
            GameObject.Destroy(root.GameObject);
        });
    }

    private static void Finish(Transform root) => root.KillTweens(complete: true);

    private static Sequence Move(Transform root, float d1, float y1, float d2, float y2, bool realClock)
    {
        var s = Tweens.Sequence();
        s.Append(root.LocalMoveTo(new Vector3(0, y1, 0), d1))
            .Append(root.LocalMoveTo(new Vector3(0, y2, 0), d2))
            .SetTarget(root);
        if (realClock) s.SetUpdate(realClock: true);
        return s;
    }
}
