using System.Runtime.InteropServices;
using Solitaire.Desktop.Native;

namespace Solitaire.Desktop.Input;

public enum RawKind
{
    Move,
    Button,
    Wheel,
    Window,
}

/// <summary>one mouse or window event as SDL reported it, in window coordinates.</summary>
public readonly record struct RawEvent(RawKind Kind, int X, int Y, int Button, bool Pressed, byte WindowEvent);

/// <summary>
/// Sees every SDL event as it is queued, before MonoGame consumes it. Polling the mouse once a frame
/// loses a press and release that fall into the same frame (a quick click, a scripted one); the watch
/// keeps them, in order, for the next frame.
/// </summary>
internal static unsafe class SdlEventWatch
{
    private static readonly object Gate = new();
    private static readonly List<RawEvent> Pending = [];
    private static bool _installed;

    /// <summary>starts watching; false when SDL could not be reached (the host then polls instead).</summary>
    public static bool Install()
    {
        if (_installed) return true;
        try
        {
            Sdl.AddEventWatch(&OnEvent, IntPtr.Zero);
            _installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Engine.Logging.Log.Info("sdl event watch unavailable, polling the mouse: " + e.Message);
        }

        return _installed;
    }

    public static void Uninstall()
    {
        if (!_installed) return;
        Sdl.DelEventWatch(&OnEvent, IntPtr.Zero);
        _installed = false;
        lock (Gate) Pending.Clear();
    }

    /// <summary>moves the events seen since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<RawEvent> into)
    {
        lock (Gate)
        {
            into.AddRange(Pending);
            Pending.Clear();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, byte* e)
    {
        try
        {
            var raw = Decode(e);
            if (raw is { } r)
            {
                lock (Gate)
                {
                    // a stalled main loop must not grow the queue without bound
                    if (Pending.Count < 4096) Pending.Add(r);
                }
            }
        }
        catch
        {
            // nothing may escape into native code
        }

        return 1;
    }

    /// <summary>reads the fields we need from an SDL2 event union (offsets of the 64-bit and 32-bit layouts alike).</summary>
    internal static RawEvent? Decode(byte* e)
    {
        var type = *(uint*)e;
        switch (type)
        {
            case Sdl.MouseMotion:
                return new RawEvent(RawKind.Move, *(int*)(e + 20), *(int*)(e + 24), 0, false, 0);
            case Sdl.MouseButtonDown:
            case Sdl.MouseButtonUp:
                var button = e[16] switch
                {
                    1 => 0, // left
                    3 => 1, // right
                    2 => 2, // middle
                    _ => -1,
                };
                if (button < 0) return null;
                return new RawEvent(RawKind.Button, *(int*)(e + 20), *(int*)(e + 24), button, type == Sdl.MouseButtonDown, 0);
            case Sdl.MouseWheel:
                var y = *(int*)(e + 20);
                var flipped = *(uint*)(e + 24) == 1;
                return new RawEvent(RawKind.Wheel, 0, flipped ? -y : y, 0, false, 0);
            case Sdl.WindowEvent:
                return new RawEvent(RawKind.Window, 0, 0, 0, false, e[12]);
            default:
                return null;
        }
    }
}
