using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Velloran.Ads;
using Velloran.ScenesManager;

/// <summary>
/// The daily-challenge calendar: a month grid from the first use up to today, the chosen day with its state
/// and a start button, the month's progress (bar and star) and the days solved over all months. Months are
/// reached with the arrows; a selection in another month stays the chosen day until a day of the shown month
/// is pressed. Split by concern: this file lays out the month and takes the presses, the other fills the
/// day panel and the counters and starts the game.
/// </summary>
public partial class Daily_Challenge_Pop : BaseScene
{
    public const string PopupPath = Dibu.DailyChallengePopup;
    public const string TemplateName = "Daily_Challenge_Popup";

    /// <summary>six weeks of seven days: every month fits, a 31-day month starting on a Saturday included.</summary>
    public const int CellCount = 42;

    // ---- set by the template -----------------------------------------------------------------

    public Color select_Color;
    public Color canPlay_Color;
    public Color dontCanPlay_Color;

    /// <summary>the grid's cells, row by row, Sunday first.</summary>
    public List<DailyChallenge_Day> day_Button_List = [];

    public Text? visible_Month_Text;
    public Text? schedule_max_text;
    public Text? visible_date_text;
    public LocalizationText? history_accumulated_solved_text;
    public LocalizationText? Solved_text;
    public LocalizationText? start_Game_Text;

    /// <summary>said instead of the day's state when no deal can be had for it (no usable catalogue).</summary>
    public LocalizationText? unavailable_text;

    public Image? history_crown_image;
    public Image? schedule_Image;
    public Image? star_Image;
    public Image? crown_Image;
    public RawImage? loading_RawImage;
    public Button? left_button;
    public Button? right_button;
    public Button? Start_Game_Button;

    // ---- state while open --------------------------------------------------------------------

    /// <summary>months from the current month to the shown one (0 or less).</summary>
    private int move_month;

    private DateTime select_date;
    private DateTime start_Game_Date;
    private int visible_min_value;
    private int visible_max_value;
    private int valid_min_value;
    private int valid_max_value;
    private int[]? poker_array;

    /// <summary>false while a deal is being fetched: presses wait.</summary>
    private bool is_can_button = true;

    private bool isDestroy;

    internal int MoveMonth => move_month;
    internal DateTime SelectDate => select_date;
    internal (int Min, int Max) VisibleRange => (visible_min_value, visible_max_value);
    internal (int Min, int Max) ValidRange => (valid_min_value, valid_max_value);
    internal int[]? PokerArray => poker_array;

    private static DateTime Now => ChallengeData.GetNowDateTime();

    /// <summary>the first day of the shown month.</summary>
    private DateTime ShownMonth
    {
        get
        {
            var shown = Now.AddMonths(move_month);
            return new DateTime(shown.Year, shown.Month, 1);
        }
    }

    protected override void BaseStart()
    {
        var data = ChallengeData.Get();
        var now = Now;
        start_Game_Date = data.FirstUse;
        select_date = GameData.CurrentGameData.gameType == GameType.Challenge_Game && PlayableDay(data.current_play_date, now) is { } played
            ? played
            : now.Date;
        move_month = select_date.Month - 12 * (now.Year - select_date.Year) - now.Month;
        SetVisibleDay(select_date);
        Day_Click_Compeleted(select_date.Day + visible_min_value - 1);
        SetLeftRightButtonInteractable();
        SetUIData();
        ThirdPartyBannerAd.SetBannerAdVisable(true);
    }

    protected override void BaseDestroy()
    {
        isDestroy = true;
        ThirdPartyBannerAd.SetBannerAdVisable(false);
    }

    /// <summary>the day of a stored tick count when the calendar offers it (first use up to today), else null.</summary>
    private DateTime? PlayableDay(long ticks, DateTime now)
    {
        if (ChallengeData.ToDate(ticks) is not { } day) return null;
        day = day.Date;
        return day < start_Game_Date.Date || day > now.Date ? null : day;
    }

    /// <summary>the close button.</summary>
    public void Close_Btn_Click() => MySceneManager.Get().Close(new NavigationEffect());

    // ---- the month ---------------------------------------------------------------------------

