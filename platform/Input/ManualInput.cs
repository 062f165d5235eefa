using System.Numerics;

namespace Shardfront.Platform.Input;

/// <summary>
/// A virtual finger and keyboard driven by code (tests, the autopilot): set where the finger is and
/// whether it touches; went-down and went-up are derived frame by frame.
/// </summary>
public sealed class ManualInput : IInputSource
{
    private bool _wasHeld;
    private bool _tapped;

    public bool Touching { get; set; }
    public Vector2 Position { get; set; }
    public Vector2 KeyAxis { get; set; }
    public Vector2 GamepadAxis { get; set; }

    /// <summary>Puts the finger down at a pixel position (or moves it there while down).</summary>
    public void Touch(Vector2 position)
    {
        Position = position;
        Touching = true;
    }

    public void Lift() => Touching = false;

    /// <summary>A quick click: the finger goes down and up again at a pixel position before the next frame reads it.</summary>
    public void Tap(Vector2 position)
    {
        Position = position;
        _tapped = true;
    }

    public void Poll(InputState state, World world)
    {
        // A tap is a press and a release in one frame, from a finger that was up before and after.
        state.PointerWentDown = (Touching && !_wasHeld) || (_tapped && !_wasHeld);
        state.PointerWentUp = (!Touching && _wasHeld) || (_tapped && !Touching);
        _tapped = false;
        state.PointerHeld = Touching;
        state.PointerPosition = Position;
        state.KeyAxis = KeyAxis;
        state.KeyHeld = KeyAxis != Vector2.Zero;
        state.GamepadAxis = GamepadAxis;
        _wasHeld = Touching;
    }
}
