using System.Numerics;

namespace Shardfront.App.Rendering;

/// <summary>
/// The one place where the game's left-handed, y-up world meets GL's right-handed space: every
/// position and direction is mirrored in z. A mesh matrix becomes mirror · world · mirror, which
/// keeps its handedness, so an object at +x still stands right of one at −x on screen.
/// Matrices here follow System.Numerics (row vectors); GL wants them transposed.
/// </summary>
public static class ViewMath
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToGl(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A local-to-world matrix of the game turned into a model matrix in GL space.</summary>
    public static Matrix4x4 ModelToGl(in Matrix4x4 localToWorld) => Mirror * localToWorld * Mirror;

    /// <summary>A negatively scaled part turns its faces inside out: its front faces wind the other way.</summary>
    public static bool IsMirrored(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31) < 0f;

    /// <summary>Eye, target and up of a camera in GL space, as a look-at camera wants them.</summary>
    public static (Vector3 Eye, Vector3 Target, Vector3 Up) GlCamera(Vector3 position, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return (ToGl(position), ToGl(position + forward), ToGl(up));
    }

    /// <summary>View times projection in GL space for a camera pose and vertical field of view.</summary>
    public static Matrix4x4 ViewProjection(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var (eye, target, up) = GlCamera(position, rotation);
        var view = Matrix4x4.CreateLookAt(eye, target, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(
            Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 180f, aspect, near, far);
        return view * projection;
    }

    /// <summary>
    /// Where a world point lands on a screen of the given pixel size (x right, y down), or none when
    /// it is behind the camera.
    /// </summary>
    public static Vector2? WorldToScreen(Vector3 world, in Matrix4x4 viewProjection, Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(ToGl(world), 1f), viewProjection);
        if (clip.W <= 1e-6f) return null;
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector2((ndc.X + 1f) * 0.5f * screen.X, (1f - ndc.Y) * 0.5f * screen.Y);
    }
}
