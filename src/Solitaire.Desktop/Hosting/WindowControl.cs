/*
 * Passes the game's window requests on to SDL, MonoGame and the DesktopGame that owns the loop. It
 * keeps only the last cursor shape and whether a failed minimise was already logged.
 */
using Engine.Logging;
using Engine.Platform;
using Microsoft.Xna.Framework.Input;
using Solitaire.Desktop.Native;

namespace Solitaire.Desktop.Hosting;

/// <summary>what the game may ask of the window: minimise, quit after this frame, cursor, full screen.</summary>
internal sealed class WindowControl(DesktopGame game) : IWindowControl
{
    private CursorShape _cursor = CursorShape.Arrow;
    private bool _toldNoMinimize;

    public void Minimize()
    {
        try
        {
            Sdl.MinimizeWindow(game.Window.Handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Logged only the first time, as a missing native library or function would fail again
            // on each call.
            if (!_toldNoMinimize) Log.Info("cannot minimise the window: " + e.Message);
            _toldNoMinimize = true;
        }
    }

    public void Quit() => game.RequestQuit();

    public void SetCursor(CursorShape shape)
    {
        // Skips repeated requests. Shapes other than Arrow show the hand.
        if (shape == _cursor) return;
        _cursor = shape;
        Mouse.SetCursor(shape == CursorShape.Arrow ? MouseCursor.Arrow : MouseCursor.Hand);
    }

    public bool FullScreen
    {
        get => game.IsFullScreen;
        set => game.SetFullScreen(value);
    }
}
