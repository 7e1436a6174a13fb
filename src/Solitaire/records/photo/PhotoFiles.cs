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

    /// <summary>the background at the shape of a wide or an upright table (the one the photo was chosen on).</summary>
    public const string DesktopImageWide = "PickDesktopImage_Landscape.jpg";
    public const string DesktopImageUpright = "PickDesktopImage_Portrait.jpg";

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

    public static string ShapedName(bool landscape) => landscape ? DesktopImageWide : DesktopImageUpright;

    /// <summary>a background's photo at a size where its table-shaped window is at most the shaped picture's size.</summary>
    public Texture? Working { get; private init; }

    /// <summary>the background at the table's shape (<see cref="ShapedName"/>), written with the other files.</summary>
    public Texture? Shaped { get; private init; }

    /// <summary>
    /// the table-shaped background cut from <paramref name="working"/> at <paramref name="along"/> and written over the
    /// file of its shape; returns it.
    /// </summary>
    public static Texture SaveShaped(string folder, Texture working, float aspect, float along)
    {
        var shaped = PhotoComposer.Shaped(working, aspect, along);
        Save(folder, ShapedName(aspect >= 1), shaped.ToSprite());
        return shaped;
    }

    /// <param name="back">a copy of the default card back (written to), needed for a card back only.</param>
    /// <param name="tableAspect">the table's width over its height, for the background at its shape (0: none).</param>
    public static PhotoFiles Make(byte[]? bytes, Bg_Type type, Texture? back, string folder, float tableAspect = 0)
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
            Texture? working = null;
            if (type == Bg_Type.Desktop_Bg)
            {
                (full, small) = PhotoComposer.Desktop(photo);
                if (tableAspect > 0) working = WorkingCopy(photo, tableAspect);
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
            if (working == null) return new PhotoFiles(full, small, null);
            var shaped = SaveShaped(folder, working, tableAspect, 0.5f);
            // the other shape's file was cut from the photo before this one
            File.Delete(Path.Combine(folder, ShapedName(tableAspect < 1)));
            return new PhotoFiles(full, small, null) { Working = working, Shaped = shaped };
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

    private static Texture WorkingCopy(Texture photo, float aspect)
    {
        var (_, _, w, h) = PhotoComposer.ShapeWindow(photo.Width, photo.Height, aspect, 0.5f);
        var scale = Math.Min(1f, PhotoComposer.ShapedLongSide / (float)Math.Max(w, h));
        if (scale >= 1) return photo;
        return ImageCodec.CropScaled(photo, 0, 0, photo.Width, photo.Height, Math.Max(1, (int)(photo.Width * scale)), Math.Max(1, (int)(photo.Height * scale)), "photo");
    }

    private static PhotoFiles Refused(string problem, bool unusable = false) => new(null, null, problem, unusable);
}
