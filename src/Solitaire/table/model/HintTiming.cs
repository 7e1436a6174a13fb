/// <summary>
/// How long the table waits without a touch before it shows the automatic hint: 2 s in a player's first game,
/// 7 s in the second, 15 s after that. At a deal a new player keeps the short delays and everybody else waits 15 s.
/// </summary>
public static class HintTiming
{
    public const float LongestDelay = 15f;

    /// <summary>the delay when the table starts, from the games played.</summary>
    public static float DelayFor(int playCount) => playCount switch
    {
        0 => 2f,
        1 => 7f,
        _ => LongestDelay,
    };

    /// <summary>the delay at a deal.</summary>
    public static float DelayAtDeal(bool isNewPlayer, int playCount) => isNewPlayer ? Math.Min(LongestDelay, DelayFor(playCount)) : LongestDelay;
}
