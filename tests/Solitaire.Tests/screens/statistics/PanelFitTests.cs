using System.Numerics;

namespace Solitaire.Tests.Screens.Statistics;

/// <summary>how far a popup panel grows into the room its canvas has to spare.</summary>
public sealed class PanelFitTests
{
    [Theory]
    // a 16:9 window: the landscape reference is all the room there is
    [InlineData(1920, 1080, 1360, 1040, 1f)]
    // 4:3: the canvas is 1440 high, the panel grows until its width meets the edge
    [InlineData(1920, 1440, 1360, 1040, 1.3f)]
    // 16:10: the height limits it
    [InlineData(1920, 1200, 1360, 1040, 1.0846f)]
    // a canvas smaller than the panel never shrinks it, and broken sizes leave it alone
    [InlineData(800, 600, 1360, 1040, 1f)]
    [InlineData(0, 1440, 1360, 1040, 1f)]
    [InlineData(1920, 1440, 0, 1040, 1f)]
    [InlineData(float.NaN, 1440, 1360, 1040, 1f)]
    public void The_panel_grows_into_spare_room_up_to_its_limit_and_never_shrinks(float roomW, float roomH, float w, float h, float expected)
    {
        Assert.Equal(expected, PanelFit.ScaleFor(new Vector2(roomW, roomH), new Vector2(w, h), 1.3f), 3);
    }
}
