/*
 * Checks table geometry in two ways: local offsets in canvas units, and boxes in screen points,
 * where y grows upward. A typical test builds a TableWorld for a template and size, lays chosen
 * piles, steps a couple of frames and then measures with ScreenBox. Screens and PlayerScreens
 * supply the sizes, both drawing on PlayerSizes, which picks the template from the shape. The
 * remaining tests cover the templates' named parts and the mirroring for left and right hand. Box
 * holds the comparisons that the fitting tests rely on.
 */
using System.Numerics;
using Engine.UI.Layout;
using static Solitaire.Tests.Table.Laid;

namespace Solitaire.Tests.Table;

/// <summary>resting offsets, the long-pile compression and the three table layouts on screens of many shapes.</summary>
public sealed class LayoutTests
{
    /// <summary>six face-down cards under the longest run there is, king to ace: 19 cards.</summary>
    private static readonly Laid[] TallestPile =
    [
        D(26), D(27), D(28), D(29), D(30), D(31),
        U(12), U(24), U(10), U(22), U(8), U(20), U(6), U(18), U(4), U(16), U(2), U(14), U(0),
    ];

    /// <summary>
    /// Takes the face-down cards from the first six and the face-up run from the king on, so down
    /// goes up to 6 and up to 13; Pile(6, 8) gives 14 cards with the seventh as the lowest face-up
    /// one.
    /// </summary>
    private static Laid[] Pile(int down, int up) => [.. TallestPile.Take(down), .. TallestPile.Skip(6).Take(up)];

    /// <summary>
    /// The expected steps agree with (570 - 25 x (lowest - 2)) / (cards - lowest), capped at 73,
    /// with lowest counted from 1: 445 / 7 = 63.5714 and 595 / 9 = 66.1111, while 595 / 8 = 74.4 is
    /// capped. In the last row nothing lies on the only face-up card, so the full step stands.
    /// </summary>
    [Theory]
    [InlineData(14, 7, -63.5714f)]
    [InlineData(9, 1, -73f)]
    [InlineData(10, 1, -66.1111f)]
    [InlineData(7, 7, -73f)]
    public void The_face_up_step_shrinks_only_past_570_units(int cards, int lowestFaceUp, float step) =>
        Assert.Equal(step, GameControl.FaceUpStep(cards, lowestFaceUp), 3);

    /// <summary>
    /// The 1500 and 1490 rows use the same template on either side of a width to height ratio of
    /// 1.5: compression depends on the screen's shape as well as on the template.
    /// </summary>
    [Theory]
    [InlineData(HorizontalTableTemplate.Path, 1920, 1080, 6, 8, -63.5714f)]
    [InlineData(HorizontalTableTemplate.Path, 1500, 1000, 6, 8, -63.5714f)]
    [InlineData(HorizontalTableTemplate.Path, 1490, 1000, 6, 8, -73f)]
    [InlineData(HorizontalTableTemplate.Path, 1920, 1080, 0, 10, -66.1111f)]
    [InlineData(HorizontalTableTemplate.Path, 1920, 1080, 0, 9, -73f)]
    [InlineData(VerticalTableTemplate.Path, 1080, 1920, 6, 8, -73f)]
    [InlineData(Horizontal43TableTemplate.Path, 1024, 768, 6, 8, -73f)]
    public void Long_piles_are_compressed_on_the_wide_table_only(string template, int width, int height, int down, int up, float step)
    {
        using var w = new TableWorld(template, width, height);
        TableSetup.Lay(w.Table, new Dictionary<int, Laid[]> { [9] = Pile(down, up) });

        var cards = w.Table.PileCards(9);
        // A card's local position is relative to the card it lies on, so the last card's y is one
        // step and not the height of the pile.
        Assert.Equal(step, cards[^1].Transform.LocalPosition.Y, 3);
        // The second card lies on a face-down one, whose step of 25 stays as it is even when the
        // face-up steps shrink.
        if (down > 0) Assert.Equal(-25f, cards[1].Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, cards[0].Transform.LocalPosition.Y);
    }

