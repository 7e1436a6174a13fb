/*
 * Pins down how CommandLine.Parse turns an argument array into settings. Parse reports bad input
 * by adding text to Problems instead of throwing, so a test hands it a literal array and then
 * inspects the properties and that list. The help text is checked against the parser, and
 * TryParseSize is also called directly for its limits. The tests share no state, but some rows
 * lean on real Linux paths such as /tmp and /etc/hostname.
 */
using Solitaire.Desktop.Hosting;

namespace Solitaire.Desktop.Tests.Host;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // Mixes "--name value" with "--name=value" in one call, so a value taken from the wrong
        // place would also upset its neighbours. The screenshot goes to /tmp because a path in a
        // folder that does not exist is itself reported as a problem.
        var cl = CommandLine.Parse(["--data-dir", "/tmp/d", "--size=800x600", "--screenshot", "/tmp/s.png", "--after=1.5", "--scene", "contact-sheet", "--face=2"]);

        Assert.Equal("/tmp/d", cl.DataDir);
        Assert.Equal("contact-sheet", cl.Scene);
        Assert.Equal(2, cl.Face);
        Assert.Equal((800, 600), cl.Size);
        Assert.Equal("/tmp/s.png", cl.ScreenshotPath);
        Assert.Equal(1.5, cl.ScreenshotAfter);
        // Holds only because --after comes with --screenshot here; on its own a delay is reported
        // as having no effect.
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
        Assert.Equal(0, cl.Face);
        Assert.Equal(CommandLine.DefaultScreenshotDelay, cl.ScreenshotAfter);
    }

    /// <summary>
    /// A row is one argument and a fragment of the expected problem text. "--after=1" is a valid
    /// number and is reported only because no screenshot was asked for. "--data-dir= " shows that
    /// blanks count as empty. The "{0}" in the popup row is literal text, not a placeholder that
    /// the test fills in.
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
    [InlineData("--data-dir=", "empty --data-dir")]
    [InlineData("--data-dir= ", "empty --data-dir")]
    [InlineData("--data-dir=/etc/hostname", "is a file")]
    [InlineData("--screenshot=/no/such/folder/s.png", "does not exist")]
    [InlineData("--screenshot=/tmp", "is a folder")]
    [InlineData("--popup=Nothing", "unknown --popup")]
    [InlineData("--popup={0}/Nothing", "unknown --popup")]
    [InlineData("--verbose=yes", "takes no value")]
    [InlineData("--measure=0", "bad --measure")]
    [InlineData("--bench-scene=fast", "unknown --bench-scene")]
    public void Bad_options_are_reported(string arg, string problem)
    {
        var cl = CommandLine.Parse([arg]);

        Assert.Contains(cl.Problems, p => p.Contains(problem, StringComparison.Ordinal));
        // A refused size is discarded, not clamped: "100x100" leaves Size null instead of raising
        // it to the minimum.
        Assert.Null(cl.Size);
    }

    [Fact]
    public void An_option_missing_its_value_does_not_swallow_the_next_option()
    {
        // "--size" stands where the folder should be. Parse must treat it as the next option,
        // which leaves one problem (the missing value) and still reads 1024x768. Were it
        // swallowed, DataDir would be "--size" and "1024x768" a stray argument.
        var cl = CommandLine.Parse(["--data-dir", "--size", "1024x768"]);

        Assert.Null(cl.DataDir);
        Assert.Equal((1024, 768), cl.Size);
        Assert.Single(cl.Problems);
    }

    /// <summary>
    /// The popup name is trimmed and then given the literal prefix "{0}/" unless it has it already,
    /// so " SetPopup " becomes "{0}/SetPopup" and a prefixed name is not prefixed twice.
    /// </summary>
    [Theory]
    [InlineData("NewGamePopup", "{0}/NewGamePopup")]
    [InlineData("{0}/NewGamePopup", "{0}/NewGamePopup")]
    [InlineData(" SetPopup ", "{0}/SetPopup")]
    public void A_popup_is_named_bare_or_in_the_path_form(string given, string opened)
    {
        var cl = CommandLine.Parse(["--popup", given]);

        Assert.Empty(cl.Problems);
        Assert.Equal(opened, cl.Popup);
    }

    [Fact]
    public void Speak_turns_speech_on_for_the_run_and_takes_no_value()
    {
        Assert.True(CommandLine.Parse(["--speak"]).Speak);
        Assert.False(CommandLine.Parse([]).Speak);
        Assert.Contains(CommandLine.Parse(["--speak=yes"]).Problems, p => p.Contains("takes no value", StringComparison.Ordinal));
    }

    [Fact]
    public void Help_lists_every_option_on_a_line_of_its_own()
    {
        var help = CommandLine.Help().Split(Environment.NewLine);
        // Takes the first word of the lines that start with exactly two blanks and "--". A help
        // line written as "--size=WxH" would yield that whole word and fail the search for
        // "--size" below.
        var listed = help.Where(l => l.StartsWith("  --", StringComparison.Ordinal)).Select(l => l.Trim().Split(' ')[0]).ToList();

        foreach (var option in new[] { "--data-dir", "--size", "--popup", "--screenshot", "--after", "--measure", "--bench-scene", "--scene", "--face", "--speak", "--verbose", "--help" })
            Assert.Single(listed, option);
        // Catches a duplicate among options that the array above does not name.
        Assert.Equal(listed.Count, listed.Distinct().Count());
        // each option in the list is one the parser takes
        foreach (var option in listed)
            Assert.DoesNotContain(CommandLine.Parse([option]).Problems, p => p.StartsWith("unknown option", StringComparison.Ordinal));
    }

    /// <summary>
    /// The lower limit is inclusive: 320 passes and 319 does not. Blanks around the text and a
    /// capital X are accepted, a third part is not.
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
        // The out values are compared only on success, so the zeros in the refused rows are never
        // checked.
        if (ok) Assert.Equal((width, height), (w, h));
    }
}
