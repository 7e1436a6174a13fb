using Engine.Core;
using Engine.Json;

/// <summary>
/// The lifetime statistics: draw one, draw three (random and solvable deals) and Vegas. Held once per process,
/// changed in memory by the table and written at the table's save points together with the game record.
/// </summary>
[Serializable]
public class StatisticsData
{
    private const string STATS_DTAT_FILE_NAME = "_SOLITAIRE_STATS_DTAT_FILE_NAME_2";

    private static StatisticsData? _StatisticsData;

    static StatisticsData() => ProcessState.Register(static () => _StatisticsData = null);

    public NormalStats _OneCardStats = new();
    public NormalStats _ThreeCardStats = new();
    public VegasStats _VegasModeStats = new();

    /// <summary>the record of this process, read from the store on first use (nothing is written then).</summary>
    public static StatisticsData Get()
    {
        if (_StatisticsData != null) return _StatisticsData;
        _StatisticsData = MyStateManager.ReadRecord<StatisticsData>(STATS_DTAT_FILE_NAME, "statistics record") ?? new StatisticsData();
        _StatisticsData.Repair();
        return _StatisticsData;
    }

    /// <summary>writes the cached record and flushes the store to disk.</summary>
    public void Save()
    {
        MyStateManager.SetString(STATS_DTAT_FILE_NAME, JsonObjectSerializer.ToJson(Get()));
        MyStateManager.Save();
    }

    /// <summary>every figure back to zero; the empty record reaches the disk at the next save.</summary>
    public void Clear() => _StatisticsData = new StatisticsData();

    /// <summary>the figures of a draw mode.</summary>
    public NormalStats NormalStatsOf(Draw_Card_Type drawType) => drawType == Draw_Card_Type.Three_Card ? _ThreeCardStats : _OneCardStats;

    /// <summary>a document that names a sub-record as null reads as zeros for it.</summary>
    private void Repair()
    {
        _OneCardStats ??= new NormalStats();
        _ThreeCardStats ??= new NormalStats();
        _VegasModeStats ??= new VegasStats();
        _OneCardStats.ClampNumbers();
        _ThreeCardStats.ClampNumbers();
        _VegasModeStats.ClampNumbers();
    }
}
