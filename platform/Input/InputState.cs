using System.Numerics;

namespace Shardfront.Platform.Input;

/// <summary>
/// What the player did this frame: the primary pointer (mouse left button or first touch), the
/// steering keys and the gamepad's left stick. Pointer positions are in pixels, y pointing down.
/// </summary>
public sealed class InputState
{
    public bool PointerWentDown { get; set; }
    public bool PointerWentUp { get; set; }
    public bool PointerHeld { get; set; }
    public Vector2 PointerPosition { get; set; }

    /// <summary>WASD / arrow keys as an axis pair, x right and y up, each −1…1.</summary>
    public Vector2 KeyAxis { get; set; }

    /// <summary>True while any steering key is held.</summary>
    public bool KeyHeld { get; set; }

    /// <summary>Gamepad left stick, x right and y up, after the dead zone.</summary>
    public Vector2 GamepadAxis { get; set; }

    /// <summary>Menu keys pressed this frame; they move and use the UI's keyboard focus, never the stick.</summary>
    public Shardfront.Platform.UI.UiNavigation Navigation { get; set; }

    /// <summary>Set by the UI when the pointer went down on a button this press; the stick ignores such a press.</summary>
    public bool PointerOnButton { get; internal set; }
}
