using Engine.Logging;
using Engine.Scene;

namespace Engine.Tweens;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. <see cref="Append"/> places a tween after
/// everything so far; <see cref="Join"/> starts it together with the tween added last; <see cref="Insert"/>
/// places it at a time. A step of joined tweens therefore ends when its longest tween ends.
/// Build a sequence completely in the frame it is made: it fixes its timeline when it starts. Configure a tween
/// (delay, loops) before adding it; its delay counts as part of its slot, and an endless tween plays one loop.
/// Its own easing (default linear) bends the whole timeline. Callbacks run when the playhead passes them going
/// forward, also on every later forward loop; a backward (yoyo) pass runs none. The sequence's clock (game or
/// real) drives everything in it; the clock settings of the parts are not used.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];
    private double[] _events = [];
    private double _length;
    private double _lastInsert;
    private double _time;
    private bool _locked;
    private bool _atLoopStart;

    internal Sequence(TweenRunner runner)
        : base(runner)
    {
        EaseKind = Ease.Linear;
    }

    private sealed class Entry(double start, Tween? tween, Action? callback)
    {
        public double Start = start;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;

        /// <summary>the tween's target was destroyed: the entry no longer plays.</summary>
        public bool Dropped;
    }

    public override float Duration => (float)_length;

    /// <summary>adds <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        if (!Accept(tween)) return this;
        Place(_length, tween);
        return this;
    }

    /// <summary>starts <paramref name="tween"/> together with the tween (or interval) added last.</summary>
    public Sequence Join(Tween tween)
    {
        if (!Accept(tween)) return this;
        Place(_lastInsert, tween);
        return this;
    }

    /// <summary>starts <paramref name="tween"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (!Accept(tween)) return this;
        Place(Math.Max(0, time), tween);
        return this;
    }

    /// <summary>adds <paramref name="tween"/> at the very start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!Accept(tween)) return this;
        var length = tween.FullLength;
        Shift(length);
        _length += length;
        Place(0, tween);
        return this;
    }

    /// <summary>a pause after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!Open()) return this;
        _lastInsert = _length;
        _length += Math.Max(0, seconds);
        return this;
    }

    /// <summary>a pause at the very start: everything added so far moves later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!Open()) return this;
        var s = Math.Max(0, seconds);
        Shift(s);
        _length += s;
        _lastInsert = 0;
        return this;
    }

    /// <summary>a call after everything added so far.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(_length, callback);

    /// <summary>a call at the very start.</summary>
    public Sequence PrependCallback(Action callback) => AddCallback(0, callback);

    /// <summary>a call at <paramref name="time"/> seconds into the sequence (the sequence lasts at least that long).</summary>
    public Sequence InsertCallback(float time, Action callback) => AddCallback(Math.Max(0, time), callback);

    private Sequence AddCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!Open()) return this;
        _entries.Add(new Entry(at, null, callback));
        _length = Math.Max(_length, at);
        return this;
    }

    private void Place(double at, Tween tween)
    {
        tween.Parent = this;
        _entries.Add(new Entry(at, tween, null));
        _lastInsert = at;
        _length = Math.Max(_length, at + tween.FullLength);
    }

    private void Shift(double by)
    {
        foreach (var e in _entries) e.Start += by;
    }

    private bool Open()
    {
        if (!_locked && IsActive) return true;
        Log.Error("tween: a sequence cannot change once it started");
        return false;
    }

    private bool Accept(Tween? tween)
    {
        if (!Open()) return false;
        string? why = null;
        if (tween == null) why = "no tween given";
        else if (tween.Parent != null) why = "the tween already belongs to a sequence";
        else if (!tween.IsActive) why = "the tween was killed";
        else if (tween.IsStarted || tween.Position > 0) why = "the tween already started";
        else if (tween.Runner != Runner) why = "the tween belongs to another world";
        else
            for (Tween? s = this; s != null; s = s.Parent)
                if (s == tween) why = "a sequence cannot contain itself";
        if (why != null)
        {
            Log.Error("tween: not added to the sequence: " + why);
            return false;
        }

        if (tween!.LoopCount < 0)
        {
            Log.Info("tween: an endless tween inside a sequence plays one loop");
            tween.LoopCount = 1;
        }

        return true;
    }

    private protected override void Startup()
    {
        _locked = true;
        // stable: entries at the same time keep the order they were added in
        var ordered = _entries.OrderBy(static e => e.Start).ToList();
        _entries.Clear();
        _entries.AddRange(ordered);
        var times = new SortedSet<double>();
        foreach (var e in _entries)
        {
            times.Add(e.Start);
            if (e.Tween != null) times.Add(e.Start + e.Tween.FullLength);
        }

        _events = [.. times];
    }

    private protected override void BeginLoop(bool forward) => _atLoopStart = forward;

    private protected override void Apply(double loopTime, bool fire)
    {
        // linear time is used as it is: rounding it through the curve would miss entries by a hair
        var target = _length <= 0 ? 0
            : EaseKind == Ease.Linear ? loopTime
            : EaseFunctions.Evaluate(EaseKind, (float)(loopTime / _length)) * _length;
        target = Math.Clamp(target, 0, _length);
        if (target > _time || (target == _time && _atLoopStart)) SeekForward(target, fire);
        else if (target < _time) SeekBackward(target);
    }

    /// <summary>
    /// moves the timeline forward in steps that stop at every start and end of an entry, so that callbacks and
    /// completions run in time order even when one frame (or a jump to the end) covers many of them.
    /// </summary>
    private void SeekForward(double to, bool fire)
    {
        var cursor = _time;
        var includeCursor = _atLoopStart;
        _atLoopStart = false;
        var version = Version;
        while (true)
        {
            var next = Math.Min(NextEventAfter(cursor), to);
            foreach (var e in _entries)
            {
                if (e.Start > next) break;
                if (e.Dropped) continue;
                if (e.Callback != null)
                {
                    var due = e.Start > cursor || (includeCursor && e.Start >= cursor);
                    if (!due || !fire) continue;
                    Invoke(e.Callback);
                    if (!IsAlive || Version != version) return;
                    continue;
                }

                var child = e.Tween!;
                var local = next - e.Start;
                if (child.IsComplete && local >= child.FullLength) continue;
                if (child.IsStarted && local == child.Position) continue;
                child.Goto(local, fire);
                if (!IsAlive || Version != version) return;
            }

            includeCursor = false;
            _time = next;
            cursor = next;
            if (next >= to) return;
        }
    }

    private void SeekBackward(double to)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Dropped || e.Tween == null || !e.Tween.IsStarted) continue;
            var local = Math.Max(0, to - e.Start);
            if (local >= e.Tween.Position) continue;
            e.Tween.Goto(local, fire: false);
        }

        _time = to;
    }

    private double NextEventAfter(double t)
    {
        var i = Array.BinarySearch(_events, t);
        i = i >= 0 ? i + 1 : ~i;
        return i < _events.Length ? _events[i] : double.PositiveInfinity;
    }

    /// <summary>stops playing the parts of the timeline that animate <paramref name="go"/> (it is being destroyed).</summary>
    internal void DropTargetsOn(GameObject go)
    {
        foreach (var e in _entries)
        {
            if (e.Tween == null || e.Dropped) continue;
            if (TweenRunner.IsOn(e.Tween, go)) e.Dropped = true;
            else if (e.Tween is Sequence s) s.DropTargetsOn(go);
        }
    }

    internal void DropTarget(object target)
    {
        foreach (var e in _entries)
        {
            if (e.Tween == null || e.Dropped) continue;
            if (ReferenceEquals(e.Tween.TargetObject, target)) e.Dropped = true;
            else if (e.Tween is Sequence s) s.DropTarget(target);
        }
    }

    public override string ToString() => $"Sequence of {_entries.Count} in {_length}s";
}
