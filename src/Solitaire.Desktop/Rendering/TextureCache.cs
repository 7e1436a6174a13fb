using Engine.Logging;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Engine.Graphics.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Solitaire.Desktop.Rendering;

/// <summary>the device side of a <see cref="TextureCache{TGpu}"/>: making, filling and freeing device textures.</summary>
internal interface ITextureDevice<TGpu> where TGpu : class
{
    /// <exception cref="ArgumentException">and the other refusals of a device: the texture cannot be made.</exception>
    TGpu Create(int width, int height, bool mipmap);

    /// <summary>the levels the device made for the texture (1 without mipmaps).</summary>
    int LevelCount(TGpu texture);

    /// <summary>
    /// copies <paramref name="rows"/> rows of <paramref name="width"/> pixels, from <paramref name="pixels"/> at
    /// <paramref name="start"/>, into level <paramref name="level"/> from row <paramref name="top"/> down.
    /// </summary>
    void Write(TGpu texture, int level, int top, int width, int rows, XnaColor[] pixels, int start);

    void Free(TGpu texture);
}

/// <summary>
/// GPU copies of engine textures, made on first use and again when the texture's version changes.
/// Pixels are premultiplied on upload (drawing uses premultiplied blending). A mipmap chain, so large pictures
/// stay smooth when drawn small, is built only once a texture is drawn smaller than its own size: a texture drawn at
/// its size or larger samples the same pixels without one, and the software rasteriser filters it more cheaply.
/// A small picture is uploaded at once. A larger one is premultiplied (and its chain built) on a worker, and the frames
/// after copy the ready levels to the device a slice of rows at a time, <see cref="BytesPerFrame"/> a frame: a
/// 2048 x 1616 picture would hold up one frame for tens of milliseconds. Until its copy is complete such a picture
/// draws as nothing, or as the copy it had before (its last version, or the one without mipmaps), and it is not
/// <see cref="Settled"/>, so a kept picture of the frame never holds it half made.
/// Copies are released when the texture is released, or after <see cref="UnusedFrames"/> frames without use.
/// Once the device holds a texture's current version, a texture whose pixels can be made again lets them go
/// (<see cref="EngineTexture.LetPixelsGo"/>): a later upload decodes them again on the worker.
/// </summary>
internal class TextureCache<TGpu> : IDisposable where TGpu : class
{
    public const int UnusedFrames = 600;

    /// <summary>pictures up to this many pixels are uploaded (with their mipmaps) at once: cheaper than a hand-over to a worker.</summary>
    public const int SmallPixels = 128 * 128;

    /// <summary>the most pixels one copy to the device carries: a picture's level goes over in slices of whole rows.</summary>
    public const int SlicePixels = 256 * 1024;

    /// <summary>what the level data prepared on a worker holds.</summary>
    internal sealed class Prepared(XnaColor[][] levels, bool opaque)
    {
        public XnaColor[][] Levels { get; } = levels;
        public bool Opaque { get; } = opaque;
    }

    private sealed class Entry
    {
        public required WeakReference<EngineTexture> Source;

        // the copy drawn: its texture version and whether it has mipmaps; opaque: every pixel fully opaque
        public TGpu? Gpu;
        public int GpuVersion;
        public bool Mipmapped;
        public bool Opaque;
        public int GpuWidth, GpuHeight;
        public long LastUsed;

        // the copy last asked for (made or on its way): a version and whether with mipmaps
        public int Version;
        public bool WantsMipmaps;

        // on its way: the level data being prepared, then ready, then being copied into Filling at (Level, Row)
        public Task<Prepared>? Job;
        public Prepared? Ready;
        public TGpu? Filling;
        public int Level, Row;
        public bool Queued;
    }

    private readonly ITextureDevice<TGpu> _device;
    private readonly Func<Func<Prepared>, Task<Prepared>> _run;
    private readonly Dictionary<int, Entry> _entries = [];
    private readonly List<Entry> _uploading = [];
    private readonly List<int> _dead = [];
    private readonly HashSet<int> _failed = [];

    /// <param name="run">starts the preparing of a large picture's levels (a worker; tests run it in place).</param>
    public TextureCache(ITextureDevice<TGpu> device, Func<Func<Prepared>, Task<Prepared>>? run = null)
    {
        _device = device;
        _run = run ?? (work => Task.Run(work));
    }

    /// <summary>
    /// the bytes of prepared levels copied to the device in one <see cref="Pump"/> (the first slice of a frame goes
    /// whatever its size); making a device texture counts as much as its full-size level, a large one as all of it.
    /// Copies run at about 0.1 ms a megabyte on the software rasteriser, making textures at about 0.4.
    /// </summary>
    public int BytesPerFrame { get; init; } = 16 * 1024 * 1024;

