/*
 * Runs the loader and the theme configuration against the storage emulator, with downloads passing
 * through the real queue into the local data folder. Each test starts with a configuration that
 * points at the emulator and with the wiring installed; most then upload blobs, trigger a read or
 * a fetch, and step frames until the files or the idle queue show the result. The emulator is
 * shared by the collection, so blobs outlive a single test, and tests that depend on a blob's
 * content upload it themselves.
 */
using System.Text;
using Azure.Storage.Blobs;
using Azure.Storage.Blobs.Models;
using Engine.Graphics;
using Engine.Imaging;
using Solitaire.Tests.UI;
using Velloran.Helpers;
using Velloran.Loaders;

namespace Solitaire.Tests.Cloud;

/// <summary>
/// The loader and the theme service with the real queue behind them, downloading from the storage emulator.
/// </summary>
[Collection(AzuriteCollection.Name)]
public sealed class DownloadWiringTests : CloudTest
{
    private readonly BlobServiceClient _blobs;

    public DownloadWiringTests(Azurite azurite)
    {
        _blobs = new BlobServiceClient(azurite.ConnectionString);
        // The placeholder takes the container name, so one address serves both "ads" and
        // "tessaline". The configuration is written before Install, as it must exist before
        // anything reads it.
        Configure(azurite.BlobEndpoint + "/{0}");
        DownloadWiring.Install();
    }

    /// <summary>
    /// Blob-level public access lets the files be read without a signature. Overwriting is needed
    /// because two tests upload different catalogues under the same name.
    /// </summary>
    private void Upload(string container, string path, byte[] bytes)
    {
        var client = _blobs.GetBlobContainerClient(container);
        client.CreateIfNotExists(PublicAccessType.Blob);
        client.GetBlobClient(path).Upload(new BinaryData(bytes), overwrite: true);
    }

    [Fact]
    public void A_file_the_loader_waits_for_is_downloaded_saved_and_then_read_for_its_screen()
    {
        var picture = ImageCodec.EncodeToPng(TestPictures.Filled(12, 9, Color.FromBytes(1, 2, 3)));
        Upload("ads", "images/x.png", picture);
        RescoureData? got = null;

        // The read is registered while the file does not exist yet; the callback fires once the
        // download has put it on disk.
        FileLoaderHelper.Get().ReadAsset("Application", "images/x.png", d => got = d);
        FileLoaderHelper.Get().TryRead("ads", "images/x.png", false);
        var task = Assert.Single(Queue.downloading);
        Assert.Equal(TaskPriority.Last, task._TaskInfo.taskPriority);
        StepUntil(() => got != null, "the loader to read the downloaded file");

        Assert.Equal(picture, File.ReadAllBytes(Cached("images/x.png")));
        // The local path leaves out the container name.
        Assert.Equal(["images/x.png"], CachedFiles());
        Assert.Equal((12, 9), (((Sprite)got!.obj!).Texture.Width, ((Sprite)got.obj!).Texture.Height));
    }

    [Fact]
    public void The_remote_catalogue_is_fetched_without_being_saved_and_its_missing_backgrounds_arrive_with_thumbnails()
    {
        Upload("tessaline", "themeConfig.json", Encoding.UTF8.GetBytes("""{"desktops":["far.png"],"cards":[],"fronts":[]}"""));
        Upload("tessaline", "theme/background/far.png", ImageCodec.EncodeToPng(TestPictures.Filled(30, 60, Color.FromBytes(9, 9, 9))));

        // Getting the configuration has the side effect of queueing the catalogue fetch.
        _ = SolitaireConfig.Get();
        var fetch = Assert.Single(Queue.downloading);
        Assert.Equal("", fetch._TaskInfo.path);
        // Waits for the thumbnail as well as for the running list, since that list may be empty
        // for a moment before the background is queued.
        StepUntil(() => File.Exists(Cached("theme/background/far_small.png")) && Queue.downloading.Count == 0, "the catalogue's background");

        Assert.Equal(["far.png"], FileCacheConfig.Get().desktops);
        Assert.Equal(["theme/background/far.png", "theme/background/far_small.png"], CachedFiles());
        // The uploaded background is 30 pixels wide and its thumbnail 10.
        Assert.Equal(10, ImageCodec.Decode(File.ReadAllBytes(Cached("theme/background/far_small.png")))!.Width);
    }

    [Fact]
    public void A_second_start_on_a_complete_cache_fetches_only_the_catalogue()
    {
        Upload("tessaline", "themeConfig.json", Encoding.UTF8.GetBytes("""{"desktops":["far.png"],"cards":["back.png"],"fronts":[]}"""));
        Upload("tessaline", "theme/background/far.png", ImageCodec.EncodeToPng(TestPictures.Filled(30, 60, Color.FromBytes(9, 9, 9))));
        Upload("tessaline", "theme/cardbackground/back.png", ImageCodec.EncodeToPng(TestPictures.Filled(6, 8, Color.FromBytes(7, 7, 7))));
        _ = SolitaireConfig.Get();
        StepUntil(() => File.Exists(Cached("theme/background/far_small.png")) && Queue.downloading.Count == 0, "the first start's files");
        var files = CachedFiles();
        // The write times are kept because equal file names alone would not reveal a file that was
        // downloaded again.
        var written = files.ToDictionary(f => f, f => File.GetLastWriteTimeUtc(Cached(f)));

        // Imitates a restart: the process state is dropped, then the same platform and world are
        // put back and the wiring is installed again. The data folder stays as it was, so the
        // second start finds the first one's files.
        Engine.Core.ProcessState.ResetAll();
        Engine.Core.Host.Platform = Platform;
        Engine.Scene.World.Current = World;
        DownloadWiring.Install();
        _ = SolitaireConfig.Get();

        var fetch = Assert.Single(Queue.downloading);
        Assert.Equal("", fetch._TaskInfo.path);
        StepUntilIdle();
        Assert.Equal(["back.png"], FileCacheConfig.Get().cards);
        Assert.Equal(files, CachedFiles());
        Assert.All(files, f => Assert.Equal(written[f], File.GetLastWriteTimeUtc(Cached(f))));
    }

    [Fact]
    public void A_missing_catalogue_changes_nothing_and_hands_nothing_back()
    {
        var handed = 0;

        // True means the fetch was queued, not that it succeeded; the missing blob shows later as
        // a callback that is not called.
        Assert.True(FileDownloads.Fetch("tessaline", "no-such-catalogue.json", TaskPriority.Frist, _ => handed++));
        StepUntilIdle();

        Assert.Equal(0, handed);
        Assert.Empty(CachedFiles());
    }

    [Fact]
    public void Installing_twice_keeps_one_loader_listener_and_unsafe_paths_are_refused_by_both_handlers()
    {
        // The constructor has already installed the wiring once, so this is the second time.
        DownloadWiring.Install();

        Assert.Equal(1, Queue.downloadCompeleted.ListenerCount);
        Assert.False(FileDownloads.Save("ads", "../x.png", false));
        // The step upwards is in the container name here and in the file path above; both are
        // refused before anything reaches the queue.
        Assert.False(FileDownloads.Fetch("../tessaline", "a.json", TaskPriority.Last, _ => { }));
        Assert.Empty(Queue.downloading);
    }
}
