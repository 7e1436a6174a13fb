using Engine.Core;
using Engine.Json;
using Engine.Logging;
using Velloran.Loaders;

/// <summary>
/// A deal catalogue: the solvable deals ("SolutionConfig") or the daily challenges ("DailyChallengeConfig"),
/// JSON text assets read once per process. A missing, empty or unreadable asset is an empty catalogue, and
/// entries that are not a full arrangement of the 52 cards are dropped, so every entry handed out is usable.
/// </summary>
[Serializable]
public class SolutionConfig
{
    public const string SolutionAsset = "SolutionConfig";
    public const string DailyAsset = "DailyChallengeConfig";

    private static SolutionConfig? solutionConfig;
    private static SolutionConfig? dailyConfig;

    static SolutionConfig() => ProcessState.Register(static () =>
    {
        solutionConfig = null;
        dailyConfig = null;
    });

    public List<SolutionData>? datas;

    /// <summary>the usable entries (never null).</summary>
    public List<SolutionData> Entries => datas ??= [];

    public int Count => Entries.Count;

    /// <summary>the solvable-deal catalogue, loaded on first use.</summary>
    public static SolutionConfig GetSolutionConfig()
    {
        if (solutionConfig != null) return solutionConfig;
        solutionConfig = Load(SolutionAsset);
        Log.Info("本地活局数目：" + solutionConfig.Count);
        return solutionConfig;
    }

    /// <summary>the daily-challenge catalogue, loaded on first use.</summary>
    public static SolutionConfig GetDailyConfig() => dailyConfig ??= Load(DailyAsset);

    /// <summary>an entry chosen uniformly at random, or null when the catalogue is empty.</summary>
    public SolutionData? RandomSolution() => Count == 0 ? null : Entries[Calendar.Random.Next(Count)];

    /// <summary>reads a catalogue text; anything unusable gives an empty catalogue.</summary>
    public static SolutionConfig Parse(string text, string name)
    {
        if (text.Length == 0 || !JsonObjectSerializer.TryFromJson<SolutionConfig>(text, out var config) || config == null)
        {
            if (text.Length > 0) Log.Info($"deal catalogue {name} unreadable; treated as empty");
            return new SolutionConfig { datas = [] };
        }

        var all = config.Entries.Count;
        config.Entries.RemoveAll(static d => d == null || !d.IsUsable());
        if (config.Count != all) Log.Info($"deal catalogue {name}: {all - config.Count} unusable entries skipped");
        return config;
    }

    private static SolutionConfig Load(string asset) => Parse(LoaderHelper.Get().LoadText(asset), asset);
}
