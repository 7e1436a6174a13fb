using Engine.Graphics;
using Engine.Imaging;
using Engine.Logging;

namespace Engine.Tests.Graphics;

/// <summary>
/// A picture decoded from a file may let its pixels go once the device holds them, and gives the very same pixels
/// when asked again; anything that draws into it keeps them, since the file no longer makes that picture.
/// </summary>
public sealed class TexturePixelsTests
{
    private static (Texture Texture, byte[] Png, byte[] Expected) Decoded()
    {
        var source = new Texture(5, 3);
        for (var i = 0; i < source.Pixels.Length; i++) source.Pixels[i] = (byte)(i * 37 % 251);
        for (var i = 3; i < source.Pixels.Length; i += 4) source.Pixels[i] = 255;
        var png = ImageCodec.EncodeToPng(source);
        var texture = ImageCodec.Decode(png, "file")!;
        ImageCodec.RemakeFrom(texture, png);
        return (texture, png, (byte[])texture.Pixels.Clone());
    }

    [Fact]
    public void Pixels_let_go_come_back_the_same_from_the_file_and_one_reading_for_an_upload_keeps_none()
    {
        var (texture, _, expected) = Decoded();

        Assert.True(texture.LetPixelsGo());
        Assert.False(texture.PixelsHeld);
        Assert.Equal(expected, texture.PixelsOnce());
        Assert.False(texture.PixelsHeld);

        Assert.Equal(expected, texture.Pixels);
        Assert.True(texture.PixelsHeld);
        Assert.Equal(Color.FromBytes(expected[0], expected[1], expected[2], expected[3]), texture.GetPixel(0, 2));
        // read back and still as the file makes it: it may go again
        Assert.True(texture.LetPixelsGo());
    }

    public static TheoryData<string> Writes => ["SetPixel", "Apply", "Replace", "never said"];

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_picture_drawn_into_keeps_its_pixels(string write)
    {
        var (texture, png, _) = Decoded();
        switch (write)
        {
            case "SetPixel":
                texture.LetPixelsGo();
                texture.SetPixel(1, 1, Color.White);
                break;
            case "Apply":
                texture.Pixels[0] = 1;
                texture.Apply();
                break;
            case "Replace":
                Assert.True(ImageCodec.LoadInto(texture, png));
                break;
            default:
                texture = ImageCodec.Decode(png)!;
                break;
        }

        var pixels = texture.Pixels;
        Assert.False(texture.LetPixelsGo());
        Assert.Same(pixels, texture.Pixels);
        if (write == "SetPixel") Assert.Equal(Color.White, texture.GetPixel(1, 1));
    }

    [Fact]
    public void Pixels_that_cannot_be_made_again_show_as_nothing_with_a_log_line()
    {
        var texture = new Texture(4, 2, name: "gone");
        texture.RemakePixelsWith(() => null);
        texture.LetPixelsGo();

        Assert.Equal(new byte[4 * 2 * 4], texture.Pixels);
        Assert.Contains(Log.RecentLines(), l => l.Contains("gone (4x2)", StringComparison.Ordinal));
    }
}
