/*
 * Checks the pixel arithmetic behind texture upload: multiplying colour by alpha, and halving an
 * image repeatedly to build its smaller levels.
 */
using Solitaire.Desktop.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Solitaire.Desktop.Tests.Rendering;

public sealed class TextureMathTests
{
    [Fact]
    public void Upload_premultiplies_colour_by_alpha()
    {
        // The second pixel has alpha 128, so its 128 becomes 128 * 128 / 255, about 64; the fully
        // transparent one loses its colour altogether.
        byte[] rgba = [255, 128, 0, 255, 255, 128, 0, 128, 200, 200, 200, 0];

        var result = TextureCache.Premultiply(rgba);

        Assert.Equal([new XnaColor(255, 128, 0, 255), new XnaColor(128, 64, 0, 128), new XnaColor(0, 0, 0, 0)], result);
    }

    [Fact]
    public void A_mip_level_averages_two_by_two_blocks()
    {
        // Pixels run row by row, so the left block is the first two of each row; each of its
        // colour channels sums to 100 and averages 25.
        XnaColor[] src =
        [
            new(0, 0, 0, 255), new(100, 0, 0, 255), new(8, 8, 8, 8), new(8, 8, 8, 8),
            new(0, 100, 0, 255), new(0, 0, 100, 255), new(8, 8, 8, 8), new(8, 8, 8, 8),
        ];

        var half = TextureCache.Halve(src, 4, 2, out var w, out var h);

        Assert.Equal((2, 1), (w, h));
        Assert.Equal([new XnaColor(25, 25, 25, 255), new XnaColor(8, 8, 8, 8)], half);
    }

    [Fact]
    public void An_odd_edge_folds_into_the_last_block_and_a_chain_ends_at_one_pixel()
    {
        // The sizes go from 3x5 to 1x2 to 1x1, hence two levels. With one uniform colour, a folded
        // edge that is summed but not counted in the divisor would show as a changed value.
        var src = Enumerable.Repeat(new XnaColor(10, 20, 30, 40), 3 * 5).ToArray();
        int w = 3, h = 5;
        var levels = 0;
        while (w > 1 || h > 1)
        {
            src = TextureCache.Halve(src, w, h, out w, out h);
            levels++;
            Assert.All(src, c => Assert.Equal(new XnaColor(10, 20, 30, 40), c));
        }

        Assert.Equal(2, levels);
        Assert.Single(src);
    }
}
