using System.Numerics;

namespace Engine.Graphics;

public enum DrawOp
{
    /// <summary>a textured (or plain, when the texture is null) quad.</summary>
    Quad,

    /// <summary>one line of text.</summary>
    Text,

    /// <summary>from here on, draw only inside <see cref="DrawItem.Clip"/> (intersected with any outer clip).</summary>
    PushClip,

    PopClip,
}

/// <summary>
/// One thing to draw, in back-buffer pixels with the origin at the TOP-left corner (y grows downwards),
/// which is what the GPU side wants. The scene builder converts from the engine's bottom-left screen points.
/// </summary>
public struct DrawItem
{
    public DrawOp Op;

    /// <summary>quad: null draws a solid colour.</summary>
    public Texture? Texture;

    /// <summary>quad: source rectangle in texture pixels measured from the texture's top-left corner.</summary>
    public RectInt Source;

    /// <summary>quad corners: top-left, top-right, bottom-right, bottom-left (as seen on screen).</summary>
    public Vector2 P0, P1, P2, P3;

    /// <summary>tint and alpha (quad and text), not premultiplied.</summary>
    public Color Color;

    /// <summary>text: the line to draw.</summary>
    public string? Text;

    /// <summary>text: font family ("Sans", "Serif", "Mono").</summary>
    public string? Font;

    public bool Bold;

    /// <summary>text: glyph size in back-buffer pixels.</summary>
    public float PixelSize;

    /// <summary>text: the top-left corner of the line box, and the rotation (radians, clockwise on screen) about it.</summary>
    public Vector2 Origin;

    public float Rotation;

    /// <summary>clip rectangle for <see cref="DrawOp.PushClip"/>, in back-buffer pixels from the top-left.</summary>
    public RectInt Clip;

    /// <summary>
    /// quad: when true, <see cref="T0"/>..<see cref="T3"/> are the texture coordinates of P0..P3 (texture pixels from
    /// the top-left) and <see cref="Source"/> is only the box around them; used for shapes cut out of a picture
    /// (radial fills). A renderer that ignores them maps <see cref="Source"/> onto the corners instead.
    /// </summary>
    public bool HasTexCoords;

    public Vector2 T0, T1, T2, T3;
}

/// <summary>
/// A run of items that a <see cref="UI.PictureGroup"/> drew: items <see cref="Start"/> to <see cref="End"/> - 1, and
/// its rectangle's top-left, top-right and bottom-left corners in back-buffer pixels (top-left origin), which the items
/// move with.
/// </summary>
public readonly record struct DrawGroup(object Key, int Start, int End, Vector2 P0, Vector2 P1, Vector2 P3);

/// <summary>the frame's drawing, in order; reused from frame to frame to avoid allocation.</summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];
    private readonly List<DrawGroup> _groups = [];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, Count);

    /// <summary>the picture groups of the frame, in drawing order, none inside another.</summary>
    public IReadOnlyList<DrawGroup> Groups => _groups;

    public ref DrawItem this[int index] => ref _items[index];

    public void Clear()
    {
        Count = 0;
        _groups.Clear();
    }

    /// <summary>items from <paramref name="start"/> to the last one added form a group (nothing when there are none).</summary>
    public void AddGroup(object key, int start, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft)
    {
        if (start < Count) _groups.Add(new DrawGroup(key, start, Count, topLeft, topRight, bottomLeft));
    }

    public void Add(in DrawItem item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    public void AddQuad(Texture? texture, RectInt source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color color) =>
        Add(new DrawItem { Op = DrawOp.Quad, Texture = texture, Source = source, P0 = topLeft, P1 = topRight, P2 = bottomRight, P3 = bottomLeft, Color = color });

    public void AddText(string text, string font, bool bold, float pixelSize, Vector2 origin, float rotation, Color color) =>
        Add(new DrawItem { Op = DrawOp.Text, Text = text, Font = font, Bold = bold, PixelSize = pixelSize, Origin = origin, Rotation = rotation, Color = color });

    public void PushClip(RectInt clip) => Add(new DrawItem { Op = DrawOp.PushClip, Clip = clip });

    public void PopClip() => Add(new DrawItem { Op = DrawOp.PopClip });
}

/// <summary>draws a finished frame; the desktop host implements it with the GPU, tests record it.</summary>
public interface IRenderer
{
    void Render(DrawList frame);
}

/// <summary>
/// Text measurement, so layout (wrapping, preferred sizes) is the same headless and on screen.
/// Sizes scale linearly with the font size, so callers may measure in layout units.
/// </summary>
public interface IFontMetrics
{
    /// <summary>advance width of a run of text on one line.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, string font, bool bold, float size);

    /// <summary>distance between baselines of consecutive lines.</summary>
    float LineHeight(string font, bool bold, float size);
}

/// <summary>
/// A deterministic stand-in used headless: every glyph is a fixed fraction of the size wide
/// (narrow for i/l/., wide for m/w and CJK), lines are 1.2 sizes apart.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public float MeasureWidth(ReadOnlySpan<char> text, string font, bool bold, float size)
    {
        float w = 0;
        foreach (var ch in text) w += Advance(ch);
        return w * size * (bold ? 1.05f : 1f);
    }

    public float LineHeight(string font, bool bold, float size) => size * 1.2f;

    private static float Advance(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '|' or '\'' => 0.28f,
        'm' or 'w' or 'M' or 'W' => 0.85f,
        >= '\u2E80' => 1.0f,
        >= 'A' and <= 'Z' => 0.68f,
        _ => 0.55f,
    };
}
