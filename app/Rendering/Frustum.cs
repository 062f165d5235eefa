/*
 * Derives six inward-facing planes from a matrix once, in the constructor, then tests spheres
 * against them. Intersects needs the centre in the space that matrix transforms from. A sphere
 * near a corner may pass although it misses the volume, because each plane is tested separately.
 */
using System.Numerics;

namespace Shardfront.App.Rendering;

/// <summary>The six planes of a view volume in GL space, for culling by bounding sphere.</summary>
public readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public Frustum(in Matrix4x4 m)
    {
        // These are columns because System.Numerics multiplies row vectors: clip x is the point
        // dotted with c1, so x >= -w becomes c4 + c1.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalize(c4 + c1);
        _right = Normalize(c4 - c1);
        _bottom = Normalize(c4 + c2);
        _top = Normalize(c4 - c2);
        // Taking c3 alone expects clip depth to start at 0, not -w.
        _near = Normalize(c3);
        _far = Normalize(c4 - c3);
    }

    /// <summary>False only when the sphere lies wholly outside one plane.</summary>
    public bool Intersects(Vector3 glCenter, float radius) =>
        Inside(_left, glCenter, radius) && Inside(_right, glCenter, radius) &&
        Inside(_bottom, glCenter, radius) && Inside(_top, glCenter, radius) &&
        Inside(_near, glCenter, radius) && Inside(_far, glCenter, radius);

    private static bool Inside(Vector4 plane, Vector3 p, float radius) =>
        plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W >= -radius;

    /// <summary>
    /// Unit normals make the plane sum a distance that Inside can compare with radius.
    /// </summary>
    private static Vector4 Normalize(Vector4 plane)
    {
        float length = MathF.Sqrt(plane.X * plane.X + plane.Y * plane.Y + plane.Z * plane.Z);
        return length > 1e-12f ? plane / length : plane;
    }
}
