using Engine.Graphics;

namespace Solitaire.Desktop.Rendering;

/// <summary>what the renderer does with a frame's draw list, from <see cref="StablePrefix.Plan"/>.</summary>
internal enum PrefixAction
{
    /// <summary>draw every item from the first visible one.</summary>
    Direct,

    /// <summary>copy the kept picture, then draw its holes and the items from <see cref="StablePrefix.Length"/> on.</summary>
    Reuse,

    /// <summary>
    /// draw the proposed items into the kept picture (or over it, to grow it), then draw the frame as Reuse, from a copy
    /// of it: the device draws in order, so the copy reads the finished picture.
    /// </summary>
    Build,

    /// <summary>
    /// as Reuse, with the kept picture drawn again inside <see cref="StablePrefix.Damage"/> only (where some of its items
    /// changed) over its copy, before the holes; then the same drawn into the kept picture, to mend it.
    /// </summary>
    Repair,
}

/// <summary>
/// Which leading part of the draw list is the same as in the frames before, so its picture can be kept and copied
/// instead of drawn again. Each frame's list is compared with the last one item by item (operation, texture and its
/// version, rectangles, corners, colour, text, clip). The kept picture holds items <see cref="Start"/> to
/// <see cref="Length"/> - 1 except its holes: items that change now and then (a score, a clock) and that no later item
/// of the picture overlaps, so they can be drawn after the copy, in order with the rest, without changing a pixel.
/// Whether to keep a picture is a matter of cost, counted in pixels the rasteriser fills. A frame that keeps a new
/// picture draws its items into the picture and then copies it like the frames after it; every frame that draws unchanged items
/// instead of copying them misses what they cost less the copy. The missed amounts add up while the items stay the
/// same, and a picture is kept once they reach what its items cost: a table at rest is kept from its second or third
/// unchanged frame on, a scene where everything moves is never kept. A kept picture
/// grows in place, by drawing only the items that came to rest after it over it (a popup that has finished opening,
/// cards settling one by one), once they have been missed for <see cref="GrowCost"/>. When a picture that served a
/// while stops matching, the part before the change is kept again at once (a card picked up from a table at rest).
/// </summary>
internal sealed class StablePrefix
{
    /// <summary>frames a kept picture must have served for its unchanged part to be kept again at once when it breaks.</summary>
    public const int LongLived = 10;

    /// <summary>what growing a kept picture costs beside drawing the new items, in windows: switching targets, waiting.</summary>
    public const double GrowCost = 0.05;

    /// <summary>what a line of text costs beside its glyphs' pixels: laying it out and handing it over each frame.</summary>
    public const double TextCost = 30_000;

    /// <summary>holes a picture may have: each is checked against the picture's later items every frame.</summary>
    public const int MaxHoles = 8;

    /// <summary>the most of the window an item at rest that changed lately may cover to be left out of a picture.</summary>
    public const double SmallHole = 0.02;

    /// <summary>frames an item that changed is remembered as one that changes, to be left out of the next picture.</summary>
    public const int Restless = 150;

    private DrawItem[] _last = new DrawItem[256];
    private int[] _lastVersions = new int[256];
    // the last frame each index differed from the frame before; _movedAt only where an item stood before (not a new one)
    private long[] _changedAt = new long[256];
    private Box?[] _oldBounds = new Box?[256];
    private long[] _movedAt = Enumerable.Repeat(long.MinValue / 2, 256).ToArray();
    private int _lastCount = -1;
    private long _frame;

    // _sums[i]: the pixels items 0 to i - 1 fill
    private double[] _sums = new double[257];
    private double _missed;
    private int _keptFrames;
    private int _sinceMended = MendEvery;
    // the kept picture was dropped by Forget: keep the next one worth keeping at once
    private bool _again;

    private readonly int[] _holes = new int[MaxHoles];
    private readonly int[] _proposedHoles = new int[MaxHoles];
    private int _proposal;
    private int _proposalStart;
    private int _proposedHoleCount;

    /// <summary>items the kept picture holds, from <see cref="Start"/> up to here; 0 when none is kept.</summary>
    public int Length { get; private set; }

    /// <summary>the first visible item the kept picture was drawn from.</summary>
    public int Start { get; private set; }

