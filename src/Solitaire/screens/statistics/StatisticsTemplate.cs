using System.Numerics;
using Engine.Scene;
using Engine.UI;

/// <summary>
/// Builds the statistics popup: title and close button, the strip of three tabs, the figures of a tab as rows
/// with the caption on the left and the figure on the right, the chart of the tab's last games (under the rows
/// in portrait, beside them in landscape), and the reset button at the bottom.
/// </summary>
public static class StatisticsTemplate
{
    private const float CaptionSize = 44;
    private const float FigureSize = 48;
    private const float TabHeight = 108;
    private const float TabGap = 12;
    private const float ResetHeight = 108;

    /// <summary>the panel and the rows: landscape has less height, so its rows sit closer and the chart beside them.</summary>
    private readonly record struct Metrics(Vector2 Size, float RowHeight, float RowPitch, float InnerInset, float ChartWidth, float ChartHeight);

    private const float ChartGap = 40;

    private static Metrics MetricsFor(bool landscape) => landscape
        ? new Metrics(new Vector2(1840, 1040), 82, 88, 160, 640, 0)
        : new Metrics(new Vector2(980, 1530), 100, 110, 40, 0, 330);

    public static GameObject Build(bool landscape)
    {
        var m = MetricsFor(landscape);
        var screen = PopupKit.Screen<StatisticsCanvas>(StatisticsCanvas.TemplateName, landscape, m.Size, out var root, out var panel);
        root.AddComponent<PanelFit>().panel = panel;
        PopupKit.Title(panel, TextKeys.Stats_Title);
        PopupKit.CloseButton(panel, screen.Close_Btn_Click);

        var top = m.Size.Y / 2;
        var inner = m.Size.X - 2 * PopupKit.Margin - m.InnerInset;

        // the tab strip sits on a light well so the three plates read as one control
        var tabY = top - 225;
        var tabWidth = (inner - 2 * TabGap) / 3;
        var tabSize = new Vector2(tabWidth, TabHeight);
        PopupKit.Block("Tab_Well", panel, PopupKit.Well, new Vector2(inner + 2 * TabGap, TabHeight + 2 * TabGap), new Vector2(0, tabY));
        screen.One_Card_Btn_Image = TabImage(PopupKit.Tab("One_Card_Btn", panel, TextKeys.Stats_Tab_OneCard, tabSize,
            new Vector2(-(tabWidth + TabGap), tabY), screen.One_Card_Btn_Click));
        screen.Three_Card_Btn_Image = TabImage(PopupKit.Tab("Three_Card_Btn", panel, TextKeys.Stats_Tab_ThreeCard, tabSize,
            new Vector2(0, tabY), screen.Three_Card_Btn_Click));
        screen.Vegas_Btn_Image = TabImage(PopupKit.Tab("Vegas_Btn", panel, TextKeys.Stats_Tab_Vegas, tabSize,
            new Vector2(tabWidth + TabGap, tabY), screen.Vegas_Btn_Click));

        // the rows start just under the tab strip; in landscape they leave the right of the panel to the chart
        var firstRow = tabY - TabHeight / 2 - TabGap - 28 - m.RowHeight / 2;
        var rowsWidth = m.ChartWidth > 0 ? inner - m.ChartWidth - ChartGap : inner;
        var rowsX = (rowsWidth - inner) / 2;
        var card = PopupKit.Rect("Card_Layout", panel, new Vector2(rowsWidth, 6 * m.RowPitch), new Vector2(rowsX, 0));
        screen.Victory_Times_Text = Row(card, "Victory_Times_Text", TextKeys.Stats_GamesWon, rowsWidth, m, firstRow, 0);
        screen.Game_Times_Text = Row(card, "Game_Times_Text", TextKeys.Stats_GamesPlayed, rowsWidth, m, firstRow, 1);
        screen.Best_Score_Text = Row(card, "Best_Score_Text", TextKeys.Stats_BestScore, rowsWidth, m, firstRow, 2);
        screen.Least_Step_Text = Row(card, "Least_Step_Text", TextKeys.Stats_FewestMoves, rowsWidth, m, firstRow, 3);
        screen.Best_Time_Text = Row(card, "Best_Time_Text", TextKeys.Stats_BestTime, rowsWidth, m, firstRow, 4);
        screen.Total_Time_Text = Row(card, "Total_Time_Text", TextKeys.Stats_TotalTime, rowsWidth, m, firstRow, 5);
        screen.Card_Layout = card.GameObject;

        var vegas = PopupKit.Rect("Vegas_Layout", panel, new Vector2(rowsWidth, 5 * m.RowPitch), new Vector2(rowsX, 0));
        screen.Vegas_Game_Times_Text = Row(vegas, "Vegas_Game_Times_Text", TextKeys.Stats_GamesPlayed, rowsWidth, m, firstRow, 0);
        screen.Vegas_Victory_Times_Text = Row(vegas, "Vegas_Victory_Times_Text", TextKeys.Stats_GamesWon, rowsWidth, m, firstRow, 1);
        screen.Vegas_Total_Cost = Row(vegas, "Vegas_Total_Cost", TextKeys.Stats_Vegas_TotalBet, rowsWidth, m, firstRow, 2);
        screen.Vegas_Total_Won = Row(vegas, "Vegas_Total_Won", TextKeys.Stats_Vegas_TotalWon, rowsWidth, m, firstRow, 3);
        screen.Vegas_Cumulative_Highest_Score = Row(vegas, "Vegas_Cumulative_Highest_Score", TextKeys.Stats_Vegas_HighestBalance, rowsWidth, m, firstRow, 4);
        screen.Vegas_Layout = vegas.GameObject;
        // the captions of a tab at one size
        foreach (var layout in new[] { card, vegas })
        {
            var captions = layout.GameObject.AddComponent<LabelGroup>();
            foreach (var label in layout.GameObject.GetComponentsInChildren<LocalizationText>(includeInactive: true))
                if (label.text != null) captions.Add(label.text);
        }

        vegas.GameObject.SetActive(false);

        // the chart spans the six rows beside them, or the width under them
        var rowsTop = firstRow + m.RowHeight / 2;
        var rowsBottom = firstRow - 5 * m.RowPitch - m.RowHeight / 2;
        var chartArea = m.ChartWidth > 0
            ? PopupKit.Rect("StatisticsChart", panel, new Vector2(m.ChartWidth, rowsTop - rowsBottom), new Vector2(inner / 2 - m.ChartWidth / 2, (rowsTop + rowsBottom) / 2))
            : PopupKit.Rect("StatisticsChart", panel, new Vector2(inner, m.ChartHeight), new Vector2(0, rowsBottom - ChartGap / 2 - m.ChartHeight / 2));
        screen.Chart = StatisticsChart.Build(chartArea, CaptionSize);

        screen.Reset_Button = PopupKit.Button("Reset_Button", panel, TextKeys.Btn_Reset, primary: false,
            new Vector2(440, ResetHeight), new Vector2(0, -top + PopupKit.Margin + ResetHeight / 2), screen.Reset_Button_Click);
        return root;
    }

