/*
 * Tests how CommandLine turns arguments into settings. Parse does not throw on bad input here: it
 * leaves the setting unset and adds a text to Problems, so the tests look at both the values and
 * that list. TryParseSize is also tested alone, for its format and limits.
 */
using Solitaire.Desktop.Hosting;

namespace Solitaire.Desktop.Tests.Host;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // Mixes "--name value" with "--name=value". The empty Problems list at the end shows that
        // no argument was left over or misread.
        var cl = CommandLine.Parse(["--data-dir", "/tmp/d", "--size=800x600", "--screenshot", "/tmp/s.png", "--after=1.5", "--scene", "contact-sheet", "--face=2"]);

        Assert.Equal("/tmp/d", cl.DataDir);
        Assert.Equal("contact-sheet", cl.Scene);
        Assert.Equal(2, cl.Face);
        Assert.Equal((800, 600), cl.Size);
        Assert.Equal("/tmp/s.png", cl.ScreenshotPath);
        Assert.Equal(1.5, cl.ScreenshotAfter);
        Assert.Empty(cl.Problems);
    }

    [Fact]
    public void Without_options_nothing_is_set_and_the_screenshot_delay_has_its_default()
    {
        var cl = CommandLine.Parse([]);

        Assert.Null(cl.DataDir);
        Assert.Null(cl.Size);
        Assert.Null(cl.ScreenshotPath);
        Assert.Null(cl.Scene);
        // Face is a plain number, so its unset state is 0 where the other options are null.
        Assert.Equal(0, cl.Face);
        Assert.Equal(CommandLine.DefaultScreenshotDelay, cl.ScreenshotAfter);
    }

    /// <summary>
    /// Each row gives one argument and a part of the message it must cause. "--after=1" is a valid
    /// number and is reported only because no screenshot was asked for; "--size=100x100" is well
    /// formed but too small.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen-please", "unknown option")]
    [InlineData("--size", "needs a value")]
    [InlineData("--size=100x100", "bad --size")]
    [InlineData("--size=wide", "bad --size")]
    [InlineData("--after=-1", "bad --after")]
    [InlineData("--after=1", "no effect without --screenshot")]
    [InlineData("stray", "unknown option")]
    [InlineData("--scene=menu", "unknown --scene")]
    [InlineData("--face=-1", "bad --face")]
    public void Bad_options_are_reported_and_ignored(string arg, string problem)
    {
        var cl = CommandLine.Parse([arg]);

        Assert.Contains(cl.Problems, p => p.Contains(problem, StringComparison.Ordinal));
        Assert.Null(cl.Size);
    }

    [Fact]
    public void An_option_missing_its_value_does_not_swallow_the_next_option()
    {
        // "--size" stands where the folder should be. It must be read as the next option, giving
        // one problem for "--data-dir" and still a size of 1024 by 768.
        var cl = CommandLine.Parse(["--data-dir", "--size", "1024x768"]);

        Assert.Null(cl.DataDir);
        Assert.Equal((1024, 768), cl.Size);
        Assert.Single(cl.Problems);
    }

    /// <summary>
    /// The lower limit is inclusive: 320 passes and 319 fails. Surrounding spaces and a capital X
    /// are accepted, a third number is not.
    /// </summary>
    [Theory]
    [InlineData("1280x800", true, 1280, 800)]
    [InlineData("320X320", true, 320, 320)]
    [InlineData(" 800x1280 ", true, 800, 1280)]
    [InlineData("319x800", false, 0, 0)]
    [InlineData("800x-5", false, 0, 0)]
    [InlineData("99999x800", false, 0, 0)]
    [InlineData("800x600x2", false, 0, 0)]
    public void Sizes_are_width_by_height_within_limits(string text, bool ok, int width, int height)
    {
        Assert.Equal(ok, CommandLine.TryParseSize(text, out var w, out var h));
        // Width and height are compared only on success; the zeros in the failing rows are
        // placeholders.
        if (ok) Assert.Equal((width, height), (w, h));
    }
}