    /// <summary>the items before <see cref="Length"/> that the kept picture leaves out, in order.</summary>
    public ReadOnlySpan<int> Holes => _holes.AsSpan(0, HoleCount);

    private int HoleCount { get; set; }

    /// <summary>the length a <see cref="PrefixAction.Build"/> proposes; with a picture kept, it grows that one.</summary>
    public int Proposal => _proposal;

    /// <summary>the holes of the proposed picture, in order (those of the kept picture first when it grows).</summary>
    public ReadOnlySpan<int> ProposedHoles => _proposedHoles.AsSpan(0, _proposedHoleCount);

    /// <summary>
    /// compares <paramref name="items"/> with the last frame's and says what to do for a back buffer of
    /// <paramref name="width"/> x <paramref name="height"/>; <paramref name="start"/> is the first item worth drawing (the
    /// ones before are hidden). A <see cref="PrefixAction.Build"/> is only a proposal: call <see cref="Kept"/> once the
    /// picture is drawn (or grown: the proposed items from <see cref="Length"/> on drawn over it), or <see cref="Forget"/>
    /// when it could not be.
    /// </summary>
    public PrefixAction Plan(ReadOnlySpan<DrawItem> items, int start, int width, int height)
    {
        _frame++;
        Remember(items);
        Measure(items, width, height);
        double screen = (double)width * height;
        if (Length > 0) _keptFrames++;
        // a picture mended frame after frame costs a wait for the device each time: then it is better drawn directly
        if (Length > 0 && start == Start && _sinceMended >= MendEvery && !StillMatches(items) && Repairable(items, width, height))
        {
            _missed = 0;
            _sinceMended = 0;
            return PrefixAction.Repair;
        }

        _sinceMended++;

        if (Length > 0 && (start != Start || !StillMatches(items)))
        {
            var served = _keptFrames;
            Drop();
            // the items before the change have stood still at least as long as the picture served
            if (served >= LongLived)
            {
                var end = Candidate(items, start, screen);
                if (PictureFill(start, end) > screen) return Propose(end, start);
            }
        }

        var candidate = Candidate(items, start, screen);
        var saving = Length > 0 ? PictureFill(Length, candidate) : PictureFill(start, candidate) - screen;
        if (candidate <= Length || saving <= 0)
        {
            _missed = 0;
            _again = false;
            return Length > 0 ? PrefixAction.Reuse : PrefixAction.Direct;
        }

        // a picture dropped from outside held items that had stood still: it is worth drawing again at once
        if (_again && Length == 0) return Propose(candidate, start);
        _missed += saving;
        // the frame that keeps a picture draws its items twice: onto the back buffer, and into the picture
        if (_missed >= (Length > 0 ? PictureFill(Length, candidate) + GrowCost * screen : PictureFill(start, candidate))) return Propose(candidate, start);
        return Length > 0 ? PrefixAction.Reuse : PrefixAction.Direct;
    }

    /// <summary>the part of the back buffer to draw again in the kept picture, for <see cref="PrefixAction.Repair"/>.</summary>
    public (int X, int Y, int Width, int Height) Damage { get; private set; }

    /// <summary>frames between two repairs at the least (a picture that changes every frame is not worth keeping).</summary>
    public const int MendEvery = 4;

    /// <summary>the most of the window a repair may draw again; beyond it the picture is drawn anew.</summary>
    public const double MaxDamage = 0.4;

