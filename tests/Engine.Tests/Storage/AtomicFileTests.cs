/*
 * Checks that AtomicFile either replaces a file completely or leaves the old content in place,
 * using real files in a temporary data folder. Writes go to a temporary file that is then renamed,
 * so the tests look at the target, at the optional previous generation and at what else remains in
 * the folder.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempPlatform _platform = new();

    public void Dispose() => _platform.Dispose();

    private string InData(string name) => Path.Combine(_platform.PersistentDataPath, name);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_write_replaces_the_file_and_keeps_the_previous_generation_only_when_asked(bool keepPrevious)
    {
        var file = InData("sub/prefs.json");
        var previous = InData("sub/prefs.previous.json");

        // The first write also has to create the "sub" folder, and with no older file there is
        // nothing to keep as previous.
        AtomicFile.WriteAllText(file, "first", keepPrevious ? previous : null);
        Assert.False(File.Exists(previous));

        AtomicFile.WriteAllText(file, "second", keepPrevious ? previous : null);

        Assert.Equal("second", File.ReadAllText(file));
        Assert.Equal(keepPrevious, File.Exists(previous));
        if (keepPrevious) Assert.Equal("first", File.ReadAllText(previous));
        // Listing the whole folder also catches a temporary file left behind by either write.
        Assert.Equal(["prefs.json", .. keepPrevious ? new[] { "prefs.previous.json" } : []],
            Directory.GetFiles(InData("sub")).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_write_that_cannot_rename_leaves_what_was_there_and_no_temporary_file()
    {
        // a folder where the file should be: the temp file is written, its rename is refused
        var target = InData("taken");
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "inside"), "kept");

        // A known suffix is passed so that the leftover check below can name the exact temporary
        // file.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(target, "new"u8, tempSuffix: ".part"));

        Assert.Equal("kept", File.ReadAllText(Path.Combine(target, "inside")));
        Assert.False(File.Exists(target + ".part"));
    }

    [Fact]
    public void A_rename_without_overwrite_never_replaces_an_existing_file()
    {
        File.WriteAllText(InData("a"), "a");
        File.WriteAllText(InData("b"), "b");

        // A refused rename returns false instead of throwing and leaves both files as they were.
        Assert.False(AtomicFile.TryRename(InData("a"), InData("b"), overwrite: false));
        Assert.Equal(("a", "b"), (File.ReadAllText(InData("a")), File.ReadAllText(InData("b"))));

        Assert.True(AtomicFile.TryRename(InData("a"), InData("b"), overwrite: true));
        Assert.Equal("a", File.ReadAllText(InData("b")));
        Assert.False(File.Exists(InData("a")));
    }

    /// <summary>
    /// "abc" takes 3 bytes: within a limit of 100 it is returned, over a limit of 2 the answer is
    /// null rather than a shortened text.
    /// </summary>
    [Theory]
    [InlineData("missing", null, 100)]
    [InlineData("small", "abc", 100)]
    [InlineData("large", null, 2)]
    public void Reading_gives_null_for_a_missing_or_oversized_file(string name, string? expected, int maxBytes)
    {
        if (name != "missing") File.WriteAllText(InData(name), "abc");
        Assert.Equal(expected, AtomicFile.TryReadText(InData(name), maxBytes));
    }
}
