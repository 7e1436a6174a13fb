/*
 * Checks the theme service from its creation, when it asks for the remote catalogue, to the looks
 * it hands out and the assets it lets go. Catalogue fetches are caught in _fetches with their
 * callbacks, so a test plays the server by calling OnBody with a body of its choice. Pictures and
 * card faces go through the file loader, whose list of entries shows which files were asked for. A
 * test sets up its files and stored catalogue before it first asks for the service or the
 * catalogue, since both are kept once made.
 */
using System.Text;
using Engine.Graphics;
using Engine.Logging;
using Engine.Storage;
using Solitaire.Tests.Framework;
using Solitaire.Tests.UI;
using Velloran.Helpers;
using Velloran.Loaders;
using Velloran.UIExtensions;

namespace Solitaire.Tests.Themes;

public sealed class SolitaireConfigTests : LoaderTest
{
    private readonly List<(string Container, string Path, TaskPriority Priority, Action<byte[]> OnBody)> _fetches = [];

    public SolitaireConfigTests()
    {
        // Only records the request. The body arrives when a test calls the stored callback, so the
        // state before the answer can be checked too.
        FileDownloads.FetchHandler = (container, path, priority, onBody) =>
        {
            _fetches.Add((container, path, priority, onBody));
            return true;
        };
    }

    private static FileLoaderHelper Loader => FileLoaderHelper.Get();

    /// <summary>
    /// Writes the stored text directly instead of calling Put, which would also request the missing
    /// files. It works only before the first FileCacheConfig.Get, which keeps what it read.
    /// </summary>
    private void UseCatalogue(FileCacheConfig config) =>
        PreferenceStore.Current.SetString("__cacheConfigFile", Engine.Json.JsonObjectSerializer.ToJson(config));

    [Fact]
    public void Creation_fetches_the_remote_catalogue_last_and_a_readable_one_replaces_and_stores_the_current()
    {
        RecordDownloads();
        ListInIndex("theme/background/01.jpg");

        var service = SolitaireConfig.Get();
        Assert.Empty(service.caches);
        var fetch = Assert.Single(_fetches);
        Assert.Equal(("tessaline", "themeConfig.json", TaskPriority.Last), (fetch.Container, fetch.Path, fetch.Priority));
        // Until the answer comes, the shipped files serve as the catalogue.
        Assert.Equal(["01.jpg"], FileCacheConfig.Get().desktops);

        // The body leaves out waitForSeconds and is accepted all the same.
        fetch.OnBody(Encoding.UTF8.GetBytes("{\"desktops\":[\"01.jpg\",\"02.jpg\"],\"cards\":[\"c.png\"],\"fronts\":[],\"interstitialAdMax\":4}"));

        Assert.Equal(["01.jpg", "02.jpg"], FileCacheConfig.Get().desktops);
        Assert.Contains("02.jpg", PreferenceStore.Current.GetString("__cacheConfigFile", ""), StringComparison.Ordinal);
        // 01.jpg is shipped, so just the two new names are requested.
        Assert.Equal([("tessaline", "theme/background/02.jpg", true), ("tessaline", "theme/cardbackground/c.png", false)], Downloads);
        Assert.Single(_fetches);
    }

    [Fact]
    public void Files_the_stored_catalogue_still_lacks_are_asked_for_at_creation_without_waiting_for_the_catalogue()
    {
        RecordDownloads();
        ListInIndex("theme/background/01.jpg");
        Cache("theme/cardbackground/done.png", [1]);
        UseCatalogue(new FileCacheConfig { desktops = ["01.jpg", "02.jpg"], cards = ["done.png", "half.png"], fronts = [] });

        SolitaireConfig.Get();

        // the shipped background and the finished back are ready; the other two were cut off by an earlier run
        Assert.Equal([("tessaline", "theme/background/02.jpg", true), ("tessaline", "theme/cardbackground/half.png", false)], Downloads);
        Assert.Single(_fetches);
    }

    /// <summary>
    /// The bodies range from no text and broken JSON to sound JSON of the wrong shape: an array,
    /// null, an object without lists and a list that is a number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("{\"desktops\":5,\"cards\":[]}")]
    [InlineData("{\"desktops\":[]")]
    public void A_body_that_is_not_a_catalogue_leaves_the_current_one(string body)
    {
        ListInIndex("theme/background/01.jpg");
        SolitaireConfig.Get();
        var before = FileCacheConfig.Get();

        _fetches[0].OnBody(Encoding.UTF8.GetBytes(body));

        // The same instance and a still empty key show that a bad body neither replaces nor stores
        // anything.
        Assert.Same(before, FileCacheConfig.Get());
        Assert.Equal("", PreferenceStore.Current.GetString("__cacheConfigFile", ""));
    }

