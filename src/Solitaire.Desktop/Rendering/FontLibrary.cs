using Engine.Graphics;
using Engine.Logging;
using FontStashSharp;

namespace Solitaire.Desktop.Rendering;

/// <summary>a font at a cached integer size and the scale that brings it to the exact size asked for.</summary>
public readonly record struct FontChoice(DynamicSpriteFont Font, float Scale);

/// <summary>
/// The fonts of the game: one font system per family and weight ("Sans", "Serif", "Mono"; regular and
/// bold), each with a CJK fallback when the machine has one. Missing fonts are reported once; a family
/// with nothing found borrows another, and with no font at all text is simply not drawn.
/// Sizes are em sizes in pixels (the rasteriser's size is the line height; the face's ratio converts).
/// Also the engine's text measurement, so layout and drawing agree.
/// </summary>
public sealed class FontLibrary : IFontMetrics, IDisposable
{
    /// <summary>size at which widths are measured; widths of other sizes scale from it.</summary>
    private const int ReferenceSize = 100;

    private sealed record Face(FontSystem System, float HeightPerEm);

    private readonly Dictionary<(string Family, bool Bold), Face?> _faces = [];
    private readonly Dictionary<(string Family, bool Bold), string[]> _files;
    private readonly HashSet<string> _reported = [];

    // the CJK fallback is large and shared by every family
    private readonly Dictionary<string, byte[]> _bytes = [];

    public FontLibrary(IFontLocator? locator = null)
    {
        var l = locator ?? new SystemFontLocator();
        _files = new Dictionary<(string, bool), string[]>
        {
            [("Sans", false)] = l.Find(FontRole.Sans, false),
            [("Sans", true)] = l.Find(FontRole.Sans, true),
            [("Serif", false)] = l.Find(FontRole.Serif, false),
            [("Serif", true)] = l.Find(FontRole.Serif, true),
            [("Mono", false)] = l.Find(FontRole.Mono, false),
            [("Mono", true)] = l.Find(FontRole.Mono, true),
        };
    }

    /// <summary>
    /// the font to draw <paramref name="emPixels"/> pixel text with, or null when no font exists at all.
    /// Glyphs are cached per integer size; the exact size is reached by scaling the nearest one, so an
    /// animated size does not fill the glyph atlas with one size per frame.
    /// </summary>
    public FontChoice? ForDrawing(string? family, bool bold, float emPixels)
    {
        var face = FaceFor(family, bold);
        if (face == null || emPixels <= 0) return null;
        var exact = emPixels * face.HeightPerEm;
        var size = Math.Clamp((int)MathF.Round(exact), 1, 512);
        return new FontChoice(face.System.GetFont(size), exact / size);
    }

    public float MeasureWidth(ReadOnlySpan<char> text, string font, bool bold, float size)
    {
        if (text.IsEmpty || size <= 0) return 0;
        var face = FaceFor(font, bold);
        if (face == null) return new ApproximateFontMetrics().MeasureWidth(text, font, bold, size);
        var f = face.System.GetFont(ReferenceSize);
        return f.MeasureString(text.ToString()).X * (size * face.HeightPerEm / ReferenceSize);
    }

    public float LineHeight(string font, bool bold, float size)
    {
        if (size <= 0) return 0;
        var face = FaceFor(font, bold);
        if (face == null) return size * 1.2f;
        return face.System.GetFont(ReferenceSize).LineHeight * (size * face.HeightPerEm / ReferenceSize);
    }

    private Face? FaceFor(string? family, bool bold)
    {
        var key = (Normalise(family), bold);
        if (_faces.TryGetValue(key, out var known)) return known;
        var face = Build(key) ?? (bold ? FaceFor(key.Item1, false) : null) ?? (key.Item1 != "Sans" ? FaceFor("Sans", bold) : null);
        _faces[key] = face;
        return face;
    }

    private Face? Build((string Family, bool Bold) key)
    {
        FontSystem? system = null;
        var heightPerEm = 1f;
        foreach (var file in _files.GetValueOrDefault(key, []))
        {
            try
            {
                if (!_bytes.TryGetValue(file, out var bytes)) _bytes[file] = bytes = FontFile.FirstFace(File.ReadAllBytes(file));
                var first = system == null;
                system ??= new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
                system.AddFont(bytes);
                if (first) heightPerEm = FontFile.HeightPerEm(bytes);
            }
            catch (Exception e)
            {
                Report($"font {file} unusable: {e.Message}");
            }
        }

        if (system == null)
        {
            Report($"no font found for {key.Family}{(key.Bold ? " bold" : "")}");
            return null;
        }

        return new Face(system, heightPerEm);
    }

    private static string Normalise(string? family) => family switch
    {
        "Serif" or "serif" => "Serif",
        "Mono" or "mono" or "Monospace" => "Mono",
        _ => "Sans",
    };

    private void Report(string line)
    {
        if (_reported.Add(line)) Log.Info(line);
    }

    public void Dispose()
    {
        foreach (var f in _faces.Values.Distinct()) f?.System.Dispose();
        _faces.Clear();
    }
}
