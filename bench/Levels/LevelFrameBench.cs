using BenchmarkDotNet.Attributes;
using Shardfront.Platform;

namespace Shardfront.Bench.Levels;

/// <summary>
/// One simulated frame of each shipped level while the autopilot plays it, after 10 s of play; the
/// run goes on through the level as BenchmarkDotNet repeats the frame.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    private World _world = null!;

    [Params(1, 2, 3, 4)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup() => _world = LevelPlay.Start(Level, warmUpSeconds: 10f);

    [Benchmark]
    public void Frame() => _world.Step(LevelPlay.Frame);
}
