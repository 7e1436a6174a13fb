using System.Numerics;
using Engine.Scene;
using Color = Engine.Graphics.Color;

namespace Engine.Tweens;

/// <summary>
/// Shorthands for the current world's <see cref="TweenRunner"/>:
/// <c>Sequence s = Tweens.Sequence(); s.Append(card.Transform.MoveTo(p, 0.2f)).Join(...);</c>.
/// Engine code, where <c>Tweens</c> names this namespace, uses <c>world.Tweens</c> instead.
/// </summary>
public static class Tweens
{
    private static TweenRunner Runner => World.Current.Tweens;

    /// <summary>the app-wide easing of new tweens (OutQuad unless changed).</summary>
    public static Ease DefaultEase
    {
        get => Runner.DefaultEase;
        set => Runner.DefaultEase = value;
    }

    public static Sequence Sequence() => Runner.Sequence();

    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) =>
        Runner.To(getter, setter, end, duration, lerp);

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Runner.To(getter, setter, end, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Runner.To(getter, setter, end, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Runner.To(getter, setter, end, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Runner.To(getter, setter, end, duration);

    public static Sequence DelayedCall(float delay, Action callback, bool realClock = false) =>
        Runner.DelayedCall(delay, callback, realClock);

    /// <summary>kills every tween of the current world (see <see cref="TweenRunner.KillAll"/>).</summary>
    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    public static int Complete(object target) => Runner.Complete(target);

    public static bool IsTweening(object target) => Runner.IsTweening(target);
}
