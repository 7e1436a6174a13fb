/*
 * Turns the input state of each frame into a line of text that tests can compare. Position comes
 * first, then the flags that hold, in a fixed order that the expected strings depend on.
 */
using System.Globalization;
using Engine.Input;
using Engine.Scene;

namespace Solitaire.Headless.Tests;

/// <summary>writes down what the game's input state shows in each frame's Update, one line a frame.</summary>
public sealed class InputProbe : Behaviour
{
    /// <summary>
    /// Grows by one line each Update; tests clear it to drop warm-up frames.
    /// </summary>
    public readonly List<string> Frames = [];

    protected override void Update()
    {
        var input = GameObject.World.Input;
        // Whole pixels in the invariant culture, so the text is the same on every machine.
        var parts = new List<string> { string.Create(CultureInfo.InvariantCulture, $"at {input.MousePosition.X:0},{input.MousePosition.Y:0}") };
        if (input.GetMouseButtonDown(0)) parts.Add("down");
        if (input.GetMouseButton(0)) parts.Add("held");
        if (input.GetMouseButtonUp(0)) parts.Add("up");
        if (input.GetKeyDown(Key.Escape)) parts.Add("escape-down");
        if (input.GetKeyUp(Key.Escape)) parts.Add("escape-up");
        Frames.Add(string.Join(" ", parts));
    }

    /// <summary>
    /// Needs a running app, whose world the new object joins.
    /// </summary>
    public static InputProbe Attach() => new GameObject("InputProbe").AddComponent<InputProbe>();
}
