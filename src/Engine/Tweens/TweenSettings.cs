namespace Engine.Tweens;

/// <summary>
/// The fluent settings of a tween; each returns the tween itself with its own type, so
/// <c>Tweens.Sequence().SetDelay(1).Append(...)</c> stays a sequence. Set them before the tween starts;
/// settings of a tween inside a sequence are fixed once it is added (the sequence drives its clock).
/// Callbacks add up: calling <c>OnComplete</c> twice runs both, in order.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseKind = ease;
        return tween;
    }

    /// <summary>seconds to wait before starting (only once, not before every loop).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.DelaySeconds = float.IsNaN(seconds) || seconds < 0 ? 0 : seconds;
        return tween;
    }

    /// <summary><paramref name="loops"/> plays in all; -1 plays forever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.LoopCount = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopKind = type;
        return tween;
    }

    /// <summary>with <paramref name="realClock"/> the tween runs on real time, also while the game's time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool realClock) where T : Tween
    {
        tween.RealClock = realClock;
        return tween;
    }

    /// <summary>off: a finished tween stays (at its end) until killed, and can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>
    /// what the tween animates: a game object or a component makes it die with that object, and any object
    /// can be used to find and kill it with <see cref="TweenRunner.Kill"/>.
    /// </summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.TargetObject = target;
        return tween;
    }

    /// <summary>runs once, when the delay is over and the start value was read.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.StartCallbacks += callback;
        return tween;
    }

    /// <summary>runs after every update of the value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateCallbacks += callback;
        return tween;
    }

    /// <summary>runs at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.StepCompleteCallbacks += callback;
        return tween;
    }

    /// <summary>runs when the last loop ends, also when the tween is completed early.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallbacks += callback;
        return tween;
    }

    /// <summary>runs when the tween is killed, by a call or by finishing; not when its target is destroyed.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.KillCallbacks += callback;
        return tween;
    }
}
