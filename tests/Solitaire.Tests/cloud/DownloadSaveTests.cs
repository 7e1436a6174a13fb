/*
 * Checks what a blob download writes to the data folder and which listeners it tells, using
 * answers scripted on a local server. The constructor points blob addresses at that server, so a
 * task for container tessaline and path x is requested as /tessaline/x and must be served under
 * that route. A typical test scripts routes, queues tasks made by Blob, steps until the queue is
 * idle, and then inspects the folder through Cached, CachedText and CachedFiles. _told collects
 * the paths of tasks whose listener ran, unless a test puts its own callback in place.
 */
using System.Text;
using Engine.Graphics;
using Engine.Imaging;
using Solitaire.Tests.UI;
using Velloran.Azure;
using Velloran.Helpers;

namespace Solitaire.Tests.Cloud;

/// <summary>
/// Saved downloads against a loopback server standing in for blob storage: what reaches the data folder, when,
/// and what never does (failures, cut or oversized bodies, paths that leave the folder).
/// </summary>
public sealed class DownloadSaveTests : CloudTest
{
    private readonly LoopbackServer _server = new();
    private readonly List<string> _told = [];

    /// <summary>
    /// Field initialisers run before any constructor body, so the server already has its port when
    /// its address is read here.
    /// </summary>
    public DownloadSaveTests() => Configure(_server.Url("/{0}"));

    protected override void Cleanup() => _server.Dispose();

    private TaskInfo Blob(string path, bool small = false) => new("tessaline", path)
    {
        small = small,
        callback = t => _told.Add(t._TaskInfo.path),
    };

    private static Texture Decode(string file) => ImageCodec.Decode(File.ReadAllBytes(file))!;

    /// <summary>an opaque picture whose pixel (x, y) is coloured by its own coordinates.</summary>
    private static Texture Coded(int width, int height)
    {
        var t = new Texture(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, Code(x, y));
        return t;
    }

    /// <summary>
    /// Steps of 8 keep the colours distinct for coordinates 0 to 31; at 32 the byte cast wraps 256
    /// back to 0. The 31 by 22 picture stays below that, with 240 as its highest red value.
    /// </summary>
    private static Color Code(int x, int y) => Color.FromBytes((byte)(x * 8), (byte)(y * 8), 77, 255);

