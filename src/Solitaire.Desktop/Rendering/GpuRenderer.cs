using Engine.Graphics;
using Engine.Logging;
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
    private readonly StablePrefix _prefix = new();
    private readonly GlyphWarmer _glyphs;
    private readonly GroupPictures _groups;
    private readonly Func<DrawItem, bool> _settled;
    private readonly ItemDrawer _drawItem;
    private RenderTarget2D? _kept;
    private XnaColor _keptBackground;
    private bool _keptFailed;
    private long _frame;

    public GpuRenderer(GraphicsDevice device, FontLibrary fonts)
    {
        _device = device;
        _fonts = fonts;
        _batch = new QuadBatch(device);
        _textures = new TextureCache(device);
        _glyphs = new GlyphWarmer(device);
        _groups = new GroupPictures(device, _batch);
        _settled = item => _textures.Settled(item.Texture!, _frame, Minified(item));
        _drawItem = DrawOne;
        // a reset device may have lost what the kept picture held
        _device.DeviceResetting += OnDeviceReset;
        _device.DeviceReset += OnDeviceReset;
    }

    /// <summary>the device was reset: what the screen and the kept picture held may be gone.</summary>
    public event Action? Reset;

    private void OnDeviceReset(object? sender, EventArgs e)
    {
        Reset?.Invoke();
        DropKept();
        _groups.Forget();
        _textures.DeviceReset();
    }

    /// <summary>the back buffer's clear colour, seen only where the scene draws nothing.</summary>
    public XnaColor Background { get; set; } = XnaColor.Black;

    public int LastDrawCalls { get; private set; }

    /// <summary>what the last frame asked the device to fill, in windows: the back buffer and every picture made.</summary>
    public double LastFill { get; private set; }

    public int CachedTextures => _textures.Count;

    /// <summary>pictures whose device copy is on its way: frames must be drawn until they are in.</summary>
    public int Uploading => _textures.Uploading;

    /// <summary>bytes of engine pixels let go after their upload so far (garbage for the next collection).</summary>
    public long PixelBytesLetGo => _textures.PixelBytesLetGo;

    public void Render(DrawList frame)
    {
        _frame++;
        _batch.Filled = 0;
        // pictures whose copies came in are drawn from this frame on
        _textures.Pump();
        var pp = _device.PresentationParameters;
        int width = pp.BackBufferWidth, height = pp.BackBufferHeight;
        var items = frame.Items;
        var start = FirstVisible(items, width, height);
        Prepare(items[start..]);
        if (_kept != null && (_kept.Width != width || _kept.Height != height || _keptBackground != Background)) DropKept();

        var action = _prefix.Plan(items, start, width, height);
        // the frame that makes a picture draws it first (or grows it, drawing the new items over it) and is then drawn as
        // the frames after it are, from a copy of it: its items are drawn once, not once onto the back buffer and again
        // into the picture. The device draws in order, so the copy reads the finished picture; the frame is presented
        // once all of it is drawn either way
        var build = action == PrefixAction.Build && CanBuild(items, start, _prefix.Proposal, width, height);
        if (build)
        {
            BuildKept(items, start, _prefix.Proposal, width, height);
            action = PrefixAction.Reuse;
        }
        else if (action == PrefixAction.Build)
        {
            action = _prefix.Length > 0 && _kept != null ? PrefixAction.Reuse : PrefixAction.Direct;
        }

        // a mend likewise: drawn onto the back buffer over the copy of the picture as it was, then into the picture
        if (action == PrefixAction.Repair && !CanRepair(items))
        {
            _prefix.Forget();
            action = PrefixAction.Direct;
        }

        var full = new Rectangle(0, 0, width, height);
        var direct = action == PrefixAction.Direct || _kept == null;
        // which groups are drawn from their pictures
        _groups.Plan(frame.Groups, items, direct ? start : _prefix.Length, _frame, (double)width * height, _settled);
        _clips.Clear();
        if (direct)
        {
            _device.Clear(Background);
            _batch.Begin(width, height);
            DrawTail(items, start, frame.Groups, full);
        }
        else
        {
            // the kept picture covers the whole back buffer, so it needs no clear under it
            _batch.Begin(width, height);
            _batch.Copy(_kept!, width, height);
            if (action == PrefixAction.Repair) Mend(items, width, height);
            DrawHoles(items, start, _prefix.Length, _prefix.Holes, full);
            _batch.SetClip(_clips.Count > 0 ? _clips.Peek() : full);
            DrawTail(items, _prefix.Length, frame.Groups, full);
        }

        _batch.Flush();
        _groups.MakePending(_drawItem);
        LastDrawCalls = _batch.DrawCalls;
        LastAction = build ? PrefixAction.Build : action;
        if (action == PrefixAction.Repair)
        {
            _device.SetRenderTarget(_kept);
            _batch.Begin(width, height, upsideDown: true);
            Mend(items, width, height);
            _device.SetRenderTarget(null);
        }

        LastFill = _batch.Filled / Math.Max(1.0, (double)width * height);
        if (_frame % 60 == 0)
        {
            // pictures drawn only into the kept picture are still in use
            if (_prefix.Length > 0)
                foreach (ref readonly var item in items[_prefix.Start.._prefix.Length])
                    if (item.Texture != null) _textures.Touch(item.Texture, _frame);
            _textures.Sweep(_frame);
            _glyphs.Sweep(_frame);
        }
    }

    /// <summary>
    /// everything the frame copies into the device is copied before its first draw: small pictures seen for the first
    /// time, and new glyphs into their atlases. A copy into a texture makes the device finish every draw issued before
    /// it (MonoGame waits for it), so one copy between the draws of a popup's first frame cost that frame a few
    /// milliseconds; before the first draw there is nothing to wait for.
    /// </summary>
    private void Prepare(ReadOnlySpan<DrawItem> items)
    {
        foreach (ref readonly var item in items)
        {
            if (item.Op == DrawOp.Quad && item.Texture != null) _textures.Get(item.Texture, _frame, Minified(item), out _);
            else if (item.Op == DrawOp.Text && TextFont(item) is { } choice) _glyphs.Prepare(choice.Font, item.Text!, _frame);
        }
    }

    /// <summary>how the last frame was drawn (for the frame figures).</summary>
    public PrefixAction LastAction { get; private set; }

    private void Draw(ReadOnlySpan<DrawItem> items, Rectangle full)
    {
        foreach (ref readonly var item in items)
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
                case DrawOp.PopClip:
                    TrackClip(item, full);
                    _batch.SetClip(_clips.Count > 0 ? _clips.Peek() : full);
                    break;
            }
        }
    }

    /// <summary>draws the items from <paramref name="from"/> on, each group that has its picture this frame as that picture.</summary>
    private void DrawTail(ReadOnlySpan<DrawItem> items, int from, IReadOnlyList<DrawGroup> groups, Rectangle full)
    {
        var run = from;
        for (var k = 0; k < groups.Count; k++)
        {
            var g = groups[k];
            if (g.Start < run || !_groups.Draws(g)) continue;
            Draw(items[run..g.Start], full);
            _groups.Draw(g);
            run = g.End;
        }

        Draw(items[run..], full);
    }

    private void DrawOne(in DrawItem item)
    {
        if (item.Op == DrawOp.Quad) DrawQuad(item);
        else if (item.Op == DrawOp.Text) DrawText(item);
    }

    /// <summary>follows the clips of items <paramref name="from"/> to <paramref name="end"/> - 1, drawing only the holes, each in its clip.</summary>
    private void DrawHoles(ReadOnlySpan<DrawItem> items, int from, int end, ReadOnlySpan<int> holes, Rectangle full)
    {
        var h = 0;
        while (h < holes.Length && holes[h] < from) h++;
        for (var i = from; i < end; i++)
        {
            if (h < holes.Length && holes[h] == i)
            {
                h++;
                _batch.SetClip(_clips.Count > 0 ? _clips.Peek() : full);
                Draw(items.Slice(i, 1), full);
            }
            else
            {
                TrackClip(items[i], full);
            }
        }
    }

    /// <summary>draws items <paramref name="from"/> to <paramref name="end"/> - 1 but the holes.</summary>
    private void DrawAround(ReadOnlySpan<DrawItem> items, int from, int end, ReadOnlySpan<int> holes, Rectangle full)
    {
        var h = 0;
        while (h < holes.Length && holes[h] < from) h++;
        var run = from;
        for (; h < holes.Length && holes[h] < end; h++)
        {
            Draw(items[run..holes[h]], full);
            run = holes[h] + 1;
        }

        Draw(items[run..end], full);
    }

    private void TrackClip(in DrawItem item, Rectangle full)
    {
        if (item.Op == DrawOp.PushClip)
        {
            var outer = _clips.Count > 0 ? _clips.Peek() : full;
            _clips.Push(Rectangle.Intersect(outer, new Rectangle(item.Clip.x, item.Clip.y, Math.Max(0, item.Clip.width), Math.Max(0, item.Clip.height))));
        }
        else if (item.Op == DrawOp.PopClip && _clips.Count > 0)
        {
            // an unbalanced pop is ignored rather than clipping the rest of the frame wrongly
            _clips.Pop();
        }
    }

    /// <summary>
    /// the items a picture of <paramref name="start"/> to <paramref name="end"/> would be drawn from: when one is kept from
    /// the same start, only the items after it, drawn over it (drawing on is the same as drawing all at once: each item
    /// blends over what is there).
    /// </summary>
    private int BuildFrom(int start, int end) =>
        _kept != null && _prefix.Length > 0 && _prefix.Start == start && _prefix.Length < end ? _prefix.Length : start;

    /// <summary>
    /// the picture of items <paramref name="start"/> to <paramref name="end"/> can be drawn: the render target is there
    /// (made now if need be), and none of the pictures to draw is still to change (its mipmaps on the way).
    /// </summary>
    private bool CanBuild(ReadOnlySpan<DrawItem> items, int start, int end, int width, int height)
    {
        foreach (ref readonly var item in items[BuildFrom(start, end)..end])
            if (item.Op == DrawOp.Quad && item.Texture != null && !_textures.Settled(item.Texture, _frame, Minified(item))) return false;

        if (_keptFailed) return false;
        try
        {
            _kept ??= new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException)
        {
            _kept = null;
            _keptFailed = true;
            Log.Info("the kept frame picture could not be made: " + e.Message);
            return false;
        }

        return true;
    }

    /// <summary>
    /// draws the proposed picture into the kept one (after <see cref="CanBuild"/>), as its items would be drawn onto the
    /// back buffer, before the frame's own draws, which copy it.
    /// </summary>
    private void BuildKept(ReadOnlySpan<DrawItem> items, int start, int end, int width, int height)
    {
        var from = BuildFrom(start, end);
        _keptBackground = Background;
        var full = new Rectangle(0, 0, width, height);
        _device.SetRenderTarget(_kept);
        _batch.Begin(width, height, upsideDown: true);
        _clips.Clear();
        if (from == start) _device.Clear(Background);
        else for (var i = start; i < from; i++) TrackClip(items[i], full);
        _batch.SetClip(_clips.Count > 0 ? _clips.Peek() : full);
        DrawAround(items, from, end, _prefix.ProposedHoles, full);
        _batch.Flush();
        _device.SetRenderTarget(null);
        _prefix.Kept();
    }

    /// <summary>the kept picture can be mended: it is there, and no picture to draw again is still to change.</summary>
    private bool CanRepair(ReadOnlySpan<DrawItem> items)
    {
        if (_kept == null) return false;
        var area = _prefix.Damage;
        for (var i = _prefix.Start; i < _prefix.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Op == DrawOp.Quad && item.Texture != null && StablePrefix.Touches(item, area) && !_textures.Settled(item.Texture, _frame, Minified(item))) return false;
        }

        return true;
    }

    /// <summary>
    /// draws the kept picture again inside the damaged area, onto whatever the batch draws on: the clear colour, then
    /// every item of the picture that may touch the area, in order, each clip narrowed to the area. Over a copy of the
    /// picture as it was this gives the mended picture, pixel for pixel.
    /// </summary>
    private void Mend(ReadOnlySpan<DrawItem> items, int width, int height)
    {
        var area = _prefix.Damage;
        var holes = _prefix.Holes;
        var full = new Rectangle(0, 0, width, height);
        var limit = new Rectangle(area.X, area.Y, area.Width, area.Height);
        _batch.Limit = limit;
        _clips.Clear();
        _batch.SetClip(full);
        // what the clear left under the items
        _batch.Add(_batch.White,
            Vertex(new(limit.Left, limit.Top), Background, 0, 0), Vertex(new(limit.Right, limit.Top), Background, 1, 0),
            Vertex(new(limit.Right, limit.Bottom), Background, 1, 1), Vertex(new(limit.Left, limit.Bottom), Background, 0, 1), opaque: true);
        var h = 0;
        for (var i = _prefix.Start; i < _prefix.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (h < holes.Length && holes[h] == i)
            {
                h++;
                continue;
            }

            if (item.Op is DrawOp.PushClip or DrawOp.PopClip)
            {
                TrackClip(item, full);
                _batch.SetClip(_clips.Count > 0 ? _clips.Peek() : full);
            }
            else if (StablePrefix.Touches(item, area))
            {
                Draw(items.Slice(i, 1), full);
            }
        }

        _batch.Flush();
        _batch.Limit = null;
        _clips.Clear();
        _batch.SetClip(full);
    }

    private void DropKept()
    {
        _prefix.Forget();
        _kept?.Dispose();
        _kept = null;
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
            Vertex(item.P3, color, u0, v1), opaque, item.Texture != null && OnePixelPerTexel(item));
    }

    /// <summary>an upright picture on whole pixels at its own size: every pixel centre meets a texel centre.</summary>
    internal static bool OnePixelPerTexel(in DrawItem q) =>
        !q.HasTexCoords && q.P0.Y == q.P1.Y && q.P3.Y == q.P2.Y && q.P0.X == q.P3.X && q.P1.X == q.P2.X &&
        q.P0.X == MathF.Floor(q.P0.X) && q.P0.Y == MathF.Floor(q.P0.Y) &&
        q.P1.X - q.P0.X == q.Source.width && q.P3.Y - q.P0.Y == q.Source.height;

    private void DrawText(in DrawItem item)
    {
        if (TextFont(item) is not { } choice) return;
        choice.Font.DrawText(_batch, item.Text, new XnaVector2(item.Origin.X, item.Origin.Y), Premultiplied(item.Color), item.Rotation,
            XnaVector2.Zero, new XnaVector2(choice.Scale, choice.Scale));
    }

    /// <summary>the font a text item is drawn with; null when it draws nothing.</summary>
    private FontChoice? TextFont(in DrawItem item) =>
        string.IsNullOrEmpty(item.Text) || item.PixelSize <= 0.5f || item.Color.a <= 0 ? null : _fonts.ForDrawing(item.Font, item.Bold, item.PixelSize, item.Text);

    internal static VertexPositionColorTexture Vertex(System.Numerics.Vector2 p, XnaColor c, float u, float v) =>
        new(new XnaVector3(p.X, p.Y, 0), c, new XnaVector2(u, v));

    /// <summary>
    /// Clamps the channels to 0..1 and multiplies colour by alpha: (1, 0.5, 0) at alpha 0.5 becomes
    /// (0.5, 0.25, 0) with alpha 0.5.
    /// </summary>
    internal static XnaColor Premultiplied(Engine.Graphics.Color c)
    {
        var a = Math.Clamp(c.a, 0f, 1f);
        return new XnaColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }


    public void Dispose()
    {
        _device.DeviceResetting -= OnDeviceReset;
        _device.DeviceReset -= OnDeviceReset;
        _kept?.Dispose();
        _groups.Dispose();
        _batch.Dispose();
        _textures.Dispose();
    }
}
