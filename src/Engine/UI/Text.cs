using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI.Layout;

namespace Engine.UI;

public enum HorizontalOverflow
{
    /// <summary>lines break at the rectangle's width.</summary>
    Wrap,

    /// <summary>lines run on past the rectangle.</summary>
    Overflow,
}

public enum VerticalOverflow
{
    /// <summary>lines below the rectangle are not drawn (the first line always is).</summary>
    Truncate,

    /// <summary>every line is drawn.</summary>
    Overflow,
}

/// <summary>
/// A label. Sizes are in layout units; on screen the glyphs are font size x canvas scale x object scale pixels.
/// Lines are measured with <see cref="Host.Fonts"/>, so the window and headless runs lay out alike. With best fit
/// the size shrinks (between the minimum and maximum size) until the text fits its rectangle without splitting words.
/// </summary>
public sealed class Text : LayoutGraphic
{
    private string _value = "";
    private string _font = "Sans";
    private bool _bold;
    private float _fontSize = 28;
    private Alignment _alignment = Alignment.UpperLeft;
    private HorizontalOverflow _horizontalOverflow = HorizontalOverflow.Wrap;
    private VerticalOverflow _verticalOverflow = VerticalOverflow.Truncate;
    private float _lineSpacing = 1;
    private bool _bestFit;
    private float _minSize = 10;
    private float _maxSize = 40;
    private TextLayout? _unwrapped;
    private TextLayout? _wrapped;
    private TextLayout? _fit;
    private Vector4 _fitKey = new(float.NaN);
    private string? _fitText;
    private float _fitSize;

    /// <summary>the string shown (null shows nothing).</summary>
    public string Value
    {
        get => _value;
        set => Set(ref _value, value ?? "");
    }

    /// <summary>"Sans", "Serif" or "Mono".</summary>
    public string Font
    {
        get => _font;
        set => Set(ref _font, string.IsNullOrEmpty(value) ? "Sans" : value);
    }

    public bool Bold
    {
        get => _bold;
        set => Set(ref _bold, value);
    }

    /// <summary>glyph size in layout units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Sane(value, 28));
    }

    public Alignment Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    public HorizontalOverflow HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    public VerticalOverflow VerticalOverflow
    {
        get => _verticalOverflow;
        set => _verticalOverflow = value;
    }

    /// <summary>line advance as a multiple of the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, float.IsFinite(value) ? value : 1);
    }

    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    public float BestFitMinSize
    {
        get => _minSize;
        set => Set(ref _minSize, Sane(value, 10));
    }

    public float BestFitMaxSize
    {
        get => _maxSize;
        set => Set(ref _maxSize, Sane(value, 40));
    }

    /// <summary>the size the text is drawn at: the font size, or the best-fit size.</summary>
    public float ResolvedFontSize
    {
        get
        {
            if (!_bestFit) return _fontSize;
            ResolveFit();
            return _fitSize;
        }
    }

    /// <summary>the lines as drawn (at the resolved size, wrapped to the rectangle when wrapping).</summary>
    public TextLayout Layout
    {
        get
        {
            if (!_bestFit) return Wrapped(_fontSize);
            ResolveFit();
            return _fit!;
        }
    }

    /// <summary>the width of the longest line when nothing wraps.</summary>
    public override float PreferredWidth
    {
        get
        {
            _unwrapped = Own(_unwrapped);
            _unwrapped.Update(_value, _font, _bold, _fontSize, float.PositiveInfinity, _lineSpacing, Host.Fonts);
            return _unwrapped.Width;
        }
    }

    /// <summary>the height of all lines at the font size, wrapped to the current width when wrapping.</summary>
    public override float PreferredHeight => Wrapped(_fontSize).Height;

    protected internal override void Draw(DrawContext context)
    {
        if (RectTransform is not { } rt || _value.Length == 0) return;
        var layout = Layout;
        var size = _bestFit ? _fitSize : _fontSize;
        var lines = layout.Lines;
        if (lines.Count == 0) return;
        var r = rt.Rect;
        var visible = lines.Count;
        if (_verticalOverflow == VerticalOverflow.Truncate)
        {
            visible = 1;
            while (visible < lines.Count && visible * layout.LineAdvance + layout.LineHeight <= r.height + 0.01f) visible++;
        }

        var height = layout.LineHeight + (visible - 1) * layout.LineAdvance;
        var top = r.yMax - (r.height - height) * _alignment.FromTop();
        var h = _alignment.Horizontal();
        var color = DrawColor;
        for (var i = 0; i < visible; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var x = r.xMin + (r.width - line.Width) * h;
            context.AddText(layout.LineText(i), _font, _bold, size, new Vector2(x, top - i * layout.LineAdvance), color);
        }
    }

    private TextLayout Wrapped(float size)
    {
        _wrapped = Own(_wrapped);
        _wrapped.Update(_value, _font, _bold, size, WrapWidth(), _lineSpacing, Host.Fonts);
        return _wrapped;
    }

    private float WrapWidth() =>
        _horizontalOverflow == HorizontalOverflow.Wrap && RectTransform is { } rt ? MathF.Max(0, rt.Size.X) : float.PositiveInfinity;

    /// <summary>the largest whole size in the best-fit range that fits the rectangle; searched again only when something changed.</summary>
    private void ResolveFit()
    {
        _fit = Own(_fit);
        var rectSize = RectTransform?.Size ?? Vector2.Zero;
        var key = new Vector4(rectSize, _minSize, _maxSize);
        if (key == _fitKey && ReferenceEquals(_fitText, _value) && FitStillValid()) return;
        _fitKey = key;
        _fitText = _value;
        var lo = (int)MathF.Ceiling(MathF.Min(_minSize, _maxSize));
        var hi = (int)MathF.Floor(MathF.Max(_minSize, _maxSize));
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(mid, rectSize))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        _fitSize = Math.Max(1, best);
        _fit.Update(_value, _font, _bold, _fitSize, WrapWidth(), _lineSpacing, Host.Fonts);
    }

    private bool Fits(float size, Vector2 box)
    {
        _fit!.Update(_value, _font, _bold, size, WrapWidth(), _lineSpacing, Host.Fonts);
        if (_fit.BrokeWord || _fit.Height > box.Y + 0.01f) return false;
        return _horizontalOverflow == HorizontalOverflow.Wrap || _fit.Width <= box.X + 0.01f;
    }

    // font, weight, spacing or metrics changes leave the fit layout's own inputs stale
    private bool FitStillValid() => !_fit!.Update(_value, _font, _bold, _fitSize, WrapWidth(), _lineSpacing, Host.Fonts);

    /// <summary>a layout that belongs to this text; a copied text must not share its original's.</summary>
    private TextLayout Own(TextLayout? layout) => layout != null && ReferenceEquals(layout.Owner, this) ? layout : new TextLayout { Owner = this };

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _fitKey = new Vector4(float.NaN);
        SetLayoutDirty();
    }

    private static float Sane(float v, float fallback) => float.IsFinite(v) && v > 0 ? v : fallback;
}
