/*
 * Checks FileLoaderHelper, which keeps an entry for each requested path in caches and tells the
 * callers of ReadAsset when its content is there. The tests place files with Ship (shipped folder
 * and index) or Cache (persistent folder), ask for them, and call Step to let finished reads
 * arrive and waiting ones start. An entry lists the screens that use it in scenes and the
 * callbacks still to be told in readComplete; UnloadScene goes by scenes. RecordDownloads takes
 * the place of the download queue where a test must see what is asked of it.
 */
using System.IO.Compression;
using Engine.Graphics;
using Engine.Logging;
using Engine.Resources;
using Solitaire.Tests.UI;
using Velloran.Files;
using Velloran.Helpers;
using Velloran.Loaders;

namespace Solitaire.Tests.Framework;

public sealed class FileLoaderHelperTests : LoaderTest
{
    private static FileLoaderHelper Loader => FileLoaderHelper.Get();

    /// <summary>
    /// Single throws when a path has no entry or more than one, so each use also checks that the
    /// path has exactly one entry.
    /// </summary>
    private static RescoureData Entry(string path) => Loader.caches.Single(d => d.path == path);

    [Fact]
    public void Two_screens_asking_for_one_file_share_one_read_and_each_is_told_once_through_its_own_event()
    {
        Ship("theme/a.json", "first");
        var told = new List<(string Screen, string? Text)>();

        Loader.ReadAsset("Background", "theme/a.json", d => told.Add(("Background", d.obj as string)));
        Loader.ReadAsset("Application", "theme/a.json", d => told.Add(("Application", d.obj as string)));
        Assert.Equal(1, FileHelper.ReadsInFlight);
        Assert.Equal(2, Entry("theme/a.json").readComplete.Count);
        Step();

        Assert.Equal([("Background", "first"), ("Application", "first")], told);
        Assert.Equal(["Background", "Application"], Entry("theme/a.json").scenes);
        Assert.Empty(Entry("theme/a.json").readComplete);
        // Further frames must not tell a screen twice; the callbacks left readComplete when they
        // were called.
        Step(3);
        Assert.Equal(2, told.Count);
    }

    [Fact]
    public void A_forgotten_text_keeps_its_entry_and_screens_and_is_read_again_from_the_file_when_asked_for()
    {
        Ship("theme/f.txt", "package");
        Ship("theme/p.png", PngBuilder.Png(3, 2));
        Loader.ReadAsset("Background", "theme/f.txt", _ => { });
        Loader.ReadAsset("Background", "theme/p.png", _ => { });
        Step(2);
        var picture = Entry("theme/p.png").obj;

        // Of these three calls only the first changes anything: f.txt loses its text, the picture
        // keeps the same sprite object, and a path without an entry is passed over.
        Loader.ForgetText("theme/f.txt");
        Loader.ForgetText("theme/p.png");
        Loader.ForgetText("theme/never.txt");

        Assert.Null(Entry("theme/f.txt").obj);
        Assert.Equal(["Background"], Entry("theme/f.txt").scenes);
        Assert.Same(picture, Entry("theme/p.png").obj);
        string? again = null;
        Loader.ReadAsset("Background", "theme/f.txt", d => again = d.obj as string);
        Step(2);
        Assert.Equal("package", again);
        Assert.Single(Loader.caches, d => d.path == "theme/f.txt");
    }

    [Fact]
    public void A_loaded_file_is_handed_over_before_ReadAsset_returns_and_the_screen_is_not_recorded()
    {
        Ship("x.txt", "hello");
        Loader.ReadAsset("Background", "x.txt", _ => { });
        Assert.False(Entry("x.txt").IsLoaded);
        Step();

        string? got = null;
        // The text is already in obj, so the callback runs inside this call and no Step is needed
        // before the assert. Application does not join scenes, unlike a screen that asks while the
        // read is still under way.
        Loader.ReadAsset("Application", "x.txt", d => got = d.obj as string);

        Assert.Equal("hello", got);
        Assert.Equal(["Background"], Entry("x.txt").scenes);
    }

    [Fact]
    public void A_file_in_the_persistent_folder_is_read_before_the_shipped_copy()
    {
        // Both copies exist with different text, so the text that arrives tells which folder was
        // read.
        Ship("theme/catalogue.json", "shipped");
        Cache("theme/catalogue.json", "downloaded");
        string? got = null;

        Loader.ReadAsset("Background", "theme/catalogue.json", d => got = d.obj as string);
        Step();

        Assert.Equal("downloaded", got);
    }

