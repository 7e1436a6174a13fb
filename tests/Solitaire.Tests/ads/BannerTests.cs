using System.Numerics;
using Engine.Resources;
using Engine.Scene;
using Engine.UI;
using Velloran.Ads;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Ads;

/// <summary>the banner service over the scripted network, with the house banner standing in until a banner loads.</summary>
public sealed class BannerTests : AdTest
{
    /// <summary>
    /// The templates have to be registered before a test shows the banner or opens a scene, because
    /// scenes are looked up by these names. The builders run anew for each opening, so every popup
    /// gets its own BannerPopup.
    /// </summary>
    public BannerTests()
    {
        HouseBannerLayout.Register();
        ResourceStore.RegisterTemplate("SceneBackground", DimLayer.Build);
        ResourceStore.RegisterTemplate("Vertical/Base", () => new GameObject("Base", rect: true));
        ResourceStore.RegisterTemplate("Vertical/Pop", () =>
        {
            var root = new GameObject("Pop", rect: true);
            root.AddComponent<BannerPopup>();
            return root;
        });
    }

    protected override void Cleanup()
    {
        ResourceStore.UnregisterTemplate("Vertical/Base");
        ResourceStore.UnregisterTemplate("Vertical/Pop");
    }

    /// <summary>a popup that wants the banner while it is open, as the game's popups do.</summary>
    private sealed class BannerPopup : BaseScene
    {
        /// <summary>
        /// Visibility is a plain on/off switch and not a count of the popups that want it. Each
        /// opening sets it and each closing clears it, whatever else is still open.
        /// </summary>
        protected override void BaseStart() => ThirdPartyBannerAd.SetBannerAdVisable(true);

        protected override void BaseDestroy() => ThirdPartyBannerAd.SetBannerAdVisable(false);
    }

    private static ThirdPartyBannerAd Service => ThirdPartyBannerAd.Get();

    /// <summary>
    /// False both when the house banner does not exist or has been destroyed and when it or a
    /// parent is inactive, so tests may ask before the first showing.
    /// </summary>
    private static bool HouseBannerShown => Service.VelloranBanner.IsAlive() && Service.VelloranBanner!.ActiveInHierarchy;

    [Fact]
    public void The_first_showing_loads_a_banner_and_the_house_banner_stands_in_until_it_has_loaded()
    {
        ThirdPartyBannerAd.SetBannerAdVisable(true);
        Step();

        Assert.Equal(("banner-unit", 1), (Network.Banner.AdUnitId, Network.Banner.Loads));
        Assert.True(HouseBannerShown);

        Network.Banner.LoadSucceeds();
        Assert.True(HouseBannerShown);
        Step();

        Assert.False(HouseBannerShown);
        Assert.True(Network.Banner.Visible);
    }

    /// <summary>
    /// 19.75 seconds lie just under the twenty-second delay and the further 0.5 brings the total to
    /// 20.25. The retry destroys the failed banner and makes a new one with its own single load,
    /// and the house banner stays up throughout.
    /// </summary>
    [Fact]
    public void A_failed_load_is_retried_after_twenty_seconds_of_game_time_while_the_house_banner_shows()
    {
        ThirdPartyBannerAd.SetBannerAdVisable(true);
        Network.Banner.LoadFails();
        RunSeconds(19.75f);
        Assert.Single(Network.Banners);
        Assert.True(HouseBannerShown);

        RunSeconds(0.5f);

        Assert.Equal(2, Network.Banners.Count);
        Assert.True(Network.Banners[0].Destroyed);
        Assert.Equal(1, Network.Banner.Loads);
        Assert.True(HouseBannerShown);
    }

