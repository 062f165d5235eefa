/*
 * Checks the tutorial steps: a waking step turns the camera to itself and holds the player, a
 * touch passes on to the next step or marks the tutorial done, and a finished tutorial removes
 * steps as they wake. MakeStep builds a parent, a step object with trigger and guide, and a camera
 * below it; DriveOnto brings the player's body into the trigger. The guides act on the shared
 * _movement and _body through the static PlayerController, which the constructor has to set before
 * any step is made.
 */
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.Cameras;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.TestKit;
using Script;

namespace Shardfront.Game.Tests.Core;

public sealed class TutorialGuideTests : GameTest
{
    private readonly PlayerMovement _movement = new() { isEnabled = true };
    /// <summary>
    /// Starts moving, so that the zero velocity asserted later must come from the guide.
    /// </summary>
    private readonly RigidBody _body = new() { Velocity = new(3, 0, 4) };
    private readonly BoxCollider _playerCollider;

    public TutorialGuideTests()
    {
        // The player controller stands alone (outside any scene): the guide only uses its steering flag and body.
        PlayerController.instance = new PlayerController { movement = _movement, rigidBody = _body };
        var player = Make("Player");
        player.Tag = "Player";
        player.Transform.Position = new System.Numerics.Vector3(10f, 0f, 0f);
        Bodies.Kinematic(player);
        _playerCollider = player.AddComponent<BoxCollider>();
    }

    /// <summary>Drives the player's body onto the step's trigger for the physics step that reports it entering.</summary>
    private void DriveOnto(Step step)
    {
        _playerCollider.Transform.Position = step.Object.Transform.Position;
        Clock.PhysicsSteps(1);
    }

    private sealed record Step(SceneObject Parent, SceneObject Object, TutorialGuide Guide, VirtualCamera Camera, BoxCollider Trigger);

    private Step MakeStep(string name, bool active, SceneObject? next = null, string parentTag = "Untagged", float z = 0f)
    {
        var parent = Make(name + "Parent");
        parent.Tag = parentTag;
        parent.Transform.Position = new System.Numerics.Vector3(0f, 0f, z);
        var obj = Make(name, parent.Transform);
        // Switched off before the guide is added, so that the guide of a waiting step doesn't wake
        // while it is being built.
        obj.SetActive(active);
        var camera = Make(name + "Camera", obj.Transform).AddComponent(new VirtualCamera { Priority = 0 });
        var trigger = obj.AddComponent(new BoxCollider { IsTrigger = true });
        var guide = obj.AddComponent(new TutorialGuide { nextObject = next, _virtualCamera = camera });
        return new Step(parent, obj, guide, camera, trigger);
    }

    [Fact]
    public void AnActiveStepTakesTheViewForThreeSecondsAndHoldsThePlayerForFour()
    {
        var step = MakeStep("Step1", active: true);
        Frames(1);
        Assert.Equal(15, step.Camera.Priority);
        Assert.False(_movement.isEnabled);
        Assert.Equal(System.Numerics.Vector3.Zero, _body.Velocity);

        // The checks fall on both sides of each limit: 2.9 and 3.1 seconds around the end of the
        // view, 3.9 and 4.1 around the end of the hold.
        Seconds(2.9f);
        Assert.Equal(15, step.Camera.Priority);
        Seconds(0.2f);
        Assert.Equal(0, step.Camera.Priority);
        Assert.False(_movement.isEnabled);
        Seconds(0.8f);
        Assert.False(_movement.isEnabled);
        Seconds(0.2f);
        Assert.True(_movement.isEnabled);
    }

    /// <summary>
    /// A collider with another tag changes nothing. The player's touch hides the step and shows the
    /// next one, and only a step without a next one sets the mark to 1.
    /// </summary>
    [Theory]
    [InlineData("Enemy", true, false, 0)]
    [InlineData("Player", true, true, 0)]
    [InlineData("Player", false, true, 1)]
    public void TouchingAStepShowsTheNextOrMarksTheTutorialDone(string tag, bool hasNext, bool hidden, int mark)
    {
        // Built even when it isn't linked, so the last row can show that it stays hidden. At z =
        // 20 it is out of the way of the touch on the first step.
        var next = MakeStep("Step2", active: false, z: 20f);
        var step = MakeStep("Step1", active: true, hasNext ? next.Object : null);
        Frames(1);
        _playerCollider.GameObject.Tag = tag;

        DriveOnto(step);
        Frames(1);

        Assert.Equal(!hidden, step.Object.ActiveSelf);
        Assert.Equal(hidden && hasNext, next.Object.ActiveSelf);
        Assert.Equal(hidden && hasNext ? 15 : 0, next.Camera.Priority);
        Assert.Equal(mark, Prefs.GetInt("tutorial"));
    }

    [Theory]
    [InlineData("Flag", true)]
    [InlineData("Untagged", false)]
    public void ADoneTutorialRemovesAWakingStepUnlessItsParentIsTheFlag(string parentTag, bool stays)
    {
        Prefs.SetInt("tutorial", 1);
        var step = MakeStep("Step", active: true, parentTag: parentTag);
        // An inactive step hasn't woken, so it survives even though the tutorial is done.
        var waiting = MakeStep("Later", active: false);
        Frames(2);

        Assert.Equal(!stays, step.Parent.IsDestroyed);
        // A step that stays does its usual work, so the player is held; a removed one must leave
        // the steering alone.
        Assert.Equal(stays, !_movement.isEnabled);
        Assert.False(waiting.Parent.IsDestroyed);
        if (!stays) Assert.Equal(0, step.Camera.Priority);
    }

    [Fact]
    public void AStepHiddenWhileItHoldsThePlayerGivesTheSteeringBack()
    {
        var step = MakeStep("Step1", active: true);
        Frames(1);
        Assert.False(_movement.isEnabled);

        DriveOnto(step);

        Assert.True(_movement.isEnabled);
        // Longer than the four-second hold, so a timer left over from the hidden step would have
        // run out by now.
        Seconds(5f);
        Assert.True(_movement.isEnabled);
    }
}
