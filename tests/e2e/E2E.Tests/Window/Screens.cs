using System.Globalization;

namespace Solitaire.Desktop.Tests.Window;

/// <summary>captures and looks at screenshots with ImageMagick.</summary>
public static class Screens
{
    /// <summary>where the captures stay for people to look at: $SOLITAIRE_E2E_SHOTS or a temp folder.</summary>
    public static string ShotsDir
    {
        get
        {
            var dir = Environment.GetEnvironmentVariable("SOLITAIRE_E2E_SHOTS");
            if (string.IsNullOrWhiteSpace(dir)) dir = Path.Combine(Path.GetTempPath(), "solitaire-e2e-shots");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>a blank capture has one colour; a drawn screen gives spread and many shades.</summary>
    public static void AssertNotBlank(XServer x, string png)
    {
        var facts = x.Run("identify", "-format", "%[fx:standard_deviation] %k", png).Trim().Split(' ');
        var deviation = double.Parse(facts[0], CultureInfo.InvariantCulture);
        var colours = int.Parse(facts[1], CultureInfo.InvariantCulture);
        Assert.True(deviation > 0.02, $"{png} looks blank (standard deviation {deviation})");
        Assert.True(colours > 16, $"{png} has only {colours} colours");
    }

    /// <summary>how many pixels of a rectangle differ between two captures of the same size.</summary>
    public static int DifferingPixels(XServer x, string a, string b, Headless.ScreenRect area)
    {
        var crop = string.Create(CultureInfo.InvariantCulture, $"{(int)area.Width}x{(int)area.Height}+{(int)area.X}+{(int)area.Y}");
        var cropA = a + ".crop.png";
        var cropB = b + ".crop.png";
        x.Run("convert", a, "-crop", crop, "+repage", cropA);
        x.Run("convert", b, "-crop", crop, "+repage", cropB);
        // compare exits 1 when the pictures differ: ask identify for the count instead
        x.Run("convert", cropA, cropB, "-compose", "difference", "-composite", "-threshold", "8%", cropA);
        var mean = double.Parse(x.Run("identify", "-format", "%[fx:mean]", cropA).Trim(), CultureInfo.InvariantCulture);
        File.Delete(cropA);
        File.Delete(cropB);
        return (int)Math.Round(mean * area.Width * area.Height);
    }

    /// <summary>captures a window until <paramref name="done"/> holds for a capture or the time is up; returns the last capture.</summary>
    public static string CaptureUntil(XServer x, string window, string png, Func<string, bool> done, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (true)
        {
            x.Run("import", "-window", window, png);
            if (done(png) || DateTime.UtcNow > end) return png;
        }
    }
}
