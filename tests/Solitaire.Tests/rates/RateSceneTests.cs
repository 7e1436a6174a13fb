/*
 * Taps through the rate popup and the feedback form and compares what the player sees with what
 * reaches a local HTTP server. Five stars send a write at once and call the caller back, while
 * fewer open the form, and its submit sends the write. Tests that expect a write wait for the
 * server with WaitFor, since the request can arrive after the frame of the tap. Tests that leave
 * without submitting call WatchWrites first and end in AssertNothingWritten.
 */
using Engine.Input;
using Engine.Json;
using Engine.Logging;
using Engine.Scene;
using Velloran.Azure;
using Velloran.Helpers;
using Velloran.Rates;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Rates;

/// <summary>the rate popup as the player uses it: stars, captions, submit, and what each answer leads to.</summary>
public sealed class RateSceneTests : PopupTest
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the server is already listening when
    /// the constructor body hands its address to the table client.
    /// </summary>
    private readonly LoopbackServer _table = Recorder();

    public RateSceneTests() => UseTable(_table.Url("/devstoreaccount1"));

    protected override void Cleanup()
    {
        // The server goes first, then the base class unregisters the template that the popups'
        // base screen was made from.
        _table.Dispose();
        base.Cleanup();
    }

    private const string Entity = "/devstoreaccount1/VelloranAppRate(PartitionKey='solitaire_1.0',RowKey='test-device')";

    /// <summary>a stand-in table endpoint: every request is kept and answered with 204.</summary>
    private static LoopbackServer Recorder()
    {
        var server = new LoopbackServer();
        server.Otherwise(204, []);
        return server;
    }

    [Fact]
    public void The_popup_opens_with_dark_stars_the_question_and_submit_waiting_for_a_star()
    {
        var scene = ShowRate();

        // A new bool[5] is all false: five stars, none lit, and below, no caption shown.
        Assert.Equal(new bool[5], Lit(scene));
        Assert.Equal(new bool[5], CaptionsShown(scene));
        Assert.True(scene._DesLabel!.GameObject.ActiveSelf);
        Assert.False(scene._RateButton!.Interactable);
        Assert.Equal(-1, scene.ChosenStar);

        // a tap on the waiting submit button does nothing
        Submit(scene);
        Assert.Same(scene, Scenes.GetTopScene());
    }

    [Fact]
    public void Tapping_star_three_then_star_one_lights_two_stars_shows_one_caption_and_rates_two()
    {
        var scene = ShowRate();

        // Stars are counted from 0 here. Index 3 lights stars 0 to 3; index 1 then darkens 2 and 3
        // again and leaves two lit. The recorded rating is the index plus one, hence Star 2 below.
        TapStar(scene, 3);
        Assert.Equal([true, true, true, true, false], Lit(scene));
        TapStar(scene, 1);

        Assert.Equal([true, true, false, false, false], Lit(scene));
        Assert.Equal([false, true, false, false, false], CaptionsShown(scene));
        Assert.False(scene._DesLabel!.GameObject.ActiveSelf);
        Assert.True(scene._RateButton!.Interactable);
        Submit(scene);
        Assert.Equal(2, Feedback().Rating!.Star);
    }

    [Fact]
    public void Tapping_the_chosen_star_again_keeps_it()
    {
        var scene = ShowRate();

        TapStar(scene, 2);
        // The stars are toggles, so a second tap could switch the chosen one off; it has to stay
        // lit and chosen.
        TapStar(scene, 2);

        Assert.Equal([true, true, true, false, false], Lit(scene));
        Assert.Equal(2, scene.ChosenStar);
    }

    /// <summary>
    /// Only the store page depends on the platform: Android expects one opened address, built from
    /// PackageName, and LinuxPlayer none. The write and the callback are the same in both cases.
    /// </summary>
    [Theory]
    [InlineData("Android", new[] { "https://store.invalid/store/apps/details?id=com.velloran.solitaire" })]
    [InlineData("LinuxPlayer", new string[0])]
    public void Five_stars_write_once_with_replace_tell_the_caller_and_open_the_store_page_on_android(string platform, string[] opened)
    {
        Platform.PlatformName = platform;
        PlatformTools.PackageName = "com.velloran.solitaire";
        var scene = ShowRate();

        Rate(scene, 5);

        Assert.Same(Base, Scenes.GetTopScene());
        Assert.Equal(1, FiveStarCalls);
        Assert.Equal(opened, Urls.Opened);
        Assert.True(_table.WaitFor(1));
        var write = Assert.Single(_table.Requests);
        // Replace is a plain PUT with no override header. The feedback form's merge, tested below,
        // is a POST carrying MERGE in X-HTTP-Method.
        Assert.Equal(("PUT", Entity, (string?)null), (write.Method, write.Path, write.Headers["X-HTTP-Method"]));
        Assert.Equal($"{{\"Star\":5,\"Reason\":\"\",\"Platform\":\"{platform}\"}}", write.Text);
    }

    [Fact]
    public void Four_stars_without_a_reason_open_the_form_whose_submit_merges_an_empty_reason_and_never_tells_the_caller()
    {
        var scene = ShowRate();

        Rate(scene, 4);
        var form = Feedback();
        // Opening the form must not send anything yet, so a few frames pass before the server is
        // checked; the single write comes from the form's own submit.
        Step(5);
        Assert.Empty(_table.Requests);
        Tap(form._SubmitButton!);

        Assert.Same(Base, Scenes.GetTopScene());
        Assert.True(_table.WaitFor(1));
        var write = Assert.Single(_table.Requests);
        Assert.Equal(("POST", Entity, "MERGE"), (write.Method, write.Path, write.Headers["X-HTTP-Method"]));
        Assert.Equal("{\"Star\":4,\"Reason\":\"\",\"Platform\":\"LinuxPlayer\"}", write.Text);
        Assert.Equal(0, FiveStarCalls);
        Assert.Empty(Urls.Opened);
    }

    /// <summary>
    /// Taps 3, 1, 4 give "1,3,4", so the order of tapping does not matter. Tapping 1 twice clears
    /// it and leaves an empty reason.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 2 }, "0,2")]
    [InlineData(new[] { 5 }, "5")]
    [InlineData(new[] { 3, 1, 4 }, "1,3,4")]
    // ticked and unticked again
    [InlineData(new[] { 1, 1 }, "")]
    public void The_ticked_reasons_are_recorded_by_their_index_in_display_order(int[] taps, string reason)
    {
        var scene = ShowRate();
        Rate(scene, 3);
        var form = Feedback();

        foreach (var i in taps) Tap(Reason(form, i));
        Tap(form._SubmitButton!);

        Assert.True(_table.WaitFor(1));
        var written = JsonObjectSerializer.FromJson<RateData>(Assert.Single(_table.Requests).Text)!;
        Assert.Equal((3, reason), (written.Star, written.Reason));
    }

    public static TheoryData<string> WaysOut => ["button", "dim layer", "back key"];

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Leaving_the_rate_popup_without_submitting_records_nothing_and_tells_no_one(string way)
    {
        // This has to come before the popup is used, because AssertNothingWritten relies on the
        // log line that a refused write leaves.
        WatchWrites();
        var scene = ShowRate();
        // The fifth star is chosen but not submitted, so a callback fired by the choice alone
        // would be caught by the FiveStarCalls check.
        TapStar(scene, 4);

        Leave(way, scene._CloseButton!);

        Assert.Same(Base, Scenes.GetTopScene());
        AssertNothingWritten();
    }

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Leaving_the_feedback_form_without_submitting_discards_the_rating(string way)
    {
        WatchWrites();
        var scene = ShowRate();
        Rate(scene, 2);
        var form = Feedback();
        Tap(Reason(form, 0));

        Leave(way, Cancel(form));

        Assert.Same(Base, Scenes.GetTopScene());
        AssertNothingWritten();
    }

    /// <summary>
    /// The button is used only for the way named "button". A name that is neither "button" nor "dim
    /// layer" falls to the default and presses Escape, so a misspelt entry in WaysOut would
    /// silently test the back key.
    /// </summary>
    private void Leave(string way, Component button)
    {
        switch (way)
        {
            case "button":
                Tap(button);
                break;
            case "dim layer":
                // the corner of the screen is outside every panel
                var corner = new System.Numerics.Vector2(10, World.Screen.Height - 10);
                World.Input.FeedPointerMove(corner);
                World.Input.FeedButton(0, true, corner);
                // A frame between press and release lets the interface see both halves of the tap.
                Step();
                World.Input.FeedButton(0, false, corner);
                Step();
                break;
            default:
                World.Input.FeedKey(Key.Escape, true);
                Step();
                World.Input.FeedKey(Key.Escape, false);
                Step();
                break;
        }
    }

    /// <summary>
    /// without a key the client refuses every write at once, with a log line: a write that was tried is seen
    /// in the same frame, without waiting for a request that should never come.
    /// </summary>
    private static void WatchWrites() => AzureTableStorage.Get().StorageKey = "";

    private void AssertNothingWritten()
    {
        Step(10);
        // A missing refusal line shows that no write was even tried; the empty request list alone
        // could not, since without a key nothing would arrive anyway.
        Assert.DoesNotContain(Log.RecentLines(), l => l.StartsWith("cloud table requests are not sent", StringComparison.Ordinal));
        Assert.Empty(_table.Requests);
        Assert.Equal(0, FiveStarCalls);
        Assert.Empty(Urls.Opened);
    }
}
