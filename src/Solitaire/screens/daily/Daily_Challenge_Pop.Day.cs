using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Velloran.ScenesManager;

/// <summary>the chosen day's panel, the month's progress and the overall count, and starting the chosen day.</summary>
public partial class Daily_Challenge_Pop
{
    /// <summary>the progress bar's full length and its height.</summary>
    public const float ScheduleLength = 600;
    public const float ScheduleHeight = 50;

    public const string CrownFull = "crown";
    public const string CrownLater = "crown_1";
    public const string CrownNone = "crown_an";

    public static readonly Color StarAll = Color.FromBytes(255, 241, 0);
    public static readonly Color StarTwenty = Color.FromBytes(255, 255, 255);
    public static readonly Color StarTen = Color.FromBytes(255, 153, 0);
    public static readonly Color StarFew = Color.FromBytes(0, 0, 0, 100);

    // ---- the chosen day ----------------------------------------------------------------------

    /// <summary>the day panel of <see cref="select_date"/>: its state, its crown and what the button will do.</summary>
    private void ReaderSelectDay()
    {
        var entry = ChallengeData.Get().FindDay(select_date.Ticks);
        poker_array = null;
        crown_Image?.GetComponent<UISpriteRef>()?.Set(CrownNone);
        if (start_Game_Text != null) start_Game_Text.LocalizationKey = TextKeys.StartGame;
        if (Solved_text != null) Solved_text.LocalizationKey = TextKeys.Unsolved;
        ShowUnavailable(false);
        SetLoading(false);
        PlaceDayCrown();
        if (entry != null)
        {
            poker_array = entry.level_data;
            if (entry.solved_Level > 0)
            {
                if (start_Game_Text != null) start_Game_Text.LocalizationKey = TextKeys.ReplayGame;
                if (Solved_text != null) Solved_text.LocalizationKey = TextKeys.Solved;
                crown_Image?.GetComponent<UISpriteRef>()?.Set(CrownFull);
            }

            PlaceDayCrown();
        }
        // a day not fetched yet needs the catalogue; without one there is nothing to start
        else if (SolutionConfig.GetDailyConfig().Count == 0)
        {
            ShowUnavailable(true);
        }

        start_Game_Text?.SetText();
        Solved_text?.SetText();
        OfferShowMeHow(entry);
    }

    /// <summary>the crown sits just left of the day's state, whatever its wording's width.</summary>
    private void PlaceDayCrown()
    {
        if (crown_Image == null) return;
        var w = Solved_text?.GetTextWidth() ?? 0;
        crown_Image.Transform.LocalPosition = new Vector3(35 - 9 - w / 2, -61, 0);
    }

    /// <summary>the loading veil over the start button; the button waits under it.</summary>
    private void SetLoading(bool loading)
    {
        loading_RawImage?.GameObject.SetActive(loading);
        if (Start_Game_Button != null) Start_Game_Button.Interactable = !loading;
    }

    /// <summary>no deal for the chosen day: the notice takes the place of its state and the button waits.</summary>
    private void ShowUnavailable(bool unavailable)
    {
        unavailable_text?.GameObject.SetActive(unavailable);
        Solved_text?.GameObject.SetActive(!unavailable);
        crown_Image?.GameObject.SetActive(!unavailable);
        if (unavailable && Start_Game_Button != null) Start_Game_Button.Interactable = false;
    }

    // ---- counters ----------------------------------------------------------------------------

    /// <summary>the days solved over all months, with the crown before the count, then the shown month's figures.</summary>
    private void SetUIData()
    {
        if (history_accumulated_solved_text != null)
        {
            history_accumulated_solved_text.SetText(ChallengeData.Get().SolvedCount());
            if (history_crown_image != null)
            {
                var x = history_accumulated_solved_text.Transform.LocalPosition.X;
                var w = history_accumulated_solved_text.GetTextWidth();
                history_crown_image.Transform.LocalPosition = new Vector3(x - w - 6, 105, 0);
            }
        }

        PlaceDayCrown();
        SetCurrentMonthData();
    }

