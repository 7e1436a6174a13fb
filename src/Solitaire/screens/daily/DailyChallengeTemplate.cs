using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;

/// <summary>
/// Builds the daily-challenge calendar. Portrait stacks the month over the day panel; landscape puts the day
/// panel beside the month. The month block is the title row with its two arrows, the weekday row (Sunday first)
/// and six rows of seven cells; the day panel holds the chosen date, its state with a crown, the start button,
/// the month's bar and star and the overall count. Sizes are reference units from the parent's centre.
/// </summary>
public static class DailyChallengeTemplate
{
    /// <summary>the plate colours of a cell: the chosen day, a day that can be played, a day of the month that cannot.</summary>
    public static readonly Color SelectColor = PopupKit.Accent;
    public static readonly Color CanPlayColor = Color.FromBytes(228, 236, 248);
    public static readonly Color DontCanPlayColor = Color.FromBytes(34, 40, 49, 8);

    /// <summary>the coach's mark of a winnable day not solved yet, green as the winnable line's dot.</summary>
    public static readonly Color WinnableMark = Color.FromBytes(64, 170, 96);

    private static readonly Color Track = Color.FromBytes(228, 232, 238);
    private static readonly Color Fill = Color.FromBytes(247, 181, 41);

    /// <summary>the measures of one orientation.</summary>
    private readonly record struct Measures(Vector2 Panel, Vector2 Cell, float Gap, float Number, Vector2 Crown, Vector2 Calendar, Vector2 Details);

    private static readonly Measures Portrait = new(new Vector2(1000, 1740), new Vector2(128, 104), 8, 46, new Vector2(84, 68),
        new Vector2(0, 702), new Vector2(0, -478));

    private static readonly Measures Landscape = new(new Vector2(1760, 1040), new Vector2(116, 96), 8, 42, new Vector2(78, 63),
        new Vector2(-400, 352), new Vector2(470, -45));

    public static GameObject Build(bool landscape)
    {
        var m = landscape ? Landscape : Portrait;
        var root = PopupKit.Root(Daily_Challenge_Pop.TemplateName, landscape);
        var pop = root.AddComponent<Daily_Challenge_Pop>();
        pop.select_Color = SelectColor;
        pop.canPlay_Color = CanPlayColor;
        pop.dontCanPlay_Color = DontCanPlayColor;

        var panel = PopupKit.Panel(root, m.Panel);
        PopupKit.Title(panel, TextKeys.Daily_Title);
        PopupKit.CloseButton(panel, pop.Close_Btn_Click);
        BuildMonth(pop, panel, m);
        BuildDetails(pop, PopupKit.Rect("Details", panel, new Vector2(700, 660), m.Details));
        return root;
    }

    /// <summary>the month title between its arrows, the weekday row and the grid; <see cref="Measures.Calendar"/> is its top centre.</summary>
    private static void BuildMonth(Daily_Challenge_Pop pop, RectTransform panel, Measures m)
    {
        var top = m.Calendar;
        var row = top.Y - 50;
        pop.left_button = Arrow("Left_Button", panel, "\u2039", new Vector2(top.X - 300, row), pop.Left_Btn_Click);
        pop.visible_Month_Text = PopupKit.Label("Visible_Month_Text", panel, "", PopupKit.TitleSize, PopupKit.Ink,
            new Vector2(460, 96), new Vector2(top.X, row), bold: true);
        pop.right_button = Arrow("Right_Button", panel, "\u203A", new Vector2(top.X + 300, row), pop.Right_Btn_Click);

        var pitch = m.Cell + new Vector2(m.Gap);
        var header = top.Y - 133;
        for (var c = 0; c < 7; c++)
        {
            PopupKit.Localized("Weekday_" + c, panel, TextKeys.Weekday((DayOfWeek)c), PopupKit.SmallSize, PopupKit.Muted,
                new Vector2(m.Cell.X, 50), new Vector2(top.X + (c - 3) * pitch.X, header), bold: true);
        }

        var grid = PopupKit.Rect("Grid", panel, new Vector2(7 * pitch.X - m.Gap, 6 * pitch.Y - m.Gap), new Vector2(top.X, top.Y - 166 - (6 * pitch.Y - m.Gap) / 2));
        var gridTop = grid.SizeDelta.Y / 2;
        for (var i = 0; i < Daily_Challenge_Pop.CellCount; i++)
        {
            var position = new Vector2((i % 7 - 3) * pitch.X, gridTop - (i / 7) * pitch.Y - m.Cell.Y / 2);
            pop.day_Button_List.Add(Cell(grid, i, position, m));
        }

    }

