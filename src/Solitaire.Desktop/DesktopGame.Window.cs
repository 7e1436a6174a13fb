using Engine.Logging;
using Engine.Scene;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Solitaire.Desktop.Hosting;
using Solitaire.Desktop.Native;

namespace Solitaire.Desktop;

/// <summary>the window's shape and state: size, place, full screen, DPI, minimised and focused.</summary>
internal sealed partial class DesktopGame
{
    /// <summary>
    /// The last windowed size and place, left alone during full screen so that leaving it has
    /// something to return to.
    /// </summary>
    private readonly WindowPlacement _placement;
    /// <summary>
    /// True only while ApplyChanges runs, so size events raised by our own change are not handled
    /// as a user's resize.
    /// </summary>
    private bool _applyingSize;
    private bool _focused;
    private bool _minimised;
    /// <summary>
    /// Set when the SDL library or an entry point is missing. ReadMinimised and ReadDpi then answer
    /// with their defaults instead of failing again every frame.
    /// </summary>
    private bool _sdlFailed;
    /// <summary>
    /// UpdateScreen calls left until the DPI is read again; zero forces a read on the next call.
    /// </summary>
    private int _dpiCountdown;
    private float _dpi = 96;

    public bool IsFullScreen => _graphics.IsFullScreen;

    /// <summary>frames a window manager gets to make the window full screen (half a second).</summary>
    private const int FullScreenFrames = 30;

    // frames left before a full screen the window never took is given up, and the size it must reach
    private int _fullScreenWait;
    private (int Width, int Height) _fullScreenTarget;

    public void SetFullScreen(bool on)
    {
        if (on == _graphics.IsFullScreen) return;
        if (on)
        {
            RememberPlacement();
            var display = CurrentDisplayBounds();
            _graphics.PreferredBackBufferWidth = display.Width;
            _graphics.PreferredBackBufferHeight = display.Height;
            _graphics.IsFullScreen = true;
            ApplySize();
            _fullScreenTarget = (display.Width, display.Height);
            _fullScreenWait = FullScreenFrames;
        }
        else
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _placement.Width;
            _graphics.PreferredBackBufferHeight = _placement.Height;
            ApplySize();
            Window.Position = new Point(_placement.X, _placement.Y);
        }

