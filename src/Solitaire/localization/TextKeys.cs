/// <summary>
/// The text keys of the two localization tables, for screen builders and code (use these, not strings).
/// "Localization.json" (<see cref="LocalizationText"/>, <see cref="LocalizationHelper"/>), by screen:
/// <list type="bullet">
/// <item>table caption (by game type): RandomGame, WinningGame, VegasGame, DailyChallenge</item>
/// <item>status bar (score and moves take one argument): Status_Score, Status_Moves, Status_Time</item>
/// <item>scoring rules panel: Scoring_Title, Scoring_Rules</item>
/// <item>table and bottom bar: Btn_AutoCollect, Btn_Undo, Btn_Hint, Btn_NewGame, Btn_Settings, Btn_Daily, Btn_MoreGames</item>
/// <item>quit dialog: QuitGameTitle, QuitGameMessage, Btn_Ok, Btn_Cancel</item>
/// <item>shared buttons: Btn_Close, Btn_Back, Btn_Continue</item>
/// <item>statistics: Stats_Title, Stats_Tab_OneCard, Stats_Tab_ThreeCard, Stats_Tab_Vegas, Stats_GamesWon, Stats_GamesPlayed, Stats_BestScore, Stats_FewestMoves, Stats_BestTime, Stats_TotalTime, Stats_Vegas_TotalBet, Stats_Vegas_TotalWon, Stats_Vegas_HighestBalance, Stats_LastGames, Stats_NoGamesYet, Stats_ChartTally, Btn_Reset</item>
/// <item>daily challenges (total solved takes one argument): Daily_Title, StartGame, ReplayGame, Solved, Unsolved, Daily_TotalSolved, Daily_ThisMonth, Daily_Sun, Daily_Mon, Daily_Tue, Daily_Wed, Daily_Thu, Daily_Fri, Daily_Sat, Daily_CrownOnDay, Daily_CrownLater, Daily_Unavailable</item>
/// <item>settings: Settings_Title, Settings_DrawThree, Settings_LeftHanded, Settings_StatusBar, Settings_Sound, Settings_AutoHint, Settings_SkipCelebration, Settings_Notifications, Btn_Statistics, Btn_Help, Btn_Themes, Btn_Privacy, Privacy_Text, Btn_Quit</item>
/// <item>Vegas draw-mode confirmation (title: current draw count, new draw count): VegasModeConfirm_Title, VegasModeConfirm_Message</item>
/// <item>new game: NewGame_Title, Btn_RandomGame, Btn_WinningGame, Btn_VegasGame, Btn_RestartGame, Btn_DailyChallenge, NewGame_RandomDesc, NewGame_WinningDesc, NewGame_VegasDesc, NewGame_RestartDesc</item>
/// <item>win popup: Win_Title, Win_Score, Win_Time, Win_Moves</item>
/// <item>theme picker: Themes_Title, Themes_CardBack, Themes_Background, Themes_CardFront, Themes_Photo</item>
/// <item>help pages: Help_Title, GameHelp, Tip_Help_1, Tip_Help_2, Tip_Help_3, Tip_Help_4, Tip_Help_5, Tip_Help_6, Tip_Help_next, Tip_Help_beginGame</item>
/// <item>reminders (and the action of a reminder notice): Notification_1, Notification_2, Solitaire, Reminder_Play</item>
/// <item>the notice while saving fails, by the reason: SaveFailed_DiskFull, SaveFailed_NotAllowed, SaveFailed_TooLarge, SaveFailed_Other</item>
/// <item>picture chooser (the empty line takes the folder) and refused pictures: Chooser_Title, Chooser_Empty, Photo_Refused, Photo_Broken</item>
/// <item>the background photo's frame: Photo_Frame_Title</item>
/// </list>
/// "Velloran.json" (<see cref="LocalizationTextString"/>), in <see cref="Framework"/>:
/// <list type="bullet">
/// <item>rate popup (stars 1 to 5): Rate_Title, Rate_Description, Rate_Star_1, Rate_Star_2, Rate_Star_3, Rate_Star_4, Rate_Star_5, Btn_Rate, Btn_NotNow</item>
/// <item>feedback form (reason n is the recorded index n - 1): Feedback_Title, Feedback_Description, Feedback_Reason_1, Feedback_Reason_2, Feedback_Reason_3, Feedback_Reason_4, Feedback_Reason_5, Feedback_Reason_6, Btn_Submit, Btn_Cancel</item>
/// <item>more games: MoreGames_Title, MoreGames_Empty, Btn_Close</item>
/// <item>house ads: Ad_Tag, Btn_Install</item>
/// </list>
/// </summary>
public static class TextKeys
{
    public const int TipPageCount = 6;

