/*
 * Measures the theme picker's tile grid, and its scrolling, in a popup that has really been laid
 * out. Box turns each tile's world corners into a rectangle in the root canvas's units. The grid
 * test derives size and step from the first tiles and checks every other tile against them, and
 * the wheel test watches the first tile move. A page must be in front and a frame stepped before
 * its rectangles are read.
 */
using System.Numerics;
using Engine.Scene;

namespace Solitaire.Tests.Screens.Themes;

/// <summary>
/// The tile grid as laid out in a real popup. The oracle is the tiles' rectangles on screen: equal sizes, one
/// step between neighbours, rows filled from the left edge to the right edge of the page with equal margins.
/// </summary>
public sealed class ThemeGridTests
{
    /// <summary>
    /// Two orientations times three pages give six cases, each with its own column count.
    /// </summary>
    public static TheoryData<bool, Bg_Type> Pages => new()
    {
        { false, Bg_Type.Card_Bg }, { false, Bg_Type.Desktop_Bg }, { false, Bg_Type.Card_Front },
        { true, Bg_Type.Card_Bg }, { true, Bg_Type.Desktop_Bg }, { true, Bg_Type.Card_Front },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_page_is_an_even_grid_that_spans_the_page(bool landscape, Bg_Type type)
    {
        using var w = new ThemePickerWorld(desktops: 8, cards: 8, fronts: 7, landscape: landscape);
        var pop = w.Open();
        // Makes sure the popup really came up in the requested orientation before anything is
        // measured.
        Assert.Equal(landscape, pop.GetComponent<Engine.UI.CanvasScaler>()!.ReferenceResolution.X > 1080);
        var content = type switch
        {
            Bg_Type.Card_Bg => pop.Card_Bg_Content!,
            Bg_Type.Desktop_Bg => pop.Desktop_Content!,
            _ => pop.Card_Front_Content!,
        };
        // The card back page is in front after opening, so only the other two need a click before
        // the layout step.
        if (type == Bg_Type.Desktop_Bg) pop.Desktop_Background_Click();
        if (type == Bg_Type.Card_Front) pop.Card_Front_Click();
        w.Table.Step();
        var page = (RectTransform)content.Parent!;
        var view = Box(page);
        var boxes = content.Children.Select(c => Box((RectTransform)c)).ToList();
        var columns = ThemeGrid.Columns(type, landscape);
        Assert.True(boxes.Count > columns, "the page needs more than one row");

        var size = boxes[0].Max - boxes[0].Min;
        Assert.All(boxes, b => AssertNear(size, b.Max - b.Min));
        var stepX = boxes[1].Min.X - boxes[0].Min.X;
        // Y grows upwards, so the second row has the smaller value and this difference is
        // positive.
        var stepY = boxes[0].Min.Y - boxes[columns].Min.Y;
        for (var i = 0; i < boxes.Count; i++)
        {
            // Tiles fill row by row. With 3 columns, for example, tile 4 belongs in column 4 % 3 =
            // 1 and row 4 / 3 = 1, one step right and one step down.
            var expected = boxes[0].Min + new Vector2(i % columns * stepX, -(i / columns) * stepY);
            AssertNear(expected, boxes[i].Min);
        }

        // the gaps across equal the gaps down, and the row sits centred in the page
        Assert.Equal(stepX - size.X, stepY - size.Y, 1);
        var left = boxes[0].Min.X - view.Min.X;
        var right = view.Max.X - boxes[columns - 1].Max.X;
        Assert.Equal(left, right, 1);
        // A margin no wider than one gap means the row uses the full width of the page.
        Assert.InRange(left, 0, stepX - size.X);
        Assert.InRange(view.Max.Y - boxes[0].Max.Y, 0, stepX - size.X);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_a_long_page_and_stops_at_its_ends()
    {
        using var w = new ThemePickerWorld(cards: 16);
        var pop = w.Open();
        var content = pop.Card_Bg_Content!;
        var page = content.Parent!.GameObject.GetComponent<Engine.UI.Widgets.ScrollRect>()!;
        // Kept as the reference for the end of the test, where scrolling back must return the tile
        // to this height.
        var firstTop = Box((RectTransform)content.GetChild(0)).Max.Y;

        w.Wheel(page, -1);
        Assert.True(Box((RectTransform)content.GetChild(0)).Max.Y > firstTop, "turning the wheel towards the player shows what lies below");

        // Far more notches than the page is long, to prove the position is held at 0 (the bottom)
        // and below at 1 (the top).
        w.Wheel(page, -50);
        Assert.Equal(0, page.VerticalNormalizedPosition, 3);
        w.Wheel(page, +50);
        Assert.Equal(1, page.VerticalNormalizedPosition, 3);
        Assert.Equal(firstTop, Box((RectTransform)content.GetChild(0)).Max.Y, 1);
    }

    private readonly record struct ScreenBox(Vector2 Min, Vector2 Max);

    /// <summary>a rectangle's box in the popup's reference units (the root canvas's own space).</summary>
    private static ScreenBox Box(RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        // Climbs to the topmost parent, whose inverse matrix removes the canvas scale, so sizes
        // compare equally at any window size.
        var root = rt.Transform;
        while (root.Parent != null) root = root.Parent;
        var toRoot = root.WorldToLocal;
        // The extremes are swapped at the start, so the first corner replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var world in corners)
        {
            var c = Vector3.Transform(world, toRoot);
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }

        return new ScreenBox(min, max);
    }

    /// <summary>
    /// Compares to one decimal place, because matrix arithmetic leaves small rounding differences.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 1);
        Assert.Equal(expected.Y, actual.Y, 1);
    }
}
