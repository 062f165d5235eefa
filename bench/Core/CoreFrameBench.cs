/*
 * Measures what the engine spends stepping a world whose components only bump counters, so the
 * figure is dispatch cost rather than game work. Setup fills one world and warms it up, the
 * benchmark steps that same world repeatedly, and cleanup shuts it down.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Shardfront.Platform;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Routines;

namespace Shardfront.Bench.Core;

/// <summary>
/// One headless frame of the engine core alone: 10,000 components with frame and physics-step
/// calls, 1,000 running routines (frame, seconds and physics-step waits) and 1,000 repeating timed
/// calls. The steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class CoreFrameBench
{
    private World _world = null!;

    private sealed class Busy : Component
    {
        public int Frames, Steps;
        protected override void OnFrame() => Frames++;
        protected override void OnPhysicsStep() => Steps++;
    }

    private sealed class Waiter : Component
    {
        public int Ticks;

        public void Tick() => Ticks++;

        public IEnumerator Loop(int kind)
        {
            // Has no exit, so the count of running routines stays constant while frames are
            // measured.
            while (true)
            {
                Ticks++;
                yield return kind switch
                {
                    0 => Waits.Frame,
                    1 => Waits.Seconds(0.25f),
                    _ => Waits.PhysicsStep,
                };
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var scene = _world.Scenes.Active;
        for (int i = 0; i < 10_000; i++) scene.CreateObject("busy").AddComponent<Busy>();
        for (int i = 0; i < 1_000; i++)
        {
            var waiter = scene.CreateObject("waiter").AddComponent<Waiter>();
            // The remainder picks the wait: 334 routines wait on frames, 333 on seconds and 333 on
            // physics steps.
            waiter.StartRoutine(waiter.Loop(i % 3));
            // Seven different values, 0.1 to 0.4, keep the timed calls from all falling due
            // together.
            waiter.CallRepeating(nameof(Waiter.Tick), 0.1f + i % 7 * 0.05f, 0.5f);
        }
        for (int i = 0; i < 120; i++) _world.Step();
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _world.Shutdown();
}
