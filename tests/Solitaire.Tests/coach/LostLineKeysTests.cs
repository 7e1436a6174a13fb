using Engine.Input;
using Solitaire.Tests.Table;

namespace Solitaire.Tests.Coach;

/// <summary>
/// A player on the keyboard alone reaches the lost line's two buttons with Tab and presses them with Enter; a show
/// started that way pauses on Space like any other.
/// </summary>
public sealed class LostLineKeysTests : IDisposable
{
    private readonly TableWorld _w = new(prepare: static d => d.Settings.SkipCelebrateAnimation = true);

    public void Dispose() => _w.Dispose();

    private GameControl T => _w.Table;

    private void Press(Key key)
    {
        _w.World.Input.FeedKey(key, true);
        _w.Step();
        _w.World.Input.FeedKey(key, false);
        _w.Step();
    }

    /// <summary>Tab until the voice names the control; false when a round of Tabs never reaches it.</summary>
    private bool TabTo(string words)
    {
        for (var i = 0; i < 30; i++)
        {
            Press(Key.Tab);
            if (Announcer.Get().Last == SpeechText.Format(SpeechText.Button, words)) return true;
        }

        return false;
    }

    private WinnabilityWatch Lost()
    {
        AccessWiring.Attach(T);
        var watch = CoachTableWorld.Lay(_w, CoachTables.DrawLosesInOnePass);
        T.TapPoker((Poker)T.TopNode(GameControl.Stock_Index));
        _w.Settle();
        CoachTableWorld.Judged(_w, watch);
        Assert.Equal(Winnability.Lost, watch.Monitor.State);
        return watch;
    }

    [Fact]
    public void Tab_reaches_the_rewind_and_Enter_rewinds()
    {
        var watch = Lost();
        Assert.True(TabTo(CoachText.Get(CoachText.Rewind)));
        Press(Key.Enter);
        Assert.Empty(_w.Data.Steps);
        Assert.Equal(Winnability.Winnable, watch.Monitor.State);
    }

    [Fact]
    public void Tab_reaches_Show_me_how_Enter_starts_it_and_Space_then_pauses_it()
    {
        Lost();
        var show = T.GetComponent<SolutionShow>()!;
        Assert.True(TabTo(CoachText.Get(CoachText.ShowMeHow)));
        Press(Key.Enter);
        Assert.True(show.Active);
        _w.WaitUntil(() => show.Phase == ShowPhase.Playing, 600);

        Press(Key.Space);
        Assert.Equal(ShowPhase.Paused, show.Phase);
        Press(Key.Space);
        Assert.Equal(ShowPhase.Playing, show.Phase);

        // stopped, the table is the player's: Space draws as ever, and the hidden button it was started from stays unpressed
        Press(Key.Escape);
        Assert.False(show.Active);
        _w.Settle();
        var records = _w.Data.Steps.Count;
        var stock = T.Position.Count(TablePosition.Stock);
        Press(Key.Space);
        _w.Step(5);
        Assert.False(show.Active);
        Assert.True(_w.Data.Steps.Count == records + 1, $"Space did not draw (stock {stock})");
    }
}
