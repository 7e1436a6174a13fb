using Engine.Input;
using Engine.Scene;
using Engine.UI;
using Velloran.ScenesManager;

namespace Solitaire.Headless.Tests;

/// <summary>
/// The comfort choices as a player meets them: high contrast switched in the accessibility popup with the keys
/// darkens the table, puts plain faces on the cards and thickens the ring at once, keeps doing so on a table
/// built after a turn of the window, and gives back exactly the player's own looks when switched off. The UI scale
/// enlarges every popup and the bars as far as the window holds them, on small, wide and tall windows alike.
/// </summary>
public sealed class ComfortTests
{
    [Fact]
    public void High_contrast_darkens_the_table_at_once_and_on_a_rebuilt_table_and_off_restores_the_players_looks()
    {
        using var app = new HeadlessApp(new HeadlessOptions { Width = 1280, Height = 800, Seed = 5 });
        app.Seconds(3);
        var felt = app.Get("PlayScene/Background_Image").GetComponent<Image>()!;
        var picture = felt.Sprite;
        Assert.NotNull(picture);
        var faceInk = PokerThemeConfig.Get()!.GetBlackColor();
        var stored = (GameData.CurrentGameData.desktop_background_index, GameData.CurrentGameData.card_front_index);

        SwitchHighContrast(app);
        Assert.True(AccessSettings.HighContrast);
        app.Back();
        app.Seconds(1);
        Assert.Null(felt.Sprite);
        Assert.Equal(HighContrastLook.Felt, felt.Color);
        Assert.NotEqual(faceInk, PokerThemeConfig.Get()!.GetBlackColor());
        app.Key(Key.Right);
        Assert.Equal("focus-ring-thick", app.Get("Focus_Ring").GetComponent<Image>()!.Sprite!.Name);

        // a background that lands late (the player picks one in the theme picker) is covered the frame it lands
        GameControl.Get()!.SetDesktopBackground(stored.desktop_background_index);
        app.Frames(2);
        Assert.Null(felt.Sprite);

        // turning the window builds another table: it starts dark too
        app.SetScreenSize(800, 1280);
        app.Seconds(5);
        var portrait = GameControl.Get()!;
        Assert.True(portrait.isVertical);
        Assert.Null(portrait.Background_Image!.Sprite);
        Assert.Equal(HighContrastLook.Felt, portrait.Background_Image.Color);

        SwitchHighContrast(app);
        Assert.False(AccessSettings.HighContrast);
        app.Back();
        app.Seconds(1);
        Assert.Equal(picture!.Name, portrait.Background_Image.Sprite?.Name);
        Assert.Equal(Engine.Graphics.Color.White, portrait.Background_Image.Color);
        Assert.Equal(faceInk, PokerThemeConfig.Get()!.GetBlackColor());
        Assert.Equal(stored, (GameData.CurrentGameData.desktop_background_index, GameData.CurrentGameData.card_front_index));
        app.Key(Key.Right);
        Assert.Equal("focus-ring", app.Get("Focus_Ring").GetComponent<Image>()!.Sprite!.Name);
        app.AssertNoErrors();
    }

    [Fact]
    public void The_ui_scale_steps_by_a_quarter_with_the_keys_says_its_value_and_stops_at_its_ends()
    {
        using var app = new HeadlessApp(new HeadlessOptions { Width = 1280, Height = 800, Seed = 5 });
        app.Seconds(3);
        var bar = app.ScreenRectOf("Set_Button").Height;
        app.Key(Key.A);
        app.Seconds(1);
        var announcer = Announcer.Get();
        for (var i = 0; i < 20 && announcer.Last != "Larger, button"; i++) app.Key(Key.Tab);
        Assert.Equal("Larger, button", announcer.Last);
        for (var percent = 125; percent <= 200; percent += 25)
        {
            app.Key(Key.Enter);
            Assert.Equal($"Interface size {percent}%", announcer.Last);
            Assert.Equal(percent, AccessSettings.UiScale);
            Assert.Equal($"{percent}%", app.Get("Scale_text").GetComponent<Text>()!.Value);
        }

        // at the top the larger button is switched off; the smaller one walks back
        app.Key(Key.Enter);
        Assert.Equal(200, AccessSettings.UiScale);
        app.Back();
        app.Seconds(1);
        Assert.True(app.ScreenRectOf("Set_Button").Height > bar * 1.3f);

        app.Key(Key.A);
        app.Seconds(1);
        for (var i = 0; i < 20 && announcer.Last != "Smaller, button"; i++) app.Key(Key.Tab);
        for (var i = 0; i < 6; i++) app.Key(Key.Enter);
        Assert.Equal(100, AccessSettings.UiScale);
        Assert.Equal("Interface size 100%", announcer.Record[^1]);
        app.Back();
        app.Seconds(1);
        Assert.Equal(bar, app.ScreenRectOf("Set_Button").Height, 2);

        // a stored number off the steps or out of range reads as the nearest step
        foreach (var (stored, read) in new[] { (0, 100), (-40, 100), (130, 125), (140, 150), (999, 200) })
        {
            AccessSettings.UiScale = stored;
            Assert.Equal(read, AccessSettings.UiScale);
        }

        app.AssertNoErrors();
    }

