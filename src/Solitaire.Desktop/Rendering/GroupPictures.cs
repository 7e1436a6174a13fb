using System.Diagnostics;
using System.Numerics;
using Engine.Graphics;
using Engine.Logging;
using Microsoft.Xna.Framework.Graphics;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;
using static Solitaire.Desktop.Rendering.GpuRenderer;

namespace Solitaire.Desktop.Rendering;

/// <summary>draws one item of a frame the way the renderer does, onto whatever the batch draws on.</summary>
internal delegate void ItemDrawer(in DrawItem item);

/// <summary>
/// Pictures of the draw list's groups (a card with its marks) at screen scale, kept in one render target, so a group is
/// drawn as one quad instead of its items: a card's face, shrunk from a large sheet, costs the software rasteriser a
/// filtered read of several mip levels per pixel and a dozen small quads; its picture, upright on whole pixels, one
/// plain read. Pictures are found by what they show (a card's face is the same wherever the card lies), so a card that
/// flies again finds its picture made. A group after the renderer's kept picture is drawn from a picture of the same
/// items relative to its rectangle while it moves or lately moved; at rest only from one made at the same fraction of
/// a pixel, which gives its items' very pixels. A picture is made for a moving group that has none, after the frame's
/// draws (the group is drawn as it is in that frame), a quarter of a window's pixels a frame at most, and not for a
/// group whose items change frame after frame (a card growing as it is picked up), which is cheaper drawn as it is.
/// </summary>
internal sealed class GroupPictures : IDisposable
{
    /// <summary>frames after its last move for which a group is drawn from its picture wherever that was made.</summary>
    public const int Restless = 30;

    /// <summary>frames a group whose items changed while it moved is drawn as it is before its picture is made again.</summary>
    public const int Unsteady = 30;

    /// <summary>how far (pixels) an item may differ from the picture's and still be drawn from it: the rounding of a turned card far from the corner.</summary>
    public const float Tolerance = 0.125f;

    /// <summary>seconds after the last picture drawn (the table at rest) when every picture and the render target go.</summary>
    public const double KeepSeconds = 2;

    /// <summary>
    /// the most pixels made into pictures in one frame, in windows: the first frame of a celebration would make all 52 at
    /// once, a frame's worth of extra drawing; the groups left over are drawn as they are until their turn.
    /// </summary>
    public const double BuildPerFrame = 0.25;

    private const int AtlasWidth = 2048;
    // the 52 cards of a full-HD table fit
    private const int FirstHeight = 2048;
    private const int MaxAtlasHeight = 4096;
    // transparent pixels round each picture, so filtering at its edge reads nothing of its neighbours
    private const int Margin = 1;
    private const int Gap = 2;

    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly Dictionary<object, Group> _groups = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Picture> _pictures = [];
    private readonly List<Picture> _toBuild = [];
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private DrawItem[] _scratch = new DrawItem[64];
    private RenderTarget2D? _atlas;
    private int _atlasHeight = FirstHeight;
    private int _shelfX, _shelfY, _shelfHeight;
    private bool _failed;
    private bool _full;
    private double _lastSweep;

    public GroupPictures(GraphicsDevice device, QuadBatch batch)
    {
        _device = device;
        _batch = batch;
    }

    /// <summary>pictures kept.</summary>
    public int Count => _pictures.Count;

    /// <summary>pictures made in the last frame.</summary>
    public int LastMade { get; private set; }

    /// <summary>
    /// a picture of some items in a group's own pixels. It is found by what it shows, not by whose it is: a card's face
    /// looks the same wherever the card lies, so a card that flies again (the next move, the celebration after the
    /// auto-collect) finds its picture made.
    /// </summary>
    private sealed class Picture
    {
        public DrawItem[] Items = [];
        public int[] Versions = [];
        public int Count;
        public Rectangle Cell;
        // the cell pixel of the group's top-left corner, and whether the picture was made upright at that corner's fraction
        public Vector2 Origin;
        public bool Upright;
        public Vector2 Fraction;
        public double SeenAt;
    }

    /// <summary>what is known of one group: where it was, when it last moved, its picture for this frame.</summary>
    private sealed class Group
    {
        public Vector2 P0, P1, P3;
        public long MovedAt = long.MinValue / 2;
        public long MadeAt = long.MinValue / 2;
        public long MadeOf;
        public long UnsteadyUntil = long.MinValue / 2;
        public double SeenAt;
        public Picture? Now;
    }

