using System.Numerics;

namespace Engine.Input;

/// <summary>what happened to the pointer, queued in order so a press and release inside one frame still click.</summary>
public enum PointerAction
{
    Move,
    Down,
    Up,
}

public readonly record struct PointerSample(PointerAction Action, Vector2 Position, int Button);

/// <summary>
/// Mouse and keyboard state. The host feeds raw events before each frame (positions in back-buffer pixels,
/// origin top-left); the game reads positions as screen points with the origin at the bottom-left corner.
/// Only one pointer exists (multi-touch is off by design on the desktop).
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _up = [];
    private readonly HashSet<Key> _taken = [];
    // the keyboard's own repeats of held keys, in order, as many as came this frame
    private readonly List<Key> _repeats = [];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonsDown = new bool[3];
    private readonly bool[] _buttonsUp = new bool[3];
    private readonly List<PointerSample> _queue = [];
    private int _screenHeight = 1;

    /// <summary>pointer position in screen points, origin bottom-left.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>wheel movement this frame in notches (positive: away from the player).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>the pointer is over the window.</summary>
    public bool PointerPresent { get; set; } = true;

    /// <summary>pointer samples of this frame, oldest first (consumed by the event system).</summary>
    public IReadOnlyList<PointerSample> PointerQueue => _queue;

    // ---- fed by the host -------------------------------------------------------------------

    /// <summary>the back buffer's height, needed to flip y.</summary>
    public void SetScreenHeight(int height) => _screenHeight = Math.Max(1, height);

    public void FeedPointerMove(Vector2 topLeftPixels)
    {
        var p = Flip(topLeftPixels);
        if (p == MousePosition && _queue.Count > 0) return;
        MousePosition = p;
        _queue.Add(new PointerSample(PointerAction.Move, p, 0));
    }

    public void FeedButton(int button, bool pressed, Vector2 topLeftPixels)
    {
        if ((uint)button >= _buttons.Length) return;
        var p = Flip(topLeftPixels);
        MousePosition = p;
        if (_buttons[button] == pressed) return;
        _buttons[button] = pressed;
        if (pressed) _buttonsDown[button] = true;
        else _buttonsUp[button] = true;
        _queue.Add(new PointerSample(pressed ? PointerAction.Down : PointerAction.Up, p, button));
    }

    public void FeedWheel(float notches) => ScrollDelta += notches;

    public void FeedKey(Key key, bool pressed)
    {
        if (pressed)
        {
            if (_held.Add(key)) _down.Add(key);
            else _repeats.Add(key);
        }
        else if (_held.Remove(key))
        {
            _up.Add(key);
        }
    }

    /// <summary>the window lost focus: nothing stays held.</summary>
    public void ReleaseAll()
    {
        foreach (var k in _held) _up.Add(k);
        _held.Clear();
        for (var i = 0; i < _buttons.Length; i++)
        {
            if (!_buttons[i]) continue;
            _buttons[i] = false;
            _buttonsUp[i] = true;
            _queue.Add(new PointerSample(PointerAction.Up, MousePosition, i));
        }
    }

    // ---- read by the game ------------------------------------------------------------------

    public bool GetKey(Key key) => _held.Contains(key);

    public bool GetKeyDown(Key key) => _down.Contains(key);

    public bool GetKeyUp(Key key) => _up.Contains(key);

    public bool AnyKeyDown => _down.Count > 0;

    /// <summary>
    /// a handler acted on this frame's press of <paramref name="key"/> (a dialog confirmed with Enter): others that
    /// read the key later in the frame leave it alone, whatever is in front by then.
    /// </summary>
    public void Take(Key key) => _taken.Add(key);

    /// <summary>whether a handler already acted on this frame's press of the key.</summary>
    public bool Taken(Key key) => _taken.Contains(key);

    /// <summary>presses of the key in this frame: its going down and the keyboard's repeats while it is held.</summary>
    public int KeyPresses(Key key)
    {
        var n = _down.Contains(key) ? 1 : 0;
        foreach (var k in _repeats)
            if (k == key) n++;
        return n;
    }

    public bool Control => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    public bool Shift => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public bool GetMouseButton(int button) => (uint)button < _buttons.Length && _buttons[button];

    public bool GetMouseButtonDown(int button) => (uint)button < _buttons.Length && _buttonsDown[button];

    public bool GetMouseButtonUp(int button) => (uint)button < _buttons.Length && _buttonsUp[button];

    /// <summary>clears the per-frame flags; called by the world at the end of every frame.</summary>
    public void EndFrame()
    {
        _down.Clear();
        _up.Clear();
        _taken.Clear();
        _repeats.Clear();
        Array.Clear(_buttonsDown);
        Array.Clear(_buttonsUp);
        _queue.Clear();
        ScrollDelta = 0;
    }

    private Vector2 Flip(Vector2 topLeft) => new(topLeft.X, _screenHeight - topLeft.Y);
}
