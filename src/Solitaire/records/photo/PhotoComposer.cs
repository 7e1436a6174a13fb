using Engine.Graphics;
using Velloran.UIExtensions;

/// <summary>
/// The shapes the player's photo is made into. A background is the photo's middle cut and scaled to 540 x 760,
/// with a one-third picture for the picker tile. A card back is the photo cut to 86.7 % x 89.6 % of the default
/// back and laid, fully opaque, into the middle of a copy of it, so the back's own border frames the photo.
/// </summary>
public static class PhotoComposer
{
    public const int DesktopWidth = 540;
    public const int DesktopHeight = 760;
    public const int ThumbnailScale = 3;
    public const double CardWidthShare = 0.867;
    public const double CardHeightShare = 0.896;

    public static (Texture Full, Texture Small) Desktop(Texture photo)
    {
        var full = photo.GetCut(DesktopWidth, DesktopHeight);
        return (full, full.GetThumbnails(ThumbnailScale));
    }

    /// <summary>the photo inside <paramref name="back"/>, which is written to (pass a copy).</summary>
    public static Texture CardBack(Texture photo, Texture back)
    {
        var w = (int)(CardWidthShare * back.Width);
        var h = (int)(CardHeightShare * back.Height);
        return photo.GetCut(w, h).WriteTo(back);
    }

    /// <summary>a texture of its own holding the sprite's pixels, so composing never touches the shared resource.</summary>
    public static Texture CopyOf(Sprite sprite)
    {
        var source = sprite.Texture;
        var r = sprite.Rect;
        var copy = new Texture(r.width, r.height, null, sprite.Name);
        var rowBytes = r.width * 4;
        for (var row = 0; row < r.height; row++)
        {
            // rows are stored top first; the rectangle is measured from the bottom
            var from = ((source.Height - 1 - (r.y + r.height - 1 - row)) * source.Width + r.x) * 4;
            Buffer.BlockCopy(source.Pixels, from, copy.Pixels, row * rowBytes, rowBytes);
        }

        copy.Apply();
        return copy;
    }
}
