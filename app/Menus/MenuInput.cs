using Raylib_cs;

namespace Shardfront.App.Menus;

/// <summary>
/// Reads this frame's menu key: arrows or WASD, Enter or Space, Backspace; on the first gamepad the
/// D-pad, a flick of the left stick, A to use and B to go back. Esc belongs to the host.
/// </summary>
public sealed class MenuInput
{
    private const float FlickThreshold = 0.6f;

    private MenuCommand _stickHeld;

    public MenuCommand Read()
    {
        var keys = ReadKeys();
        if (keys != MenuCommand.None) return keys;
        if (!Raylib.IsGamepadAvailable(0)) return MenuCommand.None;
        var pad = ReadPadButtons();
        return pad != MenuCommand.None ? pad : ReadStickFlick();
    }

    private static MenuCommand ReadKeys()
    {
        if (Pressed(KeyboardKey.Up) || Pressed(KeyboardKey.W)) return MenuCommand.Up;
        if (Pressed(KeyboardKey.Down) || Pressed(KeyboardKey.S)) return MenuCommand.Down;
        if (Pressed(KeyboardKey.Left) || Pressed(KeyboardKey.A)) return MenuCommand.Left;
        if (Pressed(KeyboardKey.Right) || Pressed(KeyboardKey.D)) return MenuCommand.Right;
        if (Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter) || Pressed(KeyboardKey.Space)) return MenuCommand.Activate;
        if (Pressed(KeyboardKey.Backspace)) return MenuCommand.Back;
        return MenuCommand.None;
    }

    private static MenuCommand ReadPadButtons()
    {
        if (Pad(GamepadButton.LeftFaceUp)) return MenuCommand.Up;
        if (Pad(GamepadButton.LeftFaceDown)) return MenuCommand.Down;
        if (Pad(GamepadButton.LeftFaceLeft)) return MenuCommand.Left;
        if (Pad(GamepadButton.LeftFaceRight)) return MenuCommand.Right;
        if (Pad(GamepadButton.RightFaceDown)) return MenuCommand.Activate;
        if (Pad(GamepadButton.RightFaceRight)) return MenuCommand.Back;
        return MenuCommand.None;
    }

    // A stick held over makes one step; it must come back to the middle before the next.
    private MenuCommand ReadStickFlick()
    {
        float x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), y = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        var now = y < -FlickThreshold ? MenuCommand.Up : y > FlickThreshold ? MenuCommand.Down
            : x < -FlickThreshold ? MenuCommand.Left : x > FlickThreshold ? MenuCommand.Right : MenuCommand.None;
        var flick = now != _stickHeld ? now : MenuCommand.None;
        _stickHeld = now;
        return flick;
    }

    private static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);
    private static bool Pad(GamepadButton button) => Raylib.IsGamepadButtonPressed(0, button);
}