    /// <summary>
    /// Waste offsets add up along the chain: -50 on the base, then 50 on each card, puts three
    /// cards at -50, 0 and 50. In the tableau the step depends on whether the card below is face
    /// up; foundations and stock stack without any offset.
    /// </summary>
    [Theory]
    [InlineData(GameControl.Waste_Index, false, true, -50f, 0f)]
    [InlineData(GameControl.Waste_Index, true, true, 50f, 0f)]
    [InlineData(7, true, true, 0f, -73f)]
    [InlineData(7, true, false, 0f, -25f)]
    [InlineData(7, false, true, 0f, 0f)]
    [InlineData(2, true, true, 0f, 0f)]
    [InlineData(GameControl.Stock_Index, true, false, 0f, 0f)]
    public void A_card_put_in_place_gets_the_offset_of_its_pile(int pile, bool onCard, bool underFaceUp, float x, float y)
    {
        using var w = new TableWorld(deal: false);
        var under = w.Table.poker_List[1];
        under.isFace = underFaceUp;
        // Either a card or the bare pile base can be what lies below, and the offset differs
        // between the two.
        Card below = onCard ? under : w.Table.poker_Stack_List[pile];

        Assert.Equal(new Vector3(x, y, 0), GameControl.RestingOffset(pile, below));
    }

    /// <summary>
    /// Each size is listed for both hands, 23 sizes and so 46 rows. Some sit at the edge between
    /// layouts: 1800x1200 is exactly 1.5 wide, 1449x1000 just under it, and 1000x999 barely wider
    /// than tall.
    /// </summary>
    public static TheoryData<string, int, int, bool> Screens()
    {
        var data = new TheoryData<string, int, int, bool>();
        foreach (var hand in new[] { true, false })
        {
            foreach (var (w, h) in new[] { (1080, 1920), (720, 1280), (1200, 1600), (1080, 2400), (600, 800) }) data.Add(VerticalTableTemplate.Path, w, h, hand);
            foreach (var (w, h) in new[] { (1920, 1080), (1280, 720), (2400, 1080), (1800, 1200), (3440, 1440) }) data.Add(HorizontalTableTemplate.Path, w, h, hand);
            foreach (var (w, h) in new[] { (1024, 768), (1280, 1024), (1449, 1000), (1100, 1000), (1000, 999) }) data.Add(Horizontal43TableTemplate.Path, w, h, hand);
            foreach (var (template, w, h) in PlayerSizes()) data.Add(template, w, h, hand);
        }

        return data;
    }

    /// <summary>
    /// The 19-card pile goes on the last tableau column, the one nearest a side, and the waste gets
    /// three cards so that its fan is at full width. The hand is set in prepare.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void The_tallest_pile_and_the_full_waste_fit_on_screen_clear_of_the_bars_and_of_each_other(string template, int width, int height, bool rightHand)
    {
        using var w = new TableWorld(template, width, height, prepare: d => d.Settings.isRightHand = rightHand);
        var t = w.Table;
        TableSetup.Lay(t, new Dictionary<int, Laid[]>
        {
            [12] = TallestPile,
            [6] = [U(51)],
            [GameControl.Waste_Index] = [U(39), U(40), U(41)],
            [0] = [U(13)],
        });
        w.Step(2);
        var screen = new Box(Vector2.Zero, new Vector2(width, height));
        var bar = w.ScreenBox(t.dibu_object!);
        var status = w.ScreenBox(t.tipInformationManager!);

        // Cards in the stock are skipped here; the stock's base still takes part in the pile
        // checks below.
        foreach (var card in t.poker_List.Where(c => c.current_Stack_index_i != GameControl.Stock_Index))
        {
            var box = w.ScreenBox(card.Transform);
            Assert.True(screen.Holds(box), $"{card} at {box} leaves the screen");
            Assert.True(box.Min.Y >= bar.Max.Y - 0.5f, $"{card} reaches into the bottom bar");
            Assert.True(box.Max.Y <= status.Min.Y + 0.5f, $"{card} reaches into the status bar");
        }

        var bases = t.poker_Stack_List.Select(s => (s.index_at_list, box: w.ScreenBox(s.Transform))).ToList();
        // The p < q test compares each pair once and keeps a pile from being compared with itself.
        foreach (var (p, a) in bases)
        foreach (var (q, b) in bases)
            if (p < q) Assert.False(a.Overlaps(b), $"piles {p} and {q} overlap");

        // The fanned waste cards reach past their own base, so they are checked against the other
        // bases separately.
        foreach (var card in t.PileCards(GameControl.Waste_Index))
        foreach (var (p, b) in bases.Where(b => b.index_at_list != GameControl.Waste_Index))
            Assert.False(w.ScreenBox(card.Transform).Overlaps(b), $"the waste's {card} covers pile {p}");

        // The button starts inactive, but its rectangle is measured all the same, so that its
        // place is free when it is shown.
        var auto = w.ScreenBox(t.Auto_Win_Button!.Transform);
        Assert.True(screen.Holds(auto) && !auto.Overlaps(bar), "the auto-collect button is off its place");
        foreach (var card in t.poker_List.Where(c => c.current_Stack_index_i != GameControl.Stock_Index))
            Assert.False(auto.Overlaps(w.ScreenBox(card.Transform)), $"the auto-collect button covers {card}");
    }

