/*
 * Runs a HouseAdNetwork in a stepped world and checks what it puts on screen, which events it
 * raises and which store addresses it opens. A test serves a catalogue with cached pictures, loads
 * an ad, shows it, steps frames or seconds, and then presses real buttons through Tap. Initialize
 * comes before a load in the tests that expect an ad from the network directly, and frames must
 * pass before a load is answered. Event handlers write into one shared list, so the assertions
 * check order and count together.
 */
using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Engine.UI;
using Velloran.Ads;
using Velloran.Inputs;
using static Solitaire.Tests.Ads.HouseAds;

namespace Solitaire.Tests.Ads;

/// <summary>
/// Our own ad network, serving house ads from the catalogue and cached pictures: loads, the full-window ad with its
/// close button and back key, the rewarded countdown, the banner, and what it does with bad data.
/// </summary>
public sealed class HouseNetworkTests : AdTest
{
    /// <summary>
    /// Five seconds is the base of the countdown numbers below: after 2.1 seconds, 2.9 remain and
    /// the label reads 3.
    /// </summary>
    private readonly HouseAdNetwork _house = new() { RewardSeconds = 5 };
    /// <summary>
    /// Holds events in order of arrival. Tests compare the list as a whole, so a doubled or
    /// unexpected event fails them too.
    /// </summary>
    private readonly List<string> _events = [];

    public HouseNetworkTests()
    {
        // ThirdPartyAdManager is not handed a network, so the wrapper test depends on this
        // assignment.
        AdNetwork.Current = _house;
        _ = InputManager.Get();
    }

    private void Serve(string key = "a", string? store = null)
    {
        CacheAllFormats(Platform.PersistentDataPath, key);
        VelloranAdManager.Get().ApplyConfig(Catalogue(App(key, 1, AllFormats(key), store ?? "")));
    }

    /// <summary>
    /// Subscribes before loading so that no answer is missed, then steps four frames for it to
    /// arrive. "loaded" is therefore already in the event list when a test shows the ad.
    /// </summary>
    private IAdInterstitial LoadedInterstitial()
    {
        var ad = _house.CreateInterstitial("unit");
        ad.Loaded += () => _events.Add("loaded");
        ad.Closed += () => _events.Add("closed");
        ad.Load(new AdLoadRequest());
        Step(4);
        return ad;
    }

    /// <summary>
    /// The network has one rewarded video, so a second call in the same test would subscribe again
    /// and record each event twice. Loading records nothing here, which is why the video tests
    /// start from an empty list.
    /// </summary>
    private IAdRewardedVideo LoadedVideo()
    {
        var video = _house.RewardedVideo;
        video.Rewarded += r => _events.Add("rewarded " + r.Amount);
        video.Closed += () => _events.Add("closed");
        video.Load(new AdLoadRequest(), "unit");
        Step(4);
        return video;
    }

    /// <summary>
    /// Looked up afresh on each use, because a rebuild replaces the object. It throws when no
    /// full-window ad is open.
    /// </summary>
    private static GameObject Overlay => HouseFullWindowAd.Current!.GameObject;

    [Fact]
    public void An_interstitial_loads_a_house_ad_answers_in_a_later_frame_and_fills_the_window_until_closed()
    {
        _house.Initialize("app");
        Serve();
        var ad = _house.CreateInterstitial("unit");
        ad.Loaded += () => _events.Add("loaded");
        ad.Closed += () => _events.Add("closed");

        ad.Load(new AdLoadRequest());
        // An answer from inside Load would already be in the list at this point.
        Assert.Empty(_events);
        Step(4);
        Assert.Equal(["loaded"], _events);
        Assert.True(ad.IsLoaded());

        ad.Show();
        Step();
        // Showing uses up the loaded ad, so another Show would need another Load.
        Assert.False(ad.IsLoaded());
        Assert.Equal(HouseFullWindowAd.SortOrder, Overlay.GetComponent<Canvas>()!.SortOrder);
        Assert.Equal("a deluxe", Named(Overlay, "Name").GetComponent<Text>()!.Value);
        Assert.True(HouseAdNetwork.FullWindowAdShowing);

        Tap(World, Named(Overlay, "Close_Btn"));
        Step();

        Assert.Equal(["loaded", "closed"], _events);
        Assert.Null(HouseFullWindowAd.Current);
    }

    [Fact]
    public void The_full_window_ad_takes_every_press_and_its_picture_and_install_button_open_the_store_page()
    {
        _house.Initialize("app");
        Serve();
        LoadedInterstitial().Show();
        Step();

        // A point five pixels from the corner lies away from the buttons. The hit must still
        // belong to the ad, or presses would reach the table beneath it.
        Assert.True(World.Events.Raycast(new Vector2(5, 5), out var corner));
        Assert.Same(Overlay, corner.GameObject!.GetComponentInParent<HouseFullWindowAd>()!.GameObject);
        Tap(World, Named(Overlay, "Picture"));
        Tap(World, Named(Overlay, "Install_Btn"));

        // One address for the picture and one for the button. Neither press closes the ad.
        Assert.Equal(["https://apps.example/a", "https://apps.example/a"], Opened.Urls);
        Assert.NotNull(HouseFullWindowAd.Current);
    }

