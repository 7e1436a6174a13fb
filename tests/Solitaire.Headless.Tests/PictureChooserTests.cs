using Engine.Graphics;
using Engine.Imaging;
using Velloran.ScenesManager;

namespace Solitaire.Headless.Tests;

/// <summary>
/// The game's own picture chooser, the file picker of a desktop without a dialog: it lists the Pictures folder with
/// thumbnails (newest first), a chosen picture becomes the card back, a file that is no picture or a damaged one
/// says so on screen and changes nothing, and Cancel changes nothing.
/// </summary>
public sealed class PictureChooserTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "solitaire-pictures-" + Guid.NewGuid().ToString("N"));

    public PictureChooserTests()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(Path.Combine(_folder, "wide.png"), ImageCodec.EncodeToPng(Filled(320, 180)));
        File.WriteAllBytes(Path.Combine(_folder, "tall.jpg"), ImageCodec.EncodeToJpeg(Filled(120, 200)));
        File.WriteAllText(Path.Combine(_folder, "notes.png"), "not a picture at all");
        File.WriteAllText(Path.Combine(_folder, "readme.txt"), "not listed");
        // a PNG's signature and then nothing a decoder can use
        File.WriteAllBytes(Path.Combine(_folder, "broken.png"), [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3, 4, 5, 6, 7, 8]);
        File.SetLastWriteTimeUtc(Path.Combine(_folder, "broken.png"), new DateTime(2026, 2, 1, 0, 0, 0, DateTimeKind.Utc));
        File.SetLastWriteTimeUtc(Path.Combine(_folder, "wide.png"), new DateTime(2026, 3, 3, 0, 0, 0, DateTimeKind.Utc));
        File.SetLastWriteTimeUtc(Path.Combine(_folder, "tall.jpg"), new DateTime(2026, 3, 2, 0, 0, 0, DateTimeKind.Utc));
        File.SetLastWriteTimeUtc(Path.Combine(_folder, "notes.png"), new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc));
    }

    public static TheoryData<string, int, string?> Choices => new()
    {
        { "wide.png", -1, null },
        { "notes.png", 0, "This file cannot be used: choose a PNG or JPEG picture of at most 32 MB." },
        { "broken.png", 0, "This picture could not be read." },
        { "cancel", 0, null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_card_back_photo_from_the_games_own_chooser(string choice, int cardBack, string? note)
    {
        using var app = new HeadlessApp();
        Engine.Core.Host.FilePicker = new OwnPictureChooser(_folder);
        TableProbe.UntilReady(app);
        app.TapObject("Set_Button");
        app.Frames(30);
        app.TapObject("Theme_Btn");
        app.Frames(30);
        app.TapObject("Card_Camera_Btn");
        app.Frames(30);

        var chooser = Assert.IsType<PictureChooserPanel>(MySceneManager.Get().GetTopScene());
        var tiles = chooser._Content!.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(["wide.png", "tall.jpg", "notes.png", "broken.png"], tiles.Select(t => t.GetComponentInChildren<Engine.UI.Text>()!.Value));
        // the two pictures have their thumbnails, the files that only look like one a question mark
        Assert.Equal(["wide.png", "tall.jpg", PictureChooserPanel.NoPreviewSprite, PictureChooserPanel.NoPreviewSprite],
            tiles.Select(t => t.Transform.Find("Thumbnail")!.GameObject.GetComponent<Engine.UI.Image>()!.Sprite?.Name));

        if (choice == "cancel") app.TapObject("Cancel");
        else app.Tap(app.ScreenRectOf(tiles.First(t => t.GetComponentInChildren<Engine.UI.Text>()!.Value == choice)).Center);
        app.Frames(40);

        Assert.IsType<ChangeBkPop>(MySceneManager.Get().GetTopScene());
        Assert.Equal(cardBack, GameData.CurrentGameData.card_background_index);
        Assert.Equal(cardBack == -1, File.Exists(Path.Combine(app.DataDir, PhotoFiles.CardImage)));
        Assert.Equal(note, ScreenNote.Showing);
        app.AssertNoErrors();
    }

    private static Texture Filled(int w, int h)
    {
        var t = new Texture(w, h);
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            t.Pixels[i] = (byte)(i % 251);
            t.Pixels[i + 1] = 120;
            t.Pixels[i + 2] = 200;
            t.Pixels[i + 3] = 255;
        }

        return t;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
