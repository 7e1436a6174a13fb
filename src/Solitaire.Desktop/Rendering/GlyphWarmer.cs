using System.Runtime.InteropServices;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// Puts the glyphs of a frame's text into the font atlases before the frame draws anything. A glyph drawn for the first
/// time is rasterised and copied into its atlas texture; between two draws that use that atlas, the copy has to wait
/// until the device has finished every draw before it, so a popup's first frame (a few new sizes, a few dozen new
/// letters) took 10 to 20 ms longer. Before the frame's first draw nothing of the frame uses the atlas yet, and the
/// copies go through without waiting. The text is laid out once more for it, only when it was not laid out lately:
/// a line that stays on screen costs one lookup a frame.
/// </summary>
internal sealed class GlyphWarmer(GraphicsDevice device) : IFontStashRenderer2
{
    /// <summary>frames a line of text counts as laid out lately; lines not drawn for as long are forgotten.</summary>
    public const int RecentFrames = 600;

    private readonly Dictionary<(DynamicSpriteFont Font, string Text), long> _recent = [];
    private readonly List<(DynamicSpriteFont, string)> _stale = [];

    public GraphicsDevice GraphicsDevice { get; } = device;

    /// <summary>makes sure every glyph of <paramref name="text"/> in <paramref name="font"/> is in its atlas.</summary>
    public void Prepare(DynamicSpriteFont font, string text, long frame)
    {
        ref var last = ref CollectionsMarshal.GetValueRefOrAddDefault(_recent, (font, text), out var known);
        last = frame;
        if (known) return;
        // the glyphs go into the atlas as the line is laid out; the quads it hands back are dropped
        font.DrawText(this, text, XnaVector2.Zero, XnaColor.White);
    }

    /// <summary>forgets the lines not drawn for <see cref="RecentFrames"/> frames.</summary>
    public void Sweep(long frame)
    {
        foreach (var (key, last) in _recent)
            if (frame - last > RecentFrames) _stale.Add(key);
        foreach (var key in _stale) _recent.Remove(key);
        _stale.Clear();
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
    }
}
