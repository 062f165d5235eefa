using System.Numerics;
using Raylib_cs;
using Shardfront.Platform.Rendering;
using Color = Shardfront.Platform.Rendering.Color;
using static Shardfront.App.Rendering.RenderColor;

namespace Shardfront.App.Rendering;

/// <summary>
/// The sky behind the world: the screen is cleared to the horizon's colour (the colour the fog
/// turns the far ground into, so ground and sky meet without a seam), and above the horizon's
/// line a gradient climbs towards the zenith. A camera looking down at the ground draws no sky.
/// </summary>
public static class SkyBackdrop
{
    // The zenith's full colour is reached this many screen heights above the horizon.
    private const float GradientHeight = 0.9f;

    public static void Draw(Atmosphere air, Vector3 cameraPosition, Quaternion rotation, in Matrix4x4 glViewProjection, Vector2 screen)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        // A point far along the level line through the eye lies on the horizon.
        var far = cameraPosition + Vector3.Normalize(flat) * 1e5f;
        if (ViewMath.WorldToScreen(far, glViewProjection, screen) is not { } horizon || horizon.Y <= 0f) return;
        float line = MathF.Min(horizon.Y, screen.Y);
        float t = Math.Clamp(line / (screen.Y * GradientHeight), 0f, 1f);
        var top = Mix(air.Horizon, air.Zenith, t);
        Raylib.DrawRectangleGradientV(0, 0, (int)screen.X, (int)MathF.Ceiling(line), ToRaylib(top), ToRaylib(air.Horizon));
    }

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
}
