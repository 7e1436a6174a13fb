using Vector2 = System.Numerics.Vector2;
using Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Solitaire.Desktop.Native;

namespace Solitaire.Desktop.Input;

/// <summary>
/// Collects the window's mouse, wheel, key and window events between frames and feeds them to the
/// engine's input state at the start of the next frame. Keys come from MonoGame's key events (in order,
/// layout aware); the mouse from the SDL event watch, or from polling when the watch is unavailable.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    private readonly GameWindow _window;
    private readonly bool _watching;
    private readonly List<RawEvent> _raw = [];
    private readonly List<(Keys Key, bool Down)> _keys = [];
    private readonly object _keyGate = new();
    private MouseState _lastPoll;
    private bool _polledOnce;

    public DesktopInput(GameWindow window)
    {
        _window = window;
        _window.KeyDown += OnKeyDown;
        _window.KeyUp += OnKeyUp;
        _watching = SdlEventWatch.Install();
    }

    /// <summary>true when window events (minimise, focus) arrive through the watch.</summary>
    public bool SeesWindowEvents => _watching;

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        lock (_keyGate) _keys.Add((e.Key, true));
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        lock (_keyGate) _keys.Add((e.Key, false));
    }

    /// <summary>
    /// feeds everything since the last frame. <paramref name="scale"/> converts window coordinates to
    /// back-buffer pixels (they differ on high-density displays); window events go to <paramref name="onWindowEvent"/>.
    /// True when anything came (a window that rests steps at once then).
    /// </summary>
    public bool Feed(InputState input, Vector2 scale, Action<byte> onWindowEvent)
    {
        var any = false;
        lock (_keyGate)
        {
            any = _keys.Count > 0;
            foreach (var (key, down) in _keys)
            {
                var k = KeyMap.ToEngine(key);
                if (k != Key.None) input.FeedKey(k, down);
            }

            _keys.Clear();
        }

        return (_watching ? FeedWatched(input, scale, onWindowEvent) : FeedPolled(input, scale)) || any;
    }

    private bool FeedWatched(InputState input, Vector2 scale, Action<byte> onWindowEvent)
    {
        _raw.Clear();
        SdlEventWatch.Drain(_raw);
        foreach (var e in _raw)
        {
            switch (e.Kind)
            {
                case RawKind.Move:
                    input.FeedPointerMove(new Vector2(e.X, e.Y) * scale);
                    break;
                case RawKind.Button:
                    input.FeedButton(e.Button, e.Pressed, new Vector2(e.X, e.Y) * scale);
                    break;
                case RawKind.Wheel:
                    input.FeedWheel(e.Y);
                    break;
                case RawKind.Window:
                    if (e.WindowEvent == Sdl.WindowEnter) input.PointerPresent = true;
                    else if (e.WindowEvent == Sdl.WindowLeave) input.PointerPresent = false;
                    onWindowEvent(e.WindowEvent);
                    break;
            }
        }

        return _raw.Count > 0;
    }

    private bool FeedPolled(InputState input, Vector2 scale)
    {
        var now = Mouse.GetState(_window);
        var changed = !_polledOnce || now != _lastPoll;
        var pos = new Vector2(now.X, now.Y) * scale;
        if (!_polledOnce || now.Position != _lastPoll.Position) input.FeedPointerMove(pos);
        FeedPolledButton(input, 0, now.LeftButton, _lastPoll.LeftButton, pos);
        FeedPolledButton(input, 1, now.RightButton, _lastPoll.RightButton, pos);
        FeedPolledButton(input, 2, now.MiddleButton, _lastPoll.MiddleButton, pos);
        if (_polledOnce && now.ScrollWheelValue != _lastPoll.ScrollWheelValue)
            input.FeedWheel((now.ScrollWheelValue - _lastPoll.ScrollWheelValue) / 120f);
        _lastPoll = now;
        _polledOnce = true;
        return changed;
    }

    private static void FeedPolledButton(InputState input, int button, ButtonState now, ButtonState before, Vector2 pos)
    {
        if (now != before) input.FeedButton(button, now == ButtonState.Pressed, pos);
    }

    public void Dispose()
    {
        _window.KeyDown -= OnKeyDown;
        _window.KeyUp -= OnKeyUp;
        SdlEventWatch.Uninstall();
    }
}
