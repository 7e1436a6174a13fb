/*
 * Checks how the theme catalogue turns its entries into paths, where the current catalogue comes
 * from and what storing one sets off. The tests fill a shipped index, a download folder and the
 * preference store through the LoaderTest helpers, then read back through FileCacheConfig.Get.
 * Since Get keeps the catalogue it returned, each test lays out its files and stored text before
 * the first call.
 */
using Engine.Json;
using Engine.Storage;
using Solitaire.Tests.Framework;

namespace Solitaire.Tests.Themes;

public sealed class FileCacheConfigTests : LoaderTest
{
    [Theory]
    [InlineData("fronts", "theme/cardfront/f2.txt", "theme/cardfront/f2.txt")]
    [InlineData("fronts", "f2.txt", "theme/cardfront/f2.txt")]
    // "theme" anywhere means the entry is a path already
    [InlineData("fronts", "mytheme.txt", "mytheme.txt")]
    [InlineData("fronts", "Theme.txt", "theme/cardfront/Theme.txt")]
    [InlineData("desktops", "b1.jpg", "theme/background/b1.jpg")]
    [InlineData("cards", "c1.png", "theme/cardbackground/c1.png")]
    [InlineData("cards", "other/theme/c1.png", "other/theme/c1.png")]
    public void An_entry_resolves_to_itself_when_it_names_theme_and_otherwise_into_its_lists_folder(string list, string entry, string expected)
    {
        // The same entry goes into all three lists, so only the getter chosen below decides which
        // folder is put in front.
        var config = new FileCacheConfig { desktops = [entry], cards = [entry], fronts = [entry] };

        var resolved = list switch
        {
            "desktops" => config.GetDesktop(0),
            "cards" => config.GetCard(0),
            _ => config.GetCardFront(0),
        };

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void An_index_outside_a_list_resolves_to_nothing()
    {
        // Only one list is set. Index 1 equals its count, -1 lies below it, and the card list was
        // never given; all three give an empty string instead of an exception.
        var config = new FileCacheConfig { desktops = ["a.jpg"] };

        Assert.Equal(["", "", ""], new[] { config.GetDesktop(1), config.GetDesktop(-1), config.GetCard(0) });
    }

    [Fact]
    public void Without_a_stored_catalogue_the_shipped_files_directly_in_the_theme_folders_are_the_catalogue()
    {
        ListInIndex("theme/background/01_green.jpg");
        ListInIndex("theme/cardfront/classic.txt");
        ListInIndex("theme/background/02_blue.jpg");
        ListInIndex("theme/background/old/03.jpg");
        ListInIndex("images/x.png");

        // Entries lose their folder. The picture in the "old" subfolder and the one under "images"
        // are left out, so two of the five indexed files are backgrounds and one is a face.
        var config = FileCacheConfig.Get();

        Assert.Equal(["01_green.jpg", "02_blue.jpg"], config.desktops);
        Assert.Equal([], config.cards);
        Assert.Equal(["classic.txt"], config.fronts);
        Assert.Equal((0, 0f), (config.interstitialAdMax, config.waitForSeconds));
        Assert.Same(config, FileCacheConfig.Get());
    }

    [Fact]
    public void A_stored_catalogue_is_used_before_the_shipped_files()
    {
        ListInIndex("theme/background/01_green.jpg");
        PreferenceStore.Current.SetString("__cacheConfigFile", "{\"desktops\":[\"x.jpg\"],\"cards\":[],\"fronts\":[],\"interstitialAdMax\":7,\"waitForSeconds\":12.5}");

        var config = FileCacheConfig.Get();

        Assert.Equal(["x.jpg"], config.desktops);
        Assert.Equal((7, 12.5f), (config.interstitialAdMax, config.waitForSeconds));
    }

    [Fact]
    public void Putting_a_catalogue_makes_it_current_stores_it_on_disk_and_requests_only_the_missing_files()
    {
        // Of the five entries one is shipped and one already downloaded, so three requests remain.
        // The flag is true for the background alone.
        RecordDownloads();
        Ship("theme/background/shipped.jpg", "x");
        Cache("theme/cardbackground/cached.png", "x");
        var config = new FileCacheConfig
        {
            desktops = ["shipped.jpg", "new.jpg"],
            cards = ["cached.png", "theme/cardbackground/new.png"],
            fronts = ["new.txt"],
            interstitialAdMax = 3,
        };

        FileCacheConfig.Put(config);

        Assert.Same(config, FileCacheConfig.Get());
        Assert.Equal(
            [("tessaline", "theme/background/new.jpg", true), ("tessaline", "theme/cardbackground/new.png", false), ("tessaline", "theme/cardfront/new.txt", false)],
            Downloads);
        // Reading the file itself shows that Put wrote to disk; the store's own getter would also
        // answer from memory.
        var saved = File.ReadAllText(Path.Combine(Platform.PersistentDataPath, PreferenceStore.DefaultFileName));
        Assert.Contains("new.txt", saved, StringComparison.Ordinal);
        Assert.Equal(3, JsonObjectSerializer.FromJson<FileCacheConfig>(PreferenceStore.Current.GetString("__cacheConfigFile", ""))!.interstitialAdMax);
    }

    [Fact]
    public void The_stored_form_keeps_the_fields_in_declaration_order()
    {
        // A missing list is written as null and an empty one as [], so the two stay distinct when
        // stored.
        var json = JsonObjectSerializer.ToJson(new FileCacheConfig { desktops = ["a"], cards = [], fronts = null, interstitialAdMax = 5, waitForSeconds = 30 });

        Assert.Equal("{\"desktops\":[\"a\"],\"cards\":[],\"fronts\":null,\"interstitialAdMax\":5,\"waitForSeconds\":30}", json);
    }
}