    /// <summary>the shown month's solved days: the bar, the star and a crown in place of each solved day's number.</summary>
    private void SetCurrentMonthData()
    {
        var shown = ShownMonth;
        var days = DateTime.DaysInMonth(shown.Year, shown.Month);
        var solved = new List<(int Day, int Level)>();
        foreach (var entry in ChallengeData.Get().Days)
        {
            if (entry.solved_Level <= 0 || ChallengeData.ToDate(entry.datetime) is not { } day) continue;
            if (day.Year == shown.Year && day.Month == shown.Month) solved.Add((day.Day, entry.solved_Level));
        }

        if (schedule_max_text != null) schedule_max_text.Value = days.ToString(LocalizationHelper.GetCultureInfo());
        if (star_Image != null) star_Image.Color = StarColor(solved.Count, days);
        if (schedule_Image?.RectTransform is { } bar) bar.SizeDelta = new Vector2(ScheduleWidth(solved.Count, days), ScheduleHeight);
        foreach (var (day, level) in solved)
        {
            var i = visible_min_value + day - 1;
            if (i < 0 || i >= day_Button_List.Count) continue;
            day_Button_List[i].ShowCrown(level == 1 ? CrownLater : CrownFull);
            day_Button_List[i].SetNumber("");
        }

        MarkWinnableDays(solved);
    }

    /// <summary>the star rises from dim to orange at ten days, white at twenty and yellow for the whole month.</summary>
    public static Color StarColor(int solved, int days) =>
        solved >= days ? StarAll
        : solved >= 20 ? StarTwenty
        : solved >= 10 ? StarTen
        : StarFew;

    /// <summary>the bar's length: a single solved day is drawn one and a half days long, so that it shows.</summary>
    public static float ScheduleWidth(int solved, int days)
    {
        if (days <= 0) return 0;
        var f = solved == 1 ? 1.5f / days : (float)solved / days;
        return Math.Min(f, 1) * ScheduleLength;
    }

    // ---- starting the chosen day -------------------------------------------------------------

    public void Start_Game_Btn_Click()
    {
        if (!is_can_button) return;
        poker_array = null;
        var entry = ChallengeData.Get().FindDay(select_date.Ticks);
        if (entry != null && SolutionData.IsPermutation(entry.level_data))
        {
            poker_array = entry.level_data;
            Start_Game();
            return;
        }

        is_can_button = false;
        var requested = select_date;
        SolutionHelper.Get().AppendDailyChallenge(requested, cards => DealFetched(requested, cards));
        // normally the popup has closed by now; a fetch still under way shows the veil
        if (!isDestroy && !is_can_button) SetLoading(true);
    }

    /// <summary>the deal of <paramref name="day"/> arrived: it is kept for the day and the game starts.</summary>
    private void DealFetched(DateTime day, int[] cards)
    {
        var usable = SolutionData.IsPermutation(cards);
        if (usable)
        {
            var data = ChallengeData.Get();
            var entry = data.FindDay(day.Ticks);
            if (entry == null) data.Days.Add(new ChallengeDayData { datetime = day.Ticks, level_data = cards, solved_Level = 0 });
            // a stored day whose deal was damaged takes the catalogue's again and keeps its crown
            else if (!SolutionData.IsPermutation(entry.level_data)) entry.level_data = cards;
        }

        is_can_button = true;
        if (Start_Game_Button.IsAlive() && day == select_date)
        {
            SetLoading(false);
            if (usable) poker_array = cards;
            else ShowUnavailable(true);
        }

        if (!isDestroy) Start_Game();
    }

    /// <summary>deals the chosen day as a challenge game and closes every popup; anything but a full deal is refused.</summary>
    private void Start_Game()
    {
        if (!SolutionData.IsPermutation(poker_array)) return;
        // set only for a game that really starts, so a refused day never takes over the solving of the one on the table
        ChallengeData.Get().current_play_date = select_date.Ticks;
        GameControl.Get()?.NewGame(false, GameType.Challenge_Game, poker_array!);
        MySceneManager.Get().CloseAll(new NavigationEffect());
    }
}
