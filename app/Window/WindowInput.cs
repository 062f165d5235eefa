using System.Numerics;
using Raylib_cs;
using Shardfront.Platform;
using Shardfront.Platform.Input;
using Shardfront.Platform.UI;

namespace Shardfront.App.Window;

/// <summary>
/// Reads the window's input each frame: the first touch or else the mouse's left button as the
/// pointer, WASD / arrows as the key axis, and the first gamepad's left stick. A quick click that
/// the window library missed, because its press and release fell between two frames, still
/// reaches the game through the display's own button reports.
/// </summary>
public sealed class WindowInput : IInputSource, IDisposable
{
    private readonly X11ClickWatch? _clicks = X11ClickWatch.TryOpen();
    private bool _wasHeld;

    /// <summary>While set (the pause menu is open), the game sees no pointer, keys or stick.</summary>
    public bool Suppressed { get; set; }

    public void Poll(InputState state, World world)
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        bool held = !Suppressed && (touching || Raylib.IsMouseButtonDown(MouseButton.Left));
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var (presses, releases) = _clicks?.Drain() ?? (0, 0);
        // Clicks elsewhere on the display, or while the menu holds the input, are not the game's.
        if (Suppressed || touching || !Raylib.IsWindowFocused() || !InWindow(position)) presses = releases = 0;
        (state.PointerWentDown, state.PointerWentUp) = InputMapping.PointerEdges(held, _wasHeld, presses, releases);
        state.PointerHeld = held;
        state.PointerPosition = ToRenderPixels(position);
        _wasHeld = held;

        if (Suppressed)
        {
            state.Navigation = UiNavigation.None;
            state.KeyAxis = Vector2.Zero;
            state.KeyHeld = false;
            state.GamepadAxis = Vector2.Zero;
            return;
        }
        state.Navigation = ReadNavigation();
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

    private static bool InWindow(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < Raylib.GetScreenWidth() && p.Y < Raylib.GetScreenHeight();

    public void Dispose() => _clicks?.Dispose();

    /// <summary>
    /// Menu keys of the game's own panels: Tab / Shift+Tab and the D-pad move the focus, Enter,
    /// Space and the gamepad's A press the focused button. Arrows and WASD stay with the stick.
    /// </summary>
    private static UiNavigation ReadNavigation()
    {
        var nav = UiNavigation.None;
        bool shift = Down(KeyboardKey.LeftShift) || Down(KeyboardKey.RightShift);
        if (Raylib.IsKeyPressed(KeyboardKey.Tab)) nav |= shift ? UiNavigation.Previous : UiNavigation.Next;
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space)) nav |= UiNavigation.Submit;
        if (!Raylib.IsGamepadAvailable(0)) return nav;
        if (Pad(GamepadButton.LeftFaceDown) || Pad(GamepadButton.LeftFaceRight)) nav |= UiNavigation.Next;
        if (Pad(GamepadButton.LeftFaceUp) || Pad(GamepadButton.LeftFaceLeft)) nav |= UiNavigation.Previous;
        if (Pad(GamepadButton.RightFaceDown)) nav |= UiNavigation.Submit;
        return nav;
    }

    private static bool Pad(GamepadButton button) => Raylib.IsGamepadButtonPressed(0, button);

    // The UI lays out in render pixels; on a scaled display the mouse reports screen points.
    private static Vector2 ToRenderPixels(Vector2 p)
    {
        float sx = Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1f;
        float sy = Raylib.GetScreenHeight() > 0 ? (float)Raylib.GetRenderHeight() / Raylib.GetScreenHeight() : 1f;
        return new Vector2(p.X * sx, p.Y * sy);
    }
}
