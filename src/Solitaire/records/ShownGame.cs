/// <summary>
/// Whether the solver played some of the game on the table for the player (a shown solution). Such a game is
/// never a win of the player's: it counts as played, marks no daily challenge solved and moves no win counter. The
/// mark is a number of its own in the store, beside the game record, so that record's document stays as it was;
/// a new game clears it (<see cref="GameData.ResetData"/>).
/// </summary>
public static class ShownGame
{
    private const string Key = "_SOLITAIRE_GAME_SHOWN";

    /// <summary>the game on the table was shown, at least in part.</summary>
    public static bool IsCurrent => MyStateManager.GetInt(Key) == 1;

    /// <summary>the solver has begun to play the game on the table.</summary>
    public static void Mark() => MyStateManager.SetInt(Key, 1);

    /// <summary>a new game: the player's own again.</summary>
    public static void Clear()
    {
        if (MyStateManager.HasKey(Key)) MyStateManager.DeleteKey(Key);
    }
}
