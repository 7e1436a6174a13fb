using Solver.Search;

namespace Solver.Tests;

/// <summary>The state table's memory: a grown block keeps what it held and is zero beyond, at every size a table takes.</summary>
public class NativeBlockTests
{
    [Fact]
    public unsafe void A_block_that_grows_keeps_its_contents_and_is_zero_beyond_them()
    {
        // from below the 2 MB pages' size to well past it, some sizes not a multiple of a page: asking for large pages
        // over a part of such a block splits its mapping, which the system then refuses to remap
        long bytes = 64 << 10;
        var block = (ulong*)NativeBlock.Allocate(bytes);
        try
        {
            for (long k = 0; k < bytes / 8; k++)
                Assert.Equal(0UL, block[k]);
            for (int step = 0; step < 8; step++)
            {
                for (long k = 0; k < bytes / 8; k += 509)
                    block[k] = (ulong)k * 0x9E3779B97F4A7C15UL + 1;
                long grown = bytes * 2 + (step % 2) * 4096;
                block = (ulong*)NativeBlock.Grow(block, bytes, grown);
                for (long k = 0; k < bytes / 8; k += 509)
                    Assert.Equal((ulong)k * 0x9E3779B97F4A7C15UL + 1, block[k]);
                for (long k = bytes / 8; k < grown / 8; k += 61)
                    Assert.Equal(0UL, block[k]);
                bytes = grown;
            }
        }
        finally
        {
            NativeBlock.Free(block, bytes);
        }
    }
}
