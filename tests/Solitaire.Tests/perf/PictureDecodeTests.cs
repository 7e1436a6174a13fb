/*
 * Checks picture loading through FileLoaderHelper, with reading on a worker thread or on the main
 * one. Tests put files in the download cache or among the shipped assets, ask for them with
 * ReadAsset, and call Step until the callbacks arrive. A picture that cannot be decoded still
 * yields a sprite, 2 by 2, so its width shows which source was used.
 */
using Engine.Graphics;
using Engine.Logging;
using Solitaire.Tests.Framework;
using Solitaire.Tests.UI;
using Velloran.Files;
using Velloran.Loaders;

namespace Solitaire.Tests.Perf;

/// <summary>pictures read off the main thread are decoded off it too; the screens are told on the main thread, as before.</summary>
public sealed class PictureDecodeTests : LoaderTest
{
    private static FileLoaderHelper Loader => FileLoaderHelper.Get();

    [Fact]
    public void A_picture_decoded_on_a_worker_reaches_every_screen_on_the_main_thread_and_is_not_read_again()
    {
        Cache("good.png", PngBuilder.Png(3, 2));
        Cache("bad.png", "not a picture"u8.ToArray());
        FileHelper.ReadOnWorkerThread = true;
        var main = Environment.CurrentManagedThreadId;
        var got = new List<(string Screen, string Path, int Width, int Height, int Thread)>();
        void Ask(string screen, string path) => Loader.ReadAsset(screen, path, d =>
        {
            // The thread id is taken inside the callback, so the final comparison proves where the
            // screen was told.
            var s = (Sprite)d.obj!;
            got.Add((screen, d.path, s.Rect.width, s.Rect.height, Environment.CurrentManagedThreadId));
        });

        Ask("Background", "good.png");
        Ask("Application", "good.png");
        Ask("Background", "bad.png");
        // Step lets the main thread deliver results and Yield gives the worker time. The bound
        // makes a lost callback fail an assertion instead of hanging the run.
        for (var i = 0; i < 100_000 && got.Count < 3; i++)
        {
            Step();
            Thread.Yield();
        }

        Assert.Equal(
            [("Background", "good.png", 3, 2, main), ("Application", "good.png", 3, 2, main), ("Background", "bad.png", 2, 2, main)],
            got.OrderBy(g => g.Path == "bad.png").ToList());
        Assert.False(Loader.caches.Single(d => d.path == "good.png").WaitForRead());
        Assert.False(Loader.caches.Single(d => d.path == "bad.png").WaitForRead());
    }
}

/// <summary>a downloaded picture that does not decode is moved aside and, where the game ships it, read from there.</summary>
public sealed class DamagedCachedPictureTests : LoaderTest
{
    /// <summary>
    /// Width 5 can only come from the shipped 5 by 4 picture; with none shipped, the 2 by 2 sprite
    /// arrives. The thread used must not change either result.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2)]
    [InlineData(false, true, 5)]
    [InlineData(true, false, 2)]
    [InlineData(true, true, 5)]
    public void A_damaged_cached_picture_is_kept_aside_and_the_shipped_one_takes_its_place(bool onWorker, bool shipped, int width)
    {
        var cached = Path.Combine(Platform.PersistentDataPath, "theme/background/bg.jpg");
        Cache("theme/background/bg.jpg", "half a picture"u8.ToArray());
        if (shipped) Ship("theme/background/bg.jpg", PngBuilder.Png(5, 4));
        FileHelper.ReadOnWorkerThread = onWorker;
        Sprite? got = null;

        FileLoaderHelper.Get().ReadAsset("Background", "theme/background/bg.jpg", d => got = (Sprite)d.obj!);
        for (var i = 0; i < 100_000 && got == null; i++)
        {
            Step();
            Thread.Yield();
        }

        Assert.Equal(width, got!.Rect.width);
        Assert.False(File.Exists(cached));
        Assert.Equal("half a picture"u8.ToArray(), File.ReadAllBytes(cached + ".unreadable"));
        Assert.Single(Log.RecentLines(), l => l.Contains("bg.jpg in the download cache is unreadable", StringComparison.Ordinal));
        // This restricts only the unshipped case, where the path must not count as ready once the
        // damaged file is gone.
        Assert.False(FileLoaderHelper.Get().IsReady("theme/background/bg.jpg") && !shipped);
    }
}