    private static DailyChallenge_Day Cell(RectTransform grid, int i, Vector2 position, Measures m)
    {
        var rt = PopupKit.Rect("Day_" + i, grid, m.Cell, position);
        var plate = PopupKit.SpriteImage(rt, "tab_on", sliced: true);
        plate.RaycastTarget = true;
        plate.Color = Color.Clear;
        var cell = rt.GameObject.AddComponent<DailyChallenge_Day>();
        cell.index = i;
        cell.cell_image = plate;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.OnClick.AddListener(cell.Click_Btn);
        cell.day_number_text = PopupKit.Label("Day_Number_Text", rt, "", m.Number, PopupKit.Ink, m.Cell, new Vector2(0, 2), bold: true);
        cell.crown_image = PopupKit.Picture("Crown_Image", rt, Daily_Challenge_Pop.CrownFull, m.Crown);
        cell.crown_image.PreserveAspect = true;
        cell.crown_image.GameObject.SetActive(false);
        // the coach's mark in the cell's lower right corner: this deal can be won
        cell.winnable_mark = PopupKit.Label("Winnable_Mark", rt, "\u2022", m.Number, WinnableMark, new Vector2(30, 30),
            new Vector2(m.Cell.X / 2 - 18, -m.Cell.Y / 2 + 18), bold: true);
        cell.winnable_mark.GameObject.SetActive(false);
        return cell;
    }

    private static Button Arrow(string name, Transform parent, string glyph, Vector2 position, Action onClick)
    {
        var rt = PopupKit.Rect(name, parent, new Vector2(100, 100), position);
        var plate = PopupKit.SpriteImage(rt, "tab_on", sliced: true);
        plate.Color = PopupKit.Well;
        plate.RaycastTarget = true;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.OnClick.AddListener(onClick);
        PopupKit.Label("Glyph", rt, glyph, 84, PopupKit.Ink, new Vector2(100, 100), new Vector2(0, 6), bold: true);
        return button;
    }

    /// <summary>the day panel, 700 x 660 around its centre.</summary>
    private static void BuildDetails(Daily_Challenge_Pop pop, RectTransform details)
    {
        pop.visible_date_text = PopupKit.Label("Visible_Date_Text", details, "", PopupKit.BodySize + 4, PopupKit.Ink,
            new Vector2(640, 70), new Vector2(0, 290), bold: true);

        // the day's state: its wording at (35, -61) of this row and the crown just left of it, wherever the wording ends
        const float stateY = 220;
        var state = PopupKit.Rect("Day_State", details, new Vector2(700, 80), new Vector2(0, stateY + 61));
        pop.Solved_text = PopupKit.Localized("Solved_Text", state, TextKeys.Unsolved, PopupKit.BodySize, PopupKit.SubInk,
            new Vector2(480, 64), new Vector2(35, -61));
        pop.crown_Image = PopupKit.Picture("Crown_Image", state, Daily_Challenge_Pop.CrownNone, new Vector2(64, 52), new Vector2(0, -61));
        pop.crown_Image.PreserveAspect = true;
        pop.crown_Image.RectTransform!.Pivot = new Vector2(1, 0.5f);
        pop.unavailable_text = PopupKit.Localized("Unavailable_Text", details, TextKeys.Daily_Unavailable, PopupKit.SmallSize, PopupKit.Muted,
            new Vector2(660, 80), new Vector2(0, stateY));
        pop.unavailable_text.text!.BestFit = true;
        pop.unavailable_text.text.BestFitMinSize = 22;
        pop.unavailable_text.text.BestFitMaxSize = PopupKit.SmallSize;
        pop.unavailable_text.GameObject.SetActive(false);

        pop.Start_Game_Button = PopupKit.Button("Start_Game_Button", details, TextKeys.StartGame, true, new Vector2(460, 120), new Vector2(0, 120),
            pop.Start_Game_Btn_Click);
        // offered beside the start button for a lost day (the start button narrows then)
        pop.showMeHow_Button = PopupKit.Button<CoachLabel>("Show_Me_How_Button", details, CoachText.ShowMeHow, false, new Vector2(320, 120),
            new Vector2(170, 120), shrink: true);
        pop.showMeHow_Button.OnClick.AddListener(pop.Show_Me_How_Btn_Click);
        // one line, smaller if a language needs it, as the start button beside it
        SettingsKit.Fit(pop.showMeHow_Button.GetComponentInChildren<CoachLabel>()!, 24, oneLine: true);
        pop.showMeHow_Button.GameObject.SetActive(false);
        pop.start_Game_Text = PopupKit.Caption(pop.Start_Game_Button);
        var loading = GameObject.CreateUI("Loading_RawImage", pop.Start_Game_Button.Transform).RectTransform!;
        loading.Stretch();
        pop.loading_RawImage = loading.GameObject.AddComponent<RawImage>();
        pop.loading_RawImage.Color = new Color(1, 1, 1, 0.7f);
        PopupKit.Label("Dots", loading, "\u2022 \u2022 \u2022", PopupKit.BodySize, PopupKit.SubInk, new Vector2(300, 100));
        loading.GameObject.SetActive(false);

        PopupKit.Rule(details, 640, 30);

        // the shown month: its caption, the bar (full at 600) with the month's length under its end, and the star
        const float barY = -75;
        PopupKit.Localized("This_Month_Text", details, TextKeys.Daily_ThisMonth, PopupKit.SmallSize + 2, PopupKit.SubInk,
            new Vector2(600, 50), new Vector2(-40, barY + 60), Alignment.MiddleLeft, bold: true);
        var track = PopupKit.Rect("Schedule_Track", details, new Vector2(Daily_Challenge_Pop.ScheduleLength, Daily_Challenge_Pop.ScheduleHeight), new Vector2(-40, barY));
        PopupKit.SpriteImage(track, "tab_on", sliced: true).Color = Track;
        var bar = PopupKit.Rect("Schedule_Image", track, new Vector2(0, Daily_Challenge_Pop.ScheduleHeight));
        bar.AnchorMin = bar.AnchorMax = new Vector2(0, 0.5f);
        bar.Pivot = new Vector2(0, 0.5f);
        pop.schedule_Image = PopupKit.SpriteImage(bar, "tab_on", sliced: true);
        pop.schedule_Image.Color = Fill;
        pop.schedule_max_text = PopupKit.Label("Schedule_Max_Text", details, "", PopupKit.SmallSize, PopupKit.Muted,
            new Vector2(160, 44), new Vector2(-40 + 300 - 80, barY - 50), Alignment.MiddleRight);
        pop.star_Image = PopupKit.Picture("Star_Image", details, "star_on", new Vector2(92, 88), new Vector2(312, barY));
        pop.star_Image.PreserveAspect = true;

        // every day solved: the count ends at x = 130 of this row, its crown just left of the count
        const float historyY = -175;
        var history = PopupKit.Rect("History", details, new Vector2(700, 80), new Vector2(0, historyY - 105));
        pop.history_accumulated_solved_text = PopupKit.Localized("History_Accumulated_Solved_Text", history, TextKeys.Daily_TotalSolved,
            PopupKit.BodySize, PopupKit.Ink, new Vector2(520, 64), new Vector2(130, 105), Alignment.MiddleRight, bold: true);
        // the wording takes the count as its argument: it is rendered when the calendar opens, not before
        pop.history_accumulated_solved_text.onAwake = false;
        pop.history_accumulated_solved_text.GameObject.RectTransform!.Pivot = new Vector2(1, 0.5f);
        pop.history_crown_image = PopupKit.Picture("History_Crown_Image", history, Daily_Challenge_Pop.CrownFull, new Vector2(64, 52), new Vector2(0, 105));
        pop.history_crown_image.PreserveAspect = true;
        pop.history_crown_image.RectTransform!.Pivot = new Vector2(1, 0.5f);

        LegendLine(details, 0, Daily_Challenge_Pop.CrownFull, TextKeys.Daily_CrownOnDay, -252);
        LegendLine(details, 1, Daily_Challenge_Pop.CrownLater, TextKeys.Daily_CrownLater, -298);
        pop.winnable_legend = WinnableLegend(details, -344);
    }

