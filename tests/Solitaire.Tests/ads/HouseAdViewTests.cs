/*
 * Puts the house-ad components on real canvases and checks what they show and open. Pictures are
 * written to the local cache first, a catalogue is applied to the shared VelloranAdManager, and
 * frames are then stepped, because a picture arrives some frames after it is asked for. A picture
 * view takes on its app only once that picture is there, so _VelloranAdData doubles as the sign
 * that an ad is ready. The rotating view and the list also react when a new catalogue is applied.
 */
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Velloran.Ads;
using static Solitaire.Tests.Ads.HouseAds;

namespace Solitaire.Tests.Ads;

/// <summary>the house-ad views of screen designs: a picture view, the rotating view, the text view and the list.</summary>
public sealed class HouseAdViewTests : AdTest
{
    private static VelloranAdManager Manager => VelloranAdManager.Get();

    /// <summary>a canvas with a button carrying a view of type T for the given format.</summary>
    private static T View<T>(AdType format) where T : VelloranAd, new()
    {
        // Assigned inside the builder, which Instantiate runs, so the variable is set by the time
        // the method returns. Format and sizing are set while building, before any frame is
        // stepped.
        T? view = null;
        new Prefab("View", () =>
        {
            var root = PopupKit.Root("Screen", landscape: false);
            var button = PopupKit.Rect("Ad", root.Transform, new System.Numerics.Vector2(400, 100));
            var image = button.GameObject.AddComponent<Image>();
            button.GameObject.AddComponent<Button>().TargetGraphic = image;
            // The view finds this caption among its children. The placeholder text lets a test see
            // whether the view has replaced it.
            PopupKit.Label("Caption", button, "designed", 30, Color.Black, new System.Numerics.Vector2(400, 40));
            view = button.GameObject.AddComponent<T>();
            view._Type = format;
            view.IsContentSize = false;
            return root;
        }).Instantiate();
        return view!;
    }

    private static Image ImageOf(VelloranAd view) => view.GetComponent<Image>()!;

    [Fact]
    public void A_tap_does_nothing_until_the_picture_has_arrived_and_then_opens_the_store_page()
    {
        // The picture is already in the cache, so no download is needed, but the read still takes
        // a frame. The tap before the steps must therefore open nothing. The unusual size of 40 by
        // 8 shows that the sprite really comes from this file.
        CachePicture(Platform.PersistentDataPath, "images/a.png", 40, 8);
        Manager.ApplyConfig(Catalogue(App("a", 1, AllFormats("a"))));
        var view = View<VelloranAd>(AdType.Banner);

        view.SetVelloranAdData(Manager._VelloranAdConfig!.Ads![0]);
        view._VelloranAdButton!.Click();
        Assert.Empty(Opened.Urls);
        Step(2);
        view._VelloranAdButton.Click();

        Assert.Equal(["https://apps.example/a"], Opened.Urls);
        Assert.Equal((40, 8, Image.ImageType.Simple), (ImageOf(view).Sprite!.Texture.Width, ImageOf(view).Sprite!.Texture.Height, ImageOf(view).Type));
    }

    [Fact]
    public void A_picture_that_arrives_after_the_view_is_gone_is_ignored()
    {
        CachePicture(Platform.PersistentDataPath, "images/a.png");
        Manager.ApplyConfig(Catalogue(App("a", 1, AllFormats("a"))));
        var view = View<VelloranAd>(AdType.Banner);

        view.SetVelloranAdData(Manager._VelloranAdConfig!.Ads![0]);
        // Destroys the view between the request and the arrival of the picture. The late callback
        // has to notice isDestory and leave the data unset, since the view's components are gone
        // by then.
        GameObject.DestroyImmediate(view.GameObject);
        Step(2);

        Assert.True(view.isDestory);
        Assert.Null(view._VelloranAdData);
    }

