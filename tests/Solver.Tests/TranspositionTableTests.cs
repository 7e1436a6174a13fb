using Solver.Search;

namespace Solver.Tests;

/// <summary>The table of states met: exact codes with a tag, flags kept through growth, forgotten by a new solve.</summary>
public class TranspositionTableTests
{
    private static UInt128 CodeOf(int k) => ((UInt128)(ulong)(k * 7919) << 64) | (ulong)(k * 104729);

    [Fact]
    public void A_table_that_grows_keeps_every_state_with_its_tag_and_flags()
    {
        var table = new TranspositionTable(initialLog2: 4, maxLog2: 16);
        for (int k = 0; k < 20_000; k++)
            table.SetFlags(table.Find(CodeOf(k), (byte)(k % 3), insert: true), (byte)(k % 200));

        Assert.Equal(20_000, table.Count);
        Assert.True(table.Epoch > 0);
        for (int k = 0; k < 20_000; k++)
        {
            long slot = table.Find(CodeOf(k), (byte)(k % 3), insert: false);
            Assert.True(slot >= 0, $"state {k} lost");
            Assert.Equal((byte)(k % 200), table.Flags(slot));
            // the same code with another tag is another state
            Assert.Equal(-1, table.Find(CodeOf(k), (byte)(k % 3 + 3), insert: false));
        }
    }

    [Fact]
    public void A_table_that_grows_after_a_new_solve_keeps_the_new_states_and_forgets_the_old_ones()
    {
        // the states of the first solve stay behind in the buckets, under an old stamp, while the table grows
        var table = new TranspositionTable(initialLog2: 4, maxLog2: 18);
        for (int k = 0; k < 3_000; k++)
            table.Find(CodeOf(k), 0, insert: true);
        table.Reset();
        for (int k = 5_000; k < 60_000; k++)
            table.SetFlags(table.Find(CodeOf(k), 1, insert: true), (byte)(k % 250 + 1));

        Assert.Equal(55_000, table.Count);
        for (int k = 0; k < 3_000; k++)
            Assert.Equal(-1, table.Find(CodeOf(k), 0, insert: false));
        for (int k = 5_000; k < 60_000; k++)
        {
            long slot = table.Find(CodeOf(k), 1, insert: false);
            Assert.True(slot >= 0, $"state {k} lost");
            Assert.Equal((byte)(k % 250 + 1), table.Flags(slot));
        }
    }

    [Fact]
    public void A_full_table_gives_new_states_the_places_of_old_ones_but_never_of_those_on_the_path()
    {
        var table = new TranspositionTable(initialLog2: 6, maxLog2: 6);
        table.Round = 2;
        // 16 buckets of three: a third of the places on the path
        for (int k = 0; k < 16; k++)
            table.SetFlags(table.Find(CodeOf(k), 0, insert: true), TranspositionTable.OnPath | 2);
        for (int k = 16; k < 2_000; k++)
        {
            long slot = table.Find(CodeOf(k), 0, insert: true);
            Assert.True(slot >= 0, $"state {k} refused");
            table.SetFlags(slot, (byte)(k % 2 == 0 ? TranspositionTable.Closed : 1));
        }

        Assert.True(table.Replaced > 1_000);
        for (int k = 0; k < 16; k++)
            Assert.True(table.Find(CodeOf(k), 0, insert: false) >= 0, $"path state {k} given away");
        Assert.True(table.Find(CodeOf(1_999), 0, insert: false) >= 0);
    }

    [Fact]
    public void A_table_limited_below_its_ceiling_stops_growing_there()
    {
        var table = new TranspositionTable(initialLog2: 4, maxLog2: 20);
        table.Limit(64 * 100);
        for (int k = 0; k < 5_000; k++)
            table.Find(CodeOf(k), 0, insert: true);

        Assert.Equal(64 * 100, table.Bytes);
        Assert.True(table.Replaced > 0);
    }

    [Fact]
    public void A_shrunk_table_is_back_at_its_first_size_empty_and_grows_again()
    {
        var table = new TranspositionTable(initialLog2: 4, maxLog2: 16);
        for (int k = 0; k < 5_000; k++)
            table.Find(CodeOf(k), 0, insert: true);
        long grown = table.Bytes;

        table.Shrink();

        Assert.True(grown > table.Bytes);
        Assert.Equal(-1, table.Find(CodeOf(7), 0, insert: false));
        for (int k = 0; k < 5_000; k++)
            table.SetFlags(table.Find(CodeOf(k), 1, insert: true), 3);
        Assert.Equal(grown, table.Bytes);
        Assert.Equal(3, table.Flags(table.Find(CodeOf(4_999), 1, insert: false)));
    }

    [Fact]
    public void A_new_solve_starts_with_an_empty_table()
    {
        var table = new TranspositionTable(initialLog2: 8, maxLog2: 8);
        for (int k = 0; k < 50; k++)
            table.Find(CodeOf(k), 0, insert: true);

        table.Reset();

        Assert.Equal(0, table.Count);
        Assert.Equal(-1, table.Find(CodeOf(7), 0, insert: false));
        long slot = table.Find(CodeOf(7), 0, insert: true);
        Assert.Equal(0, table.Flags(slot));
    }
}