    // table caption (by game type)
    public const string RandomGame = "RandomGame";
    public const string WinningGame = "WinningGame";
    public const string VegasGame = "VegasGame";
    public const string DailyChallenge = "DailyChallenge";

    // status bar (score and moves take one argument)
    public const string Status_Score = "Status_Score";
    public const string Status_Moves = "Status_Moves";
    public const string Status_Time = "Status_Time";

    // scoring rules panel
    public const string Scoring_Title = "Scoring_Title";
    public const string Scoring_Rules = "Scoring_Rules";

    // table and bottom bar
    public const string Btn_AutoCollect = "Btn_AutoCollect";
    public const string Btn_Undo = "Btn_Undo";
    public const string Btn_Hint = "Btn_Hint";
    public const string Btn_NewGame = "Btn_NewGame";
    public const string Btn_Settings = "Btn_Settings";
    public const string Btn_Daily = "Btn_Daily";
    public const string Btn_MoreGames = "Btn_MoreGames";

    // quit dialog
    public const string QuitGameTitle = "QuitGameTitle";
    public const string QuitGameMessage = "QuitGameMessage";
    public const string Btn_Ok = "Btn_Ok";
    public const string Btn_Cancel = "Btn_Cancel";

    // shared buttons
    public const string Btn_Close = "Btn_Close";
    public const string Btn_Back = "Btn_Back";
    public const string Btn_Continue = "Btn_Continue";

    // statistics
    public const string Stats_Title = "Stats_Title";
    public const string Stats_Tab_OneCard = "Stats_Tab_OneCard";
    public const string Stats_Tab_ThreeCard = "Stats_Tab_ThreeCard";
    public const string Stats_Tab_Vegas = "Stats_Tab_Vegas";
    public const string Stats_GamesWon = "Stats_GamesWon";
    public const string Stats_GamesPlayed = "Stats_GamesPlayed";
    public const string Stats_BestScore = "Stats_BestScore";
    public const string Stats_FewestMoves = "Stats_FewestMoves";
    public const string Stats_BestTime = "Stats_BestTime";
    public const string Stats_TotalTime = "Stats_TotalTime";
    public const string Stats_Vegas_TotalBet = "Stats_Vegas_TotalBet";
    public const string Stats_Vegas_TotalWon = "Stats_Vegas_TotalWon";
    public const string Stats_Vegas_HighestBalance = "Stats_Vegas_HighestBalance";
    public const string Stats_LastGames = "Stats_LastGames";
    public const string Stats_NoGamesYet = "Stats_NoGamesYet";
    /// <summary>two arguments: the games won and the games shown.</summary>
    public const string Stats_ChartTally = "Stats_ChartTally";
    public const string Btn_Reset = "Btn_Reset";

