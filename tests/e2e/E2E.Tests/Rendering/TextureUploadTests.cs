/*
 * Drives the texture cache frame by frame against a fake device and compares what arrives with the
 * expected pixels. Get asks for a picture and starts its upload, returning null or an older copy
 * meanwhile; Pump does one frame's share of the work; Settled tells whether the copy for that use
 * is final. Preparation runs at once on the calling thread, so the number of Pump calls alone
 * decides how far an upload has come. Frame numbers passed to Get and Settled only have to go up,
 * and gaps between them do not matter.
 */
using Engine.Graphics;
using Solitaire.Desktop.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Solitaire.Desktop.Tests.Rendering;

/// <summary>
/// How the texture cache brings pictures to the device over frames: nothing of a large picture is drawn, or kept in a
/// frame picture, before its last row is in; what is drawn then is the premultiplied chain the pixel arithmetic makes.
/// The device is a recording stand-in whose textures are plain arrays; workers run in place.
/// </summary>
public sealed class TextureUploadTests
{
    /// <summary>
    /// Level 0 is the full size and the rest follow Sizes, so pixels written to a wrong level or
    /// row show up in a comparison.
    /// </summary>
    private sealed class Gpu(int width, int height, bool mipmap)
    {
        public readonly int Width = width, Height = height;
        public readonly XnaColor[][] Levels = Sizes(width, height, mipmap).Select(s => new XnaColor[s.W * s.H]).ToArray();
        public bool Freed;
    }

    private sealed class Device : ITextureDevice<Gpu>
    {
        public readonly List<Gpu> Made = [];
        public readonly List<(Gpu Texture, int Level, int Top, int Rows)> Writes = [];
        /// <summary>
        /// A texture wider than this makes Create throw; the default refuses none.
        /// </summary>
        public int RefuseWider = int.MaxValue;

        public Gpu Create(int width, int height, bool mipmap)
        {
            if (width > RefuseWider) throw new NotSupportedException("too large");
            var g = new Gpu(width, height, mipmap);
            Made.Add(g);
            return g;
        }

        public int LevelCount(Gpu texture) => texture.Levels.Length;

        /// <summary>
        /// Rows are taken as contiguous, so width has to be the full width of the level; start
        /// counts pixels in the source, not bytes.
        /// </summary>
        public void Write(Gpu texture, int level, int top, int width, int rows, XnaColor[] pixels, int start)
        {
            // Fails the test when an upload goes on after its texture was dropped.
            Assert.False(texture.Freed);
            Array.Copy(pixels, start, texture.Levels[level], top * width, width * rows);
            Writes.Add((texture, level, top, rows));
        }

        public void Free(Gpu texture) => texture.Freed = true;
    }

    /// <summary>
    /// The worker runs the work before it returns a finished task, so no test has to wait for
    /// another thread.
    /// </summary>
    private static TextureCache<Gpu> Cache(Device device, int bytesPerFrame = 16 * 1024 * 1024) =>
        new(device, work => Task.FromResult(work())) { BytesPerFrame = bytesPerFrame };

