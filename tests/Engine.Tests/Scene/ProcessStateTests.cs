/*
 * Shows that texture ids restart after a process reset: the first two textures get the same pair
 * of distinct ids both times, despite an extra one in between.
 */
using Engine.Core;
using Engine.Graphics;

namespace Engine.Tests.Scene;

public sealed class ProcessStateTests
{
    [Fact]
    public void Texture_ids_restart_with_a_fresh_process_state_so_a_run_does_not_depend_on_what_ran_before()
    {
        ProcessState.ResetAll();
        int[] first = [new Texture(1, 1).Id, new Texture(1, 1).Id];
        _ = new Texture(2, 2);

        ProcessState.ResetAll();
        int[] again = [new Texture(1, 1).Id, new Texture(1, 1).Id];

        Assert.Equal(first, again);
        Assert.NotEqual(again[0], again[1]);
    }
}