    public int Count => _entries.Count;

    /// <summary>bytes of engine pixels let go once their device copy was made, so far.</summary>
    public long PixelBytesLetGo { get; private set; }

    /// <summary>pictures whose device copy is on its way.</summary>
    public int Uploading => _uploading.Count;

    /// <summary>
    /// the GPU texture for <paramref name="texture"/>, starting an upload when new or changed (and again with mipmaps the
    /// first time it is <paramref name="minified"/>); null when there is nothing to draw yet or it cannot be made.
    /// <paramref name="opaque"/>: every pixel of the returned copy opaque.
    /// </summary>
    public TGpu? Get(EngineTexture texture, long frame, bool minified, out bool opaque)
    {
        opaque = false;
        if (!texture.Alive) return null;
        if (!_entries.TryGetValue(texture.Id, out var e))
        {
            e = new Entry { Source = new WeakReference<EngineTexture>(texture), Version = int.MinValue };
            _entries[texture.Id] = e;
        }

        e.LastUsed = frame;
        if (e.Version != texture.Version) Start(e, texture, minified || e.WantsMipmaps);
        else if (minified && !e.WantsMipmaps && !_failed.Contains(texture.Id)) Start(e, texture, true);

        // a decoded file's pixels go once the device holds this version (they were read back after their upload)
        if (e.Gpu != null && e.GpuVersion == texture.Version && !e.Queued && texture.PixelsHeld) LetGo(texture);

        // a picture changed since shows its last version until the new one is in, when it is still as large
        if (e.Gpu == null || (e.GpuVersion != texture.Version && (e.GpuWidth != texture.Width || e.GpuHeight != texture.Height))) return null;
        opaque = e.Opaque;
        return e.Gpu;
    }

    /// <summary>
    /// the GPU copy of <paramref name="texture"/> is made and will not change by itself: drawn now, the picture stays right
    /// (no upload on its way, no mipmaps to come for a texture drawn small).
    /// </summary>
    public bool Settled(EngineTexture texture, long frame, bool minified)
    {
        if (!texture.Alive || !_entries.TryGetValue(texture.Id, out var e)) return false;
        e.LastUsed = frame;
        if (_failed.Contains(texture.Id)) return true;
        return e.Gpu != null && e.GpuVersion == texture.Version && !e.Queued && (e.Mipmapped || !minified);
    }

    /// <summary>marks <paramref name="texture"/> as in use though not drawn this frame (its picture is kept drawn).</summary>
    public void Touch(EngineTexture texture, long frame)
    {
        if (_entries.TryGetValue(texture.Id, out var e)) e.LastUsed = frame;
    }

    /// <summary>
    /// moves the uploads on, once a frame before drawing: takes the level data the workers have finished and copies
    /// up to <see cref="BytesPerFrame"/> of it to the device; a picture whose copy is complete is drawn from then on.
    /// </summary>
    public void Pump()
    {
        var bytes = 0L;
        var copied = false;
        for (var i = 0; i < _uploading.Count && (!copied || bytes < BytesPerFrame);)
        {
            if (Advance(_uploading[i], ref bytes, ref copied)) i++;
            else _uploading.RemoveAt(i);
        }
    }

    /// <summary>the device may have lost what it held: copies half made start again from their first row.</summary>
    public void DeviceReset()
    {
        foreach (var e in _uploading)
        {
            if (e.Filling != null) _device.Free(e.Filling);
            e.Filling = null;
        }
    }

    private void Start(Entry e, EngineTexture t, bool mipmap)
    {
        Cancel(e);
        e.Version = t.Version;
        e.WantsMipmaps = mipmap;
        if (t.Width * t.Height <= SmallPixels)
        {
            Upload(e, t, mipmap);
            return;
        }

        // the worker reads the picture as it is now; a change made meanwhile comes with a new version, and this copy is dropped.
        // Pixels let go after an earlier upload are decoded again on the worker, for this copy only
        var pixels = t.PixelsHeld ? t.Pixels : null;
        int w = t.Width, h = t.Height;
        e.Job = _run(() => Prepare(pixels ?? t.PixelsOnce(), w, h, mipmap));
        e.Queued = true;
        _uploading.Add(e);
    }

    /// <summary>drops the copy on its way (a newer one is asked for, or the picture is gone).</summary>
    private void Cancel(Entry e)
    {
        e.Job = null;
        e.Ready = null;
        if (e.Filling != null) _device.Free(e.Filling);
        e.Filling = null;
        if (!e.Queued) return;
        e.Queued = false;
        _uploading.Remove(e);
    }

