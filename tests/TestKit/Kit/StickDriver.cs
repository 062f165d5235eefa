using System.Numerics;
using Shardfront.Platform;
using Shardfront.Platform.Input;
using Shardfront.Platform.UI;

namespace Shardfront.TestKit;

/// <summary>
/// Steers through the floating stick as a player does: the finger goes down at a point of the
/// screen, drags the handle towards a direction and lets go. The stick, the input manager and every
/// rule that reads them see exactly what a real drag produces.
/// </summary>
public sealed class StickDriver(World world, ManualInput finger)
{
    /// <summary>Where the finger goes down, in pixels: the middle of the lower half, away from the buttons.</summary>
    public Vector2 PressPoint => new(world.ScreenSize.X / 2f, world.ScreenSize.Y * 0.75f);

    /// <summary>Puts the finger down, or moves it while down, so the stick reads <paramref name="axis"/> (x right, y up, length at most 1).</summary>
    public void Hold(Vector2 axis, float radius = 140f)
    {
        if (!finger.Touching) finger.Touch(PressPoint);
        float pixels = UiLayout.Scale(world.ScreenSize) * radius;
        finger.Touch(PressPoint + new Vector2(axis.X, -axis.Y) * pixels);
    }

    /// <summary>
    /// Presses and holds <paramref name="axis"/> from the next frame on. The finger's first frame
    /// puts the stick where it goes down, so the drag shows from the frame after.
    /// </summary>
    public void Press(Vector2 axis)
    {
        finger.Touch(PressPoint);
        world.Step(SteppingClock.Frame);
        Hold(axis);
    }

    /// <summary>Lifts the finger; stations that act on release see it on the next frame.</summary>
    public void Release() => finger.Lift();

    public bool Held => finger.Touching;
}