    /// <summary>
    /// Gives n quoted names, each a number padded with zeros to the given length plus ".jpg":
    /// Entries(1, 200) is a single name of 204 characters.
    /// </summary>
    private static string Entries(int n, int length = 6) => string.Join(",", Enumerable.Range(0, n).Select(i => "\"" + i.ToString("D" + length, System.Globalization.CultureInfo.InvariantCulture) + ".jpg\""));

    /// <summary>
    /// Each body is meant to meet one bound. 200,000 entries of 13 bytes make about 2.6 MB, over
    /// the byte limit, while 1001 entries stay near 13 KB and meet the count limit. The 26 MB body
    /// is one overlong name, yet the expected text speaks of bytes, so the size is checked before
    /// the names.
    /// </summary>
    public static TheoryData<string, string, string> OverTheBounds => new()
    {
        { "200,000 backgrounds", "{\"desktops\":[" + Entries(200_000) + "],\"cards\":[]}", "bytes is more than 1048576" },
        { "one card back too many", "{\"desktops\":[],\"cards\":[" + Entries(1001) + "]}", "1001 card backs is more than 1000" },
        { "a name too long", "{\"desktops\":[" + Entries(1, 200) + "],\"cards\":[]}", "more than 128" },
        { "26 MB", "{\"desktops\":[\"" + new string('a', 26_000_000) + "\"],\"cards\":[]}", "bytes is more than 1048576" },
    };

    /// <summary>a catalogue over a bound is refused whole with a line saying why: nothing is asked for or stored.</summary>
    [Theory]
    [MemberData(nameof(OverTheBounds))]
    public void A_downloaded_catalogue_over_a_bound_is_refused_and_the_current_one_stays(string what, string body, string why)
    {
        RecordDownloads();
        ListInIndex("theme/background/01.jpg");
        SolitaireConfig.Get();
        var before = FileCacheConfig.Get();

        _fetches[0].OnBody(Encoding.UTF8.GetBytes(body));

        Assert.Same(before, FileCacheConfig.Get());
        Assert.Empty(Downloads);
        Assert.Equal("", PreferenceStore.Current.GetString("__cacheConfigFile", ""));
        // Both texts must stand in the same log line, so a refusal for another reason does not
        // pass. The case's label serves as the failure message.
        Assert.True(Log.RecentLines().Any(l => l.Contains("theme catalogue refused", StringComparison.Ordinal) && l.Contains(why, StringComparison.Ordinal)), what);
    }

    [Fact]
    public void A_stored_catalogue_over_a_bound_is_forgotten_and_the_shipped_files_serve()
    {
        RecordDownloads();
        ListInIndex("theme/background/01.jpg");
        PreferenceStore.Current.SetString("__cacheConfigFile", "{\"desktops\":[" + Entries(200_000) + "],\"cards\":[],\"fronts\":[]}");

        Assert.Equal(["01.jpg"], FileCacheConfig.Get().desktops);
        Assert.Empty(Downloads);
        // The key is removed, not just passed over, so the oversized text is not read again at the
        // next start.
        Assert.False(PreferenceStore.Current.HasKey("__cacheConfigFile"));
    }

