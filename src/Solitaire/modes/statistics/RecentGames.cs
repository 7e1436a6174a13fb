/// <summary>
/// The list of a statistics record's last counted games, oldest first, that the statistics chart draws. Records
/// written before the list existed read with an empty one: the chart starts with the next counted game.
/// </summary>
public static class RecentGames
{
    /// <summary>how many games are kept.</summary>
    public const int Kept = 30;

    /// <summary>adds a counted game, dropping the oldest past <see cref="Kept"/>.</summary>
    public static void Add(List<GameOutcome> games, bool won, double seconds)
    {
        games.Add(new GameOutcome { Won = won, Time = StoredNumbers.Seconds((float)seconds) });
        if (games.Count > Kept) games.RemoveRange(0, games.Count - Kept);
    }

    /// <summary>a stored list within what play can reach: no empty entry, sound times, no more games than were counted.</summary>
    public static List<GameOutcome> Repaired(List<GameOutcome>? games, int counted)
    {
        var sound = new List<GameOutcome>();
        foreach (var game in games ?? [])
            if (game != null) sound.Add(new GameOutcome { Won = game.Won, Time = StoredNumbers.Seconds(game.Time) });
        var keep = Math.Min(Math.Min(Kept, Math.Max(0, counted)), sound.Count);
        return sound.GetRange(sound.Count - keep, keep);
    }
}
