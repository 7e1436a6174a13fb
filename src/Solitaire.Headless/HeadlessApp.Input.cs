using System.Numerics;
using Engine.Input;
using Engine.Scene;

namespace Solitaire.Headless;

/// <summary>a rectangle on screen in pixels from the top-left corner.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

public sealed partial class HeadlessApp
{
    private Vector2 _pointer;

    /// <summary>where the pointer is, in top-left pixels.</summary>
    public Vector2 PointerPosition => _pointer;

    // ---- pointer (top-left pixels) -----------------------------------------------------------

    /// <summary>moves the pointer to (x, y) from the top-left corner and runs a frame.</summary>
    public void PointerMove(float x, float y)
    {
        _pointer = new Vector2(x, y);
        World.Input.FeedPointerMove(_pointer);
        Frames();
    }

    /// <summary>presses the left button at (x, y) from the top-left corner and runs a frame.</summary>
    public void PointerDown(float x, float y)
    {
        _pointer = new Vector2(x, y);
        World.Input.FeedPointerMove(_pointer);
        World.Input.FeedButton(0, true, _pointer);
        Frames();
    }

    /// <summary>releases the left button at (x, y) from the top-left corner and runs a frame.</summary>
    public void PointerUp(float x, float y)
    {
        _pointer = new Vector2(x, y);
        World.Input.FeedPointerMove(_pointer);
        World.Input.FeedButton(0, false, _pointer);
        Frames();
    }

    /// <summary>a click: press and release at one point, one frame each.</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        PointerUp(x, y);
    }

    public void Tap(Vector2 p) => Tap(p.X, p.Y);

    /// <summary>press at <paramref name="from"/>, <paramref name="steps"/> moves (a frame each) to <paramref name="to"/>, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        steps = Math.Max(1, steps);
        PointerDown(from.X, from.Y);
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            PointerMove(p.X, p.Y);
        }

        PointerUp(to.X, to.Y);
    }

    /// <summary>taps the centre of an object's rectangle (found by name or path).</summary>
    public void TapObject(string nameOrPath) => Tap(ScreenRectOf(nameOrPath).Center);

    /// <summary>drags an object from its rectangle's centre to <paramref name="to"/> (top-left pixels).</summary>
    public void DragObject(string nameOrPath, Vector2 to, int steps = 10) => Drag(ScreenRectOf(nameOrPath).Center, to, steps);

    /// <summary>scrolls the wheel by <paramref name="notches"/> (positive: away from the player) and runs a frame.</summary>
    public void Wheel(float notches)
    {
        World.Input.FeedWheel(notches);
        Frames();
    }

    // ---- keys --------------------------------------------------------------------------------

    /// <summary>presses and releases a key, one frame each.</summary>
    public void Key(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void KeyDown(Key key)
    {
        World.Input.FeedKey(key, true);
        Frames();
    }

    public void KeyUp(Key key)
    {
        World.Input.FeedKey(key, false);
        Frames();
    }

    /// <summary>the back key (Escape on the desktop).</summary>
    public void Back() => Key(Engine.Input.Key.Escape);

    // ---- objects -----------------------------------------------------------------------------

    /// <summary>an active object by name anywhere, or by a path from a root ("Canvas/Panel/Ok"); null when absent.</summary>
    public GameObject? Find(string nameOrPath) => World.Find(nameOrPath);

    /// <summary>like <see cref="Find"/>, but a missing object is an error naming the roots that exist.</summary>
    public GameObject Get(string nameOrPath) =>
        Find(nameOrPath) ?? throw new InvalidOperationException(
            $"no active object '{nameOrPath}'; roots: {string.Join(", ", World.Roots.Select(r => r.GameObject.Name))}");

    /// <summary>
    /// the screen rectangle (top-left pixels) around an object's rectangle; an object without a rect transform
    /// gets an empty rectangle at its position.
    /// </summary>
    public ScreenRect ScreenRectOf(string nameOrPath) => ScreenRectOf(Get(nameOrPath));

    public ScreenRect ScreenRectOf(GameObject go)
    {
        var camera = World.Canvases.Camera;
        Span<Vector3> corners = stackalloc Vector3[4];
        if (go.RectTransform is { } rt)
        {
            rt.GetWorldCorners(corners);
        }
        else
        {
            corners.Fill(go.Transform.Position);
        }

        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            var s = camera.WorldToScreen(c);
            // screen points grow upwards from the bottom; flip to top-left pixels
            var p = new Vector2(s.X, Height - s.Y);
            minX = Math.Min(minX, p.X);
            minY = Math.Min(minY, p.Y);
            maxX = Math.Max(maxX, p.X);
            maxY = Math.Max(maxY, p.Y);
        }

        return new ScreenRect(minX, minY, maxX - minX, maxY - minY);
    }
}