    /// <summary>a legend line: its mark and wording laid side by side and centred as a pair.</summary>
    private static RectTransform LegendRow(string name, RectTransform details, float y)
    {
        var line = PopupKit.Rect(name, details, new Vector2(660, 44), new Vector2(0, y));
        var group = line.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildAlignment = Alignment.MiddleCenter;
        group.ChildControlWidth = true;
        group.ChildControlHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.Spacing = 10;
        return line;
    }

    /// <summary>the legend's line for the coach's mark: the green dot and "Not solved yet: this deal can be won".</summary>
    private static GameObject WinnableLegend(RectTransform details, float y)
    {
        var line = LegendRow("Legend_Winnable", details, y);
        var dot = PopupKit.Label("Mark", line, "\u2022", 46, WinnableMark, new Vector2(46, 44), bold: true);
        dot.GameObject.AddComponent<LayoutElement>().PreferredWidth = 46;
        var label = PopupKit.Localized<CoachLabel>("Text", line, CoachText.DayWinnable, PopupKit.SmallSize - 2, PopupKit.SubInk, new Vector2(600, 44));
        label.text!.HorizontalOverflow = HorizontalOverflow.Overflow;
        line.GameObject.SetActive(false);
        return line.GameObject;
    }

    /// <summary>one line of what the crowns mean: a small crown and its wording, centred as a pair.</summary>
    private static void LegendLine(RectTransform details, int k, string sprite, string key, float y)
    {
        var line = LegendRow("Legend_" + k, details, y);
        var crown = PopupKit.Picture("Crown", line, sprite, new Vector2(46, 38));
        crown.PreserveAspect = true;
        var size = crown.GameObject.AddComponent<LayoutElement>();
        size.PreferredWidth = 46;
        var label = PopupKit.Localized("Text", line, key, PopupKit.SmallSize - 2, PopupKit.SubInk, new Vector2(600, 44));
        label.text!.HorizontalOverflow = HorizontalOverflow.Overflow;
    }
}
