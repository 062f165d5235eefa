/*
 * Runs a canvas holding a stretched floating stick and one button, fed by a scripted finger. The
 * constructor builds the stage and steps one frame; the tests then queue touches, step the world
 * so they take effect, and read the click tally and the stick's state.
 */
using System.Numerics;
using Shardfront.Platform.Input;
using Shardfront.Platform.Objects;
using Shardfront.Platform.UI;

namespace Shardfront.Platform.Tests.UI;

/// <summary>A press and release that both land inside one frame must still press the button under them.</summary>
public sealed class QuickClickTests
{
    private readonly ManualInput _finger = new();
    private readonly World _world;
    private readonly FloatingStick _stick;
    private int _clicks;

    public QuickClickTests()
    {
        _world = new World(new WorldServices { Input = _finger }) { ScreenSize = UiLayout.ReferenceSize };
        var canvas = _world.Scenes.Active.CreateObject("Canvas");
        canvas.AddComponent(new Canvas());
        _stick = _world.Scenes.Active.CreateObject("Stick", canvas.Transform).AddComponent(new FloatingStick { Stretch = true });
        _world.Scenes.Active.CreateObject("Button", canvas.Transform)
            .AddComponent(new UiButton { Offset = new Vector2(0, 600), Size = new Vector2(300, 150), Clicked = () => _clicks++ });
        _world.Step();
    }

    /// <summary>
    /// Screen centre plus the button's own offset, so it lands mid-button; change both together. It
    /// holds because the screen is set to the reference size.
    /// </summary>
    private static readonly Vector2 OnButton = UiLayout.ReferenceSize / 2 + new Vector2(0, 600);

    [Fact]
    public void AQuickClickPressesTheButtonOnceAndLeavesTheStickAlone()
    {
        _finger.Tap(OnButton);
        _world.Step();

        Assert.Equal(1, _clicks);
        Assert.False(_stick.BackgroundShown);
        Assert.Equal((0f, 0f), (_stick.Horizontal, _stick.Vertical));

        // A further frame without new input shows that the tap is not replayed.
        _world.Step();
        Assert.Equal(1, _clicks);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void APressHeldForSomeFramesPressesOnceWhenReleasedOverTheButton(int heldFrames)
    {
        _finger.Touch(OnButton);
        // The bound is inclusive: 0 still runs one frame with the finger down, so press and
        // release reach the world in different frames, unlike a tap; 5 runs six.
        for (int i = 0; i <= heldFrames; i++) _world.Step();
        _finger.Lift();
        _world.Step();

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void AQuickClickBesideTheButtonPressesNothing()
    {
        _finger.Tap(new Vector2(100, 100));
        _world.Step();

        Assert.Equal(0, _clicks);
        Assert.False(_stick.BackgroundShown);
    }
}