    /// <summary>600 x 500: over one slice (two slices of its full-size level), ten levels down to 1 x 1.</summary>
    private static Texture Picture(int w = 600, int h = 500, int seed = 1)
    {
        var rgba = new byte[w * h * 4];
        // i * 7 alone repeats after 256 bytes; i / 997 shifts the pattern on, so rows swapped or
        // written twice do not match by chance. Alpha varies too, so premultiplying changes the
        // colours.
        for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 7 + seed * 31 + i / 997);
        return new Texture(w, h, rgba, "picture");
    }

    /// <summary>
    /// Halves both sides, rounding down but not below 1: 600 x 500, 300 x 250, 150 x 125, 75 x 62
    /// and so on to 2 x 1 and 1 x 1.
    /// </summary>
    private static IEnumerable<(int W, int H)> Sizes(int w, int h, bool mipmap)
    {
        yield return (w, h);
        while (mipmap && (w > 1 || h > 1))
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            yield return (w, h);
        }
    }

    private static void AssertHolds(Texture picture, Gpu gpu, bool mipmap)
    {
        // The expected pixels come from the cache's own static functions, so this checks that they
        // arrive whole and in place, not the arithmetic itself.
        var expected = mipmap ? TextureCache.Levels(picture.Pixels, picture.Width, picture.Height) : [TextureCache.Premultiply(picture.Pixels)];
        Assert.Equal(expected.Length, gpu.Levels.Length);
        for (var i = 0; i < expected.Length; i++) Assert.True(expected[i].AsSpan().SequenceEqual(gpu.Levels[i]), $"level {i} differs");
    }

    [Fact]
    public void A_large_picture_is_drawn_and_settled_only_once_its_last_row_is_in()
    {
        var device = new Device();
        // one step a frame: making the texture, then each slice of each level
        var cache = Cache(device, bytesPerFrame: 1);
        var picture = Picture();
        // One to make the texture, two slices for level 0, and one for each of the nine smaller
        // levels: 12.
        const int steps = 1 + 2 + 9;

        for (var frame = 1; frame < steps; frame++)
        {
            Assert.Null(cache.Get(picture, frame, minified: true, out _));
            Assert.False(cache.Settled(picture, frame, minified: true));
            cache.Pump();
        }

        // Eleven pumps so far: one made the texture and ten wrote, so just the 1 x 1 level is
        // missing and the picture is still withheld.
        Assert.Equal(steps - 2, device.Writes.Count);
        Assert.Null(cache.Get(picture, steps, minified: true, out _));
        cache.Pump();

        var gpu = cache.Get(picture, steps + 1, minified: true, out _);
        Assert.Same(device.Made.Single(), gpu);
        Assert.True(cache.Settled(picture, steps + 1, minified: true));
        // A row is 600 x 4 = 2400 bytes, and 436 rows are the most that fit in 1 MiB; the other 64
        // make up the 500.
        Assert.Equal([(0, 0, 436), (0, 436, 64)], device.Writes.Take(2).Select(w => (w.Level, w.Top, w.Rows)));
        AssertHolds(picture, gpu!, mipmap: true);
    }

    [Fact]
    public void A_large_texture_is_made_alone_at_the_start_of_a_frame_and_copies_stop_at_the_frame_share()
    {
        var device = new Device();
        // Room for both pictures' full-size levels in one frame, so the share is not what holds
        // the second one back.
        var cache = Cache(device, bytesPerFrame: 2 * 600 * 500 * 4);
        Texture first = Picture(seed: 1), second = Picture(seed: 2);
        cache.Get(first, 1, minified: false, out _);
        cache.Get(second, 1, minified: false, out _);

        cache.Pump();
        Assert.Single(device.Made);
        Assert.Empty(device.Writes);

        // the first picture's two slices leave half the frame's share, but the second is made the frame after, not on top
        cache.Pump();
        Assert.Single(device.Made);
        Assert.Equal(2, device.Writes.Count);
        Assert.NotNull(cache.Get(first, 2, minified: false, out _));
        Assert.Null(cache.Get(second, 2, minified: false, out _));

        // The third pump makes the second texture and the fourth copies its rows.
        cache.Pump();
        cache.Pump();
        Assert.Equal(2, device.Made.Count);
        AssertHolds(second, cache.Get(second, 4, minified: false, out _)!, mipmap: false);
        Assert.Equal(0, cache.Uploading);
    }

    [Fact]
    public void A_small_picture_is_drawn_in_the_frame_it_first_appears()
    {
        var device = new Device();
        var cache = Cache(device);
        var picture = Picture(100, 60);

        // No Pump comes before this: a picture of 24,000 bytes is made and filled inside Get.
        var gpu = cache.Get(picture, 1, minified: true, out _);

        Assert.NotNull(gpu);
        Assert.True(cache.Settled(picture, 1, minified: true));
        AssertHolds(picture, gpu!, mipmap: true);
    }

    [Fact]
    public void A_changed_picture_shows_its_last_version_until_the_new_one_is_in_and_a_copy_half_made_is_dropped()
    {
        var device = new Device();
        var cache = Cache(device, bytesPerFrame: 1);
        var picture = Picture();
        // Pumps until the first version is in, so that there is an old copy to show.
        for (var frame = 1; cache.Get(picture, frame, minified: false, out _) == null; frame++) cache.Pump();
        var old = device.Made.Single();

        // a new version while the next copy is half made: that copy goes, the newest one is made from its pixels
        picture.Apply();
        cache.Get(picture, 10, minified: false, out _);
        // The first pump makes the new texture and the second writes its first slice, which leaves
        // it half made.
        cache.Pump();
        cache.Pump();
        var half = device.Made[^1];
        // All bytes at 255 make the newest version fully opaque, which the opaque result below
        // must report; it also differs from what the dropped copy was given.
        Array.Fill(picture.Pixels, (byte)255);
        picture.Apply();
        // This Get notices the newer version: it frees the half-made copy and goes on showing the
        // old one.
        Assert.Same(old, cache.Get(picture, 11, minified: false, out _));
        Assert.False(cache.Settled(picture, 11, minified: false));
        Assert.True(half.Freed);

        for (var frame = 12; !cache.Settled(picture, frame, minified: false); frame++)
        {
            Assert.Same(old, cache.Get(picture, frame, minified: false, out _));
            cache.Pump();
        }

        var now = cache.Get(picture, 20, minified: false, out var opaque);
        Assert.NotSame(old, now);
        // The old copy may go once its successor is complete, not before, or there would be a
        // frame with nothing to draw.
        Assert.True(old.Freed);
        Assert.True(opaque);
        AssertHolds(picture, now!, mipmap: false);
    }

    [Fact]
    public void A_picture_drawn_at_its_size_then_small_keeps_its_plain_copy_until_the_chain_is_in()
    {
        var device = new Device();
        var cache = Cache(device);
        var picture = Picture();
        cache.Get(picture, 1, minified: false, out _);
        cache.Pump();
        cache.Pump();
        var plain = cache.Get(picture, 2, minified: false, out _);
        Assert.Single(plain!.Levels);

        Assert.Same(plain, cache.Get(picture, 3, minified: true, out _));
        Assert.False(cache.Settled(picture, 3, minified: true));
        // Not settled even for drawing at its size, because the copy in use is about to be
        // replaced and a kept frame picture would hold the old one.
        Assert.False(cache.Settled(picture, 3, minified: false));
        // One pump makes the texture; the next writes all ten levels, about 1.6 MB, well within
        // the default share.
        cache.Pump();
        cache.Pump();

        var chain = cache.Get(picture, 4, minified: true, out _);
        Assert.True(cache.Settled(picture, 4, minified: true));
        Assert.True(plain.Freed);
        AssertHolds(picture, chain!, mipmap: true);
        // drawn at its size again, the chain stays
        Assert.Same(chain, cache.Get(picture, 5, minified: false, out _));
    }

    [Fact]
    public void A_released_picture_drops_its_copy_on_the_way_and_its_made_copy_at_the_sweep()
    {
        var device = new Device();
        var cache = Cache(device, bytesPerFrame: 1);
        Texture halfway = Picture(seed: 1), done = Picture(100, 100, seed: 2);
        // 100 x 100 is small enough to be complete at once, while the other picture needs pumps
        // and is caught after its first slice.
        var made = cache.Get(done, 1, minified: false, out _);
        cache.Get(halfway, 1, minified: false, out _);
        cache.Pump();
        cache.Pump();
        var half = device.Made[^1];

        halfway.Release();
        done.Release();
        cache.Pump();
        Assert.True(half.Freed);
        Assert.Equal(0, cache.Uploading);
        Assert.Null(cache.Get(done, 3, minified: false, out _));
        // Get no longer returns the copy, but it is not freed until the sweep.
        Assert.False(made!.Freed);

        cache.Sweep(3);
        Assert.True(made.Freed);
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void After_a_device_reset_a_copy_half_made_starts_again_from_its_first_row()
    {
        var device = new Device();
        var cache = Cache(device, bytesPerFrame: 1);
        var picture = Picture();
        cache.Get(picture, 1, minified: false, out _);
        cache.Pump();
        cache.Pump();
        var lost = device.Made.Single();

        // Comes after the first slice is in. What the old texture held is lost, so going on with
        // the second slice would leave the top rows empty.
        cache.DeviceReset();
        while (cache.Uploading > 0) cache.Pump();

        Assert.True(lost.Freed);
        var gpu = cache.Get(picture, 2, minified: false, out _);
        Assert.NotSame(lost, gpu);
        // Counts writes to the new texture alone: both slices, from row 0.
        Assert.Equal([(0, 0), (0, 436)], device.Writes.Where(w => w.Texture == gpu).Select(w => (w.Level, w.Top)));
        AssertHolds(picture, gpu!, mipmap: false);
    }

    /// <summary>
    /// One size that goes up in slices over frames and one that is complete within Get.
    /// </summary>
    public static TheoryData<int, int> RemakeableSizes => new() { { 600, 500 }, { 100, 60 } };

    [Theory]
    [MemberData(nameof(RemakeableSizes))]
    public void A_file_picture_lets_its_pixels_go_once_the_device_has_it_and_its_chain_later_is_made_from_the_file_again(int w, int h)
    {
        var device = new Device();
        var cache = Cache(device);
        var picture = Picture(w, h);
        // Keeps hold of the array, since the picture lets go of its own reference and the chain is
        // compared with these pixels later.
        var original = picture.Pixels;
        var remade = 0;
        // A picture with a way to get its pixels back may drop them. It is given a clone, so
        // nothing done to that array can alter the expected pixels.
        picture.RemakePixelsWith(() =>
        {
            remade++;
            return (byte[])original.Clone();
        });
        // Has no way to remake its pixels, so it must hold on to them after its upload.
        var kept = Picture(w, h, seed: 2);

        for (var frame = 1; frame < 4; frame++)
        {
            cache.Get(picture, frame, minified: false, out _);
            cache.Get(kept, frame, minified: false, out _);
            cache.Pump();
        }

        Assert.NotNull(cache.Get(picture, 4, minified: false, out _));
        Assert.False(picture.PixelsHeld);
        Assert.True(kept.PixelsHeld);
        // Letting the pixels go must not in itself cause a remake; that waits until they are
        // needed.
        Assert.Equal(0, remade);

        // drawn small, the chain comes from the pixels made again for that upload only
        for (var frame = 5; !cache.Settled(picture, frame, minified: true); frame++)
        {
            cache.Get(picture, frame, minified: true, out _);
            cache.Pump();
        }

        // One remake serves the whole chain, and the remade pixels are let go again after it.
        Assert.Equal(1, remade);
        Assert.False(picture.PixelsHeld);
        var gpu = cache.Get(picture, 20, minified: true, out _)!;
        var expected = TextureCache.Levels(original, w, h);
        Assert.True(expected.Zip(gpu.Levels).All(l => l.First.AsSpan().SequenceEqual(l.Second)));
    }

    public static TheoryData<string> Refusals => ["device", "worker"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_picture_that_cannot_be_made_draws_as_nothing_and_does_not_hold_up_a_kept_picture(string refusedBy)
    {
        // The picture is 600 wide, so a limit of 500 makes Create throw; in the other case the
        // preparation task fails before a texture is asked for.
        var device = new Device { RefuseWider = refusedBy == "device" ? 500 : int.MaxValue };
        var cache = new TextureCache<Gpu>(device, work => refusedBy == "worker" ? Task.FromException<TextureCache<Gpu>.Prepared>(new OutOfMemoryException()) : Task.FromResult(work()));
        var picture = Picture();

        for (var frame = 1; frame < 5; frame++)
        {
            // Neither failure may come out of Get or Pump, in this frame or the later ones.
            Assert.Null(cache.Get(picture, frame, minified: false, out _));
            cache.Pump();
        }

        // Settled although there is no texture: no copy will come, and waiting for one would keep
        // the frame picture from ever being made.
        Assert.True(cache.Settled(picture, 5, minified: false));
        Assert.Equal(0, cache.Uploading);
    }

    [Fact]
    public void Drawing_pictures_that_are_in_allocates_nothing()
    {
        var device = new Device();
        var cache = Cache(device);
        Texture large = Picture(), small = Picture(64, 64);
        cache.Get(large, 1, minified: true, out _);
        cache.Get(small, 1, minified: true, out _);
        while (cache.Uploading > 0) cache.Pump();
        // Calls made once before the count starts, so that first-use allocations are not measured.
        cache.Get(large, 2, minified: true, out _);
        cache.Settled(large, 2, minified: true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 3; frame < 100; frame++)
        {
            cache.Pump();
            cache.Get(large, frame, minified: true, out _);
            // Asks for the small picture at its size although its chain was made; the chain serves
            // both uses, so this starts no new upload.
            cache.Get(small, frame, minified: false, out _);
            cache.Settled(large, frame, minified: true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