    /// <summary>cell bounds of the month of <paramref name="date"/>: the whole month, and the days that can be played.</summary>
    private void SetValidValue(DateTime date)
    {
        var w = (int)new DateTime(date.Year, date.Month, 1).DayOfWeek;
        visible_min_value = w;
        visible_max_value = w + DateTime.DaysInMonth(date.Year, date.Month) - 1;
        valid_max_value = move_month == 0 ? w + Now.Day - 1 : visible_max_value;
        var shown = ShownMonth;
        valid_min_value = start_Game_Date.Year == shown.Year && start_Game_Date.Month == shown.Month
            ? w + start_Game_Date.Day - 1
            : w;
    }

    /// <summary>numbers and colours of the cells for the month of <paramref name="date"/>; crowns come later.</summary>
    private void SetVisibleDay(DateTime date)
    {
        SetValidValue(date);
        for (var i = 0; i < day_Button_List.Count; i++)
        {
            var cell = day_Button_List[i];
            if (i < visible_min_value || i > visible_max_value)
            {
                cell.SetNumber("");
                cell.SetColor(Color.Clear);
            }
            else
            {
                cell.SetColor(i < valid_min_value || i > valid_max_value ? dontCanPlay_Color : canPlay_Color);
                cell.day_number = i + 1 - visible_min_value;
                cell.SetNumber(cell.day_number.ToString(LocalizationHelper.GetCultureInfo()));
            }

            cell.index = i;
            cell.HideCrown();
            cell.Click_Compeleted = Day_Click_Compeleted;
        }
    }

    /// <summary>a cell was pressed: a playable day becomes the chosen one.</summary>
    private void Day_Click_Compeleted(int index)
    {
        if (!is_can_button || index < valid_min_value || index > valid_max_value || index >= day_Button_List.Count) return;
        for (var i = valid_min_value; i <= valid_max_value && i < day_Button_List.Count; i++)
            day_Button_List[i].SetColor(i == index ? select_Color : canPlay_Color);
        var shown = ShownMonth;
        select_date = new DateTime(shown.Year, shown.Month, day_Button_List[index].day_number);
        if (visible_date_text != null) visible_date_text.Value = string.Format("{0:d}", select_date);
        ReaderSelectDay();
    }

    /// <summary>presses the cell at <paramref name="index"/> as the pointer would.</summary>
    internal void PressCell(int index)
    {
        if (index >= 0 && index < day_Button_List.Count) day_Button_List[index].Click_Btn();
    }

    // ---- the arrows --------------------------------------------------------------------------

    private bool CanGoLeft()
    {
        var shown = ShownMonth;
        return shown.Year != start_Game_Date.Year || shown.Month != start_Game_Date.Month;
    }

    private void SetLeftRightButtonInteractable()
    {
        SetArrow(right_button, move_month < 0);
        SetArrow(left_button, CanGoLeft());
        if (visible_Month_Text != null) visible_Month_Text.Value = ShownMonth.ToString("MMMM", LocalizationHelper.GetCultureInfo());
    }

    /// <summary>a switched-off arrow also greys its chevron, which the plate's tint alone would not.</summary>
    private static void SetArrow(Button? arrow, bool interactable)
    {
        if (arrow == null) return;
        arrow.Interactable = interactable;
        var glyph = arrow.GetComponentInChildren<Text>();
        if (glyph != null) glyph.Color = interactable ? PopupKit.Ink : PopupKit.Muted.WithAlpha(0.45f);
    }

    public void Left_Btn_Click()
    {
        if (!is_can_button || !CanGoLeft()) return;
        move_month -= 1;
        ShowShiftedMonth();
    }

    public void Right_Btn_Click()
    {
        if (!is_can_button || move_month >= 0) return;
        move_month += 1;
        ShowShiftedMonth();
    }

    private void ShowShiftedMonth()
    {
        SetLeftRightButtonInteractable();
        var shown = ShownMonth;
        SetVisibleDay(shown);
        if (select_date.Year == shown.Year && select_date.Month == shown.Month) Day_Click_Compeleted(select_date.Day + visible_min_value - 1);
        SetCurrentMonthData();
    }
}
