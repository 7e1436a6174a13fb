using System.Numerics;
using Engine.Input;
using Engine.Scene;

namespace Solitaire.Headless.Tests;

/// <summary>writes down what the game's input state shows in each frame's Update.</summary>
public sealed class InputProbe : Behaviour
{
    public readonly List<string> Frames = [];

    protected override void Update()
    {
        var input = GameObject.World.Input;
        var parts = new List<string>();
        foreach (var s in input.PointerQueue) parts.Add($"{s.Action}@{s.Position.X:0},{s.Position.Y:0}");
        if (input.GetKeyDown(Key.Escape)) parts.Add("EscapeDown");
        if (input.GetKeyUp(Key.Escape)) parts.Add("EscapeUp");
        if (input.GetMouseButton(0)) parts.Add("Held");
        Frames.Add(string.Join(" ", parts));
    }

    public Vector2 Mouse => GameObject.World.Input.MousePosition;

    public static InputProbe Attach() => new GameObject("InputProbe").AddComponent<InputProbe>();
}
