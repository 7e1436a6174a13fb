/*
 * Builds a table world for each layout template and screen size, switches it to left-handed play
 * and measures the bottom bar. The order of the buttons is compared before and after the switch;
 * then, once the world has stepped, their screen boxes must lie inside the bar without touching.
 * The undo caption must also stay large enough to read.
 */
using System.Numerics;
using Engine.UI;
using Solitaire.Tests.Table;

namespace Solitaire.Tests.Themes;

/// <summary>
/// The bottom bar in each table layout. Positions are judged from the buttons' rectangles on screen, never
/// from the sizes that built them.
/// </summary>
public sealed class LayoutsBottomBarTests
{
    /// <summary>
    /// Each template gets two sizes: upright at 9:16 and taller, wide at 16:9, and 4:3.
    /// </summary>
    public static TheoryData<string, int, int> Screens => new()
    {
        { VerticalTableTemplate.Path, 1080, 1920 },
        { VerticalTableTemplate.Path, 720, 1560 },
        { HorizontalTableTemplate.Path, 1920, 1080 },
        { HorizontalTableTemplate.Path, 1280, 720 },
        { Horizontal43TableTemplate.Path, 2048, 1536 },
        { Horizontal43TableTemplate.Path, 1024, 768 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_layout_mirrors_the_bar_and_its_buttons_sit_apart_inside_the_strip_with_readable_captions(string template, int width, int height)
    {
        using var w = new TableWorld(template, width, height, deal: false);
        var bar = w.Table.dibu_object!.GameObject.GetComponent<Dibu>()!;
        var layout = w.Table.GetComponentInChildren<HandLayoutControl>()!;
        // Reads the children afresh on each call, so the same function gives the order before and
        // after mirroring.
        string[] Order() => [.. bar.revoke_Button!.Transform.Parent!.Children.Select(c => c.GameObject.Name)];

        var right = Order();
        w.Data.Settings.isRightHand = false;
        // The mirroring is asked for explicitly after the setting changes. The child order is
        // checked at once, the rectangles only after two steps.
        layout.SetLeftRight();
        Assert.Equal(right.Reverse(), Order());
        w.Step(2);

        var strip = w.ScreenBox(w.Table.dibu_object);
        var screen = new Box(Vector2.Zero, new Vector2(width, height));
        Assert.True(screen.Holds(strip), $"the bar {strip} leaves the screen");
        // Sorted by left edge, so comparing each box with the one before it is enough to find an
        // overlap or a shared edge.
        var buttons = new[] { bar.revoke_Button!, bar.hint_button!, bar.new_button!, bar.moregame_button!, bar.set_button! }
            .Select(b => w.ScreenBox(b.Transform)).OrderBy(b => b.Min.X).ToList();
        foreach (var b in buttons) Assert.True(strip.Holds(b), $"a button {b} leaves the bar {strip}");
        for (var i = 1; i < buttons.Count; i++) Assert.True(buttons[i].Min.X > buttons[i - 1].Max.X, "buttons touch");
        // left-handed, undo comes first from the left
        Assert.Equal(buttons[0], w.ScreenBox(bar.revoke_Button!.Transform));

        // a caption of at least 12 pixels on screen
        var caption = bar.revoke_Button!.Transform.FindDeep("Caption")!;
        var text = caption.GameObject.GetComponent<Text>()!;
        // Scale is the caption's height on screen divided by its height in units. A box 30 pixels
        // high for 20 units gives 1.5, so a font of 8 units would just reach 12 pixels.
        var pixelsPerUnit = (w.ScreenBox(caption).Max.Y - w.ScreenBox(caption).Min.Y) / caption.GameObject.RectTransform!.Rect.height;
        Assert.True(text.ResolvedFontSize * pixelsPerUnit >= 12, $"caption {text.ResolvedFontSize} units at {pixelsPerUnit} px");
    }
}
