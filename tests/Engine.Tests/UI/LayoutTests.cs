/*
 * Checks where anchors, layout groups, grids and size fitters put rectangles. Tests build a small
 * tree under the shared canvas, set the group's rules, call Step and compare Placement of the
 * children or the size of the container. Layout is settled at the end of a frame, so Step has to
 * come between a change to a group or its children and the assert that reads it. Only the plain
 * anchor test reads its result without a Step, since no group is involved there.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;

namespace Engine.Tests.UI;

/// <summary>oracle: every expected rectangle is worked out by hand from the group's rules (left/top insets in units).</summary>
public sealed class LayoutTests : UITest
{
    private readonly Canvas _canvas;

    public LayoutTests() => _canvas = MakeCanvas();

    /// <summary>left and top inset inside the parent's rectangle, and the size.</summary>
    private static (float Left, float Top, float Width, float Height) Placement(RectTransform rt)
    {
        var parent = (RectTransform)rt.Parent!;
        var pr = parent.Rect;
        var pos = rt.LocalPosition;
        var r = rt.Rect;
        // The local position is that of the pivot and the rectangle is measured from it, so their
        // sum is an edge in the parent's space. The top inset subtracts from the parent's yMax
        // because y goes up. A child with its top edge at 0 in a parent reaching 100 has a top
        // inset of 100.
        return (Round(pos.X + r.xMin - pr.xMin), Round(pr.yMax - (pos.Y + r.yMax)), Round(r.width), Round(r.height));
    }

    /// <summary>
    /// Two decimals let thirds such as 113.333 match the literals in the test data.
    /// </summary>
    private static float Round(float v) => MathF.Round(v, 2);

    /// <summary>
    /// Needs at least as many preferred widths as children, or the indexing fails. The 10 x 10
    /// boxes differ from the wanted sizes on purpose: the numbers a test sees must come from the
    /// LayoutElement.
    /// </summary>
    private RectTransform Group<T>(float width, float height, int children, params float[] preferredWidths) where T : HorizontalOrVerticalLayoutGroup, new()
    {
        var parent = Box("group", _canvas.Transform, width, height);
        parent.GameObject.AddComponent<T>();
        for (var i = 0; i < children; i++)
        {
            var child = Box("c" + i, parent, 10, 10);
            var e = child.GameObject.AddComponent<LayoutElement>();
            e.MinWidth = 20;
            e.PreferredWidth = preferredWidths[i];
            e.PreferredHeight = 30;
        }

        return parent;
    }

    /// <summary>
    /// SizeDelta is added to the span between the anchors. In the second row the span is 400 x 100,
    /// so (-20, -10) gives 380 x 90. The pivot is the child's top-left there, so it lies 5 right of
    /// the parent's left edge and at half its height, 100 from the top.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 400f, 200f)]
    [InlineData(0f, 0f, 1f, 0.5f, 0f, 1f, -20f, -10f, 5f, 0f, 5f, 100f, 380f, 90f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 50f, 40f, -10f, -10f, 340f, 10f, 50f, 40f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 100f, 30f, 0f, 20f, 150f, 150f, 100f, 30f)]
    public void Anchors_pivot_and_offsets_place_a_child_inside_its_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float sizeX, float sizeY, float posX, float posY,
        float left, float top, float width, float height)
    {
        var parent = Box("parent", _canvas.Transform, 400, 200);
        var child = Box("child", parent, 0, 0);
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.SizeDelta = new Vector2(sizeX, sizeY);
        child.AnchoredPosition = new Vector2(posX, posY);

        Assert.Equal((left, top, width, height), Placement(child));
    }

    [Theory]
    // preferred sizes from the left with the surplus left over
    [InlineData(Alignment.UpperLeft, false, 400f, new[] { 10f, 70f, 160f }, new[] { 50f, 80f, 100f }, 5f)]
    // the same row centred both ways
    [InlineData(Alignment.MiddleCenter, false, 400f, new[] { 75f, 135f, 225f }, new[] { 50f, 80f, 100f }, 35f)]
    // force expand shares the surplus of 130 equally
    [InlineData(Alignment.UpperLeft, true, 400f, new[] { 10f, 113.33f, 246.67f }, new[] { 93.33f, 123.33f, 143.33f }, 5f)]
    // too narrow for the preferred sizes: each gets min + (preferred - min) x (150 - 100) / (270 - 100)
    [InlineData(Alignment.UpperLeft, false, 150f, new[] { 10f, 48.82f, 96.47f }, new[] { 28.82f, 37.65f, 43.53f }, 5f)]
    public void A_horizontal_group_shares_its_width_by_min_preferred_and_flexible_sizes(
        Alignment alignment, bool expand, float width, float[] lefts, float[] widths, float top)
    {
        var group = Group<HorizontalLayoutGroup>(width, 100, 3, 50, 80, 100);
        var g = group.GameObject.GetComponent<HorizontalLayoutGroup>()!;
        // The order is left, right, top, bottom. With two gaps of 10, a width of 400 leaves 360
        // for children that prefer 230, which is the surplus of 130 in the rows above.
        g.Padding = new Padding(10, 10, 5, 5);
        g.Spacing = 10;
        g.ChildAlignment = alignment;
        g.ChildForceExpandWidth = expand;
        g.ChildForceExpandHeight = false;
        Step();

        for (var i = 0; i < 3; i++)
            Assert.Equal((lefts[i], top, widths[i], 30f), Placement((RectTransform)group.GetChild(i)));
        // Padding of 20, the three widths and two gaps of 10 make 270 whatever width the group
        // really has, so the narrow row expects the same. Across the row the tallest child counts:
        // 5 + 30 + 5.
        Assert.Equal(20 + 50 + 80 + 100 + 20, g.PreferredWidth);
        Assert.Equal(40, g.PreferredHeight);
    }

    [Fact]
    public void A_vertical_group_that_does_not_control_sizes_stacks_children_from_the_top()
    {
        var group = Box("group", _canvas.Transform, 300, 500);
        var g = group.GameObject.AddComponent<VerticalLayoutGroup>();
        // With control off the group only positions its children, and their own box sizes stay.
        g.ChildControlWidth = g.ChildControlHeight = false;
        g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
        g.ChildAlignment = Alignment.UpperCenter;
        g.Spacing = 4;
        g.Padding = new Padding(0, 0, 10, 0);
        var a = Box("a", group, 100, 50);
        var b = Box("b", group, 200, 20);
        var c = Box("c", group, 60, 60);
        Step();

        // Each child is centred by itself, (300 - 100) / 2 = 100 for the first. Tops add up height
        // and gap: 10, then 10 + 50 + 4 = 64, then 64 + 20 + 4 = 88.
        Assert.Equal((100f, 10f, 100f, 50f), Placement(a));
        Assert.Equal((50f, 64f, 200f, 20f), Placement(b));
        Assert.Equal((120f, 88f, 60f, 60f), Placement(c));
    }

    [Fact]
    public void A_new_sibling_order_hidden_children_and_ignored_children_relayout_at_the_end_of_the_frame()
    {
        var group = Box("group", _canvas.Transform, 1000, 100);
        var g = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        g.ChildControlWidth = g.ChildControlHeight = false;
        g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
        var a = Box("a", group, 100, 10);
        var b = Box("b", group, 200, 10);
        var c = Box("c", group, 300, 10);
        Step();
        Assert.Equal([0f, 100f, 300f], Lefts(a, b, c));

        // With c in front, a starts after its 300 units and b after another 100.
        c.SetAsFirstSibling();
        Step();
        Assert.Equal([300f, 400f, 0f], Lefts(a, b, c));

        // b stood last in the row, so hiding it leaves a at 300, right behind c.
        b.GameObject.SetActive(false);
        Step();
        Assert.Equal(300f, Placement(a).Left);

        // An ignored child stays visible but takes no room, so a moves up to the left edge.
        c.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        Step();
        Assert.Equal(0f, Placement(a).Left);
        return;

        static float[] Lefts(params RectTransform[] rts) => rts.Select(r => Placement(r).Left).ToArray();
    }

    [Fact]
    public void A_calendar_grid_fills_rows_of_seven_from_the_top_left_and_its_fitter_sizes_it_to_the_rows()
    {
        var grid = Box("grid", _canvas.Transform, 714, 10);
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Seven columns need 7 x 100 + 6 x 2 = 712 of the 714 units. The cell size replaces the
        // children's own 1 x 1.
        g.CellSize = new Vector2(100, 80);
        g.Spacing = new Vector2(2, 2);
        g.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        g.ConstraintCount = 7;
        grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < 37; i++) Box("day" + i, grid, 1, 1);
        Step();

        // 37 days fill five rows and put two in a sixth. Six rows of 80 plus five gaps of 2 make
        // 490.
        Assert.Equal(6 * 82 - 2, grid.Size.Y);
        // Covers both ends of the first row, the wrap into the second, a middle cell and the last
        // one, which lies in column 1 of row 5 at (102, 410).
        foreach (var i in new[] { 0, 6, 7, 30, 36 })
            Assert.Equal((i % 7 * 102f, i / 7 * 82f, 100f, 80f), Placement((RectTransform)grid.GetChild(i)));
    }

    [Fact]
    public void A_fitted_column_of_wrapped_texts_is_as_tall_as_the_texts_are_at_its_width()
    {
        // approximate metrics: "a" is 0.55 x size wide, a space 0.32 x size, lines 1.2 x size apart
        var column = Box("column", _canvas.Transform, 100, 10);
        var g = column.GameObject.AddComponent<VerticalLayoutGroup>();
        g.ChildForceExpandHeight = false;
        column.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var long1 = Label(column, "aaaa aaaa aaaa");
        var short1 = Label(column, "aa");
        // One step has to be enough although the heights depend on the widths: the column must
        // hand the texts its 100 units before it asks how tall they are, and only then can the
        // fitter size it.
        Step();

        // 100 units hold "aaaa aaaa" (94.4) but not a third word: two lines of 24
        Assert.Equal((0f, 0f, 100f, 48f), Placement(long1));
        Assert.Equal((0f, 48f, 100f, 24f), Placement(short1));
        Assert.Equal(72f, column.Size.Y, 3);

        // Axis 0 is the width. At 200 units the long text needs 144.8 and fits on one line, so the
        // column shrinks to two lines of 24.
        column.SetSizeWithCurrentAnchors(0, 200);
        Step();
        Assert.Equal(48f, column.Size.Y, 3);
        return;

        static RectTransform Label(Transform parent, string value)
        {
            var rt = Box(value, parent, 10, 10);
            var t = rt.GameObject.AddComponent<Text>();
            t.FontSize = 20;
            t.Value = value;
            return rt;
        }
    }

    [Fact]
    public void A_fitter_follows_its_content_and_a_layout_element_overrides_what_an_image_asks_for()
    {
        var row = Box("row", _canvas.Transform, 10, 10);
        var g = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        g.Padding = Padding.All(5);
        var fitter = row.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        // The image asks for no minimum height, so at first only the padding of 5 + 5 is left.
        fitter.VerticalFit = ContentSizeFitter.FitMode.MinSize;
        var icon = Solid("icon", row, 1, 1);
        icon.Sprite = new Engine.Graphics.Sprite(new Engine.Graphics.Texture(80, 60), new Engine.Graphics.RectInt(0, 0, 80, 60), new Vector2(0.5f, 0.5f));
        Step();
        // the sprite's native size is half its pixels: 40 x 30
        Assert.Equal(new Vector2(50, 10), row.Size);

        var e = icon.GameObject.AddComponent<LayoutElement>();
        e.PreferredWidth = 100;
        e.MinHeight = 20;
        Step();
        // The element's 100 replaces the sprite's 40 and its minimum of 20 replaces nothing, each
        // plus 10 of padding.
        Assert.Equal(new Vector2(110, 30), row.Size);
    }
}