    /// <summary>moves one picture's upload on within the frame's bytes; false once it is done or dropped.</summary>
    private bool Advance(Entry e, ref long bytes, ref bool copied)
    {
        if (!e.Source.TryGetTarget(out var t) || !t.Alive || t.Version != e.Version) return Dropped(e);
        if (e.Job != null)
        {
            if (!e.Job.IsCompleted) return true;
            var job = e.Job;
            e.Job = null;
            if (!job.IsCompletedSuccessfully)
            {
                if (_failed.Add(t.Id)) Log.Info($"texture {t.Name} ({t.Width}x{t.Height}) could not be prepared: {job.Exception?.GetBaseException().Message}");
                return Dropped(e);
            }

            e.Ready = job.Result;
        }

        var ready = e.Ready!;
        try
        {
            if (e.Filling == null)
            {
                // making a device texture costs about what filling it does (the device clears its memory); a large
                // one is made first thing in a frame and ends the frame's share, so it never comes on top of copies
                var size = 4L * t.Width * t.Height;
                var large = t.Width * t.Height > SlicePixels;
                if (large && copied) return true;
                e.Filling = _device.Create(t.Width, t.Height, e.WantsMipmaps);
                e.Level = 0;
                e.Row = 0;
                copied = true;
                bytes += large ? BytesPerFrame : size;
                if (bytes >= BytesPerFrame) return true;
            }

            var levels = Math.Min(_device.LevelCount(e.Filling), ready.Levels.Length);
            while (e.Level < levels)
            {
                if (copied && bytes >= BytesPerFrame) return true;
                int w = Math.Max(1, t.Width >> e.Level), h = Math.Max(1, t.Height >> e.Level);
                var rows = Math.Min(h - e.Row, Math.Max(1, SlicePixels / w));
                _device.Write(e.Filling, e.Level, e.Row, w, rows, ready.Levels[e.Level], e.Row * w);
                bytes += 4L * w * rows;
                copied = true;
                e.Row += rows;
                if (e.Row < h) continue;
                e.Level++;
                e.Row = 0;
            }
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or InvalidOperationException)
        {
            // a texture the device refuses (too large) is drawn as nothing, or without mipmaps when only those failed; say so once
            if (_failed.Add(t.Id)) Log.Info($"texture {t.Name} ({t.Width}x{t.Height}) could not be uploaded: {ex.Message}");
            if (!e.WantsMipmaps || e.GpuVersion != e.Version) Free(e);
            return Dropped(e);
        }

        if (e.Gpu != null) _device.Free(e.Gpu);
        e.Gpu = e.Filling;
        e.GpuVersion = e.Version;
        e.Mipmapped = e.WantsMipmaps;
        e.Opaque = ready.Opaque;
        (e.GpuWidth, e.GpuHeight) = (t.Width, t.Height);
        e.Filling = null;
        e.Ready = null;
        e.Queued = false;
        LetGo(t);
        return false;
    }

    private void LetGo(EngineTexture t)
    {
        if (t.PixelsHeld && t.LetPixelsGo()) PixelBytesLetGo += 4L * t.Width * t.Height;
    }

    private bool Dropped(Entry e)
    {
        e.Job = null;
        e.Ready = null;
        if (e.Filling != null) _device.Free(e.Filling);
        e.Filling = null;
        e.Queued = false;
        return false;
    }

    private void Free(Entry e)
    {
        if (e.Gpu != null) _device.Free(e.Gpu);
        e.Gpu = null;
    }

    /// <summary>a small picture's copy, made now.</summary>
    private void Upload(Entry e, EngineTexture t, bool mipmap)
    {
        try
        {
            if (e.Gpu == null || e.GpuWidth != t.Width || e.GpuHeight != t.Height || e.Mipmapped != mipmap)
            {
                Free(e);
                e.Gpu = _device.Create(t.Width, t.Height, mipmap);
                e.Mipmapped = mipmap;
                (e.GpuWidth, e.GpuHeight) = (t.Width, t.Height);
            }

            var level = TextureCache.Premultiply(t.PixelsOnce(), out e.Opaque);
            int w = t.Width, h = t.Height;
            _device.Write(e.Gpu, 0, 0, w, h, level, 0);
            for (var i = 1; i < _device.LevelCount(e.Gpu); i++)
            {
                level = TextureCache.Halve(level, w, h, out w, out h);
                _device.Write(e.Gpu, i, 0, w, h, level, 0);
            }

            e.GpuVersion = t.Version;
            LetGo(t);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or InvalidOperationException)
        {
            // a texture the device refuses is drawn as nothing; say so once
            if (_failed.Add(t.Id)) Log.Info($"texture {t.Name} ({t.Width}x{t.Height}) could not be uploaded: {ex.Message}");
            Free(e);
        }
    }

