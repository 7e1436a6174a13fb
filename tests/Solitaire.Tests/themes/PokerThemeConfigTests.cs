/*
 * Checks how a card face package, a JSON text holding Base64 pictures and layout data, becomes the
 * sprites, positions and tints of the 52 cards. Most tests build a small package through
 * ThemePackages, alter one part of it and ask the parsed theme about chosen cards. Cards are
 * numbered by suit in blocks of 13: spades, hearts, clubs, diamonds, each from ace to king.
 * Packages that cannot be used must fail in one known way, and the shipped ones are all parsed in
 * full.
 */
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Graphics;
using Solitaire.Tests.UI;

namespace Solitaire.Tests.Themes;

public sealed class PokerThemeConfigTests
{
    /// <summary>
    /// The current theme is shared by the whole process, so it is cleared before each test; the
    /// check that no theme is current yet depends on this.
    /// </summary>
    public PokerThemeConfigTests() => ProcessState.ResetAll();

    private static PokerThemeConfig Theme(string layout = ThemePackages.Layout) => new(ThemePackages.Build(layout));

    /// <summary>
    /// The cases take both ends of the spades and at least one card of every other suit: 51 = 3 *
    /// 13 + 12 is the king of diamonds.
    /// </summary>
    [Theory]
    // queen of spades has a special entry: its own picture at its own position
    [InlineData(11, "q_spade", 1f, -34f)]
    [InlineData(0, "spade", 0f, -30f)]
    [InlineData(12, "spade", 0f, -30f)]
    [InlineData(13, "heart", 0f, -30f)]
    [InlineData(26, "club", 0f, -30f)]
    [InlineData(51, "diamond", 0f, -30f)]
    public void The_centre_picture_comes_from_the_first_special_entry_of_the_card_or_else_its_suit(int card, string sprite, float x, float y)
    {
        var theme = Theme();

        Assert.Equal(sprite, theme.GetCenterSprite(card)!.Name);
        Assert.Equal(new Vector3(x, y, 0), theme.GetCenterPos(card));
    }

    [Fact]
    public void Without_a_special_entry_for_card_11_its_centre_is_the_spade_at_the_default_position()
    {
        // Moves the special entry from card 11 to card 50, so the layout stays valid while the
        // queen of spades falls back to her suit.
        var theme = Theme(ThemePackages.Layout.Replace("\"index\":11", "\"index\":50", StringComparison.Ordinal));

        Assert.Equal("spade", theme.GetCenterSprite(11)!.Name);
        Assert.Equal(new Vector3(0, -30, 0), theme.GetCenterPos(11));
    }

    /// <summary>
    /// The rank sprite is named card % 13 + 1 and the suit follows card / 13: 48 gives 9 + 1 = 10
    /// and block 3, the diamonds.
    /// </summary>
    [Theory]
    [InlineData(26, "1", "club1", false)]
    [InlineData(13, "1", "heart1", true)]
    [InlineData(12, "13", "spade1", false)]
    [InlineData(48, "10", "diamond1", true)]
    public void Rank_and_suit_sprites_follow_the_card_number_and_red_suits_take_the_red_tint(int card, string rank, string suit, bool red)
    {
        var theme = Theme();
        // The package states its tints as bytes, which become channels by dividing by 255.
        var expectedTint = red ? new Color(200 / 255f, 20 / 255f, 40 / 255f, 1f) : new Color(10 / 255f, 20 / 255f, 30 / 255f, 1f);

        Assert.Equal(rank, theme.GetLeftTop(card)!.Name);
        Assert.Equal(suit, theme.GetRightTop(card)!.Name);
        Assert.Equal(expectedTint, theme.GetLeftTopColor(card));
        Assert.Equal(expectedTint, red ? theme.GetRedColor() : theme.GetBlackColor());
        Assert.Equal(new Vector3(-37, 71, 0), theme.GetLeftTopPos(card));
        Assert.Equal(new Vector3(48, 77, 0), theme.GetRightTopPos(card));
    }

