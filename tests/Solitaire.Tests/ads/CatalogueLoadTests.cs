/*
 * Runs VelloranAdManager's own start-up with real HTTP replies from a local server and a real
 * cached file on disk. A test prepares the cache or the server first, calls Start, runs past the
 * one-second delay, then uses StepUntil to wait for the wanted state. Two clocks are involved:
 * frames move only when stepped, while the server answers in real time. _raised counts the
 * OnLoadComplete calls, which tells how many times a catalogue was applied.
 */
using System.Text;
using Engine.Logging;
using Solitaire.Tests.Cloud;
using Velloran.Ads;
using Velloran.Files;
using Velloran.Helpers;
using Velloran.Loaders;

namespace Solitaire.Tests.Ads;

/// <summary>
/// The manager's start-up against a loopback blob server: one real second after it is made, the catalogue is
/// downloaded (replacing the cached copy) and the local copy is read.
/// </summary>
public sealed class CatalogueLoadTests : AdTest
{
    /// <summary>
    /// This must stay a field initialiser. The AdTest constructor reads BlobAddress, which needs
    /// the port, and C# runs a derived class's initialisers before the base constructor but its
    /// constructor body only afterwards.
    /// </summary>
    private readonly LoopbackServer _server = new();
    private int _raised;

    public CatalogueLoadTests()
    {
        FileHelper.ReadOnWorkerThread = false;
        DownloadWiring.Install();
    }

    /// <summary>
    /// The doubled braces leave a literal {0} in the result, the placeholder of the address
    /// template, while the port is filled in here.
    /// </summary>
    protected override string BlobAddress => $"http://127.0.0.1:{_server.Port}/{{0}}";

    protected override void Cleanup() => _server.Dispose();

    /// <summary>
    /// The two texts differ only in gameKey, so FirstKey is enough to tell which one is applied.
    /// </summary>
    private const string Fresh = """{"Ads":[{"gameKey":"fresh","width":1}]}""";
    private const string Old = """{"Ads":[{"gameKey":"old","width":1}]}""";

    /// <summary>
    /// Has to run before the start-up delay ends, since the local copy is read then. The directory
    /// is created first because writing a file into a missing one would throw.
    /// </summary>
    private void Cache(string text)
    {
        Directory.CreateDirectory(Platform.PersistentDataPath);
        File.WriteAllText(Path.Combine(Platform.PersistentDataPath, "recommd.json"), text);
    }

    /// <summary>
    /// The first Get makes the manager and begins its one-second wait. The listener is added before
    /// any frame is stepped, so _raised misses no call.
    /// </summary>
    private VelloranAdManager Start()
    {
        var manager = VelloranAdManager.Get();
        manager.OnLoadComplete.AddListener(() => _raised++);
        return manager;
    }

    /// <summary>
    /// Null while there is no catalogue, no list or an empty list, so it can be polled from the
    /// first frame.
    /// </summary>
    private string? FirstKey(VelloranAdManager manager) => manager._VelloranAdConfig?.Ads?.FirstOrDefault()?.gameKey;

    /// <summary>
    /// Each round waits up to 5 ms of real time for running downloads to finish, then steps one
    /// frame so that the game can use the result. With no downloads the wait ends at once. 3000
    /// rounds bound the waiting at about 15 seconds, after which the test fails with the last log
    /// lines.
    /// </summary>
    private void StepUntil(Func<bool> done, string what)
    {
        for (var i = 0; i < 3000 && !done(); i++)
        {
            SpinWait.SpinUntil(() => DownloadHelper.Get().downloading.All(t => t.Request.Operation?.IsDone == true), TimeSpan.FromMilliseconds(5));
            Step();
        }

        Assert.True(done(), "gave up waiting for " + what + "\n" + string.Join("\n", Log.RecentLines().TakeLast(15)));
    }

    [Fact]
    public void Nothing_is_asked_for_during_the_first_real_second_even_with_the_game_clock_stopped()
    {
        World.Clock.TimeScale = 0;
        Start();
        // 0.9 seconds fall short of the one-second delay and the later 0.25 brings the total to
        // 1.15. With the game clock stopped, only real time can trigger the requests. The local
        // read is queued as Now and the download as Last.
        RunSeconds(0.9f);
        Assert.Empty(DownloadHelper.Get().downloading);
        Assert.DoesNotContain(FileLoaderHelper.Get().caches, c => c.path == "recommd.json");

        RunSeconds(0.25f);

        var download = Assert.Single(DownloadHelper.Get().downloading);
        Assert.Equal((TaskPriority.Last, "recommd.json"), (download._TaskInfo.taskPriority, download._TaskInfo.path));
        Assert.EndsWith("/tessaline/recommd.json", download.Request.Url, StringComparison.Ordinal);
        Assert.Equal(TaskPriority.Now, Assert.Single(FileLoaderHelper.Get().caches, c => c.path == "recommd.json").taskPriority);
    }

    [Fact]
    public void A_cached_catalogue_shows_at_once_and_the_download_replaces_it()
    {
        Cache(Old);
        // The server keeps the reply back until the gate is opened. That forces the cached copy to
        // be applied first, so the order does not depend on timing; one raise for each text gives
        // the count of two.
        var gate = _server.Hold("/tessaline/recommd.json", Encoding.UTF8.GetBytes(Fresh));
        var manager = Start();
        RunSeconds(1.25f);
        StepUntil(() => FirstKey(manager) == "old", "the cached catalogue");

        gate.SetResult();
        StepUntil(() => FirstKey(manager) == "fresh", "the downloaded catalogue");

        Assert.Equal(Fresh, File.ReadAllText(Path.Combine(Platform.PersistentDataPath, "recommd.json")));
        Assert.Equal(2, _raised);
    }

    [Fact]
    public void Without_a_cached_copy_the_catalogue_arrives_with_the_download()
    {
        _server.Serve("/tessaline/recommd.json", Encoding.UTF8.GetBytes(Fresh));
        var manager = Start();
        RunSeconds(1.25f);
        // Waiting for the download list to empty, and then three more frames, leaves time for the
        // saved copy to be read back. Checking _raised as soon as "fresh" appears could be too
        // early.
        StepUntil(() => FirstKey(manager) == "fresh" && DownloadHelper.Get().downloading.Count == 0, "the downloaded catalogue");
        Step(3);

        // applied from the download and again from the saved copy
        Assert.Equal(2, _raised);
        Assert.True(File.Exists(Path.Combine(Platform.PersistentDataPath, "recommd.json")));
    }

    /// <summary>
    /// No reply is set up on the server for the catalogue, so only the cached text could supply
    /// one. Unusable text must leave the configuration null, raise nothing and log no error, and
    /// OnRefresh must cope by returning null.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("\u0000\u0001binary")]
    public void A_corrupt_cached_catalogue_while_offline_leaves_no_catalogue_and_no_crash(string cached)
    {
        Cache(cached);
        var manager = Start();
        RunSeconds(1.25f);
        StepUntil(() => DownloadHelper.Get().downloading.Count == 0 && FileLoaderHelper.Get().caches.All(c => !c.isReading), "the reads to end");
        Step(3);

        Assert.Null(manager._VelloranAdConfig);
        Assert.Null(manager.OnRefresh());
        Assert.Equal(0, _raised);
        Assert.Equal(0, Log.ErrorCount);
    }
}
