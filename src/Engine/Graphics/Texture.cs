using Engine.Core;
using Engine.Logging;

namespace Engine.Graphics;

/// <summary>
/// Engine-side picture: RGBA bytes, rows stored from the top of the image down.
/// The renderer uploads it on first use and again whenever <see cref="Version"/> changes.
/// A picture decoded from a file that nothing draws into can say how its pixels are made again
/// (<see cref="RemakePixelsWith"/>): the renderer then lets them go once the device holds its copy, and they are
/// decoded again only when something asks for them (a later upload, a reader of <see cref="Pixels"/>).
/// </summary>
public sealed class Texture
{
    private static int _nextId;

    private byte[]? _pixels;
    private Func<byte[]?>? _remake;

    // ids only tell living textures apart (the window's upload cache); each fresh process state numbers from 1,
    // so a run's ids do not depend on what ran before it in the process
    static Texture() => ProcessState.Register(static () => Interlocked.Exchange(ref _nextId, 0));

    public Texture(int width, int height, byte[]? rgba = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        _pixels = rgba ?? new byte[checked(width * height * 4)];
        if (_pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string Name { get; set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>RGBA, 4 bytes a pixel, top row first, not premultiplied; decoded again here when they were let go.</summary>
    public byte[] Pixels => _pixels ??= Remade();

    /// <summary>the pixels are in memory (false once let go after their upload, until something asks for them).</summary>
    public bool PixelsHeld => _pixels != null;

    /// <summary>the pixels may be let go: they can be made again as they are.</summary>
    public bool PixelsRemakeable => _remake != null;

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
        _remake = null;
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
        _pixels = rgba;
        Apply();
    }

    /// <summary>a change of the content: the pixels are no longer what <see cref="RemakePixelsWith"/> would make, and are kept.</summary>
    public void Apply()
    {
        _remake = null;
        Version++;
    }

    /// <summary>
    /// <paramref name="remake"/> gives these very pixels again (decoding the file they came from); until the next
    /// <see cref="Apply"/> they may be let go with <see cref="LetPixelsGo"/>.
    /// </summary>
    public void RemakePixelsWith(Func<byte[]?> remake) => _remake = remake;

    /// <summary>drops the pixels when they can be made again (the device holds its copy); false when they are kept.</summary>
    public bool LetPixelsGo()
    {
        if (_remake == null) return false;
        _pixels = null;
        return true;
    }

    /// <summary>the pixels for one reading (an upload on a worker): made again when let go, but not kept. Any thread.</summary>
    public byte[] PixelsOnce() => _pixels ?? Remade();

    private byte[] Remade()
    {
        var remake = _remake;
        var pixels = remake?.Invoke();
        if (pixels != null && pixels.Length == Width * Height * 4) return pixels;
        // the file decoded before; should it ever fail, the picture shows as nothing rather than throwing in a frame
        Log.Info($"texture {Name} ({Width}x{Height}): its pixels could not be made again");
        return new byte[Width * Height * 4];
    }

    public void Release() => Alive = false;

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x));
        return (((Height - 1 - y) * Width) + x) * 4;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
