using Engine.Graphics;

namespace Engine.UI;

/// <summary>
/// Breaks a string into lines for a font, a size and an optional width: at line feeds, after spaces, around
/// CJK characters (which need no spaces) and, when a word is longer than the width, inside the word.
/// The result is kept until one of its inputs changes; line strings are made once per change.
/// </summary>
public sealed class TextLayout
{
    public readonly record struct Line(int Start, int Length, float Width);

    private readonly List<Line> _lines = [];
    private string?[] _lineText = [];
    private string? _text;
    private string _font = "";
    private bool _bold;
    private float _size = float.NaN;
    private float _maxWidth = float.NaN;
    private float _lineSpacing = float.NaN;
    private IFontMetrics? _metrics;

    internal object? Owner { get; set; }

    public IReadOnlyList<Line> Lines => _lines;

    /// <summary>the widest line, in the units of the size.</summary>
    public float Width { get; private set; }

    /// <summary>one line's height plus the line advance for every further line.</summary>
    public float Height { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>the distance from one line's top to the next one's.</summary>
    public float LineAdvance { get; private set; }

    /// <summary>a word was longer than the width and had to be split.</summary>
    public bool BrokeWord { get; private set; }

    public string Source => _text ?? "";

    /// <summary>lays the text out unless the same inputs were laid out last time; true when it changed.</summary>
    public bool Update(string text, string font, bool bold, float size, float maxWidth, float lineSpacing, IFontMetrics metrics)
    {
        if (ReferenceEquals(text, _text) && font == _font && bold == _bold && size == _size && maxWidth.Equals(_maxWidth)
            && lineSpacing == _lineSpacing && ReferenceEquals(metrics, _metrics)) return false;
        _text = text;
        _font = font;
        _bold = bold;
        _size = size;
        _maxWidth = maxWidth;
        _lineSpacing = lineSpacing;
        _metrics = metrics;
        Compute();
        return true;
    }

    /// <summary>the text of line <paramref name="index"/> without its trailing spaces.</summary>
    public string LineText(int index)
    {
        var cached = _lineText[index];
        if (cached != null) return cached;
        var line = _lines[index];
        var text = _text ?? "";
        cached = line.Start == 0 && line.Length == text.Length ? text : text.Substring(line.Start, line.Length);
        _lineText[index] = cached;
        return cached;
    }

    private void Compute()
    {
        _lines.Clear();
        Width = 0;
        BrokeWord = false;
        var metrics = _metrics!;
        LineHeight = metrics.LineHeight(_font, _bold, _size);
        LineAdvance = LineHeight * _lineSpacing;
        var text = _text ?? "";
        if (text.Length > 0)
        {
            var start = 0;
            while (true)
            {
                var end = text.IndexOf('\n', start);
                var paragraphEnd = end < 0 ? text.Length : end;
                var trimmedEnd = paragraphEnd > start && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
                BreakParagraph(text, start, trimmedEnd);
                if (end < 0) break;
                start = end + 1;
            }
        }

        Height = _lines.Count == 0 ? 0 : LineHeight + (_lines.Count - 1) * LineAdvance;
        if (_lineText.Length < _lines.Count) _lineText = new string?[Math.Max(_lines.Count, _lineText.Length * 2)];
        else Array.Clear(_lineText);
    }

    private void BreakParagraph(string text, int from, int to)
    {
        if (from >= to)
        {
            _lines.Add(new Line(from, 0, 0));
            return;
        }

        var i = from;
        while (i < to)
        {
            var lineStart = i;
            float width = 0;
            var breakEnd = -1;
            var breakNext = -1;
            var broke = false;
            while (i < to)
            {
                var c = text[i];
                var n = char.IsHighSurrogate(c) && i + 1 < to && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
                var advance = _metrics!.MeasureWidth(text.AsSpan(i, n), _font, _bold, _size);
                if (c != ' ' && i > lineStart && width + advance > _maxWidth)
                {
                    if (breakEnd >= 0)
                    {
                        AddLine(text, lineStart, breakEnd);
                        i = breakNext;
                    }
                    else
                    {
                        AddLine(text, lineStart, i);
                        BrokeWord = true;
                    }

                    broke = true;
                    break;
                }

                if (c == ' ')
                {
                    if (i == lineStart || text[i - 1] != ' ') breakEnd = i;
                    breakNext = i + 1;
                }
                else if (IsCjk(c) && i > lineStart)
                {
                    breakEnd = i;
                    breakNext = i;
                }

                width += advance;
                i += n;
                if (IsCjk(c))
                {
                    breakEnd = i;
                    breakNext = i;
                }
            }

            if (!broke) AddLine(text, lineStart, to);
        }
    }

    private void AddLine(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        var width = end > start ? _metrics!.MeasureWidth(text.AsSpan(start, end - start), _font, _bold, _size) : 0;
        _lines.Add(new Line(start, end - start, width));
        if (width > Width) Width = width;
    }

    private static bool IsCjk(char c) => c >= '\u2E80' && !char.IsSurrogate(c);
}
