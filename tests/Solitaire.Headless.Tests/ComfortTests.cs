using Engine.Input;
using Engine.UI;
using Velloran.ScenesManager;

namespace Solitaire.Headless.Tests;

/// <summary>
/// The comfort choices as a player meets them: high contrast switched in the accessibility popup with the keys
/// darkens the table, puts plain faces on the cards and thickens the ring at once, keeps doing so on a table
/// built after a turn of the window, and gives back exactly the player's own looks when switched off.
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
}
