using Velloran.ScenesManager;

namespace Solitaire.Headless.Tests;

/// <summary>
/// A reminder that found no notifier on the desktop is a note on the table when the player comes back: it leaves the
/// table playable, goes by itself, and a press on it opens the daily challenge, as the notice's action does.
/// </summary>
public sealed class ReminderNoteTests
{
    [Fact]
    public void A_pressed_note_opens_the_daily_challenge_and_an_unpressed_one_goes_by_itself()
    {
        using var app = new HeadlessApp();
        TableProbe.UntilReady(app);

        ReminderReturn.ShowMissed("Today's daily challenge is waiting.");
        app.Frames(2);
        Assert.Equal("Today's daily challenge is waiting.", ScreenNote.Showing);
        Assert.IsType<GameControl>(MySceneManager.Get().GetTopScene());

        app.TapObject("ScreenNote/Panel");
        app.Frames(40);
        Assert.Null(ScreenNote.Showing);
        Assert.IsType<Daily_Challenge_Pop>(MySceneManager.Get().GetTopScene());

        ReminderReturn.ShowMissed("again");
        app.Seconds(ScreenNote.ShowSeconds + 0.5f);
        Assert.Null(ScreenNote.Showing);
        app.AssertNoErrors();
    }
}
