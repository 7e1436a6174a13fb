/*
 * Drives the photo pick from request to result with a scripted file dialog, then checks the three
 * places a result reaches: the files in the data folder, the service's sprite map and the
 * callback, whose sprites gather in _received. Pick carries most tests through that path; the
 * later ones call the file saver and the encoders directly. Expected pixels are worked out from
 * source coordinates, so a change of crop, scale or row order shows up as a wrong position.
 */
using Engine.Core;
using Engine.Graphics;
using Engine.Imaging;
using Engine.Logging;
using Solitaire.Tests.Framework;
using Solitaire.Tests.Screens.Themes;
using Solitaire.Tests.UI;
using Velloran.UIExtensions;

namespace Solitaire.Tests.Themes;

/// <summary>
/// The player's photo from the file dialog to the files in the data folder and the photo map. The photo is a
/// picture whose every pixel encodes its own position, so each pixel of a result tells where it was taken from;
/// the default card back is one flat colour, so what of it survives the composition is plain to see.
/// </summary>
public sealed class PhotoPickTests : LoaderTest
{
    private static readonly Color BackColour = Color.FromBytes(180, 20, 40);
    private readonly ScriptedFilePicker _picker = new();
    private readonly List<Sprite> _received = [];

    public PhotoPickTests()
    {
        // The picker and the default back have to be in place before a pick, because the service
        // asks for them while handling it.
        Host.FilePicker = _picker;
        Platform.AddResource("poker_back.png", ImageCodec.EncodeToPng(TestPictures.Filled(300, 420, BackColour)));
    }

    private SolitaireConfig Service => SolitaireConfig.Get();

    private string DataFile(string name) => Path.Combine(Platform.PersistentDataPath, name);

    /// <summary>
    /// Makes the request, answers the dialog and then steps frames so that the result can arrive.
    /// Null bytes stand for a cancelled dialog.
    /// </summary>
    private void Pick(Bg_Type type, byte[]? bytes, int frames = 2)
    {
        Service.PickImage(ChooseType.FromGallery, type, _received.Add);
        _picker.Answer(bytes);
        Step(frames);
    }

    /// <summary>
    /// Throws with the path when the bytes do not decode, so a damaged output fails here and not
    /// later as a null reference.
    /// </summary>
    private static Texture Decoded(string path) => ImageCodec.Decode(File.ReadAllBytes(path)) ?? throw new InvalidDataException(path + " does not decode");

    [Fact]
    public void A_tall_photo_becomes_a_540_by_760_background_and_a_180_by_253_thumbnail()
    {
        // At factor 2 the 540 x 760 result covers 1080 x 1520 of the photo. The 400 rows left over
        // are split evenly, which gives the vertical offset of 200.
        Pick(Bg_Type.Desktop_Bg, ImageCodec.EncodeToPng(TestPictures.Coded(1080, 1920)));

        var full = Decoded(DataFile("PickDesktopImage.jpg"));
        var small = Decoded(DataFile("PickDesktopImage_Small.jpg"));
        Assert.Equal((540, 760), (full.Width, full.Height));
        Assert.Equal((180, 253), (small.Width, small.Height));
        Assert.Equal(0xFF, File.ReadAllBytes(DataFile("PickDesktopImage.jpg"))[0]);

        // every second pixel of the middle of the photo: offsets (0, 200)
        var held = Service.caches[SolitaireConfig.PickDesktopImage];
        // Exact colours are compared on the sprite held in memory, since JPEG is lossy and the
        // decoded file would not match to the bit.
        Assert.Equal(TestPictures.Code(0, 200), held.Texture.GetPixel(0, 0));
        // The far corner traced back: 539 * 2 = 1078 and 200 + 759 * 2 = 1718.
        Assert.Equal(TestPictures.Code(1078, 1718), held.Texture.GetPixel(539, 759));
        var tile = Assert.Single(_received);
        Assert.Same(Service.caches[SolitaireConfig.PickDesktopImageSmall], tile);
        Assert.Equal((180, 253), (tile.Rect.width, tile.Rect.height));
        // The thumbnail takes every third pixel of the background, so its (1, 2) is the larger
        // picture's (3, 6); 760 / 3 rounds down to 253.
        Assert.Equal(held.Texture.GetPixel(3, 6), tile.Texture.GetPixel(1, 2));
        Assert.False(File.Exists(DataFile("PickCardImage.png")));
    }

