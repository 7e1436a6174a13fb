using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Velloran.Inputs;

/// <summary>
/// Tab and Shift+Tab walk the controls of the front screen (a popup, the system dialog, or the table's bar) in
/// reading order; the arrows move to the nearest control in their direction (the calendar's days, the theme
/// tiles); Enter or Space presses the focused control as a click would. A ring shows the focus and the announcer
/// names the screen as it comes to the front and each control with its state. On the table the arrows belong to
/// the cards: pressing one there hands the keys back to the card cursor.
/// </summary>
public sealed partial class KeyboardFocus : Behaviour
{
    private static KeyboardFocus? _current;

    static KeyboardFocus() => ProcessState.Register(static () => _current = null);

    private readonly List<Component> _controls = [];
    private GameObject? _screen;
    private Component? _focused;
    private FocusRing? _ring;

    /// <summary>a control has the keyboard's focus: Enter and Space are its, not the screen's main button's.</summary>
    public static bool ControlFocused => _current.IsAlive() && _current!._focused.IsAlive() && _current._focused!.GameObject.ActiveInHierarchy;

    /// <summary>the focused control, or null.</summary>
    public Component? Focused => _focused;

    public static KeyboardFocus Ensure()
    {
        if (_current.IsAlive()) return _current!;
        var go = new GameObject("Keyboard Focus") { KeepAcrossNavigation = true };
        _current = go.AddComponent<KeyboardFocus>();
        InputManager.ControlHasFocus = static () => ControlFocused;
        return _current;
    }

    protected override void Update()
    {
        var screen = FrontScreen();
        if (screen != _screen) ScreenChanged(screen);
        if (screen == null) return;
        var input = GameObject.World.Input;
        if (input.Control || input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)) return;
        var onTable = screen.GetComponent<GameControl>() != null;

        if (input.GetKeyDown(Key.Tab)) Step(input.Shift ? -1 : +1);
        else if (onTable && _focused != null && (AnyCardKey(input) || input.GetMouseButtonDown(0))) Drop();
        else if (!onTable && Arrow(input) is { } direction) Move(direction);
        else if (_focused != null && !input.Taken(Key.Enter) && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)))
        {
            input.Take(Key.Enter);
            input.Take(Key.Space);
            Press(_focused);
        }
    }

    protected override void LateUpdate()
    {
        if (_ring == null || !_ring.Alive) return;
        if (_focused.IsAlive() && _focused!.GameObject.ActiveInHierarchy && _focused.Transform is RectTransform rt) _ring.Show(GameControl.WorldBox(rt));
        else _ring.Hide();
    }

    /// <summary>the screen the keys belong to: the system dialog over everything, else the front screen.</summary>
    private static GameObject? FrontScreen()
    {
        // by index: this runs every frame, and an enumerator through the list's interface would be made each time
        var roots = Engine.Scene.World.Current.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i].GameObject;
            if (root.Name == SystemDialog.RootName && root.IsAlive() && !root.IsDestroying) return root;
        }

        return Velloran.ScenesManager.MySceneManager.Get().GetTopScene()?.GameObject;
    }

    private void ScreenChanged(GameObject? screen)
    {
        _screen = screen;
        _focused = null;
        _ring?.Destroy();
        _ring = null;
        if (screen == null || screen.GetComponent<GameControl>() != null) return;
        if (TitleOf(screen) is { Length: > 0 } title) Announcer.Get().Say(SpeechText.Format(SpeechText.Popup, title));
    }

    private void Drop()
    {
        _focused = null;
        _ring?.Hide();
    }

    private void Step(int direction)
    {
        Collect();
        if (_controls.Count == 0) return;
        var i = _focused == null ? (direction > 0 ? -1 : 0) : _controls.IndexOf(_focused);
        Focus(_controls[((i + direction) % _controls.Count + _controls.Count) % _controls.Count]);
    }

    private void Move(Vector2 direction)
    {
        Collect();
        if (_controls.Count == 0) return;
        if (_focused == null || !_controls.Contains(_focused))
        {
            Focus(_controls[0]);
            return;
        }

        var from = Centre(_focused);
        Component? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in _controls)
        {
            if (c == _focused) continue;
            var d = Centre(c) - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1) continue;
            var across = MathF.Abs(direction.X * d.Y - direction.Y * d.X);
            // straight ahead wins over a little closer but far to the side
            var score = along + 2 * across;
            if (score < bestScore) (best, bestScore) = (c, score);
        }

        if (best != null) Focus(best);
    }

    private void Focus(Component control)
    {
        _focused = control;
        if (_ring == null && _screen != null) _ring = new FocusRing("Keyboard_Focus_Ring", _screen.Transform) { Color = FocusRing.Amber };
        Announcer.Get().Say(Describe(control));
    }

    /// <summary>presses the control as a left click would, then says its new state.</summary>
    private void Press(Component control)
    {
        var data = new PointerEventData { Button = 0, ClickCount = 1 };
        if (control is IPointerClickHandler handler) handler.OnPointerClick(data);
        if (control.IsAlive() && control.GameObject.ActiveInHierarchy && IsSwitch(control)) Announcer.Get().Say(Describe(control));
    }

    private static Vector2? Arrow(InputState input) =>
        input.GetKeyDown(Key.Left) ? -Vector2.UnitX
        : input.GetKeyDown(Key.Right) ? Vector2.UnitX
        : input.GetKeyDown(Key.Up) ? Vector2.UnitY
        : input.GetKeyDown(Key.Down) ? -Vector2.UnitY
        : null;

    private static bool AnyCardKey(InputState input)
    {
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down)) return true;
        for (var n = 1; n <= 7; n++)
            if (input.GetKeyDown(Key.D0 + n)) return true;
        return false;
    }
}