    /// <summary>
    /// decides for every group from item <paramref name="from"/> on whether it is drawn from a picture this frame, and
    /// makes the pictures of moving groups that have none, up to <see cref="BuildPerFrame"/> of the
    /// <paramref name="window"/>'s pixels. Call before anything of the frame is drawn.
    /// </summary>
    public void Plan(IReadOnlyList<DrawGroup> groups, ReadOnlySpan<DrawItem> items, int from, long frame, double window, Func<DrawItem, bool> settled)
    {
        _toBuild.Clear();
        var budget = BuildPerFrame * window;
        var now = _clock.Elapsed.TotalSeconds;
        for (var k = 0; k < groups.Count; k++)
        {
            var g = groups[k];
            if (g.Start < from || g.End > items.Length) continue;
            if (!_groups.TryGetValue(g.Key, out var state)) _groups[g.Key] = state = new Group { P0 = g.P0, P1 = g.P1, P3 = g.P3 };
            state.SeenAt = now;
            state.Now = null;
            if (state.P0 != g.P0 || state.P1 != g.P1 || state.P3 != g.P3)
            {
                state.MovedAt = frame;
                (state.P0, state.P1, state.P3) = (g.P0, g.P1, g.P3);
            }

            if (!Frame(g, out var across, out var down, out var width, out var height)) continue;
            var n = g.End - g.Start;
            if (!ToLocal(items.Slice(g.Start, n), g.P0, across, down, width, height)) continue;
            var key = ContentKey(n);
            var moving = frame - state.MovedAt < Restless;
            var picture = _pictures.TryGetValue(key, out var p) && Matches(p, n) ? p : null;
            // a group at rest is drawn only from a picture made at its own fraction of a pixel: its items' very pixels
            if (picture != null && (moving || SameFraction(picture, g, across, down)))
            {
                picture.SeenAt = now;
                state.Now = picture;
                continue;
            }

            if (!moving || frame < state.UnsteadyUntil || budget <= 0) continue;
            // its items changed again soon after its picture was made (a card growing as it is picked up): drawn as it is a while
            if (frame - state.MadeAt < Unsteady / 4 && state.MadeOf != key)
            {
                state.UnsteadyUntil = frame + Unsteady;
                continue;
            }

            if (!AllSettled(items.Slice(g.Start, n), settled) || Make(n, g, across, down) is not { } made) continue;
            budget -= (double)made.Cell.Width * made.Cell.Height;
            made.SeenAt = now;
            _pictures[key] = made;
            state.MadeAt = frame;
            state.MadeOf = key;
            _toBuild.Add(made);
        }

        LastMade = _toBuild.Count;
        if (_full)
        {
            // the shelves are used up: start them again; what did not fit this frame was drawn as it is, and every picture
            // is made again when next needed
            _full = false;
            Forget();
        }

        if (now - _lastSweep > 0.5) Sweep(now);
    }

    /// <summary>
    /// draws the pictures <see cref="Plan"/> made room for, to be drawn from the next frame on. Call after the frame's draws:
    /// the device writes them once it has drawn the frame, which reads the atlas (writing first would make it finish the
    /// pictures before the frame's first draw, and the frame waits for them), and the frame is presented only once drawn.
    /// </summary>
    public void MakePending(ItemDrawer draw)
    {
        if (_toBuild.Count > 0) Build(draw);
        _toBuild.Clear();
    }

    /// <summary>the group is drawn from its picture this frame (after <see cref="Plan"/>).</summary>
    public bool Draws(in DrawGroup g) => _groups.TryGetValue(g.Key, out var state) && state.Now != null;