    [Fact]
    public void Reads_of_lower_priority_run_four_at_a_time_while_a_Now_read_starts_at_once()
    {
        for (var i = 0; i < 7; i++) Ship($"f{i}.txt", $"{i}");
        var finished = new List<int>();

        for (var i = 0; i < 6; i++)
        {
            // The lambda captures the variable, not its value; with i itself each callback would
            // add 6, the value after the loop.
            var n = i;
            Loader.ReadAsset("Background", $"f{i}.txt", _ => finished.Add(n));
        }

        // The entries stand in the order of asking: f0 to f3 fill the four places, f4 and f5 wait.
        Assert.Equal([true, true, true, true, false, false], Loader.caches.Select(d => d.isReading));
        // Four reads are already running, so this one starts as a fifth; Now is not held back by
        // the limit.
        Loader.ReadAsset("Background", "f6.txt", _ => finished.Add(6), TaskPriority.Now);
        Assert.True(Entry("f6.txt").isReading);

        // each finished read starts the next waiting one
        Step();
        Assert.Equal([0, 1, 2, 3, 6], finished);
        Assert.True(Entry("f4.txt").isReading);
        Assert.True(Entry("f5.txt").isReading);
        // f4 and f5 were started during the previous frame, so their content arrives only in this
        // one.
        Step();
        Assert.Equal([0, 1, 2, 3, 6, 4, 5], finished);
    }

    [Fact]
    public void Waiting_reads_start_by_priority_then_in_the_order_they_were_asked_for()
    {
        for (var i = 0; i < 7; i++) Ship($"f{i}.txt", $"{i}");
        var order = new List<string>();
        // Fills the four places, so that the next three requests have to wait and the order in
        // which they start can be seen.
        for (var i = 0; i < 4; i++) Loader.ReadAsset("Background", $"f{i}.txt", _ => { });

        Loader.ReadAsset("Background", "f4.txt", d => order.Add(d.path), TaskPriority.Last);
        Loader.ReadAsset("Background", "f5.txt", d => order.Add(d.path), TaskPriority.Frist);
        Loader.ReadAsset("Background", "f6.txt", d => order.Add(d.path), TaskPriority.Frist);
        Step(3);

        // f4 was asked for first but with Last, so both Frist reads pass it; f5 and f6 have equal
        // priority and keep their order of asking.
        Assert.Equal(["f5.txt", "f6.txt", "f4.txt"], order);
    }

    /// <summary>
    /// The extension is compared with its case: .png gives a Sprite, while .PNG gives Text, as does
    /// a name without an extension.
    /// </summary>
    [Theory]
    [InlineData("a/catalogue.JSON", RescoureType.Text)]
    [InlineData("a/pic.PNG", RescoureType.Text)]
    [InlineData("a/data", RescoureType.Text)]
    [InlineData("a/list.json", RescoureType.Text)]
    [InlineData("a/pic.png", RescoureType.Sprite)]
    [InlineData("a/pic.jpg", RescoureType.Sprite)]
    [InlineData("a/pack.asset", RescoureType.AssetBundle)]
    public void The_kind_of_an_entry_follows_the_exact_extension(string path, RescoureType type)
    {
        // The same PNG bytes serve each case, so only the path can decide the kind. They are no
        // archive, which is why the bundle case below expects IsValid to be false.
        var png = PngBuilder.Png(3, 2);
        Cache(path, png);
        object? got = null;

        Loader.ReadAsset("Background", path, d => got = d.obj);
        Step();

        Assert.Equal(type, Entry(path).rescoureType);
        switch (type)
        {
            case RescoureType.Text:
                Assert.IsType<string>(got);
                break;
            case RescoureType.Sprite:
                Assert.Equal((3, 2), (((Sprite)got!).Rect.width, ((Sprite)got).Rect.height));
                break;
            default:
                Assert.False(((AssetBundle)got!).IsValid);
                break;
        }
    }

    [Fact]
    public void An_unreadable_picture_still_reaches_its_callbacks_as_an_unusable_sprite_and_is_not_read_again()
    {
        Cache("bad.png", "not a picture"u8.ToArray());
        Sprite? got = null;

        Loader.ReadAsset("Background", "bad.png", d => got = d.obj as Sprite);
        Step();

        // A picture that cannot be decoded still gives a 2 by 2 sprite, and the entry counts as
        // read, so WaitForRead is false and the callers are not left waiting.
        Assert.Equal((2, 2), (got!.Rect.width, got.Rect.height));
        Assert.False(Entry("bad.png").WaitForRead());
    }

    [Fact]
    public void Unloading_a_screen_keeps_the_excepted_entries_and_those_other_screens_use_and_releases_the_rest()
    {
        foreach (var name in new[] { "a.png", "b.png", "c.png" }) Cache(name, PngBuilder.Png(2, 2));
        var sprites = new Dictionary<string, Sprite>();
        foreach (var name in new[] { "a.png", "b.png", "c.png" }) Loader.ReadAsset("Background", name, d => sprites[d.path] = (Sprite)d.obj!);
        // This request comes before the Step, while c.png is not loaded yet, so Application joins
        // its scenes; that is what keeps c.png through the unload below.
        Loader.ReadAsset("Application", "c.png", _ => { });
        Step();
        Loader.ReadAsset("Application", "c.png", _ => { });

        // a.png is excepted and even keeps Background in its scenes, b.png has no other user and
        // loses its texture, and c.png only loses Background.
        Loader.UnloadScene("Background", ["a.png"]);

        Assert.Equal(["a.png", "c.png"], Loader.caches.Select(d => d.path));
        Assert.Equal(["Background"], Entry("a.png").scenes);
        Assert.Equal(["Application"], Entry("c.png").scenes);
        Assert.Equal([true, false, true], new[] { "a.png", "b.png", "c.png" }.Select(n => sprites[n].Texture.Alive));
    }

