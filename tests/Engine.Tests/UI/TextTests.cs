using System.Numerics;
using Engine.Graphics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// oracle: the approximate metrics' table (lower case 0.55, space 0.32, "l" 0.28, upper case 0.68, "w" 0.85,
/// CJK 1.0 of the size; lines 1.2 sizes apart), summed by hand.
/// </summary>
public sealed class TextTests : UITest
{
    private readonly Canvas _canvas;

    public TextTests() => _canvas = MakeCanvas();

    private Text Label(string value, float width, float height, float size = 10)
    {
        var t = Box("label", _canvas.Transform, width, height).GameObject.AddComponent<Text>();
        t.FontSize = size;
        t.Value = value;
        return t;
    }

    /// <summary>
    /// The flag is true only when a word had to be split: ten letters at width 30 break after five,
    /// 27.5 units. Breaks between CJK characters do not count. Spaces at a break are dropped, a
    /// carriage return leaves no trace and an empty line is kept. In the last row "ab cd" plus one
    /// character is 35.2 wide, and a second would make 45.2.
    /// </summary>
    public static TheoryData<string, float, string[], bool> Wrapping => new()
    {
        { "aaaa aaaa aaaa", 100, ["aaaa aaaa aaaa"], false },
        { "aaaa aaaa aaaa", 50, ["aaaa aaaa", "aaaa"], false },
        { "aaaa   aaaa", 30, ["aaaa", "aaaa"], false },
        { "ab\ncd\r\n\nef", 1000, ["ab", "cd", "", "ef"], false },
        { "aaaaaaaaaa", 30, ["aaaaa", "aaaaa"], true },
        { "你好世界", 25, ["你好", "世界"], false },
        { "ab你好", 25, ["ab你", "好"], false },
        { "ab cd你好", 40, ["ab cd你", "好"], false },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Lines_break_at_line_feeds_after_spaces_around_cjk_and_inside_over_long_words(string value, float width, string[] lines, bool brokeWord)
    {
        var layout = new TextLayout();
        layout.Update(value, "Sans", false, 10, width, 1, new ApproximateFontMetrics());

        Assert.Equal(lines, Enumerable.Range(0, layout.Lines.Count).Select(layout.LineText));
        Assert.Equal(brokeWord, layout.BrokeWord);
    }

    [Fact]
    public void Preferred_width_is_the_unwrapped_line_and_preferred_height_follows_the_width()
    {
        var t = Label("Hello world", 60, 10, 20);

        // H e l l o = 0.68 + 0.55 + 0.28 + 0.28 + 0.55, space 0.32, w o r l d = 0.85 + 0.55 + 0.55 + 0.28 + 0.55
        Assert.Equal(5.44f * 20, t.PreferredWidth, 3);
        // "Hello" and "world" are 46.8 and 55.6 wide and fit 60 only one at a time, so two lines
        // of 24. With overflow nothing wraps and one line remains.
        Assert.Equal(48, t.PreferredHeight, 3);
        t.HorizontalOverflow = HorizontalOverflow.Overflow;
        Assert.Equal(24, t.PreferredHeight, 3);
        // Empty text asks for no room at all, not for the height of one line.
        t.Value = "";
        Assert.Equal(0, t.PreferredWidth);
        Assert.Equal(0, t.PreferredHeight);
    }

    /// <summary>
    /// At 10 the first text is 47.2 wide on one line; at 11 it wraps, and two lines of 13.2 exceed
    /// 20. The second would split its word at 10 (55 wide). The third stops at the maximum, and the
    /// last fits at no size and falls back to the minimum.
    /// </summary>
    [Theory]
    [InlineData("aaaa aaaa", 50, 20, 10)]
    [InlineData("aaaaaaaaaa", 50, 100, 9)]
    [InlineData("aaaa", 1000, 1000, 40)]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", 10, 10, 5)]
    public void Best_fit_takes_the_largest_whole_size_that_fits_without_splitting_words(string value, float width, float height, float expected)
    {
        var t = Label(value, width, height);
        t.BestFit = true;
        t.BestFitMinSize = 5;
        t.BestFitMaxSize = 40;

        Assert.Equal(expected, t.ResolvedFontSize);
    }

    /// <summary>
    /// "ab" at size 20 is 22 x 24. Lower right therefore starts at 100 - 22 = 78 with its top at
    /// -50 + 24 = -26.
    /// </summary>
    [Theory]
    [InlineData(Alignment.UpperLeft, -100f, 50f)]
    [InlineData(Alignment.MiddleCenter, -11f, 12f)]
    [InlineData(Alignment.LowerRight, 78f, -26f)]
    public void Lines_are_placed_by_the_alignment_and_drawn_from_their_top_left_corner(Alignment alignment, float localX, float localTop)
    {
        var t = Label("ab", 200, 100, 20);
        t.Alignment = alignment;

        var item = Assert.Single(Draw().Items.ToArray());
        Assert.Equal(DrawOp.Text, item.Op);
        // the screen is 1080 x 1920 at one pixel a unit; the canvas centre is pixel (540, 960) from the top-left
        Assert.Equal(new Vector2(540 + localX, 960 - localTop), item.Origin);
        Assert.Equal(20, item.PixelSize);
        Assert.Equal("ab", item.Text);
        Assert.Equal(0, item.Rotation, 5);
    }

    [Fact]
    public void Pixel_size_is_font_size_times_canvas_scale_times_object_scale_and_rotation_follows_the_object()
    {
        // The screen is halved before this canvas is made, so its scale is 0.5. The canvas from
        // the constructor has no text, so a single text item is drawn.
        SetScreen(540, 960);
        var canvas = MakeCanvas("half", 1, new Vector2(1080, 1920));
        var t = Box("t", canvas.Transform, 200, 100).GameObject.AddComponent<Text>();
        t.FontSize = 20;
        t.Value = "ab";
        t.Transform.LocalScale = new Vector3(3, 3, 1);
        t.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var item = Draw().Items.ToArray().Single(i => i.Op == DrawOp.Text);
        Assert.Equal(20 * 0.5f * 3, item.PixelSize, 3);
        // turned a quarter anticlockwise, which on a y-down screen is a negative angle
        Assert.Equal(-MathF.PI / 2, item.Rotation, 4);
    }

    [Fact]
    public void Truncated_text_draws_only_the_lines_that_fit_and_at_least_the_first()
    {
        // Each line is one item. Three lines need 36 units, and only two, 24, fit into 25.
        var t = Label("aaaa aaaa aaaa", 30, 25);
        Assert.Equal(["aaaa", "aaaa"], Draw().Items.ToArray().Select(i => i.Text));

        t.VerticalOverflow = VerticalOverflow.Overflow;
        Assert.Equal(3, Draw().Count);

        t.VerticalOverflow = VerticalOverflow.Truncate;
        // A height of 1 holds no line, yet the first is still drawn.
        t.RectTransform!.SizeDelta = new Vector2(30, 1);
        Assert.Equal(1, Draw().Count);
    }
}
