/*
 * Drives a floating stick and a button in a small world, one frame at a time. A test sets touch,
 * key or gamepad values on the shared ManualInput, calls Step so the components read them, and
 * then checks the stick's state. Screen y grows downwards while the stick's Vertical grows
 * upwards, so expected signs flip between the two. The last theory calls InputMapping directly and
 * needs no frame.
 */
using System.Numerics;
using Shardfront.App.Window;
using Shardfront.Platform;
using Shardfront.Platform.Input;
using Shardfront.Platform.UI;

namespace Shardfront.App.Tests.Input;

/// <summary>The floating stick as the window feeds it: pointer in pixels on a 1080 × 1920 screen, keys, gamepad.</summary>
public sealed class StickInputTests : IDisposable
{
    private readonly ManualInput _finger = new();
    private readonly World _world;
    private readonly FloatingStick _stick;
    private readonly UiButton _button;
    private int _clicks;

    public StickInputTests()
    {
        _world = new World(new WorldServices { Input = _finger });
        var hud = _world.Scenes.Active.CreateObject("Hud");
        hud.AddComponent(new Canvas());
        // With a radius of 100, a drag of 50 pixels is half deflection, which keeps the expected
        // values easy to work out.
        _stick = _world.Scenes.Active.CreateObject("Stick", hud.Transform).AddComponent(new FloatingStick { Stretch = true, Radius = 100f });
        // Anchored to the top centre of a 1080 pixel wide screen, the button covers x 440 to 640
        // and y 40 to 140.
        _button = _world.Scenes.Active.CreateObject("Pause", hud.Transform).AddComponent(new UiButton
        {
            Anchor = new(0.5f, 0f), Pivot = new(0.5f, 0f), Offset = new(0, 40), Size = new(200, 100), Clicked = () => _clicks++,
        });
        // One frame passes without input, so a test's first touch arrives as a change and not
        // together with the start of the scene.
        _world.Step();
    }

    [Fact]
    public void PressDragAndReleaseGiveDirectionAndHeldState()
    {
        _finger.Touch(new Vector2(300, 1200));
        _world.Step();
        Assert.True(_stick.BackgroundShown);
        Assert.Equal(new Vector2(300, 1200), _stick.Origin);

        _finger.Touch(new Vector2(350, 1200));
        _world.Step();
        Assert.Equal((0.5f, 0f), (_stick.Horizontal, _stick.Vertical));

        // This is 300 pixels above the origin at y 1200. Deflection stops at 1, and the handle
        // stays one radius away, at 1200 - 100 = 1100.
        _finger.Touch(new Vector2(300, 900));
        _world.Step();
        Assert.Equal((0f, 1f), (_stick.Horizontal, _stick.Vertical));
        Assert.Equal(new Vector2(300, 1100), _stick.Handle);

        _finger.Lift();
        _world.Step();
        Assert.False(_stick.BackgroundShown);
        Assert.Equal((0f, 0f), (_stick.Horizontal, _stick.Vertical));
    }

    [Fact]
    public void APressOnAButtonClicksItAndNeverMovesTheStick()
    {
        _finger.Touch(new Vector2(540, 90));
        _world.Step();
        // The pointer moves but stays inside the button, so a stick that had wrongly taken the
        // press would show a deflection here.
        _finger.Touch(new Vector2(560, 100));
        _world.Step();
        Assert.False(_stick.BackgroundShown);
        Assert.Equal((0f, 0f), (_stick.Horizontal, _stick.Vertical));
        Assert.True(_button.IsPressed);

        _finger.Lift();
        _world.Step();
        Assert.Equal(1, _clicks);
        Assert.False(_stick.BackgroundShown);
    }

    /// <summary>
    /// Offsets are divided by the radius of 100, and y changes sign. A snapped axis becomes 0 or a
    /// full 1 with its sign: 30 gives 0, while 60 and 70 give 1. An axis that does not snap keeps
    /// its fraction.
    /// </summary>
    [Theory]
    [InlineData(false, false, 30f, 70f, 0.3f, -0.7f)]
    [InlineData(true, false, 30f, 70f, 0f, -0.7f)]
    [InlineData(true, false, 70f, 30f, 1f, -0.3f)]
    [InlineData(false, true, 70f, 30f, 0.7f, 0f)]
    [InlineData(true, true, -70f, 60f, -1f, -1f)]
    public void EachAxisSnapsOnItsOwn(bool snapHorizontal, bool snapVertical, float dx, float dy, float horizontal, float vertical)
    {
        _stick.SnapHorizontal = snapHorizontal;
        _stick.SnapVertical = snapVertical;
        _finger.Touch(new Vector2(400, 1000));
        _world.Step();
        _finger.Touch(new Vector2(400 + dx, 1000 + dy));
        _world.Step();
        Assert.Equal(horizontal, _stick.Horizontal, 3);
        Assert.Equal(vertical, _stick.Vertical, 3);
    }

    [Fact]
    public void SteeringKeysAndTheGamepadDriveTheSameStick()
    {
        _finger.KeyAxis = InputMapping.KeyAxis(up: true, down: false, left: true, right: false);
        _world.Step();
        Assert.True(_stick.BackgroundShown);
        // Up and left together give a diagonal of length 1, so each part is the square root of
        // 0.5, about 0.707.
        Assert.Equal(-MathF.Sqrt(0.5f), _stick.Horizontal, 3);
        Assert.Equal(MathF.Sqrt(0.5f), _stick.Vertical, 3);

        // The keys are cleared first, so the second half measures the gamepad alone.
        _finger.KeyAxis = Vector2.Zero;
        _finger.GamepadAxis = InputMapping.GamepadAxis(0.6f, 0f);
        _world.Step();
        Assert.True(_stick.BackgroundShown);
        Assert.Equal(0.5f, _stick.Horizontal, 3);
    }

    /// <summary>
    /// A push of 0.1 on both axes is swallowed by the dead zone. A push of 0.6 gives 0.5 while a
    /// full push still gives 1, so the range beyond the dead zone is stretched. Raw y of -1 means
    /// pushed away and comes out as +1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    public void TheGamepadStickHasADeadZoneAndPointsUpWhenPushedAway(float rawX, float rawY, float x, float y)
    {
        var axis = InputMapping.GamepadAxis(rawX, rawY);
        Assert.Equal(x, axis.X, 3);
        Assert.Equal(y, axis.Y, 3);
    }

    public void Dispose() => _world.Shutdown();
}
