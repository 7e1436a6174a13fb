/*
 * Checks how CanvasScaler turns a window size and a reference size into a scale, and how canvases,
 * their children and Camera.Main put that scale to use. The first tests call ComputeScaleFactor
 * and Enlargement directly with plain numbers. The others build canvases in the fresh world of
 * UITest, a 1080 x 1920 screen until SetScreen changes it, and compare scales, sizes and pixel
 * positions. MakeCanvas takes the current screen as its reference when none is given, so the order
 * of SetScreen and MakeCanvas matters.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>oracle: the scale is 2 ^ lerp(log2(w / rw), log2(h / rh), match), worked out by hand per row.</summary>
public sealed class CanvasScalingTests : UITest
{
    /// <summary>
    /// At match 0.5 the result is the square root of the two ratios multiplied. For 1280 x 800
    /// against 1920 x 1080 that is sqrt(0.6667 x 0.7407) = 0.7027. For ratios 2 and 0.5 it is 1,
    /// where a plain average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 1080, 1920, 0.5f, 0.5f)]
    [InlineData(1920, 1080, 1080, 1920, 0f, 1.7777778f)]
    [InlineData(1920, 1080, 1080, 1920, 1f, 0.5625f)]
    // halving one side and doubling the other cancel out half way
    [InlineData(2160, 960, 1080, 1920, 0.5f, 1f)]
    [InlineData(1280, 800, 1920, 1080, 0.5f, 0.7027284f)]
    public void Match_width_or_height_blends_the_two_scales_in_log_space(int w, int h, int rw, int rh, float match, float expected)
    {
        var s = CanvasScaler.ComputeScaleFactor(new Vector2(w, h), new Vector2(rw, rh), CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, match);
        Assert.Equal(expected, s, 4);
    }

    /// <summary>
    /// The ratios are 1920 / 1080 = 1.7778 and 1080 / 1920 = 0.5625; Expand takes the smaller and
    /// Shrink the larger. A match of 0 would pick the width's 1.7778, so the Expand row also shows
    /// that match has no say in that mode.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaler.ScreenMatchMode.Expand, 0.5625f)]
    [InlineData(CanvasScaler.ScreenMatchMode.Shrink, 1.7777778f)]
    public void Expand_keeps_the_reference_area_visible_and_shrink_fills_the_screen(CanvasScaler.ScreenMatchMode mode, float expected)
    {
        var s = CanvasScaler.ComputeScaleFactor(new Vector2(1920, 1080), new Vector2(1080, 1920), mode, 0);
        Assert.Equal(expected, s, 4);
    }

    /// <summary>
    /// The result is the smallest of the choice, w / (scale x areaW) and h / (scale x areaH), but
    /// at least 1. In the 800 x 600 row these are 2, 800 / 520 = 1.5385 and 600 / 336.67 = 1.782,
    /// so the width decides. In the 1080 x 1920 row the width allows only 0.9, which is raised to
    /// 1.
    /// </summary>
    [Theory]
    // the chosen enlargement where the area still fits
    [InlineData(1920, 1080, 1f, 960, 540, 1.5f, 1.5f)]
    // the area would leave the screen: the largest that keeps it (1920 / (1 x 1200)), then the other side binds
    [InlineData(1920, 1080, 1f, 1200, 500, 2f, 1.6f)]
    [InlineData(800, 600, 0.4166667f, 1248, 808, 2f, 1.5384616f)]
    // already too large for the screen: never smaller than designed
    [InlineData(1080, 1920, 1f, 1200, 800, 2f, 1f)]
    // no area named or nothing asked: as designed
    [InlineData(1920, 1080, 1f, 0, 0, 2f, 1f)]
    [InlineData(1920, 1080, 1f, 960, 540, 1f, 1f)]
    public void Enlargement_follows_the_choice_as_far_as_the_area_still_fits(int w, int h, float scale, float areaW, float areaH, float magnification, float expected)
    {
        var k = CanvasScaler.Enlargement(new Vector2(w, h), scale, new Vector2(areaW, areaH), magnification);
        Assert.Equal(expected, k, 4);
    }

    [Fact]
    public void A_canvas_that_keeps_an_area_visible_follows_the_magnification_and_one_that_does_not_stays()
    {
        SetScreen(1920, 1080);
        var popup = MakeCanvas(reference: new Vector2(1920, 1080), match: 0);
        var table = MakeCanvas(reference: new Vector2(1920, 1080), match: 0);
        var panel = Box("Panel", popup.Transform, 600, 400, 0, 100);
        popup.GetComponent<CanvasScaler>()!.KeepVisible(panel);
        CanvasScaler.Magnification = 2;
        // The panel's offset counts, not just its size: its top edge is 100 + 200 = 300 units
        // above the centre and half the screen is 540, so 540 / 300 = 1.8 is the limit. The other
        // canvas named no area and stays at 1.
        Assert.Equal(1.8f, popup.ScaleFactor, 4);
        Assert.Equal(1f, table.ScaleFactor, 4);
        // the panel grows after it was named: the canvas keeps it on screen as it is now
        panel.SizeDelta = new Vector2(1200, 400);
        // At 1200 units wide the panel allows 1920 / 1200 = 1.6, now less than the 1.8 its height
        // allows.
        Assert.Equal(1.6f, popup.ScaleFactor, 4);
        // NaN counts as no enlargement and must not reach the scale.
        CanvasScaler.Magnification = float.NaN;
        Assert.Equal(1f, popup.ScaleFactor, 4);
    }

    [Fact]
    public void Nonsense_sizes_give_a_usable_scale()
    {
        // Zero and negative sizes have no usable logarithm and NaN spreads through arithmetic. The
        // test asks only for a finite scale above zero, not for a particular one.
        var s = CanvasScaler.ComputeScaleFactor(new Vector2(0, -5), new Vector2(float.NaN, 0), CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, float.NaN);
        Assert.True(float.IsFinite(s) && s > 0);
    }

    [Fact]
    public void A_root_canvas_covers_the_screen_in_its_units_centred_on_the_world_origin()
    {
        SetScreen(540, 960);
        var canvas = MakeCanvas(reference: new Vector2(1080, 1920));

        Assert.Equal(0.5f, canvas.ScaleFactor, 5);
        // 540 / 0.5 by 960 / 0.5: the canvas is measured in its own units, so it keeps the
        // reference size on a screen half as large.
        Assert.Equal(new Vector2(1080, 1920), canvas.RectTransform.Size);
        Assert.Equal(Vector3.Zero, canvas.Transform.Position);
        var camera = Camera.Main;
        Assert.Equal(0.5f, camera.PixelsPerUnit, 5);
        // the canvas's top-right corner is the screen's top-right pixel
        Assert.Equal(new Vector3(540, 960, 100), camera.WorldToScreen(new Vector3(540, 960, 0)));
        // Pixel (0, 0) is the bottom-left corner: (0 - 270) / 0.5 = -540 across and (0 - 480) /
        // 0.5 = -960 up. Screen depth is world z plus 100, so depth 10 comes back as -90.
        Assert.Equal(new Vector3(-540, -960, -90), camera.ScreenToWorld(new Vector2(0, 0), 10));
    }

    [Fact]
    public void A_resized_window_resizes_the_canvas_and_moves_anchored_children()
    {
        var canvas = MakeCanvas(reference: new Vector2(1080, 1920), match: 0);
        var corner = Box("corner", canvas.Transform, 100, 100);
        corner.AnchorMin = corner.AnchorMax = new Vector2(1, 1);
        corner.AnchoredPosition = new Vector2(-50, -50);

        // Only the width doubles. With match 0 the scale follows it to 2, and the unchanged height
        // is then worth 1920 / 2 = 960 units.
        SetScreen(2160, 1920);
        Step();

        Assert.Equal(2f, canvas.ScaleFactor, 5);
        Assert.Equal(new Vector2(1080, 960), canvas.RectTransform.Size);
        // still 50 units in from the top-right corner, which is now the screen's
        Assert.Equal(new Vector2(2160 - 100, 1920 - 100), ScreenOf(corner.Transform));
    }

    [Fact]
    public void Canvases_with_different_scales_all_draw_their_units_at_their_own_scale()
    {
        var table = MakeCanvas("table", 0, new Vector2(540, 960));
        var popup = MakeCanvas("popup", 5, new Vector2(1080, 1920));
        var onPopup = Box("b", popup.Transform, 10, 10, 100, 0);
        var onTable = Box("a", table.Transform, 10, 10, 100, 0);

        Assert.Same(table, Camera.Main.WorldCanvas);
        // The table's scale is 2 and the popup's is 1. The camera works at the table's scale, so
        // the popup's transform carries 1 / 2 to bring its units back to one pixel each.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), popup.Transform.LocalScale);
        // 100 popup units are 100 pixels, 100 table units are 200 pixels
        Assert.Equal(new Vector2(540 + 100, 960), ScreenOf(onPopup.Transform));
        Assert.Equal(new Vector2(540 + 200, 960), ScreenOf(onTable.Transform));
    }

    [Fact]
    public void A_root_canvas_keeps_the_scale_and_position_an_animation_gives_it()
    {
        var popup = MakeCanvas("popup");
        popup.Transform.LocalScale = new Vector3(0, 0, 1);
        popup.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 12.8f);
        // The frame's layout must not write its own scale or position over the animated ones, or a
        // popup growing from zero would jump to full size.
        Step();

        Assert.Equal(new Vector3(0, 0, 1), popup.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 12.8f, 0), popup.Transform.Position);
    }

    [Fact]
    public void Screen_and_world_points_convert_back_and_forth()
    {
        SetScreen(1280, 800);
        MakeCanvas(reference: new Vector2(1920, 1080), match: 0.5f);
        var camera = Camera.Main;
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(-300, 125, 4), new Vector3(777, -50, -2) })
        {
            // The scale here is about 0.7027, so the way there and back rounds; that is why three
            // decimals are compared and not exact values.
            var back = camera.ScreenToWorld(camera.WorldToScreen(p));
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
            Assert.Equal(p.Z, back.Z, 3);
        }

        Assert.Equal(new Vector3(640, 400, 100), camera.WorldToScreen(Vector3.Zero));
    }

    [Fact]
    public void Canvases_draw_in_sort_order_and_equal_orders_in_hierarchy_order()
    {
        var popupA = MakeCanvas("popupA", 2);
        var table = MakeCanvas("table", 0);
        var dim = MakeCanvas("dim", 1);
        var popupB = MakeCanvas("popupB", 2);
        var host = GameObject.CreateUI("host", popupB.Transform);
        var nested = host.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        // The nested canvas sorts by its own 1 and not by its parent's 2, so it is drawn before
        // the popup that contains it. It ties with "dim" and follows it because it comes later in
        // the hierarchy.
        nested.SortOrder = 1;

        Assert.Equal(["table", "dim", "host", "popupA", "popupB"], World.Canvases.DrawOrder.Select(c => c.Name));

        // No SortOrder changes here: moving popupA behind its sibling is enough to swap the two
        // canvases tied at 2.
        popupA.Transform.SetAsLastSibling();
        Assert.Equal(["table", "dim", "host", "popupB", "popupA"], World.Canvases.DrawOrder.Select(c => c.Name));
    }
}