    [Fact]
    public void A_card_back_photo_is_laid_opaque_into_the_middle_of_the_default_back()
    {
        Pick(Bg_Type.Card_Bg, ImageCodec.EncodeToPng(TestPictures.Coded(600, 800)));

        var composed = Decoded(DataFile("PickCardImage.png"));
        Assert.Equal((300, 420), (composed.Width, composed.Height));
        // the photo is cut to 260 x 376 (factor 2, offsets 40 and 24) and sits 20 in from the sides, 22 from the ends
        Assert.Equal(Opaque(TestPictures.Code(40, 24)), composed.GetPixel(20, 22));
        Assert.Equal(Opaque(TestPictures.Code(40 + 2 * 259, 24 + 2 * 375)), composed.GetPixel(279, 397));
        // These points are two corners of the back and the pixels one step outside the photo on
        // its left, lower, right and upper sides, so a photo shifted or grown by one pixel is
        // caught.
        foreach (var (x, y) in new[] { (0, 0), (19, 22), (20, 21), (280, 397), (279, 398), (299, 419) })
            Assert.Equal(BackColour, composed.GetPixel(x, y));

        var held = Service.caches[SolitaireConfig.PickCardImage];
        // A card back has no separate thumbnail: both keys hold the same sprite, and no small file
        // is written.
        Assert.Same(held, Service.caches[SolitaireConfig.PickCardImageSmall]);
        Assert.Same(held, Assert.Single(_received));
        Assert.False(File.Exists(DataFile("PickCardImage_Small.png")));
        // the packaged default back itself is left as it was
        var resource = Velloran.Loaders.LoaderHelper.Get().GetAsset<Sprite>("poker_back")!;
        // The point (150, 210) lies under the photo in the composed back, so it would have changed
        // if the composition had drawn into the packaged texture.
        Assert.Equal(BackColour, resource.Texture.GetPixel(150, 210));
    }

