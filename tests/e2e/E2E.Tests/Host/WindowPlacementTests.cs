/*
 * Checks how a saved window placement is restored. FitTo is tested on plain numbers against lists
 * of display areas, while Save and Load work on a file in a folder unique to the test instance.
 * Load has three outcomes here: the placement, with extreme numbers brought into range; null for
 * content it cannot use; and, for the shapes in the last test, null with the file renamed.
 */
using Solitaire.Desktop.Hosting;

namespace Solitaire.Desktop.Tests.Host;

public sealed class WindowPlacementTests : IDisposable
{
    private static readonly Area Primary = new(0, 0, 1920, 1040);
    /// <summary>
    /// Begins where Primary ends, at x = 1920, so a window can lie across both.
    /// </summary>
    private static readonly Area Right = new(1920, 0, 1280, 1024);
    /// <summary>
    /// Only a path; the folder is not created here. Save has to create it, and tests that write
    /// their own file do so first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "solitaire-placement-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Sets HasPosition, which a plain new WindowPlacement lacks; that difference is what makes the
    /// "first start" case centre the window.
    /// </summary>
    private static WindowPlacement At(int x, int y, int w, int h) => new() { X = x, Y = y, Width = w, Height = h, HasPosition = true };

    /// <summary>
    /// Centring halves the free space: (1920 - 1280) / 2 = 320 and (1040 - 800) / 2 = 120. A window
    /// reaching past the edge moves just far enough: 1920 - 1280 = 640. The one from 1800 to 2800
    /// has 120 columns on Primary and 880 on Right, so it goes to Right and starts at 1920. Without
    /// displays the position stays as saved, even at -5000, and just the width of 50 is raised to
    /// 320.
    /// </summary>
    public static TheoryData<string, WindowPlacement, Area[], (int X, int Y, int W, int H)> Cases => new()
    {
        { "first start is centred on the first display", new WindowPlacement(), [Primary, Right], (320, 120, 1280, 800) },
        { "a visible window stays where it was", At(100, 50, 1280, 800), [Primary], (100, 50, 1280, 800) },
        { "a window on the second display stays there", At(2000, 100, 1000, 700), [Primary, Right], (2000, 100, 1000, 700) },
        { "a window hanging off the right edge is pulled in", At(1500, 100, 1280, 800), [Primary], (640, 100, 1280, 800) },
        { "a window on an unplugged display comes back centred", At(3500, 200, 1000, 700), [Primary], (460, 170, 1000, 700) },
        { "a window larger than its display shrinks to it", At(0, 0, 2500, 1600), [Primary], (0, 0, 1920, 1040) },
        { "a window mostly on the second display goes there", At(1800, 100, 1000, 700), [Primary, Right], (1920, 100, 1000, 700) },
        { "a tiny saved size grows to the minimum", At(10, 10, 50, 40), [Primary], (10, 10, 320, 320) },
        { "with no display facts only the size limits apply", At(-5000, -5000, 50, 900), [], (-5000, -5000, 320, 900) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Restored_placements_fit_the_displays_of_today(string because, WindowPlacement saved, Area[] displays, (int X, int Y, int W, int H) expected)
    {
        var fitted = saved.FitTo(displays);

        // Compares whole tuples through Assert.True so that the failure message can carry the name
        // of the case and the result.
        Assert.True(expected == (fitted.X, fitted.Y, fitted.Width, fitted.Height), $"{because}: got {fitted.X},{fitted.Y} {fitted.Width}x{fitted.Height}");
        Assert.True(fitted.HasPosition);
    }

    [Fact]
    public void A_saved_placement_reads_back_the_same_and_leaves_no_temp_file()
    {
        var p = At(12, 34, 1100, 700);
        p.FullScreen = true;
        p.Save(_dir);

        var back = WindowPlacement.Load(_dir)!;
        Assert.Equal((12, 34, 1100, 700, true, true), (back.X, back.Y, back.Width, back.Height, back.HasPosition, back.FullScreen));
        // Expects exactly one file, so a temporary file left over from saving would fail here.
        Assert.Equal([WindowPlacement.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    /// <summary>
    /// A width of 0 makes the placement unusable, whereas a width of 1 is accepted and raised to
    /// 320, as the next test shows.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"Width\":0,\"Height\":800}")]
    [InlineData("[]")]
    public void An_unreadable_placement_file_means_the_default(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, WindowPlacement.FileName), content);

        Assert.Null(WindowPlacement.Load(_dir));
    }

    /// <summary>
    /// Positions are limited to 2^20 (1,048,576) either way and sizes to 320 through 16384. A right
    /// edge is then at most 1,064,960, while adding to the raw 2,147,483,647 would overflow an int.
    /// </summary>
    [Theory]
    [InlineData("{\"X\":2147483647,\"Y\":-2147483648,\"Width\":2147483647,\"Height\":2147483647,\"HasPosition\":true}", 1 << 20, -(1 << 20), 16384, 16384)]
    [InlineData("{\"X\":0,\"Y\":0,\"Width\":1,\"Height\":1}", 0, 0, 320, 320)]
    public void Huge_or_tiny_numbers_in_the_placement_file_are_brought_into_range(string content, int x, int y, int w, int h)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, WindowPlacement.FileName), content);

        var p = WindowPlacement.Load(_dir)!;
        Assert.Equal((x, y, w, h), (p.X, p.Y, p.Width, p.Height));
    }

    /// <summary>
    /// All three are valid JSON that does not fit a placement: no object, text for a number, and a
    /// number too large for an int.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("{\"Width\":\"wide\"}")]
    [InlineData("{\"Width\":1e40}")]
    public void A_placement_file_of_the_wrong_shape_is_set_aside(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, WindowPlacement.FileName), content);

        Assert.Null(WindowPlacement.Load(_dir));
        // The renamed file is the only one left, so the content was moved and not copied.
        Assert.Equal([WindowPlacement.FileName + ".unreadable"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    public void Dispose()
    {
        // The FitTo cases never create the folder, and Directory.Delete throws when it is missing.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }
}
