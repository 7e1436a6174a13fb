using Engine.Logging;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Engine.Graphics.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures, made on first use and again when the texture's version changes.
/// Pixels are premultiplied on upload (drawing uses premultiplied blending) and a mipmap chain is built so
/// large card pictures stay smooth when drawn small. Copies are released when the texture is released,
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
    }

    private readonly Dictionary<int, Entry> _entries = [];
    private readonly List<int> _dead = [];
    private readonly HashSet<int> _failed = [];

    public int Count => _entries.Count;

    /// <summary>the GPU texture for <paramref name="texture"/>, uploading when new or changed; null when it cannot be made.</summary>
    public Texture2D? Get(EngineTexture texture, long frame)
    {
        if (!texture.Alive) return null;
        if (!_entries.TryGetValue(texture.Id, out var e))
        {
            e = new Entry { Source = new WeakReference<EngineTexture>(texture), Version = int.MinValue };
            _entries[texture.Id] = e;
        }

        e.LastUsed = frame;
        if (e.Gpu == null || e.Version != texture.Version)
        {
            e.Version = texture.Version;
            Upload(e, texture);
        }

        return e.Gpu;
    }

    private void Upload(Entry e, EngineTexture t)
    {
        try
        {
            if (e.Gpu == null || e.Gpu.Width != t.Width || e.Gpu.Height != t.Height)
            {
                e.Gpu?.Dispose();
                e.Gpu = new Texture2D(device, t.Width, t.Height, mipmap: true, SurfaceFormat.Color);
            }

            var level = Premultiply(t.Pixels);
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

    internal static XnaColor[] Premultiply(byte[] rgba)
    {
        var n = rgba.Length / 4;
        var result = new XnaColor[n];
        for (var i = 0; i < n; i++)
        {
            int a = rgba[4 * i + 3];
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
