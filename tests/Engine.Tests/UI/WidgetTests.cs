/*
 * Drives the widgets of the UI library through fed pointer and wheel input and checks what they
 * report, how they are tinted and where they move. UITest makes a fresh world before each test and
 * the constructor adds one canvas where 1 unit is 1 pixel, so sizes and offsets in the tests are
 * screen pixels. Input is only queued by MoveTo, Press, Release and FeedWheel; a Step must follow
 * before the result can be read, while Tap brings its own. Listeners write to the shared call
 * list, whose order and length are then compared.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Logging;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;

namespace Engine.Tests.UI;

public sealed class WidgetTests : UITest
{
    /// <summary>
    /// Half of the default 1080 x 1920 screen. A widget made at offset 0 lies under it, so another
    /// screen size for this class needs another value here.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);
    private readonly Canvas _canvas;
    private readonly List<string> _calls = [];

    public WidgetTests() => _canvas = MakeCanvas();

    /// <summary>
    /// The 200 x 80 image is centred, so it covers x 440 to 640 and y 920 to 1000, and a tap at the
    /// centre lands on it.
    /// </summary>
    private Button MakeButton(string name = "ok")
    {
        var image = Solid(name, _canvas.Transform, 200, 80);
        return image.GameObject.AddComponent<Button>();
    }

    [Fact]
    public void A_click_calls_the_listeners_in_order_and_one_that_throws_does_not_stop_the_others()
    {
        var button = MakeButton();
        button.OnClick.AddListener(() => _calls.Add("first"));
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => _calls.Add("third"));
        Tap(Centre);

        Assert.Equal(["first", "third"], _calls);
        // The exception does not reach the test: it ends up as one logged error, and the third
        // listener still runs.
        Assert.Equal(1, Log.ErrorCount);
    }

    [Fact]
    public void A_button_that_is_not_interactable_looks_dimmed_and_does_nothing()
    {
        var button = MakeButton();
        button.OnClick.AddListener(() => _calls.Add("click"));
        button.Interactable = false;
        // Ten frames are about 0.17 s, enough for the fade to end; the tint is compared exactly,
        // so a fade still under way would fail.
        Step(10);
        Tap(Centre);

        Assert.Empty(_calls);
        Assert.Equal(ColorBlock.Default.Disabled, button.TargetGraphic!.Tint);
        // The button's image is the only graphic on the canvas, so the first item drawn is the
        // button.
        Assert.Equal(0.5f, Draw().Items[0].Color.a, 4);

        // The button is enabled again first, so that the group alone is what blocks the next tap.
        button.Interactable = true;
        var group = _canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Tap(Centre);
        Assert.Empty(_calls);
        Assert.Equal(Selectable.SelectionState.Disabled, button.CurrentState);

        // The list is still empty here. A single entry after this tap shows that the two blocked
        // taps were dropped, not held back for later.
        group.Interactable = true;
        Tap(Centre);
        Assert.Equal(["click"], _calls);
    }

    [Fact]
    public void Hover_and_press_tint_the_target_graphic_and_the_tint_fades_in_on_real_time()
    {
        var button = MakeButton();
        MoveTo(Centre);
        Step();
        Assert.Equal(Selectable.SelectionState.Highlighted, button.CurrentState);
        // The state changes within the first frame, but the colour needs further frames to arrive.
        Step(10);
        Assert.Equal(ColorBlock.Default.Highlighted, button.TargetGraphic!.Tint);

        Press(Centre);
        // With the scale at 0 scaled time stands still, so the pressed colour can only be reached
        // by a fade that runs on real time.
        World.Clock.TimeScale = 0;
        Step(10);
        Assert.Equal(ColorBlock.Default.Pressed, button.TargetGraphic.Tint);
    }

    [Fact]
    public void A_copied_button_has_its_own_empty_listener_list()
    {
        var button = MakeButton();
        button.OnClick.AddListener(() => _calls.Add("original"));
        // The copy is taken after the listener was added; had the list been copied or shared,
        // "original" would appear more than once. Both buttons lie at the same place, so Click is
        // called on each directly instead of tapping.
        var copy = GameObject.Instantiate(button.GameObject, _canvas.Transform).GetComponent<Button>()!;
        copy.OnClick.AddListener(() => _calls.Add("copy"));

        copy.Click();
        button.Click();
        Assert.Equal(["copy", "original"], _calls);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_mark_only_while_on()
    {
        var toggle = Solid("t", _canvas.Transform, 100, 100).GameObject.AddComponent<Toggle>();
        var check = Solid("check", toggle.Transform, 50, 50);
        // The mark lies over the middle of the toggle, just where the taps go; this keeps it from
        // being hit in the toggle's place.
        check.RaycastTarget = false;
        toggle.Graphic = check;
        toggle.OnValueChanged.AddListener(on => _calls.Add(on ? "on" : "off"));

        // No frame has run yet: assigning the graphic to a toggle that is off hides it at once.
        Assert.Equal(0, check.Tint.a);
        Tap(Centre);
        Assert.True(toggle.IsOn);
        Assert.Equal(1, check.Tint.a);
        // Turns the toggle off without a call, so the next tap turns it on again: "on" from the
        // first tap, nothing here, then "on" and "off".
        toggle.SetIsOnWithoutNotify(false);
        Tap(Centre);
        Tap(Centre);
        Assert.Equal(["on", "on", "off"], _calls);
    }

    /// <summary>
    /// The expected array is the state after a second click on the toggle that is already on: it
    /// stays on when switching off is forbidden, and all three are off when it is allowed.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { true, false, false })]
    [InlineData(true, new[] { false, false, false })]
    public void Toggles_in_a_group_exclude_each_other_and_the_group_may_forbid_turning_the_last_one_off(bool allowOff, bool[] afterSecondClick)
    {
        var group = _canvas.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowOff;
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            // Offsets are -200, 0 and 200 with a width of 100, so the toggles do not overlap and a
            // tap 200 left of the centre hits only the first.
            var t = Solid("t" + i, _canvas.Transform, 100, 100, (i - 1) * 200).GameObject.AddComponent<Toggle>();
            t.Group = group;
            return t;
        }).ToArray();
        Step();

        // Set from code, not by a tap: the group has to keep the toggles exclusive on both ways.
        toggles[2].IsOn = true;
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        Tap(Centre - new Vector2(200, 0));
        Assert.Equal([true, false, false], toggles.Select(t => t.IsOn));
        Tap(Centre - new Vector2(200, 0));
        Assert.Equal(afterSecondClick, toggles.Select(t => t.IsOn));
    }

    /// <summary>a 400 x 400 viewport over a 400 x 1200 column whose top starts at the viewport's top.</summary>
    private (ScrollRect Scroll, RectTransform Content) List(ScrollRect.MovementKind movement = ScrollRect.MovementKind.Elastic)
    {
        var view = Solid("view", _canvas.Transform, 400, 400);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Box("content", view.Transform, 400, 1200);
        // With anchor and pivot both at the top middle, the anchored Y is the distance scrolled: 0
        // at the top, 1200 - 400 = 800 at the bottom.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        Solid("tile", content, 400, 100);
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        // One frame lets layout and scrolling take in the new content before a test reads
        // positions.
        Step();
        return (scroll, content);
    }

    [Fact]
    public void The_mouse_wheel_moves_a_list_by_a_step_a_notch_and_never_past_its_ends()
    {
        var (scroll, content) = List();
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 4);

        // The notch is fed before the pointer is over the list; both are handled in the same Step,
        // so the order does not matter.
        World.Input.FeedWheel(-1);
        MoveTo(Centre);
        Step();
        Assert.Equal(new Vector2(0, 80), content.AnchoredPosition);

        // Three notches up would be 80 - 240 = -160 and twenty down 1600; the list stops at 0 and
        // 800, though its movement is elastic.
        World.Input.FeedWheel(+3);
        Step();
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);

        World.Input.FeedWheel(-20);
        Step();
        Assert.Equal(new Vector2(0, 800), content.AnchoredPosition);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void The_normalised_position_places_the_content()
    {
        var (scroll, content) = List();
        // The vertical value counts from the bottom, so 0.25 means (1 - 0.25) x 800 = 600 scrolled
        // and 1 means 0.
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(600, content.AnchoredPosition.Y, 3);
        scroll.NormalizedPosition = new Vector2(0.5f, 1);
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_glides_after_release_and_springs_back_from_an_end()
    {
        var (scroll, content) = List();
        Press(Centre);
        Step();
        for (var i = 1; i <= 6; i++)
        {
            MoveTo(Centre + new Vector2(0, 20 * i));
            Step();
        }

        // the drag began at +20, four moves of 20 later the content follows the pointer's 100
        Assert.Equal(100, content.AnchoredPosition.Y, 3);
        // Released where the pointer already was, so any movement after this comes from the speed
        // kept from the drag.
        Release(Centre + new Vector2(0, 120));
        Step();
        var released = content.AnchoredPosition.Y;
        Step(5);
        Assert.True(content.AnchoredPosition.Y > released, "the content glides on");
        Assert.True(scroll.Velocity.Y > 0);

        // Clears the glide, so that only the spring can bring the content back from 100 beyond its
        // top end. The 120 frames give it 2 s.
        scroll.StopMovement();
        content.AnchoredPosition = new Vector2(0, -100);
        for (var i = 0; i < 120; i++) Step();
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_clamped_list_cannot_be_dragged_past_its_end()
    {
        var (_, content) = List(ScrollRect.MovementKind.Clamped);
        Press(Centre);
        Step();
        // The pointer goes down by 150 in all, which would pull the content below its top; it is
        // already at that end, so it must not move at all.
        for (var i = 1; i <= 5; i++)
        {
            MoveTo(Centre - new Vector2(0, 30 * i));
            Step();
        }

        Assert.Equal(0, content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_list_of_buttons_built_by_a_layout_scrolls_and_its_buttons_still_click()
    {
        var (scroll, content) = List();
        // Children are copied to an array because destroying one changes the collection being
        // walked. They must be gone at once, or the tile would count in the layout.
        foreach (Transform child in content.Children.ToArray()) GameObject.DestroyImmediate(child.GameObject);
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < 10; i++)
        {
            var b = Solid("b" + i, content, 10, 10).GameObject.AddComponent<Button>();
            b.GameObject.AddComponent<LayoutElement>().PreferredHeight = 100;
            // A copy for each pass: a listener that captured i itself would see 10 for every
            // button.
            var n = i;
            b.OnClick.AddListener(() => _calls.Add("b" + n));
        }

        Step();
        Assert.Equal(1000, content.Size.Y);
        // Scrolls to 1000 - 400 = 600. The tap 150 below the centre is 350 below the view's top,
        // so it falls at 950 in the content, inside b9, which spans 900 to 1000.
        scroll.VerticalNormalizedPosition = 0;
        Step();
        // the bottom of the view shows the last button
        Tap(Centre - new Vector2(0, 150));
        Assert.Equal(["b9"], _calls);
    }
}
