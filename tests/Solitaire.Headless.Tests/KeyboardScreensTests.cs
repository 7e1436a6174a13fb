/*
 * Sends key events and reads the outcome from the top scene of MySceneManager, the messages of
 * Announcer and the control held by KeyboardFocus. Each test gives the table three seconds before
 * the first input, and a popup one second to open or close. Walks with Tab are loops with an upper
 * limit that stop at the wanted text or name, so a control that cannot be reached fails an
 * assertion instead of hanging the run.
 */
using Engine.Input;
using Engine.Scene;
using Velloran.ScenesManager;

namespace Solitaire.Headless.Tests;

/// <summary>
/// Every popup with the keyboard alone: Tab walks all its controls with the ring on each and a name for each,
/// Shift+Tab walks back, the arrows move within a grid, Enter or Space presses, Escape closes. The settings are
/// reached from the table's bar with Tab and Enter and a switch is changed with Space.
/// </summary>
public sealed class KeyboardScreensTests
{
    [Fact]
    public void The_settings_open_from_the_bar_a_switch_changes_with_space_and_escape_closes_them()
    {
        using var app = new HeadlessApp(new HeadlessOptions { Width = 1280, Height = 800, Seed = 5 });
        app.Seconds(3);
        var announcer = Announcer.Get();

        // Twelve is only a limit, not the position of the button; the assertion after the loop
        // decides.
        for (var i = 0; i < 12 && announcer.Last != "Settings, button"; i++) app.Key(Key.Tab);
        Assert.Equal("Settings, button", announcer.Last);
        app.Key(Key.Enter);
        app.Seconds(1);
        Assert.IsType<SetCanvas>(MySceneManager.Get().GetTopScene());
        Assert.Equal("Settings, window", announcer.Record[^1]);

        // The starting state is read, not assumed. If sound is on, the test expects "Sound, on",
        // then false in the settings and "Sound, off" after Space.
        var sound = GameData.CurrentGameData.Settings.isSound;
        for (var i = 0; i < 30 && !announcer.Last.StartsWith("Sound, ", StringComparison.Ordinal); i++) app.Key(Key.Tab);
        Assert.Equal(sound ? "Sound, on" : "Sound, off", announcer.Last);
        app.Key(Key.Space);
        Assert.Equal(!sound, GameData.CurrentGameData.Settings.isSound);
        Assert.Equal(sound ? "Sound, off" : "Sound, on", announcer.Last);
        // Shift+Tab goes back the way Tab came
        app.Key(Key.Tab);
        // Kept to prove that Shift+Tab really moved away from the control that Tab had reached.
        var next = announcer.Last;
        // Shift is held with KeyDown so that it is still down when Tab arrives, and released
        // afterwards so that later keys are plain again.
        app.KeyDown(Key.LeftShift);
        app.Key(Key.Tab);
        app.KeyUp(Key.LeftShift);
        Assert.StartsWith("Sound, ", announcer.Last, StringComparison.Ordinal);
        Assert.NotEqual(next, announcer.Last);

        app.Back();
        app.Seconds(1);
        Assert.IsType<GameControl>(MySceneManager.Get().GetTopScene());
        app.AssertNoErrors();
    }

    /// <summary>
    /// One test case for each name in the templates' list, so a popup added there is covered
    /// without a change here.
    /// </summary>
    public static TheoryData<string> Popups => [.. ScreenTemplates.PopupNames];

