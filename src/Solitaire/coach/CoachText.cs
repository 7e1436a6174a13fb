/// <summary>The coach's texts (table "Coach.json"): the winnable line's states, the rewind, the shown solution, the win popup's solver line, the daily mark, the hints' note and the settings.</summary>
public static class CoachText
{
    /// <summary>
    /// CoachLabel returns this same name as its TableFile, so labels and the lookups below read one
    /// table; a rename has to match the table's file.
    /// </summary>
    public const string FileName = "Coach.json";

    /// <summary>
    /// The values from here down are lookup keys, not wording: SolutionShow hands one to SetPhase,
    /// which stores the text from Get as Notice and the key itself as NoticeKey.
    /// </summary>
    public const string Checking = "Coach_Checking";
    public const string Winnable = "Coach_Winnable";
    public const string Lost = "Coach_Lost";
    public const string Unknown = "Coach_Unknown";
    public const string LostAgo = "Coach_LostAgo";
    public const string Rewind = "Coach_Rewind";
    public const string Rewound = "Coach_Rewound";
    public const string SettingShowWinnable = "Settings_ShowWinnable";
    public const string ShowMeHow = "Coach_ShowMeHow";
    public const string ShowMeHowDesc = "Coach_ShowMeHowDesc";
    public const string Showing = "Coach_Showing";
    public const string ShowPaused = "Coach_ShowPaused";
    public const string ShowStopped = "Coach_ShowStopped";
    /// <summary>
    /// Ends a show whether the search proved a loss or merely ran out of budget, so the wording
    /// should not claim the game is lost.
    /// </summary>
    public const string ShowNoLine = "Coach_ShowNoLine";
    public const string WinSolver = "Coach_WinSolver";
    public const string WinShown = "Coach_WinShown";
    public const string WinShownTitle = "Coach_WinShownTitle";
    public const string DayWinnable = "Coach_DayWinnable";
    public const string OnlyStock = "Coach_OnlyStock";
    public const string SettingSolverHints = "Settings_SolverHints";

    public static string Get(string key) => LocalizationHelper.Get(FileName).GetLocalizationString(key);

    /// <summary>
    /// The table's text is the format string: a placeholder numbered beyond args, such as {1} with
    /// one argument, throws FormatException, and the culture shapes numbers.
    /// </summary>
    public static string Format(string key, params object[] args) =>
        string.Format(LocalizationHelper.GetCultureInfo(), Get(key), args);
}
