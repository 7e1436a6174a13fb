using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Velloran.UIExtensions;

/// <summary>
/// Bends the text of the label on its object along <see cref="curveForText"/>, from the box's left edge (curve
/// time 0) to its right edge (time = box width): every point of the text is raised by
/// <see cref="curveMultiplier"/> × the curve at its distance from the left edge. While enabled it draws the
/// label itself, glyph by glyph, and keeps the label's own drawing transparent; the label still lays out, wraps
/// and sizes as usual. Each glyph is raised by the mean of the curve under its left and right edges (the engine
/// places a line of text at a point, without tilting single glyphs).
/// </summary>
public sealed class CurvedText : Graphic
{
    public Curve curveForText = Curve.Linear(0, 0, 1, 10);
    public float curveMultiplier = 1;

    private RectTransform? rectTrans;
    private float _resizedTo = float.NaN;
    private Text? _label;
    private Color _labelTint = Color.White;
    private bool _holdsLabel;

    public CurvedText() => RaycastTarget = false;

    protected override void OnEnable()
    {
        rectTrans = RectTransform;
        OnRectTransformDimensionsChange();
        HoldLabel();
    }

    protected override void OnDisable() => ReleaseLabel();

    protected override void OnDestroy() => ReleaseLabel();

    /// <summary>the resize step: the curve's last key moves to the box's width, keeping its value.</summary>
    public void OnRectTransformDimensionsChange()
    {
        if (!rectTrans.IsAlive()) rectTrans = RectTransform;
        if (rectTrans == null || curveForText == null || curveForText.Length == 0) return;
        var width = rectTrans.Size.X;
        _resizedTo = width;
        var last = curveForText.Length - 1;
        var key = curveForText[last];
        curveForText.MoveKey(last, key with { time = width });
    }

    /// <summary>how far a point of the text at local x <paramref name="x"/> is raised.</summary>
    public float Bend(float x)
    {
        if (!rectTrans.IsAlive()) rectTrans = RectTransform;
        if (rectTrans == null || curveForText == null) return 0;
        return curveMultiplier * curveForText.Evaluate(x + rectTrans.Size.X * rectTrans.Pivot.X);
    }

    /// <summary>raises every vertex of a text mesh by the curve under it (no effect while inactive or on an empty mesh).</summary>
    public void ModifyMesh(IList<Vector3> vertices)
    {
        if (!IsActiveAndEnabled || vertices.Count == 0) return;
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            vertices[i] = v with { Y = v.Y + Bend(v.X) };
        }
    }

    protected override void Draw(DrawContext context)
    {
        if (!_holdsLabel) HoldLabel();
        if (_label == null || rectTrans == null || _label.Value.Length == 0) return;
        if (rectTrans.Size.X != _resizedTo) OnRectTransformDimensionsChange();
        var layout = _label.Layout;
        var lines = layout.Lines;
        if (lines.Count == 0) return;
        var r = rectTrans.Rect;
        var visible = lines.Count;
        if (_label.VerticalOverflow == VerticalOverflow.Truncate)
        {
            visible = 1;
            while (visible < lines.Count && visible * layout.LineAdvance + layout.LineHeight <= r.height + 0.01f) visible++;
        }

        var height = layout.LineHeight + (visible - 1) * layout.LineAdvance;
        var top = r.yMax - (r.height - height) * _label.Alignment.FromTop();
        var h = _label.Alignment.Horizontal();
        var size = _label.ResolvedFontSize;
        var color = _label.Color * _labelTint;
        for (var i = 0; i < visible; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var text = layout.LineText(i);
            var x = r.xMin + (r.width - line.Width) * h;
            var y = top - i * layout.LineAdvance;
            for (var c = 0; c < text.Length;)
            {
                var n = char.IsHighSurrogate(text[c]) && c + 1 < text.Length && char.IsLowSurrogate(text[c + 1]) ? 2 : 1;
                var glyph = text.AsSpan(c, n);
                var advance = Host.Fonts.MeasureWidth(glyph, _label.Font, _label.Bold, size);
                if (!glyph.IsWhiteSpace())
                {
                    var lift = (Bend(x) + Bend(x + advance)) / 2;
                    context.AddText(text.Substring(c, n), _label.Font, _label.Bold, size, new Vector2(x, y + lift), color);
                }

                x += advance;
                c += n;
            }
        }
    }

    private void HoldLabel()
    {
        if (_holdsLabel || !IsActiveAndEnabled) return;
        _label = GetComponent<Text>();
        if (_label == null) return;
        _labelTint = _label.Tint;
        _label.Tint = Color.Clear;
        _holdsLabel = true;
    }

    private void ReleaseLabel()
    {
        if (!_holdsLabel) return;
        _holdsLabel = false;
        if (_label.IsAlive()) _label!.Tint = _labelTint;
    }
}
