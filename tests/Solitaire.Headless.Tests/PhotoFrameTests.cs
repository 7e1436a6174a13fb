using Engine.Graphics;
using Engine.Imaging;
using Velloran.ScenesManager;

namespace Solitaire.Headless.Tests;

/// <summary>
/// A background photo also kept at the shape of the table it was chosen on, so a wide photo fills a wide table: the
/// frame over the photo opens once after the pick, a drag moves it along the photo, OK keeps that part; the stored
/// upright files are written as before.
/// </summary>
public sealed class PhotoFrameTests
{
    /// <summary>a wide photo whose red rises from 0 at the left edge to 255 at the right.</summary>
    private static byte[] WidePhoto()
    {
        var t = new Texture(1600, 900);
        for (var y = 0; y < t.Height; y++)
        for (var x = 0; x < t.Width; x++)
        {
            var i = (y * t.Width + x) * 4;
            t.Pixels[i] = (byte)(x * 255 / (t.Width - 1));
            t.Pixels[i + 1] = 90;
            t.Pixels[i + 2] = 60;
            t.Pixels[i + 3] = 255;
        }

        return ImageCodec.EncodeToPng(t);
    }

    public static TheoryData<string, float, float> Drags => new()
    {
        // the 1440 x 900 window of the 1600 x 900 photo starts 80 pixels in, or 160 after a drag to the far right
        { "left in the middle", 0.5f, 80 },
        { "dragged right", 1, 160 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_wide_photo_is_kept_at_the_wide_tables_shape_where_the_player_puts_the_frame(string drag, float along, float firstColumn)
    {
        _ = drag;
        using var app = new HeadlessApp(new HeadlessOptions { Width = 1280, Height = 800 });
        TableProbe.UntilReady(app);
        app.TapObject("Set_Button");
        app.Frames(30);
        app.TapObject("Theme_Btn");
        app.Frames(30);
        app.TapObject("Desktop_Background_Button");
        app.Frames(10);
        app.NextPickedImage = WidePhoto();
        app.TapObject("Desktop_Camera_Btn");
        app.Frames(30);

        var frame = Assert.IsType<PhotoFramePanel>(MySceneManager.Get().GetTopScene());
        if (along > 0.5f)
        {
            var box = app.ScreenRectOf(frame._Box!.GameObject);
            app.Drag(box.Center, box.Center + new System.Numerics.Vector2(box.Width, 0), steps: 12);
            app.Frames(2);
        }

        Assert.Equal(along, frame.Along, 3);
        app.TapObject("PhotoFramePopup/Panel/Ok");
        app.Frames(30);

        Assert.IsType<ChangeBkPop>(MySceneManager.Get().GetTopScene());
        var shaped = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(app.DataDir, PhotoFiles.DesktopImageWide)))!;
        Assert.Equal((1440, 900), (shaped.Width, shaped.Height));
        Assert.InRange(shaped.GetPixel(0, 450).r * 255, firstColumn * 255 / 1599 - 4, firstColumn * 255 / 1599 + 4);
        var upright = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(app.DataDir, PhotoFiles.DesktopImage)))!;
        Assert.Equal((540, 760), (upright.Width, upright.Height));
        Assert.False(File.Exists(Path.Combine(app.DataDir, PhotoFiles.DesktopImageUpright)));
        Assert.Null(SolitaireConfig.Get().PhotoToFrame);
        // the table shows the cut at its own shape
        var background = TableProbe.Table.Background_Image!.Sprite!;
        Assert.Equal((1440, 900), (background.Rect.width, background.Rect.height));
        app.AssertNoErrors();
    }
}
