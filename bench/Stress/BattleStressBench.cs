using BenchmarkDotNet.Attributes;
using Shardfront.Platform;

namespace Shardfront.Bench.Stress;

/// <summary>One simulated frame of the level 4 battle with 1 and 10 times its units.</summary>
[MemoryDiagnoser]
public class BattleStressBench
{
    private World _world = null!;

    [Params(1, 10)]
    public int Scale { get; set; }

    [GlobalSetup]
    public void Setup() => _world = BattleStress.Start(Scale);

    [Benchmark]
    public void Frame() => _world.Step(BattleStress.Frame);
}
