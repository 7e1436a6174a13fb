using System.Numerics;
using Engine.Logging;
using Engine.Scene;
using Color = Engine.Graphics.Color;

namespace Engine.Tweens;

/// <summary>
/// Advances every running tween once a frame (after the timers, before LateUpdate), on the game clock or,
/// for tweens set to it, on the real clock. Also the factory of the world's tweens and the place to stop them.
/// </summary>
public sealed class TweenRunner(World world)
{
    /// <summary>the seed of the default random source, so shakes are the same on every run unless the host says otherwise.</summary>
    public const int DefaultSeed = 20170101;

    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _snapshot = [];

    public World World { get; } = world;

    /// <summary>the easing of every new tween that does not set its own (sequences always start linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>the source of the randomness of shakes; replace it to change or fix the sequence of shakes.</summary>
    public Random Random { get; set; } = new(DefaultSeed);

    /// <summary>running root tweens (tweens inside sequences are not counted).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    /// <summary>true when a tween will move at the next frame (one plays on a clock that runs).</summary>
    public bool Moving
    {
        get
        {
            foreach (var t in _tweens)
                if (t.IsActive && t.Parent == null && !t.IsPaused && !t.IsComplete && (t.RealClock || World.Clock.TimeScale > 0)) return true;
            return false;
        }
    }

    // ---- making tweens ---------------------------------------------------------------------

    public Sequence Sequence() => Register(new Sequence(this));

    /// <summary>a tween of any value type, given how to interpolate it.</summary>
    public Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) =>
        Register(new Tweener<T>(this, getter, setter, end, duration, lerp));

    public Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        To(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t);

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To(getter, setter, end, duration, Vector2.Lerp);

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        To(getter, setter, end, duration, Vector3.Lerp);

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To(getter, setter, end, duration, Color.Lerp);

    /// <summary>calls <paramref name="callback"/> after <paramref name="delay"/> seconds (a sequence with one interval).</summary>
    public Sequence DelayedCall(float delay, Action callback, bool realClock = false)
    {
        var s = Sequence().AppendInterval(delay).AppendCallback(callback);
        s.RealClock = realClock;
        return s;
    }

    internal T Register<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    // ---- the frame ---------------------------------------------------------------------------

    public void Tick()
    {
        if (_tweens.Count == 0) return;
        var clock = World.Clock;
        _snapshot.Clear();
        _snapshot.AddRange(_tweens);
        foreach (var t in _snapshot)
        {
            if (!t.IsActive || t.Parent != null || t.IsPaused || t.IsComplete) continue;
            // made during this frame: it starts counting with the next one
            if (t.CreatedFrame >= clock.FrameCount) continue;
            var dt = t.RealClock ? clock.RealDeltaTime : clock.DeltaTime;
            if (dt <= 0) continue;
            try
            {
                t.Advance(dt);
            }
            catch (Exception e)
            {
                // a getter or setter that throws would throw every frame
                Log.Error($"tween stopped: {e}");
                t.MarkKilled();
            }

            t.AfterStep();
        }

        _snapshot.Clear();
        Sweep();
    }

    private void Sweep() => _tweens.RemoveAll(static t => !t.IsActive || t.Parent != null);

    // ---- stopping ----------------------------------------------------------------------------

    /// <summary>kills every tween; with <paramref name="complete"/> each first jumps to its end (tweens made by those callbacks live on).</summary>
    public int KillAll(bool complete = false)
    {
        var n = 0;
        foreach (var t in _tweens.ToArray())
        {
            if (!t.IsActive || t.Parent != null) continue;
            t.Kill(complete);
            n++;
        }

        Sweep();
        return n;
    }

    /// <summary>
    /// kills the tweens whose target is <paramref name="target"/>; a game object also matches tweens of its
    /// components. Tweens inside sequences are not looked at: give the sequence the target.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        foreach (var t in _tweens.ToArray())
        {
            if (!t.IsActive || t.Parent != null || !Matches(t, target)) continue;
            t.Kill(complete);
            n++;
        }

        Sweep();
        return n;
    }

    /// <summary>jumps the tweens of <paramref name="target"/> to their end (see <see cref="Kill"/> for matching).</summary>
    public int Complete(object target)
    {
        var n = 0;
        foreach (var t in _tweens.ToArray())
        {
            if (!t.IsActive || t.Parent != null || t.IsComplete || !Matches(t, target)) continue;
            t.Complete();
            n++;
        }

        Sweep();
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && t.Parent == null && !t.IsComplete && Matches(t, target)) return true;
        return false;
    }

    /// <summary>
    /// <paramref name="go"/> is being destroyed: its tweens die without running any callback, and sequences stop
    /// playing their parts that animate it (the rest of such a sequence plays on).
    /// </summary>
    public void KillTargetsOn(GameObject go)
    {
        if (_tweens.Count == 0) return;
        foreach (var t in _tweens)
        {
            if (!t.IsActive || t.Parent != null) continue;
            if (IsOn(t, go)) t.MarkKilled();
            else if (t is Sequence s) s.DropTargetsOn(go);
        }

        Sweep();
    }

    /// <summary>a component is being destroyed: the same for tweens that target exactly it.</summary>
    public void KillTargetsOn(Component component)
    {
        if (_tweens.Count == 0) return;
        foreach (var t in _tweens)
        {
            if (!t.IsActive || t.Parent != null) continue;
            if (ReferenceEquals(t.TargetObject, component)) t.MarkKilled();
            else if (t is Sequence s) s.DropTarget(component);
        }

        Sweep();
    }

    private static bool Matches(Tween t, object target) =>
        ReferenceEquals(t.TargetObject, target) || (target is GameObject go && IsOn(t, go));

    /// <summary>the tween's target is the object or one of its components.</summary>
    internal static bool IsOn(Tween t, GameObject go) => t.TargetObject switch
    {
        GameObject g => g == go,
        Component c => c.OwnerOrNull == go,
        _ => false,
    };
}