    /// <summary>A opens the accessibility popup; Tab walks to the high-contrast switch and Space turns it.</summary>
    private static void SwitchHighContrast(HeadlessApp app)
    {
        app.Key(Key.A);
        app.Seconds(1);
        Assert.IsType<AccessPopup>(MySceneManager.Get().GetTopScene());
        var announcer = Announcer.Get();
        for (var i = 0; i < 20 && !announcer.Last.StartsWith("High contrast, ", StringComparison.Ordinal); i++) app.Key(Key.Tab);
        Assert.StartsWith("High contrast, ", announcer.Last, StringComparison.Ordinal);
        app.Key(Key.Space);
    }

    public static TheoryData<int, int> Windows => new() { { 800, 600 }, { 1280, 800 }, { 1080, 1920 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void At_200_percent_every_popup_stays_inside_the_window_and_the_bars_and_popups_are_no_smaller(int width, int height)
    {
        using var app = new HeadlessApp(new HeadlessOptions { Width = width, Height = height, Seed = 5 });
        app.Seconds(3);
        var designed = Measure(app);

        AccessSettings.UiScale = 200;
        app.Frames(2);
        var enlarged = Measure(app);

        Assert.True(enlarged.Bar.Height > designed.Bar.Height * 1.02f, $"bar button {designed.Bar} -> {enlarged.Bar}");
        Assert.True(enlarged.Status > designed.Status * 1.5f, $"status bar {designed.Status} -> {enlarged.Status}");
        Assert.True(Inside(enlarged.Bar, width, height), $"bar button {enlarged.Bar} leaves {width}x{height}");
        foreach (var (popup, panel) in enlarged.Panels)
        {
            Assert.True(Inside(panel, width, height), $"{popup}: {panel} leaves {width}x{height}");
            Assert.True(panel.Width >= designed.Panels[popup].Width - 0.5f, $"{popup}: {designed.Panels[popup]} -> {panel}");
            Assert.True(enlarged.Buttons[popup] >= designed.Buttons[popup] - 0.5f, $"{popup}: buttons {designed.Buttons[popup]} -> {enlarged.Buttons[popup]}");
        }

        // on a landscape window there is room: every popup is drawn larger, unless it already nearly fills the window
        if (width > height)
            foreach (var (popup, panel) in enlarged.Panels)
                Assert.True(panel.Width > designed.Panels[popup].Width * 1.05f || panel.Width > 0.9f * width || panel.Height > 0.9f * height,
                    $"{popup}: {designed.Panels[popup]} -> {panel}");
        app.AssertNoErrors();
    }

    private sealed record Sizes(ScreenRect Bar, float Status, Dictionary<string, ScreenRect> Panels, Dictionary<string, float> Buttons);

    /// <summary>the bar's settings button, the status bar's height, and each popup's (and the quit dialog's) panel and tallest button on screen.</summary>
    private static Sizes Measure(HeadlessApp app)
    {
        var table = GameControl.Get()!;
        var sizes = new Sizes(app.ScreenRectOf("Set_Button"), app.ScreenRectOf(table.tipInformationManager!.GameObject).Height, [], []);
        foreach (var popup in ScreenTemplates.PopupNames)
        {
            MySceneManager.Get().PopupAuto("{0}/" + popup, new NavigationEffect());
            app.Seconds(1);
            var screen = MySceneManager.Get().GetTopScene()!;
            Assert.IsNotType<GameControl>(screen);
            var panel = screen.GameObject.GetComponentsInChildren<RectTransform>().First(static r => r.GameObject.Name == "Panel");
            sizes.Panels[popup] = app.ScreenRectOf(panel.GameObject);
            sizes.Buttons[popup] = screen.GameObject.GetComponentsInChildren<Engine.UI.Widgets.Button>()
                .Where(static b => b.GameObject.ActiveInHierarchy).Select(b => app.ScreenRectOf(b.GameObject).Height).DefaultIfEmpty(0).Max();
            MySceneManager.Get().Close(new NavigationEffect());
            app.Seconds(1);
            Assert.IsType<GameControl>(MySceneManager.Get().GetTopScene());
        }

        // the quit question, the game's own dialog over everything
        app.Back();
        app.Frames(30);
        sizes.Panels["SystemDialog"] = app.ScreenRectOf("SystemDialog/Panel");
        sizes.Buttons["SystemDialog"] = app.ScreenRectOf("SystemDialog/Panel/Positive").Height;
        app.TapObject("SystemDialog/Panel/Negative");
        app.Frames(30);
        Assert.Null(app.Find("SystemDialog"));
        return sizes;
    }

    private static bool Inside(ScreenRect r, int width, int height) =>
        r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f;
}
