using System.Numerics;
using Shardfront.Platform.UI;

namespace Shardfront.Platform.Replays;

/// <summary>
/// Everything one frame of play read from outside the simulation: the frame time, the drawing
/// area's size (the stick and buttons lay out in pixels), the input state, and the host's own
/// actions (the pause menu holding time still, a restart chosen there).
/// </summary>
public struct ReplayFrame
{
    public float Delta;
    public Vector2 ScreenSize;
    public bool PointerHeld;
    public bool PointerWentDown;
    public bool PointerWentUp;
    public Vector2 PointerPosition;
    public Vector2 KeyAxis;
    public bool KeyHeld;
    public Vector2 GamepadAxis;
    public UiNavigation Navigation;

    /// <summary>True while the host holds game time still (its pause menu is open).</summary>
    public bool Paused;

    /// <summary>True when the host restarted the level just before this frame.</summary>
    public bool Restart;
}
