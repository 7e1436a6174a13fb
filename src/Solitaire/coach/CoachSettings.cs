/// <summary>
/// The player's choices for the coach, each a number of its own in the store, apart from the game record so that
/// records written before they existed stay exactly as they were. 0, the store's answer for a number never
/// written, reads as the default.
/// </summary>
public static class CoachSettings
{
    private const string ShowWinnableKey = "_SOLITAIRE_SHOW_WINNABLE";
    private const string SolverHintsKey = "_SOLITAIRE_SOLVER_HINTS";
    private const int On = 1, Off = 2;

    /// <summary>"Show whether the game can still be won": on unless the player turned it off.</summary>
    public static bool ShowWinnable
    {
        get => MyStateManager.GetInt(ShowWinnableKey) != Off;
        set => MyStateManager.SetInt(ShowWinnableKey, value ? On : Off);
    }

    /// <summary>hints that keep a winnable game winnable (on unless turned off); off gives the classic hints.</summary>
    public static bool SolverHints
    {
        get => MyStateManager.GetInt(SolverHintsKey) != Off;
        set => MyStateManager.SetInt(SolverHintsKey, value ? On : Off);
    }
}
