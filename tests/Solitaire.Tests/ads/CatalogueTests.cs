/*
 * Feeds catalogue texts straight to VelloranAdManager.ApplyConfig, without files or downloads, and
 * then examines the resulting list and the choice of an app. App and Catalogue build the JSON,
 * Keys reads back the order, and _raised counts how often listeners were told. The choice has two
 * layers: Pick maps a given draw to an app and is tested over every draw, while OnRefresh makes
 * the draw from SeedSource and is compared with Pick.
 */
using Engine.Logging;
using Velloran.Ads;

namespace Solitaire.Tests.Ads;

/// <summary>applying a catalogue text and picking an app from it; the picks are judged against every possible draw.</summary>
public sealed class CatalogueTests : AdTest
{
    private static VelloranAdManager Manager => VelloranAdManager.Get();

    /// <summary>
    /// The width member serves as the app's weight in sorting and picking. Each app gets a single
    /// picture, of format 0, which is the banner.
    /// </summary>
    private static string App(string key, int width, string name = "") =>
        $$"""{"storeHttp":"https://apps.example/{{key}}","gameName":"{{key}}","fullName":"{{name}}","images":[{"adType":0,"url":"{{key}}.png"}],"gameKey":"{{key}}","width":{{width}}}""";

    private static string Catalogue(params string[] apps) => $$"""{"Ads":[{{string.Join(",", apps)}}]}""";

    /// <summary>
    /// Usable only once a catalogue has been applied, as a missing configuration would throw here.
    /// </summary>
    private static string[] Keys() => [.. Manager._VelloranAdConfig!.Ads!.Select(a => a.gameKey!)];

    private int _raised;

    /// <summary>
    /// The listener is added before each test applies anything, so _raised covers the test's every
    /// ApplyConfig.
    /// </summary>
    public CatalogueTests() => Manager.OnLoadComplete.AddListener(() => _raised++);

    [Fact]
    public void Apps_are_ordered_by_weight_and_equal_weights_keep_the_file_order()
    {
        // Weights rise through the list: b and d with 1, c and e with 3, then a with 5. Within
        // each pair the file order holds, so the sort has to be stable.
        Manager.ApplyConfig(Catalogue(App("a", 5), App("b", 1), App("c", 3), App("d", 1), App("e", 3)));

        Assert.Equal(["b", "d", "c", "e", "a"], Keys());
        Assert.Equal(1, _raised);
    }

    [Fact]
    public void Only_the_first_entry_with_our_own_game_key_leaves_the_catalogue()
    {
        // The weights order the entries as x 1, own 2, own 4. Only the first own entry is taken
        // out, leaving x and the second one.
        Manager.ApplyConfig(Catalogue(App(AppId, 2), App("x", 1), App(AppId, 4)));

        Assert.Equal(["x", AppId], Keys());
    }

    [Fact]
    public void A_catalogue_of_only_our_own_app_still_tells_the_listeners_but_offers_nothing()
    {
        // Removing our own app leaves an empty list, yet the listeners are still told, so they
        // must be ready for a catalogue that offers nothing.
        Manager.ApplyConfig(Catalogue(App(AppId, 9)));

        Assert.Equal(1, _raised);
        Assert.Empty(Manager._VelloranAdConfig!.Ads!);
        Assert.Null(Manager.OnRefresh());
    }

