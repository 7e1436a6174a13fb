/*
 * Checks which font files are chosen for a role, and how text is measured and scaled with and
 * without fonts. The locator test supplies its own set of existing paths, and NoFonts simulates a
 * machine with none. The remaining tests use the fonts installed on the machine and return early,
 * passing, when there are none, so they compare proportions instead of exact widths.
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
        // The expected paths are Linux ones, so other systems skip the check.
        if (!OperatingSystem.IsLinux()) return;
        var present = new HashSet<string>
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        };
        var locator = new SystemFontLocator(present.Contains);

        Assert.Equal(["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"], locator.Find(FontRole.Sans, false));
        // Only the regular sans face is present, and it does not stand in for a missing bold or
        // serif one.
        Assert.Empty(locator.Find(FontRole.Sans, true));
        Assert.Empty(locator.Find(FontRole.Serif, false));
    }

    [Fact]
    public void Without_any_font_text_is_measured_approximately_and_not_drawn()
    {
        using var fonts = new FontLibrary(new NoFonts());
        var approximate = new ApproximateFontMetrics();

        Assert.Equal(approximate.MeasureWidth("Solitaire", "Sans", false, 40), fonts.MeasureWidth("Solitaire", "Sans", false, 40));
        // Without a font the line height is 1.2 times the size: 40 * 1.2 = 48.
        Assert.Equal(48, fonts.LineHeight("Sans", false, 40));
        Assert.Null(fonts.ForDrawing("Sans", false, 40));
    }

    [Fact]
    public void Measured_widths_grow_with_the_size_and_the_text()
    {
        using var fonts = new FontLibrary();
        if (fonts.ForDrawing("Sans", false, 20) == null) return; // a machine without fonts is covered above

        var w20 = fonts.MeasureWidth("Solitaire", "Sans", false, 20);
        // Doubling the size must double the width to three decimals, so widths may not be rounded
        // to whole pixels.
        Assert.Equal(2 * w20, fonts.MeasureWidth("Solitaire", "Sans", false, 40), 3);
        Assert.True(fonts.MeasureWidth("Solitaire!", "Sans", false, 20) > w20);
        Assert.True(fonts.MeasureWidth("WWW", "Sans", false, 20) > fonts.MeasureWidth("iii", "Sans", false, 20));
        Assert.True(fonts.MeasureWidth("Solitaire", "Sans", true, 20) > w20);
        Assert.Equal(0, fonts.MeasureWidth("", "Sans", false, 20));
    }

    [Fact]
    public void Sizes_are_em_sizes_the_line_is_taller_than_the_em_and_drawing_scales_the_cached_size()
    {
        using var fonts = new FontLibrary();
        if (fonts.ForDrawing("Sans", false, 20) is not { } choice) return;

        var line = fonts.LineHeight("Sans", false, 100);
        // A line height of exactly 100 would mean the size was taken as line height, not as em
        // size.
        Assert.InRange(line, 105, 160);
        // The cached font may have been made at a slightly different size; its line height times
        // Scale must match the line for size 20 after rounding to whole pixels.
        Assert.Equal(line * 20 / 100, choice.Font.LineHeight * choice.Scale, 0);
        Assert.InRange(choice.Scale, 0.95f, 1.05f);
    }
}
