using System.Numerics;
using Engine.Graphics;

/// <summary>a colour of a card-face layout, components on the 0 to 255 scale.</summary>
[Serializable]
public struct ThemeColor
{
    public float r;
    public float g;
    public float b;
    public float a;

    public ThemeColor(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>the colour with each component divided by 255.</summary>
    public readonly Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);
}

/// <summary>a card-local position of a card-face layout.</summary>
[Serializable]
public struct ThemeVector2
{
    public float x;
    public float y;

    public ThemeVector2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>the position with z = 0.</summary>
    public readonly Vector3 ToVector3() => new(x, y, 0f);
}
