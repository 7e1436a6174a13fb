/*
 * Tests the card face packages that the generator writes, one JSON file per face holding base64
 * images and settings. Each test takes a face's file name and calls Load, which reads the package
 * from the shared fixture's first run, checks its outer format and decodes it. Lookup and Pips
 * then turn a card number from 0 to 51 into sprite names and positions, and Ink measures the
 * visible pixels of a sprite in card units. The tests only read the generated folder and load
 * their own package, so they need no order among themselves.
 */
using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace AssetGen.Tests;

/// <summary>
/// reads the shipped face packages with a plain json reader, the way the game's loader does, and
/// checks that every card can be drawn from them and that the marks sit where the table shows them.
/// </summary>
[Collection(GeneratedCollection.Name)]
public sealed class FacePackageTests(GeneratedAssets assets)
{
    /// <summary>
    /// Sheet pixels for one table unit at scale one, so a glyph 75 pixels high stands 25 units high
    /// on the card.
    /// </summary>
    private const int PixelsPerUnit = 3;
    /// <summary>
    /// The order fixes the card numbering: n / 13 picks the suit and n % 13 + 1 the rank, so 0 to
    /// 12 are spades and 39 to 51 diamonds. Reordering the names would look up the wrong sprites.
    /// </summary>
    private static readonly string[] SuitNames = ["spade", "heart", "club", "diamond"];

    public static TheoryData<string> Faces => new() { "01_classic.txt", "02_large_print.txt", "03_four_colour.txt", "04_flat.txt" };

    private sealed record Package(JsonElement Config, Dictionary<string, SKRectI> Frames, SKBitmap Sheet, SKBitmap Thumbnail);

    /// <summary>
    /// Format checks sit here, so a malformed package fails every test that loads it and not just
    /// one.
    /// </summary>
    private Package Load(string face)
    {
        var text = File.ReadAllText(assets.PathOf($"StreamingAssets/theme/cardfront/{face}"));
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        // Compares names and order together: a missing, extra or moved member fails.
        Assert.Equal(["thumbnail.png", "config.json", "collection.json", "collection.png"], root.EnumerateObject().Select(p => p.Name).ToArray());
        byte[] Member(string name) => Convert.FromBase64String(root.GetProperty(name).GetString()!);
        // Clone detaches the element from its JsonDocument, because the config is used long after
        // this method returns.
        var config = JsonDocument.Parse(Encoding.UTF8.GetString(Member("config.json"))).RootElement.Clone();
        var frames = new Dictionary<string, SKRectI>();
        using var collection = JsonDocument.Parse(Encoding.UTF8.GetString(Member("collection.json")));
        foreach (var frame in collection.RootElement.GetProperty("frames").EnumerateObject())
        {
            var keys = frame.Value.EnumerateObject().Select(p => p.Name).ToList();
            // Only the first four values feed the rectangle below, but all eight are parsed as
            // integers, so a fraction such as 1.5 or a quoted number throws and fails the test.
            Assert.Equal(["x", "y", "w", "h", "offX", "offY", "sourceW", "sourceH"], keys);
            // the loader turns each value into text and parses a 32-bit integer
            var v = keys.ToDictionary(k => k, k => int.Parse(frame.Value.GetProperty(k).GetRawText(), System.Globalization.CultureInfo.InvariantCulture));
            // Right and Bottom become x + w and y + h, one past the last pixel, which the pixel
            // loops rely on. Add throws if a frame name occurs twice.
            frames.Add(frame.Name, SKRectI.Create(v["x"], v["y"], v["w"], v["h"]));
        }
        var sheet = SKBitmap.Decode(Member("collection.png"));
        var thumb = SKBitmap.Decode(Member("thumbnail.png"));
        // Decode returns null for bytes it cannot read as an image, so this is where a broken
        // picture shows up.
        Assert.NotNull(sheet);
        Assert.NotNull(thumb);
        return new Package(config, frames, sheet, thumb);
    }

    /// <summary>
    /// Resolves a card to its sprites. Card 24 gives suit 24 / 13 = 1, heart, and rank 24 % 13 + 1
    /// = 12, so it needs "12" and "heart1", plus the centre picture listed for index 24, or "heart"
    /// at the common position if none is listed.
    /// </summary>
    private static (string Rank, string Corner, string Centre, SKPoint CentrePos) Lookup(JsonElement config, int n)
    {
        var suit = SuitNames[n / 13];
        var centre = suit;
        var pos = Vector(config.GetProperty("bottom_center_pos"));
        foreach (var special in config.GetProperty("special_poker_config").EnumerateArray())
            if (special.GetProperty("index").GetInt32() == n)
            {
                // A special card brings its own position along with its picture. The first entry
                // with a matching index wins.
                centre = special.GetProperty("path").GetString()!;
                pos = Vector(special.GetProperty("bottom_center_pos"));
                break;
            }
        return ((n % 13 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), suit + "1", centre, pos);
    }

