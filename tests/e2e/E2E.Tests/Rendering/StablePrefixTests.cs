/*
 * Tests the planner that compares each frame's draw list with the last one and answers Direct,
 * Build, Reuse or Repair. A Build is a proposal: the picture counts as kept after the caller
 * confirms it with Kept(), and Length stays as it was until then. The planner carries history from
 * call to call, so a test is a sequence of Plan calls on one StablePrefix, and the number of calls
 * is part of what is checked. The lists are made anew by the helpers at the bottom, so items are
 * matched by value. Expected waits come from areas: a card fills 40 x 56 = 2240 of 10000 pixels,
 * 0.224 windows.
 */
using Engine.Graphics;
using Solitaire.Desktop.Rendering;
using Vec = System.Numerics.Vector2;

namespace Solitaire.Desktop.Tests.Rendering;

/// <summary>
/// When the renderer may copy the kept picture of the frame's unchanged items instead of drawing them, mend it where a
/// few changed, or leave changing items out of it. The window is 100 x 100; the felt covers it, cards are 40 x 56.
/// </summary>
public sealed class StablePrefixTests
{
    private const int Size = 100;

    /// <summary>
    /// Shared by the tests so that lists built separately hold the same texture and compare equal.
    /// A test that changes a texture makes its own, since a new version here would reach the
    /// others.
    /// </summary>
    private static readonly Texture Felt = new(4, 4, name: "felt");
    private static readonly Texture Card = new(4, 4, name: "card");

    [Fact]
    public void A_table_at_rest_is_kept_from_its_third_unchanged_frame_and_then_copied()
    {
        var prefix = new StablePrefix();
        var list = Table(8);

        // the cards save 1.57 windows a frame against the copy; drawing the picture besides the frame costs 2.57
        Assert.Equal(PrefixAction.Direct, Plan(prefix, list));
        Assert.Equal(PrefixAction.Direct, Plan(prefix, list));
        Assert.Equal(PrefixAction.Build, Plan(prefix, list));
        // The proposal is the number of leading items to draw into the picture.
        Assert.Equal(8, prefix.Proposal);
        prefix.Kept();
        Assert.Equal(PrefixAction.Reuse, Plan(prefix, list));
        Assert.Equal(8, prefix.Length);
        Assert.True(prefix.Holes.IsEmpty);
    }

    [Fact]
    public void A_list_that_moves_every_frame_is_never_kept()
    {
        var prefix = new StablePrefix();

        for (var frame = 0; frame < 20; frame++)
        {
            var list = Table(8);
            // The felt is item 0, so a change of its colour leaves no unchanged item at the front
            // of the list to keep.
            list[0].Color = new Color(1, 1, 1 - frame / 40f, 1);

            Assert.Equal(PrefixAction.Direct, Plan(prefix, list));
        }
    }

    [Fact]
    public void A_card_changed_in_place_is_mended_where_it_was_and_where_it_is()
    {
        var prefix = Kept(Table(8));
        var list = Table(8);
        Move(ref list[5], 3, 2);

        Assert.Equal(PrefixAction.Repair, Plan(prefix, list));
        // Moved by (3, 2), the union of both places runs from 15 to 58 across and 15 to 73 down;
        // with the margin that is 14 to 59 and 14 to 74, so 45 x 60.
        var (x, y, w, h) = prefix.Damage;
        // card 5 stood at (15, 15)-(55, 71) and stands at (18, 17)-(58, 73), a pixel of margin round both
        Assert.Equal((14, 14, 45, 60), (x, y, w, h));
        Assert.Equal(8, prefix.Length);
        // A Repair needs no Kept(): the planner already takes the new list as what the picture
        // shows.
        Assert.Equal(PrefixAction.Reuse, Plan(prefix, list));
    }

    [Fact]
    public void A_picture_changed_in_place_is_mended_like_a_moved_card()
    {
        var face = new Texture(4, 4, name: "face");
        var list = Table(8);
        list[5].Texture = face;
        var prefix = Kept(list);

        // The item itself stays equal, with the same texture object; the new version of the
        // texture is what marks it as changed.
        face.Apply();

        Assert.Equal(PrefixAction.Repair, Plan(prefix, list));
    }

