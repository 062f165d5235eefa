using System.Numerics;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;

namespace Shardfront.Platform.Tests.Physics;

/// <summary>
/// Room made ahead in the physics library's own tables must be found on the library version the
/// project pins, and must not change how a scene plays.
/// </summary>
public sealed class SimulationTablesTests
{
    [Fact]
    public void EveryLibraryTableIsFoundOnThePinnedVersion() => Assert.Empty(SimulationTables.MissingTables);

    [Fact]
    public void PreparedWorldPilesBoxesExactlyAsAnUnpreparedOne()
    {
        var plain = Pile(prepare: false);
        var prepared = Pile(prepare: true);

        Assert.Equal(plain, prepared);
        Assert.All(prepared, p => Assert.InRange(p.Y, 0f, 4f));
    }

    [Fact]
    public void PreparedWorldStopsAVolleyOfFastBallsAtAWallExactlyAsAnUnpreparedOne()
    {
        var plain = Volley(prepare: false);
        var prepared = Volley(prepare: true);

        Assert.Equal(plain, prepared);
        // At 60 units a second a ball moves 1.2 m a step, six times the wall's thickness: only the sweep stops it.
        Assert.All(prepared, p => Assert.True(p.X < -0.1f, $"a ball went through the wall to x = {p.X}"));
    }

    [Fact]
    public void PairTableStartsFittedAndGrowsBackForACrowdThatStillRestsOnTheGround()
    {
        var scene = new PhysicsScene();
        Assert.Equal(SimulationTables.FittedPairSlots, scene.World.Physics.PairTableSlots);
        scene.Ground();
        // 320 boxes side by side touch the ground and their neighbours: far more pairs than the fitted table holds.
        var boxes = new List<SceneObject>();
        for (int x = 0; x < 20; x++)
            for (int z = 0; z < 16; z++)
            {
                var box = scene.Box($"box{x}-{z}", new Vector3(x * 0.5f - 5f, 0.3f, z * 0.5f - 4f), new Vector3(0.5f, 0.5f, 0.5f));
                box.AddComponent(new RigidBody());
                boxes.Add(box);
            }
        scene.Steps(60);

        Assert.True(scene.World.Physics.PairTableSlots > SimulationTables.FittedPairSlots);
        Assert.All(boxes, b => Assert.InRange(b.Transform.Position.Y, 0.2f, 0.3f));
    }

    /// <summary>Fires a row of swept balls at a thin wall, twice over, and returns where they ended.</summary>
    private static Vector3[] Volley(bool prepare)
    {
        var scene = new PhysicsScene();
        scene.Box("wall", Vector3.Zero, new Vector3(0.2f, 4, 40));
        var balls = new SceneObject[16];
        for (int i = 0; i < balls.Length; i++)
        {
            balls[i] = scene.Ball($"ball{i}", new Vector3(-10f - i % 2 * 3f, 0f, i * 1.5f - 12f), 0.2f);
            balls[i].AddComponent(new RigidBody { UseGravity = false, ContinuousCollision = true, Velocity = new Vector3(60f, 0, 0) });
        }
        if (prepare) scene.World.Physics.Prepare(scene.World.Scenes.Active);
        scene.Steps(30);
        return Array.ConvertAll(balls, b => b.Transform.Position);
    }

    /// <summary>Drops a loose pile of boxes onto the ground and returns where they came to rest.</summary>
    private static Vector3[] Pile(bool prepare)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var boxes = new SceneObject[12];
        for (int i = 0; i < boxes.Length; i++)
        {
            boxes[i] = scene.Box($"box{i}", new Vector3(i % 3 * 0.6f, 1 + i * 0.7f, i / 3 * 0.3f), new Vector3(0.5f, 0.5f, 0.5f));
            boxes[i].AddComponent(new RigidBody());
        }
        if (prepare) scene.World.Physics.Prepare(scene.World.Scenes.Active);
        scene.Steps(240);
        return Array.ConvertAll(boxes, b => b.Transform.Position);
    }
}
