namespace Engine.Graphics;

/// <summary>
/// The draw list last put on the screen, kept so that a host drawing only on change can tell whether a new frame
/// would look the same: the same items in the same order, each texture the same object at the same version and
/// still alive, each text line the same characters. Remembering reuses its buffers, so a steady frame allocates nothing.
/// </summary>
public sealed class PresentedFrame
{
    private DrawItem[] _items = [];
    private int[] _versions = [];
    private int _count = -1;

    /// <summary>true when nothing is remembered (the first frame, or after <see cref="Forget"/>).</summary>
    public bool IsEmpty => _count < 0;

    /// <summary>the list would draw exactly what was presented.</summary>
    public bool Matches(DrawList list)
    {
        if (list.Count != _count) return false;
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var a = ref items[i];
            if (!Same(a, _items[i])) return false;
            if (a.Texture is { } t && (t.Version != _versions[i] || !t.Alive)) return false;
        }

        return true;
    }

    /// <summary>the list was presented.</summary>
    public void Remember(DrawList list)
    {
        var items = list.Items;
        if (_items.Length < items.Length)
        {
            _items = new DrawItem[Math.Max(items.Length, _items.Length * 2)];
            _versions = new int[_items.Length];
        }

        items.CopyTo(_items);
        for (var i = 0; i < items.Length; i++) _versions[i] = items[i].Texture?.Version ?? 0;
        // the rest of the buffer would hold on to textures and strings that are gone from the screen
        Array.Clear(_items, items.Length, Math.Max(0, _count - items.Length));
        _count = items.Length;
    }

    /// <summary>the screen no longer shows the remembered frame (exposed, resized, a new device): the next one is drawn.</summary>
    public void Forget() => _count = -1;

    private static bool Same(in DrawItem a, in DrawItem b) =>
        a.Op == b.Op && ReferenceEquals(a.Texture, b.Texture) && a.Source == b.Source
        && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3 && a.Color == b.Color
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && string.Equals(a.Font, b.Font, StringComparison.Ordinal)
        && a.Bold == b.Bold && a.PixelSize.Equals(b.PixelSize) && a.Origin == b.Origin && a.Rotation.Equals(b.Rotation)
        && a.Clip == b.Clip && a.HasTexCoords == b.HasTexCoords
        && (!a.HasTexCoords || (a.T0 == b.T0 && a.T1 == b.T1 && a.T2 == b.T2 && a.T3 == b.T3));
}