    [Fact]
    public void A_change_over_much_of_the_window_is_not_mended()
    {
        var prefix = Kept(Table(8));
        var list = Table(8);
        // The felt covers the window, so the damage would be the whole picture and mending would
        // save nothing.
        list[0].Color = new Color(0.9f, 1, 1, 1);

        Assert.Equal(PrefixAction.Direct, Plan(prefix, list));
        Assert.Equal(0, prefix.Length);
    }

    [Fact]
    public void A_picture_that_served_a_while_is_kept_again_at_once_for_what_stayed()
    {
        var prefix = Kept(Table(10));
        // Reuses the picture long enough that its items need no new waiting time when it has to be
        // made again.
        for (var i = 0; i < StablePrefix.LongLived; i++) Plan(prefix, Table(10));

        // the last cards are gone (a card picked up, the list cut short): nothing to mend, what is left stood still
        Assert.Equal(PrefixAction.Build, Plan(prefix, Table(7)));
        Assert.Equal(7, prefix.Proposal);
        Assert.Equal(0, prefix.Length);
    }

    [Fact]
    public void A_small_part_at_rest_is_kept_only_once_it_has_stood_still_long_enough_to_pay_for_its_copy()
    {
        var prefix = new StablePrefix();

        // Each frame gets a new array with equal items. With 0.448 saved a frame, three unchanged
        // frames give 1.34, short of 1.448, and the fourth gives 1.79.
        var actions = Enumerable.Range(0, 5).Select(_ => Plan(prefix, Table(3))).ToArray();

        // the felt and two cards save 0.45 windows a frame against the copy's one, and drawing them once more costs 1.45
        Assert.Equal([PrefixAction.Direct, PrefixAction.Direct, PrefixAction.Direct, PrefixAction.Direct, PrefixAction.Build], actions);
    }

    /// <summary>
    /// Item count, then the unchanged frames before a Build, with -1 for none within 20. For two
    /// items, five frames save 1.12 and six save 1.34 against a cost of 1.224, hence 6.
    /// </summary>
    public static TheoryData<string, int, int> Waits() => new()
    {
        // a card saves 0.224 windows a frame; the felt pays for the copy
        { "the felt and a card: 1.22 windows to draw again, 0.224 saved a frame", 2, 6 },
        { "the felt and seven cards: 2.57 to draw again, 1.57 saved a frame", 8, 2 },
        { "the felt and fifteen cards: 4.36 to draw again, 3.36 saved a frame", 16, 2 },
        { "the felt alone saves nothing against its copy", 1, -1 },
    };

    /// <summary>
    /// the frame that keeps a picture is drawn as without it and draws the picture's items once more, into the picture:
    /// it is kept once the frames that drew them instead of copying them have missed as much.
    /// </summary>
    [Theory]
    [MemberData(nameof(Waits))]
    public void A_picture_is_kept_once_the_frames_it_would_have_saved_pay_for_drawing_it_besides_the_frame(string what, int count, int unchangedFrames)
    {
        var prefix = new StablePrefix();
        var list = Table(count);
        // The first frame has nothing to be compared with, so counting unchanged frames starts
        // after it.
        Assert.Equal(PrefixAction.Direct, Plan(prefix, list));

        var built = -1;
        for (var frame = 1; frame <= 20 && built < 0; frame++)
            if (Plan(prefix, list) == PrefixAction.Build) built = frame;

        Assert.True(built == unchangedFrames, $"{what}: built after {built} unchanged frames");
        // No Kept() was called, so the proposal has not become a picture.
        Assert.Equal(0, prefix.Length);
    }

