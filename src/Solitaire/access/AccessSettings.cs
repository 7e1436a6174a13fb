/// <summary>
/// The player's choices for spoken play and comfort, each a number of its own in the store (0 off, 1 on), apart
/// from the game record so that records written before they existed stay exactly as they were.
/// </summary>
public static class AccessSettings
{
    private const string SpeakKey = "_SOLITAIRE_SPEAK";
    private const string CaptionsKey = "_SOLITAIRE_CAPTIONS";
    private const string HighContrastKey = "_SOLITAIRE_HIGH_CONTRAST";
    private const string UiScaleKey = "_SOLITAIRE_UI_SCALE";

    /// <summary>the UI scale's range and step, in percent.</summary>
    public const int SmallestUiScale = 100;
    public const int LargestUiScale = 200;
    public const int UiScaleStep = 25;

    /// <summary>messages go to the desktop's speech service (off by default).</summary>
    public static bool Speak
    {
        get => MyStateManager.GetInt(SpeakKey) == 1;
        set => MyStateManager.SetInt(SpeakKey, value ? 1 : 0);
    }

    /// <summary>the last message shows as a line on the table.</summary>
    public static bool Captions
    {
        get => MyStateManager.GetInt(CaptionsKey) == 1;
        set => MyStateManager.SetInt(CaptionsKey, value ? 1 : 0);
    }

    /// <summary>a dark table, plain white cards and a thick focus ring.</summary>
    public static bool HighContrast
    {
        get => MyStateManager.GetInt(HighContrastKey) == 1;
        set => MyStateManager.SetInt(HighContrastKey, value ? 1 : 0);
    }

    /// <summary>
    /// how large the bars, popups and their text are drawn, in percent (100–200 in steps of 25; the cards size to
    /// the window whatever it is). A stored number outside the range or off the steps reads as the nearest step.
    /// </summary>
    public static int UiScale
    {
        get => Stepped(MyStateManager.GetInt(UiScaleKey));
        set => MyStateManager.SetInt(UiScaleKey, Stepped(value));
    }

    /// <summary><see cref="UiScale"/> as a factor (1 to 2).</summary>
    public static float UiScaleFactor => UiScale / 100f;

    private static int Stepped(int percent)
    {
        // 0 is the store's answer for a number never written
        if (percent <= SmallestUiScale) return SmallestUiScale;
        if (percent >= LargestUiScale) return LargestUiScale;
        return SmallestUiScale + (int)MathF.Round((percent - SmallestUiScale) / (float)UiScaleStep) * UiScaleStep;
    }
}
