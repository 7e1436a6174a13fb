using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Velloran.Inputs;
using Velloran.UIExtensions;

/// <summary>Which controls the keys reach on a screen, in what order, and what they are called.</summary>
public sealed partial class KeyboardFocus
{
    /// <summary>the clickable controls of the front screen that a click would reach now, in reading order.</summary>
    private void Collect()
    {
        _controls.Clear();
        if (_screen == null) return;
        var seen = new HashSet<GameObject>();
        var found = new List<(Component Control, Vector2 Centre, float Height)>();
        foreach (var handler in _screen.GetComponentsInChildren<IPointerClickHandler>())
        {
            if (handler is not Component control || handler is VelloranEventTrigger) continue;
            if (!Reachable(control) || !seen.Add(control.GameObject) || InsideClickableParent(control)) continue;
            var (min, max) = GameControl.WorldBox(control.Transform);
            found.Add((control, (min + max) / 2, Math.Max(1, max.Y - min.Y)));
        }

        // rows from the top, each left to right
        var rows = new List<List<(Component Control, Vector2 Centre, float Height)>>();
        foreach (var c in found.OrderByDescending(static c => c.Centre.Y))
        {
            if (rows.Count > 0 && MathF.Abs(rows[^1][0].Centre.Y - c.Centre.Y) <= Math.Min(rows[^1][0].Height, c.Height) / 2) rows[^1].Add(c);
            else rows.Add([c]);
        }

        foreach (var row in rows)
            foreach (var c in row.OrderBy(static c => c.Centre.X)) _controls.Add(c.Control);
    }

    /// <summary>active, interactable, with a size, and inside the window.</summary>
    private static bool Reachable(Component control)
    {
        if (!control.GameObject.ActiveInHierarchy || control is Behaviour { Enabled: false }) return false;
        if (control is Selectable selectable && !selectable.IsInteractable()) return false;
        if (!CanvasGroup.AllowsInteraction(control.Transform)) return false;
        if (control.Transform is not RectTransform || !ShowsSomething(control)) return false;
        var (min, max) = GameControl.WorldBox(control.Transform);
        if (max.X - min.X < 1 || max.Y - min.Y < 1) return false;
        var camera = Engine.Graphics.Camera.Main;
        var a = camera.WorldToScreen(new Vector3(min, 0));
        var b = camera.WorldToScreen(new Vector3(max, 0));
        var screen = Engine.Scene.World.Current.Screen;
        return Math.Max(a.X, b.X) > 0 && Math.Min(a.X, b.X) < screen.Width && Math.Max(a.Y, b.Y) > 0 && Math.Min(a.Y, b.Y) < screen.Height;
    }

    /// <summary>something of the control is to be seen: a text with words, or a picture that is not clear (an empty calendar cell is not).</summary>
    private static bool ShowsSomething(Component control)
    {
        foreach (var graphic in control.GameObject.GetComponentsInChildren<Graphic>())
        {
            if (graphic is Text text ? !string.IsNullOrWhiteSpace(text.Value) : graphic.Color.a > 0.01f) return true;
        }

        return false;
    }

    /// <summary>a knob inside a row that answers as a whole: the row is the one control.</summary>
    private static bool InsideClickableParent(Component control)
    {
        if (control.Transform.Parent?.GameObject is not { } parent || parent.GetComponent<IPointerClickHandler>() is not Component row) return false;
        if (!Reachable(row)) return false;
        var (a, b) = GameControl.WorldBox(control.Transform);
        var (c, d) = GameControl.WorldBox(row.Transform);
        return a.X >= c.X - 1 && a.Y >= c.Y - 1 && b.X <= d.X + 1 && b.Y <= d.Y + 1;
    }

