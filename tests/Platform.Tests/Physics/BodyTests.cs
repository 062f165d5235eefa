/*
 * Tests rigid bodies, contact reports and raycasts through a full world. Each test places boxes or
 * balls in a PhysicsScene and steps it, in some cases while a tween moves a missile or crate, then
 * checks positions, ray hits or contact reports counted by name, such as "player hit wall". Sizes
 * are full extents for boxes and radii for balls, and the expected positions follow from them.
 * Driver feeds a constant velocity to its body from the physics step callback.
 */
using System.Numerics;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.Tweens;

namespace Shardfront.Platform.Tests.Physics;

public sealed class BodyTests
{
    /// <summary>Sets its body's velocity every physics step, the way the player's movement does.</summary>
    private sealed class Driver : Component
    {
        public Vector3 Velocity;
        /// <summary>
        /// Setting it anew each step overrides what the solver did to the velocity, so the body
        /// keeps pressing on. The object must have a RigidBody by its first step.
        /// </summary>
        protected internal override void OnPhysicsStep() => GetComponent<RigidBody>()!.Velocity = Velocity;
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(50f, true)]
    public void DroppedPieceFallsAndComesToRestOnTheGround(float mass, bool addedAtRunTime)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var piece = scene.Box("piece", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f));
        // Here the body is there from the first step; in the other case the piece first spends ten
        // steps as a bare collider and must not fall.
        if (!addedAtRunTime) piece.AddComponent(new RigidBody { Mass = mass });
        if (addedAtRunTime)
        {
            scene.Steps(10);
            Assert.Equal(3f, piece.Transform.Position.Y, 3);
            piece.AddComponent(new RigidBody { Mass = mass });
        }

        scene.Steps(20);
        // Still in the air: below its start at 3 but above its resting height of 0.25.
        Assert.InRange(piece.Transform.Position.Y, 0.3f, 2.9f);
        scene.Steps(200);

        Assert.Equal(0.25f, piece.Transform.Position.Y, 1);
        Assert.True(piece.GetComponent<RigidBody>()!.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void BodyDestroyedLeavesAStaticColliderAndANewBodyFallsAgain()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Box("zone", new Vector3(0, 5, 0), new Vector3(2, 2, 2), trigger: true);
        // The zone spans y from 4 to 6, so the piece starts wholly inside it.
        var piece = scene.Box("piece", new Vector3(0, 5, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var body = piece.AddComponent(new RigidBody { UseGravity = false });
        scene.Steps(2);

        // Removes just the component; the collider stays and, having no body, must hang at 5.
        scene.World.Destroy(body);
        scene.Steps(10);
        Assert.Equal(5f, piece.Transform.Position.Y, 3);
        // A static piece and a static zone do not meet, and losing the body ended the pair quietly.
        Assert.Equal(0, scene.Count("zone leave piece"));

        piece.AddComponent(new RigidBody { Mass = 50 });
        scene.Steps(100);

        // One enter came from the first body and one from the new body starting inside the zone.
        // The single leave is from the fall out of it.
        Assert.Equal(2, scene.Count("zone enter piece"));
        Assert.Equal(1, scene.Count("zone leave piece"));
        Assert.Equal(0.25f, piece.Transform.Position.Y, 1);
    }

    [Fact]
    public void VelocityDrivenBodyIsStoppedByAWallAndFrozenRotationKeepsItUpright()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Box("wall", new Vector3(5, 1, 0), new Vector3(1, 2, 10));
        var player = scene.Box("player", new Vector3(0, 0.75f, 0), new Vector3(1, 1.5f, 1));
        // The spin about Z would tip the player over if the frozen rotation did not hold.
        player.AddComponent(new RigidBody { Constraints = RigidBodyConstraints.FreezeRotation, AngularVelocity = new Vector3(0, 0, 3) });
        player.AddComponent(new Driver { Velocity = new Vector3(6, 0, 0) });

        scene.Steps(150);

        // The wall's near face is at 4.5 and the player's half width is 0.5, so contact comes at
        // 4.0; the range leaves room for slight overlap.
        Assert.InRange(player.Transform.Position.X, 3.9f, 4.05f);
        Assert.True(Vector3.Transform(Vector3.UnitY, player.Transform.Rotation).Y > 0.999f);
        // The player keeps pushing for the rest of the run, yet a lasting contact counts as one
        // hit.
        Assert.Equal(1, scene.Count("player hit wall"));
        Assert.Equal(1, scene.Count("wall hit player"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TweenedMissileBeginsOneCollisionPerColliderPair(bool missileHasBody)
    {
        var scene = new PhysicsScene();
        var player = scene.Box("player", Vector3.Zero, new Vector3(1, 1, 1));
        player.AddComponent(new RigidBody { UseGravity = false, Constraints = RigidBodyConstraints.FreezeRotation });
        scene.Box("hull", new Vector3(0, 0, 1), new Vector3(1, 1, 1), parent: player.Transform);
        // Flies along z = 0.5, the plane where the player's box ends and the hull begins, so its
        // radius of 0.2 reaches into both.
        var missile = scene.Ball("missile", new Vector3(-30, 0, 0.5f), 0.2f);
        if (missileHasBody) missile.AddComponent(new RigidBody { IsKinematic = true });
        scene.Steps(1);

        // 60 units at speed 60 take one second, so 1.2 seconds cover the whole pass.
        missile.Transform.MoveTo(new Vector3(30, 0, 0.5f), 60f).SetSpeedBased().SetEase(Ease.Linear);
        scene.World.StepSeconds(1.2f);

        Assert.Equal(1, scene.Count("missile hit player"));
        Assert.Equal(1, scene.Count("missile hit hull"));
        Assert.Equal(1, scene.Count("hull hit missile"));
        // The root hears its own collider and, as the body's object, the hull's.
        Assert.Equal(2, scene.Count("player hit missile"));
    }

    /// <summary>
    /// A missile that flies to the middle of a dynamic craft is stopped by the solver, which shoves
    /// the craft away within the step: the two may never overlap at a step's end, yet they met.
    /// </summary>
    [Theory]
    [InlineData(20f)]
    [InlineData(40f)]
    [InlineData(60f)]
    [InlineData(90f)]
    public void MissileStoppedByTheCraftItShovesBeginsOneCollisionEveryShot(float speed)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var craft = scene.Box("craft", new Vector3(0, 0.6f, 0), new Vector3(1.8f, 1.2f, 2.5f));
        var body = craft.AddComponent(new RigidBody { Mass = 5f, Constraints = RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionY });
        var missile = scene.Ball("missile", Vector3.Zero, 0.3f);
        missile.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false, ContinuousCollision = true });
        missile.SetActive(false);
        scene.Steps(5);
        var shots = new List<int>();
        for (int shot = 0; shot < 10; shot++)
        {
            // Taken from its pool at the muzzle, from every side and every reach of a gun.
            float angle = shot * 41f * MathF.PI / 180f;
            // Each shot turns 41 degrees further, and the distances cycle through 3, 5, 7 and 9.
            // The longest at the slowest speed takes about 9 / 20 = 0.45 seconds, just inside the
            // half second run below.
            var from = craft.Transform.Position + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * (3f + shot % 4 * 2f);
            missile.Transform.Position = new Vector3(from.X, 1f, from.Z);
            // Stops the drift left by the shot before, so the next one meets a craft at rest.
            body.Velocity = Vector3.Zero;
            missile.SetActive(true);
            scene.Steps(1);
            // Drops reports from the step after the switch on, so the count covers this flight
            // alone.
            scene.Log.Clear();
            missile.Transform.MoveTo(craft.Transform.Position, speed).SetSpeedBased().SetEase(Ease.Linear);
            scene.World.StepSeconds(0.5f);
            missile.SetActive(false);
            shots.Add(scene.Count("craft hit missile"));
        }
        Assert.All(shots, hits => Assert.Equal(1, hits));
    }

    [Fact]
    public void ContactsOfOneStepEachTellTheirOwnSidesAndPoints()
    {
        var scene = new PhysicsScene();
        var player = scene.Box("player", Vector3.Zero, new Vector3(1, 1, 1));
        player.AddComponent(new RigidBody { UseGravity = false, Constraints = RigidBodyConstraints.FreezeRotation });
        scene.Box("left", new Vector3(-2, 0, 0), new Vector3(1, 1, 1), parent: player.Transform);
        scene.Box("right", new Vector3(2, 0, 0), new Vector3(1, 1, 1), parent: player.Transform);
        var fromLeft = scene.Ball("missileL", new Vector3(-2, 0, -10), 0.2f);
        var fromRight = scene.Ball("missileR", new Vector3(2, 0, 10), 0.2f);
        fromLeft.AddComponent(new RigidBody { IsKinematic = true });
        fromRight.AddComponent(new RigidBody { IsKinematic = true });
        scene.Steps(1);

        // Both missiles reach their hull in the same step.
        fromLeft.Transform.MoveTo(new Vector3(-2, 0, 10), 1f).SetEase(Ease.Linear);
        fromRight.Transform.MoveTo(new Vector3(2, 0, -10), 1f).SetEase(Ease.Linear);
        scene.World.StepSeconds(1.2f);

        var heard = player.GetComponent<ReportRecorder>()!.Contacts;
        Assert.Equal(new[] { ("left", "missileL"), ("right", "missileR") }, heard.Select(c => (c.Own, c.Other)).Order());
        // Rounded to whole units, enough to tell the hull at -2 from the one at 2.
        Assert.All(heard, c => Assert.Equal(c.Own == "left" ? -2f : 2f, c.Point.X, 0));
        var missile = Assert.Single(fromRight.GetComponent<ReportRecorder>()!.Contacts);
        Assert.Equal(("missileR", "right"), (missile.Own, missile.Other));
    }

    [Fact]
    public void KinematicBodyMeetsAStaticWallAndStaticCollidersFollowTheirTransform()
    {
        var scene = new PhysicsScene();
        var wall = scene.Box("wall", new Vector3(10, 0, 0), new Vector3(1, 4, 4));
        var crate = scene.Box("crate", Vector3.Zero, Vector3.One);
        crate.AddComponent(new RigidBody { IsKinematic = true });
        scene.Steps(1);

        Assert.True(scene.World.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, 20f, out _) );
        // Moved into the crate's path: at its old place, with its near face at 9.5, the crate
        // ending at 6 would never reach it.
        wall.Transform.Position = new Vector3(3, 0, 0);
        crate.Transform.MoveTo(new Vector3(6, 0, 0), 0.5f).SetEase(Ease.Linear);
        scene.World.StepSeconds(1f);

        Assert.Equal(1, scene.Count("crate hit wall"));
        Assert.Equal(1, scene.Count("wall hit crate"));
        // A kinematic body is not stopped by the wall: it ends exactly where the tween sends it.
        Assert.Equal(new Vector3(6, 0, 0), crate.Transform.Position);
        Assert.True(scene.World.Physics.Raycast(new Vector3(3, 0, -5), Vector3.UnitZ, 20f, out var hit));
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);
    }

    [Fact]
    public void RaycastHitsTheNearestSolidOnTheMaskAndNeverATrigger()
    {
        var scene = new PhysicsScene();
        scene.Box("fog", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        scene.Box("glass", new Vector3(0, 0, 4), Vector3.One, layer: "Glass");
        scene.Box("wall", new Vector3(0, 0, 6), Vector3.One);
        scene.Steps(1);
        var physics = scene.World.Physics;

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var any));
        Assert.Equal("glass", any.Collider.Name);
        // The glass's near face, 4 - 0.5; the ray has passed through the fog, which is a trigger.
        Assert.Equal(3.5f, any.Distance, 3);
        // The direction has length 2, yet the hit point must still lie on the wall's near face at
        // 5.5.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ * 2f, 100f, out var masked, physics.LayerMask("Default")));
        Assert.Equal("wall", masked.Collider.Name);
        Assert.Equal(new Vector3(0, 0, 5.5f), masked.Point);
        // The nearest solid begins at 3.5, beyond this reach of 3.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 3f, out _));
    }
}
