/// <summary>The coach's texts (table "Coach.json"): the winnable line's states, the rewind and the setting.</summary>
public static class CoachText
{
    public const string FileName = "Coach.json";

    public const string Checking = "Coach_Checking";
    public const string Winnable = "Coach_Winnable";
    public const string Lost = "Coach_Lost";
    public const string Unknown = "Coach_Unknown";
    public const string LostAgo = "Coach_LostAgo";
    public const string Rewind = "Coach_Rewind";
    public const string Rewound = "Coach_Rewound";
    public const string SettingShowWinnable = "Settings_ShowWinnable";

    public static string Get(string key) => LocalizationHelper.Get(FileName).GetLocalizationString(key);

    public static string Format(string key, params object[] args) =>
        string.Format(LocalizationHelper.GetCultureInfo(), Get(key), args);
}
