/*
 * Each update sets the window's cursor only when button 0 goes down or up, not while it stays
 * held.
 */
using Engine.Core;
using Engine.Platform;
using Engine.Scene;

namespace Velloran.Inputs;

/// <summary>swaps the cursor picture while the left button is held.</summary>
public sealed class MouseCursorController : Behaviour
{
    /// <summary>
    /// Not applied at start-up; first set when the button is released.
    /// </summary>
    public CursorShape _MouseUp = CursorShape.Arrow;
    public CursorShape _MouseDown = CursorShape.Grab;

    protected override void Update()
    {
        // With no window, the update ends before reading input.
        var window = Host.Window;
        if (window == null) return;
        var input = GameObject.World.Input;
        if (input.GetMouseButtonDown(0)) window.SetCursor(_MouseDown);
        else if (input.GetMouseButtonUp(0)) window.SetCursor(_MouseUp);
    }
}
