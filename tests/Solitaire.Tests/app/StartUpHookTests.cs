/*
 * Sets both static hooks on App and checks that ProcessState.ResetAll clears them, so they cannot
 * carry over into a later test.
 */
using Engine.Core;

namespace Solitaire.Tests.StartUp;

public sealed class StartUpHookTests
{
    [Fact]
    public void A_fresh_process_state_forgets_the_hosts_table_ready_hooks()
    {
        global::App.PopupOnReady = "{0}/SetPopup";
        global::App.OnTableReady = () => { };

        ProcessState.ResetAll();

        Assert.Null(global::App.PopupOnReady);
        Assert.Null(global::App.OnTableReady);
    }
}
