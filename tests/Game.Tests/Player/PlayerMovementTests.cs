/*
 * Checks steering: the stick sets the velocity, the heading turns towards the stick or towards a
 * target, and touches set the animator's Drive and Idle triggers. Input is read in a frame and
 * applied in a physics step, so tests advance the clock between giving input and checking the
 * body. The constructor builds a new scene for each test case, since xUnit creates a new instance
 * of the class every time.
 */
using System.Numerics;
using Script;
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.Objects;

namespace Shardfront.Game.Tests.Player;

public sealed class PlayerMovementTests : GameTest
{
    private readonly PlayerScene _scene;

    public PlayerMovementTests()
    {
        _scene = new PlayerScene(World);
        Frames(1);
    }

    public enum Steer { Keys, Drag }

    /// <summary>
    /// Stick X drives along world X and stick Y along world Z. Headings count from +Z towards +X,
    /// so right is 90 degrees and left comes out as 270, not -90.
    /// </summary>
    [Theory]
    [InlineData(Steer.Keys, 1f, 0f, 90f)]
    [InlineData(Steer.Keys, -1f, 0f, 270f)]
    [InlineData(Steer.Keys, 0f, -1f, 180f)]
    [InlineData(Steer.Keys, 0f, 1f, 0f)]
    [InlineData(Steer.Drag, 1f, 0f, 90f)]
    [InlineData(Steer.Drag, 0f, -1f, 180f)]
    public void StickDrivesAndTurnsThenReleaseStopsAtOnceKeepingHeading(Steer steer, float horizontal, float vertical, float heading)
    {
        if (steer == Steer.Keys) Finger.KeyAxis = new Vector2(horizontal, vertical);
        else Driver.Press(new Vector2(horizontal, vertical));
        Seconds(1f);
        var body = _scene.Controller.rigidBody!;
        AssertNear(new Vector3(horizontal, 0f, vertical) * PlayerScene.MoveSpeed, body.Velocity);
        Assert.Equal(heading, _scene.Root.Transform.EulerAngles.Y, 1f);

        if (steer == Steer.Keys) Finger.KeyAxis = Vector2.Zero;
        else Driver.Release();
        var before = _scene.Root.Transform.Rotation;
        Frames(2); // the frame that reads the release, then its physics step
        AssertNear(Vector3.Zero, body.Velocity);
        Assert.True(Rotations.Angle(before, _scene.Root.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void TurningIsLimitedByRotationSpeed()
    {
        // Starting at zero makes the angle from identity equal to the turn made. The stick asks
        // for a full 180 degrees, so the speed limit decides how far the ship gets.
        _scene.Root.Transform.EulerAngles = Vector3.Zero;
        Finger.KeyAxis = new Vector2(0f, -1f);
        Frames(3); // one frame to read the stick, then two physics steps at 540 degrees per second
        float turned = Rotations.Angle(Quaternion.Identity, _scene.Root.Transform.Rotation);
        Assert.InRange(turned, 10f, 22f);
    }

    [Fact]
    public void WithTargetFacesItOnTheGroundPlaneWhileDrivingByTheStick()
    {
        // The target lies to the left, ahead and 6 units up, while the stick points right. Facing
        // and driving therefore disagree, and a pitch towards the raised target would show in
        // Forward.Y.
        var (target, _) = _scene.AddTarget("Enemy", new Vector3(-10f, 6f, 12f));
        _scene.Controller.enemy = target.Transform;
        Finger.KeyAxis = new Vector2(1f, 0f);
        Seconds(1.5f);

        var root = _scene.Root.Transform;
        // The direction is taken after the drive, because the ship has moved and the bearing has
        // changed with it.
        var toTarget = target.Transform.Position - root.Position;
        toTarget.Y = 0f;
        Assert.Equal(0f, root.Forward.Y, 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(toTarget), root.Forward) > 0.99f);
        AssertNear(new Vector3(PlayerScene.MoveSpeed, 0f, 0f), _scene.Controller.rigidBody!.Velocity);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TouchDownDrivesOnlyWithoutTargetAndLiftAlwaysIdles(bool withTarget, bool drives)
    {
        if (withTarget) _scene.Controller.enemy = _scene.AddTarget("Enemy", Vector3.One).Target.Transform;
        Finger.Touch(new Vector2(500f, 900f));
        Frames(1);
        Assert.Equal(drives, _scene.Animator.IsTriggerSet("Drive"));
        // Idle has to be unset here, otherwise the check after the lift could pass on an earlier
        // trigger.
        Assert.False(_scene.Animator.IsTriggerSet("Idle"));

        Finger.Lift();
        Frames(1);
        Assert.True(_scene.Animator.IsTriggerSet("Idle"));
    }

    [Fact]
    public void DisabledMovementNeitherMovesNorAnimates()
    {
        _scene.Movement.isEnabled = false;
        // Both inputs are given because they act separately: the axis would move the body and the
        // touch would set Drive.
        Finger.KeyAxis = new Vector2(1f, 0f);
        Finger.Touch(new Vector2(500f, 900f));
        Frames(5);
        AssertNear(Vector3.Zero, _scene.Controller.rigidBody!.Velocity);
        Assert.False(_scene.Animator.IsTriggerSet("Drive"));
    }

    // The physics step may damp the velocity it writes back a little.
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
}
