using System.Numerics;

namespace Shardfront.App.Window;

/// <summary>Pure mapping of keys and sticks to the stick axes (x right, y up), kept apart so it can be tested without a window.</summary>
public static class InputMapping
{
    public const float GamepadDeadZone = 0.2f;

    /// <summary>
    /// The pointer's edges this frame from whether it is held now and was last frame, and the button
    /// presses and releases the system reported since: a press and a release that both came while
    /// the pointer reads up before and after are a quick click, reported as going down and up at once.
    /// </summary>
    public static (bool WentDown, bool WentUp) PointerEdges(bool held, bool wasHeld, int presses, int releases)
    {
        bool quickClick = !held && !wasHeld && presses > 0 && releases > 0;
        return ((held && !wasHeld) || quickClick, (!held && wasHeld) || quickClick);
    }

    /// <summary>WASD / arrows as an axis pair; opposite keys cancel.</summary>
    public static Vector2 KeyAxis(bool up, bool down, bool left, bool right) =>
        new((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));

    /// <summary>
    /// A gamepad stick (raylib's y points down) with a radial dead zone; the rest of the range is
    /// stretched back to 0–1 so small pushes beyond the dead zone still steer gently.
    /// </summary>
    public static Vector2 GamepadAxis(float rawX, float rawY, float deadZone = GamepadDeadZone)
    {
        var v = new Vector2(rawX, -rawY);
        float length = v.Length();
        if (length <= deadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return v / length * scaled;
    }
}