    /// <summary>
    /// the kept picture can be mended by drawing its items again where the changed ones were and are now: the list is as
    /// long, only drawn items changed (no clip), no hole has come under an item, and the changed places are small.
    /// </summary>
    private bool Repairable(ReadOnlySpan<DrawItem> items, int width, int height)
    {
        if (items.Length < Length) return false;
        for (var k = 0; k < HoleCount; k++)
            if (items[_holes[k]].Op is not (DrawOp.Quad or DrawOp.Text) || Overlapped(items, _holes[k], Length, _holes.AsSpan(0, HoleCount))) return false;

        Box? damage = null;
        var h = 0;
        for (var i = Start; i < Length; i++)
        {
            if (h < HoleCount && _holes[h] == i)
            {
                h++;
                continue;
            }

            if (_changedAt[i] != _frame) continue;
            if (items[i].Op is not (DrawOp.Quad or DrawOp.Text) || _oldBounds[i] is not { } old) return false;
            var now = Bounds(items[i]).Union(old);
            damage = damage is { } d ? d.Union(now) : now;
        }

        if (damage is not { } box) return false;
        int x0 = Math.Clamp((int)MathF.Floor(box.Left), 0, width), y0 = Math.Clamp((int)MathF.Floor(box.Top), 0, height);
        int x1 = Math.Clamp((int)MathF.Ceiling(box.Right), 0, width), y1 = Math.Clamp((int)MathF.Ceiling(box.Bottom), 0, height);
        if ((double)(x1 - x0) * (y1 - y0) > MaxDamage * width * height) return false;
        Damage = (x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    /// <summary>the item may touch pixels inside <paramref name="area"/>.</summary>
    internal static bool Touches(in DrawItem item, (int X, int Y, int Width, int Height) area) =>
        Bounds(item).Overlaps(new Box(area.X, area.Y, area.X + area.Width, area.Y + area.Height));

    /// <summary>every item of the kept picture is unchanged, and no hole has come under one of them.</summary>
    private bool StillMatches(ReadOnlySpan<DrawItem> items)
    {
        if (items.Length < Length) return false;
        var h = 0;
        for (var i = Start; i < Length; i++)
        {
            if (h < HoleCount && _holes[h] == i)
            {
                h++;
                // a hole must stay something drawn
                if (items[i].Op is not (DrawOp.Quad or DrawOp.Text)) return false;
                continue;
            }

            if (_changedAt[i] == _frame) return false;
        }

        for (var k = 0; k < HoleCount; k++)
            if (Overlapped(items, _holes[k], Length, _holes.AsSpan(0, HoleCount))) return false;
        return true;
    }

    /// <summary>
    /// the end of the longest picture worth keeping now, from <paramref name="start"/>: the kept picture as it is, then
    /// every item unchanged since the last frame, with items that change (now or lately) as holes where nothing after
    /// them overlaps them; the first item that changed now and cannot be a hole ends it. Its holes go to the proposal.
    /// </summary>
    private int Candidate(ReadOnlySpan<DrawItem> items, int start, double screen)
    {
        var count = 0;
        var end = items.Length;
        var from = start;
        if (Length > 0)
        {
            Holes.CopyTo(_proposedHoles);
            count = HoleCount;
            from = Length;
        }

        for (var i = from; i < items.Length; i++)
        {
            var now = _changedAt[i] == _frame;
            var restless = _frame - _movedAt[i] < Restless;
            if (!now && !restless) continue;
            // at rest now, only something small is worth drawing every frame rather than mending now and then
            if (!now && Bounds(items[i]).Area > SmallHole * screen) continue;
            if (items[i].Op is DrawOp.Quad or DrawOp.Text && count < MaxHoles)
            {
                _proposedHoles[count++] = i;
                continue;
            }

            if (now)
            {
                end = i;
                break;
            }
        }

        // latest first, so each hole is checked against what the picture finally holds after it
        for (var k = count - 1; k >= 0; k--)
        {
            var h = _proposedHoles[k];
            if (!Overlapped(items, h, end, _proposedHoles.AsSpan(0, count))) continue;
            if (h < from)
            {
                // a hole of the kept picture would come under what it grows by: it does not grow
                end = from;
                count = HoleCount;
                break;
            }

            if (_changedAt[h] == _frame)
            {
                // drawn under a later item: the picture has to end before it
                end = h;
                count = k;
            }
            else
            {
                // unchanged now: it may as well be drawn into the picture
                Array.Copy(_proposedHoles, k + 1, _proposedHoles, k, count - k - 1);
                count--;
            }
        }

        while (count > 0 && _proposedHoles[count - 1] >= end) count--;
        _proposedHoleCount = count;
        return end;
    }

    /// <summary>an item of the picture after <paramref name="hole"/> and before <paramref name="end"/> overlaps it.</summary>
    private static bool Overlapped(ReadOnlySpan<DrawItem> items, int hole, int end, ReadOnlySpan<int> holes)
    {
        var box = Bounds(items[hole]);
        var h = holes.IndexOf(hole) + 1;
        for (var j = hole + 1; j < end; j++)
        {
            if (h < holes.Length && holes[h] == j)
            {
                h++;
                continue;
            }

            if (items[j].Op is DrawOp.Quad or DrawOp.Text && box.Overlaps(Bounds(items[j]))) return true;
        }

        return false;
    }

    internal readonly record struct Box(float Left, float Top, float Right, float Bottom)
    {
        public bool Overlaps(Box o) => Left < o.Right && o.Left < Right && Top < o.Bottom && o.Top < Bottom;

        public double Area => Math.Max(0, (double)Right - Left) * Math.Max(0, (double)Bottom - Top);

        public Box Union(Box o) => new(Math.Min(Left, o.Left), Math.Min(Top, o.Top), Math.Max(Right, o.Right), Math.Max(Bottom, o.Bottom));
    }

    /// <summary>
    /// a box sure to hold every pixel the item touches. Text is measured generously: a glyph an em wide at most, and the
    /// line (1.2 em or so from its top) with half an em to spare on either side.
    /// </summary>
    private static Box Bounds(in DrawItem item)
    {
        if (item.Op == DrawOp.Text)
        {
            var size = item.PixelSize;
            var o = item.Origin;
            var width = size * ((item.Text?.Length ?? 0) + 0.5f);
            if (item.Rotation == 0) return new Box(o.X - size / 2, o.Y - size / 2, o.X + width, o.Y + 1.75f * size);
            var reach = width + 2 * size;
            return new Box(o.X - reach, o.Y - reach, o.X + reach, o.Y + reach);
        }

        // a pixel more all round: a pixel whose centre an edge passes near
        return new Box(
            Math.Min(Math.Min(item.P0.X, item.P1.X), Math.Min(item.P2.X, item.P3.X)) - 1,
            Math.Min(Math.Min(item.P0.Y, item.P1.Y), Math.Min(item.P2.Y, item.P3.Y)) - 1,
            Math.Max(Math.Max(item.P0.X, item.P1.X), Math.Max(item.P2.X, item.P3.X)) + 1,
            Math.Max(Math.Max(item.P0.Y, item.P1.Y), Math.Max(item.P2.Y, item.P3.Y)) + 1);
    }

    private PrefixAction Propose(int length, int start)
    {
        _proposal = length;
        _proposalStart = start;
        return PrefixAction.Build;
    }

    /// <summary>the proposed picture was drawn: it is the kept one now.</summary>
    public void Kept()
    {
        Length = _proposal;
        Start = _proposalStart;
        ProposedHoles.CopyTo(_holes);
        HoleCount = _proposedHoleCount;
        _keptFrames = 0;
        _missed = 0;
        _again = false;
    }

    /// <summary>
    /// no picture is kept (the back buffer changed size, the device lost it, a texture is not ready); the next frame
    /// that still draws something worth keeping keeps it again at once.
    /// </summary>
    public void Forget()
    {
        _again = Length > 0;
        Drop();
    }

    private void Drop()
    {
        Length = 0;
        HoleCount = 0;
        _missed = 0;
    }

    /// <summary>the pixels the proposed picture's items from <paramref name="from"/> to <paramref name="to"/> - 1 fill.</summary>
    private double PictureFill(int from, int to)
    {
        if (to <= from) return 0;
        var fill = _sums[to] - _sums[from];
        foreach (var h in ProposedHoles)
            if (h >= from && h < to) fill -= _sums[h + 1] - _sums[h];
        return fill;
    }

    private void Measure(ReadOnlySpan<DrawItem> items, int width, int height)
    {
        if (_sums.Length <= items.Length) _sums = new double[Math.Max(items.Length + 1, _sums.Length * 2)];
        _sums[0] = 0;
        for (var i = 0; i < items.Length; i++) _sums[i + 1] = _sums[i] + Cost(items[i], width, height);
    }

    /// <summary>about the pixels an item fills on a <paramref name="width"/> x <paramref name="height"/> back buffer.</summary>
    internal static double Cost(in DrawItem item, int width, int height)
    {
        switch (item.Op)
        {
            case DrawOp.Quad:
                if (item.Color.a <= 0) return 0;
                var left = Math.Max(0f, Math.Min(Math.Min(item.P0.X, item.P1.X), Math.Min(item.P2.X, item.P3.X)));
                var right = Math.Min(width, Math.Max(Math.Max(item.P0.X, item.P1.X), Math.Max(item.P2.X, item.P3.X)));
                var top = Math.Max(0f, Math.Min(Math.Min(item.P0.Y, item.P1.Y), Math.Min(item.P2.Y, item.P3.Y)));
                var bottom = Math.Min(height, Math.Max(Math.Max(item.P0.Y, item.P1.Y), Math.Max(item.P2.Y, item.P3.Y)));
                if (right <= left || bottom <= top) return 0;
                // a turned quad fills less than its box: the parallelogram of its corners
                var across = item.P1 - item.P0;
                var down = item.P3 - item.P0;
                return Math.Min((double)(right - left) * (bottom - top), Math.Abs((double)across.X * down.Y - (double)across.Y * down.X));
            case DrawOp.Text:
                return item.Text == null ? 0 : TextCost + 0.6 * item.PixelSize * item.PixelSize * item.Text.Length;
            default:
                return 0;
        }
    }

    /// <summary>compares <paramref name="items"/> with the last frame's, marking each index that differs; keeps a copy.</summary>
    private void Remember(ReadOnlySpan<DrawItem> items)
    {
        if (_last.Length < items.Length)
        {
            var size = Math.Max(items.Length, _last.Length * 2);
            Array.Resize(ref _last, size);
            Array.Resize(ref _lastVersions, size);
            Array.Resize(ref _changedAt, size);
            Array.Resize(ref _oldBounds, size);
            var grown = _movedAt.Length;
            Array.Resize(ref _movedAt, size);
            Array.Fill(_movedAt, long.MinValue / 2, grown, size - grown);
        }

        var compared = Math.Min(items.Length, Math.Max(0, _lastCount));
        for (var i = 0; i < items.Length; i++)
        {
            if (i < compared && Same(items[i], _last[i], _lastVersions[i])) continue;
            _changedAt[i] = _frame;
            if (i < compared)
            {
                _movedAt[i] = _frame;
                _oldBounds[i] = _last[i].Op is DrawOp.Quad or DrawOp.Text ? Bounds(_last[i]) : null;
            }
            else
            {
                _oldBounds[i] = null;
            }

            _last[i] = items[i];
            _lastVersions[i] = VersionOf(items[i].Texture);
        }

        // references past the end are dropped, so released pictures and strings can be collected
        if (_lastCount > items.Length) Array.Clear(_last, items.Length, _lastCount - items.Length);
        _lastCount = items.Length;
    }

    private static int VersionOf(Texture? t) => t == null ? 0 : t.Alive ? t.Version : int.MinValue;

    /// <summary>the item draws the same pixels as the one kept from the last frame.</summary>
    internal static bool Same(in DrawItem a, in DrawItem last, int lastVersion)
    {
        if (a.Op != last.Op) return false;
        switch (a.Op)
        {
            case DrawOp.Quad:
                if (!ReferenceEquals(a.Texture, last.Texture) || VersionOf(a.Texture) != lastVersion) return false;
                if (a.P0 != last.P0 || a.P1 != last.P1 || a.P2 != last.P2 || a.P3 != last.P3 || a.Color != last.Color) return false;
                if (a.Texture == null) return true;
                if (a.HasTexCoords != last.HasTexCoords || a.Source != last.Source) return false;
                return !a.HasTexCoords || (a.T0 == last.T0 && a.T1 == last.T1 && a.T2 == last.T2 && a.T3 == last.T3);
            case DrawOp.Text:
                return a.Origin == last.Origin && a.Color == last.Color && a.PixelSize == last.PixelSize && a.Rotation == last.Rotation &&
                       a.Bold == last.Bold && string.Equals(a.Font, last.Font, StringComparison.Ordinal) &&
                       string.Equals(a.Text, last.Text, StringComparison.Ordinal);
            case DrawOp.PushClip:
                return a.Clip == last.Clip;
            default:
                return true;
        }
    }
}
