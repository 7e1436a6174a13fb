using StbTrueTypeSharp;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// Which characters a font file has a glyph for, asked of the font's own character map; answers are remembered for
/// the basic plane. The bytes are pinned only while a character is looked up: a font pinned for good would keep the
/// large-object heap from being compacted around it.
/// </summary>
internal sealed unsafe class FontCoverage
{
    private const int Plane = 0x10000;

    private readonly byte[] _bytes;
    private readonly StbTrueType.stbtt_fontinfo _font = new();
    private readonly bool _readable;

    // two bits a character of the basic plane: asked, and has a glyph
    private readonly System.Collections.BitArray _asked = new(Plane), _has = new(Plane);

    public FontCoverage(byte[] font)
    {
        _bytes = font;
        fixed (byte* data = _bytes) _readable = StbTrueType.stbtt_InitFont(_font, data, 0) != 0;
    }

    /// <summary>the font has a glyph for every character of <paramref name="text"/> (a font it cannot read has none).</summary>
    public bool Covers(ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                c = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            // line breaks and other controls are never drawn as glyphs
            if (c >= 0x20 && !Has(c)) return false;
        }

        return true;
    }

    public bool Has(int codepoint)
    {
        if (!_readable) return false;
        if (codepoint >= Plane) return Find(codepoint);
        if (!_asked[codepoint])
        {
            _asked[codepoint] = true;
            _has[codepoint] = Find(codepoint);
        }

        return _has[codepoint];
    }

    // the font record points into the bytes: it is set up again over them, pinned for this look-up
    private bool Find(int codepoint)
    {
        fixed (byte* data = _bytes)
        {
            StbTrueType.stbtt_InitFont(_font, data, 0);
            return StbTrueType.stbtt_FindGlyphIndex(_font, codepoint) != 0;
        }
    }
}
