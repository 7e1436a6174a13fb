/*
 * Checks how UI sprites are loaded and looked up by name, first with the shipped assets and then
 * with small resources added in memory. Each test prepares Platform before it asks for the
 * manager, then compares names, borders and pixel density.
 */
using System.Numerics;
using Engine.Logging;
using Solitaire.Tests.Framework;
using Solitaire.Tests.UI;

namespace Solitaire.Tests.Themes;

public sealed class UIResourceManagerTests : FrameworkTest
{
    [Theory]
    [InlineData("switch_open")]
    [InlineData("switch_close")]
    [InlineData("crown")]
    [InlineData("crown_1")]
    [InlineData("crown_an")]
    [InlineData("dk")]
    [InlineData("dk_kong")]
    [InlineData("reflop_on")]
    [InlineData("reflop_off")]
    public void Every_sprite_the_game_asks_for_is_shipped_at_two_pixels_per_unit(string key)
    {
        Platform.ResourcesPath = Path.Combine(AppContext.BaseDirectory, "assets", "Resources");

        var sprite = GameConfig.LoadUITextures(key);

        Assert.NotNull(sprite);
        Assert.Equal(key, sprite.Name);
        Assert.Equal(200f, sprite.PixelsPerUnit);
        // Both ways of asking must give one shared sprite object, not two equal ones.
        Assert.Same(sprite, UIResourceManager.Get().GetSprite(key));
    }

    [Fact]
    public void The_shipped_slices_become_borders_as_left_bottom_right_top()
    {
        Platform.ResourcesPath = Path.Combine(AppContext.BaseDirectory, "assets", "Resources");
        var ui = UIResourceManager.Get();

        // The 48 stands second, so it is the bottom border; the other three sides are 44.
        Assert.Equal(new Vector4(44, 48, 44, 44), ui.GetSprite("button_primary")!.Border);
        Assert.Equal(new Vector4(64, 64, 64, 64), ui.GetSprite("panel")!.Border);
        Assert.False(ui.GetSprite("crown")!.HasBorder);
        // Lookup is case-sensitive: "crown" is found just above, while "Crown" gives null like any
        // unknown name.
        Assert.Null(ui.GetSprite("Crown"));
        Assert.Null(ui.GetSprite("missing"));
    }

    [Fact]
    public void Sprites_load_in_name_order_and_a_bad_slice_is_skipped_with_a_line()
    {
        // b is added before a, so the asserted order a, b cannot come from the order of adding.
        Platform.AddResource("UI/b.png", PngBuilder.Png(4, 4));
        Platform.AddResource("UI/a.png", PngBuilder.Png(4, 4));
        Platform.AddResource("UI/notes.txt", "not a picture");
        // The JSON names left, right, top, bottom, so a's 1, 2, 3, 4 becomes the vector (1, 4, 2,
        // 3). The negative left of b costs it the border only: the sprite still loads.
        Platform.AddResource("UI/slices.json", "{\"a\":{\"left\":1,\"right\":2,\"top\":3,\"bottom\":4},\"b\":{\"left\":-1,\"right\":2,\"top\":3,\"bottom\":4}}");

        var ui = UIResourceManager.Get();

        // Exactly two names also shows that notes.txt did not become a sprite.
        Assert.Equal(["a", "b"], ui.UI_Sprites.Select(s => s.Name));
        Assert.Equal(new Vector4(1, 4, 2, 3), ui.GetSprite("a")!.Border);
        Assert.False(ui.GetSprite("b")!.HasBorder);
        Assert.Contains(Log.RecentLines(), l => l.Contains("slice of b", StringComparison.Ordinal));
    }
}
