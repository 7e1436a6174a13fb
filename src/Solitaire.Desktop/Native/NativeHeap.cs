using System.Runtime.InteropServices;

namespace Solitaire.Desktop.Native;

/// <summary>
/// The C library's allocator keeps the memory freed by native code (picture decoders, the software rasteriser's textures
/// and buffers, worker threads' arenas) for reuse; trimming hands the free pages back to the system. Only glibc has the
/// call: elsewhere it does nothing.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _missing = !OperatingSystem.IsLinux();

    /// <summary>returns the allocator's free pages to the system; false where there is no such call.</summary>
    public static bool Trim()
    {
        if (_missing) return false;
        try
        {
            malloc_trim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
