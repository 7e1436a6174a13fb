using SkiaSharp;

namespace AssetGen.Drawing;

/// <summary>the system dejavu faces; nothing typographic is shipped with the tool.</summary>
public static class Fonts
{
    public const string Folder = "/usr/share/fonts/truetype/dejavu";

    private static readonly Dictionary<string, SKTypeface> Loaded = [];

    public static SKTypeface SerifBold => Load("DejaVuSerif-Bold.ttf");
    public static SKTypeface SerifCondensedBold => Load("DejaVuSerifCondensed-Bold.ttf");
    public static SKTypeface SansBold => Load("DejaVuSans-Bold.ttf");
    public static SKTypeface SansCondensedBold => Load("DejaVuSansCondensed-Bold.ttf");
    public static SKTypeface Sans => Load("DejaVuSans.ttf");

    private static SKTypeface Load(string file)
    {
        lock (Loaded)
        {
            if (Loaded.TryGetValue(file, out var face))
                return face;
            var path = System.IO.Path.Combine(Folder, file);
            if (!File.Exists(path))
                throw new FileNotFoundException($"font {path} is missing; install the dejavu fonts (fonts-dejavu-core, fonts-dejavu-extra)", path);
            face = SKTypeface.FromFile(path) ?? throw new InvalidDataException($"font {path} could not be read");
            Loaded[file] = face;
            return face;
        }
    }

    /// <summary>the outline of a text at a nominal size, origin on the baseline at x = 0.</summary>
    public static SKPath TextPath(string text, SKTypeface face, float size = 100)
    {
        using var font = new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        return font.GetTextPath(text, new SKPoint(0, 0));
    }

    /// <summary>
    /// outline of a text whose cap height is capHeight, glyphs set with the given gap (in cap heights)
    /// instead of the font's spacing, so two-digit ranks stay compact.
    /// </summary>
    public static SKPath SetTight(string text, SKTypeface face, float capHeight, float gap)
    {
        using var reference = TextPath("H", face);
        var scale = capHeight / reference.TightBounds.Height;
        var result = new SKPath();
        var x = 0f;
        foreach (var ch in text)
        {
            using var glyph = TextPath(ch.ToString(), face);
            var b = glyph.TightBounds;
            var m = SKMatrix.CreateTranslation(-b.Left, 0).PostConcat(SKMatrix.CreateScale(scale, scale))
                .PostConcat(SKMatrix.CreateTranslation(x, 0));
            glyph.Transform(m);
            result.AddPath(glyph);
            x += b.Width * scale + gap * capHeight;
        }
        return result;
    }
}
