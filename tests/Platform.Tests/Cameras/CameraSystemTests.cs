/*
 * Checks how virtual cameras drive the one real camera. Each step picks the live virtual camera by
 * priority and moves the main camera to its pose, blending over two seconds when the choice
 * changes. The tests alter priorities, noise or targets, step the world, and read the main
 * camera's transform and field of view. No change shows before a step.
 */
using System.Numerics;
using Shardfront.Platform;
using Shardfront.Platform.Cameras;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Rendering;

namespace Shardfront.Platform.Tests.Cameras;

public sealed class CameraSystemTests
{
    private readonly World _world = new();
    private readonly Camera _main;
    private readonly VirtualCamera _player;
    private readonly VirtualCamera _guide;

    public CameraSystemTests()
    {
        _main = _world.Scenes.Active.CreateObject("Main Camera").AddComponent(new Camera());
        _player = Place("player camera", new Vector3(0, 10, -10), 10, 60f);
        _guide = Place("guide camera", new Vector3(20, 10, -10), 0, 40f);
        // The first step makes the player camera live, so later changes blend from a settled pose.
        _world.Step();
    }

    private VirtualCamera Place(string name, Vector3 position, int priority, float fov)
    {
        var obj = _world.Scenes.Active.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(45, 0, 0);
        return obj.AddComponent(new VirtualCamera { Priority = priority, FieldOfView = fov });
    }

    private Vector3 MainPosition => _main.Transform.Position;

    [Fact]
    public void RaisedPriorityTakesOverWithATwoSecondBlendAndHandsBack()
    {
        Assert.Same(_player, _world.Cameras.Live);
        Assert.Equal(new Vector3(0, 10, -10), MainPosition);

        _guide.Priority = 15;
        _world.StepSeconds(1f);
        Assert.Same(_guide, _world.Cameras.Live);
        // Halfway through the blend each value is the midpoint: X between 0 and 20 is 10, and the
        // field of view between 60 and 40 is 50.
        Assert.Equal(10f, MainPosition.X, 0.01f);
        Assert.Equal(50f, _main.FieldOfView, 0.01f);
        // Stops one frame short of two seconds, so the single step after it must be the one that
        // ends the blend.
        _world.StepSeconds(1f - 1f / 60f);
        Assert.True(_world.Cameras.IsBlending);
        _world.Step();
        Assert.False(_world.Cameras.IsBlending);
        // Compared without tolerance: a finished blend has to land on the target pose itself.
        Assert.Equal(new Vector3(20, 10, -10), MainPosition);

        _guide.Priority = 0;
        _world.StepSeconds(2f);
        Assert.Same(_player, _world.Cameras.Live);
        Assert.Equal(new Vector3(0, 10, -10), MainPosition);
        Assert.Equal(60f, _main.FieldOfView);
    }

    [Theory]
    [InlineData("equal priority, enabled last", "guide")]
    [InlineData("higher one disabled", "guide")]
    [InlineData("higher one inactive", "guide")]
    public void LiveCameraIsTheHighestPriorityActiveOneAndTheLatestOnATie(string setup, string expected)
    {
        switch (setup)
        {
            case "equal priority, enabled last":
                _guide.Enabled = false;
                // Stepping while the guide is disabled puts its return in a later frame, which
                // makes it the latest enabled when priorities tie at 10.
                _world.Step();
                _guide.Priority = 10;
                _guide.Enabled = true;
                break;
            case "higher one disabled": _player.Enabled = false; break;
            default: _player.GameObject.SetActive(false); break;
        }
        _world.Step();
        Assert.Equal(expected, _world.Cameras.Live!.Name.Split(' ')[0]);
    }

    [Fact]
    public void BlendThatIsInterruptedStartsAgainFromWhereTheCameraStands()
    {
        _guide.Priority = 15;
        _world.StepSeconds(1f);
        var midway = MainPosition;
        _guide.Priority = 0;
        _world.Step();
        // The camera stands near X 10 when the blend turns back. Restarting from the guide's own
        // position would jump about 10 units, while an even two-second return moves about 10 / 120
        // = 0.08 in a frame.
        Assert.True(Vector3.Distance(midway, MainPosition) < 0.1f, $"jumped from {midway} to {MainPosition}");
        _world.StepSeconds(2f);
        Assert.Equal(new Vector3(0, 10, -10), MainPosition);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(2f, true)]
    public void NoiseShakesOnlyWhileItsFrequencyGainIsAboveZero(float frequency, bool shakes)
    {
        // The amplitude is raised in both cases, so only the frequency gain decides whether the
        // camera moves.
        _player.Noise.AmplitudeGain = 2f;
        _player.Noise.FrequencyGain = frequency;
        var poses = new HashSet<Vector3>();
        float furthest = 0f;
        for (int i = 0; i < 60; i++)
        {
            _world.Step();
            poses.Add(MainPosition);
            furthest = MathF.Max(furthest, Vector3.Distance(MainPosition, _player.Transform.Position));
        }
        // A still camera leaves one pose in the set, and a shaking one a new pose in nearly every
        // frame.
        Assert.Equal(shakes, poses.Count > 30);
        Assert.True(furthest <= 2f * _player.Noise.PositionAmplitude * 1.8f, $"shook {furthest} away");
        if (!shakes) Assert.Equal(_player.Transform.Rotation, _main.Transform.Rotation);
    }

    [Fact]
    public void CopiedCameraShakesOnItsOwn()
    {
        var copy = _world.Clone(_player.GameObject).GetComponent<VirtualCamera>()!;
        // Fails if the clone shares the noise settings object with its source, as the change would
        // then show on the player camera too.
        copy.Noise.FrequencyGain = 3f;
        Assert.Equal(0f, _player.Noise.FrequencyGain);
        Assert.Equal(_player.Noise.AmplitudeGain, copy.Noise.AmplitudeGain);
    }

    [Fact]
    public void FollowAndLookTargetsPlaceTheVirtualCamera()
    {
        var target = _world.Scenes.Active.CreateObject("vehicle").Transform;
        target.Position = new Vector3(5, 0, 5);
        _player.Follow = target;
        _player.FollowOffset = new Vector3(0, 10, -10);
        _player.LookAt = target;
        _world.Step();
        // The target's position plus the offset: (5, 0, 5) + (0, 10, -10) = (5, 10, -5). From
        // there the target lies along (0, -10, 10), the direction checked next.
        Assert.Equal(new Vector3(5, 10, -5), MainPosition);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0, -1, 1)), _main.Transform.Forward) < 1e-3f);
    }
}
