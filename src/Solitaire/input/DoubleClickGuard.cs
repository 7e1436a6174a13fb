using System.Numerics;

namespace Velloran.Inputs;

/// <summary>
/// Tells the second click of a double-click from a new click: a click close to the last one, in place and time,
/// after that one moved something. Players used to double-clicking a card onto a foundation then move one card,
/// not the one the first card uncovered.
/// </summary>
public sealed class DoubleClickGuard
{
    /// <summary>seconds between the clicks of a double-click (the desktops' usual setting).</summary>
    public const double Interval = 0.4;

    /// <summary>pixels the pointer may move between them.</summary>
    public const float Distance = 8;

    private Vector2 _position;
    private double _time = double.NegativeInfinity;
    private bool _moved;

    /// <summary>true: this click completes a double-click whose first click moved something.</summary>
    public bool IsSecondClick(Vector2 position, double now)
    {
        var second = _moved && now - _time < Interval && Vector2.Distance(position, _position) <= Distance;
        // the third click of a quick run starts afresh
        if (second) _moved = false;
        return second;
    }

    /// <summary>a click was carried out; <paramref name="moved"/>: it moved something.</summary>
    public void Clicked(Vector2 position, double now, bool moved)
    {
        _position = position;
        _time = now;
        _moved = moved;
    }
}
