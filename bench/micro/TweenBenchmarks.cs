using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Scene;
using Engine.Tweens;

namespace MicroBench;

/// <summary>one frame of the tween runner with 52 cards in flight (a deal or an auto-collect at its busiest).</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.ResetAll();
        _world = new World();
        World.Current = _world;
        for (var i = 0; i < 52; i++)
        {
            var card = new GameObject("Card" + i);
            // long enough never to end while measured
            card.Transform.LocalMoveTo(new Vector3(i, 100, 0), 1e7f);
        }

        _world.Step(1f / 60f);
        _world.Step(1f / 60f);
        if (_world.Tweens.Count != 52) throw new InvalidOperationException("the tweens did not start");
    }

    [Benchmark(Description = "tween update, 52 active tweens")]
    public int Tick()
    {
        _world.Tweens.Tick();
        return _world.Tweens.Count;
    }
}
