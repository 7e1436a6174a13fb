using Engine.Graphics;
using Engine.Logging;
using FontStashSharp;

namespace Solitaire.Desktop.Rendering;

/// <summary>a font at a cached integer size and the scale that brings it to the exact size asked for.</summary>
public readonly record struct FontChoice(DynamicSpriteFont Font, float Scale);

/// <summary>
/// The fonts of the game: one font system per family and weight ("Sans", "Serif", "Mono"; regular and
/// bold), each with a CJK fallback when the machine has one. The fallback (a collection of 16 MB or more) is read
/// only when a text to measure or draw has a character the main face lacks; until then no glyph was asked of it, so
/// adding it later draws what having it from the start would. Missing fonts are reported once; a family
/// with nothing found borrows another, and with no font at all text is simply not drawn.
/// Sizes are em sizes in pixels (the rasteriser's size is the line height; the face's ratio converts).
/// Also the engine's text measurement, so layout and drawing agree.
/// </summary>
public sealed class FontLibrary : IFontMetrics, IDisposable
{
    /// <summary>
    /// the glyph atlas: 1024 wide, as it always was, so glyphs are packed where they were, and half as high, so a face
    /// holds 2 MB on the device where it held 4 (the table's lines and buttons fill a fraction of it; a popup's large
    /// sizes open another atlas when one is full). Texture points scale by a power of two, so the same texels are read.
    /// </summary>
    public const int AtlasWidth = 1024, AtlasHeight = 512;

    /// <summary>size at which widths are measured; widths of other sizes scale from it.</summary>
    private const int ReferenceSize = 100;

    private sealed class Face(FontSystem system, float heightPerEm, FontCoverage main, List<string> fallbacks)
    {
        public FontSystem System { get; } = system;
        public float HeightPerEm { get; } = heightPerEm;
        public FontCoverage Main { get; } = main;

        // the fallback files not yet added to the system
        public List<string> Fallbacks { get; } = fallbacks;
    }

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
    public FontChoice? ForDrawing(string? family, bool bold, float emPixels, ReadOnlySpan<char> text = default)
    {
        var face = FaceFor(family, bold);
        if (face == null || emPixels <= 0) return null;
        Cover(face, text);
        var exact = emPixels * face.HeightPerEm;
        var size = Math.Clamp((int)MathF.Round(exact), 1, 512);
        return new FontChoice(face.System.GetFont(size), exact / size);
    }

    /// <summary>the font files read so far (a fallback only once a text needed it).</summary>
    public int FilesRead => _bytes.Count;

    public float MeasureWidth(ReadOnlySpan<char> text, string font, bool bold, float size)
    {
        if (text.IsEmpty || size <= 0) return 0;
        var face = FaceFor(font, bold);
        if (face == null) return new ApproximateFontMetrics().MeasureWidth(text, font, bold, size);
        Cover(face, text);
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

    /// <summary>the fallbacks join the face before the first text with a character its main font lacks.</summary>
    private void Cover(Face face, ReadOnlySpan<char> text)
    {
        if (face.Fallbacks.Count == 0 || face.Main.Covers(text)) return;
        foreach (var file in face.Fallbacks) Add(face.System, file);
        face.Fallbacks.Clear();
    }

    private Face? Build((string Family, bool Bold) key)
    {
        var files = _files.GetValueOrDefault(key, []);
        for (var i = 0; i < files.Length; i++)
        {
            var system = new FontSystem(new FontSystemSettings { TextureWidth = AtlasWidth, TextureHeight = AtlasHeight });
            if (Add(system, files[i]) is not { } bytes)
            {
                system.Dispose();
                continue;
            }

            return new Face(system, FontFile.HeightPerEm(bytes), new FontCoverage(bytes), [.. files[(i + 1)..]]);
        }

        Report($"no font found for {key.Family}{(key.Bold ? " bold" : "")}");
        return null;
    }

    /// <summary>adds a font file to a system (read once, shared by every system); null when it cannot be used.</summary>
    private byte[]? Add(FontSystem system, string file)
    {
        try
        {
            if (!_bytes.TryGetValue(file, out var bytes)) _bytes[file] = bytes = FontFile.FirstFace(File.ReadAllBytes(file));
            system.AddFont(bytes);
            return bytes;
        }
        catch (Exception e)
        {
            Report($"font {file} unusable: {e.Message}");
            return null;
        }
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
