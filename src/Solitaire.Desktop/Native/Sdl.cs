using System.Reflection;
using System.Runtime.InteropServices;

namespace Solitaire.Desktop.Native;

/// <summary>
/// The few SDL2 calls MonoGame does not expose: raw mouse and window events, minimising, display bounds
/// and DPI. We bind to the very library MonoGame loaded (same path), so both share one SDL state.
/// </summary>
internal static unsafe partial class Sdl
{
    /// <summary>
    /// A key that Resolve compares with, not a file name; the real name per platform comes from
    /// Candidates.
    /// </summary>
    private const string Library = "SDL2";

    public const uint QuitEvent = 0x100;
    public const uint WindowEvent = 0x200;
    public const uint MouseMotion = 0x400;
    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
    public const uint MouseWheel = 0x403;
    public const uint UserEvent = 0x8000;

    /// <summary>the size of SDL2's event union; a pushed event is copied from a buffer this large.</summary>
    public const int EventSize = 56;

    public const byte WindowShown = 1;
    public const byte WindowExposed = 3;
    public const byte WindowResized = 5;
    public const byte WindowSizeChanged = 6;
    /// <summary>
    /// Sub-codes of WindowEvent; SdlEventWatch.Decode copies this byte from offset 12 of such an
    /// event into RawEvent.WindowEvent.
    /// </summary>
    public const byte WindowMinimized = 7;
    public const byte WindowMaximized = 8;
    public const byte WindowRestored = 9;
    public const byte WindowEnter = 10;
    public const byte WindowLeave = 11;
    public const byte WindowFocusGained = 12;
    public const byte WindowFocusLost = 13;

    public const uint FlagMinimized = 0x40;
    public const uint FlagMaximized = 0x80;

    [StructLayout(LayoutKind.Sequential)]
    public struct Rect
    {
        /// <summary>
        /// Order and 32-bit size must match SDL_Rect, because the native call writes straight into
        /// this memory.
        /// </summary>
        public int X, Y, W, H;
    }

    /// <summary>
    /// Runs before the first native call through this class. An assembly accepts only one resolver,
    /// so a second registration would throw.
    /// </summary>
    static Sdl() => NativeLibrary.SetDllImportResolver(typeof(Sdl).Assembly, Resolve);

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        // Zero hands the name back to the runtime's default search, so imports from other
        // libraries are not affected.
        if (name != Library) return IntPtr.Zero;
        foreach (var candidate in Candidates())
            if (NativeLibrary.TryLoad(candidate, out var handle)) return handle;
        return IntPtr.Zero;
    }

    /// <summary>the places MonoGame looks for SDL, in its order, so we get the copy it already loaded.</summary>
    private static IEnumerable<string> Candidates()
    {
        var file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        var rid = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        // X64 becomes x64, so a 64-bit Linux process looks first in runtimes/linux-x64/native.
        var arch = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        var baseDir = AppContext.BaseDirectory;
        yield return Path.Combine(baseDir, "runtimes", $"{rid}-{arch}", "native", file);
        yield return Path.Combine(baseDir, "runtimes", rid, "native", file);
        yield return Path.Combine(baseDir, file);
        // A bare name leaves the search to the system's loader.
        yield return file;
    }

    [DllImport(Library, EntryPoint = "SDL_AddEventWatch", CallingConvention = CallingConvention.Cdecl)]
    public static extern void AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, byte*, int> filter, IntPtr userData);

    /// <summary>
    /// SDL matches on both the function pointer and userData, so pass the same pair as to
    /// AddEventWatch.
    /// </summary>
    [DllImport(Library, EntryPoint = "SDL_DelEventWatch", CallingConvention = CallingConvention.Cdecl)]
    public static extern void DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, byte*, int> filter, IntPtr userData);

    [DllImport(Library, EntryPoint = "SDL_GetWindowFlags", CallingConvention = CallingConvention.Cdecl)]
    public static extern uint GetWindowFlags(IntPtr window);

    [DllImport(Library, EntryPoint = "SDL_GetWindowID", CallingConvention = CallingConvention.Cdecl)]
    public static extern uint GetWindowId(IntPtr window);

    [DllImport(Library, EntryPoint = "SDL_MinimizeWindow", CallingConvention = CallingConvention.Cdecl)]
    public static extern void MinimizeWindow(IntPtr window);

    [DllImport(Library, EntryPoint = "SDL_RestoreWindow", CallingConvention = CallingConvention.Cdecl)]
    public static extern void RestoreWindow(IntPtr window);

    [DllImport(Library, EntryPoint = "SDL_RaiseWindow", CallingConvention = CallingConvention.Cdecl)]
    public static extern void RaiseWindow(IntPtr window);

    [DllImport(Library, EntryPoint = "SDL_GetVersion", CallingConvention = CallingConvention.Cdecl)]
    public static extern void GetVersion(byte* version);

    /// <summary>fills an SDL_SysWMinfo whose first three bytes hold the SDL version; true on success.</summary>
    [DllImport(Library, EntryPoint = "SDL_GetWindowWMInfo", CallingConvention = CallingConvention.Cdecl)]
    public static extern int GetWindowWMInfo(IntPtr window, byte* info);

    [DllImport(Library, EntryPoint = "SDL_GetWindowSize", CallingConvention = CallingConvention.Cdecl)]
    public static extern void GetWindowSize(IntPtr window, out int width, out int height);

    [DllImport(Library, EntryPoint = "SDL_GetNumVideoDisplays", CallingConvention = CallingConvention.Cdecl)]
    public static extern int GetNumVideoDisplays();

    /// <summary>
    /// Returns 0 on success and a negative number on failure, when rect holds no usable bounds.
    /// </summary>
    [DllImport(Library, EntryPoint = "SDL_GetDisplayUsableBounds", CallingConvention = CallingConvention.Cdecl)]
    public static extern int GetDisplayUsableBounds(int displayIndex, out Rect rect);

    [DllImport(Library, EntryPoint = "SDL_GetWindowDisplayIndex", CallingConvention = CallingConvention.Cdecl)]
    public static extern int GetWindowDisplayIndex(IntPtr window);

    [DllImport(Library, EntryPoint = "SDL_GetDisplayDPI", CallingConvention = CallingConvention.Cdecl)]
    public static extern int GetDisplayDpi(int displayIndex, out float diagonal, out float horizontal, out float vertical);

    /// <summary>waits up to <paramref name="timeoutMs"/> for an event; with a null event it is left in the queue for MonoGame.</summary>
    [DllImport(Library, EntryPoint = "SDL_WaitEventTimeout", CallingConvention = CallingConvention.Cdecl)]
    public static extern int WaitEventTimeout(IntPtr sdlEvent, int timeoutMs);

    /// <summary>queues an event (from any thread); it ends a wait in <see cref="WaitEventTimeout"/>.</summary>
    [DllImport(Library, EntryPoint = "SDL_PushEvent", CallingConvention = CallingConvention.Cdecl)]
    public static extern int PushEvent(byte* sdlEvent);
}