    /// <summary>
    /// draws the group's picture where its items would be. An upright picture goes on whole pixels, point sampled: at the
    /// fraction it was made at that is its items' pixels; elsewhere (a card in flight) it lands within half a pixel of
    /// its place, which a moving card does not show, where filtering would cost the rasteriser twice as much.
    /// </summary>
    public void Draw(in DrawGroup g)
    {
        if (_atlas == null || !_groups.TryGetValue(g.Key, out var state) || state.Now is not { } e) return;
        Frame(g, out var across, out var down, out _, out _);
        var c = e.Cell;
        float aw = _atlas.Width, ah = _atlas.Height;
        var corner = g.P0;
        var upright = Upright(across, down);
        if (upright)
        {
            // the picture's top-left pixel on a whole pixel
            var at = corner - e.Origin + new Vector2(c.Left, c.Top);
            corner += new Vector2(MathF.Round(at.X), MathF.Round(at.Y)) - at;
        }

        var origin = e.Origin;
        Vector2 Screen(float x, float y) => corner + across * (x - origin.X) + down * (y - origin.Y);
        // the atlas is filled the other way up (drawn upside down, as the kept picture is)
        float u0 = c.Left / aw, u1 = c.Right / aw, v0 = 1 - c.Top / ah, v1 = 1 - c.Bottom / ah;
        var white = XnaColor.White;
        _batch.Add(_atlas,
            Vertex(Screen(c.Left, c.Top), white, u0, v0), Vertex(Screen(c.Right, c.Top), white, u1, v0),
            Vertex(Screen(c.Right, c.Bottom), white, u1, v1), Vertex(Screen(c.Left, c.Bottom), white, u0, v1), exact: upright);
    }

    /// <summary>the device was reset or the back buffer changed: every picture is made again when next needed.</summary>
    public void Forget()
    {
        _pictures.Clear();
        _toBuild.Clear();
        foreach (var state in _groups.Values) state.Now = null;
        _shelfX = _shelfY = _shelfHeight = 0;
    }

    /// <summary>the group's rectangle: unit vectors along its top and left edges, and its size in pixels.</summary>
    private static bool Frame(in DrawGroup g, out Vector2 across, out Vector2 down, out float width, out float height)
    {
        width = Vector2.Distance(g.P0, g.P1);
        height = Vector2.Distance(g.P0, g.P3);
        across = width > 0.5f ? (g.P1 - g.P0) / width : default;
        down = height > 0.5f ? (g.P3 - g.P0) / height : default;
        // a picture needs a rectangle with two edges at right angles
        return width > 0.5f && height > 0.5f && MathF.Abs(Vector2.Dot(across, down)) < 1e-3f;
    }

    /// <summary>
    /// the group's items in its rectangle's own pixels (x along the top edge, y down the left edge) into the scratch list;
    /// false when one of them cannot go into a picture (a clip) or the picture would be larger than the atlas.
    /// </summary>
    private bool ToLocal(ReadOnlySpan<DrawItem> items, Vector2 origin, Vector2 across, Vector2 down, float width, float height)
    {
        if (_scratch.Length < items.Length) _scratch = new DrawItem[Math.Max(items.Length, _scratch.Length * 2)];
        var turn = MathF.Atan2(across.Y, across.X);
        Vector2 Local(Vector2 p) => new(Vector2.Dot(p - origin, across), Vector2.Dot(p - origin, down));
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (item.Op == DrawOp.Quad)
            {
                (item.P0, item.P1, item.P2, item.P3) = (Local(item.P0), Local(item.P1), Local(item.P2), Local(item.P3));
            }
            else if (item.Op == DrawOp.Text)
            {
                item.Origin = Local(item.Origin);
                item.Rotation -= turn;
            }
            else
            {
                return false;
            }

            _scratch[i] = item;
        }

