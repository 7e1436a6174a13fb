using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>a fresh world with a screen of a known size, and helpers to build canvases and feed the pointer.</summary>
public abstract class UITest
{
    protected const float Frame = 1f / 60f;

    protected UITest(int width = 1080, int height = 1920)
    {
        ProcessState.ResetAll();
        World = new World();
        World.Current = World;
        SetScreen(width, height);
    }

    protected World World { get; }

    protected void SetScreen(int width, int height)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
        World.Input.SetScreenHeight(height);
    }

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>a root canvas scaled for a reference resolution (by default the screen itself, so 1 unit = 1 pixel).</summary>
    protected Canvas MakeCanvas(string name = "Canvas", int sortOrder = 0, Vector2? reference = null, float match = 0)
    {
        var go = new GameObject(name, rect: true);
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = reference ?? new Vector2(World.Screen.Width, World.Screen.Height);
        scaler.MatchWidthOrHeight = match;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        World.Canvases.UpdateLayout();
        return canvas;
    }

    /// <summary>a centred rectangle of the given size at an offset from its parent's centre.</summary>
    protected static RectTransform Box(string name, Transform parent, float width, float height, float x = 0, float y = 0)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.RectTransform!;
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    protected static Image Solid(string name, Transform parent, float width, float height, float x = 0, float y = 0)
    {
        var rt = Box(name, parent, width, height, x, y);
        return rt.GameObject.AddComponent<Image>();
    }

    /// <summary>screen point (pixels from the bottom-left) to the host's top-left pixels.</summary>
    protected Vector2 HostPoint(Vector2 screen) => new(screen.X, World.Screen.Height - screen.Y);

    protected void MoveTo(Vector2 screen) => World.Input.FeedPointerMove(HostPoint(screen));

    protected void Press(Vector2 screen) => World.Input.FeedButton(0, true, HostPoint(screen));

    protected void Release(Vector2 screen) => World.Input.FeedButton(0, false, HostPoint(screen));

    /// <summary>a press and release in one frame.</summary>
    protected void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
        Step();
    }

    /// <summary>the screen point of a world position.</summary>
    protected static Vector2 ScreenOf(Transform t) => RectGeometry.WorldToScreenPoint(t.Position);

    protected DrawList Draw() => new SceneDrawer().Build(World);
}
