using Engine.Graphics;
using Solitaire.Desktop.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using Vec = System.Numerics.Vector2;

namespace Solitaire.Desktop.Tests.Rendering;

/// <summary>the checks that let the renderer skip blending, mipmaps and hidden quads without changing a pixel.</summary>
public sealed class DrawShortcutTests
{
    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 255, 4, 5, 6, 255 }, true)]
    [InlineData(new byte[] { 1, 2, 3, 255, 4, 5, 6, 254 }, false)]
    [InlineData(new byte[] { 0, 0, 0, 0 }, false)]
    public void A_texture_is_opaque_only_when_every_pixel_has_full_alpha(byte[] rgba, bool expected)
    {
        TextureCache.Premultiply(rgba, out var opaque);

        Assert.Equal(expected, opaque);
    }

    [Fact]
    public void Mip_levels_built_on_a_worker_run_down_to_one_pixel_like_the_device_chain()
    {
        var rgba = Enumerable.Repeat((byte)255, 300 * 420 * 4).ToArray();

        var levels = TextureCache.Levels(rgba, 300, 420);

        // 420 -> 210 -> 105 -> 52 -> 26 -> 13 -> 6 -> 3 -> 1
        Assert.Equal(9, levels.Length);
        Assert.Equal(300 * 420, levels[0].Length);
        Assert.Equal(150 * 210, levels[1].Length);
        Assert.Single(levels[^1]);
        Assert.Equal(XnaColor.White, levels[^1][0]);
    }

    public static TheoryData<float, float, float, float, bool> Boxes => new()
    {
        { 0, 0, 100, 50, true },
        { -10, -20, 120, 60, true },
        { 0, 0, 99.5f, 50, false },
        { 1, 0, 100, 50, false },
        { 0, 0, 100, 49, false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Only_an_upright_quad_over_every_edge_covers_the_back_buffer(float x0, float y0, float x1, float y1, bool expected)
    {
        var q = Quad(x0, y0, x1, y1, 10, 10);

        Assert.Equal(expected, GpuRenderer.Covers(q, 100, 50));
    }

    [Fact]
    public void A_tilted_quad_never_covers_the_back_buffer()
    {
        var q = Quad(-50, -50, 150, 100, 10, 10);
        q.P1 = new Vec(150, -40);

        Assert.False(GpuRenderer.Covers(q, 100, 50));
    }

    [Theory]
    [InlineData(100, 100, false)]
    [InlineData(250, 100, false)]
    [InlineData(99.8f, 100, false)]
    [InlineData(90, 100, true)]
    [InlineData(100, 40, true)]
    public void A_picture_needs_mipmaps_only_when_drawn_smaller_than_its_source(float width, float height, bool expected)
    {
        var q = Quad(10, 10, 10 + width, 10 + height, 100, 100);

        Assert.Equal(expected, GpuRenderer.Minified(q));
    }

    [Fact]
    public void Corner_mapped_shapes_always_get_mipmaps()
    {
        var q = Quad(0, 0, 400, 400, 100, 100);
        q.HasTexCoords = true;

        Assert.True(GpuRenderer.Minified(q));
    }

    public static TheoryData<float, float, float, float, bool> Placements => new()
    {
        // upright, on whole pixels, one texel a pixel: point sampling gives what filtering would
        { 10, 20, 110, 70, true },
        { 10.5f, 20, 110.5f, 70, false },
        { 10, 20.25f, 110, 70.25f, false },
        { 10, 20, 109, 70, false },
        { 10, 20, 110, 71, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Only_an_upright_quad_on_whole_pixels_at_its_sources_size_is_point_sampled(float x0, float y0, float x1, float y1, bool expected)
    {
        Assert.Equal(expected, GpuRenderer.OnePixelPerTexel(Quad(x0, y0, x1, y1, 100, 50)));
    }

    [Fact]
    public void A_turned_or_corner_mapped_quad_is_never_point_sampled()
    {
        var turned = Quad(10, 20, 110, 70, 100, 50);
        turned.P1 = new Vec(110, 21);
        var mapped = Quad(10, 20, 110, 70, 100, 50);
        mapped.HasTexCoords = true;

        Assert.False(GpuRenderer.OnePixelPerTexel(turned));
        Assert.False(GpuRenderer.OnePixelPerTexel(mapped));
    }

    private static DrawItem Quad(float x0, float y0, float x1, float y1, int sourceWidth, int sourceHeight) => new()
    {
        Op = DrawOp.Quad,
        Source = new RectInt(0, 0, sourceWidth, sourceHeight),
        P0 = new Vec(x0, y0), P1 = new Vec(x1, y0), P2 = new Vec(x1, y1), P3 = new Vec(x0, y1),
        Color = new Color(1, 1, 1, 1),
    };
}
