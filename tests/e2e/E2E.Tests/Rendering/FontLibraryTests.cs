/*
 * Checks which font files are looked up and how text is measured with them, with and without fonts
 * on the machine. Two stub locators hand a FontLibrary fixed path lists, so the number of files it
 * reads can be checked; the remaining library tests use the machine's own fonts and return early
 * when there are none. A FontLibrary is disposable and fills itself lazily, so each test makes its
 * own and the order of measuring calls within a test matters.
 */
using Engine.Graphics;
using Solitaire.Desktop.Rendering;

namespace Solitaire.Desktop.Tests.Rendering;

public sealed class FontLibraryTests
{
    private sealed class NoFonts : IFontLocator
    {
        public string[] Find(FontRole role, bool bold) => [];
    }

    [Fact]
    public void The_locator_gives_the_main_face_then_the_cjk_fallback_and_nothing_without_a_main_face()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Stands in for the file system: the set's Contains is the locator's existence check, so
        // these two paths exist whatever is really installed.
        var present = new HashSet<string>
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        };
        var locator = new SystemFontLocator(present.Contains);

        Assert.Equal(["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"], locator.Find(FontRole.Sans, false));
        // The CJK file is still present here, yet a fallback without its main face is not returned
        // alone.
        Assert.Empty(locator.Find(FontRole.Sans, true));
        Assert.Empty(locator.Find(FontRole.Serif, false));
    }

    [Fact]
    public void Without_any_font_text_is_measured_approximately_and_not_drawn()
    {
        using var fonts = new FontLibrary(new NoFonts());
        var approximate = new ApproximateFontMetrics();

        Assert.Equal(approximate.MeasureWidth("Solitaire", "Sans", false, 40), fonts.MeasureWidth("Solitaire", "Sans", false, 40));
        // 48 is 1.2 times the size of 40, the line height used when no face can be read.
        Assert.Equal(48, fonts.LineHeight("Sans", false, 40));
        Assert.Null(fonts.ForDrawing("Sans", false, 40));
    }

    [Fact]
    public void Measured_widths_grow_with_the_size_and_the_text()
    {
        using var fonts = new FontLibrary();
        if (fonts.ForDrawing("Sans", false, 20) == null) return; // a machine without fonts is covered above

        var w20 = fonts.MeasureWidth("Solitaire", "Sans", false, 20);
        // Width is proportional to size, compared to three decimals, so a layout worked out at one
        // size can be scaled to another.
        Assert.Equal(2 * w20, fonts.MeasureWidth("Solitaire", "Sans", false, 40), 3);
        Assert.True(fonts.MeasureWidth("Solitaire!", "Sans", false, 20) > w20);
        Assert.True(fonts.MeasureWidth("WWW", "Sans", false, 20) > fonts.MeasureWidth("iii", "Sans", false, 20));
        Assert.True(fonts.MeasureWidth("Solitaire", "Sans", true, 20) > w20);
        Assert.Equal(0, fonts.MeasureWidth("", "Sans", false, 20));
    }

    /// <summary>
    /// Returns the same paths for every role and weight, main face first, which is the order the
    /// library tries them in.
    /// </summary>
    private sealed class Files(params string[] files) : IFontLocator
    {
        public string[] Find(FontRole role, bool bold) => files;
    }

    /// <summary>
    /// Two texts wholly outside the main face and one that mixes Latin with a single such
    /// character, which must be enough to bring in the fallback.
    /// </summary>
    public static TheoryData<string> Needing => ["\u7eb8\u724c", "Score: \u7eb8", "\u30ab\u30fc\u30c9"];

    [Theory]
    [MemberData(nameof(Needing))]
    public void The_fallback_is_read_only_for_a_text_the_main_face_lacks_and_then_measures_as_read_from_the_start(string text)
    {
        const string main = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        const string cjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
        if (!File.Exists(main) || !File.Exists(cjk)) return;
        text = System.Text.RegularExpressions.Regex.Unescape(text);

        using var late = new FontLibrary(new Files(main, cjk));
        // The suits and the check mark are in the main face, so neither they nor the line break
        // may cause the second file to be read.
        var latin = late.MeasureWidth("Solitaire 10:45\n\u2660\u2665 \u2713", "Sans", false, 30);
        Assert.NotNull(late.ForDrawing("Sans", false, 30, "Time 00:07"));
        Assert.Equal(1, late.FilesRead);

        var width = late.MeasureWidth(text, "Sans", false, 30);
        Assert.Equal(2, late.FilesRead);

        // a library that met the text first measures both alike
        using var early = new FontLibrary(new Files(main, cjk));
        Assert.Equal(early.MeasureWidth(text, "Sans", false, 30), width);
        // The late library measured this before it had the fallback, the early one after; equal
        // widths mean that loading the fallback does not shift text already laid out.
        Assert.Equal(early.MeasureWidth("Solitaire 10:45\n\u2660\u2665 \u2713", "Sans", false, 30), latin);
        Assert.Equal(early.LineHeight("Sans", false, 30), late.LineHeight("Sans", false, 30));
    }

    [Fact]
    public void Sizes_are_em_sizes_the_line_is_taller_than_the_em_and_drawing_scales_the_cached_size()
    {
        using var fonts = new FontLibrary();
        if (fonts.ForDrawing("Sans", false, 20) is not { } choice) return;

        var line = fonts.LineHeight("Sans", false, 100);
        Assert.InRange(line, 105, 160);
        // The line at size 100 is brought down to 20 and compared in whole pixels with the cached
        // font's line times its scale.
        Assert.Equal(line * 20 / 100, choice.Font.LineHeight * choice.Scale, 0);
        // The cached size may differ from the one asked for by about 5%, and the scale makes up
        // the rest.
        Assert.InRange(choice.Scale, 0.95f, 1.05f);
    }
}