    [Fact]
    public void An_app_without_a_picture_of_the_format_is_never_shown_by_that_view()
    {
        // The only picture has format 0, a banner, while the view asks for a trigger picture. No
        // app is taken on and no sprite set, so the view has nothing to open, but the caption does
        // not wait for a picture.
        Manager.ApplyConfig(Catalogue(App("a", 1, """{"adType":0,"url":"a.png"}""")));
        var view = View<VelloranAdText>(AdType.Trigger);

        view.SetVelloranAdData(Manager._VelloranAdConfig!.Ads![0]);
        Step(2);

        Assert.Null(view._VelloranAdData);
        Assert.Null(ImageOf(view).Sprite);
        // the caption changes at once all the same
        Assert.Equal("a deluxe", view.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void A_rotating_view_shows_an_app_once_a_catalogue_is_applied_and_a_new_pick_every_thirty_real_seconds()
    {
        foreach (var key in new[] { "a", "b" }) CacheAllFormats(Platform.PersistentDataPath, key);
        // a seed whose draw lands on the light app "a" (draws 0 and 1) and one that lands on "b"
        var seedOfA = Enumerable.Range(0, 100).First(s => new Random(s).NextInt64(0, 11) <= 1);
        var seedOfB = Enumerable.Range(0, 100).First(s => new Random(s).NextInt64(0, 11) > 1);
        var seed = seedOfA;
        // The delegate reads the local variable, so changing seed later steers the next pick
        // without touching the manager again.
        VelloranAdManager.SeedSource = () => seed;
        var view = View<VelloranAdRefresh>(AdType.Banner);
        // With game time stopped, only a timer on real time can bring the second pick.
        World.Clock.TimeScale = 0;
        Step();

        Manager.ApplyConfig(Catalogue(App("b", 9, AllFormats("b")), App("a", 1, AllFormats("a"))));
        Step(2);
        Assert.Equal("a", view._VelloranAdData?.gameKey);

        seed = seedOfB;
        // The new seed alone changes nothing. At 29.5 seconds the first app is still shown, and
        // the further 0.75 passes the thirty-second mark and brings the pick of "b".
        RunSeconds(29.5f);
        Assert.Equal("a", view._VelloranAdData?.gameKey);
        RunSeconds(0.75f);
        Assert.Equal("b", view._VelloranAdData?.gameKey);
    }

    [Fact]
    public void A_hidden_rotating_view_skips_its_picks()
    {
        CacheAllFormats(Platform.PersistentDataPath, "a");
        var view = View<VelloranAdRefresh>(AdType.Banner);
        // The view is hidden before the catalogue arrives and 31 seconds cover one full interval,
        // so it passes over both the catalogue's arrival and a timed pick. The last check requires
        // exactly one listener on the event at the end.
        view.GameObject.SetActive(false);

        Manager.ApplyConfig(Catalogue(App("a", 1, AllFormats("a"))));
        RunSeconds(31);

        Assert.Null(view._VelloranAdData);
        Assert.Equal(0, Manager.OnLoadComplete.ListenerCount - 1);
    }

    [Fact]
    public void The_list_holds_one_entry_per_app_heaviest_first_and_fills_again_when_a_catalogue_arrives()
    {
        // each app has a picture of the entries' format (a banner), so the list can show and open every one
        Manager.ApplyConfig(Catalogue(App("five", 5, Banner("five")), App("one", 1, Banner("one")), App("three", 3, Banner("three"))));
        GameObject template;
        // The template is built in its own scope, which closes before the list is made. Its label
        // matters because Names reads the text of each entry.
        using (World.BeginTemplateBuild())
        {
            template = GameObject.CreateUI("Entry");
            PopupKit.Label("Name", template.Transform, "", 30, Color.Black, new System.Numerics.Vector2(300, 40));
            template.AddComponent<VelloranAdText>().IsContentSize = false;
        }

        VelloranAdView? list = null;
        new Prefab("List", () =>
        {
            var root = PopupKit.Root("Screen", landscape: false);
            list = GameObject.CreateUI("List", root.Transform).AddComponent<VelloranAdView>();
            // The template must be assigned before the step below, in which the list is filled
            // with one copy per app.
            list.VelloranAdTextObject = template;
            return root;
        }).Instantiate();
        Step();

        // Refilling leaves old entries among the children while they are being destroyed, so these
        // are filtered out. Otherwise the names of the previous catalogue could still be counted.
        string[] Names() => [.. list!.Transform.Children.Where(c => !c.GameObject.IsDestroying && !c.GameObject.IsDestroyed).Select(c => c.GameObject.GetComponentInChildren<Text>()!.Value)];
        // The catalogue itself is sorted lightest first, as one, three, five; the list shows it in
        // reverse.
        Assert.Equal(["five deluxe", "three deluxe", "one deluxe"], Names());

        Manager.ApplyConfig(Catalogue(App("two", 2, Banner("two")), App("seven", 7, Banner("seven"))));
        Step();
        Assert.Equal(["seven deluxe", "two deluxe"], Names());

        // an app the entries cannot open is left out: no picture of their format, or a store page that is not https
        Manager.ApplyConfig(Catalogue(App("two", 2, Banner("two")), App("bare", 9, ""), App("plain", 8, Banner("plain"), "http://apps.example/plain")));
        Step();
        Assert.Equal(["two deluxe"], Names());
    }

    /// <summary>
    /// The JSON of one picture with format 0, passed to App as its list of images. Entries made
    /// from it satisfy the list's demand for a banner picture.
    /// </summary>
    private static string Banner(string key) => $$"""{"adType":0,"url":"{{key}}.png"}""";
}