    private static Image TabImage(Engine.UI.Widgets.Button tab) => tab.GetComponent<Image>()!;

    /// <summary>
    /// one figure: a shaded band on every other row keeps the eye on the line from the caption on the left to the
    /// figure on the right. The figure's label carries the row's name.
    /// </summary>
    private static Text Row(RectTransform parent, string name, string key, float width, Metrics m, float firstRow, int index)
    {
        var height = m.RowHeight;
        var row = PopupKit.Rect(name + "_Row", parent, new Vector2(width, height), new Vector2(0, firstRow - index * m.RowPitch));
        if (index % 2 == 0) PopupKit.SpriteImage(row, "tab_on", sliced: true).Color = PopupKit.Well;
        const float pad = 32;
        var captionWidth = width * 0.54f;
        // one line high: best fit then shrinks a long text on its line instead of wrapping it
        var line = Math.Min(height - 8, 64);
        var figureWidth = width - captionWidth - 2 * pad;
        var caption = PopupKit.Localized("Label", row, key, CaptionSize, PopupKit.SubInk, new Vector2(captionWidth, line),
            new Vector2(-width / 2 + pad + captionWidth / 2, 0), Alignment.MiddleLeft);
        var captionText = caption.text!;
        captionText.BestFit = true;
        captionText.BestFitMaxSize = CaptionSize;
        captionText.BestFitMinSize = 26;
        var figure = PopupKit.Label(name, row, "0", FigureSize, PopupKit.Ink, new Vector2(figureWidth, line),
            new Vector2(width / 2 - pad - figureWidth / 2, 0), Alignment.MiddleRight, bold: true);
        // a long figure (a large total time, many games) shrinks instead of running over the caption
        figure.BestFit = true;
        figure.BestFitMaxSize = FigureSize;
        figure.BestFitMinSize = 28;
        return figure;
    }
}
