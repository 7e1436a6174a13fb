using Engine.Graphics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// Draws a frame's draw list with the GPU, in order: quads through the batch, text through FontStashSharp
/// into the same batch, clip rectangles as scissor rectangles (each one intersected with the one outside it).
/// </summary>
internal sealed class GpuRenderer : IRenderer, IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly Stack<Rectangle> _clips = new();
    private long _frame;

    public GpuRenderer(GraphicsDevice device, FontLibrary fonts)
    {
        _device = device;
        _fonts = fonts;
        _batch = new QuadBatch(device);
        _textures = new TextureCache(device);
    }

    /// <summary>the back buffer's clear colour, seen only where the scene draws nothing.</summary>
    public XnaColor Background { get; set; } = XnaColor.Black;

    public int LastDrawCalls { get; private set; }

    public int CachedTextures => _textures.Count;

    public void Render(DrawList frame)
    {
        _frame++;
        var pp = _device.PresentationParameters;
        int width = pp.BackBufferWidth, height = pp.BackBufferHeight;
        _device.Clear(Background);
        _batch.Begin(width, height);
        _clips.Clear();
        var full = new Rectangle(0, 0, width, height);
        foreach (ref readonly var item in frame.Items[FirstVisible(frame.Items, width, height)..])
        {
            switch (item.Op)
            {
                case DrawOp.Quad:
                    DrawQuad(item);
                    break;
                case DrawOp.Text:
                    DrawText(item);
                    break;
                case DrawOp.PushClip:
                    var outer = _clips.Count > 0 ? _clips.Peek() : full;
                    var clip = Rectangle.Intersect(outer, new Rectangle(item.Clip.x, item.Clip.y, Math.Max(0, item.Clip.width), Math.Max(0, item.Clip.height)));
                    _clips.Push(clip);
                    _batch.SetClip(clip);
                    break;
                case DrawOp.PopClip:
                    // an unbalanced pop is ignored rather than clipping the rest of the frame wrongly
                    if (_clips.Count > 0) _clips.Pop();
                    _batch.SetClip(_clips.Count > 0 ? _clips.Peek() : full);
                    break;
            }
        }

        _batch.Flush();
        LastDrawCalls = _batch.DrawCalls;
        if (_frame % 60 == 0) _textures.Sweep(_frame);
    }

    /// <summary>
    /// the index of the last quad, outside every clip, that covers the whole back buffer with opaque pixels: everything
    /// before it is hidden (the felt under a full-window picture), so drawing starts there; 0 when there is none.
    /// </summary>
    private int FirstVisible(ReadOnlySpan<DrawItem> items, int width, int height)
    {
        var first = 0;
        var depth = 0;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Op == DrawOp.PushClip) depth++;
            else if (item.Op == DrawOp.PopClip) depth = Math.Max(0, depth - 1);
            else if (item.Op == DrawOp.Quad && depth == 0 && Covers(item, width, height) && Premultiplied(item.Color).A == 255)
            {
                if (item.Texture == null) first = i;
                else if (!item.HasTexCoords && _textures.Get(item.Texture, _frame, Minified(item), out var opaque) != null && opaque) first = i;
            }
        }

        return first;
    }

    /// <summary>an upright rectangle reaching over every edge of the back buffer.</summary>
    internal static bool Covers(in DrawItem q, int width, int height) =>
        q.P0.Y == q.P1.Y && q.P2.Y == q.P3.Y && q.P0.X == q.P3.X && q.P1.X == q.P2.X &&
        q.P0.X <= 0 && q.P0.Y <= 0 && q.P2.X >= width && q.P2.Y >= height;

    /// <summary>drawn smaller than its source anywhere, so it needs mipmaps to stay smooth.</summary>
    internal static bool Minified(in DrawItem q)
    {
        // below this the picture is shrunk enough for the mipmap's blur to matter; a hair under 1 is rounding
        const float threshold = 0.995f;
        if (q.HasTexCoords) return true;
        float across = System.Numerics.Vector2.Distance(q.P0, q.P1), down = System.Numerics.Vector2.Distance(q.P0, q.P3);
        return across < q.Source.width * threshold || down < q.Source.height * threshold;
    }

    private void DrawQuad(in DrawItem item)
    {
        var color = Premultiplied(item.Color);
        if (color.A == 0 && color.R == 0 && color.G == 0 && color.B == 0) return;
        Texture2D gpu;
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        var opaque = color.A == 255;
        if (item.Texture == null)
        {
            gpu = _batch.White;
        }
        else
        {
            var t = _textures.Get(item.Texture, _frame, Minified(item), out var texOpaque);
            if (t == null) return;
            gpu = t;
            opaque &= texOpaque;
            float tw = item.Texture.Width, th = item.Texture.Height;
            if (item.HasTexCoords)
            {
                // each corner has its own texture point (shapes cut out of a picture)
                _batch.Add(gpu,
                    Vertex(item.P0, color, item.T0.X / tw, item.T0.Y / th),
                    Vertex(item.P1, color, item.T1.X / tw, item.T1.Y / th),
                    Vertex(item.P2, color, item.T2.X / tw, item.T2.Y / th),
                    Vertex(item.P3, color, item.T3.X / tw, item.T3.Y / th), opaque);
                return;
            }

            u0 = item.Source.x / tw;
            v0 = item.Source.y / th;
            u1 = (item.Source.x + item.Source.width) / tw;
            v1 = (item.Source.y + item.Source.height) / th;
        }

        _batch.Add(gpu,
            Vertex(item.P0, color, u0, v0),
            Vertex(item.P1, color, u1, v0),
            Vertex(item.P2, color, u1, v1),
            Vertex(item.P3, color, u0, v1), opaque);
    }

    private void DrawText(in DrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text) || item.PixelSize <= 0.5f || item.Color.a <= 0) return;
        if (_fonts.ForDrawing(item.Font, item.Bold, item.PixelSize) is not { } choice) return;
        choice.Font.DrawText(_batch, item.Text, new XnaVector2(item.Origin.X, item.Origin.Y), Premultiplied(item.Color), item.Rotation,
            XnaVector2.Zero, new XnaVector2(choice.Scale, choice.Scale));
    }

    private static VertexPositionColorTexture Vertex(System.Numerics.Vector2 p, XnaColor c, float u, float v) =>
        new(new XnaVector3(p.X, p.Y, 0), c, new XnaVector2(u, v));

    internal static XnaColor Premultiplied(Engine.Graphics.Color c)
    {
        var a = Math.Clamp(c.a, 0f, 1f);
        return new XnaColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
    }
}