    [Theory]
    [MemberData(nameof(Popups))]
    public void Every_control_of_the_popup_is_reached_with_tab_named_and_ringed_and_escape_closes_it(string popup)
    {
        using var app = new HeadlessApp(new HeadlessOptions { Width = 1280, Height = 800, Seed = 5 });
        app.Seconds(3);
        // The string is not interpolated: "{0}/" reaches PopupAuto as a literal placeholder in
        // front of the popup's name.
        MySceneManager.Get().PopupAuto("{0}/" + popup, new NavigationEffect());
        app.Seconds(1);
        var screen = MySceneManager.Get().GetTopScene();
        // Without this check a popup that failed to open would go unnoticed, and the walk would
        // test the table's own controls.
        Assert.IsNotType<GameControl>(screen);
        var focus = KeyboardFocus.Ensure();

        var seen = new List<Component>();
        // The walk ends when nothing has the focus or a control comes round again. With three
        // controls the fourth Tab lands on the first one and breaks the loop.
        for (var i = 0; i < 200; i++)
        {
            app.Key(Key.Tab);
            if (focus.Focused is not { } control || seen.Contains(control)) break;
            seen.Add(control);
            Assert.False(string.IsNullOrWhiteSpace(Announcer.Get().Last));
            var ring = app.Find("Keyboard_Focus_Ring");
            Assert.True(ring != null && ring.ActiveInHierarchy, $"{popup}: no ring on {control.GameObject.Name}");
        }

        Assert.NotEmpty(seen);
        // The walk must close at its first control. A ring that went A, B, C and back to B would
        // also end the loop, but fails here.
        Assert.Same(seen[0], focus.Focused);

        // Escape closes it; a popup that keeps the back key (the win popup) is left with one of its own buttons
        app.Back();
        app.Seconds(1);
        // Runs only while the same screen is still on top. Each round moves on one control and
        // presses it, for at most as many rounds as controls were found.
        for (var i = 0; i < seen.Count && MySceneManager.Get().GetTopScene() == screen; i++)
        {
            app.Key(Key.Tab);
            app.Key(Key.Enter);
            app.Seconds(1);
        }

        // Asks only that this screen is no longer on top, since a pressed button may lead
        // somewhere other than the table.
        Assert.NotSame(screen, MySceneManager.Get().GetTopScene());
        app.AssertNoErrors();
    }

    [Fact]
    public void Captions_turned_on_with_the_keys_show_the_last_message_above_the_bar()
    {
        using var app = new HeadlessApp(new HeadlessOptions { Width = 1280, Height = 800, Seed = 5 });
        app.Seconds(3);
        // A caption line that does not exist yet counts as hidden, just like an inactive one.
        Assert.False(app.Find("Caption_Line")?.ActiveInHierarchy ?? false);

        app.Key(Key.A);
        app.Seconds(1);
        Assert.IsType<AccessPopup>(MySceneManager.Get().GetTopScene());
        for (var i = 0; i < 10 && !Announcer.Get().Last.StartsWith("Captions, ", StringComparison.Ordinal); i++) app.Key(Key.Tab);
        Assert.Equal("Captions, off", Announcer.Get().Last);
        app.Key(Key.Enter);
        Assert.True(AccessSettings.Captions);
        Assert.Equal("Captions, on", Announcer.Get().Last);
        app.Back();
        app.Seconds(1);

        // Moves the focus on the table, so that there is a message for the caption to show once
        // the popup is closed.
        app.Key(Key.Right);
        var line = app.Find("Caption_Line");
        Assert.True(line != null && line.ActiveInHierarchy);
        Assert.Equal(Announcer.Get().Last, app.Find("Caption_Text")!.GetComponent<Engine.UI.Text>()!.Value);
        app.AssertNoErrors();
    }

    [Fact]
    public void The_arrows_move_across_the_calendar_days_to_the_nearest_day_in_their_direction()
    {
        using var app = new HeadlessApp(new HeadlessOptions { Width = 1280, Height = 800, Seed = 5 });
        app.Seconds(3);
        MySceneManager.Get().PopupAuto("{0}/" + Daily_Challenge_Pop.TemplateName, new NavigationEffect());
        app.Seconds(1);
        var focus = KeyboardFocus.Ensure();

        for (var i = 0; i < 60 && focus.Focused?.GameObject.Name != "Day_8"; i++) app.Key(Key.Tab);
        var first = focus.Focused!;
        Assert.Equal("Day_8", first.GameObject.Name);
        app.Key(Key.Right);
        var right = focus.Focused!;
        app.Key(Key.Down);
        var down = focus.Focused!;

        // Right goes from day 8 to 9, and Down adds a week, 9 + 7 = 16, as a row holds seven days.
        Assert.Equal("Day_9", right.GameObject.Name);
        Assert.Equal("Day_16", down.GameObject.Name);
        app.AssertNoErrors();
    }
}
