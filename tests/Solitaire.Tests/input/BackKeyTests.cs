/*
 * Feeds Escape presses into the world's input and checks which handlers registered with
 * InputManager are asked, and in what order. Each test fetches the manager first, sets up its
 * handlers and then presses, so the key meets the list as it stands at that moment.
 */
using Engine.Input;
using Solitaire.Tests.Framework;
using Velloran.Inputs;

namespace Solitaire.Tests.Input;

public sealed class BackKeyTests : FrameworkTest
{
    private void Press()
    {
        World.Input.FeedKey(Key.Escape, true);
        Step();
        World.Input.FeedKey(Key.Escape, false);
        Step();
    }

    [Fact]
    public void Handlers_are_asked_newest_first_until_one_handles_the_key()
    {
        var asked = new List<string>();
        var m = InputManager.Get();
        m.InsertAsLast(() => { asked.Add("old"); return true; });
        // Returns false so that the press travels on; with true here "old" would not be asked and
        // the list would hold only "new".
        m.InsertAsFirst(() => { asked.Add("new"); return false; });
        Press();
        Assert.Equal(["new", "old"], asked);
    }

    [Fact]
    public void Remove_takes_out_the_handler_with_the_same_target_and_method()
    {
        var calls = 0;
        bool Handler() { calls++; return true; }
        var m = InputManager.Get();
        m.InsertAsFirst(Handler);
        m.Remove(Handler);
        Press();
        Assert.Equal(0, calls);
        Assert.Empty(m.Handlers);
    }

    [Fact]
    public void The_back_key_with_no_handler_does_nothing()
    {
        InputManager.Get();
        Press();
        Assert.Equal(0, Engine.Logging.Log.ErrorCount);
    }
}
