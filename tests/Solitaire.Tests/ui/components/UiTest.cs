using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Solitaire.Tests.Framework;

namespace Solitaire.Tests.UI.Components;

/// <summary>
/// A fresh world with one canvas on a 1080 x 1920 screen, a pointer fed in screen points and the frame's
/// drawing recorded by the scene drawer. Frames are 1/60 s of the manual clock.
/// </summary>
public abstract class UiTest : FrameworkTest
{
    protected const float Frame = 1f / 60f;

    protected UiTest()
    {
        World.Screen.Width = 1080;
        World.Screen.Height = 1920;
        World.Input.SetScreenHeight(1920);
        Canvas = PopupKit.Root("TestCanvas", landscape: false);
        Step();
    }

    protected GameObject Canvas { get; }

    /// <summary>a UI object of <paramref name="size"/> at <paramref name="position"/> from its parent's centre.</summary>
    protected GameObject Ui(string name, Vector2 size, Vector2 position = default, Transform? parent = null) =>
        PopupKit.Rect(name, parent ?? Canvas.Transform, size, position).GameObject;

    protected static Sprite Picture(string name) => new(new Texture(4, 4), new RectInt(0, 0, 4, 4), new Vector2(0.5f, 0.5f), name: name);

    protected Vector2 ScreenOf(Transform t) => ScreenOf(t, Vector2.Zero);

    /// <summary>the screen point of a point given in the object's local units.</summary>
    protected Vector2 ScreenOf(Transform t, Vector2 local)
    {
        var s = World.Canvases.Camera.WorldToScreen(t.TransformPoint(new Vector3(local, 0)));
        return new Vector2(s.X, s.Y);
    }

    protected void PointerDown(Vector2 screen)
    {
        Pointer.Press(World, screen, true);
        Step();
    }

    protected void PointerUp(Vector2 screen)
    {
        Pointer.Press(World, screen, false);
        Step();
    }

    protected void Tap(Transform t)
    {
        PointerDown(ScreenOf(t));
        PointerUp(ScreenOf(t));
    }

    /// <summary>the draw items of the current scene.</summary>
    protected DrawItem[] Drawn() => new SceneDrawer().Build(World).Items.ToArray();

    protected static Image Plate(GameObject go)
    {
        var image = go.AddComponent<Image>();
        image.RaycastTarget = true;
        return image;
    }
}