    [Fact]
    public void A_picture_is_saved_at_the_end_of_its_frame_and_its_third_size_thumbnail_at_the_end_of_the_next()
    {
        // PNG is lossless, so the thumbnail's pixels can be compared exactly with the source
        // colours.
        _server.Serve("/tessaline/images/a.png", ImageCodec.EncodeToPng(Coded(31, 22)));
        var seen = new List<string>();
        // Lists the folder at the moment the event fires, which shows that both files exist by
        // then.
        Queue.downloadCompeleted.AddListener(() => seen.Add($"event: {string.Join(", ", CachedFiles())}"));
        var info = Blob("images/a.png", small: true);
        info.callback = _ => seen.Add("listener");

        Queue.NewTask(info);
        WaitForAnswer(info.request);
        // This frame writes only the picture, and neither the event nor the listener has run yet.
        // The wait before it makes the frame count independent of network timing.
        Step();
        Assert.Equal(["images/a.png"], CachedFiles());
        Assert.Empty(seen);
        Step();

        Assert.Equal(["event: images/a.png, images/a_small.png", "listener"], seen);
        var thumbnail = Decode(Cached("images/a_small.png"));
        // Integer division gives the size: 31 / 3 = 10 and 22 / 3 = 7.
        Assert.Equal((10, 7), (thumbnail.Width, thumbnail.Height));
        // every third pixel of the original: (1, 1) of the thumbnail is (3, 3) of the source
        Assert.Equal(Code(3, 3), thumbnail.GetPixel(1, 1));
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(Cached("images/a_small.png"))[..4]);
    }

    /// <summary>
    /// The extension in the path decides, and its case counts: .jpg gets a thumbnail, .JPG does
    /// not. The served body is a JPEG in all four cases, so the content cannot be what makes the
    /// difference.
    /// </summary>
    [Theory]
    [InlineData("b/pic.jpg", true, "b/pic_small.jpg")]
    [InlineData("b/pic.JPG", true, null)]
    [InlineData("b/pic.png", false, null)]
    [InlineData("b/pic.json", true, null)]
    public void A_thumbnail_is_made_only_when_asked_for_a_png_or_jpg_path_and_a_jpg_gives_a_jpeg(string path, bool small, string? thumbnail)
    {
        _server.Serve("/tessaline/" + path, ImageCodec.EncodeToJpeg(TestPictures.Filled(30, 30, Color.FromBytes(200, 40, 40)), 90));

        Queue.NewTask(Blob(path, small));
        StepUntilIdle();

        // Ordinal order puts pic.jpg before pic_small.jpg, because '.' sorts before '_'; the
        // expected list has to match the order of CachedFiles.
        var expected = thumbnail == null ? [path] : new[] { path, thumbnail }.Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(expected, CachedFiles());
        if (thumbnail == null) return;
        // FF D8 is the marker a JPEG file starts with.
        Assert.Equal(new byte[] { 0xFF, 0xD8 }, File.ReadAllBytes(Cached(thumbnail))[..2]);
        Assert.Equal(10, Decode(Cached(thumbnail)).Width);
    }

    [Fact]
    public void A_body_that_is_no_picture_is_still_saved_and_gets_a_placeholder_thumbnail()
    {
        _server.Serve("/tessaline/c.png", "not a picture"u8.ToArray());

        Queue.NewTask(Blob("c.png", small: true));
        StepUntilIdle();

        Assert.Equal("not a picture", CachedText("c.png"));
        Assert.True(File.Exists(Cached("c_small.png")));
        // A body that cannot be decoded still counts as a finished download, so the listener is
        // told.
        Assert.Equal(["c.png"], _told);
    }

    /// <summary>
    /// The scripted 302 carries no Location header, so there is no other address to follow; it is
    /// handled like the other two statuses.
    /// </summary>
    [Theory]
    [InlineData(302)]
    [InlineData(404)]
    [InlineData(500)]
    public void An_answer_outside_2xx_saves_nothing_keeps_the_old_file_and_tells_no_listener(int status)
    {
        // One path has a file beforehand and the other has none, which covers both keeping an old
        // file and not creating a new one.
        File.WriteAllText(Cached("old.json"), "kept");
        _server.Serve("/tessaline/old.json", "{\"error\":1}"u8.ToArray(), status);
        _server.Serve("/tessaline/new.json", "{\"error\":1}"u8.ToArray(), status);
        var events = 0;
        Queue.downloadCompeleted.AddListener(() => events++);

        Queue.NewTask(Blob("old.json"));
        Queue.NewTask(Blob("new.json"));
        StepUntilIdle();

        Assert.Equal(["old.json"], CachedFiles());
        Assert.Equal("kept", CachedText("old.json"));
        Assert.Empty(_told);
        // The queue event fires for failed downloads too; only the listeners are left out.
        Assert.Equal(2, events);
    }

    [Fact]
    public void A_body_cut_short_by_the_server_leaves_the_previous_file_whole()
    {
        File.WriteAllText(Cached("theme.json"), "previous");
        // Announces 1000 bytes but sends 8, so the download ends as a failure although its status
        // line said 200.
        _server.CutShort("/tessaline/theme.json", 1000, "{\"half\":"u8.ToArray());

        Queue.NewTask(Blob("theme.json"));
        StepUntilIdle();

        Assert.Equal(["theme.json"], CachedFiles());
        Assert.Equal("previous", CachedText("theme.json"));
        Assert.Empty(_told);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_over_the_size_cap_is_refused_while_it_arrives_and_nothing_is_written(bool announced)
    {
        // One byte over the cap is the smallest refused size. With the length announced the excess
        // is known from the header; in chunks it shows only by counting what arrives.
        _server.Flood("/tessaline/huge.png", AzureBlobStorage.MaxBlobBytes + 1, announced);
        var info = Blob("huge.png", small: true);

        Queue.NewTask(info);
        StepUntilIdle();

        Assert.Empty(CachedFiles());
        Assert.Empty(_told);
        // A refused body is reported with status 0, not with the 200 the server sent.
        Assert.Equal(0, info.request.Operation!.StatusCode);
        Assert.Contains("larger than allowed", info.request.Operation.Error);
    }

    [Fact]
    public void A_save_replaces_the_old_file_through_a_temp_file_and_leaves_no_temp_behind()
    {
        // WriteAllText does not create missing folders, so this one has to exist first.
        Directory.CreateDirectory(Cached("t"));
        File.WriteAllText(Cached("t/a.json"), "old");
        // left by a run that was killed while writing
        File.WriteAllText(Cached("t/a.json.part"), "{\"cut");
        _server.Serve("/tessaline/t/a.json", "{\"new\":true}"u8.ToArray());

        Queue.NewTask(Blob("t/a.json"));
        StepUntilIdle();

        // The stale .part neither blocks the new save nor ends up in the listing.
        Assert.Equal(["t/a.json"], CachedFiles());
        Assert.Equal("{\"new\":true}", CachedText("t/a.json"));
        Assert.Equal(["t/a.json"], _told);
    }

    [Fact]
    public void A_reader_of_the_old_file_still_reads_it_whole_after_the_new_one_took_its_place()
    {
        File.WriteAllText(Cached("r.json"), "old content");
        // FileShare.Delete permits the file to be renamed or deleted while this handle is open;
        // without it, Windows would block the replacement.
        using var reader = new FileStream(Cached("r.json"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        _server.Serve("/tessaline/r.json", "new"u8.ToArray());

        Queue.NewTask(Blob("r.json"));
        StepUntilIdle();

        // the new file is renamed into place: the old one is never cut or overwritten where it lies
        Assert.Equal("new", CachedText("r.json"));
        // Nothing has been read through this handle until now, so the text comes from the old file
        // after the swap. A write in place would have shown the new content here.
        Assert.Equal("old content", new StreamReader(reader).ReadToEnd());
    }

    [Fact]
    public void A_save_that_fails_frees_its_slot_tells_nobody_and_the_next_download_runs()
    {
        // a folder where the file should go: the rename cannot replace it
        Directory.CreateDirectory(Cached("blocked.json"));
        _server.Serve("/tessaline/blocked.json", "x"u8.ToArray());
        _server.Serve("/tessaline/next.json", "y"u8.ToArray());
        // With a single slot, next.json can start only after the failed save has given its slot
        // back.
        Queue.SetMaxTaskCount(1);

        Queue.NewTask(Blob("blocked.json"));
        Queue.NewTask(Blob("next.json"));
        StepUntilIdle();

        Assert.Equal(["next.json"], _told);
        // The folder named blocked.json still exists, but the listing holds files only.
        Assert.Equal(["next.json"], CachedFiles());
        Assert.Single(LinesWith("blocked.json not saved"));
    }

    /// <summary>
    /// The cases cover parent segments, an absolute path, backslashes, a drive letter and an empty
    /// segment.
    /// </summary>
    [Theory]
    [InlineData("../escape.json")]
    [InlineData("a/../../escape.json")]
    [InlineData("/tmp/escape.json")]
    [InlineData("a\\..\\escape.json")]
    [InlineData("C:/escape.json")]
    [InlineData("a//b.json")]
    public void A_save_path_that_could_leave_the_data_folder_is_refused_before_anything_is_sent(string path)
    {
        var info = Blob(path);

        Assert.False(Queue.NewTask(info));

        // No Operation exists, so the refusal came before the request was started.
        Assert.Null(info.request.Operation);
        Assert.Empty(Queue.downloading);
        Assert.Empty(Queue.waiting);
        // The data folder lies directly under Root, so ../escape.json would land here.
        Assert.False(File.Exists(Path.Combine(Platform.Root, "escape.json")));
        Assert.Single(LinesWith("is not a plain relative path"));
    }

    [Fact]
    public void A_server_that_never_answers_times_out_as_a_failed_download()
    {
        _server.NeverAnswer("/tessaline/slow.json");
        // The server holds the request until it is disposed, so this short limit is what ends the
        // download.
        AzureBlobStorage.Get().Timeout = TimeSpan.FromMilliseconds(300);
        var info = Blob("slow.json");

        Queue.NewTask(info);
        StepUntilIdle();

        Assert.Empty(CachedFiles());
        Assert.Empty(_told);
        Assert.StartsWith("timed out", info.request.Operation!.Error);
        Assert.Single(LinesWith("======Error======timed out"));
    }

    [Fact]
    public void An_unreachable_host_completes_with_an_error_and_the_game_goes_on()
    {
        // The doubled braces leave a literal {0} in the text for the container name. FreePort has
        // already closed its probe, so the connection finds no listener.
        Configure($"http://127.0.0.1:{LoopbackServer.FreePort()}/{{0}}");
        var info = Blob("far.json");
        var events = 0;
        Queue.downloadCompeleted.AddListener(() => events++);

        Queue.NewTask(info);
        StepUntilIdle();
        // Further frames after the failure must not raise the event a second time.
        Step(3);

        Assert.Equal(1, events);
        Assert.Empty(CachedFiles());
        Assert.Empty(_told);
        Assert.Equal(0, info.request.Operation!.StatusCode);
        Assert.NotEqual("", info.request.Operation.Error);
        // A failed download does not add to the log's error count.
        Assert.Equal(0, Engine.Logging.Log.ErrorCount);
    }

    [Fact]
    public void A_signature_in_the_blob_address_never_reaches_the_log()
    {
        // Replaces the address pattern set in the constructor, so that a query string follows the
        // container.
        Configure(_server.Url("/{0}?sv=2024-01-01&sig=TOPSECRETSIGNATURE"));
        _server.Serve("/tessaline/s.json", "{}"u8.ToArray());

        Queue.NewTask(Blob("s.json"));
        StepUntilIdle();

        // Shows that the download really ran, so the empty search below does not pass merely
        // because nothing was logged.
        Assert.Equal(["s.json"], _told);
        Assert.Empty(LinesWith("TOPSECRETSIGNATURE"));
        // The start line keeps the address but writes [query] in place of the query's text.
        Assert.Equal($"Start Download {_server.Url("/tessaline/s.json")}?[query].", Assert.Single(LinesWith("Start Download")));
    }

    [Fact]
    public void A_saved_download_hands_its_body_to_the_listener()
    {
        _server.Serve("/tessaline/d.json", Encoding.UTF8.GetBytes("{\"v\":2}"));
        string? text = null;
        var info = Blob("d.json");
        // Takes the place of the callback set by Blob, so _told stays out of this test.
        info.callback = t => text = t.Text;

        Queue.NewTask(info);
        StepUntilIdle();

        Assert.Equal("{\"v\":2}", text);
        Assert.Equal("{\"v\":2}", CachedText("d.json"));
    }
}
