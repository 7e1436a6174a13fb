/*
 * Checks which graphic a raycast finds when boxes overlap, and what the hit reports. Boxes are
 * centred on the canvas unless an offset is given, so a box of width 100 covers 50 units to each
 * side of x 540. Each test probes offsets from the centre at which a different box should be on
 * top, and HitAt reduces the result to a name. One test also compares the drawing order from
 * SceneDrawer with the hits, since both must agree on what lies in front.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Input;

/// <summary>oracle: which of a few overlapping boxes at the screen centre (540, 960) should be found, by the drawing order.</summary>
public sealed class RaycastTests : UITest
{
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// Gives null when nothing is hit; the hit's object is read only after Raycast has returned
    /// true.
    /// </summary>
    private string? HitAt(Vector2 p) => World.Events.Raycast(p, out var hit) ? hit.GameObject!.Name : null;

    /// <summary>
    /// The half widths are front 25, child 50 and back 200, so offsets 0, 40, 150 and 250 peel off
    /// one layer each. The popup covers them at order 3 and drops behind the table's order 0 at -1.
    /// </summary>
    [Fact]
    public void The_last_drawn_graphic_wins_children_over_parents_and_higher_canvases_over_lower()
    {
        var table = MakeCanvas("table", 0);
        var back = Solid("back", table.Transform, 400, 400);
        Solid("child", back.Transform, 100, 100);
        Solid("front", table.Transform, 50, 50);
        Assert.Equal("front", HitAt(Centre));
        Assert.Equal("child", HitAt(Centre + new Vector2(40, 0)));
        Assert.Equal("back", HitAt(Centre + new Vector2(150, 0)));
        Assert.Null(HitAt(Centre + new Vector2(250, 0)));

        var popup = MakeCanvas("popup", 3);
        Solid("dialog", popup.Transform, 300, 300);
        Assert.Equal("dialog", HitAt(Centre));
        popup.SortOrder = -1;
        Assert.Equal("front", HitAt(Centre));
    }

    /// <summary>
    /// The nested canvas leaves its parent's order 0 and takes slot 10, above the popup's 5.
    /// </summary>
    [Fact]
    public void A_nested_canvas_that_overrides_sorting_draws_and_is_hit_in_its_own_slot()
    {
        var table = MakeCanvas("table", 0);
        Solid("felt", table.Transform, 1000, 1000);
        var layer = Box("dragLayer", table.Transform, 1000, 1000);
        var nested = layer.GameObject.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortOrder = 10;
        Solid("dragged", layer, 100, 100);
        var popup = MakeCanvas("popup", 5);
        Solid("dialog", popup.Transform, 300, 300);

        var drawn = new SceneDrawer().Build(World).Items.ToArray().Select(i => i.P0).ToArray();
        // P0 is a box's lower corner, which identifies it: 540 - 500 = 40 is the felt, 540 - 150 =
        // 390 the dialog and 540 - 50 = 490 the dragged box.
        Assert.Equal([new Vector2(40, 460), new Vector2(390, 810), new Vector2(490, 910)], drawn);
        Assert.Equal("dragged", HitAt(Centre));
        Assert.Equal("dialog", HitAt(Centre + new Vector2(100, 0)));

        // Without the override the dragged box sorts with the table again, below the popup.
        nested.OverrideSorting = false;
        Assert.Equal("dialog", HitAt(Centre));
    }

    [Fact]
    public void Hidden_passing_and_masked_out_graphics_are_passed_over()
    {
        var canvas = MakeCanvas();
        Solid("bottom", canvas.Transform, 1000, 1000);
        var inactive = Solid("inactive", canvas.Transform, 100, 100);
        var disabled = Solid("disabled", canvas.Transform, 100, 100);
        var noTarget = Solid("noTarget", canvas.Transform, 100, 100);
        var group = Box("group", canvas.Transform, 100, 100);
        Solid("passes", group, 100, 100);
        var viewport = Box("viewport", canvas.Transform, 20, 20);
        viewport.GameObject.AddComponent<RectMask>();
        Solid("masked", viewport, 100, 100);

        inactive.GameObject.SetActive(false);
        disabled.Enabled = false;
        noTarget.RaycastTarget = false;
        group.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        // inside the viewport the masked child is found; outside it the pointer falls through to the bottom
        Assert.Equal("masked", HitAt(Centre));
        // Offset 30 is outside the mask's half width of 10 but inside the five 100-wide boxes, so
        // each of them has to be skipped for the bottom to be found.
        Assert.Equal("bottom", HitAt(Centre + new Vector2(30, 0)));
    }

    /// <summary>
    /// The outer group would let the pointer pass; IgnoreParentGroups cuts that off, so the inner
    /// group's own untouched setting decides.
    /// </summary>
    [Fact]
    public void A_child_of_a_passing_group_that_ignores_its_parents_blocks_again()
    {
        var canvas = MakeCanvas();
        var group = Box("group", canvas.Transform, 100, 100);
        group.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var inner = Solid("inner", group, 100, 100);
        inner.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;

        Assert.Equal("inner", HitAt(Centre));
    }

    /// <summary>
    /// Turned by 90 degrees, the 200 by 20 bar reaches 100 up and down but just 10 sideways. Offset
    /// 90 therefore hits vertically and misses horizontally, the reverse of the unturned box.
    /// </summary>
    [Fact]
    public void A_rotated_box_is_hit_inside_its_own_rectangle_and_a_box_scaled_to_nothing_is_not()
    {
        var canvas = MakeCanvas();
        var bar = Solid("bar", canvas.Transform, 200, 20);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        Assert.Equal("bar", HitAt(Centre + new Vector2(0, 90)));
        Assert.Null(HitAt(Centre + new Vector2(90, 0)));

        bar.Transform.LocalScale = new Vector3(0, 0, 1);
        Assert.Null(HitAt(Centre));
    }

    /// <summary>
    /// A 540-wide screen on a 1080-wide reference gives a scale of 0.5. The point 60 pixels right
    /// of the centre is thus 60 / 0.5 = 120 world units, within the image's 0 to 200.
    /// </summary>
    [Fact]
    public void The_hit_reports_the_graphic_its_canvas_and_the_world_point()
    {
        SetScreen(540, 960);
        var canvas = MakeCanvas(reference: new Vector2(1080, 1920));
        var image = Solid("img", canvas.Transform, 200, 200, 100, 0);

        Assert.True(World.Events.Raycast(new Vector2(270 + 60, 480), out var hit));
        Assert.Same(image, hit.Graphic);
        Assert.Same(canvas, hit.Canvas);
        Assert.Equal(120, hit.WorldPosition.X, 3);
        Assert.Equal(0, hit.WorldPosition.Y, 3);
    }
}
