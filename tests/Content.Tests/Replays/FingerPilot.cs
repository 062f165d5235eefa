using System.Numerics;
using Shardfront.Platform;
using Shardfront.Platform.Input;
using Shardfront.Platform.UI;

namespace Shardfront.Content.Tests.Replays;

/// <summary>
/// The autopilot's decisions played with one finger, as a player on a touch screen would: steering
/// becomes a drag on the floating stick from a press point in the lower half of the screen, letting
/// go lifts the finger, and a button press is a tap. A tap asked for while the finger still drags
/// first lifts it; the autopilot then taps again after its cool-down.
/// </summary>
public sealed class FingerPilot(IInputSource pilot) : IInputSource
{
    private const float StickRadius = 140f;

    private readonly InputState _wanted = new();
    private bool _dragging;
    private bool _swallowingTap;
    private Vector2 _at;

    public void Poll(InputState state, World world)
    {
        pilot.Poll(_wanted, world);
        bool tapping = _wanted.PointerHeld || _wanted.PointerWentUp;
        if (tapping) Tap(state);
        else
        {
            _swallowingTap = false;
            if (_wanted.KeyHeld) Drag(state, world, _wanted.KeyAxis);
            else Lift(state);
        }
        state.KeyAxis = Vector2.Zero;
        state.KeyHeld = false;
        state.GamepadAxis = Vector2.Zero;
        state.Navigation = default;
    }

    private void Tap(InputState state)
    {
        if (_dragging || _swallowingTap)
        {
            _swallowingTap = true;
            Lift(state);
            return;
        }
        state.PointerWentDown = _wanted.PointerWentDown;
        state.PointerWentUp = _wanted.PointerWentUp;
        state.PointerHeld = _wanted.PointerHeld;
        state.PointerPosition = _wanted.PointerPosition;
    }

    private void Drag(InputState state, World world, Vector2 axis)
    {
        var press = new Vector2(world.ScreenSize.X / 2f, world.ScreenSize.Y * 0.75f);
        // The first frame puts the stick where the finger lands; the drag shows from the next one.
        _at = _dragging ? press + new Vector2(axis.X, -axis.Y) * (UiLayout.Scale(world.ScreenSize) * StickRadius) : press;
        state.PointerWentDown = !_dragging;
        state.PointerWentUp = false;
        state.PointerHeld = true;
        state.PointerPosition = _at;
        _dragging = true;
    }

    private void Lift(InputState state)
    {
        state.PointerWentDown = false;
        state.PointerWentUp = _dragging;
        state.PointerHeld = false;
        state.PointerPosition = _at;
        _dragging = false;
    }
}