    /// <summary>
    /// Two outcomes are kept apart. Unreadable text, including a bare null or an array, leaves the
    /// earlier list in place and logs a line, while a readable catalogue with no apps replaces it
    /// by an empty one. Neither raises the event, so the count stays at 1 from the first text.
    /// </summary>
    [Fact]
    public void A_catalogue_without_apps_empties_the_catalogue_silently_and_text_that_is_no_catalogue_is_ignored()
    {
        Manager.ApplyConfig(Catalogue(App("a", 1)));
        foreach (var broken in new[] { "", "{\"Ads\":[", "[1,2]", "null", "{\"Ads\":\"many\"}x" }) Manager.ApplyConfig(broken);
        Assert.Equal(["a"], Keys());

        Manager.ApplyConfig("""{"Ads":[]}""");

        Assert.Empty(Manager._VelloranAdConfig!.Ads!);
        Assert.Equal(1, _raised);
        Assert.Null(Manager.OnRefresh());
        Assert.Contains(Log.RecentLines(), l => l.Contains("house-ad catalogue unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void Missing_members_keep_the_defaults_and_null_entries_are_dropped()
    {
        // Of three entries the null is dropped and the unknown member "extra" ignored. The bare
        // entry gets weight 0 and so sorts ahead of weight 2, and without pictures its GetUrl
        // gives an empty string instead of failing.
        Manager.ApplyConfig("""{"Ads":[null,{"gameKey":"bare"},{"fullName":"Named","width":2,"extra":true}]}""");

        var ads = Manager._VelloranAdConfig!.Ads!;
        Assert.Equal(2, ads.Count);
        Assert.Equal(("bare", 0, ""), (ads[0].gameKey, ads[0].width, ads[0].GetUrl(AdType.Banner)));
        Assert.Equal("Named", ads[1].fullName);
    }

    [Fact]
    public void A_picture_is_the_url_of_the_first_entry_of_its_format()
    {
        var app = new VelloranAdData
        {
            images = [new AdTypeUrl { adType = AdType.Full, url = "f1.png" }, new AdTypeUrl { adType = AdType.Banner, url = "b.png" }, new AdTypeUrl { adType = AdType.Full, url = "f2.png" }],
        };

        // Two full pictures are listed and the first wins. A format that is not listed gives an
        // empty string, which callers can test for.
        Assert.Equal(("f1.png", "b.png", ""), (app.GetUrl(AdType.Full), app.GetUrl(AdType.Banner), app.GetUrl(AdType.Trigger)));
    }

    /// <summary>
    /// A draw runs from 0 to the sum inclusive, so the wins add up to the sum plus one. With
    /// weights 1, 1, 8 the draws 0 and 1 go to the first app, 2 to the second and 3 to 10 to the
    /// third. With -4, 2, 2 the sum is 4, and the first app wins only draw 0.
    /// </summary>
    public static TheoryData<int[], int[]> Weightings => new()
    {
        // wins per app over every draw r = 0..sum: the first app also takes r = 0
        { [1, 1, 8], [2, 1, 8] },
        { [0, 0, 0], [1, 0, 0] },
        { [3], [4] },
        { [0, 5], [1, 5] },
        // a negative weight counts as nothing
        { [-4, 2, 2], [1, 2, 2] },
    };

    [Theory]
    [MemberData(nameof(Weightings))]
    public void Each_draw_picks_the_first_app_that_exhausts_it(int[] weights, int[] wins)
    {
        var ads = weights.Select((w, i) => new VelloranAdData { gameKey = $"{i}", width = w }).ToList();
        var counts = new int[weights.Length];

        // The upper bound is included, matching the range OnRefresh draws from. A pick that was
        // not in the list would give index -1 and make the test throw.
        for (long r = 0; r <= VelloranAdManager.TotalWeight(ads); r++) counts[ads.IndexOf(VelloranAdManager.Pick(ads, r))]++;

        Assert.Equal(wins, counts);
    }

    [Fact]
    public void A_pick_draws_from_a_generator_seeded_with_the_tick_so_one_tick_gives_one_app()
    {
        Manager.ApplyConfig(Catalogue(App("a", 1), App("b", 1), App("c", 8)));
        var ads = Manager._VelloranAdConfig!.Ads!;
        var picks = new List<string>();

        foreach (var tick in Enumerable.Range(0, 40))
        {
            VelloranAdManager.SeedSource = () => tick;
            // The weights add up to 10, and NextInt64 excludes its upper bound, so 11 yields draws
            // from 0 to 10. Random gives the same sequence for the same seed, so both OnRefresh
            // calls within one tick must return this very app.
            var expected = VelloranAdManager.Pick(ads, new Random(tick).NextInt64(0, 11));
            var first = Manager.OnRefresh();
            Assert.Same(expected, first);
            Assert.Same(first, Manager.OnRefresh());
            picks.Add(first!.gameKey!);
        }

        // Guards against a choice stuck on one app: over the forty ticks even the two light apps
        // have to come up.
        Assert.Equal(["a", "b", "c"], picks.Distinct().Order());
    }

    /// <summary>
    /// The three WSA names share one file, and the two desktop player names get the plain
    /// recommd.json. The names are matched as text, so a changed spelling would select another
    /// file.
    /// </summary>
    [Theory]
    [InlineData("IPhonePlayer", "recommd_IPhone.json")]
    [InlineData("Android", "recommdandroid.json")]
    [InlineData("WSAPlayerX86", "recommd_Windows.json")]
    [InlineData("WSAPlayerX64", "recommd_Windows.json")]
    [InlineData("WSAPlayerARM", "recommd_Windows.json")]
    [InlineData("LinuxPlayer", "recommd.json")]
    [InlineData("WindowsPlayer", "recommd.json")]
    public void Each_platform_reads_its_own_catalogue_file(string platform, string file) =>
        Assert.Equal(file, VelloranAdManager.CatalogueFileName(platform));
}