    /// <summary>
    /// Each case fails at a different point: no bytes at all, bytes of no readable format, a
    /// picture whose second half is missing, and one whose stated size is far too large.
    /// </summary>
    public static TheoryData<string, byte[]?> Refused => new()
    {
        { "cancelled", null },
        { "not a picture", "GIF89a, or anything else"u8.ToArray() },
        { "cut short", CutShort(ImageCodec.EncodeToPng(TestPictures.Coded(300, 300))) },
        { "claims to be huge", PngBuilder.Relabelled(20000, 20000) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_picture_that_cannot_be_used_is_refused_with_a_log_line_and_the_old_photo_stays(string why, byte[]? bytes)
    {
        _ = why;
        // A good pick comes first, so that there is a file and a held sprite which the refused
        // pick could wrongly replace.
        Pick(Bg_Type.Desktop_Bg, ImageCodec.EncodeToPng(TestPictures.Coded(60, 80)));
        var before = File.ReadAllBytes(DataFile("PickDesktopImage.jpg"));
        var held = Service.caches[SolitaireConfig.PickDesktopImage];
        _received.Clear();
        // Counted after the good pick, so the difference of one below belongs to the refused pick
        // alone. Cancelling also writes its line.
        var linesBefore = PickLines();

        Pick(Bg_Type.Desktop_Bg, bytes);

        Assert.Empty(_received);
        Assert.Equal(before, File.ReadAllBytes(DataFile("PickDesktopImage.jpg")));
        Assert.Same(held, Service.caches[SolitaireConfig.PickDesktopImage]);
        Assert.Equal(linesBefore + 1, PickLines());
        // No temporary file may stay behind in the data folder after a refusal.
        Assert.Empty(Directory.GetFiles(Platform.PersistentDataPath, "*.tmp"));
    }

    [Fact]
    public void The_camera_opens_no_dialog_and_a_photo_cannot_be_a_card_face()
    {
        Service.PickImage(ChooseType.FromCamera, Bg_Type.Card_Bg, _received.Add);
        Service.PickImage(ChooseType.FromGallery, Bg_Type.Card_Front, _received.Add);

        Assert.Equal(0, _picker.Requests);
        // The kind asked for is recorded even though the request opened no dialog.
        Assert.Equal(Bg_Type.Card_Front, Service.bg_Type);
    }

    /// <summary>
    /// The extension is matched by case: "a.png" gives a PNG, while "a.PNG" and a name without
    /// extension both give JPEG bytes.
    /// </summary>
    public static TheoryData<string, byte[]> Signatures => new()
    {
        { "a.png", [0x89, 0x50, 0x4E, 0x47] },
        { "a.jpg", [0xFF, 0xD8, 0xFF] },
        { "a.PNG", [0xFF, 0xD8, 0xFF] },
        { "a", [0xFF, 0xD8, 0xFF] },
        { "a.tga", [0, 0, 2, 0] },
        { "a.exr", [0x76, 0x2F, 0x31, 0x01] },
    };

    [Theory]
    [MemberData(nameof(Signatures))]
    public void A_saved_picture_is_encoded_by_its_extension_and_replaces_the_old_file(string name, byte[] signature)
    {
        var folder = Path.Combine(Platform.PersistentDataPath, "new", "folder");
        Directory.CreateDirectory(folder);
        // Old contents under the same name make the save a replacement, not a first write.
        File.WriteAllText(Path.Combine(folder, name), "old contents");

        PhotoFiles.Save(folder, name, TestPictures.Coded(5, 3).ToSprite());

        var bytes = File.ReadAllBytes(Path.Combine(folder, name));
        Assert.Equal(signature, bytes[..signature.Length]);
        // The folder holds just the named file afterwards, so the save leaves no helper file
        // beside it.
        Assert.Equal([name], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_tga_is_stored_bottom_row_first_and_an_exr_holds_halves_of_each_channel()
    {
        var picture = TestPictures.Coded(5, 3);

        var tga = ImageFileEncoder.Tga(picture);
        // A TGA header is 18 bytes long, with the width at offset 12, the height at 14 and the
        // bits per pixel at 16; the pixels follow from offset 18.
        Assert.Equal((5, 3, 32), (BitConverter.ToUInt16(tga, 12), BitConverter.ToUInt16(tga, 14), (int)tga[16]));
        var bottomLeft = TestPictures.Code(0, 0);
        Assert.Equal(Bgra(bottomLeft), tga[18..22]);
        // The last four bytes are the top right pixel, (4, 2) in a 5 x 3 picture, which fixes both
        // the row order and the column order.
        Assert.Equal(Bgra(TestPictures.Code(4, 2)), tga[^4..]);

        var exr = ImageFileEncoder.Exr(picture);
        // the last line is the bottom row; its last channel block is red, one half per pixel
        var redOfBottomRight = BitConverter.ToUInt16(exr, exr.Length - 2);
        // Both sides are rounded to three decimals because a half cannot hold the channel value
        // exactly.
        Assert.Equal((float)Math.Round(TestPictures.Code(4, 0).r, 3), (float)Math.Round((float)BitConverter.UInt16BitsToHalf(redOfBottomRight), 3));
        // Steps back over the last line: 5 pixels * 4 channels * 2 bytes = 40 bytes of data, 4 for
        // its size and 4 for its number. Lines count from the top, so the bottom one of three is
        // number 2.
        Assert.Equal(2, BitConverter.ToInt32(exr, exr.Length - 4 - 5 * 4 * 2 - 4));
    }

    [Fact]
    public void A_file_name_that_leaves_the_folder_is_refused_before_anything_is_written()
    {
        var folder = Path.Combine(Platform.PersistentDataPath, "photos");

        // From the photos folder this name would resolve to escape.png in the data folder itself,
        // which is the place checked below.
        Assert.Throws<ArgumentException>(() => PhotoFiles.Save(folder, "../escape.png", TestPictures.Coded(2, 2).ToSprite()));

        Assert.False(File.Exists(Path.Combine(Platform.PersistentDataPath, "escape.png")));
    }

    private static byte[] CutShort(byte[] png) => png[..(png.Length / 2)];

    /// <summary>
    /// Counts over the recent log lines, so callers compare two counts instead of expecting a fixed
    /// number.
    /// </summary>
    private static int PickLines() => Log.RecentLines().Count(l => l.Contains("photo pick:", StringComparison.Ordinal));

    private static Color Opaque(Color c) => new(c.r, c.g, c.b, 1);

    private static byte[] Bgra(Color c) => [Byte(c.b), Byte(c.g), Byte(c.r), Byte(c.a)];

    /// <summary>
    /// Rounds instead of truncating, so that a channel made as n / 255 comes back as n; the clamp
    /// keeps values outside 0 to 1 within a byte.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
