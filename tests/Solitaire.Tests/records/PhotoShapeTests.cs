namespace Solitaire.Tests.Records;

/// <summary>the window of a photo at a table's shape: as large as the photo allows, slid along the axis with room.</summary>
public sealed class PhotoShapeTests
{
    [Theory]
    // a wide photo on a wide table: full height, the width slides
    [InlineData(1600, 900, 1.6f, 0.5f, 80, 0, 1440, 900)]
    [InlineData(1600, 900, 1.6f, 0f, 0, 0, 1440, 900)]
    [InlineData(1600, 900, 1.6f, 1f, 160, 0, 1440, 900)]
    // an upright photo on a wide table: full width, the height slides (top at 0)
    [InlineData(900, 1600, 1.6f, 0.5f, 0, 519, 900, 562)]
    [InlineData(900, 1600, 1.6f, 1f, 0, 1038, 900, 562)]
    // a wide photo on an upright table
    [InlineData(1600, 900, 0.5625f, 0.5f, 547, 0, 506, 900)]
    // the table's own shape: the whole photo; a place past either end is held at the end
    [InlineData(1920, 1080, 16f / 9f, 0.5f, 0, 0, 1920, 1080)]
    [InlineData(1600, 900, 1.6f, 7f, 160, 0, 1440, 900)]
    public void The_window_is_the_largest_of_the_tables_shape_at_the_place_asked(int pw, int ph, float aspect, float along, int x, int y, int w, int h) =>
        Assert.Equal((x, y, w, h), PhotoComposer.ShapeWindow(pw, ph, aspect, along));
}
