using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

/// <summary>
/// The chart of the statistics popup: the tab's last counted games, oldest on the left, one column each. A won
/// game rises above the base line as a bar as tall as its time is long against the longest win shown (the top
/// line names that time); a lost or abandoned game hangs below the line as a short red mark. Drawn with plain
/// rectangles of the popup, built once with a column for every game kept and filled on each tab change.
/// </summary>
public sealed class StatisticsChart : Behaviour
{
    public static readonly Color WonColour = Color.FromBytes(46, 160, 96);
    public static readonly Color LostColour = Color.FromBytes(214, 78, 78);

    /// <summary>the share of the plot's height (under the row that names the longest win) above the base line; the lost marks hang in the rest.</summary>
    private const float WonShare = 0.8f;

    /// <summary>the shortest won bar, so a quick win still reads as a bar and not as a gap.</summary>
    private const float MinimumBar = 0.08f;

    public readonly List<Image> columns = [];
    public Text? longest_text;
    public Text? empty_text;
    public LocalizationText? tally_text;
    public RectTransform? plot;

    /// <summary>the games shown, oldest first; what the columns were last filled from.</summary>
    public IReadOnlyList<GameOutcome> Shown { get; private set; } = [];

    /// <summary>builds the chart's pieces into <paramref name="area"/>: a heading row, the plot and the base line.</summary>
    public static StatisticsChart Build(RectTransform area, float captionSize)
    {
        var chart = area.GameObject.AddComponent<StatisticsChart>();
        var size = area.SizeDelta;
        var heading = captionSize * 1.3f;
        PopupKit.Block("Chart_Well", area, PopupKit.Well, size);
        // the heading row holds the title alone; the row under it says how many were won (left) and names the longest win (right)
        PopupKit.Localized<LocalizationText>("Chart_Title", area, TextKeys.Stats_LastGames, captionSize, PopupKit.SubInk, new Vector2(size.X - 48, heading),
            new Vector2(0, size.Y / 2 - heading / 2 - 8), Alignment.MiddleLeft, bold: true, shrink: true);

        var label = captionSize * 0.75f;
        var plotSize = new Vector2(size.X - 48, size.Y - heading - 40 - label);
        chart.plot = PopupKit.Rect("Chart_Plot", area, plotSize, new Vector2(0, -(heading + label) / 2 - 8));
        var baseline = plotSize.Y * (0.5f - WonShare);
        var labelY = plotSize.Y / 2 + label / 2 + 2;
        PopupKit.Block("Chart_Top", chart.plot, PopupKit.Divider, new Vector2(plotSize.X, 2), new Vector2(0, plotSize.Y / 2));
        chart.tally_text = PopupKit.Localized<LocalizationText>("Chart_Tally", chart.plot, TextKeys.Stats_ChartTally, label * 0.9f, PopupKit.SubInk,
            new Vector2(plotSize.X * 0.66f, label), new Vector2(-plotSize.X * 0.17f, labelY), Alignment.MiddleLeft, shrink: true);
        chart.longest_text = PopupKit.Label("Chart_Longest", chart.plot, "", label * 0.9f, PopupKit.Muted, new Vector2(plotSize.X * 0.3f, label),
            new Vector2(plotSize.X * 0.35f, labelY), Alignment.MiddleRight);
        var pitch = plotSize.X / RecentGames.Kept;
        for (var i = 0; i < RecentGames.Kept; i++)
        {
            var column = PopupKit.Block("Game_" + i, chart.plot, WonColour, new Vector2(pitch * 0.62f, 0),
                new Vector2(-plotSize.X / 2 + pitch * (i + 0.5f), baseline));
            column.RectTransform!.Pivot = new Vector2(0.5f, 0);
            column.GameObject.SetActive(false);
            chart.columns.Add(column);
        }

        PopupKit.Block("Chart_Base", chart.plot, PopupKit.Muted, new Vector2(plotSize.X, 3), new Vector2(0, baseline));
        chart.empty_text = PopupKit.Localized("Chart_Empty", chart.plot, TextKeys.Stats_NoGamesYet, captionSize * 0.85f, PopupKit.Muted,
            new Vector2(plotSize.X, captionSize * 1.4f), new Vector2(0, baseline + plotSize.Y * WonShare / 2)).text;
        return chart;
    }

    /// <summary>fills the columns from a record's recent games (oldest first); the last <see cref="RecentGames.Kept"/> are drawn.</summary>
    public void Show(IReadOnlyList<GameOutcome>? games)
    {
        var list = games ?? [];
        var first = Math.Max(0, list.Count - columns.Count);
        Shown = [.. list.Skip(first).Where(g => g != null)];
        var height = plot?.SizeDelta.Y ?? 0;
        var longest = Shown.Where(g => g.Won).Select(g => g.Time).DefaultIfEmpty(0).Max();
        for (var i = 0; i < columns.Count; i++)
        {
            var column = columns[i];
            var shown = i < Shown.Count;
            column.GameObject.SetActive(shown);
            if (!shown) continue;
            var game = Shown[i];
            var rt = column.RectTransform!;
            if (game.Won)
            {
                var share = longest > 0 ? Math.Clamp(game.Time / longest, MinimumBar, 1) : 1;
                rt.Pivot = new Vector2(0.5f, 0);
                rt.SizeDelta = new Vector2(rt.SizeDelta.X, height * WonShare * share);
                column.Color = WonColour;
            }
            else
            {
                rt.Pivot = new Vector2(0.5f, 1);
                rt.SizeDelta = new Vector2(rt.SizeDelta.X, height * (1 - WonShare) * 0.6f);
                column.Color = LostColour;
            }
        }

        var wins = Shown.Count(g => g.Won);
        if (longest_text != null) longest_text.Value = longest > 0 ? StatsFormat.Time(longest) : "";
        if (tally_text != null)
        {
            tally_text.GameObject.SetActive(Shown.Count > 0);
            tally_text.SetText(StatsFormat.Count(wins), StatsFormat.Count(Shown.Count));
        }
        empty_text?.GameObject.SetActive(Shown.Count == 0);
    }
}
