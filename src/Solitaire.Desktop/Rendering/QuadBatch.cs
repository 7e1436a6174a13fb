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

    /// <summary>draw calls issued since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>prepares the device for a frame of <paramref name="width"/> x <paramref name="height"/> back-buffer pixels.</summary>
    public void Begin(int width, int height)
    {
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        var d = GraphicsDevice;
        d.BlendState = BlendState.AlphaBlend;
        _opaque = false;
        d.DepthStencilState = DepthStencilState.None;
        d.RasterizerState = Scissored;
        d.SamplerStates[0] = SamplerState.LinearClamp;
        d.ScissorRectangle = new Rectangle(0, 0, width, height);
        DrawCalls = 0;
        _quads = 0;
        _texture = null;
    }

    /// <summary>limits drawing to <paramref name="clip"/> from here on (pending quads keep the old clip).</summary>
    public void SetClip(Rectangle clip)
    {
        Flush();
        GraphicsDevice.ScissorRectangle = clip;
    }

    /// <summary>
    /// adds a quad; corners in top-left, top-right, bottom-right, bottom-left order. <paramref name="opaque"/>: every
    /// pixel it draws has alpha 1, so it is drawn without blending.
    /// </summary>
    public void Add(Texture2D texture, in VertexPositionColorTexture tl, in VertexPositionColorTexture tr, in VertexPositionColorTexture br, in VertexPositionColorTexture bl,
        bool opaque = false)
    {
        if (texture != _texture || opaque != _opaque || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
            if (opaque != _opaque)
            {
                _opaque = opaque;
                GraphicsDevice.BlendState = opaque ? BlendState.Opaque : BlendState.AlphaBlend;
            }
        }

        var i = _quads * 4;
        _vertices[i] = tl;
        _vertices[i + 1] = tr;
        _vertices[i + 2] = br;
        _vertices[i + 3] = bl;
        _quads++;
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
            GraphicsDevice.SamplerStates[0] = SamplerState.LinearClamp;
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