    [Fact]
    public void A_missing_file_waits_and_is_read_once_the_download_queue_saves_it()
    {
        RecordDownloads();
        string? got = null;
        // No copy of the file exists yet, so the entry is made and its callback waits. Asking here
        // does not start a download; TryRead does that.
        Loader.ReadAsset("Application", "images/x.png", d => got = d.obj is Sprite s ? $"{s.Rect.width}" : "?");

        Loader.TryRead("ads", "images/x.png", false);
        Step(2);
        Assert.Null(got);
        Assert.Equal([("ads", "images/x.png", false)], Downloads);

        // what the queue does once the body is on disk
        Cache("images/x.png", PngBuilder.Png(7, 7));
        // This call makes the waiting entry be read, so the file has to be on disk before it. The
        // callback given before the download then gets the picture that is 7 wide.
        Loader.OnDownloadCompeleted();
        Step();

        Assert.Equal("7", got);
    }

    [Fact]
    public void A_file_that_is_shipped_or_cached_is_never_downloaded()
    {
        RecordDownloads();
        Ship("theme/background/a.jpg", PngBuilder.Png(2, 2));
        Cache("theme/background/b.jpg", PngBuilder.Png(2, 2));

        // a.jpg is listed in the shipped index and b.jpg lies in the persistent folder, so only
        // c.jpg reaches the queue.
        Loader.TryRead("tessaline", "theme/background/a.jpg", true);
        Loader.TryRead("tessaline", "theme/background/b.jpg", true);
        Loader.TryRead("tessaline", "theme/background/c.jpg", true);

        Assert.Equal([("tessaline", "theme/background/c.jpg", true)], Downloads);
        Assert.True(Loader.IsReady("theme/background/a.jpg"));
        Assert.True(Loader.IsReady("theme/background/b.jpg"));
        Assert.False(Loader.IsReady("theme/background/c.jpg"));
    }

    [Fact]
    public void Without_a_download_queue_the_request_is_logged_once_and_the_entry_keeps_waiting()
    {
        Loader.ReadAsset("Background", "theme/f.txt", _ => { });

        // RecordDownloads is not called here, so no handler takes the requests; two of them for
        // different paths still leave a single log line.
        Loader.TryRead("tessaline", "theme/f.txt", false);
        Loader.TryRead("tessaline", "theme/g.txt", false);
        Step();

        Assert.Single(Log.RecentLines(), l => l.StartsWith("no download queue", StringComparison.Ordinal));
        Assert.False(Entry("theme/f.txt").IsLoaded);
    }

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("theme/../../secret.txt")]
    [InlineData("theme/..")]
    [InlineData("./secret.txt")]
    [InlineData("/tmp/secret.txt")]
    [InlineData("C:/secret.txt")]
    [InlineData("C:secret.txt")]
    [InlineData("..\\secret.txt")]
    [InlineData("theme\\..\\..\\secret.txt")]
    [InlineData("theme//a.txt")]
    [InlineData("")]
    public void A_path_that_could_leave_the_data_folders_is_refused_and_never_read_or_downloaded(string path)
    {
        RecordDownloads();
        Write(Platform.Root, "secret.txt", "secret"u8.ToArray());
        // Lists the path as shipped, so the refusal has to come from the form of the path and not
        // from a missing index entry.
        ListInIndex(path);
        var called = false;

        Loader.ReadAsset("Background", path, _ => called = true);
        Loader.TryRead("tessaline", path, false);
        Step(2);

        Assert.False(called);
        Assert.Empty(Loader.caches);
        Assert.Empty(Downloads);
        Assert.False(Loader.IsReady(path));
        Assert.Contains(Log.RecentLines(), l => l.Contains("refused path", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bundle_entry_opens_the_archive_and_releasing_it_releases_what_was_made_from_it()
    {
        using var ms = new MemoryStream();
        // A ZIP gets its central directory when the ZipArchive is disposed, so this block has to
        // end before ms.ToArray() is called below.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            using (var s = zip.CreateEntry("texts/hello.txt").Open()) s.Write("hi"u8);
            using (var s = zip.CreateEntry("pics/dot.png").Open()) s.Write(PngBuilder.Png(3, 3));
        }

        Cache("packs/p.asset", ms.ToArray());
        AssetBundle? bundle = null;
        Loader.ReadAsset("Background", "packs/p.asset", d => bundle = d.obj as AssetBundle);
        Step();

        Assert.Equal("hi", bundle!.LoadAsset<TextAsset>("texts/hello.txt")!.text);
        var dot = bundle.LoadAsset<Sprite>("pics/dot.png")!;
        Assert.Equal(3, dot.Rect.width);
        Assert.Null(bundle.LoadAsset<Sprite>("pics/none.png"));
        // Null excepts nothing, and Background is the only screen of this entry, so the bundle is
        // unloaded and the texture of the sprite loaded from it goes too.
        Loader.UnloadScene("Background", null);
        Assert.False(dot.Texture.Alive);
        Assert.True(bundle.IsUnloaded);
    }
}
