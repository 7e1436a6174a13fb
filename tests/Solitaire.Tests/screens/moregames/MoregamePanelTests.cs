/*
 * Checks how the more-games popup turns the catalogue JSON into rows, and how the catalogue also
 * decides whether the settings offer the popup at all. A test feeds JSON to VelloranAdManager,
 * opens the popup before or after that, runs frames with Step so the list can refill, and then
 * reads the rows through Names and Row. The platform name is set before the catalogue is applied,
 * because it decides which store addresses count. World, Platform, Urls, Base, Tap and Step are
 * inherited from PopupTest, and pictures are real files written under the platform's data path.
 */
using Engine.Input;
using Engine.Scene;
using Engine.UI;
using Solitaire.Tests.Rates;
using Solitaire.Tests.UI;
using Velloran.Ads;
using Velloran.Helpers;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Screens.MoreGames;

/// <summary>the more-games popup over the house-ad catalogue, with the banner advert while it is open.</summary>
public sealed class MoregamePanelTests : PopupTest
{
    /// <summary>
    /// weights 5, 1, 3 in file order, and our own app, which never shows; Golf has no picture for a row and Spider's
    /// store page is not https (but on Android, where every entry names a package), so the list cannot open them.
    /// </summary>
    private const string Catalogue = """
        {"Ads":[
          {"storeHttp":"com.velloran.freecell","fullName":"FreeCell Classic","gameKey":"freecell","width":5,"images":[{"adType":2,"url":"freecell.png"}]},
          {"storeHttp":"http://example.com/spider","fullName":"Spider Solitaire","gameKey":"spider","width":1,"images":[{"adType":2,"url":"spider.png"}]},
          {"storeHttp":"com.velloran.solitaire","fullName":"This very game","gameKey":"solitaire","width":9},
          {"storeHttp":"https://example.com/pyramid","fullName":"Pyramid","gameKey":"pyramid","width":3,"images":[{"adType":2,"url":"pyramid.png"}]},
          {"storeHttp":"https://example.com/golf","fullName":"Golf","gameKey":"golf","width":4,"images":[{"adType":0,"url":"golf.png"}]},
          {"storeHttp":"https://example.com/long","fullName":"Mahjong Tiles Deluxe Anniversary Edition With Every Expansion","gameKey":"long","width":0,"images":[{"adType":2,"url":"long.png"}]}
        ]}
        """;

    private static MoregamePanel Open()
    {
        MySceneManager.Get().PopupAuto(MoregamePanel.Path, new NavigationEffect());
        return Assert.IsType<MoregamePanel>(MySceneManager.Get().GetTopScene());
    }

    private static bool BannerShown => ThirdPartyBannerAd.Get().IsBannerRequested;

    /// <summary>
    /// Rows being destroyed are skipped, because after a refill the old ones can still be among the
    /// children beside the new ones.
    /// </summary>
    private static string[] Names(MoregamePanel panel) =>
        [.. panel._AdView!.Transform.Children.Where(c => !c.GameObject.IsDestroying).Select(c => c.GetComponent<VelloranAdText>()!.Label!.Value)];

    /// <summary>
    /// Single fails the test unless exactly one row bears the name. Unlike Names it also counts
    /// rows being destroyed, so run the frames of a refill before calling it.
    /// </summary>
    private static Transform Row(MoregamePanel panel, string name) =>
        panel._AdView!.Transform.Children.Single(c => c.GetComponent<VelloranAdText>()!.Label!.Value == name);

    /// <summary>
    /// CreateDirectory returns the folder whether or not it existed, so the helper can run at any
    /// time; the file name has to match the last part of the entry's picture url.
    /// </summary>
    private void PutPicture(string file) =>
        File.WriteAllBytes(Directory.CreateDirectory(Path.Combine(Platform.PersistentDataPath, "images")).FullName + "/" + file, PngBuilder.Png(8, 8));

    [Fact]
    public void The_banner_shows_while_the_popup_is_open_and_is_hidden_again_after_it_closes()
    {
        var panel = Open();
        Step();
        Assert.True(BannerShown);

        // The tap only has to be followed by the two checks: the top scene is the screen below
        // again, and the banner request is gone with the popup.
        Tap(panel._CloseButton!);

        Assert.Same(Base, Scenes.GetTopScene());
        Assert.False(BannerShown);
    }

    [Fact]
    public void The_back_key_closes_the_popup_and_hides_the_banner_too()
    {
        Open();
        Step();

        // Press and release each get a frame of their own, so the key is seen going down and is up
        // again before the checks.
        World.Input.FeedKey(Key.Escape, true);
        Step();
        World.Input.FeedKey(Key.Escape, false);
        Step();

        Assert.Same(Base, Scenes.GetTopScene());
        Assert.False(BannerShown);
    }

