using System.Numerics;
using Engine.Scene;
using Engine.UI.Widgets;

/// <summary>
/// The coach in the calendar: every deal of the daily catalogue is proven winnable, so each playable day not solved
/// yet carries a small mark that says so (with its line in the legend), and a day the player lost is offered
/// "Show me how": its deal is dealt again and the table plays its winning line, which solves nothing. A day is lost
/// when it was started and not solved, and is not on the table any more (the player gave it up for another game),
/// or is on the table and can no longer be won. With the coach off none of it shows.
/// </summary>
public partial class Daily_Challenge_Pop
{
    /// <summary>the start button's place alone, and beside "Show me how".</summary>
    private static readonly (Vector2 Size, Vector2 At) StartAlone = (new Vector2(460, 120), new Vector2(0, 120));

    private static readonly (Vector2 Size, Vector2 At) StartBeside = (new Vector2(320, 120), new Vector2(-170, 120));

    // ---- set by the template -----------------------------------------------------------------

    public Button? showMeHow_Button;

    /// <summary>the legend's line for the winnable mark.</summary>
    public GameObject? winnable_legend;

    /// <summary>"Show me how" is offered for the chosen day.</summary>
    internal bool OffersShowMeHow => showMeHow_Button != null && showMeHow_Button.GameObject.ActiveSelf;

    /// <summary>the mark on each playable day of the shown month that is not solved; <paramref name="solved"/> are the month's solved days.</summary>
    private void MarkWinnableDays(IReadOnlyCollection<(int Day, int Level)> solved)
    {
        var on = CoachSettings.ShowWinnable;
        if (winnable_legend != null && winnable_legend.ActiveSelf != on) winnable_legend.SetActive(on);
        for (var i = 0; i < day_Button_List.Count; i++)
        {
            var day = i + 1 - visible_min_value;
            var open = on && i >= valid_min_value && i <= valid_max_value && !solved.Any(s => s.Day == day);
            day_Button_List[i].ShowWinnable(open);
        }
    }

    /// <summary>"Show me how" beside the start button for a lost day, the start button alone otherwise.</summary>
    private void OfferShowMeHow(ChallengeDayData? entry)
    {
        var offer = IsLost(entry);
        if (showMeHow_Button != null && showMeHow_Button.GameObject.ActiveSelf != offer) showMeHow_Button.GameObject.SetActive(offer);
        if (Start_Game_Button?.GameObject.RectTransform is not { } start) return;
        var (size, at) = offer ? StartBeside : StartAlone;
        start.SizeDelta = size;
        start.AnchoredPosition = at;
    }

    /// <summary>the day was started and not solved, and is given up or can no longer be won on the table.</summary>
    internal static bool IsLost(ChallengeDayData? entry)
    {
        if (!CoachSettings.ShowWinnable || entry is not { solved_Level: 0 } || !SolutionData.IsPermutation(entry.level_data)) return false;
        var d = GameData.CurrentGameData;
        var onTable = d.gameType == GameType.Challenge_Game && ChallengeData.Get().current_play_date == entry.datetime
                      && d.gameState is not (GameState.Celebrate or GameState.Celebrate_Finish);
        if (!onTable) return true;
        return GameControl.Get()?.GetComponent<WinnabilityWatch>()?.Monitor.State == Winnability.Lost;
    }

    /// <summary>the chosen lost day's deal again, with its winning line played on the table from the deal.</summary>
    public void Show_Me_How_Btn_Click()
    {
        if (!is_can_button) return;
        var entry = ChallengeData.Get().FindDay(select_date.Ticks);
        if (!IsLost(entry)) return;
        poker_array = entry!.level_data;
        Start_Game();
        GameControl.Get()?.GetComponent<SolutionShow>()?.ShowSolution();
    }
}
