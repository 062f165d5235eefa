/*
 * Times World.Step on a world that Setup fills once and later calls keep advancing. Step moves the
 * walkers through their transforms before stepping the world, so their bodies have new positions
 * to sync. State carries over between calls: _frame sets the walkers' phase.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Shardfront.Platform;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;

namespace Shardfront.Bench.Physics;

/// <summary>
/// One physics step (sync, simulate, write back, reports) in a level-sized world: 2,000 colliders,
/// of which 100 are trigger volumes, 100 are dynamic pieces resting on the ground (half of them inside
/// volumes, reporting stays every step) and 20 are kinematic units walking back and forth.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private sealed class StayCounter : Component
    {
        public int Stays;
        protected override void OnTriggerStay(Collider other) => Stays++;
    }

    private World _world = null!;
    private readonly List<Transform> _walkers = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var scene = _world.Scenes.Active;
        Box(scene, "ground", new Vector3(50, -0.5f, 100), new Vector3(100, 1, 200), false);
        // With the ground, 100 zones, 100 pieces and 20 walkers, 1,779 rocks make 2,000 colliders;
        // changing another count means adjusting this one.
        for (int i = 0; i < 1779; i++)
            Box(scene, "rock", new Vector3(2 + i % 40 * 2.4f, 0.5f, 2 + i / 40 * 4.4f), new Vector3(1, 1, 1), false);
        for (int i = 0; i < 100; i++)
        {
            var zone = Box(scene, "zone", new Vector3(3.2f + i % 10 * 9.6f, 1f, 4.4f + i / 10 * 17.6f), new Vector3(2, 2, 2), true);
            zone.AddComponent(new StayCounter());
        }
        for (int i = 0; i < 100; i++)
        {
            var inside = i % 2 == 0;
            // Even pieces share a zone's x and z: i = 42 gives column 1, row 2, as zone 21 does.
            // At y 0.25 a half-unit box just touches the ground's top at 0.
            var p = inside ? new Vector3(3.2f + i / 2 % 10 * 9.6f, 0.25f, 4.4f + i / 20 * 17.6f) : new Vector3(1.1f + i * 0.9f, 0.25f, 199f);
            Box(scene, "piece", p, new Vector3(0.5f, 0.5f, 0.5f), false).AddComponent(new RigidBody { Mass = 50 });
        }
        for (int i = 0; i < 20; i++)
        {
            var walker = Box(scene, "unit", new Vector3(1f + i * 4.8f, 0.5f, 190f), Vector3.One, false);
            walker.AddComponent(new RigidBody { IsKinematic = true });
            _walkers.Add(walker.Transform);
        }
        // Runs 6 simulated seconds through the measured method, so _frame is already 300 when
        // timing starts.
        for (int i = 0; i < 300; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        _frame++;
        // The increments add up to a swing of about 2 units, repeating roughly every 126 frames
        // (2π / 0.05).
        float dz = MathF.Sin(_frame * 0.05f) * 0.05f;
        foreach (var walker in _walkers) walker.Position += new Vector3(0, 0, dz);
        _world.Step(0.02f);
    }

    private static SceneObject Box(Shardfront.Platform.Scenes.Scene scene, string name, Vector3 position, Vector3 size, bool trigger)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return obj;
    }
}