    [Fact]
    public void A_popup_that_settles_over_the_kept_table_is_drawn_over_the_picture_once()
    {
        var prefix = Kept(Table(6));
        var actions = new List<PrefixAction>();
        for (var frame = 0; frame < 8; frame++)
        {
            // Items 6 to 8 are shifted by 0, 1, 2 and then 3 pixels, so they stand still from
            // frame 3 on while the six kept items below never change.
            var list = Popup(Table(9), Math.Min(frame, 3));
            actions.Add(Plan(prefix, list));
            if (actions[^1] == PrefixAction.Build)
            {
                // grows the kept picture: the new items are drawn over it
                Assert.Equal(6, prefix.Length);
                // Without this confirmation the length would stay at 6 and the popup could not
                // become part of the picture.
                prefix.Kept();
            }
        }

        // One Build in eight frames: the sliding frames do not cause pictures that the next frame
        // would throw away.
        Assert.Single(actions, PrefixAction.Build);
        Assert.Equal(9, prefix.Length);
        Assert.Equal(PrefixAction.Reuse, actions[^1]);
    }

    [Fact]
    public void A_score_that_changes_now_and_then_is_mended_in_the_picture()
    {
        var prefix = new StablePrefix();
        var actions = new List<PrefixAction>();
        for (var frame = 0; frame < 40; frame++)
        {
            // The score goes up on frames 5, 10 and so on to 35, which makes the seven repairs
            // counted below.
            var action = Plan(prefix, WithScore(Table(6), frame / 5));
            if (action == PrefixAction.Build) prefix.Kept();
            // The first five frames are the wait for the picture and its first use, so they are
            // left out of the count.
            if (frame >= 5) actions.Add(action);
        }

        Assert.Equal(7, prefix.Length);
        Assert.Equal(7, actions.Count(a => a == PrefixAction.Repair));
        Assert.All(actions, a => Assert.True(a is PrefixAction.Reuse or PrefixAction.Repair, $"{a}"));
    }

    [Fact]
    public void A_picture_drawn_while_a_small_item_keeps_changing_leaves_it_out_and_draws_it_over_the_copy()
    {
        var prefix = Kept(WithScore(Table(6), 0));
        Plan(prefix, WithScore(Table(6), 1));
        // Drops the picture but not what is known of the items: the planner still knows that item
        // 1 changed a moment ago and that the rest stood still.
        prefix.Forget();

        Assert.Equal(PrefixAction.Build, Plan(prefix, WithScore(Table(6), 1)));
        prefix.Kept();

        // Holes are indexes into the list; item 1 is the score.
        Assert.Equal([1], prefix.Holes.ToArray());
        // The new score needs no mending because its old text was never drawn into the picture.
        Assert.Equal(PrefixAction.Reuse, Plan(prefix, WithScore(Table(6), 2)));
    }

    [Fact]
    public void A_hole_that_comes_under_a_later_item_ends_the_picture()
    {
        var prefix = Kept(WithScore(Table(6), 0));
        Plan(prefix, WithScore(Table(6), 1));
        prefix.Forget();
        Plan(prefix, WithScore(Table(6), 1));
        prefix.Kept();
        var list = WithScore(Table(6), 1);
        // Puts the score under the cards, which come later in the list. Drawn over the copy, as a
        // hole is, it would now cover cards that should cover it.
        list[1].Origin = new Vec(20, 30);

        Assert.NotEqual(PrefixAction.Reuse, Plan(prefix, list));
        Assert.NotEqual(PrefixAction.Repair, Plan(prefix, list));
        // Either outcome will do: the picture is gone, or it remains and the score is no longer a
        // hole in it.
        Assert.True(prefix.Length == 0 || prefix.Holes.IndexOf(1) < 0);
    }

    [Fact]
    public void A_new_first_visible_item_drops_the_kept_picture()
    {
        var prefix = Kept(Table(8));

        // The second argument is the first visible item. A picture that begins with item 0 cannot
        // serve a frame that begins with item 1, though the lists are equal.
        Assert.NotEqual(PrefixAction.Reuse, prefix.Plan(Table(8), 1, Size, Size));
        Assert.Equal(0, prefix.Length);
    }

    [Fact]
    public void A_forgotten_picture_is_kept_again_on_the_next_unchanged_frame()
    {
        var prefix = Kept(Table(8));

        prefix.Forget();

        // Build comes on the first call, because the unchanged frames counted before Forget()
        // still stand.
        Assert.Equal(PrefixAction.Build, Plan(prefix, Table(8)));
    }