    [Fact]
    public void A_large_catalogue_lives_beside_the_store_and_reads_back_after_a_restart()
    {
        ListInIndex("theme/background/01.jpg");
        SolitaireConfig.Get();
        // three full lists of long names: inside the bounds, more than the store keeps in itself
        var names = Enumerable.Range(0, 1000).Select(i => new string('n', 120) + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        var list = "[" + string.Join(",", names.Select(n => "\"" + n + "\"")) + "]";

        _fetches[0].OnBody(Encoding.UTF8.GetBytes("{\"desktops\":" + list + ",\"cards\":" + list + ",\"fronts\":" + list + "}"));

        // The store keeps only a marker under the key while the text lies elsewhere, which is why
        // the store's own file stays small.
        Assert.Equal(VelloranHelper.BesideMarker, PreferenceStore.Current.GetString("__cacheConfigFile", ""));
        Assert.True(new FileInfo(Path.Combine(Platform.PersistentDataPath, PreferenceStore.DefaultFileName)).Length < 10_000);
        // Clearing the process state stands for a restart; the same platform is put back so that
        // the data folder is the one written before.
        Engine.Core.ProcessState.ResetAll();
        Engine.Core.Host.Platform = Platform;
        Assert.Equal(names, FileCacheConfig.Get().fronts);
    }

    [Fact]
    public void The_counts_of_the_looks_come_from_the_catalogue_and_a_missing_face_list_counts_one()
    {
        UseCatalogue(new FileCacheConfig { desktops = ["a", "b", "c"], cards = ["d"], fronts = null });

        var service = SolitaireConfig.Get();

        // Card backs, backgrounds and faces in that order. The face list is null, yet its count is
        // 1.
        Assert.Equal((1, 3, 1), (service.GetBackgrounds(Bg_Type.Card_Bg), service.GetBackgrounds(Bg_Type.Desktop_Bg), service.GetBackgrounds(Bg_Type.Card_Front)));
    }

    [Fact]
    public void A_tile_shows_the_shipped_thumbnail_else_the_shipped_picture_and_a_downloaded_background_its_own_thumbnail()
    {
        Ship("theme/background/shipped.jpg", PngBuilder.Png(9, 9));
        Ship("theme/background/thumbed.jpg", PngBuilder.Png(9, 9));
        Ship("theme/background/small/thumbed.jpg", PngBuilder.Png(2, 2));
        Cache("theme/background/down.jpg", PngBuilder.Png(9, 9));
        Cache("theme/background/down_small.jpg", PngBuilder.Png(3, 3));
        Cache("theme/cardbackground/back.png", PngBuilder.Png(5, 7));
        // Every picture has its own width, so the numbers gathered in got tell which file was
        // delivered: 9 for a full background, 2 for the shipped thumbnail, 3 for the downloaded
        // one, 5 for the card back.
        UseCatalogue(new FileCacheConfig { desktops = ["shipped.jpg", "down.jpg", "thumbed.jpg"], cards = ["back.png"], fronts = [] });
        var got = new List<int>();

        // The first argument asks for the thumbnail. This background has none, so the full picture
        // of width 9 comes instead.
        SolitaireConfig.Get().GetBackground(true, 0, s => got.Add(s.Rect.width), Bg_Type.Desktop_Bg);
        SolitaireConfig.Get().GetBackground(true, 1, s => got.Add(s.Rect.width), Bg_Type.Desktop_Bg);
        SolitaireConfig.Get().GetBackground(false, 1, s => got.Add(s.Rect.width), Bg_Type.Desktop_Bg);
        // The card back has no thumbnail file either, and the picture itself is delivered.
        SolitaireConfig.Get().GetBackground(true, 0, s => got.Add(s.Rect.width), Bg_Type.Card_Bg);
        SolitaireConfig.Get().GetBackground(true, 2, s => got.Add(s.Rect.width), Bg_Type.Desktop_Bg);
        SolitaireConfig.Get().GetBackground(false, 2, s => got.Add(s.Rect.width), Bg_Type.Desktop_Bg);
        // outside the catalogue, a face index and a missing callback ask for nothing
        SolitaireConfig.Get().GetBackground(false, 5, s => got.Add(-1), Bg_Type.Desktop_Bg);
        SolitaireConfig.Get().GetBackground(false, 0, s => got.Add(-1), Bg_Type.Card_Front);
        SolitaireConfig.Get().GetBackground(false, 0, null, Bg_Type.Card_Bg);
        Step(2);

        // Six entries for nine calls: the last three calls left no trace in the loader. The
        // entries stand in the order of the requests.
        Assert.Equal(
            ["theme/background/shipped.jpg", "theme/background/down_small.jpg", "theme/background/down.jpg", "theme/cardbackground/back.png",
                "theme/background/small/thumbed.jpg", "theme/background/thumbed.jpg"],
            Loader.caches.Select(d => d.path));
        Assert.All(Loader.caches, d => Assert.Equal(["Background"], d.scenes));
        Assert.Equal([9, 3, 9, 5, 2, 9], got);
    }

    [Fact]
    public void The_players_photo_comes_from_the_map_at_once_else_from_the_data_folder_else_not_at_all()
    {
        var held = PngBuilder.Png(4, 4).ToSprite();
        var service = SolitaireConfig.Get();
        // Only the small desktop photo is in the map. The card photo exists just as a file, and
        // the full desktop photo is in neither place.
        service.caches["PickDesktopImage_Small.jpg"] = held;
        Cache("PickCardImage.png", PngBuilder.Png(6, 6));
        Sprite? small = null, card = null, full = null;

        service.GetBackground(true, -1, s => small = s, Bg_Type.Desktop_Bg);
        // Checked before any frame is stepped, because a sprite from the map is handed over during
        // the call itself.
        Assert.Same(held, small);
        service.GetBackground(true, -1, s => card = s, Bg_Type.Card_Bg);
        service.GetBackground(false, -1, s => full = s, Bg_Type.Desktop_Bg);
        Step();

        Assert.Equal(6, card!.Rect.width);
        // For a photo found nowhere the callback is not called at all, so the variable keeps its
        // null.
        Assert.Null(full);
        Assert.Equal(["PickCardImage.png"], Loader.caches.Select(d => d.path));
    }

    [Fact]
    public void A_card_face_is_parsed_from_its_package_text_read_at_once()
    {
        Ship("theme/cardfront/good.txt", ThemePackages.Build());
        Ship("theme/cardfront/bad.txt", "{\"thumbnail.png\":\"@@\"}");
        Ship("theme/cardfront/empty.txt", "");
        UseCatalogue(new FileCacheConfig { desktops = [], cards = [], fronts = ["good.txt", "bad.txt", "empty.txt"] });
        var got = new List<int>();

        // Runs one step past both ends of the list: -1 and 3 name no face and must not reach the
        // loader, which leaves three entries.
        for (var i = -1; i <= 3; i++)
        {
            // The copy is needed because the callback runs later, when the loop variable, shared
            // by all the callbacks, has already moved on.
            var n = i;
            SolitaireConfig.Get().GetPokerThemeConfig(i, theme => got.Add(theme.GetPokerBackground() != null ? n : -9));
        }

        Assert.Equal(TaskPriority.Now, Loader.caches[0].taskPriority);
        // Reading has begun for all three before a single frame is stepped.
        Assert.True(Loader.caches.All(d => d.isReading));
        Step(2);

        // Only the good package calls back; the damaged and the empty one are read but yield no
        // theme and no call.
        Assert.Equal([0], got);
        Assert.Equal(3, Loader.caches.Count);
    }

    [Fact]
    public void Without_a_face_list_no_package_is_asked_for()
    {
        UseCatalogue(new FileCacheConfig { desktops = [], cards = [], fronts = null });
        var called = false;

        // Although a missing face list counts as one look, asking for index 0 gives no callback
        // and no request.
        SolitaireConfig.Get().GetPokerThemeConfig(0, _ => called = true);
        Step();

        Assert.False(called);
        Assert.Empty(Loader.caches);
    }

    /// <summary>
    /// With index -1 the player's photos are the looks in use and all catalogue files go; with real
    /// indexes the photos go instead. A face has no photo, so the second case keeps one file fewer.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, new[] { "theme/cardfront/f1.txt", "theme/cardbackground/c0.png", "theme/background/d1.jpg" })]
    [InlineData(-1, -1, -1, new[] { "PickCardImage.png", "PickDesktopImage.jpg" })]
    public void Clearing_the_cache_keeps_only_the_looks_in_use(int front, int back, int desktop, string[] kept)
    {
        var files = new[]
        {
            "theme/cardfront/f0.txt", "theme/cardfront/f1.txt", "theme/cardbackground/c0.png", "theme/cardbackground/c1.png",
            "theme/background/d0.jpg", "theme/background/d1.jpg", "PickCardImage.png", "PickDesktopImage.jpg",
        };
        foreach (var f in files) Cache(f, f.EndsWith(".txt", StringComparison.Ordinal) ? "x"u8.ToArray() : PngBuilder.Png(2, 2));
        UseCatalogue(new FileCacheConfig { desktops = ["d0.jpg", "d1.jpg"], cards = ["c0.png", "c1.png"], fronts = ["f0.txt", "f1.txt"] });
        var data = GameData.CurrentGameData;
        (data.card_front_index, data.card_background_index, data.desktop_background_index) = (front, back, desktop);
        // Loads all eight files under the Background scene, so that the clearing has both used and
        // unused entries to tell apart.
        foreach (var f in files) Loader.ReadAsset("Background", f, _ => { });
        // A second scene also holds this background, which neither case has in use, so it must
        // outlast the clearing; this is why it is added to the expected list.
        Loader.ReadAsset("Application", "theme/background/d0.jpg", _ => { });
        Step(3);

        SolitaireConfig.Get().ClearCache();

        // Both sides are sorted, so the check concerns which entries remain and not their order.
        Assert.Equal([.. kept.Append("theme/background/d0.jpg").Order(StringComparer.Ordinal)], Loader.caches.Select(d => d.path).Order(StringComparer.Ordinal));
    }
}
