/*
 * Checks StreamingAssetsPathHelper, which answers questions about shipped files from the text
 * resource StreamingAssets.txt, one path to a line. Tests that need an index add that resource
 * before they call Get. The last test uses no helper: it compares the shipped index with the
 * shipped folder, so adding or removing an asset without updating the index fails here.
 */
using Velloran.Files;

namespace Solitaire.Tests.Framework;

public sealed class StreamingAssetsPathHelperTests : FrameworkTest
{
    [Fact]
    public void A_folder_exists_when_a_line_starts_with_it_and_a_file_only_when_a_line_equals_it()
    {
        Platform.AddResource("StreamingAssets.txt", "images/a.png\ntheme/background/01.jpg");
        var index = StreamingAssetsPathHelper.Get();

        Assert.True(index.Exists("images"));
        Assert.True(index.Exists("images/a.png"));
        Assert.False(index.Exists("images/b.png"));
        // Both this and theme/back are mere beginnings of a line. images/a.pn has an extension and
        // needs a whole equal line, while theme/back counts as a folder and a matching start is
        // enough.
        Assert.False(index.Exists("images/a.pn"));
        Assert.True(index.Exists("theme/back"));
    }

    [Fact]
    public void Lines_are_split_at_line_feeds_only_so_a_carriage_return_stays()
    {
        Platform.AddResource("StreamingAssets.txt", "a/x.png\r\na/y.png");
        var index = StreamingAssetsPathHelper.Get();

        Assert.Equal(["a/x.png\r", "a/y.png"], index.paths);
        // The stored line still ends in a carriage return, so the plain name does not equal it.
        Assert.False(index.Exists("a/x.png"));
        Assert.True(index.Exists("a/y.png"));
    }

    [Fact]
    public void Files_and_folders_of_the_index_are_listed_like_paths()
    {
        // The first line uses backslashes and is still listed under theme; its folder cardfront
        // comes first because it is seen first.
        Platform.AddResource("StreamingAssets.txt", "theme\\cardfront\\01.txt\ntheme/background/01.jpg\ntheme/background/02.jpg\ntheme/readme.txt");
        var index = StreamingAssetsPathHelper.Get();

        Assert.Equal(["01.jpg", "02.jpg"], index.GetFiles("theme/background"));
        Assert.Equal(["cardfront", "background"], index.GetDirectories("theme"));
        Assert.Equal(["readme.txt"], index.GetFiles("theme"));
    }

    [Fact]
    public void A_missing_index_holds_one_empty_line_and_finds_no_file()
    {
        var index = StreamingAssetsPathHelper.Get();

        // Splitting empty text yields one empty string, not an empty array.
        Assert.Equal([""], index.paths);
        Assert.False(index.Exists("images/a.png"));
        Assert.Empty(index.GetFiles("images"));
    }

    [Fact]
    public void The_shipped_index_lists_exactly_the_shipped_streaming_assets()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var listed = File.ReadAllText(Path.Combine(assets, "Resources", "StreamingAssets.txt")).Split('\n').Where(l => l.Length > 0).Order(StringComparer.Ordinal);
        var folder = Path.Combine(assets, "StreamingAssets");
        // A missing folder counts as no files. Separators become slashes and both sides are sorted
        // ordinally, so the result does not depend on system or culture.
        var shipped = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/')).Order(StringComparer.Ordinal)
            : Enumerable.Empty<string>();

        Assert.Equal(shipped.ToList(), listed.ToList());
    }
}
