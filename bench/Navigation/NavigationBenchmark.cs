/*
 * Times a surface bake and a crowded frame on the same generated level. Setup must place the
 * colliders before it bakes, and bake before agents ask for paths. Random starts use a fixed seed
 * and destinations follow from the frame counter, so the workload repeats between runs.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Shardfront.Platform;
using Shardfront.Platform.Navigation;
using Shardfront.Platform.Physics;
using Shardfront.Platform.Scenes;

namespace Shardfront.Bench.Navigation;

/// <summary>
/// Navigation on a 100 × 200 m level with rows of walls: baking its surface, and a frame with 300
/// agents that each plan a new path every 0.5 s (a tenth of them per frame at 60 frames a second).
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmark
{
    private World _world = null!;
    private readonly List<NavAgent> _agents = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        BuildLevel(_world.Scenes.Active);
        _world.Navigation.Bake();
        var random = new Random(7);
        for (int i = 0; i < 300; i++)
        {
            var unit = _world.Scenes.Active.CreateObject("unit");
            unit.Transform.Position = new Vector3(5 + random.NextSingle() * 90, 0, 5 + random.NextSingle() * 20);
            _agents.Add(unit.AddComponent(new NavAgent { Speed = 4f }));
        }
        // Sixty frames give each agent two destinations before measuring starts.
        for (int i = 0; i < 60; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // Ten of the 300 agents replan per call: frame 31 takes agents 1, 31, 61 up to 271.
        for (int i = _frame % 30; i < _agents.Count; i += 30)
        {
            // Remainders keep x within 5 to 94 and z within 20 to 189, inside the floor.
            float x = 5 + (i * 37 + _frame) % 90;
            float z = 20 + (i * 53 + _frame * 3) % 170;
            _agents[i].SetDestination(new Vector3(x, 0, z));
        }
        _world.Step();
    }

    [Benchmark]
    public void Bake() => _world.Navigation.Bake();

    private static void BuildLevel(Scene scene)
    {
        Box(scene, new Vector3(50, -0.5f, 100), new Vector3(100, 1, 200));
        // Walls 10 m wide stand 16 m apart, leaving 6 m gaps. Odd rows shift by 6 m, so a gap at x
        // 13 to 19 is followed by one at 19 to 25 and paths must bend.
        for (int row = 0; row < 8; row++)
        for (int i = 0; i < 6; i++)
            Box(scene, new Vector3(8 + i * 16 + (row % 2) * 6, 1, 30 + row * 20), new Vector3(10, 2, 1));
        for (int i = 0; i < 200; i++)
            Box(scene, new Vector3(3 + i * 37 % 94, 0.5f, 3 + i * 53 % 194), new Vector3(1.5f, 1, 1.5f));
    }

    private static void Box(Scene scene, Vector3 position, Vector3 size)
    {
        var obj = scene.CreateObject("solid");
        obj.Transform.Position = position;
        obj.AddComponent(new BoxCollider { Size = size });
    }
}
