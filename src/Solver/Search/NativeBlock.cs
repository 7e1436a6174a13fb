using System.Runtime.InteropServices;

namespace Solver.Search;

/// <summary>
/// A block of zeroed memory on a 64-byte boundary that grows where it lies. On Linux it is mapped from the system
/// directly: growing remaps its pages instead of copying them, and freeing hands them back at once. Through the C
/// heap a block that grew from below the heap's mapping threshold is copied, old and new both held, and a block
/// freed there may stay resident.
/// </summary>
internal static unsafe class NativeBlock
{
    private const int ReadWrite = 0x1 | 0x2;
    private const int PrivateAnonymous = 0x02 | 0x20;
    private const int MayMove = 1;
    private const int HugePage = 14;

    public static void* Allocate(long bytes)
    {
        if (OperatingSystem.IsLinux())
        {
            nint at = Mmap(0, (nuint)bytes, ReadWrite, PrivateAnonymous, -1, 0);
            if (at == -1)
                throw new OutOfMemoryException($"the state table's {bytes} bytes could not be mapped (error {Marshal.GetLastPInvokeError()})");
            AskForLargePages(at, bytes);
            return (void*)at;
        }
        void* block = NativeMemory.AlignedAlloc((nuint)bytes, 64);
        NativeMemory.Clear(block, (nuint)bytes);
        return block;
    }

    /// <summary>The block grown to <paramref name="bytes"/>, its contents kept and the rest zeroed; throws and keeps the old block when the memory cannot be had.</summary>
    public static void* Grow(void* block, long oldBytes, long bytes)
    {
        if (OperatingSystem.IsLinux())
        {
            nint at = Mremap((nint)block, (nuint)oldBytes, (nuint)bytes, MayMove);
            if (at != -1)
            {
                AskForLargePages(at, bytes);
                return (void*)at;
            }
            // the system would not remap it: a new block, the old copied over (both held for that moment)
            void* copy = Allocate(bytes);
            Buffer.MemoryCopy(block, copy, bytes, oldBytes);
            Free(block, oldBytes);
            return copy;
        }
        void* grown = NativeMemory.AlignedRealloc(block, (nuint)bytes, 64);
        NativeMemory.Clear((byte*)grown + oldBytes, (nuint)(bytes - oldBytes));
        return grown;
    }

    public static void Free(void* block, long bytes)
    {
        if (OperatingSystem.IsLinux())
            _ = Munmap((nint)block, (nuint)bytes);
        else
            NativeMemory.AlignedFree(block);
    }

    /// <summary>
    /// Random probes over a large table miss the address cache on every small page: ask for 2 MB pages, over the
    /// whole block, so that it stays one mapping the system can remap (a part of it asked for would split it).
    /// </summary>
    private static void AskForLargePages(nint address, long bytes)
    {
        if (bytes < 4 << 20)
            return;
        // refused or not there: small pages only cost speed
        _ = Madvise(address, (nuint)bytes, HugePage);
    }

    [DllImport("libc", EntryPoint = "mmap", SetLastError = true)]
    private static extern nint Mmap(nint address, nuint length, int protection, int flags, int fd, nint offset);

    [DllImport("libc", EntryPoint = "mremap", SetLastError = true)]
    private static extern nint Mremap(nint address, nuint oldLength, nuint newLength, int flags);

    [DllImport("libc", EntryPoint = "munmap", SetLastError = true)]
    private static extern int Munmap(nint address, nuint length);

    [DllImport("libc", EntryPoint = "madvise", SetLastError = true)]
    private static extern int Madvise(nint address, nuint length, int advice);
}
