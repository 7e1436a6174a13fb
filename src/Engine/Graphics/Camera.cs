using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Graphics;

/// <summary>
/// The one view of the scene: an orthographic camera looking along +z. World units are the units of the
/// world canvas (by default the backmost root canvas) and the world origin is the centre of the screen,
/// so a point on that canvas maps to the same pixel the drawer puts it at. Screen points are pixels from
/// the bottom-left corner; their z is the distance in front of the camera (world z = camera z + depth).
/// </summary>
public sealed class Camera
{
    private readonly World _world;

    internal Camera(World world) => _world = world;

    /// <summary>the camera of the current world.</summary>
    public static Camera Main => World.Current.Canvases.Camera;

    /// <summary>the canvas whose units are world units; null picks the backmost root canvas.</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>where the camera stands on the z axis; canvases lie at z = 0, <see cref="PlaneDistance"/> in front of it.</summary>
    public float Z { get; set; } = -PlaneDistance;

    public const float PlaneDistance = 100f;

    public Vector3 Position => new(0, 0, Z);

    public int PixelWidth => Math.Max(1, _world.Screen.Width);

    public int PixelHeight => Math.Max(1, _world.Screen.Height);

    public Canvas? WorldCanvas =>
        Canvas is { IsDestroyed: false, IsActiveAndEnabled: true } chosen ? chosen.RootCanvas : _world.Canvases.BackmostRootCanvas();

    /// <summary>screen pixels per world unit.</summary>
    public float PixelsPerUnit => WorldCanvas?.ScaleFactor ?? 1f;

    /// <summary>a screen point (pixels from the bottom-left, z = depth in front of the camera) to a world point.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var s = PixelsPerUnit;
        return new Vector3((screen.X - PixelWidth * 0.5f) / s, (screen.Y - PixelHeight * 0.5f) / s, Z + screen.Z);
    }

    public Vector3 ScreenToWorld(Vector2 screen, float depth) => ScreenToWorld(new Vector3(screen, depth));

    /// <summary>a world point to a screen point (pixels from the bottom-left; z = depth in front of the camera).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var s = PixelsPerUnit;
        return new Vector3(PixelWidth * 0.5f + world.X * s, PixelHeight * 0.5f + world.Y * s, world.Z - Z);
    }

    /// <summary>world to back-buffer pixels measured from the top-left corner (y down), as the renderer wants them.</summary>
    public Matrix4x4 WorldToTopLeftPixels()
    {
        var s = PixelsPerUnit;
        return new Matrix4x4(
            s, 0, 0, 0,
            0, -s, 0, 0,
            0, 0, 1, 0,
            PixelWidth * 0.5f, PixelHeight * 0.5f, 0, 1);
    }
}