    [Fact]
    public void The_package_gives_its_thumbnail_blank_face_and_is_current_once_put()
    {
        var theme = Theme();

        Assert.Equal((6, 8), (theme.GetThumbnail().Rect.width, theme.GetThumbnail().Rect.height));
        Assert.Equal("poker_back", theme.GetPokerBackground()!.Name);
        // Parsing a package does not make it the current theme; only Put does.
        Assert.Null(PokerThemeConfig.Get());
        PokerThemeConfig.Put(theme);
        Assert.Same(theme, PokerThemeConfig.Get());
    }

    /// <summary>the members a package may add after the six every reader knows.</summary>
    private const string Optional =
        ",\"pip_positions\":[{\"rank\":2,\"x\":0,\"y\":74,\"turned\":false},{\"rank\":2,\"x\":0,\"y\":-74,\"turned\":true},{\"rank\":12,\"x\":0,\"y\":0,\"turned\":false}]," +
        "\"turned_corner\":true,\"suit_colors\":[{\"r\":0,\"g\":0,\"b\":0,\"a\":255},{\"r\":255,\"g\":0,\"b\":0,\"a\":255},{\"r\":0,\"g\":128,\"b\":0,\"a\":255},{\"r\":0,\"g\":0,\"b\":255,\"a\":255}]}";

    [Fact]
    public void Optional_members_give_pips_a_turned_corner_and_suit_coloured_ranks_and_their_absence_the_plain_face()
    {
        var plain = Theme();
        // Cuts the closing brace off the layout so that the optional members can follow; their
        // text brings its own closing brace.
        var rich = Theme(ThemePackages.Layout[..^1] + Optional);

        // the two of hearts: two pips, the lower one turned; the queen of spades keeps her own picture
        Assert.Equal([(74f, false), (-74f, true)], rich.GetPips(14).Select(p => (p.y, p.turned)));
        Assert.Equal("heart_pip", rich.GetPipSprite(14)!.Name);
        // The layout does list a pip for rank 12, but the special entry of the queen of spades
        // wins. Card 2, a three, has no pips because no entry names rank 3.
        Assert.Empty(rich.GetPips(11));
        Assert.Empty(rich.GetPips(2));
        Assert.True(rich.HasTurnedCorner);
        // Suit colours stand in suit order: card 26 is a club and takes the third, green; card 51
        // is a diamond and takes the fourth, blue.
        Assert.Equal(new Color(0, 128 / 255f, 0, 1), rich.GetLeftTopColor(26));
        Assert.Equal(new Color(0, 0, 1, 1), rich.GetLeftTopColor(51));
        // red suits take the red blank face where the sheet has one
        Assert.Equal("poker_back_red", rich.GetPokerBackground(14)!.Name);
        // Card 27 is the two of clubs, a black suit, so it keeps the ordinary blank face.
        Assert.Equal("poker_back", rich.GetPokerBackground(27)!.Name);

        // Without the optional members the same calls still answer: no pips, no turned corner, and
        // the two shared tints in place of the four suit colours.
        Assert.Empty(plain.GetPips(14));
        Assert.False(plain.HasTurnedCorner);
        Assert.Equal(plain.GetRedColor(), plain.GetLeftTopColor(51));
        Assert.Equal(plain.GetBlackColor(), plain.GetLeftTopColor(26));
    }

