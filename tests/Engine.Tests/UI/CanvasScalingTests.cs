/*
 * Checks how a canvas derives its scale from the screen and its reference size, and how the main
 * camera converts between pixels and canvas units. The first three tests call ComputeScaleFactor
 * directly with plain vectors; the others build canvases with the helpers inherited from UITest
 * and read back scale, size, converted points and draw order. When the screen changes after a
 * canvas exists, Step must run before the new scale is read. Screen points here have y going up
 * from the bottom-left pixel.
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
    /// A match of 0 takes the width ratio alone and 1 the height ratio alone. In the last row the
    /// ratios are 1280 / 1920 = 0.6667 and 800 / 1080 = 0.7407, and half way in log space is the
    /// square root of their product, 0.7027.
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
    /// The width ratio is 1920 / 1080 = 1.7778 and the height ratio 1080 / 1920 = 0.5625. Expand
    /// takes the smaller and Shrink the larger.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaler.ScreenMatchMode.Expand, 0.5625f)]
    [InlineData(CanvasScaler.ScreenMatchMode.Shrink, 1.7777778f)]
    public void Expand_keeps_the_reference_area_visible_and_shrink_fills_the_screen(CanvasScaler.ScreenMatchMode mode, float expected)
    {
        var s = CanvasScaler.ComputeScaleFactor(new Vector2(1920, 1080), new Vector2(1080, 1920), mode, 0);
        Assert.Equal(expected, s, 4);
    }

    [Fact]
    public void Nonsense_sizes_give_a_usable_scale()
    {
        // Zero, negative and NaN inputs reach both sizes and the match. Only a finite scale above
        // zero is required, so the fallback value itself may change.
        var s = CanvasScaler.ComputeScaleFactor(new Vector2(0, -5), new Vector2(float.NaN, 0), CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, float.NaN);
        Assert.True(float.IsFinite(s) && s > 0);
    }

    [Fact]
    public void A_root_canvas_covers_the_screen_in_its_units_centred_on_the_world_origin()
    {
        SetScreen(540, 960);
        var canvas = MakeCanvas(reference: new Vector2(1080, 1920));

        Assert.Equal(0.5f, canvas.ScaleFactor, 5);
        // The size is the screen divided by the scale: 540 / 0.5 by 960 / 0.5.
        Assert.Equal(new Vector2(1080, 1920), canvas.RectTransform.Size);
        Assert.Equal(Vector3.Zero, canvas.Transform.Position);
        var camera = Camera.Main;
        Assert.Equal(0.5f, camera.PixelsPerUnit, 5);
        // the canvas's top-right corner is the screen's top-right pixel
        Assert.Equal(new Vector3(540, 960, 100), camera.WorldToScreen(new Vector3(540, 960, 0)));
        // The third value is a distance from the camera: the plane z = 0 lies at 100, so a
        // distance of 10 lands on z = -90.
        Assert.Equal(new Vector3(-540, -960, -90), camera.ScreenToWorld(new Vector2(0, 0), 10));
    }

    [Fact]
    public void A_resized_window_resizes_the_canvas_and_moves_anchored_children()
    {
        // With match 0 only the width counts, so the later 2160 pixels give a scale of 2 and the
        // height becomes 1920 / 2 = 960 units.
        var canvas = MakeCanvas(reference: new Vector2(1080, 1920), match: 0);
        var corner = Box("corner", canvas.Transform, 100, 100);
        corner.AnchorMin = corner.AnchorMax = new Vector2(1, 1);
        corner.AnchoredPosition = new Vector2(-50, -50);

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
        // The two references differ by a factor of two, giving scales of 2 and 1 on the 1080 x
        // 1920 screen. The camera adopts the table's scale, so the popup needs a local scale of 1
        // / 2 to keep its units at one pixel.
        var table = MakeCanvas("table", 0, new Vector2(540, 960));
        var popup = MakeCanvas("popup", 5, new Vector2(1080, 1920));
        var onPopup = Box("b", popup.Transform, 10, 10, 100, 0);
        var onTable = Box("a", table.Transform, 10, 10, 100, 0);

        Assert.Same(table, Camera.Main.WorldCanvas);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), popup.Transform.LocalScale);
        // 100 popup units are 100 pixels, 100 table units are 200 pixels
        Assert.Equal(new Vector2(540 + 100, 960), ScreenOf(onPopup.Transform));
        Assert.Equal(new Vector2(540 + 200, 960), ScreenOf(onTable.Transform));
    }

    [Fact]
    public void A_root_canvas_keeps_the_scale_and_position_an_animation_gives_it()
    {
        var popup = MakeCanvas("popup");
        // A scale of zero is a legal animation frame. The step must not overwrite it with a
        // computed one, nor recentre the canvas.
        popup.Transform.LocalScale = new Vector3(0, 0, 1);
        popup.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 12.8f);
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
        // The points mix signs and depths, because an error in one axis or in the distance could
        // cancel out at the origin.
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(-300, 125, 4), new Vector3(777, -50, -2) })
        {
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
        // Canvases are made out of sort order on purpose, so creation order alone cannot pass.
        var popupA = MakeCanvas("popupA", 2);
        var table = MakeCanvas("table", 0);
        var dim = MakeCanvas("dim", 1);
        var popupB = MakeCanvas("popupB", 2);
        var host = GameObject.CreateUI("host", popupB.Transform);
        var nested = host.AddComponent<Canvas>();
        // Overriding takes the nested canvas out of its parent's order 2. At order 1 it ties with
        // dim and follows it, since popupB comes later in the hierarchy.
        nested.OverrideSorting = true;
        nested.SortOrder = 1;

        Assert.Equal(["table", "dim", "host", "popupA", "popupB"], World.Canvases.DrawOrder.Select(c => c.Name));

        // The order is read again without a Step, so a sibling change has to show at once.
        popupA.Transform.SetAsLastSibling();
        Assert.Equal(["table", "dim", "host", "popupB", "popupA"], World.Canvases.DrawOrder.Select(c => c.Name));
    }
}