    [Fact]
    public void Without_a_catalogue_the_popup_says_there_is_nothing_and_fills_when_one_arrives()
    {
        // package names become store pages on Android
        Platform.PlatformName = PlatformTools.AndroidPlayer;
        // The popup is opened before any catalogue is applied, so it must first show the empty
        // line and later fill without being reopened.
        var panel = Open();
        Step(2);
        Assert.True(panel._EmptyLabel!.ActiveSelf);
        Assert.Equal("No other games to show right now.", panel._EmptyLabel.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(0, panel.EntryCount);

        VelloranAdManager.Get().ApplyConfig(Catalogue);
        Step(2);

        // heaviest first; our own app and Golf, without a picture for a row, are not among them; a name too long for
        // its row ends in "..."
        var names = Names(panel);
        // By weight the rows are FreeCell 5, Pyramid 3, Spider 1 and Mahjong 0. Were they let in,
        // our own app with 9 would lead and Golf with 4 would come second, so the order also
        // proves both are left out.
        Assert.Equal(["FreeCell Classic", "Pyramid", "Spider Solitaire"], names[..3]);
        Assert.StartsWith("Mahjong Tiles", names[3], StringComparison.Ordinal);
        Assert.EndsWith("...", names[3], StringComparison.Ordinal);
        // Six entries less our own app and Golf leave 4; a weight of 0 puts a game last but does
        // not drop it.
        Assert.Equal(4, panel.EntryCount);
        Assert.False(panel._EmptyLabel.ActiveSelf);

        // a fresh catalogue refills the open list
        VelloranAdManager.Get().ApplyConfig(Catalogue.Replace("\"Pyramid\"", "\"Pyramid Deluxe\"", StringComparison.Ordinal));
        Step(2);
        Assert.Equal(["FreeCell Classic", "Pyramid Deluxe"], Names(panel)[..2]);
    }

    [Fact]
    public void More_games_is_offered_in_the_settings_only_while_there_is_a_game_to_show()
    {
        MySceneManager.Get().PopupAuto(SetCanvas.Path, new NavigationEffect());
        var settings = Assert.IsType<SetCanvas>(MySceneManager.Get().GetTopScene());
        Step(2);
        var entries = settings.Entry_Buttons!;
        // Reads the active flags afresh at each call, so the same function serves before and after
        // a catalogue change while the popup stays open.
        string[] Shown() => [.. entries.Where(e => e.GameObject.ActiveSelf).Select(e => e.GameObject.Name)];
        Assert.Equal(["Statistics_Btn", "Help_Btn", "Theme_Btn"], Shown());
        // the entry after it closes up into its row, alone there in the middle of the upright panel
        Assert.Equal(new System.Numerics.Vector2(0, entries[2].AnchoredPosition.Y), entries[3].AnchoredPosition);

        VelloranAdManager.Get().ApplyConfig(Catalogue);
        Step(2);
        Assert.Equal(["Statistics_Btn", "Help_Btn", "MoreGame_Btn", "Theme_Btn"], Shown());
        Assert.NotEqual(entries[2].AnchoredPosition, entries[3].AnchoredPosition);

        // The address is https, so the missing picture alone keeps Golf out. A catalogue that has
        // entries but none that can be listed must take the button away again.
        VelloranAdManager.Get().ApplyConfig("""{"Ads":[{"storeHttp":"https://example.com/golf","fullName":"Golf","gameKey":"golf","width":1}]}""");
        Step(2);
        Assert.Equal(["Statistics_Btn", "Help_Btn", "Theme_Btn"], Shown());
    }

    [Fact]
    public void A_catalogue_without_other_games_leaves_the_empty_line()
    {
        // The single entry is our own app, so the catalogue is not empty but the list made from it
        // is.
        VelloranAdManager.Get().ApplyConfig("""{"Ads":[{"fullName":"This very game","gameKey":"solitaire","width":1}]}""");
        var panel = Open();
        Step(2);

        Assert.Equal(0, panel.EntryCount);
        Assert.True(panel._EmptyLabel!.ActiveSelf);
    }

    [Fact]
    public void A_row_opens_its_store_page_only_once_its_picture_is_there()
    {
        Platform.PlatformName = PlatformTools.AndroidPlayer;
        VelloranAdManager.Get().ApplyConfig(Catalogue);
        var panel = Open();
        Step(2);
        var freecell = Row(panel, "FreeCell Classic");

        // No picture file has been written yet, so the row is listed but a tap on it must open
        // nothing.
        Tap(freecell.GetComponent<Image>()!);
        Assert.Empty(Urls.Opened);

        PutPicture("freecell.png");
        // Applying the same catalogue again makes the open list take up the picture that is now on
        // disk.
        VelloranAdManager.Get().ApplyConfig(Catalogue);
        Step(3);
        // The row is looked up again because the refill may have replaced the one found earlier.
        freecell = Row(panel, "FreeCell Classic");
        Assert.False(freecell.Find("Icon/Glyph")!.GameObject.ActiveSelf);
        Tap(freecell.GetComponent<Image>()!);

        // The list holds exactly one address, so the tap made before the picture arrived left
        // nothing behind to be opened later. The package name has become the id in the store
        // address.
        Assert.Equal(["https://store.invalid/store/apps/details?id=com.velloran.freecell"], Urls.Opened);
    }

    [Fact]
    public void A_game_whose_store_address_is_not_https_is_never_listed_so_never_opened()
    {
        Platform.PlatformName = PlatformTools.IPhonePlayer;
        // With its picture in place, Spider can be missing from the list only because of its http
        // address.
        PutPicture("spider.png");
        VelloranAdManager.Get().ApplyConfig(Catalogue);
        var panel = Open();
        Step(3);

        Assert.DoesNotContain("Spider Solitaire", Names(panel));
        // on this platform a package name is no store page either
        Assert.DoesNotContain("FreeCell Classic", Names(panel));
        Assert.Empty(Urls.Opened);
    }
}
