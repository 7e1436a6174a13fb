/*
 * Checks the picture operations: thumbnails, centred cuts, writing one texture into another, and
 * decoding bytes into textures and sprites. Most tests make a source with TestPictures.Coded,
 * where colour depends on position, run one operation and then work out which source pixel each
 * result pixel should show. A shift by a single pixel therefore fails the comparison.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Imaging;
using Velloran.UIExtensions;

namespace Solitaire.Tests.UI;

/// <summary>the oracle is <see cref="Texture.GetPixel"/> (origin bottom-left), never the operations' own index arithmetic.</summary>
public sealed class SpriteExtensionTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this reset runs before every one of them.
    /// </summary>
    public SpriteExtensionTests() => ProcessState.ResetAll();

    [Theory]
    [InlineData(1000, 700, 333, 233, 3, 3)]
    // 10 / 4 and 7 / 4: steps of 2 and 1, so the right and top edges are dropped
    [InlineData(10, 7, 4, 4, 2, 1)]
    public void A_thumbnail_by_scale_samples_every_step_pixels_from_the_bottom_left(int w, int h, int tw, int th, int stepX, int stepY)
    {
        var source = TestPictures.Coded(w, h);
        var scale = w / tw;

        // The first row uses the one-argument form: 1000 / 333 is 3 in whole numbers, and dividing
        // 1000 x 700 by 3 gives 333 x 233. The second row names its target size, so the two steps
        // may differ.
        var thumb = w == 1000 ? source.GetThumbnails(scale) : source.GetThumbnails(tw, th);

        Assert.Equal((tw, th), (thumb.Width, thumb.Height));
        // With steps 2 and 1 the last sample is (3 * 2, 3 * 1) = (6, 3), so columns 7 to 9 and
        // rows 4 to 6 of the 10 x 7 source are not used.
        for (var j = 0; j < th; j++)
            for (var i = 0; i < tw; i++)
                Assert.Equal(source.GetPixel(i * stepX, j * stepY), thumb.GetPixel(i, j));
    }

    [Fact]
    public void A_thumbnail_larger_than_its_source_is_a_copy_and_a_tiny_source_still_gives_one_pixel()
    {
        var source = TestPictures.Coded(5, 3);

        // A target of 10 x 10 exceeds 5 x 3 on both sides, and the picture must not be enlarged.
        var copy = source.GetThumbnails(10, 10);
        // Here 5 / 9 and 3 / 9 are both 0 in whole numbers, so each side has to be raised to 1.
        var tiny = source.GetThumbnails(9);

        Assert.Equal((5, 3), (copy.Width, copy.Height));
        Assert.Equal(source.Pixels, copy.Pixels);
        Assert.Equal((1, 1), (tiny.Width, tiny.Height));
        Assert.Equal(source.GetPixel(0, 0), tiny.GetPixel(0, 0));
    }

    [Theory]
    // portrait photo to the background size: factor 2, the overhang cut from top and bottom
    [InlineData(1080, 1920, 540, 760, 2, 0, 200)]
    // wide photo: factor min(3, 1) = 1, cut from both sides and a little from top and bottom
    [InlineData(2000, 1000, 540, 760, 1, 730, 120)]
    // smaller than the target: factor 1, centred, negative offsets
    [InlineData(100, 50, 540, 760, 1, -220, -355)]
    public void A_cut_samples_the_centre_of_the_source_by_a_whole_factor(int w, int h, int tw, int th, int f, int ox, int oy)
    {
        var source = TestPictures.Coded(w, h);

        var cut = source.GetCut(tw, th);

        Assert.Equal((tw, th), (cut.Width, cut.Height));
        for (var j = 0; j < th; j++)
        {
            for (var i = 0; i < tw; i++)
            {
                // The offset is half of what the scaled target leaves over: for 1080 x 1920 and
                // factor 2, (1920 - 2 * 760) / 2 = 200, so result pixel (0, 0) shows source pixel
                // (0, 200).
                int x = f * i + ox, y = f * j + oy;
                // Places outside the source are white. With offset -220 the first 220 columns are
                // white, and column 220 shows source column 0.
                var expected = x >= 0 && y >= 0 && x < w && y < h ? source.GetPixel(x, y) : Color.White;
                Assert.Equal(expected, cut.GetPixel(i, j));
            }
        }
    }

    [Theory]
    [InlineData(3, 2, 7, 5)]
    // a source larger than the destination: only its middle fits
    [InlineData(5, 6, 3, 3)]
    public void Writing_to_a_texture_centres_the_source_makes_it_opaque_and_leaves_the_rest(int sw, int sh, int dw, int dh)
    {
        var source = TestPictures.Coded(sw, sh);
        var blue = Color.FromBytes(0, 0, 255);
        var dest = TestPictures.Filled(dw, dh, blue);
        // Whole-number division cuts towards zero: 5 x 6 into 3 x 3 gives dx = -1 and dy = -3 / 2
        // = -1, so source columns and rows 1 to 3 are kept. For 3 x 2 into 7 x 5, dy = 1 leaves
        // one blue row below and two above.
        int dx = (dw - sw) / 2, dy = (dh - sh) / 2;

        var result = source.WriteTo(dest);

        // The operation writes into the given texture and hands the same object back.
        Assert.Same(dest, result);
        for (var y = 0; y < dh; y++)
        {
            for (var x = 0; x < dw; x++)
            {
                int i = x - dx, j = y - dy;
                // Coded pixels have alpha 128, so a plain copy that kept alpha would fail here.
                var expected = i >= 0 && j >= 0 && i < sw && j < sh ? source.GetPixel(i, j).WithAlpha(1f) : blue;
                Assert.Equal(expected, dest.GetPixel(x, y));
            }
        }
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(null)]
    public void Bytes_the_decoder_cannot_read_leave_a_two_by_two_texture(byte[]? bytes)
    {
        // An extension method can be called on null, so the null row reaches the method instead of
        // throwing at the call.
        var texture = bytes.ToTexture2D();
        var ok = SpriteExtension.TryToTexture2D(bytes, out _);

        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.False(ok);
        Assert.Equal((2, 2), (bytes.ToSprite().Rect.width, bytes.ToSprite().Rect.height));
    }

    [Fact]
    public void A_picture_too_large_for_the_decoder_is_refused_from_its_header()
    {
        Assert.False(SpriteExtension.TryToTexture2D(PngBuilder.Relabelled(100_000, 100_000), out var texture));
        // Even on refusal the out texture is usable, at the same 2 x 2 size that unreadable bytes
        // give.
        Assert.Equal((2, 2), (texture.Width, texture.Height));
    }

    [Fact]
    public void Png_and_jpeg_bytes_decode_into_a_whole_sprite_with_a_centre_pivot_at_the_default_density()
    {
        var source = TestPictures.Coded(30, 20);

        var fromPng = source.EncodeToPNG().ToSprite();
        var fromJpg = source.EncodeToJPG(90).ToTexture2D();

        // PNG is lossless, so pixels must match exactly; for the JPEG only the size is compared,
        // since its compression changes colours.
        Assert.Equal(source.Pixels, fromPng.Texture.Pixels);
        Assert.Equal(new RectInt(0, 0, 30, 20), fromPng.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), fromPng.Pivot);
        Assert.Equal(Sprite.DefaultPixelsPerUnit, fromPng.PixelsPerUnit);
        Assert.Equal((30, 20), (fromJpg.Width, fromJpg.Height));
        Assert.True(ImageCodec.TryReadSize(source.EncodeToJPG(), out _, out _));
    }

    [Fact]
    public void The_sprite_forms_work_on_the_sprites_texture()
    {
        var sprite = TestPictures.Coded(90, 60).ToSprite();

        // Without arguments the thumbnail is a third of each side: 90 x 60 becomes 30 x 20.
        Assert.Equal((30, 20), (sprite.GetThumbnails().Rect.width, sprite.GetThumbnails().Rect.height));
        Assert.Equal((45, 30), (sprite.GetThumbnails(45, 30).Rect.width, sprite.GetThumbnails(45, 30).Rect.height));
        Assert.Equal((10, 10), (sprite.GetCut(10, 10).Rect.width, sprite.GetCut(10, 10).Rect.height));
    }
}
