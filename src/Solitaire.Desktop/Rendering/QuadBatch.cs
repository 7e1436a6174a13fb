using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Solitaire.Desktop.Rendering;

/// <summary>
/// Collects quads (four free corners, so rotated and skewed pictures draw right) into one vertex array
/// and draws them with as few calls as possible: a draw call happens only when the texture or the clip
/// or the blending changes or the array is full. Untextured quads use a 1x1 white texture so they batch with the rest.
/// Colours and textures are premultiplied; blending is the premultiplied "alpha blend", left off for quads the
/// caller knows to be fully opaque (the same pixels, and the software rasteriser need not read the back buffer).
/// Text quads from FontStashSharp come in through <see cref="IFontStashRenderer2"/> and keep their place
/// in the drawing order.
/// </summary>
internal sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxQuads = 4096;


    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly BasicEffect _effect;
    private Texture2D? _texture;
    private bool _opaque;
    private bool _exact;
    // the scissor rectangle in drawing coordinates (before the turn of a render target), for the fill figure
    private Rectangle _clip;
    private bool _upsideDown;
    private int _height;
    private SamplerState _sampler = SamplerState.LinearClamp;
    private int _quads;

    public QuadBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        for (var i = 0; i < MaxQuads; i++)
        {
            // corners are stored top-left, top-right, bottom-right, bottom-left
            var v = (short)(i * 4);
            _indices[i * 6] = v;
            _indices[i * 6 + 1] = (short)(v + 1);
            _indices[i * 6 + 2] = (short)(v + 2);
            _indices[i * 6 + 3] = v;
            _indices[i * 6 + 4] = (short)(v + 2);
            _indices[i * 6 + 5] = (short)(v + 3);
        }

        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        White = new Texture2D(device, 1, 1);
        White.SetData([Color.White]);
    }

    public GraphicsDevice GraphicsDevice { get; }

    public Texture2D White { get; }

    /// <summary>pixels the quads added so far cover (the rasteriser's work, for the frame figures); the caller resets it.</summary>
    public double Filled { get; set; }

    /// <summary>draw calls issued since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// prepares the device for a frame of <paramref name="width"/> x <paramref name="height"/> back-buffer pixels.
    /// <paramref name="upsideDown"/>: drawing goes into a render target, which the device fills the other way up from
    /// the back buffer; the picture is then drawn upside down (and <see cref="Copy"/> turns it back), so every edge and
    /// texture coordinate meets the pixel grid as it does on the back buffer and the fill rule picks the same pixels
    /// for an edge lying on a row of pixel centres (a card at a half-pixel position).
    /// </summary>
    public void Begin(int width, int height, bool upsideDown = false)
    {
        _upsideDown = upsideDown;
        _height = height;
        Limit = null;
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = upsideDown
            ? Matrix.CreateOrthographicOffCenter(0, width, 0, height, 0, 1)
            : Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        var d = GraphicsDevice;
        d.BlendState = BlendState.AlphaBlend;
        _opaque = false;
        _exact = false;
        d.DepthStencilState = DepthStencilState.None;
        d.RasterizerState = Scissored;
        d.SamplerStates[0] = SamplerState.LinearClamp;
        d.ScissorRectangle = new Rectangle(0, 0, width, height);
        _clip = new Rectangle(0, 0, width, height);
        DrawCalls = 0;
        _quads = 0;
        _texture = null;
    }

    /// <summary>a rectangle every clip is narrowed to (null: none), until <see cref="Begin"/>; set before <see cref="SetClip"/>.</summary>
    public Rectangle? Limit { get; set; }

    /// <summary>limits drawing to <paramref name="clip"/> from here on (pending quads keep the old clip).</summary>
    public void SetClip(Rectangle clip)
    {
        Flush();
        if (Limit is { } limit) clip = Rectangle.Intersect(clip, limit);
        _clip = clip;
        if (_upsideDown) clip.Y = _height - (clip.Y + clip.Height);
        GraphicsDevice.ScissorRectangle = clip;
    }

    /// <summary>
    /// adds a quad; corners in top-left, top-right, bottom-right, bottom-left order. <paramref name="opaque"/>: every
    /// pixel it draws has alpha 1, so it is drawn without blending. <paramref name="exact"/>: the quad lies upright on
    /// whole pixels with one texel per pixel, so each pixel centre meets a texel centre and the nearest texel is what
    /// filtering would give; it is point sampled, which costs the software rasteriser about half as much.
    /// </summary>
    public void Add(Texture2D texture, in VertexPositionColorTexture tl, in VertexPositionColorTexture tr, in VertexPositionColorTexture br, in VertexPositionColorTexture bl,
        bool opaque = false, bool exact = false)
    {
        if (texture != _texture || opaque != _opaque || exact != _exact || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
            _exact = exact;
            if (opaque != _opaque)
            {
                _opaque = opaque;
                GraphicsDevice.BlendState = opaque ? BlendState.Opaque : BlendState.AlphaBlend;
            }
        }

        Filled += Covered(tl.Position, tr.Position, br.Position, bl.Position);
        var i = _quads * 4;
        _vertices[i] = tl;
        _vertices[i + 1] = tr;
        _vertices[i + 2] = br;
        _vertices[i + 3] = bl;
        _quads++;
    }

    /// <summary>
    /// draws <paramref name="picture"/>, the size of the back buffer and drawn after <see cref="Begin"/> with upsideDown,
    /// over all of the back buffer pixel for pixel: turned the right way up, opaque and point sampled, so it costs the
    /// rasteriser about one plain fill.
    /// </summary>
    public void Copy(Texture2D picture, int width, int height)
    {
        Flush();
        var white = Color.White;
        Add(picture,
            new VertexPositionColorTexture(new Vector3(0, 0, 0), white, new Vector2(0, 1)),
            new VertexPositionColorTexture(new Vector3(width, 0, 0), white, new Vector2(1, 1)),
            new VertexPositionColorTexture(new Vector3(width, height, 0), white, new Vector2(1, 0)),
            new VertexPositionColorTexture(new Vector3(0, height, 0), white, new Vector2(0, 0)), opaque: true);
        _sampler = SamplerState.PointClamp;
        Flush();
        _sampler = SamplerState.LinearClamp;
    }

    /// <summary>
    /// about the pixels a quad fills inside the scissor rectangle: its parallelogram's area (text and pictures are
    /// rectangles, turned or not), times the part of its bounding box inside the rectangle.
    /// </summary>
    private double Covered(Vector3 tl, Vector3 tr, Vector3 br, Vector3 bl)
    {
        double ax = tr.X - tl.X, ay = tr.Y - tl.Y, bx = bl.X - tl.X, by = bl.Y - tl.Y;
        var area = Math.Abs(ax * by - ay * bx);
        double x0 = Math.Min(Math.Min(tl.X, tr.X), Math.Min(br.X, bl.X)), x1 = Math.Max(Math.Max(tl.X, tr.X), Math.Max(br.X, bl.X));
        double y0 = Math.Min(Math.Min(tl.Y, tr.Y), Math.Min(br.Y, bl.Y)), y1 = Math.Max(Math.Max(tl.Y, tr.Y), Math.Max(br.Y, bl.Y));
        var box = (x1 - x0) * (y1 - y0);
        if (area <= 0 || box <= 0) return 0;
        var w = Math.Min(x1, _clip.Right) - Math.Max(x0, _clip.Left);
        var h = Math.Min(y1, _clip.Bottom) - Math.Max(y0, _clip.Top);
        return w <= 0 || h <= 0 ? 0 : area * Math.Min(1, w * h / box);
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight) =>
        Add(texture, topLeft, topRight, bottomRight, bottomLeft);

    public void Flush()
    {
        if (_quads == 0 || _texture == null) return;
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            GraphicsDevice.SamplerStates[0] = _exact ? SamplerState.PointClamp : _sampler;
            GraphicsDevice.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        }

        DrawCalls++;
        _quads = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        White.Dispose();
    }
}
