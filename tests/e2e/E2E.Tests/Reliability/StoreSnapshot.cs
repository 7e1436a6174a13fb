using Engine.Json;
using Engine.Storage;

namespace Solitaire.Desktop.Tests.Reliability;

/// <summary>
/// The store file of a data folder as the next start will read it, read from a copy so that the reading never
/// moves or deletes anything in the game's own folder.
/// </summary>
public sealed record StoreSnapshot(bool Exists, bool Readable, string Game, string Stats, string Challenge)
{
    public const string GameKey = "_SOLITAIRE_GAME_DATA_2";
    public const string StatsKey = "_SOLITAIRE_STATS_DTAT_FILE_NAME_2";
    public const string ChallengeKey = "_SOLITAIRE_CHALLENGEDATA_FILE_NAME_2";

    public static StoreSnapshot Read(string dataDir)
    {
        var file = Path.Combine(dataDir, PreferenceStore.DefaultFileName);
        if (!File.Exists(file)) return new StoreSnapshot(false, true, "", "", "");
        var copy = Path.Combine(Path.GetTempPath(), "solitaire-kill-read-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        try
        {
            File.Copy(file, Path.Combine(copy, PreferenceStore.DefaultFileName));
            var store = PreferenceStore.Open(copy);
            // an unreadable file is moved aside by the store: the copy folder then holds a "prefs.corrupt-N.json"
            var readable = Directory.GetFiles(copy, "prefs.corrupt-*").Length == 0;
            return new StoreSnapshot(true, readable, store.GetString(GameKey, ""), store.GetString(StatsKey, ""), store.GetString(ChallengeKey, ""));
        }
        finally
        {
            Directory.Delete(copy, true);
        }
    }

    /// <summary>the saved table (52 cards then 13 pile bases), or null when there is no complete one.</summary>
    public List<string>? Table()
    {
        var record = GameRecord();
        if (record?.poker_index_list is not { Count: GameControl.SavedTableCount } saved) return null;
        return [.. saved.Select(static e => $"{e.poker_index} {e.poker_current_index} {e.poker_child_index} {e.poker_parent_index} {e.is_face}")];
    }

    public GameData? GameRecord() => Game.Length == 0 ? null : JsonObjectSerializer.FromJson<GameData>(Game);

    /// <summary>games counted by the statistics over all modes (-1 without a statistics record).</summary>
    public int GamesCounted()
    {
        if (Stats.Length == 0) return -1;
        var s = JsonObjectSerializer.FromJson<StatisticsData>(Stats);
        return s == null ? -1 : s._OneCardStats.GameCount + s._ThreeCardStats.GameCount + s._VegasModeStats.GameCount;
    }

    /// <summary>each stored record present is one the record reader takes whole.</summary>
    public string? RecordProblem()
    {
        if (!Readable) return "the store file is not a complete store";
        if (Game.Length > 0 && !JsonObjectSerializer.TryFromJson(Game, out GameData? _)) return "the game record does not read";
        if (Stats.Length > 0 && !JsonObjectSerializer.TryFromJson(Stats, out StatisticsData? _)) return "the statistics record does not read";
        if (Challenge.Length > 0 && !JsonObjectSerializer.TryFromJson(Challenge, out ChallengeData? _)) return "the challenge record does not read";
        return null;
    }
}
