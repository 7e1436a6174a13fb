namespace Engine.Graphics;

/// <summary>keeps a copy of the last frame's draw items: the renderer of tests and of the headless app.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private DrawItem[] _items = new DrawItem[256];

    public int Count { get; private set; }

    /// <summary>frames rendered so far.</summary>
    public int Frames { get; private set; }

    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, Count);

    public void Render(DrawList frame)
    {
        var items = frame.Items;
        if (_items.Length < items.Length) _items = new DrawItem[Math.Max(items.Length, _items.Length * 2)];
        items.CopyTo(_items);
        Count = items.Length;
        Frames++;
    }

    /// <summary>the items of one kind, in drawing order.</summary>
    public List<DrawItem> OfKind(DrawOp op)
    {
        var list = new List<DrawItem>();
        foreach (var item in Items)
            if (item.Op == op) list.Add(item);
        return list;
    }

    /// <summary>the lines of text drawn, in drawing order.</summary>
    public List<string> Texts()
    {
        var list = new List<string>();
        foreach (var item in Items)
            if (item.Op == DrawOp.Text && item.Text != null) list.Add(item.Text);
        return list;
    }

    /// <summary>the first text item showing exactly <paramref name="text"/>, or null.</summary>
    public DrawItem? FindText(string text)
    {
        foreach (var item in Items)
            if (item.Op == DrawOp.Text && item.Text == text) return item;
        return null;
    }
}
