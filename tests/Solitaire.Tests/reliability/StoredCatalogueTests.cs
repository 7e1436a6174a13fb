/*
 * Puts a catalogue in the preference store, lists shipped theme files in the index, and checks
 * which lists FileCacheConfig.Get() hands back. Both must be in place before Get is called, since
 * its result is built from them.
 */
using Engine.Storage;
using Solitaire.Tests.Framework;

namespace Solitaire.Tests.Reliability;

/// <summary>a stored theme catalogue missing a list never leaves the next start without faces (and so without a table).</summary>
public sealed class StoredCatalogueTests : LoaderTest
{
    /// <summary>
    /// The cases cover a fronts list that is absent, null or empty; each must end as the one
    /// shipped face, classic.txt.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"x\":\"1\"}")]
    [InlineData("{\"desktops\":[\"x.jpg\"],\"cards\":[\"c.png\"],\"fronts\":null}")]
    [InlineData("{\"desktops\":[\"x.jpg\"],\"cards\":[\"c.png\"],\"fronts\":[]}")]
    public void A_stored_catalogue_without_faces_takes_the_shipped_faces(string stored)
    {
        ListInIndex("theme/background/01_green.jpg");
        ListInIndex("theme/cardbackground/01_red.png");
        ListInIndex("theme/cardfront/classic.txt");
        PreferenceStore.Current.SetString("__cacheConfigFile", stored);

        var config = FileCacheConfig.Get();

        Assert.Equal(["classic.txt"], config.fronts);
        Assert.NotNull(config.desktops);
        Assert.NotNull(config.cards);
    }

    [Fact]
    public void A_stored_catalogue_with_every_list_keeps_its_own()
    {
        ListInIndex("theme/background/01_green.jpg");
        ListInIndex("theme/cardfront/classic.txt");
        // The empty desktops list is kept as it is, although 01_green.jpg is listed as shipped;
        // with faces present, nothing is filled in from the index.
        PreferenceStore.Current.SetString("__cacheConfigFile", "{\"desktops\":[],\"cards\":[\"c.png\"],\"fronts\":[\"f.txt\"]}");

        var config = FileCacheConfig.Get();

        Assert.Equal([], config.desktops);
        Assert.Equal(["c.png"], config.cards);
        Assert.Equal(["f.txt"], config.fronts);
    }
}