    /// <summary>
    /// The load fails at the start and the banner is hidden at 10 seconds, before the retry is due,
    /// which cancels it for good. Showing it again reuses the failed banner object without a new
    /// request, so thirty further seconds still leave one banner, with the house banner standing
    /// in.
    /// </summary>
    [Fact]
    public void Hiding_the_banner_before_the_retry_drops_it_and_showing_again_does_not_load_anew()
    {
        ThirdPartyBannerAd.SetBannerAdVisable(true);
        Network.Banner.LoadFails();
        RunSeconds(10);
        ThirdPartyBannerAd.SetBannerAdVisable(false);
        Assert.False(Network.Banner.Visible);
        Assert.False(HouseBannerShown);
        RunSeconds(30);
        Assert.Single(Network.Banners);

        ThirdPartyBannerAd.SetBannerAdVisable(true);
        RunSeconds(30);

        Assert.Single(Network.Banners);
        Assert.True(Network.Banner.Visible);
        Assert.True(HouseBannerShown);
    }

    /// <summary>
    /// The base scene and two popups make three scenes. Closing the inner popup runs its
    /// BaseDestroy, which clears the switch although the outer popup remains, so the banner is
    /// hidden with two scenes left. Opening the second popup did not make a second banner.
    /// </summary>
    [Fact]
    public void With_two_popups_open_in_turn_closing_the_inner_one_hides_the_banner()
    {
        var scenes = MySceneManager.Get();
        scenes.Navigation("Vertical/Base", null);
        scenes.Popup("Vertical/Pop", new NavigationEffect());
        scenes.Popup("Vertical/Pop", new NavigationEffect());
        Network.Banner.LoadSucceeds();
        Step();
        Assert.Single(Network.Banners);

        scenes.Close(new NavigationEffect());

        Assert.False(Network.Banner.Visible);
        Assert.False(Service.IsBannerRequested);
        Assert.Equal(2, scenes.Count());
    }

    [Fact]
    public void A_banner_that_loaded_while_hidden_replaces_the_house_banner_at_the_next_showing()
    {
        ThirdPartyBannerAd.SetBannerAdVisable(true);
        ThirdPartyBannerAd.SetBannerAdVisable(false);
        Network.Banner.LoadSucceeds();
        // This step lets the service take in the load while hidden. The next showing can then go
        // straight to the network banner, with no frame of the house banner in between and no
        // second load.
        Step();

        ThirdPartyBannerAd.SetBannerAdVisable(true);

        Assert.True(Network.Banner.Visible);
        Assert.False(HouseBannerShown);
        Assert.Single(Network.Banners);
    }

    /// <summary>
    /// The canvas reference follows the longer side of the screen: 1080 by 1920 with an 800 by 125
    /// box in portrait, 1920 by 1080 with a 640 by 100 box in landscape. The turn is not expected
    /// to show at once, so some seconds are run after each change before the sizes are read.
    /// </summary>
    [Fact]
    public void Turning_the_device_switches_the_banner_canvas_between_portrait_and_landscape_references()
    {
        ThirdPartyBannerAd.SetBannerAdVisable(true);
        Step(2);
        var scaler = Service.VelloranBanner!.GetComponent<CanvasScaler>()!;
        var box = Service.VelloranBanner.Transform.Find("Banner")!.GameObject.RectTransform!;
        Assert.Equal((new Vector2(1080, 1920), new Vector2(800, 125)), (scaler.ReferenceResolution, box.SizeDelta));

        World.Screen.Width = 1920;
        World.Screen.Height = 1080;
        RunSeconds(1.5f);
        Assert.Equal((new Vector2(1920, 1080), new Vector2(640, 100)), (scaler.ReferenceResolution, box.SizeDelta));

        World.Screen.Width = 1080;
        World.Screen.Height = 1920;
        RunSeconds(4.5f);
        Assert.Equal(new Vector2(1080, 1920), scaler.ReferenceResolution);
    }

    [Fact]
    public void The_empty_house_banner_is_invisible_and_lets_presses_through()
    {
        ThirdPartyBannerAd.SetBannerAdVisable(true);
        Step(2);
        var plate = Service.VelloranBanner!.Transform.Find("Banner")!.GameObject;

        // Colour and RaycastTarget are separate settings, so both are checked: a transparent plate
        // that still took raycasts would swallow presses meant for the game below it.
        Assert.Equal(0f, plate.GetComponent<Image>()!.Color.a);
        Assert.False(plate.GetComponent<Image>()!.RaycastTarget);
        Assert.False(plate.Transform.Find("Ad_Tag")!.GameObject.ActiveSelf);
    }
}
