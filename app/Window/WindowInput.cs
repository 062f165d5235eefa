using System.Numerics;
using Raylib_cs;
using Shardfront.Platform;
using Shardfront.Platform.Input;

namespace Shardfront.App.Window;

/// <summary>
/// Reads the window's input each frame: the first touch or else the mouse's left button as the
/// pointer, WASD / arrows as the key axis, and the first gamepad's left stick.
/// </summary>
public sealed class WindowInput : IInputSource
{
    private bool _wasHeld;

    /// <summary>While set (the pause menu is open), the game sees no pointer, keys or stick.</summary>
    public bool Suppressed { get; set; }

    public void Poll(InputState state, World world)
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        bool held = !Suppressed && (touching || Raylib.IsMouseButtonDown(MouseButton.Left));
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        state.PointerWentDown = held && !_wasHeld;
        state.PointerWentUp = !held && _wasHeld;
        state.PointerHeld = held;
        state.PointerPosition = ToRenderPixels(position);
        _wasHeld = held;

        if (Suppressed)
        {
            state.KeyAxis = Vector2.Zero;
            state.KeyHeld = false;
            state.GamepadAxis = Vector2.Zero;
            return;
        }
        bool up = Down(KeyboardKey.W) || Down(KeyboardKey.Up);
        bool down = Down(KeyboardKey.S) || Down(KeyboardKey.Down);
        bool left = Down(KeyboardKey.A) || Down(KeyboardKey.Left);
        bool right = Down(KeyboardKey.D) || Down(KeyboardKey.Right);
        state.KeyAxis = InputMapping.KeyAxis(up, down, left, right);
        state.KeyHeld = up || down || left || right;
        state.GamepadAxis = Raylib.IsGamepadAvailable(0)
            ? InputMapping.GamepadAxis(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
    }

    private static bool Down(KeyboardKey key) => Raylib.IsKeyDown(key);

    // The UI lays out in render pixels; on a scaled display the mouse reports screen points.
    private static Vector2 ToRenderPixels(Vector2 p)
    {
        float sx = Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1f;
        float sy = Raylib.GetScreenHeight() > 0 ? (float)Raylib.GetRenderHeight() / Raylib.GetScreenHeight() : 1f;
        return new Vector2(p.X * sx, p.Y * sy);
    }
}
