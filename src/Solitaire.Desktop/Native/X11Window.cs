using System.Runtime.InteropServices;

namespace Solitaire.Desktop.Native;

/// <summary>
/// The size the X server gives the game's window. SDL reports the size it asked for: asked for full screen where no
/// window manager grants it (a bare X server), it reports the display's size while the window keeps its own.
/// </summary>
internal static unsafe class X11Window
{
    private const string Library = "libX11.so.6";

    // SDL_SysWMinfo: the version (3 bytes, padded), the subsystem (int), then for X11 the Display* and the Window
    private const int SubsystemOffset = 4;
    private const int DisplayOffset = 8;
    private const int WindowOffset = 16;
    private const int SysWmX11 = 2;

    [DllImport(Library, EntryPoint = "XGetWindowAttributes", CallingConvention = CallingConvention.Cdecl)]
    private static extern int GetWindowAttributes(IntPtr display, nuint window, byte* attributes);

    /// <summary>the window's width and height on the X server; null off X11 or when it cannot be asked.</summary>
    public static (int Width, int Height)? Size(IntPtr sdlWindow)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var info = stackalloc byte[256];
            new Span<byte>(info, 256).Clear();
            Sdl.GetVersion(info);
            if (Sdl.GetWindowWMInfo(sdlWindow, info) == 0 || *(int*)(info + SubsystemOffset) != SysWmX11) return null;
            var display = *(IntPtr*)(info + DisplayOffset);
            var window = *(nuint*)(info + WindowOffset);
            // XWindowAttributes starts with x, y, width, height as ints
            var attributes = stackalloc byte[512];
            if (display == IntPtr.Zero || GetWindowAttributes(display, window, attributes) == 0) return null;
            var w = ((int*)attributes)[2];
            var h = ((int*)attributes)[3];
            return w > 0 && h > 0 ? (w, h) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