    /// <summary>the premultiplied picture, and with <paramref name="mipmap"/> every smaller level down to 1x1.</summary>
    internal static Prepared Prepare(byte[] rgba, int w, int h, bool mipmap)
    {
        var first = TextureCache.Premultiply(rgba, out var opaque);
        return new Prepared(mipmap ? TextureCache.Chain(first, w, h) : [first], opaque);
    }

    /// <summary>drops copies of released, collected or long-unused textures.</summary>
    public void Sweep(long frame)
    {
        _dead.Clear();
        foreach (var (id, e) in _entries)
        {
            var gone = !e.Source.TryGetTarget(out var t) || !t.Alive;
            if (gone || frame - e.LastUsed > UnusedFrames) _dead.Add(id);
        }

        foreach (var id in _dead)
        {
            var e = _entries[id];
            Cancel(e);
            Free(e);
            _entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            Cancel(e);
            Free(e);
        }

        _entries.Clear();
        GC.SuppressFinalize(this);
    }
}

/// <summary>the renderer's texture cache on the MonoGame device, and the pixel arithmetic of uploads.</summary>
internal sealed class TextureCache(GraphicsDevice device) : TextureCache<Texture2D>(new DeviceTextures(device))
{
    private sealed class DeviceTextures(GraphicsDevice device) : ITextureDevice<Texture2D>
    {
        public Texture2D Create(int width, int height, bool mipmap) => new(device, width, height, mipmap, SurfaceFormat.Color);

        public int LevelCount(Texture2D texture) => texture.LevelCount;

        public void Write(Texture2D texture, int level, int top, int width, int rows, XnaColor[] pixels, int start)
        {
            var whole = top == 0 && rows == Math.Max(1, texture.Height >> level);
            texture.SetData(level, whole ? null : new XnaRectangle(0, top, width, rows), pixels, start, width * rows);
        }

        public void Free(Texture2D texture) => texture.Dispose();
    }

    /// <summary>the premultiplied picture and every smaller level down to 1x1.</summary>
    internal static XnaColor[][] Levels(byte[] rgba, int w, int h) => Chain(Premultiply(rgba), w, h);

    /// <summary><paramref name="first"/> and every smaller level down to 1x1.</summary>
    internal static XnaColor[][] Chain(XnaColor[] first, int w, int h)
    {
        var levels = new List<XnaColor[]> { first };
        while (w > 1 || h > 1) levels.Add(Halve(levels[^1], w, h, out w, out h));
        return [.. levels];
    }

    internal static XnaColor[] Premultiply(byte[] rgba) => Premultiply(rgba, out _);

    internal static XnaColor[] Premultiply(byte[] rgba, out bool opaque)
    {
        var n = rgba.Length / 4;
        var result = new XnaColor[n];
        opaque = true;
        for (var i = 0; i < n; i++)
        {
            int a = rgba[4 * i + 3];
            opaque &= a == 255;
            if (a == 255)
            {
                result[i] = new XnaColor(rgba[4 * i], rgba[4 * i + 1], rgba[4 * i + 2], (byte)255);
                continue;
            }

            result[i] = new XnaColor((byte)((rgba[4 * i] * a + 127) / 255), (byte)((rgba[4 * i + 1] * a + 127) / 255), (byte)((rgba[4 * i + 2] * a + 127) / 255), (byte)a);
        }

        return result;
    }

    /// <summary>the next mip level: each pixel the average of up to 2x2 pixels (odd edges fold in).</summary>
    internal static XnaColor[] Halve(XnaColor[] src, int w, int h, out int nw, out int nh)
    {
        nw = Math.Max(1, w / 2);
        nh = Math.Max(1, h / 2);
        var dst = new XnaColor[nw * nh];
        for (var y = 0; y < nh; y++)
        {
            var y0 = Math.Min(h - 1, y * 2);
            var y1 = Math.Min(h - 1, y * 2 + 1);
            for (var x = 0; x < nw; x++)
            {
                var x0 = Math.Min(w - 1, x * 2);
                var x1 = Math.Min(w - 1, x * 2 + 1);
                var a = src[y0 * w + x0];
                var b = src[y0 * w + x1];
                var c = src[y1 * w + x0];
                var d = src[y1 * w + x1];
                dst[y * nw + x] = new XnaColor(
                    (byte)((a.R + b.R + c.R + d.R + 2) / 4),
                    (byte)((a.G + b.G + c.G + d.G + 2) / 4),
                    (byte)((a.B + b.B + c.B + d.B + 2) / 4),
                    (byte)((a.A + b.A + c.A + d.A + 2) / 4));
            }
        }

        return dst;
    }
}
