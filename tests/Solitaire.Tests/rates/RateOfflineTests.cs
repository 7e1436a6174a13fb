/*
 * Rates through the real popups while the table client has no storage key or points at a port
 * where nothing answers. Each test checks that the base screen is on top again straight after the
 * submitting tap, and that the failed write is not logged as an error.
 */
using Engine.Logging;

namespace Solitaire.Tests.Rates;

/// <summary>ratings given where nothing reaches the table: the popups close at once and the game goes on.</summary>
public sealed class RateOfflineTests : PopupTest
{
    private static bool Refused() =>
        Log.RecentLines().Contains("cloud table requests are not sent: no storage key");

    [Fact]
    public void Without_storage_settings_five_stars_still_close_the_popup_and_tell_the_caller()
    {
        var scene = ShowRate();

        Rate(scene, 5);

        Assert.True(Refused());
        Assert.Same(Base, Scenes.GetTopScene());
        Assert.Equal(1, FiveStarCalls);
        Step(30);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Without_storage_settings_the_feedback_form_still_closes_on_submit()
    {
        var scene = ShowRate();
        Rate(scene, 1);
        var form = Feedback();
        Tap(Reason(form, 4));

        Tap(form._SubmitButton!);

        Assert.True(Refused());
        Assert.Same(Base, Scenes.GetTopScene());
        // The form is read after it has closed: the ticked index 4 reached its rating although
        // nothing was sent.
        Assert.Equal("4", form.Rating!.Reason);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void With_the_table_out_of_reach_the_popups_close_in_the_frame_of_the_tap_and_frames_go_on()
    {
        // nothing listens on port 1
        UseTable("http://127.0.0.1:1/devstoreaccount1");
        var scene = ShowRate();
        TapStar(scene, 4);

        Submit(scene);

        // gone with the release, whatever the request still does
        Assert.Same(Base, Scenes.GetTopScene());
        Assert.Equal(1, FiveStarCalls);
        // Further frames let a late outcome of the request come in, so an error or a screen change
        // it caused would be seen below.
        Step(120);
        Assert.Same(Base, Scenes.GetTopScene());
        Assert.Equal(0, Log.ErrorCount);
    }
}
