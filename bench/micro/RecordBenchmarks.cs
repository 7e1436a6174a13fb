/*
 * Times the record serializer in both directions on a made-up game record. Setup builds the record
 * and its JSON text outside the measured calls, so Write and Read time the conversion alone.
 */
using BenchmarkDotNet.Attributes;
using Engine.Json;

namespace MicroBench;

/// <summary>the record serializer on the game record, with a short and a long undo history.</summary>
[MemoryDiagnoser]
public class RecordBenchmarks
{
    private GameData _record = null!;
    private string _json = "";

    [Params(100, 10_000)]
    public int Steps { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _record = new GameData { recordStep = [], poker_index_list = [], _SettingData = new SettingData(), score = 1234, gameTime = 321.5f };
        // The values come from i alone, so runs compare the same data: step 10 gets poker_index
        // 10, old index 5, true and FanPaiNumber 2.
        for (var i = 0; i < Steps; i++)
            _record.recordStep.Add(new RecordStep { poker_index = i % 53, poker_move_old_index = 4 + i % 9, old_parent_is_face = i % 2 == 0, FanPaiNumber = 1 + i % 3 });
        for (var i = 0; i < 65; i++)
            _record.poker_index_list.Add(new PokerIndex { poker_index = i % 52, poker_child_index = i + 1, poker_parent_index = i - 1, poker_current_index = i % 13, is_face = i % 3 == 0 });
        _json = JsonObjectSerializer.ToJson(_record);
    }

    /// <summary>
    /// Returning a figure taken from the result keeps the work from being optimized away.
    /// </summary>
    [Benchmark(Description = "JsonObjectSerializer.ToJson (game record)")]
    public int Write() => JsonObjectSerializer.ToJson(_record).Length;

    [Benchmark(Description = "JsonObjectSerializer.FromJson (game record)")]
    public int Read() => JsonObjectSerializer.FromJson<GameData>(_json)!.Steps.Count;
}