    /// <summary>the on/off state of a switch drawn as a picture ("switch_open" or "switch_close"), or null.</summary>
    private static bool? SwitchState(Component c)
    {
        foreach (var picture in c.GameObject.GetComponentsInChildren<UISpriteRef>())
        {
            if (picture.SpriteName == "switch_open") return true;
            if (picture.SpriteName == "switch_close") return false;
        }

        return null;
    }

    private static Vector2 Centre(Component c)
    {
        var (min, max) = GameControl.WorldBox(c.Transform);
        return (min + max) / 2;
    }

    /// <summary>an on/off control: a toggle, or the game's own toggle button.</summary>
    private static bool IsSwitch(Component c) => c is Toggle || ToggleOf(c) != null || SwitchState(c) != null;

    private static ToggleButton? ToggleOf(Component c) =>
        c.GetComponent<ToggleButton>() ?? (c is PointerClickEntry ? c.GetComponentInParent<ToggleButton>() : null);

    /// <summary>"Sound, on", "Next, button", "Three-card, selected".</summary>
    private static string Describe(Component c)
    {
        var label = LabelOf(c);
        if (c is Toggle toggle)
            return toggle.Group != null ? (toggle.IsOn ? SpeechText.Format(SpeechText.Selected, label) : label) : SpeechText.Format(toggle.IsOn ? SpeechText.On : SpeechText.Off, label);
        if (ToggleOf(c) is { } button) return SpeechText.Format(button.IsOn ? SpeechText.On : SpeechText.Off, label);
        if (SwitchState(c) is { } on) return SpeechText.Format(on ? SpeechText.On : SpeechText.Off, label);
        return SpeechText.Format(SpeechText.Button, label);
    }

    /// <summary>the control's spoken name, else its own text, else the text beside it in its row, else its name.</summary>
    private static string LabelOf(Component c)
    {
        if (c.GetComponent<SpokenName>()?.Value is { Length: > 0 } spoken) return spoken;
        if (FirstText(c.GameObject) is { } own && own.Any(char.IsLetterOrDigit)) return own;
        // an icon button (the close cross) is named by what it does
        if (c.GameObject.Name.Contains("Close", StringComparison.OrdinalIgnoreCase)) return LocalizationHelper.Get(LocalizationText.FileName).GetLocalizationString(TextKeys.Btn_Close);
        // the recycle button lies on the empty stock: it is the stock
        if (c.GameObject.Name.Contains("reFlop", StringComparison.OrdinalIgnoreCase)) return SpeechText.Get(SpeechText.Stock);
        var parent = c.Transform.Parent;
        for (var level = 0; level < 2 && parent != null; level++, parent = parent.Parent)
        {
            var centre = Centre(c);
            string? nearest = null;
            var best = float.MaxValue;
            foreach (var text in parent.GameObject.GetComponentsInChildren<Text>())
            {
                if (string.IsNullOrWhiteSpace(text.Value) || text.Transform.IsChildOf(c.Transform)) continue;
                var d = Centre(text) - centre;
                if (MathF.Abs(d.Y) > 60) continue;
                if (MathF.Abs(d.X) < best) (nearest, best) = (text.Value, MathF.Abs(d.X));
            }

            if (nearest != null) return nearest.Trim();
        }

        return c.GameObject.Name.Replace('_', ' ');
    }

    private static string? FirstText(GameObject go)
    {
        foreach (var text in go.GetComponentsInChildren<Text>())
            if (!string.IsNullOrWhiteSpace(text.Value)) return text.Value.Trim();
        return null;
    }

    /// <summary>the screen's title: its label named "Title", else its largest text.</summary>
    private static string? TitleOf(GameObject screen)
    {
        Text? largest = null;
        foreach (var text in screen.GetComponentsInChildren<Text>())
        {
            if (string.IsNullOrWhiteSpace(text.Value)) continue;
            if (text.GameObject.Name == "Title") return text.Value.Trim();
            if (largest == null || text.FontSize > largest.FontSize) largest = text;
        }

        return largest?.Value.Trim();
    }
}
