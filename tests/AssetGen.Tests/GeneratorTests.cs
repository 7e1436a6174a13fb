/*
 * Checks the generator as a whole: repeated runs give the same output, the list a run returns
 * matches the disk, and the streaming index mirrors the StreamingAssets folder. The tests read the
 * two finished runs held by the shared GeneratedAssets fixture, so they must leave both folders as
 * they found them. The one test that writes files uses its own folder below Root, which the
 * fixture deletes with the rest.
 */
using AssetGen.Output;

namespace AssetGen.Tests;

[Collection(GeneratedCollection.Name)]
public sealed class GeneratorTests(GeneratedAssets assets)
{
    [Fact]
    public void Two_runs_write_the_same_files_byte_for_byte()
    {
        var first = GeneratedAssets.FilesBelow(assets.First);
        // The foreign file was seeded only in the second folder, so it has to come out before the
        // lists can match. The stale file is not filtered, so one that survived would fail here
        // too.
        var second = GeneratedAssets.FilesBelow(assets.Second).Where(f => f != GeneratedAssets.ForeignFile).ToList();
        Assert.Equal(first, second);
        foreach (var file in first)
            Assert.True(File.ReadAllBytes(Path.Combine(assets.First, file)).AsSpan()
                .SequenceEqual(File.ReadAllBytes(Path.Combine(assets.Second, file))), $"{file} differs between runs");
    }

    [Fact]
    public void A_run_removes_stale_generated_files_and_keeps_other_files()
    {
        Assert.False(File.Exists(Path.Combine(assets.Second, GeneratedAssets.StaleFile)));
        Assert.Equal("left over", File.ReadAllText(Path.Combine(assets.Second, GeneratedAssets.ForeignFile)));
    }

    [Fact]
    public void Every_file_on_disk_was_reported_as_written_once()
    {
        // FilesBelow gives ordinal order and forward slashes, so Written is sorted the same way
        // and must hold paths in that same relative form.
        Assert.Equal(GeneratedAssets.FilesBelow(assets.First), assets.Written.Order(StringComparer.Ordinal).ToList());
        Assert.Equal(assets.Written.Count, assets.Written.Distinct().Count());
    }

    [Fact]
    public void The_generated_assets_stay_well_under_fifteen_megabytes()
    {
        var total = GeneratedAssets.FilesBelow(assets.First).Sum(f => new FileInfo(assets.PathOf(f)).Length);
        // The limit is 12 x 1024 x 1024 = 12,582,912 bytes, which leaves a margin below the size
        // in the test's name.
        Assert.True(total < 12L * 1024 * 1024, $"generated assets take {total} bytes");
    }

    [Fact]
    public void The_index_lists_exactly_the_streaming_files_sorted_with_bare_line_feeds()
    {
        var bytes = File.ReadAllBytes(assets.PathOf(StreamingIndex.IndexPath));
        Assert.DoesNotContain((byte)'\r', bytes);
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        Assert.False(text.EndsWith('\n'), "a trailing line feed would add an empty entry");
        var lines = text.Split('\n');
        // Paths are taken relative to StreamingAssets, so an index entry reads theme/... without
        // the folder's own name.
        var expected = GeneratedAssets.FilesBelow(assets.PathOf("StreamingAssets"));
        Assert.Equal(expected, lines);
        Assert.Equal(lines.Order(StringComparer.Ordinal), lines);
        Assert.All(lines, l => Assert.DoesNotContain('\\', l));
    }

    [Theory]
    [InlineData("theme/background", 6, ".jpg")]
    [InlineData("theme/cardbackground", 6, ".png")]
    [InlineData("theme/cardfront", 4, ".txt")]
    public void Each_theme_folder_has_its_looks_with_the_default_first(string folder, int atLeast, string extension)
    {
        var lines = File.ReadAllText(assets.PathOf(StreamingIndex.IndexPath)).Split('\n')
            .Where(l => l.StartsWith(folder + "/", StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count >= atLeast, $"{folder} has {lines.Count} entries");
        Assert.All(lines, l => Assert.EndsWith(extension, l));
        // The index is in ordinal order, so the 01_ prefix is what puts the default look first.
        Assert.StartsWith(folder + "/01_", lines[0]);
        Assert.DoesNotContain(lines, l => l.Contains("_small", StringComparison.Ordinal));
    }

    [Fact]
    public void The_index_also_lists_streaming_files_the_tool_did_not_write()
    {
        var root = Path.Combine(assets.Root, "index-only");
        var extra = Path.Combine(root, "StreamingAssets", "ads", "b.json");
        Directory.CreateDirectory(Path.GetDirectoryName(extra)!);
        File.WriteAllText(extra, "{}");
        File.WriteAllText(Path.Combine(root, "StreamingAssets", "a.txt"), "");
        var output = new AssetOutput(root);
        StreamingIndex.Write(output);
        // Only the index writer ran here, so both entries must come from scanning the disk. a.txt
        // sorts first because '.' is below 'd' in ordinal order.
        Assert.Equal("a.txt\nads/b.json", File.ReadAllText(Path.Combine(root, StreamingIndex.IndexPath)));
    }
}
