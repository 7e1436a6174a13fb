using Engine.Scene;
using Engine.UI;

/// <summary>
/// Labels that belong together (the captions of a bar, the rows of a list) shown at one size: each shrinks to fit
/// its own box on its own, and the group then takes the smallest of those sizes for all of them, so a long
/// translation does not leave one label smaller than its neighbours. Measured again only when a wording, a box or
/// a font changes.
/// </summary>
public sealed class LabelGroup : Behaviour
{
    private readonly List<(Text Text, float Largest)> _labels = [];
    private readonly List<(string Value, float Width, float Height)> _seen = [];

    /// <summary>the size the group shows its labels at (0 before the first measure).</summary>
    public float Size { get; private set; }

    /// <summary>adds a best-fit label; its best-fit largest size is the most the group may give it.</summary>
    public void Add(Text text)
    {
        if (!text.BestFit) return;
        _labels.Add((text, text.BestFitMaxSize));
        _seen.Clear();
    }

    public IEnumerable<Text> Labels => _labels.Select(static l => l.Text);

    /// <summary>the group's size for labels that fit alone at these sizes: the smallest (0 for none).</summary>
    public static float Common(IEnumerable<float> fitted) => fitted.DefaultIfEmpty(0).Min();

    protected override void LateUpdate() => Measure();

    public void Measure()
    {
        _labels.RemoveAll(static l => l.Text.IsDestroyed);
        if (!Changed()) return;
        foreach (var (text, largest) in _labels) text.BestFitMaxSize = largest;
        // labels that show nothing (hidden, empty) take no part
        var size = Common(_labels.Where(static l => l.Text.GameObject.ActiveInHierarchy && !string.IsNullOrEmpty(l.Text.Value))
            .Select(static l => l.Text.ResolvedFontSize));
        Size = size;
        if (size <= 0) return;
        foreach (var (text, _) in _labels) text.BestFitMaxSize = Math.Max(text.BestFitMinSize, size);
        Remember();
    }

    private bool Changed()
    {
        if (_seen.Count != _labels.Count) return true;
        for (var i = 0; i < _labels.Count; i++)
        {
            var t = _labels[i].Text;
            var size = t.RectTransform?.Size ?? default;
            if (!ReferenceEquals(_seen[i].Value, t.Value) || _seen[i].Width != size.X || _seen[i].Height != size.Y) return true;
        }

        return false;
    }

    private void Remember()
    {
        _seen.Clear();
        foreach (var (text, _) in _labels)
        {
            var size = text.RectTransform?.Size ?? default;
            _seen.Add((text.Value, size.X, size.Y));
        }
    }
}
