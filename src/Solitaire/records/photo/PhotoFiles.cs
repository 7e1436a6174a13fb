using Engine.Core;
using Engine.Graphics;
using Engine.Imaging;
using Engine.Storage;
using Velloran.Files;
using Velloran.UIExtensions;

/// <summary>
/// Turns the bytes of a chosen picture into the player's photo files. Decoding refuses a file that is not a
/// whole PNG or JPEG and a picture larger than the decoder takes, before anything is written; the files are
/// then written one by one, each replaced in one step. Touches no shared state, so it may run off the main thread.
/// </summary>
public sealed class PhotoFiles
{
    /// <summary>the player's photo files in the persistent data folder.</summary>
    public const string CardImage = "PickCardImage.png";
    public const string CardImageSmall = "PickCardImage_Small.png";
    public const string DesktopImage = "PickDesktopImage.jpg";
    public const string DesktopImageSmall = "PickDesktopImage_Small.jpg";

    private PhotoFiles(Texture? full, Texture? small, string? problem, bool unusable = false)
    {
        Full = full;
        Small = small;
        Problem = problem;
        Unusable = unusable;
    }

    public Texture? Full { get; }

    /// <summary>the picker tile's picture: the same texture as <see cref="Full"/> for a card back.</summary>
    public Texture? Small { get; }

    /// <summary>why nothing was made, for the log; null when the files were written.</summary>
    public string? Problem { get; }

    /// <summary>the picture is of a kind or size the game does not take (as against damaged or unwritable).</summary>
    public bool Unusable { get; }

    public static string FullName(Bg_Type type) => type == Bg_Type.Card_Bg ? CardImage : DesktopImage;

    public static string SmallName(Bg_Type type) => type == Bg_Type.Card_Bg ? CardImageSmall : DesktopImageSmall;

    /// <param name="back">a copy of the default card back (written to), needed for a card back only.</param>
    public static PhotoFiles Make(byte[]? bytes, Bg_Type type, Texture? back, string folder)
    {
        try
        {
            if (!ImageCodec.TryReadSize(bytes, out var width, out var height)) return PictureFile.HasPictureSignature(bytes)
                    ? Refused("the chosen picture is damaged")
                    : Refused("the chosen file is not a PNG or JPEG picture", unusable: true);
            var photo = ImageCodec.Decode(bytes, "photo");
            if (photo == null)
            {
                var tooLarge = width > ImageCodec.MaxDimension || height > ImageCodec.MaxDimension || (long)width * height * 4 > ImageCodec.MaxPixelBytes;
                return Refused(tooLarge ? $"the chosen picture is too large ({width} x {height})" : "the chosen picture is damaged", unusable: tooLarge);
            }

            Texture full, small;
            if (type == Bg_Type.Desktop_Bg)
            {
                (full, small) = PhotoComposer.Desktop(photo);
            }
            else
            {
                if (back == null) return Refused("the default card back is missing");
                full = small = PhotoComposer.CardBack(photo, back);
            }

            // the decoded photo can be tens of megabytes; give it back now rather than at some later collection
            photo = null;
            Memory.ReleaseSoon();

            Save(folder, FullName(type), full.ToSprite());
            if (!ReferenceEquals(small, full)) Save(folder, SmallName(type), small.ToSprite());
            return new PhotoFiles(full, small, null);
        }
        catch (Exception e)
        {
            return Refused(e.Message);
        }
    }

    /// <summary>writes the sprite's picture as folder/fileName, encoded by the extension, replacing the file in one step.</summary>
    public static void Save(string folder, string fileName, Sprite sprite)
    {
        if (!FileHelper.IsSafeRelativePath(fileName)) throw new ArgumentException($"\"{fileName}\" is not a plain file name", nameof(fileName));
        var r = sprite.Rect;
        var whole = r.x == 0 && r.y == 0 && r.width == sprite.Texture.Width && r.height == sprite.Texture.Height;
        var texture = whole ? sprite.Texture : PhotoComposer.CopyOf(sprite);
        AtomicFile.WriteAllBytes(Path.Combine(folder, fileName), ImageFileEncoder.Encode(texture, fileName));
    }

    private static PhotoFiles Refused(string problem, bool unusable = false) => new(null, null, problem, unusable);
}
