using System.Numerics;
using Engine.Scene;

namespace Solitaire.Tests;

/// <summary>the left button fed as the host feeds it (top-left pixels), at points given bottom-left as the game reads them.</summary>
public static class Pointer
{
    public const float Frame = 1f / 60f;

    /// <summary>moves there and presses (down) or releases the button; the caller runs the frame.</summary>
    public static void Press(World world, Vector2 bottomLeft, bool down)
    {
        var topLeft = new Vector2(bottomLeft.X, world.Screen.Height - bottomLeft.Y);
        world.Input.FeedPointerMove(topLeft);
        world.Input.FeedButton(0, down, topLeft);
    }

    /// <summary>a press and a release there, one frame each.</summary>
    public static void Tap(World world, Vector2 bottomLeft)
    {
        Press(world, bottomLeft, true);
        world.Step(Frame);
        Press(world, bottomLeft, false);
        world.Step(Frame);
    }
}
