using System.Numerics;

namespace Shardfront.Platform.Rendering;

/// <summary>Where a point of the world shows on the screen through a camera, as the renderer draws it.</summary>
public static class ScreenProjection
{
    /// <summary>
    /// The pixel (y down) at which <paramref name="point"/> shows on a <paramref name="screen"/>-sized
    /// view of <paramref name="camera"/>; none when the point lies behind the camera.
    /// </summary>
    public static Vector2? ToPixels(Camera camera, Vector3 point, Vector2 screen)
    {
        var t = camera.Transform;
        var local = Vector3.Transform(point - t.Position, Quaternion.Conjugate(t.Rotation));
        if (local.Z <= camera.NearClip) return null;
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float aspect = screen.X / MathF.Max(1f, screen.Y);
        float x = local.X / (local.Z * tan * aspect);
        float y = local.Y / (local.Z * tan);
        return new Vector2((x + 1f) * 0.5f * screen.X, (1f - y) * 0.5f * screen.Y);
    }
}
