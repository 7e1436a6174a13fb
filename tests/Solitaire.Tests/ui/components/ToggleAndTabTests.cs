/*
 * Checks widgets that react to the pointer: a toggle button, a group of tabs and the shrinking
 * effect of a pressed button. The helpers Toggle and Tabs wire up the components, a step lets them
 * start, and then the tests send taps and read back state, sprites, active contents or scale. What
 * is set on a component before that first step is its starting state.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Velloran.UIExtensions;

namespace Solitaire.Tests.UI.Components;

public sealed class ToggleAndTabTests : UiTest
{
    private readonly Engine.Graphics.Sprite _on = Picture("on");
    private readonly Engine.Graphics.Sprite _off = Picture("off");

    /// <summary>
    /// Without selectTransform the toggle takes clicks on its own object; with it, clicks on that
    /// other object flip the toggle.
    /// </summary>
    private ToggleButton Toggle(GameObject go, Transform? selectTransform = null)
    {
        var toggle = go.AddComponent<ToggleButton>();
        toggle.SpriteOn = _on;
        toggle.SpriteOff = _off;
        toggle._selectTransform = selectTransform;
        return toggle;
    }

    [Fact]
    public void SetState_shows_the_sprite_quietly_and_a_click_on_a_lit_button_turns_it_off_with_one_event()
    {
        var go = Ui("Toggle", new Vector2(200, 200));
        var image = Plate(go);
        var toggle = Toggle(go);
        var events = 0;
        toggle.onChanged += () => events++;
        Step();

        toggle.SetState(true);
        Assert.True(toggle.IsOn);
        Assert.Same(_on, image.Sprite);
        // SetState changes state and sprite but raises no event; the tap below raises exactly one.
        Assert.Equal(0, events);

        Tap(go.Transform);
        Assert.False(toggle.IsOn);
        Assert.Same(_off, image.Sprite);
        Assert.Equal(1, events);
    }

    [Fact]
    public void A_toggle_taking_its_clicks_on_another_object_flips_when_that_object_is_tapped()
    {
        var row = Ui("Row", new Vector2(800, 120));
        // The row needs a plate of its own to be hit by the pointer.
        Plate(row);
        var knob = Ui("Knob", new Vector2(100, 60), new Vector2(300, 0), row.Transform);
        var image = knob.AddComponent<Image>();
        // The knob must not catch the pointer itself, so any flip has to come through the row.
        image.RaycastTarget = false;
        var toggle = Toggle(knob, row.Transform);
        Step();

        // the left end of the row, far from the knob
        var left = ScreenOf(row.Transform, new Vector2(-300, 0));
        // The row spans -400 to 400 and the knob 250 to 350, so a press at -300 touches the row
        // only.
        PointerDown(left);
        PointerUp(left);

        Assert.True(toggle.IsOn);
        Assert.Same(_on, image.Sprite);
    }

    [Fact]
    public void A_listener_that_throws_does_not_keep_the_next_one_from_hearing()
    {
        var go = Ui("Toggle", new Vector2(200, 200));
        Plate(go);
        var toggle = Toggle(go);
        var heard = false;
        // The throwing listener is added first on purpose. Invoking the delegate as a whole would
        // end at its exception, so the toggle has to call its listeners one by one.
        toggle.onChanged += () => throw new InvalidOperationException("broken listener");
        toggle.onChanged += () => heard = true;
        Step();

        toggle.Click();

        Assert.True(heard);
        // The new state also survives the exception.
        Assert.True(toggle.IsOn);
    }

    private (TabGroup Group, Button[] Buttons, GameObject[] Contents) Tabs(int index)
    {
        var buttons = new Button[3];
        var contents = new GameObject[3];
        var tabs = new TabContent[3];
        for (var i = 0; i < 3; i++)
        {
            // Tabs are 200 wide at x = -300, 0 and 300, so they do not overlap. At y = 600 they
            // lie above the contents, which reach up to 400 and so cannot cover them.
            var tab = Ui("Tab" + i, new Vector2(200, 100), new Vector2(-300 + 300 * i, 600));
            Plate(tab);
            buttons[i] = tab.AddComponent<Button>();
            contents[i] = Ui("Content" + i, new Vector2(800, 800));
            tabs[i] = new TabContent { Button = buttons[i], Transform = contents[i].Transform };
        }

        var group = Ui("Tabs", new Vector2(10, 10)).AddComponent<TabGroup>();
        group.TabContents = tabs;
        // Set before the step, so the group starts on this tab without a tap.
        group.Index = index;
        Step();
        return (group, buttons, contents);
    }

    [Fact]
    public void The_selected_tab_shows_its_content_and_only_the_other_tabs_can_be_clicked()
    {
        var (_, buttons, contents) = Tabs(1);

        // The selected tab's button is the one switched off, which is what makes tapping it again
        // do nothing.
        Assert.Equal([true, false, true], buttons.Select(b => b.Interactable));
        Assert.Equal([false, true, false], contents.Select(c => c.ActiveSelf));
    }

    [Fact]
    public void Tapping_another_tab_selects_it_and_tapping_the_selected_one_changes_nothing()
    {
        var (group, buttons, contents) = Tabs(1);

        Tap(buttons[2].Transform);
        Assert.Equal(2, group.Index);
        Assert.Equal([false, false, true], contents.Select(c => c.ActiveSelf));

        // Button 2 went non-interactable with the first tap, so this one must leave index and
        // buttons as they are.
        Tap(buttons[2].Transform);
        Assert.Equal(2, group.Index);
        Assert.Equal([true, true, false], buttons.Select(b => b.Interactable));
    }

    [Fact]
    public void A_pressed_button_shrinks_on_the_real_clock_and_grows_back_when_released()
    {
        var go = Ui("Button", new Vector2(300, 120));
        Plate(go);
        go.AddComponent<Button>();
        go.AddComponent<SelectableEffect>();
        Step();
        // popups sit over a paused table
        World.Clock.TimeScale = 0;

        PointerDown(ScreenOf(go.Transform));
        // Fifteen frames are a quarter of a second, enough for the shrinking to finish; with
        // TimeScale at 0 an effect on game time would not have moved.
        Step(15);
        Assert.Equal(new Vector3(SelectableEffect.PressedScale), go.Transform.LocalScale);

        PointerUp(ScreenOf(go.Transform));
        Step(6);
        // Taken six frames after release to catch the scale on its way; a jump straight to full
        // size would fail the range below.
        var halfway = go.Transform.LocalScale.X;
        // Sixteen frames after release the scale must be exactly one again, not merely close to
        // it.
        Step(10);
        Assert.InRange(halfway, SelectableEffect.PressedScale + 0.01f, 0.99f);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }
}
