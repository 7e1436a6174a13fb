using Engine.Graphics;
using Velloran.UIExtensions;

/// <summary>
/// The shapes the player's photo is made into. A background is the photo's middle cut and scaled to 540 x 760,
/// with a one-third picture for the picker tile, and also the largest window of the photo at the shape of the table
/// it was chosen on (wide or upright), at most <see cref="ShapedLongSide"/> pixels long, which the player may slide
/// along the photo once. A card back is the photo cut to 86.7 % x 89.6 % of the default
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

    public const int ShapedLongSide = 1920;

    /// <summary>
    /// the largest window of <paramref name="aspect"/> (width over height) inside a photo of pw x ph, slid to
    /// <paramref name="along"/> (0 the left or top end, 1 the other) on the axis where it has room; top-left pixels.
    /// </summary>
    public static (int X, int Y, int W, int H) ShapeWindow(int pw, int ph, float aspect, float along)
    {
        along = Math.Clamp(float.IsFinite(along) ? along : 0.5f, 0, 1);
        if (!(aspect > 0) || !float.IsFinite(aspect)) aspect = 1;
        if (pw >= ph * aspect)
        {
            var w = Math.Clamp((int)MathF.Round(ph * aspect), 1, pw);
            return ((int)MathF.Round((pw - w) * along), 0, w, ph);
        }

        var h = Math.Clamp((int)MathF.Round(pw / aspect), 1, ph);
        return (0, (int)MathF.Round((ph - h) * along), pw, h);
    }

    /// <summary>the window of <see cref="ShapeWindow"/> as a picture of its own, no longer than <see cref="ShapedLongSide"/>.</summary>
    public static Texture Shaped(Texture photo, float aspect, float along)
    {
        var (x, y, w, h) = ShapeWindow(photo.Width, photo.Height, aspect, along);
        var scale = Math.Min(1f, ShapedLongSide / (float)Math.Max(w, h));
        return Engine.Imaging.ImageCodec.CropScaled(photo, x, y, w, h, Math.Max(1, (int)(w * scale)), Math.Max(1, (int)(h * scale)), "shaped photo");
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
