/*
 * Checks how PathHelper lists the direct files and sub-folders of a folder and how it names
 * thumbnails. The listing runs either over an array of path entries or, without one, over the real
 * disk, and both forms return bare names. Only the disk test creates _root, which is why Dispose
 * first asks whether it exists.
 */
using Velloran.Helpers;

namespace Solitaire.Tests.Framework;

public sealed class PathHelperTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "paths-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Builds a new array on each call because GetFiles changes the one it is given.
    /// </summary>
    private static string[] Entries() => ["images\\a.png", "images/b/c.png", "images/a.png", "other/d.png"];

    [Fact]
    public void The_files_of_a_folder_are_its_direct_entries_each_once()
    {
        var entries = Entries();

        Assert.Equal(["a.png"], PathHelper.GetFiles("images", entries));
        // The backslash entry was rewritten in place to images/a.png, which makes it a duplicate
        // of the third entry, so a.png is listed once.
        Assert.Equal("images/a.png", entries[0]);
    }

    [Fact]
    public void The_directories_of_a_folder_are_its_immediate_sub_folders_each_once()
    {
        Assert.Equal(["b"], PathHelper.GetDirectories("images", Entries()));
    }

    [Fact]
    public void Names_come_in_first_seen_order_and_the_folder_may_end_with_a_separator()
    {
        // z.png appears twice and x is reached through two files, yet each is listed once.
        // tt/q.png begins with t but lies outside the folder t/.
        string[] entries = ["t/z.png", "t/x/1", "t/a.png", "t\\y\\2", "t/x/3", "t/z.png", "tt/q.png"];

        Assert.Equal(["z.png", "a.png"], PathHelper.GetFiles("t\\", entries));
        Assert.Equal(["x", "y"], PathHelper.GetDirectories("t/", entries));
    }

    /// <summary>
    /// Only a dot in the last segment marks an extension: in dir.v2/noext the dot belongs to the
    /// folder, so _small goes at the very end.
    /// </summary>
    [Theory]
    [InlineData("x/pic.jpg", "x/pic_small.jpg")]
    [InlineData("images/a.png", "images/a_small.png")]
    [InlineData("theme/cardfront/01_classic.txt", "theme/cardfront/01_classic_small.txt")]
    [InlineData("noext", "noext_small")]
    [InlineData("dir.v2/noext", "dir.v2/noext_small")]
    [InlineData("PickCardImage.png", "PickCardImage_small.png")]
    public void The_thumbnail_has_small_before_the_extension(string path, string expected)
    {
        Assert.Equal(expected, PathHelper.GetThumbnail(path));
    }

    [Fact]
    public void The_real_file_system_is_listed_the_same_way()
    {
        Directory.CreateDirectory(Path.Combine(_root, "sub", "deeper"));
        File.WriteAllText(Path.Combine(_root, "top.png"), "");
        File.WriteAllText(Path.Combine(_root, "sub", "inner.png"), "");
        File.WriteAllText(Path.Combine(_root, "sub", "deeper", "deep.png"), "");

        Assert.Equal(["top.png"], PathHelper.GetFiles(_root));
        Assert.Equal(["sub"], PathHelper.GetDirectories(_root));
        Assert.Equal(["inner.png"], PathHelper.GetFiles(Path.Combine(_root, "sub")));
        // A missing folder gives an empty list, not an exception.
        Assert.Empty(PathHelper.GetFiles(Path.Combine(_root, "missing")));
    }
}