    public static TheoryData<string, string> BadPackages()
    {
        var b64 = (string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));
        var good = ThemePackages.Build();
        var thumb = Convert.ToBase64String(ThemePackages.Thumbnail());
        var sheet = Convert.ToBase64String(ThemePackages.Sheet());
        var frames = ThemePackages.Frames();
        // The cases go inwards layer by layer: the outer JSON, its members, their Base64, the
        // layout and frame records, then the pictures. Each damages one layer and leaves the rest
        // usable, so the failure comes from the layer named. The 5000 x 10 sheet is refused
        // despite its small area.
        return new TheoryData<string, string>
        {
            { "malformed JSON", good[..^1] },
            { "not an object", "[1,2]" },
            { "empty", "" },
            { "a member missing", ThemePackages.Package(thumb, b64(ThemePackages.Layout), b64(frames), null) },
            { "a member not a string", good.Replace("\"collection.png\":\"", "\"collection.png\":5,\"x\":\"", StringComparison.Ordinal) },
            { "bad Base64", ThemePackages.Package(thumb, "@@not base64@@", b64(frames), sheet) },
            { "layout not a record", ThemePackages.Package(thumb, b64("[1]"), b64(frames), sheet) },
            { "layout not UTF-8", ThemePackages.Package(thumb, Convert.ToBase64String([0xFF, 0xFE, 0x7B]), b64(frames), sheet) },
            { "frame key missing", ThemePackages.Build(frames: frames.Replace("\"offY\":0,", "", StringComparison.Ordinal)) },
            { "frame key not an integer", ThemePackages.Build(frames: frames.Replace("\"y\":0,", "\"y\":\"top\",", StringComparison.Ordinal)) },
            { "frames off the sheet", ThemePackages.Build(frames: ThemePackages.Frames(size: 8)) },
            { "sheet not a picture", ThemePackages.Build(sheet: Encoding.UTF8.GetBytes("GIF89a not really")) },
            { "thumbnail not a picture", ThemePackages.Build(thumbnail: [0x89, 0x50, 0x4E, 0x47, 1, 2, 3, 4, 5]) },
            { "sheet claiming 100000 x 100000", ThemePackages.Build(sheet: PngBuilder.Relabelled(100_000, 100_000)) },
            { "sheet claiming 5000 x 10", ThemePackages.Build(sheet: PngBuilder.Relabelled(5000, 10)) },
        };
    }

    [Theory]
    [MemberData(nameof(BadPackages))]
    public void A_package_that_cannot_be_used_yields_no_theme_and_no_exception(string why, string text)
    {
        Assert.NotEmpty(why);
        // The constructor reports each kind of damage as the same exception type, and TryCreate
        // turns that into null, so its callers need no catch.
        Assert.Throws<PokerThemePackageException>(() => new PokerThemeConfig(text));
        Assert.Null(PokerThemeConfig.TryCreate(text));
    }

    public static TheoryData<string> ShippedPackages() => [.. ThemePackages.Shipped().Select(p => Path.GetFileName(p))];

    [Theory]
    [MemberData(nameof(ShippedPackages))]
    public void Every_shipped_package_parses_and_gives_all_52_cards_every_sprite_they_need(string file)
    {
        // The cases carry bare file names, so the path is looked up again here; Single fails if
        // two packages share a name.
        var path = ThemePackages.Shipped().Single(p => Path.GetFileName(p) == file);

        var theme = new PokerThemeConfig(File.ReadAllText(path));

        var face = theme.GetPokerBackground()!;
        Assert.Equal((300, 420), (face.Rect.width, face.Rect.height));
        // The native size is a third of the pixel size, three pixels to a unit in both directions.
        Assert.Equal(new Vector2(100, 140), face.NativeSize);
        Assert.True(theme.GetThumbnail().Rect.width > 2);
        for (var card = 0; card < 52; card++)
        {
            Assert.NotNull(theme.GetLeftTop(card));
            Assert.NotNull(theme.GetRightTop(card));
            // Uses a message instead of NotNull because the loop covers 52 cards and the failure
            // has to name the one at fault.
            Assert.True(theme.GetCenterSprite(card) != null, $"{file}: card {card} has no centre picture");
        }

        Assert.NotEqual(theme.GetRedColor(), theme.GetBlackColor());
    }

    /// <summary>
    /// The theory above draws its cases from this same listing, so an empty listing gets a failure
    /// of its own here.
    /// </summary>
    [Fact]
    public void The_shipped_packages_are_there() => Assert.NotEmpty(ThemePackages.Shipped());
}
