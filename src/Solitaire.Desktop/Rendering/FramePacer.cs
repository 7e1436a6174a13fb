using Engine.Graphics;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// Draw on change, rest between changes. A frame whose draw list equals the one on the screen is not drawn or presented;
/// once frames have stopped changing and the world says nothing of its own changes before a later moment
/// (<see cref="Engine.Scene.World.SecondsToNextChange"/>), the window stops stepping until then or until something wakes
/// it: input, an answer from another thread, a quit request, the screen losing what it showed (exposed, resized, focus,
/// a new device). The first step after a rest covers the real time it lasted. Times are seconds on one steady clock.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>
    /// the longest rest: a step never advances the world's clocks by more than a third of a second (a stalled frame must
    /// not fling animations to their end), so the window wakes before that even when nothing is due.
    /// </summary>
    public const double LongestRest = 0.3;

    /// <summary>frames in a row that drew nothing new before the window rests: an animation that stands still for one frame goes on.</summary>
    public const int QuietFramesBeforeRest = 2;

    private readonly PresentedFrame _presented = new();
    private double _lastStepAt = double.NaN;
    private double _dueAt;
    private int _quiet;
    private volatile bool _woken;
    private volatile bool _redraw = true;
    private bool _rested;

    /// <summary>something needs a step now (input, a queued answer, a quit request); callable from any thread.</summary>
    public void Wake() => _woken = true;

    /// <summary>the screen lost what it showed or shows it otherwise: the next frame is stepped and drawn.</summary>
    public void Redraw()
    {
        _redraw = true;
        _woken = true;
    }

    /// <summary>
    /// at the start of an update: whether the world steps now. <paramref name="busy"/>: work outside the world is under way
    /// (pictures on their way to the device, answers queued for the main thread, a screenshot due).
    /// </summary>
    public bool ShouldStep(double now, bool busy) =>
        double.IsNaN(_lastStepAt) || busy || _woken || _redraw || _quiet < QuietFramesBeforeRest || now >= _dueAt;

    /// <summary>how long the window may rest from <paramref name="now"/>.</summary>
    public double RestFor(double now) => Math.Max(0, _dueAt - now);

    /// <summary>this update rests instead of stepping.</summary>
    public void Rest() => _rested = true;

    /// <summary>the world steps now; the seconds to step by: the fixed step, or after a rest the real time since the last step.</summary>
    public float Stepping(double now, float fixedStep)
    {
        var seconds = _rested && !double.IsNaN(_lastStepAt) ? (float)Math.Max(fixedStep, now - _lastStepAt) : fixedStep;
        _lastStepAt = now;
        _woken = false;
        _rested = false;
        return seconds;
    }

    /// <summary>the step is done; <paramref name="secondsToNextChange"/> is the world's own next change.</summary>
    public void Stepped(double now, double secondsToNextChange) => _dueAt = now + Math.Min(Math.Max(0, secondsToNextChange), LongestRest);

    /// <summary>before drawing: whether this frame's list must be drawn (it differs from the screen, or the screen needs it).</summary>
    public bool ShouldDraw(DrawList list, bool busy)
    {
        if (_redraw || busy || !_presented.Matches(list))
        {
            _quiet = 0;
            return true;
        }

        _quiet++;
        return false;
    }

    /// <summary>the list was drawn and goes to the screen.</summary>
    public void Presented(DrawList list)
    {
        _presented.Remember(list);
        _redraw = false;
    }
}