    [Fact]
    public void The_back_key_closes_the_full_window_ad_before_any_screen_hears_it_even_one_opened_later()
    {
        _house.Initialize("app");
        Serve();
        var screenHeard = 0;
        LoadedInterstitial().Show();
        Step();
        // a tip popup opening under the ad puts its back handler first
        InputManager.Get().InsertAsFirst(() => ++screenHeard > 0);
        // Gives the ad a frame to respond to the handler that was just put in front of its own.
        Step();

        // Press and release are fed in separate frames, so the key is seen going down and coming
        // up.
        World.Input.FeedKey(Key.Escape, true);
        Step();
        World.Input.FeedKey(Key.Escape, false);
        Step();

        Assert.Equal(["loaded", "closed"], _events);
        Assert.Equal(0, screenHeard);
        // The handler inserted by the test is the one that remains, so the closed ad has taken its
        // own away.
        Assert.Single(InputManager.Get().Handlers);
    }

    [Fact]
    public void A_rewarded_video_counts_down_in_real_time_grants_its_reward_at_zero_and_then_waits_to_be_closed()
    {
        _house.Initialize("app");
        Serve();
        // With game time stopped, the countdown can only advance on unscaled time.
        World.Clock.TimeScale = 0;
        var video = LoadedVideo();
        Assert.True(video.IsLoaded());

        video.Show();
        Step();
        var seconds = Named(Overlay, "Seconds").GetComponent<Text>()!;
        Assert.Equal("5", seconds.Value);
        RunSeconds(2.1f);
        Assert.Equal("3", seconds.Value);
        // This brings the total to about 4.85 seconds, just short of the reward. The next quarter
        // second takes it past five.
        RunSeconds(2.75f);
        Assert.Empty(_events);
        RunSeconds(0.25f);
        Assert.Equal(["rewarded 1"], _events);
        Assert.Equal("\u2713", seconds.Value);

        // Ten more seconds must neither repeat the reward nor close the ad by itself.
        RunSeconds(10);
        Assert.Single(_events);
        Tap(World, Named(Overlay, "Close_Btn"));

        Assert.Equal(["rewarded 1", "closed"], _events);
        Assert.False(video.IsLoaded());
    }

    [Fact]
    public void A_rewarded_video_closed_early_grants_nothing()
    {
        _house.Initialize("app");
        Serve();
        var video = LoadedVideo();
        video.Show();
        RunSeconds(3);

        Tap(World, Named(Overlay, "Close_Btn"));
        // Runs beyond the full five seconds, so a countdown that outlived its closed ad would be
        // caught granting the reward.
        RunSeconds(5);

        Assert.Equal(["closed"], _events);
    }

    [Fact]
    public void Turning_the_window_rebuilds_the_ad_for_the_new_shape_and_the_countdown_goes_on()
    {
        _house.Initialize("app");
        Serve();
        LoadedVideo().Show();
        RunSeconds(2);
        var before = Overlay;

        // Wider than tall, which makes Landscape true and calls for a new layout.
        World.Screen.Width = 1920;
        World.Screen.Height = 1080;
        Step(2);

        Assert.NotSame(before, Overlay);
        Assert.True(HouseFullWindowAd.Current!.Landscape);
        // Two of the five seconds were spent before the turn, so the new label must go on from 3
        // and not restart at 5.
        Assert.Equal("3", Named(Overlay, "Seconds").GetComponent<Text>()!.Value);
        RunSeconds(3);
        Assert.Equal(["rewarded 1"], _events);
        // The replaced ad must not leave its back handler behind next to the new one.
        Assert.Single(InputManager.Get().Handlers);
    }

    [Fact]
    public void A_banner_shows_the_house_banner_picture_along_the_bottom_and_hides_and_shows_on_request()
    {
        _house.Initialize("app");
        Serve();
        var banner = _house.CreateBanner("unit", BannerSize.Banner, BannerPosition.Bottom);
        banner.Loaded += () => _events.Add("loaded");
        banner.Load(new AdLoadRequest());
        Step(4);
        Assert.Equal(["loaded"], _events);

        var view = Named(HouseAdHost.Get().GameObject, "HouseNetworkBanner");
        var plate = Named(view, "Banner").RectTransform!;
        // A width of 64 identifies the banner picture, as the cached full and wide ones are 30 and
        // 50 wide. An anchor of (0.5, 0) is the middle of the bottom edge.
        Assert.Equal((64, new Vector2(0.5f, 0)), (Named(view, "Picture").GetComponent<Image>()!.Sprite!.Texture.Width, plate.AnchorMin));
        Assert.True(view.ActiveInHierarchy);

        banner.Hide();
        Assert.False(view.ActiveInHierarchy);
        banner.Show();
        Assert.True(view.ActiveInHierarchy);
        Tap(World, plate.GameObject);
        Assert.Equal(["https://apps.example/a"], Opened.Urls);

        banner.Destroy();
        // Destruction is checked one frame after the request.
        Step();
        Assert.True(view.IsDestroyed);
    }

