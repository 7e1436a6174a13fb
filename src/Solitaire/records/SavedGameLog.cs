using Engine.Core;
using Engine.Logging;

/// <summary>
/// One log line each time the game record put into the store describes another table: the moment and the
/// player's table in one line. A test that kills the game compares the file it finds with these lines, so it knows
/// which of the player's tables the file holds and how old it is.
/// </summary>
public static class SavedGameLog
{
    private static string _last = "";

    static SavedGameLog() => ProcessState.Register(() => _last = "");

    /// <summary>the line's prefix; the moment follows it, then ": " and <see cref="Describe"/>.</summary>
    public const string Prefix = "saved at ";

    /// <summary>the format of the moment (local time, to the millisecond).</summary>
    public const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fff";

    public static void Note(GameData data)
    {
        var described = Describe(data);
        if (described == _last) return;
        _last = described;
        Log.Info(Prefix + Calendar.Now.ToString(TimeFormat, System.Globalization.CultureInfo.InvariantCulture) + ": " + described);
    }

    /// <summary>the player's table in one line: the move count, the undo depth, the score and a digest of the 65 links.</summary>
    public static string Describe(GameData data)
    {
        // FNV-1a: the same digest in every process (a test reads the file in another one)
        var hash = 2166136261u;
        void Add(int v) => hash = (hash ^ (uint)v) * 16777619u;
        foreach (var e in data.poker_index_list ?? [])
        {
            Add(e.poker_index);
            Add(e.poker_current_index);
            Add(e.poker_child_index);
            Add(e.poker_parent_index);
            Add(e.is_face ? 1 : 0);
        }

        return $"moves {data.gameStepNumber}, undo {data.recordStep?.Count ?? 0}, score {data.score}, table {hash:x8}";
    }
}
