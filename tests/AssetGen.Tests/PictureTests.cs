/*
 * Decodes the generated picture files and probes their sizes, alpha and single pixels. The
 * GeneratedAssets fixture supplies the files, and its PathOf turns a relative name into a path
 * that goes to Decode or straight to SKBitmap. The tests only read what was generated, except the
 * contact sheet test, which writes a folder of its own under the fixture's root. Pixel coordinates
 * count from the top left, as SkiaSharp does.
 */
using System.Text.Json;
using SkiaSharp;

namespace AssetGen.Tests;

/// <summary>
/// The collection name ties the class to its shared fixture, which xUnit passes to the constructor.
/// Tests of one collection run one after another.
/// </summary>
[Collection(GeneratedCollection.Name)]
public sealed class PictureTests(GeneratedAssets assets)
{
    /// <summary>
    /// The caller owns the bitmap and must dispose it. A null result fails here with the file's
    /// name, not later as a null reference.
    /// </summary>
    private SKBitmap Decode(string relative)
    {
        var bitmap = SKBitmap.Decode(File.ReadAllBytes(assets.PathOf(relative)));
        Assert.True(bitmap is not null, $"{relative} does not decode");
        return bitmap;
    }

    public static TheoryData<string> UiNames => new()
    {
        "switch_open", "switch_close", "crown", "crown_1", "crown_an", "dk", "dk_kong", "reflop_on", "reflop_off",
        "btn_undo", "btn_hint", "btn_newgame", "btn_settings", "btn_daily", "btn_more", "btn_stats", "btn_themes", "btn_help",
        "star_on", "star_off", "dot_on", "dot_off", "tab_on", "tab_off", "button_primary", "button_secondary", "panel", "dim",
    };

    [Theory]
    [MemberData(nameof(UiNames))]
    public void Every_ui_sprite_is_a_png_with_something_drawn(string name)
    {
        using var bitmap = Decode($"Resources/UI/{name}.png");
        var drawn = 0;
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
                if (bitmap.GetPixel(x, y).Alpha > 0)
                    drawn++;
        // The limit is two percent of the area: a 300 by 420 sprite needs more than 126000 / 50 =
        // 2520 visible pixels. The division rounds down to 0 below 50 pixels, so even a tiny
        // sprite needs one drawn pixel.
        Assert.True(drawn > bitmap.Width * bitmap.Height / 50, $"{name} is nearly empty");
    }

    [Theory]
    [InlineData("btn_undo")]
    [InlineData("btn_hint")]
    [InlineData("btn_newgame")]
    [InlineData("btn_settings")]
    [InlineData("btn_daily")]
    [InlineData("btn_more")]
    [InlineData("btn_stats")]
    [InlineData("btn_themes")]
    [InlineData("btn_help")]
    [InlineData("dim")]
    public void Tintable_sprites_are_white_only(string name)
    {
        using var bitmap = Decode($"Resources/UI/{name}.png");
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
            {
                var c = bitmap.GetPixel(x, y);
                // Fainter pixels are skipped because their colour is recovered from premultiplied
                // storage and rounds coarsely: at alpha 10 one stored step is about 25 levels of
                // colour.
                if (c.Alpha >= 128)
                    Assert.True(c.Red > 240 && c.Green > 240 && c.Blue > 240, $"{name} has {c} at {x},{y}");
            }
    }