    /// <summary>
    /// No row applies a catalogue. The first also skips Initialize and the second has an empty
    /// unit, so the third alone depends on the missing catalogue. The first value serves as the
    /// assertion message.
    /// </summary>
    public static TheoryData<string, bool, string> FailedBanners => new()
    {
        { "not initialised", false, "unit" },
        { "no ad unit", true, "" },
        { "no catalogue", true, "unit" },
    };

    [Theory]
    [MemberData(nameof(FailedBanners))]
    public void A_banner_without_anything_to_serve_fails_with_a_reason(string why, bool initialise, string unit)
    {
        if (initialise) _house.Initialize("app");
        // Shorter than the 2.5 seconds run below, so a banner that waits for a catalogue gives up
        // within the test.
        _house.BannerWait = 2;
        var banner = _house.CreateBanner(unit, BannerSize.Banner, BannerPosition.Bottom);
        var reasons = new List<string>();
        banner.FailedToLoad += reasons.Add;

        banner.Load(new AdLoadRequest());
        RunSeconds(2.5f);

        Assert.Single(reasons);
        Assert.False(string.IsNullOrEmpty(reasons[0]), why);
    }

    /// <summary>
    /// Covers three bad pictures: four bytes that are no PNG, a file that is not in the cache, and
    /// a path that climbs out of the image folder. The banner must fail exactly once, the
    /// interstitial must stay unloaded, and no error may be logged.
    /// </summary>
    [Fact]
    public void Pictures_that_are_no_pictures_or_never_arrive_serve_nothing_and_break_nothing()
    {
        _house.Initialize("app");
        // One-second waits let both requests run out within the four seconds stepped below.
        _house.BannerWait = 1;
        _house.PictureWait = 1;
        Directory.CreateDirectory(Path.Combine(Platform.PersistentDataPath, "images"));
        File.WriteAllBytes(Path.Combine(Platform.PersistentDataPath, "images", "junk.png"), [1, 2, 3, 4]);
        VelloranAdManager.Get().ApplyConfig(Catalogue(
            App("junk", 5, """{"adType":0,"url":"junk.png"},{"adType":1,"url":"junk.png"}"""),
            App("gone", 1, """{"adType":0,"url":"gone.png"},{"adType":1,"url":"../../escape.png"}""")));
        var banner = _house.CreateBanner("unit", BannerSize.Banner, BannerPosition.Bottom);
        var reasons = new List<string>();
        banner.FailedToLoad += reasons.Add;

        banner.Load(new AdLoadRequest());
        var interstitial = LoadedInterstitial();
        RunSeconds(4);

        Assert.Single(reasons);
        Assert.False(interstitial.IsLoaded());
        Assert.Equal(0, Engine.Logging.Log.ErrorCount);
    }

    [Fact]
    public void A_house_ad_whose_store_address_is_not_https_opens_nothing()
    {
        _house.Initialize("app");
        // The full-window ad still loads and shows with this address. Only the press on the
        // install button has no effect.
        Serve("a", store: "http://apps.example/a");
        LoadedInterstitial().Show();
        Step();

        Tap(World, Named(Overlay, "Install_Btn"));

        Assert.Empty(Opened.Urls);
    }

    /// <summary>
    /// Reaches the network through ThirdPartyAdManager alone, without calling Initialize itself.
    /// Closing the video before its reward must switch the next ad to an interstitial.
    /// </summary>
    [Fact]
    public void Through_the_wrapper_a_video_closed_early_leads_to_interstitial_mode()
    {
        Serve();
        ThirdPartyAdManager.Get().RefreshAd(0, 0);
        RunSeconds(30.5f);

        ThirdPartyAdManager.Get().ShowAd();
        Step();
        Assert.NotNull(HouseFullWindowAd.Current);
        Tap(World, Named(Overlay, "Close_Btn"));

        Assert.Equal(Velloran.Helpers.ThirdPartyAdType.Interstitial, DailyAdData.Get().NextAd);
        Assert.True(ThirdPartyAdManager.Get().showing);
        RunSeconds(30.5f);
        ThirdPartyAdManager.Get().ShowAd();
        Step();
        Assert.NotNull(HouseFullWindowAd.Current);
        // A session without a reward proves that the second ad is an interstitial and not another
        // video.
        Assert.False(HouseFullWindowAd.Current!.Session!.HasReward);
    }
}
