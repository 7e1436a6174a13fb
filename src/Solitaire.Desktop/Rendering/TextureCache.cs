using Engine.Logging;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Engine.Graphics.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures, made on first use and again when the texture's version changes.
/// Pixels are premultiplied on upload (drawing uses premultiplied blending). A mipmap chain, so large pictures
/// stay smooth when drawn small, is built only once a texture is drawn smaller than its own size: a texture drawn at
/// its size or larger samples the same pixels without one, and the software rasteriser filters it more cheaply.
/// Copies are released when the texture is released,
/// or after <see cref="UnusedFrames"/> frames without use.
/// </summary>
internal sealed class TextureCache(GraphicsDevice device) : IDisposable
{
    public const int UnusedFrames = 600;

    private sealed class Entry
    {
        public required WeakReference<EngineTexture> Source;
        public Texture2D? Gpu;
        public int Version;
        public long LastUsed;
        public bool Mipmapped;

        /// <summary>mipmap levels being built off the main thread, for the texture at <see cref="PendingVersion"/>.</summary>
        public Task<XnaColor[][]>? Pending;
        public int PendingVersion;

        /// <summary>every pixel fully opaque, so the texture may be drawn without blending.</summary>
        public bool Opaque;
    }

    private readonly Dictionary<int, Entry> _entries = [];
    private readonly List<int> _dead = [];
    private readonly HashSet<int> _failed = [];

    public int Count => _entries.Count;

    /// <summary>
    /// the GPU texture for <paramref name="texture"/>, uploading when new or changed (and again with mipmaps the first
    /// time it is <paramref name="minified"/>); null when it cannot be made. <paramref name="opaque"/>: every pixel opaque.
    /// </summary>
    public Texture2D? Get(EngineTexture texture, long frame, bool minified, out bool opaque)
    {
        opaque = false;
        if (!texture.Alive) return null;
        if (!_entries.TryGetValue(texture.Id, out var e))
        {
            e = new Entry { Source = new WeakReference<EngineTexture>(texture), Version = int.MinValue };
            _entries[texture.Id] = e;
        }

        e.LastUsed = frame;
        if (e.Pending is { IsCompleted: true }) FinishMipmaps(e, texture);
        if (e.Gpu == null || e.Version != texture.Version)
        {
            e.Version = texture.Version;
            // a large picture first drawn small shows its full-size level until its mipmaps, built on a worker, are in
            var later = minified && !e.Mipmapped && texture.Width * texture.Height > BackgroundPixels;
            Upload(e, texture, (minified || e.Mipmapped) && !later);
        }

        if (minified && !e.Mipmapped && e.Gpu != null)
        {
            if (texture.Width * texture.Height <= BackgroundPixels) Upload(e, texture, true);
            else if (e.Pending == null && !_failed.Contains(texture.Id)) StartMipmaps(e, texture);
        }

        opaque = e.Opaque;
        return e.Gpu;
    }

    /// <summary>
    /// the GPU copy of <paramref name="texture"/> is made and will not change by itself: drawn now, the picture stays right
    /// (no upload due, no mipmaps on the way for a texture drawn small).
    /// </summary>
    public bool Settled(EngineTexture texture, long frame, bool minified)
    {
        if (!texture.Alive || !_entries.TryGetValue(texture.Id, out var e)) return false;
        e.LastUsed = frame;
        if (_failed.Contains(texture.Id)) return true;
        return e.Gpu != null && e.Version == texture.Version && e.Pending == null && (e.Mipmapped || !minified);
    }

    /// <summary>marks <paramref name="texture"/> as in use though not drawn this frame (its picture is kept drawn).</summary>
    public void Touch(EngineTexture texture, long frame)
    {
        if (_entries.TryGetValue(texture.Id, out var e)) e.LastUsed = frame;
    }

    /// <summary>pictures up to this many pixels get their mipmaps at once: cheaper than a hand-over to a worker.</summary>
    private const int BackgroundPixels = 128 * 128;

    private static void StartMipmaps(Entry e, EngineTexture t)
    {
        var pixels = (byte[])t.Pixels.Clone();
        int w = t.Width, h = t.Height;
        e.PendingVersion = t.Version;
        e.Pending = Task.Run(() => Levels(pixels, w, h));
    }

    /// <summary>the premultiplied picture and every smaller level down to 1x1.</summary>
    internal static XnaColor[][] Levels(byte[] rgba, int w, int h)
    {
        var levels = new List<XnaColor[]> { Premultiply(rgba) };
        while (w > 1 || h > 1) levels.Add(Halve(levels[^1], w, h, out w, out h));
        return [.. levels];
    }

    private void FinishMipmaps(Entry e, EngineTexture t)
    {
        var task = e.Pending!;
        e.Pending = null;
        // a picture changed meanwhile, or a failed build, is built again the next time it is drawn small
        if (!task.IsCompletedSuccessfully || e.PendingVersion != t.Version || e.Version != t.Version) return;
        try
        {
            var gpu = new Texture2D(device, t.Width, t.Height, mipmap: true, SurfaceFormat.Color);
            var levels = task.Result;
            int w = t.Width, h = t.Height;
            for (var i = 0; i < gpu.LevelCount && i < levels.Length; i++)
            {
                gpu.SetData(i, null, levels[i], 0, w * h);
                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
            }

            e.Gpu?.Dispose();
            e.Gpu = gpu;
            e.Mipmapped = true;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or InvalidOperationException)
        {
            // keep drawing the full-size level; say so once
            if (_failed.Add(t.Id)) Log.Info($"mipmaps of texture {t.Name} ({t.Width}x{t.Height}) could not be uploaded: {ex.Message}");
        }
    }

    private void Upload(Entry e, EngineTexture t, bool mipmap)
    {
        try
        {
            if (e.Gpu == null || e.Gpu.Width != t.Width || e.Gpu.Height != t.Height || e.Mipmapped != mipmap)
            {
                e.Gpu?.Dispose();
                e.Gpu = null;
                e.Gpu = new Texture2D(device, t.Width, t.Height, mipmap, SurfaceFormat.Color);
                e.Mipmapped = mipmap;
            }

            var level = Premultiply(t.Pixels, out e.Opaque);
            int w = t.Width, h = t.Height;
            e.Gpu.SetData(0, null, level, 0, w * h);
            for (var i = 1; i < e.Gpu.LevelCount; i++)
            {
                level = Halve(level, w, h, out w, out h);
                e.Gpu.SetData(i, null, level, 0, w * h);
            }
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or InvalidOperationException)
        {
            // a texture the device refuses (too large) is drawn as nothing; say so once
            if (_failed.Add(t.Id)) Log.Info($"texture {t.Name} ({t.Width}x{t.Height}) could not be uploaded: {ex.Message}");
            e.Gpu?.Dispose();
            e.Gpu = null;
        }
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
            _entries[id].Gpu?.Dispose();
            _entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Gpu?.Dispose();
        _entries.Clear();
    }
}