    private static SKPoint Vector(JsonElement e) => new(e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle());

    /// <summary>the sprite's rectangle on the card in table units, y up.</summary>
    private static SKRect OnCard(SKRectI frame, SKPoint centre) => new(
        centre.X - frame.Width / 2f / PixelsPerUnit, centre.Y - frame.Height / 2f / PixelsPerUnit,
        centre.X + frame.Width / 2f / PixelsPerUnit, centre.Y + frame.Height / 2f / PixelsPerUnit);

    [Theory]
    [MemberData(nameof(Faces))]
    public void Every_card_finds_all_its_sprites_inside_the_sheet(string face)
    {
        var p = Load(face);
        Assert.Contains("poker_back", p.Frames.Keys);
        for (var n = 0; n < 52; n++)
        {
            var (rank, corner, centre, _) = Lookup(p.Config, n);
            Assert.Contains(rank, p.Frames.Keys);
            Assert.Contains(corner, p.Frames.Keys);
            Assert.True(p.Frames.ContainsKey(centre), $"card {n} needs sprite {centre}");
            // The pip sprite is required only where pips are drawn, so a face without pip
            // positions may leave it out.
            if (Pips(p.Config, n).Count > 0)
                Assert.True(p.Frames.ContainsKey(SuitNames[n / 13] + "_pip"), $"card {n} needs its pip sprite");
        }
        var bounds = SKRectI.Create(0, 0, p.Sheet.Width, p.Sheet.Height);
        var rects = p.Frames.ToList();
        foreach (var (name, r) in rects)
            Assert.True(bounds.Contains(r), $"{name} lies outside the sheet");
        // Compares each pair once. Frames that merely share an edge do not count as intersecting.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Value.IntersectsWith(rects[j].Value), $"{rects[i].Key} overlaps {rects[j].Key}");
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void The_config_has_its_tints_and_twelve_court_pictures(string face)
    {
        var c = Load(face).Config;
        // the keys every reader knows, in order; after them only the optional ones that older packages lack
        var keys = c.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(["red_color", "black_color", "left_top_pos", "right_top_pos", "bottom_center_pos", "special_poker_config"], keys.Take(6).ToArray());
        // Any key beyond the first six must be one of these three, in any order; a new optional
        // key has to be added here.
        Assert.All(keys.Skip(6), k => Assert.Contains(k, new[] { "pip_positions", "turned_corner", "suit_colors" }));
        foreach (var tint in new[] { "red_color", "black_color" })
            foreach (var channel in new[] { "r", "g", "b", "a" })
                Assert.InRange(c.GetProperty(tint).GetProperty(channel).GetSingle(), 0, 255);
        // A full alpha of 255 pins the channels to the 0 to 255 scale; a tint written as 0 to 1
        // would pass the range check above but fail here.
        Assert.Equal(255, c.GetProperty("red_color").GetProperty("a").GetSingle());
        Assert.True(c.GetProperty("red_color").GetProperty("r").GetSingle() > c.GetProperty("black_color").GetProperty("r").GetSingle() + 100);
        var indices = c.GetProperty("special_poker_config").EnumerateArray().Select(e => e.GetProperty("index").GetInt32()).ToList();
        // Lookup stops at the first match, so a second entry for the same card would be silently
        // ignored.
        Assert.Equal(indices.Count, indices.Distinct().Count());
        // Jack, queen and king of each suit: 23 % 13 + 1 = 11, for example. Further entries, such
        // as one for an ace, are allowed.
        foreach (var court in new[] { 10, 11, 12, 23, 24, 25, 36, 37, 38, 49, 50, 51 })
            Assert.Contains(court, indices);
    }

    /// <summary>
    /// The frame has to be exactly 300 x 420 pixels: 300 / 3 * 1.5 = 150 and 420 / 3 * 1.5 = 210.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faces))]
    public void The_blank_face_at_scale_one_and_a_half_fills_the_150_by_210_card(string face)
    {
        var f = Load(face).Frames["poker_back"];
        Assert.Equal(150f, f.Width / (float)PixelsPerUnit * 1.5f);
        Assert.Equal(210f, f.Height / (float)PixelsPerUnit * 1.5f);
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void Rank_sprites_are_white_so_the_tint_colours_them(string face)
    {
        var p = Load(face);
        for (var rank = 1; rank <= 13; rank++)
        {
            var f = p.Frames[rank.ToString(System.Globalization.CultureInfo.InvariantCulture)];
            var inked = 0;
            for (var y = f.Top; y < f.Bottom; y++)
                for (var x = f.Left; x < f.Right; x++)
                {
                    var c = p.Sheet.GetPixel(x, y);
                    // Skips the background and the fainter half of the smoothed edges, so only
                    // solid pixels are judged.
                    if (c.Alpha < 128)
                        continue;
                    inked++;
                    Assert.True(c.Red > 240 && c.Green > 240 && c.Blue > 240, $"rank {rank} has a coloured pixel {c}");
                }
            // More than a twentieth of the frame must be inked, over 240 pixels in a 60 x 80
            // frame; otherwise an empty sprite would pass the colour check.
            Assert.True(inked > f.Width * f.Height / 20, $"rank {rank} is nearly empty");
        }
    }

    /// <summary>the pips of card n from the optional "pip_positions" (none for a card with its own picture).</summary>
    private static List<(SKPoint Pos, bool Turned)> Pips(JsonElement config, int n)
    {
        // A card with its own picture gets no pips even if the list has entries for its rank.
        if (!config.TryGetProperty("pip_positions", out var list)
            || config.GetProperty("special_poker_config").EnumerateArray().Any(e => e.GetProperty("index").GetInt32() == n))
            return [];
        // Positions are stored by rank alone, so the four suits share one pattern.
        return [.. list.EnumerateArray().Where(e => e.GetProperty("rank").GetInt32() == n % 13 + 1)
            .Select(e => (Vector(e), e.GetProperty("turned").GetBoolean()))];
    }

    /// <summary>the inked part of a sprite drawn centred on a card position, in card units (y up), turned or not.</summary>
    private static SKRect Ink(Package p, string sprite, SKPoint centre, bool turned = false)
    {
        var f = p.Frames[sprite];
        // The bounds start inside out and are pulled outwards by each pixel found. A sprite
        // without ink keeps them reversed and ends with a negative height.
        int left = f.Right, right = f.Left, top = f.Bottom, bottom = f.Top;
        for (var y = f.Top; y < f.Bottom; y++)
            for (var x = f.Left; x < f.Right; x++)
                if (p.Sheet.GetPixel(x, y).Alpha > 24)
                {
                    left = Math.Min(left, x);
                    // One past the pixel, so that a single inked column has width 1 and not 0.
                    right = Math.Max(right, x + 1);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y + 1);
                }
        // sheet pixels measured from the sprite's centre, y flipped to card units
        float U(float px) => px / PixelsPerUnit;
        // With MidX at 130, ink starting at pixel 106 lies (106 - 130) / 3 = -8 units from the
        // centre.
        var l = U(left - f.MidX);
        var r = U(right - f.MidX);
        var t = U(f.MidY - top);
        var b = U(f.MidY - bottom);
        // With y up, the rectangle's Top holds the lower edge and Bottom the upper one, which
        // keeps Height positive and Contains working.
        var rect = new SKRect(centre.X + l, centre.Y + b, centre.X + r, centre.Y + t);
        // A half turn about the centre maps x to 2 * centre - x, so the edges swap roles: around
        // 40, a span of 35 to 43 becomes 37 to 45.
        return turned ? new SKRect(2 * centre.X - rect.Right, 2 * centre.Y - rect.Bottom, 2 * centre.X - rect.Left, 2 * centre.Y - rect.Top) : rect;
    }

    /// <summary>
    /// oracle: the table's overlaps, in card units (card 150 x 210, centre origin, y up). A covering tableau card
    /// leaves the top 73 units of the one below, down to about 60 when a long pile is compressed; the waste's fan
    /// (also with three cards drawn) leaves the left 50. So the corner index, rank and suit, must lie in the top-left
    /// 50 x 60, and at 1280 x 800 (0.74 pixels a unit) a rank of 25 units is 18 pixels high and a suit of 16 is 12 (a diamond 12 wide).
    /// </summary>
    [Theory]
    [MemberData(nameof(Faces))]
    public void The_visible_strip_of_a_covered_card_holds_its_rank_and_suit(string face)
    {
        var p = Load(face);
        // Spans x from -75 to -25 and y from 45 to 105.
        var strip = new SKRect(-75, 105 - 60, -75 + 50, 105);
        var card = new SKRect(-75, -105, 75, 105);
        // The rank uses left_top_pos and the suit right_top_pos, yet both must fall within the
        // strip at the card's left edge.
        var rankPos = Vector(p.Config.GetProperty("left_top_pos"));
        var suitPos = Vector(p.Config.GetProperty("right_top_pos"));
        var turned = p.Config.TryGetProperty("turned_corner", out var t) && t.GetBoolean();
        for (var n = 0; n < 52; n++)
        {
            var (rank, corner, centre, centrePos) = Lookup(p.Config, n);
            var r = Ink(p, rank, rankPos);
            var s = Ink(p, corner, suitPos);
            Assert.True(strip.Contains(r) && strip.Contains(s), $"card {n}: rank {r} or suit {s} leaves the strip {strip}");
            // The ace and the queen may be as low as 23 units; a height of 24 passes for "12" but
            // fails for "5".
            Assert.True(r.Height >= 25 || rank is "1" or "12" && r.Height >= 23, $"card {n}: the rank is {r.Height} units high");
            Assert.True(s.Height >= 16 && s.Width >= 12, $"card {n}: the suit is {s.Width} x {s.Height} units");
            Assert.False(r.IntersectsWith(s), $"card {n}: rank {r} and suit {s} touch");

            var index = new List<SKRect> { r, s };
            // The second index is the first turned about the card's centre, so both coordinates
            // change sign. It is not held to the strip, only to the card and to keeping clear of
            // the centre marks.
            if (turned)
                index.AddRange([Ink(p, rank, new SKPoint(-rankPos.X, -rankPos.Y), true), Ink(p, corner, new SKPoint(-suitPos.X, -suitPos.Y), true)]);
            var pips = Pips(p.Config, n);
            // Either the pips or the single centre picture is measured, matching what the card
            // shows.
            var others = pips.Count > 0
                ? pips.Select(pip => Ink(p, SuitNames[n / 13] + "_pip", pip.Pos, pip.Turned)).ToList()
                : [Ink(p, centre, centrePos)];
            foreach (var mark in others.Concat(index))
                Assert.True(card.Contains(mark), $"card {n}: a mark {mark} leaves the card");
            foreach (var mark in others)
                foreach (var corner2 in index)
                    Assert.False(mark.IntersectsWith(corner2), $"card {n}: {mark} covers the index at {corner2}");
        }
    }

    /// <summary>
    /// Each pip at (x, y) needs a partner at (-x, -y) within 0.01; a pip at the exact centre is its
    /// own partner. For the seven, pips on the middle column are not asked for one. The large print
    /// face is left out because it has no pips.
    /// </summary>
    [Theory]
    [InlineData("01_classic.txt")]
    [InlineData("03_four_colour.txt")]
    [InlineData("04_flat.txt")]
    public void Number_cards_show_as_many_pips_as_their_rank_with_the_lower_half_turned(string face)
    {
        var p = Load(face);
        for (var n = 0; n < 52; n++)
        {
            var rank = n % 13 + 1;
            var pips = Pips(p.Config, n);
            if (rank is 1 or > 10)
            {
                Assert.Empty(pips);
                continue;
            }
            Assert.Equal(rank, pips.Count);
            // A pip on the middle line, y = 0, counts as upright.
            Assert.All(pips, pip => Assert.Equal(pip.Pos.Y < 0, pip.Turned));
            // the pattern is the same turned upside down (but the seven's odd pip, which stands in the upper half)
            foreach (var (pos, _) in rank == 7 ? pips.Where(q => q.Pos.X != 0) : pips)
                Assert.Contains(pips, q => MathF.Abs(q.Pos.X + pos.X) < 0.01f && MathF.Abs(q.Pos.Y + pos.Y) < 0.01f);
        }
    }

    [Fact]
    public void Large_print_keeps_one_big_centre_suit()
    {
        var p = Load("02_large_print.txt");
        Assert.False(p.Config.TryGetProperty("pip_positions", out _));
        // Needs a frame at least 270 pixels wide; this measures the frame, not the ink within it.
        Assert.True(p.Frames["heart"].Width / (float)PixelsPerUnit >= 90);
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void No_mark_is_cut_off_at_its_sprite_edge(string face)
    {
        var p = Load(face);
        foreach (var (name, f) in p.Frames)
        {
            // the blank faces fill their sprites
            if (name.StartsWith("poker_back", StringComparison.Ordinal))
                continue;
            // Checks the outermost row and column on each side, allowing only a trace of alpha up
            // to 8. Bottom and Right are exclusive, hence the - 1.
            for (var x = f.Left; x < f.Right; x++)
            {
                Assert.True(p.Sheet.GetPixel(x, f.Top).Alpha <= 8, $"{name} touches its top edge");
                Assert.True(p.Sheet.GetPixel(x, f.Bottom - 1).Alpha <= 8, $"{name} touches its bottom edge");
            }
            for (var y = f.Top; y < f.Bottom; y++)
            {
                Assert.True(p.Sheet.GetPixel(f.Left, y).Alpha <= 8, $"{name} touches its left edge");
                Assert.True(p.Sheet.GetPixel(f.Right - 1, y).Alpha <= 8, $"{name} touches its right edge");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void The_thumbnail_shows_opaque_cards_on_a_clear_ground(string face)
    {
        var t = Load(face).Thumbnail;
        Assert.InRange(t.Width, 100, 512);
        // The corner pixel stands for the clear ground and the middle pixel for the cards.
        Assert.Equal(0, t.GetPixel(0, 0).Alpha);
        Assert.Equal(255, t.GetPixel(t.Width / 2, t.Height / 2).Alpha);
    }
}
