/*
 * Checks FileHelper's reads, existence checks, folder listing and path check, mostly against files
 * placed in a temporary persistent data folder. The base class turns worker-thread reading off, so
 * a file is read when asked for and its callback runs in a later Step; the tests therefore step
 * before they look at a result. One test turns the worker thread on and has to keep stepping until
 * the answer comes.
 */
using System.Text;
using Velloran.Files;

namespace Solitaire.Tests.Framework;

public sealed class FileHelperTests : LoaderTest
{
    [Fact]
    public void Simultaneous_reads_of_one_address_share_one_read_and_answer_in_a_later_frame()
    {
        Cache("a.txt", "old");
        var got = new List<string>();

        // The file is read during this call, so "old" is already held when the next write replaces
        // it.
        FileHelper.ReadTextAsyn(Platform.PersistentDataPath, "a.txt", t => got.Add("1:" + t));
        // a read of its own would see the new text
        Cache("a.txt", "new");
        FileHelper.ReadTextAsyn(Platform.PersistentDataPath, "a.txt", t => got.Add("2:" + t));
        Assert.Empty(got);
        Step();

        Assert.Equal(["1:old", "2:old"], got);
        Assert.Equal(0, FileHelper.ReadsInFlight);
        // The shared read has been handed over and is no longer in flight, so this request opens
        // the file again and sees "new".
        FileHelper.ReadTextAsyn(Platform.PersistentDataPath, "a.txt", t => got.Add("3:" + t));
        Step();
        Assert.Equal("3:new", got[^1]);
    }

    [Fact]
    public void A_file_that_cannot_be_read_arrives_as_no_bytes()
    {
        // Both start as null, so a length of 0 proves that the callback ran with an empty array;
        // without a call the length would be null.
        byte[]? missing = null, refused = null;

        FileHelper.ReadBytesAsyn(Platform.PersistentDataPath, "none.txt", b => missing = b);
        FileHelper.ReadBytesAsyn(Platform.PersistentDataPath, "../outside.txt", b => refused = b);
        Step();

        Assert.Equal(0, missing?.Length);
        Assert.Equal(0, refused?.Length);
    }

    [Fact]
    public void On_a_worker_thread_the_read_still_arrives_on_the_main_thread()
    {
        FileHelper.ReadOnWorkerThread = false;
        Cache("w.txt", "worker");
        FileHelper.ReadOnWorkerThread = true;
        (string Text, int Thread)? got = null;

        FileHelper.ReadTextAsyn(Platform.PersistentDataPath, "w.txt", t => got = (t, Environment.CurrentManagedThreadId));
        // The worker finishes at an unknown time, so frames are stepped until the callback has
        // run. The bound turns a lost answer into a failed assert instead of an endless loop.
        for (var i = 0; i < 100_000 && got == null; i++)
        {
            Step();
            Thread.Yield();
        }

        Assert.Equal(("worker", Environment.CurrentManagedThreadId), got);
    }

    [Fact]
    public void Names_with_an_extension_are_files_and_names_without_one_are_folders()
    {
        Cache("dir/sub/a.txt", "x");
        var data = Platform.PersistentDataPath;

        Assert.True(FileHelper.Exists(data, "dir/sub/a.txt"));
        Assert.True(FileHelper.Exists(data, "dir/sub"));
        // Without an extension the name is looked up as a folder, so the file a.txt beside it does
        // not count.
        Assert.False(FileHelper.Exists(data, "dir/sub/a"));
        Assert.False(FileHelper.Exists(data + "/dir/sub/b.txt"));
        Assert.False(FileHelper.Exists(data, "dir/sub/a.txt/x.txt"));
    }

    [Fact]
    public void Listing_gives_a_folders_own_files_before_those_of_its_sub_folders()
    {
        Cache("top/z.txt", "1");
        Cache("top/a/b.txt", "2");
        Cache("top/a/c/d.txt", "3");
        FileHelper.CreateDirectory(Path.Combine(Platform.PersistentDataPath, "made", "x.txt"));

        var files = FileHelper.GetFiles(Path.Combine(Platform.PersistentDataPath, "top"))
            .Select(f => Path.GetRelativePath(Platform.PersistentDataPath, f).Replace('\\', '/'));

        // Alphabetical order would put top/a/b.txt before top/z.txt, so this order shows that a
        // folder's own files come first.
        Assert.Equal(["top/z.txt", "top/a/b.txt", "top/a/c/d.txt"], files);
        Assert.True(Directory.Exists(Path.Combine(Platform.PersistentDataPath, "made")));
        Assert.Empty(FileHelper.GetFiles(Path.Combine(Platform.PersistentDataPath, "nowhere")));
    }

    [Theory]
    [InlineData("theme/background/b1.jpg", true)]
    [InlineData("images/x.png", true)]
    [InlineData("mytheme.txt", true)]
    [InlineData("a..b/c.txt", true)]
    [InlineData("../x", false)]
    [InlineData("a/../../x", false)]
    [InlineData("a/./x", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:\\x", false)]
    [InlineData("D:x", false)]
    [InlineData("a\\b", false)]
    [InlineData("file://x", false)]
    [InlineData("a//b", false)]
    [InlineData("a/", false)]
    [InlineData("a\nb", false)]
    // the transport would decode these into other paths after the check
    [InlineData("theme/background/%2e%2e/%2e%2e/x4.jpg", false)]
    [InlineData("a%20b.jpg", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_plain_relative_paths_are_safe(string? path, bool safe) => Assert.Equal(safe, FileHelper.IsSafeRelativePath(path));

    [Fact]
    public void The_text_form_drops_a_byte_order_mark()
    {
        // The preamble is the three bytes EF BB BF, which would otherwise reach the text as an
        // extra character before the brace.
        Cache("bom.json", [.. Encoding.UTF8.Preamble, .. "{}"u8.ToArray()]);
        string? got = null;

        FileHelper.ReadTextAsyn(Platform.PersistentDataPath, "bom.json", t => got = t);
        Step();

        Assert.Equal("{}", got);
    }
}
