using Engine.Core;

namespace Engine.Graphics;

/// <summary>
/// Engine-side picture: RGBA bytes, rows stored from the top of the image down.
/// The renderer uploads it on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    private static int _nextId;

    // ids only tell living textures apart (the window's upload cache); each fresh process state numbers from 1,
    // so a run's ids do not depend on what ran before it in the process
    static Texture() => ProcessState.Register(static () => Interlocked.Exchange(ref _nextId, 0));

    public Texture(int width, int height, byte[]? rgba = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[checked(width * height * 4)];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string Name { get; set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>RGBA, 4 bytes a pixel, top row first, not premultiplied.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>bumped by <see cref="Apply"/>; the renderer re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>false once the texture was released; renderers drop their copy.</summary>
    public bool Alive { get; private set; } = true;

    /// <summary>reads a pixel with the origin at the bottom-left corner, as sprite rectangles measure.</summary>
    public Color GetPixel(int x, int y)
    {
        var o = Offset(x, y);
        return Color.FromBytes(Pixels[o], Pixels[o + 1], Pixels[o + 2], Pixels[o + 3]);
    }

    /// <summary>writes a pixel with the origin at the bottom-left corner; call <see cref="Apply"/> after a batch.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        var o = Offset(x, y);
        Pixels[o] = ToByte(c.r);
        Pixels[o + 1] = ToByte(c.g);
        Pixels[o + 2] = ToByte(c.b);
        Pixels[o + 3] = ToByte(c.a);
    }

    /// <summary>replaces the size and content (a decoder resizing the texture it was given).</summary>
    public void Replace(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4) throw new ArgumentException("bad pixel data");
        Width = width;
        Height = height;
        Pixels = rgba;
        Apply();
    }

    public void Apply() => Version++;

    public void Release() => Alive = false;

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x));
        return (((Height - 1 - y) * Width) + x) * 4;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