    // daily challenges (total solved takes one argument)
    public const string Daily_Title = "Daily_Title";
    public const string StartGame = "StartGame";
    public const string ReplayGame = "ReplayGame";
    public const string Solved = "Solved";
    public const string Unsolved = "Unsolved";
    public const string Daily_TotalSolved = "Daily_TotalSolved";
    public const string Daily_ThisMonth = "Daily_ThisMonth";
    public const string Daily_Sun = "Daily_Sun";
    public const string Daily_Mon = "Daily_Mon";
    public const string Daily_Tue = "Daily_Tue";
    public const string Daily_Wed = "Daily_Wed";
    public const string Daily_Thu = "Daily_Thu";
    public const string Daily_Fri = "Daily_Fri";
    public const string Daily_Sat = "Daily_Sat";
    public const string Daily_CrownOnDay = "Daily_CrownOnDay";
    public const string Daily_CrownLater = "Daily_CrownLater";
    public const string Daily_Unavailable = "Daily_Unavailable";

    // settings
    public const string Settings_Title = "Settings_Title";
    public const string Settings_DrawThree = "Settings_DrawThree";
    public const string Settings_LeftHanded = "Settings_LeftHanded";
    public const string Settings_StatusBar = "Settings_StatusBar";
    public const string Settings_Sound = "Settings_Sound";
    public const string Settings_AutoHint = "Settings_AutoHint";
    public const string Settings_SkipCelebration = "Settings_SkipCelebration";
    public const string Settings_Notifications = "Settings_Notifications";
    public const string Btn_Statistics = "Btn_Statistics";
    public const string Btn_Help = "Btn_Help";
    public const string Btn_Themes = "Btn_Themes";
    public const string Btn_Privacy = "Btn_Privacy";
    /// <summary>the privacy policy the game ships, in each language.</summary>
    public const string Privacy_Text = "Privacy_Text";
    public const string Btn_Quit = "Btn_Quit";

    // Vegas draw-mode confirmation (title: current draw count, new draw count)
    public const string VegasModeConfirm_Title = "VegasModeConfirm_Title";
    public const string VegasModeConfirm_Message = "VegasModeConfirm_Message";

    // new game
    public const string NewGame_Title = "NewGame_Title";
    public const string Btn_RandomGame = "Btn_RandomGame";
    public const string Btn_WinningGame = "Btn_WinningGame";
    public const string Btn_VegasGame = "Btn_VegasGame";
    public const string Btn_RestartGame = "Btn_RestartGame";
    public const string Btn_DailyChallenge = "Btn_DailyChallenge";
    public const string NewGame_RandomDesc = "NewGame_RandomDesc";
    public const string NewGame_WinningDesc = "NewGame_WinningDesc";
    public const string NewGame_VegasDesc = "NewGame_VegasDesc";
    public const string NewGame_RestartDesc = "NewGame_RestartDesc";

    // win popup
    public const string Win_Title = "Win_Title";
    public const string Win_Score = "Win_Score";
    public const string Win_Time = "Win_Time";
    public const string Win_Moves = "Win_Moves";

    // theme picker
    public const string Themes_Title = "Themes_Title";
    public const string Themes_CardBack = "Themes_CardBack";
    public const string Themes_Background = "Themes_Background";
    public const string Themes_CardFront = "Themes_CardFront";
    public const string Themes_Photo = "Themes_Photo";

    // help pages
    public const string Help_Title = "Help_Title";
    public const string GameHelp = "GameHelp";
    public const string Tip_Help_1 = "Tip_Help_1";
    public const string Tip_Help_2 = "Tip_Help_2";
    public const string Tip_Help_3 = "Tip_Help_3";
    public const string Tip_Help_4 = "Tip_Help_4";
    public const string Tip_Help_5 = "Tip_Help_5";
    public const string Tip_Help_6 = "Tip_Help_6";
    public const string Tip_Help_next = "Tip_Help_next";
    public const string Tip_Help_beginGame = "Tip_Help_beginGame";

    // reminders
    public const string Notification_1 = "Notification_1";
    public const string Notification_2 = "Notification_2";
    public const string Solitaire = "Solitaire";

