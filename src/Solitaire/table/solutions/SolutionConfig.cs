using Engine.Core;
using Engine.Json;
using Engine.Logging;
using Engine.Resources;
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
    private static readonly Dictionary<string, Task<(bool HadText, SolutionConfig? Read)>> readAhead = [];

    static SolutionConfig() => ProcessState.Register(static () =>
    {
        solutionConfig = null;
        dailyConfig = null;
        lock (readAhead) readAhead.Clear();
    });

    public List<SolutionData>? datas;

    /// <summary>the usable entries (never null).</summary>
    public List<SolutionData> Entries => datas ??= [];

    public int Count => Entries.Count;

    /// <summary>the solvable-deal catalogue, loaded on first use (or taken from <see cref="ReadAhead"/>).</summary>
    public static SolutionConfig GetSolutionConfig()
    {
        if (solutionConfig != null) return solutionConfig;
        solutionConfig = TakeReadAhead(SolutionAsset) ?? Load(SolutionAsset);
        Log.Info("solvable deals in the catalogue: " + solutionConfig.Count);
        return solutionConfig;
    }

    /// <summary>the daily-challenge catalogue, loaded on first use (or taken from <see cref="ReadAhead"/>).</summary>
    public static SolutionConfig GetDailyConfig() => dailyConfig ??= TakeReadAhead(DailyAsset) ?? Load(DailyAsset);

    /// <summary>
    /// starts reading a catalogue (<see cref="SolutionAsset"/> or <see cref="DailyAsset"/>: a file read and a JSON
    /// parse, tens of milliseconds) on a worker, for a caller that has time to spare before it is needed, such as
    /// while the window opens or while the player looks at the first table. Its first use waits for it and finishes
    /// on its own thread: the checks and the log lines are the same as without it. Needs the platform's resource
    /// folder (Host.Platform) set. Answers the read, for a caller that wants to know when it is done.
    /// </summary>
    public static Task ReadAhead(string asset = SolutionAsset)
    {
        if ((asset == SolutionAsset ? solutionConfig : dailyConfig) != null) return Task.CompletedTask;
        lock (readAhead)
        {
            if (readAhead.TryGetValue(asset, out var pending)) return pending;
            // a thread of its own, ended after the read: the parser's pooled buffers (up to 8 MB for the solvable
            // deals) are cached per thread, and a pool worker would keep them for the rest of the run
            return readAhead[asset] = Task.Factory.StartNew(() =>
            {
                var text = ResourceStore.Load<TextAsset>(ResourceStore.ResourceName(asset))?.text ?? "";
                ResourceStore.ForgetText(asset);
                return (text.Length > 0, Read(text));
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }

    private static SolutionConfig? TakeReadAhead(string asset)
    {
        Task<(bool HadText, SolutionConfig? Read)>? pending;
        lock (readAhead)
        {
            if (!readAhead.Remove(asset, out pending)) return null;
        }

        try
        {
            var (hadText, read) = pending.GetAwaiter().GetResult();
            return Check(read, hadText, asset);
        }
        catch (Exception e)
        {
            // the worker could not read it: the ordinary load on this thread says why, as it would have anyway
            Log.Info($"deal catalogue {asset} read-ahead failed: " + e.Message);
            return null;
        }
    }

    /// <summary>an entry chosen uniformly at random, or null when the catalogue is empty.</summary>
    public SolutionData? RandomSolution() => Count == 0 ? null : Entries[Calendar.Random.Next(Count)];

    /// <summary>reads a catalogue text; anything unusable gives an empty catalogue.</summary>
    public static SolutionConfig Parse(string text, string name) => Check(Read(text), text.Length > 0, name);

    /// <summary>the catalogue as the text has it, or null when it cannot be read; touches nothing else (any thread).</summary>
    private static SolutionConfig? Read(string text) =>
        text.Length > 0 && JsonObjectSerializer.TryFromJson<SolutionConfig>(text, out var config) ? config : null;

    /// <summary>an empty catalogue for unreadable text, else the read one without its unusable entries; logs either.</summary>
    private static SolutionConfig Check(SolutionConfig? config, bool hadText, string name)
    {
        if (config == null)
        {
            if (hadText) Log.Info($"deal catalogue {name} unreadable; treated as empty");
            return new SolutionConfig { datas = [] };
        }

        var all = config.Entries.Count;
        config.Entries.RemoveAll(static d => d == null || !d.IsUsable());
        if (config.Count != all) Log.Info($"deal catalogue {name}: {all - config.Count} unusable entries skipped");
        return config;
    }

    /// <summary>the catalogue of the packaged file; its text is not kept once read (the parsed entries are).</summary>
    private static SolutionConfig Load(string asset)
    {
        var text = LoaderHelper.Get().LoadText(asset);
        ResourceStore.ForgetText(asset);
        return Parse(text, asset);
    }
}
