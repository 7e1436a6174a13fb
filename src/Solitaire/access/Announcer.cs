using Engine.Core;
using Engine.Logging;

/// <summary>
/// The game's voice: every message goes to the desktop's speech service when speaking is on, to the caption line
/// when captions are on, and into a bounded record (what a player would have heard, in order). A newer message
/// cuts off an older one still being spoken.
/// </summary>
public sealed class Announcer
{
    private const int RecordLimit = 5000;

    private static Announcer? _instance;

    static Announcer() => ProcessState.Register(static () => _instance = null);

    private readonly List<string> _record = [];

    public static Announcer Get() => _instance ??= new Announcer();

    /// <summary>speaking was asked for on the command line for this run, whatever the setting says.</summary>
    public static bool SpeakRequested { get; set; }

    /// <summary>messages reach the speech service.</summary>
    public bool Speaking => SpeakRequested || AccessSettings.Speak;

    /// <summary>the last message is shown on the table.</summary>
    public bool Captions => AccessSettings.Captions || (Speaking && !Host.Speech.Available);

    /// <summary>the last message, for the repeat key and the caption line.</summary>
    public string Last { get; private set; } = "";

    /// <summary>every message of the run, oldest first (the latest 5,000).</summary>
    public IReadOnlyList<string> Record => _record;

    /// <summary>raised with each message, on the main thread.</summary>
    public event Action<string>? Said;

    public void Say(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        Last = text;
        if (_record.Count == RecordLimit) _record.RemoveAt(0);
        _record.Add(text);
        Log.Info("said: " + text);
        if (Speaking) Host.Speech.Speak(text, SpeechText.LanguageCode());
        Said?.Invoke(text);
    }

    /// <summary>says the last message again.</summary>
    public void Repeat()
    {
        if (Last.Length > 0) Say(Last);
    }

    /// <summary>the status line as a sentence: score (or the Vegas balance), moves and time.</summary>
    public static string StatusSentence()
    {
        var d = GameData.CurrentGameData;
        var score = d.gameType == GameType.Vegas_Game ? TipInformationManage.VegasText(d.Vegas_Cumulative_Score) : d.score.ToString(LocalizationHelper.GetCultureInfo());
        return SpeechText.Format(SpeechText.Status, score, d.gameStepNumber, GameConfig.FloatToTimeStringNotHour(d.gameTime));
    }
}
