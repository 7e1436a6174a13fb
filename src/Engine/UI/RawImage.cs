using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// A texture drawn without a sprite (a photo, a spinner picture): the part given by <see cref="UvRect"/>, in
/// fractions of the texture measured from its bottom-left corner, stretched over the rectangle.
/// </summary>
public sealed class RawImage : LayoutGraphic
{
    private Texture? _texture;
    private Rect _uvRect = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => _texture;
        set
        {
            if (_texture == value) return;
            _texture = value;
            SetLayoutDirty();
        }
    }

    public Rect UvRect
    {
        get => _uvRect;
        set => _uvRect = value;
    }

    /// <summary>layout size of the shown part: pictures are authored at twice the layout density, like sprites.</summary>
    public Vector2 NativeSize => _texture == null
        ? Vector2.Zero
        : new Vector2(_texture.Width * _uvRect.width, _texture.Height * _uvRect.height) * (Sprite.ReferencePixelsPerUnit / Sprite.DefaultPixelsPerUnit);

    public void SetNativeSize()
    {
        if (_texture == null || RectTransform is not { } rt) return;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = NativeSize;
    }

    public override float PreferredWidth => NativeSize.X;
    public override float PreferredHeight => NativeSize.Y;

    protected internal override void Draw(DrawContext context)
    {
        if (RectTransform is not { } rt) return;
        var source = default(RectInt);
        if (_texture != null)
        {
            var x0 = (int)MathF.Round(_uvRect.xMin * _texture.Width);
            var x1 = (int)MathF.Round(_uvRect.xMax * _texture.Width);
            var y0 = (int)MathF.Round(_uvRect.yMin * _texture.Height);
            var y1 = (int)MathF.Round(_uvRect.yMax * _texture.Height);
            source = ImageGeometry.ToTopLeft(new RectInt(x0, y0, x1 - x0, y1 - y0), _texture.Height);
        }

        context.AddQuad(_texture, source, rt.Rect, DrawColor);
    }
}
