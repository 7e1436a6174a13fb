using System.Runtime.InteropServices;
using StbTrueTypeSharp;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// Which characters a font file has a glyph for, asked of the font's own character map; answers are remembered for
/// the basic plane. The bytes are pinned for as long as the coverage lives.
/// </summary>
internal sealed unsafe class FontCoverage : IDisposable
{
    private const int Plane = 0x10000;

    private readonly GCHandle _pin;
    private readonly StbTrueType.stbtt_fontinfo _font = new();
    private readonly bool _readable;

    // two bits a character of the basic plane: asked, and has a glyph
    private readonly System.Collections.BitArray _asked = new(Plane), _has = new(Plane);

    public FontCoverage(byte[] font)
    {
        _pin = GCHandle.Alloc(font, GCHandleType.Pinned);
        _readable = StbTrueType.stbtt_InitFont(_font, (byte*)_pin.AddrOfPinnedObject(), 0) != 0;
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
        if (codepoint >= Plane) return StbTrueType.stbtt_FindGlyphIndex(_font, codepoint) != 0;
        if (!_asked[codepoint])
        {
            _asked[codepoint] = true;
            _has[codepoint] = StbTrueType.stbtt_FindGlyphIndex(_font, codepoint) != 0;
        }

        return _has[codepoint];
    }

    public void Dispose()
    {
        if (_pin.IsAllocated) _pin.Free();
    }
}
