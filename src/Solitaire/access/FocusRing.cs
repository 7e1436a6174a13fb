using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

/// <summary>
/// The keyboard's focus ring: a thick light band between two dark edges, nine-sliced, so it reads on a light
/// card, a dark felt and a photo alike. Placed over a box in world units, on top of the cards it surrounds. With
/// high contrast on, every ring is drawn in its thick variant (a band twice as wide, standing further off).
/// </summary>
public sealed class FocusRing
{
    /// <summary>a ring's picture: its size, the slice border and the depths (inwards from the outer edge) of its three bands.</summary>
    private sealed record Look(int Size, int Border, float Radius, float OuterEdge, float Band, float InnerEdge, float Margin)
    {
        public Sprite? Sprite;
    }

    private static readonly Look Thin = new(48, 16, 12f, 2.5f, 9.5f, 12f, Margin);
    private static readonly Look Thick = new(64, 26, 18f, 3.5f, 19f, 23f, 20f);

    /// <summary>units the thin ring stands off the box it surrounds.</summary>
    public const float Margin = 10f;

    /// <summary>the focus colour, the same over the table and in every popup.</summary>
    public static readonly Color Amber = new(1f, 0.78f, 0.1f, 1f);

    private readonly GameObject _object;
    private readonly Image _image;
    private Look _look = Thin;

    static FocusRing() => Engine.Core.ProcessState.Register(static () => Thin.Sprite = Thick.Sprite = null);

    public FocusRing(string name, Transform parent)
    {
        _object = GameObject.CreateUI(name, parent);
        var rt = _object.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        _image = _object.AddComponent<Image>();
        _image.RaycastTarget = false;
        _image.Sprite = RingSprite(_look);
        _image.Type = Image.ImageType.Sliced;
        _object.SetActive(false);
    }

    public bool Alive => _object.IsAlive();

    /// <summary>the ring is drawn in its thick variant.</summary>
    public bool IsThick => _look == Thick;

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
        var look = AccessSettings.HighContrast ? Thick : Thin;
        if (look != _look)
        {
            _look = look;
            _image.Sprite = RingSprite(look);
        }

        var a = parent.InverseTransformPoint(new Vector3(world.min, 0));
        var b = parent.InverseTransformPoint(new Vector3(world.max, 0));
        var centre = new Vector3((a.X + b.X) / 2, (a.Y + b.Y) / 2, 0);
        var size = new Vector2(MathF.Abs(b.X - a.X) + 2 * look.Margin, MathF.Abs(b.Y - a.Y) + 2 * look.Margin);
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
    private static Sprite RingSprite(Look look)
    {
        if (look.Sprite != null) return look.Sprite;
        var size = look.Size;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // distance inwards from the rounded outer edge
                var d = InsideDistance(x + 0.5f, y + 0.5f, size, look.Radius);
                byte r = 0, a = 0;
                if (d >= 0 && d < look.OuterEdge) a = 230;                                 // the dark outer edge
                else if (d >= look.OuterEdge && d < look.Band) (r, a) = ((byte)255, (byte)255); // the bright band
                else if (d >= look.Band && d < look.InnerEdge) a = 230;                   // the dark inner edge
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = r;
                pixels[i + 3] = a;
            }
        }

        var name = look == Thick ? "focus-ring-thick" : "focus-ring";
        var texture = new Texture(size, size, pixels, name);
        look.Sprite = new Sprite(texture, new RectInt(0, 0, size, size), new Vector2(0.5f, 0.5f), Sprite.ReferencePixelsPerUnit,
            new Vector4(look.Border, look.Border, look.Border, look.Border), name);
        return look.Sprite;
    }

    private static float InsideDistance(float x, float y, int size, float radius)
    {
        var cx = Math.Clamp(x, radius, size - radius);
        var cy = Math.Clamp(y, radius, size - radius);
        var dx = x - cx;
        var dy = y - cy;
        var corner = MathF.Sqrt(dx * dx + dy * dy);
        var edge = Math.Min(Math.Min(x, size - x), Math.Min(y, size - y));
        return dx != 0 && dy != 0 ? radius - corner : edge;
    }
}
