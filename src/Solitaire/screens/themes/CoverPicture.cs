using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

/// <summary>
/// Shows a picture filling its rectangle without distortion: the middle of the picture is cut to the rectangle's
/// shape (a square background in an upright tile loses its sides). Only a view of the same texture is made;
/// no pixel is copied. The cut follows the rectangle when the layout resizes it.
/// </summary>
public sealed class CoverPicture : Behaviour
{
    private Sprite? _source;
    private Vector2 _cutFor = new(float.NaN);

    public Sprite? Source
    {
        get => _source;
        set
        {
            _source = value;
            _cutFor = new Vector2(float.NaN);
            Refresh();
        }
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (_source == null || GameObject.RectTransform is not { } rt || GetComponent<Image>() is not { } image) return;
        var size = rt.Size;
        if (size == _cutFor) return;
        _cutFor = size;
        image.Sprite = Cut(_source, size);
    }

    /// <summary>the centred part of <paramref name="source"/> with the shape of <paramref name="box"/>.</summary>
    public static Sprite Cut(Sprite source, Vector2 box)
    {
        var r = source.Rect;
        if (box.X <= 0 || box.Y <= 0 || r.width <= 0 || r.height <= 0) return source;
        var shape = box.Y / box.X;
        var w = r.width;
        var h = r.height;
        if (h > w * shape) h = Math.Max(1, (int)MathF.Round(w * shape));
        else w = Math.Max(1, (int)MathF.Round(h / shape));
        if (w == r.width && h == r.height) return source;
        var rect = new RectInt(r.x + (r.width - w) / 2, r.y + (r.height - h) / 2, w, h);
        return new Sprite(source.Texture, rect, new Vector2(0.5f, 0.5f), source.PixelsPerUnit, default, source.Name);
    }
}