    /// <summary>the window sizes players use most, each with the layout its shape gets.</summary>
    private static IEnumerable<(string Template, int W, int H)> PlayerSizes() =>
        new[] { (800, 600), (1280, 800), (1440, 1080), (1920, 1080), (1080, 1920), (2560, 1440), (1200, 1600), (2560, 1080) }
            .Select(s => (s.Item2 > s.Item1 ? VerticalTableTemplate.Path : s.Item1 >= 1.5f * s.Item2 ? HorizontalTableTemplate.Path : Horizontal43TableTemplate.Path, s.Item1, s.Item2));

    /// <summary>
    /// The template follows from the shape: taller than wide is portrait, a ratio of 1.5 or more is
    /// wide, the rest near-square. So 1280x800 (1.6) is wide and 1440x1080 (1.33) near-square.
    /// </summary>
    public static TheoryData<string, int, int> PlayerScreens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var (template, w, h) in PlayerSizes()) data.Add(template, w, h);
        return data;
    }

    /// <summary>
    /// oracle: the room the templates keep (canvas units): below the tallest pile 10 above the bottom bar, at the
    /// sides 8 (portrait, near-square) or 12 (wide); the cards are as large as they can be when one of the two is used up.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayerScreens))]
    public void Cards_grow_until_the_tallest_pile_meets_the_bottom_bar_or_the_table_meets_the_sides(string template, int width, int height)
    {
        using var w = new TableWorld(template, width, height);
        var t = w.Table;
        TableSetup.Lay(t, new Dictionary<int, Laid[]>
        {
            [9] = TallestPile,
            [GameControl.Waste_Index] = [U(39), U(40), U(41)],
        });
        w.Step(2);
        var reference = template == VerticalTableTemplate.Path ? new Vector2(1080, 1920) : template == HorizontalTableTemplate.Path ? new Vector2(1920, 1080) : new Vector2(1848, 1386);
        // Screen pixels per canvas unit, set by the tighter side: 1280x800 on the wide layout
        // gives min(0.667, 0.741) = 0.667, which makes the 10 units above the bar 6.7 pixels.
        var k = MathF.Min(width / reference.X, height / reference.Y);
        var bar = w.ScreenBox(t.dibu_object!);

        // Pile bases are measured along with the cards, since an empty pile can be the outermost
        // thing on the table.
        var boxes = t.poker_List.Where(c => c.current_Stack_index_i != GameControl.Stock_Index).Select(c => w.ScreenBox(c.Transform))
            .Concat(t.poker_Stack_List.Select(b => w.ScreenBox(b.Transform))).ToList();
        var below = boxes.Min(b => b.Min.Y) - bar.Max.Y;
        var sides = MathF.Min(boxes.Min(b => b.Min.X), width - boxes.Max(b => b.Max.X));

        // The first check keeps the table from being too large, the second from being too small.
        // The sides use 8 as the lower limit and 12 as the upper one for all templates, with half
        // a pixel for rounding.
        Assert.True(below >= 10 * k - 0.5f && sides >= 8 * k - 0.5f, $"the table leaves its room: {below} below, {sides} at the sides");
        Assert.True(below <= 10 * k + 0.5f || sides <= 12 * k + 0.5f, $"the cards could be larger: {below} spare below, {sides} at the sides");
    }

    [Theory]
    // the width binds: (540 - 8) / (7 x 156 / 2)
    [InlineData(VerticalTableTemplate.Path, 1080, 1920, 532f / 546f)]
    // the height binds: (1080 - 70 - 130) / 805
    [InlineData(HorizontalTableTemplate.Path, 1920, 1080, 880f / 805f)]
    // the height binds: 0.85 x (1386 - 80 - 130) / (0.85 x 1236)
    [InlineData(Horizontal43TableTemplate.Path, 1848, 1386, 1176f / 1236f)]
    public void Cards_are_drawn_at_the_fitted_size_on_the_reference_screen(string template, int width, int height, float scale)
    {
        using var w = new TableWorld(template, width, height);
        w.Step(2);

        // On a reference screen one canvas unit is one pixel, so a 150 x 210 card shows the scale
        // directly: 532 / 546 gives about 146.2 x 204.6.
        var box = w.ScreenBox(w.Table.poker_List[40].Transform);

        Assert.Equal(150 * scale, box.Max.X - box.Min.X, 1);
        Assert.Equal(210 * scale, box.Max.Y - box.Min.Y, 1);
    }

    [Fact]
    public void Templates_carry_the_named_parts_a_table_needs()
    {
        // The near-square template also expects isVertical to be true, so that flag does not mean
        // a portrait screen.
        foreach (var (template, control, vertical) in new[]
                 {
                     (VerticalTableTemplate.Path, typeof(VerticalLayoutControl), true),
                     (HorizontalTableTemplate.Path, typeof(HorizontalLayoutControl), false),
                     (Horizontal43TableTemplate.Path, typeof(Horizontal_4_3LayoutControl), true),
                 })
        {
            using var w = new TableWorld(template);
            var t = w.Table;
            var root = t.GameObject;

            Assert.Equal(TablePieces.RootName, root.Name);
            Assert.Same(root.GetComponent<Engine.UI.Canvas>(), t.mainCanvas);
            Assert.Equal(vertical, t.isVertical);
            Assert.Equal(13, t.poker_Stack_List.Count);
            Assert.Equal(Enumerable.Range(0, 13), t.poker_Stack_List.Select(s => s.index_at_list));
            foreach (var name in new[] { "Background_Image", "tipInformationManager", "dibu_object", "poker_parent", "TableArea", "Poker_Stack_12" })
                Assert.NotNull(root.Transform.FindDeep(name));
            // As the first child of the stock base, the redeal button is drawn behind the siblings
            // that follow it.
            Assert.Same(t.poker_Stack_List[GameControl.Stock_Index].Transform, t.reFlop_Button!.Transform.Parent);
            Assert.Equal(0, t.reFlop_Button.Transform.GetSiblingIndex());
            Assert.False(t.Auto_Win_Button!.GameObject.ActiveSelf);
            Assert.Single(root.GetComponentsInChildren<HandLayoutControl>(true));
            // IsType demands the exact class, so a control derived from the expected one fails.
            Assert.IsType(control, root.GetComponentInChildren<HandLayoutControl>(true));
            Assert.Equal(52, t.poker_List.Count);
            Assert.All(t.poker_List, c => Assert.StartsWith("Poker_", c.Name));
        }
    }

    [Fact]
    public void Both_hands_order_the_top_row_of_the_portrait_table_and_twice_is_as_once()
    {
        using var w = new TableWorld();
        var row = w.Table.GameObject.Transform.FindDeep("TopRow")!;
        var control = w.Table.GetComponentInChildren<VerticalLayoutControl>()!;
        string Order() => string.Join(",", row.Children.Select(c => c.GameObject.Name));

        Assert.Equal("FoundationArea,WasteArea,StockArea", Order());
        w.Data.Settings.isRightHand = false;
        // Called twice on purpose: the order must come from the setting, since a plain swap would
        // undo itself on the second call.
        control.SetLeftRight();
        control.SetLeftRight();
        Assert.Equal("StockArea,WasteArea,FoundationArea", Order());
        // Positions follow the new child order only once a frame has laid the row out.
        w.Step();
        Assert.True(w.ScreenOf(w.Table.poker_Stack_List[GameControl.Stock_Index].Transform).X < w.ScreenOf(w.Table.poker_Stack_List[0].Transform).X);
    }

    /// <summary>
    /// The poker_parent child is not one of the reordered areas and must stay last, whichever hand
    /// is set and however often SetLeftRight runs.
    /// </summary>
    [Fact]
    public void Rectangles_outside_the_lists_keep_their_order_behind_the_listed_ones()
    {
        using var w = new TableWorld(HorizontalTableTemplate.Path, 1920, 1080);
        var table = w.Table.GameObject.Transform.FindDeep("TableArea")!;
        var control = table.GameObject.GetComponent<HorizontalLayoutControl>()!;
        string Order() => string.Join(",", table.Children.Select(c => c.GameObject.Name));

        Assert.Equal("FoundationColumn,TableauArea,StockColumn,poker_parent", Order());
        w.Data.Settings.isRightHand = false;
        control.SetLeftRight();
        Assert.Equal("StockColumn,TableauArea,FoundationColumn,poker_parent", Order());
        w.Data.Settings.isRightHand = true;
        control.SetLeftRight();
        control.SetLeftRight();
        Assert.Equal("FoundationColumn,TableauArea,StockColumn,poker_parent", Order());
        Assert.Equal(1f, table.GameObject.GetComponent<HorizontalLayoutGroup>()!.Spacing);
    }

    /// <summary>
    /// Changing hands flips the anchor to the other top corner and the sign of the inset: 90 from
    /// the left becomes -90 from the right. The centre area is no exact mirror, -40 against 30.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 90f, 1f, -120f, -40f)]
    [InlineData(false, 1f, -90f, 0f, 120f, 30f)]
    public void The_near_square_table_anchors_its_areas_to_the_corners_for_the_hand(bool right, float licensingX, float licensingPos, float closeX, float closePos, float centre)
    {
        using var w = new TableWorld(Horizontal43TableTemplate.Path, 1024, 768, prepare: d => d.Settings.isRightHand = right);
        var c = w.Table.GetComponentInChildren<Horizontal_4_3LayoutControl>()!;

        Assert.Equal(new Vector2(0, -70), c.GameObject.RectTransform!.AnchoredPosition);
        Assert.Equal((new Vector2(licensingX, 1), new Vector2(licensingPos, -130)), (c.LicensingPokerRectTransform!.AnchorMin, c.LicensingPokerRectTransform.AnchoredPosition));
        Assert.Equal(c.LicensingPokerRectTransform.AnchorMin, c.LicensingPokerRectTransform.AnchorMax);
        Assert.Equal((new Vector2(closeX, 1), new Vector2(closePos, -130)), (c.ClosePokerRectTransform!.AnchorMax, c.ClosePokerRectTransform.AnchoredPosition));
        Assert.Equal(new Vector2(centre, -130), c.CenterPokerRectTransform!.AnchoredPosition);
        Assert.Equal(new Vector3(0.85f), c.CenterPokerRectTransform.LocalScale);
    }

    /// <summary>
    /// Platform and model must both match: the same model name on another platform leaves the table
    /// at 0. Moving down is a negative y.
    /// </summary>
    [Theory]
    [InlineData("IPhonePlayer", "iPhone10,3", -100f)]
    [InlineData("IPhonePlayer", "iPhone9,1", 0f)]
    [InlineData("LinuxPlayer", "iPhone10,3", 0f)]
    public void A_notched_phone_moves_the_portrait_table_down(string platform, string model, float y)
    {
        using var w = new TableWorld(prepare: _ =>
        {
            var p = (TempPlatform)Engine.Core.Host.Platform!;
            p.PlatformName = platform;
            p.DeviceModel = model;
        });

        Assert.Equal(new Vector2(0, y), w.Table.GetComponentInChildren<VerticalLayoutControl>()!.GameObject.RectTransform!.AnchoredPosition);
    }

    /// <summary>
    /// Stands in the bottom bar as one more mirrored component and counts how often the layout
    /// control passes the call on.
    /// </summary>
    private sealed class BarProbe : Engine.Scene.Behaviour, IHandMirrored
    {
        public int Calls;

        public void SetLeftRight() => Calls++;
    }

    [Fact]
    public void Every_layout_hands_the_bottom_bar_its_own_ordering()
    {
        foreach (var template in new[] { VerticalTableTemplate.Path, HorizontalTableTemplate.Path, Horizontal43TableTemplate.Path })
        {
            using var w = new TableWorld(template, deal: false);
            // Added after the table is built, so the count covers just the explicit call below.
            var probe = w.Table.dibu_object!.GameObject.AddComponent<BarProbe>();

            w.Table.GetComponentInChildren<HandLayoutControl>()!.SetLeftRight();

            Assert.Equal(1, probe.Calls);
        }
    }
}

/// <summary>an axis-aligned box in screen points.</summary>
public readonly record struct Box(Vector2 Min, Vector2 Max)
{
    /// <summary>
    /// Allows half a point on each side, so a box starting at -0.4 still counts as inside a screen
    /// starting at 0.
    /// </summary>
    public bool Holds(Box b) => b.Min.X >= Min.X - 0.5f && b.Min.Y >= Min.Y - 0.5f && b.Max.X <= Max.X + 0.5f && b.Max.Y <= Max.Y + 0.5f;

    /// <summary>
    /// The comparisons are strict: boxes that only share an edge, such as 0 to 10 and 10 to 20, do
    /// not overlap.
    /// </summary>
    public bool Overlaps(Box b) => Min.X < b.Max.X && b.Min.X < Max.X && Min.Y < b.Max.Y && b.Min.Y < Max.Y;

    public override string ToString() => $"({Min.X:0.#},{Min.Y:0.#})-({Max.X:0.#},{Max.Y:0.#})";
}
