/// <summary>
/// The player's choices for spoken play and comfort, each a number of its own in the store (0 off, 1 on), apart
/// from the game record so that records written before they existed stay exactly as they were.
/// </summary>
public static class AccessSettings
{
    private const string SpeakKey = "_SOLITAIRE_SPEAK";
    private const string CaptionsKey = "_SOLITAIRE_CAPTIONS";
    private const string HighContrastKey = "_SOLITAIRE_HIGH_CONTRAST";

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
}