    [Theory]
    [InlineData("Resources/UI/dk.png")]
    [InlineData("Resources/UI/dk_kong.png")]
    [InlineData("Resources/UI/reflop_on.png")]
    [InlineData("Resources/UI/reflop_off.png")]
    [InlineData("Resources/poker_back.png")]
    public void Card_sized_sprites_are_300_by_420_with_rounded_corners(string path)
    {
        using var bitmap = Decode(path);
        Assert.Equal((300, 420), (bitmap.Width, bitmap.Height));
        Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);
        // (299, 419) is the last pixel of a 300 by 420 picture, so two opposite corners are
        // probed.
        Assert.Equal(0, bitmap.GetPixel(299, 419).Alpha);
    }

    /// <summary>
    /// The glow is 360 by 480 around a 300 by 420 card, which leaves a margin of 30 on each side.
    /// In the middle column, y = 30 is therefore the card's top edge, y = 12 lies 18 pixels outside
    /// it, and y = 0 is the sprite's own border, where the glow must have almost faded out.
    /// </summary>
    [Fact]
    public void The_hint_glow_rings_a_card_and_leaves_the_card_itself_visible()
    {
        using var glow = Decode("Resources/Prefabs/Hint_Guang.png");
        Assert.Equal((360, 480), (glow.Width, glow.Height));
        Assert.Equal(0, glow.GetPixel(180, 240).Alpha);
        Assert.True(glow.GetPixel(180, 30).Alpha > 200, "no glow on the card's edge");
        Assert.True(glow.GetPixel(180, 12).Alpha > 20, "the glow does not spread outwards");
        Assert.True(glow.GetPixel(180, 0).Alpha < 40, "the glow is cut at the sprite edge");
    }

    [Fact]
    public void Slices_name_existing_sprites_with_borders_that_fit()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(assets.PathOf("Resources/UI/slices.json")));
        var names = new List<string>();
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            names.Add(entry.Name);
            // Hint_Guang is the one entry whose picture lies in the Prefabs folder; the other
            // names are looked up under UI.
            var file = entry.Name == "Hint_Guang" ? "Resources/Prefabs/Hint_Guang.png" : $"Resources/UI/{entry.Name}.png";
            using var bitmap = Decode(file);
            int B(string k) => entry.Value.GetProperty(k).GetInt32();
            Assert.True(B("left") > 0 && B("right") > 0 && B("top") > 0 && B("bottom") > 0, entry.Name);
            // The comparison is strict so that at least one column is left between the borders to
            // stretch; the next line asks the same of the rows.
            Assert.True(B("left") + B("right") < bitmap.Width, $"{entry.Name} borders are wider than the sprite");
            Assert.True(B("top") + B("bottom") < bitmap.Height, $"{entry.Name} borders are taller than the sprite");
        }
        // The first set is the required part: these five must have slices, and further entries are
        // allowed.
        Assert.Superset(new HashSet<string> { "button_primary", "button_secondary", "panel", "tab_on", "tab_off" }, names.ToHashSet());
    }

    [Fact]
    public void Card_backs_are_opaque_cards_and_the_default_back_is_the_first()
    {
        var folder = assets.PathOf("StreamingAssets/theme/cardbackground");
        // The folder listing has no promised order, and an ordinal sort doesn't depend on the
        // culture, so files[0] is the same file on every machine.
        var files = Directory.GetFiles(folder).Order(StringComparer.Ordinal).ToList();
        Assert.True(files.Count >= 6);
        foreach (var file in files)
        {
            using var back = SKBitmap.Decode(file);
            Assert.Equal((300, 420), (back.Width, back.Height));
            Assert.Equal(255, back.GetPixel(150, 210).Alpha);
            Assert.Equal(0, back.GetPixel(0, 0).Alpha);
        }
        // The default back must be a byte for byte copy of the first file, so encoding the same
        // picture differently fails too.
        Assert.Equal(File.ReadAllBytes(files[0]), File.ReadAllBytes(assets.PathOf("Resources/poker_back.png")));
    }

    [Fact]
    public void Backgrounds_cover_both_table_shapes_without_scaling()
    {
        // GetFiles doesn't descend, so the thumbnails in the small subfolder escape the size rule.
        // Asking for 1920 on both sides covers a long side of 1920 whichever way the table lies.
        foreach (var file in Directory.GetFiles(assets.PathOf("StreamingAssets/theme/background")))
        {
            using var bg = SKBitmap.Decode(file);
            Assert.True(bg.Width >= 1920 && bg.Height >= 1920, $"{Path.GetFileName(file)} is {bg.Width}x{bg.Height}");
        }
    }

    [Fact]
    public void Every_background_has_a_third_size_thumbnail_of_the_same_picture_in_the_small_folder()
    {
        var folder = assets.PathOf("StreamingAssets/theme/background");
        var full = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        var small = Directory.GetFiles(Path.Combine(folder, "small")).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        // Comparing the sorted names finds a missing thumbnail as well as a leftover one, and lets
        // the loop open both files by one name.
        Assert.Equal(full, small);
        foreach (var name in full)
        {
            using var big = SKBitmap.Decode(Path.Combine(folder, name!));
            using var thumb = SKBitmap.Decode(Path.Combine(folder, "small", name!));
            // Integer division drops the remainder, so a side of 1921 would also need a thumbnail
            // side of 640.
            Assert.Equal((big.Width / 3, big.Height / 3), (thumb.Width, thumb.Height));
            // the same picture: the centre and a corner keep their colour within the encoder's noise
            foreach (var (x, y) in new[] { (big.Width / 2, big.Height / 2), (big.Width / 10, big.Height / 10) })
            {
                // Dividing the position by 3 finds the matching thumbnail pixel: for a width of
                // 1920 the centre 960 maps to 320, and the tenth 192 to 64.
                SKColor a = big.GetPixel(x, y), b = thumb.GetPixel(x / 3, y / 3);
                Assert.True(Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 40, $"{name} at {x},{y}: {a} against {b}");
            }
        }
    }

    [Fact]
    public void The_contact_sheets_compose_from_the_generated_files()
    {
        var outDir = Path.Combine(assets.Root, "contact");
        var sheets = AssetGen.Sheets.ContactSheets.Write(assets.First, outDir);
        // The count is exact, so adding or dropping a sheet in ContactSheets means changing this
        // sum of 16.
        Assert.Equal(4 * 3 + 4, sheets.Count);
        foreach (var sheet in sheets)
        {
            using var bitmap = SKBitmap.Decode(sheet);
            Assert.NotNull(bitmap);
        }
    }
}