        _placement.FullScreen = on;
    }

    /// <summary>puts the window where it was last time (already fitted to today's displays).</summary>
    private void RestorePlacement()
    {
        // The position goes first so that full screen picks the display the window was last on.
        if (_placement.HasPosition) Window.Position = new Point(_placement.X, _placement.Y);
        if (_placement.FullScreen) SetFullScreen(true);
    }

    /// <summary>notes the windowed size and place; full screen and minimised states are not a placement.</summary>
    private void RememberPlacement()
    {
        if (_graphics.IsFullScreen || _minimised) return;
        var bounds = Window.ClientBounds;
        // A client area under half the minimum in either direction is not taken as a real size;
        // the earlier values stay.
        if (bounds.Width < WindowPlacement.MinWidth / 2 || bounds.Height < WindowPlacement.MinHeight / 2) return;
        _placement.X = Window.Position.X;
        _placement.Y = Window.Position.Y;
        _placement.Width = bounds.Width;
        _placement.Height = bounds.Height;
        _placement.HasPosition = true;
    }

    private void SavePlacement()
    {
        // When minimised or in full screen this changes nothing, so the last windowed values are
        // what gets saved.
        RememberPlacement();
        _placement.Save(_dataDir);
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_applyingSize) return;
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        _pacer.Redraw();
        if (b.Width == _graphics.PreferredBackBufferWidth && b.Height == _graphics.PreferredBackBufferHeight) return;
        _graphics.PreferredBackBufferWidth = b.Width;
        _graphics.PreferredBackBufferHeight = b.Height;
        ApplySize();
    }

    private void ApplySize()
    {
        _applyingSize = true;
        try
        {
            _graphics.ApplyChanges();
        }
        finally
        {
            // Cleared even when ApplyChanges throws, or every later resize would be ignored.
            _applyingSize = false;
        }

        // The window may now be on another display, so the next UpdateScreen reads the DPI afresh.
        _dpiCountdown = 0;
    }

    /// <summary>
    /// full screen is asked of the window manager, which may refuse it or not exist (a bare X server): until the
    /// window really has the display's size the table is laid out at the window's real size, and a full screen the
    /// window never took is given up after <see cref="FullScreenFrames"/>, back to the window as it is.
    /// </summary>
    private (int Width, int Height)? FullScreenNotTaken()
    {
        if (_fullScreenWait <= 0 || !_graphics.IsFullScreen) return null;
        var pp = GraphicsDevice.PresentationParameters;
        var real = RealWindowSize();
        if (real.Width >= _fullScreenTarget.Width && real.Height >= _fullScreenTarget.Height)
        {
            // taken; a full screen also covers the panels the usable area left out
            _fullScreenWait = 0;
            if (real.Width == pp.BackBufferWidth && real.Height == pp.BackBufferHeight) return null;
            _graphics.PreferredBackBufferWidth = real.Width;
            _graphics.PreferredBackBufferHeight = real.Height;
            ApplySize();
            return null;
        }

        if (--_fullScreenWait > 0) return real;
        Log.Info($"the window stayed {real.Width}x{real.Height} instead of full screen; staying in a window");
        _graphics.IsFullScreen = false;
        _placement.FullScreen = false;
        _graphics.PreferredBackBufferWidth = real.Width;
        _graphics.PreferredBackBufferHeight = real.Height;
        ApplySize();
        return null;
    }

    private (int Width, int Height) RealWindowSize()
    {
        if (X11Window.Size(Window.Handle) is { } onServer) return onServer;
        if (!_sdlFailed)
        {
            try
            {
                Sdl.GetWindowSize(Window.Handle, out var w, out var h);
                if (w > 0 && h > 0) return (w, h);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _sdlFailed = true;
            }
        }

        var b = Window.ClientBounds;
        return (Math.Max(1, b.Width), Math.Max(1, b.Height));
    }

    /// <summary>the screen facts the engine reads this frame (the window's shape is the device orientation).</summary>
    private void UpdateScreen(World world)
    {
        var pp = GraphicsDevice.PresentationParameters;
        var size = FullScreenNotTaken() ?? (pp.BackBufferWidth, pp.BackBufferHeight);
        world.Screen.Width = Math.Max(1, size.Item1);
        world.Screen.Height = Math.Max(1, size.Item2);
        if (--_dpiCountdown <= 0)
        {
            _dpiCountdown = 60;
            _dpi = ReadDpi();
        }

        world.Screen.Dpi = _dpi;
        world.Input.SetScreenHeight(world.Screen.Height);
    }

    /// <summary>window coordinates to back-buffer pixels (not 1:1 on high-density displays).</summary>
    private System.Numerics.Vector2 InputScale()
    {
        var b = Window.ClientBounds;
        var pp = GraphicsDevice.PresentationParameters;
        // An empty client area would divide by zero, so coordinates pass unscaled. Otherwise a
        // 1280x720 window with a 2560x1440 back buffer gives (2, 2).
        if (b.Width <= 0 || b.Height <= 0) return System.Numerics.Vector2.One;
        return new System.Numerics.Vector2(pp.BackBufferWidth / (float)b.Width, pp.BackBufferHeight / (float)b.Height);
    }

    /// <summary>minimised means paused; losing focus releases every held key and button.</summary>
    private void TrackWindowState(World world)
    {
        var focused = IsActive;
        if (focused != _focused)
        {
            _focused = focused;
            if (!focused) world.Input.ReleaseAll();
            world.BroadcastFocus(focused);
            _pacer.Redraw();
        }

        var minimised = ReadMinimised();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            world.BroadcastPause(minimised);
            _pacer.Redraw();
            if (minimised) SavePlacement();
        }
    }

    private void OnWindowEvent(byte windowEvent)
    {
        if (NeedsRedraw(windowEvent)) _pacer.Redraw();
        // state changes are read from the window each frame; the events only tell us to look sooner
        if (windowEvent is Sdl.WindowMinimized or Sdl.WindowRestored) TrackWindowState(World.Current);
    }

    private bool ReadMinimised()
    {
        if (_sdlFailed) return false;
        try
        {
            return (Sdl.GetWindowFlags(Window.Handle) & Sdl.FlagMinimized) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _sdlFailed = true;
            Log.Info("cannot read the window state; minimising will not pause: " + e.Message);
            return false;
        }
    }

    private float ReadDpi()
    {
        if (_sdlFailed) return 96;
        try
        {
            var index = Sdl.GetWindowDisplayIndex(Window.Handle);
            // A negative index means SDL found no display. A reading outside 20 to 1000 is dropped
            // as implausible, and 96 is used.
            if (index >= 0 && Sdl.GetDisplayDpi(index, out _, out var h, out _) == 0 && h is > 20 and < 1000) return h;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _sdlFailed = true;
        }

        return 96;
    }

    private Area CurrentDisplayBounds()
    {
        var displays = Displays();
        // Without display information, full screen falls back to the remembered window size.
        if (displays.Count == 0) return new Area(0, 0, _placement.Width, _placement.Height);
        var b = Window.ClientBounds;
        var rect = new Area(Window.Position.X, Window.Position.Y, b.Width, b.Height);
        // The display sharing the most area with the window wins; the sort is stable, so a tie
        // goes to the one listed first.
        return displays.OrderByDescending(d => d.Overlap(rect)).First();
    }

    /// <summary>the usable area of each display (without panels and docks), or the primary mode when SDL is silent.</summary>
    private static List<Area> Displays()
    {
        var list = new List<Area>();
        try
        {
            // An error gives a negative count, which skips the loop and leads to the adapter's
            // mode below.
            var n = Sdl.GetNumVideoDisplays();
            for (var i = 0; i < n; i++)
                if (Sdl.GetDisplayUsableBounds(i, out var r) == 0 && r.W > 0 && r.H > 0) list.Add(new Area(r.X, r.Y, r.W, r.H));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // fall through to the adapter's mode
        }

        if (list.Count == 0)
        {
            try
            {
                var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                if (mode.Width > 0 && mode.Height > 0) list.Add(new Area(0, 0, mode.Width, mode.Height));
            }
            catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
            {
                // no display information at all: only the size limits apply
            }
        }

        // May still be empty, so callers have to cope with no displays.
        return list;
    }
}
