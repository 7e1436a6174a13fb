using Engine.Logging;
using Velloran.ScenesManager;

/// <summary>
/// What a reminder leads to when the player answers it: the daily-challenge calendar over the table. A reminder that
/// found no notifier on the desktop is shown as a note when the player comes back, and pressing it does the same.
/// </summary>
public static class ReminderReturn
{
    public const string DailyChallengePopup = "{0}/Daily_Challenge_Popup";

    /// <summary>opens the calendar when the table is the front screen and at rest; otherwise the player is busy.</summary>
    public static bool OpenDailyChallenge()
    {
        if (MySceneManager.Get().GetTopScene() is not GameControl || Dibu.DontCanClickBtn())
        {
            Log.Info("reminder answered while the table is busy: the calendar stays closed");
            return false;
        }

        Log.Info("reminder answered: the daily challenge calendar opens");
        MySceneManager.Get().PopupAuto(DailyChallengePopup, new NavigationEffect());
        return true;
    }

    /// <summary>the note for a reminder that no notifier took.</summary>
    public static void ShowMissed(string message) => ScreenNote.Show(message, () => OpenDailyChallenge());

    /// <summary>the label of the reminder's action, in the player's language.</summary>
    public static string ActionLabel() => LocalizationHelper.Get(LocalizationText.FileName).GetLocalizationString(TextKeys.Reminder_Play);
}
