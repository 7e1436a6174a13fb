/*
 * Checks which list of paths StreamingAssetsPathHelper ends up with when the shipped index and the
 * files in the streaming-assets folder disagree. Files and index are put in place first, because
 * the helper is asked for only once per test and its paths are judged as they then stand. The log
 * tells the two outcomes apart: a replaced index leaves one line, a kept one leaves none.
 */
using Engine.Logging;
using Solitaire.Tests.Framework;
using Velloran.Files;

namespace Solitaire.Tests.Reliability;

/// <summary>a damaged streaming-assets index is replaced by the folder's own listing where the folder is real.</summary>
public sealed class StreamingIndexTests : LoaderTest
{
    /// <summary>
    /// An empty index, one cut off inside its second path, one with a control character inside a
    /// name, and plain garbage.
    /// </summary>
    public static TheoryData<string> DamagedIndexes => new()
    {
        "",
        "theme/cardfront/classic.txt\ntheme/backgr",
        "theme/cardfront/cl\u0001ssic.txt\ntheme/background/01_green.jpg",
        "\u0000\u00ff garbage",
    };

    [Theory]
    [MemberData(nameof(DamagedIndexes))]
    public void The_folder_listing_takes_the_place_of_an_index_that_lacks_its_files(string index)
    {
        Write(Platform.StreamingAssetsPath, "theme/cardfront/classic.txt", [1]);
        Write(Platform.StreamingAssetsPath, "theme/background/01_green.jpg", [2]);
        Platform.AddResource("StreamingAssets.txt", index);

        var helper = StreamingAssetsPathHelper.Get();

        // The background comes first although it was written second, so the expected order is not
        // the order of writing.
        Assert.Equal(["theme/background/01_green.jpg", "theme/cardfront/classic.txt"], helper.paths);
        Assert.True(helper.Exists("theme/cardfront/classic.txt"));
        Assert.Single(Log.RecentLines(), l => l.StartsWith("streaming-assets index lacks", StringComparison.Ordinal));
    }

    [Fact]
    public void An_index_that_lists_every_file_is_kept_as_it_stands()
    {
        Ship("theme/cardfront/classic.txt", "x");
        // This path has no file behind it: an extra entry alone does not cause the index to be
        // replaced.
        ListInIndex("theme/background/only-listed.jpg");

        var helper = StreamingAssetsPathHelper.Get();

        Assert.Equal(["theme/cardfront/classic.txt", "theme/background/only-listed.jpg"], helper.paths);
        Assert.DoesNotContain(Log.RecentLines(), l => l.StartsWith("streaming-assets index", StringComparison.Ordinal));
    }
}
