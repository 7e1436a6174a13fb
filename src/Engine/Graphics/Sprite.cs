using System.Numerics;

namespace Engine.Graphics;

/// <summary>a rectangle in texture pixels, measured from the bottom-left corner.</summary>
public readonly record struct RectInt(int x, int y, int width, int height);

/// <summary>
/// A picture cut from a texture. <see cref="Rect"/> is measured from the texture's bottom-left corner;
/// <see cref="Pivot"/> is normalised (0.5, 0.5 is the centre); <see cref="Border"/> (left, bottom, right, top)
/// in pixels makes it drawable as nine slices.
/// </summary>
public sealed class Sprite
{
    /// <summary>
    /// pictures are authored at twice the density of layout units, so a 300 pixel wide picture is 150 units
    /// wide at its native size and stays sharp on large windows.
    /// </summary>
    public const float DefaultPixelsPerUnit = 200f;

    /// <summary>the units a canvas assigns to one sprite unit (native size = pixels * Reference / PixelsPerUnit).</summary>
    public const float ReferencePixelsPerUnit = 100f;

    public Sprite(Texture texture, RectInt rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default, string name = "")
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit <= 0 ? DefaultPixelsPerUnit : pixelsPerUnit;
        Border = border;
        Name = name;
    }

    /// <summary>a sprite over the whole texture, pivot at its centre.</summary>
    public static Sprite Whole(Texture texture, string name = "") =>
        new(texture, new RectInt(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), DefaultPixelsPerUnit, default, name);

    public string Name { get; set; }
    public Texture Texture { get; }
    public RectInt Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>left, bottom, right, top border in pixels.</summary>
    public Vector4 Border { get; set; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>size in layout units at native size.</summary>
    public Vector2 NativeSize => new Vector2(Rect.width, Rect.height) * (ReferencePixelsPerUnit / PixelsPerUnit);
}
