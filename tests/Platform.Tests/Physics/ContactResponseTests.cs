using System.Numerics;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.Tweens;

namespace Shardfront.Platform.Tests.Physics;

/// <summary>A body that does not push: its solid contacts are reported, but they move nothing.</summary>
public sealed class ContactResponseTests
{
    /// <summary>Holds its body still every physics step, as a released stick does.</summary>
    private sealed class Parked : Component
    {
        protected internal override void OnPhysicsStep() => GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKinematicMissileShovesAParkedCraftOnlyWhenItsBodyPushesAndAMissileThatDoesNotIsStillHeard(bool pushes)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var craft = scene.Box("craft", new Vector3(0, 0.6f, 0), new Vector3(1.8f, 1.2f, 2.5f));
        craft.AddComponent(new RigidBody { Mass = 5f, Constraints = RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionY });
        craft.AddComponent(new Parked());
        var missile = scene.Ball("missile", new Vector3(0, 0.6f, -12f), 0.3f);
        missile.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false, ContinuousCollision = true, Pushes = pushes });
        scene.Steps(5);
        var before = craft.Transform.Position;

        // Fired at the craft's centre, where the flight ends, as a gun aims.
        missile.Transform.MoveTo(craft.Transform.Position, 60f).SetSpeedBased().SetEase(Ease.Linear);
        scene.World.StepSeconds(1f);

        float shove = Vector3.Distance(before, craft.Transform.Position);
        if (pushes)
        {
            Assert.True(shove > 0.3f, $"a pushing missile moved the craft only {shove} m");
            return;
        }
        Assert.True(shove < 1e-3f, $"a missile that does not push moved the craft {shove} m");
        Assert.Equal((1, 1), (scene.Count("missile hit craft"), scene.Count("craft hit missile")));
    }
}
