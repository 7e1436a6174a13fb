namespace Engine.Tweens;

/// <summary>
/// A tween of one value from its start (read through the getter when the tween starts) to an end value,
/// written through the setter. <typeparamref name="T"/> is anything with an interpolation function that
/// accepts progress outside [0, 1] (back and elastic curves overshoot).
/// </summary>
public class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly float _duration;

    internal Tweener(TweenRunner runner, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(runner)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        _duration = float.IsNaN(duration) || duration < 0 ? 0 : duration;
        EndValue = end;
        StartValue = end;
    }

    public override float Duration => _duration;

    /// <summary>the value read when the tween started (the end value before that).</summary>
    public T StartValue { get; private set; }

    public T EndValue { get; private set; }

    /// <summary>the value the tween shows at eased progress <paramref name="eased"/>.</summary>
    protected virtual T Evaluate(float eased) =>
        // the ends exactly, not as rounded by the interpolation
        eased == 1f ? EndValue : eased == 0f ? StartValue : _lerp(StartValue, EndValue, eased);

    /// <summary>called after the start value was read (paths and shakes build their shape here).</summary>
    protected virtual void OnStarted()
    {
    }

    /// <summary>the eased progress for a time into the loop.</summary>
    private float Progress(double loopTime) =>
        _duration <= 0 ? 1f : EaseFunctions.Evaluate(EaseKind, (float)(loopTime / _duration));

    private protected sealed override void Startup()
    {
        StartValue = _getter();
        OnStarted();
    }

    private protected sealed override void Apply(double loopTime, bool fire) => _setter(Evaluate(Progress(loopTime)));

    public override string ToString() => $"Tweener<{typeof(T).Name}> {StartValue} -> {EndValue} in {_duration}s";
}
