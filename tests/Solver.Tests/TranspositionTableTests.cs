/*
 * Exercises the solver's hash table of searched states through its public members, each test on a
 * table of its own, so nothing is shared but the code generator. A state is a 128-bit code plus a
 * tag: Find turns the pair into a slot, or -1 when it is absent and not inserted, and SetFlags and
 * Flags work on that slot. The tests insert far more states than the first size holds to force
 * growth, or fix the size to force replacement, then look the states up again. Reset and Shrink
 * are checked by what Find no longer returns.
 */
using Solver.Search;

namespace Solver.Tests;

/// <summary>The table of states met: codes with a tag, flags kept through growth, forgotten by a new solve, the costly ones kept when full.</summary>
public class TranspositionTableTests
{
    /// <summary>
    /// Distinct for every k used here because the upper half, k * 7919, stays within int (at most
    /// 475,132,081 for k = 59,999). The lower product passes int.MaxValue from k = 20,506 on, so
    /// uniqueness must not rest on it.
    /// </summary>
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
            // Looked up afresh, since slots returned before a growth are not kept by this test.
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
        // Codes from 5,000 up and tag 1 share nothing with the first solve. The flags run from 1
        // to 250 and are never 0, so a state that lost its flags in growth cannot pass for one
        // that kept them.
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
        // Equal sizes rule out growth, so a full line can only replace.
        var table = new TranspositionTable(initialLog2: 6, maxLog2: 6);
        table.Round = 2;
        // 8 lines of seven: 16 of the 56 places on the path
        for (int k = 0; k < 16; k++)
            table.SetFlags(table.Find(CodeOf(k), 0, insert: true), TranspositionTable.OnPath | 2);
        // At most 40 places remain for these 1,984 states, so at least 1,944 of them have to
        // displace another. Even ones are closed, odd ones open from round 1, older than the
        // current round 2.
        for (int k = 16; k < 2_000; k++)
        {
            long slot = table.Find(CodeOf(k), 0, insert: true);
            Assert.True(slot >= 0, $"state {k} refused");
            table.SetFlags(slot, (byte)(k % 2 == 0 ? TranspositionTable.Closed : 1));
        }

        Assert.True(table.Replaced > 1_000);
        for (int k = 0; k < 16; k++)
            Assert.True(table.Find(CodeOf(k), 0, insert: false) >= 0, $"path state {k} given away");
        // The last state inserted has had no successor that could displace it.
        Assert.True(table.Find(CodeOf(1_999), 0, insert: false) >= 0);
    }

    [Fact]
    public void A_table_limited_below_its_ceiling_stops_growing_there()
    {
        var table = new TranspositionTable(initialLog2: 4, maxLog2: 20);
        // 6,400 is no power of two, so growth has to end exactly on the limit and not at the
        // doubling below it, 4,096. That leaves under two bytes for each of the 5,000 states,
        // hence the replacements.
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
        // The same codes under another tag repeat the load from before, so the table should reach
        // the same size again.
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
        // This lookup must come before the inserting one, which would itself make the state
        // present.
        Assert.Equal(-1, table.Find(CodeOf(7), 0, insert: false));
        long slot = table.Find(CodeOf(7), 0, insert: true);
        Assert.Equal(0, table.Flags(slot));
    }

    [Fact]
    public void A_full_table_gives_away_the_states_cheapest_to_search_again_and_keeps_the_big_closed_subtrees()
    {
        var table = new TranspositionTable(initialLog2: 7, maxLog2: 7);
        table.Round = 5;
        // 16 lines of seven: a tenth of the places hold closed states with a million states below them
        for (int k = 0; k < 100; k++)
            table.SetFlags(table.Find(CodeOf(k), 0, insert: true), TranspositionTable.ClosedAfter(k % 10 == 0 ? 1 << 20 : 3));
        // 5,000 insertions into 112 places mean at least 4,888 replacements. Each newcomer is
        // cheaper to lose than the ten big subtrees, which have size class 20 against class 0 for
        // a closed leaf.
        for (int k = 100; k < 5_000; k++)
        {
            long slot = table.Find(CodeOf(k), 0, insert: true);
            // closed leaves, open states of an earlier round and of this one
            table.SetFlags(slot, (k % 3) switch { 0 => TranspositionTable.ClosedAfter(1), 1 => 4, _ => 5 });
        }

        Assert.True(table.Replaced > 4_000);
        for (int k = 0; k < 100; k += 10)
        {
            long slot = table.Find(CodeOf(k), 0, insert: false);
            Assert.True(slot >= 0, $"big subtree {k} given away");
            Assert.Equal(TranspositionTable.ClosedAfter(1 << 20), table.Flags(slot));
        }
    }

    /// <summary>
    /// The class is the base-2 logarithm rounded down, with 0 states counted as class 0: 1,000 lies
    /// between 512 and 1,024, giving 9. The largest long gives 62, which must still fit the round
    /// bits without touching the two state bits.
    /// </summary>
    [Theory]
    [InlineData(0L, 0)]
    [InlineData(1L, 0)]
    [InlineData(2L, 1)]
    [InlineData(3L, 1)]
    [InlineData(1_000L, 9)]
    [InlineData(1L << 40, 40)]
    [InlineData(long.MaxValue, 62)]
    public void A_closed_state_keeps_the_size_class_of_its_subtree_in_its_round_bits(long states, int sizeClass)
    {
        byte flags = TranspositionTable.ClosedAfter(states);

        Assert.Equal(TranspositionTable.Closed, flags & (TranspositionTable.Closed | TranspositionTable.OnPath));
        Assert.Equal(sizeClass, flags & TranspositionTable.RoundMask);
    }

    [Fact]
    public void Many_solves_one_after_another_each_start_empty()
    {
        // the stamp that tells one solve's lines from another's runs out and starts again
        var table = new TranspositionTable(initialLog2: 8, maxLog2: 8);
        for (int solve = 0; solve < 100; solve++)
        {
            table.Reset();
            // The state only the previous solve inserted. In the first pass this is CodeOf(-1),
            // which no solve inserts.
            Assert.Equal(-1, table.Find(CodeOf(solve - 1), 0, insert: false));
            Assert.Equal(-1, table.Find(CodeOf(1_000), 0, insert: false));
            // k = 0 stores a code unique to this solve, while the other 99 are the same in each
            // solve and so meet their own stale copies.
            for (int k = 0; k < 100; k++)
                table.SetFlags(table.Find(CodeOf(k == 0 ? solve : 1_000 + k), 0, insert: true), 7);
            Assert.Equal(7, table.Flags(table.Find(CodeOf(solve), 0, insert: false)));
        }
    }
}
