/*
 * Checks how a JSON frame list and an atlas texture become named sprites, and which lists are
 * refused. Two helpers build the JSON as text, so a test can swap in one odd value or leave a
 * field out. Good lists are judged by the sprites they give, bad ones through both the throwing
 * constructor and TryCreate.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Velloran.UIExtensions;

namespace Solitaire.Tests.UI;

public sealed class VelloranSpriteTests
{
    public VelloranSpriteTests() => ProcessState.ResetAll();

    private static string Frames(string frames) => "{\"frames\":{" + frames + "}}";

    /// <summary>
    /// Values go into the JSON as raw text, which lets a caller pass true, null or a quoted string;
    /// skip names the one field to leave out. sourceW and sourceH repeat w and h, so an odd size
    /// appears in both places.
    /// </summary>
    private static string Frame(string name, string x = "0", string y = "0", string w = "10", string h = "20", string? skip = null)
    {
        var pairs = new[] { ("x", x), ("y", y), ("w", w), ("h", h), ("offX", "0"), ("offY", "0"), ("sourceW", w), ("sourceH", h) }
            .Where(p => p.Item1 != skip)
            .Select(p => $"\"{p.Item1}\":{p.Item2}");
        return $"\"{name}\":{{{string.Join(',', pairs)}}}";
    }

    [Fact]
    public void A_frame_measured_from_the_top_becomes_a_rectangle_from_the_bottom_with_a_centre_pivot()
    {
        var atlas = new VelloranSprite(Frames(Frame("a") + "," + Frame("b", x: "20", y: "30", w: "5", h: "6")), new Texture(40, 100));

        var a = atlas.GetSprite("a")!;
        // The y axis is flipped: texture height 100 - y 0 - height 20 = 80, and for b 100 - 30 - 6
        // = 64.
        Assert.Equal(new RectInt(0, 80, 10, 20), a.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), a.Pivot);
        Assert.Equal("a", a.Name);
        Assert.Equal(new RectInt(20, 64, 5, 6), atlas.GetSprite("b")!.Rect);
        Assert.Null(atlas.GetSprite("c"));
        Assert.Equal(["a", "b"], atlas.sprites.Keys);
    }

    [Fact]
    public void Atlas_sprites_are_cut_at_three_pixels_per_unit_so_the_blank_face_is_100_by_140_units()
    {
        var atlas = new VelloranSprite(Frames(Frame("poker_back", "4", "4", "300", "420")), new Texture(400, 500));

        var face = atlas.GetSprite("poker_back")!;

        Assert.Equal(300f, face.PixelsPerUnit);
        Assert.Equal(new Vector2(100, 140), face.NativeSize);
    }

    [Theory]
    // each value is read as text and parsed, so a quoted whole number and 10.0 still count
    [InlineData("\"10\"")]
    [InlineData("10.0")]
    public void Whole_numbers_in_other_spellings_are_accepted(string w)
    {
        var atlas = new VelloranSprite(Frames(Frame("a", w: w)), new Texture(40, 100));

        Assert.Equal(10, atlas.GetSprite("a")!.Rect.width);
    }

    /// <summary>
    /// Each list is tried against a 40 by 100 texture. With the default 10 by 20 frame, x 35 ends
    /// at 45 and y 90 at 110, both outside; 99999999999 does not fit an int; and the good frame
    /// "ok" does not save the list that also holds a bad one.
    /// </summary>
    public static TheoryData<string> BadFrameLists() =>
    [
        "not json",
        "[]",
        "{}",
        "{\"frames\":[]}",
        Frames("\"a\":5"),
        Frames(Frame("a", skip: "x")),
        Frames(Frame("a", skip: "sourceH")),
        Frames(Frame("a", skip: "offX")),
        Frames(Frame("ok") + "," + Frame("a", y: "1.5")),
        Frames(Frame("a", x: "\"ten\"")),
        Frames(Frame("a", h: "true")),
        Frames(Frame("a", w: "null")),
        Frames(Frame("a", w: "99999999999")),
        // off the picture: it would draw what lies beyond the atlas
        Frames(Frame("a", x: "35")),
        Frames(Frame("a", y: "90")),
        Frames(Frame("a", w: "0")),
    ];

    [Theory]
    [MemberData(nameof(BadFrameLists))]
    public void A_frame_list_with_a_missing_or_bad_value_fails_the_whole_atlas(string json)
    {
        var texture = new Texture(40, 100);

        Assert.Throws<AtlasFormatException>(() => new VelloranSprite(json, texture));
        Assert.False(VelloranSprite.TryCreate(json, texture, out var atlas, out var error));
        Assert.Null(atlas);
        Assert.NotEqual("", error);
    }
}
