/*
 * Decodes a face package into config, sprite rectangles and two bitmaps, then tests them without
 * running the game. Every theory takes a package file name from Faces and starts with Load, which
 * has assertions of its own, so a malformed package fails all the theories for that face. Lookup
 * turns a card number from 0 to 51 into the sprite names and centre position the card needs, and
 * OnCard turns a sprite's pixel size into a rectangle on the table. Nothing is cached between
 * tests: each one reads and decodes the package again through the shared assets fixture.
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
    /// Sheet pixels per table unit: OnCard divides by it, so a sprite 60 pixels wide covers 20
    /// units.
    /// </summary>
    private const int PixelsPerUnit = 3;
    /// <summary>
    /// The order fixes the card numbering, since Lookup picks the suit with n / 13. The names are
    /// also sprite keys, so they must match the frame names in collection.json.
    /// </summary>
    private static readonly string[] SuitNames = ["spade", "heart", "club", "diamond"];

    public static TheoryData<string> Faces => new() { "01_classic.txt", "02_large_print.txt", "03_four_colour.txt", "04_flat.txt" };

    private sealed record Package(JsonElement Config, Dictionary<string, SKRectI> Frames, SKBitmap Sheet, SKBitmap Thumbnail);

    /// <summary>
    /// Reads one package from the generated assets. The members are base64 strings inside one JSON
    /// object, and a missing one throws or fails an assertion here, before the calling test checks
    /// anything.
    /// </summary>
    private Package Load(string face)
    {
        var text = File.ReadAllText(assets.PathOf($"StreamingAssets/theme/cardfront/{face}"));
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        // Compares names and order, so a reordered or extra member fails as well as a missing one.
        Assert.Equal(["thumbnail.png", "config.json", "collection.json", "collection.png"], root.EnumerateObject().Select(p => p.Name).ToArray());
        byte[] Member(string name) => Convert.FromBase64String(root.GetProperty(name).GetString()!);
        // Clone detaches the element from its document, so it stays usable in the returned
        // Package.
        var config = JsonDocument.Parse(Encoding.UTF8.GetString(Member("config.json"))).RootElement.Clone();
        var frames = new Dictionary<string, SKRectI>();
        using var collection = JsonDocument.Parse(Encoding.UTF8.GetString(Member("collection.json")));
        foreach (var frame in collection.RootElement.GetProperty("frames").EnumerateObject())
        {
            var keys = frame.Value.EnumerateObject().Select(p => p.Name).ToList();
            // The offset and source size keys must be present and in this order, though only x, y,
            // w and h go into the rectangle below.
            Assert.Equal(["x", "y", "w", "h", "offX", "offY", "sourceW", "sourceH"], keys);
            // the loader turns each value into text and parses a 32-bit integer
            var v = keys.ToDictionary(k => k, k => int.Parse(frame.Value.GetProperty(k).GetRawText(), System.Globalization.CultureInfo.InvariantCulture));
            // Add throws on a repeated key, so two frames with the same name fail the load instead
            // of one hiding the other.
            frames.Add(frame.Name, SKRectI.Create(v["x"], v["y"], v["w"], v["h"]));
        }
        var sheet = SKBitmap.Decode(Member("collection.png"));
        var thumb = SKBitmap.Decode(Member("thumbnail.png"));
        // SKBitmap.Decode gives null for data it cannot read, so a broken image is reported here.
        Assert.NotNull(sheet);
        Assert.NotNull(thumb);
        return new Package(config, frames, sheet, thumb);
    }

    /// <summary>
    /// Card 23 gives suit 23 / 13 = 1, "heart", and rank 23 % 13 + 1 = 11, so its sprites are "11"
    /// and "heart1". The centre is the plain suit sprite at the shared position unless
    /// special_poker_config has an entry for the card, which replaces both picture and position.
    /// </summary>
    private static (string Rank, string Corner, string Centre, SKPoint CentrePos) Lookup(JsonElement config, int n)
    {
        var suit = SuitNames[n / 13];
        var centre = suit;
        var pos = Vector(config.GetProperty("bottom_center_pos"));
        foreach (var special in config.GetProperty("special_poker_config").EnumerateArray())
            if (special.GetProperty("index").GetInt32() == n)
            {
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
        }
        // Contains accepts shared edges, so a frame may reach the border of the sheet.
        var bounds = SKRectI.Create(0, 0, p.Sheet.Width, p.Sheet.Height);
        var rects = p.Frames.ToList();
        foreach (var (name, r) in rects)
            Assert.True(bounds.Contains(r), $"{name} lies outside the sheet");
        // Starting j after i compares each pair once and never a frame with itself. Frames that
        // only touch along an edge do not count as overlapping.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Value.IntersectsWith(rects[j].Value), $"{rects[i].Key} overlaps {rects[j].Key}");
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void The_config_has_its_tints_and_twelve_court_pictures(string face)
    {
        var c = Load(face).Config;
        Assert.Equal(["red_color", "black_color", "left_top_pos", "right_top_pos", "bottom_center_pos", "special_poker_config"],
            c.EnumerateObject().Select(p => p.Name).ToArray());
        foreach (var tint in new[] { "red_color", "black_color" })
            foreach (var channel in new[] { "r", "g", "b", "a" })
                Assert.InRange(c.GetProperty(tint).GetProperty(channel).GetSingle(), 0, 255);
        // An alpha of 255 pins the colour scale to 0-255; a config written in 0-1 would pass the
        // range check above but fail here.
        Assert.Equal(255, c.GetProperty("red_color").GetProperty("a").GetSingle());
        Assert.True(c.GetProperty("red_color").GetProperty("r").GetSingle() > c.GetProperty("black_color").GetProperty("r").GetSingle() + 100);
        var indices = c.GetProperty("special_poker_config").EnumerateArray().Select(e => e.GetProperty("index").GetInt32()).ToList();
        // Lookup stops at the first matching entry, so a second one for the same card would be
        // ignored without notice.
        Assert.Equal(indices.Count, indices.Distinct().Count());
        // Jack, queen and king are 10, 11 and 12 within a suit, plus 13 for each following suit.
        // Entries for other cards are allowed.
        foreach (var court in new[] { 10, 11, 12, 23, 24, 25, 36, 37, 38, 49, 50, 51 })
            Assert.Contains(court, indices);
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void The_blank_face_at_scale_one_and_a_half_fills_the_150_by_210_card(string face)
    {
        // The frame has to be exactly 300 by 420 pixels: 300 / 3 * 1.5 = 150 and 420 / 3 * 1.5 =
        // 210.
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
                    // Pixels less than about half opaque, such as soft edges, count neither as ink
                    // nor towards the colour check.
                    if (c.Alpha < 128)
                        continue;
                    inked++;
                    Assert.True(c.Red > 240 && c.Green > 240 && c.Blue > 240, $"rank {rank} has a coloured pixel {c}");
                }
            // Without this a fully transparent sprite would pass, as the loop would find no pixel
            // to reject. More than a twentieth of the area must be inked: over 240 pixels in a 60
            // by 80 frame.
            Assert.True(inked > f.Width * f.Height / 20, $"rank {rank} is nearly empty");
        }
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void Marks_stay_on_the_card_and_corners_stay_in_the_band_a_covering_card_leaves(string face)
    {
        var p = Load(face);
        // The card is centred on the origin, so the visible band runs from y = 32 up to 105.
        var card = new SKRect(-75, -105, 75, 105);
        // a face-up card covers all of the one below it except its top 73 units
        const float bandBottom = 105 - 73;
        for (var n = 0; n < 52; n++)
        {
            var (rank, corner, centre, centrePos) = Lookup(p.Config, n);
            var r = OnCard(p.Frames[rank], Vector(p.Config.GetProperty("left_top_pos")));
            var s = OnCard(p.Frames[corner], Vector(p.Config.GetProperty("right_top_pos")));
            var m = OnCard(p.Frames[centre], centrePos);
            foreach (var (what, rect) in new[] { ("rank", r), ("corner suit", s), ("centre", m) })
                Assert.True(card.Contains(rect), $"card {n}: {what} {rect} leaves the card");
            // rects are y up here: Top is the lowest edge, Bottom the highest
            Assert.True(r.Top >= bandBottom && s.Top >= bandBottom, $"card {n}: corner marks {r} and {s} reach below the visible band");
            // Bottom is the highest edge here, so the centre picture may touch y = 32 but not pass
            // it.
            Assert.True(m.Bottom <= bandBottom, $"card {n}: centre picture {centre} shows above the covering card");
            Assert.False(r.IntersectsWith(s), $"card {n}: rank and corner suit overlap");
        }
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void No_mark_is_cut_off_at_its_sprite_edge(string face)
    {
        var p = Load(face);
        foreach (var (name, f) in p.Frames)
        {
            // The blank face is the card's background, not a mark, so it is exempt from the clear
            // border.
            if (name == "poker_back")
                continue;
            for (var x = f.Left; x < f.Right; x++)
            {
                // An alpha of up to 8 is tolerated as a faint fringe. Right and Bottom are
                // exclusive, so the last column and row are at Right - 1 and Bottom - 1.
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
        // Two pixels stand for the whole picture: the top left corner must be fully transparent
        // and the middle fully opaque, so a layout with a gap at its centre would fail.
        Assert.Equal(0, t.GetPixel(0, 0).Alpha);
        Assert.Equal(255, t.GetPixel(t.Width / 2, t.Height / 2).Alpha);
    }
}
