using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;

/// <summary>
/// The player's UI scale on the table: the bottom bar and the status bar are drawn larger (their strips scaled
/// and narrowed by the same factor, so they still span the window) and the piles are fitted into what is left
/// between them. The cards themselves keep sizing to the window. The bottom bar grows only as far as its row of
/// buttons still fits across the window; the status bar's labels shrink to their cells when they must.
/// </summary>
public sealed class BarScale : Behaviour
{
    /// <summary>units kept free at each end of the bottom bar's row of buttons.</summary>
    private const float RowEdge = 16;

    private readonly List<(TableFit Fit, float Above, float Below)> _fits = [];
    private GameControl? _table;
    private Vector2? _autoWinAt;

    /// <summary>the scale the bottom bar and the status bar are drawn at now.</summary>
    public float Bar { get; private set; } = 1;

    public float Status { get; private set; } = 1;

    protected override void Awake() => _table = GetComponent<GameControl>();

    protected override void Start()
    {
        if (_table == null) return;
        foreach (var fit in _table.GameObject.GetComponentsInChildren<TableFit>(includeInactive: true)) _fits.Add((fit, fit.Above, fit.Below));
        // the portrait table's auto-collect button stands on the bar: it moves up with the bar's top
        if (_table.Auto_Win_Button?.Transform is RectTransform auto && auto.Parent == Transform) _autoWinAt = auto.AnchoredPosition;
    }

    protected override void LateUpdate()
    {
        if (_table?.dibu_object is not { } bar || _table.tipInformationManager is not { } status) return;
        var chosen = AccessSettings.UiScaleFactor;
        Bar = Place(bar, Math.Min(chosen, MostForRow(bar)));
        Status = Place(status, chosen);

        var barGrowth = bar.SizeDelta.Y * (Bar - 1);
        var statusGrowth = status.SizeDelta.Y * (Status - 1);
        foreach (var (fit, above, below) in _fits)
        {
            if (!fit.IsAlive()) continue;
            if (fit.Above != above + statusGrowth) fit.Above = above + statusGrowth;
            if (fit.Below != below + barGrowth) fit.Below = below + barGrowth;
        }

        if (_autoWinAt is { } at && _table.Auto_Win_Button?.Transform is RectTransform auto)
        {
            var moved = at + new Vector2(0, barGrowth);
            if (auto.AnchoredPosition != moved) auto.AnchoredPosition = moved;
        }
    }

    /// <summary>the bar's full height in canvas units, as drawn (for what stands just above it).</summary>
    public static float DrawnHeight(RectTransform bar) => bar.SizeDelta.Y * bar.LocalScale.Y;

    /// <summary>draws a strip that spans its parent's width <paramref name="scale"/> times larger; returns the scale.</summary>
    private static float Place(RectTransform strip, float scale)
    {
        scale = Math.Max(1, scale);
        var width = (strip.Parent as RectTransform)?.Rect.width ?? 0;
        var size = new Vector2(width / scale - width, strip.SizeDelta.Y);
        if (strip.SizeDelta != size) strip.SizeDelta = size;
        var local = new Vector3(scale, scale, 1);
        if (strip.LocalScale != local) strip.LocalScale = local;
        return scale;
    }

    /// <summary>the largest scale at which the bar's row of buttons still fits across its parent.</summary>
    private static float MostForRow(RectTransform bar)
    {
        if (bar.GetComponentInChildren<HorizontalLayoutGroup>() is not { } row || bar.Parent is not RectTransform parent) return 1;
        var width = 2 * RowEdge;
        var count = 0;
        for (var i = 0; i < row.Transform.ChildCount; i++)
        {
            if (row.Transform.GetChild(i) is not RectTransform button || !button.GameObject.ActiveSelf) continue;
            width += button.SizeDelta.X;
            count++;
        }

        width += row.Spacing * Math.Max(0, count - 1);
        return count == 0 ? 1 : parent.Rect.width / width;
    }
}
