using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

/// <summary>
/// The keyboard's focus ring: a thick light band between two dark edges, nine-sliced, so it reads on a light
/// card, a dark felt and a photo alike. Placed over a box in world units, on top of the cards it surrounds.
/// </summary>
public sealed class FocusRing
{
    private const int Size = 48;
    private const int Border = 16;

    /// <summary>units the ring stands off the box it surrounds.</summary>
    public const float Margin = 10f;

    /// <summary>the focus colour, the same over the table and in every popup.</summary>
    public static readonly Color Amber = new(1f, 0.78f, 0.1f, 1f);

    private static Sprite? _sprite;

    private readonly GameObject _object;
    private readonly Image _image;

    static FocusRing() => Engine.Core.ProcessState.Register(static () => _sprite = null);

    public FocusRing(string name, Transform parent)
    {
        _object = GameObject.CreateUI(name, parent);
        var rt = _object.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        _image = _object.AddComponent<Image>();
        _image.RaycastTarget = false;
        _image.Sprite = RingSprite();
        _image.Type = Image.ImageType.Sliced;
        _object.SetActive(false);
    }

    public bool Alive => _object.IsAlive();

    public GameObject GameObject => _object;

    public Color Color
    {
        get => _image.Color;
        set
        {
            if (_image.Color != value) _image.Color = value;
        }
    }

    /// <summary>shows the ring around the world box (corners bottom-left and top-right), kept on top of its siblings.</summary>
    public void Show((Vector2 min, Vector2 max) world)
    {
        var rt = _object.RectTransform!;
        var parent = rt.Parent;
        if (parent == null) return;
        var a = parent.InverseTransformPoint(new Vector3(world.min, 0));
        var b = parent.InverseTransformPoint(new Vector3(world.max, 0));
        var centre = new Vector3((a.X + b.X) / 2, (a.Y + b.Y) / 2, 0);
        var size = new Vector2(MathF.Abs(b.X - a.X) + 2 * Margin, MathF.Abs(b.Y - a.Y) + 2 * Margin);
        if (rt.LocalPosition != centre) rt.LocalPosition = centre;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        if (rt.GetSiblingIndex() != parent.ChildCount - 1) rt.SetAsLastSibling();
        if (!_object.ActiveSelf) _object.SetActive(true);
    }

    public void Hide()
    {
        if (_object.ActiveSelf) _object.SetActive(false);
    }

    public void Destroy()
    {
        if (_object.IsAlive()) GameObject.Destroy(_object);
    }

    /// <summary>a white band with dark edges (tinted by the image colour), its corners rounded.</summary>
    private static Sprite RingSprite()
    {
        if (_sprite != null) return _sprite;
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // distance inwards from the rounded outer edge
                var d = InsideDistance(x + 0.5f, y + 0.5f);
                byte r = 0, a = 0;
                if (d >= 0 && d < 2.5f) a = 230;                       // the dark outer edge
                else if (d >= 2.5f && d < 9.5f) (r, a) = ((byte)255, (byte)255); // the bright band
                else if (d >= 9.5f && d < 12f) a = 230;                 // the dark inner edge
                var i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = r;
                pixels[i + 3] = a;
            }
        }

        var texture = new Texture(Size, Size, pixels, "focus-ring");
        _sprite = new Sprite(texture, new RectInt(0, 0, Size, Size), new Vector2(0.5f, 0.5f), Sprite.ReferencePixelsPerUnit,
            new Vector4(Border, Border, Border, Border), "focus-ring");
        return _sprite;
    }

    private static float InsideDistance(float x, float y)
    {
        const float radius = 12f;
        var cx = Math.Clamp(x, radius, Size - radius);
        var cy = Math.Clamp(y, radius, Size - radius);
        var dx = x - cx;
        var dy = y - cy;
        var corner = MathF.Sqrt(dx * dx + dy * dy);
        var edge = Math.Min(Math.Min(x, Size - x), Math.Min(y, Size - y));
        return dx != 0 && dy != 0 ? radius - corner : edge;
    }
}