    // the notice while saving fails, by the reason
    public const string SaveFailed_DiskFull = "SaveFailed_DiskFull";
    public const string SaveFailed_NotAllowed = "SaveFailed_NotAllowed";
    public const string SaveFailed_TooLarge = "SaveFailed_TooLarge";
    public const string SaveFailed_Other = "SaveFailed_Other";
    public const string Reminder_Play = "Reminder_Play";

    // the picture chooser of the game's own and what a refused picture says (the empty line takes the folder)
    public const string Chooser_Title = "Chooser_Title";
    public const string Chooser_Empty = "Chooser_Empty";
    public const string Photo_Refused = "Photo_Refused";
    public const string Photo_Broken = "Photo_Broken";
    public const string Photo_Frame_Title = "Photo_Frame_Title";

    /// <summary>the key of a tips page, 1 to <see cref="TipPageCount"/>.</summary>
    public static string TipHelp(int page) => "Tip_Help_" + page.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>the key of a weekday header of the calendar, Sunday first.</summary>
    public static string Weekday(DayOfWeek day) => day switch
    {
        DayOfWeek.Sunday => Daily_Sun,
        DayOfWeek.Monday => Daily_Mon,
        DayOfWeek.Tuesday => Daily_Tue,
        DayOfWeek.Wednesday => Daily_Wed,
        DayOfWeek.Thursday => Daily_Thu,
        DayOfWeek.Friday => Daily_Fri,
        DayOfWeek.Saturday => Daily_Sat,
        _ => Daily_Sun,
    };

    /// <summary>the key of the game-type caption on the table.</summary>
    public static string GameTypeCaption(GameType gameType) => gameType switch
    {
        GameType.Winning_Game => WinningGame,
        GameType.Vegas_Game => VegasGame,
        GameType.Challenge_Game => DailyChallenge,
        _ => RandomGame,
    };

    /// <summary>keys of "Velloran.json", the framework's own screens.</summary>
    public static class Framework
    {
        public const int StarCount = 5;
        public const int FeedbackReasonCount = 6;

        // rate popup (stars 1 to 5)
        public const string Rate_Title = "Rate_Title";
        public const string Rate_Description = "Rate_Description";
        public const string Rate_Star_1 = "Rate_Star_1";
        public const string Rate_Star_2 = "Rate_Star_2";
        public const string Rate_Star_3 = "Rate_Star_3";
        public const string Rate_Star_4 = "Rate_Star_4";
        public const string Rate_Star_5 = "Rate_Star_5";
        public const string Btn_Rate = "Btn_Rate";
        public const string Btn_NotNow = "Btn_NotNow";

        // feedback form (reason n is the recorded index n - 1)
        public const string Feedback_Title = "Feedback_Title";
        public const string Feedback_Description = "Feedback_Description";
        public const string Feedback_Reason_1 = "Feedback_Reason_1";
        public const string Feedback_Reason_2 = "Feedback_Reason_2";
        public const string Feedback_Reason_3 = "Feedback_Reason_3";
        public const string Feedback_Reason_4 = "Feedback_Reason_4";
        public const string Feedback_Reason_5 = "Feedback_Reason_5";
        public const string Feedback_Reason_6 = "Feedback_Reason_6";
        public const string Btn_Submit = "Btn_Submit";
        public const string Btn_Cancel = "Btn_Cancel";

        // more games
        public const string MoreGames_Title = "MoreGames_Title";
        public const string MoreGames_Empty = "MoreGames_Empty";
        public const string Btn_Close = "Btn_Close";

        // house ads
        public const string Ad_Tag = "Ad_Tag";
        public const string Btn_Install = "Btn_Install";

        /// <summary>the caption key of a star, 1 to <see cref="StarCount"/>.</summary>
        public static string RateStar(int star) => "Rate_Star_" + star.ToString(System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>the key of the feedback reason recorded as index <paramref name="index"/> (from 0).</summary>
        public static string FeedbackReason(int index) => "Feedback_Reason_" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
