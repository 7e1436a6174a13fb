using Engine.Core;

/// <summary>
/// The evening reminders: whenever the game goes to the background it replaces every pending reminder by one a
/// day at 19:30 local time for the coming month; at start-up all of them are cancelled. A player who has already
/// played today's challenge gets no reminder for today. The notifier is the host's (none in a build without one,
/// and then nothing happens).
/// </summary>
public static class NotificationManage
{
    /// <summary>today's and the next 30 days' reminders.</summary>
    public const int ReminderCount = 31;

    /// <summary>the time of day a reminder comes.</summary>
    public static readonly TimeSpan ReminderTime = new(19, 30, 0);

    /// <summary>the notifier's own default icon, which is the app's.</summary>
    public const string DefaultSmallIcon = "";

    /// <summary>schedules the month of reminders unless the player switched them off.</summary>
    public static void SendLocationNotification()
    {
        if (!GameData.CurrentGameData.Settings.isNotification) return;
        if (Host.Notifier is not { } notifier) return;
        var texts = LocalizationHelper.Get(LocalizationText.FileName);
        var messageA = texts.GetLocalizationString(TextKeys.Notification_1);
        var messageB = texts.GetLocalizationString(TextKeys.Notification_2);
        var title = texts.GetLocalizationString(TextKeys.Solitaire);
        var now = Calendar.Now;
        var random = Calendar.Random;
        var playedToday = PlayedTodaysChallenge(now);
        for (var k = 0; k < ReminderCount; k++)
        {
            // today's may already be past: its delay is then negative and the notifier decides what that means
            var delay = DueAt(now, k) - now;
            var message = random.Next(0, 10) % 2 == 1 ? messageB : messageA;
            if (k == 0 && playedToday) continue;
            notifier.Schedule(delay, title, message, DefaultSmallIcon);
        }
    }

    /// <summary>whether the player started (and so has a day entry for) the challenge of <paramref name="now"/>'s day.</summary>
    public static bool PlayedTodaysChallenge(DateTime now) => ChallengeData.Get().FindDay(now.Date.Ticks) != null;

    /// <summary>cancels every reminder this game has scheduled.</summary>
    public static void ClearLocationNotification() => Host.Notifier?.CancelAll();

    /// <summary>19:30 on the calendar day <paramref name="days"/> after <paramref name="now"/>'s.</summary>
    public static DateTime DueAt(DateTime now, int days) => now.AddDays(days).Date + ReminderTime;
}
