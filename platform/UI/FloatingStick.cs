using System.Numerics;
using Shardfront.Platform.Input;
using Shardfront.Platform.Rendering;

namespace Shardfront.Platform.UI;

/// <summary>
/// The floating on-screen stick. It appears where the pointer goes down (not on a button), its
/// handle moves within <see cref="Radius"/>, and it reports horizontal and vertical input in −1…1
/// (optionally snapped per axis). Steering keys and the gamepad drive the same stick; its
/// background is shown only while it is held.
/// </summary>
public sealed class FloatingStick : UiElement
{
    /// <summary>Reach of the handle in reference units.</summary>
    public float Radius { get; set; } = 140f;
    public bool SnapHorizontal { get; set; }
    public bool SnapVertical { get; set; }
    public Color HandleColor { get; set; } = new(1, 1, 1, 0.85f);

    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }
    public bool BackgroundShown { get; private set; }

    /// <summary>Where the stick appeared and where its handle is, in reference units (y down).</summary>
    public Vector2 Origin { get; private set; }
    public Vector2 Handle { get; private set; }

    private bool _pointerHeld;

    internal void UpdateFrom(InputState input, float pixelsPerUnit)
    {
        var pointer = input.PointerPosition / pixelsPerUnit;
        if (input.PointerWentDown && !input.PointerOnButton)
        {
            _pointerHeld = true;
            Origin = pointer;
        }
        if (_pointerHeld && (input.PointerWentUp || !input.PointerHeld)) _pointerHeld = false;

        Vector2 axis;
        if (_pointerHeld)
        {
            var delta = pointer - Origin;
            if (delta.Length() > Radius) delta = Vector2.Normalize(delta) * Radius;
            Handle = Origin + delta;
            axis = new Vector2(delta.X, -delta.Y) / Radius;
        }
        else
        {
            axis = input.KeyAxis != Vector2.Zero ? input.KeyAxis : input.GamepadAxis;
            if (axis.Length() > 1f) axis = Vector2.Normalize(axis);
            Handle = Origin + new Vector2(axis.X, -axis.Y) * Radius;
        }

        Horizontal = SnapHorizontal ? Snap(axis.X) : axis.X;
        Vertical = SnapVertical ? Snap(axis.Y) : axis.Y;
        BackgroundShown = _pointerHeld || input.KeyHeld || input.GamepadAxis != Vector2.Zero;
    }

    private static float Snap(float v) => MathF.Abs(v) < 0.5f ? 0f : MathF.Sign(v);
}