        var box = LocalBox(items.Length);
        return box.Width <= AtlasWidth && box.Height <= MaxAtlasHeight && box.Width <= 4 * (width + 64) && box.Height <= 4 * (height + 64);
    }

    /// <summary>the whole pixels round the scratch items, with the margin.</summary>
    private Rectangle LocalBox(int n)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            ref readonly var item = ref _scratch[i];
            if (item.Op == DrawOp.Quad)
            {
                x0 = MathF.Min(x0, MathF.Min(MathF.Min(item.P0.X, item.P1.X), MathF.Min(item.P2.X, item.P3.X)));
                y0 = MathF.Min(y0, MathF.Min(MathF.Min(item.P0.Y, item.P1.Y), MathF.Min(item.P2.Y, item.P3.Y)));
                x1 = MathF.Max(x1, MathF.Max(MathF.Max(item.P0.X, item.P1.X), MathF.Max(item.P2.X, item.P3.X)));
                y1 = MathF.Max(y1, MathF.Max(MathF.Max(item.P0.Y, item.P1.Y), MathF.Max(item.P2.Y, item.P3.Y)));
            }
            else
            {
                // a line of text reaches about an em past its box each way
                var s = item.PixelSize;
                var reach = s * ((item.Text?.Length ?? 0) + 2);
                x0 = MathF.Min(x0, item.Origin.X - reach);
                y0 = MathF.Min(y0, item.Origin.Y - reach);
                x1 = MathF.Max(x1, item.Origin.X + reach);
                y1 = MathF.Max(y1, item.Origin.Y + reach);
            }
        }

        // one pixel more for the fraction the picture is made at
        int left = (int)MathF.Floor(x0) - Margin, top = (int)MathF.Floor(y0) - Margin;
        return new Rectangle(left, top, (int)MathF.Ceiling(x1) + Margin + 1 - left, (int)MathF.Ceiling(y1) + Margin + 1 - top);
    }

    private bool Matches(Picture p, int n)
    {
        if (p.Count != n) return false;
        for (var i = 0; i < n; i++)
            if (!Same(_scratch[i], p.Items[i], p.Versions[i])) return false;
        return true;
    }

    /// <summary>
    /// a key for what the scratch items show: everything <see cref="Same"/> compares, corners to the quarter pixel (two
    /// showings that round apart get a picture each).
    /// </summary>
    private long ContentKey(int n)
    {
        var h = new HashCode();
        h.Add(n);
        for (var i = 0; i < n; i++)
        {
            ref readonly var item = ref _scratch[i];
            h.Add(item.Op);
            h.Add(item.Color);
            if (item.Op == DrawOp.Text)
            {
                h.Add(Quarter(item.Origin));
                h.Add(item.Text);
                h.Add(item.Font);
                h.Add(item.PixelSize);
                h.Add(item.Bold);
                continue;
            }

            h.Add(item.Texture == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(item.Texture));
            h.Add(item.Texture?.Version ?? 0);
            h.Add(item.Source);
            h.Add(Quarter(item.P0));
            h.Add(Quarter(item.P2));
        }

        return ((long)n << 32) ^ (uint)h.ToHashCode();
    }

    private static (int, int) Quarter(Vector2 p) => ((int)MathF.Round(p.X * 4), (int)MathF.Round(p.Y * 4));

    private static bool Same(in DrawItem a, in DrawItem b, int version)
    {
        if (a.Op != b.Op || a.Color != b.Color) return false;
        if (a.Op == DrawOp.Text)
            return Near(a.Origin, b.Origin) && MathF.Abs(a.Rotation - b.Rotation) < 1e-4f && a.PixelSize == b.PixelSize && a.Bold == b.Bold &&
                   string.Equals(a.Font, b.Font, StringComparison.Ordinal) && string.Equals(a.Text, b.Text, StringComparison.Ordinal);
        if (!ReferenceEquals(a.Texture, b.Texture) || (a.Texture != null && (!a.Texture.Alive || a.Texture.Version != version))) return false;
        if (a.Source != b.Source || a.HasTexCoords != b.HasTexCoords) return false;
        if (a.HasTexCoords && (a.T0 != b.T0 || a.T1 != b.T1 || a.T2 != b.T2 || a.T3 != b.T3)) return false;
        return Near(a.P0, b.P0) && Near(a.P1, b.P1) && Near(a.P2, b.P2) && Near(a.P3, b.P3);
    }

    private static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= Tolerance && MathF.Abs(a.Y - b.Y) <= Tolerance;

    /// <summary>the group stands upright at the same fraction of a pixel as when its picture was made: the picture is its items' pixels.</summary>
    private static bool SameFraction(Picture p, in DrawGroup g, Vector2 across, Vector2 down) =>
        p.Upright && Upright(across, down) && Near(Fraction(g.P0), p.Fraction);

    private static bool Upright(Vector2 across, Vector2 down) => across == Vector2.UnitX && down == Vector2.UnitY;

    private static Vector2 Fraction(Vector2 p) => p - new Vector2(MathF.Floor(p.X), MathF.Floor(p.Y));

    private static bool AllSettled(ReadOnlySpan<DrawItem> items, Func<DrawItem, bool> settled)
    {
        foreach (ref readonly var item in items)
            if (item.Op == DrawOp.Quad && item.Texture != null && !settled(item)) return false;
        return true;
    }

    /// <summary>a picture of the scratch items with a cell of its own (drawn in <see cref="Build"/>), or null when the atlas is full.</summary>
    private Picture? Make(int n, in DrawGroup g, Vector2 across, Vector2 down)
    {
        var box = LocalBox(n);
        if (Place(box.Width, box.Height) is not { } cell) return null;
        var p = new Picture { Items = new DrawItem[n], Versions = new int[n], Count = n, Cell = cell, Upright = Upright(across, down) };
        Array.Copy(_scratch, p.Items, n);
        for (var i = 0; i < n; i++) p.Versions[i] = p.Items[i].Texture?.Version ?? 0;
        p.Fraction = p.Upright ? Fraction(g.P0) : Vector2.Zero;
        p.Origin = new Vector2(cell.X - box.X, cell.Y - box.Y) + p.Fraction;
        return p;
    }

    /// <summary>a free cell of the atlas (shelves from the top), or null when it is full.</summary>
    private Rectangle? Place(int w, int h)
    {
        if (_shelfX + w > AtlasWidth)
        {
            _shelfX = 0;
            _shelfY += _shelfHeight + Gap;
            _shelfHeight = 0;
        }

        if (_shelfY + h > MaxAtlasHeight || w > AtlasWidth)
        {
            _full = true;
            return null;
        }

        while (_shelfY + h > _atlasHeight) _atlasHeight *= 2;
        var cell = new Rectangle(_shelfX, _shelfY, w, h);
        _shelfX += w + Gap;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return cell;
    }

    /// <summary>draws every picture to make into the atlas (made or grown now if need be), each in its cleared cell.</summary>
    private void Build(ItemDrawer draw)
    {
        if (!EnsureAtlas())
        {
            Forget();
            return;
        }

        int w = _atlas!.Width, h = _atlas.Height;
        _device.SetRenderTarget(_atlas);
        _batch.Begin(w, h, upsideDown: true);
        var clear = XnaColor.Transparent;
        foreach (var e in _toBuild)
        {
            var c = e.Cell;
            _batch.SetClip(c);
            _batch.Add(_batch.White, Vertex(new(c.Left, c.Top), clear, 0, 0), Vertex(new(c.Right, c.Top), clear, 1, 0),
                Vertex(new(c.Right, c.Bottom), clear, 1, 1), Vertex(new(c.Left, c.Bottom), clear, 0, 1), opaque: true);
            for (var i = 0; i < e.Count; i++)
            {
                var item = e.Items[i];
                Shift(ref item, e.Origin);
                draw(item);
            }
        }

        _batch.Flush();
        _device.SetRenderTarget(null);
    }

    /// <summary>the render target the pictures are drawn into, made (or made taller, keeping what it holds) when needed.</summary>
    private bool EnsureAtlas()
    {
        if (_failed) return false;
        if (_atlas != null && _atlas.Height >= _atlasHeight) return true;
        RenderTarget2D atlas;
        try
        {
            atlas = new RenderTarget2D(_device, AtlasWidth, _atlasHeight, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException)
        {
            _failed = true;
            _atlas?.Dispose();
            _atlas = null;
            Log.Info("the pictures of moving cards could not be made: " + e.Message);
            return false;
        }

        if (_atlas != null)
        {
            // the pictures made so far go to the same cells of the taller one
            _device.SetRenderTarget(atlas);
            _batch.Begin(AtlasWidth, _atlasHeight, upsideDown: true);
            _batch.Copy(_atlas, AtlasWidth, _atlas.Height);
            _device.SetRenderTarget(null);
            _atlas.Dispose();
        }

        _atlas = atlas;
        return true;
    }

    private static void Shift(ref DrawItem item, Vector2 by)
    {
        if (item.Op == DrawOp.Text)
        {
            item.Origin += by;
            return;
        }

        item.P0 += by;
        item.P1 += by;
        item.P2 += by;
        item.P3 += by;
    }

    /// <summary>
    /// forgets groups not drawn lately; once no picture was drawn for <see cref="KeepSeconds"/> (the table at rest), every
    /// picture and the atlas with its memory. Until then they stay: a card's picture serves its next flight.
    /// </summary>
    private void Sweep(double now)
    {
        _lastSweep = now;
        List<object>? gone = null;
        foreach (var (key, state) in _groups)
            if (now - state.SeenAt > KeepSeconds) (gone ??= []).Add(key);
        if (gone != null)
            foreach (var key in gone) _groups.Remove(key);
        foreach (var p in _pictures.Values)
            if (now - p.SeenAt <= KeepSeconds) return;
        _pictures.Clear();
        _atlas?.Dispose();
        _atlas = null;
        _atlasHeight = FirstHeight;
        _shelfX = _shelfY = _shelfHeight = 0;
    }

    public void Dispose() => _atlas?.Dispose();
}
