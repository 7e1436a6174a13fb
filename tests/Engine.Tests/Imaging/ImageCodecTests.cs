/*
 * Checks ImageCodec from both ends: pictures encoded here must decode to the expected pixels, and
 * broken or oversized bytes must be refused with null or false. Sample paints a predictable
 * picture for the round trips, while PngBuilder supplies headers that claim any size and JPEGs
 * with an orientation tag. Pixel buffers hold four bytes per pixel, red, green, blue and alpha,
 * with the top row first.
 */
using Engine.Graphics;
using Engine.Imaging;

namespace Engine.Tests.Imaging;

public sealed class ImageCodecTests
{
    /// <summary>a picture with distinct corners, soft edges and transparent pixels that still carry a colour.</summary>
    private static Texture Sample(int w = 7, int h = 5)
    {
        // At the default 7 by 5 the colour values stay within a byte: red up to 180, green up to
        // 200, blue down to 140, alpha down to 95. Larger sizes wrap around in the casts, which
        // gives the 64 by 64 picture its busy texture.
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var o = (y * w + x) * 4;
                px[o] = (byte)(x * 30);
                px[o + 1] = (byte)(y * 50);
                px[o + 2] = (byte)(200 - x * 10);
                // Column 0 is fully transparent but keeps its green and blue, so a codec that
                // premultiplies on the way would lose them and fail the byte comparison.
                px[o + 3] = (byte)(x == 0 ? 0 : 255 - y * 40);
            }
        }

        return new Texture(w, h, px);
    }

    [Fact]
    public void A_png_round_trip_keeps_every_byte_of_an_unpremultiplied_picture()
    {
        var texture = Sample();

        var back = ImageCodec.Decode(ImageCodec.EncodeToPng(texture), "pic")!;

        Assert.Equal((7, 5), (back.Width, back.Height));
        Assert.Equal(texture.Pixels, back.Pixels);
        Assert.Equal("pic", back.Name);
    }

    [Fact]
    public void Decoded_rows_run_from_the_top_of_the_picture_down()
    {
        var texture = Sample();
        var back = ImageCodec.Decode(ImageCodec.EncodeToPng(texture))!;

        // row 0 of the buffer is the top row, which GetPixel (origin bottom-left) reads at y = height - 1
        Assert.Equal(Color.FromBytes(30, 0, 190, 255), back.GetPixel(1, back.Height - 1));
        // The bottom row is y = 4 in Sample, so green is 4 * 50 = 200 and alpha is 255 - 4 * 40 =
        // 95.
        Assert.Equal(Color.FromBytes(30, 200, 190, 95), back.GetPixel(1, 0));
    }

    [Fact]
    public void A_jpeg_round_trip_stays_close_and_quality_sets_the_size()
    {
        // One flat colour loses little in JPEG, so a tolerance of 5 per channel is enough. The
        // format has no alpha, so decoded pixels must come back as 255.
        var flat = new Texture(32, 32);
        for (var i = 0; i < flat.Pixels.Length; i += 4) (flat.Pixels[i], flat.Pixels[i + 1], flat.Pixels[i + 2], flat.Pixels[i + 3]) = ((byte)200, (byte)40, (byte)90, (byte)255);
        var noisy = Sample(64, 64);

        var back = ImageCodec.Decode(ImageCodec.EncodeToJpeg(flat, 90))!;

        Assert.Equal((32, 32), (back.Width, back.Height));
        for (var i = 0; i < back.Pixels.Length; i += 4)
        {
            Assert.InRange(back.Pixels[i], 195, 205);
            Assert.InRange(back.Pixels[i + 1], 35, 45);
            Assert.InRange(back.Pixels[i + 2], 85, 95);
            Assert.Equal(255, back.Pixels[i + 3]);
        }

        // Size is compared on the busy picture, as a flat one would leave the quality setting
        // little to save.
        Assert.True(ImageCodec.EncodeToJpeg(noisy, 10).Length < ImageCodec.EncodeToJpeg(noisy, 95).Length);
    }

    [Fact]
    public void A_huge_claimed_size_is_refused_from_the_header_before_any_pixel_is_decoded()
    {
        // Decoded in full, this would take 20000 * 20000 * 4 = 1.6 billion bytes, while the file
        // carries one compressed row. TryReadSize still reports the claimed size; the refusal is
        // left to Decode.
        var bomb = PngBuilder.Claiming(20000, 20000, rows: 1);
        Assert.True(ImageCodec.TryReadSize(bomb, out var w, out var h));
        Assert.Equal((20000, 20000), (w, h));

        // The counter covers managed memory of this thread only and is read after the input is
        // built, so the difference belongs to Decode.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var texture = ImageCodec.Decode(bomb);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(texture);
        Assert.True(allocated < 1_000_000, $"{allocated} bytes allocated for a refused picture");
    }

    [Theory]
    [InlineData(4097, 1, false)]
    [InlineData(1, 4097, false)]
    [InlineData(4096, 2, true)]
    public void Pictures_up_to_4096_pixels_a_side_decode_and_larger_ones_do_not(int w, int h, bool decodes)
    {
        // The data has as many rows as the header claims, so a refusal can only come from the
        // size.
        var png = PngBuilder.Claiming(w, h, rows: h);

        Assert.Equal(decodes, ImageCodec.Decode(png) != null);
    }

    /// <summary>
    /// The two truncated entries need encoded pictures longer than 120 and 200 bytes, or the slices
    /// throw while the data is built; the 40 by 40 sample is large enough. The entry with missing
    /// image data claims 10 rows and holds 3, so a partly decoded picture counts as a failure too.
    /// </summary>
    public static TheoryData<string, byte[]?> Broken => new()
    {
        { "null", null },
        { "empty", [] },
        { "noise", Enumerable.Range(0, 500).Select(i => (byte)(i * 7919 % 251)).ToArray() },
        { "signature only", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A] },
        { "truncated png", ImageCodec.EncodeToPng(Sample(40, 40))[..120] },
        { "truncated jpeg", ImageCodec.EncodeToJpeg(Sample(40, 40))[..200] },
        { "missing image data", PngBuilder.Claiming(10, 10, rows: 3) },
        { "gif", [0x47, 0x49, 0x46, 0x38, 0x39, 0x61, 1, 0, 1, 0, 0x80, 0, 0, 0xFF, 0xFF, 0xFF, 0, 0, 0, 0x21, 0xF9, 4, 1, 0, 0, 0, 0, 0x2C, 0, 0, 0, 0, 1, 0, 1, 0, 0, 2, 2, 0x44, 1, 0, 0x3B] },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Bytes_that_are_not_a_whole_png_or_jpeg_give_null(string what, byte[]? bytes)
    {
        Assert.True(ImageCodec.Decode(bytes) == null, what);
        var target = new Texture(2, 2);
        Assert.False(ImageCodec.LoadInto(target, bytes));
        // A failed load must leave the target at its old size.
        Assert.Equal((2, 2), (target.Width, target.Height));
    }

    [Fact]
    public void Loading_into_a_texture_gives_it_the_picture_size_and_a_new_version()
    {
        var target = new Texture(2, 2);
        var version = target.Version;

        Assert.True(ImageCodec.LoadInto(target, ImageCodec.EncodeToPng(Sample())));

        Assert.Equal((7, 5), (target.Width, target.Height));
        Assert.Equal(Sample().Pixels, target.Pixels);
        // Only a difference is asked for, not a larger number; holders of the texture can tell
        // from it that the pixels changed.
        Assert.NotEqual(version, target.Version);
    }

    [Fact]
    public void A_photo_tagged_as_turned_a_quarter_is_stood_upright()
    {
        // stored 32 x 16: left half red, right half blue; tag 6 means the camera was turned clockwise
        var stored = new Texture(32, 16);
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                var o = (y * 32 + x) * 4;
                (stored.Pixels[o], stored.Pixels[o + 2], stored.Pixels[o + 3]) = x < 16 ? ((byte)255, (byte)0, (byte)255) : ((byte)0, (byte)255, (byte)255);
            }
        }

        var jpeg = PngBuilder.WithOrientation(ImageCodec.EncodeToJpeg(stored, 95), 6);
        var upright = ImageCodec.Decode(jpeg)!;

        Assert.True(ImageCodec.TryReadSize(jpeg, out var w, out var h));
        // The size read from the header is already the upright one, with the stored 32 by 16
        // swapped.
        Assert.Equal((16, 32), (w, h));
        Assert.Equal((16, 32), (upright.Width, upright.Height));
        // the stored left half (red) is now the top half
        Assert.True(upright.Pixels[(2 * 16 + 8) * 4] > 200, "top is red");
        // Rows 2 and 29 of 32 are probed, well away from the seam at row 16 where JPEG blurs red
        // into blue. The index is row * width + column, times 4, plus 2 for blue.
        Assert.True(upright.Pixels[(29 * 16 + 8) * 4 + 2] > 200, "bottom is blue");
    }
}
