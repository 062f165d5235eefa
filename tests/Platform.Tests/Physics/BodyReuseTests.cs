/*
 * Exercises how the physics world reuses simulation bodies when rigid bodies are destroyed,
 * switched off or prepared ahead of use. Several tests take SimulationBodyCount as a baseline, put
 * objects through their changes, step the scene and compare the count again. Resting heights and
 * contact counts show that a reused or prepared body still behaves normally. The steps between
 * calls matter, since destruction takes effect at the end of a frame and positions change as the
 * simulation runs.
 */
using System.Numerics;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;

namespace Shardfront.Platform.Tests.Physics;

/// <summary>
/// Pooled objects switch their bodies off and on, and pieces lose and regain theirs, all game long:
/// the simulation keeps their bodies for reuse, and a reused body must play like a new one.
/// </summary>
public sealed class BodyReuseTests
{
    [Fact]
    public void NewBodyOnAPieceThatLostOneStartsAtRestWithItsOwnSettings()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var piece = scene.Box("piece", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f));
        // These settings would show if they leaked into the next body: it would drift from x = -5
        // or hang at its starting height.
        piece.AddComponent(new RigidBody { UseGravity = false, Constraints = RigidBodyConstraints.FreezePositionY, Velocity = new Vector3(8, 0, 0) });
        scene.Steps(5);
        int bodies = scene.World.Physics.SimulationBodyCount;

        for (int round = 0; round < 5; round++)
        {
            // Destruction lands at the end of a frame; the next body added takes over what it left.
            scene.World.Destroy(piece.GetComponent<RigidBody>()!);
            // Alternates one and two steps, so the new body comes at different times after the old
            // one is gone.
            scene.Steps(1 + round % 2);
            piece.Transform.Position = new Vector3(-5, 3, 0);
            piece.AddComponent(new RigidBody { Mass = 50 });
            scene.Steps(1);

            Assert.Equal(-5f, piece.Transform.Position.X, 3);
            Assert.Equal(bodies, scene.World.Physics.SimulationBodyCount);
        }
        scene.Steps(150);
        Assert.Equal(-5f, piece.Transform.Position.X, 3);
        // Half the box's height of 0.5 above the ground, so gravity and free movement along Y are
        // back.
        Assert.Equal(0.25f, piece.Transform.Position.Y, 1);
    }

    [Fact]
    public void BodySwitchedOffAndOnKeepsItsSettingsAndTheSimulationDoesNotGrow()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var piece = scene.Box("piece", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f));
        piece.AddComponent(new RigidBody { UseGravity = false });
        scene.Steps(5);
        int bodies = scene.World.Physics.SimulationBodyCount;

        for (int round = 0; round < 5; round++)
        {
            piece.SetActive(false);
            // Rounds 0 and 3 run no step at all, so the body goes off and on again with nothing
            // simulated between.
            scene.Steps(round % 3);
            piece.Transform.Position = new Vector3(-5, 3 + round, 0);
            piece.SetActive(true);
            scene.Steps(20);

            // Without gravity the piece must stay exactly where it was put while switched off,
            // which also shows that UseGravity survived the switch.
            Assert.Equal(new Vector3(-5, 3 + round, 0), piece.Transform.Position);
            Assert.Equal(bodies, scene.World.Physics.SimulationBodyCount);
        }
        piece.GetComponent<RigidBody>()!.UseGravity = true;
        scene.Steps(200);
        Assert.Equal(0.25f, piece.Transform.Position.Y, 1);
    }

    [Fact]
    public void PreparedPoolObjectPlaysLikeAnyOtherOnItsFirstSwitchOn()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Box("zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var piece = scene.Box("piece", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f));
        piece.AddComponent(new RigidBody());
        piece.SetActive(false);
        // Prepare runs while the piece is off: its simulation body is to be there already, though
        // BodyCount is still expected to be 0 three steps later.
        scene.World.Physics.Prepare(scene.World.Scenes.Active);
        int prepared = scene.World.Physics.SimulationBodyCount;
        scene.Steps(3);
        Assert.Equal(0, scene.World.Physics.BodyCount);

        piece.SetActive(true);
        scene.Steps(100);

        Assert.Equal(prepared, scene.World.Physics.SimulationBodyCount);
        Assert.Equal(0.25f, piece.Transform.Position.Y, 1);
        // The zone spans y from 0 to 2 and the piece starts with its underside at 2.75, so it
        // enters by falling, and just once.
        Assert.Equal(1, scene.Count("zone enter piece"));
    }

    [Fact]
    public void StaticSolidShrunkStepByStepBlocksAndIsHitAtItsNewSize()
    {
        var scene = new PhysicsScene();
        var rock = scene.Box("rock", Vector3.Zero, new Vector3(2, 2, 2));
        scene.Steps(1);
        for (int hit = 1; hit <= 3; hit++)
        {
            // Scales of 0.8, 0.6 and 0.4 in turn, each followed by a step so that the simulation
            // sees one size before the next is set.
            rock.Transform.LocalScale = new Vector3(1f - 0.2f * hit);
            scene.Steps(1);
        }
        // Scaled to 0.4, the rock's top is at 0.4.
        Assert.True(scene.World.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var hitInfo));
        Assert.Equal(0.4f, hitInfo.Point.Y, 2);

        var ball = scene.Ball("ball", new Vector3(0, 3, 0), 0.25f);
        ball.AddComponent(new RigidBody());
        scene.Steps(150);
        // The rock's top at 0.4 plus the ball's radius of 0.25.
        Assert.Equal(0.65f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void PreparedObjectDestroyedWithoutEverSwitchingOnLeavesNothingInTheSimulation()
    {
        var scene = new PhysicsScene();
        int empty = scene.World.Physics.SimulationBodyCount;
        var pool = new List<SceneObject>();
        for (int i = 0; i < 80; i++)
        {
            var piece = new SceneObject("piece" + i);
            // Switched off before it gets its components or joins the scene, so it is never active
            // there.
            piece.SetActive(false);
            piece.Transform.LocalPosition = new Vector3(i, 3, 0);
            piece.AddComponent(new BoxCollider());
            piece.AddComponent(new RigidBody());
            scene.World.Scenes.Active.Add(piece);
            pool.Add(piece);
        }
        scene.World.Physics.Prepare(scene.World.Scenes.Active);
        Assert.Equal(empty + 80, scene.World.Physics.SimulationBodyCount);

        foreach (var piece in pool) scene.World.Destroy(piece);
        scene.Steps(1);

        // A few dozen stay as spares for the next bodies added; the rest leave the simulation.
        Assert.InRange(scene.World.Physics.SimulationBodyCount, empty, empty + 64);
    }

    [Fact]
    public void PreparedStaticSolidBlocksOnItsFirstSwitchOnAndLeavesWithItsObject()
    {
        var scene = new PhysicsScene();
        int empty = scene.World.Physics.SimulationBodyCount;
        var floor = scene.Box("floor", Vector3.Zero, new Vector3(4, 1, 4));
        floor.SetActive(false);
        scene.World.Physics.Prepare(scene.World.Scenes.Active);
        // A solid without a RigidBody takes one simulation body too.
        Assert.Equal(empty + 1, scene.World.Physics.SimulationBodyCount);

        floor.SetActive(true);
        var ball = scene.Ball("ball", new Vector3(0, 3, 0), 0.25f);
        ball.AddComponent(new RigidBody());
        scene.Steps(150);
        Assert.InRange(ball.Transform.Position.Y, 0.7f, 0.8f); // resting on the floor's top at 0.5

        scene.World.Destroy(floor);
        scene.World.Destroy(ball);
        scene.Steps(1);
        Assert.InRange(scene.World.Physics.SimulationBodyCount, empty, empty + 1); // the ball's body may stay as a spare
    }

    [Fact]
    public void BodyListsStaySmallWhenLevelAfterLevelPreparesCompoundBodiesOnReusedEntries()
    {
        var scene = new PhysicsScene();
        for (int level = 0; level < 40; level++)
        {
            // A switched-off compound unit, readied with its level and gone with it; its simulation
            // side serves the next level's unit.
            var unit = new SceneObject("unit" + level);
            unit.SetActive(false);
            var body = unit.AddComponent(new RigidBody());
            for (int part = 0; part < 6; part++)
            {
                var piece = new SceneObject("part" + part, unit.Transform);
                piece.AddComponent(new BoxCollider());
            }
            scene.World.Scenes.Active.Add(unit);
            scene.World.Physics.Prepare(scene.World.Scenes.Active);
            // At least six, since each part has a collider. Colliders left behind by earlier units
            // would pile up to 240 over forty levels, far past 16.
            Assert.InRange(body.Entry!.Colliders.Capacity, 6, 16);
            scene.World.Destroy(unit);
            scene.Steps(1);
        }
    }
}