    [Fact]
    public void A_forgotten_picture_whose_items_moved_since_is_kept_only_once_they_have_stood_still_again()
    {
        var prefix = Kept(Table(8));
        prefix.Forget();
        var moved = Table(8);
        // The felt changes here and changes back in the next list, so two frames count as changed.
        // Two unchanged frames are needed after those, which puts the Build on the fourth call.
        moved[0].Color = new Color(0.9f, 1, 1, 1);

        var actions = new[] { moved, Table(8), Table(8), Table(8) }.Select(list => Plan(prefix, list)).ToArray();

        Assert.Equal([PrefixAction.Direct, PrefixAction.Direct, PrefixAction.Direct, PrefixAction.Build], actions);
    }

    [Fact]
    public void Planning_a_frame_at_rest_allocates_nothing()
    {
        var list = WithScore(Table(200), 1);
        var prefix = Kept(list);
        // One more plan before the count starts, so that memory taken on first use after keeping
        // is not measured.
        Plan(prefix, list);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Plan(prefix, list);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Expected costs are in pixels of the 100 x 100 window. The turned square fills 1600, while
    /// its bounding box, about 52.3 on a side, would give some 2731.
    /// </summary>
    public static TheoryData<string, DrawItem, double> Costs() => new()
    {
        { "inside the window", Quad(Card, 0), 40 * 56 },
        { "half outside", Quad(Card, 0) with { P0 = new Vec(-20, 0), P1 = new Vec(20, 0), P2 = new Vec(20, 56), P3 = new Vec(-20, 56) }, 20 * 56 },
        { "turned a quarter of a right angle: its parallelogram, not its box", Turned(), 40 * 40 },
        { "invisible", Quad(Card, 0) with { Color = new Color(1, 1, 1, 0) }, 0 },
        { "a clip", new DrawItem { Op = DrawOp.PushClip, Clip = new RectInt(0, 0, 50, 50) }, 0 },
    };

    [Theory]
    [MemberData(nameof(Costs))]
    public void An_item_costs_about_the_pixels_it_fills(string what, DrawItem item, double pixels)
    {
        Assert.True(Math.Abs(StablePrefix.Cost(item, Size, Size) - pixels) < 1, what);
    }

    /// <summary>
    /// Each row changes one thing between two items, so a failure names the field whose comparison
    /// is wrong. Rows that expect true cover fields that have no effect on what is drawn.
    /// </summary>
    public static TheoryData<string, DrawItem, DrawItem, bool> Pairs()
    {
        var quad = Quad(Card, 0);
        var text = new DrawItem { Op = DrawOp.Text, Text = "Score: 10", Font = "Sans", PixelSize = 20, Origin = new Vec(5, 5), Color = Color.White };
        var clip = new DrawItem { Op = DrawOp.PushClip, Clip = new RectInt(0, 0, 50, 50) };
        // Without a texture there is nothing to take a source rectangle from, so Source must not
        // count.
        var plain = quad with { Texture = null };
        // Texture points count when HasTexCoords is set; the quad above leaves it unset.
        var shape = quad with { HasTexCoords = true, T0 = new Vec(1, 1) };
        return new TheoryData<string, DrawItem, DrawItem, bool>
        {
            { "same quad", quad, quad, true },
            { "moved corner", quad, quad with { P2 = quad.P2 + new Vec(0.01f, 0) }, false },
            { "other picture", quad, quad with { Texture = Felt }, false },
            { "other source", quad, quad with { Source = new RectInt(1, 0, 3, 4) }, false },
            { "faded", quad, quad with { Color = new Color(1, 1, 1, 0.99f) }, false },
            { "plain quad ignores its source", plain, plain with { Source = new RectInt(1, 1, 1, 1) }, true },
            { "texture points matter when used", shape, shape with { T2 = new Vec(3, 3) }, false },
            { "texture points ignored when unused", quad, quad with { T2 = new Vec(3, 3) }, true },
            { "equal text in another string", text, text with { Text = string.Concat("Score: ", "10") }, true },
            { "other text", text, text with { Text = "Score: 11" }, false },
            { "other size", text, text with { PixelSize = 21 }, false },
            { "bold", text, text with { Bold = true }, false },
            { "turned", text, text with { Rotation = 0.1f }, false },
            { "other clip", clip, clip with { Clip = new RectInt(0, 0, 50, 51) }, false },
            { "quad against text", quad, text, false },
        };
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Items_are_the_same_only_when_they_draw_the_same_pixels(string what, DrawItem now, DrawItem last, bool same)
    {
        // The version passed is the one the last item's texture has now, so versions never cause a
        // difference here; the test with the changed face covers that case.
        Assert.True(same == StablePrefix.Same(now, last, last.Texture?.Version ?? 0), what);
    }

    private static PrefixAction Plan(StablePrefix prefix, DrawItem[] list) => prefix.Plan(list, 0, Size, Size);

    /// <summary>
    /// Plans the same list until a picture is proposed and confirms it. The limit stops the test
    /// for a list that never pays for its copy, such as the felt alone, which would otherwise loop
    /// for ever.
    /// </summary>
    private static StablePrefix Kept(DrawItem[] list)
    {
        var prefix = new StablePrefix();
        var frames = 0;
        while (Plan(prefix, list) != PrefixAction.Build) Assert.True(++frames < 10, "never proposed");
        prefix.Kept();
        return prefix;
    }

    /// <summary>the felt over the whole window, then cards stepping down and right by a pixel.</summary>
    private static DrawItem[] Table(int count)
    {
        // A new array on each call, so a test may change its items without touching an earlier
        // frame. The count must be at least 1 for the felt.
        var list = new DrawItem[count];
        list[0] = Quad(Felt, 0) with { P1 = new Vec(Size, 0), P2 = new Vec(Size, Size), P3 = new Vec(0, Size) };
        for (var i = 1; i < count; i++) list[i] = Quad(Card, 10 + i);
        return list;
    }

    /// <summary>a score line in the window's top strip, above every card (which start at y = 11), as item 1.</summary>
    private static DrawItem[] WithScore(DrawItem[] table, int score)
    {
        var text = new DrawItem { Op = DrawOp.Text, Text = $"{score}", Font = "Sans", PixelSize = 4, Origin = new Vec(70, 2), Color = Color.White };
        // The cards move up one index, so card n of the table is item n + 1 here.
        return [table[0], text, .. table[1..]];
    }

    /// <summary>the last three items slide in by <paramref name="step"/> pixels and stop at 3.</summary>
    private static DrawItem[] Popup(DrawItem[] list, int step)
    {
        // Changes the list it is given, which needs at least three items.
        for (var i = list.Length - 3; i < list.Length; i++) Move(ref list[i], step, 0);
        return list;
    }

    /// <summary>
    /// Takes the item by reference so that the one in the array moves. It shifts the four corners
    /// but not Origin, so it is of use for quads and not for text.
    /// </summary>
    private static void Move(ref DrawItem q, float dx, float dy)
    {
        var d = new Vec(dx, dy);
        q.P0 += d;
        q.P1 += d;
        q.P2 += d;
        q.P3 += d;
    }

    private static DrawItem Turned()
    {
        // a 40 x 40 square turned by 22.5 degrees about its top-left corner, well inside the window
        var c = MathF.Cos(MathF.PI / 8) * 40;
        var s = MathF.Sin(MathF.PI / 8) * 40;
        // From x = 30 the leftmost corner comes to about 14.7 and the lowest to about 62.3, so
        // nothing is clipped from the cost.
        var o = new Vec(30, 10);
        return Quad(Card, 0) with { P0 = o, P1 = o + new Vec(c, s), P2 = o + new Vec(c - s, s + c), P3 = o + new Vec(-s, c) };
    }

    /// <summary>
    /// The top-left corner is at (i, i); the card lies wholly in the window up to i = 44.
    /// </summary>
    private static DrawItem Quad(Texture texture, int i) => new()
    {
        Op = DrawOp.Quad,
        Texture = texture,
        Source = new RectInt(0, 0, 4, 4),
        P0 = new Vec(i, i), P1 = new Vec(i + 40, i), P2 = new Vec(i + 40, i + 56), P3 = new Vec(i, i + 56),
        Color = Color.White,
    };
}
